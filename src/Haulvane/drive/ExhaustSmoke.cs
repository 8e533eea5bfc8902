using System.Numerics;
using Haulvane.Frame;
using Haulvane.Platform;

namespace Haulvane.Drive;

/// <summary>
/// Puffs of exhaust from the chosen truck's stack: a thin trail while it rolls, thick ones while the accelerator
/// works. A fixed pool of puffs rises, grows and fades; nothing is created while driving.
/// </summary>
public sealed class ExhaustSmoke : Component
{
    public SpriteRenderer[] puffs = [];
    /// <summary>Where the puffs leave from, per truck id, in the smoke holder's space.</summary>
    public Vector2[] exhausts = [];
    public Game_Vehicle ctrlVehicle = null!;

    private const float Life = 1.1f, RiseSpeed = 0.9f, DriftPerSpeed = 0.045f;
    private const float PuffEveryWhenAccelerating = 0.12f, PuffEveryWhenRolling = 0.45f;
    private float[] _age = [];
    private float _sinceLast;
    private int _next;
    private Vector2 _from;

    protected override void Start()
    {
        ctrlVehicle = this.Group<Game_Vehicle>(SceneGroups.SceneControllers);
        int truck = ctrlVehicle.ctrlThisAppData.chosenVehicle;
        _from = exhausts[Math.Clamp(truck, 0, exhausts.Length - 1)];
        _age = new float[puffs.Length];
        for (int i = 0; i < puffs.Length; i++)
        {
            _age[i] = Life;
            puffs[i].Color = ColorRgba.Clear;
        }
    }

    protected override void Update()
    {
        float dt = Runtime.Time.DeltaTime;
        if (dt <= 0f) return;
        int speed = ctrlVehicle.vehicleSpeed;
        bool working = ctrlVehicle.IsTimerRunning("IncreaseSpeed");
        _sinceLast += dt;
        float every = working ? PuffEveryWhenAccelerating : PuffEveryWhenRolling;
        if ((working || speed > 0) && _sinceLast >= every)
        {
            _sinceLast = 0f;
            _age[_next] = 0f;
            puffs[_next].Transform.LocalPosition = new Vector3(_from, 0);
            puffs[_next].Transform.LocalScale = new Vector3(working ? 0.55f : 0.4f, working ? 0.55f : 0.4f, 1);
            _next = (_next + 1) % puffs.Length;
        }
        for (int i = 0; i < puffs.Length; i++)
        {
            if (_age[i] >= Life) continue;
            _age[i] += dt;
            float k = Math.Min(1f, _age[i] / Life);
            var t = puffs[i].Transform;
            var p = t.LocalPosition;
            // The air stands still: at speed the puffs trail back over the trailer.
            t.LocalPosition = new Vector3(p.X - speed * DriftPerSpeed * dt, p.Y + RiseSpeed * dt * (1f - k * 0.5f), p.Z);
            float s = t.LocalScale.X + dt * 0.9f;
            t.LocalScale = new Vector3(s, s, 1);
            puffs[i].Color = new ColorRgba(1f, 1f, 1f, 0.6f * (1f - k));
        }
    }
}
