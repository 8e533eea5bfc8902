using System.Collections;
using System.Globalization;
using Haulvane.Frame;
using Haulvane.Platform;
using Haulvane.Platform.Input;
using Haulvane.Rules;
using Haulvane.World;
using static Haulvane.Rules.ThisApp_Constants;

namespace Haulvane.Drive;

/// <summary>
/// Runs one delivery: dresses truck and trailer, opens and closes the controls, drains the skill bonus, turns
/// keys and touches into truck commands, shows the run's tutorial steps and finally the results.
/// </summary>
public sealed partial class Game_Main : Component
{
    public GameObject[] objsTrucks = new GameObject[numberOfVehicles];
    public GameObject[] objsTrailers = new GameObject[numberOfTrailers];
    public GameObject objPauseButton = null!;
    public GameObject objNewPlayerLevel = null!;
    public GameObject objLevelResults = null!;
    public SpriteRenderer[] spritesTrucksPaintLayer = new SpriteRenderer[numberOfVehicles];
    public SpriteRenderer[] spritesTrailersPaintLayer = new SpriteRenderer[numberOfTrailers];
    public SpriteRenderer spriteIconFragile = null!, spriteIconHeavy = null!, spriteIconHazardous = null!, spriteIconValuable = null!;
    public int analyticsTriggeredBrakesDamaged;
    public int analyticsTriggeredLackOfAir;
    public int timeBonusSkillPoints;
    public int levelPlayedForSeconds;
    /// <summary>Closed until the first tick opens it, so a focus notice in the scene's first frame pauses nothing.</summary>
    public bool boolControlsBlocked = true;
    public bool boolSpeedingQuickMessageAlreadyShown;
    public Template_Ads ctrlTemplateAds = null!;
    public Template_Data ctrlTemplateData = null!;
    public Template_Resources ctrlTemplateResources = null!;
    public Template_Texts ctrlTemplateTexts = null!;
    public Template_UserInterface ctrlTemplateUI = null!;
    public ThisApp_Data ctrlThisAppData = null!;
    public ThisApp_Arrays ctrlThisAppArrays = null!;
    public Game_Texts ctrlGameTexts = null!;
    public Game_Vehicle ctrlVehicle = null!;
    public Game_World ctrlWorld = null!;

    private static readonly ColorRgba HudSpeeding = ColorRgba.FromBytes(222, 100, 100);
    private static readonly ColorRgba HudLawful = ColorRgba.FromBytes(222, 222, 222);
    private static readonly ColorRgba IconPresent = new(0, 0, 0, 0.6f);

    private const string TimerDrainNaturally = nameof(DrainBonusNaturally);
    private const string TimerDrainSpeeding = nameof(DrainBonusSpeeding);
    private Action _drainNaturally = null!, _drainSpeeding = null!;
    private readonly WaitSeconds _oneSecond = new(1f);

    protected override void Awake()
    {
        ctrlTemplateAds = this.Group<Template_Ads>(SceneGroups.TemplateControllers);
        ctrlTemplateData = this.Group<Template_Data>(SceneGroups.TemplateControllers);
        ctrlTemplateResources = this.Group<Template_Resources>(SceneGroups.TemplateControllers);
        ctrlTemplateTexts = this.Group<Template_Texts>(SceneGroups.TemplateControllers);
        ctrlTemplateUI = this.Group<Template_UserInterface>(SceneGroups.TemplateControllers);
        ctrlThisAppData = this.Group<ThisApp_Data>(SceneGroups.ThisAppDataControllers);
        ctrlThisAppArrays = this.Group<ThisApp_Arrays>(SceneGroups.ThisAppDataControllers);
        ctrlGameTexts = this.Group<Game_Texts>(SceneGroups.SceneControllers);
        ctrlVehicle = this.Group<Game_Vehicle>(SceneGroups.SceneControllers);
        ctrlWorld = this.Group<Game_World>(SceneGroups.SceneControllers);
        Runtime.Time.TimeScale = 1f;
        _drainNaturally = DrainBonusNaturally;
        _drainSpeeding = DrainBonusSpeeding;
    }

    /// <summary>Run start: frame rate, music, the fade-in, the bonus and the clock, truck, trailer and freight icons.</summary>
    protected override void Start()
    {
        ctrlTemplateData.SetTargetFramerate(60);
        ctrlThisAppData.MuteMenuMusic();
        ctrlTemplateUI.HideTransitionScreen();
        timeBonusSkillPoints = initialBonus;
        StartRepeatingTimer(TimerDrainNaturally, _drainNaturally, fBonusPointDrainInSeconds_Naturally);
        StartRoutine(ienOneSecondTimer());

        var d = ctrlThisAppData;
        for (int i = 0; i < objsTrucks.Length; i++)
        {
            if (i == d.chosenVehicle)
                spritesTrucksPaintLayer[i].Color = new ColorRgba(d.fTrucksPaint[i, 0], d.fTrucksPaint[i, 1], d.fTrucksPaint[i, 2], 1f);
            else objsTrucks[i].SetActive(false);
        }

        string freight = d.offeredFreightTypes[d.chosenJobOffer].ToString(CultureInfo.InvariantCulture);
        int trailer = FreightCell("TrailerTypeID", freight);
        int r = Byte(FreightCell("Red", freight)), g = Byte(FreightCell("Green", freight)), b = Byte(FreightCell("Blue", freight));
        for (int i = 0; i < objsTrailers.Length; i++)
        {
            if (i == trailer) spritesTrailersPaintLayer[i].Color = ColorRgba.FromBytes(r, g, b);
            else objsTrailers[i].SetActive(false);
        }

        if (FreightCell("Fragile", freight) == 1) spriteIconFragile.Color = IconPresent;
        if (FreightCell("Heavy", freight) == 1) spriteIconHeavy.Color = IconPresent;
        if (FreightCell("Hazardous", freight) == 1) spriteIconHazardous.Color = IconPresent;
        if (FreightCell("Valuable", freight) == 1) spriteIconValuable.Color = IconPresent;
        if (spriteIconFragile.Color.A < 0.5f && spriteIconHeavy.Color.A < 0.5f && spriteIconHazardous.Color.A < 0.5f && spriteIconValuable.Color.A < 0.5f)
        {
            spriteIconFragile.Color = spriteIconFragile.Color.WithAlpha(0f);
            spriteIconHeavy.Color = spriteIconHeavy.Color.WithAlpha(0f);
            spriteIconHazardous.Color = spriteIconHazardous.Color.WithAlpha(0f);
            spriteIconValuable.Color = spriteIconValuable.Color.WithAlpha(0f);
        }
    }

    private int FreightCell(string column, string freight) => ctrlThisAppArrays.GetIntValue_Freights(column, freight);

    /// <summary>Table colours are taken modulo 256, so a missing cell (−1) still names a colour.</summary>
    private static int Byte(int value) => (value % 256 + 256) % 256;

    protected override void Update()
    {
        var ui = ctrlTemplateUI;
        var truck = ctrlVehicle;

        // 1. Controls are open only while nothing stands in the way.
        boolControlsBlocked = true;
        // A run opened straight from a first start waits behind the privacy notice like behind any modal message.
        bool open = !ui.objMenuPause!.ActiveSelf && !ui.boolShowMessage && !ui.boolShowMessageFailedAndRestartScene
            && !ui.objMessagePrivacyPolicy!.ActiveSelf
            && !truck.boolWaitingForResults && !truck.boolAccident_WaitingForCrashBubbleDismiss && !truck.boolCompressingAir;
        objPauseButton.SetActive(open);
        if (open) boolControlsBlocked = false;

        // 2. The reward panel asked for the results panel to go.
        if (ui.boolHideGameResultsPanel)
        {
            ui.boolHideGameResultsPanel = false;
            objLevelResults.SetActive(false);
        }

        // 3. Speeding
        if (truck.vehicleSpeed > ctrlWorld.maximumAllowedSpeed)
        {
            StartRepeatingTimer(TimerDrainSpeeding, _drainSpeeding, fBonusPointDrainInSeconds_Speeding);
            ctrlGameTexts.textSkillBonus.Color = HudSpeeding;
            ctrlGameTexts.textVehicleSpeed.Color = HudSpeeding;
            if (!boolSpeedingQuickMessageAlreadyShown)
            {
                boolSpeedingQuickMessageAlreadyShown = true;
                ui.ShowQuickMessage("Red", 3, ctrlGameTexts.GetLocalizedString("@SPEEDING_QMESSAGE_HEADER"),
                    ctrlGameTexts.GetLocalizedString("@SPEEDING_QMESSAGE_COMMUNICATION"), fQuickMessageFinalYPosition_Game);
                Play("Error2", Template_Constants.Error2);
            }
        }
        else
        {
            StopTimer(TimerDrainSpeeding);
            ctrlGameTexts.textSkillBonus.Color = HudLawful;
            ctrlGameTexts.textVehicleSpeed.Color = HudLawful;
            boolSpeedingQuickMessageAlreadyShown = false;
        }

        // 4. Keys go straight to the truck, without the touch gate and without button sounds.
        ReadKeys(truck);

        // 5., 6. Tutorial steps wait while a message is up.
        if (ui.boolShowMessage) return;
        ShowTutorialStep();
    }

    private void ReadKeys(Game_Vehicle truck)
    {
        var input = Runtime.Input;
        switch (PedalKeys(input, Key.W, Key.D))
        {
            case PedalKey.Pressed: truck.ForwardPedalTouched(); break;
            case PedalKey.Released: truck.ForwardPedalReleased(); break;
            case PedalKey.Tapped: truck.ForwardPedalTouched(); truck.ForwardPedalReleased(); break;
            case PedalKey.Repressed: truck.ForwardPedalReleased(); truck.ForwardPedalTouched(); break;
        }
        switch (PedalKeys(input, Key.A, Key.S))
        {
            case PedalKey.Pressed: truck.BrakePedalTouched(); break;
            case PedalKey.Released: truck.BrakePedalReleased(); break;
            case PedalKey.Tapped: truck.BrakePedalTouched(); truck.BrakePedalReleased(); break;
            case PedalKey.Repressed: truck.BrakePedalReleased(); truck.BrakePedalTouched(); break;
        }
        if (input.GetKeyDown(Key.C)) truck.CruiseControlTouched();
        if (input.GetKeyDown(Key.R)) truck.EngineBrakeTouched();
        // Escape pauses through the app frame, which presses the pause button only when a finger could reach it
        // (not under a message or the black screen) and closes the menu again on the next press.
    }

    private enum PedalKey { None, Pressed, Released, Tapped, Repressed }

    /// <summary>
    /// What a pedal's two keys did this frame. A release and a press in the same frame are told apart by where the
    /// key ended: still held, it was let go and pressed again; up, it was a tap.
    /// </summary>
    private static PedalKey PedalKeys(Platform.Input.InputState input, Key a, Key b)
    {
        bool down = input.GetKeyDown(a) || input.GetKeyDown(b), up = input.GetKeyUp(a) || input.GetKeyUp(b);
        if (down && up) return input.GetKey(a) || input.GetKey(b) ? PedalKey.Repressed : PedalKey.Tapped;
        return down ? PedalKey.Pressed : up ? PedalKey.Released : PedalKey.None;
    }

    private void ShowTutorialStep()
    {
        int step = ctrlThisAppData.tutorialIdToShow;
        int level = ctrlThisAppData.playerLevel;
        bool early = levelPlayedForSeconds < 30;
        string? key = step switch
        {
            3 => "@TUTORIAL_MESSAGE_COMMUNICATION_3",
            4 => "@TUTORIAL_MESSAGE_COMMUNICATION_4",
            5 => "@TUTORIAL_MESSAGE_COMMUNICATION_5",
            9 when early && level == minimumLevelToGetFragileFreights => "@TUTORIAL_MESSAGE_COMMUNICATION_9",
            10 when early && level == minimumLevelToGetHeavyFreights => "@TUTORIAL_MESSAGE_COMMUNICATION_10",
            11 when early && level == minimumLevelToGetHazardousFreights => "@TUTORIAL_MESSAGE_COMMUNICATION_11",
            12 when early && level == minimumLevelToGetValuableFreights => "@TUTORIAL_MESSAGE_COMMUNICATION_12",
            _ => null,
        };
        if (key == null) return;
        ctrlTemplateUI.ShowMessage("Center", ctrlGameTexts.GetLocalizedString("@TUTORIAL_MESSAGE_HEADER"),
            ctrlGameTexts.GetLocalizedString(key), ctrlGameTexts.GetLocalizedString("@CONTINUE"), true);
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!boolControlsBlocked) ctrlTemplateUI.ShowPauseMenu();
    }

    /// <summary>Touch input of the driving scene; a blocked frame ignores presses and releases alike.</summary>
    public void SomeButtonTouched(string stringEvent, int myID)
    {
        ctrlThisAppData ??= this.Group<ThisApp_Data>(SceneGroups.ThisAppDataControllers);
        if (boolControlsBlocked) return;
        switch (stringEvent)
        {
            case "OnMouseDown_ForwardPedal": ctrlVehicle.ForwardPedalTouched(); break;
            case "OnMouseUp_ForwardPedal": ctrlVehicle.ForwardPedalReleased(); break;
            case "OnMouseDown_BrakePedal": ctrlVehicle.BrakePedalTouched(); break;
            case "OnMouseUp_BrakePedal": ctrlVehicle.BrakePedalReleased(); break;
            case "OnMouseDown_CruiseControl":
                Play("Button", Template_Constants.Button);
                ctrlVehicle.CruiseControlTouched();
                break;
            case "OnMouseDown_EngineBrake":
                Play("Button", Template_Constants.Button);
                ctrlVehicle.EngineBrakeTouched();
                break;
            case Template_Button.BareUp: break;
            default:
                Runtime.Log.Line("Unknown string" + stringEvent + "! Typo somewhere?");
                break;
        }
    }

    public int GetBonusValue() => timeBonusSkillPoints;

    public bool AreControlsBlocked() => boolControlsBlocked;

    public void DrainSpecificBonus(int penalty) => timeBonusSkillPoints = Math.Max(0, timeBonusSkillPoints - penalty);

    public void DrainBonusNaturally() => DrainOnePoint();

    public void DrainBonusSpeeding() => DrainOnePoint();

    private void DrainOnePoint()
    {
        if (timeBonusSkillPoints > 0 && !ctrlVehicle.boolWaitingForResults) timeBonusSkillPoints--;
    }

    /// <summary>The route time counts ordinary-speed game time only: not the pause, not the wait for air.</summary>
    private IEnumerator ienOneSecondTimer()
    {
        while (true)
        {
            yield return _oneSecond;
            if (Runtime.Time.TimeScale <= 1f) levelPlayedForSeconds++;
        }
    }
}
