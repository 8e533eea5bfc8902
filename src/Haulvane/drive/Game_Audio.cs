using Haulvane.Frame;
using Haulvane.Platform;
using Haulvane.Platform.Audio;
using Haulvane.Rules;
using static Haulvane.Rules.ThisApp_Constants;

namespace Haulvane.Drive;

/// <summary>
/// The run's nine sound loops: ambience, road noise, three engines (one per truck family), sea, and the
/// engine-brake, rattle and brake-squeal loops. The engine climbs through gear bands with the speed.
/// </summary>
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

    private const float PitchStep = 0.01f;
    private AudioSource _engine = null!;
    private AudioSource[] _all = [];

    protected override void Start()
    {
        ctrlVehicle = this.Group<Game_Vehicle>(SceneGroups.SceneControllers);
        ctrlThisAppData = this.Group<ThisApp_Data>(SceneGroups.ThisAppDataControllers);
        _all = [asrcAmbientNoise, asrcDrivingNoise, asrcTruckEngine1, asrcTruckEngine2, asrcTruckEngine3, asrcSeawave,
            asrcRetarderBrake, asrcUnevenness, asrcBrakesOverheated];
        asrcAmbientNoise.Volume = AmbientNoise;
        asrcDrivingNoise.Volume = DrivingNoise;
        asrcTruckEngine1.Volume = TruckEngine1;
        asrcTruckEngine2.Volume = TruckEngine2;
        asrcTruckEngine3.Volume = TruckEngine3;
        asrcSeawave.Volume = Seawave;
        asrcRetarderBrake.Volume = RetarderBrake;
        asrcUnevenness.Volume = Unevenness;
        asrcBrakesOverheated.Volume = BrakesOverheated;
        _engine = EngineOf(ctrlThisAppData.chosenVehicle);
        if (_engine != asrcTruckEngine1) asrcTruckEngine1.Stop();
        if (_engine != asrcTruckEngine2) asrcTruckEngine2.Stop();
        if (_engine != asrcTruckEngine3) asrcTruckEngine3.Stop();
    }

    /// <summary>Trucks 0 and 4 share one engine, 3 and 6 another, 1, 2 and 5 the third.</summary>
    public AudioSource EngineOf(int truck) => truck switch
    {
        0 or 4 => asrcTruckEngine1,
        3 or 6 => asrcTruckEngine2,
        _ => asrcTruckEngine3,
    };

    protected override void Update()
    {
        if (Runtime.Time.TimeScale <= 0.99f)
        {
            foreach (var s in _all) s.Pause();
            return;
        }
        foreach (var s in _all)
            if (s.IsPaused) s.UnPause();

        int v = ctrlVehicle.vehicleSpeed;
        wantedPitch = EnginePitch(v, ctrlVehicle.maxSpeed);
        float pitch = _engine.Pitch;
        if (pitch > wantedPitch) _engine.Pitch = pitch - PitchStep;
        else if (pitch < wantedPitch) _engine.Pitch = pitch + PitchStep;

        if (v <= 0) asrcDrivingNoise.Mute = true;
        else
        {
            asrcDrivingNoise.Mute = false;
            asrcDrivingNoise.Pitch = 0.5f + v / 100f;
        }
    }

    /// <summary>
    /// The pitch the speed asks for: each band is a gear that climbs to about 2 and falls back at the next. A
    /// slower truck holds its top gear, so it does not fall back into a gear it never reaches the end of.
    /// </summary>
    public static float EnginePitch(int v, int maxSpeed)
    {
        if (v <= 0) return 1f;
        if (maxSpeed is >= 50 and <= 59 && v >= 36) return 1.5f + (v - 35) / 20f;
        if (maxSpeed is >= 60 and <= 69 && v >= 46) return 1.5f + (v - 45) / 22f;
        if (maxSpeed is >= 70 and <= 79 && v >= 57) return 1.5f + (v - 56) / 24f;
        return v switch
        {
            <= 5 => 1.5f + v / 10f,
            <= 11 => 1.5f + (v - 7) / 12f,
            <= 18 => 1.5f + (v - 13) / 14f,
            <= 26 => 1.5f + (v - 18) / 16f,
            <= 35 => 1.5f + (v - 26) / 18f,
            <= 45 => 1.5f + (v - 35) / 20f,
            <= 56 => 1.5f + (v - 45) / 22f,
            <= 68 => 1.5f + (v - 56) / 24f,
            _ => 1.5f + (v - 68) / 30f,
        };
    }
}
