/*
 * Paints a frame of the game world and breaks text into lines. Draw rebuilds a draw list, looks
 * for the topmost picture hiding everything below it, and from there turns each sprite into a
 * placed quad and each label into cached lines, all sent through one sink and batch. CountMissing
 * builds the same list without painting, so a caller can learn which visible pictures are still to
 * be made. Both reuse the one list, so neither may run inside the other. TextWrap keeps no state
 * and leaves measuring to a delegate its caller passes in.
 */
using FontStashSharp;
using Haulvane.Platform;
using Haulvane.Platform.Resources;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Matrix3x2 = System.Numerics.Matrix3x2;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Haulvane.Desktop;

/// <summary>What the last frame drew: the figures the benchmark reports.</summary>
public readonly record struct FrameStats(int Items, int Quads, int Glyphs, int Culled, int Hidden, double PixelsCovered, bool ClearSkipped);

/// <summary>
/// Draws the runtime's sprites and labels with one SpriteBatch in the runtime's draw order, through the main
/// camera, at whatever size the window has. Anything wholly outside the view is skipped, and so is everything
/// beneath an opaque picture that covers the whole view (the clear too).
/// </summary>
public sealed class WorldRenderer : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _batch;
    private readonly QuadSink _sink;
    private readonly FontChain _fonts;
    private readonly DrawList _list = new();
    private readonly Texture2D _white;
    /// <summary>
    /// Null until SetAtlas is called. Without it only run-time sprites, the white sprite and labels
    /// can be drawn.
    /// </summary>
    private AtlasTextures? _atlas;
    private readonly Dictionary<SpriteAsset, Texture2D> _ownTextures = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Both label caches are keyed by object identity, so two labels with equal text keep separate
    /// entries. Entries of destroyed labels stay until SweepLayouts removes them.
    /// </summary>
    private readonly Dictionary<TextLabel, LabelLines> _layouts = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<TextLabel, (string text, float wanted, float wrap, float fit)> _fits = new(ReferenceEqualityComparer.Instance);
    // Text measuring goes through one delegate made once: a lambda capturing the font would be a new closure
    // for every label on every frame.
    private SpriteFontBase? _measureFont;
    /// <summary>
    /// Reads _measureFont at the time of the call, so Layout has to set that field before it
    /// measures anything.
    /// </summary>
    private readonly Func<string, float> _measure;
    private int _layoutSweep;

    public WorldRenderer(GraphicsDevice device, FontChain fonts)
    {
        _device = device;
        _fonts = fonts;
        _batch = new SpriteBatch(device);
        _sink = new QuadSink(_batch);
        _measure = s => _measureFont!.MeasureString(s).X;
        // Place uses a fixed 4 by 4 source rectangle for this texture, so the two sizes must
        // change together.
        _white = new Texture2D(device, 4, 4);
        var px = new XnaColor[16];
        Array.Fill(px, XnaColor.White);
        _white.SetData(px);
    }

    public Texture2D White => _white;
    public SpriteBatch Batch => _batch;
    public QuadSink Sink => _sink;
    public FrameStats Stats { get; private set; }

    /// <summary>The atlas the sprites are drawn from; the renderer does not own it.</summary>
    public void SetAtlas(AtlasTextures atlas) => _atlas = atlas;

    /// <summary>
    /// Builds the draw list as the next frame would draw it and counts the pictures in it that are not on the
    /// device yet, asking for each to be made first.
    /// </summary>
    public int CountMissing(GameRuntime runtime, Action<int> hurry)
    {
        var camera = runtime.MainCamera;
        // Zero means there is nothing to wait for: no atlas, no camera, or every picture already
        // made. The early return also spares building the list.
        if (_atlas == null || _atlas.AllReady || camera == null) return 0;
        _list.Build(runtime);
        var cam = camera.Transform.Position;
        var view = new View
        {
            Ppu = runtime.ScreenHeight / (2f * camera.OrthographicSize),
            CamX = cam.X,
            CamY = cam.Y,
            HalfW = camera.HalfWidth,
            HalfH = camera.OrthographicSize,
        };
        int missing = 0;
        foreach (ref readonly var item in _list.Items)
        {
            // Labels and sprites that carry their own pixels do not come from the atlas, so they
            // are not counted.
            if (item.Renderer is not SpriteRenderer s || s.Sprite!.Pixels != null) continue;
            int recipe = _atlas.RecipeOf(s.Sprite);
            // Only what would reach the screen holds the frame: a picture off to the side can come later.
            if (!_atlas.IsMissing(recipe) || !OnScreen(s, item.World, view, runtime.ScreenWidth, runtime.ScreenHeight)) continue;
            // Counted per list item, not per picture: two visible sprites sharing one missing
            // recipe add 2 and call hurry twice with the same number.
            missing++;
            hurry(recipe);
        }
        return missing;
    }

    /// <summary>Whether any of a sprite lands inside the view, from its picture's own size.</summary>
    private static bool OnScreen(SpriteRenderer s, in Matrix3x2 m, in View view, int screenW, int screenH)
    {
        var sprite = s.Sprite!;
        // The lengths of the matrix rows are the horizontal and vertical scale with rotation taken
        // out; a row of (0, 2) gives 2.
        float sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        float fx = 1f, fy = 1f;
        if (s.DrawSize is { } size)
        {
            fx = size.X / sprite.WorldWidth;
            fy = size.Y / sprite.WorldHeight;
        }
        // World units per picture pixel times screen pixels per world unit. With 50 pixels per
        // unit, Ppu 100 and no other scaling, each picture pixel covers 2 screen pixels.
        var scale = new Vector2(sx * fx * view.Ppu / sprite.PixelsPerUnit, sy * fy * view.Ppu / sprite.PixelsPerUnit);
        var origin = new Vector2(sprite.PivotX * sprite.Width, (1f - sprite.PivotY) * sprite.Height);
        return QuadSink.VisibleArea(view.ToScreen(m), new Vector2(sprite.Width, sprite.Height), origin, scale, -MathF.Atan2(m.M12, m.M11), screenW, screenH) > 0f;
    }

    /// <summary>
    /// Multiplies the colour by its opacity, because the batch uses BlendState.AlphaBlend, which
    /// expects premultiplied colours. Channels are clamped to 0..1 first: (1, 0.5, 0, 0.5) becomes
    /// (0.5, 0.25, 0, 0.5).
    /// </summary>
    public static XnaColor ToXna(ColorRgba c)
    {
        float a = Math.Clamp(c.A, 0f, 1f);
        return new XnaColor(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }

    /// <summary>Where and how one item lands on the screen.</summary>
    private struct View
    {
        public float Ppu, CamX, CamY, HalfW, HalfH;

        /// <summary>
        /// World Y points up and screen Y down, hence the reversed subtraction. With the camera at
        /// (0, 0), HalfW 8, HalfH 5 and Ppu 100, world point (1, 2) lands at ((1 + 8) * 100, (5 -
        /// 2) * 100) = (900, 300).
        /// </summary>
        public readonly Vector2 ToScreen(in Matrix3x2 m) => new((m.M31 - CamX + HalfW) * Ppu, (CamY + HalfH - m.M32) * Ppu);
    }

    public void Draw(GameRuntime runtime)
    {
        var camera = runtime.MainCamera;
        int screenW = runtime.ScreenWidth, screenH = runtime.ScreenHeight;
        _sink.BeginFrame(screenW, screenH);
        if (camera == null)
        {
            // Without a camera the screen still has to be cleared, and the statistics are reset so
            // they do not repeat the previous frame's figures.
            _device.Clear(XnaColor.Black);
            Stats = default;
            return;
        }
        _list.Build(runtime);
        var cam = camera.Transform.Position;
        var view = new View
        {
            Ppu = screenH / (2f * camera.OrthographicSize),
            CamX = cam.X,
            CamY = cam.Y,
            HalfW = camera.HalfWidth,
            HalfH = camera.OrthographicSize,
        };
        var items = _list.Items;
        // The index of the covering item is also the number of items beneath it, which is why it
        // serves as the Hidden figure below. -1 means nothing covers the view and the clear is
        // needed.
        int first = TopmostCover(items, view, screenW, screenH);
        if (first < 0) _device.Clear(ToXna(camera.BackgroundColor));
        // Deferred sorting keeps the order of submission, and with depth testing off that order
        // alone decides what lies on top. CullNone draws quads whichever way their corners wind.
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        for (int i = Math.Max(first, 0); i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            switch (item.Renderer)
            {
                case SpriteRenderer s:
                    // Place returns false for a sprite whose picture is not available, and the
                    // item is then left out of this frame.
                    if (Place(s, item.World, view, out var p))
                        _sink.Draw(p.Texture, p.Position, p.Source, ToXna(s.Color), p.Rotation, p.Origin, p.Scale, p.Effects);
                    break;
                case TextLabel t:
                    DrawLabel(t, item.World, view, screenW, screenH);
                    break;
            }
        }
        _batch.End();
        _atlas?.NextFrame();
        Stats = new FrameStats(items.Length, _sink.Quads, _sink.Glyphs, _sink.Culled, Math.Max(first, 0), _sink.PixelsCovered, first >= 0);
        // Counts only frames that had a camera. At 60 frames a second the label caches are swept
        // about every ten seconds.
        if (++_layoutSweep >= 600) SweepLayouts();
    }

    /// <summary>
    /// The last item in draw order that hides the whole view: an opaque picture, untinted by transparency and
    /// unrotated, whose rectangle contains the screen. -1 when nothing does.
    /// </summary>
    private int TopmostCover(ReadOnlySpan<DrawItem> items, in View view, int screenW, int screenH)
    {
        // Searched from the top down, so the first match hides the most items and the search can
        // stop there.
        for (int i = items.Length - 1; i >= 0; i--)
        {
            if (items[i].Renderer is not SpriteRenderer s || s.Color.A < 1f || !IsOpaque(s.Sprite!)) continue;
            // The test below compares axis-aligned edges, which only describe the quad when its
            // rotation is zero. A picture that cannot be placed yet must not count as a cover, or
            // the view would be left unpainted.
            if (!Place(s, items[i].World, view, out var p) || p.Rotation != 0f) continue;
            // The edges are the position less the scaled origin, plus the scaled source size.
            // Position 400, origin 2, scale 200 and source width 4 give 0 to 800, which just
            // covers a screen 800 wide.
            float x0 = p.Position.X - p.Origin.X * p.Scale.X, x1 = x0 + p.Source.Width * p.Scale.X;
            float y0 = p.Position.Y - p.Origin.Y * p.Scale.Y, y1 = y0 + p.Source.Height * p.Scale.Y;
            if (MathF.Min(x0, x1) <= 0f && MathF.Max(x0, x1) >= screenW && MathF.Min(y0, y1) <= 0f && MathF.Max(y0, y1) >= screenH) return i;
        }
        return -1;
    }

    private bool IsOpaque(SpriteAsset sprite)
    {
        // Run-time pixels are not examined for transparency, so such a sprite is treated as
        // see-through and what lies beneath it is still drawn.
        if (sprite.Pixels != null) return false;
        if (_atlas != null && _atlas.TryGet(_atlas.RecipeOf(sprite), out _, out _, out bool opaque)) return opaque;
        // Mirrors the fallback in Place: without an atlas entry, only the white sprite is painted,
        // and its texture is solid white.
        return sprite.Name == ResourceStore.WhiteSpriteName;
    }

    private struct Placement
    {
        public Texture2D Texture;
        public Rectangle Source;
        public Vector2 Position, Origin, Scale;
        public float Rotation;
        public SpriteEffects Effects;
    }

    /// <summary>
    /// Works out texture, source rectangle and transform for one sprite, for both Draw and
    /// TopmostCover, so the cover test judges the very quad that would be drawn. The texture comes
    /// from the sprite's own pixels first, then the atlas, then the white texture; false means none
    /// applies.
    /// </summary>
    private bool Place(SpriteRenderer s, in Matrix3x2 m, in View view, out Placement p)
    {
        p = default;
        var sprite = s.Sprite!;
        if (sprite.Pixels != null)
        {
            p.Texture = OwnTexture(sprite);
            p.Source = new Rectangle(0, 0, sprite.Width, sprite.Height);
        }
        else if (_atlas != null && _atlas.TryGet(_atlas.RecipeOf(sprite), out var page, out var r, out _))
        {
            p.Texture = page;
            p.Source = new Rectangle(r.X, r.Y, r.Width, r.Height);
        }
        else
        {
            if (sprite.Name != ResourceStore.WhiteSpriteName) return false; // not painted (yet): nothing to show
            p.Texture = _white;
            p.Source = new Rectangle(0, 0, 4, 4);
        }
        float sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        float sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        // A negative determinant means the transform contains a reflection, which the row lengths
        // above lose. It is put back as a vertical flip on top of the rotation. For a scale of
        // (-1, 1) the rotation comes out as a half turn, and a half turn plus a vertical flip
        // equals the horizontal mirror wanted.
        bool mirrored = m.M11 * m.M22 - m.M12 * m.M21 < 0;
        float fx = 1f, fy = 1f;
        if (s.DrawSize is { } size)
        {
            fx = size.X / sprite.WorldWidth;
            fy = size.Y / sprite.WorldHeight;
        }
        p.Position = view.ToScreen(m);
        // Negated because a turn that is anticlockwise with Y up has the opposite sign with Y
        // down.
        p.Rotation = -MathF.Atan2(m.M12, m.M11);
        // The last factor makes up for a source rectangle whose size differs from the sprite's
        // nominal size. A sprite 64 wide at 64 pixels per unit, stored 128 wide and drawn at Ppu
        // 100, gets 100 / 64 * 64 / 128 = 0.78125, and 128 * 0.78125 is the expected 100 screen
        // pixels.
        p.Scale = new Vector2(sx * fx * view.Ppu / sprite.PixelsPerUnit * sprite.Width / p.Source.Width,
                              sy * fy * view.Ppu / sprite.PixelsPerUnit * sprite.Height / p.Source.Height);
        // PivotY is measured from the bottom while texture rows count from the top, hence 1 -
        // PivotY. The origin is in source pixels, before scaling.
        p.Origin = new Vector2(sprite.PivotX * p.Source.Width, (1f - sprite.PivotY) * p.Source.Height);
        // Exclusive or, because a flip requested on an already mirrored sprite cancels out.
        bool flipY = s.FlipY ^ mirrored;
        if (s.FlipX)
        {
            p.Effects |= SpriteEffects.FlipHorizontally;
            // SpriteBatch flips the picture inside its quad and leaves the quad where it is, so
            // the origin is mirrored too to keep the pivot on the same part of the picture. With
            // width 100, an origin of 25 becomes 75.
            p.Origin.X = p.Source.Width - p.Origin.X;
        }
        if (flipY)
        {
            p.Effects |= SpriteEffects.FlipVertically;
            p.Origin.Y = p.Source.Height - p.Origin.Y;
        }
        return true;
    }

    /// <summary>Sprites the game made at run time get a texture of their own, made once.</summary>
    private Texture2D OwnTexture(SpriteAsset sprite)
    {
        // Cached by reference, so Pixels is uploaded at the first draw only. The texture is held
        // until Dispose.
        if (_ownTextures.TryGetValue(sprite, out var t)) return t;
        t = new Texture2D(_device, sprite.Width, sprite.Height, false, SurfaceFormat.Color);
        t.SetData(sprite.Pixels);
        _ownTextures[sprite] = t;
        return t;
    }

    /// <summary>
    /// One label's broken-up text. Text, FontPx, WrapPx and Bold are the key it was made for; the
    /// rest are results in font pixels, before the draw scale. Lines and Widths have the same
    /// length.
    /// </summary>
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

    private void DrawLabel(TextLabel t, in Matrix3x2 m, in View view, int screenW, int screenH)
    {
        float sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        float sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        float ppu = view.Ppu;
        float wantedPx = t.Size * ppu * sy;
        // Text less than a pixel high is skipped before any font is fetched.
        if (wantedPx < 1f) return;
        var fonts = _fonts.FontsFor(t);
        // Shrinking needs a width to fit into, so a label without a wrap width keeps its full
        // size.
        float fit = t.ShrinkToFit && t.WrapWidth > 0 ? FitFactor(t, fonts, wantedPx, t.WrapWidth * ppu * sx) : 1f;
        wantedPx *= fit;
        int fontPx = FontChain.PixelSize(wantedPx);
        // Makes up the difference between the size wanted and the whole pixel size of the font. If
        // 20.5 is wanted and the font is 20, the scale is 1.025.
        float scale = wantedPx / fontPx;
        var font = fonts.GetFont(fontPx);
        // Divided by the scale because the layout measures in unscaled font pixels. A 400 pixel
        // width at scale 1.025 allows about 390. Zero means no wrapping.
        float wrapPx = t.WrapWidth > 0 ? t.WrapWidth * ppu * sx / scale : 0;
        var layout = Layout(t, font, fontPx, wrapPx);
        float blockH = layout.LineHeight * layout.Lines.Length;
        // The anchor counts three columns per row from the top left. 5 gives column 2 and row 1,
        // that is ax 1 and ay 0.5: the middle of the right edge.
        int anchor = (int)t.Anchor;
        float ax = (anchor % 3) switch { 0 => 0f, 1 => 0.5f, _ => 1f };
        float ay = (anchor / 3) switch { 0 => 0f, 1 => 0.5f, _ => 1f };
        var screen = view.ToScreen(m);
        float rotation = -MathF.Atan2(m.M12, m.M11);
        var scaleV = new Vector2(scale * (sx / sy), scale);
        // Outline thickness in font pixels, at least 1: a 32 pixel font gets 2. The block tested
        // for visibility grows by it on every side, so a label whose outline alone reaches the
        // screen is still drawn.
        float rim = t.OutlineColor != null ? Math.Max(1f, fontPx / 16f) : 0f;
        var blockOrigin = new Vector2(layout.BlockWidth * ax + rim, blockH * ay + rim);
        var blockSize = new Vector2(layout.BlockWidth + 2 * rim, blockH + 2 * rim);
        if (QuadSink.VisibleArea(screen, blockSize, blockOrigin, scaleV, rotation, screenW, screenH) <= 0f) return;
        var color = ToXna(t.Color);
        // The outline's opacity is multiplied by the text's, so both fade together.
        var outline = t.OutlineColor is { } oc ? ToXna(oc with { A = oc.A * t.Color.A }) : (XnaColor?)null;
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
                // Four copies shifted left, right, up and down by the rim form the outline. They
                // go out before the text so that it lies on top.
                for (int k = 0; k < 4; k++)
                {
                    var off = new Vector2(k < 2 ? (k == 0 ? -rim : rim) : 0, k >= 2 ? (k == 2 ? -rim : rim) : 0);
                    font.DrawText(_sink, layout.Lines[i], screen, o, rotation, origin + off, scaleV);
                }
            }
            font.DrawText(_sink, layout.Lines[i], screen, color, rotation, origin, scaleV);
        }
    }

    /// <summary>The shrink step the font chain chooses, worked out once per text, size and width.</summary>
    private float FitFactor(TextLabel t, FontSystem fonts, float wantedPx, float wrapPx)
    {
        // Text is compared by reference, which costs nothing for long strings; an equal string in
        // a new object merely causes the factor to be worked out again.
        if (_fits.TryGetValue(t, out var f) && ReferenceEquals(f.text, t.Text) && f.wanted == wantedPx && f.wrap == wrapPx) return f.fit;
        float chosen = _fonts.FitFactor(fonts, t.Text, wantedPx, wrapPx, t.MaxLines);
        _fits[t] = (t.Text, wantedPx, wrapPx, chosen);
        return chosen;
    }

    private LabelLines Layout(TextLabel t, SpriteFontBase font, int fontPx, float wrapPx)
    {
        if (_layouts.TryGetValue(t, out var l) && ReferenceEquals(l.Text, t.Text) && l.FontPx == fontPx && l.WrapPx == wrapPx && l.Bold == t.Bold)
            return l;
        // An outdated entry is refilled in place, so a label keeps one LabelLines object however
        // often its text changes.
        l ??= new LabelLines();
        l.Text = t.Text;
        l.FontPx = fontPx;
        l.WrapPx = wrapPx;
        l.Bold = t.Bold;
        // Must come before the first _measure call, which would otherwise use the font of the
        // label laid out before, or none.
        _measureFont = font;
        l.LineHeight = font.LineHeight;
        // A text on one line that fits (the HUD's numbers as they tick) keeps the label's arrays: no garbage per change.
        bool oneParagraph = !FontChain.HasLineBreak(t.Text);
        // Text with line breaks takes the wrapping path whatever its width, so it is not measured
        // as a whole.
        float width = oneParagraph ? _measure(t.Text) : 0f;
        if (oneParagraph && (wrapPx <= 0 || width <= wrapPx))
        {
            if (l.Lines is not { Length: 1 }) (l.Lines, l.Widths) = (new string[1], new float[1]);
            l.Lines[0] = t.Text;
            l.BlockWidth = l.Widths[0] = width;
            _layouts[t] = l;
            return l;
        }
        var lines = FontChain.WrapBalanced(t.Text, wrapPx, _measure);
        l.Lines = [.. lines];
        l.Widths = new float[l.Lines.Length];
        l.BlockWidth = 0;
        for (int i = 0; i < l.Lines.Length; i++)
        {
            l.Widths[i] = _measure(l.Lines[i]);
            // The widest line sets the block width, against which alignment and anchor are worked
            // out.
            l.BlockWidth = Math.Max(l.BlockWidth, l.Widths[i]);
        }
        _layouts[t] = l;
        return l;
    }

    private void SweepLayouts()
    {
        _layoutSweep = 0;
        // Destroyed labels are gathered first and removed after the loops. A label found in both
        // caches is listed twice, and its second removal does nothing.
        List<TextLabel>? dead = null;
        // Over the pairs, not .Keys: the first look at a dictionary's key collection allocates it.
        foreach (var (k, _) in _layouts)
            if (k.IsDestroyed) (dead ??= []).Add(k);
        foreach (var (k, _) in _fits)
            if (k.IsDestroyed) (dead ??= []).Add(k);
        if (dead != null)
            foreach (var k in dead)
            {
                _layouts.Remove(k);
                _fits.Remove(k);
            }
    }

    /// <summary>
    /// Frees what this class created. The atlas and the font chain were handed in and are left to
    /// their owner.
    /// </summary>
    public void Dispose()
    {
        foreach (var t in _ownTextures.Values) t.Dispose();
        _white.Dispose();
        _batch.Dispose();
    }
}

/// <summary>Greedy line breaking at spaces, and between any two characters of scripts written without spaces.</summary>
public static class TextWrap
{
    /// <summary>
    /// Each paragraph is broken separately; a limit of 0 or less keeps it whole. With one unit per
    /// character and a limit of 5, "aa bb cc" gives "aa bb" and "cc".
    /// </summary>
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
                // The trailing space is left out of the measurement, so a word is not pushed down
                // for a space that will be trimmed. An empty line takes any token, even one too
                // wide, which the loop below then cuts.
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
                    // The cut stays at 1 or more, so each pass removes at least one character and
                    // the loop ends, even if a single character is too wide. With one unit per
                    // character and a limit of 3, "abcdefgh" gives "abc", "def" and leaves "gh" to
                    // be continued.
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
        // Start of the text not yet handed out. "ab 日本。c" yields "ab ", "日", "本。" and "c"; joined
        // together, the tokens give back the input.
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
                // One less than the end, because the loop's own increment then moves to the first
                // character after the token.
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
    // Marks that never start a line (closing punctuation, the long vowel, small kana) stay with the one before.
    private static bool IsClosingPunctuation(char c) => c is '、' or '。' or '，' or '！' or '？' or '：' or '；' or '）' or '」' or '』' or '…'
        or 'ー' or 'ゃ' or 'ゅ' or 'ょ' or 'っ' or 'ぁ' or 'ぃ' or 'ぅ' or 'ぇ' or 'ぉ' or 'ャ' or 'ュ' or 'ョ' or 'ッ' or 'ァ' or 'ィ' or 'ゥ' or 'ェ' or 'ォ';
}
