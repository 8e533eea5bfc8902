using System.Collections;

namespace Haulvane.World;

public sealed partial class Game_World
{
    public void EnableSomeCar(bool left, bool right, bool rightFromBottom) { }

    public void CarAheadHasBeenDisabled() => carsAhead -= 1;

    public IEnumerator ienShowSomeOncomingCar() { yield break; }

    public IEnumerator ienShowSomeBottomCar() { yield break; }
}
