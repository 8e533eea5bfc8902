using System.Numerics;

namespace Haulvane.Platform;

/// <summary>
/// A box area in the object's local space (size and offset), placed in the world by the object's position,
/// scale and z rotation. It reports contacts with other areas and receives touches.
/// </summary>
public sealed class BoxTrigger : Component
{
    public Vector2 Size { get; set; } = Vector2.One;
    public Vector2 Offset { get; set; }

    /// <summary>
    /// Contacts are looked for only in pairs where at least one side moves and listens (the truck, the cars);
    /// static road objects and buttons never test against each other.
    /// </summary>
    public bool DetectsContacts { get; set; }

    public string Tag => GameObject.Tag;

    internal int Id;

    /// <summary>The four world corners, counter-clockwise from the lower left.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        var m = Transform.WorldMatrix2D();
        var h = Size * 0.5f;
        corners[0] = Vector2.Transform(Offset + new Vector2(-h.X, -h.Y), m);
        corners[1] = Vector2.Transform(Offset + new Vector2(h.X, -h.Y), m);
        corners[2] = Vector2.Transform(Offset + new Vector2(h.X, h.Y), m);
        corners[3] = Vector2.Transform(Offset + new Vector2(-h.X, h.Y), m);
    }

    public bool ContainsPoint(Vector2 world)
    {
        var m = Transform.WorldMatrix2D();
        if (!Matrix3x2.Invert(m, out var inv)) return false;
        var local = Vector2.Transform(world, inv) - Offset;
        return MathF.Abs(local.X) <= Size.X * 0.5f && MathF.Abs(local.Y) <= Size.Y * 0.5f;
    }

    /// <summary>Separating-axis test of two oriented boxes.</summary>
    public static bool Overlaps(BoxTrigger a, BoxTrigger b)
    {
        Span<Vector2> ca = stackalloc Vector2[4];
        Span<Vector2> cb = stackalloc Vector2[4];
        a.GetWorldCorners(ca);
        b.GetWorldCorners(cb);
        return CornersOverlap(ca, cb);
    }

    internal static bool CornersOverlap(ReadOnlySpan<Vector2> ca, ReadOnlySpan<Vector2> cb) => !Separated(ca, cb) && !Separated(cb, ca);

    private static bool Separated(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b)
    {
        for (int e = 0; e < 2; e++)
        {
            var edge = a[e + 1] - a[e];
            var axis = new Vector2(-edge.Y, edge.X);
            if (axis.LengthSquared() < 1e-12f) continue;
            Project(a, axis, out float minA, out float maxA);
            Project(b, axis, out float minB, out float maxB);
            if (maxA < minB || maxB < minA) return true;
        }
        return false;
    }

    private static void Project(ReadOnlySpan<Vector2> pts, Vector2 axis, out float min, out float max)
    {
        min = max = Vector2.Dot(pts[0], axis);
        for (int i = 1; i < 4; i++)
        {
            float d = Vector2.Dot(pts[i], axis);
            if (d < min) min = d;
            if (d > max) max = d;
        }
    }
}

/// <summary>
/// Finds contacts that begin this frame. A pair that stays overlapping is reported once; it is reported
/// again only after it has separated, or after one side was disabled or inactive.
/// </summary>
public sealed class TriggerSystem
{
    private readonly GameRuntime _runtime;
    private readonly List<BoxTrigger> _triggers = [];
    private HashSet<long> _overlapping = [];
    private HashSet<long> _next = [];
    private readonly List<(BoxTrigger a, BoxTrigger b)> _begun = [];
    private Vector2[] _corners = new Vector2[64];
    private int _nextId;

    internal TriggerSystem(GameRuntime runtime) => _runtime = runtime;

    public IReadOnlyList<BoxTrigger> Triggers => _triggers;

    internal void Add(BoxTrigger t)
    {
        t.Id = ++_nextId;
        _triggers.Add(t);
    }

    internal void Compact() => _triggers.RemoveAll(static t => t.IsDestroyed);

    internal void DetectContacts()
    {
        _next.Clear();
        _begun.Clear();
        int n = _triggers.Count;
        // Each area's corners are worked out once a frame, not once for every pair it is tested in.
        if (_corners.Length < n * 4) _corners = new Vector2[n * 8];
        bool anyDetects = false;
        for (int i = 0; i < n; i++)
        {
            var t = _triggers[i];
            if (!t.IsActiveAndEnabled) continue;
            t.GetWorldCorners(_corners.AsSpan(i * 4, 4));
            anyDetects |= t.DetectsContacts;
        }
        if (!anyDetects && _overlapping.Count == 0) return;
        for (int i = 0; i < n; i++)
        {
            var a = _triggers[i];
            if (!a.IsActiveAndEnabled) continue;
            var ca = new ReadOnlySpan<Vector2>(_corners, i * 4, 4);
            for (int j = i + 1; j < n; j++)
            {
                var b = _triggers[j];
                if (!(a.DetectsContacts || b.DetectsContacts) || !b.IsActiveAndEnabled) continue;
                if (a.GameObject == b.GameObject || !BoxTrigger.CornersOverlap(ca, new ReadOnlySpan<Vector2>(_corners, j * 4, 4))) continue;
                long key = a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;
                _next.Add(key);
                if (!_overlapping.Contains(key)) _begun.Add((a, b));
            }
        }
        (_overlapping, _next) = (_next, _overlapping);
        foreach (var (a, b) in _begun)
        {
            Notify(a, b);
            Notify(b, a);
        }
    }

    private void Notify(BoxTrigger self, BoxTrigger other)
    {
        var list = self.GameObject.Components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.IsActiveAndEnabled || !HookTable.Overrides(c.GetType(), HookTable.Hook.Trigger)) continue;
            _runtime.InvokeHook(c, other);
        }
    }
}
