/*
 * Writes the driving scene's labels. Awake collects the controllers, Start fills the texts that
 * depend on the destination and the player's level, and Update copies the skill bonus and the
 * speed onto the HUD. The two overrides hand the base class this scene's text table and log
 * prefix; the inherited GetLocalizedString then turns keys into text, both here and for the
 * messages Game_Vehicle shows. Start reads the controllers, so Awake has to run first.
 */
using System.Globalization;
using Haulvane.Frame;
using Haulvane.Platform;
using Haulvane.Rules;
using static Haulvane.Rules.ThisApp_Constants;

namespace Haulvane.Drive;

/// <summary>The driving scene's own table and labels: city signs, new-level and results panels, the HUD numbers.</summary>
public sealed class Game_Texts : SceneTexts
{
    public string assetGameLocalization = "";
    public TextLabel textSignCityName_EU = null!, textSignCityName_US = null!;
    public TextLabel textNewLevelHeader = null!, textNewLevelNumber = null!, textNewLevelNewContentInfo = null!;
    public TextLabel textResultsCompleted = null!;
    public TextLabel textResultsRouteTime = null!, textResultsAgreedReward = null!, textResultsSkillBonus = null!,
        textResultsFreightCondition = null!, textResultsCoinsEarned = null!;
    public TextLabel textSkillBonus = null!, textVehicleSpeed = null!;
    public ThisApp_Data ctrlThisAppData = null!;
    public ThisApp_Arrays ctrlThisAppArrays = null!;
    public Game_Main ctrlMain = null!;
    public Game_Vehicle ctrlVehicle = null!;

    /// <summary>Announcements of the levels that open a new kind of freight.</summary>
    public static readonly ColorRgba NewFreightColour = ColorRgba.FromBytes(255, 222, 0);

    protected override string TableText => assetGameLocalization;
    protected override string LogPrefix => "Game - ";

    /// <summary>
    /// Numbers last written to the HUD. int.MinValue stands for nothing written yet, so the first
    /// Update fills both labels even when the bonus and the speed are 0.
    /// </summary>
    private int _shownBonus = int.MinValue, _shownSpeed = int.MinValue;

    protected override void Awake()
    {
        base.Awake();
        ctrlThisAppData = this.Group<ThisApp_Data>(SceneGroups.ThisAppDataControllers);
        ctrlThisAppArrays = this.Group<ThisApp_Arrays>(SceneGroups.ThisAppDataControllers);
        ctrlMain = this.Group<Game_Main>(SceneGroups.SceneControllers);
        ctrlVehicle = this.Group<Game_Vehicle>(SceneGroups.SceneControllers);
    }

    /// <summary>The labels that stay the same for the whole run.</summary>
    protected override void Start()
    {
        var d = ctrlThisAppData;
        // The city's number is the lookup key, formatted with the invariant culture so that it
        // does not vary with the device's language.
        string city = ctrlThisAppArrays.GetStringValue_Cities("LocalCityNames", d.locationFuture.ToString(CultureInfo.InvariantCulture));
        textSignCityName_EU.Text = city;
        textSignCityName_US.Text = city;
        textNewLevelHeader.Text = GetLocalizedString("@NEW_DRIVER_LEVEL");
        // playerLevel is one below the level announced: 4 is shown as 5, and NewContentOf(4) picks
        // the matching LEVEL_5 text.
        textNewLevelNumber.Text = (d.playerLevel + 1).ToString(CultureInfo.InvariantCulture);
        // The switch tries its arms from the top, so "<= 8" means 5 to 8, because 4 and below are
        // already taken. From 20 on, the lock text appears while lastUnlockedVehicle is under the
        // threshold; otherwise the key is null and the label stays blank.
        var (key, highlight) = NewContentOf(d.playerLevel, d.lastUnlockedVehicle);
        textNewLevelNewContentInfo.Text = key == null ? "" : GetLocalizedString(key);
        // Without a highlight the label keeps the colour it already has.
        if (highlight) textNewLevelNewContentInfo.Color = NewFreightColour;
        textResultsCompleted.Text = GetLocalizedString("@TRANSPORT_COMPLETED");
    }

    /// <summary>What the new-level panel says the coming level opens, and whether it is a new kind of freight.</summary>
    public static (string? key, bool highlight) NewContentOf(int playerLevel, int lastUnlockedVehicle) => playerLevel switch
    {
        <= 3 => ("@NEW_FREIGHT_LEVEL_1-4", false),
        4 => ("@NEW_FREIGHT_LEVEL_5", true),
        <= 8 => ("@NEW_FREIGHT_LEVEL_6-9", false),
        9 => ("@NEW_FREIGHT_LEVEL_10", true),
        <= 13 => ("@NEW_FREIGHT_LEVEL_11-14", false),
        14 => ("@NEW_FREIGHT_LEVEL_15", true),
        <= 18 => ("@NEW_FREIGHT_LEVEL_16-19", false),
        19 => ("@NEW_FREIGHT_LEVEL_20", true),
        _ => (lastUnlockedVehicle < minimumTruckIdBoughtToUnlockAmericanContent ? "@AMERICAN_CONTENT_LOCK" : null, false),
    };

    /// <summary>The HUD numbers; a label is rewritten only when its number changed.</summary>
    protected override void Update()
    {
        int bonus = ctrlMain.timeBonusSkillPoints, speed = ctrlVehicle.vehicleSpeed;
        // The assignment inside the argument stores the new number in the same step that formats
        // it.
        if (bonus != _shownBonus) textSkillBonus.Text = NumberText.Of(_shownBonus = bonus);
        if (speed != _shownSpeed) textVehicleSpeed.Text = NumberText.Of(_shownSpeed = speed);
    }
}
