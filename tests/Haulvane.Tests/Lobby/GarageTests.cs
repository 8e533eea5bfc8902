/*
 * Checks repairing, upgrading, buying and browsing trucks by opening the lobby from a prepared
 * save, tapping its buttons and reading back progress, labels, saved values, messages and sounds.
 * Each test builds and disposes its own fixture, so no coins or levels pass from one test to
 * another. The save goes in through the fixture's arguments because the lobby chooses the truck to
 * show, and fills its labels, while it opens. Taps within a test build on each other, so their
 * order matters.
 */
using Haulvane.Lobby;
using Haulvane.Platform;
using static Haulvane.Tests.Lobby.LobbyFixture;

namespace Haulvane.Tests.Lobby;

/// <summary>The garage: redraw, browsing, the three upgrade lines, buying the next truck and repair.</summary>
public sealed class GarageTests
{
    /// <summary>
    /// All three upgrade lines at their cap of 10, which is what makes the lobby open on the next
    /// truck instead of the newest owned one. Tests spread this in front of their own keys.
    /// </summary>
    private static readonly (string, string)[] FullyUpgraded = [("EnginePower", "10"), ("MaximumSpeed", "10"), ("EngineBrake", "10")];

    /// <summary>
    /// The price follows the missing condition: 100 - 73 = 27 points for 810 coins, or 30 coins a
    /// point, which leaves 1000 - 810 = 190 in the purse.
    /// </summary>
    [Fact]
    public void Truck_2_at_73_percent_costs_810_to_repair_and_comes_back_at_100()
    {
        using var f = Garage(("LastUnlockedVehicle", "2"), ("Truck2Condition", "73"), ("Currency", "1000"));
        // No ChosenVehicle is set, so this shows that the garage opens on the newest owned truck;
        // the repair below acts on the chosen one.
        Assert.Equal(2, f.Progress.chosenVehicle);
        Assert.Equal(810, f.Main.vehicleRepairPrice);
        Assert.Equal(("73%", "810"), (f.Texts.textValue_Condition.Text, f.Texts.textValue_RepairPrice.Text));
        f.Tap("OnMouseDown_RepairVehicle");
        Assert.Equal((100, 190), (f.Progress.truckConditions[2], f.Progress.currency));
        // Progress and the save are checked separately, since a repair that changed only the
        // values in memory would pass the assertion above.
        Assert.Equal(("100", "190"), (f.Saved("Truck2Condition"), f.Saved("Currency")));
        Assert.Equal(("Repaired!", "Your truck is as good as new."), f.Quick("Green"));
        Assert.Equal("Repairing", f.LastSound);
        Assert.Equal((0, "0"), (f.Main.vehicleRepairPrice, f.Texts.textValue_RepairPrice.Text));
        // The sounds are counted because a second tap still answers with exactly one, while the
        // purse stays at 190.
        long sounds = f.Runtime.Audio.OneShotsPlayed;
        f.Tap("OnMouseDown_RepairVehicle"); // at 100 % there is nothing to repair
        Assert.Equal(sounds + 1, f.Runtime.Audio.OneShotsPlayed);
        Assert.Equal(190, f.Progress.currency);
    }

    /// <summary>
    /// Level 9 is the last one that can be bought: it costs 4550, so 5000 coins become 450, and the
    /// price label then reads Max instead of a number.
    /// </summary>
    [Fact]
    public void Buying_the_tenth_engine_level_shows_max_and_hides_that_line_s_icons()
    {
        using var f = Garage(("EnginePower", "9"), ("Currency", "5000"));
        Assert.Equal(("9 / 10", "4550"), (f.Texts.textValue_EnginePowerLevel.Text, f.Texts.textValue_EnginePowerUpgradePrice.Text));
        f.Tap("OnMouseDown_UpgradeEnginePower");
        Assert.Equal((10, 450), (f.Progress.enginePower, f.Progress.currency));
        Assert.Equal("10", f.Saved("EnginePower"));
        Assert.Equal(("10 / 10", "Max"), (f.Texts.textValue_EnginePowerLevel.Text, f.Texts.textValue_EnginePowerUpgradePrice.Text));
        Assert.False(f.Main.objEnginePowerPliers.ActiveSelf || f.Main.objEnginePowerCoins.ActiveSelf);
        // The other two lines are still below their cap, so their icons must stay; this catches a
        // redraw that hides the icons of all three at once.
        Assert.True(f.Main.objMaxSpeedPliers.ActiveSelf && f.Main.objBrakesCoins.ActiveSelf);
        Assert.Equal(("Upgrade bought!", "Your engine is more powerful now."), f.Quick("Green"));
        Assert.Equal("CashRegister", f.LastSound);
        // The 450 coins left are far below the last price, yet the answer is about the cap and not
        // about coins, so the cap has to be tested before the purse.
        f.Tap("OnMouseDown_UpgradeEnginePower");
        Assert.Equal(("No more upgrades", "This truck is fully upgraded."), f.Quick("Blue"));
    }

    /// <summary>
    /// The first row stays on the newest truck at 90 %, the second steps back to truck 0. The purse
    /// of 50000 rules out a refusal for lack of coins, so the message must come from the damage or
    /// from the truck's age.
    /// </summary>
    [Theory]
    [InlineData("OnMouseDown_UpgradeMaxSpeed", 1, 90, "Red", "Not possible", "Error")]
    [InlineData("OnMouseDown_UpgradeBrakes", 0, 100, "Blue", "No more upgrades", "Notification2")]
    public void An_upgrade_is_refused_on_a_damaged_truck_or_an_older_one_and_costs_nothing(string upgrade, int chosen, int condition,
        string colour, string header, string sound)
    {
        using var f = Garage(("LastUnlockedVehicle", "1"), ("Currency", "50000"), ("Truck1Condition", I(condition)));
        // The garage opens on truck 1, the newest owned, so one step back reaches the older truck.
        if (chosen != 1) f.Tap("OnMouseDown_PreviousVehicle");
        Assert.Equal(chosen, f.Progress.chosenVehicle);
        f.Tap(upgrade);
        Assert.Equal(header, f.Quick(colour)?.header);
        Assert.Equal(sound, f.LastSound);
        Assert.Equal(50000, f.Progress.currency);
        // The two levels tapped by the rows both start at 0, so one assertion serves either row.
        Assert.Equal((0, 0), (f.Progress.maximumSpeed, f.Progress.engineBrake));
    }

    /// <summary>
    /// At level 0 the first engine upgrade costs more than 1399 coins; a refusal must leave both
    /// the level and the purse as they were.
    /// </summary>
    [Fact]
    public void Too_few_coins_refuse_an_upgrade_with_the_store_s_message()
    {
        using var f = Garage(("Currency", "1399"));
        f.Tap("OnMouseDown_UpgradeEnginePower");
        Assert.Equal("Not enough coins", f.Quick("Red")?.header);
        Assert.Equal((0, 1399), (f.Progress.enginePower, f.Progress.currency));
    }

    /// <summary>
    /// The rows lie on either side of the price: 53999 is one coin short and 54000 is exactly
    /// enough, so the comparison has to include equality.
    /// </summary>
    [Theory]
    [InlineData(53999, false)]
    [InlineData(54000, true)]
    public void The_next_truck_is_a_black_silhouette_until_the_purse_holds_its_price(int coins, bool affordable)
    {
        using var f = Garage([.. FullyUpgraded, ("Currency", I(coins))]);
        // Only truck 0 is owned, yet the garage opens on truck 1 because every upgrade line is
        // full, and that choice is saved at once. This holds even when the purse is too small.
        Assert.Equal(1, f.Progress.chosenVehicle);
        Assert.Equal("1", f.Saved("ChosenVehicle"));
        Assert.True(f.Main.objPanelVehicleLocked.ActiveSelf && !f.Main.objPanelVehicleUnlocked.ActiveSelf);
        Assert.Equal("Buy this truck\nPrice: 54000", f.Texts.textVehicleLocked.Text);
        var body = affordable ? ColorRgba.White : ColorRgba.Black;
        Assert.Equal(body, f.Main.spritesTrucksBase[1].Color);
        Assert.Equal(affordable ? Lobby_Main.BuyButtonBlue : Lobby_Main.BuyButtonGrey, f.Main.spriteLockedVehicleButtonBackground.Color);
        if (!affordable) Assert.Equal(ColorRgba.Black, f.Main.spritesTrucksPaintLayer[1].Color);
        // The buy hint flashes at equality; paying also succeeds there.
        f.Step();
        // The label copies the shared flashing alpha, so exact equality holds after the step; a
        // label that does not flash keeps alpha 1.
        Assert.Equal(affordable ? f.Game.Texts.fFlashingAlphaValue : 1f, f.Texts.textVehicleLocked.Color.A);
    }

    /// <summary>
    /// Only one set of three levels is kept, and it belongs to the newest truck. The purchase
    /// therefore sets it to 0, and 60000 - 54000 leaves 6000 coins.
    /// </summary>
    [Fact]
    public void Buying_the_next_truck_resets_the_levels_reports_it_and_leaves_the_older_one_fully_upgraded()
    {
        using var f = Garage([.. FullyUpgraded, ("Currency", "60000"), ("PlayerLevel", "7")]);
        f.Tap("OnMouseDown_UnlockVehicle");
        Assert.Equal((1, 0, 0, 0, 6000), (f.Progress.lastUnlockedVehicle, f.Progress.enginePower, f.Progress.maximumSpeed, f.Progress.engineBrake, f.Progress.currency));
        Assert.Equal("1", f.Saved("LastUnlockedVehicle"));
        Assert.Equal(("Purchase complete!", "Enjoy your new truck!"), f.Quick("Green"));
        Assert.Equal("Success", f.LastSound);
        Assert.Equal("0 / 10", f.Texts.textValue_BrakeEfficiencyLevel.Text);
        var bought = f.Game.Analytics.Recorded.Single(e => e.Name == "Lobby_Purchased_Truck");
        // The order of the names is part of the check, and the two value checks below rely on it
        // by reading positions 0 and 3.
        Assert.Equal(["lastUnlockedVehicle", "minutesOfGameplay", "newSessionsCount", "playerLevel"], bought.Parameters.Select(p => p.Name));
        Assert.Equal(1, bought.Parameters[0].Value);
        Assert.Equal(7, bought.Parameters[3].Value);

        // An older truck shows full levels although the stored ones are now 0, so its labels
        // cannot be read straight from those fields.
        f.Tap("OnMouseDown_PreviousVehicle");
        Assert.Equal(("10 / 10", "Max"), (f.Texts.textValue_MaximumSpeedLevel.Text, f.Texts.textValue_MaximumSpeedUpgradePrice.Text));
        Assert.False(f.Main.objEnginePowerPliers.ActiveSelf || f.Main.objBrakesCoins.ActiveSelf);
    }

    /// <summary>
    /// The brakes are one level short, so the garage opens on truck 0 and the next truck must be
    /// reached by hand. With 900000 coins, only the missing level can explain the refusal.
    /// </summary>
    [Fact]
    public void The_next_truck_asks_for_a_full_upgrade_and_the_one_after_it_is_locked()
    {
        using var f = Garage(("EnginePower", "10"), ("MaximumSpeed", "10"), ("EngineBrake", "9"), ("Currency", "900000"));
        Assert.Equal(0, f.Progress.chosenVehicle);
        f.Tap("OnMouseDown_NextVehicle");
        Assert.Equal("Fully upgrade your truck to unlock this one", f.Texts.textVehicleLocked.Text);
        Assert.Equal(ColorRgba.Black, f.Main.spritesTrucksBase[1].Color);
        f.Tap("OnMouseDown_UnlockVehicle");
        Assert.Equal(0, f.Progress.lastUnlockedVehicle);
        // Truck 2 lies two places past the newest owned one, so its text asks for the earlier
        // trucks and not for upgrades.
        f.Tap("OnMouseDown_NextVehicle");
        Assert.Equal("Locked. Buy the earlier trucks first.", f.Texts.textVehicleLocked.Text);
        Assert.True(f.Main.objsTrucks[2].ActiveSelf && !f.Main.objsTrucks[1].ActiveSelf);
    }

    [Fact]
    public void Browsing_stops_at_the_first_and_the_last_truck_and_saves_each_step()
    {
        using var f = Garage();
        f.Tap("OnMouseDown_PreviousVehicle");
        Assert.Equal(0, f.Progress.chosenVehicle);
        // Eight taps are two more than the six steps from truck 0 to truck 6, so the last ones
        // press against the upper end and must neither wrap round nor run past it.
        for (int i = 0; i < 8; i++) f.Tap("OnMouseDown_NextVehicle");
        Assert.Equal((6, "6"), (f.Progress.chosenVehicle, f.Saved("ChosenVehicle")));
        Assert.Equal(1, f.Main.objsTrucks.Count(t => t.ActiveSelf));
    }
}
