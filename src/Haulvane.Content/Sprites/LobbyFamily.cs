using SkiaSharp;

namespace Haulvane.Content;

/// <summary>
/// The lobby's pictures: the world map with its markers, arrows and travel buttons, the garage backdrop and
/// panels, the contract slots, the repaint panel and its sliders, the status bar, badge, coin counter, the
/// lobby's buttons and the country flags.
/// </summary>
public sealed partial class LobbyFamily : ISpriteFamily
{
    public static readonly string[] InterfaceNames =
    [
        "Lobby_WorldMap", "Lobby_CityMarker", "Lobby_CityMarker_Present", "Lobby_CityMarker_Explored", "Lobby_Arrow",
        "Lobby_TravelButton", "Lobby_LockPanel", "Lobby_Icon_Lock", "Lobby_StatusBar", "Lobby_MapButton", "Lobby_MapTitle", "Lobby_TitlePlate",
        "Lobby_Garage", "Lobby_ArrowLeft", "Lobby_ArrowRight", "Lobby_UpgradePanel", "Lobby_PanelRow", "Lobby_Icon_Condition", "Lobby_Icon_Engine", "Lobby_Icon_Speed", "Lobby_Icon_Brakes",
        "Lobby_UpgradeButton", "Lobby_Icon_Pliers", "Lobby_Icon_Coins",
        "Lobby_Icon_Close", "Lobby_PaintSwatch",
        "Lobby_BuyButton", "Lobby_RepairButton", "Lobby_PaintCan", "Lobby_RepaintPanel",
        "Lobby_Slider_Track", "Lobby_Slider_Track_Red", "Lobby_Slider_Track_Green", "Lobby_Slider_Track_Blue", "Lobby_Slider_Knob",
        "Lobby_PaintCoinsButton", "Lobby_PaintVideoButton",
        "Lobby_ContractSlot", "Lobby_Icon_Fragile", "Lobby_Icon_Heavy", "Lobby_Icon_Hazardous", "Lobby_Icon_Valuable",
        "Lobby_StartButton", "Lobby_LevelBadge", "Lobby_CoinCounter", "Lobby_SettingsButton",
    ];

    /// <summary>Every sprite of this family: the interface and the flags.</summary>
    public static readonly string[] Names;

    /// <summary>
    /// Painted in neutral greys so that the lobby's tint is the colour the player sees: markers (explored,
    /// present, destination), contract backgrounds (dark, or light when picked), the property icons (lit by
    /// property), the buy button (grey or blue) and the start button (white or green).
    /// </summary>
    public static readonly string[] TintableNames =
    [
        "Lobby_CityMarker", "Lobby_CityMarker_Present", "Lobby_CityMarker_Explored", "Lobby_ContractSlot",
        "Lobby_Icon_Fragile", "Lobby_Icon_Heavy", "Lobby_Icon_Hazardous", "Lobby_Icon_Valuable",
        "Lobby_BuyButton", "Lobby_StartButton", "Lobby_PaintSwatch",
    ];

    public static readonly string[] RoundedNames =
    [
        "Lobby_TravelButton", "Lobby_LockPanel", "Lobby_StatusBar", "Lobby_MapButton", "Lobby_MapTitle", "Lobby_TitlePlate", "Lobby_ArrowLeft", "Lobby_ArrowRight",
        "Lobby_UpgradePanel", "Lobby_PanelRow", "Lobby_UpgradeButton", "Lobby_BuyButton", "Lobby_RepairButton", "Lobby_RepaintPanel",
        "Lobby_Slider_Track", "Lobby_Slider_Track_Red", "Lobby_Slider_Track_Green", "Lobby_Slider_Track_Blue",
        "Lobby_PaintCoinsButton", "Lobby_PaintVideoButton", "Lobby_ContractSlot", "Lobby_StartButton", "Lobby_CoinCounter",
        "Lobby_SettingsButton",
    ];

    // The flag list lives in another part of this class; joining the lists here does not depend on the order
    // in which the parts' field initialisers run.
    static LobbyFamily()
    {
        Names = [.. InterfaceNames, .. FlagNames];
        RoundedNames = [.. RoundedNames, .. FlagNames];
    }

    /// <summary>Distance between a slider knob's two end positions, in design pixels (−9.33 to −6.77 units).</summary>
    public const float SliderTravel = 256f;
    public const int ContractSlotWidth = 660, ContractSlotHeight = 172;
    /// <summary>The garage panel and the repaint panel take turns in one place, so they share a size.</summary>
    public const int PanelWidth = 660, PanelHeight = 760;

    /// <summary>A layout point given from the picture's top edge, as the painters measure, stored from its bottom edge.</summary>
    private static (string, LayoutPoint) Top(string name, float x, float yFromTop, int height) => (name, new LayoutPoint(x, height - yFromTop));

    // Travel button: the flag's pocket, then the name area up to the chevron.
    private const float TravelPocketX = 24, TravelPocketW = 108, TravelPocketH = 76, TravelFlagX = TravelPocketX + TravelPocketW / 2f, TravelMidY = 68;
    private const float TravelNameX = TravelPocketX + TravelPocketW + 16, TravelNameEndX = 404;
    private static readonly (string, LayoutPoint)[] TravelButtonAnchors =
        [Top("Flag", TravelFlagX, TravelMidY, 156), Top("Name", TravelNameX, TravelMidY, 156), Top("NameEnd", TravelNameEndX, TravelMidY, 156)];

    // Status bar: two flag pockets, each followed by its city's name.
    private const float StatusMidY = 62, StatusPresentPocket = 34, StatusFuturePocket = 684, StatusArrowX = 634;
    private static readonly (string, LayoutPoint)[] StatusBarAnchors =
    [
        Top("PresentFlag", StatusPresentPocket + (FlagWidth + 12) / 2f, StatusMidY, 132),
        Top("PresentName", StatusPresentPocket + FlagWidth + 30, StatusMidY, 132),
        Top("PresentNameEnd", StatusArrowX - 40, StatusMidY, 132),
        Top("FutureFlag", StatusFuturePocket + (FlagWidth + 12) / 2f, StatusMidY, 132),
        Top("FutureName", StatusFuturePocket + FlagWidth + 30, StatusMidY, 132),
        Top("FutureNameEnd", 1222, StatusMidY, 132),
    ];

    // Contract slot: the trailer's floor in the bay, the name (two lines) at the top, the reward and four icon pockets below.
    private const float SlotBayLeft = 40, SlotBayRight = 286, SlotBayFloor = 122, SlotIconsY = 128, SlotIconRight = 616, SlotIconStep = 44, SlotIconRadius = 19;
    private static readonly (string, LayoutPoint)[] ContractSlotAnchors =
    [
        Top("BayLeft", SlotBayLeft, SlotBayFloor, ContractSlotHeight), Top("BayRight", SlotBayRight, SlotBayFloor, ContractSlotHeight),
        Top("Fragile", SlotIconRight - 3 * SlotIconStep, SlotIconsY, ContractSlotHeight),
        Top("Heavy", SlotIconRight - 2 * SlotIconStep, SlotIconsY, ContractSlotHeight),
        Top("Hazardous", SlotIconRight - SlotIconStep, SlotIconsY, ContractSlotHeight),
        Top("Valuable", SlotIconRight, SlotIconsY, ContractSlotHeight),
        Top("Name", 320, 20, ContractSlotHeight), Top("NameEnd", 634, 20, ContractSlotHeight),
        Top("Coin", 338, SlotIconsY, ContractSlotHeight), Top("Reward", 362, SlotIconsY, ContractSlotHeight),
    ];

    // Both panels: the header's title, then the body's rows.
    private const float PanelHeader = 118, PanelTitleX = 158, PanelRowTop = 142, PanelRowHeight = 130, PanelRowGap = 12;
    private const float PanelRowLeft = 32, PanelRowRight = 618, PanelTextX = 140, PanelButtonX = 496;
    private static float RowMid(int row) => PanelRowTop + row * (PanelRowHeight + PanelRowGap) + PanelRowHeight / 2f;

    private const int PanelRowWidth = (int)(PanelRowRight - PanelRowLeft);
    private const float PanelIconX = PanelRowLeft + 52;

    // The rows are pictures of their own (they show for an owned truck only); the panel says where they go.
    private static readonly (string, LayoutPoint)[] UpgradePanelAnchors =
    [
        Top("Title", PanelTitleX, 10 + PanelHeader / 2f, PanelHeight),
        Top("Row0", (PanelRowLeft + PanelRowRight) / 2f, RowMid(0), PanelHeight), Top("Row1", (PanelRowLeft + PanelRowRight) / 2f, RowMid(1), PanelHeight),
        Top("Row2", (PanelRowLeft + PanelRowRight) / 2f, RowMid(2), PanelHeight), Top("Row3", (PanelRowLeft + PanelRowRight) / 2f, RowMid(3), PanelHeight),
        Top("Icon", PanelIconX, RowMid(0), PanelHeight), Top("Text", PanelTextX, RowMid(0), PanelHeight), Top("Button", PanelButtonX, RowMid(0), PanelHeight),
        Top("Body", PanelWidth / 2f, (PanelRowTop + RowMid(3) + PanelRowHeight / 2f) / 2f, PanelHeight),
    ];

    // Repaint panel: a slider per channel on the left (the knob travels SliderTravel around each point), the mix
    // on the right, the two ways to pay at the bottom.
    private const float RepaintTrackX = 208, RepaintRowTop = 150, RepaintRowHeight = 104, RepaintRowGap = 16;
    private static float SliderMid(int row) => RepaintRowTop + row * (RepaintRowHeight + RepaintRowGap) + RepaintRowHeight / 2f;
    private static readonly (string, LayoutPoint)[] RepaintPanelAnchors =
    [
        Top("Title", PanelTitleX, 10 + PanelHeader / 2f, PanelHeight), Top("Close", 584, 10 + PanelHeader / 2f, PanelHeight),
        Top("Red", RepaintTrackX, SliderMid(0), PanelHeight), Top("Green", RepaintTrackX, SliderMid(1), PanelHeight),
        Top("Blue", RepaintTrackX, SliderMid(2), PanelHeight), Top("Preview", 500, SliderMid(1), PanelHeight),
        Top("PayCoins", 180, 636, PanelHeight), Top("PayVideo", 482, 636, PanelHeight),
    ];

    private static readonly SKColor MarkerWhite = new(0xFA, 0xFA, 0xFA);
    private static readonly SKColor MarkerInk = new(0x30, 0x30, 0x30);

    public IEnumerable<SpriteRecipe> Recipes()
    {
        yield return new SpriteRecipe("Lobby_WorldMap", MapWidth, MapHeight, WorldMap) { Points = MapAnchors() };
        yield return new SpriteRecipe("Lobby_CityMarker", 52, 68, c => Marker(c, 52, 68, MarkerKind.Plain)) { PivotY = 0f };
        yield return new SpriteRecipe("Lobby_CityMarker_Present", 72, 96, c => Marker(c, 72, 96, MarkerKind.Present)) { PivotY = 0f };
        yield return new SpriteRecipe("Lobby_CityMarker_Explored", 52, 68, c => Marker(c, 52, 68, MarkerKind.Explored)) { PivotY = 0f };
        yield return new SpriteRecipe("Lobby_Arrow", 200, 70, Arrow) { PivotX = 0f };
        yield return new SpriteRecipe("Lobby_TravelButton", 480, 156, TravelButton) { Points = TravelButtonAnchors };
        yield return new SpriteRecipe("Lobby_LockPanel", 900, 1100, LockPanel);
        yield return new SpriteRecipe("Lobby_Icon_Lock", 128, 128, UiKit.IconButton(128, FrameFamily.UiSlate, Glyphs.Lock));
        yield return new SpriteRecipe("Lobby_StatusBar", 1260, 132, StatusBar) { Points = StatusBarAnchors };
        yield return new SpriteRecipe("Lobby_MapTitle", 1040, 116, c => GlassPlate(c, 1040, 116));
        yield return new SpriteRecipe("Lobby_TitlePlate", 640, 84, c => GlassPlate(c, 640, 84));
        yield return new SpriteRecipe("Lobby_MapButton", 140, 140, UiKit.IconButton(140, FrameFamily.UiTeal, Glyphs.Map));

        yield return new SpriteRecipe("Lobby_Garage", GarageWidth, GarageHeight, Garage) { Points = [("Turntable", new LayoutPoint(GarageTruckX, GarageHeight - GarageMarginY - GarageFloorY))] };
        yield return new SpriteRecipe("Lobby_ArrowLeft", 128, 128, UiKit.IconButton(128, Art.UiOrange, Glyphs.ChevronLeft));
        yield return new SpriteRecipe("Lobby_ArrowRight", 128, 128, UiKit.IconButton(128, Art.UiOrange, Glyphs.ChevronRight));
        yield return new SpriteRecipe("Lobby_UpgradePanel", PanelWidth, PanelHeight, UpgradePanel) { Points = UpgradePanelAnchors };
        yield return new SpriteRecipe("Lobby_PanelRow", PanelRowWidth, (int)PanelRowHeight, c => UiKit.Inset(c, new SKRect(2, 2, PanelRowWidth - 2, PanelRowHeight - 2), 28));
        yield return RowIcon("Lobby_Icon_Condition", Glyphs.Wrench, Art.UiGreen);
        yield return RowIcon("Lobby_Icon_Engine", Glyphs.Gear, Art.UiOrange);
        yield return RowIcon("Lobby_Icon_Speed", Glyphs.Gauge, Art.UiBlue);
        yield return RowIcon("Lobby_Icon_Brakes", Glyphs.Brakes, Art.UiRed);
        yield return new SpriteRecipe("Lobby_UpgradeButton", 280, 104, c => UiKit.Button(c, UiKit.Body(280, 104), Art.UiOrange, 34, 8));
        yield return new SpriteRecipe("Lobby_Icon_Pliers", 72, 72, c => ShadowedGlyph(c, 72, Glyphs.Pliers));
        yield return new SpriteRecipe("Lobby_Icon_Close", 104, 104, UiKit.IconButton(104, Art.UiRed, Glyphs.Close));
        yield return new SpriteRecipe("Lobby_PaintSwatch", 220, 220, PaintSwatch);
        yield return new SpriteRecipe("Lobby_Icon_Coins", 88, 88, CoinsIcon);
        yield return new SpriteRecipe("Lobby_BuyButton", 480, 150, c => UiKit.Button(c, UiKit.Body(480, 150), new SKColor(0xF4, 0xF4, 0xF4), 42));
        yield return new SpriteRecipe("Lobby_RepairButton", 320, 124, c => GlyphButton(c, 320, 124, Art.UiGreen, Glyphs.Wrench));
        yield return new SpriteRecipe("Lobby_PaintCan", 156, 176, PaintCan);
        yield return new SpriteRecipe("Lobby_RepaintPanel", PanelWidth, PanelHeight, RepaintPanel) { Points = RepaintPanelAnchors };
        yield return new SpriteRecipe("Lobby_Slider_Track", 330, 52, c => SliderTrack(c, null));
        yield return new SpriteRecipe("Lobby_Slider_Track_Red", 330, 52, c => SliderTrack(c, new SKColor(0xF0, 0x2A, 0x2A)));
        yield return new SpriteRecipe("Lobby_Slider_Track_Green", 330, 52, c => SliderTrack(c, new SKColor(0x2A, 0xD0, 0x3A)));
        yield return new SpriteRecipe("Lobby_Slider_Track_Blue", 330, 52, c => SliderTrack(c, new SKColor(0x2A, 0x6A, 0xF0)));
        yield return new SpriteRecipe("Lobby_Slider_Knob", 76, 76, SliderKnob);
        yield return new SpriteRecipe("Lobby_PaintCoinsButton", 420, 140, c => CoinButton(c, 420, 140));
        yield return new SpriteRecipe("Lobby_PaintVideoButton", 420, 140, c => GlyphButton(c, 420, 140, Art.UiOrange, Glyphs.Video));

        yield return new SpriteRecipe("Lobby_ContractSlot", ContractSlotWidth, ContractSlotHeight, ContractSlot) { Points = ContractSlotAnchors };
        yield return PropertyBadge("Lobby_Icon_Fragile", Glyphs.Fragile);
        yield return PropertyBadge("Lobby_Icon_Heavy", Glyphs.Heavy);
        yield return PropertyBadge("Lobby_Icon_Hazardous", Glyphs.Hazardous);
        yield return PropertyBadge("Lobby_Icon_Valuable", Glyphs.Valuable);
        yield return new SpriteRecipe("Lobby_StartButton", 520, 168, StartButton);
        yield return new SpriteRecipe("Lobby_LevelBadge", 180, 180, LevelBadge);
        yield return new SpriteRecipe("Lobby_CoinCounter", 400, 116, CoinCounter);
        yield return new SpriteRecipe("Lobby_SettingsButton", 128, 128, UiKit.IconButton(128, FrameFamily.UiSlate, Glyphs.Gear));

        foreach (var flag in FlagRecipes()) yield return flag;
    }

    private enum MarkerKind { Plain, Present, Explored }

    /// <summary>A map pin in white and greys: the lobby tints it green, red or yellow. Its point is the pivot.</summary>
    private static void Marker(SKCanvas c, int w, int h, MarkerKind kind)
    {
        float cx = w / 2f - 1, r = w / 2f - 6, cy = r + 5, tip = h - 3;
        // Ground shadow at the point.
        using (var sh = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 70), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.5f) })
            c.DrawOval(new SKRect(cx - r * 0.5f + 3, tip - 5, cx + r * 0.5f + 3, tip + 1), sh);
        if (kind == MarkerKind.Present)
        {
            using var halo = Art.Stroke(UiKit.Alpha(MarkerWhite, 0.9f), 3f);
            c.DrawOval(new SKRect(cx - r * 0.85f, tip - 9, cx + r * 0.85f, tip + 1), halo);
        }
        using var pin = new SKPath();
        pin.MoveTo(cx, tip);
        pin.CubicTo(cx - r * 0.35f, tip - r * 0.8f, cx - r, cy + r * 0.55f, cx - r, cy);
        pin.ArcTo(new SKRect(cx - r, cy - r, cx + r, cy + r), 180, 180, false);
        pin.CubicTo(cx + r, cy + r * 0.55f, cx + r * 0.35f, tip - r * 0.8f, cx, tip);
        pin.Close();
        using (var fill = Art.Gradient(MarkerWhite, new SKColor(0xB8, 0xB8, 0xB8), cy - r, tip)) c.DrawPath(pin, fill);
        using (var gloss = Art.Fill(UiKit.Alpha(SKColors.White, 0.8f)))
            c.DrawOval(new SKRect(cx - r * 0.7f, cy - r * 0.82f, cx - r * 0.05f, cy - r * 0.3f), gloss);
        using (var edge = Art.Stroke(MarkerInk, 3f)) c.DrawPath(pin, edge);
        switch (kind)
        {
            case MarkerKind.Plain:
                using (var dot = Art.Fill(new SKColor(0x5A, 0x5A, 0x5A))) c.DrawCircle(cx, cy, r * 0.38f, dot);
                break;
            case MarkerKind.Explored:
                UiKit.Glyph(c, cx, cy + 1, r * 1.35f, new SKColor(0x3A, 0x3A, 0x3A), Glyphs.Check);
                break;
            case MarkerKind.Present:
                using (var star = UiKit.Star(cx, cy + 1, r * 0.62f, r * 0.27f, 5))
                using (var p = Art.Fill(new SKColor(0x3A, 0x3A, 0x3A)))
                    c.DrawPath(star, p);
                break;
        }
    }

    /// <summary>A destination arrow from a city (the pivot, at its tail) pointing along +x; the lobby rotates it.</summary>
    private static void Arrow(SKCanvas c)
    {
        const float cy = 33;
        var color = Art.UiOrange;
        // Dotted trail then a solid head.
        using (var dots = Art.Fill(SKColors.White))
            for (int i = 0; i < 5; i++) c.DrawCircle(14 + i * 24, cy, 8.5f, dots);
        using (var dotsIn = Art.Fill(color))
            for (int i = 0; i < 5; i++) c.DrawCircle(14 + i * 24, cy, 5.5f, dotsIn);
        using var head = new SKPath();
        head.MoveTo(136, cy - 26); head.LineTo(192, cy); head.LineTo(136, cy + 26); head.LineTo(148, cy); head.Close();
        using (var sh = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 70), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3) })
        {
            c.Save(); c.Translate(2, 4); c.DrawPath(head, sh); c.Restore();
        }
        using (var fill = Art.Gradient(Art.Lighten(color, 0.2f), Art.Darken(color, 0.1f), cy - 26, cy + 26)) c.DrawPath(head, fill);
        using var white = Art.Stroke(SKColors.White, 4f);
        c.DrawPath(head, white);
    }

    private static void TravelButton(SKCanvas c)
    {
        var body = UiKit.Body(480, 156);
        UiKit.Button(c, body, Art.UiBlue, 44);
        // Pocket for the flag on the left; name and "undiscovered" labels take the middle; a chevron on the right.
        var pocket = new SKRect(TravelPocketX, TravelMidY - TravelPocketH / 2f, TravelPocketX + TravelPocketW, TravelMidY + TravelPocketH / 2f);
        UiKit.Inset(c, pocket, 14, Art.Darken(Art.UiBlue, 0.35f));
        UiKit.Glyph(c, body.Right - 40, body.Top + (body.Height - 10) / 2f, 40, UiKit.Alpha(SKColors.White, 0.85f), Glyphs.ChevronRight);
    }

    private static void LockPanel(SKCanvas c)
    {
        var rect = new SKRect(16, 16, 884, 1084);
        using (var dim = Art.Gradient(new SKColor(0x1A, 0x22, 0x30, 0xB0), new SKColor(0x10, 0x16, 0x20, 0xC8), rect.Top, rect.Bottom))
            c.DrawRoundRect(rect, 60, 60, dim);
        using (var dash = Art.Stroke(UiKit.Alpha(SKColors.White, 0.55f), 6f))
        {
            dash.PathEffect = SKPathEffect.CreateDash([28, 18], 0);
            c.DrawRoundRect(UiKit.Inset(rect, 18), 44, 44, dash);
        }
        // Big padlock above a plate for the lock text.
        float cx = rect.MidX, cy = 380;
        using (var glow = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), 220, [UiKit.Alpha(Art.UiYellow, 0.35f), UiKit.Alpha(Art.UiYellow, 0f)], null, SKShaderTileMode.Clamp) })
            c.DrawCircle(cx, cy, 220, glow);
        UiKit.Glyph(c, cx + 6, cy + 10, 260, UiKit.Alpha(SKColors.Black, 0.4f), Glyphs.Lock);
        UiKit.Glyph(c, cx, cy, 260, new SKColor(0xFF, 0xD8, 0x5A), Glyphs.Lock);
        var plate = new SKRect(rect.Left + 90, 600, rect.Right - 90, 880);
        using (var p = Art.Fill(UiKit.Alpha(SKColors.White, 0.12f))) c.DrawRoundRect(plate, 36, 36, p);
        using var pe = Art.Stroke(UiKit.Alpha(SKColors.White, 0.3f), 3f);
        c.DrawRoundRect(plate, 36, 36, pe);
    }

    /// <summary>A dark glassy strip that titles are written on, readable over the map and the garage wall alike.</summary>
    private static void GlassPlate(SKCanvas c, int w, int h)
    {
        var body = new SKRect(8, 6, w - 16, h - 16);
        float r = body.Height / 2;
        UiKit.DropShadow(c, body, r, 8, 3, 5, 0.3f);
        using (var fill = Art.Gradient(new SKColor(0x1C, 0x30, 0x48, 0xD8), new SKColor(0x10, 0x1E, 0x30, 0xE0), body.Top, body.Bottom))
            c.DrawRoundRect(body, r, r, fill);
        using (var gloss = Art.Gradient(UiKit.Alpha(SKColors.White, 0.16f), UiKit.Alpha(SKColors.White, 0f), body.Top, body.MidY))
            c.DrawRoundRect(new SKRect(body.Left + 10, body.Top + 4, body.Right - 10, body.MidY), r - 8, r - 8, gloss);
        using (var rim = Art.Stroke(UiKit.Alpha(SKColors.White, 0.35f), 2.5f)) c.DrawRoundRect(UiKit.Inset(body, 3), r - 3, r - 3, rim);
    }

    /// <summary>The garage's top bar: present city and its flag, an arrow, the destination and its flag.</summary>
    private static void StatusBar(SKCanvas c)
    {
        var body = new SKRect(8, 8, 1240, 116);
        float r = body.Height / 2;
        UiKit.Panel(c, body, r);
        foreach (float x in new[] { body.Left + 26, body.MidX + 60 })
        {
            var pocket = new SKRect(x, body.MidY - FlagHeight / 2f - 6, x + FlagWidth + 12, body.MidY + FlagHeight / 2f + 6);
            UiKit.Inset(c, pocket, 12);
        }
        float ax = body.MidX + 10, ay = body.MidY;
        using (var disc = Art.Gradient(Art.Lighten(Art.UiOrange, 0.15f), Art.Darken(Art.UiOrange, 0.1f), ay - 30, ay + 30)) c.DrawCircle(ax, ay, 30, disc);
        using (var de = Art.Stroke(Art.Darken(Art.UiOrange, 0.5f), 2.5f)) c.DrawCircle(ax, ay, 30, de);
        UiKit.Glyph(c, ax + 2, ay, 34, SKColors.White, Glyphs.ChevronRight);
    }

    private static void UpgradePanel(SKCanvas c) =>
        FrameFamily.PaintBadgedPanel(c, PanelWidth, PanelHeight, Art.UiBlue, (Art.UiOrange, Glyphs.Truck), PanelHeader);

    /// <summary>The round coloured icon at the left of a garage row.</summary>
    private static SpriteRecipe RowIcon(string name, Action<SKCanvas, SKColor> glyph, SKColor color) => new(name, 80, 80, c =>
    {
        const float cx = 39, cy = 39, r = 34;
        using (var sh = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 60), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3) })
            c.DrawCircle(cx + 1.5f, cy + 3, r, sh);
        using (var disc = Art.Gradient(Art.Lighten(color, 0.15f), Art.Darken(color, 0.12f), cy - r, cy + r)) c.DrawCircle(cx, cy, r, disc);
        using (var de = Art.Stroke(Art.Darken(color, 0.5f), 2.5f)) c.DrawCircle(cx, cy, r, de);
        UiKit.Glyph(c, cx, cy, 42, SKColors.White, glyph);
    });

    /// <summary>A white glyph with a soft dark shadow, to sit on a coloured button.</summary>
    private static void ShadowedGlyph(SKCanvas c, int size, Action<SKCanvas, SKColor> glyph)
    {
        float box = size * 0.8f, cx = size / 2f - 1, cy = size / 2f - 2;
        using (var blur = new SKPaint { ImageFilter = SKImageFilter.CreateBlur(2.5f, 2.5f) })
        {
            c.SaveLayer(blur);
            UiKit.Glyph(c, cx + 2, cy + 3, box, UiKit.Alpha(SKColors.Black, 0.45f), glyph);
            c.Restore();
        }
        UiKit.Glyph(c, cx, cy, box, SKColors.White, glyph);
    }

    /// <summary>A round blob of wet paint in white and greys; the lobby tints it with the colour being mixed.</summary>
    private static void PaintSwatch(SKCanvas c)
    {
        const float cx = 108, cy = 104, r = 86;
        using (var sh = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 70), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6) })
            c.DrawCircle(cx + 4, cy + 7, r, sh);
        // A splash: a round blob with a few drops run together at its rim, outlined as one shape.
        using var blob = new SKPath();
        blob.AddCircle(cx, cy, r);
        foreach (var (dx, dy, dr) in new[] { (0.8f, 0.58f, 0.22f), (-0.88f, 0.3f, 0.15f), (0.22f, -0.95f, 0.13f), (-0.45f, 0.9f, 0.12f) })
        {
            using var drop = new SKPath();
            drop.AddCircle(cx + r * dx, cy + r * dy, r * dr);
            using var neck = new SKPath();
            neck.AddCircle(cx + r * dx * 0.9f, cy + r * dy * 0.9f, r * dr * 0.75f);
            using var joined = blob.Op(drop, SKPathOp.Union);
            using var necked = joined.Op(neck, SKPathOp.Union);
            blob.Reset();
            blob.AddPath(necked);
        }
        using (var fill = Art.Gradient(SKColors.White, new SKColor(0xC6, 0xC6, 0xC6), cy - r, cy + r)) c.DrawPath(blob, fill);
        using (var gloss = Art.Fill(UiKit.Alpha(SKColors.White, 0.75f)))
            c.DrawOval(new SKRect(cx - r * 0.62f, cy - r * 0.72f, cx - r * 0.05f, cy - r * 0.3f), gloss);
        using var edge = Art.Stroke(new SKColor(0x44, 0x44, 0x44), 3f);
        c.DrawPath(blob, edge);
    }

    private static void CoinsIcon(SKCanvas c)
    {
        FrameFamily.CoinEdge(c, 46, 66, 30);
        FrameFamily.CoinEdge(c, 46, 56, 30);
        UiKit.Coin(c, 42, 36, 28);
    }

    /// <summary>A coloured button with a white glyph at its left end; the label goes to the right of it.</summary>
    private static void GlyphButton(SKCanvas c, int w, int h, SKColor color, Action<SKCanvas, SKColor> glyph)
    {
        var body = UiKit.Body(w, h);
        UiKit.Button(c, body, color, 38);
        float gy = body.Top + (body.Height - 10) / 2f, gx = body.Left + 20 + (body.Height - 10) * 0.42f;
        UiKit.Glyph(c, gx + 1.5f, gy + 2.5f, (body.Height - 10) * 0.62f, UiKit.Alpha(Art.Darken(color, 0.55f), 0.45f), glyph);
        UiKit.Glyph(c, gx, gy, (body.Height - 10) * 0.62f, SKColors.White, glyph);
    }

    private static void CoinButton(SKCanvas c, int w, int h)
    {
        var body = UiKit.Body(w, h);
        UiKit.Button(c, body, Art.UiGreen, 38);
        float gy = body.Top + (body.Height - 10) / 2f;
        UiKit.Coin(c, body.Left + 58, gy, 34);
    }

    private static void PaintCan(SKCanvas c)
    {
        var red = Art.UiRed;
        float cx = 70, top = 58, bottom = 160, hw = 50;
        Art.GroundShadow(c, cx, bottom + 4, hw + 6, 7);
        // Can body: metal with a coloured label band.
        var body = new SKRect(cx - hw, top, cx + hw, bottom);
        using (var metal = Art.Gradient(Art.Lighten(Art.Metal, 0.3f), Art.MetalDark, top, bottom)) c.DrawRoundRect(body, 10, 10, metal);
        var label = new SKRect(body.Left, top + 26, body.Right, bottom - 18);
        using (var lp = Art.Gradient(Art.Lighten(Art.UiBlue, 0.15f), Art.Darken(Art.UiBlue, 0.15f), label.Top, label.Bottom)) c.DrawRect(label, lp);
        UiKit.Glyph(c, cx, label.MidY, 40, UiKit.Alpha(SKColors.White, 0.9f), Glyphs.Brush);
        // Lid ellipse with paint spilling over the rim.
        var lid = new SKRect(body.Left, top - 12, body.Right, top + 12);
        using (var lidPaint = Art.Gradient(Art.Lighten(Art.Metal, 0.45f), Art.Metal, lid.Top, lid.Bottom)) c.DrawOval(lid, lidPaint);
        using var spill = new SKPath();
        spill.AddOval(new SKRect(lid.Left + 6, lid.Top + 3, lid.Right - 6, lid.Bottom - 3));
        spill.AddRoundRect(new SKRoundRect(new SKRect(cx - 30, top - 2, cx - 18, top + 40), 6, 6));
        spill.AddRoundRect(new SKRoundRect(new SKRect(cx + 8, top - 2, cx + 20, top + 24), 6, 6));
        using (var paint = Art.Gradient(Art.Lighten(red, 0.2f), Art.Darken(red, 0.1f), lid.Top, top + 40)) c.DrawPath(spill, paint);
        using (var shine = Art.Fill(UiKit.Alpha(SKColors.White, 0.55f))) c.DrawOval(new SKRect(cx - 26, lid.Top + 6, cx - 6, lid.Top + 11), shine);
        Art.Highlight(c, new SKRect(body.Left + 6, top + 4, body.Left + 24, bottom - 6), 8, 0.5f);
        using (var edge = Art.Stroke(Art.Outline, Art.OutlineWidth))
        {
            c.DrawRoundRect(body, 10, 10, edge);
            c.DrawOval(lid, edge);
        }
        // A brush leaning on the can, its tip dipped in the paint.
        c.Save();
        c.RotateDegrees(28, 118, 64);
        var handle = new SKRect(110, 4, 126, 70);
        using (var wood = Art.Gradient(Art.Lighten(Art.Wood, 0.2f), Art.WoodDark, handle.Top, handle.Bottom)) c.DrawRoundRect(handle, 7, 7, wood);
        var ferrule = new SKRect(107, 66, 129, 84);
        using (var fm = Art.Gradient(Art.Lighten(Art.Metal, 0.3f), Art.MetalDark, ferrule.Top, ferrule.Bottom)) c.DrawRect(ferrule, fm);
        using var bristles = new SKPath();
        bristles.MoveTo(107, 84); bristles.LineTo(129, 84); bristles.LineTo(127, 108); bristles.QuadTo(118, 116, 109, 108); bristles.Close();
        using (var bp = Art.Gradient(Art.Lighten(red, 0.2f), Art.Darken(red, 0.15f), 84, 112)) c.DrawPath(bristles, bp);
        using (var e = Art.Stroke(Art.Outline, 2.5f))
        {
            c.DrawRoundRect(handle, 7, 7, e);
            c.DrawRect(ferrule, e);
            c.DrawPath(bristles, e);
        }
        c.Restore();
    }

    private static void RepaintPanel(SKCanvas c)
    {
        var rect = FrameFamily.PaintBadgedPanel(c, PanelWidth, PanelHeight, FrameFamily.UiPurple, (FrameFamily.UiMagenta, Glyphs.Brush), PanelHeader);
        // A well for each slider on the left, one round frame for the mix on the right.
        for (int i = 0; i < 3; i++)
        {
            float mid = SliderMid(i);
            UiKit.Inset(c, new SKRect(PanelRowLeft, mid - RepaintRowHeight / 2f, RepaintTrackX + 186, mid + RepaintRowHeight / 2f), 30);
        }
        var well = new SKRect(RepaintTrackX + 206, SliderMid(0) - RepaintRowHeight / 2f, PanelRowRight, SliderMid(2) + RepaintRowHeight / 2f);
        UiKit.Inset(c, well, 36);
        var footer = new SKRect(rect.Left + 30, SliderMid(2) + RepaintRowHeight / 2f + 24, rect.Right - 30, rect.Bottom - 24);
        using var sep = Art.Stroke(UiKit.Alpha(Art.UiPanelEdge, 0.9f), 3f);
        sep.PathEffect = SKPathEffect.CreateDash([14, 10], 0);
        c.DrawLine(footer.Left + 20, footer.Top, footer.Right - 20, footer.Top, sep);
    }

    /// <summary>A slider groove whose knob travels <see cref="SliderTravel"/> pixels around its centre; a channel
    /// track fades from black to the channel's full colour.</summary>
    private static void SliderTrack(SKCanvas c, SKColor? channel)
    {
        const float cx = 165, cy = 24, half = SliderTravel / 2 + 22;
        var groove = new SKRect(cx - half, cy - 13, cx + half, cy + 13);
        UiKit.DropShadow(c, groove, 13, 3, 1, 3, 0.25f);
        if (channel is { } ch)
        {
            using var grad = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateLinearGradient(new SKPoint(cx - SliderTravel / 2, 0), new SKPoint(cx + SliderTravel / 2, 0),
                    [new SKColor(0x20, 0x20, 0x20), ch], null, SKShaderTileMode.Clamp),
            };
            c.DrawRoundRect(groove, 13, 13, grad);
            // Lit top half, like the rest of the interface.
            using var shine = Art.Gradient(UiKit.Alpha(SKColors.White, 0.3f), UiKit.Alpha(SKColors.White, 0f), groove.Top, groove.MidY);
            c.DrawRoundRect(groove, 13, 13, shine);
        }
        else UiKit.Inset(c, groove, 13, Art.Darken(Art.UiPanel, 0.15f));
        using var edge = Art.Stroke(UiKit.Alpha(Art.Outline, 0.8f), 2.5f);
        c.DrawRoundRect(groove, 13, 13, edge);
    }

    private static void SliderKnob(SKCanvas c)
    {
        const float cx = 36, cy = 35, r = 28;
        using (var sh = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 90), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4) })
            c.DrawCircle(cx + 2, cy + 4, r, sh);
        using (var fill = Art.Gradient(SKColors.White, new SKColor(0xCF, 0xD4, 0xDA), cy - r, cy + r)) c.DrawCircle(cx, cy, r, fill);
        using (var ring = Art.Stroke(Art.Outline, 3f)) c.DrawCircle(cx, cy, r, ring);
        using var grip = Art.Stroke(new SKColor(0x9A, 0xA2, 0xAE), 3.5f);
        for (int i = -1; i <= 1; i++) c.DrawLine(cx + i * 8, cy - 10, cx + i * 8, cy + 10, grip);
        using var gloss = Art.Fill(UiKit.Alpha(SKColors.White, 0.8f));
        c.DrawOval(new SKRect(cx - r * 0.65f, cy - r * 0.8f, cx, cy - r * 0.4f), gloss);
    }

    /// <summary>
    /// A contract slot in white and greys (the lobby tints it dark, or lighter when picked): a bay for the trailer
    /// on the left, four icon pockets along the top right, and room for the freight name and the reward.
    /// </summary>
    private static void ContractSlot(SKCanvas c)
    {
        var body = new SKRect(6, 6, ContractSlotWidth - 14, ContractSlotHeight - 14);
        UiKit.DropShadow(c, body, 30, 6, 3, 5, 0.3f);
        using (var fill = Art.Gradient(SKColors.White, new SKColor(0xDA, 0xDA, 0xDA), body.Top, body.Bottom)) c.DrawRoundRect(body, 30, 30, fill);
        using (var rim = Art.Stroke(UiKit.Alpha(SKColors.White, 0.9f), 2f)) c.DrawRoundRect(UiKit.Inset(body, 4), 26, 26, rim);
        var bay = new SKRect(body.Left + 14, body.Top + 14, body.Left + 300, body.Bottom - 14);
        UiKit.Inset(c, bay, 20, new SKColor(0xC4, 0xC4, 0xC4));
        // A floor line in the bay for the trailer's wheels.
        using (var floor = Art.Stroke(new SKColor(0x9E, 0x9E, 0x9E), 3f)) c.DrawLine(bay.Left + 16, bay.Bottom - 22, bay.Right - 16, bay.Bottom - 22, floor);
        // Four pockets along the bottom right for the property icons; the reward sits left of them.
        for (int i = 0; i < 4; i++)
        {
            float x = SlotIconRight - i * SlotIconStep;
            using var pocket = Art.Fill(new SKColor(0xC8, 0xC8, 0xC8));
            c.DrawCircle(x, SlotIconsY, SlotIconRadius, pocket);
            using var pe = Art.Stroke(new SKColor(0xA8, 0xA8, 0xA8), 2f);
            c.DrawCircle(x, SlotIconsY, SlotIconRadius, pe);
        }
        using var edge = Art.Stroke(new SKColor(0x50, 0x50, 0x50), 3f);
        c.DrawRoundRect(UiKit.Inset(body, 1.5f), 28.5f, 28.5f, edge);
    }

    /// <summary>A property icon for a contract slot: light disc, darker glyph; the lobby lights it in the property's colour.</summary>
    private static SpriteRecipe PropertyBadge(string name, Action<SKCanvas, SKColor> glyph)
        => new(name, 60, 60, c =>
        {
            const float cx = 30, cy = 30, r = 26;
            using (var disc = Art.Gradient(SKColors.White, new SKColor(0xD6, 0xD6, 0xD6), cy - r, cy + r)) c.DrawCircle(cx, cy, r, disc);
            using (var edge = Art.Stroke(new SKColor(0x55, 0x55, 0x55), 2.5f)) c.DrawCircle(cx, cy, r, edge);
            UiKit.Glyph(c, cx, cy, 38, new SKColor(0x44, 0x44, 0x44), glyph);
        });

    /// <summary>The start button in white and greys: the lobby shows it white, or tints it green once it invites a start.</summary>
    private static void StartButton(SKCanvas c)
    {
        var body = UiKit.Body(520, 168);
        UiKit.Button(c, body, new SKColor(0xF6, 0xF6, 0xF6), 52, 12);
        float gy = body.Top + (body.Height - 12) / 2f, gx = body.Right - 62;
        using (var disc = Art.Fill(new SKColor(0x9A, 0x9A, 0x9A))) c.DrawCircle(gx, gy, 36, disc);
        UiKit.Glyph(c, gx + 3, gy, 44, SKColors.White, Glyphs.Play);
    }

    private static void LevelBadge(SKCanvas c)
    {
        const float cx = 88, cy = 86, r = 76;
        UiKit.RoundButton(c, cx, cy, r, Art.UiBlue, 8);
        using (var ring = Art.Stroke(UiKit.Alpha(SKColors.White, 0.8f), 4f)) c.DrawCircle(cx, cy - 4, r - 12, ring);
        FrameFamily.LevelStar(c, cx, cy - 2, 58);
    }

    private static void CoinCounter(SKCanvas c)
    {
        var body = new SKRect(44, 14, 388, 100);
        float r = body.Height / 2;
        UiKit.DropShadow(c, body, r, 6, 3, 5, 0.3f);
        using (var fill = Art.Gradient(UiKit.Alpha(Art.Lighten(DashboardFamily.ConsoleSlate, 0.12f), 0.94f), UiKit.Alpha(Art.Darken(DashboardFamily.ConsoleSlate, 0.15f), 0.94f), body.Top, body.Bottom))
            c.DrawRoundRect(body, r, r, fill);
        using (var rim = Art.Stroke(UiKit.Alpha(SKColors.White, 0.25f), 2f)) c.DrawRoundRect(UiKit.Inset(body, 4), r - 4, r - 4, rim);
        using (var edge = Art.Stroke(Art.Darken(DashboardFamily.ConsoleSlate, 0.5f), 3f)) c.DrawRoundRect(body, r, r, edge);
        UiKit.Coin(c, 56, 56, 44);
    }
}
