/*
 * Assembles the run's object tree in one pass and wires it by hand. Build creates the controllers
 * first and hands them to the helpers, which create sprites, labels, sounds and triggers and store
 * the references in public fields of Game_Main, Game_Vehicle, Game_Texts, Game_Audio and
 * TrailerHitch. Many positions are read from named points in the pictures through Point, which
 * throws when a point is missing, so incomplete art stops the build. Truck arrays are indexed by
 * truck id and trailer arrays by trailer kind, and those indexes must stay in step between the
 * helpers. Once built, the scene is driven by its components, some of which find the controllers
 * by the group tags set here.
 */
using System.Numerics;
using Haulvane.Frame;
using Haulvane.Platform;
using Haulvane.Platform.Audio;
using Haulvane.Platform.Hosting;
using Haulvane.Rules;
using Haulvane.Scenes;
using Haulvane.World;
using static Haulvane.Rules.ThisApp_Constants;

namespace Haulvane.Drive;

/// <summary>
/// "C_Game": the run. Builds the app frame when the run is opened straight from the stored progress, then the
/// camera, the scene's controller group with the road, the run's sound group, the seven trucks and trailers,
/// the dashboard that rides with the camera, and the new-level and results panels.
/// </summary>
public static class GameScene
{
    /// <summary>
    /// Where the truck's front bumper stands. The camera runs half a screen ahead while driving, so the rig must
    /// fit between x 0 and 10.24 to be seen both at rest and on the move.
    /// </summary>
    public const float TruckFrontX = 9.85f;

    // Sorting orders: trailer and truck between the lanes' cars, the dashboard above all road content.
    public const int TrailerOrder = 194, TruckOrder = 198;
    /// <summary>
    /// The gaps leave room for layers stacked on a base order: dashboard parts use DashOrder up to
    /// DashOrder + 2 (314), which stays under the pedals at 318, and panel texts use PanelOrder +
    /// 1. Keep such offsets below the next constant.
    /// </summary>
    public const int BubbleOrder = 300, ConsoleOrder = 310, DashOrder = 312, PedalOrder = 318, PanelOrder = 380;

    private static readonly ColorRgba Sky = new(0.55f, 0.78f, 0.95f);
    /// <summary>The resting look of a freight property icon: faint, printed into the plate.</summary>
    private static readonly ColorRgba IconAbsent = new(0.35f, 0.3f, 0.2f, 0.16f);

    /// <summary>
    /// The steps depend on each other: the progress group is looked up before ProgressGroup.Build
    /// runs, the controllers exist before the helpers fill their fields, and the camera exists
    /// before the dashboard is hung on it.
    /// </summary>
    public static void Build(GameRuntime rt, LaunchOptions options)
    {
        // Without a progress group there was no scene before this one: the run is opened straight from the store.
        bool direct = rt.FindWithTag(SceneGroups.ThisAppDataControllers) == null;
        // A run entered from another scene already has the frame, so it is built only when its
        // controller group is absent.
        if (rt.FindWithTag(SceneGroups.TemplateControllers) == null) FrameScene.Build(rt, options);
        ProgressGroup.Build(rt);
        var ui = new Ui(rt);
        var camera = SceneCamera.Build(rt, Sky);
        camera.GameObject.AddComponent<Game_CameraMovement>();

        var controllers = ui.Node("SceneControllers", null);
        // Components such as Game_Audio, ExhaustSmoke and DestinationLabel look up their
        // controllers by this tag in Start, so the components they ask for belong on this object.
        controllers.Tag = SceneGroups.SceneControllers;
        // Settled before the controllers are created, so they all read the same trip.
        controllers.AddComponent<RunPreparation>().boolOpenedFromStoredProgress = direct;
        var texts = controllers.AddComponent<Game_Texts>();
        texts.assetGameLocalization = GameAssets.Read(GameAssets.LocalizationGame);
        // Must be created before the top bar: FreightPlate checks the icons' colours in its Start
        // and counts on the run start having set them by then.
        var main = controllers.AddComponent<Game_Main>();
        var vehicle = controllers.AddComponent<Game_Vehicle>();
        WorldScene.Build(ui, controllers);

        BuildAudio(ui);
        BuildRig(ui, main, vehicle);
        // As a child of the camera the dashboard moves with it, so the positions below are
        // relative to the view and not to the road.
        var hud = ui.Node("Dashboard", camera.GameObject, 0, 0, 10);
        BuildTopBar(ui, hud, camera, main, vehicle, texts);
        BuildConsole(ui, hud, camera, vehicle);
        BuildPanels(ui, hud, main, texts);
    }

    // ---- Sound

    private static void BuildAudio(Ui ui)
    {
        var group = ui.Node("AudioController", null);
        group.Tag = SceneGroups.AudioController;
        // Game_Audio gathers its nine sources into an array in Start and sets a volume on each, so
        // a source left unassigned here would fail there.
        var audio = group.AddComponent<Game_Audio>();
        audio.asrcAmbientNoise = Loop(ui, group, "AmbientNoise", false);
        // Unmuted here, but Game_Audio mutes it in each running frame in which the truck's speed
        // is 0.
        audio.asrcDrivingNoise = Loop(ui, group, "DrivingNoise", false);
        // The three engines are all created playing; Game_Audio's Start stops the two that the
        // chosen truck does not use. Truck 4, for example, keeps TruckEngine1.
        audio.asrcTruckEngine1 = Loop(ui, group, "TruckEngine1", false);
        audio.asrcTruckEngine2 = Loop(ui, group, "TruckEngine2", false);
        audio.asrcTruckEngine3 = Loop(ui, group, "TruckEngine3", false);
        audio.asrcSeawave = Loop(ui, group, "Seawave", false);
        // The effect loops run muted from the start; the truck unmutes them when they apply.
        audio.asrcRetarderBrake = Loop(ui, group, "RetarderBrake", true);
        audio.asrcUnevenness = Loop(ui, group, "Unevenness", true);
        audio.asrcBrakesOverheated = Loop(ui, group, "BrakesOverheated", true);
    }

    /// <summary>
    /// The clip name serves both as the object's name and as the key of the sound resource, so it
    /// must match the resource exactly.
    /// </summary>
    private static AudioSource Loop(Ui ui, GameObject group, string clip, bool muted)
    {
        var source = ui.Node(clip, group).AddComponent<AudioSource>();
        source.Clip = ui.Runtime.Resources.Clip(clip);
        source.Loop = true;
        source.Mute = muted;
        // Needed for any sound at all from the ambience and engine loops: Game_Audio stops, pauses
        // and unpauses its sources but does not start them.
        source.PlayOnAwake = true;
        return source;
    }

    // ---- Trucks and trailers

    private static void BuildRig(Ui ui, Game_Main main, Game_Vehicle vehicle)
    {
        // A root object at the origin, so local positions of its direct children can be used as
        // rig coordinates by the smoke and the hitch.
        var rig = ui.Node("Rig", null);
        float laneY = TruckLaneY(ui);
        var fifthWheels = new Vector2[numberOfVehicles];
        for (int i = 0; i < numberOfVehicles; i++)
        {
            var asset = ui.Asset($"Truck_{i}");
            // The distance from the picture's pivot to its right edge. With a width of 4 and a
            // pivot at 0.25 it is 3, so the holder goes to x 6.85 and the bumper lands on 9.85
            // whatever the truck's length.
            float halfWidth = asset == null ? 1.8f : asset.WorldWidth * (1 - asset.PivotX);
            // Subtracting this height sets the SensorLow point on the lane: with SensorLow at -1.2
            // and the lane at -2, the holder stands at -0.8 and its low point at -2.
            float groundUp = Point(asset, "SensorLow").Y;
            var holder = ui.Node($"Truck_{i}", rig, TruckFrontX - halfWidth, laneY - groundUp);
            var wheels = new List<SpriteRenderer>();
            VehicleDressing.Truck(ui, holder, i, TruckOrder, out var paint, wheels);
            main.objsTrucks[i] = holder;
            // A truck without a separate paint layer puts its first sprite renderer in the slot.
            main.spritesTrucksPaintLayer[i] = paint ?? holder.GetComponentInChildren<SpriteRenderer>(true)!;
            foreach (var w in wheels) w.GameObject.AddComponent<Game_Wheel>();
            // Holder position plus the picture's own point gives the fifth wheel in rig
            // coordinates. The kingpins further down stay relative to their trailer's picture.
            fifthWheels[i] = new Vector2(holder.Transform.LocalPosition.X, holder.Transform.LocalPosition.Y) + Point(asset, "FifthWheel");

            // The sensor: its box from the picture's own points, tagged for the cars to react to.
            holder.Tag = Game_VehicleCollider.TruckTag;
            var low = Point(asset, "SensorLow");
            var high = Point(asset, "SensorHigh");
            var sensor = holder.AddComponent<BoxTrigger>();
            // Low must be the lower left corner and high the upper right, or the size turns
            // negative. Low (-2, -1) and high (3, 2) give a box of 5 by 3 centred on (0.5, 0.5).
            sensor.Size = high - low;
            sensor.Offset = (low + high) * 0.5f;
            sensor.DetectsContacts = true;
            holder.AddComponent<Game_VehicleCollider>();

            var bubbleAt = Point(asset, "CrashBubble");
            var bubble = ui.Sprite(holder, "CrashBubble", bubbleAt.X, bubbleAt.Y, BubbleOrder, "CrashBubble");
            // Starts hidden; the vehicle gets the object under the truck's index so that it can be
            // shown later.
            bubble.GameObject.SetActive(false);
            vehicle.objsCrashBubbles[i] = bubble.GameObject;
        }

        var smoke = ui.Node("Exhaust", rig).AddComponent<ExhaustSmoke>();
        smoke.exhausts = new Vector2[numberOfVehicles];
        // A second loop, since it reads the holders the first one stored. The smoke object sits at
        // the rig's origin, so these sums are also points in its own space, which is what
        // ExhaustSmoke expects.
        for (int i = 0; i < numberOfVehicles; i++)
        {
            var holder = main.objsTrucks[i].Transform.LocalPosition;
            smoke.exhausts[i] = new Vector2(holder.X, holder.Y) + Point(ui.Asset($"Truck_{i}"), "Exhaust");
        }
        // Enough for the densest trail: a puff lives 1.1 s and a new one leaves at most every 0.12
        // s, so a slot comes round again after 14 × 0.12 = 1.68 s, when its puff has already
        // faded. Raising the life or the rate in ExhaustSmoke may call for more.
        smoke.puffs = new SpriteRenderer[14];
        // One order below the truck and above the trailer, so the smoke passes behind the first
        // and over the second.
        for (int p = 0; p < smoke.puffs.Length; p++) smoke.puffs[p] = ui.Sprite(smoke.GameObject, "Truck_Smoke", 0, 0, TruckOrder - 1, $"Puff{p}");

        var hitch = rig.AddComponent<TrailerHitch>();
        hitch.fifthWheels = fifthWheels;
        hitch.trailers = new GameObject[numberOfTrailers];
        hitch.kingpins = new Vector2[numberOfTrailers];
        var names = TrailerSprites();
        for (int t = 0; t < numberOfTrailers; t++)
        {
            var wheels = new List<SpriteRenderer>();
            var body = VehicleDressing.Trailer(ui, rig, names[t], 0, TrailerOrder, out var paint, wheels);
            // Unlike a truck's, the trailer's holder is created by the dressing, which returns the
            // body inside it. The controller and the hitch get the holder, so the whole trailer
            // moves as one.
            var holder = body.Parent!;
            holder.Transform.LocalPosition = new Vector3(0, 0, 0.05f);
            main.objsTrailers[t] = holder;
            main.spritesTrailersPaintLayer[t] = paint ?? body.GetComponent<SpriteRenderer>()!;
            foreach (var w in wheels) w.GameObject.AddComponent<Game_Wheel>();
            hitch.trailers[t] = holder;
            hitch.kingpins[t] = Point(ui.Asset(names[t]), "Kingpin");
        }
    }

    /// <summary>A point the picture publishes; the layout lives in the art, so a missing one is a fault of the content.</summary>
    private static Vector2 Point(Platform.Resources.SpriteAsset? asset, string name) =>
        asset?.Anchor(name) ?? throw new InvalidOperationException($"the picture {asset?.Name ?? "(missing)"} has no point '{name}'");

    /// <summary>The tyre line of the truck's lane, as the road picture publishes its cross-section.</summary>
    private static float TruckLaneY(Ui ui)
    {
        // The difference turns picture coordinates into a height above the road's Origin point:
        // LaneLower at -1 and Origin at -2.5 give 1.5. The rig uses it directly as its y.
        var road = ui.Asset("Road_EU");
        return Point(road, "LaneLower").Y - Point(road, "Origin").Y;
    }

    /// <summary>The trailer picture of each trailer kind, as the freight table names it.</summary>
    private static string[] TrailerSprites()
    {
        var table = SemicolonTable.FillUpArray(GameAssets.Read(GameAssets.Freights));
        var names = new string[numberOfTrailers];
        // The table is indexed by column, then row. Row 0 is skipped as the header, and the first
        // cell of each later row is the key for looking up its other columns.
        for (int r = 1; r < table.GetLength(1); r++)
        {
            int kind = SemicolonTable.GetInt(table, "TrailerTypeID", table[0, r]);
            // The first row that names a kind decides its picture; later rows of the same kind
            // change nothing. Kinds outside the array are passed over.
            if (kind >= 0 && kind < names.Length) names[kind] ??= SemicolonTable.GetString(table, "TrailerSpriteName", table[0, r]);
        }
        // A kind that no freight uses still needs a picture, because BuildRig dresses every kind.
        for (int t = 0; t < names.Length; t++) names[t] ??= "Trailer_Box";
        return names;
    }

    // ---- Dashboard: the top bar

    private static void BuildTopBar(Ui ui, GameObject hud, Camera camera, Game_Main main, Game_Vehicle vehicle, Game_Texts texts)
    {
        var top = ui.Node("TopBar", hud);
        var edge = top.AddComponent<HudEdge>();
        edge.camera = camera;
        edge.side = 1f;
        const float rowY = -0.82f;

        texts.textVehicleSpeed = HudNumber(ui, top, "Dash_SpeedPanel", "Speed", -8.35f, rowY);
        texts.textSkillBonus = HudNumber(ui, top, "Dash_BonusPanel", "Bonus", -4.8f, rowY);

        var plate = ui.Sprite(top, "Dash_FreightPlate", -1.55f, rowY, DashOrder, "FreightPlate");
        var icons = new SpriteRenderer[4];
        // The order fixes both the slot on the plate and the field of Game_Main each icon goes to,
        // so the names and the assignment after the loop must change together.
        string[] iconNames = ["Dash_Icon_Fragile", "Dash_Icon_Heavy", "Dash_Icon_Hazardous", "Dash_Icon_Valuable"];
        for (int i = 0; i < icons.Length; i++)
        {
            var at = Point(plate.Sprite, $"Slot{i}");
            icons[i] = ui.Sprite(plate.GameObject, iconNames[i], at.X, at.Y, DashOrder + 1, iconNames[i]);
            icons[i].Transform.LocalScale = new Vector3(0.62f, 0.62f, 1);
            // Faint but not fully transparent: FreightPlate hides the plate only when all four
            // icons have alpha 0, so an icon left at this colour keeps the plate visible.
            icons[i].Color = IconAbsent;
        }
        (main.spriteIconFragile, main.spriteIconHeavy, main.spriteIconHazardous, main.spriteIconValuable) = (icons[0], icons[1], icons[2], icons[3]);
        // Sits on the plate's own object because it switches off the sprite renderer it finds
        // there.
        var plateWatch = plate.GameObject.AddComponent<FreightPlate>();
        plateWatch.icons = icons;

        var gps = ui.Sprite(top, "Dash_GpsStrip", 4.75f, rowY, DashOrder, "GpsStrip");
        gps.Transform.LocalScale = new Vector3(0.72f, 0.9f, 1);
        var route = Point(gps.Sprite, "Route");
        // The x is in the strip's unscaled space: -4.35 × 0.72 puts the marker 3.13 left of the
        // strip's centre, at about 1.62 in the bar.
        var marker = ui.Sprite(gps.GameObject, "Dash_GpsTruck", -4.35f, route.Y, DashOrder + 1, "TruckOnGps");
        // Undo the strip's squeeze so the marker keeps its shape.
        marker.Transform.LocalScale = new Vector3(0.9f / 0.72f, 1, 1);
        vehicle.objTruckOnGPS = marker.GameObject;
        // The same 4.35 to the right, scaled by hand because the label hangs on the bar and not on
        // the strip, whose squeeze would distort the letters: 4.75 + 3.13 = 7.88.
        float stripEnd = gps.Transform.LocalPosition.X + 4.35f * gps.Transform.LocalScale.X;
        var destination = ui.Label(top, "Destination", stripEnd + 0.25f, rowY - 0.62f, 0.36f, DashOrder + 1, Ui.White,
            TextAnchor.MiddleRight, bold: true);
        destination.OutlineColor = new ColorRgba(0.08f, 0.12f, 0.2f, 0.85f);
        // Supplies the text in its own Start, from the trip's destination and the localized names.
        top.AddComponent<DestinationLabel>().textDestination = destination;
        main.objPauseButton = ui.Button(top, "Dash_Pause", 9.42f, rowY, DashOrder + 2, "OnMouseDown_PauseMenu_Show", frameButton: true).obj;
    }

    private static TextLabel HudNumber(Ui ui, GameObject parent, string panel, string name, float x, float y)
    {
        var p = ui.Sprite(parent, panel, x, y, DashOrder, name + "Panel");
        var at = Point(p.Sprite, "Value");
        var label = ui.Label(p.GameObject, name, at.X, at.Y, 0.7f, DashOrder + 2, ColorRgba.FromBytes(222, 222, 222), bold: true);
        label.OutlineColor = new ColorRgba(0, 0, 0, 0.35f);
        return label;
    }

    // ---- Dashboard: the console along the bottom

    private static void BuildConsole(Ui ui, GameObject hud, Camera camera, Game_Vehicle vehicle)
    {
        var bottom = ui.Node("Console", hud);
        var edge = bottom.AddComponent<HudEdge>();
        edge.camera = camera;
        edge.side = -1f;
        ui.Sprite(bottom, "Dash_Console", 0, 0, ConsoleOrder, "Band");

        // Pedals in the corners, where thumbs and the mouse find them.
        var brake = ui.Button(bottom, "Dash_BrakePedal", -8.75f, 1.22f, PedalOrder, "OnMouseDown_BrakePedal", frameButton: false);
        // Pedals are held, so they report the release as well as the press. Handlers are given by
        // name as strings, so the compiler does not notice when one is renamed.
        brake.button.stringOnMouseUp = "OnMouseUp_BrakePedal";
        vehicle.spritePedalBrake = brake.sprite;
        var accelerator = ui.Button(bottom, "Dash_AcceleratorPedal", 9.0f, 1.45f, PedalOrder, "OnMouseDown_ForwardPedal", frameButton: false);
        accelerator.button.stringOnMouseUp = "OnMouseUp_ForwardPedal";
        vehicle.spritePedalAcceleration = accelerator.sprite;

        // The engine brake beside the brake pedal, cruise control beside the accelerator.
        (vehicle.objRetarderActive, vehicle.objRetarderInactive) = Lamp(ui, bottom, "Retarder", -6.45f, 0.9f, "OnMouseDown_EngineBrake");
        (vehicle.objCruiseControlActive, vehicle.objCruiseControlInactive) = Lamp(ui, bottom, "Cruise", 6.85f, 0.9f, "OnMouseDown_CruiseControl");

        // Two columns by two rows: air above brakes on the left, truck above freight on the right.
        const float leftX = -2.35f, rightX = 2.55f, upperY = 1.17f, lowerY = 0.5f;
        (vehicle.spriteProgressBarAir, vehicle.tProgressBarAir) = Bar(ui, bottom, "Air", leftX, upperY);
        (vehicle.spriteProgressBarBrakes, vehicle.tProgressBarBrakes) = Bar(ui, bottom, "Brakes", leftX, lowerY);
        (vehicle.spriteProgressBarTruck, vehicle.tProgressBarTruck) = Bar(ui, bottom, "Truck", rightX, upperY);
        (vehicle.spriteProgressBarFreight, vehicle.tProgressBarFreight) = Bar(ui, bottom, "Freight", rightX, lowerY);
        vehicle.spriteBarFillFine = ui.Asset("Dash_Bar_Fill_Fine");
        vehicle.spriteBarFillLow = ui.Asset("Dash_Bar_Fill_Low");
    }

    /// <summary>
    /// Two buttons in the same spot with the same event, so a press is reported alike whichever is
    /// showing. The lit one starts hidden, and whoever switches the lamp must flip both objects.
    /// </summary>
    private static (GameObject on, GameObject off) Lamp(Ui ui, GameObject parent, string name, float x, float y, string downEvent)
    {
        var on = ui.Button(parent, $"Dash_Lamp_{name}_On", x, y, DashOrder + 2, downEvent, frameButton: false, name: name + "On").obj;
        var off = ui.Button(parent, $"Dash_Lamp_{name}_Off", x, y, DashOrder + 2, downEvent, frameButton: false, name: name + "Off").obj;
        on.SetActive(false);
        return (on, off);
    }

    /// <summary>
    /// Returns the fill's renderer and its transform separately, so the vehicle can swap the
    /// picture and change the place or length. The name also selects the badge picture, so it must
    /// match the art.
    /// </summary>
    private static (SpriteRenderer fill, Transform place) Bar(Ui ui, GameObject parent, string name, float x, float y)
    {
        var frame = ui.Sprite(parent, "Dash_Bar_Frame", x, y, DashOrder, name + "Bar");
        // The bar's badge sits just outside its left end, saying what the bar measures.
        ui.Sprite(parent, "Dash_Bar_Icon_" + name, x - (frame.Sprite?.WorldWidth ?? 3f) / 2f - 0.25f, y, DashOrder + 2, name + "Icon");
        // Only the height of this point is used; the fill is centred on the frame in x.
        var channel = Point(frame.Sprite, "Fill");
        var fill = ui.Sprite(frame.GameObject, "Dash_Bar_Fill", 0, channel.Y, DashOrder + 1, "Fill");
        fill.Transform.LocalScale = new Vector3(0.9f, 1, 1);
        return (fill, fill.Transform);
    }

    // ---- The results sequence's panels

    private static void BuildPanels(Ui ui, GameObject hud, Game_Main main, Game_Texts texts)
    {
        var level = ui.Node("NewPlayerLevel", hud, 0, 0.2f);
        var levelPanel = ui.Sprite(level, "Frame_NewLevelPanel", 0, 0, PanelOrder, "Panel");
        var header = Point(levelPanel.Sprite, "Header");
        texts.textNewLevelHeader = ui.Label(level, "Header", header.X, header.Y, 0.62f, PanelOrder + 1, Ui.White, wrap: 8f, bold: true);
        texts.textNewLevelHeader.ShrinkToFit = true;
        texts.textNewLevelHeader.OutlineColor = new ColorRgba(0.45f, 0.22f, 0f, 0.5f);
        var number = Point(levelPanel.Sprite, "Number");
        texts.textNewLevelNumber = ui.Label(level, "Number", number.X, number.Y, 1.05f, PanelOrder + 1, ColorRgba.FromBytes(150, 78, 8), bold: true);
        var info = Point(levelPanel.Sprite, "Info");
        texts.textNewLevelNewContentInfo = ui.Label(level, "NewContent", info.X, info.Y, 0.46f, PanelOrder + 1, Ui.Ink, wrap: 8f, bold: true);
        texts.textNewLevelNewContentInfo.ShrinkToFit = true;
        texts.textNewLevelNewContentInfo.MaxLines = 3;
        texts.textNewLevelNewContentInfo.OutlineColor = new ColorRgba(0.35f, 0.2f, 0.02f, 0.95f);
        // Hidden until the results sequence needs it; the texts and main controllers keep direct
        // references, so nobody has to search for an inactive object.
        level.SetActive(false);
        main.objNewPlayerLevel = level;

        var results = ui.Node("LevelResults", hud, 0, FrameScene.ResultsPanelY);
        var resultsPanel = ui.Sprite(results, "Frame_ResultsPanel", 0, 0, PanelOrder, "Panel");
        // Covers the whole panel picture, so that touches on it do not reach the controls behind.
        Ui.BlockTouches(resultsPanel.GameObject, resultsPanel.WorldSizeUnscaled);
        var h = Point(resultsPanel.Sprite, "Header");
        texts.textResultsCompleted = ui.Label(results, "Completed", h.X, h.Y, 0.6f, PanelOrder + 1, Ui.White, wrap: 8.4f, bold: true);
        texts.textResultsCompleted.ShrinkToFit = true;
        // Places each line on the picture's point of the same number, Row0 to Row4, and throws
        // when the point is missing. Row 4, the coins earned, is the only bold one. One line with
        // shrinking keeps a long translation inside its row.
        TextLabel Row(int i)
        {
            var at = Point(resultsPanel.Sprite, $"Row{i}");
            var label = ui.Label(results, $"Row{i}", at.X, at.Y, 0.5f, PanelOrder + 1, Ui.Ink, TextAnchor.MiddleLeft, wrap: 8f, bold: i == 4);
            label.ShrinkToFit = true;
            label.MaxLines = 1;
            return label;
        }
        texts.textResultsRouteTime = Row(0);
        texts.textResultsAgreedReward = Row(1);
        texts.textResultsSkillBonus = Row(2);
        texts.textResultsFreightCondition = Row(3);
        texts.textResultsCoinsEarned = Row(4);
        results.SetActive(false);
        main.objLevelResults = results;
    }
}
