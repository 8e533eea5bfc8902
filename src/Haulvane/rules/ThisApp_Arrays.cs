/*
 * Turns three semicolon-separated texts into two-dimensional string tables and serves cells from
 * them as text or as whole numbers. The texts are put into the txa fields from outside, Awake
 * parses each into its strings table, and the getters then read only the parsed tables. Parsing
 * and searching are both left to SemicolonTable.
 */
using Haulvane.Platform;

namespace Haulvane.Rules;

/// <summary>Holds the cities, freights and trucks tables, parsed once, and answers lookups by column and row key.</summary>
public sealed class ThisApp_Arrays : Component
{
    public string txaCities = "";
    public string txaFreights = "";
    public string txaTrucks = "";
    public string[,] stringsCities = new string[0, 0];
    public string[,] stringsFreights = new string[0, 0];
    public string[,] stringsTrucks = new string[0, 0];

    /// <summary>
    /// The txa fields must be filled before this runs, as ProgressGroup does right after adding the
    /// component; a text assigned later stays unparsed until FillUpArray is called on it.
    /// </summary>
    protected override void Awake()
    {
        stringsCities = FillUpArray(txaCities);
        stringsFreights = FillUpArray(txaFreights);
        stringsTrucks = FillUpArray(txaTrucks);
    }

    public static string[,] FillUpArray(string text) => SemicolonTable.FillUpArray(text);

    public string GetStringValue_Cities(string a, string b) => SemicolonTable.GetString(stringsCities, a, b);
    public string GetStringValue_Freights(string a, string b) => SemicolonTable.GetString(stringsFreights, a, b);
    public string GetStringValue_Trucks(string a, string b) => SemicolonTable.GetString(stringsTrucks, a, b);
    public int GetIntValue_Cities(string a, string b) => SemicolonTable.GetInt(stringsCities, a, b);
    public int GetIntValue_Freights(string a, string b) => SemicolonTable.GetInt(stringsFreights, a, b);
    public int GetIntValue_Trucks(string a, string b) => SemicolonTable.GetInt(stringsTrucks, a, b);
}
