using Haulvane.Frame;
using Haulvane.Platform;
using Haulvane.Platform.Input;
using Haulvane.World;
using static Haulvane.Rules.ThisApp_Constants;

namespace Haulvane.Drive;

/// <summary>
/// A careful driver for the run. It reads the road as a player reads the screen (signs, lights, cars, the
/// distance the GPS shows) and drives only through the keys a player presses, queued before each frame as a
/// host queues the keyboard: a recording of it is an ordinary play script that replays without it. It keeps to
/// the limit in force and never above it, stops for red lights when it can stop before the line, takes uneven
/// road at 30, keeps its air above the lack-of-air point and stops on the warehouse's marking. It reads the
/// run's tips too, and goes on after them with Enter. The lobby and the reward panel stay the player's (or the script's).
/// </summary>
public sealed partial class Autopilot
{
    // A tip is read for about a second before the autopilot goes on.
    private const int ReadingFrames = 60;

    private readonly GameRuntime _runtime;
    private Game_Vehicle? _truck;
    private Game_Main _main = null!;
    private Game_World _world = null!;
    private Template_UserInterface _ui = null!;
    private BoxTrigger _sensor = null!;
    private bool _holdW, _holdS, _releaseTapped;
    private Key _tapped;
    private int _toggleCooldown, _messageFrames;

    public Autopilot(GameRuntime runtime) => _runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));

    /// <summary>At the wheel of a run: the run's truck is bound.</summary>
    public bool Engaged => _truck != null;

    /// <summary>Runs it has brought to their results, and the frames it spent driving them.</summary>
    public int RunsFinished { get; private set; }
    public long FramesDriven { get; private set; }
    private bool _finishedThisRun;

    /// <summary>Set when the driver failed: it has let go of everything and said so once in the log.</summary>
    public bool Stopped { get; private set; }

    /// <summary>Queues this frame's keys; call it before the frame, as a host reads its devices.</summary>
    public void BeforeFrame()
    {
        if (Stopped) return;
        try
        {
            Step();
        }
        catch (Exception ex) when (!_runtime.Options.RethrowComponentErrors)
        {
            // A fault of the driver must not take the game down: the player has the keys again.
            Stopped = true;
            LetGo();
            _runtime.Log.Error($"Autopilot stopped: {ex.GetType().Name}: {ex.Message}");
        }
    }

    private void Step()
    {
        var input = _runtime.Input;
        if (_releaseTapped)
        {
            input.QueueKey(_tapped, false);
            _releaseTapped = false;
        }
        if (_toggleCooldown > 0) _toggleCooldown--;

        if (_runtime.ActiveSceneName != SceneGroups.GameScene || !Bind())
        {
            LetGo();
            return;
        }
        var ui = _ui;
        if (ui.boolShowMessage || ui.boolShowMessageFailedAndRestartScene)
        {
            ReadMessage();
            return;
        }
        _messageFrames = 0;
        var truck = _truck!;
        if (truck.boolWaitingForResults)
        {
            if (!_finishedThisRun) RunsFinished++;
            _finishedThisRun = true;
            LetGo();
            return;
        }
        FramesDriven++;
        // A paused run is the player's to resume; a run whose controls are closed (a crash, the wait for air)
        // is waited out with the keys as they are, and driven again once it opens.
        if (ui.objMenuPause!.ActiveSelf || _main.boolControlsBlocked) return;
        TrackLights();
        Drive(truck);
    }

    /// <summary>The run's components, once they have set the run up; a new run is bound afresh.</summary>
    private bool Bind()
    {
        if (_truck != null && !_truck.IsDestroyed) return _truck.HasStarted && _world.HasStarted;
        _truck = _runtime.FindComponent<Game_Vehicle>();
        if (_truck == null) return false;
        _main = _truck.ctrlMain;
        _ui = _truck.ctrlTemplateUI;
        _world = _runtime.FindComponent<Game_World>() ?? throw new InvalidOperationException("the run has no road");
        _sensor = null!;
        _lightsSeen = false;
        _stoppingAt = null;
        _finishedThisRun = false;
        _marksBound = false;
        return false;
    }

    private void Drive(Game_Vehicle truck)
    {
        if (!_marksBound) BindRoad(truck);
        int v = truck.vehicleSpeed;
        var (comfortable, needed) = Targets(truck);
        var input = _runtime.Input;

        bool brakeHard = v > needed && truck.airPressure > AirFloor;
        bool slow = v > comfortable;
        bool accelerate = !slow && v < comfortable;

        // Pedals: held keys, pressed again when the truck let go of them itself (a pause, a crash).
        Hold(input, Key.W, accelerate, truck.boolForwardPedalTouched);
        Hold(input, Key.S, brakeHard || (slow && v < engineBrakeMinimumRequiredSpeed && truck.airPressure > AirFloor), truck.boolBrakePedalTouched);

        if (_toggleCooldown > 0) return;
        bool retarder = truck.IsEngineBrakeActive();
        if (slow && v >= engineBrakeMinimumRequiredSpeed)
        {
            if (!retarder) Tap(input, Key.R);
        }
        else if (!accelerate && v >= engineBrakeMinimumRequiredSpeed && !truck.boolCruiseControlActive)
            Tap(input, Key.C); // holds the speed, and lets the retarder go
        else if (!slow && retarder)
            Tap(input, Key.R);
    }

    private void Hold(InputState input, Key key, bool want, bool pedal)
    {
        ref bool held = ref key == Key.W ? ref _holdW : ref _holdS;
        if (want && held && !pedal)
        {
            // Up and down in one frame: the run reads it as the pedal let go and pressed again.
            input.QueueKey(key, false);
            input.QueueKey(key, true);
            return;
        }
        if (want == held) return;
        input.QueueKey(key, want);
        held = want;
    }

    private void Tap(InputState input, Key key)
    {
        input.QueueKey(key, true);
        _tapped = key;
        _releaseTapped = true;
        // The truck takes the key in the next frame; a second look before then would toggle it back.
        _toggleCooldown = 3;
    }

    /// <summary>Lets go of every pedal it holds.</summary>
    private void LetGo()
    {
        var input = _runtime.Input;
        if (_holdW) input.QueueKey(Key.W, false);
        if (_holdS) input.QueueKey(Key.S, false);
        _holdW = _holdS = false;
    }

    /// <summary>A tip (or the failed run's restart) is read for a moment, then Enter goes on, as a player's would.</summary>
    private void ReadMessage()
    {
        LetGo();
        if (++_messageFrames < ReadingFrames || _releaseTapped) return;
        Tap(_runtime.Input, Key.Enter);
        _messageFrames = 0;
    }
}
