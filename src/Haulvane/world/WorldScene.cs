using System.Numerics;
using Haulvane.Drive;
using Haulvane.Platform;
using Haulvane.Platform.Resources;
using Haulvane.Scenes;

namespace Haulvane.World;

/// <summary>
/// Builds the road of the driving scene as a scene editor would lay it out: the sky, the fourteen scenery
/// layers, the obstacle groups with their European and US parts, the light heads, the warehouse and the pool
/// of traffic cars, and puts <see cref="Game_World"/> on the scene's controller group with every reference wired.
/// Heights come from the road picture's cross-section, the layers from <see cref="RoadLayers"/>.
/// </summary>
public static partial class WorldScene
{
    /// <summary>A little beyond the view, so a tile never leaves or enters where the player can see it.</summary>
    private const float WrapMargin = 0.3f;

    /// <summary>Two design pixels.</summary>
    private const float SeamOverlap = 0.02f;

    public static Game_World Build(Ui ui, GameObject sceneControllers)
    {
        var w = sceneControllers.AddComponent<Game_World>();
        var road = new RoadCrossSection(ui.Asset("Road_EU") ?? throw new InvalidOperationException("no road picture 'Road_EU'"));
        var root = ui.Node("Road World", null);
        BuildSky(ui, root, road);
        BuildLayers(ui, root, w, road);
        BuildObstacles(ui, root, w, road, sceneControllers.GetComponent<Game_Texts>());
        BuildCars(ui, root, w, road);
        return w;
    }

    /// <summary>The sky stands still behind everything, stretched across the widest view: only clouds drift over it.</summary>
    private static void BuildSky(Ui ui, GameObject root, RoadCrossSection road)
    {
        var sky = ui.Sprite(root, "Sky", (RoadLayers.ViewLeft + RoadLayers.ViewRight) / 2, road.Y("Sky"), 0, "Sky");
        sky.DrawSize = new Vector2(RoadLayers.ViewRight - RoadLayers.ViewLeft + 1f, sky.Sprite?.WorldHeight ?? 9.5f);
        sky.Transform.LocalPosition = sky.Transform.LocalPosition with { Z = 9f };
    }

    private static void BuildLayers(Ui ui, GameObject root, Game_World w, RoadCrossSection road)
    {
        float h = w.fHalfScreenWidth;
        w.objsClouds = Layer(ui, root, RoadLayers.Clouds, road, h, out w.fMaxWidthClouds);
        w.objsBackground = Layer(ui, root, RoadLayers.Background, road, h, out w.fMaxWidthBackground);
        w.objsLand = Layer(ui, root, RoadLayers.Land, road, h, out w.fMaxWidthLand);
        w.objsBuildings = Layer(ui, root, RoadLayers.Buildings, road, h, out w.fMaxWidthBuildings);
        w.objsHousesSmall = Layer(ui, root, RoadLayers.HousesSmall, road, h, out w.fMaxWidthHousesSmall);
        w.objsThirdSidewalks = Layer(ui, root, RoadLayers.ThirdSidewalks, road, h, out w.fMaxWidthThirdSidewalks);
        w.objsBuildingsSmall = Layer(ui, root, RoadLayers.BuildingsSmall, road, h, out w.fMaxWidthBuildingsSmall);
        w.objsTrees = Layer(ui, root, RoadLayers.Trees, road, h, out w.fMaxWidthTrees);
        w.objsNature = Layer(ui, root, RoadLayers.Nature, road, h, out w.fMaxWidthNature);
        w.objsHouses = Layer(ui, root, RoadLayers.Houses, road, h, out w.fMaxWidthHouses);
        w.objsSecondSidewalks = Layer(ui, root, RoadLayers.SecondSidewalks, road, h, out w.fMaxWidthSecondSidewalks);
        w.objsRoads = Layer(ui, root, RoadLayers.Roads, road, h, out w.fMaxWidthRoads);
        w.objsFirstSidewalks = Layer(ui, root, RoadLayers.FirstSidewalks, road, h, out w.fMaxWidthFirstSidewalks);
        w.objsLowerDecor = Layer(ui, root, RoadLayers.LowerDecor, road, h, out w.fMaxWidthLowerDecor);

        w.fNearDecorTopY = road.RoadBottom + RoadLayers.NearDecorOverlap;
        w.fFarDecorFeetY = road.FarRoadside;

        w.fScrollingBasicSpeedClouds = RoadLayers.CloudDrift;
        w.fScrollingBasicSpeedWater = RoadLayers.WaterDrift;
        w.fScrollingSpeedClouds = RoadLayers.Clouds.Speed;
        w.fScrollingSpeedBackground = RoadLayers.Background.Speed;
        w.fScrollingSpeedLand = RoadLayers.Land.Speed;
        w.fScrollingSpeedBuildings = RoadLayers.Buildings.Speed;
        w.fScrollingSpeedHousesSmall = RoadLayers.HousesSmall.Speed;
        w.fScrollingSpeedThirdSidewalks = RoadLayers.ThirdSidewalks.Speed;
        w.fScrollingSpeedBuildingsSmall = RoadLayers.BuildingsSmall.Speed;
        w.fScrollingSpeedTrees = RoadLayers.Trees.Speed;
        w.fScrollingSpeedNature = RoadLayers.Nature.Speed;
        w.fScrollingSpeedHouses = RoadLayers.Houses.Speed;
        w.fScrollingSpeedSecondSidewalks = RoadLayers.SecondSidewalks.Speed;
        w.fScrollingSpeedRoads = RoadLayers.Roads.Speed;
        w.fScrollingSpeedFirstSidewalks = RoadLayers.FirstSidewalks.Speed;
        w.fScrollingSpeedLowerDecor = RoadLayers.LowerDecor.Speed;

        w.spritesRoads = new SpriteRenderer[w.objsRoads.Length];
        for (int i = 0; i < w.objsRoads.Length; i++) w.spritesRoads[i] = w.objsRoads[i].GetComponent<SpriteRenderer>()!;
        for (int i = 0; i < w.objsSecondSidewalks.Length; i++) StreetFurniture(ui, w.objsSecondSidewalks[i], i, road);
    }

    /// <summary>The picture a layer's object is authored with; the road world re-skins most of them on its first frame.</summary>
    public static string AuthoredSprite(RoadLayer layer, int i) => layer.Name switch
    {
        "Roads" => "Road_EU",
        "Clouds" => layer.Prefix + (i * 5 % 12),
        "Trees" => layer.Prefix + (i * 7 % (layer.LastNumber + 1)),
        "LowerDecor" => layer.Prefix + (i * 5 % (layer.LastNumber + 1)),
        _ when layer.Spacing == 0 => layer.Prefix + "0",
        _ => layer.Prefix + (i * 7 % (layer.LastNumber + 1)),
    };

    /// <summary>A layer's own width (its spacing, or its tiles' width) and the widest picture it can show.</summary>
    public static (float spacing, float widest) Widths(Ui ui, RoadLayer layer)
    {
        float widest = 0;
        for (int i = 0; i <= layer.LastNumber; i++)
        {
            var name = layer.Name == "Roads" ? "Road_EU" : layer.Prefix + i;
            widest = Math.Max(widest, ui.Asset(name)?.WorldWidth ?? 0);
        }
        var first = ui.Asset(AuthoredSprite(layer, 0)) ?? throw new InvalidOperationException($"no picture for the {layer.Name} layer");
        return (layer.Spacing > 0 ? layer.Spacing : first.WorldWidth, widest);
    }

    /// <summary>
    /// Where a layer's holder sits so that a tile leaves past the widest view's left edge and comes back past its
    /// right edge: the wrap itself is never seen.
    /// </summary>
    public static float HolderX(RoadLayer layer, float halfScreenWidth, float spacing, float widest) =>
        RoadLayers.ViewLeft - layer.WrapBelow(halfScreenWidth, spacing) - widest / 2 - WrapMargin;

    /// <summary>
    /// Lays a layer's objects out evenly over its period, from its wrap threshold on, under a holder that hides
    /// the wrap. Strips are laid edge to edge (their spacing is their width), so they tile without a seam.
    /// </summary>
    private static GameObject[] Layer(Ui ui, GameObject root, RoadLayer layer, RoadCrossSection road, float halfScreenWidth, out float spacing)
    {
        var (w, widest) = Widths(ui, layer);
        spacing = w;
        float threshold = layer.WrapBelow(halfScreenWidth, w), period = layer.Period(w);
        var holder = ui.Node("Layer " + layer.Name, root, HolderX(layer, halfScreenWidth, w, widest));
        var objects = new GameObject[layer.Count];
        bool forest = layer.Jump == LayerJump.PerThree;
        float step = forest ? w : period / layer.Count;
        for (int i = 0; i < layer.Count; i++)
        {
            var sprite = ui.Sprite(holder, AuthoredSprite(layer, i), 0, 0, layer.Order, $"{layer.Name} {i}");
            float x = threshold + (i + 0.5f) * step, z = 0;
            if (forest)
            {
                // Three rows of trees per slot, the back row higher and farther, so the wood has depth.
                int slot = i / 3, row = i % 3;
                x = threshold + slot * w + (row + 0.5f) * w / 3 + (i * 37 % 11 - 5) * 0.04f;
                z = 0.2f - 0.1f * row;
            }
            // Strips overlap their neighbours by a hair, so no sky shows through where two tiles meet between pixels.
            if (layer.Spacing == 0 && sprite.Sprite is { } tile) sprite.DrawSize = new Vector2(tile.WorldWidth + SeamOverlap, tile.WorldHeight);
            float y = LayerY(layer, road, sprite.Sprite, i);
            if (forest) y += 0.07f * (2 - i % 3);
            sprite.Transform.LocalPosition = new Vector3(x, y, z);
            objects[i] = sprite.GameObject;
        }
        return objects;
    }

    private static float LayerY(RoadLayer layer, RoadCrossSection road, SpriteAsset? asset, int i)
    {
        if (layer.RestsOn == null)
        {
            // Clouds and roadside decorations set their own height, as the road world redraws them on a wrap.
            float t = i * 7 % 5 / 4f;
            return layer == RoadLayers.Clouds
                ? RoadLayers.CloudLowY + t * (RoadLayers.CloudHighY - RoadLayers.CloudLowY)
                : RoadLayers.DecorFrontY + t * (RoadLayers.DecorBackY - RoadLayers.DecorFrontY);
        }
        if (layer.RestsOn == "Origin") return road.RoadPivotY;
        float line = road.Y(layer.RestsOn), height = asset?.WorldHeight ?? 0, pivot = asset?.PivotY ?? 0;
        return layer.HangsFromLine ? line - (1 - pivot) * height : line + pivot * height;
    }

    private static readonly string[] Furniture = ["Decor_Bench", "Decor_Bin", "Decor_Hydrant", "Decor_Planter", "Decor_BusStop", "Decor_Bin", "Decor_Bench"];

    /// <summary>Street lamps at a steady rhythm and one piece of furniture per pavement tile, shown only in town.</summary>
    private static void StreetFurniture(Ui ui, GameObject tile, int i, RoadCrossSection road)
    {
        float tileY = tile.Transform.LocalPosition.Y, feet = road.FarRoadside + 0.1f;
        ui.Sprite(tile, "Decor_StreetLamp", -1.6f, feet - tileY, RoadLayers.SecondSidewalks.Order + 2, "Lamp").GameObject.SetActive(false);
        ui.Sprite(tile, Furniture[i % Furniture.Length], 0.9f, feet - tileY, RoadLayers.SecondSidewalks.Order + 2, "Furniture").GameObject.SetActive(false);
    }
}
