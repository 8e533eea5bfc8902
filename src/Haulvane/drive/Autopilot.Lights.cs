using Haulvane.Platform;
using static Haulvane.Rules.ThisApp_Constants;

namespace Haulvane.Drive;

// Traffic lights: the one cycle of the road, timed from the changes the driver has seen.
public sealed partial class Autopilot
{
    private const int Green = 1, Yellow = 2, Red = 3;
    // Seconds kept in hand against the cycle: the phase is timed to the frame, the truck's steps are not.
    private const float LightsSlack = 0.4f;

    private bool _lightsSeen;
    // The line the truck has decided to stop at: it keeps to that while the light stays against it.
    private BoxTrigger? _stoppingAt;
    private int _phase;
    private double _phaseStart;

    /// <summary>Notes when the cycle changes; the run's first green starts with the run.</summary>
    private void TrackLights()
    {
        int state = _world.trafficLightsState;
        if (_lightsSeen && state == _phase) return;
        _lightsSeen = true;
        _phase = state;
        _phaseStart = _runtime.Time.GameTimeExact;
    }

    private static float PhaseLength(int state) => state switch
    {
        Green => fTrafficLightsYellowInSeconds,
        Yellow => fTrafficLightsRedInSeconds,
        Red => fTrafficLightsRedAndYellowInSeconds,
        _ => fTrafficLightsGreenInSeconds,
    };

    /// <summary>
    /// Whether to stop before the line <paramref name="gap"/> ahead: when the truck would meet red there and can still
    /// stop short of it. Yellow and red-and-yellow cost nothing; a light it cannot stop for is driven through.
    /// </summary>
    private bool MustStopAtLights(Game_Vehicle truck, BoxTrigger line, float gap, Braking hard)
    {
        int v = truck.vehicleSpeed;
        float left = Math.Max(0f, PhaseLength(_phase) - (float)(_runtime.Time.GameTimeExact - _phaseStart));
        bool redAhead;
        switch (_phase)
        {
            case Green:
            case Yellow:
                // Through before red, at the speed it has now?
                float untilRed = left + (_phase == Green ? PhaseLength(Yellow) : 0f);
                redAhead = v <= 0 || gap / (_r * v) > untilRed - LightsSlack;
                break;
            case Red:
                // Even getting there as soon as it can, would it still be red?
                redAhead = EarliestArrival(truck, gap) < left + LightsSlack;
                break;
            default:
                redAhead = false;
                break;
        }
        if (!redAhead)
        {
            if (_stoppingAt == line) _stoppingAt = null;
            return false;
        }
        // Once decided, a stop stands even when a step of the brakes comes late; otherwise only a stop still possible.
        if (_stoppingAt == line || v <= SafeSpeed(gap - LineMargin, 0, 0, 1f, truck.maxSpeed, hard)) _stoppingAt = line;
        return _stoppingAt == line;
    }

    /// <summary>Seconds to cover <paramref name="gap"/> with the accelerator held from the present speed.</summary>
    private float EarliestArrival(Game_Vehicle truck, float gap)
    {
        float step = truck.fIncreaseSpeedByOneInSeconds, t = 0f, covered = 0f;
        int v = truck.vehicleSpeed, top = Math.Min(truck.maxSpeed, _world.maximumAllowedSpeed);
        while (covered < gap && t < 60f)
        {
            covered += _r * v * step;
            t += step;
            if (v < top) v++;
        }
        return t;
    }
}
