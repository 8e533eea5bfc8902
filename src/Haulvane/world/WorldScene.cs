using Haulvane.Platform;
using Haulvane.Scenes;

namespace Haulvane.World;

/// <summary>
/// Builds the road of the driving scene as a scene editor would lay it out: the fourteen scenery layers, the
/// obstacle groups with their European and US parts, the light heads, the warehouse and the pool of cars,
/// and puts <see cref="Game_World"/> on the scene's controller group with every reference wired.
/// </summary>
public static class WorldScene
{
    public static Game_World Build(Ui ui, GameObject sceneControllers)
    {
        var w = sceneControllers.AddComponent<Game_World>();
        var road = ui.Node("Road", null);
        w.objCarsParent = ui.Node("Cars", road);
        (w.objObstacleRoadExit, w.objObstacleRoadExit_EU, w.objObstacleRoadExit_US) = Group(ui, road, "RoadExit");
        (w.objObstacleCityArriving, w.objObstacleCityArriving_EU, w.objObstacleCityArriving_US) = Group(ui, road, "CityArriving");
        (w.objObstacleWarehouse, w.objObstacleWarehouse_EU, w.objObstacleWarehouse_US) = Group(ui, road, "Warehouse");
        (w.objObstacleJunction, w.objObstacleJunction_EU, w.objObstacleJunction_US) = Group(ui, road, "Junction");
        (w.objObstacleConstruction, w.objObstacleConstruction_EU, w.objObstacleConstruction_US) = Group(ui, road, "Construction");
        (w.objObstacleUnevenness, w.objObstacleUnevenness_EU, w.objObstacleUnevenness_US) = Group(ui, road, "Unevenness");
        (w.objObstacleSignEndOfAllBans, w.objObstacleSignEndOfAllBans_EU, w.objObstacleSignEndOfAllBans_US) = Group(ui, road, "SignEndOfAllBans");
        (w.objObstacleSignSpeedLimit60, w.objObstacleSignSpeedLimit60_EU, w.objObstacleSignSpeedLimit60_US) = Group(ui, road, "SignSpeedLimit60");
        (w.objObstacleSignSpeedLimit70, w.objObstacleSignSpeedLimit70_EU, w.objObstacleSignSpeedLimit70_US) = Group(ui, road, "SignSpeedLimit70");
        (w.objObstacleSignSpeedLimit80, w.objObstacleSignSpeedLimit80_EU, w.objObstacleSignSpeedLimit80_US) = Group(ui, road, "SignSpeedLimit80");
        w.spriteTrafficLightsJunction = ui.Sprite(w.objObstacleJunction, "Lights_Green", 0, 0, 150);
        w.spriteTrafficLightsConstruction = ui.Sprite(w.objObstacleConstruction, "Lights_Green", 0, 0, 150);
        w.spriteUnevenness = ui.Sprite(w.objObstacleUnevenness, "Unevenness_EU", 0, 0, 150);
        w.spriteStopHerePlace = ui.Sprite(w.objObstacleWarehouse, "StopMarking", 0, 0, 150);
        return w;
    }

    private static (GameObject group, GameObject eu, GameObject us) Group(Ui ui, GameObject parent, string name)
    {
        var group = ui.Node(name, parent);
        var eu = ui.Node(name + "_EU", group);
        var us = ui.Node(name + "_US", group);
        us.SetActive(false);
        group.SetActive(false);
        return (group, eu, us);
    }
}
