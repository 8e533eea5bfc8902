/*
 * Paints the lobby picture as one PNG. WriteLobby opens a SpriteBox and a canvas, lets
 * DrawGarageSide and then DrawMapSide paint on it, and encodes the result. Sprites reach the
 * canvas through Put, which works from the pivot; PutTopLeft converts a corner into a pivot
 * position, and Vehicle stacks body, paint layer and wheels from those two. The SpriteBox is
 * shared by both sides and lives for one picture. A sprite without a recipe is skipped, so the
 * picture still gets written without it.
 */
using System.Collections;
using SkiaSharp;

namespace Haulvane.Content;

/// <summary>
/// The lobby as a player sees it while the world map slides away towards the garage: the map on the left with
/// the present city, its neighbours and the travel options; the garage on the right with a painted truck, the
/// five contracts, the purse, the level badge, settings and the start button. Everything is a real sprite; the
/// sample texts stand in for the labels the game draws.
/// </summary>
public static partial class StyleFrames
{
    /// <summary>
    /// Paints sprites on first use and owns the images until it is disposed, so callers must not
    /// dispose what Image returns or keep it longer than the box.
    /// </summary>
    private sealed class SpriteBox : IDisposable
    {
        private readonly Dictionary<string, SKImage?> _images = new();
        /// <summary>
        /// ToDictionary throws on a repeated key, so sprite names in the catalog have to be unique.
        /// </summary>
        private readonly Dictionary<string, SpriteRecipe> _recipes = ContentCatalog.Sprites.ToDictionary(r => r.Name);

        public SpriteRecipe? Recipe(string name) => _recipes.GetValueOrDefault(name);

        public SKImage? Image(string name)
        {
            if (_images.TryGetValue(name, out var image)) return image;
            image = null;
            if (_recipes.TryGetValue(name, out var r))
            {
                using var bitmap = ContentCatalog.PaintBitmap(r);
                image = SKImage.FromBitmap(bitmap);
            }
            // An unknown name is stored as null too, so the next request for it ends at the first
            // lookup.
            _images[name] = image;
            return image;
        }

        public void Dispose()
        {
            foreach (var image in _images.Values) image?.Dispose();
        }
    }

    private static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear, SKMipmapMode.Linear);

    /// <summary>Draws a sprite with its pivot at (x, y), scaled, optionally rotated and tinted (multiplied) like the runtime does.</summary>
    private static void Put(SKCanvas c, SpriteBox box, string name, float x, float y, float scale, SKColor? tint = null, float rotationDeg = 0)
    {
        var r = box.Recipe(name);
        var image = box.Image(name);
        if (r is null || image is null) return;
        // The canvas applies these to the sprite in reverse order: it is scaled about its pivot,
        // then turned, then moved to (x, y). Another order would scale the position or swing the
        // sprite around the canvas origin.
        c.Save();
        c.Translate(x, y);
        if (rotationDeg != 0) c.RotateDegrees(rotationDeg);
        c.Scale(scale);
        // PivotY counts up from the bottom edge while canvas y runs down, hence the 1 - PivotY for
        // the top. A 100 × 200 sprite with pivot (0.5, 0) gets the rectangle from (-50, -200) to
        // (50, 0), standing on the point.
        var dest = new SKRect(-r.PivotX * r.Width, -(1 - r.PivotY) * r.Height, (1 - r.PivotX) * r.Width, r.PivotY * r.Height);
        using var paint = new SKPaint { IsAntialias = true };
        if (tint is { } t) paint.ColorFilter = SKColorFilter.CreateBlendMode(t, SKBlendMode.Modulate);
        c.DrawImage(image, dest, Smooth, paint);
        c.Restore();
    }

    /// <summary>Draws a sprite with its top-left corner at (x, y).</summary>
    private static void PutTopLeft(SKCanvas c, SpriteBox box, string name, float x, float y, float scale, SKColor? tint = null)
    {
        var r = box.Recipe(name);
        if (r is null) return;
        // Adds the scaled distance from corner to pivot, which Put takes off again. A 100 × 200
        // sprite with a centred pivot at scale 0.5 is shifted by 25 and 50.
        Put(c, box, name, x + r.PivotX * r.Width * scale, y + (1 - r.PivotY) * r.Height * scale, scale, tint);
    }

    /// <summary>Wheel centres (from the left and bottom edge) and wheel size of a vehicle layout, read when the vehicle family offers them.</summary>
    private static (List<SKPoint> wheels, float diameter)? VehicleWheels(string listName, string sprite)
    {
        // The list is found by name, as a public static field first and then as a property. The
        // compiler does not check these names: after a rename the result is null and Vehicle draws
        // the body without wheels.
        var member = typeof(VehicleFamily).GetField(listName)?.GetValue(null)
                     ?? typeof(VehicleFamily).GetProperty(listName)?.GetValue(null);
        if (member is not IEnumerable layouts) return null;
        foreach (var layout in layouts)
        {
            var t = layout.GetType();
            if (t.GetProperty("Sprite")?.GetValue(layout) as string != sprite) continue;
            var wheels = new List<SKPoint>();
            if (t.GetProperty("Wheels")?.GetValue(layout) is IEnumerable points)
                foreach (var p in points)
                {
                    var pt = p.GetType();
                    // Convert.ToSingle turns a null object into 0, so a point lacking X or Y lands
                    // on the left or bottom edge instead of failing.
                    wheels.Add(new SKPoint(Convert.ToSingle(pt.GetProperty("X")?.GetValue(p)), Convert.ToSingle(pt.GetProperty("Y")?.GetValue(p))));
                }
            float diameter = Convert.ToSingle(t.GetProperty("WheelDiameter")?.GetValue(layout) ?? 90f);
            return (wheels, diameter);
        }
        return null;
    }

    /// <summary>A vehicle with its paint layer tinted and its wheels, the bottom-left corner of the sprite at (left, bottom).</summary>
    private static void Vehicle(SKCanvas c, SpriteBox box, string layoutList, string sprite, float left, float bottom, float scale, SKColor paint)
    {
        // The layout list and sprite name must belong together, for the wheels are looked up by
        // sprite name within that list. Without a match the body and paint are still drawn.
        var r = box.Recipe(sprite);
        if (r is null) return;
        PutTopLeft(c, box, sprite, left, bottom - r.Height * scale, scale);
        // Drawn after the body at the same corner, so the tinted layer covers it.
        PutTopLeft(c, box, sprite + "_Paint", left, bottom - r.Height * scale, scale, paint);
        var wheel = box.Recipe("Wheel_Truck");
        if (wheel is null || VehicleWheels(layoutList, sprite) is not { } layout) return;
        // Sizes the wheel from the layout's diameter, taking 6 off the sprite's width first. With
        // a width of 96, a diameter of 90 and scale 0.78 the result is 0.78.
        float wheelScale = scale * layout.diameter / (wheel.Width - 6);
        // Wheel centres count up from the sprite's bottom edge, so their y is subtracted from the
        // canvas position.
        foreach (var w in layout.wheels)
            Put(c, box, "Wheel_Truck", left + w.X * scale, bottom - w.Y * scale, wheelScale);
    }

    /// <summary>
    /// The caller disposes the font. How the text looks and how wide it runs depends on the fonts
    /// installed on the machine.
    /// </summary>
    private static SKFont Font(float size, bool bold = true)
        => new(SKTypeface.FromFamilyName("DejaVu Sans", bold ? SKFontStyle.Bold : SKFontStyle.Normal), size);

    /// <summary>
    /// The y given is the text's baseline, not its top. The shadow goes first so that the text
    /// covers it.
    /// </summary>
    private static void Label(SKCanvas c, string text, float x, float y, float size, SKColor color, SKTextAlign align = SKTextAlign.Left, bool bold = true, bool shadow = false)
    {
        using var font = Font(size, bold);
        if (shadow)
        {
            using var sp = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 110) };
            c.DrawText(text, x + 1.2f, y + 1.8f, align, font, sp);
        }
        using var paint = new SKPaint { IsAntialias = true, Color = color };
        c.DrawText(text, x, y, align, font, paint);
    }

    private sealed record SampleContract(string Name, string Trailer, SKColor Paint, bool Fragile, bool Heavy, bool Hazardous, bool Valuable, int Reward);

    static partial void WriteLobby(string path)
    {
        using var box = new SpriteBox();
        using var bitmap = new SKBitmap(Width, Height);
        using var c = new SKCanvas(bitmap);
        c.Clear(new SKColor(0x20, 0x24, 0x2C));

        const float mapPanel = MapPanelWidth;
        // The garage goes first because the map panel paints over its left part and then casts its
        // edge shadow onto it.
        DrawGarageSide(c, box, mapPanel);
        DrawMapSide(c, box, mapPanel);

        c.Flush();
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        // An existing file is overwritten; the folder must already exist.
        using var file = File.Create(path);
        data.SaveTo(file);
    }

    private static void DrawGarageSide(SKCanvas c, SpriteBox box, float mapPanel)
    {
        const float s = Height / 1152f; // the design screen fitted to the frame's height
        const float shift = 120;
        PutTopLeft(c, box, "Lobby_Garage", shift, -LobbyFamily.GarageMarginY * s, s);
        // GarageTruckX counts from the garage sprite's left edge, so the shift is added.
        // GarageFloorY is used without the margin, because the sprite was raised by exactly that
        // margin above.
        float turntableX = shift + LobbyFamily.GarageTruckX * s, floorY = LobbyFamily.GarageFloorY * s;

        // The truck on the turntable, larger than on the road so the paint and details show.
        var truck = box.Recipe("Truck_3");
        if (truck is not null)
        {
            float ts = 0.78f;
            Vehicle(c, box, "TruckLayouts", "Truck_3", turntableX - truck.Width * ts / 2, floorY + 6, ts, new SKColor(0xD8, 0x3A, 0x30));
        }
        Put(c, box, "Lobby_ArrowLeft", turntableX - 180, floorY - 120, 0.45f);
        Put(c, box, "Lobby_ArrowRight", turntableX + 180, floorY - 120, 0.45f);
        Put(c, box, "Lobby_PaintCan", turntableX + 168, floorY + 66, 0.5f);

        // Purse, level badge and settings along the top right.
        float top = 14;
        PutTopLeft(c, box, "Lobby_LevelBadge", 930, top - 4, 0.42f);
        PutTopLeft(c, box, "Lobby_CoinCounter", 1010, top, 0.5f);
        Label(c, "48 250", 1048 + 150 * 0.5f, top + 36, 22, SKColors.White, SKTextAlign.Center, shadow: true);
        // Places inside a sprite are given in its own pixels times its scale, added to its corner:
        // here 930 + 88 × 0.42 = 966.96. Changing the scale in only one of the two calls separates
        // text and badge.
        Label(c, "12", 930 + 88 * 0.42f, top - 4 + 95 * 0.42f, 20, new SKColor(0x8A, 0x4A, 0x08), SKTextAlign.Center);
        PutTopLeft(c, box, "Lobby_SettingsButton", 1220, top - 2, 0.44f);

        // Five contracts down the right side; the third is picked.
        SampleContract[] contracts =
        [
            new("Fresh milk", "Trailer_Tanker", new SKColor(0xF2, 0xF2, 0xF2), false, false, false, false, 1180),
            new("Furniture", "Trailer_Box", new SKColor(0x3A, 0x7B, 0xD8), false, false, false, false, 860),
            new("Wine glasses", "Trailer_Reefer", new SKColor(0x8E, 0x2A, 0x4A), true, false, false, false, 1940),
            new("Steel beams", "Trailer_Flatbed", new SKColor(0x4A, 0x8A, 0x3A), false, true, false, false, 2105),
            new("New cars", "Trailer_CarCarrier", new SKColor(0xF0, 0xA0, 0x20), true, false, false, true, 2980),
        ];
        // The slots start at y 84, 174, 264, 354 and 444. A sixth would start at 534, just above
        // the start button at 560.
        const float slotScale = 0.47f, slotX = 962, slotY0 = 84, slotStep = 90;
        // Colours, icons and the flags in has share one order: fragile, heavy, hazardous,
        // valuable. Change them together.
        var propertyColours = new[] { new SKColor(255, 222, 0), new SKColor(0, 222, 255), new SKColor(255, 122, 0), new SKColor(155, 255, 0) };
        var propertyIcons = new[] { "Lobby_Icon_Fragile", "Lobby_Icon_Heavy", "Lobby_Icon_Hazardous", "Lobby_Icon_Valuable" };
        for (int i = 0; i < contracts.Length; i++)
        {
            var k = contracts[i];
            float y = slotY0 + i * slotStep;
            // The tint multiplies, so the picked slot keeps about 63% of its brightness and the
            // others 39%.
            byte g = (byte)(i == 2 ? 160 : 100);
            PutTopLeft(c, box, "Lobby_ContractSlot", slotX, y, slotScale, new SKColor(g, g, g));
            // The trailer sits in the bay on the slot's left.
            var trailer = box.Recipe(k.Trailer);
            if (trailer is not null)
            {
                // Fits each trailer to the same width, 286 × 0.47 - 10 = 124.42 pixels, whatever
                // its own length, so trailers are not to scale with one another.
                float bayW = 286 * slotScale - 10, ts = bayW / trailer.Width;
                Vehicle(c, box, "TrailerLayouts", k.Trailer, slotX + (20 + 5) * slotScale + 3, y + (ContractBayBottom - 14) * slotScale, ts, k.Paint);
            }
            bool[] has = [k.Fragile, k.Heavy, k.Hazardous, k.Valuable];
            for (int p = 0; p < 4; p++)
            {
                // Icons are placed from the right edge: the last sits 50 slot pixels in, each
                // earlier one 58 further left. A property that does not apply keeps its place in
                // grey.
                float ix = slotX + (LobbyFamily.ContractSlotWidth - 14 - 36 - (3 - p) * 58) * slotScale, iy = y + 44 * slotScale;
                Put(c, box, propertyIcons[p], ix, iy, slotScale * 0.92f, has[p] ? propertyColours[p] : new SKColor(0x5A, 0x5A, 0x5A, 0xB0));
            }
            Label(c, k.Name, slotX + 318 * slotScale, y + 102 * slotScale, 17, SKColors.White, shadow: true);
            var coin = box.Recipe("Lobby_Icon_Coins");
            if (coin is not null) Put(c, box, "Lobby_Icon_Coins", slotX + 334 * slotScale, y + 131 * slotScale, 0.26f);
            // The invariant culture groups with commas on every machine, which then become spaces:
            // 1180 reads "1 180".
            Label(c, k.Reward.ToString("N0", System.Globalization.CultureInfo.InvariantCulture).Replace(',', ' '), slotX + 356 * slotScale, y + 140 * slotScale, 16, new SKColor(0xFF, 0xE0, 0x70), shadow: true);
        }

        // Start: green now that a contract is picked.
        PutTopLeft(c, box, "Lobby_StartButton", 1016, 560, 0.5f, new SKColor(0, 255, 0));
        Label(c, "START", 1016 + 230 * 0.5f, 560 + 98 * 0.5f, 28, SKColors.White, SKTextAlign.Center, shadow: true);

        // Status bar: where the truck is and where it is going.
        const float sb = 0.31f, sbx = MapPanelWidth + 14, sby = 12;
        PutTopLeft(c, box, "Lobby_StatusBar", sbx, sby, sb);
        PutTopLeft(c, box, "France", sbx + 40 * sb, sby + 22 * sb, sb);
        // The destination repeats the origin's layout 650 bar pixels to the right, for the flag
        // (40 to 690) and the name (184 to 834).
        PutTopLeft(c, box, "UnitedKingdom", sbx + 690 * sb, sby + 22 * sb, sb);
        Label(c, "Paris", sbx + 184 * sb, sby + 76 * sb, 15, Art.UiText);
        Label(c, "London", sbx + 834 * sb, sby + 76 * sb, 15, Art.UiText);

    }

    /// <summary>
    /// Measured in the slot sprite's own pixels, before slotScale.
    /// </summary>
    private const float ContractBayBottom = 144;
    /// <summary>
    /// Sets the map's clip and scale and the status bar's start. The purse, contracts and start
    /// button have fixed positions and do not follow it.
    /// </summary>
    private const float MapPanelWidth = 520;

    private static void DrawMapSide(SKCanvas c, SpriteBox box, float panel)
    {
        // Europe, the Mediterranean and North Africa: the right part of the map, fitted to the panel.
        const float x0 = 1290;
        float y0 = LobbyFamily.MapPixel(0, 73).Y - 40;
        // The map from x0 to its right edge fills the panel's width exactly; the same scale serves
        // the height.
        float s = panel / (LobbyFamily.MapWidth - x0);
        // Uses the same offset and scale as the map sprite drawn below, which keeps markers on
        // their cities.
        SKPoint At(double lon, double lat)
        {
            var p = LobbyFamily.MapPixel(lon, lat);
            return new SKPoint((p.X - x0) * s, (p.Y - y0) * s);
        }
        c.Save();
        // The map sprite reaches beyond the panel; the clip holds until the Restore after the
        // travel buttons.
        c.ClipRect(new SKRect(0, 0, panel, Height));
        PutTopLeft(c, box, "Lobby_WorldMap", -x0 * s, -y0 * s, s);

        // Markers: explored cities green, the present city red, the cities one can travel to yellow.
        string[] european = ["Lisboa", "Paris", "Madrid", "Casablanca", "London", "München", "Dublin", "Amsterdam", "Zürich", "Roma", "København",
            "Stockholm", "Praha", "Wien", "Warszawa", "İstanbul", "Cairo", "Budapest", "Београд", "Αθήνα", "Київ"];
        var explored = new HashSet<string> { "München", "Roma", "Wien", "Amsterdam" };
        var options = new (string city, string flag, string name, bool known)[] { ("London", "UnitedKingdom", "London", false), ("Madrid", "Spain", "Madrid", false), ("Zürich", "Switzerland", "Zürich", true) };
        const string present = "Paris";
        var origin = At(LobbyFamily.CityLocations[present].Longitude, LobbyFamily.CityLocations[present].Latitude);
        foreach (var (city, _, _, _) in options)
        {
            var (lon, lat) = LobbyFamily.CityLocations[city];
            var target = At(lon, lat);
            // An option must lie apart from the present city, as the arrow's direction is found by
            // dividing by this length.
            float dx = target.X - origin.X, dy = target.Y - origin.Y, len = MathF.Sqrt(dx * dx + dy * dy);
            // Needs no change of sign: canvas y runs down and positive degrees turn clockwise, so
            // a target straight below gives 90.
            float angle = MathF.Atan2(dy, dx) * 180 / MathF.PI;
            // The arrow grows with distance within limits: 74 pixels give 0.3, anything up to 54
            // gives 0.2, and from 98 on it stays at 0.42.
            float scale = Math.Clamp((len - 14) / 200f, 0.2f, 0.42f);
            Put(c, box, "Lobby_Arrow", origin.X + dx / len * 6, origin.Y + dy / len * 6, scale, null, angle);
        }
        foreach (var city in european)
        {
            var (lon, lat) = LobbyFamily.CityLocations[city];
            var p = At(lon, lat);
            if (city == present) continue;
            // Being a travel option outranks being explored for the colour, while the marker's
            // shape below depends on explored alone.
            SKColor tint = options.Any(o => o.city == city) ? new SKColor(255, 255, 0) : explored.Contains(city) ? new SKColor(0, 255, 0) : new SKColor(0xF0, 0xF0, 0xF0);
            Put(c, box, explored.Contains(city) ? "Lobby_CityMarker_Explored" : "Lobby_CityMarker", p.X, p.Y, 0.5f, tint);
        }
        // Drawn last so that neighbouring markers and the arrows' starts lie beneath it.
        Put(c, box, "Lobby_CityMarker_Present", origin.X, origin.Y, 0.55f, new SKColor(255, 0, 0));

        // Title strip and the explored share.
        var strip = new SKRect(12, 10, panel - 12, 66);
        // The radius of 28 is half the strip's height of 56, which makes the ends fully round.
        using (var bg = new SKPaint { IsAntialias = true, Color = new SKColor(0x14, 0x24, 0x38, 0xB8) }) c.DrawRoundRect(strip, 28, 28, bg);
        Label(c, "Where do you want to go?", 34, 45, 21, SKColors.White, shadow: true);
        Label(c, "Explored: 11%", panel - 30, 45, 15, new SKColor(0xC8, 0xE6, 0xFF), SKTextAlign.Right, bold: false);

        // The travel options docked along the bottom.
        const float bs = 0.35f;
        for (int i = 0; i < options.Length; i++)
        {
            // The buttons start at x 6, 177 and 348; a fourth would start at 519, at the panel's
            // very edge.
            float bx = 6 + i * 171, by = Height - 64;
            PutTopLeft(c, box, "Lobby_TravelButton", bx, by, bs);
            PutTopLeft(c, box, options[i].flag, bx + 36.4f * bs, by + 31 * bs, bs);
            float tx = bx + 186 * bs;
            // A known city gets one line at mid-height; an undiscovered one moves its name up to
            // make room for the second line.
            if (options[i].known) Label(c, options[i].name, tx, by + 76 * bs, 15, SKColors.White, shadow: true);
            else
            {
                Label(c, options[i].name, tx, by + 58 * bs, 14, SKColors.White, shadow: true);
                Label(c, "undiscovered", tx, by + 100 * bs, 11, new SKColor(0xFF, 0xE0, 0x70), bold: false);
            }
        }
        // The clip has to go before the shadow, which falls outside the panel.
        c.Restore();

        // The panel's edge throws a shadow onto the garage.
        using (var shade = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(panel, 0), new SKPoint(panel + 26, 0), [new SKColor(0, 0, 0, 110), new SKColor(0, 0, 0, 0)], null, SKShaderTileMode.Clamp) })
            c.DrawRect(panel, 0, 26, Height, shade);
        using var edge = new SKPaint { Color = new SKColor(0xFF, 0xFF, 0xFF, 0x90), StrokeWidth = 3, Style = SKPaintStyle.Stroke };
        // The line is 3 wide and centred 1.5 inside, so its outer side ends exactly at the panel's
        // edge.
        c.DrawLine(panel - 1.5f, 0, panel - 1.5f, Height, edge);
    }
}
