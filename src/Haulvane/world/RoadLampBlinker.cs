using Haulvane.Platform;
using Haulvane.Platform.Resources;

namespace Haulvane.World;

/// <summary>The road-works barrier lamp: on and off twice a second, on game time, so it stands still in a pause.</summary>
public sealed class RoadLampBlinker : Component
{
    public SpriteAsset? lit, dark;
    /// <summary>Offset into the rhythm, so two lamps blink in turn.</summary>
    public float phase;

    private const float HalfPeriod = 0.5f;
    private SpriteRenderer _sprite = null!;
    private float _clock;

    protected override void Awake() => _sprite = GameObject.GetComponent<SpriteRenderer>()!;

    protected override void Update()
    {
        _clock = (_clock + Runtime.Time.DeltaTime) % (2 * HalfPeriod);
        bool on = (int)((_clock + phase) / HalfPeriod) % 2 == 0;
        _sprite.Sprite = on ? lit : dark;
    }
}
