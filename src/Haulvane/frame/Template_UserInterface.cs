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
    public GameObject? objQuickMessageRed, objQuickMessageGreen, objQuickMessageBlue;
    public SpriteRenderer? spriteQuickMessageRed, spriteQuickMessageGreen, spriteQuickMessageBlue;
    public float fWantedQuickMessageFinalPosition;
    public int dismissCountdownQuickMessageBlue, dismissCountdownQuickMessageGreen, dismissCountdownQuickMessageRed;
    public bool boolShowHideQuickMessageRed, boolShowHideQuickMessageGreen, boolShowHideQuickMessageBlue;

    // General message
    public GameObject? objMessageGeneral, objMessageGeneralLeftCover, objMessageGeneralRightCover, objMessageGeneralMovement;
    public SpriteRenderer? spriteMessageGeneralPanel, spriteMessageGeneralButtonAction;
    public bool boolShowMessage;
    public bool boolMessageIsTutorial;
    public bool boolDelayTutorial;

    // Failed-and-restart message
    public GameObject? objMessageFailedAndRestartScene, objMessageFailedAndRestartSceneMovement;
    public SpriteRenderer? spriteMessageFailedAndRestartSceneBackground, spriteMessageFailedAndRestartSceneButtonAction;
    public bool boolShowMessageFailedAndRestartScene;

    // Reset confirmation
    public GameObject? objMessageReallyResetWholeGame, objMessageReallyResetWholeGameMovement;
    public SpriteRenderer? spriteMessageReallyResetWholeGameBackground, spriteMessageReallyResetWholeGameButtonYes, spriteMessageReallyResetWholeGameButtonNo;
    public bool boolShowMessageReallyResetWholeGame;

    public GameObject? objMessagePrivacyPolicy;

    // Menus, transition, reward panel, loading screen
    public GameObject? objMenuSettings;
    public SpriteRenderer? spriteMenuSettingsButtonSound;
    public GameObject? objMenuSettingsShare;
    public GameObject? objMenuResultsReward;
    public GameObject? objMenuPause;
    public GameObject? objTransitionScreen;
    public SpriteRenderer? spriteTransitionScreen;
    public GameObject? objLoadingVideoScreen;
    public bool boolHideGameResultsPanel;
    public string stringGoToSceneAfterTransition = "";
    public bool boolShowHideTransitionScreen;
    public bool boolShowAnAdAfterTransition;
    public bool boolTransitionCodeAlreadyTriggered;

    public Template_Data? ctrlTemplateData;
    public Template_Resources? ctrlTemplateResources;
    public Template_Texts? ctrlTemplateTexts;
    public Template_Ads? ctrlTemplateAds;
    public ThisApp_Data? ctrlThisAppData;

    private float Factor => ctrlTemplateData?.fMotionBoosterDueToFramerate ?? 1f;

    protected override void Awake()
    {
        ctrlTemplateAds = GameObject.GetComponent<Template_Ads>();
        ctrlTemplateData = GameObject.GetComponent<Template_Data>();
        ctrlTemplateResources = GameObject.GetComponent<Template_Resources>();
        ctrlTemplateTexts = GameObject.GetComponent<Template_Texts>();
    }

    protected override void Start()
    {
        bool off = ctrlTemplateData?.boolSoundTurnedOff ?? false;
        float v = off ? 0f : 1f;
        Runtime.Audio.ListenerVolume = v;
        if (spriteMenuSettingsButtonSound != null) spriteMenuSettingsButtonSound.Color = new ColorRgba(1, v, v, 1);
    }

    protected override void Update()
    {
        if (boolShowMessage && ctrlTemplateTexts?.textMessageButton is { } button) ctrlTemplateTexts.MakeTextFlashing(button, false);
        if (!_toldSavesRefused && Runtime.Store.RefusedSaves > 0) TellSavesRefused();
        TickGeneralMessage();
        TickFailedMessage();
        TickResetMessage();
        TickQuickMessage(objQuickMessageRed, spriteQuickMessageRed, boolShowHideQuickMessageRed,
            ctrlTemplateTexts?.textQuickMessageRedHeader, ctrlTemplateTexts?.textQuickMessageRedCommunication);
        TickQuickMessage(objQuickMessageGreen, spriteQuickMessageGreen, boolShowHideQuickMessageGreen,
            ctrlTemplateTexts?.textQuickMessageGreenHeader, ctrlTemplateTexts?.textQuickMessageGreenCommunication);
        TickQuickMessage(objQuickMessageBlue, spriteQuickMessageBlue, boolShowHideQuickMessageBlue,
            ctrlTemplateTexts?.textQuickMessageBlueHeader, ctrlTemplateTexts?.textQuickMessageBlueCommunication);
        TickTransitionScreen();
    }

    private void PlayButton() => ctrlTemplateResources?.PlaySound("Button", Template_Constants.Button);

    private static void SetAlpha(SpriteRenderer? s, float a, ColorRgba? rgb = null)
    {
        if (s == null) return;
        var c = rgb ?? ColorRgba.White;
        s.Color = c.WithAlpha(a);
    }

    private static void SetAlpha(TextLabel? t, float a)
    {
        if (t != null) t.Color = t.Color.WithAlpha(a);
    }

    private static void AddAlpha(TextLabel? t, float d)
    {
        if (t != null) t.Color = t.Color.WithAlpha(t.Color.A + d);
    }

    private static void AddAlpha(SpriteRenderer? s, float d, ColorRgba rgb)
    {
        if (s != null) s.Color = rgb.WithAlpha(s.Color.A + d);
    }

    private static void MoveWorldY(GameObject? o, float dy)
    {
        if (o == null) return;
        var p = o.Transform.Position;
        o.Transform.Position = p with { Y = p.Y + dy };
    }

    private static void SetWorldY(GameObject? o, float y)
    {
        if (o == null) return;
        var p = o.Transform.Position;
        o.Transform.Position = p with { Y = y };
    }
}
