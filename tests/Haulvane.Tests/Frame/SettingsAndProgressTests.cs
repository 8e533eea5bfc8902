/*
 * Checks what the game remembers and counts: language, sessions, played time, frame rate, the
 * progress record, coins and the data tables. Tests of a restart build two fixtures on one
 * temporary directory and dispose the first before the second starts, so the second sees only what
 * was written to disk. The frame's own settings can be read as soon as a fixture is built, whereas
 * the tests of progress and tables go to the lobby first.
 */
using Haulvane.Frame;
using Haulvane.Lobby;
using Haulvane.Platform.Services;
using Haulvane.Rules;

namespace Haulvane.Tests.Frame;

public sealed class SettingsAndProgressTests
{
    /// <summary>
    /// The choice is made while the fixture is built, as no frame is stepped before the checks.
    /// Both Chinese scripts share one entry, and a system language without an entry falls back to
    /// English, which is then stored like any other.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Portuguese, "Portuguese")]
    [InlineData(SystemLanguage.ChineseTraditional, "Chinese")]
    [InlineData(SystemLanguage.ChineseSimplified, "Chinese")]
    [InlineData(SystemLanguage.Chinese, "English")] // no script told: not in the table
    [InlineData(SystemLanguage.Thai, "English")]
    [InlineData(SystemLanguage.English, "English")]
    [InlineData(SystemLanguage.Ukrainian, "Ukrainian")]
    public void The_first_start_takes_the_language_from_the_system(SystemLanguage system, string expected)
    {
        using var f = new FrameFixture(system);
        Assert.Equal(expected, f.Data.language);
        Assert.Equal(expected, f.Store.GetString("Language"));
    }

    [Fact]
    public void Later_starts_keep_the_stored_language_and_count_every_session_once()
    {
        var dir = Directory.CreateTempSubdirectory("haulvane-sessions-").FullName;
        try
        {
            // The inner block ends the first session before the second is built on the same
            // directory. The second fixture is disposed when the try block is left, before the
            // directory is deleted.
            using (var first = new FrameFixture(SystemLanguage.Czech, dir))
            {
                first.Step(2);
                Assert.Equal(1, first.Data.sessionsCount);
                var e = first.Analytics.Recorded.Single(x => x.Name == "Template_NewSession");
                Assert.Equal([("newSessionsCount", (object)1)], e.Parameters.Select(p => (p.Name, p.Value)));
            }
            using var second = new FrameFixture(SystemLanguage.French, dir);
            second.Step(2);
            // The system now says French, but the Czech stored by the first session wins.
            Assert.Equal("Czech", second.Data.language);
            Assert.Equal(2, second.Data.sessionsCount);
            Assert.Equal(2, second.Store.GetInt("SessionsCount"));
            Assert.Contains(second.Analytics.Recorded, x => x.Name == "Template_NewSession" && (int)x.Parameters[0].Value == 2);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void A_session_language_from_the_command_line_is_shown_but_not_stored()
    {
        using var f = new FrameFixture(language: "Japanese");
        Assert.Equal("Japanese", f.Data.language);
        Assert.Equal("English", f.Store.GetString("Language"));
        // A name outside the game's languages is logged and ignored, so the start goes on in
        // English.
        using var bad = new FrameFixture(language: "Klingon");
        Assert.Equal("English", bad.Data.language);
        Assert.True(bad.Log.Contains("Language 'Klingon' is not one of the game's languages"));
    }

    [Fact]
    public void Game_time_counts_only_at_normal_speed()
    {
        using var f = new FrameFixture();
        f.Step(2);
        // The baseline for everything below: neither 300 frames at scale 0 nor 60 at scale 20 may
        // add a second to it.
        int start = f.Data.gameTime;
        f.Runtime.Time.TimeScale = 0;
        f.Step(300);
        Assert.Equal(start, f.Data.gameTime);
        f.Runtime.Time.TimeScale = 20;
        f.Step(60);
        Assert.Equal(start, f.Data.gameTime);
        f.Runtime.Time.TimeScale = 1;
        // 92 frames at 30 a second are a little over three seconds. The two spare frames carry the
        // count past the third second without coming near a fourth.
        f.Step(30 * 3 + 2); // 30 frames a second in the intro
        Assert.Equal(start + 3, f.Data.gameTime);
    }

    /// <summary>
    /// The factor makes up for fewer frames: 60 / 60 = 1 and 60 / 30 = 2. A request for 45 must
    /// change both values to those of 30, or motion and frame rate would disagree.
    /// </summary>
    [Fact]
    public void Frame_rate_factor_starts_at_two_and_an_unsupported_rate_falls_back_to_thirty()
    {
        // Built, not yet through a frame: no scene has set a rate.
        using var f = new FrameFixture();
        var d = f.Data;
        Assert.Equal(2f, d.fMotionBoosterDueToFramerate);
        d.SetTargetFramerate(60);
        Assert.Equal((60, 1f), (f.Runtime.Time.TargetFrameRate, d.fMotionBoosterDueToFramerate));
        d.SetTargetFramerate(45);
        Assert.Equal((30, 2f), (f.Runtime.Time.TargetFrameRate, d.fMotionBoosterDueToFramerate));
        Assert.True(f.Log.Contains("Framerate unsupported! Switched to 30 FPS!"));
    }

    [Fact]
    public void A_first_start_has_every_default_and_saves_whole_records_under_exact_keys()
    {
        using var f = new FrameFixture();
        f.ToLobby();
        var p = f.Progress;
        Assert.Equal((1, 0, -1, -1, -1, 0, 0, 1, -1), (p.playerLevel, p.currency, p.startingLocation, p.locationPresent, p.locationFuture,
            p.chosenVehicle, p.lastUnlockedVehicle, p.tutorialIdToShow, p.chosenJobOffer));
        Assert.All(p.truckConditions, c => Assert.Equal(100, c));
        // The first lobby has already drawn its offer.
        Assert.All(p.offeredFreightTypes, t => Assert.InRange(t, 0, ThisApp_Constants.numberOfTotalFreights - 1));
        // The changes sit at the far end of their tables, truck 6 of 0 to 6 and city 43 of 0 to
        // 43, so a save that stopped one short would miss them.
        p.fTrucksPaint[6, 2] = 0.25f;
        p.citiesExplored[43] = 1;
        p.SaveThisAppData();
        var keys = f.Store.Snapshot();
        Assert.Equal("0.25", keys["Truck6Color2"]);
        Assert.Equal("1", keys["City43Explored"]);
        Assert.Equal("100", keys["Truck0Condition"]);
        // The offer was drawn in the lobby and has no fixed value, so the stored text is compared
        // with the record in memory.
        Assert.Equal(p.offeredFreightTypes[4].ToString(System.Globalization.CultureInfo.InvariantCulture), keys["Cargo4Type"]);
        // The frame's settings are committed with the progress.
        Assert.Contains("SessionsCount", keys.Keys);
        // The sum is 103 and must match exactly. It includes 7 trucks with 3 colours each (21), 44
        // cities and 7 truck conditions, so any key added to or dropped from a save has to be
        // reflected here.
        Assert.Equal(12 + 21 + 44 + 7 + 5 + 5 + 9, keys.Count);
    }

    [Fact]
    public void Spending_pays_the_whole_balance_and_refuses_one_coin_more_in_red_with_the_error_sound()
    {
        using var f = new FrameFixture();
        f.ToLobby();
        var p = f.Progress;
        p.AddCurrency(500);
        // One coin over the balance is refused as a whole: memory and store both stay at 500.
        // Spending exactly 500 is allowed and leaves 0.
        Assert.False(p.SubstractCurrency(501));
        Assert.Equal(500, p.currency);
        Assert.Equal(500, f.Store.GetInt("Currency"));
        Assert.True(f.Ui.boolShowHideQuickMessageRed);
        Assert.True(f.Ui.objQuickMessageRed!.ActiveSelf);
        Assert.Equal("Not enough coins", f.Texts.textQuickMessageRedHeader!.Text);
        Assert.Equal("Error", f.Runtime.Audio.LastOneShot);
        Assert.True(p.SubstractCurrency(500));
        Assert.Equal(0, p.currency);
        // No frame is stepped after the payment, so the lobby's display must be updated by the
        // payment itself.
        Assert.Equal("0", f.Runtime.FindWithTag(SceneGroups.SceneControllers)!.GetComponent<Lobby_Texts>()!.textValue_Currency!.Text);
    }

    [Fact]
    public void Added_coins_are_there_after_a_restart()
    {
        var dir = Directory.CreateTempSubdirectory("haulvane-coins-").FullName;
        try
        {
            using (var f = new FrameFixture(dataDir: dir))
            {
                // Nothing here asks for a save, so adding coins and closing the session must be
                // enough to get them to disk.
                f.ToLobby();
                f.Progress.AddCurrency(777);
            }
            using var again = new FrameFixture(dataDir: dir);
            again.ToLobby();
            Assert.Equal(777, again.Progress.currency);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void The_tables_answer_lookups_by_column_and_row()
    {
        using var f = new FrameFixture();
        f.ToLobby();
        var a = f.Runtime.FindWithTag(SceneGroups.ThisAppDataControllers)!.GetComponent<ThisApp_Arrays>()!;
        // Mind the order of arguments: trucks are asked by row and then column, cities and
        // freights by column and then row.
        Assert.True(a.GetIntValue_Trucks("Truck3", "Price") > a.GetIntValue_Trucks("Truck2", "Price"));
        Assert.Equal(a.GetStringValue_Trucks("Truck3", "EnginePower_1"), a.GetIntValue_Trucks("Truck3", "EnginePower_1").ToString());
        // The two neighbour columns mirror each other: 22 lies to the left of 23, and 23 to the
        // right of 22.
        Assert.Equal(22, a.GetIntValue_Cities("LeftNeighbour", "23")); // Lisbon's first option is Halifax
        Assert.Equal(23, a.GetIntValue_Cities("RightNeighbour", "22"));
        Assert.Equal("France", a.GetStringValue_Cities("Country", "24"));
        // A failed lookup does not throw. The integer form answers -1 and the text form a marker
        // constant, whether the column or the row is unknown.
        Assert.Equal(-1, a.GetIntValue_Freights("NoSuchColumn", "3"));
        Assert.Equal(SemicolonTable.InvalidIdentifier, a.GetStringValue_Freights("Fragile", "999"));
    }
}
