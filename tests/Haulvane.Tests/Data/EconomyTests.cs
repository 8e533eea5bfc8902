/*
 * Pins the game's money rules and truck set-up values, and the pace at which a career buys trucks.
 * The pacing tests run a whole simulation over the shared freight and truck tables, so a price
 * change in the data can fail them. The remaining tests call single Economy formulas with worked
 * numbers and need no table.
 */
using Haulvane.Rules;
using Haulvane.Tools;
using Xunit.Abstractions;
using static Haulvane.Tests.Data.DataTables;

namespace Haulvane.Tests.Data;

public class EconomyTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 3)]
    [InlineData(false, 8)]
    public void Good_runs_buy_the_first_upgrade_at_once_truck_4_near_run_40_and_truck_6_near_run_120(bool repaint, int wear)
    {
        var options = new EconomyOptions { RepaintOnce = repaint, WearPerRun = wear };
        var result = EconomySimulation.Run(Freights.Value, Trucks.Value, options);
        // Written before the asserts so that the figures are at hand when a range fails.
        output.WriteLine(result.Format(options));

        Assert.InRange(result.FirstUpgrade, 1, 2);
        Assert.InRange(result.TruckBought[4], 35, 45);
        Assert.InRange(result.TruckBought[6], 105, 135);
        // Compares run numbers: truck t must come strictly later than the run in which truck t - 1
        // reached level 10.
        for (int t = 1; t < TruckCount; t++)
            Assert.True(result.TruckBought[t] > result.LevelReached[t - 1, 10], $"truck {t} bought before truck {t - 1} was complete");
    }

    [Fact]
    public void The_simulation_is_deterministic()
    {
        var options = new EconomyOptions { Careers = 21 };
        var a = EconomySimulation.Run(Freights.Value, Trucks.Value, options);
        var b = EconomySimulation.Run(Freights.Value, Trucks.Value, options);
        // Compares the formatted reports, so only differences that show in the text are caught.
        Assert.Equal(a.Format(options), b.Format(options));
    }

    /// <summary>
    /// Pay is (reward + bonus) * freight / 100, rounded down: 1801 * 93 / 100 = 1674.93 gives 1674.
    /// The floor is 250, so 700 * 30 / 100 = 210 is raised to it.
    /// </summary>
    [Theory]
    [InlineData(1500, 800, 100, 2300)]
    [InlineData(1500, 800, 73, 1679)]
    [InlineData(1234, 567, 93, 1674)]
    [InlineData(700, 0, 30, 250)]
    [InlineData(0, 0, 0, 250)]
    public void A_run_is_paid_its_reward_and_bonus_scaled_by_the_freight_never_below_the_minimum(int reward, int bonus, int freight, int expected)
    {
        Assert.Equal(expected, Economy.RunPay(reward, bonus, freight));
    }

    [Theory]
    [InlineData(0, 0, 0, 0, 0.2f, 0.09f, 56)]
    [InlineData(6, 6, 10, 10, 0.105f, 0.052f, 100)]
    [InlineData(5, 6, 0, 0, 0.1125f, 0.055f, 96)] // an older truck counts as fully upgraded
    [InlineData(3, 3, 4, 7, 0.1575f, 0.073f, 82)]
    public void A_truck_is_set_up_from_its_id_and_the_newest_trucks_upgrades(int truck, int newest, int engine, int top, float increase, float decrease, int maxSpeed)
    {
        // The engine level is passed for the brakes as well, so the rows do not vary the brake
        // level by itself.
        var p = Economy.Truck(truck, newest, engine, top, engine, heavyFreight: false);
        Assert.Equal(increase, p.IncreaseSpeedByOneInSeconds, 6);
        Assert.Equal(decrease, p.DecreaseSpeedByOneInSeconds, 6);
        Assert.Equal(maxSpeed, p.MaxSpeed);
        Assert.Equal((125, 150), (p.AirPressureMaximum, p.BrakesConditionMaximum));
    }

    [Fact]
    public void Heavy_freight_slows_both_timers_by_half_and_shrinks_air_and_brakes()
    {
        // Against the plain truck 0, the timers grow by half (0.2 to 0.3, 0.09 to 0.135), air
        // falls from 125 to 75 and brakes from 150 to 100; top speed stays 56.
        var p = Economy.Truck(0, 0, 0, 0, 0, heavyFreight: true);
        Assert.Equal(0.3f, p.IncreaseSpeedByOneInSeconds, 6);
        Assert.Equal(0.135f, p.DecreaseSpeedByOneInSeconds, 6);
        Assert.Equal((56, 75, 100), (p.MaxSpeed, p.AirPressureMaximum, p.BrakesConditionMaximum));
    }

    /// <summary>
    /// The rows fit a base of 1000 plus 500 per property: one property gives 1500, hence 750 up to
    /// 2250.
    /// </summary>
    [Theory]
    [InlineData(0, 500, 1500)]
    [InlineData(1, 750, 2250)]
    [InlineData(4, 1500, 4500)]
    public void Contract_rewards_spread_half_below_and_above_their_base(int properties, int min, int maxExclusive)
    {
        Assert.Equal((min, maxExclusive), Economy.ContractRewardBand(properties));
        // The stub random source returns its lower bound, so the reward must equal the band's
        // minimum.
        Assert.Equal(min, Economy.ContractReward(properties, (lo, _) => lo));
    }

    /// <summary>
    /// Missing percent * 10 * (truck id + 1): truck 2 at 73 costs 27 * 10 * 3 = 810.
    /// </summary>
    [Theory]
    [InlineData(2, 73, 810)]
    [InlineData(0, 100, 0)]
    [InlineData(6, 0, 7000)]
    public void A_repair_costs_ten_coins_a_percent_times_the_trucks_rank(int truck, int condition, int price)
    {
        Assert.Equal(price, Economy.RepairPrice(truck, condition));
    }
}
