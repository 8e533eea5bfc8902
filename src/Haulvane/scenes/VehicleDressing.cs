using System.Numerics;
using Haulvane.Platform;

namespace Haulvane.Scenes;

/// <summary>Puts a truck together from its body, paint layer and wheels, using the anchors its pictures carry.</summary>
public static class VehicleDressing
{
    public static GameObject Truck(Ui ui, GameObject parent, int truckId, int order, out SpriteRenderer? paint)
    {
        var body = ui.Sprite(parent, $"Truck_{truckId}", 0, 0, order, "Body");
        paint = ui.Asset($"Truck_{truckId}_Paint") != null ? ui.Sprite(parent, $"Truck_{truckId}_Paint", 0, 0, order + 1, "Paint") : null;
        if (body.Sprite is { } asset)
        {
            foreach (var (name, point) in asset.Anchors)
            {
                if (!name.StartsWith("Wheel", StringComparison.Ordinal)) continue;
                var wheel = ui.Sprite(parent, "Wheel_Truck", point.X, point.Y, order + 2, name);
                wheel.GameObject.Transform.LocalPosition = new Vector3(point.X, point.Y, -0.01f);
            }
        }
        return body.GameObject;
    }
}
