/*
 * Drives a WorldFixture and reads the world's public state back, so the obstacle logic is checked
 * from outside. Placement tests jump the truck along its trip with At, or set
 * showNewObstacleWithDistance behind the truck and take one Step, which makes a placement due on
 * demand. Movement tests put a group at a local X with Place and let Drive run frames at a given
 * speed, where a callback records changes as they happen. Each test builds and disposes its own
 * fixture, so no state passes between them.
 */
using Haulvane.Platform;
using Haulvane.World;

namespace Haulvane.Tests.World;

/// <summary>Obstacle choice and placement, the groups' moving and retiring, the stop marking and the light cycle.</summary>
public sealed class ObstacleTests
{
    /// <summary>Drives a whole trip in big jumps, noting every placement as (distance, kind).</summary>
    private static List<(int distance, int kind)> Trip(WorldFixture f)
    {
        // A placement is recognised by showNewObstacleWithDistance moving on, so one jump must not
        // span two of them; 50 is far below the 70000 between them. The distance noted is the
        // first multiple of 50 at which the change is seen.
        var placed = new List<(int, int)>();
        int next = f.World.showNewObstacleWithDistance;
        for (int d = 0; d <= 290000; d += 50)
        {
            f.At(d, 0);
            if (f.World.showNewObstacleWithDistance == next) continue;
            placed.Add((d, f.World.chosenObstacle));
            next = f.World.showNewObstacleWithDistance;
        }
        return placed;
    }

    /// <summary>
    /// Placements lie 70000 apart. The next in the rows would be 280150 and 280050, both past
    /// 279000, so driving on to 290000 also proves that no obstacle is placed there.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 150, 70150, 140150, 210150 })]
    [InlineData(1, new[] { 150, 70150, 140150, 210150 })]
    [InlineData(2, new[] { 70050, 140050, 210050 })]
    [InlineData(6, new[] { 70050, 140050, 210050 })]
    public void A_trip_places_its_obstacles_on_the_timeline_of_its_truck(int truck, int[] distances)
    {
        using var f = new WorldFixture(truck: truck);
        var placed = Trip(f);
        Assert.Equal(distances, placed.Select(p => p.distance));
        // The last one falls in the city; the warehouse takes over past 279000, once.
        Assert.InRange(placed[^1].kind, 0, 3);
        Assert.True(f.World.objObstacleWarehouse.ActiveSelf);
        Assert.Equal(0f, f.World.objObstacleWarehouse.Transform.LocalPosition.X);
        Assert.True(f.World.objObstacleRoadExit.ActiveSelf);
    }

    [Fact]
    public void Distance_279000_still_places_an_obstacle_and_the_warehouse_comes_only_past_it()
    {
        // The next distance of 278000 makes a placement due in both halves. At 279000 it is made
        // and the next becomes 278000 + 70000 = 348000, so the step counts from the planned
        // distance and not from the truck's.
        using var f = new WorldFixture();
        f.World.showNewObstacleWithDistance = 278000;
        f.At(279000);
        Assert.Equal(348000, f.World.showNewObstacleWithDistance);
        Assert.False(f.World.objObstacleWarehouse.ActiveSelf);
        f.World.showNewObstacleWithDistance = 278000;
        f.At(279001);
        // The unchanged distance shows that the due placement was passed over, not made.
        Assert.Equal(278000, f.World.showNewObstacleWithDistance);
        Assert.True(f.World.objObstacleWarehouse.ActiveSelf);
    }

    // Many draws, each forced by moving the next obstacle's distance behind the truck, over players and trucks
    // of every kind, in and out of town.
    [Theory]
    [InlineData(1, 0, false)]
    [InlineData(5, 2, false)]
    [InlineData(5, 4, false)]
    [InlineData(12, 6, false)]
    [InlineData(12, 6, true)]
    public void Draws_follow_their_conditions(int level, int truck, bool city)
    {
        using var f = new WorldFixture(level: level, truck: truck);
        var w = f.World;
        if (city) f.At(195001);
        int top = f.Truck.maxSpeed;
        // Read before the first draw, because that draw too must not repeat the kind chosen before
        // it.
        int previous = w.chosenObstacle;
        var kinds = new HashSet<int>();
        for (int i = 0; i < 1500; i++)
        {
            // The sign conditions hold for the limit at the moment of the draw, so it is read
            // before the step.
            int limitBefore = w.maximumAllowedSpeed;
            // Hidden before each draw, so that a road exit seen afterwards can only come from this
            // one.
            w.objObstacleRoadExit.SetActive(false);
            // One behind the truck makes a placement due on the next step, whatever distance the
            // last draw set.
            w.showNewObstacleWithDistance = f.Truck.distanceTraveled - 1;
            f.Step();
            int kind = w.chosenObstacle;
            kinds.Add(kind);
            // && binds tighter than ||, so kinds 0 to 3 pass everywhere and 4 to 7 only out of
            // town.
            Assert.True(kind is >= 0 and <= 3 || !city && kind is >= 4 and <= 7, $"kind {kind}");
            if (kind <= 3) Assert.NotEqual(previous, kind);
            if (kind == 0) Assert.True(level >= 3);
            if (kind == 4) Assert.True(limitBefore <= 80);
            // A sign needs a limit other than its own in force and a truck whose top speed lies in
            // its range. A top speed of 75 admits kinds 5 and 6, and 85 admits kinds 6 and 7.
            if (kind == 5) Assert.True(limitBefore != 60 && top is >= 61 and <= 79);
            if (kind == 6) Assert.True(limitBefore != 70 && top is >= 71 and <= 89);
            if (kind == 7) Assert.True(limitBefore != 80 && top >= 81);
            if (kind is 1 or 2) Assert.True(w.objObstacleRoadExit.ActiveSelf, "junctions and road works come with a road exit");
            previous = kind;
            // A sign sets its limit when the truck passes it; let some be passed.
            if (kind is >= 5 and <= 7 && i % 2 == 0) w.UpdateMaximumAllowedSpeed(50 + 10 * (kind - 4));
            // Kind 4 sets 100, above the 80 up to which it may be drawn, so it cannot follow
            // itself; the 60, 70 or 80 of a passed sign makes it possible again.
            if (kind == 4) w.UpdateMaximumAllowedSpeed(100);
            // Slow cars leave again, so kind 0 keeps its chance.
            foreach (var car in f.Cars) car.GameObject.SetActive(false);
            // The cars were switched off directly, so the count is set to match an empty road.
            w.carsAhead = 0;
        }
        // Kinds 1 to 3 must turn up in every row. Of 4 to 7 only some are required out of town,
        // since the truck's top speed decides which can come.
        Assert.Superset(new HashSet<int> { 1, 2, 3 }, kinds);
        Assert.Equal(level >= 3, kinds.Contains(0));
        Assert.Equal(!city, kinds.Overlaps([4, 5, 6, 7]));
    }

    [Fact]
    public void The_road_exit_comes_with_about_half_of_the_other_obstacles()
    {
        // Level 1 keeps kind 0 out, and kinds 1 and 2 are skipped below because they bring an exit
        // every time. The share is measured over what remains, and 0.4 to 0.6 leaves room for
        // chance.
        using var f = new WorldFixture(level: 1, truck: 2);
        var w = f.World;
        int withExit = 0, others = 0;
        for (int i = 0; i < 800; i++)
        {
            w.objObstacleRoadExit.SetActive(false);
            w.showNewObstacleWithDistance = f.Truck.distanceTraveled - 1;
            f.Step();
            if (w.chosenObstacle is 1 or 2) continue;
            others++;
            if (w.objObstacleRoadExit.ActiveSelf) withExit++;
        }
        Assert.InRange(withExit / (double)others, 0.4, 0.6);
    }

    /// <summary>
    /// Shows a group and moves it along the road only: the position is copied with a new X and
    /// assigned back whole, so Y and Z stay.
    /// </summary>
    private static void Place(GameObject group, float x)
    {
        group.SetActive(true);
        group.Transform.LocalPosition = group.Transform.LocalPosition with { X = x };
    }

    [Fact]
    public void Groups_move_with_the_road_and_retire_at_their_marks()
    {
        using var f = new WorldFixture();
        var w = f.World;
        (GameObject group, float retire)[] marks =
        [
            (w.objObstacleRoadExit, -20), (w.objObstacleCityArriving, -70), (w.objObstacleJunction, -100), (w.objObstacleConstruction, -100),
            (w.objObstacleUnevenness, -100), (w.objObstacleSignSpeedLimit60, -45), (w.objObstacleSignSpeedLimit70, -45),
            (w.objObstacleSignSpeedLimit80, -45), (w.objObstacleSignEndOfAllBans, -45),
        ];
        // Each group starts one unit before its own mark, so the same short drive retires them
        // all.
        foreach (var (group, retire) in marks) Place(group, retire + 1f);
        f.Truck.boolTrafficLightsAlreadyCrossed = true;
        // Standing still, nothing moves.
        f.Drive(0, 30);
        Assert.All(marks, m => Assert.True(m.group.ActiveSelf));
        // 1 unit at 0.1 a speed point a second takes 10 / v seconds: at 60, 10 frames.
        float before = w.objObstacleRoadExit.Transform.LocalPosition.X;
        // One frame is a sixtieth of a second: at speed 60 and 0.1 a speed point, a group moves 60
        // * 0.1 / 60 = 0.1 units.
        f.Drive(60, 1);
        Assert.Equal(before - 60 * w.fScrollingSpeedRoads / 60f, w.objObstacleRoadExit.Transform.LocalPosition.X, 4);
        // With the frame already driven this makes 13 frames, or 1.3 units, enough to pass the one
        // unit left.
        f.Drive(60, 12);
        Assert.All(marks, m => Assert.False(m.group.ActiveSelf, m.group.Name));
        // The junction's retirement lets the truck be judged afresh at the next lights.
        Assert.False(f.Truck.boolTrafficLightsAlreadyCrossed);
        // The warehouse has no mark: far beyond all those in the table it still stays shown.
        Place(w.objObstacleWarehouse, -1000f);
        f.Drive(60, 10);
        Assert.True(w.objObstacleWarehouse.ActiveSelf);
    }

    [Fact]
    public void The_road_works_sound_plays_once_even_when_the_truck_stops_and_starts_at_the_mark()
    {
        using var f = new WorldFixture();
        var w = f.World;
        // Each round below crawls 2 * 10 * 0.1 / 60, about 0.033 units, then stands for five
        // frames. Six rounds take the group from -59.9 to about -60.1, so it stops and starts
        // right around the mark.
        Place(w.objObstacleConstruction, -59.9f);
        int plays = 0;
        long seen = f.Runtime.Audio.OneShotsPlayed;
        // OneShotsPlayed is a running total. Without comparing it, LastOneShot would still hold
        // the old name on later frames and one play would be counted again and again.
        void Count()
        {
            if (f.Runtime.Audio.OneShotsPlayed == seen) return;
            seen = f.Runtime.Audio.OneShotsPlayed;
            if (f.Runtime.Audio.LastOneShot == "Roadworks") plays++;
        }
        for (int i = 0; i < 6; i++)
        {
            f.Drive(10, 2, Count);
            f.Drive(0, 5, Count);
        }
        Assert.Equal(1, plays);
        Assert.True(w.boolConstructionSoundAlreadyPlayed);
        // Retiring at -100 clears the flag, so that the next road works can sound. The 600 frames
        // at 100 are worth 100 units, where about 40 are needed.
        f.Drive(100, 600, Count);
        Assert.False(w.objObstacleConstruction.ActiveSelf);
        Assert.False(w.boolConstructionSoundAlreadyPlayed);
        Place(w.objObstacleConstruction, -59.9f);
        f.Drive(30, 30, Count);
        Assert.Equal(2, plays);
    }

    [Fact]
    public void The_stop_marking_breathes_between_a_third_and_two_thirds_while_the_truck_moves()
    {
        using var f = new WorldFixture();
        var w = f.World;
        Place(w.objObstacleWarehouse, 0);
        var alphas = new List<float>();
        f.Drive(5, 400, () => alphas.Add(w.spriteStopHerePlace.Color.A));
        Assert.InRange(alphas.Min(), 0.31f, 0.34f);
        Assert.InRange(alphas.Max(), 0.65f, 0.68f);
        // Neighbouring samples differ by 0.01 at most, so the alpha turns round at each end and
        // does not jump back; the extra 0.0001 absorbs float rounding.
        Assert.All(alphas.Zip(alphas.Skip(1)), p => Assert.True(MathF.Abs(p.Second - p.First) <= 0.0101f));
        // Compared without a tolerance: while the truck stands, the alpha must not change at all.
        float held = w.spriteStopHerePlace.Color.A;
        f.Drive(0, 60);
        Assert.Equal(held, w.spriteStopHerePlace.Color.A);
    }

    [Fact]
    public void The_lights_cycle_on_game_time_stand_in_a_pause_and_race_while_air_is_pumped()
    {
        using var f = new WorldFixture();
        var w = f.World;
        Place(w.objObstacleJunction, 0);
        // Seconds of game time from the scene's start at which each phase begins: green 10, yellow 5, red 10, red and yellow 2.
        var phases = new List<(double at, int state)>();
        int last = w.trafficLightsState;
        void Watch()
        {
            if (w.trafficLightsState == last) return;
            last = w.trafficLightsState;
            phases.Add((f.Runtime.Time.GameTimeExact, last));
            string head = last switch { 1 => "Lights_Green", 2 => "Lights_Yellow", 3 => "Lights_Red", _ => "Lights_RedAndYellow" };
            // Both sets of lights must show the new head in the same frame, though only the
            // junction is on the road.
            Assert.Equal((head, head), (w.spriteTrafficLightsJunction.Sprite?.Name, w.spriteTrafficLightsConstruction.Sprite?.Name));
        }
        double start = f.Runtime.Time.GameTimeExact - f.Runtime.Time.DeltaTime;
        // A cycle is 10 + 5 + 10 + 2 = 27 seconds and the next yellow is due at 37, so 35 seconds
        // hold exactly four changes.
        f.Drive(0, 60 * 35, Watch);
        Assert.Equal([2, 3, 4, 1], phases.Take(4).Select(p => p.state));
        double[] expected = [10, 15, 25, 27];
        // A change may be seen up to 0.05 seconds late, which is three frames.
        for (int i = 0; i < 4; i++) Assert.InRange(phases[i].at - start, expected[i], expected[i] + 0.05);

        f.Runtime.Time.TimeScale = 0;
        int frozen = w.trafficLightsState;
        f.Drive(0, 60 * 20, Watch);
        Assert.Equal(frozen, w.trafficLightsState);
        Assert.Equal(4, phases.Count);

        // From 35 seconds, forty more reach 75, with changes due at 37, 42, 52, 54, 64 and 69.
        // That makes ten in all, of which eight are required.
        f.Runtime.Time.TimeScale = 20;
        f.Drive(0, 60 * 2, Watch);
        // Two seconds at twenty times: forty seconds of game time, more than a whole cycle of 27.
        Assert.True(phases.Count >= 8, $"{phases.Count} phase changes");
    }

    [Fact]
    public void An_uneven_stretch_flips_its_surface_at_random()
    {
        using var f = new WorldFixture(level: 1);
        var w = f.World;
        var looks = new HashSet<(bool, bool)>();
        // Stops once all four pairs of FlipX and FlipY have been seen; 300 draws are the limit,
        // and only those of kind 3 are sampled.
        for (int i = 0; i < 300 && looks.Count < 4; i++)
        {
            w.showNewObstacleWithDistance = f.Truck.distanceTraveled - 1;
            f.Step();
            if (w.chosenObstacle == 3) looks.Add((w.spriteUnevenness.FlipX, w.spriteUnevenness.FlipY));
        }
        Assert.Equal(4, looks.Count);
    }
}
