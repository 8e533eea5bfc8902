/*
 * Draws the chosen truck and copies its paint from the progress record each frame, so a repaint
 * shows without any notification.
 */
using Haulvane.Frame;
using Haulvane.Platform;
using Haulvane.Rules;

namespace Haulvane.Scenes;

/// <summary>Shows the chosen truck in its stored paint and keeps the paint current.</summary>
public sealed class ScaffoldTruck : Component
{
    private SpriteRenderer? _paint;
    private ThisApp_Data? _data;

    protected override void Awake()
    {
        _data = Runtime.FindWithTag(SceneGroups.ThisAppDataControllers)?.GetComponent<ThisApp_Data>();
        // Without a progress record the truck is drawn as id 0, and Update then leaves its colour
        // alone.
        int id = _data?.chosenVehicle ?? 0;
        var ui = new Ui(Runtime);
        VehicleDressing.Truck(ui, GameObject, id, 10, out _paint);
    }

    protected override void Update()
    {
        if (_paint == null || _data == null) return;
        // The id is read afresh for the colour, but the truck's shape was set once in Awake.
        int id = _data.chosenVehicle;
        _paint.Color = new ColorRgba(_data.fTrucksPaint[id, 0], _data.fTrucksPaint[id, 1], _data.fTrucksPaint[id, 2]);
    }
}
