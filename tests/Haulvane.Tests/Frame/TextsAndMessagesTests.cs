/*
 * Checks the texts and message cards of the frame layer against a running FrameFixture, in most
 * tests after bringing it to the lobby. A test sets state through f.Data, f.Progress or f.Ui,
 * moves the game on with Step, Tap or StepUntil, then reads labels, objects, the store, the log or
 * recorded events. Waits are counted in frames, so their length depends on the frame rate: 30 a
 * second unless SetTargetFramerate changes it. A card's countdown also stands still while the time
 * scale is 0.
 */
using Haulvane.Frame;
using Haulvane.Platform;
using Haulvane.Rules;

namespace Haulvane.Tests.Frame;

public sealed class TextsAndMessagesTests
{
    /// <summary>
    /// Ukrainian leads back round to English, and a language the game doesn't know, such as
    /// Klingon, moves on to Czech just as English does.
    /// </summary>
    [Theory]
    [InlineData("Ukrainian", "English")]
    [InlineData("English", "Czech")]
    [InlineData("Klingon", "Czech")]
    [InlineData("Korean", "Hungarian")]
    public void The_language_switch_goes_to_the_next_language_and_reloads_the_lobby(string from, string to)
    {
        using var f = new FrameFixture();
        f.ToLobby();
        f.Data.language = from;
        f.Texts.SwitchToNextLanguage();
        Assert.Equal(to, f.Data.language);
        Assert.Equal(to, f.Store.GetString("Language"));
        Assert.True(f.Runtime.HasPendingSceneLoad);
    }

    [Fact]
    public void A_missing_key_or_language_shows_invalid_identifier_and_the_frame_logs_it()
    {
        using var f = new FrameFixture();
        f.Step();
        Assert.Equal("Continue", f.Texts.GetLocalizedString("@CONTINUE"));
        Assert.Equal(SemicolonTable.InvalidIdentifier, f.Texts.GetLocalizedString("@NOPE"));
        f.Data.language = "Latin";
        Assert.Equal(SemicolonTable.InvalidIdentifier, f.Texts.GetLocalizedString("@CONTINUE"));
        Assert.True(f.Log.Contains("Can't find identifier: @CONTINUE - language: Latin"));
    }

    [Fact]
    public void Loading_a_table_writes_its_three_diagnostic_lines()
    {
        using var f = new FrameFixture(start: false);
        // 25 fields take 24 semicolons; three such rows joined without a closing line break must
        // count as three, hence 25 × 3 = 75 values.
        var row = string.Join(";", Enumerable.Repeat("x", 25));
        var (_, columns, rows) = Template_Texts.LoadTable(f.Runtime, string.Join("\r\n", row, row, row), "Template - ");
        Assert.Equal((25, 3), (columns, rows));
        Assert.True(f.Log.Contains("Template - Columns: 25"));
        Assert.True(f.Log.Contains("Template - Rows: 3"));
        Assert.True(f.Log.Contains("Template - There should be 75 values. There is: 75 values!"));
    }

    /// <summary>
    /// Seconds are dropped, not rounded, and hours neither wrap at a day nor stop at two digits:
    /// 400000 s is 111 h 6 min 40 s, shown as 111:06.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(59, "00:00")]
    [InlineData(3725, "01:02")]
    [InlineData(37230, "10:20")]
    [InlineData(400000, "111:06")]
    public void Lifetime_play_reads_as_hours_and_minutes(int seconds, string expected)
        => Assert.Equal(expected, Template_Texts.FormatGameTime(seconds));

    [Fact]
    public void Every_flashing_label_shares_one_alpha_that_stays_within_its_bounds()
    {
        using var f = new FrameFixture();
        f.ToLobby();
        f.Data.SetTargetFramerate(60);
        var a = f.Runtime.CreateObject("A").AddComponent<TextLabel>();
        var b = f.Runtime.CreateObject("B").AddComponent<TextLabel>();
        float min = 2, max = -1;
        for (int i = 0; i < 300; i++)
        {
            f.Step();
            f.Texts.MakeTextFlashing(a, false);
            f.Texts.MakeTextFlashing(b, true);
            // Equal after two calls in one frame: asking for the flash must not advance the alpha,
            // or the second label would run ahead of the first.
            Assert.Equal(a.Color.A, b.Color.A);
            min = Math.Min(min, a.Color.A);
            max = Math.Max(max, a.Color.A);
        }
        // 300 frames at 60 a second are 5 s of flashing, long enough to reach both ends; the upper
        // range allows a small overshoot past 1.
        Assert.InRange(min, 0.30f, 0.34f);
        Assert.InRange(max, 1.0f, 1.03f);
        Assert.True(f.Texts.IsAnyGuidanceTextFlashing());
        f.Texts.StopTextFlashing(a);
        Assert.Equal(1f, a.Color.A);
    }

    [Fact]
    public void A_new_card_replaces_the_one_on_screen_at_once_and_restarts_the_countdown()
    {
        using var f = new FrameFixture();
        f.ToLobby();
        f.Ui.ShowQuickMessage("Red", 3, "R", "r", ThisApp_Constants.fQuickMessageFinalYPosition_Lobby);
        f.Step(45); // 1.5 s at 30 frames a second
        f.Ui.ShowQuickMessage("Green", 3, "G", "g", ThisApp_Constants.fQuickMessageFinalYPosition_Lobby);
        Assert.False(f.Ui.objQuickMessageRed!.ActiveSelf);
        Assert.True(f.Ui.objQuickMessageGreen!.ActiveSelf);
        // 80 frames are past the 45 the red card had left, so green would be gone by now had it
        // inherited the red countdown; at 100 frames, 3.3 s, its own has run out.
        f.Step(80);
        Assert.True(f.Ui.boolShowHideQuickMessageGreen); // still up 2.7 s later: its own three seconds
        f.Step(20);
        Assert.False(f.Ui.boolShowHideQuickMessageGreen);
        Assert.Equal(2, f.Ui.dismissCountdownQuickMessageRed); // the red countdown stopped where it was cancelled
    }

    [Fact]
    public void A_card_slides_from_two_and_a_half_units_above_and_rests_one_step_below_its_stop()
    {
        using var f = new FrameFixture();
        f.ToLobby();
        f.Data.SetTargetFramerate(60);
        f.Ui.ShowQuickMessage("Blue", 5, "B", "b", 0.56f);
        Assert.Equal(3.06f, f.Ui.objQuickMessageBlue!.Transform.Position.Y, 3);
        f.Step(10);
        // The fade must be complete by frame 10, while the slide is given until frame 30; its rest
        // at 0.46 is the 0.56 stop less one step of 0.1.
        Assert.True(f.Ui.spriteQuickMessageBlue!.Color.A >= 1f);
        f.Step(20);
        Assert.Equal(0.46f, f.Ui.objQuickMessageBlue.Transform.Position.Y, 2);
    }

    [Fact]
    public void A_card_shown_during_a_pause_waits_for_the_game_to_resume()
    {
        using var f = new FrameFixture();
        f.ToLobby();
        f.Runtime.Time.TimeScale = 0;
        f.Ui.ShowQuickMessage("Red", 3, "R", "r", 0.56f);
        // 300 frames would be 10 s at 30 a second, well past the card's 3 s, but none of it counts
        // at time scale 0.
        f.Step(300);
        Assert.True(f.Ui.boolShowHideQuickMessageRed);
        f.Runtime.Time.TimeScale = 1;
        // 89 frames fall just short of 3 s and 92 just beyond it, so the whole countdown is still
        // to run on resuming.
        f.Step(89);
        Assert.True(f.Ui.boolShowHideQuickMessageRed);
        f.Step(3);
        Assert.False(f.Ui.boolShowHideQuickMessageRed);
        f.Step(15);
        Assert.False(f.Ui.objQuickMessageRed!.ActiveSelf);
    }

    /// <summary>
    /// Both rates give about a quarter of a second: 15 / 60 = 0.25 s and 8 / 30 ≈ 0.27 s.
    /// </summary>
    [Theory]
    [InlineData(60, 15)]
    [InlineData(30, 8)]
    public void The_general_message_arrives_in_its_frames_then_holds_the_game_until_dismissed(int fps, int frames)
    {
        using var f = new FrameFixture();
        f.ToLobby();
        f.Data.SetTargetFramerate(fps);
        f.Ui.ShowMessage("Center", "H", "C", "OK", false);
        var mover = f.Ui.objMessageGeneralMovement!.Transform;
        // One frame before the expected arrival the message is still above 0 and time runs; by one
        // frame after it, time must have stopped.
        f.Step(frames - 1);
        Assert.True(mover.LocalPosition.Y > 0);
        Assert.Equal(1f, f.Runtime.Time.TimeScale);
        f.Step(2);
        Assert.True(mover.LocalPosition.Y <= 0);
        Assert.Equal(0f, f.Runtime.Time.TimeScale);
        f.Tap("OnMouseDown_Message_General_Dismiss");
        Assert.Equal(1f, f.Runtime.Time.TimeScale);
        Assert.False(f.Ui.objMessageGeneral!.ActiveSelf);
    }

    [Fact]
    public void Dismissing_a_tutorial_step_reports_it_and_moves_the_tutorial_on()
    {
        using var f = new FrameFixture();
        f.ToLobby();
        f.Progress.tutorialIdToShow = 4;
        f.Ui.ShowMessage("Left", "Tip", "text", "Continue", true);
        Assert.True(f.Ui.objMessageGeneralLeftCover!.ActiveSelf);
        Assert.Equal("Notification", f.Runtime.Audio.LastOneShot);
        f.Step(20);
        f.Tap("OnMouseDown_Message_General_Dismiss");
        // The event carries the step just dismissed, 4, while the store already holds the next
        // one, 5.
        var e = f.Analytics.Recorded.Last(x => x.Name == "Tutorial_Shown");
        Assert.Equal([("tutorialId", (object)4)], e.Parameters.Select(p => (p.Name, p.Value)));
        Assert.Equal(5, f.Store.GetInt("Tutorial"));
        Assert.False(f.Ui.boolMessageIsTutorial);
    }

    [Fact]
    public void The_whole_game_reset_keeps_language_sound_privacy_and_sessions_and_erases_the_rest()
    {
        using var f = new FrameFixture();
        f.ToLobby();
        f.Data.language = "German";
        f.Data.boolSoundTurnedOff = true;
        f.Data.gameTime = 5000;
        f.Data.gamesCompleted = 9;
        f.Progress.currency = 99999;
        f.Progress.playerLevel = 12;
        f.Progress.startingLocation = 24;
        // Puts the career into the store, so the reset has saved values to erase and not only
        // fields in memory.
        f.Progress.SaveThisAppData();
        // Taken before the reset, so the later comparison shows that the reset neither clears the
        // session count nor adds to it.
        int sessions = f.Data.sessionsCount;
        f.Tap("OnMouseDown_SettingsMenu_Show");
        f.Tap("OnMouseDown_SettingsMenu_ResetAllProgress");
        f.Step(20);
        f.Tap("OnMouseDown_Message_ResetGame_Yes");
        Assert.Contains("Template_Settings_GameRestarted", f.EventNames);
        f.StepUntil(() => f.Runtime.ActiveSceneName == SceneGroups.LobbyScene, 120, "the lobby after the reset");
        var keys = f.Store.Snapshot();
        Assert.Equal(("German", "1", "1", sessions.ToString()), (keys["Language"], keys["SoundTurnedOff"], keys["PrivacyPolicyAccepted"], keys["SessionsCount"]));
        Assert.Equal(("0", "0", "0", "1", "-1"), (keys["GameTime"], keys["GamesCompleted"], keys["Currency"], keys["PlayerLevel"], keys["StartingLocation"]));
        Assert.Equal(1, f.Progress.tutorialIdToShow);
        Assert.Single(f.Runtime.FindObjectsWithTag(SceneGroups.TemplateControllers));
        Assert.False(f.Ui.objMenuSettings!.ActiveSelf);
    }

    [Fact]
    public void The_failed_message_fades_in_and_its_button_restarts_the_run()
    {
        // The run's only failure: an accident while carrying hazardous freight (31 is one), on a trip already chosen.
        using var f = new FrameFixture(sets: [("StartingLocation", "24"), ("LocationPresent", "24"), ("LocationFuture", "28"),
            ("Cargo0Type", "31"), ("Cargo1Type", "0"), ("Cargo2Type", "0"), ("Cargo3Type", "0"), ("Cargo4Type", "0")]);
        f.ToLobby();
        f.Tap("OnMouseDown_Freight", 0);
        f.Tap("OnMouseDown_Start");
        f.StepUntil(() => f.Runtime.ActiveSceneName == SceneGroups.GameScene, 120, "the run");
        f.Step(30);
        // Hands the sensor a car directly, so the accident needs no steering or traffic; with
        // cargo 31 aboard it fails the run at once.
        Drive.RunDriver.Sensor(f).React("Car");
        Assert.True(f.Ui.boolShowMessageFailedAndRestartScene);
        f.Step(40);
        // It slides while above 0.56, so it comes to rest one step below.
        Assert.InRange(f.Ui.objMessageFailedAndRestartSceneMovement!.Transform.Position.Y, 0.35f, 0.56f);
        Assert.True(f.Ui.spriteMessageFailedAndRestartSceneBackground!.Color.A >= 1f);
        f.Tap("OnMouseDown_Message_FailedAndRestartScene");
        Assert.Contains("Template_LevelFailed", f.EventNames);
        // The scene is named C_Game before and after the restart, so its name can't show the
        // reload; one more load line in the log can.
        long loads = f.Log.Recent.Count(l => l == "Scene C_Game loaded");
        f.StepUntil(() => f.Log.Recent.Count(l => l == "Scene C_Game loaded") > loads, 120, "the run to restart");
        Assert.False(f.Ui.boolShowMessageFailedAndRestartScene);
    }
}
