using Haulvane.Frame;
using Haulvane.Platform.Hosting;
using Haulvane.Tests.Frame;

namespace Haulvane.Tests.Game;

public sealed class RecordReplayTests
{
    // A stretch of play through every scene there is: the privacy notice, the lobby and a paid-by-video repaint,
    // a run with keys, a drag and a lost focus, the whole trip to the reward panel, and back to the lobby.
    // The whole trip on a pulsing throttle, which also drives on after a crash, into the end barrier and its results.
    private static readonly string Trip = string.Concat(Enumerable.Repeat("key W down\nwait 30\nkey W up\nwait 30\n", 600));

    private static readonly string Session = $"""
        wait 5
        press OnMouseDown_Message_PrivacyPolicy_Continue
        until scene == B_Lobby 600
        wait 15
        press OnMouseDown_SecondTravelOption
        wait 2
        press OnMouseDown_SecondTravelOption
        wait 20
        press OnMouseDown_ChangePaint
        wait 2
        press OnMouseDown_BuyNewPaintWithVideo
        until Lobby_Main.boolPaintingTemporaryMode == false 900
        until Template_UserInterface.objLoadingVideoScreen.ActiveSelf == false 300
        wait 5
        press OnMouseDown_SettingsMenu_Show
        wait 5
        press OnMouseDown_SettingsMenu_Close
        wait 5
        press OnMouseDown_Freight 0
        press OnMouseDown_Start
        until scene == C_Game 200
        wait 15
        key W down
        tap 1500 900
        wait 20
        key W up
        touch 0 down 1000 500
        move 1100 520
        wait 2
        move 1180 560
        focus off
        wait 3
        focus on
        touch 0 up 1180 560
        press OnMouseDown_PauseMenu_Resume
        {Trip}
        until Game_Vehicle.boolWaitingForResults == true 3000
        until Template_UserInterface.objMenuResultsReward.ActiveSelf == true 700
        press OnMouseDown_ResultsMultiplyCoins_CollectReward
        until scene == B_Lobby 200
        wait 30
        """;

    private static (string recording, IReadOnlyDictionary<string, string> store, List<string> events, long frames) Play(string script, bool record)
    {
        // Tutorials read: their messages would stop the throttle's pulses in the middle of the trip.
        using var f = new FrameFixture(start: false, sets: [("Tutorial", "13")]);
        var recording = new StringWriter();
        if (record) f.Runtime.Recorder = new InputRecorder(f.Runtime, recording);
        f.Runtime.LoadSceneNow(SceneGroups.IntroScene);
        var output = new StringWriter();
        int exit = f.Host.RunScript(new ScriptRunner(f.Runtime, PlayScript.Parse(script), output), maxFrames: 60_000);
        Assert.True(exit == 0, output.ToString());
        f.Runtime.Recorder?.Dispose();
        f.Store.Save();
        // Events compare by name and parameters: their times are the wall clock's.
        var events = f.Analytics.Recorded.Select(e => e.Name + "(" + string.Join(", ", e.Parameters.Select(p => $"{p.Name}={p.Value}")) + ")").ToList();
        return (recording.ToString(), f.Store.Snapshot(), events, f.Runtime.Time.FrameCount);
    }

    [Fact]
    public void A_recorded_session_replayed_with_the_same_seed_ends_with_the_same_save_and_the_same_events()
    {
        var live = Play(Session, record: true);
        Assert.Contains("Lobby_Purchased_NewPaint", string.Join(" ", live.events));
        Assert.Contains("Template_MultiplyCoins_Collect", string.Join(" ", live.events));

        var replay = Play(live.recording, record: false);
        Assert.Equal(live.frames, replay.frames);
        Assert.Equal(live.events, replay.events);
        Assert.Equal(live.store.OrderBy(kv => kv.Key), replay.store.OrderBy(kv => kv.Key));
    }
}
