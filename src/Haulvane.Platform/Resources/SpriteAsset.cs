using System.Numerics;

namespace Haulvane.Platform.Resources;

/// <summary>
/// A picture known to the resource store. The runtime only needs its size and pivot; the pixels are
/// produced by the host's content pipeline (premultiplied RGBA, rows from the top) when it draws.
/// </summary>
public sealed class SpriteAsset
{
    public SpriteAsset(string name, int width, int height, float pivotX = 0.5f, float pivotY = 0.5f, float pixelsPerUnit = 100f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"sprite '{name}' has no area");
        Name = name;
        Width = width;
        Height = height;
        PivotX = pivotX;
        PivotY = pivotY;
        PixelsPerUnit = pixelsPerUnit;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>Pivot as a fraction of the picture, measured from its left and its bottom edge.</summary>
    public float PivotX { get; }
    public float PivotY { get; }
    public float PixelsPerUnit { get; }

    /// <summary>
    /// Pixels made by the game while it runs (a scan code, say), premultiplied RGBA rows from the top; null for
    /// sprites of the content pipeline, which the host paints into its atlases.
    /// </summary>
    public byte[]? Pixels { get; init; }

    /// <summary>
    /// Named points of the picture (wheel centres, couplings), in world units from the pivot, so a scene can put
    /// separate parts where the picture expects them.
    /// </summary>
    public IReadOnlyList<(string Name, Vector2 Point)> Anchors { get; init; } = [];

    public Vector2? Anchor(string name)
    {
        foreach (var (n, p) in Anchors)
            if (n == name) return p;
        return null;
    }

    /// <summary>Index in the store; the renderer keys its texture regions by it.</summary>
    public int Id { get; internal set; } = -1;

    public float WorldWidth => Width / PixelsPerUnit;
    public float WorldHeight => Height / PixelsPerUnit;
}
