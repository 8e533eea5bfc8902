/*
 * Plays whole careers in a headless game through CareerPlayer and checks the books after each run.
 * PlayRun returns a record of the run, which is compared with the live game.Progress and with the
 * previous run's totals, so an error in level, coins or cities shows up at the run that caused it.
 * One career only drives; the other also shops in the garage between runs.
 */
using Haulvane.Frame;
using Haulvane.Rules;
using Haulvane.Tools;
using static Haulvane.Rules.ThisApp_Constants;

namespace Haulvane.Tests.Game;

public sealed class CareerTests
{
    [Fact]
    public void A_fresh_career_of_ten_runs_through_the_real_buttons_keeps_its_record_straight()
    {
        using var game = new HeadlessGame(seed: 7);
        var player = new CareerPlayer(game, seed: 7);
        player.ToLobby();
        var d = game.Progress;
        int explored = 0;
        for (int run = 1; run <= 10; run++)
        {
            // The abandoned run comes between two counted ones, so the level check below also
            // shows that leaving didn't raise the level: run 3 must still start at level 3.
            if (run == 3)
            {
                // A run left before its city changes nothing of the trip: same place and destination, same offer, same purse.
                var left = player.StartRunAndLeave();
                Assert.Equal((left.Present, left.Future, left.Coins, left.Level), (d.locationPresent, d.locationFuture, d.currency, d.playerLevel));
                Assert.Equal(left.Offer, d.offeredFreightTypes);
            }

            var r = player.PlayRun();
            string where = $"run {run} ({r.From} to {r.To})";
            Assert.True(r.LevelBefore == run && r.LevelAfter == run + 1, $"{where}: level {r.LevelBefore} to {r.LevelAfter}");
            Assert.Equal(Economy.RunPay(r.AgreedReward, r.Bonus, r.FreightCondition), r.Earnings);
            Assert.Equal(r.Earnings, d.lastEarnings);
            // Coins grow by ten times the pay: earnings of 50 would add 500.
            Assert.True(r.CoinsAfter == r.CoinsAtStart + 10 * r.Earnings, $"{where}: {r.CoinsAtStart} + 10 × {r.Earnings} ≠ {r.CoinsAfter}");
            // Driven clean: the bonus lost only its second a second, the freight arrived whole.
            Assert.True(r.Bonus == initialBonus - r.RouteSeconds && r.FreightCondition == 100, $"{where}: bonus {r.Bonus} after {r.RouteSeconds} s, freight {r.FreightCondition}%");

            Assert.NotEqual(r.From, r.To);
            Assert.Equal(r.To, d.locationPresent);
            Assert.Equal(1, d.citiesExplored[r.To]);
            int nowExplored = d.citiesExplored.Count(c => c == 1);
            // A run ends in one city, so it adds one explored city at most, and none when that
            // city was visited before.
            Assert.InRange(nowExplored - explored, 0, 1);
            explored = nowExplored;
            // The lobby of the new present city offers a fresh draw.
            Assert.NotEqual(r.ContractsAtStart, d.offeredFreightTypes);
            Assert.All(d.truckConditions, c => Assert.InRange(c, 0, 100));
        }

        var seen = player.Tutorials;
        // Steps come in order from 1 to 10, so step n sits at seen[n - 1]; the index checks below
        // rely on it, for instance seen[7] for step 8.
        Assert.Equal(Enumerable.Range(1, 10), seen.Select(t => t.Step));
        Assert.All(seen.Where(t => t.Step is 1 or 2 or 8), t => Assert.Equal(SceneGroups.LobbyScene, t.Scene));
        Assert.All(seen.Where(t => t.Step is >= 3 and not 8), t => Assert.Equal(SceneGroups.GameScene, t.Scene));
        Assert.All(seen.Where(t => t.Step is 3 or 4 or 5), t => Assert.InRange(t.Distance, 0, distanceBetweenObstacles));
        Assert.True(seen[5].Distance > showCitySceneryAfterDistance && seen[6].Distance > showWarehouseAfterDistance, $"steps 6 and 7 at {seen[5].Distance} and {seen[6].Distance}");
        Assert.Equal((1, 1, 2, minimumLevelToGetFragileFreights, minimumLevelToGetHeavyFreights),
            (seen[0].Level, seen[4].Level, seen[7].Level, seen[8].Level, seen[9].Level));
        Assert.Equal(11, d.tutorialIdToShow);
    }

    [Fact]
    public void A_shopping_career_buys_upgrades_and_its_second_truck_through_the_garage_and_every_coin_adds_up()
    {
        using var game = new HeadlessGame(seed: 3);
        var player = new CareerPlayer(game, seed: 3) { Shops = true };
        player.ToLobby();
        var d = game.Progress;
        // Carries the purse from run to run: the coins after one run, less what the garage took,
        // must be the coins at the start of the next.
        int spent = 0, coins = d.currency;
        for (int run = 1; run <= 9; run++)
        {
            var r = player.PlayRun();
            spent += player.SpentBeforeLastRun;
            // The garage's bills came out of the last run's coins; the run added ten times its pay.
            Assert.Equal(coins - player.SpentBeforeLastRun, r.CoinsAtStart);
            Assert.Equal(r.CoinsAtStart + 10 * r.Earnings, r.CoinsAfter);
            coins = r.CoinsAfter;
            Assert.True(player.SpentBeforeLastRun >= 0 && d.currency >= 0);
            Assert.All(d.truckConditions, c => Assert.InRange(c, 0, 100));
        }
        // Trucks count from 0, so 1 or more means a second one was bought; the newest must also be
        // the one being driven.
        Assert.True(d.lastUnlockedVehicle >= 1 && spent > 0, $"newest truck {d.lastUnlockedVehicle} after spending {spent}");
        Assert.Equal(d.lastUnlockedVehicle, d.chosenVehicle);
    }
}
