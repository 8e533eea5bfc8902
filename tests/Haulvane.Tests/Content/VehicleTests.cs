using System.Collections.Concurrent;
using Haulvane.Content;
using SkiaSharp;

namespace Haulvane.Tests.Content;

public class VehicleTests
{
    private static readonly string[] TrailerNames =
        ["Trailer_Box", "Trailer_Reefer", "Trailer_Tanker", "Trailer_Flatbed", "Trailer_Container", "Trailer_CarCarrier", "Trailer_Lowboy"];

    /// <summary>Every name the driving scene and the lobby ask for, written out rather than derived from the code.</summary>
    public static IEnumerable<string> RequiredNames()
    {
        for (int i = 0; i < 7; i++)
        {
            yield return $"Truck_{i}";
            yield return $"Truck_{i}_Paint";
        }
        foreach (var t in TrailerNames)
        {
            yield return t;
            yield return t + "_Paint";
        }
        yield return "Wheel_Truck";
        yield return "Wheel_Car";
        yield return "CrashBubble";
        yield return "Truck_Smoke";
        for (int i = 0; i < 10; i++)
        {
            yield return $"Car_{i}";
            yield return $"Car_{i}_BlinkerFront";
            yield return $"Car_{i}_BlinkerRear";
            yield return $"Car_{i}_BrakeLight";
        }
    }

    private static readonly Lazy<IReadOnlyDictionary<string, SpriteRecipe>> Recipes =
        new(() => new VehicleFamily().Recipes().ToDictionary(r => r.Name));

    private static readonly ConcurrentDictionary<string, Pixels> Painted = new();

    private static Pixels Paint(string name) => Painted.GetOrAdd(name, n =>
    {
        var r = Recipes.Value[n];
        using var bmp = ContentCatalog.PaintBitmap(r);
        return new Pixels(r.Width, r.Height, bmp.Bytes);
    });

    private sealed record Pixels(int Width, int Height, byte[] Rgba)
    {
        public byte Alpha(int x, int y) => Rgba[(y * Width + x) * 4 + 3];
        public (byte r, byte g, byte b) Colour(int x, int y)
        {
            int i = (y * Width + x) * 4;
            return (Rgba[i], Rgba[i + 1], Rgba[i + 2]);
        }
        public int Covered(byte above = 0)
        {
            int n = 0;
            for (int i = 3; i < Rgba.Length; i += 4) if (Rgba[i] > above) n++;
            return n;
        }
        /// <summary>Mean x of the lit pixels, weighted by opacity, as a fraction of the width.</summary>
        public double CentreX()
        {
            double sum = 0, weight = 0;
            for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                byte a = Alpha(x, y);
                sum += a * x;
                weight += a;
            }
            return sum / weight / Width;
        }
    }

    [Fact]
    public void Every_required_vehicle_sprite_is_painted_and_in_the_catalogue()
    {
        var catalogue = ContentCatalog.Sprites.Select(s => s.Name).ToHashSet();
        var missing = RequiredNames().Where(n => !Recipes.Value.ContainsKey(n) || !catalogue.Contains(n)).ToList();
        Assert.Empty(missing);
    }

    [Fact]
    public void No_vehicle_sprite_is_empty()
    {
        var empty = Recipes.Value.Keys.AsParallel().Where(n => Paint(n).Covered(8) < 40).ToList();
        Assert.Empty(empty);
    }

    public static IEnumerable<object[]> PaintedPairs() =>
        Enumerable.Range(0, 7).Select(i => $"Truck_{i}").Concat(TrailerNames).Select(n => new object[] { n });

    [Theory]
    [MemberData(nameof(PaintedPairs))]
    public void Paint_layer_matches_its_base_and_takes_the_tint_cleanly(string baseName)
    {
        var b = Recipes.Value[baseName];
        var p = Recipes.Value[baseName + "_Paint"];
        Assert.Equal((b.Width, b.Height), (p.Width, p.Height));
        Assert.Equal((b.PivotX, b.PivotY), (p.PivotX, p.PivotY));

        var basePx = Paint(baseName);
        var paintPx = Paint(baseName + "_Paint");
        int outside = 0, coloured = 0, overParts = 0, parts = 0;
        for (int y = 0; y < b.Height; y++)
        for (int x = 0; x < b.Width; x++)
        {
            // Under the panels the base is plain light grey; anything colourful there (glass, lamps,
            // wood, the load) is an unpainted part the tint must leave alone.
            if (basePx.Alpha(x, y) == 255 && Saturation(basePx.Colour(x, y)) > 40)
            {
                parts++;
                if (paintPx.Alpha(x, y) > 128) overParts++;
            }
            if (paintPx.Alpha(x, y) == 0) continue;
            if (basePx.Alpha(x, y) == 0) outside++;
            var (r, g, bl) = paintPx.Colour(x, y);
            if (Math.Max(r, Math.Max(g, bl)) - Math.Min(r, Math.Min(g, bl)) > 1) coloured++;
        }
        Assert.Equal(0, outside);
        Assert.True(parts > 0, $"{baseName}: no glass or lamps at all?");
        Assert.True(overParts <= parts / 100, $"{baseName}: paint layer covers {overParts} of {parts} pixels of unpainted parts");
        // Any colour in the layer would shift the player's tint.
        Assert.Equal(0, coloured);
        // The panels are a real share of the picture, not a sliver.
        Assert.True(paintPx.Covered(128) > basePx.Covered(128) / 8, $"{baseName}: paint layer covers too little");
        // Glass, chrome and outline stay out of it: the base shows more than the paint does.
        Assert.True(paintPx.Covered(128) < basePx.Covered(128) * 0.9, $"{baseName}: paint layer covers the unpainted parts too");
    }

    private static int Saturation((byte r, byte g, byte b) c) => Math.Max(c.r, Math.Max(c.g, c.b)) - Math.Min(c.r, Math.Min(c.g, c.b));

    [Fact]
    public void Car_overlays_share_the_car_size_and_light_the_right_end()
    {
        for (int i = 0; i < VehicleFamily.CarLayouts.Count; i++)
        {
            var car = Recipes.Value[$"Car_{i}"];
            foreach (var suffix in new[] { "_BlinkerFront", "_BlinkerRear", "_BrakeLight" })
            {
                var o = Recipes.Value[$"Car_{i}{suffix}"];
                Assert.Equal((car.Width, car.Height, car.PivotX, car.PivotY), (o.Width, o.Height, o.PivotX, o.PivotY));
            }
            // Cars face right: the front lamp glows at the right end, the rear ones at the left.
            Assert.True(Paint($"Car_{i}_BlinkerFront").CentreX() > 0.85, $"Car_{i} front blinker");
            Assert.True(Paint($"Car_{i}_BlinkerRear").CentreX() < 0.15, $"Car_{i} rear blinker");
            Assert.True(Paint($"Car_{i}_BrakeLight").CentreX() < 0.15, $"Car_{i} brake light");
            // An overlay is a lamp, not a car-sized wash.
            Assert.True(Paint($"Car_{i}_BrakeLight").Covered(8) < car.Width * car.Height / 20);
        }
    }

    [Fact]
    public void Cars_are_distinct_types_in_their_own_colours()
    {
        Assert.True(VehicleFamily.CarLayouts.Count >= 10);
        Assert.Equal(VehicleFamily.CarLayouts.Count, VehicleFamily.CarLayouts.Select(c => c.Kind).Distinct().Count());
        // The dominant body colour of each car, sampled where the body is: below the windows, between the wheels.
        var colours = new List<(int r, int g, int b)>();
        for (int i = 0; i < VehicleFamily.CarLayouts.Count; i++)
        {
            var l = VehicleFamily.CarLayouts[i];
            var px = Paint(l.Sprite);
            int x = (int)((l.Wheels[0].X + l.Wheels[^1].X) / 2);
            int y = l.Height - (int)(l.Wheels[0].Y + l.WheelDiameter * 0.45f);
            var (r, g, b) = px.Colour(x, y);
            colours.Add((r, g, b));
        }
        for (int a = 0; a < colours.Count; a++)
        for (int b = a + 1; b < colours.Count; b++)
        {
            int d = Math.Abs(colours[a].r - colours[b].r) + Math.Abs(colours[a].g - colours[b].g) + Math.Abs(colours[a].b - colours[b].b);
            Assert.True(d > 24, $"Car_{a} and Car_{b} share a colour");
        }
    }

    public static IEnumerable<object[]> AllLayouts()
    {
        foreach (var t in VehicleFamily.TruckLayouts) yield return [t.Sprite, t.Width, t.Height, t.Wheels, t.WheelDiameter, t.GroundY];
        foreach (var t in VehicleFamily.TrailerLayouts) yield return [t.Sprite, t.Width, t.Height, t.Wheels, t.WheelDiameter, t.GroundY];
        foreach (var c in VehicleFamily.CarLayouts) yield return [c.Sprite, c.Width, c.Height, c.Wheels, c.WheelDiameter, c.GroundY];
    }

    [Theory]
    [MemberData(nameof(AllLayouts))]
    public void Wheels_sit_inside_the_picture_on_the_ground_without_overlapping(string sprite, int width, int height,
        IReadOnlyList<LayoutPoint> wheels, float diameter, float groundY)
    {
        var r = Recipes.Value[sprite];
        Assert.Equal((r.Width, r.Height), (width, height));
        Assert.True(wheels.Count >= 2);
        float radius = diameter / 2;
        foreach (var w in wheels)
        {
            Assert.InRange(w.X - radius, 0, width);
            Assert.InRange(w.X + radius, 0, width);
            Assert.InRange(w.Y + radius, 0, height);
            Assert.Equal(groundY, w.Y - radius, 3);
        }
        var xs = wheels.Select(w => w.X).OrderBy(x => x).ToArray();
        for (int i = 1; i < xs.Length; i++) Assert.True(xs[i] - xs[i - 1] > diameter, $"{sprite}: wheels {i - 1} and {i} overlap");
        // No wheel is painted on: below the axle, where only a tyre could be, the picture is clear or
        // shows the dark wheel well. (Above it, frame rails may pass behind the wheel.)
        var px = Paint(sprite);
        foreach (var w in wheels)
        {
            int cx = (int)w.X, cy = height - (int)w.Y;
            for (int dy = 0; dy <= radius * 0.6f; dy += 3)
            for (int dx = -(int)(radius * 0.6f); dx <= radius * 0.6f; dx += 3)
            {
                if (px.Alpha(cx + dx, cy + dy) < 200) continue;
                var (cr, cg, cb) = px.Colour(cx + dx, cy + dy);
                Assert.True(cr < 60 && cg < 60 && cb < 60, $"{sprite}: something bright is painted where wheel ({w.X}, {w.Y}) goes");
            }
        }
    }

    [Fact]
    public void Every_trailer_couples_to_every_truck_behind_the_cab()
    {
        foreach (var trailer in VehicleFamily.TrailerLayouts)
        {
            // Front and kingpin at the right end, inside the picture.
            Assert.InRange(trailer.Kingpin.X, trailer.Width * 0.75f, trailer.Width);
            Assert.True(trailer.Kingpin.X > trailer.Wheels.Max(w => w.X) + trailer.WheelDiameter);
            foreach (var truck in VehicleFamily.TruckLayouts)
            {
                Assert.Equal(truck.FifthWheel.Y, trailer.Kingpin.Y);
                Assert.Equal(truck.GroundY, trailer.GroundY);
            }
        }
        foreach (var truck in VehicleFamily.TruckLayouts)
        {
            // The coupling sits over the rear axles, behind the front one.
            var xs = truck.Wheels.Select(w => w.X).OrderBy(x => x).ToArray();
            Assert.InRange(truck.FifthWheel.X, xs[0] - 10, xs[^1] - truck.WheelDiameter);
            Assert.InRange(truck.ExhaustTip.X, 0, truck.Width);
            Assert.InRange(truck.ExhaustTip.Y, 0, truck.Height);
        }
        Assert.Equal(TrailerNames, VehicleFamily.TrailerSprites);
    }

    [Fact]
    public void Each_truck_publishes_a_sensor_for_its_own_lane_and_a_crash_bubble_spot_over_its_cab()
    {
        // The other lane's cars pass this far above the truck's tyres; the sensor must stay under them.
        float laneGap = (RoadLayout.UpperLaneY - RoadLayout.LowerLaneY) * 100f;
        foreach (var truck in VehicleFamily.TruckLayouts)
        {
            var points = VehicleFamily.LayoutPointsOf(truck.Sprite).ToDictionary(p => p.name, p => p.point);
            var (low, high, bubble) = (points["SensorLow"], points["SensorHigh"], points["CrashBubble"]);
            Assert.Equal(truck.GroundY, low.Y);
            Assert.InRange(high.Y - low.Y, 30f, laneGap - 1f);
            // From behind the fifth wheel to the front bumper, so road objects and cars ahead meet it first.
            Assert.True(low.X < truck.FifthWheel.X && high.X > truck.Width * 0.95f, truck.Sprite);
            Assert.InRange(bubble.X, truck.Width * 0.3f, truck.Width);
            Assert.InRange(bubble.Y, truck.Height * 0.6f, truck.Height);
            // The paint layer shares the picture's points.
            Assert.Equal(points, VehicleFamily.LayoutPointsOf(truck.Sprite + "_Paint").ToDictionary(p => p.name, p => p.point));
        }
    }

    [Fact]
    public void Painting_is_repeatable_when_done_in_parallel()
    {
        var names = Recipes.Value.Keys.ToArray();
        var first = names.AsParallel().ToDictionary(n => n, n => Hash(n));
        var second = names.AsParallel().WithDegreeOfParallelism(4).ToDictionary(n => n, n => Hash(n));
        Assert.All(names, n => Assert.Equal(first[n], second[n]));

        static string Hash(string n)
        {
            using var bmp = ContentCatalog.PaintBitmap(Recipes.Value[n]);
            return Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(bmp.Bytes));
        }
    }
}
