using Haulvane.Platform;
using Haulvane.Platform.Hosting;
using Haulvane.Scenes;

namespace Haulvane;

/// <summary>The game's entry: registers its scenes with a runtime and names the first one.</summary>
public static class HaulvaneGame
{
    public const string FirstScene = ShowcaseScene.Name;
    /// <summary>A scene with only a camera: the yardstick for the cost of the bare frame loop.</summary>
    public const string EmptyScene = "Empty";

    public static void Install(GameRuntime runtime, LaunchOptions options)
    {
        runtime.RegisterScene(ShowcaseScene.Name, ShowcaseScene.Build);
        runtime.RegisterScene(EmptyScene, BuildEmpty);
    }

    public static string StartScene(LaunchOptions options) => options.StartScene ?? FirstScene;

    private static void BuildEmpty(GameRuntime rt)
    {
        var cam = rt.CreateObject("Main Camera");
        cam.Transform.LocalPosition = new System.Numerics.Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
    }
}
