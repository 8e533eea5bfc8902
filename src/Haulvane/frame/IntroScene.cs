using Haulvane.Frame;
using Haulvane.Platform;
using Haulvane.Platform.Hosting;

using Haulvane.Scenes;

namespace Haulvane.Frame;

/// <summary>"A_Intro": makes the app frame's group (once per process) and shows the title while the game starts.</summary>
public static class IntroScene
{
    public static void Build(GameRuntime rt, LaunchOptions options)
    {
        FrameScene.Build(rt, options);
        var ui = new Ui(rt);
        SceneCamera.Build(rt, new ColorRgba(0.36f, 0.66f, 0.91f));
        var root = ui.Node("Intro", null);
        ui.Sprite(root, "Frame_LoadingScreen", 0, 0, 0, "Background", new System.Numerics.Vector2(20.48f, 11.52f));
        ui.Label(root, "Title", 0, 4.3f, 1.1f, 2, new ColorRgba(1f, 0.86f, 0.3f), bold: true, text: Rules.ThisApp_Constants.stringGameName)
            .OutlineColor = new ColorRgba(0.35f, 0.2f, 0.05f, 0.8f);
        ui.Node("IntroController", null).AddComponent<Intro_Main>();
    }
}
