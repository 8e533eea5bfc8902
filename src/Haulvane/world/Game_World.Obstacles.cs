using System.Collections;

namespace Haulvane.World;

public sealed partial class Game_World
{
    public int GetMaximumAllowedSpeed() => maximumAllowedSpeed;

    public void UpdateMaximumAllowedSpeed(int newMaximumAllowedSpeed) => maximumAllowedSpeed = newMaximumAllowedSpeed;

    public int GetTrafficLightsState() => trafficLightsState;

    public void UpdateTrafficLightsSprites() { }

    public IEnumerator ienTrafficLights() { yield break; }
}
