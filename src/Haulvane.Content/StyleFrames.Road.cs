using SkiaSharp;

namespace Haulvane.Content;

public static partial class StyleFrames
{
    // A country trip along a river: hills behind the water, a hedgerow, the truck in its lane, a car coming the
    // other way and a speed sign on the far verge.
    static partial void WriteCountry(string path)
    {
        using var f = new SceneFrame();
        f.Sky();
        f.Place("Clouds_2", -7.2f, 3.7f);
        f.Place("Clouds_7", -1.5f, 3.1f);
        f.Place("Clouds_4", 4.6f, 3.9f);
        f.Place("Clouds_9", 8.9f, 2.8f);
        f.Band("Backgrounds_0", RoadLayout.BackgroundsBottomY, 0.6f);
        f.Band("Lands_2", RoadLayout.LandsBottomY, 0.2f);
        f.Band("ThirdSidewalks_3", RoadLayout.ThirdSidewalksBottomY, 0.1f);
        f.Band(["Nature_0", "Nature_1", "Nature_2"], RoadLayout.NatureBottomY, 0.45f);
        f.Band("SecondSidewalks_0", RoadLayout.SecondSidewalksBottomY, 0.3f);
        f.Band("Road_EU", RoadLayout.RoadBottomY, 0.15f);
        f.Place("SignSpeed_80_EU", 5.0f, RoadLayout.FarRoadsideY);
        f.OncomingCar(1, 7.7f);
        f.Rig(4, 2, 2.4f, new SKColor(0xE8, 0x6A, 0x1E), 0.3f);
        f.Band("FirstSidewalks_0", RoadLayout.FirstSidewalksTopY, 0.25f, fromTop: true);
        
        // Roadside trees and bushes stand in the gaps, so the truck stays in view.
        f.Place("Trees_5", -9.4f, -3.7f);
        f.Place("Bushes_3", -8.3f, -3.62f);
        f.Place("Bushes_20", 3.2f, -3.55f);
        f.Place("Trees_12", 4.5f, -3.66f);
        f.Place("Bushes_11", 6.6f, -3.5f);
        f.Place("Bushes_7", 8.3f, -3.48f);
        f.Place("Trees_2", 9.5f, -3.7f);
        f.Save(path);
    }

    // The end of a trip: a city street with its junction and lights, the warehouse, the truck pulled up on the
    // stop marking short of the barrier.
    static partial void WriteCity(string path)
    {
        using var f = new SceneFrame();
        f.Sky();
        f.Place("Clouds_0", -5.8f, 3.5f);
        f.Place("Clouds_5", 2.4f, 3.9f);
        f.Place("Clouds_10", 8.2f, 2.9f);
        f.Band("Backgrounds_0", RoadLayout.BackgroundsBottomY, 1.4f);
        f.Band("Lands_0", RoadLayout.LandsBottomY, 0.5f);
        string[] towers = ["Buildings_3", "Buildings_7", "Buildings_1", "Buildings_5", "Buildings_8"];
        for (int i = 0; i < towers.Length; i++) f.Place(towers[i], -8.6f + i * 4.6f, -0.8f);
        string[] blocks = ["BuildingsSmall_2", "BuildingsSmall_6", "BuildingsSmall_0", "BuildingsSmall_4", "BuildingsSmall_7"];
        for (int i = 0; i < blocks.Length; i++) f.Place(blocks[i], -6.6f + i * 4.4f, -0.8f);
        string[] small = ["HousesSmall_1", "HousesSmall_4", "HousesSmall_7", "HousesSmall_2", "HousesSmall_5", "HousesSmall_8"];
        for (int i = 0; i < small.Length; i++) f.Place(small[i], -9.4f + i * 3.7f, -0.8f);
        f.Band("ThirdSidewalks_2", RoadLayout.ThirdSidewalksBottomY, 0.2f);
        f.Band(["Nature_0", "Nature_1", "Nature_2"], RoadLayout.NatureBottomY, 0.3f);
        // Houses line the street up to the junction; towards the warehouse the city has thinned out.
        f.Place("Houses_4", -10.4f, -1.25f, anchorLeft: true);
        f.Place("Houses_11", -6.9f, -1.25f, anchorLeft: true);
        f.Band("SecondSidewalks_2", RoadLayout.SecondSidewalksBottomY, 0.35f);
        f.Place("Decor_StreetLamp", -9.9f, -1.45f);
        f.Place("Decor_Bench", -8.8f, -1.42f);
        f.Place("Decor_Bin", -7.8f, -1.42f);
        f.Place("Decor_Hydrant", -6.6f, -1.45f);
        f.Band("Road_EU", RoadLayout.RoadBottomY, 0.15f);
        f.Place("Junction_SideRoad_EU", -4.3f, RoadLayout.RoadTopY);
        f.LightPole("LightPole_EU", -1.9f, "Lights_Red");
        f.Place("Warehouse", 4.9f, RoadLayout.FarRoadsideY);
        f.Place("StopMarking", 5.7f, RoadLayout.LowerLaneY, alpha: 0.8f);
        f.Place("EndBarrier", 9.0f, RoadLayout.BarrierY);
        f.OncomingCar(8, -8.6f);
        f.Rig(6, 3, 7.5f, new SKColor(0x2F, 0x8C, 0xE0), -0.2f, smoke: false);
        f.Band("FirstSidewalks_2", RoadLayout.FirstSidewalksTopY, 0.1f, fromTop: true);
        
        f.Save(path);
    }

    /// <summary>
    /// A 1280 × 720 view of the driving scene: world x −10.24..10.24 and y −5.76..5.76 at 62.5 pixels a unit,
    /// drawn from the real sprites. A sprite that has not been painted yet is left out.
    /// </summary>
    private sealed class SceneFrame : IDisposable
    {
        public const float Scale = Width / 2048f;   // design pixels (100 a unit) to frame pixels
        private const float HalfWidth = 10.24f, HalfHeight = 5.76f;

        private readonly SKBitmap _bitmap = new(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        private readonly SKCanvas _canvas;
        private readonly Dictionary<string, SpriteRecipe> _recipes;
        private readonly Dictionary<string, SKImage> _images = [];
        private static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear, SKMipmapMode.Linear);

        public SceneFrame()
        {
            _canvas = new SKCanvas(_bitmap);
            _recipes = ContentCatalog.Sprites.ToDictionary(r => r.Name);
        }

        public static float X(float worldX) => (worldX + HalfWidth) * 100 * Scale;
        public static float Y(float worldY) => (HalfHeight - worldY) * 100 * Scale;

        private SKImage? Image(string name, out SpriteRecipe recipe)
        {
            if (!_recipes.TryGetValue(name, out recipe!)) return null;
            if (!_images.TryGetValue(name, out var image))
            {
                using var bitmap = ContentCatalog.PaintBitmap(recipe);
                image = SKImage.FromBitmap(bitmap);
                _images[name] = image;
            }
            return image;
        }

        public bool Has(string name) => _recipes.ContainsKey(name);

        public void Sky()
        {
            using var paint = Art.Gradient(Art.SkyTop, Art.SkyBottom, 0, Y(-0.3f));
            _canvas.DrawRect(0, 0, Width, Height, paint);
        }

        /// <summary>Plain ground below the last strip, where the dashboard sits in the game.</summary>
        public void Ground(float topY, SKColor color)
        {
            using var paint = Art.Gradient(color, Art.Darken(color, 0.25f), Y(topY), Height);
            _canvas.DrawRect(0, Y(topY) - 1, Width, Height - Y(topY) + 1, paint);
        }

        /// <summary>
        /// Places a sprite with its pivot at a world point. A tint multiplies (paint layers), a rotation turns
        /// it about the pivot (wheels), a flip mirrors it (oncoming cars).
        /// </summary>
        public void Place(string name, float worldX, float worldY, bool flipX = false, SKColor? tint = null,
            float alpha = 1f, float degrees = 0f, bool anchorLeft = false, float size = 1f)
        {
            var image = Image(name, out var r);
            if (image == null) return;
            float px = anchorLeft ? 0f : r.PivotX;
            _canvas.Save();
            _canvas.Translate(X(worldX), Y(worldY));
            _canvas.Scale(Scale * size * (flipX ? -1 : 1), Scale * size);
            if (degrees != 0) _canvas.RotateDegrees(degrees);
            using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha((byte)(255 * alpha)) };
            if (tint is { } t) paint.ColorFilter = SKColorFilter.CreateBlendMode(t, SKBlendMode.Modulate);
            _canvas.DrawImage(image, new SKRect(-px * r.Width, -(1 - r.PivotY) * r.Height, (1 - px) * r.Width, r.PivotY * r.Height), Smooth, paint);
            _canvas.Restore();
        }

        /// <summary>Lays tiles edge to edge across the frame, their bottom edge at <paramref name="bottomY"/>.</summary>
        public void Band(string name, float bottomY, float shift, bool fromTop = false) => Band([name], bottomY, shift, fromTop);

        /// <summary>Alternates tiles across the frame, as a layer shows them after a few wraps.</summary>
        public void Band(string[] names, float bottomY, float shift, bool fromTop = false)
        {
            var present = names.Where(Has).ToArray();
            if (present.Length == 0) return;
            float x = -HalfWidth - shift * _recipes[present[0]].Width / 100f;
            for (int i = 0; x < HalfWidth; i++)
            {
                var r = _recipes[present[i % present.Length]];
                float w = r.Width / 100f, h = r.Height / 100f;
                Place(r.Name, x + r.PivotX * w, (fromTop ? bottomY - h : bottomY) + r.PivotY * h);
                x += w;
            }
        }

        /// <summary>A light pole on the far roadside with a head on its mount.</summary>
        public void LightPole(string pole, float worldX, string head)
        {
            if (!Has(pole)) return;
            Place(pole, worldX, RoadLayout.FarRoadsideY);
            var r = _recipes[pole];
            var mount = r.Points.First(p => p.Name == "LightHead").Point;
            Place(head, worldX + (mount.X - r.PivotX * r.Width) / 100f, RoadLayout.FarRoadsideY + (mount.Y - r.PivotY * r.Height) / 100f);
        }

        /// <summary>Where tyres touch the road: the truck's lane, and the oncoming lane above it.</summary>
        private const float LowerGroundY = RoadLayout.LowerLaneY, UpperGroundY = RoadLayout.UpperLaneY;

        /// <summary>
        /// A tractor unit with its trailer coupled on the fifth wheel, both painted in the player's colour,
        /// wheels turned by <paramref name="wheelTurn"/> degrees; <paramref name="frontX"/> is the cab's front.
        /// A running engine puffs from the exhaust.
        /// </summary>
        public void Rig(int truck, int trailer, float frontX, SKColor colour, float wheelTurn, bool smoke = true)
        {
            var tl = VehicleFamily.TruckLayouts[truck];
            var rl = VehicleFamily.TrailerLayouts[trailer];
            float truckLeft = frontX - tl.Width / 100f, truckBottom = LowerGroundY - tl.GroundY / 100f;
            float hitchX = truckLeft + tl.FifthWheel.X / 100f, hitchY = truckBottom + tl.FifthWheel.Y / 100f;
            float trailerLeft = hitchX - rl.Kingpin.X / 100f, trailerBottom = hitchY - rl.Kingpin.Y / 100f;

            Vehicle(tl.Sprite, truckLeft, truckBottom, tl.Width, colour);
            Wheels("Wheel_Truck", tl.Wheels, tl.WheelDiameter / VehicleFamily.TruckWheelDiameter, truckLeft, truckBottom, tl.Width, false, wheelTurn);
            Vehicle(rl.Sprite, trailerLeft, trailerBottom, rl.Width, colour);
            Wheels("Wheel_Truck", rl.Wheels, rl.WheelDiameter / VehicleFamily.TruckWheelDiameter, trailerLeft, trailerBottom, rl.Width, false, wheelTurn * 1.3f);
            if (smoke) Place("Truck_Smoke", truckLeft + tl.ExhaustTip.X / 100f - 0.12f, truckBottom + tl.ExhaustTip.Y / 100f + 0.08f, alpha: 0.75f);
        }

        /// <summary>A traffic car driving the other way in the upper lane, centred on <paramref name="centreX"/>.</summary>
        public void OncomingCar(int car, float centreX)
        {
            var cl = VehicleFamily.CarLayouts[car];
            float left = centreX - cl.Width / 200f, bottom = UpperGroundY - cl.GroundY / 100f;
            Place(cl.Sprite + "_Driver", centreX, bottom, flipX: true);
            Place(cl.Sprite, centreX, bottom, flipX: true);
            Wheels("Wheel_Car", cl.Wheels, cl.WheelDiameter / VehicleFamily.CarWheelDiameter, left, bottom, cl.Width, true, 40f);
        }

        private void Vehicle(string sprite, float left, float bottom, int width, SKColor colour)
        {
            float cx = left + width / 200f;
            Place(sprite, cx, bottom);
            Place(sprite + "_Paint", cx, bottom, tint: colour);
        }

        private void Wheels(string wheel, IReadOnlyList<LayoutPoint> centres, float size, float left, float bottom, int width,
            bool mirrored, float degrees)
        {
            foreach (var p in centres)
            {
                float x = mirrored ? width - p.X : p.X;
                Place(wheel, left + x / 100f, bottom + p.Y / 100f, degrees: degrees, size: size);
            }
        }

        public void Save(string path)
        {
            _canvas.Flush();
            using var image = SKImage.FromBitmap(_bitmap);
            using var data = image.Encode(SKEncodedImageFormat.Png, 100);
            using var file = File.Create(path);
            data.SaveTo(file);
        }

        public void Dispose()
        {
            foreach (var image in _images.Values) image.Dispose();
            _canvas.Dispose();
            _bitmap.Dispose();
        }
    }
}
