using Haulvane.Platform;
using Haulvane.Rules;

namespace Haulvane.Frame;

/// <summary>
/// Every message, menu and overlay of the app frame: quick messages, modal messages, pause and settings menus,
/// the transition screen, the results reward panel, the loading-video screen and the event dispatcher.
/// </summary>
public sealed partial class Template_UserInterface : Component
{
    // Quick messages
    public GameObject objQuickMessageRed = null!, objQuickMessageGreen = null!, objQuickMessageBlue = null!;
    public SpriteRenderer spriteQuickMessageRed = null!, spriteQuickMessageGreen = null!, spriteQuickMessageBlue = null!;
    public float fWantedQuickMessageFinalPosition;
    public int dismissCountdownQuickMessageBlue, dismissCountdownQuickMessageGreen, dismissCountdownQuickMessageRed;
    public bool boolShowHideQuickMessageRed, boolShowHideQuickMessageGreen, boolShowHideQuickMessageBlue;

    // General message
    public GameObject objMessageGeneral = null!, objMessageGeneralLeftCover = null!, objMessageGeneralRightCover = null!, objMessageGeneralMovement = null!;
    public SpriteRenderer spriteMessageGeneralPanel = null!, spriteMessageGeneralButtonAction = null!;
    /// <summary>The full-screen backdrop that keeps touches off the game: dimmed for a centred message, clear
    /// beside a left or right one, whose curtain dims the half it covers.</summary>
    public SpriteRenderer spriteMessageGeneralBackdrop = null!;
    public bool boolShowMessage;
    public bool boolMessageIsTutorial;
    public bool boolDelayTutorial;

    // Failed-and-restart message
    public GameObject objMessageFailedAndRestartScene = null!, objMessageFailedAndRestartSceneMovement = null!;
    public SpriteRenderer spriteMessageFailedAndRestartSceneBackground = null!, spriteMessageFailedAndRestartSceneButtonAction = null!;
    public bool boolShowMessageFailedAndRestartScene;

    // Reset confirmation
    public GameObject objMessageReallyResetWholeGame = null!, objMessageReallyResetWholeGameMovement = null!;
    public SpriteRenderer spriteMessageReallyResetWholeGameBackground = null!, spriteMessageReallyResetWholeGameButtonYes = null!, spriteMessageReallyResetWholeGameButtonNo = null!;
    public bool boolShowMessageReallyResetWholeGame;
    /// <summary>The confirmation's close button, faded in with the panel.</summary>
    public SpriteRenderer spriteMessageReallyResetWholeGameClose = null!;

    public GameObject objMessagePrivacyPolicy = null!;

    // Menus, transition, reward panel, loading screen
    public GameObject objMenuSettings = null!;
    public SpriteRenderer spriteMenuSettingsButtonSound = null!;
    /// <summary>The speaker on the sound switch: it shows the state the switch is in.</summary>
    public SpriteRenderer spriteMenuSettingsIconSound = null!;
    public GameObject objMenuSettingsShare = null!;
    public GameObject objMenuResultsReward = null!;
    public GameObject objMenuPause = null!;
    public GameObject objTransitionScreen = null!;
    public SpriteRenderer spriteTransitionScreen = null!;
    public GameObject objLoadingVideoScreen = null!;
    public bool boolHideGameResultsPanel;
    public string stringGoToSceneAfterTransition = "";
    public bool boolShowHideTransitionScreen;
    public bool boolShowAnAdAfterTransition;
    public bool boolTransitionCodeAlreadyTriggered;

    public Template_Data ctrlTemplateData = null!;
    public Template_Resources ctrlTemplateResources = null!;
    public Template_Texts ctrlTemplateTexts = null!;
    public Template_Ads ctrlTemplateAds = null!;
    /// <summary>Bound on the first frame-button event that arrives while the privacy notice is not showing.</summary>
    public ThisApp_Data? ctrlThisAppData;

    private float Factor => ctrlTemplateData.fMotionBoosterDueToFramerate;

    protected override void Awake()
    {
        ctrlTemplateAds = this.Sibling<Template_Ads>();
        ctrlTemplateData = this.Sibling<Template_Data>();
        ctrlTemplateResources = this.Sibling<Template_Resources>();
        ctrlTemplateTexts = this.Sibling<Template_Texts>();
    }

    protected override void Start()
    {
        float v = ctrlTemplateData.boolSoundTurnedOff ? 0f : 1f;
        Runtime.Audio.ListenerVolume = v;
        spriteMenuSettingsButtonSound.Color = new ColorRgba(1, v, v, 1);
        ShowSoundState();
    }

    protected override void Update()
    {
        HandleKeys();
        if (boolShowMessage) ctrlTemplateTexts.MakeTextFlashing(ctrlTemplateTexts.textMessageButton, false);
        if (!_toldSavesRefused && Runtime.Store.RefusedSaves > 0) TellSavesRefused();
        TickGeneralMessage();
        TickFailedMessage();
        TickResetMessage();
        TickQuickMessage(objQuickMessageRed, spriteQuickMessageRed, boolShowHideQuickMessageRed,
            ctrlTemplateTexts.textQuickMessageRedHeader, ctrlTemplateTexts.textQuickMessageRedCommunication);
        TickQuickMessage(objQuickMessageGreen, spriteQuickMessageGreen, boolShowHideQuickMessageGreen,
            ctrlTemplateTexts.textQuickMessageGreenHeader, ctrlTemplateTexts.textQuickMessageGreenCommunication);
        TickQuickMessage(objQuickMessageBlue, spriteQuickMessageBlue, boolShowHideQuickMessageBlue,
            ctrlTemplateTexts.textQuickMessageBlueHeader, ctrlTemplateTexts.textQuickMessageBlueCommunication);
        TickTransitionScreen();
    }

    private void PlayButton() => ctrlTemplateResources.PlaySound("Button", Template_Constants.Button);

    private static void SetAlpha(SpriteRenderer s, float a, ColorRgba? rgb = null) => s.Color = (rgb ?? ColorRgba.White).WithAlpha(a);

    private static void SetAlpha(TextLabel t, float a) => t.Color = t.Color.WithAlpha(a);

    private static void AddAlpha(TextLabel t, float d) => t.Color = t.Color.WithAlpha(t.Color.A + d);

    private static void AddAlpha(SpriteRenderer s, float d, ColorRgba rgb) => s.Color = rgb.WithAlpha(s.Color.A + d);

    private static void MoveWorldY(GameObject o, float dy)
    {
        var p = o.Transform.Position;
        o.Transform.Position = p with { Y = p.Y + dy };
    }

    private static void SetWorldY(GameObject o, float y)
    {
        var p = o.Transform.Position;
        o.Transform.Position = p with { Y = y };
    }
}
