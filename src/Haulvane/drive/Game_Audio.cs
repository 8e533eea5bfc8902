using Haulvane.Frame;
using Haulvane.Platform;
using Haulvane.Platform.Audio;
using Haulvane.Rules;

namespace Haulvane.Drive;

/// <summary>The run's nine sound loops: ambience, road noise, three engines, sea, and the three effect loops.</summary>
public sealed class Game_Audio : Component
{
    public AudioSource asrcAmbientNoise = null!;
    public AudioSource asrcDrivingNoise = null!;
    public AudioSource asrcTruckEngine1 = null!;
    public AudioSource asrcTruckEngine2 = null!;
    public AudioSource asrcTruckEngine3 = null!;
    public AudioSource asrcSeawave = null!;
    public AudioSource asrcRetarderBrake = null!;
    public AudioSource asrcUnevenness = null!;
    public AudioSource asrcBrakesOverheated = null!;
    public Game_Vehicle ctrlVehicle = null!;
    public ThisApp_Data ctrlThisAppData = null!;
    public float wantedPitch = 1f;
}
