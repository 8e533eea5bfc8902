/*
 * Covers the end of a run, from the pay formula to the results panels and the analytics event. The
 * two theories call the calculations directly; the other tests feed the truck's sensor to reach
 * the results quickly and then let time pass to follow the sequence. Pay and level are settled and
 * saved at the moment the results begin, and the panels come later, so the checks have to follow
 * that order.
 */
using Haulvane.Drive;
using Haulvane.Platform.Input;
using Haulvane.Rules;

namespace Haulvane.Tests.Drive;

public sealed class ResultsTests
{
    /// <summary>
    /// Reward and bonus are added, scaled by the condition in percent and cut to a whole number:
    /// 1234 + 567 = 1801, of which 93% is 1674.93, so 1674. The minimum applies to the payment
    /// alone: 700 at 30% computes to 210 but pays 250.
    /// </summary>
    [Theory]
    // reward, bonus, freight condition → computed total, paid
    [InlineData(1500, 800, 100, 2300, 2300)]
    [InlineData(1500, 800, 73, 1679, 1679)]
    [InlineData(1234, 567, 93, 1674, 1674)]
    [InlineData(700, 0, 30, 210, 250)]
    [InlineData(250, 0, 100, 250, 250)]
    [InlineData(2000, 999, 0, 0, 250)]
    public void The_pay_scales_reward_and_bonus_by_the_freight_condition_with_a_minimum_of_250(int reward, int bonus, int freight, int total, int paid)
    {
        Assert.Equal(total, Economy.RunTotal(reward, bonus, freight));
        Assert.Equal(paid, Economy.RunPay(reward, bonus, freight));
    }

    [Theory]
    [InlineData(0, "0:00")]
    [InlineData(65, "1:05")]
    [InlineData(307, "5:07")]
    [InlineData(600, "10:00")]
    public void The_route_time_reads_minutes_and_two_digit_seconds(int seconds, string shown)
        => Assert.Equal("Time: " + shown, Game_Main.RouteTimeText("Time", seconds));

    [Fact]
    public void A_finished_run_pays_first_then_shows_the_level_and_stamps_the_lines_and_hands_over_to_the_reward_panel()
    {
        using var r = new RunFixture(new Trip { Reward = 1500, Level = 4 });
        int coins = r.Progress.currency, games = r.F.Data.gamesCompleted;
        // The marker is reported straight to the sensor, which spares driving the trip; braking to
        // a standstill then brings up the results.
        r.Sensor.React("StopHere");
        r.Key(Key.S, true);
        r.StepUntil(() => r.Truck.boolWaitingForResults, 300);
        r.Key(Key.S, false);
        // Taken as the results begin, since the expected pay and the later check of the frozen
        // bonus both depend on this value.
        int bonus = r.Main.timeBonusSkillPoints;
        int paid = Economy.RunPay(1500, bonus, 100);

        // Paid and saved before anything shows, so leaving now keeps it.
        Assert.Equal((5, coins + paid, paid, games + 1), (r.Progress.playerLevel, r.Progress.currency, r.Progress.lastEarnings, r.F.Data.gamesCompleted));
        Assert.Equal((5, coins + paid), (r.F.Store.GetInt("PlayerLevel"), r.F.Store.GetInt("Currency")));
        Assert.Equal("5", r.Texts.textNewLevelNumber.Text);
        Assert.Equal(Game_Texts.NewFreightColour, r.Texts.textNewLevelNewContentInfo.Color);

        // The waits add up from the start of the results. The level panel is absent at 1.95
        // seconds, shown at 2.05 and gone by 6.05, when the results panel stands with empty lines.
        // The time line is stamped by 6.55, the freight line by 8.05, and the total with the
        // reward panel by 8.6.
        r.Seconds(1.95f);
        Assert.False(r.Main.objNewPlayerLevel.ActiveSelf);
        r.Seconds(0.1f);
        Assert.True(r.Main.objNewPlayerLevel.ActiveSelf);
        r.Seconds(4);
        Assert.False(r.Main.objNewPlayerLevel.ActiveSelf);
        Assert.True(r.Main.objLevelResults.ActiveSelf);
        Assert.Equal("", r.Texts.textResultsRouteTime.Text);
        Assert.Equal(bonus, r.Main.timeBonusSkillPoints); // frozen while the results run
        r.Seconds(0.5f);
        // The route clock runs on through the results; the line shows it as it stands when stamped.
        Assert.Equal(Game_Main.RouteTimeText(r.Texts.GetLocalizedString("@TIME"), r.Main.levelPlayedForSeconds), r.Texts.textResultsRouteTime.Text);
        Assert.Equal("", r.Texts.textResultsAgreedReward.Text);
        r.Seconds(1.5f);
        Assert.Equal(r.Texts.GetLocalizedString("@FREIGHT_CONDITION") + ": 100%", r.Texts.textResultsFreightCondition.Text);
        Assert.False(r.Ui.objMenuResultsReward!.ActiveSelf);
        r.Seconds(0.55f);
        Assert.Equal(r.Texts.GetLocalizedString("@TOTAL_EARNED") + ": " + paid, r.Texts.textResultsCoinsEarned.Text);
        Assert.True(r.Ui.objMenuResultsReward.ActiveSelf);
        Assert.Equal("CashReceived", r.F.Runtime.Audio.LastOneShot);

        var finished = r.F.Analytics.Recorded.Single(e => e.Name == "Game_LevelFinished");
        // The order of the names matters as well as the set: the checks below read the level at
        // index 2 and the earned coins at index 5.
        Assert.Equal(["truckCondition", "freightCondition", "playerLevel", "chosenVehicle", "lastUnlockedVehicle", "earnedCoins",
            "minutesOfGameplay", "triggeredBrakesDamaged", "triggeredLackOfAir", "language", "levelPlayedForSeconds", "soundDisabled",
            "timeBonusSkillPoints", "newSessionsCount", "interstitialAdsStartedCount", "rewardedAdsStartedCount"],
            finished.Parameters.Select(p => p.Name));
        Assert.Equal(5, finished.Parameters[2].Value);
        Assert.Equal(Economy.RunTotal(1500, bonus, 100), finished.Parameters[5].Value);

        // The reward panel asks for the results panel to go.
        r.Ui.HideAllResultsMenus();
        r.Step();
        Assert.False(r.Main.objLevelResults.ActiveSelf);
    }

    [Fact]
    public void A_destroyed_freight_pays_the_minimum_but_reports_what_it_earned()
    {
        using var r = new RunFixture(new Trip { Freight = 44 }); // fragile: an accident at 30 costs it 30
        // With 20 left, a loss of 30 would go below zero; the condition is expected to stop at 0.
        r.Truck.freightCondition = 20;
        // The marker comes before the crash, so the accident happens on a trip that already counts
        // as delivered and leads to results.
        r.Sensor.React("StopHere");
        r.Sensor.React("Car");
        r.StepUntil(() => r.Truck.boolWaitingForResults, 10);
        Assert.Equal(0, r.Truck.freightCondition);
        Assert.Equal(ThisApp_Constants.minimumEarnings, r.Progress.lastEarnings);
        r.Seconds(9);
        var finished = r.F.Analytics.Recorded.Single(e => e.Name == "Game_LevelFinished");
        // The event carries the computed total, 0 at condition 0, and not the minimum that was
        // paid out.
        Assert.Equal(0, finished.Parameters[5].Value);
    }
}
