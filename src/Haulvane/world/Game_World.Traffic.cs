using System.Collections;
using Haulvane.Platform;
using static Haulvane.Rules.ThisApp_Constants;

namespace Haulvane.World;

public sealed partial class Game_World
{
    private Game_Car[] _cars = [];

    private void CacheCars()
    {
        _cars = new Game_Car[carsAvailable];
        for (int i = 0; i < carsAvailable; i++)
            _cars[i] = objCarsParent.Children[i].GetComponent<Game_Car>()
                ?? throw new InvalidOperationException($"pool object '{objCarsParent.Children[i].Name}' has no Game_Car");
    }

    /// <summary>Sends a car of the pool in the role whose flag is set; an empty pool is logged and the request dropped.</summary>
    public void EnableSomeCar(bool left, bool right, bool rightFromBottom)
    {
        int free = 0;
        for (int i = 0; i < carsAvailable && i < _cars.Length; i++)
            if (!_cars[i].GameObject.ActiveSelf) free++;
        if (free == 0)
        {
            Runtime.Log.Line("No more cars to enable! Add more cars!");
            return;
        }
        Game_Car car;
        do car = _cars[Rnd(0, carsAvailable - 1)];
        while (car.GameObject.ActiveSelf);
        car.GameObject.SetActive(true);
        if (left) car.SendCarLeft();
        if (right)
        {
            car.SendCarRight();
            carsAhead += 1;
        }
        if (rightFromBottom)
        {
            car.SendCarRightFromBottom();
            carsAhead += 1;
        }
    }

    public void CarAheadHasBeenDisabled() => carsAhead -= 1;

    /// <summary>Seconds between two oncoming draws: shorter the faster the truck goes and the bigger the city.</summary>
    public static float OncomingCarWait(int population, int vehicleSpeed)
    {
        float x = (100 - vehicleSpeed) / 100f + 0.5f;
        return population > populationThresholdMoreTraffic ? x : x + 1.5f - population / 1000000;
    }

    /// <summary>Seconds between two side-road draws, by the city's size.</summary>
    public static float SideRoadCarWait(int population) =>
        population > populationThresholdMoreTraffic ? 1.5f : 3.0f - population / 1000000;

    /// <summary>Oncoming traffic, busier in big cities and when the truck is fast; none while road works or the warehouse block the far lane.</summary>
    public IEnumerator ienShowSomeOncomingCar()
    {
        while (true)
        {
            if (!objObstacleConstruction.ActiveSelf && !objObstacleWarehouse.ActiveSelf)
            {
                makeGapBetweenUpperCars = Rnd(0, 9);
                if (makeGapBetweenUpperCars <= 7) EnableSomeCar(true, false, false);
            }
            double until = Runtime.Time.GameTimeExact + OncomingCarWait(population, ctrlVehicle.vehicleSpeed);
            // A wait that depends on the speed would need a fresh wait object each time; counting frames allocates nothing.
            do yield return null;
            while (Runtime.Time.GameTimeExact < until);
        }
    }

    /// <summary>Side-road cars turn in only while the truck waits at a red junction it has not passed yet.</summary>
    public IEnumerator ienShowSomeBottomCar()
    {
        while (true)
        {
            if (!ctrlVehicle.boolTrafficLightsAlreadyCrossed && objObstacleJunction.ActiveSelf && trafficLightsState == 3 && ctrlVehicle.vehicleSpeed < 50)
            {
                makeGapBetweenBottomCars = Rnd(0, 9);
                if (makeGapBetweenBottomCars <= 7) EnableSomeCar(false, false, true);
            }
            double until = Runtime.Time.GameTimeExact + SideRoadCarWait(population);
            do yield return null;
            while (Runtime.Time.GameTimeExact < until);
        }
    }
}
