using SkiaSharp;

namespace Haulvane.Content;

/// <summary>
/// The world map: North America, the North Atlantic, Europe, the Mediterranean, North Africa and the north of South
/// America on a Mercator grid. Coastlines and borders are Natural Earth's (<see cref="CoastData"/>), so cities are
/// placed from their real coordinates with <see cref="MapPixel"/> or <see cref="MapLocal"/>.
/// </summary>
public sealed partial class LobbyFamily
{
    /// <summary>The 16:9 screen shows the middle 1152 rows; the map reaches <see cref="MapMarginY"/> further up and down for 4:3.</summary>
    public const int MapWidth = 2048, MapHeight = 1152 + 2 * MapMarginY, MapMarginY = 192;
    /// <summary>Longitudes of the map's edges, and the latitude at the top edge of the 16:9 screen's part: chosen so the
    /// cities, from Stockholm to Ciudad de México, sit between the map's title and its travel options.</summary>
    public const double MapWestLongitude = -128, MapEastLongitude = 48, ScreenNorthLatitude = 69.5;

    private static readonly double PixelsPerRadian = MapWidth / ((MapEastLongitude - MapWestLongitude) * Math.PI / 180);
    private static readonly double NorthMercator = Mercator(ScreenNorthLatitude) + MapMarginY / PixelsPerRadian;

    private static double Mercator(double lat) => Math.Log(Math.Tan(Math.PI / 4 + lat * Math.PI / 360));

    /// <summary>Pixel of "Lobby_WorldMap" (origin top left) at a longitude and latitude in degrees.</summary>
    public static SKPoint MapPixel(double longitude, double latitude)
        => new((float)((longitude - MapWestLongitude) * Math.PI / 180 * PixelsPerRadian),
               (float)((NorthMercator - Mercator(latitude)) * PixelsPerRadian));

    /// <summary>Offset in world units from the centre of "Lobby_WorldMap" (its pivot), y up: where a city marker goes.</summary>
    public static (float X, float Y) MapLocal(double longitude, double latitude)
    {
        var p = MapPixel(longitude, latitude);
        return ((p.X - MapWidth / 2f) / 100f, (MapHeight / 2f - p.Y) / 100f);
    }

    /// <summary>
    /// Where each city of the cities table lies (longitude, latitude in degrees), by its local name as written in
    /// the table's "LocalCityNames" column, so a marker can be put on the map with <see cref="MapLocal"/>.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, (double Longitude, double Latitude)> CityLocations =
        new Dictionary<string, (double, double)>
        {
            ["Seattle"] = (-122.33, 47.61), ["Vancouver"] = (-123.0, 49.28), ["Portland"] = (-122.68, 45.52),
            ["San Francisco"] = (-122.3, 37.77), ["Los Angeles"] = (-118.24, 34.05), ["Las Vegas"] = (-115.14, 36.17),
            ["Phoenix"] = (-112.07, 33.45), ["Salt Lake City"] = (-111.89, 40.76), ["Calgary"] = (-114.07, 51.05),
            ["Denver"] = (-104.99, 39.74), ["Monterrey"] = (-100.32, 25.69), ["Ciudad de México"] = (-99.13, 19.43),
            ["Dallas"] = (-96.8, 32.78), ["Houston"] = (-95.37, 29.76), ["Kansas City"] = (-94.58, 39.1),
            ["Minneapolis"] = (-93.27, 44.98), ["Chicago"] = (-87.75, 41.88), ["Toronto"] = (-79.38, 43.75),
            ["Atlanta"] = (-84.39, 33.75), ["Miami"] = (-80.3, 25.8), ["New York"] = (-74.1, 40.75),
            ["Montréal"] = (-73.57, 45.5), ["Halifax"] = (-63.6, 44.75),
            ["Lisboa"] = (-9.1, 38.75), ["Paris"] = (2.35, 48.86), ["Madrid"] = (-3.7, 40.42), ["Casablanca"] = (-7.5, 33.5),
            ["London"] = (-0.13, 51.51), ["München"] = (11.58, 48.14), ["Dublin"] = (-6.3, 53.35), ["Amsterdam"] = (4.9, 52.37),
            ["Zürich"] = (8.54, 47.38), ["Roma"] = (12.5, 41.9), ["København"] = (12.4, 55.65), ["Stockholm"] = (18.0, 59.33),
            ["Praha"] = (14.44, 50.08), ["Wien"] = (16.37, 48.21), ["Warszawa"] = (21.01, 52.23), ["İstanbul"] = (28.9, 41.05),
            ["Cairo"] = (31.24, 30.04), ["Budapest"] = (19.04, 47.5), ["Београд"] = (20.46, 44.79), ["Αθήνα"] = (23.73, 37.98),
            ["Київ"] = (30.52, 50.45),
        };

    /// <summary>Longitude at the map's right edge of the American part, where the lock panel ends.</summary>
    public const double AmericasEastLongitude = -50;

    /// <summary>Prefix of a city's anchor on "Lobby_WorldMap", followed by its local name from the cities table.</summary>
    public const string CityAnchorPrefix = "City.";
    /// <summary>Anchor on "Lobby_WorldMap": the middle of the American part, where the lock panel goes.</summary>
    public const string AmericasAnchor = "Americas";

    /// <summary>The map's places for the lobby: every city's point and the middle of the American part.</summary>
    private static (string, LayoutPoint)[] MapAnchors()
    {
        var anchors = new List<(string, LayoutPoint)>();
        foreach (var (name, (lon, lat)) in CityLocations)
        {
            var p = MapPixel(lon, lat);
            anchors.Add((CityAnchorPrefix + name, new LayoutPoint(p.X, MapHeight - p.Y)));
        }
        var east = MapPixel(AmericasEastLongitude, 0);
        anchors.Add((AmericasAnchor, new LayoutPoint(east.X / 2f, MapHeight / 2f)));
        return [.. anchors];
    }

    // Inland water painted over the land.
    // Big lakes, painted over the land (the land data has the inland seas as holes, not the lakes).
    private static readonly float[][] Lakes =
    [
        [-92.1f, 46.75f, -91f, 46.9f, -90.4f, 46.6f, -89.2f, 46.9f, -88.4f, 47.3f, -87.8f, 47.45f, -88.2f, 47f, -87.4f, 46.5f, -86.5f, 46.45f,
         -85.4f, 46.7f, -84.9f, 46.5f, -84.6f, 46.9f, -85f, 47.5f, -85.8f, 47.9f, -86.6f, 48.7f, -88f, 48.8f, -89.3f, 48.1f, -90f, 47.9f, -91.5f, 47.2f], // Superior
        [-87.8f, 41.7f, -87.5f, 41.7f, -86.9f, 42.1f, -86.2f, 42.5f, -86.4f, 43.5f, -86.2f, 44.2f, -85.8f, 44.9f, -85.4f, 45.2f, -85f, 45.8f,
         -85.9f, 45.95f, -86.8f, 45.7f, -87.4f, 45.1f, -87.6f, 44.6f, -87.8f, 44.1f, -87.9f, 43.3f],                                          // Michigan
        [-84.7f, 45.85f, -83.9f, 46.05f, -82.6f, 45.95f, -81.7f, 45.9f, -80.7f, 45.6f, -80.1f, 44.9f, -80.6f, 44.6f, -81.3f, 44.9f, -81.7f, 44.5f,
         -81.7f, 43.6f, -82.4f, 43f, -82.5f, 43.6f, -83.3f, 44f, -83.4f, 44.8f, -84f, 45.3f],                                                 // Huron
        [-83.4f, 41.7f, -82.7f, 41.5f, -81.6f, 41.5f, -80.5f, 41.9f, -79.8f, 42.2f, -78.9f, 42.85f, -79.5f, 42.85f, -80.4f, 42.6f, -81.3f, 42.6f,
         -82.4f, 42f, -83.2f, 42f],                                                                                                         // Erie
        [-79.8f, 43.3f, -79f, 43.25f, -77.6f, 43.3f, -76.5f, 43.45f, -76.2f, 43.9f, -76.5f, 44.2f, -77.4f, 44f, -78.5f, 43.95f, -79.4f, 43.65f], // Ontario
        [-96.8f, 50.4f, -96.3f, 51.5f, -97.3f, 53.8f, -98.5f, 53.6f, -97.5f, 52, -97.2f, 50.6f],                                               // Winnipeg
        [-112.5f, 41.4f, -111.9f, 41.6f, -112.2f, 40.8f],                                                                                  // Great Salt Lake
        [29.9f, 60.15f, 31f, 60f, 32.6f, 60.6f, 32.8f, 61.2f, 31.6f, 61.6f, 30.7f, 61.3f, 30f, 60.7f],                                      // Ladoga
        [35f, 61.1f, 36.3f, 61.2f, 36f, 62.2f, 35.3f, 62.8f, 34.3f, 62.3f, 34.8f, 61.7f],                                                   // Onega
    ];

    private static SKPath GeoPath(float[] lonLat)
    {
        var path = new SKPath();
        for (int i = 0; i < lonLat.Length; i += 2)
        {
            var p = MapPixel(lonLat[i], lonLat[i + 1]);
            if (i == 0) path.MoveTo(p); else path.LineTo(p);
        }
        path.Close();
        return path;
    }

    /// <summary>The shapes of <see cref="CoastData"/> of one kind ("L", "H" or "B") as one path; borders stay open.</summary>
    private static SKPath CoastPath(char kind)
    {
        var path = new SKPath();
        foreach (var line in CoastData.AsSpan().EnumerateLines())
        {
            if (line.Length < 3 || line[0] != kind) continue;
            int lon = 0, lat = 0;
            bool first = true;
            foreach (var range in line[2..].Split(' '))
            {
                var pair = line[2..][range];
                int comma = pair.IndexOf(',');
                int a = int.Parse(pair[..comma], System.Globalization.CultureInfo.InvariantCulture);
                int b = int.Parse(pair[(comma + 1)..], System.Globalization.CultureInfo.InvariantCulture);
                if (first) { lon = a; lat = b; } else { lon += a; lat += b; }
                var p = MapPixel(lon / 100.0, lat / 100.0);
                if (first) path.MoveTo(p); else path.LineTo(p);
                first = false;
            }
            if (kind != 'B') path.Close();
        }
        return path;
    }

    private static SKPath LandPath() => CoastPath('L');

    /// <summary>Inland seas (holes in the land) and the big lakes, painted over the land.</summary>
    private static SKPath WaterPath()
    {
        var water = CoastPath('H');
        foreach (var shape in Lakes)
        {
            using var p = GeoPath(shape);
            water.AddPath(p);
        }
        return water;
    }

    private static readonly SKColor Sand = new(0xE8, 0xCF, 0x8E);
    private static readonly SKColor Snow = new(0xF4, 0xF8, 0xFA);

    private static void WorldMap(SKCanvas c)
    {
        const int w = MapWidth, h = MapHeight;
        using (var ocean = Art.Gradient(Art.Mix(Art.WaterLight, Art.SkyBottom, 0.25f), Art.WaterDark, 0, h)) c.DrawRect(0, 0, w, h, ocean);
        // A lighter sheen on the upper left, where the light comes from.
        using (var sheen = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(new SKPoint(w * 0.3f, h * 0.15f), w * 0.7f, [UiKit.Alpha(SKColors.White, 0.22f), UiKit.Alpha(SKColors.White, 0f)], null, SKShaderTileMode.Clamp) })
            c.DrawRect(0, 0, w, h, sheen);
        Graticule(c);
        Waves(c);

        using var land = LandPath();
        using var water = WaterPath();
        // Shallow water: a pale halo around every coast.
        using (var shallow = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 26, StrokeJoin = SKStrokeJoin.Round, Color = UiKit.Alpha(Art.Lighten(Art.WaterLight, 0.45f), 0.55f), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 7) })
            c.DrawPath(land, shallow);
        // Land casts a faint shadow to the lower right, lifting the continents off the sea.
        using (var shadow = new SKPaint { IsAntialias = true, Color = UiKit.Alpha(Art.Darken(Art.WaterDark, 0.4f), 0.35f), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5) })
        {
            c.Save(); c.Translate(4, 6); c.DrawPath(land, shadow); c.Restore();
        }

        c.Save();
        c.ClipPath(land, antialias: true);
        using (var grass = Art.Gradient(Art.Lighten(Art.GrassLight, 0.12f), Art.Mix(Art.GrassLight, Art.GrassDark, 0.45f), 0, h)) c.DrawRect(0, 0, w, h, grass);
        LandZones(c);
        Mountains(c);
        c.Restore();

        // Beach line then the darker outline of the coast.
        using (var beach = Art.Stroke(UiKit.Alpha(new SKColor(0xFF, 0xF4, 0xD6), 0.9f), 5f)) c.DrawPath(land, beach);
        using (var coast = Art.Stroke(Art.Darken(Art.GrassDark, 0.35f), 2.5f)) c.DrawPath(land, coast);

        // Inland seas and lakes on top of the land.
        using (var lake = Art.Gradient(Art.WaterLight, Art.Mix(Art.WaterLight, Art.WaterDark, 0.6f), 0, h)) c.DrawPath(water, lake);
        using (var lakeEdge = Art.Stroke(Art.Darken(Art.GrassDark, 0.35f), 2f)) c.DrawPath(water, lakeEdge);

        Borders(c);
        CompassRose(c, MapPixel(-38, 17));
        // A soft vignette keeps the eye on the middle and frames the edges.
        using var vignette = new SKPaint { Shader = SKShader.CreateRadialGradient(new SKPoint(w / 2f, h / 2f), w * 0.62f, [UiKit.Alpha(SKColors.Black, 0f), UiKit.Alpha(SKColors.Black, 0f), UiKit.Alpha(new SKColor(0x0A, 0x2A, 0x40), 0.35f)], [0f, 0.7f, 1f], SKShaderTileMode.Clamp) };
        c.DrawRect(0, 0, w, h, vignette);
    }

    private static void Graticule(SKCanvas c)
    {
        using var line = Art.Stroke(UiKit.Alpha(SKColors.White, 0.16f), 2f);
        line.PathEffect = SKPathEffect.CreateDash([10, 10], 0);
        for (int lon = -120; lon <= 40; lon += 20)
        {
            var a = MapPixel(lon, 80); var b = MapPixel(lon, 5);
            c.DrawLine(a.X, 0, b.X, MapHeight, line);
        }
        for (int lat = 0; lat <= 70; lat += 10)
        {
            var a = MapPixel(MapWestLongitude, lat);
            c.DrawLine(0, a.Y, MapWidth, a.Y, line);
        }
    }

    private static void Waves(SKCanvas c)
    {
        var rng = Art.Rng("Lobby_WorldMap.Waves");
        using var wave = Art.Stroke(UiKit.Alpha(SKColors.White, 0.3f), 3f);
        // Only in the open Atlantic and Pacific, where nothing else is drawn.
        var areas = new[] { (-62.0, -22.0, 22.0, 52.0), (-127.0, -118.0, 18.0, 32.0), (-76.0, -64.0, 26.0, 36.0), (-34.0, -20.0, -5.0, 20.0), (-125.0, -95.0, 2.0, 14.0) };
        foreach (var (w0, e0, s0, n0) in areas)
        {
            int count = (int)((e0 - w0) * (n0 - s0) / 55);
            for (int i = 0; i < count; i++)
            {
                var p = MapPixel(w0 + rng.NextDouble() * (e0 - w0), s0 + rng.NextDouble() * (n0 - s0));
                using var path = new SKPath();
                path.MoveTo(p.X - 14, p.Y);
                path.QuadTo(p.X - 7, p.Y - 7, p.X, p.Y);
                path.QuadTo(p.X + 7, p.Y - 7, p.X + 14, p.Y);
                c.DrawPath(path, wave);
            }
        }
    }

    private static void SoftBlob(SKCanvas c, float[] lonLat, SKColor color, float blur)
    {
        using var path = GeoPath(lonLat);
        using var paint = new SKPaint { IsAntialias = true, Color = color, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur) };
        c.DrawPath(path, paint);
    }

    private static void LandZones(SKCanvas c)
    {
        // Deserts: the Sahara and Arabia, the American south-west and northern Mexico.
        SoftBlob(c, [-20, 8, -18, 20, -12, 28, -4, 31, 8, 31.5f, 20, 29.5f, 30, 30.2f, 34, 30, 40, 32, 50, 31, 60, 24, 60, 8], Sand, 26);
        SoftBlob(c, [-121, 35, -116, 37.5f, -111, 38, -106, 35, -103, 31, -101, 26, -104, 22, -108, 24, -112, 29, -116, 31], UiKit.Alpha(Sand, 0.85f), 22);
        SoftBlob(c, [-6, 38.8f, -1, 39.5f, 1, 37.5f, -4, 36.9f], UiKit.Alpha(Sand, 0.5f), 14);
        SoftBlob(c, [31, 39.5f, 38, 39.8f, 44, 38.5f, 42, 37.2f, 34, 37.6f], UiKit.Alpha(Sand, 0.45f), 14);
        // Deep green woods of the north; tundra and ice beyond them.
        SoftBlob(c, [-128, 62, -110, 64, -95, 60, -80, 56, -64, 55, -60, 50, -75, 47, -92, 49, -110, 53, -128, 55], UiKit.Alpha(Art.GrassDark, 0.55f), 30);
        SoftBlob(c, [5, 60, 12, 64, 20, 66, 30, 66, 45, 64, 50, 60, 40, 57, 28, 58, 18, 58.5f, 12, 59], UiKit.Alpha(Art.GrassDark, 0.5f), 26);
        SoftBlob(c, [-135, 80, -135, 68.5f, -110, 67, -95, 66.5f, -84, 66, -70, 62, -60, 61, -50, 80], UiKit.Alpha(Snow, 0.75f), 22);
        SoftBlob(c, [-70, 80, -60, 62, -46, 58, -38, 62, -22, 69, -15, 80], UiKit.Alpha(Snow, 0.82f), 10);
        SoftBlob(c, [14, 80, 18, 69, 26, 69.8f, 40, 67.8f, 60, 68, 60, 80], UiKit.Alpha(Snow, 0.55f), 18);
        SoftBlob(c, [-24, 66.5f, -13, 66.5f, -13, 64.5f, -20, 64.2f], UiKit.Alpha(Snow, 0.6f), 10);
        // The rainforests of the Amazon and the Gulf of Guinea.
        SoftBlob(c, [-78, 4, -70, 6, -62, 6, -54, 3, -48, -1, -44, -4, -46, -12, -60, -14, -72, -12, -77, -4], UiKit.Alpha(Art.GrassDark, 0.55f), 28);
        SoftBlob(c, [-13, 9, -5, 7.5f, 5, 6.5f, 10, 4.5f, 14, 2, 16, -4, 12, -9, 8, -6, 0, 4, -10, 5], UiKit.Alpha(Art.GrassDark, 0.45f), 26);
    }

    private static void Mountains(SKCanvas c)
    {
        // Little peaks along the big ranges: Rockies, Sierra Madre, Appalachians, Alps, Pyrenees, the Scandinavian
        // range, the Carpathians, the Atlas and the Taurus.
        var ranges = new (float lon, float lat)[][]
        {
            [(-122, 57), (-119, 54), (-116, 51.5f), (-113.5f, 48.5f), (-111, 45.5f), (-108.5f, 43), (-106.5f, 40), (-106, 37), (-108, 34)],
            [(-107, 28), (-105, 25.5f), (-102, 23), (-99.5f, 20.5f)],
            [(-81.5f, 36.5f), (-79, 38.5f), (-77, 40.5f), (-74.5f, 42.8f)],
            [(6.5f, 45.5f), (8.5f, 46.3f), (10.8f, 46.6f), (13.2f, 47)],
            [(-1, 42.8f), (1.5f, 42.6f)],
            [(8, 61), (10.5f, 62.8f), (13.5f, 64.8f), (16.5f, 67.3f), (19.5f, 68.8f)],
            [(22.5f, 48.3f), (25, 47.3f), (25.5f, 45.6f)],
            [(-7.5f, 31.2f), (-5, 32.3f), (-2, 33.6f), (2, 35.2f)],
            [(31, 37.2f), (34, 37.4f), (38, 38.3f), (42, 39.5f)],
            [(-73.5f, 7.5f), (-75.5f, 4.5f), (-77.5f, 1f), (-78.6f, -2.5f), (-78.2f, -6f)],
            [(42.5f, 40.8f), (45.5f, 42.5f)],
        };
        using var light = Art.Fill(Art.Mix(Art.Stone, SKColors.White, 0.25f));
        using var dark = Art.Fill(Art.Mix(Art.StoneDark, Art.GrassDark, 0.3f));
        using var snow = Art.Fill(Snow);
        foreach (var range in ranges)
            foreach (var (lon, lat) in range)
            {
                var p = MapPixel(lon, lat);
                float s = 13;
                using var left = new SKPath();
                left.MoveTo(p.X - s, p.Y + s * 0.6f); left.LineTo(p.X, p.Y - s); left.LineTo(p.X, p.Y + s * 0.6f); left.Close();
                using var right = new SKPath();
                right.MoveTo(p.X, p.Y - s); right.LineTo(p.X + s, p.Y + s * 0.6f); right.LineTo(p.X, p.Y + s * 0.6f); right.Close();
                c.DrawPath(left, light);
                c.DrawPath(right, dark);
                using var cap = new SKPath();
                cap.MoveTo(p.X - s * 0.36f, p.Y - s * 0.35f); cap.LineTo(p.X, p.Y - s); cap.LineTo(p.X + s * 0.36f, p.Y - s * 0.35f);
                cap.LineTo(p.X, p.Y - s * 0.5f); cap.Close();
                c.DrawPath(cap, snow);
            }
    }

    /// <summary>Country borders, faint and dashed, so each flag of the map has its country.</summary>
    private static void Borders(SKCanvas c)
    {
        using var path = CoastPath('B');
        using var under = Art.Stroke(UiKit.Alpha(SKColors.White, 0.35f), 3.5f);
        under.StrokeJoin = SKStrokeJoin.Round;
        c.DrawPath(path, under);
        using var paint = Art.Stroke(UiKit.Alpha(Art.Darken(Art.GrassDark, 0.45f), 0.6f), 1.8f);
        paint.PathEffect = SKPathEffect.CreateDash([7, 5], 0);
        paint.StrokeJoin = SKStrokeJoin.Round;
        c.DrawPath(path, paint);
    }

    private static void CompassRose(SKCanvas c, SKPoint centre)
    {
        float r = 74;
        using (var ring = Art.Stroke(UiKit.Alpha(SKColors.White, 0.5f), 3f)) c.DrawCircle(centre, r * 0.62f, ring);
        using (var ring2 = Art.Stroke(UiKit.Alpha(SKColors.White, 0.3f), 2f)) c.DrawCircle(centre, r * 0.74f, ring2);
        for (int i = 0; i < 8; i++)
        {
            float len = i % 2 == 0 ? r : r * 0.55f;
            double a = i * Math.PI / 4 - Math.PI / 2;
            double al = a - Math.PI / 2, ar = a + Math.PI / 2;
            float wdt = i % 2 == 0 ? 13 : 9;
            var tip = new SKPoint(centre.X + (float)Math.Cos(a) * len, centre.Y + (float)Math.Sin(a) * len);
            var l = new SKPoint(centre.X + (float)Math.Cos(al) * wdt, centre.Y + (float)Math.Sin(al) * wdt);
            var rr = new SKPoint(centre.X + (float)Math.Cos(ar) * wdt, centre.Y + (float)Math.Sin(ar) * wdt);
            using var half1 = new SKPath();
            half1.MoveTo(centre); half1.LineTo(l); half1.LineTo(tip); half1.Close();
            using var half2 = new SKPath();
            half2.MoveTo(centre); half2.LineTo(rr); half2.LineTo(tip); half2.Close();
            bool north = i == 0;
            using var p1 = Art.Fill(north ? Art.UiRed : UiKit.Alpha(SKColors.White, 0.85f));
            using var p2 = Art.Fill(north ? Art.Darken(Art.UiRed, 0.3f) : UiKit.Alpha(Art.Lighten(Art.WaterDark, 0.3f), 0.9f));
            c.DrawPath(half1, p1);
            c.DrawPath(half2, p2);
        }
        using var hub = Art.Fill(SKColors.White);
        c.DrawCircle(centre, 6, hub);
    }
}
