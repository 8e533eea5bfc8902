using System.Numerics;
using Haulvane.Frame;
using Haulvane.Platform;

namespace Haulvane.Drive;

/// <summary>
/// Slides the camera ahead of the truck while it moves, so the road in front is in view, and back when it stops.
/// Runs after every tick of the frame.
/// </summary>
public sealed class Game_CameraMovement : Component
{
    public Game_Vehicle ctrlVehicle = null!;

    /// <summary>Half the design width: driving, the truck sits near the left edge of the view.</summary>
    public static readonly Vector3 AheadPosition = new(10.24f, 0f, -10f);
    public static readonly Vector3 RestPosition = new(0f, 0f, -10f);
    private const float StillMovingAheadBelowX = 10.1f, StillReturningAboveX = 0.1f;

    protected override void Start() => ctrlVehicle = this.Group<Game_Vehicle>(SceneGroups.SceneControllers);

    protected override void LateUpdate()
    {
        float t = Math.Clamp(3f * Runtime.Time.DeltaTime, 0f, 1f);
        var p = Transform.LocalPosition;
        if (ctrlVehicle.vehicleSpeed > 0 && p.X < StillMovingAheadBelowX) Transform.LocalPosition = p + (AheadPosition - p) * t;
        else if (ctrlVehicle.vehicleSpeed == 0 && p.X > StillReturningAboveX) Transform.LocalPosition = p + (RestPosition - p) * t;
    }
}
