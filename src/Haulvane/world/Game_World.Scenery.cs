using System.Globalization;
using System.Numerics;
using Haulvane.Platform;
using Haulvane.Platform.Resources;

namespace Haulvane.World;

public sealed partial class Game_World
{
    /// <summary>A layer's objects with their transforms and pictures, looked up once at start-up.</summary>
    private sealed class Layer
    {
        /// <summary>
        /// Tiles and Sprites share one index, which is also the index in the scene array the layer
        /// was built from.
        /// </summary>
        public Transform[] Tiles = [];
        public SpriteRenderer[] Sprites = [];
    }

    /// <summary>
    /// Pictures named by a prefix and a number ("Nature_11"), resolved by name once at start-up so that a
    /// wrapping tile picks its picture without building a string.
    /// </summary>
    private sealed class SpriteSeries(string prefix, int last)
    {
        public readonly string Prefix = prefix;
        /// <summary>
        /// The last number is included, so the array holds one more: a series ending at 11 has
        /// slots 0 to 11. A slot stays null when its name has no sprite.
        /// </summary>
        public readonly SpriteAsset?[] Assets = new SpriteAsset?[last + 1];
    }

    /// <summary>
    /// The second argument is the highest number in use; the upper bounds of the Rnd draws below
    /// match it, so raise both together when pictures are added.
    /// </summary>
    private readonly SpriteSeries Clouds = new("Clouds_", 11), Backgrounds = new("Backgrounds_", 4), Lands = new("Lands_", 2),
        Buildings = new("Buildings_", 9), HousesSmall = new("HousesSmall_", 8), ThirdSidewalks = new("ThirdSidewalks_", 3),
        BuildingsSmall = new("BuildingsSmall_", 8), Natures = new("Nature_", 12), Houses = new("Houses_", 22),
        SecondSidewalks = new("SecondSidewalks_", 2), FirstSidewalks = new("FirstSidewalks_", 2), Trees = new("Trees_", 27),
        Stones = new("Stones_", 17), Plants = new("Plants_", 22), Bushes = new("Bushes_", 27);

    /// <summary>
    /// Null until CacheLayers has run; drawing or scrolling before that would fail.
    /// </summary>
    private Layer _clouds = null!, _background = null!, _land = null!, _buildings = null!, _housesSmall = null!, _thirdSidewalks = null!,
        _buildingsSmall = null!, _trees = null!, _nature = null!, _houses = null!, _secondSidewalks = null!, _roads = null!,
        _firstSidewalks = null!, _lowerDecor = null!;

    /// <summary>The tallest a roadside decoration may stand, near or far, so it never hides the rig.</summary>
    public float fLowerDecorMaximumHeight = 1.6f;
    /// <summary>
    /// The highest a near-verge decoration may reach: just over the asphalt's near edge, under the tyres, so a
    /// stone or a tuft never covers a wheel or a car in the truck's lane.
    /// </summary>
    public float fNearDecorTopY;
    /// <summary>Where a tall decoration's feet stand instead: on the far pavement, behind the road.</summary>
    public float fFarDecorFeetY;

    /// <summary>Drawing orders of a decoration on the near verge (in front of the rig) and behind the road (in front of the far pavement, behind the signs).</summary>
    public const int NearDecorOrder = 215, FarDecorOrder = 120;

    /// <summary>
    /// Needs ctrlTemplateResources to be set, and must come before GenerateFirstHalfOfTheLevel,
    /// which writes to the cached sprites.
    /// </summary>
    private void CacheLayers()
    {
        _clouds = LayerOf(objsClouds);
        _background = LayerOf(objsBackground);
        _land = LayerOf(objsLand);
        _buildings = LayerOf(objsBuildings);
        _housesSmall = LayerOf(objsHousesSmall);
        _thirdSidewalks = LayerOf(objsThirdSidewalks);
        _buildingsSmall = LayerOf(objsBuildingsSmall);
        _trees = LayerOf(objsTrees);
        _nature = LayerOf(objsNature);
        _houses = LayerOf(objsHouses);
        _secondSidewalks = LayerOf(objsSecondSidewalks);
        _roads = LayerOf(objsRoads);
        _firstSidewalks = LayerOf(objsFirstSidewalks);
        _lowerDecor = LayerOf(objsLowerDecor);
        // A new series has to join this list. Left out, its slots stay null and Numbered would
        // hand out null for valid numbers without a word in the log.
        foreach (var series in (ReadOnlySpan<SpriteSeries>)[Clouds, Backgrounds, Lands, Buildings, HousesSmall, ThirdSidewalks, BuildingsSmall,
                     Natures, Houses, SecondSidewalks, FirstSidewalks, Trees, Stones, Plants, Bushes])
            for (int i = 0; i < series.Assets.Length; i++)
                series.Assets[i] = Sprite(series.Prefix + i.ToString(CultureInfo.InvariantCulture));
        _lightsGreen = Sprite("Lights_Green");
        _lightsYellow = Sprite("Lights_Yellow");
        _lightsRed = Sprite("Lights_Red");
        _lightsRedAndYellow = Sprite("Lights_RedAndYellow");
    }

    private static Layer LayerOf(GameObject[] objects)
    {
        var layer = new Layer { Tiles = new Transform[objects.Length], Sprites = new SpriteRenderer[objects.Length] };
        for (int i = 0; i < objects.Length; i++)
        {
            layer.Tiles[i] = objects[i].Transform;
            // A tile without a renderer stops the start-up with the object's name, so the scroll
            // loops need no null check on the renderers.
            layer.Sprites[i] = objects[i].GetComponent<SpriteRenderer>()
                ?? throw new InvalidOperationException($"scenery object '{objects[i].Name}' has no picture");
        }
        return layer;
    }

    /// <summary>A picture by name; every name the world builds must exist, so a missing one is an error in the log.</summary>
    private SpriteAsset? Sprite(string name)
    {
        var sprite = ctrlTemplateResources.GetSprite(name);
        if (sprite == null) Runtime.Log.Error($"No sprite named {name}");
        return sprite;
    }

    /// <summary>
    /// The cast turns a negative number into a huge one, so a single comparison covers both ends:
    /// -1 becomes 4294967295 and fails. A number outside the series is looked up by name, which
    /// logs an error if there is no such picture.
    /// </summary>
    private SpriteAsset? Numbered(SpriteSeries series, int number) =>
        (uint)number < (uint)series.Assets.Length ? series.Assets[number] : Sprite(series.Prefix + number.ToString(CultureInfo.InvariantCulture));

    /// <summary>Moves a tile left; past the threshold it jumps right by the layer's period and reports the wrap.</summary>
    private static bool Scroll(Transform t, float move, float threshold, float jump)
    {
        var p = t.LocalPosition;
        p.X -= move;
        bool wrapped = p.X < threshold;
        // The jump is added to the overshot x, so spacing between tiles is kept: with a threshold
        // of -20 and a jump of 60, a tile at -19.9 moving 0.3 lands on 39.8. It is added once, so
        // one frame's move has to stay well below a period.
        if (wrapped) p.X += jump;
        t.LocalPosition = p;
        return wrapped;
    }

    private void ScrollLayers(float dt, int v)
    {
        float h = fHalfScreenWidth;
        float water = scenery_River == 1 ? fScrollingBasicSpeedWater * dt : 0f;
        int n;

        n = objsClouds.Length;
        for (int i = 0; i < n; i++)
            if (Scroll(_clouds.Tiles[i], dt * fScrollingSpeedClouds * v + fScrollingBasicSpeedClouds * dt, -h - fMaxWidthClouds, fMaxWidthClouds * n))
                NewCloud(i);

        n = objsBackground.Length;
        for (int i = 0; i < n; i++)
            Scroll(_background.Tiles[i], dt * fScrollingSpeedBackground * v, -h - fMaxWidthBackground, fMaxWidthBackground * n);

        n = objsLand.Length;
        for (int i = 0; i < n; i++)
            Scroll(_land.Tiles[i], dt * fScrollingSpeedLand * v + water, -fMaxWidthLand, fMaxWidthLand * n);

        n = objsBuildings.Length;
        for (int i = 0; i < n; i++)
            if (Scroll(_buildings.Tiles[i], dt * fScrollingSpeedBuildings * v, -h - fMaxWidthBuildings, fMaxWidthBuildings * (n + 2))
                && scenery_Buildings == 1)
                _buildings.Sprites[i].Sprite = Numbered(Buildings, Rnd(0, 9));

        n = objsHousesSmall.Length;
        for (int i = 0; i < n; i++)
            if (Scroll(_housesSmall.Tiles[i], dt * fScrollingSpeedHousesSmall * v, -h - fMaxWidthHousesSmall, fMaxWidthHousesSmall * n)
                && scenery_HousesSmall == 1)
                _housesSmall.Sprites[i].Sprite = Numbered(HousesSmall, Rnd(0, 8));

        n = objsThirdSidewalks.Length;
        for (int i = 0; i < n; i++)
            if (Scroll(_thirdSidewalks.Tiles[i], dt * fScrollingSpeedThirdSidewalks * v + water, -fMaxWidthThirdSidewalks, fMaxWidthThirdSidewalks * n))
                _thirdSidewalks.Sprites[i].Sprite = Numbered(ThirdSidewalks, scenery_ThirdSidewalk);

        n = objsBuildingsSmall.Length;
        for (int i = 0; i < n; i++)
            if (Scroll(_buildingsSmall.Tiles[i], dt * fScrollingSpeedBuildingsSmall * v, -h - fMaxWidthBuildingsSmall, 2 * fMaxWidthBuildingsSmall * n)
                && scenery_BuildingsSmall == 1)
                _buildingsSmall.Sprites[i].Sprite = Numbered(BuildingsSmall, Rnd(0, 8));

        n = objsTrees.Length;
        for (int i = 0; i < n; i++)
            if (Scroll(_trees.Tiles[i], dt * fScrollingSpeedTrees * v, -fMaxWidthTrees / 1.5f, fMaxWidthTrees * (n / 3))
                && scenery_Forest == 0)
                _trees.Sprites[i].Sprite = null;

        n = objsNature.Length;
        for (int i = 0; i < n; i++)
            if (Scroll(_nature.Tiles[i], dt * fScrollingSpeedNature * v, -h - fMaxWidthNature, fMaxWidthNature * n))
                NextNature(i);

        bool warehouseShown = objObstacleWarehouse.ActiveSelf;
        n = objsHouses.Length;
        for (int i = 0; i < n; i++)
            if (Scroll(_houses.Tiles[i], dt * fScrollingSpeedHouses * v, -h - fMaxWidthHouses, fMaxWidthHouses * n))
                _houses.Sprites[i].Sprite = scenery_Houses == 1 && !warehouseShown ? Numbered(Houses, Rnd(0, 22)) : null;

        n = objsSecondSidewalks.Length;
        for (int i = 0; i < n; i++)
        {
            if (!Scroll(_secondSidewalks.Tiles[i], dt * fScrollingSpeedSecondSidewalks * v, -fMaxWidthSecondSidewalks, fMaxWidthSecondSidewalks * n)) continue;
            _secondSidewalks.Sprites[i].Sprite = Numbered(SecondSidewalks, scenery_SecondSidewalk);
            SetChildrenActive(objsSecondSidewalks[i], scenery_SecondSidewalk == 2 && !warehouseShown);
        }

        n = objsRoads.Length;
        for (int i = 0; i < n; i++)
            Scroll(_roads.Tiles[i], dt * fScrollingSpeedRoads * v, -fMaxWidthRoads, fMaxWidthRoads * n);

        n = objsFirstSidewalks.Length;
        for (int i = 0; i < n; i++)
            if (Scroll(_firstSidewalks.Tiles[i], dt * fScrollingSpeedFirstSidewalks * v, -fMaxWidthFirstSidewalks, fMaxWidthFirstSidewalks * n))
                _firstSidewalks.Sprites[i].Sprite = Numbered(FirstSidewalks, scenery_FirstSidewalk);

        n = objsLowerDecor.Length;
        for (int i = 0; i < n; i++)
        {
            var t = _lowerDecor.Tiles[i];
            var p = t.LocalPosition;
            p.X -= dt * fScrollingSpeedLowerDecor * v;
            if (p.X < -h - fMaxWidthLowerDecor)
            {
                p.X += fMaxWidthLowerDecor * n + Rnd(0f, 1f);
                p.Y = Rnd(RoadLayers.DecorFrontY, RoadLayers.DecorBackY);
                t.LocalPosition = p;
                DrawDecoration(i);
            }
            else t.LocalPosition = p;
        }
    }

    /// <summary>Standing still, only the weather and the water go on: clouds drift, a river keeps flowing.</summary>
    private void ScrollStandingStill(float dt)
    {
        float h = fHalfScreenWidth;
        int n = objsClouds.Length;
        for (int i = 0; i < n; i++)
            if (Scroll(_clouds.Tiles[i], dt * fScrollingBasicSpeedClouds, -h - fMaxWidthClouds, fMaxWidthClouds * n))
                NewCloud(i);
        // Without a river the land and third sidewalk have no movement of their own, so the clouds
        // were all there was to do.
        if (scenery_River != 1) return;
        float water = dt * fScrollingBasicSpeedWater;
        n = objsLand.Length;
        for (int i = 0; i < n; i++) Scroll(_land.Tiles[i], water, -fMaxWidthLand, fMaxWidthLand * n);
        n = objsThirdSidewalks.Length;
        for (int i = 0; i < n; i++)
            if (Scroll(_thirdSidewalks.Tiles[i], water, -fMaxWidthThirdSidewalks, fMaxWidthThirdSidewalks * n))
                _thirdSidewalks.Sprites[i].Sprite = Numbered(ThirdSidewalks, scenery_ThirdSidewalk);
    }

    private void NewCloud(int i)
    {
        var t = _clouds.Tiles[i];
        var p = t.LocalPosition;
        // Only the height is redrawn. The x read here is the one Scroll has just written, so this
        // must run after the wrap.
        t.LocalPosition = p with { Y = Rnd(2.5f, 4f) };
        _clouds.Sprites[i].Sprite = Numbered(Clouds, Rnd(0, 11));
    }

    /// <summary>One counter for all nature tiles: f, f+1, f+2, f, … so the three strips of a trip alternate.</summary>
    private void NextNature(int i)
    {
        // With a first index of 6 the tiles start on 6, and the wraps then show 7, 8, 6, 7 and so
        // on.
        scenery_Nature++;
        _nature.Sprites[i].Sprite = Numbered(Natures, scenery_Nature);
        // Steps back by three and not two, because the next call adds one before it draws: after 8
        // the counter becomes 5, and the next tile shows 6.
        if (scenery_Nature == firstOfThreeNaturesIndex + 2) scenery_Nature -= 3;
    }

    /// <summary>A wrapping roadside spot gets a tree, a stone, a plant or a bush of the land, or stays empty by the road's furniture and in town.</summary>
    private void DrawDecoration(int i)
    {
        // One draw serves twice: 0 leaves the spot empty, a chance of one in four, and 1 to 3
        // choose the sort of decoration.
        int g = Rnd(0, 3);
        var sprite = _lowerDecor.Sprites[i];
        // An emptied spot keeps its old scale, which has no effect without a picture and is set
        // anew with the next one.
        if (g == 0 || objObstacleRoadExit.ActiveSelf || objObstacleJunction.ActiveSelf || AreWeInTheCity())
        {
            sprite.Sprite = null;
            return;
        }
        // Trees are split by land: 17 to 27 for any land but 0, and 0 to 16 for land 0, where both
        // 1 and 2 give a bush.
        if (scenery_Land != 0)
            sprite.Sprite = g switch
            {
                3 => Numbered(Trees, Rnd(17, 27)),
                2 => Numbered(Stones, Rnd(0, 17)),
                _ => Numbered(Plants, Rnd(0, 22)),
            };
        else sprite.Sprite = g == 3 ? Numbered(Trees, Rnd(0, 16)) : Numbered(Bushes, Rnd(0, 27));
        // Must follow the choice of picture, since the scale comes from the new picture's height.
        FitDecoration(i);
    }

    /// <summary>
    /// A decoration placed on the near verge stays there if it is low, shrunk if need be to keep under the tyres;
    /// one that would have to shrink to less than half its size (a tree, a tall plant) crosses to the far side
    /// of the road instead, where it stands behind the traffic, its feet staggered as they were on the verge.
    /// </summary>
    private void FitDecoration(int i)
    {
        var sprite = _lowerDecor.Sprites[i];
        var tile = _lowerDecor.Tiles[i];
        float height = sprite.Sprite?.WorldHeight ?? 0f;
        var p = tile.LocalPosition;
        float near = p.Y, room = fNearDecorTopY - near, scale;
        if (height <= 2f * room)
        {
            scale = height > room ? room / height : 1f;
            sprite.SortingOrder = NearDecorOrder;
        }
        else
        {
            p.Y = fFarDecorFeetY + (near - RoadLayers.DecorFrontY) * FarStagger;
            scale = height > fLowerDecorMaximumHeight ? fLowerDecorMaximumHeight / height : 1f;
            sprite.SortingOrder = FarDecorOrder;
        }
        tile.LocalPosition = p;
        tile.LocalScale = new Vector3(scale, scale, 1f);
    }

    private const float FarStagger = 0.2f;

    /// <summary>The authored decorations are fitted as wrapped ones are, before the first frame shows them.</summary>
    private void FitAuthoredDecorations()
    {
        for (int i = 0; i < _lowerDecor.Sprites.Length; i++)
            if (_lowerDecor.Sprites[i].Sprite != null) FitDecoration(i);
    }
}
