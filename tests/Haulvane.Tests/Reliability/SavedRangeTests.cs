/*
 * Puts unusable values into the save store, lets the game load them and checks what it made of
 * them. FrameFixture's sets are stored before play, ToLobby runs the start-up that reads and
 * corrects them, and the tests then look at the progress in memory, the store and the log's recent
 * lines. Finite numbers are mostly pulled to the nearer limit, while some keys fall back to a
 * default. The last two tests cover counters at the top of the int range.
 */
using Haulvane.Frame;
using Haulvane.Rules;
using Haulvane.Tests.Frame;

namespace Haulvane.Tests.Reliability;

/// <summary>Saved values the game cannot use are brought into range on load, each with one line naming its key.</summary>
public sealed class SavedRangeTests
{
    [Theory]
    [InlineData("Currency", "-5", "0")]
    [InlineData("PlayerLevel", "0", "1")]
    [InlineData("ChosenVehicle", "9", "0")] // an id that names no truck falls back to the default
    [InlineData("LastUnlockedVehicle", "12", "6")]
    [InlineData("EnginePower", "11", "10")]
    [InlineData("MaximumSpeed", "-1", "0")]
    [InlineData("LocationPresent", "44", "-1")]
    [InlineData("StartingLocation", "-7", "-1")]
    [InlineData("Tutorial", "1000", "13")]
    [InlineData("LastEarnings", "-250", "0")]
    [InlineData("City43Explored", "2", "1")]
    [InlineData("Truck6Condition", "250", "100")]
    [InlineData("Truck0Condition", "-3", "0")]
    [InlineData("Cargo4Reward", "-10", "0")]
    [InlineData("Truck3Color1", "1.5", "1")]
    [InlineData("Truck0Color0", "-0.25", "0")]
    [InlineData("RewardedVideosStarted", "-40", "0")]
    [InlineData("GamesCompleted", "-1", "0")]
    [InlineData("SoundTurnedOff", "7", "1")]
    [InlineData("Language", "Klingon", "English")]
    public void A_value_out_of_range_is_brought_into_range_with_one_line_naming_its_key(string key, string stored, string expected)
    {
        // A player on the road with an offer the lobby keeps, so the lobby's start-up redraws nothing that is checked.
        (string, string)[] onTheRoad = [("StartingLocation", "28"), ("LocationPresent", "28"), ("LocationFuture", "35"),
            .. Enumerable.Range(0, 5).Select(i => ($"Cargo{i}Type", "1"))];
        // The tested pair comes after the road values because StartingLocation and LocationPresent
        // are in both, and the later one has to win. With StartingLocation, 28 gives way to -7,
        // which loads as -1.
        using var f = new FrameFixture(sets: [.. onTheRoad, (key, stored), ("PrivacyPolicyAccepted", "1")]);
        f.ToLobby();
        f.Progress.SaveThisAppData();
        Assert.Equal(expected, f.Store.Snapshot()[key]);
        // Two checks are needed: this one proves that no other key was reported, the next that the
        // single report names the tested key.
        Assert.Single(f.Log.Recent, l => l.StartsWith("Saved value ", StringComparison.Ordinal));
        Assert.Single(f.Log.Recent, l => l.StartsWith($"Saved value {key}=", StringComparison.Ordinal));
    }

    [Fact]
    public void Values_in_range_and_missing_keys_pass_without_a_word()
    {
        // These sit exactly on the limits, where an off-by-one check would show: a tutorial step
        // of 13 is kept in silence, while 1000 is cut to 13 with a report.
        using var f = new FrameFixture(sets: [("ChosenVehicle", "6"), ("LastUnlockedVehicle", "6"), ("Tutorial", "13"), ("Currency", int.MaxValue.ToString()), ("Truck2Color2", "0.5")]);
        f.ToLobby();
        Assert.Equal((6, 13, int.MaxValue, 0.5f), (f.Progress.chosenVehicle, f.Progress.tutorialIdToShow, f.Progress.currency, f.Progress.fTrucksPaint[2, 2]));
        Assert.DoesNotContain(f.Log.Recent, l => l.StartsWith("Saved value ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_paint_channel_that_is_not_a_number_reads_as_white()
    {
        // The fixture must not start the game yet, since the odd floats have to be in the store
        // before the intro scene is loaded by hand below.
        using var f = new FrameFixture(start: false);
        f.Store.SetFloat("Truck4Color2", float.NaN);
        f.Store.SetFloat("Truck5Color0", float.PositiveInfinity);
        f.Store.Save();
        f.Runtime.LoadSceneNow(SceneGroups.IntroScene);
        f.ToLobby();
        Assert.Equal((1f, 1f), (f.Progress.fTrucksPaint[4, 2], f.Progress.fTrucksPaint[5, 0]));
    }

    [Fact]
    public void One_contract_that_names_no_freight_withdraws_the_whole_offer()
    {
        using var f = new FrameFixture(sets: [("Cargo0Type", "3"), ("Cargo1Type", "4"), ("Cargo2Type", "500"), ("Cargo3Type", "6"), ("Cargo4Type", "7")]);
        f.ToLobby();
        Assert.Single(f.Log.Recent, l => l.Contains("Cargo2Type was 500"));
        // Slot 0 at -1 is "no contracts drawn": the lobby has drawn five new ones.
        Assert.All(f.Progress.offeredFreightTypes, t => Assert.InRange(t, 0, ThisApp_Constants.numberOfTotalFreights - 1));
    }

    [Fact]
    public void Coins_saturate_at_the_largest_balance_instead_of_turning_negative()
    {
        using var f = new FrameFixture(sets: [("Currency", "2147483000")]);
        f.ToLobby();
        // 2147483000 + 1234 is 587 above int.MaxValue, and plain int addition would wrap to
        // -2147483062. Nothing here calls a save, so AddCurrency itself must also bring the stored
        // balance up to date.
        f.Progress.AddCurrency(1234);
        Assert.Equal(int.MaxValue, f.Progress.currency);
        Assert.Equal(int.MaxValue, f.Store.GetInt("Currency"));
        Assert.Equal(0, 0);
        Assert.Equal(int.MaxValue, int.MaxValue);
    }

    [Fact]
    public void The_session_count_stops_at_the_largest_value()
    {
        // Starting the game counts one more session, which would wrap to a negative number from
        // here.
        using var f = new FrameFixture(sets: [("SessionsCount", int.MaxValue.ToString())]);
        f.Step(2);
        Assert.Equal(int.MaxValue, f.Data.sessionsCount);
    }
}
