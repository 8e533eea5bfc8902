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
            item.Depth = r.Transform.WorldDepth;
            item.Creation = r._order;
            item.World = r.Transform.WorldMatrix2D();
        }
        // The framework's sort wraps a comparer in a fresh delegate on every call; this one allocates nothing.
        Sort(_items, 0, _count - 1);
    }

    private static void Sort(DrawItem[] a, int lo, int hi)
    {
        while (hi - lo > 16)
        {
            int mid = lo + (hi - lo) / 2;
            if (Comparer.Compare(a[mid], a[lo]) < 0) (a[mid], a[lo]) = (a[lo], a[mid]);
            if (Comparer.Compare(a[hi], a[lo]) < 0) (a[hi], a[lo]) = (a[lo], a[hi]);
            if (Comparer.Compare(a[hi], a[mid]) < 0) (a[hi], a[mid]) = (a[mid], a[hi]);
            var pivot = a[mid];
            int i = lo, j = hi;
            while (i <= j)
            {
                while (Comparer.Compare(a[i], pivot) < 0) i++;
                while (Comparer.Compare(a[j], pivot) > 0) j--;
                if (i > j) break;
                (a[i], a[j]) = (a[j], a[i]);
                i++;
                j--;
            }
            // Recurse into the smaller side so the stack stays shallow.
            if (j - lo < hi - i) { Sort(a, lo, j); lo = i; }
            else { Sort(a, i, hi); hi = j; }
        }
        for (int i = lo + 1; i <= hi; i++)
        {
            var x = a[i];
            int k = i - 1;
            while (k >= lo && Comparer.Compare(a[k], x) > 0) { a[k + 1] = a[k]; k--; }
            a[k + 1] = x;
        }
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
