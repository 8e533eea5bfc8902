using Haulvane.Platform.Resources;
using SkiaSharp;

namespace Haulvane.Content;

/// <summary>
/// Every sprite and sound the game can ask for, by name. The families paint and synthesize; this class
/// gathers them, checks that no name is given twice, and turns recipes into the runtime's assets.
/// </summary>
public static class ContentCatalog
{
    /// <summary>Bumped whenever a painter or synthesizer changes its output, so stale caches are ignored.</summary>
    public const int ContentVersion = 4;

    public static readonly IReadOnlyList<ISpriteFamily> SpriteFamilies =
    [
        new SceneryFamily(),
        new CityFamily(),
        new RoadFamily(),
        new VehicleFamily(),
        new DashboardFamily(),
        new LobbyFamily(),
        new FrameFamily(),
    ];

    public static readonly IReadOnlyList<ISoundFamily> SoundFamilies =
    [
        new EngineSounds(),
        new AmbienceSounds(),
        new MusicSounds(),
        new EffectSounds(),
    ];

    private static readonly Lazy<IReadOnlyList<SpriteRecipe>> _sprites = new(() => Collect(SpriteFamilies.SelectMany(f => f.Recipes()), r => r.Name));
    private static readonly Lazy<IReadOnlyList<SoundRecipe>> _sounds = new(() => Collect(SoundFamilies.SelectMany(f => f.Recipes()), r => r.Name));

    public static IReadOnlyList<SpriteRecipe> Sprites => _sprites.Value;
    public static IReadOnlyList<SoundRecipe> Sounds => _sounds.Value;

    private static IReadOnlyList<T> Collect<T>(IEnumerable<T> items, Func<T, string> name)
    {
        var list = items.ToList();
        var dup = list.GroupBy(name).FirstOrDefault(g => g.Count() > 1);
        if (dup != null) throw new InvalidOperationException($"content name '{dup.Key}' is defined twice");
        return list;
    }

    public static SpriteAsset ToAsset(SpriteRecipe r) => new(r.Name, r.Width, r.Height, r.PivotX, r.PivotY)
    {
        Anchors = AnchorsOf(r),
    };

    /// <summary>Layout points of a picture (pixels from its left and bottom edge) as world units from its pivot.</summary>
    private static (string, System.Numerics.Vector2)[] AnchorsOf(SpriteRecipe r)
    {
        var points = VehicleFamily.LayoutPointsOf(r.Name).Concat(r.Points.Select(p => (name: p.Name, point: p.Point)));
        return points.Select(p => (p.name, new System.Numerics.Vector2((p.point.X - r.PivotX * r.Width) / 100f, (p.point.Y - r.PivotY * r.Height) / 100f))).ToArray();
    }

    /// <summary>Every sprite (by size and pivot; pixels come later) and every sound (synthesized on first use).</summary>
    public static void RegisterAll(ResourceStore resources)
    {
        foreach (var r in Sprites) resources.AddSprite(ToAsset(r));
        foreach (var r in Sounds) resources.AddClip(ToClip(r));
    }

    public static AudioClip ToClip(SoundRecipe r) =>
        new(r.Name, SoundRecipe.SampleRate, r.Channels, r.Synthesize) { MixGain = (float)Math.Pow(10, MixTrimDb(r.Name) / 20) };

    /// <summary>
    /// Every sound is made at one loudness (loops by their average, one-shots by their loudest moment), and the
    /// game plays each at its own volume from a fixed table. These trims, in dB at playback, settle the run
    /// into one mix: the engine leads the road's bed (the old four-cylinder's quiet table volume made up for),
    /// road noise, sea and countryside sit under it, and the road's events and the results' cues stand out over
    /// it; the lobby's music sits a little under the run. Sounds not named here play untrimmed.
    /// </summary>
    public static double MixTrimDb(string sound) => sound switch
    {
        "TruckEngine1" => 10.5, "TruckEngine2" => -1.5, "TruckEngine3" => -3.5,
        "DrivingNoise" => -4, "AmbientNoise" => 2, "Seawave" => -8.5,
        "RetarderBrake" => -2, "BrakesOverheated" => 2,
        "CarPassing" => 3, "Crash" => 1.5, "Roadworks" => 1, "TruckStopped" => 2,
        "Stamp" => 2.5, "Success" => 4,
        "MenuRockMusic" => 3,
        _ => 0,
    };

    /// <summary>Paints a recipe into premultiplied RGBA, rows from the top.</summary>
    public static byte[] Paint(SpriteRecipe r)
    {
        using var bitmap = PaintBitmap(r);
        return bitmap.Bytes;
    }

    public static SKBitmap PaintBitmap(SpriteRecipe r)
    {
        var info = new SKImageInfo(r.Width, r.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var bitmap = new SKBitmap(info);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        r.Paint(canvas);
        canvas.Flush();
        return bitmap;
    }
}
