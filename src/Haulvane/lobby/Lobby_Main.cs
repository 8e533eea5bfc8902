/*
 * Runs the lobby scene: it wires up the shared controllers, sets the scene's starting state, and
 * then divides the work between touches and frames. Awake looks up the controllers, and Start uses
 * them to prepare the map, contracts and garage before the transition screen is lifted.
 * SomeButtonTouched maps an event name to one action, which mostly changes ThisApp_Data or a
 * panel. Update refreshes the flashing hints, the slider drag and the tutorial from that same
 * state. If the template controllers are absent, boolTemplateMissing makes Start, Update and
 * SomeButtonTouched return at once.
 */
using Haulvane.Frame;
using Haulvane.Platform;
using Haulvane.Rules;
using static Haulvane.Rules.ThisApp_Constants;

namespace Haulvane.Lobby;

/// <summary>
/// The lobby's controller: the world map and travel, the contracts, the garage, the repaint panel, the hints and
/// the lobby's tutorial steps. Every touch of the lobby's buttons arrives at <see cref="SomeButtonTouched"/>.
/// </summary>
public sealed partial class Lobby_Main : Component
{
    /// <summary>
    /// Camera X of the map view: the project's base width divided by 100, to the left of the garage
    /// view at 0. ShowLobbyTutorial tells the views apart by comparing against the garage value.
    /// </summary>
    public const float fMapViewCameraX = -fProjectBaseWidth / 100f;
    public const float fGarageViewCameraX = 0f;

    /// <summary>
    /// The five template references are filled in Awake only when their group is found. Otherwise
    /// they stay null, so code using them must be kept behind the boolTemplateMissing check.
    /// </summary>
    public Template_Ads ctrlTemplateAds = null!;
    public Template_Data ctrlTemplateData = null!;
    public Template_Resources ctrlTemplateResources = null!;
    public Template_Texts ctrlTemplateTexts = null!;
    public Template_UserInterface ctrlTemplateUI = null!;
    public ThisApp_Data ctrlThisAppData = null!;
    public ThisApp_Arrays ctrlThisAppArrays = null!;
    public Lobby_Texts ctrlLobbyTexts = null!;

    public SpriteRenderer spriteButtonStart = null!;

    /// <summary>Set when the scene was opened without the app frame: the lobby then stays inert and the camera sends the player to the intro.</summary>
    public bool boolTemplateMissing;

    private static readonly ColorRgba StartInviting = new(0, 1, 0, 1);

    protected override void Awake()
    {
        // Only the template group is tested here; the app's own data group is looked up below in
        // either case.
        if (Runtime.FindWithTag(SceneGroups.TemplateControllers) == null)
        {
            Runtime.Log.Line("Template not yet initialized! Can't find reference!");
            boolTemplateMissing = true;
        }
        else
        {
            ctrlTemplateAds = this.Group<Template_Ads>(SceneGroups.TemplateControllers);
            ctrlTemplateData = this.Group<Template_Data>(SceneGroups.TemplateControllers);
            ctrlTemplateResources = this.Group<Template_Resources>(SceneGroups.TemplateControllers);
            ctrlTemplateTexts = this.Group<Template_Texts>(SceneGroups.TemplateControllers);
            ctrlTemplateUI = this.Group<Template_UserInterface>(SceneGroups.TemplateControllers);
        }
        ctrlThisAppData = this.Group<ThisApp_Data>(SceneGroups.ThisAppDataControllers);
        ctrlThisAppArrays = this.Group<ThisApp_Arrays>(SceneGroups.ThisAppDataControllers);
        // Fails at once with a clear message, since nearly every part of the lobby writes or reads
        // its labels through this component.
        ctrlLobbyTexts = GameObject.GetComponent<Lobby_Texts>()
            ?? throw new InvalidOperationException("the lobby's controller object carries no Lobby_Texts");
        // Gives the scene normal speed, whatever time scale was in force before it loaded.
        Runtime.Time.TimeScale = 1f;
    }

    protected override void Start()
    {
        if (boolTemplateMissing) return;
        ctrlTemplateData.SetTargetFramerate(30);
        ctrlThisAppData.UnmuteMenuMusic();
        CountExploredCitiesPercentage();
        SetUpMapOnStart();
        // No contract is chosen on arrival, and StartRun refuses to leave while this is below 0.
        ctrlThisAppData.chosenJobOffer = -1;
        // New contracts are drawn when slot 0 is empty (-1) or when present and future location
        // are equal, meaning no destination is set. Otherwise the stored offers are kept and only
        // updated.
        if (ctrlThisAppData.offeredFreightTypes[0] == -1 || ctrlThisAppData.locationPresent == ctrlThisAppData.locationFuture)
            GetNewContracts();
        else
            UpdateContracts();
        // The selection panel must be active at the start because OpenRepaintPanel does nothing
        // unless it is.
        objPanelVehicleSelection.SetActive(true);
        objPanelVehicleRepaint.SetActive(false);
        // The choice of truck comes first, so that the update after it shows the truck just
        // chosen.
        PreselectVehicle();
        UpdateSelectedVehicle();
        // Opens the gate that ShowLobbyTutorial checks, now that map, contracts and garage are
        // prepared.
        ctrlTemplateUI.boolDelayTutorial = false;
        ctrlTemplateUI.HideTransitionScreen();
        ctrlTemplateAds.CacheRewardedVideo();
    }

    protected override void Update()
    {
        if (boolTemplateMissing) return;
        FlashTravelOptions();
        FlashRepaintPrices();
        FlashGarageHints();
        FlashContractNames();
        // Comes after the other flash calls because it asks whether a guidance text is flashing,
        // and FlashRepaintPrices may have just changed that.
        FlashStartButton();
        UpdatePaintCan();
        // Runs after FlashRepaintPrices, so a mix changed by this drag makes the prices flash from
        // the next frame.
        MixPaintFromPointer();
        ShowLobbyTutorial();
    }

    // ---- Hints shared by several parts of the lobby

    private void Flash(TextLabel label, bool flashing, bool guidance)
    {
        // Called with the current condition again and again, so a caller needs no memory of
        // whether the label was flashing.
        if (flashing) ctrlTemplateTexts.MakeTextFlashing(label, guidance);
        else ctrlTemplateTexts.StopTextFlashing(label);
    }

    private void FlashStartButton()
    {
        // The start button invites only when no other guidance is flashing and the tutorial has
        // reached step 3; at step 2 it stays white.
        bool invite = !ctrlTemplateTexts.IsAnyGuidanceTextFlashing() && ctrlThisAppData.tutorialIdToShow >= 3;
        Flash(ctrlLobbyTexts.textStart, invite, guidance: true);
        spriteButtonStart.Color = invite ? StartInviting : ColorRgba.White;
    }

    private void ShowLobbyTutorial()
    {
        // Not while the screen fades to the next scene either: the frame hides every message as the scene changes,
        // and a tutorial shown again in that last frame would hold the run at time scale 0.
        if (ctrlTemplateUI.boolDelayTutorial || objCamera.Transform.LocalPosition.X < fGarageViewCameraX || ctrlTemplateUI.boolShowMessage
            || ctrlTemplateUI.boolShowHideTransitionScreen) return;
        // Only steps 1, 2 and 8 have a message in the lobby; any other step yields null and shows
        // nothing. The word is the position handed to ShowMessage.
        string? position = ctrlThisAppData.tutorialIdToShow switch
        {
            1 => "Right",
            2 => "Left",
            8 => "Right",
            _ => null,
        };
        if (position == null) return;
        ctrlTemplateUI.ShowMessage(position, Text("@TUTORIAL_MESSAGE_HEADER"), Text(TutorialKey(ctrlThisAppData.tutorialIdToShow)), Text("@CONTINUE"), true);
    }

    /// <summary>
    /// The default arm serves step 8, as ShowLobbyTutorial has already returned for steps without a
    /// position. A new lobby step needs an arm here and one there.
    /// </summary>
    private static string TutorialKey(int step) => step switch
    {
        1 => "@TUTORIAL_MESSAGE_COMMUNICATION_1",
        2 => "@TUTORIAL_MESSAGE_COMMUNICATION_2",
        _ => "@TUTORIAL_MESSAGE_COMMUNICATION_8",
    };

    // ---- Touches

    public void SomeButtonTouched(string stringEvent, int myID)
    {
        if (boolTemplateMissing) return;
        ctrlThisAppData ??= this.Group<ThisApp_Data>(SceneGroups.ThisAppDataControllers);
        // Any touch that gets this far closes the settings menu, including slider touches and
        // unknown events.
        ctrlTemplateUI.HideSettingsMenu();
        switch (stringEvent)
        {
            case "OnMouseDown_WorldMap": PlayButton(); BackToMap(); break;
            case "OnMouseDown_FirstTravelOption": PlayButton(); TravelOptionTouched(0); break;
            case "OnMouseDown_SecondTravelOption": PlayButton(); TravelOptionTouched(1); break;
            case "OnMouseDown_ThirdTravelOption": PlayButton(); TravelOptionTouched(2); break;
            case "OnMouseDown_FourthTravelOption": PlayButton(); TravelOptionTouched(3); break;
            // myID matters only for cities and freights, where one event name serves several
            // objects; the other cases ignore it.
            case "OnMouseDown_City": PlayButton(); CityTouched(myID); break;
            case "OnMouseDown_Freight": PlayButton(); PickContract(myID); break;
            case "OnMouseDown_PreviousVehicle": PlayButton(); BrowseVehicle(-1); break;
            case "OnMouseDown_NextVehicle": PlayButton(); BrowseVehicle(+1); break;
            case "OnMouseDown_UpgradeEnginePower": PlayButton(); BuyUpgrade(UpgradeLine.EnginePower); break;
            case "OnMouseDown_UpgradeMaxSpeed": PlayButton(); BuyUpgrade(UpgradeLine.MaximumSpeed); break;
            case "OnMouseDown_UpgradeBrakes": PlayButton(); BuyUpgrade(UpgradeLine.BrakeEfficiency); break;
            case "OnMouseDown_UnlockVehicle": PlayButton(); UnlockVehicle(); break;
            case "OnMouseDown_RepairVehicle": PlayButton(); RepairVehicle(); break;
            case "OnMouseDown_ChangePaint": PlayButton(); OpenRepaintPanel(); break;
            case "OnMouseDown_ClosePainting": PlayButton(); CloseRepaintPanel(); break;
            case "OnMouseDown_BuyNewPaintWithCoins": PlayButton(); BuyNewPaintWithCoins(); break;
            // Only the video screen is requested here. No paint is stored until NewPaintPurchased
            // is called.
            case "OnMouseDown_BuyNewPaintWithVideo": PlayButton(); ctrlTemplateUI.ShowLoadingVideoScreen(string_AdPlacement_Lobby_Rewarded_FreeRepaint); break;
            // Slider touches play no sound and move nothing themselves; the flag lets
            // MixPaintFromPointer follow the pointer until the matching release drops it.
            case "OnMouseDown_Slider_Red": boolRedSliderHeld = true; break;
            case "OnMouseDown_Slider_Green": boolGreenSliderHeld = true; break;
            case "OnMouseDown_Slider_Blue": boolBlueSliderHeld = true; break;
            case "OnMouseUp_Slider_Red": boolRedSliderHeld = false; break;
            case "OnMouseUp_Slider_Green": boolGreenSliderHeld = false; break;
            case "OnMouseUp_Slider_Blue": boolBlueSliderHeld = false; break;
            case "OnMouseDown_Badge": PlayButton(); ShowLevelInformation(); break;
            case "OnMouseDown_Start": PlayButton(); StartRun(); break;
            // A release without a target name is expected, so it is accepted quietly instead of
            // reaching the log line below.
            case "OnMouseUp_": break;
            default: Runtime.Log.Line("Unknown string" + stringEvent + "! Typo somewhere?"); break;
        }
    }

    private void ShowLevelInformation()
    {
        int level = ctrlThisAppData.playerLevel;
        if (level >= minimumLevelToGetValuableFreights) return;
        // Thresholds are tested in rising order and each is exclusive: a level equal to
        // minimumLevelToGetFragileFreights fails the first test and moves on to the heavy one.
        // Reordering them would pick the wrong text.
        string key = level < minimumLevelToGetFragileFreights ? "@NEW_FREIGHT_LEVEL_1-4"
            : level < minimumLevelToGetHeavyFreights ? "@NEW_FREIGHT_LEVEL_6-9"
            : level < minimumLevelToGetHazardousFreights ? "@NEW_FREIGHT_LEVEL_11-14"
            : "@NEW_FREIGHT_LEVEL_16-19";
        ctrlTemplateUI.ShowQuickMessage("Green", 5, Text("@LEVEL") + " " + level.ToString(System.Globalization.CultureInfo.InvariantCulture),
            Text(key), fQuickMessageFinalYPosition_Lobby);
    }

    private void StartRun()
    {
        var d = ctrlThisAppData;
        // Leaving is refused while a mix is unpaid. An open panel with an unchanged colour does
        // not block the start.
        if (boolPaintingTemporaryMode && MixedPaintDiffersFromStored())
        {
            QuickMessage("Red", "@PAINT_NOT_PURCHASED_QMESSAGE_HEADER", "@PAINT_NOT_PURCHASED_QMESSAGE_COMMUNICATION", "Error2", Template_Constants.Error2);
            return;
        }
        if (d.chosenJobOffer < 0)
        {
            QuickMessage("Red", "@NO_FREIGHT_SELECTED_MESSAGE_HEADER", "@NO_FREIGHT_SELECTED_MESSAGE_COMMUNICATION", "Error2", Template_Constants.Error2);
            return;
        }
        // A locked truck can be on show in the garage but not driven. With truck 4 chosen and 2
        // the last unlocked, the choice falls back to 2, is saved and redrawn, and the run goes
        // ahead.
        if (d.chosenVehicle > d.lastUnlockedVehicle)
        {
            d.chosenVehicle = d.lastUnlockedVehicle;
            d.SaveThisAppData();
            UpdateSelectedVehicle();
        }
        // Reached only once paint, contract and truck have passed, so the game scene starts with a
        // chosen contract and an unlocked truck.
        ctrlTemplateUI.ShowTransitionScreen(false, "", SceneGroups.GameScene);
    }

    // ---- Small helpers

    private string Text(string key) => ctrlLobbyTexts.GetLocalizedString(key);

    private void PlayButton() => ctrlTemplateResources.PlaySound("Button", Template_Constants.Button);

    /// <summary>A lobby quick message (three seconds, at the lobby's rest height), then its sound.</summary>
    private void QuickMessage(string colour, string headerKey, string textKey, string sound, float volume)
    {
        ctrlTemplateUI.ShowQuickMessage(colour, 3, Text(headerKey), Text(textKey), fQuickMessageFinalYPosition_Lobby);
        ctrlTemplateResources.PlaySound(sound, volume);
    }
}
