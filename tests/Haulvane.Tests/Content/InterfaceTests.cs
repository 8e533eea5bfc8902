/*
 * Checks the sprites of the dashboard, lobby and frame families by reading their painted pixels.
 * Two lazy values carry the work: the list of recipes, and a dictionary that paints them all on
 * first use, which the tests then share through Picture. On top of that come checks of the
 * published name lists, of flag colours at given points, of corners and grey tones, and of the
 * geometry of the bar fill and the world map. The shared pictures are plain byte arrays that the
 * tests only read, so the tests may run in any order.
 */
using System.Security.Cryptography;
using Haulvane.Content;
using SkiaSharp;
using static Haulvane.Tests.Data.DataTables;

namespace Haulvane.Tests.Content;

/// <summary>The dashboard, lobby and app-frame pictures: names the scenes rely on, flags, shapes and tintability.</summary>
public class InterfaceTests
{
    /// <summary>
    /// Pixels lie row by row from the top, four bytes each with alpha last, and the colour bytes
    /// are already multiplied by alpha.
    /// </summary>
    private sealed record Painted(int Width, int Height, byte[] Premultiplied)
    {
        public byte Alpha(int x, int y) => Premultiplied[(y * Width + x) * 4 + 3];

        /// <summary>The colour at a pixel, un-premultiplied; transparent pixels read as transparent black.</summary>
        public SKColor At(int x, int y)
        {
            int i = (y * Width + x) * 4;
            byte a = Premultiplied[i + 3];
            // Leaves before the division by alpha below, which would fail on zero.
            if (a == 0) return SKColors.Transparent;
            // Adding half of alpha rounds to the nearest value instead of down. A stored 64 at
            // alpha 128 gives (16320 + 64) / 128 = 128. Min keeps the cast from wrapping round
            // should a colour byte exceed its alpha.
            byte U(int v) => (byte)Math.Min(255, (Premultiplied[i + v] * 255 + a / 2) / a);
            return new SKColor(U(0), U(1), U(2), a);
        }
    }

    private static readonly ISpriteFamily[] Families = [new DashboardFamily(), new LobbyFamily(), new FrameFamily()];

    private static readonly Lazy<IReadOnlyList<SpriteRecipe>> OurRecipes = new(() => Families.SelectMany(f => f.Recipes()).ToList());

    /// <summary>
    /// The first test to ask for a picture pays for painting them all. ToDictionary throws on a
    /// repeated name, so two families sharing a name break every test that uses Picture.
    /// </summary>
    private static readonly Lazy<Dictionary<string, Painted>> Pictures = new(() =>
        OurRecipes.Value.ToDictionary(r => r.Name, r => new Painted(r.Width, r.Height, ContentCatalog.Paint(r))));

    private static Painted Picture(string name) => Pictures.Value[name];

    private static readonly string[] ExpectedFlags =
    [
        "UnitedStates", "Canada", "Mexico", "Portugal", "Spain", "France", "Belgium", "Netherlands", "Germany", "Denmark",
        "Sweden", "Norway", "Finland", "Poland", "CzechRepublic", "Austria", "Switzerland", "Italy", "Hungary", "Romania",
        "Greece", "Turkey", "Egypt", "Morocco", "UnitedKingdom", "Ireland", "Ukraine", "Slovakia", "Bulgaria", "Serbia",
        "Croatia",
    ];

    [Fact]
    public void Every_country_of_the_cities_table_has_its_flag_among_the_sprites()
    {
        // Both lists are sorted first, so their order does not matter, but a missing, extra or
        // repeated flag still fails.
        Assert.Equal(ExpectedFlags.Order(), LobbyFamily.FlagNames.Order());
        var catalog = ContentCatalog.Sprites.Select(r => r.Name).ToHashSet();
        for (int city = 0; city < CityCount; city++)
        {
            string country = CityText("Country", city);
            Assert.True(catalog.Contains(country), $"city {city}: no flag sprite \"{country}\"");
        }
    }

    [Fact]
    public void Flags_share_one_slot_size_and_are_filled_cloth()
    {
        foreach (var name in LobbyFamily.FlagNames)
        {
            // The samples below stay 12 px from the top and bottom and 30 px from the sides, so
            // the outline and rounded corners cannot be taken for holes.
            var p = Picture(name);
            Assert.Equal((LobbyFamily.FlagWidth, LobbyFamily.FlagHeight), (p.Width, p.Height));
            // The middle band of the cloth is opaque and carries at least two clearly different colours.
            var colours = new List<SKColor>();
            for (int y = 12; y < p.Height - 12; y += 4)
                for (int x = 30; x < p.Width - 30; x += 4)
                {
                    Assert.True(p.Alpha(x, y) == 255, $"{name}: hole at {x},{y}");
                    colours.Add(p.At(x, y));
                }
            // The differences of the three channels are added up. Shading that moves every channel
            // by 40 gives 120 and is not enough, while a strong red beside white gives several
            // hundred.
            bool varied = colours.Any(a => colours.Any(b => Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue) > 120));
            Assert.True(varied, $"{name} is a single colour");
        }
    }

    /// <summary>Names a flag colour by lightness, saturation and hue, so the cloth's sheen does not change the answer.</summary>
    private static string FlagColourName(SKColor c)
    {
        c.ToHsl(out float hue, out float saturation, out float lightness);
        // Lightness is tested before hue because the hue of a nearly black or grey pixel means
        // little. A pixel with saturation 10 is white at lightness 80 but black at lightness 50,
        // so there is no answer for grey.
        if (lightness < 20) return "black";
        if (saturation < 15) return lightness > 60 ? "white" : "black";
        // The arms are tried from the top, so "< 40" covers 15 up to 40. Red wraps round the end
        // of the colour circle: hues 340 and 10 are both red.
        return hue switch
        {
            < 15 or >= 335 => "red",
            < 40 => "orange",
            < 70 => "yellow",
            < 170 => "green",
            < 265 => "blue",
            _ => "purple",
        };
    }

    /// <summary>Points on the cloth (fractions of width and height, from the top left) and the colour the real flag has there.</summary>
    [Theory]
    [InlineData("France", 0.15, 0.5, "blue"), InlineData("France", 0.5, 0.5, "white"), InlineData("France", 0.85, 0.5, "red")]
    [InlineData("Italy", 0.15, 0.5, "green"), InlineData("Italy", 0.85, 0.5, "red")]
    [InlineData("Ireland", 0.15, 0.5, "green"), InlineData("Ireland", 0.85, 0.5, "orange")]
    [InlineData("Belgium", 0.15, 0.5, "black"), InlineData("Belgium", 0.5, 0.5, "yellow"), InlineData("Belgium", 0.85, 0.5, "red")]
    [InlineData("Romania", 0.15, 0.5, "blue"), InlineData("Romania", 0.5, 0.5, "yellow")]
    [InlineData("Germany", 0.5, 0.17, "black"), InlineData("Germany", 0.5, 0.5, "red"), InlineData("Germany", 0.5, 0.83, "yellow")]
    [InlineData("Netherlands", 0.5, 0.17, "red"), InlineData("Netherlands", 0.5, 0.83, "blue")]
    [InlineData("Hungary", 0.5, 0.17, "red"), InlineData("Hungary", 0.5, 0.83, "green")]
    [InlineData("Bulgaria", 0.5, 0.17, "white"), InlineData("Bulgaria", 0.5, 0.5, "green"), InlineData("Bulgaria", 0.5, 0.83, "red")]
    [InlineData("Austria", 0.5, 0.17, "red"), InlineData("Austria", 0.5, 0.5, "white"), InlineData("Austria", 0.5, 0.83, "red")]
    [InlineData("Poland", 0.5, 0.25, "white"), InlineData("Poland", 0.5, 0.75, "red")]
    [InlineData("Ukraine", 0.5, 0.25, "blue"), InlineData("Ukraine", 0.5, 0.75, "yellow")]
    [InlineData("CzechRepublic", 0.05, 0.5, "blue"), InlineData("CzechRepublic", 0.8, 0.25, "white"), InlineData("CzechRepublic", 0.8, 0.75, "red")]
    [InlineData("Denmark", 0.1, 0.15, "red"), InlineData("Denmark", 0.37, 0.15, "white"), InlineData("Denmark", 0.8, 0.5, "white")]
    [InlineData("Sweden", 0.1, 0.15, "blue"), InlineData("Sweden", 0.38, 0.15, "yellow")]
    [InlineData("Finland", 0.1, 0.15, "white"), InlineData("Finland", 0.37, 0.15, "blue")]
    [InlineData("Switzerland", 0.5, 0.1, "red"), InlineData("Switzerland", 0.5, 0.5, "white")]
    [InlineData("Canada", 0.1, 0.5, "red"), InlineData("Canada", 0.35, 0.15, "white"), InlineData("Canada", 0.9, 0.5, "red")]
    [InlineData("UnitedStates", 0.9, 0.04, "red"), InlineData("UnitedStates", 0.9, 0.12, "white"), InlineData("UnitedStates", 0.9, 0.96, "red")]
    [InlineData("UnitedKingdom", 0.5, 0.5, "red"), InlineData("UnitedKingdom", 0.1, 0.5, "red"), InlineData("UnitedKingdom", 0.3, 0.08, "blue")]
    [InlineData("Greece", 0.8, 0.06, "blue"), InlineData("Greece", 0.8, 0.17, "white")]
    [InlineData("Turkey", 0.9, 0.5, "red"), InlineData("Egypt", 0.15, 0.17, "red"), InlineData("Egypt", 0.15, 0.83, "black")]
    public void Flag_colours_sit_where_the_real_flags_have_them(string flag, double fx, double fy, string expected)
    {
        var p = Picture(flag);
        // The cloth fills the slot less a 2 px outline margin.
        int x = 2 + (int)(fx * (p.Width - 4)), y = 2 + (int)(fy * (p.Height - 4));
        // In a slot 100 px wide, a fraction of 0.5 reads x = 2 + 48 = 50. One pixel decides the
        // answer, so a point in the theory data must lie well inside its colour field.
        Assert.Equal(expected, FlagColourName(p.At(x, y)));
    }

    [Fact]
    public void The_name_lists_are_exactly_what_the_families_paint()
    {
        (ISpriteFamily family, string[] names, string[][] subsets)[] families =
        [
            (new DashboardFamily(), DashboardFamily.Names, [DashboardFamily.TintableNames, DashboardFamily.RoundedNames]),
            (new LobbyFamily(), LobbyFamily.Names, [LobbyFamily.TintableNames, LobbyFamily.RoundedNames, LobbyFamily.FlagNames, LobbyFamily.InterfaceNames]),
            (new FrameFamily(), FrameFamily.Names, [FrameFamily.TintableNames, FrameFamily.RoundedNames, FrameFamily.IconNames]),
        ];
        var catalog = ContentCatalog.Sprites.Select(r => r.Name).ToHashSet();
        foreach (var (family, names, subsets) in families)
        {
            var painted = family.Recipes().Select(r => r.Name).ToList();
            Assert.Equal(painted.Count, painted.Distinct().Count());
            // Sorting makes this independent of paint order. With the uniqueness check above it
            // means that a sprite added to a family must also be added to its Names, and the other
            // way round.
            Assert.Equal(names.Order(), painted.Order());
            Assert.All(names, n => Assert.Contains(n, catalog));
            // The subsets only have to lie within Names; they need not cover it together.
            foreach (var subset in subsets) Assert.All(subset, n => Assert.Contains(n, names));
        }
    }

    [Fact]
    public void No_interface_sprite_is_empty()
    {
        // Without any recipe the loop below would check nothing and pass.
        Assert.NotEmpty(OurRecipes.Value);
        foreach (var r in OurRecipes.Value)
        {
            Assert.True(r.Width > 0 && r.Height > 0, r.Name);
            var p = Picture(r.Name);
            int visible = 0;
            // Starts at 3 and steps by 4 to visit only the alpha bytes. A 200 × 100 sprite needs
            // 20000 / 50 = 400 pixels above alpha 32.
            for (int i = 3; i < p.Premultiplied.Length; i += 4) if (p.Premultiplied[i] > 32) visible++;
            // A sprite may be sparse (a glyph), but never a speck: at least 2 % of its area shows.
            Assert.True(visible >= r.Width * r.Height / 50, $"{r.Name}: only {visible} visible pixels");
        }
    }

    [Fact]
    public void Panels_buttons_and_flags_have_rounded_transparent_corners()
    {
        string[] rounded = [.. DashboardFamily.RoundedNames, .. LobbyFamily.RoundedNames, .. FrameFamily.RoundedNames];
        foreach (var name in rounded)
        {
            var p = Picture(name);
            // The solid body (shadows and glows are fainter) fills a box whose corners it does not reach.
            int left = p.Width, right = -1, top = p.Height, bottom = -1;
            for (int y = 0; y < p.Height; y++)
                for (int x = 0; x < p.Width; x++)
                    if (p.Alpha(x, y) >= 160)
                    {
                        // Widens the box around the solid pixels. The start values are reversed,
                        // left at the width and right at -1, so the first solid pixel sets all
                        // four sides.
                        left = Math.Min(left, x); right = Math.Max(right, x);
                        top = Math.Min(top, y); bottom = Math.Max(bottom, y);
                    }
            // Without a solid pixel right is still -1 and left still the width, so this fails
            // before the corners are read at coordinates outside the picture.
            Assert.True(right >= left, $"{name} has no solid body");
            // The box touches the body on all four sides, so a square panel would be solid at
            // these points and only a rounded one leaves them faint.
            foreach (var (x, y) in new[] { (left, top), (right, top), (left, bottom), (right, bottom) })
                Assert.True(p.Alpha(x, y) < 160, $"{name}: square corner at {x},{y}");
            // The corners of the whole canvas have a stricter limit than those of the body, so a
            // shadow or glow must have nearly faded out there.
            foreach (var (x, y) in new[] { (0, 0), (p.Width - 1, 0), (0, p.Height - 1), (p.Width - 1, p.Height - 1) })
                Assert.True(p.Alpha(x, y) < 40, $"{name}: canvas corner {x},{y} is not clear");
        }
    }

    [Fact]
    public void Sprites_the_game_tints_are_painted_in_neutral_greys()
    {
        string[] tinted = [.. DashboardFamily.TintableNames, .. LobbyFamily.TintableNames, .. FrameFamily.TintableNames];
        foreach (var name in tinted)
        {
            var p = Picture(name);
            for (int y = 0; y < p.Height; y++)
                for (int x = 0; x < p.Width; x++)
                {
                    var c = p.At(x, y);
                    // Very faint pixels are skipped because undoing the alpha magnifies rounding:
                    // at alpha 10 a single stored step becomes about 25 levels, far above the
                    // limit of 6.
                    if (c.Alpha < 24) continue;
                    // The gap between the strongest and weakest channel is zero for a pure grey,
                    // whatever its brightness.
                    int spread = Math.Max(c.Red, Math.Max(c.Green, c.Blue)) - Math.Min(c.Red, Math.Min(c.Green, c.Blue));
                    Assert.True(spread <= 6, $"{name}: coloured pixel {c} at {x},{y} would spoil the tint");
                }
        }
    }

    /// <summary>
    /// The run places a bar's fill at x = 1.153 × f − 1.153 with horizontal scale 0.9 × f for a fill fraction f
    /// (pivot in the middle). The painted width must keep the fill's left end on the channel's left end.
    /// </summary>
    [Theory]
    [InlineData(0.05f), InlineData(0.5f), InlineData(1f)]
    public void A_bar_fill_grows_from_the_left_end_of_its_channel(float f)
    {
        var fill = OurRecipes.Value.Single(r => r.Name == "Dash_Bar_Fill");
        Assert.Equal(0.5f, fill.PivotX);
        // Works in pixels, at 100 to the scene unit. The left end is 115.3f - 115.3 - 0.45f ×
        // width, which stays at -115.3 for every f only if 0.45 × width is about 115.3, so a width
        // near 256. With that width, f = 0.5 gives -57.65 - 57.6 = -115.25.
        float x = (1.153f * f - 1.153f) * 100f, halfWidth = 0.9f * f * fill.Width / 2f;
        Assert.InRange(x - halfWidth, -DashboardFamily.BarChannelHalfWidth - 0.6f, -DashboardFamily.BarChannelHalfWidth + 0.6f);
        // Only a full bar reaches the right end of the channel; there x is 0 and the fill lies
        // evenly about the middle.
        if (f == 1f) Assert.InRange(x + halfWidth, DashboardFamily.BarChannelHalfWidth - 0.6f, DashboardFamily.BarChannelHalfWidth + 0.6f);
    }

    /// <summary>
    /// Judges by colour alone: blue must beat red by more than 30 and be no less than green. (60,
    /// 120, 180) is water, the grey (150, 160, 170) is not. New map colours for land or sea must
    /// stay on their side of this rule.
    /// </summary>
    private static bool IsWater(SKColor c) => c.Blue > c.Red + 30 && c.Blue >= c.Green;

    [Fact]
    public void Every_city_of_the_table_lies_on_land_of_the_world_map()
    {
        var map = Picture("Lobby_WorldMap");
        for (int city = 0; city < CityCount; city++)
        {
            string name = CityText("LocalCityNames", city);
            Assert.True(LobbyFamily.CityLocations.TryGetValue(name, out var at), $"city {city} \"{name}\" has no place on the map");
            var p = LobbyFamily.MapPixel(at.Longitude, at.Latitude);
            // Besides keeping cities off the border, the 40 px margin guarantees that the search
            // for land below stays inside the picture.
            Assert.InRange(p.X, 40, map.Width - 40);
            Assert.InRange(p.Y, 40, map.Height - 40);
            // Coastal cities may sit on the simplified shore: land within a few pixels is enough.
            bool land = false;
            // Searches a square of 9 × 9 pixels around the city and stops at the first one that is
            // not water.
            for (int dy = -4; dy <= 4 && !land; dy++)
                for (int dx = -4; dx <= 4 && !land; dx++)
                    land = !IsWater(map.At((int)p.X + dx, (int)p.Y + dy));
            Assert.True(land, $"{name} at {p} is in the sea");
        }
        // American cities lie west of the lock panel's edge, the others east of it.
        for (int city = 0; city < CityCount; city++)
        {
            // The loop above has already shown that every city has a location, so this lookup
            // cannot fail.
            var at = LobbyFamily.CityLocations[CityText("LocalCityNames", city)];
            // Relies on the order of the table: the cities before FirstEuropeanCity are the
            // American ones. The comparison works both ways, so a European city placed too far
            // west fails as well.
            Assert.Equal(city < FirstEuropeanCity, at.Longitude < LobbyFamily.AmericasEastLongitude);
        }
    }

    [Theory]
    [InlineData(-40, 40)]   // mid Atlantic
    [InlineData(18, 34)]    // central Mediterranean
    [InlineData(34, 43.3)]  // Black Sea
    [InlineData(-90, 25)]   // Gulf of Mexico
    [InlineData(-87, 44)]   // Lake Michigan
    [InlineData(19.5, 58)]  // Baltic
    public void Seas_and_lakes_are_water_on_the_map(double lon, double lat)
    {
        // Reads exactly one pixel, without the tolerance the cities get, so the points must lie
        // clear of any simplified shore.
        var p = LobbyFamily.MapPixel(lon, lat);
        Assert.True(IsWater(Picture("Lobby_WorldMap").At((int)p.X, (int)p.Y)), $"{lon},{lat} is not water");
    }

    [Fact]
    public void Painting_in_parallel_gives_the_same_pictures()
    {
        var recipes = OurRecipes.Value;
        var hashes = new string[recipes.Count];
        // Each pass writes only its own slot of the array, so no lock is needed. The shared
        // pictures were painted one after another, which makes them the reference for this
        // parallel painting.
        Parallel.For(0, recipes.Count, i => hashes[i] = Convert.ToHexString(SHA256.HashData(ContentCatalog.Paint(recipes[i]))));
        for (int i = 0; i < recipes.Count; i++)
            Assert.True(Convert.ToHexString(SHA256.HashData(Picture(recipes[i].Name).Premultiplied)) == hashes[i], recipes[i].Name);
    }
}
