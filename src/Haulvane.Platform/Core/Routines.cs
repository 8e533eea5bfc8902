using System.Collections;

namespace Haulvane.Platform;

/// <summary>Yield this from a timed routine to wait that many seconds of game time. Cache it to avoid garbage.</summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>A running timed routine, as returned by <see cref="Component.StartRoutine"/>.</summary>
public sealed class Routine
{
    internal Component Owner = null!;
    internal readonly Stack<IEnumerator> Stack = new();
    internal string MethodName = "";
    internal double WaitUntil = double.NegativeInfinity;
    internal long LastStepFrame = -1;
    internal bool Live;
    internal bool More;

    public bool IsRunning => Live;
    public string Name => MethodName;
}

/// <summary>
/// Timed routines: iterators that yield <c>null</c> (next frame), a <see cref="WaitSeconds"/> (game time) or
/// another iterator (run it to its end first). A routine resumes at most once per frame, in start order;
/// all routines of an object stop when it is deactivated or destroyed.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly List<Routine> _routines = [];
    private readonly GameRuntime _runtime;

    internal RoutineScheduler(GameRuntime runtime) => _runtime = runtime;

    public int RunningCount
    {
        get
        {
            int n = 0;
            foreach (var r in _routines) if (r.Live) n++;
            return n;
        }
    }

    internal Routine Start(Component owner, IEnumerator iterator)
    {
        ArgumentNullException.ThrowIfNull(iterator);
        var r = new Routine { Owner = owner, MethodName = MethodNameOf(iterator) };
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            _runtime.Log.Error($"Routine {r.MethodName} not started: {owner.GameObject.Name} is inactive");
            return r;
        }
        r.Live = true;
        r.Stack.Push(iterator);
        _routines.Add(r);
        Step(r);
        return r;
    }

    /// <summary>The C# compiler names an iterator's class "&lt;Method&gt;d__N"; that gives the routine its name.</summary>
    private static string MethodNameOf(IEnumerator iterator)
    {
        var n = iterator.GetType().Name;
        int a = n.IndexOf('<'), b = n.IndexOf('>');
        return a >= 0 && b > a ? n.Substring(a + 1, b - a - 1) : n;
    }

    internal void Stop(Routine r) => r.Live = false;

    internal void Stop(Component owner, string methodName)
    {
        foreach (var r in _routines)
            if (r.Owner == owner && r.MethodName == methodName) r.Live = false;
    }

    internal bool IsRunning(Component owner, string methodName)
    {
        foreach (var r in _routines)
            if (r.Live && r.Owner == owner && r.MethodName == methodName) return true;
        return false;
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in _routines)
            if (r.Owner == owner) r.Live = false;
    }

    internal void StopAllOf(GameObject obj)
    {
        foreach (var r in _routines)
            if (r.Owner.GameObject == obj) r.Live = false;
    }

    internal void ResumeDue()
    {
        long frame = _runtime.Time.FrameCount;
        double now = _runtime.Time.GameTimeExact;
        int count = _routines.Count; // routines started while resuming wait for the next frame
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.Live || r.LastStepFrame >= frame || now < r.WaitUntil) continue;
            Step(r);
        }
        for (int i = _routines.Count - 1; i >= 0; i--)
            if (!_routines[i].Live) _routines.RemoveAt(i);
    }

    private void Step(Routine r)
    {
        r.LastStepFrame = _runtime.Time.FrameCount;
        r.WaitUntil = double.NegativeInfinity;
        while (r.Live)
        {
            var top = r.Stack.Peek();
            bool stepped = false;
            // A routine that throws ends there, whether the failure is logged (play) or thrown on (tests).
            try { stepped = _runtime.Guard(r.Owner, "Routine", r.MethodName, r, static x => x.More = x.Stack.Peek().MoveNext()); }
            finally { if (!stepped) r.Live = false; }
            if (!stepped || !r.Live) return; // it failed or stopped itself
            if (!r.More)
            {
                r.Stack.Pop();
                if (r.Stack.Count == 0) { r.Live = false; return; }
                continue; // the outer routine goes on at once, as if the nested one were inline
            }
            switch (top.Current)
            {
                case null:
                    return;
                case WaitSeconds w:
                    r.WaitUntil = _runtime.Time.GameTimeExact + w.Seconds;
                    return;
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                default:
                    return; // any other value waits a frame
            }
        }
    }
}
