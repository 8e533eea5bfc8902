using System.Numerics;
using Haulvane.Platform;

namespace Haulvane.Scenes;

/// <summary>Puts a truck together from its body, paint layer and wheels, using the anchors its pictures carry.</summary>
public static class VehicleDressing
{
    public static GameObject Truck(Ui ui, GameObject parent, int truckId, int order, out SpriteRenderer? paint)
        => Dress(ui, parent, $"Truck_{truckId}", order, out paint, null);

    /// <summary>The same, handing back the wheels so the scene can make them turn.</summary>
    public static GameObject Truck(Ui ui, GameObject parent, int truckId, int order, out SpriteRenderer? paint, List<SpriteRenderer> wheels)
        => Dress(ui, parent, $"Truck_{truckId}", order, out paint, wheels);

    /// <summary>A trailer hitched to a truck dressed in the same parent: its kingpin on the truck's fifth wheel.</summary>
    public static GameObject Trailer(Ui ui, GameObject parent, string trailerSprite, int truckId, int order, out SpriteRenderer? paint)
        => Trailer(ui, parent, trailerSprite, truckId, order, out paint, null);

    /// <summary>The same, handing back the wheels so the scene can make them turn.</summary>
    public static GameObject Trailer(Ui ui, GameObject parent, string trailerSprite, int truckId, int order, out SpriteRenderer? paint,
        List<SpriteRenderer>? wheels)
    {
        var holder = ui.Node(trailerSprite, parent);
        var root = Dress(ui, holder, trailerSprite, order, out paint, wheels);
        if (HitchOffset(ui, $"Truck_{truckId}", trailerSprite) is { } offset) holder.Transform.LocalPosition = new Vector3(offset, 0.05f);
        return root;
    }

    /// <summary>Where a trailer's origin goes from its truck's origin: its kingpin on the truck's fifth wheel.</summary>
    public static Vector2? HitchOffset(Ui ui, string truckSprite, string trailerSprite)
    {
        var fifth = ui.Asset(truckSprite)?.Anchor("FifthWheel");
        var kingpin = ui.Asset(trailerSprite)?.Anchor("Kingpin");
        return fifth is { } f && kingpin is { } k ? f - k : null;
    }

    private static GameObject Dress(Ui ui, GameObject parent, string sprite, int order, out SpriteRenderer? paint, List<SpriteRenderer>? wheels)
    {
        var body = ui.Sprite(parent, sprite, 0, 0, order, "Body");
        paint = ui.Asset(sprite + "_Paint") != null ? ui.Sprite(parent, sprite + "_Paint", 0, 0, order + 1, "Paint") : null;
        if (body.Sprite is { } asset)
        {
            foreach (var (name, point) in asset.Anchors)
            {
                if (!name.StartsWith("Wheel", StringComparison.Ordinal)) continue;
                var wheel = ui.Sprite(parent, "Wheel_Truck", point.X, point.Y, order + 2, name);
                wheel.GameObject.Transform.LocalPosition = new Vector3(point.X, point.Y, -0.01f);
                wheels?.Add(wheel);
            }
        }
        return body.GameObject;
    }
}
