namespace Haulvane.Platform;

/// <summary>
/// Named timers on game time. A repeating timer fires one interval after it starts and then every interval;
/// a frame that spans several intervals fires it that many times, all timers interleaved in due order.
/// Timers of an object stop when it is deactivated or destroyed.
/// </summary>
public sealed class TimerScheduler
{
    // A timer never fires more often than this in one frame: a pathological interval must not hang the game.
    private const int MaxFiringsPerFrame = 100_000;
    private const float MinimumInterval = 1e-4f;

    private sealed class Entry
    {
        public Component Owner = null!;
        public string Name = "";
        public Action Operation = null!;
        public double Due;
        public float Interval;
        public bool Repeat;
        public long Sequence;
        public bool Live;
    }

    private readonly List<Entry> _entries = [];
    private readonly Stack<Entry> _free = new();
    private readonly GameRuntime _runtime;
    private long _sequence;

    internal TimerScheduler(GameRuntime runtime) => _runtime = runtime;

    public int RunningCount
    {
        get
        {
            int n = 0;
            foreach (var e in _entries) if (e.Live) n++;
            return n;
        }
    }

    internal bool Start(Component owner, string name, Action operation, float firstDelay, float interval, bool repeat)
    {
        ArgumentNullException.ThrowIfNull(operation);
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy) return false;
        if (Find(owner, name) != null) return false;
        var e = _free.Count > 0 ? _free.Pop() : new Entry();
        e.Owner = owner;
        e.Name = name;
        e.Operation = operation;
        e.Interval = Math.Max(MinimumInterval, interval);
        e.Repeat = repeat;
        e.Due = _runtime.Time.GameTimeExact + Math.Max(0f, firstDelay);
        e.Sequence = ++_sequence;
        e.Live = true;
        _entries.Add(e);
        return true;
    }

    internal bool IsRunning(Component owner, string name) => Find(owner, name) != null;

    internal void Stop(Component owner, string name)
    {
        var e = Find(owner, name);
        if (e != null) e.Live = false;
    }

    internal void StopAll(Component owner)
    {
        foreach (var e in _entries)
            if (e.Owner == owner) e.Live = false;
    }

    internal void StopAllOf(GameObject obj)
    {
        foreach (var e in _entries)
            if (e.Owner.GameObject == obj) e.Live = false;
    }

    private Entry? Find(Component owner, string name)
    {
        foreach (var e in _entries)
            if (e.Live && e.Owner == owner && e.Name == name) return e;
        return null;
    }

    /// <summary>Fires everything due by the current game time, earliest first (start order breaks ties).</summary>
    internal void FireDue()
    {
        double now = _runtime.Time.GameTimeExact;
        for (int fired = 0; fired < MaxFiringsPerFrame; fired++)
        {
            Entry? next = null;
            foreach (var e in _entries)
            {
                if (!e.Live || e.Due > now) continue;
                if (next == null || e.Due < next.Due || (e.Due == next.Due && e.Sequence < next.Sequence)) next = e;
            }
            if (next == null) break;
            if (next.Repeat) next.Due += next.Interval;
            else next.Live = false;
            // A failing operation is reported; a repeating timer keeps its schedule, as it would for a player.
            _runtime.Guard(next.Owner, "Timer", next.Name, next.Operation, static op => op());
        }
        Compact();
    }

    private void Compact()
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (e.Live) continue;
            _entries.RemoveAt(i);
            e.Owner = null!;
            e.Operation = null!;
            _free.Push(e);
        }
    }
}
