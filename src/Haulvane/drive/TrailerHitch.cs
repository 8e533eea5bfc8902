using System.Numerics;
using Haulvane.Frame;
using Haulvane.Platform;
using Haulvane.Rules;

namespace Haulvane.Drive;

/// <summary>Couples the trailer pictures to the chosen truck: every kingpin onto that truck's fifth wheel.</summary>
public sealed class TrailerHitch : Component
{
    /// <summary>Per truck id: the truck's origin and its fifth wheel from there, in the rig's space.</summary>
    public Vector2[] fifthWheels = [];
    /// <summary>Per trailer kind: the trailer holder and its kingpin from the holder's origin.</summary>
    public GameObject[] trailers = [];
    public Vector2[] kingpins = [];

    protected override void Awake()
    {
        int truck = this.Group<ThisApp_Data>(SceneGroups.ThisAppDataControllers).chosenVehicle;
        var hitch = fifthWheels[Math.Clamp(truck, 0, fifthWheels.Length - 1)];
        for (int i = 0; i < trailers.Length; i++)
        {
            var at = hitch - kingpins[i];
            var t = trailers[i].Transform;
            t.LocalPosition = new Vector3(at, t.LocalPosition.Z);
        }
    }
}
