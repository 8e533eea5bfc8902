using System.Numerics;

namespace Haulvane.Platform;

/// <summary>One thing to draw this frame with its world placement already worked out.</summary>
public struct DrawItem
{
    public Renderer Renderer;
    public int SortingOrder;
    public float Depth;
    public long Creation;
    /// <summary>Local-to-world matrix of the renderer's object.</summary>
    public Matrix3x2 World;
}

/// <summary>
/// The frame's draw order, rebuilt by the host each frame without garbage: sorting order, then depth
/// (farther, larger z, first), then creation order.
/// </summary>
public sealed class DrawList
{
    private DrawItem[] _items = new DrawItem[256];
    private int _count;
    private static readonly ItemComparer Comparer = new();

    public int Count => _count;
    public ReadOnlySpan<DrawItem> Items => new(_items, 0, _count);

    public void Build(GameRuntime runtime)
    {
        _count = 0;
        var renderers = runtime.Renderers;
        int n = renderers.Count;
        for (int i = 0; i < n; i++)
        {
            var r = renderers[i];
            if (!r.IsActiveAndEnabled || r.Color.A <= 0f) continue;
            if (r is SpriteRenderer s && s.Sprite == null) continue;
            if (r is TextLabel t && t.Text.Length == 0) continue;
            if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
            ref var item = ref _items[_count++];
            item.Renderer = r;
            item.SortingOrder = r.SortingOrder;
            item.Depth = r.Transform.Position.Z;
            item.Creation = r._order;
            item.World = r.Transform.WorldMatrix2D();
        }
        Array.Sort(_items, 0, _count, Comparer);
    }

    private sealed class ItemComparer : IComparer<DrawItem>
    {
        public int Compare(DrawItem a, DrawItem b)
        {
            int c = a.SortingOrder.CompareTo(b.SortingOrder);
            if (c != 0) return c;
            c = b.Depth.CompareTo(a.Depth);
            if (c != 0) return c;
            return a.Creation.CompareTo(b.Creation);
        }
    }
}
