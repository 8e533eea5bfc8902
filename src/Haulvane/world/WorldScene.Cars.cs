using System.Numerics;
using Haulvane.Platform;
using Haulvane.Platform.Audio;
using Haulvane.Scenes;

namespace Haulvane.World;

public static partial class WorldScene
{
    /// <summary>
    /// Cars in the pool. The busiest case is a city of over two million with the truck standing at a red
    /// junction: an oncoming car every 1.5 s lives about 10 s at the town's 50, side-road cars come every 1.5 s
    /// and a slower car ahead may be out too. That peaks at eight at once (a test drives it); twelve leave room,
    /// one of each model.
    /// </summary>
    public const int CarPoolSize = 12;

    /// <summary>Each model's pictures: "Car_N" and its overlays.</summary>
    public const int CarModels = 12;

    /// <summary>A car's contact area is a band at wheel-arch height, so an oncoming car passes the truck untouched.</summary>
    public const float CarContactLow = 0.25f, CarContactHigh = 0.5f;

    private static void BuildCars(Ui ui, GameObject root, Game_World w, RoadCrossSection road)
    {
        var parent = ui.Node("Cars", root);
        w.objCarsParent = parent;
        var passing = ui.Runtime.Resources.Clip("CarPassing");
        for (int i = 0; i < CarPoolSize; i++)
        {
            string model = $"Car_{i % CarModels}";
            var body = ui.Sprite(parent, model, 0, road.LaneLower, 210, $"Car {i}");
            var car = body.GameObject;
            car.Tag = "Car";
            float width = body.WorldSizeUnscaled.X;
            var contact = car.AddComponent<BoxTrigger>();
            contact.Size = new Vector2(width - 0.3f, CarContactHigh - CarContactLow);
            contact.Offset = new Vector2(0, (CarContactLow + CarContactHigh) / 2);
            contact.DetectsContacts = true;
            var sound = car.AddComponent<AudioSource>();
            sound.Clip = passing;
            sound.Loop = false;

            var c = car.AddComponent<Game_Car>();
            c.spriteDriverSilhouette = ui.Sprite(car, model + "_Driver", 0, 0, 209, "Driver");
            var wheels = new List<GameObject>();
            if (body.Sprite is { } asset)
                foreach (var (name, point) in asset.Anchors)
                    if (name.StartsWith("Wheel", StringComparison.Ordinal))
                        wheels.Add(ui.Sprite(car, "Wheel_Car", point.X, point.Y, 211, name).GameObject);
            c.objsWheels = [.. wheels];
            c.objsBlinkers = [Lamp(ui, car, model + "_BlinkerFront"), Lamp(ui, car, model + "_BlinkerRear")];
            c.objRearBrakeLight = Lamp(ui, car, model + "_BrakeLight");
            c.WirePictures(body, Pictures(c.objsWheels), Pictures(c.objsBlinkers), c.objRearBrakeLight.GetComponent<SpriteRenderer>()!);
            car.SetActive(false);
        }
    }

    private static SpriteRenderer[] Pictures(GameObject[] objects) => [.. objects.Select(o => o.GetComponent<SpriteRenderer>()!)];

    private static GameObject Lamp(Ui ui, GameObject car, string sprite)
    {
        var lamp = ui.Sprite(car, sprite, 0, 0, 212).GameObject;
        lamp.SetActive(false);
        return lamp;
    }
}
