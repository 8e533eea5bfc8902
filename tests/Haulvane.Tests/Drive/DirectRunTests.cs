/*
 * Opens the run scene straight from stored progress, without going through the lobby, and checks
 * how absent, finished, locked or extreme values are settled before the truck drives. The results
 * are read from the live progress, the store, the truck or the scene. One test asks RunPreparation
 * directly for the first travel option and needs no scene for it.
 */
using Haulvane.Drive;
using Haulvane.Frame;
using Haulvane.Platform.Input;
using Haulvane.Rules;
using Haulvane.Tests.Frame;

namespace Haulvane.Tests.Drive;

public sealed class DirectRunTests
{
    [Fact]
    public void A_run_opened_from_a_fresh_store_settles_city_destination_offer_and_contract_as_the_lobby_would_and_plays()
    {
        // The fixture is left unstarted so that the test loads the run scene itself. With just the
        // privacy answer stored, the cities, offers and destination have to be settled by the run.
        using var f = new FrameFixture(sets: [("PrivacyPolicyAccepted", "1")], start: false);
        f.Runtime.LoadSceneNow(SceneGroups.GameScene);
        f.Step(2);
        var d = f.Progress;
        var arrays = f.Runtime.FindComponent<ThisApp_Arrays>()!;
        Assert.Equal((24, 24, 0), (d.startingLocation, d.locationPresent, d.chosenJobOffer));
        // The map's first option from the starting city: Paris has no left neighbour, so its upper one.
        Assert.Equal(-1, arrays.GetIntValue_Cities("LeftNeighbour", "24"));
        Assert.Equal(arrays.GetIntValue_Cities("UpperNeighbour", "24"), d.locationFuture);
        Assert.DoesNotContain(-1, d.offeredFreightTypes);
        // Contracts.IsOpen gets its freight properties through a callback. This one turns the
        // property index into a column name with Contracts.PropertyColumns and reads that column
        // for the freight.
        Assert.All(d.offeredFreightTypes, t => Assert.True(Contracts.IsOpen(t, 1, (fr, p) => arrays.GetIntValue_Freights(Contracts.PropertyColumns[p], fr.ToString()))));
        Assert.All(d.offeredFreightRewards, reward => Assert.InRange(reward, 500, 1499));
        // Settled values must reach the store as well as the progress in memory.
        Assert.Equal(d.locationFuture, f.Store.GetInt("LocationFuture"));
        Assert.Equal(d.offeredFreightTypes[0], f.Store.GetInt("Cargo0Type"));

        var truck = f.Runtime.FindComponent<Game_Vehicle>()!;
        f.Runtime.Input.QueueKey(Key.W, down: true);
        f.Step(60);
        Assert.True(truck.vehicleSpeed > 30);
    }

    [Fact]
    public void An_arrived_trip_opened_directly_gets_a_new_destination_while_a_restart_keeps_its_trip()
    {
        // Present and future city are both 28, which is how a finished trip looks in the store.
        using var r = new RunFixture(extra: [("LocationPresent", "28"), ("LocationFuture", "28")]);
        int destination = r.Progress.locationFuture;
        Assert.NotEqual(28, destination);
        // Halfway through, the destination becomes the present city; a restart from the failed message keeps the trip.
        r.Progress.locationPresent = destination;
        // A copy, so that offers rewritten in place by the reload would still show up as a
        // difference.
        int[] offer = [.. r.Progress.offeredFreightTypes];
        r.F.Runtime.LoadSceneNow(SceneGroups.GameScene);
        r.Step(2);
        Assert.Equal(destination, r.Progress.locationFuture);
        Assert.Equal(offer, r.Progress.offeredFreightTypes);
    }

    [Theory]
    [InlineData(0, 26)]
    [InlineData(4, 22)]
    public void The_first_travel_option_leads_into_america_only_once_the_american_cities_are_open(int newestTruck, int destination)
    {
        // Lisbon's left neighbour is Halifax (22); its upper one is missing, its bottom one 26.
        var d = new ThisApp_Data { locationPresent = 23, lastUnlockedVehicle = newestTruck };
        var arrays = new ThisApp_Arrays { stringsCities = ThisApp_Arrays.FillUpArray(GameAssets.Read(GameAssets.Cities)) };
        // The left option comes first. With newest truck 0 the American city 22 is passed over
        // and, with no upper neighbour, the result is 26; with truck 4 the left one is taken at
        // once.
        Assert.Equal(destination, RunPreparation.FirstTravelOption(d, arrays));
    }

    [Fact]
    public void A_locked_truck_is_swapped_for_the_newest_owned_one()
    {
        using var r = new RunFixture(new Trip { Truck = 5, LastUnlocked = 2 });
        Assert.Equal(2, r.Progress.chosenVehicle);
        Assert.True(r.Main.objsTrucks[2].ActiveSelf);
        // The top speed must be that of truck 2 without upgrades, which shows that the swap
        // reaches the driving figures and not just the picture.
        Assert.Equal(Economy.TopSpeed(2, 0), r.Truck.maxSpeed);
    }

    [Theory]
    [InlineData(6, 197, 43, 0)]
    [InlineData(0, 0, 0, 100)]
    [InlineData(6, 5, 22, 1)]
    public void Runs_at_the_edges_of_the_stored_ranges_play_without_a_fault(int truck, int freight, int destination, int condition)
    {
        using var r = new RunFixture(new Trip { Truck = truck, Freight = freight, TruckCondition = condition },
            [("LocationFuture", destination.ToString(System.Globalization.CultureInfo.InvariantCulture))]);
        r.Key(Key.W, true);
        r.Seconds(2);
        // W has not been released, so both pedals are held during the last two seconds.
        r.Key(Key.S, true);
        r.Seconds(2);
        // A stored destination that is valid must survive the opening of the run, even at the ends
        // of the range.
        Assert.Equal(destination, r.Progress.locationFuture);
        Assert.True(r.Truck.distanceTraveled > 0);
    }
}
