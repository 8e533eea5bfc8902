/*
 * Checks the arithmetic by which a fixed set of objects repeats as an endless road. Layers joins
 * each RoadLayer to the world's objects, their spacing and the widest tile, and the tests work
 * from that table. One test checks the wrap positions against the view by formula, and another
 * checks how the strips are laid at the start. The third drives at several speeds and compares the
 * objects' phases with those read before the drive, so the starting layout is its reference.
 */
using Haulvane.Platform;
using Haulvane.World;

namespace Haulvane.Tests.World;

/// <summary>Every layer of the road table tiles within its wrap period and keeps the widest view covered, at any speed.</summary>
public sealed class ScrollingTests
{
    /// <summary>
    /// Spacing is the world's own value for the layer, while Layer.Spacing comes from the table and
    /// is 0 for a strip.
    /// </summary>
    private sealed record Laid(RoadLayer Layer, GameObject[] Objects, float Spacing, float Widest);

    private static Laid[] Layers(WorldFixture f)
    {
        var w = f.World;
        var ui = new Haulvane.Scenes.Ui(f.Runtime);
        (RoadLayer, GameObject[], float)[] rows =
        [
            (RoadLayers.Clouds, w.objsClouds, w.fMaxWidthClouds), (RoadLayers.Background, w.objsBackground, w.fMaxWidthBackground),
            (RoadLayers.Land, w.objsLand, w.fMaxWidthLand), (RoadLayers.Buildings, w.objsBuildings, w.fMaxWidthBuildings),
            (RoadLayers.HousesSmall, w.objsHousesSmall, w.fMaxWidthHousesSmall), (RoadLayers.ThirdSidewalks, w.objsThirdSidewalks, w.fMaxWidthThirdSidewalks),
            (RoadLayers.BuildingsSmall, w.objsBuildingsSmall, w.fMaxWidthBuildingsSmall), (RoadLayers.Trees, w.objsTrees, w.fMaxWidthTrees),
            (RoadLayers.Nature, w.objsNature, w.fMaxWidthNature), (RoadLayers.Houses, w.objsHouses, w.fMaxWidthHouses),
            (RoadLayers.SecondSidewalks, w.objsSecondSidewalks, w.fMaxWidthSecondSidewalks), (RoadLayers.Roads, w.objsRoads, w.fMaxWidthRoads),
            (RoadLayers.FirstSidewalks, w.objsFirstSidewalks, w.fMaxWidthFirstSidewalks), (RoadLayers.LowerDecor, w.objsLowerDecor, w.fMaxWidthLowerDecor),
        ];
        // The comparison goes element by element, so the rows must keep the table's order, and a
        // layer added to the table without a row here fails at once.
        Assert.Equal(RoadLayers.All, rows.Select(r => r.Item1));
        return rows.Select(r => new Laid(r.Item1, r.Item2, r.Item3, WorldScene.Widths(ui, r.Item1).widest)).ToArray();
    }

    private static bool IsStrip(RoadLayer l) => l.Spacing == 0;

    [Fact]
    public void A_tile_leaves_and_comes_back_outside_the_widest_view()
    {
        using var f = new WorldFixture();
        float h = f.World.fHalfScreenWidth;
        foreach (var l in Layers(f))
        {
            // Wrap positions are local to the layer's parent, so its X is added before they are
            // compared with the view.
            float holder = l.Objects[0].Transform.Parent!.LocalPosition.X;
            float below = l.Layer.WrapBelow(h, l.Spacing), period = l.Layer.Period(l.Spacing);
            // Decorations are shrunk to fit in front of the truck; none is wider than it stands tall.
            float widest = l.Layer == RoadLayers.LowerDecor ? Math.Max(l.Widest, f.World.fLowerDecorMaximumHeight) : l.Widest;
            // Positions are taken as centres. At the wrap point the right edge lies half a width
            // further right, and after the jump of one period the left edge lies half a width
            // further left; both must be out of view.
            Assert.True(holder + below + widest / 2 <= RoadLayers.ViewLeft, $"{l.Layer.Name} leaves inside the view");
            Assert.True(holder + below + period - widest / 2 >= RoadLayers.ViewRight, $"{l.Layer.Name} comes back inside the view");
        }
    }

    public static TheoryData<int> Speeds => new() { 1, 7, 30, 61, 80, 100 };

    [Theory]
    [MemberData(nameof(Speeds))]
    public void Every_layer_stays_within_its_period_without_gaps_or_pile_ups(int speed)
    {
        using var f = new WorldFixture(destination: 25);
        var layers = Layers(f);
        float h = f.World.fHalfScreenWidth;
        // Read before the drive, while the objects still stand as they were laid.
        var authored = layers.Select(l => Phases(l, h)).ToArray();
        int frames = 0;
        // Long enough for the slowest layer to wrap several times at this speed, past the city and the warehouse.
        f.Drive(speed, Math.Clamp(300000 / speed + 600, 3000, 12000), () =>
        {
            if (frames++ % 7 != 0) return;
            for (int i = 0; i < layers.Length; i++) Check(layers[i], authored[i], h);
        });
        // Asks for the speed in distance for each of the 3000 frames that the clamp guarantees. At
        // speed 30 the drive runs 300000 / 30 + 600 = 10600 frames and must cover at least 90000.
        Assert.True(f.Truck.distanceTraveled >= 3000 * speed);
    }

    /// <summary>Where each object sits from the first one, round the period: the layout a wrap must keep.</summary>
    private static float[] Phases(Laid l, float halfScreenWidth)
    {
        float period = l.Layer.Period(l.Spacing);
        float first = l.Objects[0].Transform.LocalPosition.X;
        // In C# a remainder keeps the sign of its dividend, so the period is added and the
        // remainder taken again: with a period of 10, -3 becomes 7.
        return l.Objects.Select(o => ((o.Transform.LocalPosition.X - first) % period + period) % period).ToArray();
    }

    private static void Check(Laid l, float[] authored, float halfScreenWidth)
    {
        float below = l.Layer.WrapBelow(halfScreenWidth, l.Spacing), period = l.Layer.Period(l.Spacing);
        var xs = l.Objects.Select(o => o.Transform.LocalPosition.X).ToArray();
        if (l.Layer == RoadLayers.LowerDecor)
        {
            // Decorations jump a little further at random each time, never beyond a unit past their period.
            Assert.All(xs, x => Assert.InRange(x, below, below + period + 1f));
            // Random jumps change the distances between decorations, so the phase check below
            // cannot hold for them.
            return;
        }
        Assert.All(xs, x => Assert.InRange(x, below, below + period));
        // Gaps and pile-ups would show as objects drifting against each other.
        var now = Phases(l, halfScreenWidth);
        for (int i = 0; i < now.Length; i++)
        {
            // Phases lie on a circle, so the shorter way round counts: with a period of 10, 0.001
            // and 9.9995 are 0.0015 apart, not 9.9985.
            float drift = MathF.Abs(now[i] - authored[i]);
            Assert.True(MathF.Min(drift, period - drift) < 2e-3f, $"{l.Layer.Name} {i} drifted by {drift}");
        }
        // Only strips must form an unbroken surface; the other layers may have gaps between their
        // objects.
        if (!IsStrip(l.Layer)) return;
        float holder = l.Objects[0].Transform.Parent!.LocalPosition.X;
        // Half a spacing beyond the outermost centres is where the strip ends. With the phases
        // kept, covering both ends of the view covers all between.
        Assert.True(holder + xs.Min() - l.Spacing / 2 <= RoadLayers.ViewLeft, $"{l.Layer.Name} leaves the left of the view bare");
        Assert.True(holder + xs.Max() + l.Spacing / 2 >= RoadLayers.ViewRight, $"{l.Layer.Name} leaves the right of the view bare");
    }

    [Fact]
    public void Strips_are_laid_edge_to_edge()
    {
        using var f = new WorldFixture();
        foreach (var l in Layers(f).Where(l => IsStrip(l.Layer)))
        {
            // Sorted first, because the order in the array need not be the order along the road.
            var xs = l.Objects.Select(o => o.Transform.LocalPosition.X).Order().ToArray();
            for (int i = 1; i < xs.Length; i++) Assert.Equal(l.Spacing, xs[i] - xs[i - 1], 3);
            // Even distances alone would allow seams or overlaps, so the spacing must also be the
            // sprite's width.
            Assert.Equal(l.Objects[0].GetComponent<SpriteRenderer>()!.Sprite!.WorldWidth, l.Spacing, 3);
        }
    }
}
