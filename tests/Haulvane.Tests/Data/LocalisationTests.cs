/*
 * Verifies the template, lobby and game text tables from raw bytes up to finished lookups. Bytes
 * loads a resource, Text decodes it strictly, Grid parses it, and KeyColumn lists its keys; most
 * tests run once for each name in Tables. RequiredKeys joins the fixed key lists with generated
 * city and freight keys, and the tests compare that with what the tables hold. Many tests collect
 * their findings in a list and assert that it is empty, so one failure shows all the offending
 * entries together.
 */
using System.Text;
using Haulvane.Rules;

namespace Haulvane.Tests.Data;

/// <summary>
/// Shape and completeness of the three localisation tables shipped in the game assembly: the keys the
/// game asks for, every language column filled, and a file layout the semicolon parse reads cleanly.
/// </summary>
public class LocalisationTests
{
    /// <summary>
    /// The order is part of the contract: the header test compares it cell by cell, so language i
    /// must stand in column i + 1. The length also sets the expected cells per row, 1 + 24 = 25.
    /// Adding a language here therefore requires a new column in all three tables.
    /// </summary>
    public static readonly string[] Languages =
    [
        "English", "Czech", "Chinese", "Danish", "Finnish", "French", "Indonesian", "Italian", "Japanese",
        "Korean", "Hungarian", "German", "Dutch", "Norwegian", "Polish", "Portuguese", "Romanian", "Russian",
        "Greek", "Slovak", "Spanish", "Swedish", "Turkish", "Ukrainian",
    ];

    /// <summary>
    /// Keys are compared exactly, spelling and case included, so an entry here must match the
    /// table's key letter for letter.
    /// </summary>
    static readonly string[] TemplateKeys =
    [
        // pause menu
        "@PAUSE_MENU_HEADER", "@PAUSE_MENU_LEAVE", "@PAUSE_MENU_RESUME", "@PAUSE_MENU_MORE_GAMES",
        // settings menu and share panel
        "@SETTINGS_CHANGE_LANGUAGE", "@SETTINGS_SOUNDS_ON", "@SETTINGS_SOUNDS_OFF", "@SETTINGS_PRIVACY_POLICY",
        "@SETTINGS_RESET_ALL_PROGRESS", "@SETTINGS_RATE_GAME", "@SETTINGS_SHARE_GAME",
        "@SETTINGS_SHARE_GAME_SCAN_CODE", "@SETTINGS_SHARE_GAME_SHARE_ANYWHERE",
        "@SETTINGS_SHARE_GAME_COPY_TO_CLIPBOARD", "@SETTINGS_SHARE_GAME_VIDEOS", "@SETTINGS_FACEBOOK",
        "@SETTINGS_INSTAGRAM", "@SETTINGS_MORE_GAMES", "@SETTINGS_STATS_GAME_TIME",
        // results reward panel
        "@RESULTS_THANK_YOU", "@RESULTS_COLLECT_REWARD",
        // reset confirmation and privacy notice
        "@RESET_PROGRESS_HEADER", "@RESET_PROGRESS_COMMUNICATION", "@RESET_PROGRESS_YES", "@RESET_PROGRESS_NO",
        "@PRIVACY_POLICY_COMMUNICATION", "@CONTINUE",
        // rewarded video
        "@BLACK_SCREEN_LOADING_VIDEO", "@NO_VIDEO_AVAILABLE_HEADER", "@NO_VIDEO_AVAILABLE_COMMUNICATION",
    ];

    static readonly string[] LobbyKeys =
    [
        // labels
        "@AMERICAN_CONTENT_LOCK", "@GARAGE", "@CHOOSE_VEHICLE", "@VEHICLE_CONDITION", "@ENGINE_POWER",
        "@MAXIMUM_SPEED", "@BRAKE_EFFICIENCY", "@CHOOSE_FREIGHT", "@START_DRIVING", "@WHERE_TO_START",
        "@WHERE_TO_GO", "@UNDISCOVERED", "@EXPLORED", "@CONGRATULATIONS", "@MAXIMUM", "@LOCKED",
        "@FULLY_UPGRADE", "@BUY_VEHICLE", "@REQUIRED_COINS", "@LEVEL",
        // level band texts
        "@NEW_FREIGHT_LEVEL_1-4", "@NEW_FREIGHT_LEVEL_6-9", "@NEW_FREIGHT_LEVEL_11-14", "@NEW_FREIGHT_LEVEL_16-19",
        // tutorial
        "@TUTORIAL_MESSAGE_HEADER", "@TUTORIAL_MESSAGE_COMMUNICATION_1", "@TUTORIAL_MESSAGE_COMMUNICATION_2",
        "@TUTORIAL_MESSAGE_COMMUNICATION_8", "@CONTINUE",
        // quick messages
        "@ALREADY_HERE_QMESSAGE_HEADER", "@ALREADY_HERE_QMESSAGE_COMMUNICATION",
        "@LOCATION_TOO_FAR_QMESSAGE_HEADER", "@LOCATION_TOO_FAR_QMESSAGE_COMMUNICATION",
        "@NO_FREIGHT_SELECTED_MESSAGE_HEADER", "@NO_FREIGHT_SELECTED_MESSAGE_COMMUNICATION",
        "@PAINT_NOT_PURCHASED_QMESSAGE_HEADER", "@PAINT_NOT_PURCHASED_QMESSAGE_COMMUNICATION",
        "@PAINT_PURCHASED_QMESSAGE_HEADER", "@PAINT_PURCHASED_QMESSAGE_COMMUNICATION",
        "@INSUFFICIENT_FUNDS_QMESSAGE_HEADER", "@INSUFFICIENT_FUNDS_QMESSAGE_COMMUNICATION",
        "@UPGRADE_PURCHASED", "@ENGINE_LEVEL_UP", "@MAXSPEED_LEVEL_UP", "@BRAKES_LEVEL_UP", "@NO_MORE_UPGRADES",
        "@FULLY_IMPROVED", "@IMPOSSIBLE", "@REPAIR_VEHICLE_FIRST", "@PURCHASE_SUCCESFULL",
        "@NEW_VEHICLE_PURCHASED", "@SERVICED", "@VEHICLE_REPAIRED",
    ];

    /// <summary>
    /// Besides the level bands, this table needs separate texts for the gate levels 5, 10, 15 and
    /// 20, which the lobby list does not ask for.
    /// </summary>
    static readonly string[] GameKeys =
    [
        "@NEWCITYDISCOVERED_SMALLTEXT", "@AGREED_REWARD", "@AMERICAN_CONTENT_LOCK",
        "@CARGO_DAMAGED_QMESSAGE_COMMUNICATION", "@CARGO_DAMAGED_QMESSAGE_HEADER", "@CONTINUE",
        "@CRASHED_HAZARDOUS_FAILED_MESSAGE_BUTTON", "@CRASHED_HAZARDOUS_FAILED_MESSAGE_COMMUNICATION",
        "@CRASHED_HAZARDOUS_FAILED_MESSAGE_HEADER", "@ENGINE_FAILURE_BIGTEXT", "@ENGINE_FAILURE_SMALLTEXT",
        "@ENOUGH_AIR_QMESSAGE_COMMUNICATION", "@ENOUGH_AIR_QMESSAGE_HEADER", "@FREIGHT_CONDITION",
        "@NEW_DRIVER_LEVEL", "@NEW_FREIGHT_LEVEL_1-4", "@NEW_FREIGHT_LEVEL_5", "@NEW_FREIGHT_LEVEL_6-9",
        "@NEW_FREIGHT_LEVEL_10", "@NEW_FREIGHT_LEVEL_11-14", "@NEW_FREIGHT_LEVEL_15", "@NEW_FREIGHT_LEVEL_16-19",
        "@NEW_FREIGHT_LEVEL_20", "@NO_AIR_QMESSAGE_COMMUNICATION", "@NO_AIR_QMESSAGE_HEADER",
        "@OVERHEATED_BRAKES_QMESSAGE_COMMUNICATION", "@OVERHEATED_BRAKES_QMESSAGE_HEADER",
        "@RED_LIGHT_CROSSED_QMESSAGE_COMMUNICATION", "@RED_LIGHT_CROSSED_QMESSAGE_HEADER", "@SKILL_BONUS",
        "@SPEEDING_QMESSAGE_COMMUNICATION", "@SPEEDING_QMESSAGE_HEADER", "@TIME", "@TOTAL_EARNED",
        "@TRANSPORT_COMPLETED", "@TUTORIAL_MESSAGE_HEADER", "@TUTORIAL_MESSAGE_COMMUNICATION_3",
        "@TUTORIAL_MESSAGE_COMMUNICATION_4", "@TUTORIAL_MESSAGE_COMMUNICATION_5",
        "@TUTORIAL_MESSAGE_COMMUNICATION_6", "@TUTORIAL_MESSAGE_COMMUNICATION_7",
        "@TUTORIAL_MESSAGE_COMMUNICATION_9", "@TUTORIAL_MESSAGE_COMMUNICATION_10",
        "@TUTORIAL_MESSAGE_COMMUNICATION_11", "@TUTORIAL_MESSAGE_COMMUNICATION_12",
    ];

    // Texts the scenes show that the keyed labels above do not cover: the loading and sponsored-video
    // screens, the privacy link, the website entry, and the repaint panel's title and video option.
    static readonly string[] OwnTemplateKeys =
    [
        "@PAUSE_MENU_WEBSITE", "@PRIVACY_POLICY_OPEN", "@LOADING", "@SPONSORED_TITLE", "@SPONSORED_SLOGAN",
        "@SPONSORED_VIDEO_ENDS_IN", "@SPONSORED_WATCH_TO_END", "@SPONSORED_REWARD_EARNED", "@SPONSORED_CLOSE",
        "@PROGRESS_NOT_SAVED_QMESSAGE_HEADER", "@PROGRESS_NOT_SAVED_QMESSAGE_COMMUNICATION",
    ];

    /// <summary>
    /// Own keys are not part of RequiredKeys; their presence is checked by the English text test.
    /// The filled-cell test still covers their other languages, since it walks whole tables.
    /// </summary>
    static readonly string[] OwnLobbyKeys = ["@REPAINT_HEADER", "@REPAINT_FREE_WITH_AD"];

    // Labels that code joins as text + ": " + value; a colon of their own would show twice.
    static readonly (string Table, string Key)[] ColonJoined =
    [
        ("template", "@SETTINGS_STATS_GAME_TIME"), ("lobby", "@EXPLORED"), ("lobby", "@REQUIRED_COINS"),
        ("game", "@TIME"), ("game", "@AGREED_REWARD"), ("game", "@SKILL_BONUS"), ("game", "@FREIGHT_CONDITION"),
        ("game", "@TOTAL_EARNED"),
    ];

    static IEnumerable<string> Names(string prefix, int count) => Enumerable.Range(0, count).Select(i => prefix + i);

    /// <summary>
    /// The counts 44 and 198 equal CityCount and FreightCount in DataTables, but are written out
    /// here: a new city or freight needs both places changed, or its missing name goes unnoticed.
    /// City names are required in the lobby and the game table, freight names only in the lobby. An
    /// unknown table name throws, so a new table cannot pass with an empty list.
    /// </summary>
    static string[] RequiredKeys(string table) => table switch
    {
        "template" => TemplateKeys,
        "lobby" => [.. LobbyKeys, .. Names("@C", 44), .. Names("@F", 198)],
        "game" => [.. GameKeys, .. Names("@C", 44)],
        _ => throw new ArgumentException(table),
    };

    static byte[] Bytes(string table)
    {
        using var stream = typeof(SemicolonTable).Assembly
            .GetManifestResourceStream($"Haulvane.assets.localization_{table}.txt");
        // Asserting before the stream is used turns a missing resource into a failure that names
        // the file, and justifies the null-forgiving operator below.
        Assert.True(stream is not null, $"localization_{table}.txt is not embedded in the game assembly");
        using var copy = new MemoryStream();
        stream!.CopyTo(copy);
        return copy.ToArray();
    }

    /// <summary>
    /// No BOM is stripped and invalid bytes throw, so the format test can rely on decoding alone to
    /// prove valid UTF-8.
    /// </summary>
    static string Text(string table) => new UTF8Encoding(false, true).GetString(Bytes(table));

    /// <summary>
    /// Cells are addressed [column, row]: row 0 is the header and column 0 holds the keys.
    /// </summary>
    static string[,] Grid(string table) => SemicolonTable.FillUpArray(Text(table));

    /// <summary>
    /// Starts at row 1 to leave out the header cell "KEY"; a table with only a header gives an
    /// empty list.
    /// </summary>
    static List<string> KeyColumn(string[,] grid) =>
        Enumerable.Range(1, grid.GetLength(1) - 1).Select(r => grid[0, r]).ToList();

    public static TheoryData<string> Tables => new() { "template", "lobby", "game" };

    [Theory]
    [MemberData(nameof(Tables))]
    public void File_is_bom_free_utf8_with_crlf_rows_of_25_cells_and_no_final_break(string table)
    {
        var bytes = Bytes(table);
        // Looks at the raw bytes, because a BOM would survive decoding as an invisible character
        // in front of "KEY" and spoil the first header cell.
        Assert.False(bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF, "starts with a BOM");
        var text = Text(table); // throws on invalid UTF-8

        // A final break would add an empty last row when the text is split.
        Assert.False(text.EndsWith('\n') || text.EndsWith('\r'), "line break after the last row");
        Assert.DoesNotContain('\t', text);
        var rows = text.Split("\r\n");
        for (int r = 0; r < rows.Length; r++)
        {
            // Splitting has used up the CRLF pairs, so a CR or LF still in a row stands alone, for
            // example from a line break pasted into a translation.
            Assert.False(rows[r].Contains('\r') || rows[r].Contains('\n'), $"row {r}: a lone CR or LF");
            int cells = rows[r].Split(';').Length;
            // A semicolon inside a translation splits it in two and gives 26 cells, pushing the
            // later languages one column along. The message shows the row's key to help find it.
            Assert.True(cells == 1 + Languages.Length, $"row {r} ({rows[r].Split(';')[0]}) has {cells} cells");
        }

        var grid = Grid(table);
        // The parser must agree with the plain split above on both dimensions, so it neither drops
        // nor adds a row or column.
        Assert.Equal(1 + Languages.Length, grid.GetLength(0));
        Assert.Equal(rows.Length, grid.GetLength(1));
    }

    [Theory]
    [MemberData(nameof(Tables))]
    public void Header_is_KEY_then_the_24_languages_in_switch_order(string table)
    {
        var grid = Grid(table);
        // Fixes the row at 0 and walks the columns, which gives the header from left to right.
        var header = Enumerable.Range(0, grid.GetLength(0)).Select(c => grid[c, 0]).ToArray();
        Assert.Equal(["KEY", .. Languages], header);
    }

    [Theory]
    [MemberData(nameof(Tables))]
    public void Keys_are_unique_and_begin_with_at(string table)
    {
        var keys = KeyColumn(Grid(table));
        Assert.All(keys, k => Assert.StartsWith("@", k));
        // Keeps one entry per repeated key, so a failure names the key once however often it
        // occurs.
        var duplicates = keys.GroupBy(k => k).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        Assert.Empty(duplicates);
    }

    [Theory]
    [MemberData(nameof(Tables))]
    public void Every_key_the_game_asks_for_is_in_its_table(string table)
    {
        // The check goes one way: keys in the table that no list mentions are allowed.
        var keys = KeyColumn(Grid(table)).ToHashSet();
        var missing = RequiredKeys(table).Where(k => !keys.Contains(k)).ToList();
        Assert.Empty(missing);
    }

    [Theory]
    [MemberData(nameof(Tables))]
    public void Every_cell_is_filled_and_trimmed_in_every_language(string table)
    {
        var grid = Grid(table);
        var bad = new List<string>();
        // Both loops start at 1, passing over the header row and the key column. A text with a
        // stray space at either end, such as "Yes ", counts as bad just as an empty one does; the
        // entry gives key, language and quoted text so that the space can be seen.
        for (int r = 1; r < grid.GetLength(1); r++)
            for (int c = 1; c < grid.GetLength(0); c++)
            {
                var cell = grid[c, r];
                if (string.IsNullOrWhiteSpace(cell) || cell != cell.Trim())
                    bad.Add($"{grid[0, r]} / {grid[c, 0]}: \"{cell}\"");
            }
        Assert.Empty(bad);
    }

    [Theory]
    [MemberData(nameof(Tables))]
    public void Lookup_finds_every_required_key_in_every_language(string table)
    {
        var grid = Grid(table);
        // Unlike the key test, this goes through GetString by language and key, so it also proves
        // that the column names resolve. InvalidIdentifier is the value that marks a failed
        // lookup.
        var misses = (from language in Languages
                      from key in RequiredKeys(table)
                      where SemicolonTable.GetString(grid, language, key) == SemicolonTable.InvalidIdentifier
                      select $"{language} {key}").ToList();
        Assert.Empty(misses);
    }

    [Theory]
    [InlineData("template")]
    [InlineData("lobby")]
    public void Own_keys_have_an_English_text(string table)
    {
        var grid = Grid(table);
        var own = table == "template" ? OwnTemplateKeys : OwnLobbyKeys;
        foreach (var key in own)
        {
            var english = SemicolonTable.GetString(grid, "English", key);
            // Tests for the failure marker first, because it could otherwise pass as a non-blank
            // text in the next check.
            Assert.NotEqual(SemicolonTable.InvalidIdentifier, english);
            Assert.False(string.IsNullOrWhiteSpace(english), $"{key} has no English text");
        }
    }

    [Fact]
    public void Labels_joined_with_a_colon_do_not_end_in_one()
    {
        var bad = new List<string>();
        foreach (var (table, key) in ColonJoined)
        {
            var grid = Grid(table);
            foreach (var language in Languages)
            {
                var text = SemicolonTable.GetString(grid, language, key);
                // Tests the full-width colon as well as the ASCII one, since Chinese and Japanese
                // texts may use it. A label "Time:" joined with ": " would read "Time:: ".
                if (text.EndsWith(':') || text.EndsWith('：'))
                    bad.Add($"{table} {key} {language}: \"{text}\"");
            }
        }
        Assert.Empty(bad);
    }

    [Fact]
    public void Keys_shared_by_the_lobby_and_the_run_read_the_same()
    {
        // City names in particular: the map and the arrival message must name the same place.
        var lobby = Grid("lobby");
        var game = Grid("game");
        // Only keys in both tables are compared, here taken from the files and not from the key
        // lists, so a newly shared key is covered without further work.
        var shared = KeyColumn(lobby).Intersect(KeyColumn(game)).ToList();
        Assert.Contains("@C43", shared);
        // Compares the texts exactly in each language, so even a difference in case or punctuation
        // is reported.
        var differ = (from key in shared
                      from language in Languages
                      let a = SemicolonTable.GetString(lobby, language, key)
                      let b = SemicolonTable.GetString(game, language, key)
                      where a != b
                      select $"{key} {language}: \"{a}\" vs \"{b}\"").ToList();
        Assert.Empty(differ);
    }
}
