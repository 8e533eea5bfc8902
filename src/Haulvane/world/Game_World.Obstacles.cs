/*
 * Chooses the road's obstacles, sets them on the road, moves them along with it and hides them
 * once they are past; it also runs the traffic light cycle. Update calls ChooseAndPlaceObstacle
 * each time the travelled distance passes the next mark, and WarehouseStep once the trip nears its
 * end. A group counts as being on the road while its ActiveSelf is set, and other code tests that
 * too. MoveAndRetireObstacles runs only while the truck moves, but the light cycle is a coroutine
 * begun in Start and goes on when the truck stands.
 */
using System.Collections;
using Haulvane.Frame;
using Haulvane.Platform;
using Haulvane.Platform.Resources;
using Haulvane.Rules;
using static Haulvane.Rules.ThisApp_Constants;

namespace Haulvane.World;

public sealed partial class Game_World
{
    /// <summary>
    /// Each wait is named for the phase it leads to, so its length is that of the phase before:
    /// _untilYellow is how long green lasts. They are kept in fields so that the endless cycle
    /// yields the same four objects again.
    /// </summary>
    private readonly WaitSeconds _untilYellow = new(fTrafficLightsYellowInSeconds);
    private readonly WaitSeconds _untilRed = new(fTrafficLightsRedInSeconds);
    private readonly WaitSeconds _untilRedAndYellow = new(fTrafficLightsRedAndYellowInSeconds);
    private readonly WaitSeconds _untilGreen = new(fTrafficLightsGreenInSeconds);
    private SpriteAsset? _lightsGreen, _lightsYellow, _lightsRed, _lightsRedAndYellow;

    public int GetMaximumAllowedSpeed() => maximumAllowedSpeed;

    public void UpdateMaximumAllowedSpeed(int newMaximumAllowedSpeed) => maximumAllowedSpeed = newMaximumAllowedSpeed;

    public int GetTrafficLightsState() => trafficLightsState;

    /// <summary>Both light heads always show the one cycle's phase.</summary>
    public void UpdateTrafficLightsSprites()
    {
        // The last arm of the switch would draw red and yellow for a stray number, so anything
        // outside 1 to 4 stops here and the heads keep their picture.
        if (trafficLightsState is < 1 or > 4) return;
        var head = trafficLightsState switch
        {
            1 => _lightsGreen,
            2 => _lightsYellow,
            3 => _lightsRed,
            _ => _lightsRedAndYellow,
        };
        spriteTrafficLightsJunction.Sprite = head;
        spriteTrafficLightsConstruction.Sprite = head;
    }

    /// <summary>The scene's one light cycle, on game time: it stands in a pause and races while air is pumped up.</summary>
    public IEnumerator ienTrafficLights()
    {
        // trafficLightsState starts at 1, so the first thing to wait out is a green phase. The
        // loop then sets each state before drawing it, because the drawing reads the field.
        yield return _untilYellow;
        while (true)
        {
            trafficLightsState = 2;
            UpdateTrafficLightsSprites();
            yield return _untilRed;
            trafficLightsState = 3;
            UpdateTrafficLightsSprites();
            yield return _untilRedAndYellow;
            trafficLightsState = 4;
            UpdateTrafficLightsSprites();
            yield return _untilGreen;
            trafficLightsState = 1;
            UpdateTrafficLightsSprites();
            yield return _untilYellow;
        }
    }

    /// <summary>At the end of the trip the road exit and the warehouse come once; no other obstacle follows.</summary>
    private void WarehouseStep()
    {
        // Update comes here on each frame past the warehouse distance. The shown warehouse is
        // itself the sign that the step is done, which holds because it is never retired.
        if (objObstacleWarehouse.ActiveSelf) return;
        Place(objObstacleRoadExit, 40f);
        Place(objObstacleWarehouse, 0f);
        ShowTutorialMessage(7);
    }

    /// <summary>
    /// Draws kinds until one passes ObstacleAllowed, then places it. In town only 0 to 3 are drawn,
    /// which leaves out the speed signs and the end of all bans.
    /// </summary>
    private void ChooseAndPlaceObstacle()
    {
        // Must come before the draw: ObstacleAllowed compares with the old kind to keep the same
        // one from coming twice running.
        oldChosenObstacle = chosenObstacle;
        // Drawn once per obstacle and read later by CarAheadRule: 0 and 1 allow a car, 2 does not,
        // so two draws in three allow one.
        showObstacleCarWithOtherObstacle = Rnd(0, 2);
        // Kinds 1 to 3 never all fail together, so this ends.
        do chosenObstacle = scenery_Houses != 0 ? Rnd(0, 3) : Rnd(0, 7);
        while (!ObstacleAllowed(chosenObstacle));
        PlaceObstacle(chosenObstacle);
        // The step is added to the mark and not to the distance reached, so overshoot does not add
        // up: with a mark of 1000 and a step of 500, passing at 1004 still gives 1500.
        showNewObstacleWithDistance += distanceBetweenObstacles;
        if (Rnd(0, 1) == 0 || chosenObstacle is 1 or 2) Place(objObstacleRoadExit, 40f);
    }

    /// <summary>
    /// Says whether a kind fits now. A speed sign needs a limit not already in force and a truck
    /// whose top speed lies above it, within a band. With a top speed of 75 and a limit of 100,
    /// kinds 5 and 6 pass, 7 fails since 75 is below 81, and 4 fails since 100 is above 80.
    /// </summary>
    private bool ObstacleAllowed(int kind)
    {
        int top = ctrlVehicle.maxSpeed;
        return kind switch
        {
            0 => oldChosenObstacle != 0 && carsAhead == 0 && ctrlThisAppData.playerLevel >= 3,
            1 => oldChosenObstacle != 1,
            2 => oldChosenObstacle != 2,
            3 => oldChosenObstacle != 3,
            4 => maximumAllowedSpeed <= 80,
            5 => maximumAllowedSpeed != 60 && top is >= 61 and <= 79,
            6 => maximumAllowedSpeed != 70 && top is >= 71 and <= 89,
            7 => maximumAllowedSpeed != 80 && top >= 81,
            _ => false,
        };
    }

    private void PlaceObstacle(int kind)
    {
        switch (kind)
        {
            case 0:
                EnableSomeCar(false, true, false);
                break;
            case 1:
                Place(objObstacleJunction, 0f);
                // The heads are drawn on placing so that they show the running phase at once and
                // not only from its next change.
                UpdateTrafficLightsSprites();
                break;
            case 2:
                Place(objObstacleConstruction, 0f);
                UpdateTrafficLightsSprites();
                break;
            case 3:
                Place(objObstacleUnevenness, 0f);
                // Two independent coin flips give the one picture four looks.
                spriteUnevenness.FlipX = Rnd(0, 1) == 0;
                spriteUnevenness.FlipY = Rnd(0, 1) == 0;
                CarAheadRule();
                break;
            case 4:
                Place(objObstacleSignEndOfAllBans, 30f);
                CarAheadRule();
                break;
            case 5:
                Place(objObstacleSignSpeedLimit60, 30f);
                CarAheadRule();
                break;
            case 6:
                Place(objObstacleSignSpeedLimit70, 30f);
                CarAheadRule();
                break;
            case 7:
                Place(objObstacleSignSpeedLimit80, 30f);
                CarAheadRule();
                break;
        }
    }

    /// <summary>An uneven stretch or a sign sometimes comes with a slower car ahead, when none is on the road.</summary>
    private void CarAheadRule()
    {
        if (carsAhead == 0 && showObstacleCarWithOtherObstacle <= 1) EnableSomeCar(false, true, false);
    }

    private void MoveAndRetireObstacles(float dt, int v)
    {
        // The factor is that of the road layer, so a group stays fixed to the road surface while
        // both move.
        float move = dt * fScrollingSpeedRoads * v;
        MoveGroup(objObstacleRoadExit, move, -20f);
        MoveGroup(objObstacleCityArriving, move, -70f);
        if (objObstacleWarehouse.ActiveSelf)
        {
            // No x is below negative infinity, so the warehouse moves but is never hidden.
            MoveGroup(objObstacleWarehouse, move, float.NegativeInfinity);
            PulseStopHerePlace();
        }
        if (MoveGroup(objObstacleJunction, move, -100f)) ctrlVehicle.ResetTrafficLightsAlreadyCrossed();
        if (objObstacleConstruction.ActiveSelf)
        {
            bool retired = MoveGroup(objObstacleConstruction, move, -100f);
            // The position is read after the move, and this test stands before the retired branch:
            // a frame that jumps straight past -100 still plays the sound before the flag is
            // cleared for the next construction.
            if (!boolConstructionSoundAlreadyPlayed && objObstacleConstruction.Transform.LocalPosition.X < -60f)
            {
                boolConstructionSoundAlreadyPlayed = true;
                ctrlTemplateResources.PlaySound("Roadworks", Roadworks);
            }
            if (retired)
            {
                boolConstructionSoundAlreadyPlayed = false;
                ctrlVehicle.ResetTrafficLightsAlreadyCrossed();
            }
        }
        MoveGroup(objObstacleUnevenness, move, -100f);
        MoveGroup(objObstacleSignSpeedLimit60, move, -45f);
        MoveGroup(objObstacleSignSpeedLimit70, move, -45f);
        MoveGroup(objObstacleSignSpeedLimit80, move, -45f);
        MoveGroup(objObstacleSignEndOfAllBans, move, -45f);
    }

    /// <summary>Moves a shown group with the road; reports whether it has just been retired.</summary>
    private static bool MoveGroup(GameObject group, float move, float retireBelow)
    {
        if (!group.ActiveSelf) return false;
        var t = group.Transform;
        var p = t.LocalPosition;
        p.X -= move;
        t.LocalPosition = p;
        // The retiring x is exclusive: a sign placed at 30 with a limit of -45 is still shown at
        // exactly -45 and goes on the first frame below it.
        if (p.X >= retireBelow) return false;
        group.SetActive(false);
        return true;
    }

    /// <summary>The stop marking breathes between a third and two thirds opaque, a step a frame.</summary>
    private void PulseStopHerePlace()
    {
        // The current alpha is read back from the sprite, so only the direction is kept in a
        // field. At either bound one frame just turns the direction and leaves the colour alone.
        float alpha = spriteStopHerePlace.Color.A;
        if (boolStopHerePlaceRaiseAlpha)
        {
            if (alpha < 0.66f) spriteStopHerePlace.Color = ColorRgba.White.WithAlpha(alpha + 0.01f);
            else boolStopHerePlaceRaiseAlpha = false;
        }
        else
        {
            if (alpha > 0.33f) spriteStopHerePlace.Color = ColorRgba.White.WithAlpha(alpha - 0.01f);
            else boolStopHerePlaceRaiseAlpha = true;
        }
    }
}
