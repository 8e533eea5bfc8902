/*
 * Plays a parsed script by queueing input on a GameRuntime. Each BeforeFrame call first settles
 * what the last step left open (the landing check, the release of a press, a running wait) and
 * then executes commands until one needs a frame to pass. _index names the current command and
 * moves on only once that command is dealt with, so an until that does not hold yet stays current
 * and is tried again in the next step. The run ends in Finish or Fail, which set Finished and quit
 * the runtime with 0 or 2.
 */
using System.Globalization;
using System.Numerics;
using Haulvane.Platform.Input;

namespace Haulvane.Platform.Hosting;

/// <summary>
/// Plays a script against a runtime, one step before each frame. Touches go in as input events, so the game
/// sees them exactly as it would see a player's.
/// </summary>
public sealed class ScriptRunner
{
    /// <summary>
    /// Limit for an until without its own N, counted in failed checks, one a step.
    /// </summary>
    private const int DefaultUntilFrames = 3600;
    /// <summary>
    /// Pointer ids for press and down count up from here, which keeps them apart from tap's pointer
    /// 0 and from touch ids below 100.
    /// </summary>
    private const int ScriptPointerBase = 100;

    private readonly GameRuntime _runtime;
    private readonly PlayScript _script;
    private readonly Func<string, bool>? _screenshot;
    private readonly TextWriter _output;
    /// <summary>
    /// Pointers held by down, keyed by HoldKey; up removes the entry and lifts that same pointer.
    /// </summary>
    private readonly Dictionary<string, int> _heldPointers = [];
    private int _index;
    private int _waitFrames;
    private int _untilFrames;
    /// <summary>
    /// frames is the number of further steps to hold before the lift; press and tap pass 0, so the
    /// pointer is lifted at the start of the next step.
    /// </summary>
    private (int pointer, int frames)? _pendingRelease;
    // A press or down of the last step, checked once its frame has run: did the touch land on the button?
    private (int pointer, GameObject button, ScriptCommand cmd)? _pendingLanding;
    private int _nextPointer = ScriptPointerBase;
    private bool _yieldFrame;

    public ScriptRunner(GameRuntime runtime, PlayScript script, TextWriter output, Func<string, bool>? screenshot = null)
    {
        _runtime = runtime;
        _script = script;
        _output = output;
        _screenshot = screenshot;
    }

    public bool Finished { get; private set; }
    public string? Failure { get; private set; }
    public bool Failed => Failure != null;

    /// <summary>Feeds the script up to the next command that needs a frame to pass.</summary>
    public void BeforeFrame()
    {
        if (_pendingLanding is { } landing)
        {
            _pendingLanding = null;
            // The touch was queued before the last frame, so PressedBy now tells which object took
            // it. Anything but the intended button ends the run before later commands can build on
            // a press that missed.
            var landed = _runtime.Pointer.PressedBy(landing.pointer);
            if (landed != landing.button)
            {
                Fail($"script line {landing.cmd.Line}: '{landing.cmd.Source}' touched {(landed == null ? "nothing" : $"'{PathOf(landed)}'")}: " +
                     "something lies over the button, as it would under a finger");
                return;
            }
        }
        if (_pendingRelease is { } pr)
        {
            if (pr.frames <= 0)
            {
                _runtime.Input.QueuePointer(pr.pointer, _runtime.Input.QueuedPointerPosition, down: false);
                _pendingRelease = null;
            }
            else
            {
                _pendingRelease = (pr.pointer, pr.frames - 1);
                return;
            }
        }
        if (_waitFrames > 0) { _waitFrames--; return; }
        while (!Finished && _index < _script.Commands.Count)
        {
            var cmd = _script.Commands[_index];
            try
            {
                // Only ScriptException is caught, so a format error from an argument that skipped
                // validation would leave BeforeFrame.
                if (!Execute(cmd)) return;
            }
            catch (ScriptException ex)
            {
                Fail(ex.Message);
                return;
            }
            _index++;
            // Without this return the command after a press would go into the same frame as the
            // touch, before its landing is checked.
            if (_waitFrames > 0 || _pendingRelease != null || _yieldFrame)
            {
                _yieldFrame = false;
                return;
            }
        }
        // quit leaves _index past the end, hence the >=; Finish does nothing when the run is
        // already over.
        if (_index >= _script.Commands.Count) Finish();
    }

    private void Fail(string message)
    {
        Failure = message;
        _output.WriteLine($"SCRIPT FAILED: {message}");
        Finished = true;
        _runtime.Quit(2);
    }

    private void Finish()
    {
        // Fail sets Finished too, so its Quit(2) is not followed by a Quit(0) from here.
        if (Finished) return;
        Finished = true;
        _runtime.Quit(0);
    }

    /// <summary>Runs one command; false when it must be tried again next frame.</summary>
    private bool Execute(ScriptCommand cmd)
    {
        var a = cmd.Args;
        switch (cmd.Op)
        {
            case ScriptOp.Wait:
                _waitFrames = int.Parse(a[0], CultureInfo.InvariantCulture);
                if (_waitFrames > 0) _waitFrames--; // this frame is the first of them
                else return true;
                // wait 3 leaves a count of 2 and ends the step; the next two steps count down to 0
                // and return, and the one after runs the next command, so three frames pass. For
                // wait 1 the count is already 0, so only the false result ends the step, and
                // _index has to be advanced here.
                _index++;
                return false;
            case ScriptOp.Press:
            {
                var target = FindButton(cmd);
                int pointer = _nextPointer++;
                TouchDown(pointer, target, cmd);
                _pendingRelease = (pointer, 0);
                return true;
            }
            case ScriptOp.Down:
            {
                var target = FindButton(cmd);
                var key = HoldKey(a);
                if (_heldPointers.ContainsKey(key)) throw new ScriptException(cmd.Line, $"{key} is already held down");
                int pointer = _nextPointer++;
                _heldPointers[key] = pointer;
                TouchDown(pointer, target, cmd);
                return true;
            }
            case ScriptOp.Up:
            {
                var key = HoldKey(a);
                // Taking the entry out lets a later down hold the same button again, under a new
                // pointer.
                if (!_heldPointers.Remove(key, out int pointer)) throw new ScriptException(cmd.Line, $"{key} was not held down");
                _runtime.Input.QueuePointer(pointer, _runtime.Input.QueuedPointerPosition, down: false);
                return true;
            }
            case ScriptOp.Tap:
            {
                var screen = DesignToScreen(float.Parse(a[0], CultureInfo.InvariantCulture), float.Parse(a[1], CultureInfo.InvariantCulture));
                _runtime.Input.QueuePointer(0, screen, down: true);
                // Unlike press, tap sets no landing check: it names a point, not a button.
                _pendingRelease = (0, 0);
                return true;
            }
            case ScriptOp.Touch:
            {
                var screen = DesignToScreen(float.Parse(a[2], CultureInfo.InvariantCulture), float.Parse(a[3], CultureInfo.InvariantCulture));
                _runtime.Input.QueuePointer(int.Parse(a[0], CultureInfo.InvariantCulture), screen, a[1] == "down");
                return true;
            }
            case ScriptOp.Focus:
                _runtime.NotifyFocus(a[0] == "on");
                return true;
            case ScriptOp.Screen:
                // A headless replay takes the recorded screen; a window (the host that takes screenshots) keeps its own.
                if (_screenshot != null) return true;
                _runtime.ScreenWidth = int.Parse(a[0], CultureInfo.InvariantCulture);
                _runtime.ScreenHeight = int.Parse(a[1], CultureInfo.InvariantCulture);
                return true;
            case ScriptOp.Move:
                // A held button keeps its press wherever the pointer goes, so down, move and up make a drag.
                _runtime.Input.QueuePointerMove(DesignToScreen(float.Parse(a[0], CultureInfo.InvariantCulture), float.Parse(a[1], CultureInfo.InvariantCulture)));
                return true;
            case ScriptOp.Key:
                // Parse has refused names that do not resolve, so the result is not checked.
                PlayScript.TryParseKey(a[0], out var k);
                _runtime.Input.QueueKey(k, a[1] == "down");
                return true;
            case ScriptOp.Pad:
                PlayScript.TryParsePad(a[0], out var pad);
                _runtime.Input.QueuePad(pad, a[1] == "down");
                return true;
            case ScriptOp.Screenshot:
                // The frame is given up even when the picture is skipped, so this command costs
                // one frame with or without a window.
                if (_screenshot == null) _output.WriteLine($"screenshot {a[0]} skipped: no window");
                else if (!_screenshot(a[0])) throw new ScriptException(cmd.Line, $"screenshot {a[0]} could not be written");
                // The picture is taken when this frame is drawn; later commands wait, so they cannot show in it.
                _yieldFrame = true;
                return true;
            case ScriptOp.Until:
            {
                int limit = a.Length == 4 ? int.Parse(a[3], CultureInfo.InvariantCulture) : DefaultUntilFrames;
                // A failed read counts as not holding, so until can wait for a component that is
                // not loaded yet.
                bool holds = ScriptValues.TryRead(_runtime, a[0], out var value, out _) && ScriptValues.Compare(value, a[1], a[2]);
                if (holds) { _untilFrames = 0; return true; }
                // With N = 2 the first two failed checks count 1 and 2 and let a frame pass each;
                // the third counts 3 and fails the script. N = 0 allows a single check.
                if (++_untilFrames > limit)
                {
                    var now = ScriptValues.TryRead(_runtime, a[0], out var v2, out var err) ? ScriptValues.Format(v2) : err;
                    throw new ScriptException(cmd.Line, $"'{cmd.Source}' did not hold within {limit} frames ({a[0]} = {now})");
                }
                return false;
            }
            case ScriptOp.Print:
                // Unlike until, print has one try: a path that cannot be read fails the script.
                if (!ScriptValues.TryRead(_runtime, a[0], out var pv, out var perr)) throw new ScriptException(cmd.Line, perr);
                _output.WriteLine($"{a[0]} = {ScriptValues.Format(pv)}");
                return true;
            case ScriptOp.Quit:
                _index = _script.Commands.Count;
                Finish();
                return true;
        }
        return true;
    }

    /// <summary>
    /// Touches the middle of the button's area as a finger would, so whatever lies over it (a modal panel, the
    /// black transition) takes the touch instead; the next step checks where it landed.
    /// </summary>
    private void TouchDown(int pointer, GameObject button, ScriptCommand cmd)
    {
        var area = button.GetComponent<BoxTrigger>();
        if (area == null || !area.IsActiveAndEnabled) throw new ScriptException(cmd.Line, $"'{PathOf(button)}' has no touch area");
        var camera = _runtime.MainCamera ?? throw new ScriptException(cmd.Line, "no camera to touch through");
        var s = camera.WorldToScreen(Vector2.Transform(area.Offset, area.Transform.WorldMatrix2D()));
        var screen = new Vector2(MathF.Round(s.X), MathF.Round(s.Y));
        // Pixels run from 0 to size minus 1: at a width of 1280, x = 1279 is on the screen and
        // 1280 is not.
        if (screen.X < 0 || screen.Y < 0 || screen.X >= _runtime.ScreenWidth || screen.Y >= _runtime.ScreenHeight)
            throw new ScriptException(cmd.Line, $"'{PathOf(button)}' is off the screen");
        _runtime.Input.QueuePointer(pointer, screen, down: true);
        _pendingLanding = (pointer, button, cmd);
    }

    private static string PathOf(GameObject o) => o.Parent == null ? o.Name : PathOf(o.Parent) + "/" + o.Name;

    /// <summary>
    /// up must repeat the arguments of its down: "down Fire 2" is held as "Fire 2", and a plain "up
    /// Fire" does not find it.
    /// </summary>
    private static string HoldKey(string[] a) => a.Length == 2 ? $"{a[0]} {a[1]}" : a[0];

    private GameObject FindButton(ScriptCommand cmd)
    {
        string evt = cmd.Args[0];
        int? id = cmd.Args.Length == 2 ? int.Parse(cmd.Args[1], CultureInfo.InvariantCulture) : null;
        GameObject? found = null;
        foreach (var o in _runtime.AllObjects)
        {
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            foreach (var c in o.Components)
            {
                if (c is not IScriptButton b || !c.IsActiveAndEnabled || b.DownEvent != evt) continue;
                if (id is { } want && b.ButtonId != want) continue;
                // Among several matching objects the one with the highest CreationIndex wins, not
                // the first one met.
                if (found == null || o.CreationIndex > found.CreationIndex) found = o;
            }
        }
        return found ?? throw new ScriptException(cmd.Line, id is null
            ? $"no active button sends {evt}"
            : $"no active button sends {evt} with id {id}");
    }

    private Vector2 DesignToScreen(float x, float y)
    {
        // _index still points at the running command, as it is advanced only after Execute
        // returns, so the message names the right line.
        var cam = _runtime.MainCamera ?? throw new ScriptException(_script.Commands[_index].Line, "no camera to touch through");
        return DesignSpace.ToScreen(cam, new Vector2(x, y));
    }
}
