using System.Globalization;
using Haulvane.Drive;
using Haulvane.Frame;
using Haulvane.Platform.Input;
using Haulvane.Rules;
using Haulvane.Tests.Frame;
using Haulvane.World;

namespace Haulvane.Tests.Drive;

/// <summary>What the stored progress holds when the run opens; every field has the plain default of a simple trip.</summary>
internal sealed record Trip
{
    public int Truck { get; init; }
    public int LastUnlocked { get; init; } = -1;
    public int EnginePower { get; init; }
    public int MaximumSpeed { get; init; }
    public int EngineBrake { get; init; }
    /// <summary>Freight 0 has no properties; 3 is heavy, 44 fragile, 31 hazardous, 29 valuable.</summary>
    public int Freight { get; init; }
    public int Reward { get; init; } = 1500;
    public int Level { get; init; } = 1;
    /// <summary>Past every tutorial step unless a test wants one.</summary>
    public int Tutorial { get; init; } = 13;
    public int TruckCondition { get; init; } = 100;
}

/// <summary>
/// The real "C_Game" scene opened straight from a stored progress, headless: the app frame, the road, the truck
/// and its dashboard, driven by keys, touches and the truck's own sensor.
/// </summary>
internal sealed class RunFixture : IDisposable
{
    public FrameFixture F { get; }

    /// <param name="quietRoad">A test track: no traffic and no obstacles, so what a test does to the truck is all that
    /// happens to it. The road still scrolls, and its lights and triggers work when a test calls on them.</param>
    public RunFixture(Trip? trip = null, IEnumerable<(string, string)>? extra = null, string? dataDir = null, bool quietRoad = true)
    {
        var t = trip ?? new Trip();
        string S(int v) => v.ToString(CultureInfo.InvariantCulture);
        var sets = new List<(string, string)>
        {
            ("PrivacyPolicyAccepted", "1"), ("StartingLocation", "24"), ("LocationPresent", "24"), ("LocationFuture", "28"),
            ("ChosenVehicle", S(t.Truck)), ("LastUnlockedVehicle", S(t.LastUnlocked < 0 ? t.Truck : t.LastUnlocked)),
            ("EnginePower", S(t.EnginePower)), ("MaximumSpeed", S(t.MaximumSpeed)), ("EngineBrake", S(t.EngineBrake)),
            ("PlayerLevel", S(t.Level)), ("Tutorial", S(t.Tutorial)), ($"Truck{t.Truck}Condition", S(t.TruckCondition)),
        };
        for (int i = 0; i < ThisApp_Constants.numberOfOfferedFreights; i++)
        {
            sets.Add((ThisApp_Data.Keys.CargoType(i), S(i == 0 ? t.Freight : 0)));
            sets.Add((ThisApp_Data.Keys.CargoReward(i), S(t.Reward)));
        }
        if (extra != null) sets.AddRange(extra);
        F = new FrameFixture(dataDir: dataDir, sets: sets, start: false);
        F.Runtime.LoadSceneNow(SceneGroups.GameScene);
        F.Step(1);
        if (quietRoad)
        {
            var w = World;
            w.StopRoutine(nameof(Game_World.ienShowSomeOncomingCar));
            w.StopRoutine(nameof(Game_World.ienShowSomeBottomCar));
            w.showNewObstacleWithDistance = int.MaxValue;
        }
        F.Step(1);
    }

    public Game_Vehicle Truck => F.Runtime.FindComponent<Game_Vehicle>()!;
    public Game_Main Main => F.Runtime.FindComponent<Game_Main>()!;
    public Game_Texts Texts => F.Runtime.FindComponent<Game_Texts>()!;
    public Game_Audio Audio => F.Runtime.FindComponent<Game_Audio>()!;
    public Game_World World => F.Runtime.FindComponent<Game_World>()!;
    public Game_VehicleCollider Sensor => RunDriver.Sensor(F);
    public ThisApp_Data Progress => F.Progress;
    public Template_UserInterface Ui => F.Ui;
    public float TimeScale => F.Runtime.Time.TimeScale;

    public void Step(int frames = 1) => F.Step(frames);

    public void StepUntil(Func<bool> condition, int maxFrames = 600, string? what = null) => F.StepUntil(condition, maxFrames, what);

    /// <summary>Frames of the given game-time seconds at the run's 60 frames a second.</summary>
    public void Seconds(float seconds) => F.Step((int)MathF.Round(seconds * 60));

    public void Key(Key key, bool down)
    {
        F.Runtime.Input.QueueKey(key, down);
        F.Step();
    }

    public void Press(Key key)
    {
        Key(key, true);
        Key(key, false);
    }

    /// <summary>Holds the accelerator until the speed is reached, then lets go.</summary>
    public void AccelerateTo(int speed)
    {
        Key(Platform.Input.Key.W, true);
        StepUntil(() => Truck.vehicleSpeed >= speed, 3000, $"speed {speed}");
        Key(Platform.Input.Key.W, false);
    }

    /// <summary>A press and release of a scene button, held for one frame, as a finger would.</summary>
    public void Touch(string downEvent) => F.Tap(downEvent);

    public void Dispose() => F.Dispose();
}
