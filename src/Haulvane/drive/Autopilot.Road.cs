using Haulvane.Platform;
using Haulvane.World;
using static Haulvane.Rules.ThisApp_Constants;

namespace Haulvane.Drive;

// Reading the road: what lies ahead, what is known to come, and the fastest speed that still lets the truck
// slow down in time for each of them.
public sealed partial class Autopilot
{
    /// <summary>The air brake is let go before the air runs out: at 0 the truck would stand and wait for its compressor.</summary>
    private const int AirFloor = 2;
    // Room kept before what the truck must not reach too fast, in world units.
    private const float SignMargin = 0.5f, LineMargin = 0.35f, BarrierMargin = 1.5f, CarMargin = 1.6f, CarFollowGap = 3f;
    // Frames between deciding and the truck's timers seeing it: the key lands next frame, the timer's first step later.
    private const int LatencyFrames = 2;
    private const float CarRelativeSpeed = fBasicCarSpeedMultiplier;

    private enum MarkKind { Limit, Rough, RoughEnd, Lights, Barrier }

    private struct Mark
    {
        public BoxTrigger Trigger;
        public GameObject Group;
        public MarkKind Kind;
        public int Speed;
        /// <summary>Where the group is put when the road places it.</summary>
        public float PlacementX;
        /// <summary>0: on the road when placed; 1: the city limit, 2: the warehouse (both come at a known distance); 3: a possible next obstacle.</summary>
        public int Arrival;
    }

    private Mark[] _marks = [];
    private int _markCount;
    private bool _marksBound;
    private Game_Car[] _cars = [];
    private SpriteRenderer _stopMarking = null!;
    private GameObject _warehouse = null!, _unevenness = null!;
    // Where a car sent ahead has its rear when it joins the lane, as an offset from its x.
    private float _carRearOffset;
    private float _r, _k;

    private void BindRoad(Game_Vehicle truck)
    {
        _marksBound = true;
        var w = _world;
        _sensor = truck.ctrlMain.objsTrucks[truck.ctrlThisAppData.chosenVehicle].GetComponent<BoxTrigger>()
            ?? throw new InvalidOperationException("the chosen truck has no sensor");
        _warehouse = w.objObstacleWarehouse;
        _unevenness = w.objObstacleUnevenness;
        _stopMarking = w.spriteStopHerePlace;
        _markCount = 0;
        _marks = new Mark[32];
        AddMarks(w.objObstacleCityArriving, Game_World.GroupPlacementX, 1);
        AddMarks(w.objObstacleWarehouse, Game_World.GroupPlacementX, 2);
        AddMarks(w.objObstacleJunction, Game_World.GroupPlacementX, 3);
        AddMarks(w.objObstacleConstruction, Game_World.GroupPlacementX, 3);
        AddMarks(w.objObstacleUnevenness, Game_World.GroupPlacementX, 3);
        AddMarks(w.objObstacleSignSpeedLimit60, Game_World.SignPlacementX, 3);
        AddMarks(w.objObstacleSignSpeedLimit70, Game_World.SignPlacementX, 3);
        AddMarks(w.objObstacleSignSpeedLimit80, Game_World.SignPlacementX, 3);

        var pool = w.objCarsParent.Children;
        _cars = new Game_Car[pool.Count];
        _carRearOffset = 0f;
        for (int i = 0; i < pool.Count; i++)
        {
            var car = pool[i].GetComponent<Game_Car>() ?? throw new InvalidOperationException($"pool object '{pool[i].Name}' has no Game_Car");
            _cars[i] = car;
            // A car that has never driven has not looked up its own parts yet.
            var box = pool[i].GetComponent<BoxTrigger>() ?? throw new InvalidOperationException($"car '{pool[i].Name}' has no trigger");
            float scale = MathF.Abs(car.Transform.LocalScale.X);
            _carRearOffset = MathF.Min(_carRearOffset, (box.Offset.X - box.Size.X / 2) * scale);
        }
    }

    private void AddMarks(GameObject group, float placementX, int arrival) => AddMarks(group, group, placementX, arrival);

    private void AddMarks(GameObject group, GameObject node, float placementX, int arrival)
    {
        var trigger = node.GetComponent<BoxTrigger>();
        if (trigger != null && Classify(node.Tag, group, out var kind, out int speed))
        {
            if (_markCount == _marks.Length) Array.Resize(ref _marks, _marks.Length * 2);
            _marks[_markCount++] = new Mark { Trigger = trigger, Group = group, Kind = kind, Speed = speed, PlacementX = placementX, Arrival = arrival };
        }
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) AddMarks(group, children[i], placementX, arrival);
    }

    private bool Classify(string tag, GameObject group, out MarkKind kind, out int speed)
    {
        (kind, speed) = tag switch
        {
            "Sign_SpeedLimit_20" => (MarkKind.Limit, 20),
            "Sign_SpeedLimit_30" => (MarkKind.Limit, 30),
            "Sign_SpeedLimit_40" => (MarkKind.Limit, 40),
            "Sign_City_50" => (MarkKind.Limit, 50),
            "Sign_SpeedLimit_60" => (MarkKind.Limit, 60),
            "Sign_SpeedLimit_70" => (MarkKind.Limit, 70),
            "Sign_SpeedLimit_80" => (MarkKind.Limit, 80),
            "RoadUnevenness" => (MarkKind.Rough, damagingVehicleOnUnevennessWithSpeedAtLeast),
            "TrafficLights" => (MarkKind.Lights, 0),
            "Sign_Stop" => (MarkKind.Barrier, 0),
            "Sign_EndOfAllBans" when group == _unevenness => (MarkKind.RoughEnd, 0),
            _ => ((MarkKind)(-1), -1),
        };
        return speed >= 0;
    }

    /// <summary>The way a run slows: the retarder above 10 and the air brake below it, or the air brake alone.</summary>
    private readonly record struct Braking(float Above, float Below);

    /// <summary>
    /// The comfortable target (every constraint met with the retarder, which costs no air) and the needed one (met
    /// only with the air brake); a speed above the first slows with the retarder, above the second with both.
    /// </summary>
    private (int comfortable, int needed) Targets(Game_Vehicle truck)
    {
        _r = _world.fScrollingSpeedRoads;
        _k = _r / Math.Max(1, _runtime.Time.TargetFrameRate);
        float air = truck.fDecreaseSpeedByOneInSeconds;
        float retarder = air * fEngineBrakePowerComparedToAirBrake * (truck.boolFreightHeavy ? fHeavyCargoMultiplier : 1f);
        var gentle = new Braking(retarder, air);
        var hard = new Braking(air, air);
        int top = truck.maxSpeed;
        int limit = Math.Min(top, _world.maximumAllowedSpeed);
        int comfortable = limit, needed = limit;
        int distance = truck.distanceTraveled;
        float front = Front();

        for (int i = 0; i < _markCount; i++)
        {
            ref var m = ref _marks[i];
            float gap;
            if (m.Group.ActiveSelf)
            {
                if (!m.Trigger.Enabled) continue;
                gap = MinX(m.Trigger) - front;
            }
            else if (m.Arrival is 1 or 2)
            {
                int at = m.Arrival == 1 ? showCitySceneryAfterDistance : showWarehouseAfterDistance;
                if (distance > at || (m.Arrival == 1 && _world.AreWeInTheCity())) continue;
                gap = (at - distance) * _k + AtPlacement(ref m) - front;
            }
            else continue;

            switch (m.Kind)
            {
                case MarkKind.Limit:
                    if (gap >= 0) Constrain(ref comfortable, ref needed, gap - SignMargin, m.Speed, top, gentle, hard);
                    break;
                case MarkKind.Rough:
                    if (gap >= 0) Constrain(ref comfortable, ref needed, gap - SignMargin, m.Speed, top, gentle, hard);
                    else if (OnRoughStretch(front)) Cap(ref comfortable, ref needed, m.Speed);
                    break;
                case MarkKind.Lights:
                    if (gap >= 0 && m.Group.ActiveSelf && MustStopAtLights(truck, m.Trigger, gap, hard))
                        Constrain(ref comfortable, ref needed, gap - LineMargin, 0, top, gentle, hard);
                    break;
                case MarkKind.Barrier:
                    if (gap >= 0) Constrain(ref comfortable, ref needed, gap - BarrierMargin, 0, top, gentle, hard);
                    break;
            }
        }

        // The warehouse: come to a stand on its marking, which lies just past the stop marker.
        if (truck.boolStopHerePlaceReached) Cap(ref comfortable, ref needed, 0);
        else if (_warehouse.ActiveSelf || distance <= showWarehouseAfterDistance)
        {
            float centre = _stopMarking.Transform.Position.X;
            float gap = _warehouse.ActiveSelf
                ? centre - front
                : (showWarehouseAfterDistance - distance) * _k + centre - _warehouse.Transform.LocalPosition.X + Game_World.GroupPlacementX - front;
            if (gap > 0) Constrain(ref comfortable, ref needed, gap, 0, top, gentle, hard);
        }

        NextObstacle(ref comfortable, ref needed, distance, front, top, gentle, hard);
        Traffic(ref comfortable, ref needed, truck.vehicleSpeed, front, top, gentle, hard);
        return (comfortable, needed);
    }

    /// <summary>
    /// The next obstacle comes at a distance the road has fixed, of a kind it has not drawn yet: a car joining the
    /// lane ahead, a sign, road works or a rough stretch. At that distance the truck is no faster than it could
    /// handle the worst of them from.
    /// </summary>
    private void NextObstacle(ref int comfortable, ref int needed, int distance, float front, int top, Braking gentle, Braking hard)
    {
        var w = _world;
        int at = w.showNewObstacleWithDistance;
        if (at >= showWarehouseAfterDistance || at < distance) return;
        float toPlacement = (at - distance) * _k;
        bool city = w.AreWeInTheCity() || at >= showCitySceneryAfterDistance;
        for (int i = 0; i < _markCount; i++)
        {
            ref var m = ref _marks[i];
            if (m.Arrival != 3 || m.Group.ActiveSelf || m.Kind is not (MarkKind.Limit or MarkKind.Rough)) continue;
            // Lone signs stand only on country roads, and only below the truck's top speed.
            if (m.PlacementX == Game_World.SignPlacementX && (city || m.Speed >= top)) continue;
            int safe = SafeSpeed(AtPlacement(ref m) - front - SignMargin, m.Speed, 0, 1f, top, gentle);
            Constrain(ref comfortable, ref needed, toPlacement, safe, top, gentle, hard);
        }
        if (w.carsAhead == 0)
        {
            float rear = Game_Car.AheadEntryX + _carRearOffset;
            int c = Game_Car.AheadEntrySpeed;
            int safe = SafeSpeed(rear - front - CarMargin, c, c, CarRelativeSpeed, top, gentle);
            Constrain(ref comfortable, ref needed, toPlacement, safe, top, gentle, hard);
        }
    }

    /// <summary>Cars in the truck's lane ahead, or crossing it: follow them, or stop short of them.</summary>
    private void Traffic(ref int comfortable, ref int needed, int v, float front, int top, Braking gentle, Braking hard)
    {
        Span<System.Numerics.Vector2> c = stackalloc System.Numerics.Vector2[4];
        _sensor.GetWorldCorners(c);
        float laneLow = MathF.Min(c[0].Y, c[2].Y), laneHigh = MathF.Max(c[0].Y, c[2].Y), back = MathF.Min(c[0].X, c[2].X);
        for (int i = 0; i < _cars.Length; i++)
        {
            var car = _cars[i];
            if (!car.GameObject.ActiveSelf || !car.colliderCar.Enabled) continue;
            car.colliderCar.GetWorldCorners(c);
            float low = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
            float high = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
            if (high < laneLow || low > laneHigh) continue;
            float minX = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
            float maxX = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
            if (maxX < back) continue;
            float gap = minX - front;
            if (car.boolLeftDirection || car.boolDismissCarBecauseOfAccident)
            {
                // Crossing towards the truck, or standing after a crash: nothing to follow, only to stop short of.
                Constrain(ref comfortable, ref needed, gap - CarMargin * 2, 0, top, gentle, hard, CarRelativeSpeed);
                continue;
            }
            int speed = Math.Min(car.carSpeedActual, car.carSpeedWanted);
            if (gap < CarFollowGap) Cap(ref comfortable, ref needed, Math.Max(0, gap < CarMargin ? speed - 5 : speed));
            Constrain(ref comfortable, ref needed, gap - CarMargin, speed, top, gentle, hard, CarRelativeSpeed, speed);
        }
    }

    private bool OnRoughStretch(float front)
    {
        for (int i = 0; i < _markCount; i++)
        {
            ref var m = ref _marks[i];
            if (m.Kind == MarkKind.RoughEnd && m.Group.ActiveSelf) return MinX(m.Trigger) > front;
        }
        return false;
    }

    private float Front()
    {
        Span<System.Numerics.Vector2> c = stackalloc System.Numerics.Vector2[4];
        _sensor.GetWorldCorners(c);
        return MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
    }

    private static float MinX(BoxTrigger t)
    {
        Span<System.Numerics.Vector2> c = stackalloc System.Numerics.Vector2[4];
        t.GetWorldCorners(c);
        return MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
    }

    /// <summary>Where a mark of a group not on the road will stand when the road places its group.</summary>
    private static float AtPlacement(ref Mark m) => MinX(m.Trigger) - m.Group.Transform.LocalPosition.X + m.PlacementX;

    private static void Cap(ref int comfortable, ref int needed, int speed)
    {
        comfortable = Math.Min(comfortable, speed);
        needed = Math.Min(needed, speed);
    }

    /// <summary>The retarder aims this much short of where the air brake would: the second plan always has room left.</summary>
    private const float ComfortMargin = 0.6f;

    private void Constrain(ref int comfortable, ref int needed, float gap, int target, int top, Braking gentle, Braking hard,
        float factor = 1f, int objectSpeed = 0)
    {
        comfortable = Math.Min(comfortable, SafeSpeed(gap - ComfortMargin, target, objectSpeed, factor, top, gentle));
        needed = Math.Min(needed, SafeSpeed(gap, target, objectSpeed, factor, top, hard));
    }

    /// <summary>
    /// The fastest speed from which the truck, braking as given, is down to <paramref name="target"/> within
    /// <paramref name="gap"/> world units of something moving at <paramref name="objectSpeed"/>. Each speed point
    /// lasts one braking interval, and the road closes in at the difference of the speeds.
    /// </summary>
    private int SafeSpeed(float gap, int target, int objectSpeed, float factor, int top, Braking braking)
    {
        target = Math.Max(0, target);
        if (gap <= 0) return target;
        float perFrame = factor * _k, perSecond = factor * _r;
        int v = target;
        float used = LatencyFrames * perFrame * Math.Max(0, v - objectSpeed);
        while (v < top)
        {
            int next = v + 1;
            float interval = next >= engineBrakeMinimumRequiredSpeed ? braking.Above : braking.Below;
            used += perSecond * interval * (next - objectSpeed) + LatencyFrames * perFrame;
            if (used > gap) break;
            v = next;
        }
        return v;
    }
}
