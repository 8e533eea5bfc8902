using System.Collections;

namespace Haulvane.Platform;

/// <summary>
/// Behaviour attached to an object. The hooks mirror what the game's controllers expect: a creation hook on
/// the object's first activation, a first-frame hook before the first tick, a tick, a late tick, enable and
/// disable notices, trigger contacts, pointer press and release, and application focus.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    internal bool _awoken;
    internal bool _started;
    internal bool _enabledNotified;
    internal long _order;

    public GameObject GameObject { get; internal set; } = null!;
    public Transform Transform => GameObject.Transform;
    public GameRuntime Runtime => GameObject.Runtime;
    public bool IsDestroyed { get; internal set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (GameObject != null) Runtime.RefreshEnabled(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject._activeInHierarchy;

    /// <summary>Its first-frame hook has run: the state it sets up at the start is in place.</summary>
    public bool HasStarted => _started;

    /// <summary>Creation hook: the first time the object is active (after the scene that made it is built).</summary>
    protected virtual void Awake() { }
    /// <summary>First-frame hook: once, at the start of the first frame after the component was made, before
    /// that frame's posted callbacks, contacts, input and ticks.</summary>
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnEnable() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    /// <summary>A contact began between this object's trigger and another; the other side is told as well.</summary>
    protected virtual void OnTriggerEnter(BoxTrigger other) { }
    /// <summary>A touch began on this object's trigger area (it was the topmost under the pointer).</summary>
    protected virtual void OnPointerDown() { }
    /// <summary>The touch that began here ended, wherever the pointer is now.</summary>
    protected virtual void OnPointerUp() { }
    protected virtual void OnApplicationFocus(bool hasFocus) { }


    // The runtime calls the hooks through these, so that game components override them as protected.
    internal void CallAwake() => Awake();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnEnable() => OnEnable();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallOnTriggerEnter(BoxTrigger other) => OnTriggerEnter(other);
    internal void CallOnPointerDown() => OnPointerDown();
    internal void CallOnPointerUp() => OnPointerUp();
    internal void CallOnApplicationFocus(bool hasFocus) => OnApplicationFocus(hasFocus);

    // ---- Timers: named after the operation they call; started only when not running.

    /// <summary>Starts a repeating timer that first fires <paramref name="interval"/> seconds of game time from now.
    /// A timer of that name that is already running is left alone, so it keeps its phase.</summary>
    public bool StartRepeatingTimer(Action operation, float interval) => StartRepeatingTimer(operation.Method.Name, operation, interval);

    public bool StartRepeatingTimer(string name, Action operation, float interval)
        => Runtime.Timers.Start(this, name, operation, interval, interval, repeat: true);

    /// <summary>Starts a one-shot timer that fires once after <paramref name="delay"/> seconds of game time.</summary>
    public bool StartOneShotTimer(Action operation, float delay) => StartOneShotTimer(operation.Method.Name, operation, delay);

    public bool StartOneShotTimer(string name, Action operation, float delay)
        => Runtime.Timers.Start(this, name, operation, delay, 0f, repeat: false);

    public bool IsTimerRunning(string name) => Runtime.Timers.IsRunning(this, name);
    public void StopTimer(string name) => Runtime.Timers.Stop(this, name);
    public void StopAllTimers() => Runtime.Timers.StopAll(this);

    // ---- Timed routines.

    /// <summary>Runs the routine at once up to its first yield; it then resumes at most once per frame.</summary>
    public Routine StartRoutine(IEnumerator routine) => Runtime.Routines.Start(this, routine);
    public void StopRoutine(Routine? routine) { if (routine != null) Runtime.Routines.Stop(routine); }
    /// <summary>Stops the running routines made by the iterator method of that name (for example "ienShowResults").</summary>
    public void StopRoutine(string methodName) => Runtime.Routines.Stop(this, methodName);
    public void StopAllRoutines() => Runtime.Routines.StopAll(this);
    public bool IsRoutineRunning(string methodName) => Runtime.Routines.IsRunning(this, methodName);

    /// <summary>A field-by-field copy with fresh life-cycle state, for <see cref="GameRuntime.Instantiate"/>.</summary>
    internal Component CloneForCopy()
    {
        var c = (Component)MemberwiseClone();
        c.GameObject = null!;
        c._awoken = c._started = c._enabledNotified = false;
        c.IsDestroyed = false;
        c.OnCloned();
        return c;
    }

    /// <summary>Lets a component with private per-instance state (lists, buffers) give its copy its own.</summary>
    protected virtual void OnCloned() { }

    public override string ToString() => $"{GetType().Name} on {GameObject?.Name}";
}
