using static Haulvane.Rules.ThisApp_Constants;

namespace Haulvane.Rules;

/// <summary>
/// The draw of the five freight contracts, as a pure rule: the lobby calls it after an arrival, a run opened
/// straight from the command line calls it when there is no offer yet, and the economy tool plays careers with it.
/// </summary>
public static class Contracts
{
    /// <summary>The freight table's property columns, in the order the level gates open them.</summary>
    public static readonly string[] PropertyColumns = ["Fragile", "Heavy", "Hazardous", "Valuable"];

    /// <summary>The level at which each property of <see cref="PropertyColumns"/> opens.</summary>
    public static int GateOf(int property) => property switch
    {
        0 => minimumLevelToGetFragileFreights,
        1 => minimumLevelToGetHeavyFreights,
        2 => minimumLevelToGetHazardousFreights,
        _ => minimumLevelToGetValuableFreights,
    };

    /// <summary>The fixed offer shown on reaching a gate's exact level, or an empty span at any other level.</summary>
    public static ReadOnlySpan<int> Showcase(int playerLevel) => playerLevel switch
    {
        minimumLevelToGetFragileFreights => offeredFreightTypes_Fragile,
        minimumLevelToGetHeavyFreights => offeredFreightTypes_Heavy,
        minimumLevelToGetHazardousFreights => offeredFreightTypes_Hazardous,
        minimumLevelToGetValuableFreights => offeredFreightTypes_Valuable,
        _ => [],
    };

    /// <summary>
    /// Fills <paramref name="types"/> and <paramref name="rewards"/> (one entry per offered slot). Freights are drawn
    /// slot by slot and drawn again while a property they carry is above the player's level; the showcase then
    /// replaces them at its exact levels; the rewards are drawn last, slot by slot.
    /// </summary>
    /// <param name="cell">The freight table's integer cell of a freight (0 to 197) in a property column (0 to 3).</param>
    /// <param name="range">A uniform integer in [min, maxExclusive): the game's seeded source in play.</param>
    public static void Draw(int playerLevel, Func<int, int, int> cell, Func<int, int, int> range, int[] types, int[] rewards)
    {
        ArgumentNullException.ThrowIfNull(cell);
        ArgumentNullException.ThrowIfNull(range);
        if (types.Length != numberOfOfferedFreights || rewards.Length != numberOfOfferedFreights)
            throw new ArgumentException($"an offer has {numberOfOfferedFreights} slots");
        for (int i = 0; i < types.Length; i++)
        {
            int f;
            do f = range(0, numberOfTotalFreights);
            while (!IsOpen(f, playerLevel, cell));
            types[i] = f;
        }
        var showcase = Showcase(playerLevel);
        if (!showcase.IsEmpty) showcase.CopyTo(types);
        for (int i = 0; i < types.Length; i++)
            rewards[i] = Economy.ContractReward(PropertySum(types[i], cell), range);
    }

    /// <summary>Whether every property the freight has is open at this level (a property is set when its cell is exactly 1).</summary>
    public static bool IsOpen(int freight, int playerLevel, Func<int, int, int> cell)
    {
        for (int p = 0; p < PropertyColumns.Length; p++)
            if (cell(freight, p) == 1 && playerLevel < GateOf(p)) return false;
        return true;
    }

    /// <summary>The four property cells added up as numbers, which the reward's base counts.</summary>
    public static int PropertySum(int freight, Func<int, int, int> cell)
    {
        int s = 0;
        for (int p = 0; p < PropertyColumns.Length; p++) s += cell(freight, p);
        return s;
    }
}
