using Haulvane.Platform;
using Haulvane.Platform.Hosting;
using Haulvane.Frame;
using Haulvane.Rules;
using Haulvane.Scenes;
using Haulvane.Services;

namespace Haulvane;

/// <summary>The game's entry: registers its scenes with a runtime and names the first one.</summary>
public static class HaulvaneGame
{
    public const string FirstScene = SceneGroups.IntroScene;
    /// <summary>A scene with only a camera: the yardstick for the cost of the bare frame loop.</summary>
    public const string EmptyScene = "Empty";

    public static void Install(GameRuntime runtime, LaunchOptions options)
    {
        runtime.RegisterScene(SceneGroups.IntroScene, rt => IntroScene.Build(rt, options));
        runtime.RegisterScene(SceneGroups.LobbyScene, LobbyScaffoldScene.Build);
        runtime.RegisterScene(SceneGroups.GameScene, rt => Drive.GameScene.Build(rt, options));
        runtime.RegisterScene(ShowcaseScene.Name, ShowcaseScene.Build);
        runtime.RegisterScene(EmptyScene, BuildEmpty);
        if (runtime.Services.Get<AnalyticsService>() == null && options.DataDir.Length > 0)
            runtime.Services.Set(new AnalyticsService(options.DataDir, runtime.Log));
        if (runtime.Services.Get<SimulatedAdNetwork>() == null) runtime.Services.Set(new SimulatedAdNetwork(runtime));
        foreach (var problem in GameSettings.Current.Problems()) runtime.Log.Error("Settings: " + problem);
    }

    public static string StartScene(LaunchOptions options) => options.StartScene ?? FirstScene;

    private static void BuildEmpty(GameRuntime rt)
    {
        var cam = rt.CreateObject("Main Camera");
        cam.Transform.LocalPosition = new System.Numerics.Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
    }
}
