using System.Numerics;
using Haulvane.Platform;
using Haulvane.Platform.Audio;
using Haulvane.Platform.Hosting;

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

    public static void Build(GameRuntime rt)
    {
        var res = rt.Resources;
        var camObj = rt.CreateObject("Main Camera");
        camObj.Transform.LocalPosition = new Vector3(0, 0, -10);
        var cam = camObj.AddComponent<Camera>();
        cam.BackgroundColor = new ColorRgba(0.55f, 0.78f, 0.95f);
        var fit = camObj.AddComponent<ShowcaseCamera>();
        fit.Camera = cam;
        fit.Bars = [MakeBar(rt, camObj, -1), MakeBar(rt, camObj, 1)];

        var world = rt.CreateObject("World");
        var scroller = world.AddComponent<ShowcaseScroller>();
        scroller.Layers.Add(Layer(rt, world, "Clouds", ["Clouds_0", "Clouds_3", "Clouds_7", "Clouds_10"], 5.5f, 3.2f, 9f, 0.25f, 0));
        scroller.Layers.Add(Layer(rt, world, "Background", ["Backgrounds_0"], 20.48f, 1.8f, 8f, 0.4f, 1));
        scroller.Layers.Add(Layer(rt, world, "Land", ["Lands_0"], 10.24f, -0.4f, 7f, 0.8f, 2));
        scroller.Layers.Add(Layer(rt, world, "Nature", ["Nature_0", "Nature_1", "Nature_2"], 10.24f, -0.55f, 6.5f, 1.1f, 3));
        scroller.Layers.Add(Layer(rt, world, "Trees", ["Trees_1", "Trees_5", "Trees_9", "Trees_3"], 5.12f, -1.25f, 6f, 1.4f, 3));
        scroller.Layers.Add(Layer(rt, world, "Road", ["Road_EU"], 5.12f, -2.45f, 5f, 3f, 4));

        // The rig stands on the lower lane: tyres touch the road a little above the sprites' bottom edge.
        var ui = new Ui(rt);
        var rig = ui.Node("Rig", world, 3.2f, -3.0f, 2f);
        VehicleDressing.Trailer(ui, rig, "Trailer_Box", 2, 5, out var trailerPaint);
        if (trailerPaint != null) trailerPaint.Color = new ColorRgba(0.93f, 0.93f, 0.9f);
        VehicleDressing.Truck(ui, rig, 2, 8, out var paintOrNull);
        var paint = paintOrNull ?? ui.Sprite(rig, "White", 0, 0, 9);
        paint.Color = new ColorRgba(0.85f, 0.2f, 0.2f);

        var title = rt.CreateObject("Greeting");
        title.Transform.LocalPosition = new Vector3(0, 4.6f, 0);
        var label = title.AddComponent<TextLabel>();
        label.Text = Greeting;
        label.Size = 0.62f;
        label.Bold = true;
        label.Color = new ColorRgba(0.15f, 0.17f, 0.22f);
        label.SortingOrder = 20;

        var buttonObj = rt.CreateObject("Repaint Button");
        buttonObj.Transform.LocalPosition = new Vector3(0, -4.4f, 0);
        var back = buttonObj.AddComponent<SpriteRenderer>();
        back.Sprite = res.WhiteSprite;
        back.DrawSize = new Vector2(9f, 1.2f);
        back.Color = new ColorRgba(0.18f, 0.55f, 0.88f);
        back.SortingOrder = 20;
        buttonObj.AddComponent<BoxTrigger>().Size = new Vector2(9f, 1.2f);
        var captionObj = rt.CreateObject("Caption", buttonObj);
        captionObj.Transform.LocalPosition = new Vector3(0, 0, -0.1f);
        var caption = captionObj.AddComponent<TextLabel>();
        caption.Size = 0.5f;
        caption.Bold = true;
        caption.SortingOrder = 21;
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
        bar.Transform.LocalPosition = new Vector3(side * (10.24f + 10f), 0, 9.1f);
        bar.SetActive(false);
        return bar;
    }

    private static ShowcaseScroller.ScrollLayer Layer(GameRuntime rt, GameObject parent, string name, string[] sprites,
        float spacing, float y, float z, float speed, int order)
    {
        var layer = new ShowcaseScroller.ScrollLayer { Speed = speed, Spacing = spacing };
        int count = (int)Math.Ceiling(24f / spacing) + 1;
        for (int i = 0; i < count; i++)
        {
            var o = rt.CreateObject($"{name} {i}", parent);
            o.Transform.LocalPosition = new Vector3(-10.24f - spacing / 2 + i * spacing, y, z);
            var s = o.AddComponent<SpriteRenderer>();
            s.Sprite = rt.Resources.Sprite(sprites[i % sprites.Length]);
            s.SortingOrder = order;
            layer.Tiles.Add(o.Transform);
        }
        return layer;
    }
}
