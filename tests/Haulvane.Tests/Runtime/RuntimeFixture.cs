using Haulvane.Platform;
using Haulvane.Platform.Hosting;
using Haulvane.Platform.Services;

namespace Haulvane.Tests.Runtime;

/// <summary>A headless runtime at 60 frames per second with one camera, failing loudly on hook errors unless told
/// to play on as a player's game does.</summary>
internal sealed class RuntimeFixture : IDisposable
{
    public RuntimeFixture(int seed = 1, int frameRate = 60, bool rethrow = true)
    {
        Log = new Log { EchoToConsole = false };
        Runtime = new GameRuntime(new RuntimeOptions { Seed = seed, Log = Log, RethrowComponentErrors = rethrow });
        Runtime.Time.TargetFrameRate = frameRate;
        Host = new HeadlessHost(Runtime);
        var cam = Runtime.CreateObject("Camera");
        cam.Transform.LocalPosition = new System.Numerics.Vector3(0, 0, -10);
        Camera = cam.AddComponent<Camera>();
    }

    public Log Log { get; }
    public GameRuntime Runtime { get; }
    public HeadlessHost Host { get; }
    public Camera Camera { get; }

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>One frame of an exact game-time length, whatever the frame rate.</summary>
    public void StepSeconds(float realSeconds)
    {
        Runtime.Update(realSeconds);
        Runtime.EndFrame();
    }

    public T Add<T>(string name = "Object", GameObject? parent = null) where T : Component, new()
        => Runtime.CreateObject(name, parent).AddComponent<T>();

    public void Dispose() => Runtime.Dispose();
}
