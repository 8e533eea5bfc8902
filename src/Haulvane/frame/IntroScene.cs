using System.Numerics;
using Haulvane.Platform;
using Haulvane.Platform.Hosting;
using Haulvane.Scenes;

namespace Haulvane.Frame;

/// <summary>
/// "A_Intro": makes the app frame's group (once per process) and shows the title while the game starts: the
/// wordmark over a morning road with a rig on it. A first start keeps this screen under the privacy notice,
/// so the wordmark stands in the band above the notice at every screen shape.
/// </summary>
public static class IntroScene
{
    /// <summary>Where the wordmark sits and how wide it is drawn, in world units.</summary>
    public const float WordmarkY = 3.62f, WordmarkWidth = 11.4f;

    public static void Build(GameRuntime rt, LaunchOptions options)
    {
        FrameScene.Build(rt, options);
        var ui = new Ui(rt);
        SceneCamera.Build(rt, new ColorRgba(0.36f, 0.66f, 0.91f));
        var root = ui.Node("Intro", null);
        var backdrop = ui.Sprite(root, "Frame_TitleScreen", 0, 0, 0, "Background", new Vector2(20.48f, 15.36f));
        var road = backdrop.Sprite!.Anchor("Road") ?? Vector2.Zero;
        var rig = ui.Node("Rig", root, 4.2f, road.Y, -0.5f);
        rig.Transform.LocalScale = new Vector3(0.72f, 0.72f, 1);
        VehicleDressing.Trailer(ui, rig, "Trailer_Box", 2, 2, out var trailerPaint);
        if (trailerPaint != null) trailerPaint.Color = new ColorRgba(0.97f, 0.97f, 0.95f);
        VehicleDressing.Truck(ui, rig, 2, 5, out var paint);
        if (paint != null) paint.Color = new ColorRgba(0.88f, 0.27f, 0.23f);
        var mark = ui.Sprite(root, "Frame_Wordmark", 0, WordmarkY, 10, "Wordmark", new Vector2(17.2f, 4.7f));
        float scale = WordmarkWidth / mark.WorldSizeUnscaled.X;
        mark.Transform.LocalScale = new Vector3(scale, scale, 1);
        ui.Node("IntroController", null).AddComponent<Intro_Main>();
    }
}
