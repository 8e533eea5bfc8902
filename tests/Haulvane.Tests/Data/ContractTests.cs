/*
 * Checks which contracts a player level is offered and what they pay, using the embedded freight
 * table. Draw runs one seeded draw of five contracts, and Cell lets the drawing code read freight
 * properties from that table. One test sweeps 300 seeds per level, while the other pins the fixed
 * offers of the gate levels.
 */
using Haulvane.Rules;
using static Haulvane.Tests.Data.DataTables;

namespace Haulvane.Tests.Data;

public sealed class ContractTests
{
    /// <summary>
    /// Turns a property index, 0 to 3, into its column name; the freight id comes first here,
    /// whereas Freight takes the column first.
    /// </summary>
    private static int Cell(int freight, int property) => Freight(Contracts.PropertyColumns[property], freight);

    private static (int[] Types, int[] Rewards) Draw(int level, int seed)
    {
        var rng = new Haulvane.Platform.Services.GameRandom(seed);
        int[] types = new int[5], rewards = new int[5];
        Contracts.Draw(level, Cell, rng.Range, types, rewards);
        return (types, rewards);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(4, 0)]
    [InlineData(6, 1)]
    [InlineData(11, 2)]
    [InlineData(16, 3)]
    [InlineData(21, 4)]
    public void Only_the_properties_open_at_the_level_are_offered_and_every_reward_lies_in_its_band(int level, int openProperties)
    {
        // Marks the properties met across all seeds, so that a draw which never offers an open
        // property fails too.
        var seen = new bool[4];
        for (int seed = 0; seed < 300; seed++)
        {
            var (types, rewards) = Draw(level, seed);
            for (int i = 0; i < 5; i++)
            {
                for (int p = 0; p < 4; p++)
                    if (Cell(types[i], p) == 1)
                    {
                        Assert.True(p < openProperties, $"freight {types[i]} with property {p} offered at level {level}");
                        seen[p] = true;
                    }
                var (min, max) = Economy.ContractRewardBand(Contracts.PropertySum(types[i], Cell));
                // The band's upper end is exclusive but InRange includes both ends: a 500 to 1500
                // band allows 1499 at most.
                Assert.InRange(rewards[i], min, max - 1);
            }
        }
        // Everything that is open does turn up.
        for (int p = 0; p < openProperties; p++) Assert.True(seen[p], $"property {p} never offered at level {level}");
    }

    [Theory]
    [InlineData(5, new[] { 44, 50, 89, 196, 180 })]
    [InlineData(10, new[] { 5, 8, 12, 25, 127 })]
    [InlineData(15, new[] { 31, 54, 79, 37, 91 })]
    [InlineData(20, new[] { 29, 148, 22, 162, 153 })]
    public void A_gate_level_shows_its_fixed_showcase(int level, int[] expected)
    {
        Assert.Equal(expected, Draw(level, 7).Types);
        // Same seed one level higher, so only the level can account for the difference.
        Assert.NotEqual(expected, Draw(level + 1, 7).Types);
    }
}
