/*
 * Checks that truck and upgrade prices are written plainly and rise as a career advances. Price
 * reads one cell by truck number and row key, and the two ordering tests compare neighbouring
 * trucks and levels through it. The format test scans the raw grid instead, because parsing would
 * hide how a number is written.
 */
using System.Text.RegularExpressions;
using Haulvane.Rules;
using static Haulvane.Tests.Data.DataTables;

namespace Haulvane.Tests.Data;

public partial class TruckTableTests
{
    /// <summary>
    /// Accepts "0" and "1500" but not "007", "+5" or "1 000".
    /// </summary>
    [GeneratedRegex("^(0|[1-9][0-9]*)$")]
    private static partial Regex PlainDigits();

    private static readonly string[] Lines = ["EnginePower_", "MaximumSpeed_", "BrakeEfficiency_"];

    private static int Price(int truck, string row) => SemicolonTable.GetInt(Trucks.Value, "Truck" + Key(truck), row);

    [Fact]
    public void Every_price_is_plain_decimal_digits_so_the_shown_text_is_the_charged_number()
    {
        var grid = Trucks.Value;
        for (int c = 1; c < grid.GetLength(0); c++)
            for (int r = 1; r < grid.GetLength(1); r++)
                Assert.True(PlainDigits().IsMatch(grid[c, r]), $"{grid[c, 0]} {grid[0, r]} = \"{grid[c, r]}\"");
    }

    [Fact]
    public void Truck_prices_rise_from_truck_to_truck()
    {
        Assert.Equal(0, Price(0, "Price"));
        // Starts at 2 because truck 1 is checked against zero below; together they make each later
        // truck cost something.
        for (int t = 2; t < TruckCount; t++)
            Assert.True(Price(t, "Price") > Price(t - 1, "Price"), $"truck {t} is not dearer than truck {t - 1}");
        Assert.True(Price(1, "Price") > 0);
    }

    [Fact]
    public void Upgrade_prices_rise_with_the_level_and_with_the_truck()
    {
        foreach (var line in Lines)
            for (int t = 0; t < TruckCount; t++)
                for (int level = 1; level <= 10; level++)
                {
                    int price = Price(t, line + Key(level));
                    Assert.True(price > 0, $"truck {t} {line}{level} is free");
                    // Level 1 has no lower level and truck 0 no earlier truck, hence the two
                    // guards.
                    if (level > 1) Assert.True(price > Price(t, line + Key(level - 1)), $"truck {t} {line}{level} not above level {level - 1}");
                    if (t > 0) Assert.True(price > Price(t - 1, line + Key(level)), $"truck {t} {line}{level} not above truck {t - 1}");
                }
    }
}
