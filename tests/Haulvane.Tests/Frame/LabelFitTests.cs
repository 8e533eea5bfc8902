using System.Numerics;
using System.Text;
using Haulvane.Desktop;
using Haulvane.Frame;
using Haulvane.Platform;
using Haulvane.Platform.Resources;
using Haulvane.Platform.Services;
using Haulvane.Rules;

namespace Haulvane.Tests.Frame;

/// <summary>The real fonts, loaded once for the layout tests.</summary>
public sealed class RealFonts : IDisposable
{
    private readonly Log _log = new() { EchoToConsole = false };
    public FontChain Chain { get; }

    public RealFonts() => Chain = FontChain.Load(_log);

    public void Dispose()
    {
        Chain.Dispose();
        _log.Dispose();
    }
}

/// <summary>
/// Every label of every scene the game registers, in all 24 languages, laid out with the real fonts as the
/// window draws it at three screen shapes: no caption crosses its button (nor the icon on it), no text leaves
/// its panel or the view, no caption wraps past its line limit or breaks a word. The frame's messages are
/// filled with every text the tables hold for them.
/// </summary>
public sealed class LabelFitTests(RealFonts fonts) : IClassFixture<RealFonts>
{
    private static readonly (int w, int h)[] Screens = [(1280, 720), (2400, 1080), (1024, 768)];
    private const float Slack = 0.02f;

    public static TheoryData<string> Languages => new(Template_Texts.Languages);

    private sealed record Box(float Left, float Bottom, float Right, float Top)
    {
        public bool Contains(Box b) => b.Left >= Left - Slack && b.Right <= Right + Slack && b.Bottom >= Bottom - Slack && b.Top <= Top + Slack;
        public bool Contains(Vector2 p) => p.X >= Left && p.X <= Right && p.Y >= Bottom && p.Y <= Top;
        public bool Overlaps(Box b) => b.Left < Right - Slack && b.Right > Left + Slack && b.Bottom < Top - Slack && b.Top > Bottom + Slack;
        public float Area => (Right - Left) * (Top - Bottom);
        public Box Inset(float dx, float dy) => new(Left + dx, Bottom + dy, Right - dx, Top - dy);
        public override string ToString() => $"[{Left:F2}..{Right:F2} × {Bottom:F2}..{Top:F2}]";
    }

    private static (Vector2 pos, float sx, float sy) World(GameObject o)
    {
        var m = o.Transform.WorldMatrix2D();
        return (new Vector2(m.M31, m.M32), MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22));
    }

    private static Box? SpriteBox(SpriteRenderer s)
    {
        if (s.Sprite is not { } asset || asset.Name == ResourceStore.WhiteSpriteName) return null;
        var (p, sx, sy) = World(s.GameObject);
        var size = s.WorldSizeUnscaled * new Vector2(sx, sy);
        float left = p.X - asset.PivotX * size.X, bottom = p.Y - asset.PivotY * size.Y;
        // A picture drawn at a negative size is mirrored: its box is the same area.
        return new Box(Math.Min(left, left + size.X), Math.Min(bottom, bottom + size.Y), Math.Max(left, left + size.X), Math.Max(bottom, bottom + size.Y));
    }

    private static bool IsButton(GameObject o) => o.Components.Any(c => c is Platform.Hosting.IScriptButton);

    /// <summary>
    /// What a label must stay inside: the button it is the caption of (less the rounded ends and any icon
    /// beside the text on it), or the picture it is written on, else the smallest picture beneath it among its
    /// own and its ancestors' siblings (a panel), else the view. A label hung under a picture's object but
    /// placed beside the picture (a price next to its button) belongs to the panel around them.
    /// </summary>
    private static (Box box, string what) Container(TextLabel label, Box text)
    {
        var parent = label.GameObject.Parent;
        var centre = new Vector2((text.Left + text.Right) / 2, (text.Bottom + text.Top) / 2);
        if (parent?.GetComponent<SpriteRenderer>() is { } own && SpriteBox(own) is { } ownBox && ownBox.Contains(centre))
        {
            if (!IsButton(parent)) return (ownBox.Inset(0.05f, 0.02f), $"picture {parent.Name}");
            var inner = ownBox.Inset(0.14f * World(parent).sx, 0.04f);
            foreach (var child in parent.Children)
            {
                if (child == label.GameObject || child.Name == "Shine" || child.GetComponent<SpriteRenderer>() is not { } icon || SpriteBox(icon) is not { } ib) continue;
                // An icon on the button, level with the text: the caption must keep to its side of it.
                if (!ownBox.Contains(new Vector2((ib.Left + ib.Right) / 2, (ib.Bottom + ib.Top) / 2)) || ib.Top < text.Bottom || ib.Bottom > text.Top) continue;
                inner = (ib.Left + ib.Right) / 2 < centre.X ? inner with { Left = Math.Max(inner.Left, ib.Right + 0.03f) } : inner with { Right = Math.Min(inner.Right, ib.Left - 0.03f) };
            }
            return (inner, $"button {parent.Name}");
        }
        Box? best = null;
        string name = "";
        for (var level = parent; level != null; level = level.Parent)
            foreach (var sibling in level.Children)
            {
                if (sibling.GetComponent<SpriteRenderer>() is not { } s || s.SortingOrder >= label.SortingOrder || SpriteBox(s) is not { } b) continue;
                if (!b.Contains(centre) || (best != null && b.Area >= best.Area)) continue;
                best = b;
                name = $"panel {sibling.Name}";
            }
        if (best != null) return (best.Inset(0.05f, 0.02f), name);
        // A label on the screen itself, as wide as the design and as high as the widest shape shows: around
        // the camera for what rides with it (a dashboard, the app frame), else the screen the label is on (the
        // lobby lays two screens side by side).
        var camera = label.Runtime.MainCamera;
        float cx = MathF.Round(centre.X / 20.48f) * 20.48f, cy = 0;
        if (camera != null && RidesWith(label.GameObject, camera.GameObject))
            (cx, cy) = (camera.Transform.Position.X, camera.Transform.Position.Y);
        return (new Box(cx - 10.24f, cy - 5.44f, cx + 10.24f, cy + 5.44f), "the view");
    }

    private static bool RidesWith(GameObject o, GameObject camera)
    {
        for (var p = o; p != null; p = p.Parent)
            if (p == camera || p.Tag == SceneGroups.TemplateControllers) return true;
        return false;
    }

    private static string PathOf(GameObject o)
    {
        var parts = new List<string>();
        for (var p = o; p != null; p = p.Parent) parts.Add(p.Name);
        parts.Reverse();
        return string.Join("/", parts);
    }

    private void Check(TextLabel label, string where, List<string> faults)
    {
        if (string.IsNullOrWhiteSpace(label.Text)) return;
        var (pos, sx, sy) = World(label.GameObject);
        foreach (var (w, h) in Screens)
        {
            float ppu = h / (2f * CameraFit.For(w, h).halfHeight);
            var layout = fonts.Chain.Measure(label, ppu, sx, sy);
            int anchor = (int)label.Anchor;
            float ax = (anchor % 3) * 0.5f, ay = (anchor / 3) * 0.5f;
            float left = pos.X - layout.Width * ax, top = pos.Y + layout.Height * ay;
            var box = new Box(left, top - layout.Height, left + layout.Width, top);
            var (container, what) = Container(label, box);
            string Fault(string why) => $"{where} {w}x{h} {PathOf(label.GameObject)} \"{label.Text.Replace("\n", "\\n")}\": {why}";
            if (!container.Contains(box)) faults.Add(Fault($"text {box} leaves its {what} {container}"));
            if (label.ShrinkToFit && label.WrapWidth > 0)
            {
                if (layout.Lines.Length > Math.Max(1, label.MaxLines)) faults.Add(Fault($"{layout.Lines.Length} lines, at most {label.MaxLines}"));
                if (FontChain.WordBroken(label.Text, [.. layout.Lines])) faults.Add(Fault("a word is broken across lines"));
            }
        }
    }

    private static string[,] Table(string asset) => SemicolonTable.FillUpArray(GameAssets.Read(asset));

    private static IEnumerable<string> Keys(string[,] grid, Func<string, bool> wanted)
    {
        for (int r = 1; r < grid.GetLength(1); r++)
            if (wanted(grid[0, r])) yield return grid[0, r];
    }

    /// <summary>The frame's labels that callers fill, with every text the tables hold for them.</summary>
    private static IEnumerable<(TextLabel label, string text)> MessageTexts(Template_Texts t, string language)
    {
        var tables = new[] { Table(GameAssets.LocalizationTemplate), Table(GameAssets.LocalizationLobby), Table(GameAssets.LocalizationGame) };
        IEnumerable<string> All(Func<string, bool> wanted) =>
            tables.SelectMany(g => Keys(g, wanted).Select(k => Template_Texts.Lookup(g, g.GetLength(0), g.GetLength(1), language, k)));
        bool Header(string k) => k.Contains("QMESSAGE_HEADER") || k.Contains("BIGTEXT") || k.StartsWith("@NO_VIDEO_AVAILABLE_HEADER", StringComparison.Ordinal);
        bool Small(string k) => k.Contains("QMESSAGE_COMMUNICATION") || k.Contains("SMALLTEXT") || k.StartsWith("@NO_VIDEO_AVAILABLE_COMMUNICATION", StringComparison.Ordinal);
        foreach (var s in All(Header))
        {
            yield return (t.textQuickMessageRedHeader, s);
            yield return (t.textQuickMessageGreenHeader, s);
            yield return (t.textQuickMessageBlueHeader, s);
        }
        foreach (var s in All(Small))
        {
            yield return (t.textQuickMessageRedCommunication, s);
            yield return (t.textQuickMessageGreenCommunication, s);
            yield return (t.textQuickMessageBlueCommunication, s);
        }
        foreach (var s in All(k => k == "@TUTORIAL_MESSAGE_HEADER")) yield return (t.textMessageHeader, s);
        foreach (var s in All(k => k.StartsWith("@TUTORIAL_MESSAGE_COMMUNICATION", StringComparison.Ordinal))) yield return (t.textMessageCommunication, s);
        foreach (var s in All(k => k == "@CONTINUE")) yield return (t.textMessageButton, s);
        foreach (var s in All(k => k.Contains("FAILED_MESSAGE_HEADER"))) yield return (t.textMessageFailedHeader, s);
        foreach (var s in All(k => k.Contains("FAILED_MESSAGE_COMMUNICATION"))) yield return (t.textMessageFailedCommunication, s);
        foreach (var s in All(k => k.Contains("FAILED_MESSAGE_BUTTON"))) yield return (t.textMessageFailedButton, s);
        foreach (var s in All(k => k == "@SETTINGS_SOUNDS_ON" || k == "@SETTINGS_SOUNDS_OFF")) yield return (t.textSettingsMenuSounds, s);
        foreach (var s in All(k => k == "@SETTINGS_STATS_GAME_TIME")) yield return (t.textSettingsMenuStats, s + ": 111:06");
        foreach (var s in All(k => k == "@BLACK_SCREEN_LOADING_VIDEO")) yield return (t.textLoadingVideo, s);
        yield return (t.textResultsReward_Coins, "9999990");
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_label_of_every_scene_fits_its_button_panel_and_lines(string language)
    {
        var faults = new List<string>();
        using var f = new FrameFixture(language: language);
        var sponsored = f.Runtime.FindComponent<SponsoredScreen>()!;
        foreach (var scene in f.Runtime.SceneNames.Order(StringComparer.Ordinal).ToList())
        {
            f.Runtime.LoadSceneNow(scene);
            f.Step(4);
            foreach (var o in f.Runtime.AllObjects.ToList())
                foreach (var label in o.Components.OfType<TextLabel>().ToList())
                    Check(label, $"{language} {scene}", faults);
        }
        var t = f.Texts;
        sponsored.textCountdown.Text = t.GetLocalizedString("@SPONSORED_VIDEO_ENDS_IN") + " 30";
        Check(sponsored.textCountdown, language, faults);
        foreach (var key in new[] { "@SPONSORED_WATCH_TO_END", "@SPONSORED_REWARD_EARNED" })
        {
            sponsored.textHint.Text = t.GetLocalizedString(key);
            Check(sponsored.textHint, language, faults);
        }
        foreach (var (label, text) in MessageTexts(t, language))
        {
            label.Text = text;
            Check(label, language, faults);
        }
        Assert.True(faults.Count == 0, $"{faults.Count} labels do not fit:\n" + string.Join("\n", faults.Distinct().Take(60)));
    }
}
