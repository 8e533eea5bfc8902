using Haulvane.Frame;
using Haulvane.Platform;

namespace Haulvane.Drive;

/// <summary>Slides the camera ahead of the truck while it moves and back when it stops.</summary>
public sealed class Game_CameraMovement : Component
{
    public Game_Vehicle ctrlVehicle = null!;
}
