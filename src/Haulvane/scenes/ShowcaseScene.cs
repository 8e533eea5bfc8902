/*
 * Builds a demo scene in code: a camera with side bars, scrolling road layers, a truck with its
 * trailer, a greeting, a repaint button and music. Build runs once and only creates and wires
 * objects; the components it adds do the work of each frame. ShowcaseCamera refits the view and
 * switches the bars when the window size changes, while ShowcaseScroller moves the tiles that
 * Layer hands it. Layer and the rig take their heights from one RoadCrossSection, so the scenery
 * and the wheels agree on where the road lies.
 */
using System.Numerics;
using Haulvane.Platform;
using Haulvane.Platform.Audio;
using Haulvane.Platform.Hosting;
using Haulvane.World;

namespace Haulvane.Scenes;

/// <summary>
/// A small stand-in scene that exercises the whole engine until the game's own scenes exist: scrolling
/// sprites, a looping sound, text in several scripts and a button that repaints the truck.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";
    public const string RepaintEvent = "OnMouseDown_Showcase_Repaint";

    /// <summary>Greetings in the scripts the game's languages use.</summary>
    public const string Greeting = "Haulvane · Dobrý den · Γεια σας · Привіт · 你好 · こんにちは · 안녕하세요";

    /// <summary>
    /// Throws InvalidOperationException when the Road_EU picture is missing, since the heights of
    /// sky, layers and rig all come from it. The camera and world objects already exist by then.
    /// </summary>
    public static void Build(GameRuntime rt)
    {
        var res = rt.Resources;
        var camObj = rt.CreateObject("Main Camera");
        camObj.Transform.LocalPosition = new Vector3(0, 0, -10);
        var cam = camObj.AddComponent<Camera>();
        cam.BackgroundColor = new ColorRgba(0.55f, 0.78f, 0.95f);
        var fit = camObj.AddComponent<ShowcaseCamera>();
        // Must be set before the component's first Update, which uses Camera without a null check.
        fit.Camera = cam;
        fit.Bars = [MakeBar(rt, camObj, -1), MakeBar(rt, camObj, 1)];

        var world = rt.CreateObject("World");
        var scroller = world.AddComponent<ShowcaseScroller>();
        var ui = new Ui(rt);
        // The road's own layers, laid out by the same table and cross-section as the run's road.
        var road = new RoadCrossSection(res.Sprite("Road_EU") ?? throw new InvalidOperationException("no road picture"));
        // The sky is not added to the scroller's layers, so it stands still, drawn one unit wider
        // than the view.
        var sky = ui.Sprite(world, "Sky", (RoadLayers.ViewLeft + RoadLayers.ViewRight) / 2, road.Y("Sky"), 0);
        sky.DrawSize = new Vector2(RoadLayers.ViewRight - RoadLayers.ViewLeft + 1f, sky.Sprite?.WorldHeight ?? 9.5f);
        foreach (var layer in (ReadOnlySpan<RoadLayer>)[RoadLayers.Clouds, RoadLayers.Background, RoadLayers.Land, RoadLayers.Nature,
                     RoadLayers.SecondSidewalks, RoadLayers.Roads, RoadLayers.FirstSidewalks])
            scroller.Layers.Add(Layer(ui, world, layer, road));

        // The rig stands in the truck's lane.
        var rig = ui.Node("Rig", world, 3.2f, road.LaneLower - VehicleGround(ui), 2f);
        // The truck id must match the one passed to Truck below, because the hitch offset is read
        // from that truck's anchors. Body, paint and wheels take three orders from the one given:
        // 194 to 196 here, 198 to 200 for the truck, which therefore draws over the trailer.
        VehicleDressing.Trailer(ui, rig, "Trailer_Box", 2, 194, out var trailerPaint);
        if (trailerPaint != null) trailerPaint.Color = new ColorRgba(0.93f, 0.93f, 0.9f);
        VehicleDressing.Truck(ui, rig, 2, 198, out var paintOrNull);
        // Without a Truck_2_Paint picture a plain sprite takes the colour, so the button always
        // gets a renderer.
        var paint = paintOrNull ?? ui.Sprite(rig, "White", 0, 0, 199);
        paint.Color = new ColorRgba(0.85f, 0.2f, 0.2f);

        var title = rt.CreateObject("Greeting");
        title.Transform.LocalPosition = new Vector3(0, 4.6f, 0);
        var label = title.AddComponent<TextLabel>();
        label.Text = Greeting;
        label.Size = 0.62f;
        label.Bold = true;
        label.Color = new ColorRgba(0.15f, 0.17f, 0.22f);
        // Above the rig's highest order, 200, and below the bars' 1000.
        label.SortingOrder = 320;

        var buttonObj = rt.CreateObject("Repaint Button");
        buttonObj.Transform.LocalPosition = new Vector3(0, -4.4f, 0);
        var back = buttonObj.AddComponent<SpriteRenderer>();
        back.Sprite = res.WhiteSprite;
        back.DrawSize = new Vector2(9f, 1.2f);
        back.Color = new ColorRgba(0.18f, 0.55f, 0.88f);
        back.SortingOrder = 320;
        // Same size as the drawn back, so touch area and picture coincide; change both together.
        buttonObj.AddComponent<BoxTrigger>().Size = new Vector2(9f, 1.2f);
        var captionObj = rt.CreateObject("Caption", buttonObj);
        captionObj.Transform.LocalPosition = new Vector3(0, 0, -0.1f);
        var caption = captionObj.AddComponent<TextLabel>();
        caption.Size = 0.5f;
        caption.Bold = true;
        caption.SortingOrder = 321;
        var button = buttonObj.AddComponent<ShowcaseButton>();
        button.Paint = paint;
        button.Caption = caption;

        var soundObj = rt.CreateObject("Music");
        var music = soundObj.AddComponent<AudioSource>();
        music.Clip = res.Clip("MenuRockMusic");
        music.Volume = 0.5f;
        music.Loop = true;
        music.PlayOnAwake = true;
    }

    private static GameObject MakeBar(GameRuntime rt, GameObject camera, int side)
    {
        var bar = rt.CreateObject(side < 0 ? "Letterbox Left" : "Letterbox Right", camera);
        var s = bar.AddComponent<SpriteRenderer>();
        s.Sprite = rt.Resources.WhiteSprite;
        s.Color = ColorRgba.Black;
        s.SortingOrder = 1000;
        s.DrawSize = new Vector2(20f, 40f);
        // Half the bar's 20 units plus 10.24, half the design width, puts its inner edge at x =
        // ±10.24.
        bar.Transform.LocalPosition = new Vector3(side * (10.24f + 10f), 0, 9.1f);
        // Hidden until ShowcaseCamera's fit decides whether bars are needed.
        bar.SetActive(false);
        return bar;
    }

    /// <summary>Driving speed of the showcase, in the road's speed points.</summary>
    private const int ShowcaseSpeed = 60;

    private static ShowcaseScroller.ScrollLayer Layer(Ui ui, GameObject parent, RoadLayer row, RoadCrossSection road)
    {
        var (w, widest) = WorldScene.Widths(ui, row);
        const float h = 10.24f;
        var layer = new ShowcaseScroller.ScrollLayer
        {
            Speed = row.Speed * ShowcaseSpeed, WrapBelow = row.WrapBelow(h, w), Period = row.Period(w),
        };
        var holder = ui.Node(row.Name, parent, WorldScene.HolderX(row, h, w, widest));
        for (int i = 0; i < row.Count; i++)
        {
            var s = ui.Sprite(holder, WorldScene.AuthoredSprite(row, i), 0, 0, row.Order);
            // Nature tiles cycle through pictures 0, 1, 2; a missing one keeps the authored
            // sprite. This precedes the height below, which depends on the final picture's pivot
            // and size.
            if (row == RoadLayers.Nature) s.Sprite = ui.Asset(row.Prefix + i % 3) ?? s.Sprite;
            // A null line means clouds: i * 7 % 5 / 4 gives 0, 0.5, 1, 0.25, 0.75 of the height
            // range, then repeats. Otherwise the pivot is offset so that the picture's top edge
            // (hanging) or bottom edge (standing) meets the line.
            float y = row.RestsOn switch
            {
                null => RoadLayers.CloudLowY + i * 7 % 5 / 4f * (RoadLayers.CloudHighY - RoadLayers.CloudLowY),
                "Origin" => road.RoadPivotY,
                _ when row.HangsFromLine => road.Y(row.RestsOn) - (1 - (s.Sprite?.PivotY ?? 0.5f)) * (s.Sprite?.WorldHeight ?? 0),
                _ => road.Y(row.RestsOn) + (s.Sprite?.PivotY ?? 0.5f) * (s.Sprite?.WorldHeight ?? 0),
            };
            // Centres each tile in an equal share of the period: with 4 tiles and a period of 40
            // they start 5, 15, 25 and 35 past WrapBelow. A tile that wraps jumps one whole
            // period, which keeps the spacing even.
            s.Transform.LocalPosition = new Vector3(layer.WrapBelow + (i + 0.5f) * layer.Period / row.Count, y, 0);
            layer.Tiles.Add(s.Transform);
        }
        return layer;
    }

    /// <summary>How far above a truck picture's bottom edge its tyres touch the road.</summary>
    private static float VehicleGround(Ui ui) => -(ui.Asset("Truck_2")?.Anchor("SensorLow")?.Y ?? 0f);
}
