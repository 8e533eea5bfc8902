using Haulvane.Drive;
using Haulvane.Frame;
using Haulvane.Platform;
using Haulvane.Tests.Frame;
using Haulvane.World;

namespace Haulvane.Tests.World;

/// <summary>
/// The real driving scene, opened straight from a stored progress, with the truck held by the test: its own tick
/// is switched off after its set-up, so each test says how fast it goes and how far it has come.
/// </summary>
internal sealed class WorldFixture : IDisposable
{
    public WorldFixture(int destination = 28, int truck = 2, int level = 5, int tutorial = 13, int explored = 1, int? seed = null,
        params (string key, string value)[] more)
    {
        var sets = new List<(string, string)>
        {
            ("PrivacyPolicyAccepted", "1"), ("FirstSessionCodeTriggered", "1"), ("StartingLocation", "24"), ("LocationPresent", "24"),
            ("LocationFuture", destination.ToString()), ("ChosenVehicle", truck.ToString()), ("LastUnlockedVehicle", "6"),
            ("PlayerLevel", level.ToString()), ("Tutorial", tutorial.ToString()), ($"City{destination}Explored", explored.ToString()),
        };
        sets.AddRange(more);
        Frame = new FrameFixture(sets: sets, start: false);
        if (seed is { } s) Runtime.Random.Reseed(s);
        Runtime.LoadSceneNow(SceneGroups.GameScene);
        Frame.Step();
        Truck.Enabled = false;
        Truck.vehicleSpeed = 0;
    }

    public FrameFixture Frame { get; }
    public GameRuntime Runtime => Frame.Runtime;
    public Game_World World => Runtime.FindComponent<Game_World>()!;
    public Game_Vehicle Truck => Runtime.FindComponent<Game_Vehicle>()!;

    public void Step(int frames = 1) => Frame.Step(frames);

    /// <summary>Frames at a held speed, the distance counted as the truck counts it: its speed once a frame.</summary>
    public void Drive(int speed, int frames, Action? eachFrame = null)
    {
        Truck.vehicleSpeed = speed;
        for (int i = 0; i < frames; i++)
        {
            if (Runtime.Time.TimeScale != 0) Truck.distanceTraveled += speed;
            Step();
            eachFrame?.Invoke();
        }
    }

    /// <summary>Jumps the trip to a distance and lets one frame see it.</summary>
    public void At(int distance, int speed = 0)
    {
        Truck.distanceTraveled = distance;
        Truck.vehicleSpeed = speed;
        Step();
    }

    public IEnumerable<Game_Car> Cars => World.objCarsParent.Children.Select(c => c.GetComponent<Game_Car>()!);

    public int LogCount(string line) => Frame.Log.Recent.Count(l => l == line);

    public void Dispose() => Frame.Dispose();
}
