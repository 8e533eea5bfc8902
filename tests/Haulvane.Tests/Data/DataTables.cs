/*
 * Gives the data tests one shared view of the embedded city, freight and truck tables. Bytes reads
 * a resource, Text decodes it, and the lazy grids parse it on first use; the typed getters then
 * look up a cell by column name and id. Reachable walks the city links on top of those getters.
 * The grids are shared between tests, so callers must only read them.
 */
using System.Globalization;
using Haulvane.Rules;

namespace Haulvane.Tests.Data;

/// <summary>The game's embedded data tables, read once for the data tests.</summary>
internal static class DataTables
{
    public const int CityCount = 44, FirstEuropeanCity = 23, FreightCount = 198, TruckCount = 7;

    public static readonly int[] StartingCities = [24, 28, 32, 38];

    public static readonly Lazy<string[,]> Cities = new(() => SemicolonTable.FillUpArray(Text("cities.txt")));
    public static readonly Lazy<string[,]> Freights = new(() => SemicolonTable.FillUpArray(Text("freights.txt")));
    public static readonly Lazy<string[,]> Trucks = new(() => SemicolonTable.FillUpArray(Text("trucks.txt")));

    /// <summary>
    /// Reads the resource afresh on each call and throws, naming the table, when it is not
    /// embedded.
    /// </summary>
    public static byte[] Bytes(string name)
    {
        using var stream = typeof(SemicolonTable).Assembly.GetManifestResourceStream("Haulvane.assets." + name)
            ?? throw new InvalidOperationException("missing embedded table " + name);
        using var memory = new MemoryStream();
        stream.CopyTo(memory);
        return memory.ToArray();
    }

    /// <summary>
    /// The strict decoder throws on invalid UTF-8 instead of putting in replacement characters.
    /// </summary>
    public static string Text(string name) => new System.Text.UTF8Encoding(false, true).GetString(Bytes(name));

    public static string Key(int id) => id.ToString(CultureInfo.InvariantCulture);

    public static int City(string column, int id) => SemicolonTable.GetInt(Cities.Value, column, Key(id));
    public static string CityText(string column, int id) => SemicolonTable.GetString(Cities.Value, column, Key(id));
    public static int Freight(string column, int id) => SemicolonTable.GetInt(Freights.Value, column, Key(id));
    public static string FreightText(string column, int id) => SemicolonTable.GetString(Freights.Value, column, Key(id));

    /// <summary>The four travel options in their fixed order: first, second, third, fourth.</summary>
    public static readonly string[] Directions = ["LeftNeighbour", "UpperNeighbour", "BottomNeighbour", "RightNeighbour"];

    /// <summary>Cities reachable from <paramref name="start"/> taking only links that <paramref name="usable"/> allows.</summary>
    public static HashSet<int> Reachable(int start, Func<int, string, int, bool> usable)
    {
        var seen = new HashSet<int> { start };
        var queue = new Queue<int>([start]);
        while (queue.Count > 0)
        {
            int city = queue.Dequeue();
            foreach (var direction in Directions)
            {
                int next = City(direction, city);
                // A negative neighbour means no link. Add comes last so that a city refused over
                // one link can still be reached over another, and its false result for a known
                // city ends cycles.
                if (next >= 0 && usable(city, direction, next) && seen.Add(next)) queue.Enqueue(next);
            }
        }
        return seen;
    }
}
