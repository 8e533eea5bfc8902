/*
 * Holds the lobby's text labels and supplies the localisation table from which their captions are
 * read. Awake finds the shared app data, Start fills the fixed captions, the player level and the
 * repaint price, and Update then only watches the purse. Lobby_Main reaches this component on its
 * own game object, looks up strings through it and flashes some of its labels.
 */
using System.Globalization;
using Haulvane.Frame;
using Haulvane.Platform;
using Haulvane.Rules;
using static Haulvane.Rules.ThisApp_Constants;

namespace Haulvane.Lobby;

/// <summary>
/// The lobby's own table and every label of the lobby. The controller writes the changing values; this component
/// fills the fixed captions on the first frame and keeps the coin counter current.
/// </summary>
public sealed class Lobby_Texts : SceneTexts
{
    /// <summary>
    /// Text of the localisation table, passed to the SceneTexts base class through TableText.
    /// </summary>
    public string assetLobbyLocalization = "";
    public ThisApp_Data ctrlThisAppData = null!;

    // Contracts, slot 0 to 4
    public TextLabel[] textsCargoTypes = [];
    /// <summary>
    /// Parallel to textsCargoTypes: the same index is the same contract slot.
    /// </summary>
    public TextLabel[] textsFreightRewards = [];

    // Map
    public TextLabel textMapCitiesExplored = null!;
    public TextLabel textAmericanContentLock = null!;
    /// <summary>
    /// Start gives this label no caption, unlike textAmericanContentLock.
    /// </summary>
    public TextLabel textMapWhereToGo = null!;
    public TextLabel textMapFirstTravelOption = null!, textMapSecondTravelOption = null!, textMapThirdTravelOption = null!, textMapFourthTravelOption = null!;
    public TextLabel textMapFirstTravelOptionUndiscovered = null!, textMapSecondTravelOptionUndiscovered = null!;
    public TextLabel textMapThirdTravelOptionUndiscovered = null!, textMapFourthTravelOptionUndiscovered = null!;

    // Garage
    public TextLabel textGarage = null!;
    public TextLabel textChooseVehicle = null!;
    public TextLabel textVehicleLocked = null!;
    public TextLabel textVehicleCondition = null!;
    public TextLabel textEnginePower = null!;
    public TextLabel textMaximumSpeed = null!;
    public TextLabel textBrakeEfficiency = null!;
    public TextLabel textChooseFreight = null!;
    public TextLabel textLocationPresent = null!, textLocationFuture = null!;
    /// <summary>
    /// Captioned once in Start; Lobby_Main then makes it flash when the run can be invited.
    /// </summary>
    public TextLabel textStart = null!;
    public TextLabel textValue_Condition = null!, textValue_RepairPrice = null!;
    public TextLabel textValue_EnginePowerLevel = null!, textValue_EnginePowerUpgradePrice = null!;
    public TextLabel textValue_MaximumSpeedLevel = null!, textValue_MaximumSpeedUpgradePrice = null!;
    public TextLabel textValue_BrakeEfficiencyLevel = null!, textValue_BrakeEfficiencyUpgradePrice = null!;

    // Repaint, purse, badge
    public TextLabel textRepaintPrice_FreeWithAd = null!;
    /// <summary>
    /// Shows the price as a number from repaintPrice, while its neighbour for the video carries a
    /// localised caption. Both flash while a mix is unpaid.
    /// </summary>
    public TextLabel textRepaintPrice_Coins = null!;
    public TextLabel textValue_Currency = null!;
    public TextLabel textValue_PlayerLevel = null!;

    /// <summary>Fixed captions of our own layout (the repaint panel's title), filled with the others.</summary>
    public TextLabel textRepaintHeader = null!;

    /// <summary>
    /// Last amount written to the counter. It starts at int.MinValue so that an ordinary purse,
    /// even 0, differs on the first call and gets written.
    /// </summary>
    private int _shownCurrency = int.MinValue;

    protected override string TableText => assetLobbyLocalization;
    protected override string LogPrefix => "Lobby - ";

    protected override void Awake()
    {
        base.Awake();
        ctrlThisAppData = this.Group<ThisApp_Data>(SceneGroups.ThisAppDataControllers);
    }

    protected override void Start()
    {
        // Set uses the label without a null check, so the labels named here must be assigned
        // before Start runs.
        Set(textAmericanContentLock, "@AMERICAN_CONTENT_LOCK");
        Set(textGarage, "@GARAGE");
        Set(textChooseVehicle, "@CHOOSE_VEHICLE");
        Set(textVehicleCondition, "@VEHICLE_CONDITION");
        Set(textEnginePower, "@ENGINE_POWER");
        Set(textMaximumSpeed, "@MAXIMUM_SPEED");
        Set(textBrakeEfficiency, "@BRAKE_EFFICIENCY");
        Set(textChooseFreight, "@CHOOSE_FREIGHT");
        Set(textStart, "@START_DRIVING");
        Set(textRepaintHeader, "@REPAINT_HEADER");
        Set(textRepaintPrice_FreeWithAd, "@REPAINT_FREE_WITH_AD");
        // Written once, so this component does not follow a level that changes while the lobby
        // stays open.
        textValue_PlayerLevel.Text = ctrlThisAppData.playerLevel.ToString(CultureInfo.InvariantCulture);
        textRepaintPrice_Coins.Text = repaintPrice.ToString(CultureInfo.InvariantCulture);
        // Fills the counter now, without waiting for the first Update.
        UpdateCurrency();
    }

    protected override void Update() => UpdateCurrency();

    /// <summary>The coin counter, rewritten only when the purse changed, so a steady frame builds no string.</summary>
    private void UpdateCurrency()
    {
        int coins = ctrlThisAppData.currency;
        if (coins == _shownCurrency) return;
        // Remembered before the text is written; from then on an equal amount returns early. A
        // change from 500 to 380 rewrites the label once.
        _shownCurrency = coins;
        textValue_Currency.Text = coins.ToString(CultureInfo.InvariantCulture);
    }

    private void Set(TextLabel label, string key) => label.Text = GetLocalizedString(key);
}
