/*
 * Drives the app frame's menus, fades, settings, sound and reward panel through a FrameFixture: a
 * test taps buttons by their string, steps frames by hand, then reads the outcome from the
 * runtime, the store, the log and the recorded events. Tests about a run start from InRun, which
 * passes through the lobby; the others stop at ToLobby. Every test builds and disposes its own
 * fixture, so nothing carries over between them. Frame counts depend on the target frame rate in
 * force, which is 60 in a run and 30 under the pause menu or the reward panel.
 */
using Haulvane.Frame;
using Haulvane.Rules;

namespace Haulvane.Tests.Frame;

public sealed class MenusAndTransitionsTests
{
    /// <summary>
    /// The caller owns the returned fixture and must dispose it. The last 30 frames let the run's
    /// own black screen clear, so that a test which counts the frames of a new fade starts from a
    /// clear screen.
    /// </summary>
    private static FrameFixture InRun()
    {
        var f = new FrameFixture();
        f.ToLobby();
        f.ChooseRouteAndContract();
        f.Tap("OnMouseDown_Start");
        f.StepUntil(() => f.Runtime.ActiveSceneName == SceneGroups.GameScene, 120, "the run");
        f.Step(30);
        return f;
    }

    [Fact]
    public void The_fade_to_black_takes_twenty_frames_at_sixty_and_changes_the_scene_once()
    {
        using var f = InRun();
        // The counts below are frames, not seconds, so they hold only while the run is at 60.
        Assert.Equal(60, f.Runtime.Time.TargetFrameRate);
        f.Ui.ShowTransitionScreen(false, "", SceneGroups.GameScene);
        f.Ui.ShowTransitionScreen(false, "", SceneGroups.LobbyScene); // the second target wins
        // Nineteen of twenty steps leave the fade one short, so the old scene is still active.
        // Frame 20 sets the trigger flag and frame 21 shows the new scene.
        f.Step(19);
        Assert.Equal(SceneGroups.GameScene, f.Runtime.ActiveSceneName);
        Assert.False(f.Ui.boolTransitionCodeAlreadyTriggered);
        f.Step(1);
        Assert.True(f.Ui.boolTransitionCodeAlreadyTriggered);
        int reclaims = f.Platform.ReclaimRequests;
        Assert.True(reclaims >= 1); // unused memory is handed back while the screen is black
        f.Step(1);
        Assert.Equal(SceneGroups.LobbyScene, f.Runtime.ActiveSceneName);
        f.Step(40);
        // ToLobby at the start already logged one load of the lobby, so one is taken off: 2 - 1 =
        // 1. Had both requests above loaded it, the result would be 2.
        Assert.Equal(1, f.Log.Recent.Count(l => l == "Scene B_Lobby loaded") - 1);
        Assert.False(f.Ui.objTransitionScreen!.ActiveSelf);
    }

    [Fact]
    public void Leaving_a_paused_run_fades_although_time_stands_and_the_lobby_runs_again()
    {
        using var f = InRun();
        f.Tap("OnMouseDown_PauseMenu_Show");
        // Comparing a tuple checks both halves of a pause together: the clock stands and the frame
        // rate drops.
        Assert.Equal((0f, 30), (f.Runtime.Time.TimeScale, f.Runtime.Time.TargetFrameRate));
        Assert.True(f.Ui.objMenuPause!.ActiveSelf);
        f.Tap("OnMouseDown_PauseMenu_BackToLobby");
        Assert.Contains("Template_PauseMenu_BackToLobby", f.EventNames);
        // The time scale is still 0 when the button is tapped. A fade that advanced on scaled time
        // would stand still, and this wait would reach its limit.
        f.StepUntil(() => f.Runtime.ActiveSceneName == SceneGroups.LobbyScene, 60, "the lobby");
        f.Step(2);
        Assert.Equal(1f, f.Runtime.Time.TimeScale);
        Assert.False(f.Ui.objMenuPause.ActiveSelf);
    }

    [Fact]
    public void Pause_and_resume_set_time_and_frame_rate()
    {
        using var f = InRun();
        f.Tap("OnMouseDown_PauseMenu_Show");
        f.Tap("OnMouseDown_PauseMenu_Resume");
        Assert.Equal((1f, 60), (f.Runtime.Time.TimeScale, f.Runtime.Time.TargetFrameRate));
        Assert.False(f.Ui.objMenuPause!.ActiveSelf);
    }

    [Fact]
    public void The_reward_panel_shows_ten_times_the_earnings_and_collecting_adds_the_other_nine()
    {
        using var f = InRun();
        // Ends the run with the reward panel up. The earnings are read before collecting, because
        // everything below is measured against them.
        Drive.RunDriver.FinishRun(f);
        int earned = f.Progress.lastEarnings;
        Assert.True(earned >= ThisApp_Constants.minimumEarnings);
        Assert.Equal((earned * 10).ToString(System.Globalization.CultureInfo.InvariantCulture), f.Texts.textResultsReward_Coins!.Text);
        Assert.Equal(30, f.Runtime.Time.TargetFrameRate);
        // The balance is taken after the run has ended, so only the collected part shows up in the
        // difference. Earnings of 200 would read 2000 on the panel and add 1800 here.
        int before = f.Progress.currency;
        f.Tap("OnMouseDown_ResultsMultiplyCoins_CollectReward");
        Assert.Equal(before + 9 * earned, f.Progress.currency);
        // The store is compared too, so the reward has to be written by the tap itself and not
        // merely held in memory.
        Assert.Equal(before + 9 * earned, f.Store.GetInt("Currency"));
        Assert.Contains("Template_MultiplyCoins_Collect", f.EventNames);
        f.StepUntil(() => f.Runtime.ActiveSceneName == SceneGroups.LobbyScene, 60, "the lobby");
    }

    [Fact]
    public void Switching_sound_off_is_silent_and_switching_it_on_plays_the_button_at_full_volume()
    {
        using var f = new FrameFixture();
        f.ToLobby();
        f.Tap("OnMouseDown_SettingsMenu_Show");
        // Counted after the menu is open, so that anything the opening tap plays is left out.
        long played = f.Runtime.Audio.OneShotsPlayed;
        f.Tap("OnMouseDown_SettingsMenu_Sounds");
        Assert.Equal(played, f.Runtime.Audio.OneShotsPlayed);
        Assert.Equal(0f, f.Runtime.Audio.ListenerVolume);
        Assert.True(f.Data.boolSoundTurnedOff);
        Assert.Equal(new Platform.ColorRgba(1, 0, 0, 1), f.Ui.spriteMenuSettingsButtonSound!.Color);
        Assert.Equal("Sound: off", f.Texts.textSettingsMenuSounds!.Text);
        f.Tap("OnMouseDown_SettingsMenu_Sounds");
        // Exactly one more sound: the tap that switches sound off adds none, the tap that switches
        // it on adds its own.
        Assert.Equal(played + 1, f.Runtime.Audio.OneShotsPlayed);
        Assert.Equal(1f, f.Runtime.Audio.ListenerVolume);
        Assert.Equal(0, f.Store.GetInt("SoundTurnedOff"));
    }

    [Fact]
    public void Opening_the_settings_removes_a_quick_message_and_web_entries_open_their_pages_with_an_event()
    {
        using var f = new FrameFixture();
        f.ToLobby();
        // Put up first so that opening the settings has a message to remove.
        f.Ui.ShowQuickMessage("Red", 3, "R", "r", 0.56f);
        f.Tap("OnMouseDown_SettingsMenu_Show");
        Assert.False(f.Ui.objQuickMessageRed!.ActiveSelf);
        f.Tap("OnMouseDown_SettingsMenu_Privacy");
        f.Tap("OnMouseDown_SettingsMenu_RateGame");
        f.Tap("OnMouseDown_SettingsMenu_Facebook");
        f.Tap("OnMouseDown_SettingsMenu_Instagram");
        f.Tap("OnMouseDown_SettingsMenu_MoreGames");
        // Compared as a sequence, so each entry must open its page once and in the order of the
        // taps.
        Assert.Equal([ThisApp_Constants.stringURL_Privacy, ThisApp_Constants.stringURL_RateGame, ThisApp_Constants.stringURL_Facebook,
            ThisApp_Constants.stringURL_Instagram, ThisApp_Constants.stringURL_MoreGames], f.Platform.OpenedUrls);
        var names = f.EventNames.ToList();
        // Start-up has recorded events of its own, so only the last five names are compared. With
        // 8 names, the first 3 are skipped.
        Assert.Equal(["Template_Web_Privacy_Settings", "Template_Web_RateGame_Settings", "Template_Web_Facebook_Settings",
            "Template_Web_Instagram_Settings", "Template_Web_MoreGames_Settings"], names.Skip(names.Count - 5));
        var e = f.Analytics.Recorded.Last();
        Assert.Equal(["minutesOfGameplay", "newSessionsCount", "playerLevel"], e.Parameters.Select(p => p.Name));
    }

    [Fact]
    public void The_share_menu_copies_the_share_address_and_shows_a_scan_code_of_it()
    {
        using var f = new FrameFixture();
        f.ToLobby();
        f.Tap("OnMouseDown_SettingsMenu_Show");
        f.Tap("OnMouseDown_SettingsMenu_ShareGame");
        Assert.True(f.Ui.objMenuSettingsShare!.ActiveSelf);
        f.Tap("OnMouseDown_SettingsMenu_CopyToClipboard");
        Assert.Equal(ThisApp_Constants.stringURL_ShareGame, f.Platform.Clipboard);
        // The margin is four modules wide and a finder pattern seven, so the pattern spans 4 to
        // 10. Both dark modules checked are its opposite corners, while 0,0 lies in the margin.
        var modules = Haulvane.Frame.ScanCode.Modules(ThisApp_Constants.stringURL_ShareGame);
        Assert.True(modules[4, 4] && modules[10, 10] && !modules[0, 0]); // finder pattern inside the quiet zone
        Assert.NotNull(f.Runtime.Resources.Sprite(Haulvane.Frame.ScanCode.SpriteName)?.Pixels);
        // The share menu's own close button goes back to the settings; closing the settings closes both.
        f.Tap("OnMouseDown_SettingsMenu_CloseShare");
        Assert.True(f.Ui.objMenuSettings.ActiveSelf);
        Assert.False(f.Ui.objMenuSettingsShare.ActiveSelf);
        // Opened again so that closing the settings has both menus to close.
        f.Tap("OnMouseDown_SettingsMenu_ShareGame");
        f.Ui.HideSettingsMenu(); // as the lobby does when one of its own buttons is touched
        Assert.False(f.Ui.objMenuSettings.ActiveSelf || f.Ui.objMenuSettingsShare.ActiveSelf);
    }

    [Fact]
    public void Unknown_events_are_logged_and_bare_release_strings_are_ignored()
    {
        using var f = new FrameFixture();
        f.ToLobby();
        f.Ui.SomeButtonTouched("OnMouseDown_Nonsense", 0);
        Assert.True(f.Log.Contains("Unknown stringOnMouseDown_Nonsense! Typo somewhere?"));
        // Taken after the unknown event has been logged, so an equal count afterwards means the
        // bare release string wrote no line.
        int lines = f.Log.Recent.Count;
        f.Ui.SomeButtonTouched("OnMouseUp_", 0);
        Assert.Equal(lines, f.Log.Recent.Count);
    }

    [Fact]
    public void A_sound_played_during_a_pause_is_heard_and_the_pause_holds_right_after()
    {
        using var f = new FrameFixture();
        f.ToLobby();
        // The clock is stopped directly, without the pause menu, and no frame is stepped below:
        // the sound must be played and the time scale be back at 0 by the time PlaySound returns.
        f.Runtime.Time.TimeScale = 0;
        f.Resources.PlaySound("Stamp", Template_Constants.Stamp);
        Assert.Equal("Stamp", f.Runtime.Audio.LastOneShot);
        Assert.Equal(0f, f.Runtime.Time.TimeScale);
        // A missing sound is reported in the log and does not throw.
        f.Resources.PlaySound("NoSuchSound", 1);
        Assert.True(f.Log.Contains("No sound named NoSuchSound"));
    }
}
