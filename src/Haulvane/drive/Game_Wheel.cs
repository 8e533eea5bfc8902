using System.Numerics;
using Haulvane.Frame;
using Haulvane.Platform;
using static Haulvane.Rules.ThisApp_Constants;

namespace Haulvane.Drive;

/// <summary>Turns one wheel with the truck's speed and reddens it as the brakes heat up.</summary>
public sealed class Game_Wheel : Component
{
    public Game_Vehicle ctrlVehicle = null!;
    public SpriteRenderer spriteWheel = null!;

    private const int HotBrakesBelow = 100;

    protected override void Awake()
    {
        ctrlVehicle = this.Group<Game_Vehicle>(SceneGroups.SceneControllers);
        spriteWheel = GameObject.GetComponent<SpriteRenderer>() ?? throw new InvalidOperationException($"wheel '{GameObject.Name}' has no picture");
    }

    protected override void Update()
    {
        if (Runtime.Time.TimeScale <= 0f) return;
        var e = Transform.LocalEulerAngles;
        // Per frame, not per second: the wheel turns with the distance count.
        float z = (e.Z + ctrlVehicle.vehicleSpeed * fWheelRotationSpeed) % 360f;
        Transform.LocalEulerAngles = new Vector3(e.X, e.Y, z);
        int brakes = ctrlVehicle.brakesCondition;
        if (brakes < HotBrakesBelow)
        {
            float c = brakes * 0.01f;
            spriteWheel.Color = new ColorRgba(1f, c, c, 1f);
        }
        else spriteWheel.Color = ColorRgba.White;
    }
}
