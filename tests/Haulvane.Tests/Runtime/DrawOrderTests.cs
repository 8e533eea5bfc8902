/*
 * Compares the list DrawList builds with the same sprites sorted by LINQ, after hiding three of
 * them in different ways: a clear colour, no sprite and an inactive object.
 */
using System.Numerics;
using Haulvane.Platform;

namespace Haulvane.Tests.Runtime;

public sealed class DrawOrderTests
{
    [Fact]
    public void Draw_order_is_sorting_order_then_farther_first_then_creation_and_skips_what_shows_nothing()
    {
        using var f = new RuntimeFixture();
        // The fixed seed repeats the same scene on each run. With 300 sprites over 5 sorting
        // orders and 4 depths, the 20 combinations must hold many ties, which only creation order
        // can settle.
        var rng = new Random(5);
        var made = new List<(SpriteRenderer r, int order, float z, int n)>();
        for (int n = 0; n < 300; n++)
        {
            var o = f.Runtime.CreateObject($"S{n}");
            float z = rng.Next(0, 4);
            o.Transform.LocalPosition = new Vector3(0, 0, z);
            var r = o.AddComponent<SpriteRenderer>();
            r.Sprite = f.Runtime.Resources.WhiteSprite;
            r.SortingOrder = rng.Next(0, 5);
            made.Add((r, r.SortingOrder, z, n));
        }
        made[3].r.Color = ColorRgba.Clear;
        made[4].r.Sprite = null;
        made[5].r.GameObject.SetActive(false);
        var list = new DrawList();
        list.Build(f.Runtime);
        var expected = made.Where(m => m.n is not (3 or 4 or 5))
            .OrderBy(m => m.order).ThenByDescending(m => m.z).ThenBy(m => m.n).Select(m => m.r);
        Assert.Equal(expected, list.Items.ToArray().Select(i => (SpriteRenderer)i.Renderer));
    }
}
