using Haulvane.Platform;
using Haulvane.Platform.Hosting;
using Haulvane.Frame;
using Haulvane.Rules;
using Haulvane.Scenes;
using Haulvane.Services;

namespace Haulvane;

/// <summary>
/// The game's entry: registers its scenes with a runtime and names the first one. The host registers the
/// services (ad network, analytics) first, through <see cref="IAdNetwork"/> and <see cref="IAnalytics"/>; the
/// local stand-ins are set up by <see cref="LocalServices.Register(GameRuntime, string, TimeSpan?)"/>.
/// </summary>
public static class HaulvaneGame
{
    public const string FirstScene = SceneGroups.IntroScene;
    /// <summary>A scene with only a camera: the yardstick for the cost of the bare frame loop.</summary>
    public const string EmptyScene = "Empty";

    public static void Install(GameRuntime runtime, LaunchOptions options)
    {
        runtime.RegisterScene(SceneGroups.IntroScene, rt => IntroScene.Build(rt, options));
        runtime.RegisterScene(SceneGroups.LobbyScene, Lobby.LobbyScene.Build);
        runtime.RegisterScene(SceneGroups.GameScene, rt => Drive.GameScene.Build(rt, options));
        runtime.RegisterScene(ShowcaseScene.Name, ShowcaseScene.Build);
        runtime.RegisterScene(EmptyScene, BuildEmpty);
        foreach (var problem in GameSettings.Current.Problems()) runtime.Log.Error("Settings: " + problem);
    }

    public static string StartScene(LaunchOptions options) => options.StartScene ?? FirstScene;

    /// <summary>
    /// Loads the first scene. The lobby and the run opened directly get the app frame first, which the intro
    /// would otherwise have made, so they open as themselves instead of falling back to the intro.
    /// </summary>
    public static void Start(GameRuntime runtime, LaunchOptions options)
    {
        var scene = StartScene(options);
        if (scene is SceneGroups.LobbyScene or SceneGroups.GameScene && runtime.FindWithTag(SceneGroups.TemplateControllers) == null)
            runtime.Build(() => FrameScene.Build(runtime, options));
        runtime.LoadSceneNow(scene);
    }

    private static void BuildEmpty(GameRuntime rt)
    {
        var cam = rt.CreateObject("Main Camera");
        cam.Transform.LocalPosition = new System.Numerics.Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
    }
}
