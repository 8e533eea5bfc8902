/*
 * Drives a running game with seeded random input, one call to BeforeFrame ahead of each host step.
 * A call runs four independent parts in turn: pointer, keys, pad and window focus, so one frame
 * can carry input from each. Touches, held keys and lost focus last across calls in the fields,
 * and later draws end them. PickButton supplies touch targets from the live scene, and the
 * counters feed the fuzz round's description.
 */
using System.Numerics;
using Haulvane.Platform;
using Haulvane.Platform.Hosting;
using Haulvane.Platform.Input;
using Haulvane.Platform.Services;

namespace Haulvane.Tools;

/// <summary>
/// Random play, as an impatient player with a mouse, a keyboard and a gamepad: taps on buttons and anywhere, drags,
/// keys and pad buttons pressed and held, the window losing and regaining focus. It goes in through the same input
/// queue a host uses, so everything it does can be recorded and replayed.
/// </summary>
public sealed class InputMonkey(GameRuntime runtime, int seed)
{
    private static readonly Key[] Keys =
        [Key.W, Key.A, Key.S, Key.D, Key.C, Key.R, Key.Escape, Key.Space, Key.Enter, Key.Left, Key.Right, Key.Up, Key.Down];

    /// <summary>
    /// Each choice is drawn from this one generator, so adding, dropping or reordering a draw
    /// changes all later play for a given seed.
    /// </summary>
    private readonly GameRandom _random = new(seed);
    private readonly List<GameObject> _buttons = [];
    private static readonly PadButton[] Pad =
        [PadButton.RightTrigger, PadButton.LeftTrigger, PadButton.RightShoulder, PadButton.LeftShoulder, PadButton.Start, PadButton.A, PadButton.B];

    private readonly HashSet<Key> _held = [];
    private readonly HashSet<PadButton> _padHeld = [];
    private bool _touching;
    private int _touchFrames;
    private Vector2 _at;
    private bool _unfocused;

    public long Touches { get; private set; }
    public long Drags { get; private set; }
    public long KeyPresses { get; private set; }
    public long PadPresses { get; private set; }
    public long FocusLosses { get; private set; }

    /// <summary>Queues this frame's input.</summary>
    public void BeforeFrame()
    {
        var input = runtime.Input;
        if (_touching)
        {
            _touchFrames++;
            if (_random.NextDouble() < 0.5)
            {
                // Counts a touch at most once, and only when it moves on its second frame after
                // landing.
                if (_touchFrames == 2) Drags++;
                // The position keeps its fraction between frames; only the queued copy is rounded.
                // Clamping stops a drag at the edge: x 30 moved by -60 becomes 0.
                _at = Clamp(_at + new Vector2(_random.RangeInclusive(-60f, 60f), _random.RangeInclusive(-25f, 25f)));
                input.QueuePointerMove(Whole(_at));
            }
            // A one in four chance per frame holds a touch for four frames on average.
            if (_random.NextDouble() < 0.25)
            {
                input.QueuePointer(0, Whole(_at), down: false);
                _touching = false;
            }
        }
        else if (_random.NextDouble() < 0.15)
        {
            // A missing button, or one off screen, falls back to a random point.
            _at = _random.NextDouble() < 0.75 && PickButton() is { } aim ? aim : RandomPoint();
            input.QueuePointer(0, Whole(_at), down: true);
            _touching = true;
            _touchFrames = 0;
            Touches++;
        }
        else if (_random.NextDouble() < 0.1)
        {
            // Hovers with nothing pressed, on about 8.5% of untouched frames (0.85 × 0.1).
            input.QueuePointerMove(Whole(RandomPoint()));
        }

        if (_random.NextDouble() < 0.06)
        {
            var key = Keys[_random.Range(0, Keys.Length)];
            // Add returns false for a key already held, so drawing the same key again releases it.
            bool down = _held.Add(key);
            if (!down) _held.Remove(key);
            else KeyPresses++;
            input.QueueKey(key, down);
        }

        if (_random.NextDouble() < 0.04)
        {
            var button = Pad[_random.Range(0, Pad.Length)];
            bool down = _padHeld.Add(button);
            if (!down) _padHeld.Remove(button);
            else PadPresses++;
            input.QueuePad(button, down);
        }

        if (!_unfocused && _random.NextDouble() < 0.004)
        {
            // Focus goes straight to the runtime, not through the input queue. It comes back on a
            // later call, after five on average.
            runtime.NotifyFocus(false);
            _unfocused = true;
            FocusLosses++;
        }
        else if (_unfocused && _random.NextDouble() < 0.2)
        {
            runtime.NotifyFocus(true);
            _unfocused = false;
        }
    }

    /// <summary>The middle of a random button that is up, in screen pixels, when it is on the screen.</summary>
    private Vector2? PickButton()
    {
        var camera = runtime.MainCamera;
        if (camera == null) return null;
        _buttons.Clear();
        foreach (var o in runtime.AllObjects)
        {
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            foreach (var c in o.Components)
                if (c is IScriptButton && c.IsActiveAndEnabled && o.GetComponent<BoxTrigger>() is { IsActiveAndEnabled: true })
                {
                    _buttons.Add(o);
                    // One entry per object, however many button components it has, keeps the pick
                    // even.
                    break;
                }
        }
        if (_buttons.Count == 0) return null;
        var area = _buttons[_random.Range(0, _buttons.Count)].GetComponent<BoxTrigger>()!;
        var s = camera.WorldToScreen(Vector2.Transform(area.Offset, area.Transform.WorldMatrix2D()));
        return s.X >= 0 && s.Y >= 0 && s.X < runtime.ScreenWidth && s.Y < runtime.ScreenHeight ? s : null;
    }

    private Vector2 RandomPoint() => new(_random.RangeInclusive(0f, runtime.ScreenWidth - 1), _random.RangeInclusive(0f, runtime.ScreenHeight - 1));

    private Vector2 Clamp(Vector2 p) => Vector2.Clamp(p, Vector2.Zero, new Vector2(runtime.ScreenWidth - 1, runtime.ScreenHeight - 1));

    // A mouse reports whole pixels; so does a replayed recording.
    private static Vector2 Whole(Vector2 p) => new(MathF.Round(p.X), MathF.Round(p.Y));
}
