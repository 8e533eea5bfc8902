using System.Numerics;
using Haulvane.Drive;
using Haulvane.Frame;
using Haulvane.Platform;
using Haulvane.Platform.Audio;
using static Haulvane.Rules.ThisApp_Constants;

namespace Haulvane.World;

/// <summary>
/// One traffic car of the pool: oncoming in the far lane, ahead in the truck's lane, or turning in from the
/// junction's side road. It eases to the speed the road asks for, may turn off with blinkers, and fades out
/// after a crash with the truck.
/// </summary>
/// <remarks>
/// The runtime draws a 2D plane, so the half turn about y that makes a car face the other way is its mirror
/// image (x scale −1); the y angle is kept in the rotation as the record of it. A mirrored car leans the other
/// way round about z for the same turn, which is why <see cref="Lean"/> flips the sign for oncoming cars.
/// </remarks>
public sealed class Game_Car : Component
{
    public GameObject[] objsWheels = [];
    public GameObject[] objsBlinkers = [];
    public GameObject objRearBrakeLight = null!;
    public SpriteRenderer spriteDriverSilhouette = null!;
    public Template_Resources ctrlTemplateResources = null!;
    public Game_Vehicle ctrlVehicle = null!;
    public Game_World ctrlWorld = null!;
    public AudioSource asrcPassingCar = null!;
    public BoxTrigger colliderCar = null!;
    public int carSpeedActual;
    public int carSpeedWanted;
    public int carAsObstacleSlowdown = 10;
    public bool boolWantsToTurn;
    public bool boolGoingThroughUnevenness;
    public bool boolLeftDirection;
    public bool boolSecondFrame;
    public bool boolDismissCarBecauseOfAccident;
    public bool boolPassingSoundAlreadyPlayed;

    /// <summary>Where and how fast a car sent ahead of the truck joins its lane.</summary>
    public const float AheadEntryX = 23f;
    public const int AheadEntrySpeed = 40;

    private static readonly ColorRgba BrakeRed = new(1, 0, 0, 1);

    /// <summary>The blinker rhythm is a named repeating timer: started again and again as cars come and go, it must cost nothing.</summary>
    public const string BlinkersTimer = nameof(ienBlinkersFlashing);

    // The car's own pictures, wired by the road builder so that a car's first trip allocates nothing.
    internal SpriteRenderer _body = null!;
    internal SpriteRenderer[] _wheelSprites = [];
    internal SpriteRenderer[] _blinkerSprites = [];
    internal SpriteRenderer _brakeLight = null!;
    private Action _blinkStep;
    private bool _blinkVisible;

    public Game_Car() => _blinkStep = BlinkStep;

    // A copy of a car blinks its own blinkers.
    protected override void OnCloned() => _blinkStep = BlinkStep;

    protected override void Awake()
    {
        ctrlTemplateResources = this.Group<Template_Resources>(SceneGroups.TemplateControllers);
        ctrlVehicle = this.Group<Game_Vehicle>(SceneGroups.SceneControllers);
        ctrlWorld = this.Group<Game_World>(SceneGroups.SceneControllers);
        colliderCar = GameObject.GetComponent<BoxTrigger>() ?? throw new InvalidOperationException($"car '{GameObject.Name}' has no trigger");
        asrcPassingCar = GameObject.GetComponent<AudioSource>() ?? throw new InvalidOperationException($"car '{GameObject.Name}' has no sound");
        if (_body == null || _brakeLight == null || _wheelSprites.Length != objsWheels.Length || _blinkerSprites.Length != objsBlinkers.Length)
            throw new InvalidOperationException($"car '{GameObject.Name}' has its pictures unwired");
        carAsObstacleSlowdown = Runtime.Random.RangeInclusive(7, 15);
    }

    /// <summary>The builder's wiring of the pictures the car tints and orders.</summary>
    internal void WirePictures(SpriteRenderer body, SpriteRenderer[] wheels, SpriteRenderer[] blinkers, SpriteRenderer brakeLight)
    {
        _body = body;
        _wheelSprites = wheels;
        _blinkerSprites = blinkers;
        _brakeLight = brakeLight;
    }

    public void SendCarLeft()
    {
        boolPassingSoundAlreadyPlayed = false;
        boolLeftDirection = true;
        boolWantsToTurn = false;
        boolGoingThroughUnevenness = false;
        // Where it appears depends on how fast it drove last time: a first send starts exactly at 50.
        float x = Runtime.Random.RangeInclusive(50f, 50f + 0.05f * carSpeedActual);
        SetPose(x, -2.4f, 180f, 0f);
        carSpeedActual = ctrlWorld.maximumAllowedSpeed;
        SetSortingOrders(189);
    }

    public void SendCarRight()
    {
        boolLeftDirection = false;
        boolWantsToTurn = false;
        boolGoingThroughUnevenness = false;
        SetPose(AheadEntryX, -3f, 0f, 0f);
        carSpeedActual = AheadEntrySpeed;
        ChangeCarSortingOrders();
    }

    public void SendCarRightFromBottom()
    {
        boolLeftDirection = false;
        boolWantsToTurn = false;
        boolGoingThroughUnevenness = false;
        SetPose(ctrlWorld.objObstacleJunction.Transform.LocalPosition.X + 65f, -9f, 0f, 45f);
        carSpeedActual = 50;
        ChangeCarSortingOrders();
        StartBlinkers();
    }

    public void ChangeCarSortingOrders() => SetSortingOrders(209);

    /// <summary>Silhouette, body, wheels and lamps stack upwards from the lane's first order.</summary>
    private void SetSortingOrders(int silhouette)
    {
        spriteDriverSilhouette.SortingOrder = silhouette;
        _body.SortingOrder = silhouette + 1;
        foreach (var w in _wheelSprites) w.SortingOrder = silhouette + 2;
        foreach (var b in _blinkerSprites) b.SortingOrder = silhouette + 3;
        _brakeLight.SortingOrder = silhouette + 3;
    }

    /// <summary>Position and heading of a send; the depth stays the scene's, and a car facing left is drawn mirrored.</summary>
    private void SetPose(float x, float y, float yaw, float roll)
    {
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(x, y, p.Z);
        var e = Transform.LocalEulerAngles;
        bool mirrored = yaw == 180f;
        Transform.LocalEulerAngles = new Vector3(e.X, yaw, mirrored ? -roll : roll);
        var s = Transform.LocalScale;
        Transform.LocalScale = new Vector3(mirrored ? -MathF.Abs(s.X) : MathF.Abs(s.X), s.Y, s.Z);
    }

    /// <summary>Turns the car about z by the angle a car facing right would turn.</summary>
    private void Lean(float degrees)
    {
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = e with { Z = e.Z + (boolLeftDirection ? -degrees : degrees) };
    }

    public void Accident()
    {
        carSpeedActual = carSpeedWanted = 0;
        boolDismissCarBecauseOfAccident = true;
    }

    protected override void Update()
    {
        float dt = Runtime.Time.DeltaTime;
        int v = ctrlVehicle.vehicleSpeed;
        float r = ctrlWorld.fScrollingSpeedRoads;
        float y = Transform.LocalPosition.Y;

        // Speed changes by one point every second frame at most.
        bool wasSecond = boolSecondFrame;
        boolSecondFrame = !boolSecondFrame;
        if (!wasSecond && !boolDismissCarBecauseOfAccident)
        {
            if (carSpeedWanted < carSpeedActual)
            {
                carSpeedActual -= 1;
                if (!boolWantsToTurn && y >= -3f)
                {
                    objRearBrakeLight.SetActive(true);
                    _brakeLight.Color = BrakeRed;
                }
            }
            if (carSpeedActual < carSpeedWanted) carSpeedActual += 1;
        }
        if (y >= -3f && carSpeedActual == carSpeedWanted && !boolWantsToTurn) objRearBrakeLight.SetActive(false);

        if (!boolDismissCarBecauseOfAccident && !Drive(dt, v, r)) return;

        if (boolLeftDirection && !boolPassingSoundAlreadyPlayed && Transform.LocalPosition.X < 45f)
        {
            asrcPassingCar.Volume = CarPassing;
            asrcPassingCar.Pitch = 1f + 0.0045f * (carSpeedActual + v);
            asrcPassingCar.Play();
            boolPassingSoundAlreadyPlayed = true;
        }
        if (Runtime.Time.TimeScale <= 0.99f) asrcPassingCar.Pause();
        else if (!asrcPassingCar.IsPlaying) asrcPassingCar.UnPause();

        if (Runtime.Time.TimeScale > 0f)
        {
            float turn = boolDismissCarBecauseOfAccident ? 0f : fWheelRotationSpeed * carSpeedActual;
            foreach (var wheel in objsWheels)
            {
                var e = wheel.Transform.LocalEulerAngles;
                wheel.Transform.LocalEulerAngles = e with { Z = e.Z + turn };
            }
        }

        colliderCar.Enabled = Transform.LocalPosition.Y >= fCarCollisionDisableThresholdY;

        if (boolDismissCarBecauseOfAccident) FadeOut(dt);
    }

    /// <summary>One of the five ways a car moves; false when it has left the road and gone back to the pool.</summary>
    private bool Drive(float dt, int v, float r)
    {
        var p = Transform.LocalPosition;
        var world = ctrlWorld;
        float c;
        if (boolLeftDirection && boolWantsToTurn)
        {
            carSpeedActual = carSpeedWanted = 50;
            c = carSpeedActual;
            p.X -= dt * (r * v + fBasicCarSpeedMultiplier * r * c);
            p.Y -= 2f * dt;
            Transform.LocalPosition = p;
            Lean(-0.4f * c * dt);
            if (p.Y < -6f) return Retire(false);
        }
        else if (boolLeftDirection)
        {
            carSpeedWanted = world.maximumAllowedSpeed;
            if (world.objObstacleJunction.ActiveSelf) carSpeedWanted = 50;
            if (boolGoingThroughUnevenness) carSpeedWanted = 40;
            c = carSpeedActual;
            p.X -= dt * fBasicCarSpeedMultiplier * r * (v + c);
            Transform.LocalPosition = p;
            if (p.X < -40f) return Retire(false);
        }
        else if (boolWantsToTurn)
        {
            carSpeedWanted = world.maximumAllowedSpeed;
            c = carSpeedActual;
            p.X += dt * fBasicCarSpeedMultiplier * r * (c - v);
            p.Y -= dt * (0.04f * c - 0.015f * v);
            Transform.LocalPosition = p;
            Lean(-0.35f * c * dt);
            if (p.Y < -6f) return Retire(true);
        }
        else if (p.Y < -3f)
        {
            carSpeedActual = carSpeedWanted = 50;
            c = carSpeedActual;
            p.X += dt * (fBasicCarSpeedMultiplier * r * c - r * v);
            p.Y += 3.5f * dt;
            Transform.LocalPosition = p;
            Lean(-0.51f * c * dt);
        }
        else
        {
            if (boolGoingThroughUnevenness) carSpeedWanted = 35;
            else if (world.objObstacleJunction.ActiveSelf) carSpeedWanted = 45;
            else if (world.maximumAllowedSpeed < 40) carSpeedWanted = 40;
            else carSpeedWanted = Math.Min(world.maximumAllowedSpeed, ctrlVehicle.maxSpeed) - carAsObstacleSlowdown;
            c = carSpeedActual;
            p.X += dt * fBasicCarSpeedMultiplier * r * (c - v);
            Transform.LocalPosition = p;
            var e = Transform.LocalEulerAngles;
            Transform.LocalEulerAngles = e with { Z = 0f };
            if (p.X < -11f || p.X > 30f) return Retire(true);
        }
        return true;
    }

    private bool Retire(bool sameLane)
    {
        if (sameLane) ctrlWorld.CarAheadHasBeenDisabled();
        GameObject.SetActive(false);
        return false;
    }

    /// <summary>After a crash the whole car fades; when it is gone the truck may go on.</summary>
    private void FadeOut(float dt)
    {
        float alpha = spriteDriverSilhouette.Color.A - 0.5f * dt;
        var faded = ColorRgba.White.WithAlpha(alpha);
        _body.Color = faded;
        foreach (var w in _wheelSprites) w.Color = ColorRgba.White.WithAlpha(w.Color.A - 0.5f * dt);
        foreach (var b in _blinkerSprites) b.Color = ColorRgba.White.WithAlpha(b.Color.A - 0.5f * dt);
        spriteDriverSilhouette.Color = faded;
        if (alpha > 0f) return;
        _body.Color = ColorRgba.White;
        foreach (var w in _wheelSprites) w.Color = ColorRgba.White;
        foreach (var b in _blinkerSprites) b.Color = ColorRgba.White;
        spriteDriverSilhouette.Color = ColorRgba.White;
        boolDismissCarBecauseOfAccident = false;
        ctrlVehicle.CrashedCarDismissed();
        if (!boolLeftDirection) ctrlWorld.CarAheadHasBeenDisabled();
        GameObject.SetActive(false);
    }

    protected override void OnTriggerEnter(BoxTrigger other)
    {
        var world = ctrlWorld;
        switch (other.Tag)
        {
            case "Truck":
                Accident();
                break;
            case "RoadExit":
                if (world.objObstacleJunction.ActiveSelf || world.objObstacleConstruction.ActiveSelf || world.objObstacleWarehouse.ActiveSelf)
                {
                    boolWantsToTurn = true;
                    StartBlinkers();
                }
                break;
            case "Junction":
                if (boolLeftDirection && world.trafficLightsState == 3 && !ctrlVehicle.boolTrafficLightsAlreadyCrossed
                    && Runtime.Random.RangeInclusive(0, 1) == 0)
                {
                    boolWantsToTurn = true;
                    StartBlinkers();
                }
                break;
            case "SlowDownCar":
                boolGoingThroughUnevenness = true;
                break;
            case "Sign_EndOfAllBans":
                boolGoingThroughUnevenness = false;
                break;
        }
    }

    /// <summary>
    /// The blinkers: the brake light back to white, then on 0.3 s and off 0.3 s until a side-road car is on the
    /// road in the truck's lane (a turning car blinks until it leaves). A second start restarts the rhythm instead
    /// of running two over each other.
    /// </summary>
    private void StartBlinkers()
    {
        StopTimer(BlinkersTimer);
        _brakeLight.Color = ColorRgba.White;
        _blinkVisible = true;
        if (ienBlinkersFlashing()) StartRepeatingTimer(BlinkersTimer, _blinkStep, fBlinkersFlashingSpeed);
    }

    private void BlinkStep()
    {
        if (!ienBlinkersFlashing()) StopTimer(BlinkersTimer);
    }

    /// <summary>One beat of the blinker rhythm; false when the car has settled on the road and the blinkers are done.</summary>
    public bool ienBlinkersFlashing()
    {
        foreach (var b in objsBlinkers) b.SetActive(_blinkVisible);
        _blinkVisible = !_blinkVisible;
        if (Transform.LocalPosition.Y >= -3f && !boolLeftDirection && !boolWantsToTurn)
        {
            foreach (var b in objsBlinkers) b.SetActive(false);
            return false;
        }
        return true;
    }

    protected override void OnDisable()
    {
        foreach (var b in objsBlinkers) b.SetActive(false);
        StopTimer(BlinkersTimer);
    }
}
