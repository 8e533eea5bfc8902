/*
 * Lists sprite recipes, each a name, a pixel size and a delegate that paints the picture on a
 * SkiaSharp canvas, so listing them draws nothing by itself. Recipes yields them one at a time,
 * and the small factories beneath it fill in sizes for families that share a look. Modal panels go
 * through PaintBadgedPanel first and then place their contents relative to the rectangle it
 * returns. Layout points for text are worked out from the same constants as the painting, but
 * measured up from the bottom edge while the canvas measures down from the top. Scattered details
 * come from Art.Rng with a fixed name, and they depend on the order in which numbers are drawn.
 */
using SkiaSharp;

namespace Haulvane.Content;

/// <summary>
/// The app frame's pictures: quick-message cards, modal panels and their buttons, menus, the results and
/// reward panels, the loading, transition and sponsored screens, and the round icon buttons of the menus.
/// Panels carry no text: every word is a label drawn over them in the player's language.
/// </summary>
public sealed partial class FrameFamily : ISpriteFamily
{
    /// <summary>Round icon buttons of the menus, by the action they stand for.</summary>
    public static readonly string[] IconNames =
    [
        "Frame_Icon_SoundOn", "Frame_Icon_SoundOff", "Frame_Icon_Language", "Frame_Icon_Share",
        "Frame_Icon_Rate", "Frame_Icon_Privacy", "Frame_Icon_Facebook", "Frame_Icon_Instagram", "Frame_Icon_MoreGames",
        "Frame_Icon_Website", "Frame_Icon_Reset", "Frame_Icon_Copy", "Frame_Icon_Resume", "Frame_Icon_Leave",
        "Frame_Icon_Settings", "Frame_Icon_Video",
    ];

    /// <summary>Every sprite of this family.</summary>
    public static readonly string[] Names =
    [
        "Frame_QuickMessage_Red", "Frame_QuickMessage_Green", "Frame_QuickMessage_Blue",
        "Frame_MessagePanel", "Frame_MessageButton", "Frame_ButtonShine", "Frame_Cover_Left", "Frame_Cover_Right",
        "Frame_FailedPanel", "Frame_ResetPanel", "Frame_PrivacyPanel",
        "Frame_PauseMenu", "Frame_ControlsCard", "Frame_Keycap", "Frame_KeycapWide", "Frame_PadButton",
        "Frame_SettingsMenu", "Frame_MenuButton", "Frame_SharePanel", "Frame_ScanCode",
        "Frame_RewardPanel", "Frame_NewLevelPanel", "Frame_ResultsPanel",
        "Frame_TitleScreen", "Frame_Wordmark", "Frame_LoadingBar_Frame", "Frame_LoadingBar_Fill", "Frame_Logo", "Frame_Spinner",
        "Frame_SponsoredScreen", "Frame_CountdownRing", "Frame_CloseButton",
        "Frame_Letterbox", "Frame_Black",
        "Frame_Button_Green", "Frame_Button_Blue", "Frame_Button_Orange", "Frame_Button_Red",
        .. IconNames,
    ];

    /// <summary>Sprites painted in neutral greys so that the runtime's tint gives their colour.</summary>
    public static readonly string[] TintableNames = ["Frame_MessageButton", "Frame_Black", "Frame_LoadingBar_Fill"];

    /// <summary>Panels and buttons whose corners are rounded (transparent).</summary>
    public static readonly string[] RoundedNames =
    [
        "Frame_QuickMessage_Red", "Frame_QuickMessage_Green", "Frame_QuickMessage_Blue", "Frame_MessagePanel",
        "Frame_MessageButton", "Frame_FailedPanel", "Frame_ResetPanel", "Frame_PrivacyPanel", "Frame_PauseMenu",
        "Frame_ControlsCard", "Frame_Keycap", "Frame_KeycapWide", "Frame_PadButton",
        "Frame_SettingsMenu", "Frame_MenuButton", "Frame_SharePanel", "Frame_RewardPanel", "Frame_NewLevelPanel",
        "Frame_ResultsPanel", "Frame_LoadingBar_Frame", "Frame_CloseButton", "Frame_CountdownRing",
        "Frame_Button_Green", "Frame_Button_Blue", "Frame_Button_Orange", "Frame_Button_Red", .. IconNames,
    ];

    // Extra hues for the icon buttons, mixed from the palette so they sit with it.
    internal static readonly SKColor UiPurple = Art.Mix(Art.UiBlue, new SKColor(0x9B, 0x4D, 0xCA), 0.7f);
    /// <summary>
    /// An even mix of the palette's blue and green, so a change to either of those moves this hue
    /// too.
    /// </summary>
    internal static readonly SKColor UiTeal = Art.Mix(Art.UiBlue, Art.UiGreen, 0.5f);
    internal static readonly SKColor UiMagenta = Art.Mix(Art.UiRed, new SKColor(0xC8, 0x3E, 0xB0), 0.7f);
    internal static readonly SKColor UiSocialBlue = Art.Darken(Art.UiBlue, 0.15f);
    /// <summary>
    /// Fixed rather than mixed, so palette changes do not reach it; the settings menu, the controls
    /// card and the loading bar's trough share it.
    /// </summary>
    internal static readonly SKColor UiSlate = new(0x4A, 0x55, 0x68);
    /// <summary>The sponsored screen's surround; the scene covers the rest of the view in the same colour.</summary>
    public static readonly SKColor SponsoredSurround = new(0x17, 0x1A, 0x21);

    /// <summary>
    /// An iterator: nothing here runs until the result is enumerated, and a second enumeration
    /// builds new recipes. The names yielded match the Names list one for one, so adding or
    /// renaming a sprite means changing both places, and TintableNames or RoundedNames as well
    /// where the sprite belongs there.
    /// </summary>
    public IEnumerable<SpriteRecipe> Recipes()
    {
        yield return QuickMessage("Frame_QuickMessage_Red", Art.UiRed, Glyphs.Exclamation);
        yield return QuickMessage("Frame_QuickMessage_Green", Art.UiGreen, Glyphs.Check);
        yield return QuickMessage("Frame_QuickMessage_Blue", Art.UiBlue, Glyphs.Info);

        yield return BadgedPanel("Frame_MessagePanel", 980, 640, Art.UiBlue, (Art.UiBlue, Glyphs.Info));
        // Shares its size with the shine layer on the next line. Both painters start from
        // UiKit.Body(440, 144) with radius 40 and lip 10, so the shine lies exactly on the tinted
        // button; change those numbers in both painters together.
        yield return new SpriteRecipe("Frame_MessageButton", 440, 144, TintableButton);
        yield return new SpriteRecipe("Frame_ButtonShine", 440, 144, ButtonShine);
        // Two halves of 1024 side by side span 2048 by 1152, the same size as the sponsored
        // screen's picture.
        yield return new SpriteRecipe("Frame_Cover_Left", 1024, 1152, c => Cover(c, leftSide: true));
        yield return new SpriteRecipe("Frame_Cover_Right", 1024, 1152, c => Cover(c, leftSide: false));
        yield return BadgedPanel("Frame_FailedPanel", 980, 620, Art.UiRed, (Art.UiRed, Glyphs.Exclamation));
        // The band is orange but the badge red: the two colours are separate arguments and need
        // not match.
        yield return BadgedPanel("Frame_ResetPanel", 980, 620, Art.UiOrange, (Art.UiRed, Glyphs.Reset));
        yield return BadgedPanel("Frame_PrivacyPanel", 1300, 660, Art.UiBlue, (Art.UiBlue, Glyphs.Shield));

        yield return new SpriteRecipe("Frame_PauseMenu", 900, 980, PauseMenu);
        yield return BadgedPanel("Frame_ControlsCard", 840, 760, UiSlate, (UiSlate, Glyphs.Gamepad));
        // The width is given twice, to the recipe and to the painter, because the painter sees
        // only the canvas. The two must agree, while the height of 76 is built into Keycap's own
        // coordinates.
        yield return new SpriteRecipe("Frame_Keycap", 76, 76, c => Keycap(c, 76));
        yield return new SpriteRecipe("Frame_KeycapWide", 124, 76, c => Keycap(c, 124));
        yield return new SpriteRecipe("Frame_PadButton", 124, 76, PadButton);
        yield return new SpriteRecipe("Frame_SettingsMenu", 1320, 1000, SettingsMenu);
        yield return new SpriteRecipe("Frame_MenuButton", 580, 140, c => UiKit.Button(c, UiKit.Body(580, 140), Art.UiBlue, 36));
        yield return new SpriteRecipe("Frame_SharePanel", 900, 880, SharePanel);
        yield return new SpriteRecipe("Frame_ScanCode", 320, 320, ScanCode);

        yield return new SpriteRecipe("Frame_RewardPanel", RewardW, RewardH, RewardPanel);
        // The points are computed during enumeration, the picture later when the delegate runs.
        // They agree because both read the NewLevel and Badged constants.
        yield return new SpriteRecipe("Frame_NewLevelPanel", NewLevelW, NewLevelH, NewLevelPanel) { Points = NewLevelPanelPoints() };
        yield return new SpriteRecipe("Frame_ResultsPanel", ResultsW, ResultsH, ResultsPanel) { Points = ResultsPanelPoints() };

        // TitleRoad is measured from the bottom edge: the band starts 192 below the top and the
        // lane lies at 93 % of its 1152, so 1536 - (192 + 1071.36) gives about 272.6.
        yield return new SpriteRecipe("Frame_TitleScreen", TitleWidth, TitleHeight, TitleScreen) { Points = [("Road", TitleRoad)] };
        yield return new SpriteRecipe("Frame_Wordmark", WordmarkWidth, WordmarkHeight, Wordmark);
        yield return new SpriteRecipe("Frame_LoadingBar_Frame", 920, 72, c =>
        {
            // This is 910 by 62, so a radius of 31 makes fully round ends.
            var r = new SKRect(4, 4, 914, 66);
            UiKit.DropShadow(c, r, 31, 3, 1, 2, 0.25f);
            // The two Inset overloads differ: this one paints a sunken area on the canvas, while
            // the one used for the rim below just returns a rectangle moved inwards.
            UiKit.Inset(c, r, 31, Art.Darken(UiSlate, 0.2f));
            using var rim = Art.Stroke(UiKit.Alpha(SKColors.White, 0.6f), 2f);
            // A negative inset grows the rectangle by 1 on each side, to 3..915 by 3..67, and the
            // radius grows from 31 to 32 with it so that the rim stays parallel to the trough.
            c.DrawRoundRect(UiKit.Inset(r, -1), 32, 32, rim);
        });
        yield return new SpriteRecipe("Frame_LoadingBar_Fill", 256, 40, c => BarFill(c, 256, 40));
        // Centre 220 and radius 200 leave 20 pixels around the badge for its outline and its
        // shadow, which falls 6 right and 12 down.
        yield return new SpriteRecipe("Frame_Logo", 440, 440, c => Logo(c, 220, 220, 200));
        yield return new SpriteRecipe("Frame_Spinner", 128, 128, Spinner);

        yield return new SpriteRecipe("Frame_SponsoredScreen", 2048, 1152, SponsoredScreen);
        yield return new SpriteRecipe("Frame_CountdownRing", 150, 150, CountdownRing);
        // IconButton does not paint here; it returns the delegate that will. Its size must equal
        // the recipe's, since the disc is centred from it.
        yield return new SpriteRecipe("Frame_CloseButton", 124, 124, UiKit.IconButton(124, Art.UiRed, Glyphs.Close));

        yield return new SpriteRecipe("Frame_Letterbox", 256, 1152, Letterbox);
        // White despite its name: the sprite is listed in TintableNames, so its colour comes from
        // the tint at run time. Painting it black would leave the tint nothing to colour.
        yield return new SpriteRecipe("Frame_Black", 16, 16, c => c.Clear(SKColors.White));

        yield return PlainButton("Frame_Button_Green", Art.UiGreen);
        yield return PlainButton("Frame_Button_Blue", Art.UiBlue);
        yield return PlainButton("Frame_Button_Orange", Art.UiOrange);
        yield return PlainButton("Frame_Button_Red", Art.UiRed);

        yield return Icon("Frame_Icon_SoundOn", Art.UiGreen, Glyphs.SpeakerOn);
        yield return Icon("Frame_Icon_SoundOff", Art.UiRed, Glyphs.SpeakerOff);
        yield return Icon("Frame_Icon_Language", Art.UiBlue, Glyphs.Language);
        yield return Icon("Frame_Icon_Share", Art.UiGreen, Glyphs.Share);
        yield return Icon("Frame_Icon_Rate", Art.UiOrange, Glyphs.Star);
        yield return Icon("Frame_Icon_Privacy", UiSlate, Glyphs.Shield);
        yield return Icon("Frame_Icon_Facebook", UiSocialBlue, Glyphs.People);
        yield return Icon("Frame_Icon_Instagram", UiMagenta, Glyphs.Camera);
        yield return Icon("Frame_Icon_MoreGames", UiPurple, Glyphs.Gamepad);
        yield return Icon("Frame_Icon_Website", UiTeal, Glyphs.Globe);
        yield return Icon("Frame_Icon_Reset", Art.UiRed, Glyphs.Reset);
        yield return Icon("Frame_Icon_Copy", Art.UiBlue, Glyphs.Copy);
        yield return Icon("Frame_Icon_Resume", Art.UiGreen, Glyphs.Play);
        yield return Icon("Frame_Icon_Leave", Art.UiOrange, Glyphs.Home);
        yield return Icon("Frame_Icon_Settings", UiSlate, Glyphs.Gear);
        yield return Icon("Frame_Icon_Video", Art.UiOrange, Glyphs.Video);
    }

    /// <summary>
    /// With size 128 the disc gets radius 56 around (62, 61), slightly up and left of the middle,
    /// which leaves the wider margin at the lower right where the shadow falls.
    /// </summary>
    private static SpriteRecipe Icon(string name, SKColor color, Action<SKCanvas, SKColor> glyph)
        => new(name, 128, 128, UiKit.IconButton(128, color, glyph));

    /// <summary>
    /// UiKit.Body turns 460 by 144 into a rectangle from (8.4, 7) to (446, 130), and the default
    /// lip takes the lowest 10 pixels of that.
    /// </summary>
    private static SpriteRecipe PlainButton(string name, SKColor color)
        => new(name, 460, 144, c => UiKit.Button(c, UiKit.Body(460, 144), color, 40));

    /// <summary>
    /// The returned recipe's delegate captures the colour and glyph, so one painter serves the
    /// three message cards. Its coordinates are written for 1120 by 220, so a new size means
    /// reworking them.
    /// </summary>
    private static SpriteRecipe QuickMessage(string name, SKColor color, Action<SKCanvas, SKColor> glyph)
        => new(name, 1120, 220, c =>
        {
            // Leaves 8 and 6 pixels at the left and top but 20 at the right and bottom, because
            // the shadow is offset by (4, 8) and blurred beyond that.
            var body = new SKRect(8, 6, 1100, 200);
            UiKit.DropShadow(c, body, 44, 10, 4, 8, 0.3f);
            // The full body is painted dark first. The face drawn over it ends 8 pixels higher,
            // and the strip left showing becomes the card's lip.
            using (var edge = Art.Fill(Art.Darken(color, 0.35f)))
                c.DrawRoundRect(body, 44, 44, edge);
            var face = new SKRect(body.Left, body.Top, body.Right, body.Bottom - 8);
            using (var fill = Art.Gradient(Art.Lighten(color, 0.2f), Art.Darken(color, 0.05f), face.Top, face.Bottom))
                c.DrawRoundRect(face, 44, 44, fill);
            using (var gloss = Art.Gradient(UiKit.Alpha(SKColors.White, 0.32f), UiKit.Alpha(SKColors.White, 0.02f), face.Top, face.MidY))
                c.DrawRoundRect(new SKRect(face.Left + 12, face.Top + 6, face.Right - 12, face.MidY), 34, 34, gloss);
            // Moving a rounded outline inwards by 7 needs a radius smaller by 7, 44 - 7 = 37, or
            // the corners would stop running parallel to the face.
            using (var rim = Art.Stroke(UiKit.Alpha(SKColors.White, 0.55f), 3f))
                c.DrawRoundRect(UiKit.Inset(face, 7), 37, 37, rim);
            // A stroke is centred on its path, so half of its 3 pixels lies outside. Insetting by
            // 1.5 puts the outer side of the line exactly on the body's edge.
            using (var outline = Art.Stroke(Art.Darken(color, 0.5f), 3f))
                c.DrawRoundRect(UiKit.Inset(body, 1.5f), 42.5f, 42.5f, outline);
            // Icon badge on the left; the header and the line of small text sit to its right.
            float bx = 104, by = face.MidY;
            // The badge is centred on the face, at y = 99, and not on the whole body at 103;
            // otherwise it would look low because of the lip.
            using (var disc = Art.Fill(SKColors.White))
                c.DrawCircle(bx, by, 62, disc);
            using (var discEdge = Art.Stroke(Art.Darken(color, 0.3f), 4f))
                c.DrawCircle(bx, by, 62, discEdge);
            UiKit.Glyph(c, bx, by, 78, color, glyph);
        });

    /// <summary>A modal panel with a coloured title band and, optionally, a round icon badge on its upper left.</summary>
    private static SpriteRecipe BadgedPanel(string name, int w, int h, SKColor header, (SKColor color, Action<SKCanvas, SKColor> glyph)? badge)
        => new(name, w, h, c => PaintBadgedPanel(c, w, h, header, badge));

    /// <summary>
    /// Paints the panel and its header, then returns the panel's rectangle in canvas pixels so that
    /// callers can place their contents from it. A null badge leaves the band plain, as on the
    /// new-level panel.
    /// </summary>
    internal static SKRect PaintBadgedPanel(SKCanvas c, int w, int h, SKColor header, (SKColor color, Action<SKCanvas, SKColor> glyph)? badge, float headerHeight = 128)
    {
        // The left and top margin of 10 is repeated in BadgedPanelInset, and the default header
        // height of 128 in BadgedHeader. The label points rely on both, so a change here must be
        // made there too.
        var rect = new SKRect(10, 10, w - 20, h - 22);
        UiKit.HeaderPanel(c, rect, 48, header, headerHeight);
        if (badge is { } b)
        {
            // The band runs from 6 below the panel's top to headerHeight below it, so the extra 3
            // centres the button on it: with the defaults 16 to 138, middle 77.
            float r = 52, cx = rect.Left + 80, cy = rect.Top + headerHeight / 2f + 3;
            UiKit.RoundButton(c, cx, cy, r, b.color, 6);
            // RoundButton raises its face by half the lip, here 3, so the ring and the glyph use
            // cy - 3. The face has radius 52 - 3 = 49 and the ring reaches 45 + 2.5 = 47.5, which
            // keeps it on the face.
            using (var ring = Art.Stroke(SKColors.White, 5f)) c.DrawCircle(cx, cy - 3, r - 7, ring);
            UiKit.Glyph(c, cx, cy - 3, r * 1.05f, SKColors.White, b.glyph);
        }
        return rect;
    }

    private static void Cover(SKCanvas c, bool leftSide)
    {
        // A dimming curtain over one half of the screen; it fades out towards the screen's middle.
        const int w = 1024, fade = 160;
        // The last stop keeps the same red, green and blue and drops just the alpha, so the
        // curtain fades without shifting in hue. 0xA8 is 168 of 255, about two thirds opaque.
        var colors = new[] { new SKColor(0x10, 0x14, 0x1E, 0xA8), new SKColor(0x10, 0x14, 0x1E, 0xA8), new SKColor(0x10, 0x14, 0x1E, 0) };
        // The middle stop is at 864 / 1024 = 0.84375, so the dimming is even over the outer 864
        // pixels and fades over the last 160.
        var pos = new[] { 0f, (w - fade) / (float)w, 1f };
        // The gradient runs from the screen's outer edge to its middle. Swapping the end points
        // mirrors the right half, so that both transparent edges meet in the centre.
        var p0 = leftSide ? new SKPoint(0, 0) : new SKPoint(w, 0);
        var p1 = leftSide ? new SKPoint(w, 0) : new SKPoint(0, 0);
        using var paint = new SKPaint { Shader = SKShader.CreateLinearGradient(p0, p1, colors, pos, SKShaderTileMode.Clamp) };
        c.DrawRect(0, 0, w, 1152, paint);
    }

    private static void PauseMenu(SKCanvas c)
    {
        // The returned rectangle is 10..880 by 10..958, which puts the plate below at 80..810 by
        // 170..280, clear of the header that ends at 138.
        var rect = PaintBadgedPanel(c, 900, 980, Art.UiOrange, (Art.UiOrange, Glyphs.Pause));
        // A plate for the game's name under the title.
        var plate = new SKRect(rect.Left + 70, rect.Top + 160, rect.Right - 70, rect.Top + 270);
        UiKit.Inset(c, plate, 30);
        // Glyphs are painted in a 100 by 100 box, so size 70 scales this one by 0.7 around the
        // given centre.
        UiKit.Glyph(c, plate.Left + 62, plate.MidY, 70, UiKit.Alpha(Art.UiOrange, 0.9f), Glyphs.Truck);
    }

    /// <summary>A keyboard key seen from the front: a light cap on a darker skirt, lit from above.</summary>
    private static void Keycap(SKCanvas c, int w)
    {
        // The right side follows w, so both key widths share the same corners, skirt and shadow;
        // the vertical numbers assume a 76-pixel-high canvas.
        var skirt = new SKRect(4, 6, w - 6, 70);
        UiKit.DropShadow(c, skirt, 12, 3, 1, 3, 0.3f);
        using (var side = Art.Gradient(new SKColor(0xB9, 0xBE, 0xC8), new SKColor(0x8E, 0x94, 0xA0), skirt.Top, skirt.Bottom))
            c.DrawRoundRect(skirt, 12, 12, side);
        // The cap is inset by 3 at the top but 12 at the bottom, so more of the skirt shows below
        // it and the key looks raised towards the viewer.
        var top = new SKRect(skirt.Left + 6, skirt.Top + 3, skirt.Right - 6, skirt.Bottom - 12);
        using (var face = Art.Gradient(SKColors.White, new SKColor(0xE6, 0xE9, 0xEE), top.Top, top.Bottom))
            c.DrawRoundRect(top, 9, 9, face);
        using (var rim = Art.Stroke(UiKit.Alpha(SKColors.White, 0.9f), 2)) c.DrawRoundRect(UiKit.Inset(top, 2), 7, 7, rim);
        using var outline = Art.Stroke(new SKColor(0x5C, 0x63, 0x70), 3);
        c.DrawRoundRect(UiKit.Inset(skirt, 1.5f), 11, 11, outline);
    }

    /// <summary>A gamepad's button or trigger: a dark pill beside the light key caps, so the two columns read apart.</summary>
    private static void PadButton(SKCanvas c)
    {
        // The skirt is 64 high, so its radius of 32 gives the pill shape. The smaller shapes
        // inside have radii a little over half their height, which Skia scales down to fit, so
        // they keep round ends too.
        var skirt = new SKRect(4, 6, 118, 70);
        UiKit.DropShadow(c, skirt, 32, 3, 1, 3, 0.3f);
        using (var side = Art.Gradient(new SKColor(0x3A, 0x42, 0x50), new SKColor(0x22, 0x28, 0x33), skirt.Top, skirt.Bottom))
            c.DrawRoundRect(skirt, 32, 32, side);
        var top = new SKRect(skirt.Left + 5, skirt.Top + 3, skirt.Right - 5, skirt.Bottom - 10);
        using (var face = Art.Gradient(new SKColor(0x6A, 0x75, 0x8A), new SKColor(0x44, 0x4D, 0x5E), top.Top, top.Bottom))
            c.DrawRoundRect(top, 27, 27, face);
        using (var rim = Art.Stroke(UiKit.Alpha(SKColors.White, 0.35f), 2)) c.DrawRoundRect(UiKit.Inset(top, 2), 25, 25, rim);
        using var outline = Art.Stroke(new SKColor(0x16, 0x1A, 0x22), 3);
        c.DrawRoundRect(UiKit.Inset(skirt, 1.5f), 31, 31, outline);
    }

    private static void SettingsMenu(SKCanvas c)
    {
        // The rectangle is 10..1300 by 10..978, so the footer strip covers 60..625 by 848..938 and
        // stays left of the middle at 655, leaving the right side free.
        var rect = PaintBadgedPanel(c, 1320, 1000, UiSlate, (UiSlate, Glyphs.Gear));
        // A footer strip for the statistics line on the left; the reset button stands on the right.
        var footer = new SKRect(rect.Left + 50, rect.Bottom - 130, rect.MidX - 30, rect.Bottom - 40);
        UiKit.Inset(c, footer, 26);
        UiKit.Glyph(c, footer.Left + 48, footer.MidY, 50, UiKit.Alpha(UiSlate, 0.8f), Glyphs.Clock);
        using var sep = Art.Stroke(UiKit.Alpha(Art.UiPanelEdge, 0.9f), 3f);
        // Dashes of 14 with gaps of 10. The effect belongs to the paint, so it has to be set
        // before the line below is drawn.
        sep.PathEffect = SKPathEffect.CreateDash([14, 10], 0);
        c.DrawLine(rect.Left + 60, footer.Top - 28, rect.Right - 60, footer.Top - 28, sep);
    }

    private static void SharePanel(SKCanvas c)
    {
        var rect = PaintBadgedPanel(c, 900, 880, Art.UiGreen, (Art.UiGreen, Glyphs.Share));
        // White frame where the scan-code picture goes, in the upper body.
        float size = 360, cx = rect.MidX, top = rect.Top + 170;
        // The frame is 360 square while the scan-code sprite is 320, so the sprite centred in it
        // keeps a 20-pixel white border.
        var frame = new SKRect(cx - size / 2, top, cx + size / 2, top + size);
        UiKit.DropShadow(c, frame, 24, 6, 2, 4, 0.2f);
        using (var white = Art.Fill(SKColors.White)) c.DrawRoundRect(frame, 24, 24, white);
        using (var edge = Art.Stroke(Art.UiPanelEdge, 3f)) c.DrawRoundRect(frame, 24, 24, edge);
    }

    /// <summary>A decorative scan-code pattern for the share menu (three finder squares and a deterministic field).</summary>
    private static void ScanCode(SKCanvas c)
    {
        const int n = 25;
        // The 25 by 25 grid is fitted into 27 cells, which leaves a margin one cell wide on each
        // side; a cell is about 11.85 pixels.
        float cell = 320f / (n + 2);
        var rng = Art.Rng("Frame_ScanCode");
        using var ink = Art.Fill(Art.UiText);
        // Must come before the cells: the light modules and the margin are never drawn, they are
        // this white showing through.
        c.Clear(SKColors.White);
        // Returns true when the cell belongs to a corner square or the gap around it, with its
        // darkness in the out value. On false that value means nothing and the caller picks the
        // cell at random.
        bool Finder(int x, int y, out bool on)
        {
            foreach (var (fx, fy) in new[] { (0, 0), (n - 7, 0), (0, n - 7) })
            {
                int dx = x - fx, dy = y - fy;
                // Offsets 0 to 6 are the square itself. Allowing -1 and 7 claims a one-cell border
                // around it, which keeps random cells from touching the square.
                if (dx >= -1 && dx <= 7 && dy >= -1 && dy <= 7)
                {
                    // The larger of the two distances from the square's centre numbers its square
                    // rings: 0 and 1 are the dark 3 by 3 core, 2 a light ring, 3 the dark frame, 4
                    // the light gap outside. For example dx = 0, dy = 3 gives 3, which is dark.
                    int d = Math.Max(Math.Abs(dx - 3), Math.Abs(dy - 3));
                    on = d != 2 && d != 4;
                    return true;
                }
            }
            on = false;
            return false;
        }
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                // A random number is taken just for cells outside the corner squares, row by row.
                // Changing the grid size, the loop order or the Finder test therefore changes the
                // whole pattern that follows.
                bool on = Finder(x, y, out bool f) ? f : rng.NextDouble() < 0.48;
                // The 1 added to x and y skips the margin. The extra 0.4 pixel makes neighbouring
                // dark cells overlap, since cell edges fall between pixels and would otherwise
                // show faint seams.
                if (on) c.DrawRect(new SKRect(cell * (x + 1), cell * (y + 1), cell * (x + 2) + 0.4f, cell * (y + 2) + 0.4f), ink);
            }
    }

    /// <summary>The reward panel is the results panel's size, so it covers the results it opens over edge to edge.</summary>
    public const int RewardW = ResultsW, RewardH = ResultsH;

    private static void RewardPanel(SKCanvas c)
    {
        // This opens over the results panel, so its size comes from ResultsW and ResultsH;
        // resizing the results also moves this centre.
        var rect = PaintBadgedPanel(c, RewardW, RewardH, Art.UiGreen, (Art.UiOrange, Glyphs.Trophy));
        // A sunburst behind a heap of coins; the reward figure goes on the plate below it.
        float cx = rect.MidX, cy = rect.Top + 330;
        // The burst goes down before the coins because it is a translucent glow that would wash
        // over them. The heap's base at cy + 60 and the plate's top at cy + 120 keep the two
        // apart.
        Sunburst(c, cx, cy, 250, Art.UiYellow);
        CoinHeap(c, cx, cy + 60);
        var plate = new SKRect(cx - 260, cy + 120, cx + 260, cy + 220);
        UiKit.Inset(c, plate, 34, Art.Lighten(Art.UiYellow, 0.55f));
    }

    /// <summary>
    /// Draws a round glow and sixteen rays over it, both fading to nothing at distance r, so r is
    /// the full reach of the effect and no hard rim shows.
    /// </summary>
    internal static void Sunburst(SKCanvas c, float cx, float cy, float r, SKColor color)
    {
        using var glow = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), r,
                [UiKit.Alpha(Art.Lighten(color, 0.4f), 0.95f), UiKit.Alpha(color, 0.5f), UiKit.Alpha(color, 0f)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp),
        };
        c.DrawCircle(cx, cy, r, glow);
        using var ray = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), r,
                [UiKit.Alpha(SKColors.White, 0.6f), UiKit.Alpha(SKColors.White, 0f)], null, SKShaderTileMode.Clamp),
        };
        // The rays are gathered in one path and painted once. Drawing them separately would blend
        // the translucent white repeatedly where they meet at the centre.
        using var path = new SKPath();
        for (int i = 0; i < 16; i++)
        {
            // Rays start every 22.5 degrees and are 9 degrees wide, so the gaps of 13.5 degrees
            // are wider than the rays.
            double a0 = i * Math.PI / 8, a1 = a0 + Math.PI / 20;
            path.MoveTo(cx, cy);
            path.LineTo(cx + (float)Math.Cos(a0) * r, cy + (float)Math.Sin(a0) * r);
            path.LineTo(cx + (float)Math.Cos(a1) * r, cy + (float)Math.Sin(a1) * r);
            path.Close();
        }
        c.DrawPath(path, ray);
    }

    /// <summary>
    /// The heap is centred on cx and builds upwards from baseY. The generator is created afresh
    /// with the same name, so repeated calls give the same heap, wherever it is placed.
    /// </summary>
    internal static void CoinHeap(SKCanvas c, float cx, float baseY)
    {
        var rng = Art.Rng("CoinHeap");
        // Back to front: a pyramid of coin faces, then a few stacks in front.
        for (int row = 0; row < 4; row++)
        {
            // Rows hold 5, 4, 3 and 2 coins from the bottom up, 14 in total.
            int count = 5 - row;
            for (int i = 0; i < count; i++)
            {
                // Subtracting (count - 1) / 2 centres the row: five coins sit at -124, -62, 0, 62
                // and 124 from cx, then shift by up to 5 pixels. The 62 spacing is less than a
                // coin's width of 72, so neighbours overlap.
                float x = cx + (i - (count - 1) / 2f) * 62 + (float)(rng.NextDouble() - 0.5) * 10;
                float y = baseY - 40 - row * 44 + (float)(rng.NextDouble() - 0.5) * 8;
                UiKit.Coin(c, x, y, 36);
            }
        }
        // The stacks are drawn from the bottom up, 14 pixels apart, so a coin covers the top of
        // the one beneath it and leaves its side showing.
        foreach (var (dx, n) in new[] { (-150f, 4), (150f, 3) })
            for (int k = 0; k < n; k++)
                CoinEdge(c, cx + dx, baseY - 10 - k * 14, 40);
    }

    /// <summary>A coin lying flat, seen from the side, for stacks.</summary>
    internal static void CoinEdge(SKCanvas c, float cx, float cy, float r)
    {
        // The coin's top is an ellipse 0.64 r high. The side wall painted first reaches 13 below
        // its middle, close to CoinHeap's stacking step of 14; change the two together or gaps
        // appear in the stacks.
        var rect = new SKRect(cx - r, cy - r * 0.32f, cx + r, cy + r * 0.32f);
        using (var side = Art.Fill(new SKColor(0xC9, 0x8A, 0x16)))
            c.DrawRoundRect(new SKRect(rect.Left, rect.MidY - 1, rect.Right, rect.MidY + 13), 6, 6, side);
        using (var top = Art.Gradient(new SKColor(0xFF, 0xE4, 0x7A), new SKColor(0xF0, 0xB4, 0x28), rect.Top, rect.Bottom))
            c.DrawOval(rect, top);
        using var edge = Art.Stroke(new SKColor(0x8A, 0x57, 0x0A), 2.5f);
        c.DrawOval(rect, edge);
        // The two short verticals close the outline where the ellipse meets the side wall.
        c.DrawLine(rect.Left, rect.MidY, rect.Left, rect.MidY + 12, edge);
        c.DrawLine(rect.Right, rect.MidY, rect.Right, rect.MidY + 12, edge);
    }

    /// <summary>
    /// NewLevelStarTop counts from the panel's top edge, not the canvas's, so the inset has to be
    /// added to get a canvas position. The last two repeat numbers written out in PaintBadgedPanel.
    /// </summary>
    private const int NewLevelW = 900, NewLevelH = 760, NewLevelStarTop = 330, BadgedPanelInset = 10, BadgedHeader = 128;
    internal const int ResultsW = 1100, ResultsH = 880;
    /// <summary>
    /// Five rows and four gaps take 5 * 112 + 4 * 12 = 608, so the last row ends at 10 + 160 + 608
    /// = 778, above the panel's bottom edge at 858. A further row would run past it.
    /// </summary>
    private const int ResultsRowsTop = 160, ResultsRowH = 112, ResultsRowGap = 12, ResultsRowInset = 50;

    /// <summary>Where the run writes on the new-level panel: the heading in the band, the level in the star, the news below.</summary>
    private static (string, LayoutPoint)[] NewLevelPanelPoints()
    {
        // Repeats the panel's horizontal middle, (10 + 880) / 2 = 445, which is less than half the
        // canvas width because the right margin is wider than the left.
        float mid = (BadgedPanelInset + NewLevelW - 2 * BadgedPanelInset) / 2f;
        // Heights are flipped to count from the bottom. The level number comes out at 760 - 10 -
        // 330 - 6 = 414, that is 346 from the top: the star's centre at 340 plus the 6 by which
        // LevelStar lowers its disc at radius 150.
        return
        [
            ("Header", new LayoutPoint(mid, NewLevelH - BadgedPanelInset - BadgedHeader / 2f)),
            ("Number", new LayoutPoint(mid, NewLevelH - BadgedPanelInset - NewLevelStarTop - 6)),
            ("Info", new LayoutPoint(mid, 150)),
        ];
    }

    /// <summary>The results panel's heading (right of the badge) and the left end of each line's text, after its icon.</summary>
    private static (string, LayoutPoint)[] ResultsPanelPoints()
    {
        // The heading is moved 60 right of the canvas middle to balance the badge, giving x = 610,
        // and lies at 880 - 10 - 64 = 806 from the bottom.
        var points = new List<(string, LayoutPoint)> { ("Header", new LayoutPoint(ResultsW / 2f + 60, ResultsH - BadgedPanelInset - BadgedHeader / 2f)) };
        // The count must match the loop in ResultsPanel, because Row0 to Row4 name the rows
        // painted there.
        for (int i = 0; i < 5; i++)
        {
            // The row's top edge as the canvas counts it: 170 for the first row, then 124 further
            // down for each one after.
            float rowTop = BadgedPanelInset + ResultsRowsTop + i * (ResultsRowH + ResultsRowGap);
            // Flips the row's middle to count from the bottom, so the first row gives 880 - 170 -
            // 56 = 654. The text starts at x = 184, which is 24 pixels right of the icon disc,
            // whose edge is at 122 + 38 = 160.
            points.Add(($"Row{i}", new LayoutPoint(BadgedPanelInset + ResultsRowInset + 124, ResultsH - rowTop - ResultsRowH / 2f)));
        }
        return [.. points];
    }

    private static void NewLevelPanel(SKCanvas c)
    {
        var rect = PaintBadgedPanel(c, NewLevelW, NewLevelH, Art.UiOrange, null);
        float cx = rect.MidX, cy = rect.Top + NewLevelStarTop;
        // Painted back to front: the confetti covers the whole body, then the burst and the star
        // go over it, so pieces behind the star are hidden and need no exclusion zone.
        Confetti(c, rect, "Frame_NewLevelPanel");
        Sunburst(c, cx, cy, 220, Art.UiYellow);
        LevelStar(c, cx, cy, 150);
    }

    /// <summary>A big gold star with a flat centre where the level number sits.</summary>
    internal static void LevelStar(SKCanvas c, float cx, float cy, float r)
    {
        // Star hands back a new path that the caller must dispose. The inner radius of 0.58 r
        // makes the arms stubby, which leaves room for the disc in the middle.
        using var shadow = UiKit.Star(cx + 6, cy + 10, r, r * 0.58f, 5);
        using (var sp = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 60), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 8) })
            c.DrawPath(shadow, sp);
        using var star = UiKit.Star(cx, cy, r, r * 0.58f, 5);
        using (var fill = Art.Gradient(new SKColor(0xFF, 0xE2, 0x5C), new SKColor(0xF0, 0x9A, 0x12), cy - r, cy + r))
        {
            // Rounds the points through the paint, leaving the path itself sharp. The outline uses
            // the same value, 18 pixels at radius 150, so that its corners follow the fill.
            fill.PathEffect = SKPathEffect.CreateCorner(r * 0.12f);
            c.DrawPath(star, fill);
        }
        using (var edge = Art.Stroke(new SKColor(0xA8, 0x5A, 0x08), 5f))
        {
            edge.PathEffect = SKPathEffect.CreateCorner(r * 0.12f);
            c.DrawPath(star, edge);
        }
        // The disc is lowered by 0.04 r, and the Number point on the new-level panel is lowered to
        // match; move both or the number leaves the disc's centre.
        using (var disc = Art.Gradient(new SKColor(0xFF, 0xF6, 0xD0), new SKColor(0xFF, 0xDC, 0x70), cy - r * 0.45f, cy + r * 0.45f))
            c.DrawCircle(cx, cy + r * 0.04f, r * 0.42f, disc);
        using (var ring = Art.Stroke(new SKColor(0xD8, 0x8A, 0x12), 4f))
            c.DrawCircle(cx, cy + r * 0.04f, r * 0.42f, ring);
        // Sheen on the upper-left arms, kept inside the star.
        c.Save();
        c.ClipPath(star, antialias: true);
        using (var shine = Art.Gradient(UiKit.Alpha(SKColors.White, 0.45f), UiKit.Alpha(SKColors.White, 0f), cy - r, cy - r * 0.1f))
            c.DrawOval(new SKRect(cx - r * 1.1f, cy - r * 1.2f, cx + r * 0.3f, cy - r * 0.1f), shine);
        c.Restore();
    }

    /// <summary>
    /// The seed picks the arrangement, so the same seed and area give the same scatter. Each piece
    /// takes three random numbers, for x, y and angle, and adding a draw shifts the pieces after
    /// it.
    /// </summary>
    internal static void Confetti(SKCanvas c, SKRect area, string seed)
    {
        var rng = Art.Rng(seed);
        var colors = new[] { Art.UiRed, Art.UiBlue, Art.UiGreen, Art.UiYellow, Art.UiOrange, UiPurple };
        for (int i = 0; i < 46; i++)
        {
            float x = area.Left + 40 + (float)rng.NextDouble() * (area.Width - 80);
            // Starts 150 below the area's top, under the 128-pixel header, and stops 50 above its
            // bottom.
            float y = area.Top + 150 + (float)rng.NextDouble() * (area.Height - 200);
            using var p = Art.Fill(UiKit.Alpha(colors[i % colors.Length], 0.85f));
            c.Save();
            // Turns the canvas about the piece's own centre. The surrounding save and restore keep
            // one piece's turn from adding to the next.
            c.RotateDegrees((float)rng.NextDouble() * 180, x, y);
            // Every third piece is a dot. Since the colours repeat every six, the dots come out
            // just red or yellow, while the strips take the other four.
            if (i % 3 == 0) c.DrawCircle(x, y, 6, p);
            else c.DrawRoundRect(new SKRect(x - 9, y - 4, x + 9, y + 4), 2, 2, p);
            c.Restore();
        }
    }

    private static void ResultsPanel(SKCanvas c)
    {
        var rect = PaintBadgedPanel(c, ResultsW, ResultsH, Art.UiBlue, (Art.UiGreen, Glyphs.Check));
        // Five result lines: route time, agreed reward, skill bonus, freight condition, and the total in coins.
        Action<SKCanvas, SKColor>[] icons = [Glyphs.Clock, Glyphs.Contract, Glyphs.Star, Glyphs.Box];
        // These are the constants ResultsPanelPoints reads, so rows and labels move together when
        // a constant changes.
        float top = rect.Top + ResultsRowsTop, rowH = ResultsRowH, gap = ResultsRowGap;
        for (int i = 0; i < 5; i++)
        {
            var row = new SKRect(rect.Left + ResultsRowInset, top + i * (rowH + gap), rect.Right - ResultsRowInset, top + i * (rowH + gap) + rowH);
            // The last row is the total. It gets a yellow ground and a coin, and must not reach
            // the icons array, which holds four entries for the first four rows.
            bool total = i == 4;
            // Passing null lets UiKit.Inset choose its default sunken cream.
            UiKit.Inset(c, row, 30, total ? Art.Lighten(Art.UiYellow, 0.5f) : null);
            float ix = row.Left + 62, iy = row.MidY;
            if (total) UiKit.Coin(c, ix, iy, 34);
            else
            {
                using (var disc = Art.Fill(UiKit.Alpha(Art.UiBlue, 0.9f))) c.DrawCircle(ix, iy, 38, disc);
                UiKit.Glyph(c, ix, iy, 46, SKColors.White, icons[i]);
            }
        }
    }

    /// <summary>A soft cumulus: white puffs on a shaded base, lit from the upper left.</summary>
    private static void Cloud(SKCanvas c, float cx, float cy, float scale)
    {
        (float dx, float dy, float r)[] puffs = [(-90, 10, 50), (-35, -22, 66), (35, -10, 58), (92, 12, 44)];
        // The shaded copy is shifted right and down and painted first, so it shows as a shadowed
        // fringe on the side away from the sun.
        using (var shade = Art.Fill(UiKit.Alpha(Art.CloudShade, 0.95f)))
        {
            c.DrawRoundRect(new SKRect(cx - 140 * scale, cy + 4 * scale, cx + 140 * scale, cy + 52 * scale), 26 * scale, 26 * scale, shade);
            foreach (var (dx, dy, r) in puffs) c.DrawCircle(cx + dx * scale + 4 * scale, cy + dy * scale + 7 * scale, r * scale, shade);
        }
        // One gradient spans the full height of the cloud, so the base and the puffs shade as a
        // single body instead of each having its own highlight.
        using var white = Art.Gradient(Art.CloudWhite, Art.Mix(Art.CloudWhite, Art.CloudShade, 0.5f), cy - 90 * scale, cy + 50 * scale);
        c.DrawRoundRect(new SKRect(cx - 136 * scale, cy, cx + 132 * scale, cy + 44 * scale), 22 * scale, 22 * scale, white);
        foreach (var (dx, dy, r) in puffs) c.DrawCircle(cx + dx * scale, cy + dy * scale, r * scale, white);
    }

    /// <summary>Rolling hills and a road across the lower part of a full screen.</summary>
    internal static void LandscapeBand(SKCanvas c, int w, int h)
    {
        // Heights are fractions of h, so the scene scales with the band, but the wave heights and
        // line widths are fixed in pixels.
        using (var far = new SKPath())
        {
            far.MoveTo(0, h * 0.66f);
            // Sampled every 32 pixels, so w should be a multiple of 32, as 2048 is. With another
            // width the last sample would fall short of the right edge and the hill would slope
            // off to the bottom corner.
            for (int x = 0; x <= w; x += 32)
                far.LineTo(x, h * 0.64f - 60 * (float)Math.Sin(x / 310.0) - 30 * (float)Math.Sin(x / 120.0 + 1));
            // Closing through the two bottom corners turns the wavy line into a filled area; the
            // nearer hills and the road then cover most of it.
            far.LineTo(w, h); far.LineTo(0, h); far.Close();
            using var p = Art.Gradient(Art.Mix(Art.GrassLight, Art.SkyBottom, 0.45f), Art.Mix(Art.GrassDark, Art.SkyBottom, 0.3f), h * 0.55f, h * 0.8f);
            c.DrawPath(far, p);
        }
        using (var near = new SKPath())
        {
            near.MoveTo(0, h * 0.76f);
            for (int x = 0; x <= w; x += 32)
                near.LineTo(x, h * 0.75f - 36 * (float)Math.Sin(x / 260.0 + 2));
            near.LineTo(w, h); near.LineTo(0, h); near.Close();
            using var p = Art.Gradient(Art.GrassLight, Art.GrassDark, h * 0.7f, h * 0.86f);
            c.DrawPath(near, p);
        }
        // The title screen repeats these proportions: TitleRoad puts a rig at 0.93 h, inside the
        // near lane, and TitleScreen joins its verge at 0.97 h. Moving the road means changing
        // them as well.
        float roadTop = h * 0.84f, roadBottom = h * 0.97f;
        using (var road = Art.Gradient(Art.Asphalt, Art.AsphaltDark, roadTop, roadBottom)) c.DrawRect(0, roadTop, w, roadBottom - roadTop, road);
        // Fills from the road to the bottom of the band, about 35 pixels when h is 1152.
        using (var kerb = Art.Fill(Art.Concrete)) c.DrawRect(0, roadBottom, w, h - roadBottom, kerb);
        using (var edge = Art.Fill(Art.MarkingWhite))
        {
            c.DrawRect(0, roadTop + 6, w, 5, edge);
            c.DrawRect(0, roadBottom - 11, w, 5, edge);
            // Dashes of 90 with gaps of 70 along the road's middle, at 0.905 h.
            for (int x = 20; x < w; x += 160) c.DrawRoundRect(new SKRect(x, (roadTop + roadBottom) / 2 - 4, x + 90, (roadTop + roadBottom) / 2 + 4), 3, 3, edge);
        }
    }

    /// <summary>The game's emblem: a round badge with a truck on a road under the sun. No lettering.</summary>
    internal static void Logo(SKCanvas c, float cx, float cy, float r)
    {
        using (var sh = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 70), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, r * 0.06f) })
            c.DrawCircle(cx + r * 0.03f, cy + r * 0.06f, r, sh);
        using (var ring = Art.Gradient(Art.Lighten(Art.UiOrange, 0.2f), Art.Darken(Art.UiOrange, 0.2f), cy - r, cy + r))
            c.DrawCircle(cx, cy, r, ring);
        // The picture inside the badge has radius 0.84 r, which leaves an orange ring of 0.16 r:
        // 32 pixels at radius 200.
        float ir = r * 0.84f;
        c.Save();
        using (var clip = new SKPath())
        {
            // The hills and road are drawn wider than the badge, and this clip cuts them to the
            // circle. It must be restored before the rim and outline, which reach beyond it.
            clip.AddCircle(cx, cy, ir);
            c.ClipPath(clip, antialias: true);
        }
        using (var sky = Art.Gradient(Art.SkyTop, Art.SkyBottom, cy - ir, cy + ir * 0.3f)) c.DrawCircle(cx, cy, ir, sky);
        using (var sun = Art.Fill(new SKColor(0xFF, 0xE0, 0x6A))) c.DrawCircle(cx - ir * 0.45f, cy - ir * 0.35f, ir * 0.2f, sun);
        using (var hill = Art.Gradient(Art.GrassLight, Art.GrassDark, cy, cy + ir * 0.5f))
            c.DrawOval(new SKRect(cx - ir * 1.4f, cy + ir * 0.05f, cx + ir * 0.6f, cy + ir * 0.9f), hill);
        using (var hill2 = Art.Gradient(Art.Lighten(Art.GrassLight, 0.1f), Art.GrassDark, cy, cy + ir * 0.5f))
            c.DrawOval(new SKRect(cx - ir * 0.2f, cy + ir * 0.12f, cx + ir * 1.6f, cy + ir * 0.9f), hill2);
        using (var road = Art.Fill(Art.Asphalt)) c.DrawRect(cx - ir, cy + ir * 0.52f, ir * 2, ir * 0.5f, road);
        using (var mark = Art.Fill(Art.MarkingWhite))
            for (int i = -3; i <= 3; i++) c.DrawRect(cx + i * ir * 0.32f, cy + ir * 0.68f, ir * 0.16f, ir * 0.05f, mark);
        c.Restore();
        // The truck glyph, white with a dark outline so it reads on sky and road alike.
        float tb = ir * 1.2f;
        // The dark copy is drawn first, slightly to the right and lower, so it shows as an edge
        // under the white truck.
        UiKit.Glyph(c, cx + ir * 0.02f, cy + ir * 0.12f + 4, tb, UiKit.Alpha(Art.Outline, 0.5f), Glyphs.Truck);
        UiKit.Glyph(c, cx, cy + ir * 0.12f, tb, SKColors.White, Glyphs.Truck);
        // Straddles the circle where the scenery was clipped, and so covers the join between
        // picture and ring.
        using (var rim = Art.Stroke(UiKit.Alpha(SKColors.White, 0.85f), r * 0.035f)) c.DrawCircle(cx, cy, ir, rim);
        using (var gloss = Art.Gradient(UiKit.Alpha(SKColors.White, 0.4f), UiKit.Alpha(SKColors.White, 0f), cy - r, cy - r * 0.6f))
            c.DrawCircle(cx, cy, r, gloss);
        using var outline = Art.Stroke(Art.Darken(Art.UiOrange, 0.55f), r * 0.025f);
        c.DrawCircle(cx, cy, r, outline);
    }

    /// <summary>
    /// Twelve beads in a ring, brightest at the head: orange with a white heart and a dark rim, so the spinner
    /// reads on the black loading screen and on a sunny sky alike.
    /// </summary>
    private static void Spinner(SKCanvas c)
    {
        // The largest bead reaches 42 + 11 + 2.5 = 55.5 from the centre, so the ring stays inside
        // the 128-pixel canvas when it is turned.
        const float cx = 64, cy = 64, rr = 42;
        for (int i = 0; i < 12; i++)
        {
            // Bead 0 is at the top and the rest follow clockwise, since y grows downwards. The
            // brightest, bead 11, ends just left of the top, so the fading tail trails behind it
            // in a clockwise turn.
            double a = (i * 30 - 90) * Math.PI / 180;
            // Runs from 0 at the tail to 1 at the head and drives size, colour and opacity
            // together; beads grow from 6.5 to 11 in radius.
            float t = i / 11f;
            float x = cx + (float)Math.Cos(a) * rr, y = cy + (float)Math.Sin(a) * rr, size = 6.5f + 4.5f * t;
            using (var rim = Art.Fill(UiKit.Alpha(Art.Outline, 0.35f + 0.55f * t))) c.DrawCircle(x, y, size + 2.5f, rim);
            using (var bead = Art.Fill(UiKit.Alpha(Art.Mix(Art.Lighten(Art.UiOrange, 0.35f), Art.UiOrange, t), 0.3f + 0.7f * t))) c.DrawCircle(x, y, size, bead);
            using var heart = Art.Fill(UiKit.Alpha(SKColors.White, 0.2f + 0.7f * t));
            c.DrawCircle(x - size * 0.25f, y - size * 0.25f, size * 0.4f, heart);
        }
    }

    private static void SponsoredScreen(SKCanvas c)
    {
        const int w = 2048, h = 1152;
        // Flat, so that the screen's surround continues it past the picture's edges on any screen shape.
        using (var bg = Art.Fill(SponsoredSurround)) c.DrawRect(0, 0, w, h, bg);
        // The "video": a still of our own, a sunset drive, in a 16:9 frame.
        var frame = new SKRect(224, 126, 1824, 1026);
        // Unlike other shadows here it falls straight down, with no sideways offset.
        UiKit.DropShadow(c, frame, 36, 20, 0, 10, 0.5f);
        c.Save();
        // The clip has to come before the move and scale, because the frame is given in canvas
        // pixels.
        c.ClipRoundRect(new SKRoundRect(frame, 36, 36), antialias: true);
        c.Translate(frame.Left, frame.Top);
        // The frame is 1600 by 900, so both factors are 0.78125 and the scene, drawn as if on the
        // full 2048 by 1152, keeps its proportions.
        c.Scale(frame.Width / w, frame.Height / h);
        using (var sky = Art.Gradient(new SKColor(0xF6, 0x9A, 0x52), new SKColor(0xFF, 0xD9, 0x9A), 0, h * 0.7f)) c.DrawRect(0, 0, w, h, sky);
        // Drawn before the landscape so that the hills hide its lower part and it appears to be
        // setting.
        using (var sun = Art.Fill(new SKColor(0xFF, 0xF0, 0xB0))) c.DrawCircle(w * 0.68f, h * 0.56f, 150, sun);
        LandscapeBand(c, w, h);
        // Laid over sky and landscape alike, so the hills' daytime greens take on the sunset's
        // warmth.
        using (var tint = Art.Fill(UiKit.Alpha(new SKColor(0xF2, 0x7A, 0x3A), 0.18f))) c.DrawRect(0, 0, w, h, tint);
        c.Restore();
        // The game's wordmark is laid over the picture by the screen itself.
        using var edge = Art.Stroke(UiKit.Alpha(SKColors.White, 0.25f), 4f);
        c.DrawRoundRect(frame, 36, 36, edge);
        // The play-progress track along the bottom of the frame; the screen fills it as the video plays.
        var track = new SKRect(frame.Left + 60, frame.Bottom - 54, frame.Right - 60, frame.Bottom - 42);
        // Just the empty track is painted, from x = 284 to 1764; a change to its place must be
        // matched by whatever draws the progress over it.
        using (var t = Art.Fill(UiKit.Alpha(SKColors.White, 0.35f))) c.DrawRoundRect(track, 6, 6, t);
    }

    private static void CountdownRing(SKCanvas c)
    {
        // The centre is 3 pixels up and left of the canvas middle at 75, making room for the
        // shadow at the lower right.
        const float cx = 72, cy = 72, r = 60;
        using (var sh = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 90), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5) })
            c.DrawCircle(cx + 2, cy + 4, r, sh);
        using (var disc = Art.Gradient(new SKColor(0x3A, 0x40, 0x4E), new SKColor(0x22, 0x26, 0x30), cy - r, cy + r)) c.DrawCircle(cx, cy, r, disc);
        using (var track = Art.Stroke(UiKit.Alpha(SKColors.White, 0.25f), 9f)) c.DrawCircle(cx, cy, r - 12, track);
        // Starts at the top and sweeps 270 degrees clockwise, a fixed three-quarter arc. Its box
        // gives the same radius as the track, 60 - 12 = 48, so it lies exactly on it.
        using (var arc = Art.Stroke(Art.UiOrange, 9f)) c.DrawArc(new SKRect(cx - r + 12, cy - r + 12, cx + r - 12, cy + r - 12), -90, 270, false, arc);
        using var rim = Art.Stroke(UiKit.Alpha(SKColors.White, 0.6f), 3f);
        c.DrawCircle(cx, cy, r - 1.5f, rim);
    }

    private static void Letterbox(SKCanvas c)
    {
        using (var bg = Art.Gradient(new SKColor(0x1E, 0x21, 0x29), new SKColor(0x14, 0x16, 0x1C), 0, 1152)) c.DrawRect(0, 0, 256, 1152, bg);
        // A faint diagonal weave so the bars read as a surface, not a hole in the screen.
        using var line = Art.Stroke(UiKit.Alpha(SKColors.White, 0.025f), 6f);
        // Starts at -256 because the lines run down to the right: beginning at 0 would leave the
        // upper right corner bare. The width is a multiple of the 32 spacing, so the weave
        // continues across copies placed side by side.
        for (int y = -256; y < 1152 + 256; y += 32) c.DrawLine(0, y, 256, y + 256, line);
    }

    /// <summary>A white fill with vertical shading: the runtime stretches it horizontally and tints it.</summary>
    internal static void BarFill(SKCanvas c, int w, int h)
    {
        // Nothing varies from left to right, which is what allows horizontal stretching without
        // distortion; rounded ends or a sideways gradient would smear.
        using (var fill = Art.Gradient(new SKColor(0xFF, 0xFF, 0xFF), new SKColor(0xB4, 0xB4, 0xB4), 0, h)) c.DrawRect(0, 0, w, h, fill);
        // The bright line and the dark foot are fractions of the height: with h = 40 they cover
        // 5.6 to 12 and 35.2 to 40.
        using (var shine = Art.Fill(UiKit.Alpha(SKColors.White, 0.7f))) c.DrawRect(0, h * 0.14f, w, h * 0.16f, shine);
        using var low = Art.Fill(UiKit.Alpha(new SKColor(0x80, 0x80, 0x80), 0.6f));
        c.DrawRect(0, h - h * 0.12f, w, h * 0.12f, low);
    }
}
