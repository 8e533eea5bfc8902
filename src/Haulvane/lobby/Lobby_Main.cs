using Haulvane.Frame;
using Haulvane.Platform;
using Haulvane.Rules;
using static Haulvane.Rules.ThisApp_Constants;

namespace Haulvane.Lobby;

/// <summary>
/// Scaffolding of the lobby's controller until the lobby itself is built: it opens the scene the way the lobby
/// will (frame rate, black screen faded out, menu music on, a video cached), starts a run, and pays a repaint
/// with a rewarded video, which is enough to reach and test the app frame.
/// </summary>
public sealed class Lobby_Main : Component
{
    /// <summary>The colour the scaffold's free repaint applies (the repaint panel's sliders come with the lobby).</summary>
    public static readonly float[] ScaffoldPaint = [0.95f, 0.55f, 0.1f];

    public Template_UserInterface? ctrlTemplateUI;
    public Template_Data? ctrlTemplateData;
    public Template_Ads? ctrlTemplateAds;
    public Template_Resources? ctrlTemplateResources;
    public ThisApp_Data? ctrlThisAppData;
    public Lobby_Texts? ctrlLobbyTexts;
    public int paintsApplied;

    protected override void Awake()
    {
        var frame = Runtime.FindWithTag(SceneGroups.TemplateControllers);
        ctrlTemplateUI = frame?.GetComponent<Template_UserInterface>();
        ctrlTemplateData = frame?.GetComponent<Template_Data>();
        ctrlTemplateAds = frame?.GetComponent<Template_Ads>();
        ctrlTemplateResources = frame?.GetComponent<Template_Resources>();
        ctrlThisAppData = Runtime.FindWithTag(SceneGroups.ThisAppDataControllers)?.GetComponent<ThisApp_Data>();
        ctrlLobbyTexts = GameObject.GetComponent<Lobby_Texts>();
        Runtime.Time.TimeScale = 1f;
    }

    protected override void Start()
    {
        ctrlTemplateData?.SetTargetFramerate(30);
        ctrlTemplateUI?.HideTransitionScreen();
        if (ctrlTemplateUI != null) ctrlTemplateUI.boolDelayTutorial = false;
        ctrlThisAppData?.UnmuteMenuMusic();
        ctrlTemplateAds?.CacheRewardedVideo();
        if (ctrlLobbyTexts?.textValue_Currency is { } coins && ctrlThisAppData != null)
            coins.Text = ctrlThisAppData.currency.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void SomeButtonTouched(string stringEvent, int id)
    {
        ctrlTemplateUI?.HideSettingsMenu();
        switch (stringEvent)
        {
            case "OnMouseDown_Start":
                ctrlTemplateResources?.PlaySound("Button", Template_Constants.Button);
                ctrlTemplateUI?.ShowTransitionScreen(false, "", SceneGroups.GameScene);
                break;
            case "OnMouseDown_BuyNewPaintWithVideo":
                ctrlTemplateResources?.PlaySound("Button", Template_Constants.Button);
                ctrlTemplateUI?.ShowLoadingVideoScreen(string_AdPlacement_Lobby_Rewarded_FreeRepaint);
                break;
            default:
                Runtime.Log.Line("Unknown string" + stringEvent + "! Typo somewhere?");
                break;
        }
    }

    /// <summary>Stores the mixed colour for the chosen truck; the rewarded video pays for it.</summary>
    public void NewPaintPurchased()
    {
        if (ctrlThisAppData == null) return;
        int truck = ctrlThisAppData.chosenVehicle;
        for (int c = 0; c < 3; c++) ctrlThisAppData.fTrucksPaint[truck, c] = ScaffoldPaint[c];
        ctrlThisAppData.SaveThisAppData();
        paintsApplied++;
        AnalyticsEvents.LobbyPurchasedNewPaint(Runtime);
    }
}
