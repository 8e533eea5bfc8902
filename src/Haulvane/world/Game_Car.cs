using System.Collections;
using Haulvane.Frame;
using Haulvane.Platform;
using Haulvane.Platform.Audio;

namespace Haulvane.World;

/// <summary>
/// One traffic car of the pool: oncoming in the far lane, ahead in the truck's lane, or turning in from the
/// junction's side road; it eases to its wanted speed, may turn off with blinkers and fades out after a crash.
/// </summary>
public sealed class Game_Car : Component
{
    public GameObject[] objsWheels = [];
    public GameObject[] objsBlinkers = [];
    public GameObject objRearBrakeLight = null!;
    public SpriteRenderer spriteDriverSilhouette = null!;
    public Template_Resources ctrlTemplateResources = null!;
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

    public void SendCarLeft() { }

    public void SendCarRight() { }

    public void SendCarRightFromBottom() { }

    public void ChangeCarSortingOrders() { }

    public void Accident()
    {
        carSpeedActual = carSpeedWanted = 0;
        boolDismissCarBecauseOfAccident = true;
    }

    public IEnumerator ienBlinkersFlashing() { yield break; }
}
