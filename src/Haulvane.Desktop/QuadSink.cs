using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Haulvane.Desktop;

/// <summary>One textured quad as SpriteBatch takes it.</summary>
public struct Quad
{
    public Texture2D Texture;
    public Vector2 Position;
    public Rectangle Source;
    public XnaColor Color;
    public float Rotation;
    public Vector2 Origin;
    public Vector2 Scale;
    public SpriteEffects Effects;
}

/// <summary>
/// Where every quad of a frame goes, sprites and glyphs alike: into the SpriteBatch, counted, and, for the
/// benchmark, copied so that a bare loop can draw exactly the same frame again.
/// </summary>
public sealed class QuadSink : IFontStashRenderer
{
    private readonly SpriteBatch _batch;
    private Quad[] _recorded = new Quad[1024];

    public QuadSink(SpriteBatch batch) => _batch = batch;

    public GraphicsDevice GraphicsDevice => _batch.GraphicsDevice;
    public bool Recording { get; set; }
    public int Quads { get; private set; }
    public int Glyphs { get; private set; }
    /// <summary>Screen pixels the frame's quads cover, overlaps counted as often as they are drawn.</summary>
    public double PixelsCovered { get; private set; }
    public ReadOnlySpan<Quad> Recorded => new(_recorded, 0, Recording ? Quads : 0);

    public int Culled { get; private set; }

    public void BeginFrame(int viewWidth, int viewHeight)
    {
        _viewW = viewWidth;
        _viewH = viewHeight;
        Quads = 0;
        Glyphs = 0;
        Culled = 0;
        PixelsCovered = 0;
    }

    private float _viewW, _viewH;

    /// <summary>
    /// Draws a quad unless it lies wholly outside the view. Its corners are those SpriteBatch makes:
    /// position + rotation × ((corner − origin) × scale).
    /// </summary>
    public bool Draw(Texture2D texture, Vector2 position, Rectangle source, XnaColor color, float rotation, Vector2 origin, Vector2 scale, SpriteEffects effects)
    {
        float visible = VisibleArea(position, new Vector2(source.Width, source.Height), origin, scale, rotation, _viewW, _viewH);
        if (visible <= 0f)
        {
            Culled++;
            return false;
        }
        _batch.Draw(texture, position, source, color, rotation, origin, scale, effects, 0f);
        PixelsCovered += visible;
        if (Recording)
        {
            if (Quads == _recorded.Length) Array.Resize(ref _recorded, _recorded.Length * 2);
            _recorded[Quads] = new Quad
            {
                Texture = texture, Position = position, Source = source, Color = color,
                Rotation = rotation, Origin = origin, Scale = scale, Effects = effects,
            };
        }
        Quads++;
        return true;
    }

    /// <summary>
    /// Screen pixels of a placed rectangle inside the view: exact when it is not rotated, else its area times
    /// the visible share of its bounding box. Zero or less means nothing of it shows.
    /// </summary>
    public static float VisibleArea(Vector2 position, Vector2 size, Vector2 origin, Vector2 scale, float rotation, float viewW, float viewH)
    {
        float ax = -origin.X * scale.X, ay = -origin.Y * scale.Y;
        float bx = (size.X - origin.X) * scale.X, by = (size.Y - origin.Y) * scale.Y;
        float x0, x1, y0, y1;
        if (rotation == 0f)
        {
            x0 = position.X + MathF.Min(ax, bx);
            x1 = position.X + MathF.Max(ax, bx);
            y0 = position.Y + MathF.Min(ay, by);
            y1 = position.Y + MathF.Max(ay, by);
        }
        else
        {
            float c = MathF.Cos(rotation), s = MathF.Sin(rotation);
            float p0x = ax * c - ay * s, p0y = ax * s + ay * c;
            float p1x = bx * c - ay * s, p1y = bx * s + ay * c;
            float p2x = ax * c - by * s, p2y = ax * s + by * c;
            float p3x = bx * c - by * s, p3y = bx * s + by * c;
            x0 = position.X + MathF.Min(MathF.Min(p0x, p1x), MathF.Min(p2x, p3x));
            x1 = position.X + MathF.Max(MathF.Max(p0x, p1x), MathF.Max(p2x, p3x));
            y0 = position.Y + MathF.Min(MathF.Min(p0y, p1y), MathF.Min(p2y, p3y));
            y1 = position.Y + MathF.Max(MathF.Max(p0y, p1y), MathF.Max(p2y, p3y));
        }
        float iw = MathF.Min(x1, viewW) - MathF.Max(x0, 0f);
        float ih = MathF.Min(y1, viewH) - MathF.Max(y0, 0f);
        if (iw <= 0f || ih <= 0f) return 0f;
        float visible = iw * ih;
        if (rotation == 0f) return visible;
        float box = (x1 - x0) * (y1 - y0);
        return box <= 0f ? 0f : MathF.Abs((bx - ax) * (by - ay)) * visible / box;
    }

    // FontStashSharp hands over each glyph already placed and rotated about the text's origin.
    void IFontStashRenderer.Draw(Texture2D texture, Vector2 pos, Rectangle? src, XnaColor color, float rotation, Vector2 scale, float depth)
    {
        if (Draw(texture, pos, src ?? texture.Bounds, color, rotation, Vector2.Zero, scale, SpriteEffects.None)) Glyphs++;
    }
}
