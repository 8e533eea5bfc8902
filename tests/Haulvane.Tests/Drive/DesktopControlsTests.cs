/*
 * Feeds key and gamepad events into the runtime's input queue and checks their effect on the
 * truck, the pause menu, messages and the garage panels. Controls are named by strings, which
 * Queue parses into key or pad events; Hold and Press pair a press with its release and step the
 * game after each, because the effect is checked once a frame has run. The last test records live
 * pad input as play script text and replays it into a second game with the same seed and stored
 * values.
 */
using Haulvane.Drive;
using Haulvane.Frame;
using Haulvane.Platform.Hosting;
using Haulvane.Platform.Input;
using Haulvane.Tests.Frame;
using Haulvane.Tests.Lobby;
using Haulvane.Tools;

namespace Haulvane.Tests.Drive;

public sealed class DesktopControlsTests
{
    /// <summary>One control of the run: a key or a pad button, held down for the given frames.</summary>
    private static void Hold(RunFixture r, string control, int frames)
    {
        Queue(r.F, control, true);
        r.Step(frames);
        // The release gets a frame of its own, so a caller can check right after Hold that the
        // pedal is up.
        Queue(r.F, control, false);
        r.Step();
    }

    /// <summary>"W", "Up": a key; "pad A": a gamepad button, named as play scripts name them.</summary>
    private static void Queue(FrameFixture f, string control, bool down)
    {
        if (control.StartsWith("pad ", StringComparison.Ordinal))
        {
            // Cuts off the four characters of "pad ", so "pad A" is parsed as "A". A name that
            // does not parse fails the test and shows the control.
            Assert.True(PlayScript.TryParsePad(control[4..], out var pad), control);
            f.Runtime.Input.QueuePad(pad, down);
        }
        else
        {
            Assert.True(PlayScript.TryParseKey(control, out var key), control);
            f.Runtime.Input.QueueKey(key, down);
        }
    }

    /// <summary>
    /// One frame down and one frame up. It steps the frame fixture and not a run, which lets the
    /// garage test use it as well.
    /// </summary>
    private static void Press(FrameFixture f, string control)
    {
        Queue(f, control, true);
        f.Step();
        Queue(f, control, false);
        f.Step();
    }

    [Theory]
    [InlineData("W", "A")]
    [InlineData("D", "S")]
    [InlineData("Up", "Left")]
    [InlineData("Right", "Down")]
    [InlineData("pad RightTrigger", "pad LeftTrigger")]
    public void Letters_arrows_and_the_pad_triggers_work_the_accelerator_and_the_air_brake(string accelerator, string brake)
    {
        using var r = new RunFixture();
        int start = r.Truck.vehicleSpeed;
        Hold(r, accelerator, 60);
        // The thresholds are relative to the speed measured just before: 60 frames of accelerator
        // must gain at least 4, and 60 of brake must take at least 8 off the speed reached.
        Assert.True(r.Truck.vehicleSpeed >= start + 4, $"{accelerator}: {start} to {r.Truck.vehicleSpeed}");
        Assert.False(r.Truck.boolForwardPedalTouched);
        int fast = r.Truck.vehicleSpeed;
        Hold(r, brake, 60);
        Assert.True(r.Truck.vehicleSpeed <= fast - 8, $"{brake}: {fast} to {r.Truck.vehicleSpeed}");
        Assert.False(r.Truck.boolBrakePedalTouched);
    }

    [Theory]
    [InlineData("C", "R")]
    [InlineData("pad RightShoulder", "pad LeftShoulder")]
    public void A_letter_or_a_shoulder_button_switches_cruise_control_and_the_engine_brake(string cruise, string retarder)
    {
        using var r = new RunFixture();
        Press(r.F, cruise);
        Assert.True(r.Truck.boolCruiseControlActive);
        // Cruise control has to be on before this press, or the check that the engine brake
        // switches it off would prove nothing. The same control pressed again releases the engine
        // brake.
        Press(r.F, retarder);
        Assert.True(r.Truck.IsEngineBrakeActive());
        Assert.False(r.Truck.boolCruiseControlActive);
        Press(r.F, retarder);
        Assert.False(r.Truck.IsEngineBrakeActive());
    }

    [Fact]
    public void A_pedal_stays_down_while_any_of_its_controls_is_held_and_a_new_press_takes_it_up_again_after_a_crash()
    {
        using var r = new RunFixture();
        Queue(r.F, "W", true);
        Queue(r.F, "pad RightTrigger", true);
        r.Step();
        // Two controls hold the pedal here. Letting go of W leaves the trigger holding it, so the
        // pedal must still be down 30 frames later.
        Queue(r.F, "W", false);
        r.Step(30);
        Assert.True(r.Truck.boolForwardPedalTouched);
        r.Sensor.React("Car");
        r.Main.ctrlVehicle.CrashedCarDismissed();
        r.StepUntil(() => !r.Truck.boolAccident_WaitingForCrashBubbleDismiss, 300, "the bubble to fade");
        r.Step();
        // The trigger has been held all along, yet the pedal is up: the crash lets go of it, and a
        // control that merely stays down does not press it again. It takes the fresh press of Up
        // below.
        Assert.False(r.Truck.boolForwardPedalTouched);
        Queue(r.F, "Up", true);
        r.Step();
        Assert.True(r.Truck.boolForwardPedalTouched);
        // The old trigger's release must not lift the pedal that Up now holds; it rises when Up,
        // the last held control, is let go.
        Queue(r.F, "pad RightTrigger", false);
        r.Step();
        Assert.True(r.Truck.boolForwardPedalTouched);
        Queue(r.F, "Up", false);
        r.Step();
        Assert.False(r.Truck.boolForwardPedalTouched);
    }

    [Fact]
    public void Start_pauses_and_resumes_the_run_and_A_reads_on_past_a_tip()
    {
        using var r = new RunFixture();
        var ui = r.Ui;
        r.F.StepUntil(() => !ui.objTransitionScreen!.ActiveSelf, 60, "the run to show");
        Press(r.F, "pad Start");
        Assert.True(ui.objMenuPause!.ActiveSelf);
        Assert.Equal(0f, r.TimeScale);
        Press(r.F, "pad Start");
        Assert.False(ui.objMenuPause.ActiveSelf);
        // The tip is opened directly, so that A has something to close. The time scale of 1
        // checked afterwards shows that the run is not left paused once the tip is gone.
        ui.ShowMessage("Center", "Tip", "Welcome!", "Continue", true);
        r.Step(30);
        Press(r.F, "pad A");
        Assert.False(ui.boolShowMessage);
        Assert.Equal(1f, r.TimeScale);
    }

    [Theory]
    [InlineData("Escape")]
    [InlineData("pad B")]
    public void Escape_or_B_closes_the_repaint_panel_one_panel_a_press(string back)
    {
        using var f = LobbyFixture.Garage();
        f.Tap("OnMouseDown_ChangePaint");
        // Settings are opened over the repaint panel, which gives two layers to close. The first
        // press must take away the settings alone and leave painting mode on; the second ends
        // painting and brings the vehicle selection back.
        f.Tap("OnMouseDown_SettingsMenu_Show");
        Press(f.Game, back);
        Assert.False(f.Ui.objMenuSettings!.ActiveSelf);
        Assert.True(f.Main.boolPaintingTemporaryMode);
        Press(f.Game, back);
        Assert.False(f.Main.boolPaintingTemporaryMode);
        Assert.True(f.Main.objPanelVehicleSelection.ActiveSelf && !f.Main.objPanelVehicleRepaint.ActiveSelf);
    }

    [Fact]
    public void Pad_buttons_are_recorded_as_play_script_lines_and_replay_to_the_same_run()
    {
        (string, string)[] sets = [("PrivacyPolicyAccepted", "1"), ("Tutorial", "13")];
        string recording;
        (int speed, int distance, bool cruise) live;
        // The recorded game lives in its own scope and is disposed before the replay game is
        // created; the text and the final figures are what is carried over.
        using (var g = new HeadlessGame(5, sets, SceneGroups.GameScene, autopilot: false))
        {
            var w = new StringWriter();
            // The recorder is attached before the first step, so the 30 idle frames ahead of the
            // first button belong to the recorded run too.
            g.Runtime.Recorder = new InputRecorder(g.Runtime, w);
            g.Step(30);
            // Each button is held for its count and followed by 20 free frames: 110 for the
            // accelerator, 21 for cruise control and 30 for the brake. With the 30 idle frames the
            // live run lasts 191.
            foreach (var (button, frames) in new[] { (PadButton.RightTrigger, 90), (PadButton.RightShoulder, 1), (PadButton.LeftTrigger, 10) })
            {
                g.Runtime.Input.QueuePad(button, true);
                g.Step(frames);
                g.Runtime.Input.QueuePad(button, false);
                g.Step(20);
            }
            // Disposed before the text is read, so anything the recorder writes on closing is part
            // of the recording.
            g.Runtime.Recorder.Dispose();
            recording = w.ToString();
            var v = g.Find<Game_Vehicle>()!;
            live = (v.vehicleSpeed, v.distanceTraveled, v.boolCruiseControlActive);
        }
        Assert.Contains("pad RightTrigger down", recording);
        Assert.Contains("pad RightShoulder up", recording);
        // Without some speed the final comparison could succeed on two games in which nothing
        // happened.
        Assert.True(live.speed > 30, $"the pad drove nowhere: {live}");

        // Seed, stored values and the disabled autopilot match the live game, which leaves the
        // script as the source of driving input. Equal speed, distance and cruise state then show
        // that the recording carries the whole run.
        using var replay = new HeadlessGame(5, sets, SceneGroups.GameScene, autopilot: false);
        var output = new StringWriter();
        var script = new ScriptRunner(replay.Runtime, PlayScript.Parse(recording), output);
        replay.Host.Script = script;
        while (!script.Finished) replay.Step();
        Assert.False(script.Failed, output.ToString());
        var r = replay.Find<Game_Vehicle>()!;
        Assert.Equal(live, (r.vehicleSpeed, r.distanceTraveled, r.boolCruiseControlActive));
    }
}
