using Haulvane.Frame;
using Haulvane.Platform;

namespace Haulvane.Drive;

/// <summary>Turns one wheel with the truck's speed and reddens it as the brakes heat up.</summary>
public sealed class Game_Wheel : Component
{
    public Game_Vehicle ctrlVehicle = null!;
    public SpriteRenderer spriteWheel = null!;
}
