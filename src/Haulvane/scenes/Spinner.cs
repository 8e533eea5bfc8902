using System.Numerics;
using Haulvane.Frame;
using Haulvane.Platform;
using Haulvane.Platform.Resources;

namespace Haulvane.Scenes;

/// <summary>Turns a loading spinner at a steady pace, in real time, so it also turns while the game is paused.</summary>
public sealed class Spinner : Component
{
    public float DegreesPerSecond = -240f;

    protected override void Update()
    {
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = e with { Z = (e.Z + DegreesPerSecond * Runtime.Time.UnscaledDeltaTime) % 360f };
    }
}
