/*
 * Builds the garage half of the lobby scene and stores the created objects, renderers and labels
 * in the fields of Lobby_Main and Lobby_Texts. BuildGarage makes a root node at the garage camera
 * position and hands it to one builder per region: top bar, truck stage, the two side panels and
 * the contract list. Most positions inside a picture come from its named anchors, so a missing
 * picture or anchor throws during the build. Buttons carry only event strings, which must match
 * the names their receiver handles. Arrays are indexed by vehicle or by offered freight, and that
 * index is the link between the parallel fields.
 */
using System.Globalization;
using System.Numerics;
using Haulvane.Frame;
using Haulvane.Platform;
using Haulvane.Scenes;
using static Haulvane.Rules.ThisApp_Constants;

namespace Haulvane.Lobby;

// The garage view: the top bar, the truck on its turntable, the garage and repaint panels, the contracts and start.
public static partial class LobbyScene
{
    /// <summary>
    /// ContractsTop is the upper edge of the first contract slot, not its centre; BuildContracts
    /// subtracts half a slot height to get the centre. SlotGap is added after scaling, so SlotScale
    /// does not shrink it.
    /// </summary>
    private const float TruckScale = 1.3f, SlotScale = 0.92f, SlotGap = 0.07f, ContractsX = 6.78f, ContractsTop = 3.62f;
    private const int TrailerWheels = 6;
    /// <summary>
    /// Tint that Icon gives each cargo property icon when it is built, grey and partly transparent.
    /// </summary>
    private static readonly ColorRgba IconUnlit = new(0.42f, 0.44f, 0.5f, 0.7f);
    private static readonly ColorRgba ValueInk = new(0.16f, 0.42f, 0.22f);
    // The start button is white until it invites a start, then green: a deep green rim keeps its caption readable on both.
    private static readonly ColorRgba StartRim = new(0.05f, 0.3f, 0.08f, 0.95f);

    /// <summary>
    /// Needs the slider limits in main to hold their final values already, because they decide
    /// where the side panels go.
    /// </summary>
    private static void BuildGarage(Ui ui, Lobby_Main main, Lobby_Texts texts)
    {
        // The root carries the whole sideways offset of the garage view, so the X values in the
        // builders below count from the middle of that view.
        var garage = ui.Node("Garage", null, Lobby_Main.fGarageViewCameraX);
        // The backdrop sits at the root's origin, so its anchors can be used directly as garage
        // coordinates, as BuildTruckStage does with the turntable.
        ui.Sprite(garage, "Lobby_Garage", 0, 0, BackdropOrder, "Backdrop");
        BuildTopBar(ui, main, texts, garage);
        BuildTruckStage(ui, main, texts, garage);
        // The repaint panel's sliders run between the controller's two knob positions; both panels share that place.
        var redTrack = Anchor(ui, "Lobby_RepaintPanel", "Red");
        // Moves the panels so that the middle of the red track falls midway between the two knob
        // limits. With limits 4 and 8 and the anchor at 1, panelX is 6 - 1 = 5 and the track
        // centre lands at 5 + 1 = 6. Green and blue line up too only while their anchors share
        // red's X.
        float panelX = (main.minimumSliderPositionX + main.maximumSliderPositionX) / 2f - redTrack.X;
        var panels = ui.Node("Panels", garage, panelX, -0.32f);
        BuildGaragePanel(ui, main, texts, panels);
        BuildRepaintPanel(ui, main, texts, panels);
        BuildContracts(ui, main, texts, garage);
    }

    private static void BuildTopBar(Ui ui, Lobby_Main main, Lobby_Texts texts, GameObject garage)
    {
        // ViewEdgeAnchor sets the bar's Y from the camera's half height: with a half height of 5
        // the bar sits at 5 - 0.68 = 4.32. The Y values of its children are therefore small
        // offsets from the bar, not positions in the view.
        var top = EdgeBar(ui, garage, "TopBar", TopBarDistance, bottom: false);
        Button(ui, top, "Lobby_MapButton", -9.45f, 0, BarOrder, "OnMouseDown_WorldMap", 0.72f, name: "WorldMap");

        const string bar = "Lobby_StatusBar";
        var status = ui.Sprite(top, bar, -4.55f, 0, BarOrder, "StatusBar");
        // Scaling the status bar's own object also scales the flags and names attached to it next,
        // so they can be placed at the picture's unscaled anchor points.
        Scale(status.GameObject, 0.6f);
        main.objStatusBar = status.GameObject;
        (main.spriteLocationPresent, texts.textLocationPresent) = StatusPlace(ui, status.GameObject, "Present");
        (main.spriteLocationFuture, texts.textLocationFuture) = StatusPlace(ui, status.GameObject, "Future");

        var (badge, _, _) = Button(ui, top, "Lobby_LevelBadge", 2.85f, 0.02f, BarOrder, "OnMouseDown_Badge", 0.64f, name: "Badge");
        texts.textValue_PlayerLevel = Caption(ui, badge, "PlayerLevel", -0.1f, -0.04f, 0.62f, BarOrder + 1, 1.0f, new ColorRgba(0.5f, 0.26f, 0.02f));

        var coins = ui.Sprite(top, "Lobby_CoinCounter", 5.85f, 0, BarOrder, "Coins");
        Scale(coins.GameObject, 0.82f);
        texts.textValue_Currency = Caption(ui, coins.GameObject, "Currency", 0.45f, 0.08f, 0.56f, BarOrder + 1, 2.7f, Ui.White, outline: Shade);

    }

    /// <summary>
    /// Builds one flag and place name for the status bar. The prefix in which selects the anchors,
    /// so "Present" reads PresentFlag, PresentName and PresentNameEnd.
    /// </summary>
    private static (SpriteRenderer flag, TextLabel name) StatusPlace(Ui ui, GameObject status, string which)
    {
        const string bar = "Lobby_StatusBar";
        var flagAt = Anchor(ui, bar, which + "Flag");
        var nameAt = Anchor(ui, bar, which + "Name");
        // The name may fill the space between its two anchors and shrinks beyond that: Name at -1
        // and NameEnd at 1.5 leave 2.5 units.
        float width = Anchor(ui, bar, which + "NameEnd").X - nameAt.X;
        // Both flags start with the same picture; the renderer goes back to the caller, which
        // keeps it in main.
        var flag = ui.Sprite(status, "France", flagAt.X, flagAt.Y, BarOrder + 1, which + "Flag");
        var name = Caption(ui, status, which + "Name", nameAt.X, nameAt.Y, 0.5f, BarOrder + 1, width, Ui.Ink, TextAnchor.MiddleLeft);
        return (flag, name);
    }

    /// <summary>
    /// Builds a truck for each vehicle index and stacks them all on the turntable. None is switched
    /// off here, so choosing the visible one is left to whoever uses objsTrucks.
    /// </summary>
    private static void BuildTruckStage(Ui ui, Lobby_Main main, Lobby_Texts texts, GameObject garage)
    {
        var floor = Anchor(ui, "Lobby_Garage", "Turntable");
        var stage = ui.Node("TruckStage", garage, floor.X, floor.Y);
        main.objsTrucks = new GameObject[numberOfVehicles];
        main.spritesTrucksPaintLayer = new SpriteRenderer[numberOfVehicles];
        main.spritesTrucksBase = new SpriteRenderer[numberOfVehicles];
        main.spritesTrucksWheels = new SpriteRenderer[numberOfVehicles][];
        for (int i = 0; i < numberOfVehicles; i++)
        {
            // No offset is given, so every truck stands on the same spot, and the array index is
            // the only thing that tells them apart for the controller.
            var holder = ui.Node("Truck" + i.ToString(CultureInfo.InvariantCulture), stage);
            Scale(holder, TruckScale);
            var body = VehicleDressing.Truck(ui, holder, i, TruckOrder, out var paint);
            main.objsTrucks[i] = holder;
            main.spritesTrucksBase[i] = body.GetComponent<SpriteRenderer>()!;
            // A truck without a paint layer stops the build here, with its index in the message,
            // instead of leaving a null for later repainting to hit.
            main.spritesTrucksPaintLayer[i] = paint ?? throw new InvalidOperationException($"truck {i} has no paint layer");
            // Wheels are found by the prefix "Wheel" in the names of the holder's children. A
            // wheel that VehicleDressing names differently would be left out of the array without
            // an error.
            main.spritesTrucksWheels[i] = [.. holder.Children.Where(c => c.Name.StartsWith("Wheel", StringComparison.Ordinal)).Select(c => c.GetComponent<SpriteRenderer>()!)];
        }
        texts.textChooseVehicle = TitleOnPlate(ui, stage, "ChooseVehicle", 0, 6.3f);
        Button(ui, stage, "Lobby_ArrowLeft", -2.75f, 1.9f, PanelOrder, "OnMouseDown_PreviousVehicle", 0.8f, name: "PreviousVehicle");
        Button(ui, stage, "Lobby_ArrowRight", 2.7f, 1.9f, PanelOrder, "OnMouseDown_NextVehicle", 0.8f, name: "NextVehicle");
        // TruckOrder + 4 is 14, which keeps the can below the panels and the start button at 30.
        var (can, canSprite, _) = Button(ui, stage, "Lobby_PaintCan", 2.45f, -0.2f, TruckOrder + 4, "OnMouseDown_ChangePaint", 0.72f, name: "ChangePaint");
        main.spriteCanWithPaint = canSprite;
        _ = can;

        var (start, startSprite, _) = Button(ui, stage, "Lobby_StartButton", 0.05f, -1.95f, PanelOrder, "OnMouseDown_Start", 0.86f, name: "Start");
        main.spriteButtonStart = startSprite;
        // The picture carries its play disc at the right end; the caption takes the rest.
        texts.textStart = Caption(ui, start, "Caption", -0.5f, 0.05f, 0.58f, PanelOrder + 2, 3.6f, Ui.White, lines: 2, outline: StartRim);
    }

    /// <summary>A title over the garage wall, on a dark glass plate so it reads over any backdrop.</summary>
    private static TextLabel TitleOnPlate(Ui ui, GameObject parent, string name, float x, float y)
    {
        var plate = ui.Sprite(parent, "Lobby_TitlePlate", x, y, PanelOrder, name + "Plate");
        // The caption is centred, so taking off 0.7 leaves about 0.35 free at each end: a plate 4
        // units wide gives 3.3 for the text.
        float width = plate.WorldSizeUnscaled.X - 0.7f;
        return Caption(ui, plate.GameObject, name, 0, 0.04f, 0.42f, PanelOrder + 1, width, Ui.White, outline: Shade);
    }

    /// <summary>
    /// The panel has two alternative contents, Unlocked and Locked, as sibling nodes under one
    /// background. Switching between them means toggling those two nodes; the background and title
    /// belong to both.
    /// </summary>
    private static void BuildGaragePanel(Ui ui, Lobby_Main main, Lobby_Texts texts, GameObject panels)
    {
        const string sprite = "Lobby_UpgradePanel";
        var panel = ui.Sprite(panels, sprite, 0, 0, PanelOrder, "VehicleSelection");
        main.objPanelVehicleSelection = panel.GameObject;
        var title = Anchor(ui, sprite, "Title");
        texts.textGarage = Caption(ui, panel.GameObject, "Title", title.X, title.Y, 0.56f, PanelOrder + 1, 4.4f, Ui.White, TextAnchor.MiddleLeft, outline: Shade);

        var owned = ui.Node("Unlocked", panel.GameObject);
        main.objPanelVehicleUnlocked = owned;
        float buttonX = Anchor(ui, sprite, "Button").X, iconX = Anchor(ui, sprite, "Icon").X, textX = Anchor(ui, sprite, "Text").X;
        // The row captions end a little short of the upgrade button's left edge: long Greek and German names shrink
        // instead of running under it.
        float textWidth = buttonX - Picture(ui, "Lobby_UpgradeButton").WorldWidth / 2 - textX - 0.15f;
        // The order is fixed by the rows: index 0 is condition, 1 engine, 2 speed and 3 brakes,
        // matching Row0 to Row3 and the rows[] indices used below. Reordering this list alone
        // would put icons beside the wrong captions.
        string[] icons = ["Lobby_Icon_Condition", "Lobby_Icon_Engine", "Lobby_Icon_Speed", "Lobby_Icon_Brakes"];
        var rows = new Vector2[icons.Length];
        for (int i = 0; i < icons.Length; i++)
        {
            // Only the row's background uses the anchor's X. Icons, texts and buttons take their
            // columns from the Icon, Text and Button anchors and share just the row's Y.
            rows[i] = Anchor(ui, sprite, "Row" + i.ToString(CultureInfo.InvariantCulture));
            ui.Sprite(owned, "Lobby_PanelRow", rows[i].X, rows[i].Y, PanelOrder + 1, "Row" + i.ToString(CultureInfo.InvariantCulture));
            ui.Sprite(owned, icons[i], iconX, rows[i].Y, PanelOrder + 2, icons[i]);
        }
        // The condition row is put together by hand because it has a repair button with a single
        // coin, where the other three have the pliers and coins of UpgradeRow.
        var condition = new Vector2(textX, rows[0].Y);
        texts.textVehicleCondition = RowCaption(ui, owned, "Condition", condition, textWidth);
        texts.textValue_Condition = RowValue(ui, owned, "ConditionValue", condition, textWidth);
        var (repair, _, _) = Button(ui, owned, "Lobby_RepairButton", buttonX, condition.Y, PanelOrder + 2, "OnMouseDown_RepairVehicle", 0.72f);
        ui.Sprite(repair, "Lobby_Icon_Coins", -0.15f, 0.04f, PanelOrder + 3, "Coin").Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        texts.textValue_RepairPrice = Caption(ui, repair, "Price", 0.82f, 0.05f, 0.46f, PanelOrder + 4, 1.5f, Ui.White, outline: Shade);

        (texts.textEnginePower, texts.textValue_EnginePowerLevel, texts.textValue_EnginePowerUpgradePrice, main.objEnginePowerPliers, main.objEnginePowerCoins)
            = UpgradeRow(ui, owned, new Vector2(textX, rows[1].Y), "EnginePower", "OnMouseDown_UpgradeEnginePower", buttonX, textWidth);
        (texts.textMaximumSpeed, texts.textValue_MaximumSpeedLevel, texts.textValue_MaximumSpeedUpgradePrice, main.objMaxSpeedPliers, main.objMaxSpeedCoins)
            = UpgradeRow(ui, owned, new Vector2(textX, rows[2].Y), "MaximumSpeed", "OnMouseDown_UpgradeMaxSpeed", buttonX, textWidth);
        (texts.textBrakeEfficiency, texts.textValue_BrakeEfficiencyLevel, texts.textValue_BrakeEfficiencyUpgradePrice, main.objBrakesPliers, main.objBrakesCoins)
            = UpgradeRow(ui, owned, new Vector2(textX, rows[3].Y), "BrakeEfficiency", "OnMouseDown_UpgradeBrakes", buttonX, textWidth);

        var locked = ui.Node("Locked", panel.GameObject);
        main.objPanelVehicleLocked = locked;
        // The padlock, text and buy button are stacked around this one anchor, at 1.75 above, 0.05
        // above and 2.05 below it.
        var body = Anchor(ui, sprite, "Body");
        ui.Sprite(locked, "Lobby_Icon_Lock", body.X, body.Y + 1.75f, PanelOrder + 1, "Padlock");
        texts.textVehicleLocked = Caption(ui, locked, "LockText", body.X, body.Y + 0.05f, 0.44f, PanelOrder + 1, 5.6f, Ui.Ink, lines: 4);
        var (buy, buySprite, _) = Button(ui, locked, "Lobby_BuyButton", body.X, body.Y - 2.05f, PanelOrder + 1, "OnMouseDown_UnlockVehicle", 0.8f, name: "UnlockVehicle");
        main.spriteLockedVehicleButtonBackground = buySprite;
        ui.Sprite(buy, "Lobby_Icon_Coins", 0, 0.05f, PanelOrder + 2, "Coins");
        // The scene starts with the Unlocked content showing; leaving both active would draw them
        // over each other.
        locked.SetActive(false);
    }

    /// <summary>
    /// RowCaption and RowValue take the same point and part around it. For a row at Y 1.0 the
    /// caption's lower edge is at 1.02 and the value's upper edge at 0.94, so a shrinking text
    /// keeps its distance from the other.
    /// </summary>
    private static TextLabel RowCaption(Ui ui, GameObject parent, string name, Vector2 at, float width) =>
        Caption(ui, parent, name, at.X, at.Y + 0.02f, 0.34f, PanelOrder + 2, width, Ui.Ink, TextAnchor.LowerLeft, lines: 1);

    private static TextLabel RowValue(Ui ui, GameObject parent, string name, Vector2 at, float width) =>
        Caption(ui, parent, name, at.X, at.Y - 0.06f, 0.4f, PanelOrder + 2, width, ValueInk, TextAnchor.UpperLeft);

    /// <summary>
    /// The caller unpacks this tuple by position into the controllers' fields. Three elements are
    /// labels and two are objects, so swapping two of the same type still compiles but wires the
    /// wrong field.
    /// </summary>
    private static (TextLabel caption, TextLabel level, TextLabel price, GameObject pliers, GameObject coins) UpgradeRow(Ui ui, GameObject parent,
        Vector2 at, string row, string downEvent, float buttonX, float textWidth)
    {
        var caption = RowCaption(ui, parent, row, at, textWidth);
        var level = RowValue(ui, parent, row + "Level", at, textWidth);
        // The scale must stay 1: the text width worked out in BuildGaragePanel takes off half of
        // this picture's full width, and a larger button would cover the ends of the captions.
        var (button, _, _) = Button(ui, parent, "Lobby_UpgradeButton", buttonX, at.Y, PanelOrder + 2, downEvent, 1f, name: downEvent);
        var pliers = ui.Sprite(button, "Lobby_Icon_Pliers", -0.98f, 0.05f, PanelOrder + 3, "Pliers").GameObject;
        var coins = ui.Sprite(button, "Lobby_Icon_Coins", -0.42f, 0.05f, PanelOrder + 3, "Coins").GameObject;
        coins.Transform.LocalScale = new Vector3(0.4f, 0.4f, 1);
        // Centred at 0.46 with a width of 1.5, the price can reach from -0.29 to 1.21, which
        // starts just right of the centre of the coins at -0.42.
        var price = Caption(ui, button, "Price", 0.46f, 0.05f, 0.38f, PanelOrder + 4, 1.5f, Ui.White, outline: Shade);
        return (caption, level, price, pliers, coins);
    }

    /// <summary>
    /// Lies at the same origin as the garage panel, so only one of the two should be active at a
    /// time; this one is switched off at the end.
    /// </summary>
    private static void BuildRepaintPanel(Ui ui, Lobby_Main main, Lobby_Texts texts, GameObject panels)
    {
        const string sprite = "Lobby_RepaintPanel";
        var panel = ui.Sprite(panels, sprite, 0, 0, PanelOrder, "VehicleRepaint");
        main.objPanelVehicleRepaint = panel.GameObject;
        var title = Anchor(ui, sprite, "Title");
        var close = Anchor(ui, sprite, "Close");
        // The title runs from its own anchor to 0.45 short of the close button's centre: anchors
        // at -2.5 and 2.5 give a width of 4.55.
        texts.textRepaintHeader = Caption(ui, panel.GameObject, "Title", title.X, title.Y, 0.48f, PanelOrder + 1, close.X - title.X - 0.45f, Ui.White,
            TextAnchor.MiddleLeft, lines: 2, outline: Shade);
        Button(ui, panel.GameObject, "Lobby_Icon_Close", close.X, close.Y, PanelOrder + 2, "OnMouseDown_ClosePainting", 0.76f, name: "ClosePainting");

        // The stored object is the knob, not the track, so moving it slides the knob while the
        // track stays in place.
        main.objPaintRedSlider = Slider(ui, panel.GameObject, sprite, "Red");
        main.objPaintGreenSlider = Slider(ui, panel.GameObject, sprite, "Green");
        main.objPaintBlueSlider = Slider(ui, panel.GameObject, sprite, "Blue");
        var preview = Anchor(ui, sprite, "Preview");
        main.spritesPaintPreview = [ui.Sprite(panel.GameObject, "Lobby_PaintSwatch", preview.X, preview.Y, PanelOrder + 1, "Mix")];

        var coinsAt = Anchor(ui, sprite, "PayCoins");
        var (coins, _, _) = Button(ui, panel.GameObject, "Lobby_PaintCoinsButton", coinsAt.X, coinsAt.Y, PanelOrder + 1, "OnMouseDown_BuyNewPaintWithCoins", 0.68f);
        texts.textRepaintPrice_Coins = Caption(ui, coins, "Price", 0.45f, 0.06f, 0.56f, PanelOrder + 2, 2.6f, Ui.White, outline: Shade);
        var videoAt = Anchor(ui, sprite, "PayVideo");
        var (video, _, _) = Button(ui, panel.GameObject, "Lobby_PaintVideoButton", videoAt.X, videoAt.Y, PanelOrder + 1, "OnMouseDown_BuyNewPaintWithVideo", 0.68f);
        texts.textRepaintPrice_FreeWithAd = Caption(ui, video, "Caption", 0.5f, 0.06f, 0.44f, PanelOrder + 2, 2.6f, Ui.White, lines: 2, outline: Shade);
        panel.GameObject.SetActive(false);
    }

    /// <summary>A channel's track and its knob; the knob's touch sends the down and up strings of its channel.</summary>
    private static GameObject Slider(Ui ui, GameObject panel, string panelSprite, string channel)
    {
        // The anchor is the middle of the track, and the knob starts there too, which for red is
        // midway between the controller's limits.
        var at = Anchor(ui, panelSprite, channel);
        ui.Sprite(panel, "Lobby_Slider_Track_" + channel, at.X, at.Y, PanelOrder + 1, channel + "Track");
        // The channel name completes the track picture and both event strings, so "Red" must have
        // a picture Lobby_Slider_Track_Red and a receiver for OnMouseDown_Slider_Red and
        // OnMouseUp_Slider_Red.
        var (knob, _, button) = Button(ui, panel, "Lobby_Slider_Knob", at.X, at.Y, PanelOrder + 2, "OnMouseDown_Slider_" + channel, 1f, name: channel + "Knob");
        button.stringOnMouseUp = "OnMouseUp_Slider_" + channel;
        // A finger is wider than the knob: the touch area takes in the track's height around it.
        knob.GetComponent<BoxTrigger>()!.Size = new Vector2(1.1f, 1.0f);
        return knob;
    }

    /// <summary>
    /// Builds one slot per offered freight, stacked downwards. The slot index is used in all the
    /// arrays allocated here and is also the id of the slot's button, so a touch can be matched to
    /// its offer.
    /// </summary>
    private static void BuildContracts(Ui ui, Lobby_Main main, Lobby_Texts texts, GameObject garage)
    {
        const string sprite = "Lobby_ContractSlot";
        var slotPicture = Picture(ui, sprite);
        // Button scales the slot by SlotScale, so the spacing has to use the scaled height, while
        // anchors and children inside the slot stay in unscaled units.
        float slotHeight = slotPicture.WorldHeight * SlotScale;
        texts.textChooseFreight = TitleOnPlate(ui, garage, "ChooseFreight", ContractsX, ContractsTop + 0.42f);
        int n = numberOfOfferedFreights;
        main.spritesChosenJobOffer = new SpriteRenderer[n];
        main.spritesTrailersBase = new SpriteRenderer[n];
        main.spritesTrailersPaintLayer = new SpriteRenderer[n];
        main.spritesTrailersWheels = new SpriteRenderer[n][];
        main.spritesIconsFragile = new SpriteRenderer[n];
        main.spritesIconsHeavy = new SpriteRenderer[n];
        main.spritesIconsHazardous = new SpriteRenderer[n];
        main.spritesIconsValuable = new SpriteRenderer[n];
        texts.textsCargoTypes = new TextLabel[n];
        texts.textsFreightRewards = new TextLabel[n];
        var bayLeft = Anchor(ui, sprite, "BayLeft");
        var bayRight = Anchor(ui, sprite, "BayRight");
        float widestTrailer = 0;
        // One scale serves all trailers, so they keep their relative sizes and the widest just
        // fills the bay. With a bay of 3 and a widest picture of 12 the scale is 0.25, and a
        // trailer 6 wide takes 1.5. Any sprite whose name starts with "Trailer_" counts, so adding
        // a wider one shrinks them all.
        foreach (var r in ui.Runtime.Resources.Sprites)
            if (r.Name.StartsWith("Trailer_", StringComparison.Ordinal) && !r.Name.EndsWith("_Paint", StringComparison.Ordinal))
                widestTrailer = Math.Max(widestTrailer, r.WorldWidth);
        // Without a single trailer picture the width stays 0, and the fixed 0.3 avoids a division
        // by zero.
        float trailerScale = widestTrailer > 0 ? (bayRight.X - bayLeft.X) / widestTrailer : 0.3f;
        var nameAt = Anchor(ui, sprite, "Name");
        float nameWidth = Anchor(ui, sprite, "NameEnd").X - nameAt.X;
        var coinAt = Anchor(ui, sprite, "Coin");
        var rewardAt = Anchor(ui, sprite, "Reward");
        // The icons fill their pockets, whose spacing the slot's picture gives.
        float pocketStep = Anchor(ui, sprite, "Heavy").X - Anchor(ui, sprite, "Fragile").X;
        // An icon takes 92 percent of the pocket spacing: a step of 0.5 and a picture 1 unit wide
        // give 0.46. The width is measured on the Fragile icon alone and the scale used for all
        // four. The Heavy anchor must lie right of Fragile, or the step and the scale turn
        // negative.
        float iconScale = pocketStep * 0.92f / Picture(ui, "Lobby_Icon_Fragile").WorldWidth;
        // Left edge of the first pocket, half a step before its centre; the reward text below may
        // run only up to here.
        float iconsLeft = Anchor(ui, sprite, "Fragile").X - pocketStep / 2f;
        for (int i = 0; i < n; i++)
        {
            // Centre of slot i, counted down from the list's upper edge. With a scaled height of
            // 1.5, slot 0 is at 3.62 - 0.75 = 2.87 and slot 1 at 2.87 - 1.57 = 1.30.
            float y = ContractsTop - slotHeight / 2f - i * (slotHeight + SlotGap);
            var (slot, background, _) = Button(ui, garage, sprite, ContractsX, y, PanelOrder, "OnMouseDown_Freight", SlotScale, i, "Contract" + i.ToString(CultureInfo.InvariantCulture));
            background.Color = Lobby_Main.SlotDark;
            main.spritesChosenJobOffer[i] = background;

            // The bay node carries the trailer scale, so body, paint and wheels shrink together
            // and their positions within it are in the trailer picture's own units.
            var bay = ui.Node("Trailer", slot, (bayLeft.X + bayRight.X) / 2f, bayLeft.Y);
            Scale(bay, trailerScale);
            // Body, paint and wheels use rising sorting orders, so the paint covers the body and
            // the wheels cover both.
            main.spritesTrailersBase[i] = ui.Sprite(bay, "Trailer_Box", 0, 0, PanelOrder + 1, "Body");
            main.spritesTrailersPaintLayer[i] = ui.Sprite(bay, "Trailer_Box_Paint", 0, 0, PanelOrder + 2, "Paint");
            var wheels = new SpriteRenderer[TrailerWheels];
            // All the wheels are created on top of each other at the bay's origin; placing them
            // for a particular trailer is left to the user of spritesTrailersWheels.
            for (int k = 0; k < TrailerWheels; k++) wheels[k] = ui.Sprite(bay, "Wheel_Truck", 0, 0, PanelOrder + 3, "Wheel" + k.ToString(CultureInfo.InvariantCulture));
            main.spritesTrailersWheels[i] = wheels;

            main.spritesIconsFragile[i] = Icon(ui, slot, sprite, "Fragile", iconScale);
            main.spritesIconsHeavy[i] = Icon(ui, slot, sprite, "Heavy", iconScale);
            main.spritesIconsHazardous[i] = Icon(ui, slot, sprite, "Hazardous", iconScale);
            main.spritesIconsValuable[i] = Icon(ui, slot, sprite, "Valuable", iconScale);

            texts.textsCargoTypes[i] = Caption(ui, slot, "CargoType", nameAt.X, nameAt.Y, 0.38f, PanelOrder + 1, nameWidth, Ui.White, TextAnchor.UpperLeft,
                lines: 2, outline: Shade);
            ui.Sprite(slot, "Lobby_Icon_Coins", coinAt.X, coinAt.Y, PanelOrder + 1, "Coin").Transform.LocalScale = new Vector3(0.34f, 0.34f, 1);
            texts.textsFreightRewards[i] = Caption(ui, slot, "Reward", rewardAt.X, rewardAt.Y, 0.38f, PanelOrder + 1, iconsLeft - rewardAt.X,
                Gold, TextAnchor.MiddleLeft, outline: Shade);
        }
    }

    /// <summary>
    /// The property name selects both the anchor in the slot and the picture: "Heavy" goes to the
    /// anchor Heavy with Lobby_Icon_Heavy.
    /// </summary>
    private static SpriteRenderer Icon(Ui ui, GameObject slot, string slotSprite, string property, float scale)
    {
        var at = Anchor(ui, slotSprite, property);
        var icon = ui.Sprite(slot, "Lobby_Icon_" + property, at.X, at.Y, PanelOrder + 1, property);
        Scale(icon.GameObject, scale);
        icon.Color = IconUnlit;
        return icon;
    }
}
