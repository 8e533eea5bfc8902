/*
 * Runs the garage view: browsing trucks, upgrading the newest one, buying the next and repairing
 * owned ones. The progress store holds the state, and chosenVehicle and lastUnlockedVehicle
 * together decide whether the shown truck is owned, for sale or locked. The player's actions check
 * their conditions, take the price, change the store, redraw through UpdateSelectedVehicle and
 * save. There is a single set of three upgrade levels, which belongs to the newest truck; older
 * ones count as fully upgraded. FlashGarageHints reads the same state to point at what the player
 * can afford.
 */
using System.Globalization;
using Haulvane.Frame;
using Haulvane.Platform;
using Haulvane.Rules;
using static Haulvane.Rules.ThisApp_Constants;

namespace Haulvane.Lobby;

// The garage: the trucks one after another, their three upgrade lines, buying the next truck and repair.
public sealed partial class Lobby_Main
{
    /// <summary>
    /// The truck arrays are indexed by truck number, the same number that chosenVehicle and
    /// truckConditions use.
    /// </summary>
    public GameObject[] objsTrucks = [];
    public SpriteRenderer[] spritesTrucksPaintLayer = [];
    /// <summary>Each truck picture's body (the paint layer lies on it); a locked truck shows both in black.</summary>
    public SpriteRenderer[] spritesTrucksBase = [];
    /// <summary>Each truck picture's wheels, which go black with the body in a silhouette.</summary>
    public SpriteRenderer[][] spritesTrucksWheels = [];
    public GameObject objPanelVehicleSelection = null!;
    public GameObject objPanelVehicleUnlocked = null!;
    public GameObject objPanelVehicleLocked = null!;
    public SpriteRenderer spriteLockedVehicleButtonBackground = null!;
    public GameObject objEnginePowerPliers = null!, objEnginePowerCoins = null!;
    public GameObject objMaxSpeedPliers = null!, objMaxSpeedCoins = null!;
    public GameObject objBrakesPliers = null!, objBrakesCoins = null!;
    /// <summary>
    /// Price for the truck on show, refreshed by UpdateSelectedVehicle and charged by
    /// RepairVehicle. It is only valid after a redraw, so any change of truck or condition must be
    /// followed by one.
    /// </summary>
    public int vehicleRepairPrice;

    public static readonly ColorRgba BuyButtonGrey = new(100 / 255f, 100 / 255f, 100 / 255f, 1);
    public static readonly ColorRgba BuyButtonBlue = new(0, 75 / 255f, 125 / 255f, 1);
    private static readonly ColorRgba Silhouette = new(0, 0, 0, 1);

    /// <summary>
    /// The order matters: the value is used as an index into PriceRows.
    /// </summary>
    public enum UpgradeLine { EnginePower, MaximumSpeed, BrakeEfficiency }

    /// <summary>
    /// Column names of the trucks table by truck number, so truck 2 reads column "Truck2".
    /// </summary>
    private static readonly string[] TruckColumns = Enumerable.Range(0, numberOfVehicles).Select(i => "Truck" + i.ToString(CultureInfo.InvariantCulture)).ToArray();
    private static readonly string[][] PriceRows =
    [
        Rows("EnginePower_"), Rows("MaximumSpeed_"), Rows("BrakeEfficiency_"),
    ];
    /// <summary>
    /// One text for each level from 0 up to and including the maximum, hence the + 1. The last
    /// entry doubles as the text for older trucks.
    /// </summary>
    private static readonly string[] LevelTexts = Enumerable.Range(0, numberOfMaximumVehicleUpgrades + 1)
        .Select(i => i.ToString(CultureInfo.InvariantCulture) + " / " + numberOfMaximumVehicleUpgrades.ToString(CultureInfo.InvariantCulture)).ToArray();

    /// <summary>Price rows by level 1 to 10 (index 0 unused).</summary>
    private static string[] Rows(string prefix) =>
        Enumerable.Range(0, numberOfMaximumVehicleUpgrades + 1).Select(i => prefix + i.ToString(CultureInfo.InvariantCulture)).ToArray();

    /// <summary>
    /// Returns a reference to the store's own field, so BuyUpgrade can raise the level in place.
    /// Anything that isn't engine power or maximum speed falls to engineBrake.
    /// </summary>
    private ref int Level(UpgradeLine line)
    {
        switch (line)
        {
            case UpgradeLine.EnginePower: return ref ctrlThisAppData.enginePower;
            case UpgradeLine.MaximumSpeed: return ref ctrlThisAppData.maximumSpeed;
            default: return ref ctrlThisAppData.engineBrake;
        }
    }

    /// <summary>
    /// True only when all three lines of the newest truck stand exactly at the maximum; this is the
    /// condition for selling the next truck.
    /// </summary>
    private bool FullyUpgraded => ctrlThisAppData.enginePower == numberOfMaximumVehicleUpgrades
        && ctrlThisAppData.maximumSpeed == numberOfMaximumVehicleUpgrades && ctrlThisAppData.engineBrake == numberOfMaximumVehicleUpgrades;

    /// <summary>The shown truck is the one that can be bought next.</summary>
    private bool ShownTruckForSale => FullyUpgraded && ctrlThisAppData.chosenVehicle == ctrlThisAppData.lastUnlockedVehicle + 1;

    /// <summary>The trucks table's text for the next level of a line, verbatim.</summary>
    private string NextLevelPriceText(UpgradeLine line, int level) =>
        ctrlThisAppArrays.GetStringValue_Trucks(TruckColumns[ctrlThisAppData.chosenVehicle], PriceRows[(int)line][level + 1]);

    /// <summary>
    /// Takes the current level and reads the row above it: level 3 of engine power reads
    /// "EnginePower_4". The level must lie between 0 and one below the maximum, or the row index
    /// falls outside the array.
    /// </summary>
    private int NextLevelPrice(UpgradeLine line, int level) =>
        ctrlThisAppArrays.GetIntValue_Trucks(TruckColumns[ctrlThisAppData.chosenVehicle], PriceRows[(int)line][level + 1]);

    private int TruckPrice(int truck) => ctrlThisAppArrays.GetIntValue_Trucks(TruckColumns[truck], "Price");

    /// <summary>The lobby opens on the newest truck, or on the one that can be bought next.</summary>
    private void PreselectVehicle()
    {
        // Any truck browsed to earlier is dropped in favour of the newest.
        var d = ctrlThisAppData;
        d.chosenVehicle = d.lastUnlockedVehicle;
        // The bound keeps the number after the newest within the list. If there were 5 trucks (0
        // to 4), owning number 3 would preselect 4, while owning 4 would stay on 4.
        if (FullyUpgraded && d.lastUnlockedVehicle <= numberOfVehicles - 2)
        {
            d.chosenVehicle = d.lastUnlockedVehicle + 1;
            d.SaveThisAppData();
        }
    }

    /// <summary>
    /// Redraws the whole garage panel from the store. Each of the three outcomes (owned, for sale,
    /// locked) sets its own panels and colours, and the first two return early.
    /// </summary>
    public void UpdateSelectedVehicle()
    {
        var d = ctrlThisAppData;
        var t = ctrlLobbyTexts;
        int truck = d.chosenVehicle;
        // Grey is the default; only a truck that is for sale and affordable turns the button blue
        // further down.
        spriteLockedVehicleButtonBackground.Color = BuyButtonGrey;
        for (int i = 0; i < objsTrucks.Length; i++) objsTrucks[i].SetActive(i == truck);
        if (truck <= d.lastUnlockedVehicle)
        {
            objPanelVehicleLocked.SetActive(false);
            objPanelVehicleUnlocked.SetActive(true);
            // Icons are switched on first because ShowLine only hides them, for lines at the
            // maximum. Without this, icons hidden for an earlier truck would stay hidden.
            SetUpgradeIcons(true, true, true);
            TintTruck(truck, ColorRgba.White);
            UpdateTruckPaint();
            int condition = d.truckConditions[truck];
            t.textValue_Condition.Text = condition.ToString(CultureInfo.InvariantCulture) + "%";
            vehicleRepairPrice = Economy.RepairPrice(truck, condition);
            t.textValue_RepairPrice.Text = vehicleRepairPrice.ToString(CultureInfo.InvariantCulture);
            // Only the newest truck has stored levels to show; for older ones the maximum is
            // written directly.
            if (truck == d.lastUnlockedVehicle)
            {
                ShowLine(UpgradeLine.EnginePower, t.textValue_EnginePowerLevel, t.textValue_EnginePowerUpgradePrice, objEnginePowerPliers, objEnginePowerCoins);
                ShowLine(UpgradeLine.MaximumSpeed, t.textValue_MaximumSpeedLevel, t.textValue_MaximumSpeedUpgradePrice, objMaxSpeedPliers, objMaxSpeedCoins);
                ShowLine(UpgradeLine.BrakeEfficiency, t.textValue_BrakeEfficiencyLevel, t.textValue_BrakeEfficiencyUpgradePrice, objBrakesPliers, objBrakesCoins);
            }
            else
            {
                string full = LevelTexts[numberOfMaximumVehicleUpgrades], max = Text("@MAXIMUM");
                t.textValue_EnginePowerLevel.Text = t.textValue_MaximumSpeedLevel.Text = t.textValue_BrakeEfficiencyLevel.Text = full;
                t.textValue_EnginePowerUpgradePrice.Text = t.textValue_MaximumSpeedUpgradePrice.Text = t.textValue_BrakeEfficiencyUpgradePrice.Text = max;
                SetUpgradeIcons(false, false, false);
            }
            return;
        }
        objPanelVehicleLocked.SetActive(true);
        objPanelVehicleUnlocked.SetActive(false);
        // A truck not yet owned cannot be repaired.
        vehicleRepairPrice = 0;
        if (ShownTruckForSale)
        {
            int price = TruckPrice(truck);
            t.textVehicleLocked.Text = Text("@BUY_VEHICLE") + "\n" + Text("@REQUIRED_COINS") + ": " + price.ToString(CultureInfo.InvariantCulture);
            // A truck for sale stays a silhouette until the player has its full price; exactly the
            // price is enough.
            if (d.currency < price) PaintTruckBlack(truck);
            else
            {
                TintTruck(truck, ColorRgba.White);
                spriteLockedVehicleButtonBackground.Color = BuyButtonBlue;
                UpdateTruckPaint();
            }
            return;
        }
        // Not for sale: either the truck is further ahead than the next one, or it is the next one
        // and the newest still lacks upgrades. The text below tells these two apart.
        PaintTruckBlack(truck);
        t.textVehicleLocked.Text = Text(truck > d.lastUnlockedVehicle + 1 ? "@LOCKED" : "@FULLY_UPGRADE");
    }

    /// <summary>
    /// Blackens the paint layer as well, since TintTruck doesn't touch it and the colour would
    /// otherwise show on the silhouette.
    /// </summary>
    private void PaintTruckBlack(int truck)
    {
        TintTruck(truck, Silhouette);
        spritesTrucksPaintLayer[truck].Color = Silhouette;
    }

    /// <summary>
    /// Colours body and wheels only. Callers handle the paint layer themselves, through
    /// PaintTruckBlack or UpdateTruckPaint.
    /// </summary>
    private void TintTruck(int truck, ColorRgba colour)
    {
        spritesTrucksBase[truck].Color = colour;
        if (truck < spritesTrucksWheels.Length)
            foreach (var wheel in spritesTrucksWheels[truck]) wheel.Color = colour;
    }

    private void ShowLine(UpgradeLine line, TextLabel levelLabel, TextLabel priceLabel, GameObject pliers, GameObject coins)
    {
        // The clamp keeps a stored level outside the range from breaking the lookup: -2 is shown
        // as level 0.
        int level = Math.Clamp(Level(line), 0, numberOfMaximumVehicleUpgrades);
        levelLabel.Text = LevelTexts[level];
        if (level < numberOfMaximumVehicleUpgrades) priceLabel.Text = NextLevelPriceText(line, level);
        else
        {
            priceLabel.Text = Text("@MAXIMUM");
            pliers.SetActive(false);
            coins.SetActive(false);
        }
    }

    private void SetUpgradeIcons(bool engine, bool speed, bool brakes)
    {
        objEnginePowerPliers.SetActive(engine);
        objEnginePowerCoins.SetActive(engine);
        objMaxSpeedPliers.SetActive(speed);
        objMaxSpeedCoins.SetActive(speed);
        objBrakesPliers.SetActive(brakes);
        objBrakesCoins.SetActive(brakes);
    }

    /// <summary>
    /// Moves by step and stops at either end without wrapping; a step past the end changes and
    /// saves nothing.
    /// </summary>
    private void BrowseVehicle(int step)
    {
        var d = ctrlThisAppData;
        int next = d.chosenVehicle + step;
        if (next < 0 || next > numberOfVehicles - 1) return;
        d.chosenVehicle = next;
        d.SaveThisAppData();
        UpdateSelectedVehicle();
    }

    /// <summary>
    /// Raises one line by one level. The checks run from no upgrade possible, through a condition
    /// below 100, to the price, and the first that fails ends the purchase with the store
    /// unchanged.
    /// </summary>
    private void BuyUpgrade(UpgradeLine line)
    {
        var d = ctrlThisAppData;
        // An alias of the stored field, not a copy: the increment below is what changes the
        // progress.
        ref int level = ref Level(line);
        if (level >= numberOfMaximumVehicleUpgrades || d.chosenVehicle != d.lastUnlockedVehicle)
        {
            QuickMessage("Blue", "@NO_MORE_UPGRADES", "@FULLY_IMPROVED", "Notification2", Template_Constants.Notification2);
            return;
        }
        if (d.truckConditions[d.chosenVehicle] != 100)
        {
            QuickMessage("Red", "@IMPOSSIBLE", "@REPAIR_VEHICLE_FIRST", "Error", Template_Constants.Error);
            return;
        }
        // A negative level is priced as level 0, so the row index stays valid.
        int price = NextLevelPrice(line, Math.Max(level, 0));
        // A price the table lacks reads as -1; paying it would add coins, so the upgrade is not on sale.
        if (price < 0 || !d.SubstractCurrency(price)) return;
        level++;
        // Redraws with the new level, which may also hide this line's icons or make the next price
        // appear.
        UpdateSelectedVehicle();
        d.SaveThisAppData();
        string levelUp = line switch
        {
            UpgradeLine.EnginePower => "@ENGINE_LEVEL_UP",
            UpgradeLine.MaximumSpeed => "@MAXSPEED_LEVEL_UP",
            _ => "@BRAKES_LEVEL_UP",
        };
        QuickMessage("Green", "@UPGRADE_PURCHASED", levelUp, "CashRegister", Template_Constants.CashRegister);
    }

    /// <summary>
    /// Buys the shown truck, provided it is the next one and the newest is fully upgraded.
    /// </summary>
    private void UnlockVehicle()
    {
        var d = ctrlThisAppData;
        if (!ShownTruckForSale) return;
        int price = TruckPrice(d.chosenVehicle);
        if (price < 0 || !d.SubstractCurrency(price)) return;
        // The levels start over for the new truck. This has to go together with the increment
        // below, which turns the previous truck into an older one shown at the maximum.
        d.enginePower = d.maximumSpeed = d.engineBrake = 0;
        d.lastUnlockedVehicle++;
        UpdateSelectedVehicle();
        // The map depends on the newest truck too: reaching the required one removes the American
        // content lock.
        UpdateCitiesSprites();
        d.SaveThisAppData();
        ctrlTemplateUI.ShowQuickMessage("Green", 3, Text("@PURCHASE_SUCCESFULL"), Text("@NEW_VEHICLE_PURCHASED"), fQuickMessageFinalYPosition_Lobby);
        ctrlTemplateResources.PlaySound("CashRegister", Template_Constants.CashRegister);
        ctrlTemplateResources.PlaySound("Success", Template_Constants.Success);
        AnalyticsEvents.LobbyPurchasedTruck(Runtime, d.lastUnlockedVehicle);
    }

    /// <summary>
    /// Works for any owned truck, not just the newest. The price of 0 set for trucks not yet owned
    /// stops the repair here.
    /// </summary>
    private void RepairVehicle()
    {
        var d = ctrlThisAppData;
        if (vehicleRepairPrice <= 0 || !d.SubstractCurrency(vehicleRepairPrice)) return;
        d.truckConditions[d.chosenVehicle] = 100;
        // Recomputes the repair price from the new condition, so a second press isn't charged the
        // old one.
        UpdateSelectedVehicle();
        d.SaveThisAppData();
        QuickMessage("Green", "@SERVICED", "@VEHICLE_REPAIRED", "Repairing", Repairing);
    }

    /// <summary>
    /// Decides afresh on each call which labels flash. The repair and upgrade hints wait until the
    /// tutorial is at step 9 or later; the purchase hint doesn't.
    /// </summary>
    private void FlashGarageHints()
    {
        var d = ctrlThisAppData;
        var t = ctrlLobbyTexts;
        int truck = d.chosenVehicle;
        // The sale check comes first, so the price is only looked up for a truck that can be
        // bought.
        bool forSale = ShownTruckForSale && d.currency >= TruckPrice(truck);
        Flash(t.textVehicleLocked, forSale, guidance: true);
        bool afterStep8 = d.tutorialIdToShow >= 9;
        Flash(t.textVehicleCondition, d.truckConditions[truck] < 100 && vehicleRepairPrice < d.currency && afterStep8, guidance: true);
        bool newest = truck == d.lastUnlockedVehicle;
        Flash(t.textEnginePower, UpgradeInvites(UpgradeLine.EnginePower, newest, afterStep8), guidance: true);
        Flash(t.textMaximumSpeed, UpgradeInvites(UpgradeLine.MaximumSpeed, newest, afterStep8), guidance: true);
        Flash(t.textBrakeEfficiency, UpgradeInvites(UpgradeLine.BrakeEfficiency, newest, afterStep8), guidance: true);
    }

    private bool UpgradeInvites(UpgradeLine line, bool newest, bool afterStep8)
    {
        int level = Level(line);
        // The range checks must stay ahead of NextLevelPrice: && stops at the first false, so a
        // finished line never looks up a row past the maximum.
        return level <= numberOfMaximumVehicleUpgrades - 1 && level >= 0 && newest && afterStep8 && NextLevelPrice(line, level) < ctrlThisAppData.currency;
    }
}
