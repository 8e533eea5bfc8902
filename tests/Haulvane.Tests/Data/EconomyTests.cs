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
        output.WriteLine(result.Format(options));

        Assert.InRange(result.FirstUpgrade, 1, 2);
        Assert.InRange(result.TruckBought[4], 35, 45);
        Assert.InRange(result.TruckBought[6], 105, 135);
        for (int t = 1; t < TruckCount; t++)
            Assert.True(result.TruckBought[t] > result.LevelReached[t - 1, 10], $"truck {t} bought before truck {t - 1} was complete");
    }

    [Fact]
    public void The_simulation_is_deterministic()
    {
        var options = new EconomyOptions { Careers = 21 };
        var a = EconomySimulation.Run(Freights.Value, Trucks.Value, options);
        var b = EconomySimulation.Run(Freights.Value, Trucks.Value, options);
        Assert.Equal(a.Format(options), b.Format(options));
    }

    [Theory]
    [InlineData(1500, 800, 100, 2300)]
    [InlineData(1500, 800, 73, 1679)]
    [InlineData(1234, 567, 93, 1674)]
    [InlineData(700, 0, 30, 250)]
    public void A_run_is_paid_as_the_results_pay_it(int reward, int bonus, int freight, int expected)
    {
        Assert.Equal(expected, EconomySimulation.Pay(reward, bonus, freight));
    }
}
