using System.Numerics;

namespace Haulvane.Platform.Input;

/// <summary>Keys the game and its scripts know. The host maps its keyboard onto these.</summary>
public enum Key
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    Escape, Space, Enter, Backspace, Tab,
    Left, Right, Up, Down,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
}

/// <summary>
/// Keyboard, gamepad and pointer state. Hosts and play scripts queue events between frames; they take effect at
/// the start of the next frame, so "pressed this frame" is true for exactly one frame.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _pressed = new bool[KeyCount];
    private readonly bool[] _released = new bool[KeyCount];
    private readonly List<(Key key, bool down)> _keyEvents = [];
    private static readonly int PadCount = Enum.GetValues<PadButton>().Length;
    private readonly bool[] _padHeld = new bool[PadCount];
    private readonly bool[] _padPressed = new bool[PadCount];
    private readonly bool[] _padReleased = new bool[PadCount];
    private readonly List<(PadButton button, bool down)> _padEvents = [];
    internal readonly List<PointerEvent> PointerEvents = [];
    private readonly List<PointerEvent> _pendingPointer = [];

    // What the next frame will take in, for the input recorder.
    internal List<(Key key, bool down)> PendingKeys => _keyEvents;
    internal List<(PadButton button, bool down)> PendingPad => _padEvents;
    internal List<PointerEvent> PendingPointer => _pendingPointer;

    /// <summary>Where the mouse (or the last touch) is, in screen pixels.</summary>
    public Vector2 PointerPosition { get; private set; }

    public bool GetKey(Key k) => _held[(int)k];
    public bool GetKeyDown(Key k) => _pressed[(int)k];
    public bool GetKeyUp(Key k) => _released[(int)k];

    public bool GetPadButton(PadButton b) => _padHeld[(int)b];
    public bool GetPadButtonDown(PadButton b) => _padPressed[(int)b];
    public bool GetPadButtonUp(PadButton b) => _padReleased[(int)b];

    public void QueuePad(PadButton button, bool down)
    {
        if ((uint)button >= (uint)PadCount || button == PadButton.None) throw new ArgumentOutOfRangeException(nameof(button), button, "not a pad button of the game");
        _padEvents.Add((button, down));
    }

    public void QueueKey(Key key, bool down)
    {
        if ((uint)key >= (uint)KeyCount) throw new ArgumentOutOfRangeException(nameof(key), key, "not a key of the game");
        _keyEvents.Add((key, down));
    }

    /// <summary>A touch or mouse button event at screen pixels; pointer ids keep simultaneous touches apart.</summary>
    public void QueuePointer(int pointerId, Vector2 screenPosition, bool down) =>
        _pendingPointer.Add(new PointerEvent(pointerId, screenPosition, down, null));

    /// <summary>A touch aimed straight at an object (scripts press buttons by their event string).</summary>
    public void QueuePointerOn(int pointerId, GameObject target, bool down) =>
        _pendingPointer.Add(new PointerEvent(pointerId, Vector2.Zero, down, target));

    /// <summary>The pointer moved (held or not); it takes effect in order with the frame's other pointer events.</summary>
    public void QueuePointerMove(Vector2 screenPosition) =>
        _pendingPointer.Add(new PointerEvent(0, screenPosition, false, null) { Move = true });

    /// <summary>Where the pointer will be once the queued events are taken in.</summary>
    internal Vector2 QueuedPointerPosition
    {
        get
        {
            for (int i = _pendingPointer.Count - 1; i >= 0; i--)
                if (_pendingPointer[i].Target == null) return _pendingPointer[i].Position;
            return PointerPosition;
        }
    }

    internal void BeginFrame()
    {
        foreach (var (key, down) in _keyEvents)
        {
            int i = (int)key;
            if (down && !_held[i]) _pressed[i] = true;
            if (!down && _held[i]) _released[i] = true;
            _held[i] = down;
        }
        _keyEvents.Clear();
        foreach (var (button, down) in _padEvents)
        {
            int i = (int)button;
            if (down && !_padHeld[i]) _padPressed[i] = true;
            if (!down && _padHeld[i]) _padReleased[i] = true;
            _padHeld[i] = down;
        }
        _padEvents.Clear();
        PointerEvents.Clear();
        PointerEvents.AddRange(_pendingPointer);
        _pendingPointer.Clear();
        foreach (var e in PointerEvents)
        {
            if (e.Target == null) PointerPosition = e.Position;
        }
    }

    internal void EndFrame()
    {
        Array.Clear(_pressed);
        Array.Clear(_released);
        Array.Clear(_padPressed);
        Array.Clear(_padReleased);
    }
}

public readonly record struct PointerEvent(int PointerId, Vector2 Position, bool Down, GameObject? Target)
{
    /// <summary>Only the position changed: nothing is pressed or released.</summary>
    public bool Move { get; init; }
}
