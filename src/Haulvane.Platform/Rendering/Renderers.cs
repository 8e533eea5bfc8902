using System.Numerics;
using Haulvane.Platform.Resources;

namespace Haulvane.Platform;

/// <summary>Something the host draws: sorted by sorting order, then depth (farther first), then creation order.</summary>
public abstract class Renderer : Component
{
    public int SortingOrder { get; set; }
    public ColorRgba Color { get; set; } = ColorRgba.White;
}

/// <summary>A picture from the resource store, tinted, optionally flipped, centred on its pivot.</summary>
public sealed class SpriteRenderer : Renderer
{
    public SpriteAsset? Sprite { get; set; }
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    /// <summary>Drawn size in world units when it differs from the picture's own (for stretched bars and fills).</summary>
    public Vector2? DrawSize { get; set; }

    public Vector2 WorldSizeUnscaled => DrawSize ?? (Sprite is { } s ? new Vector2(s.WorldWidth, s.WorldHeight) : Vector2.Zero);
}

public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

public enum TextAlignment { Left, Center, Right }

/// <summary>
/// A text label. <see cref="Size"/> is the line height in world units; text wraps at <see cref="WrapWidth"/>
/// (world units, 0 for none) and sits on its anchor point.
/// </summary>
public sealed class TextLabel : Renderer
{
    private string _text = "";

    public string Text { get => _text; set => _text = value ?? ""; }
    public float Size { get; set; } = 0.5f;
    public TextAnchor Anchor { get; set; } = TextAnchor.MiddleCenter;
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;
    public float WrapWidth { get; set; }
    public bool Bold { get; set; }
    /// <summary>
    /// With a wrap width: shrink the text (down to 70 %) until it fits in <see cref="MaxLines"/> lines without
    /// breaking a word, so the same button holds "Start" and "Losfahren" and "出発".
    /// </summary>
    public bool ShrinkToFit { get; set; }
    public int MaxLines { get; set; } = 2;
    /// <summary>A darker rim around the glyphs, for texts over busy pictures.</summary>
    public ColorRgba? OutlineColor { get; set; }
}

/// <summary>
/// An orthographic camera: <see cref="OrthographicSize"/> is half the visible height in world units; the
/// visible width follows from the screen's aspect.
/// </summary>
public sealed class Camera : Component
{
    public float OrthographicSize { get; set; } = 5.76f;
    public ColorRgba BackgroundColor { get; set; } = new(0.2f, 0.3f, 0.45f, 1f);

    public float Aspect => Runtime.ScreenHeight == 0 ? 1f : (float)Runtime.ScreenWidth / Runtime.ScreenHeight;
    public float HalfWidth => OrthographicSize * Aspect;

    /// <summary>Screen pixels (origin top left, y down) to world units.</summary>
    public Vector2 ScreenToWorld(Vector2 screen)
    {
        float w = Math.Max(1, Runtime.ScreenWidth), h = Math.Max(1, Runtime.ScreenHeight);
        var p = Transform.Position;
        float x = p.X + (screen.X / w * 2f - 1f) * HalfWidth;
        float y = p.Y + (1f - screen.Y / h * 2f) * OrthographicSize;
        return new Vector2(x, y);
    }

    public Vector2 WorldToScreen(Vector2 world)
    {
        float w = Math.Max(1, Runtime.ScreenWidth), h = Math.Max(1, Runtime.ScreenHeight);
        var p = Transform.Position;
        float sx = ((world.X - p.X) / HalfWidth + 1f) * 0.5f * w;
        float sy = (1f - (world.Y - p.Y) / OrthographicSize) * 0.5f * h;
        return new Vector2(sx, sy);
    }
}

/// <summary>The camera-fitting rule of the game's 2048-pixel design width.</summary>
public static class CameraFit
{
    /// <summary>r = 16 × height / width; at r ≥ 8.5 the half-height is r × 0.64 (width always 20.48 units),
    /// otherwise 5.44 with letterbox bars.</summary>
    public static (float halfHeight, bool letterbox) For(int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0) return (5.76f, false);
        float r = screenHeight / (screenWidth * 0.0625f);
        return r >= 8.5f ? (r * 0.64f, false) : (5.44f, true);
    }
}
