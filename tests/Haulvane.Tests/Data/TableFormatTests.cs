/*
 * Checks the file layout of the city, freight and truck tables before other tests rely on their
 * values. Shapes lists the exact header and number of data rows for each; the layout test compares
 * these with the raw text and then with the parsed grid. Two further tests fix the row keys by
 * which lookups find their cells.
 */
using Haulvane.Rules;

namespace Haulvane.Tests.Data;

public class TableFormatTests
{
    /// <summary>
    /// Column order counts, as the header is compared as a sequence. The truck table has 31 data
    /// rows: one price plus three upgrade lines of ten levels.
    /// </summary>
    public static TheoryData<string, string[], int> Shapes => new()
    {
        { "cities.txt", ["ID", "Country", "LocalCityNames", "LeftNeighbour", "UpperNeighbour", "BottomNeighbour", "RightNeighbour", "Population", "Signs", "Background", "Land", "ShowRiver"], DataTables.CityCount },
        { "freights.txt", ["ID", "Fragile", "Heavy", "Hazardous", "Valuable", "TrailerSpriteName", "TrailerTypeID", "Red", "Green", "Blue"], DataTables.FreightCount },
        { "trucks.txt", ["ID", "Truck0", "Truck1", "Truck2", "Truck3", "Truck4", "Truck5", "Truck6"], 31 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Table_is_utf8_without_bom_with_crlf_rows_and_no_final_break(string name, string[] header, int dataRows)
    {
        var bytes = DataTables.Bytes(name);
        Assert.False(bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF, "byte order mark");
        string text = DataTables.Text(name); // throws on invalid UTF-8

        var rows = text.Split("\r\n");
        Assert.DoesNotContain(rows, r => r.Contains('\r') || r.Contains('\n'));
        // A break at the end of the file would leave an empty last element here.
        Assert.NotEqual("", rows[^1]);
        Assert.Equal(dataRows + 1, rows.Length);
        Assert.Equal(header, rows[0].Split(';'));
        Assert.All(rows, r => Assert.Equal(header.Length, r.Split(';').Length));
        // Outer spaces are refused in every cell, header and keys included.
        Assert.All(rows, r => Assert.DoesNotContain(r.Split(';'), cell => cell != cell.Trim()));

        var grid = SemicolonTable.FillUpArray(text);
        Assert.Equal(header.Length, grid.GetLength(0));
        Assert.Equal(dataRows + 1, grid.GetLength(1));
    }

    [Theory]
    [InlineData("cities.txt", DataTables.CityCount)]
    [InlineData("freights.txt", DataTables.FreightCount)]
    public void Row_keys_are_the_ids_in_order(string name, int count)
    {
        var grid = SemicolonTable.FillUpArray(DataTables.Text(name));
        // Id n must sit in row n + 1, because row 0 is the header.
        for (int id = 0; id < count; id++)
            Assert.Equal(DataTables.Key(id), grid[0, id + 1]);
    }

    [Fact]
    public void Truck_row_keys_are_price_then_ten_levels_of_each_line()
    {
        // Trucks are the columns of this table, so its rows are keyed by price and upgrade level
        // instead of by id.
        var expected = new List<string> { "Price" };
        foreach (var line in new[] { "EnginePower_", "MaximumSpeed_", "BrakeEfficiency_" })
            for (int level = 1; level <= 10; level++) expected.Add(line + DataTables.Key(level));
        var grid = DataTables.Trucks.Value;
        Assert.Equal(expected, Enumerable.Range(1, grid.GetLength(1) - 1).Select(r => grid[0, r]));
    }
}
