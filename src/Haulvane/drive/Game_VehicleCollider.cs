using Haulvane.Frame;
using Haulvane.Platform;

namespace Haulvane.Drive;

/// <summary>The truck's sensor: tells truck, run and road what the truck's trigger just met.</summary>
public sealed class Game_VehicleCollider : Component
{
    public Template_Resources ctrlTemplateResources = null!;
    public Template_UserInterface ctrlTemplateUI = null!;
    public Game_Main ctrlMain = null!;
    public Game_Texts ctrlGameTexts = null!;
    public Game_Vehicle ctrlVehicle = null!;
}
