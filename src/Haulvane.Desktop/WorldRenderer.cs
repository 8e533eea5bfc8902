using FontStashSharp;
using Haulvane.Platform;
using Haulvane.Platform.Resources;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Haulvane.Desktop;

/// <summary>
/// Draws the runtime's sprites and labels with one SpriteBatch in the runtime's draw order, through the main
/// camera, at whatever size the window has.
/// </summary>
public sealed class WorldRenderer : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _batch;
    private readonly FontChain _fonts;
    private readonly DrawList _list = new();
    private readonly Texture2D _white;
    private Texture2D[] _pages = [];
    private AtlasRegion?[] _regions = [];
    private readonly Dictionary<SpriteAsset, Texture2D> _ownTextures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<TextLabel, LabelLines> _layouts = new(ReferenceEqualityComparer.Instance);
    private int _layoutSweep;

    public WorldRenderer(GraphicsDevice device, FontChain fonts)
    {
        _device = device;
        _fonts = fonts;
        _batch = new SpriteBatch(device);
        _white = new Texture2D(device, 4, 4);
        var px = new XnaColor[16];
        Array.Fill(px, XnaColor.White);
        _white.SetData(px);
    }

    public Texture2D White => _white;
    public SpriteBatch Batch => _batch;

    /// <summary>Uploads the atlas pages and maps every sprite of the store to its region.</summary>
    public void SetAtlas(SpriteAtlas atlas, ResourceStore resources)
    {
        foreach (var p in _pages) p.Dispose();
        _pages = new Texture2D[atlas.Pages.Count];
        for (int i = 0; i < atlas.Pages.Count; i++)
        {
            _pages[i] = new Texture2D(_device, atlas.PageSize, atlas.PageSize, false, SurfaceFormat.Color);
            _pages[i].SetData(atlas.Pages[i]);
        }
        _regions = new AtlasRegion?[resources.Sprites.Count];
        foreach (var s in resources.Sprites)
            if (atlas.Regions.TryGetValue(s.Name, out var r)) _regions[s.Id] = r;
    }

    public static XnaColor ToXna(ColorRgba c)
    {
        float a = Math.Clamp(c.A, 0f, 1f);
        return new XnaColor(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }

    public void Draw(GameRuntime runtime)
    {
        var camera = runtime.MainCamera;
        if (camera == null)
        {
            _device.Clear(XnaColor.Black);
            return;
        }
        _device.Clear(ToXna(camera.BackgroundColor));
        _list.Build(runtime);
        float screenW = runtime.ScreenWidth, screenH = runtime.ScreenHeight;
        float ppu = screenH / (2f * camera.OrthographicSize);
        var cam = camera.Transform.Position;
        float halfW = camera.HalfWidth;
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        foreach (ref readonly var item in _list.Items)
        {
            var m = item.World;
            var screen = new Vector2((m.M31 - cam.X + halfW) * ppu, (cam.Y + camera.OrthographicSize - m.M32) * ppu);
            float angle = MathF.Atan2(m.M12, m.M11);
            float sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
            float sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
            bool mirrored = m.M11 * m.M22 - m.M12 * m.M21 < 0;
            switch (item.Renderer)
            {
                case SpriteRenderer s:
                    DrawSprite(s, screen, -angle, sx, sy, mirrored, ppu);
                    break;
                case TextLabel t:
                    DrawLabel(t, screen, -angle, sx, sy, ppu);
                    break;
            }
        }
        _batch.End();
        if (++_layoutSweep >= 600) SweepLayouts();
    }

    private void DrawSprite(SpriteRenderer s, Vector2 screen, float rotation, float sx, float sy, bool mirrored, float ppu)
    {
        var sprite = s.Sprite!;
        Texture2D texture;
        Rectangle source;
        if (sprite.Pixels != null)
        {
            texture = OwnTexture(sprite);
            source = new Rectangle(0, 0, sprite.Width, sprite.Height);
        }
        else if (sprite.Id <= 0 || sprite.Id >= _regions.Length || _regions[sprite.Id] is not { } r)
        {
            if (sprite.Name != ResourceStore.WhiteSpriteName) return; // not painted: nothing to show
            texture = _white;
            source = new Rectangle(0, 0, 4, 4);
        }
        else
        {
            texture = _pages[r.Page];
            source = new Rectangle(r.X, r.Y, r.Width, r.Height);
        }
        float fx = 1f, fy = 1f;
        if (s.DrawSize is { } size)
        {
            fx = size.X / sprite.WorldWidth;
            fy = size.Y / sprite.WorldHeight;
        }
        var scale = new Vector2(sx * fx * ppu / sprite.PixelsPerUnit * sprite.Width / source.Width,
                                sy * fy * ppu / sprite.PixelsPerUnit * sprite.Height / source.Height);
        var origin = new Vector2(sprite.PivotX * source.Width, (1f - sprite.PivotY) * source.Height);
        var effects = SpriteEffects.None;
        bool flipX = s.FlipX, flipY = s.FlipY ^ mirrored;
        if (flipX)
        {
            effects |= SpriteEffects.FlipHorizontally;
            origin.X = source.Width - origin.X;
        }
        if (flipY)
        {
            effects |= SpriteEffects.FlipVertically;
            origin.Y = source.Height - origin.Y;
        }
        _batch.Draw(texture, screen, source, ToXna(s.Color), rotation, origin, scale, effects, 0f);
    }

    /// <summary>Sprites the game made at run time get a texture of their own, made once.</summary>
    private Texture2D OwnTexture(SpriteAsset sprite)
    {
        if (_ownTextures.TryGetValue(sprite, out var t)) return t;
        t = new Texture2D(_device, sprite.Width, sprite.Height, false, SurfaceFormat.Color);
        t.SetData(sprite.Pixels);
        _ownTextures[sprite] = t;
        return t;
    }

    private sealed class LabelLines
    {
        public string Text = "";
        public int FontPx;
        public float WrapPx;
        public bool Bold;
        public string[] Lines = [];
        public float[] Widths = [];
        public float LineHeight;
        public float BlockWidth;
    }

    private void DrawLabel(TextLabel t, Vector2 screen, float rotation, float sx, float sy, float ppu)
    {
        float wantedPx = t.Size * ppu * sy;
        if (wantedPx < 1f) return;
        var fonts = _fonts.FontsFor(t);
        float fit = t.ShrinkToFit && t.WrapWidth > 0 ? FitFactor(t, fonts, wantedPx, t.WrapWidth * ppu * sx) : 1f;
        wantedPx *= fit;
        int fontPx = FontChain.PixelSize(wantedPx);
        float scale = wantedPx / fontPx;
        var font = fonts.GetFont(fontPx);
        float wrapPx = t.WrapWidth > 0 ? t.WrapWidth * ppu * sx / scale : 0;
        var layout = Layout(t, font, fontPx, wrapPx);
        float blockH = layout.LineHeight * layout.Lines.Length;
        int anchor = (int)t.Anchor;
        float ax = (anchor % 3) switch { 0 => 0f, 1 => 0.5f, _ => 1f };
        float ay = (anchor / 3) switch { 0 => 0f, 1 => 0.5f, _ => 1f };
        var color = ToXna(t.Color);
        var outline = t.OutlineColor is { } oc ? ToXna(oc with { A = oc.A * t.Color.A }) : (XnaColor?)null;
        var scaleV = new Vector2(scale * (sx / sy), scale);
        for (int i = 0; i < layout.Lines.Length; i++)
        {
            float lineW = layout.Widths[i];
            float alignX = t.Alignment switch
            {
                TextAlignment.Left => 0f,
                TextAlignment.Center => (layout.BlockWidth - lineW) * 0.5f,
                _ => layout.BlockWidth - lineW,
            };
            var origin = new Vector2(layout.BlockWidth * ax - alignX, blockH * ay - i * layout.LineHeight);
            if (outline is { } o)
            {
                float d = Math.Max(1f, fontPx / 16f);
                for (int k = 0; k < 4; k++)
                {
                    var off = new Vector2(k < 2 ? (k == 0 ? -d : d) : 0, k >= 2 ? (k == 2 ? -d : d) : 0);
                    font.DrawText(_batch, layout.Lines[i], screen, o, rotation, origin + off, scaleV);
                }
            }
            font.DrawText(_batch, layout.Lines[i], screen, color, rotation, origin, scaleV);
        }
    }

    private readonly Dictionary<TextLabel, (string text, float wanted, float wrap, float fit)> _fits = new(ReferenceEqualityComparer.Instance);

    /// <summary>The shrink step the font chain chooses, worked out once per text, size and width.</summary>
    private float FitFactor(TextLabel t, FontSystem fonts, float wantedPx, float wrapPx)
    {
        if (_fits.TryGetValue(t, out var f) && ReferenceEquals(f.text, t.Text) && f.wanted == wantedPx && f.wrap == wrapPx) return f.fit;
        float chosen = FontChain.FitFactor(fonts, t.Text, wantedPx, wrapPx, t.MaxLines);
        _fits[t] = (t.Text, wantedPx, wrapPx, chosen);
        return chosen;
    }

    private LabelLines Layout(TextLabel t, SpriteFontBase font, int fontPx, float wrapPx)
    {
        if (_layouts.TryGetValue(t, out var l) && ReferenceEquals(l.Text, t.Text) && l.FontPx == fontPx && l.WrapPx == wrapPx && l.Bold == t.Bold)
            return l;
        l ??= new LabelLines();
        l.Text = t.Text;
        l.FontPx = fontPx;
        l.WrapPx = wrapPx;
        l.Bold = t.Bold;
        var lines = TextWrap.Wrap(t.Text, wrapPx, s => font.MeasureString(s).X);
        l.Lines = [.. lines];
        l.Widths = l.Lines.Select(s => font.MeasureString(s).X).ToArray();
        l.BlockWidth = l.Widths.Length == 0 ? 0 : l.Widths.Max();
        l.LineHeight = font.LineHeight;
        _layouts[t] = l;
        return l;
    }

    private void SweepLayouts()
    {
        _layoutSweep = 0;
        List<TextLabel>? dead = null;
        foreach (var k in _layouts.Keys)
            if (k.IsDestroyed) (dead ??= []).Add(k);
        foreach (var k in _fits.Keys)
            if (k.IsDestroyed) (dead ??= []).Add(k);
        if (dead != null)
            foreach (var k in dead)
            {
                _layouts.Remove(k);
                _fits.Remove(k);
            }
    }

    public void Dispose()
    {
        foreach (var p in _pages) p.Dispose();
        foreach (var t in _ownTextures.Values) t.Dispose();
        _white.Dispose();
        _batch.Dispose();
    }
}

/// <summary>Greedy line breaking at spaces, and between any two characters of scripts written without spaces.</summary>
public static class TextWrap
{
    public static List<string> Wrap(string text, float maxWidth, Func<string, float> measure)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (maxWidth <= 0 || measure(paragraph) <= maxWidth)
            {
                lines.Add(paragraph);
                continue;
            }
            var current = "";
            foreach (var token in Tokens(paragraph))
            {
                var candidate = current + token;
                if (current.Length == 0 || measure(candidate.TrimEnd()) <= maxWidth)
                {
                    current = candidate;
                }
                else
                {
                    lines.Add(current.TrimEnd());
                    current = token.TrimStart();
                }
                // A single word wider than the line is cut where it overflows.
                while (current.TrimEnd().Length > 1 && measure(current.TrimEnd()) > maxWidth)
                {
                    int cut = current.Length - 1;
                    while (cut > 1 && measure(current[..cut]) > maxWidth) cut--;
                    lines.Add(current[..cut]);
                    current = current[cut..];
                }
            }
            if (current.Length > 0) lines.Add(current.TrimEnd());
        }
        return lines;
    }

    /// <summary>Words with their trailing space; each CJK character is a token of its own.</summary>
    private static IEnumerable<string> Tokens(string s)
    {
        int start = 0;
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (IsCjk(c))
            {
                if (i > start) yield return s[start..i];
                int end = i + 1;
                while (end < s.Length && IsClosingPunctuation(s[end])) end++;
                yield return s[i..end];
                start = end;
                i = end - 1;
            }
            else if (c == ' ')
            {
                yield return s[start..(i + 1)];
                start = i + 1;
            }
        }
        if (start < s.Length) yield return s[start..];
    }

    // Korean is written with spaces between words and breaks there, like Latin.
    private static bool IsCjk(char c) => c is >= '\u3040' and <= '\u30FF' or >= '\u3400' and <= '\u9FFF' or >= '\uF900' and <= '\uFAFF';
    private static bool IsClosingPunctuation(char c) => c is '、' or '。' or '，' or '！' or '？' or '：' or '；' or '）' or '」' or '』' or '…';
}
