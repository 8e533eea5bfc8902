using System.Numerics;
using Haulvane.Drive;
using Haulvane.Platform;
using Haulvane.Scenes;

namespace Haulvane.World;

public static partial class WorldScene
{
    // Drawing orders of the road's furniture: the far roadside in front of the pavement, marks on the asphalt,
    // road works in the closed far lane behind the truck, and the end barrier across the truck's lane in front of it.
    private const int FarSideRoadOrder = 115, FarRoadsideOrder = 125, LightHeadOrder = 127, RoadMarkOrder = 150,
        FarLaneWorksOrder = 185, BarrierOrder = 216;

    // Where the junction's pieces lie from its origin. The side-road car enters at x + 65, y −9 and, at the
    // road's speed, reaches the lane about 15 further on, its contact area live from about 77.5: the stop line
    // lies short of that, so a truck waiting there is never hit, and close enough that the car turning in is seen
    // while the truck rolls up to the line. The pole stands just before the line, so a driver waiting at it
    // (the camera back over the truck) still sees the lights above the cab. Oncoming cars turn off beyond.
    private const float JunctionStopX = 75f, JunctionLightsX = 73.8f, JunctionSideRoadX = 78f, JunctionTurnX = 84f;

    private static void BuildObstacles(Ui ui, GameObject root, Game_World w, RoadCrossSection road, Game_Texts? texts)
    {
        var obstacles = ui.Node("Obstacles", root);
        BuildRoadExit(ui, obstacles, w, road);
        BuildCityArriving(ui, obstacles, w, road, texts);
        BuildWarehouse(ui, obstacles, w, road);
        BuildJunction(ui, obstacles, w, road);
        BuildConstruction(ui, obstacles, w, road);
        BuildUnevenness(ui, obstacles, w, road);
        (w.objObstacleSignEndOfAllBans, w.objObstacleSignEndOfAllBans_EU, w.objObstacleSignEndOfAllBans_US) = Sign(ui, obstacles, road, "SignEndOfAllBans", "SignEndOfBans", "Sign_EndOfAllBans");
        (w.objObstacleSignSpeedLimit60, w.objObstacleSignSpeedLimit60_EU, w.objObstacleSignSpeedLimit60_US) = Sign(ui, obstacles, road, "SignSpeedLimit60", "SignSpeed_60", "Sign_SpeedLimit_60");
        (w.objObstacleSignSpeedLimit70, w.objObstacleSignSpeedLimit70_EU, w.objObstacleSignSpeedLimit70_US) = Sign(ui, obstacles, road, "SignSpeedLimit70", "SignSpeed_70", "Sign_SpeedLimit_70");
        (w.objObstacleSignSpeedLimit80, w.objObstacleSignSpeedLimit80_EU, w.objObstacleSignSpeedLimit80_US) = Sign(ui, obstacles, road, "SignSpeedLimit80", "SignSpeed_80", "Sign_SpeedLimit_80");
    }

    /// <summary>A group, hidden until it is placed, with its European part shown and its US part hidden.</summary>
    private static (GameObject group, GameObject eu, GameObject us) Group(Ui ui, GameObject parent, string name)
    {
        var group = ui.Node(name, parent);
        var eu = ui.Node(name + "_EU", group);
        var us = ui.Node(name + "_US", group);
        us.SetActive(false);
        group.SetActive(false);
        return (group, eu, us);
    }

    /// <summary>A trigger area across both lanes, tagged for the truck or the cars to react to.</summary>
    private static GameObject Trigger(Ui ui, GameObject parent, string tag, float x, RoadCrossSection road, float width = 0.3f)
        => Trigger(ui, parent, tag, x, road.RoadBottom, road.RoadTop, width);

    /// <summary>A trigger area between two heights.</summary>
    private static GameObject Trigger(Ui ui, GameObject parent, string tag, float x, float bottom, float top, float width = 0.3f)
    {
        var o = ui.Node(tag, parent, x, (top + bottom) / 2);
        o.Tag = tag;
        o.AddComponent<BoxTrigger>().Size = new Vector2(width, top - bottom);
        return o;
    }

    /// <summary>The same picture in each style, the "_EU" or "_US" version in its part.</summary>
    private static void Styled(Ui ui, GameObject eu, GameObject us, string baseName, float x, float y, int order, bool flipX = false, float scale = 1f)
    {
        foreach (var (part, style) in new[] { (eu, "_EU"), (us, "_US") })
        {
            var s = ui.Sprite(part, baseName + style, x, y, order);
            s.FlipX = flipX;
            if (scale != 1f) s.Transform.LocalScale = new Vector3(scale, scale, 1);
        }
    }

    private static (GameObject, GameObject, GameObject) Sign(Ui ui, GameObject parent, RoadCrossSection road, string name, string sprite, string tag)
    {
        var (group, eu, us) = Group(ui, parent, name);
        Styled(ui, eu, us, sprite, 0, road.FarRoadside, FarRoadsideOrder);
        Trigger(ui, group, tag, 0, road);
        return (group, eu, us);
    }

    /// <summary>
    /// A slip road off the near kerb, signed before it on the far roadside, where a sign hides no vehicle. Its trigger lies in the truck's lane only:
    /// cars ahead peel off here, while oncoming cars keep to their lane, since turning they would cross the
    /// truck's lane and, with the truck standing at the exit, run into it one after another.
    /// </summary>
    private static void BuildRoadExit(Ui ui, GameObject parent, Game_World w, RoadCrossSection road)
    {
        var (group, eu, us) = Group(ui, parent, "RoadExit");
        (w.objObstacleRoadExit, w.objObstacleRoadExit_EU, w.objObstacleRoadExit_US) = (group, eu, us);
        float ramp = ui.Asset("RoadExit_EU")?.WorldWidth ?? 6.4f;
        Styled(ui, eu, us, "RoadExit", ramp / 2, road.RoadBottom, RoadMarkOrder);
        Styled(ui, eu, us, "RoadExit_Sign", -5f, road.FarRoadside, FarRoadsideOrder);
        Trigger(ui, group, "RoadExit", 0.4f, road.RoadBottom, road.RoadCentreLine());
    }

    /// <summary>The city-limit sign with the destination's name on it and the town's 50 beside it.</summary>
    private static void BuildCityArriving(Ui ui, GameObject parent, Game_World w, RoadCrossSection road, Game_Texts? texts)
    {
        var (group, eu, us) = Group(ui, parent, "CityArriving");
        (w.objObstacleCityArriving, w.objObstacleCityArriving_EU, w.objObstacleCityArriving_US) = (group, eu, us);
        const float x = 28f;
        foreach (var (part, style) in new[] { (eu, "_EU"), (us, "_US") })
        {
            var sign = ui.Sprite(part, "SignCity" + style, x, road.FarRoadside, FarRoadsideOrder);
            ui.Sprite(part, "SignSpeed_50" + style, x + 2.3f, road.FarRoadside, FarRoadsideOrder);
            var label = CityName(ui, sign, style == "_EU" ? Ui.Ink : Ui.White);
            if (texts == null) continue;
            if (style == "_EU") texts.textSignCityName_EU = label;
            else texts.textSignCityName_US = label;
        }
        Trigger(ui, group, "Sign_City_50", x, road);
    }

    /// <summary>The name fills the sign's empty panel, shrunk to fit a long name in two lines.</summary>
    private static TextLabel CityName(Ui ui, SpriteRenderer sign, ColorRgba colour)
    {
        var low = sign.Sprite?.Anchor("NameLow") ?? Vector2.Zero;
        var high = sign.Sprite?.Anchor("NameHigh") ?? Vector2.One;
        var centre = (low + high) / 2;
        var label = ui.Label(sign.GameObject, "CityName", centre.X, centre.Y, Math.Min(0.42f, (high.Y - low.Y) * 0.55f), FarRoadsideOrder + 1,
            colour, wrap: high.X - low.X - 0.1f, bold: true);
        label.ShrinkToFit = true;
        label.MaxLines = 2;
        return label;
    }

    /// <summary>The destination: a 20 sign, the hall with its gate, the pulsing stop marking in the lane and the barrier beyond.</summary>
    private static void BuildWarehouse(Ui ui, GameObject parent, Game_World w, RoadCrossSection road)
    {
        var (group, eu, us) = Group(ui, parent, "Warehouse");
        (w.objObstacleWarehouse, w.objObstacleWarehouse_EU, w.objObstacleWarehouse_US) = (group, eu, us);
        const float limitX = 31f, hallX = 41f, markingX = 42.6f, barrierX = 54f;
        Styled(ui, eu, us, "SignSpeed_20", limitX, road.FarRoadside, FarRoadsideOrder);
        Trigger(ui, group, "Sign_SpeedLimit_20", limitX, road);
        ui.Sprite(group, "Warehouse", hallX, road.FarRoadside + 0.05f, FarRoadsideOrder - 2);
        ui.Sprite(group, "Warehouse_Gate", hallX + 7.3f, road.FarRoadside, FarRoadsideOrder - 1);
        var marking = ui.Sprite(group, "StopMarking", markingX, road.LaneLower + 0.08f, RoadMarkOrder, "StopHerePlace");
        marking.Color = Platform.ColorRgba.White.WithAlpha(0.66f);
        w.spriteStopHerePlace = marking;
        float markingWidth = marking.WorldSizeUnscaled.X;
        Trigger(ui, group, "StopHere", markingX - markingWidth / 2, road);
        ui.Sprite(group, "EndBarrier", barrierX, road.Barrier, BarrierOrder);
        Trigger(ui, group, "Sign_Stop", barrierX - 0.6f, road);
    }

    /// <summary>A crossroads with lights: the side road away from us, a slip road towards us, the stop line and the pole.</summary>
    private static void BuildJunction(Ui ui, GameObject parent, Game_World w, RoadCrossSection road)
    {
        var (group, eu, us) = Group(ui, parent, "Junction");
        (w.objObstacleJunction, w.objObstacleJunction_EU, w.objObstacleJunction_US) = (group, eu, us);
        Styled(ui, eu, us, "Junction_SideRoad", JunctionSideRoadX, road.RoadTop, FarSideRoadOrder);
        float ramp = ui.Asset("RoadExit_EU")?.WorldWidth ?? 6.4f;
        Styled(ui, eu, us, "RoadExit", JunctionSideRoadX + 1.5f - ramp / 2, road.RoadBottom, RoadMarkOrder, flipX: true);
        StopLine(ui, group, road, JunctionStopX);
        w.spriteTrafficLightsJunction = LightPoles(ui, eu, us, group, road, JunctionLightsX);
        Trigger(ui, group, "TrafficLights", JunctionStopX, road);
        Trigger(ui, group, "Junction", JunctionTurnX, road);
    }

    private static void StopLine(Ui ui, GameObject parent, RoadCrossSection road, float x)
    {
        float top = road.RoadCentreLine(), bottom = road.RoadBottom + 0.12f;
        ui.Cover(parent, "StopLine", new Vector2(0.14f, top - bottom), new Platform.ColorRgba(0.96f, 0.96f, 0.94f, 0.95f), RoadMarkOrder, x, (top + bottom) / 2);
    }

    /// <summary>
    /// One light head serves both styles, so the European pole and the US mast are set so that their mounts
    /// meet at the same point under it.
    /// </summary>
    private static SpriteRenderer LightPoles(Ui ui, GameObject eu, GameObject us, GameObject group, RoadCrossSection road, float x)
    {
        var euMount = ui.Asset("LightPole_EU")?.Anchor("LightHead") ?? new Vector2(0, 2.28f);
        var usMount = ui.Asset("LightPole_US")?.Anchor("LightHead") ?? euMount;
        ui.Sprite(eu, "LightPole_EU", x, road.FarRoadside, FarRoadsideOrder);
        var head = new Vector2(x, road.FarRoadside) + euMount;
        ui.Sprite(us, "LightPole_US", head.X - usMount.X, head.Y - usMount.Y, FarRoadsideOrder);
        return ui.Sprite(group, "Lights_Green", head.X, head.Y, LightHeadOrder, "LightHead");
    }

    /// <summary>Road works close the far lane: a warning sign and a 40, a temporary light, cones, barriers with flashing lamps, a fresh patch, the end of the limit.</summary>
    private static void BuildConstruction(Ui ui, GameObject parent, Game_World w, RoadCrossSection road)
    {
        var (group, eu, us) = Group(ui, parent, "Construction");
        (w.objObstacleConstruction, w.objObstacleConstruction_EU, w.objObstacleConstruction_US) = (group, eu, us);
        const float warnX = 45f, limitX = 47.5f, lightsX = 51.5f, worksFrom = 53.5f, worksTo = 68f, endX = 72f;
        Styled(ui, eu, us, "Roadworks_Sign", warnX, road.FarRoadside, FarRoadsideOrder);
        Styled(ui, eu, us, "SignSpeed_40", limitX, road.FarRoadside, FarRoadsideOrder);
        Trigger(ui, group, "Sign_SpeedLimit_40", limitX, road);
        w.spriteTrafficLightsConstruction = LightPoles(ui, eu, us, group, road, lightsX);
        StopLine(ui, group, road, lightsX + 0.5f);
        Trigger(ui, group, "TrafficLights", lightsX + 0.5f, road);

        float farLane = road.LaneUpper;
        ui.Sprite(group, "Roadworks_Patch", (worksFrom + worksTo) / 2, road.RoadCentreLine() + 0.42f, RoadMarkOrder);
        foreach (float bx in new[] { worksFrom, worksTo })
        {
            var barrier = ui.Sprite(group, "Roadworks_Barrier", bx, farLane + 0.02f, FarLaneWorksOrder + 1);
            var lampAt = barrier.Sprite?.Anchor("Lamp") ?? new Vector2(-0.7f, 0.96f);
            var lamp = ui.Sprite(barrier.GameObject, "Roadworks_Light", lampAt.X, lampAt.Y, FarLaneWorksOrder + 2, "Lamp");
            var blink = lamp.GameObject.AddComponent<RoadLampBlinker>();
            blink.lit = ui.Asset("Roadworks_Light");
            blink.dark = ui.Asset("Roadworks_Light_Off");
            blink.phase = bx == worksFrom ? 0f : 0.5f;
        }
        for (float cx = worksFrom + 1.6f; cx < worksTo - 1.2f; cx += 1.45f)
            ui.Sprite(group, "Roadworks_Cone", cx, road.RoadCentreLine() + 0.06f, FarLaneWorksOrder);
        Styled(ui, eu, us, "SignEndOfBans", endX, road.FarRoadside, FarRoadsideOrder);
        Trigger(ui, group, "Sign_EndOfAllBans", endX, road);
    }

    /// <summary>A rough stretch: a warning sign, where cars slow, the broken surface and the end-of-restrictions sign after it.</summary>
    private static void BuildUnevenness(Ui ui, GameObject parent, Game_World w, RoadCrossSection road)
    {
        var (group, eu, us) = Group(ui, parent, "Unevenness");
        (w.objObstacleUnevenness, w.objObstacleUnevenness_EU, w.objObstacleUnevenness_US) = (group, eu, us);
        const float warnX = 44f, surfaceX = 52f, endX = 59f;
        Styled(ui, eu, us, "SignBumpy", warnX, road.FarRoadside, FarRoadsideOrder);
        Trigger(ui, group, "SlowDownCar", warnX + 2f, road);
        var surface = ui.Sprite(group, "Unevenness_EU", surfaceX, road.RoadCentreLine() - 0.3f, RoadMarkOrder, "Surface");
        w.spriteUnevenness = surface;
        float half = surface.WorldSizeUnscaled.X / 2;
        Trigger(ui, group, "RoadUnevenness", surfaceX - half + 0.2f, road);
        Styled(ui, eu, us, "SignEndOfBans", endX, road.FarRoadside, FarRoadsideOrder);
        Trigger(ui, group, "Sign_EndOfAllBans", endX, road);
    }
}
