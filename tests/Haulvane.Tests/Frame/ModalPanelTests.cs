/*
 * Checks that the app frame's panels, fades and keys stay consistent when they overlap.
 * ModalPanelTests opens each panel with Open, probes a grid of points and compares State before
 * and after real taps; it also times the video loading screen while the clock is stopped.
 * TransitionAndResetTests covers a fade that interrupts another and the language after a full
 * reset. FrameKeyTests sends keys through the input queue and borrows HazardousTrip and
 * StartHazardousRun from ModalPanelTests, which must be used together: the trip goes into the
 * fixture's stored values before the run is started.
 */
using System.Numerics;
using Haulvane.Frame;
using Haulvane.Platform;
using Haulvane.Platform.Hosting;
using Haulvane.Platform.Input;
using Haulvane.Scenes;
using Haulvane.Services;

namespace Haulvane.Tests.Frame;

/// <summary>
/// Every modal panel of the app frame takes every touch on the screen while it is up: a tap anywhere reaches
/// the panel or one of its own buttons, never the scene or another panel beneath.
/// </summary>
public sealed class ModalPanelTests
{
    /// <summary>
    /// Each name is a test case and needs a branch in Open; a name without one makes Open throw.
    /// </summary>
    public static TheoryData<string> Panels => new(
        "GeneralCenter", "GeneralLeft", "GeneralRight", "ResetConfirmation", "Settings", "Share",
        "Pause", "Failed", "Reward", "Privacy", "LoadingVideo");

    /// <summary>A trip already chosen whose first contract is hazardous freight (31): an accident ends the run.</summary>
    internal static readonly (string, string)[] HazardousTrip =
    [
        ("StartingLocation", "24"), ("LocationPresent", "24"), ("LocationFuture", "28"),
        ("Cargo0Type", "31"), ("Cargo1Type", "0"), ("Cargo2Type", "0"), ("Cargo3Type", "0"), ("Cargo4Type", "0"),
        ("Tutorial", "13"), // the tutorial read: its messages would come up over the panels under test
    ];

    /// <summary>From a first start to the run of the hazardous trip.</summary>
    internal static void StartHazardousRun(FrameFixture f)
    {
        // No route is chosen here: the trip has to be in the store already, so the fixture must be
        // built with HazardousTrip. Freight 0 is then the stored Cargo0Type, 31.
        f.ToLobby();
        f.DismissMessages();
        f.Tap("OnMouseDown_Freight", 0);
        f.DismissMessages();
        f.Tap("OnMouseDown_Start");
        // Returns as soon as the run's scene is active, while the black screen may still cover it.
        // Callers that need a visible run wait further themselves.
        f.StepUntil(() => f.Runtime.ActiveSceneName == SceneGroups.GameScene, 120, "the run");
    }

    /// <summary>Opens a panel the way the game does and returns the fixture and the panel's root.</summary>
    private static (FrameFixture f, GameObject root) Open(string panel)
    {
        // Stored values have to be in place before the fixture starts. With a fill rate of 0 no
        // video arrives, so the loading screen stays up long enough to be probed.
        var f = new FrameFixture(sets: panel switch
        {
            "LoadingVideo" => [(SimulatedAdNetwork.FillRateKey, "0")],
            "Pause" or "Failed" or "Reward" => HazardousTrip,
            _ => null,
        });
        var ui = f.Ui;
        // This switch brings the game to the place where the panel can appear; the next one opens
        // the panel.
        switch (panel)
        {
            case "Privacy":
                // The notice comes up by itself on a first start, so the test waits for it and
                // returns without going on to the lobby.
                f.StepUntil(() => ui.objMessagePrivacyPolicy.ActiveSelf, 60, "the privacy notice");
                return (f, ui.objMessagePrivacyPolicy);
            case "Pause" or "Failed" or "Reward":
                StartHazardousRun(f);
                f.StepUntil(() => f.Runtime.ActiveSceneName == SceneGroups.GameScene, 120, "the run");
                f.Step(30);
                break;
            default:
                f.ToLobby();
                break;
        }
        switch (panel)
        {
            case "GeneralCenter" or "GeneralLeft" or "GeneralRight":
                // The range cuts the prefix off the panel's name to get the position:
                // "GeneralLeft" becomes "Left".
                ui.ShowMessage(panel["General".Length..], "Tip", "Pick one of the five contracts.", "Continue", true);
                f.Step(30);
                return (f, ui.objMessageGeneral);
            case "Settings":
                f.Tap("OnMouseDown_SettingsMenu_Show");
                return (f, ui.objMenuSettings);
            case "Share":
                f.Tap("OnMouseDown_SettingsMenu_Show");
                f.Tap("OnMouseDown_SettingsMenu_ShareGame");
                return (f, ui.objMenuSettingsShare);
            case "ResetConfirmation":
                f.Tap("OnMouseDown_SettingsMenu_Show");
                f.Tap("OnMouseDown_SettingsMenu_ResetAllProgress");
                f.Step(30);
                return (f, ui.objMessageReallyResetWholeGame);
            case "LoadingVideo":
                f.DismissMessages();
                f.Tap("OnMouseDown_ChangePaint");
                f.Tap("OnMouseDown_BuyNewPaintWithVideo");
                return (f, ui.objLoadingVideoScreen);
            case "Pause":
                f.Tap("OnMouseDown_PauseMenu_Show");
                return (f, ui.objMenuPause);
            case "Failed":
                Drive.RunDriver.Sensor(f).React("Car"); // hazardous freight: an accident ends the run
                f.Step(30);
                return (f, ui.objMessageFailedAndRestartScene);
            case "Reward":
                Drive.RunDriver.FinishRun(f);
                return (f, ui.objMenuResultsReward);
        }
        // Reached only by a name with no branch above, which has gone through the default branch
        // to the lobby first.
        throw new ArgumentException(panel);
    }

    /// <summary>
    /// Climbs from the object through its parents until it meets the root. The root counts as
    /// inside itself, and a null object gives false.
    /// </summary>
    private static bool IsInside(GameObject o, GameObject root)
    {
        for (var p = o; p != null; p = p.Parent)
            if (p == root) return true;
        return false;
    }

    /// <summary>
    /// Yields the centre of each cell, row by row, so no point falls on the screen's edge. At a
    /// width of 1280 with 32 columns, x runs from 0.5 * 40 = 20 to 31.5 * 40 = 1260.
    /// </summary>
    private static IEnumerable<Vector2> Grid(GameRuntime rt, int columns, int rows)
    {
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
                yield return new Vector2((c + 0.5f) * rt.ScreenWidth / columns, (r + 0.5f) * rt.ScreenHeight / rows);
    }

    /// <summary>What a tap beneath a panel could change: the scene, pages, sound, language, tutorial, events, sounds.</summary>
    private static string State(FrameFixture f) => string.Join(" | ",
        f.Runtime.ActiveSceneName, f.Platform.OpenedUrls.Count, f.Data.boolSoundTurnedOff, f.Data.language,
        f.Runtime.FindWithTag(SceneGroups.ThisAppDataControllers)?.GetComponent<Rules.ThisApp_Data>()?.tutorialIdToShow,
        f.Analytics.Recorded.Count, f.Runtime.Audio.OneShotsPlayed, f.Ui.boolShowHideTransitionScreen,
        f.Ui.objMenuSettings.ActiveSelf, f.Ui.objMenuSettingsShare.ActiveSelf, f.Ui.objLoadingVideoScreen.ActiveSelf,
        f.Log.Recent.Count(l => l.StartsWith("Unknown string", StringComparison.Ordinal)));

    /// <summary>
    /// Works in two passes: 32 x 18 = 576 points ask only where a touch would go, then up to 9 x 5
    /// = 45 points are really tapped. The dense pass finds gaps in the panel's cover; the taps show
    /// that nothing reacts in practice.
    /// </summary>
    [Theory]
    [MemberData(nameof(Panels))]
    public void A_modal_panel_takes_every_tap_on_the_screen_and_nothing_beneath_reacts(string panel)
    {
        var (f, root) = Open(panel);
        // The fixture comes out of a tuple, so this block takes over its disposal.
        using (f)
        {
            // Checked first, so that a panel which failed to open is reported as such and not as a
            // gap in its cover.
            Assert.True(root.ActiveSelf, $"{panel} did not open");
            var rt = f.Runtime;
            // Where a finger lands, the runtime's routing must pick the panel or one of its own parts.
            foreach (var p in Grid(rt, 32, 18))
            {
                var target = rt.Pointer.HitTest(p);
                Assert.True(target != null && IsInside(target, root),
                    $"{panel}: a tap at {p} reaches {target?.Name ?? "nothing"} ({target?.Root.Name}) instead of the panel");
            }
            // And real taps there, away from the panel's own buttons, change nothing at all.
            string before = State(f);
            // Each tap gets a pointer id of its own. Press and release share it, because the
            // increment happens only after the release has been queued.
            int pointer = 7000;
            foreach (var p in Grid(rt, 9, 5))
            {
                var target = rt.Pointer.HitTest(p)!;
                // The panel's own buttons are meant to act and could close it. Only the object
                // that was hit is examined, not its parents, so a button's script must sit on the
                // part that takes the touch.
                if (target.Components.Any(c => c is IScriptButton)) continue;
                // Press and release go into separate frames, so the runtime handles them as two
                // steps of one tap.
                rt.Input.QueuePointer(pointer, p, down: true);
                f.Step();
                rt.Input.QueuePointer(pointer++, p, down: false);
                f.Step();
            }
            // A difference shows up only in what State lists. Not every panel is in that list,
            // hence the separate check of the root below.
            Assert.Equal(before, State(f));
            Assert.True(root.ActiveSelf, $"{panel} closed under the taps");
        }
    }

    [Fact]
    public void A_video_asked_for_while_a_message_stops_the_clock_still_gives_up_after_ten_seconds()
    {
        // With a fill rate of 0 no video can end the wait, which leaves the time limit as the only
        // way out.
        using var f = new FrameFixture(sets: [(SimulatedAdNetwork.FillRateKey, "0")]);
        f.ToLobby();
        f.Ui.ShowMessage("Center", "Tip", "Tap the paint bucket.", "Continue", true);
        f.Step(30);
        // Makes sure the clock really stands; otherwise the test would measure the ordinary
        // running case.
        Assert.Equal(0f, f.Runtime.Time.TimeScale);
        f.Ui.ShowLoadingVideoScreen(Rules.ThisApp_Constants.string_AdPlacement_Lobby_Rewarded_FreeRepaint);
        // At 30 frames a second ten seconds are 300 frames. The screen must still be up at 294 and
        // gone at 306, a margin of 0.2 seconds either way.
        f.Step(30 * 10 - 6);
        Assert.True(f.Ui.objLoadingVideoScreen.ActiveSelf, "gave up early");
        f.Step(12);
        Assert.False(f.Ui.objLoadingVideoScreen.ActiveSelf);
        // Giving up also clears the pending video request and tells the player, with the red
        // message and the error sound.
        Assert.False(f.Ads.boolTryingToShowRewardedAdDuringBlackScreen);
        Assert.True(f.Ui.boolShowHideQuickMessageRed);
        Assert.Equal("Error", f.Runtime.Audio.LastOneShot);
        // The message still holds the game; it is dismissed as usual.
        Assert.Equal(0f, f.Runtime.Time.TimeScale);
        f.Tap("OnMouseDown_Message_General_Dismiss");
        Assert.Equal(1f, f.Runtime.Time.TimeScale);
    }

    /// <summary>
    /// The limit must be one sum over both kinds of time. A count that ignored the stopped part, or
    /// began again when the clock stopped, would leave the screen up at the end.
    /// </summary>
    [Fact]
    public void Time_spent_running_and_time_spent_stopped_add_up_to_the_ten_seconds()
    {
        using var f = new FrameFixture(sets: [(SimulatedAdNetwork.FillRateKey, "0")]);
        f.ToLobby();
        f.Tap("OnMouseDown_ChangePaint");
        f.Tap("OnMouseDown_BuyNewPaintWithVideo");
        // Four seconds with the clock running: 120 of the 300 frames.
        f.Step(30 * 4);
        // A message comes up behind the black screen four seconds in and stops the clock.
        f.Ui.ShowMessage("Center", "Tip", "Welcome!", "Continue", true);
        // 168 stopped frames bring the total to 288, just under the limit; the 24 that follow
        // bring it to 312, just over.
        f.Step(30 * 6 - 12);
        Assert.True(f.Ui.objLoadingVideoScreen.ActiveSelf, "gave up early");
        f.Step(24);
        Assert.False(f.Ui.objLoadingVideoScreen.ActiveSelf);
        Assert.True(f.Ui.boolShowHideQuickMessageRed);
    }
}

public sealed class TransitionAndResetTests
{
    [Fact]
    public void A_transition_asked_for_while_the_black_fades_out_still_reaches_its_scene_without_a_flash()
    {
        using var f = new FrameFixture();
        f.ToLobby();
        f.ChooseRouteAndContract();
        f.Tap("OnMouseDown_Start");
        f.StepUntil(() => f.Runtime.ActiveSceneName == SceneGroups.GameScene, 120, "the run");
        var ui = f.Ui;
        // Part way through the fade out of the run's black screen...
        f.StepUntil(() => ui.spriteTransitionScreen.Color.A < 0.6f, 60, "the fade out");
        // If the black had already cleared, the request below would be an ordinary fade and the
        // test would prove nothing.
        Assert.True(ui.objTransitionScreen.ActiveSelf);
        float alpha = ui.spriteTransitionScreen.Color.A;
        // ...the player leaves again (the pause menu's way back to the lobby).
        ui.ShowTransitionScreen(false, "", SceneGroups.LobbyScene);
        // Read without stepping a frame, so the call itself must carry on from the present
        // darkness and not restart from clear. From 0.55 it may not fall below 0.5499; the margin
        // only absorbs rounding.
        Assert.True(ui.spriteTransitionScreen.Color.A >= alpha - 1e-4f, "the scene flashed up at full light");
        // The scene has to change before the black clears. Waiting in this order also shows that
        // the second request ran its full course.
        f.StepUntil(() => f.Runtime.ActiveSceneName == SceneGroups.LobbyScene, 60, "the lobby");
        f.StepUntil(() => !ui.objTransitionScreen.ActiveSelf, 60, "the black screen to clear");
        Assert.False(ui.boolTransitionCodeAlreadyTriggered);
    }

    /// <summary>
    /// The first row has no session language, so the stored one is shown. In the second, Japanese
    /// covers the stored Czech for this session only, and the reset must mix up neither.
    /// </summary>
    [Theory]
    [InlineData(null, "Czech", "Czech")]
    [InlineData("Japanese", "Czech", "Japanese")]
    public void The_whole_game_reset_keeps_the_stored_language_and_the_session_one(string? sessionLanguage, string stored, string shown)
    {
        // The two extra values mark this as a later start with the notice accepted; a first start
        // would take its language from the system.
        using var f = new FrameFixture(language: sessionLanguage, sets: [("Language", stored), ("FirstSessionCodeTriggered", "1"), ("PrivacyPolicyAccepted", "1")]);
        f.ToLobby();
        Assert.Equal(shown, f.Data.language);
        f.Tap("OnMouseDown_SettingsMenu_Show");
        f.Tap("OnMouseDown_SettingsMenu_ResetAllProgress");
        f.Tap("OnMouseDown_Message_ResetGame_Yes");
        f.StepUntil(() => f.Runtime.ActiveSceneName == SceneGroups.LobbyScene, 120, "the lobby after the reset");
        // Store and screen are compared separately, since in the second row they must differ:
        // Czech stored, Japanese shown.
        Assert.Equal(stored, f.Store.GetString("Language"));
        Assert.Equal(shown, f.Data.language);
        // A language picked after the reset is the player's choice and is stored.
        f.Step(30);
        f.Tap("OnMouseDown_SettingsMenu_Show");
        // The test names no language and only requires that the one now shown is also the one
        // stored, which ends the difference between them.
        f.Tap("OnMouseDown_SettingsMenu_ChangeLanguage");
        Assert.Equal(f.Data.language, f.Store.GetString("Language"));
    }
}

public sealed class FrameKeyTests
{
    /// <summary>
    /// One press takes two frames, one with the key down and one with it up. The release matters:
    /// without it a second press of the same key would not be a new one.
    /// </summary>
    private static void Press(FrameFixture f, Key key)
    {
        f.Runtime.Input.QueueKey(key, true);
        f.Step();
        f.Runtime.Input.QueueKey(key, false);
        f.Step();
    }

    /// <summary>
    /// One press may close only the topmost layer. The share menu and the confirmation are first
    /// closed with their own buttons, so the later presses also show that those closings left
    /// nothing behind that would swallow a key.
    /// </summary>
    [Fact]
    public void Escape_backs_out_of_the_reset_confirmation_then_the_share_menu_then_the_settings_and_never_opens_them()
    {
        using var f = new FrameFixture();
        f.ToLobby();
        var ui = f.Ui;
        // Nothing is open yet, so the key must do nothing; in particular it must not bring up the
        // settings.
        Press(f, Key.Escape);
        Assert.False(ui.objMenuSettings.ActiveSelf);
        f.Tap("OnMouseDown_SettingsMenu_Show");
        f.Tap("OnMouseDown_SettingsMenu_ShareGame");
        f.Tap("OnMouseDown_SettingsMenu_CloseShare");
        f.Tap("OnMouseDown_SettingsMenu_ResetAllProgress");
        f.Step(30);
        f.Tap("OnMouseDown_Message_ResetGame_No");
        f.Tap("OnMouseDown_SettingsMenu_ShareGame");
        Press(f, Key.Escape);
        Assert.False(ui.objMenuSettingsShare.ActiveSelf);
        Assert.True(ui.objMenuSettings.ActiveSelf);
        f.Tap("OnMouseDown_SettingsMenu_ResetAllProgress");
        f.Step(30);
        Press(f, Key.Escape);
        Assert.False(ui.objMessageReallyResetWholeGame.ActiveSelf);
        Assert.True(ui.objMenuSettings.ActiveSelf);
        Press(f, Key.Escape);
        Assert.False(ui.objMenuSettings.ActiveSelf);
        // Backing out of the last menu must not leave the lobby either.
        Assert.Equal(SceneGroups.LobbyScene, f.Runtime.ActiveSceneName);
    }

    [Fact]
    public void Escape_pauses_and_resumes_a_run_but_not_under_a_message_and_enter_or_space_confirm_messages()
    {
        using var f = new FrameFixture(sets: ModalPanelTests.HazardousTrip);
        f.ToLobby();
        var ui = f.Ui;
        ui.ShowMessage("Center", "Tip", "Welcome!", "Continue", true);
        f.Step(30);
        Press(f, Key.Escape);
        Assert.True(ui.boolShowMessage);
        // Read after Escape and before Enter, so the single step forward belongs to the
        // confirmation alone.
        int step = f.Progress.tutorialIdToShow;
        Press(f, Key.Enter);
        Assert.False(ui.boolShowMessage);
        Assert.Equal(step + 1, f.Progress.tutorialIdToShow);
        Assert.Equal(1f, f.Runtime.Time.TimeScale);

        f.DismissMessages();
        f.Tap("OnMouseDown_Freight", 0);
        f.Tap("OnMouseDown_Start");
        f.StepUntil(() => f.Runtime.ActiveSceneName == SceneGroups.GameScene, 120, "the run");
        Press(f, Key.Escape); // still black: nothing reachable
        Assert.False(ui.objMenuPause.ActiveSelf);
        // The same key is tried again once the black is gone. Only the cover differs between the
        // two attempts.
        f.StepUntil(() => !ui.objTransitionScreen.ActiveSelf, 60, "the run to show");
        Press(f, Key.Escape);
        Assert.True(ui.objMenuPause.ActiveSelf);
        Assert.Equal(0f, f.Runtime.Time.TimeScale);
        Press(f, Key.Escape);
        Assert.False(ui.objMenuPause.ActiveSelf);
        Assert.Equal((1f, 60), (f.Runtime.Time.TimeScale, f.Runtime.Time.TargetFrameRate));

        // The accident brings up the failure message. Escape must not open the pause menu beneath
        // it, while Space confirms it, which records the event and starts the fade.
        Drive.RunDriver.Sensor(f).React("Car");
        f.Step(30);
        Press(f, Key.Escape);
        Assert.False(ui.objMenuPause.ActiveSelf);
        Press(f, Key.Space);
        Assert.Contains("Template_LevelFailed", f.EventNames);
        Assert.True(ui.boolShowHideTransitionScreen);
    }

    /// <summary>A run controller that, as a desktop player expects, pauses on Esc by itself.</summary>
    private sealed class PausesOnEscape : Component
    {
        /// <summary>
        /// Calls the interface directly on the key-down frame, so the app frame and this component
        /// both answer the same press.
        /// </summary>
        protected override void Update()
        {
            if (Runtime.Input.GetKeyDown(Key.Escape))
                SceneGroups.Find<Template_UserInterface>(Runtime, SceneGroups.TemplateControllers).SomeButtonTouched("OnMouseDown_PauseMenu_Show", 0);
        }
    }

    /// <summary>
    /// Two listeners on one key could open and close the menu within a single press. Pausing and
    /// resuming in turn would expose this as a menu in the wrong state.
    /// </summary>
    [Fact]
    public void One_escape_is_one_change_of_the_pause_menu_also_when_the_run_pauses_on_escape_itself()
    {
        using var f = new FrameFixture(sets: ModalPanelTests.HazardousTrip);
        ModalPanelTests.StartHazardousRun(f);
        f.StepUntil(() => !f.Ui.objTransitionScreen.ActiveSelf, 60, "the run to show");
        f.Runtime.CreateObject("RunKeys").AddComponent<PausesOnEscape>();
        // Gives the new component a frame in the scene before the first key arrives.
        f.Step();
        // Three rounds make six presses: odd ones must pause and even ones resume, so a state left
        // over from one round shows in the next.
        for (int i = 0; i < 3; i++)
        {
            Press(f, Key.Escape);
            Assert.True(f.Ui.objMenuPause.ActiveSelf, $"press {2 * i + 1} did not pause");
            Press(f, Key.Escape);
            Assert.False(f.Ui.objMenuPause.ActiveSelf, $"press {2 * i + 2} did not resume");
            Assert.Equal(1f, f.Runtime.Time.TimeScale);
        }
    }
}
