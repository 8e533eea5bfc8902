using SkiaSharp;

namespace Haulvane.Content;

/// <summary>
/// How to paint one sprite: a canvas of Width × Height design pixels (100 per world unit), origin top left,
/// cleared to transparent before <see cref="Paint"/> runs. Painting must be deterministic and thread-safe
/// (sprites are painted in parallel): use <see cref="Art.Rng"/> seeded per sprite, never shared state.
/// </summary>
public sealed record SpriteRecipe(string Name, int Width, int Height, Action<SKCanvas> Paint)
{
    /// <summary>Pivot as a fraction of the picture from its left edge.</summary>
    public float PivotX { get; init; } = 0.5f;
    /// <summary>Pivot as a fraction of the picture from its bottom edge.</summary>
    public float PivotY { get; init; } = 0.5f;

    /// <summary>Named points of the picture in design pixels from its left and bottom edge (where labels and parts go).</summary>
    public IReadOnlyList<(string Name, LayoutPoint Point)> Points { get; init; } = [];
}

/// <summary>
/// How to make one sound: interleaved float samples in -1..1 at <see cref="SampleRate"/>. Loops must join
/// seamlessly (last sample flows into the first). Synthesis must be deterministic and thread-safe.
/// </summary>
public sealed record SoundRecipe(string Name, bool Loop, Func<float[]> Synthesize)
{
    public const int SampleRate = 44100;
    public int Channels { get; init; } = 1;
}

/// <summary>A family of sprites painted in one style (scenery, vehicles, interface…).</summary>
public interface ISpriteFamily
{
    IEnumerable<SpriteRecipe> Recipes();
}

/// <summary>A family of sounds.</summary>
public interface ISoundFamily
{
    IEnumerable<SoundRecipe> Recipes();
}
