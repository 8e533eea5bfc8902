using Haulvane.Platform;
using Haulvane.Platform.Hosting;
using Haulvane.Drive;
using Haulvane.Lobby;

namespace Haulvane.Frame;

/// <summary>A touch button: its press and release become event strings for the scene's controller or the app frame.</summary>
public sealed class Template_Button : Component, IScriptButton
{
    public const string BareDown = "OnMouseDown_";
    public const string BareUp = "OnMouseUp_";

    public string stringOnMouseDown = BareDown;
    public string stringOnMouseUp = BareUp;
    public int myID;
    public bool boolCallTemplateScript;
    public Lobby_Main? ctrlLobby;
    public Game_Main? ctrlGame;
    public Template_UserInterface? ctrlTemplateUI;
    public string stringSceneName = "";

    string IScriptButton.DownEvent => stringOnMouseDown;
    int IScriptButton.ButtonId => myID;

    protected override void Awake()
    {
        // A scene started without the intro has no app frame yet; its own buttons still work.
        ctrlTemplateUI = SceneGroups.FindOptional<Template_UserInterface>(Runtime, SceneGroups.TemplateControllers);
        if (ctrlTemplateUI == null) Runtime.Log.Line("Template not yet initialized! Can't find reference!");
        // Whichever of the two scene controllers this scene has; the other one stays absent.
        ctrlLobby = SceneGroups.FindOptional<Lobby_Main>(Runtime, SceneGroups.SceneControllers);
        ctrlGame = SceneGroups.FindOptional<Game_Main>(Runtime, SceneGroups.SceneControllers);
    }

    protected override void Start() => stringSceneName = Runtime.ActiveSceneName;

    protected override void OnPointerDown() => Deliver(stringOnMouseDown, BareDown);

    protected override void OnPointerUp() => Deliver(stringOnMouseUp, BareUp);

    private void Deliver(string evt, string bare)
    {
        if (boolCallTemplateScript)
        {
            ctrlTemplateUI?.SomeButtonTouched(evt, myID);
            return;
        }
        if (evt == bare) return;
        switch (stringSceneName)
        {
            case SceneGroups.LobbyScene: ctrlLobby?.SomeButtonTouched(evt, myID); break;
            case SceneGroups.GameScene: ctrlGame?.SomeButtonTouched(evt, myID); break;
        }
    }
}
