/*
 * Runs the road scene from the distance the truck has covered. Start looks up the controllers,
 * caches tiles, pictures and cars, builds the country half and starts the traffic light and car
 * routines. Update then picks between the city switch, an obstacle and the warehouse, and scrolls
 * the layers. The scenery_ numbers are the state these steps share: the two generating methods
 * write them, and the scrolling code reads them as a tile wraps off the left edge, so the city
 * rolls in tile by tile. The active flags of the obstacle groups serve in the same way as state
 * for scenery and traffic.
 */
using System.Globalization;
using Haulvane.Drive;
using Haulvane.Frame;
using Haulvane.Platform;
using Haulvane.Rules;
using static Haulvane.Rules.ThisApp_Constants;

namespace Haulvane.World;

/// <summary>
/// The road world of a run: the level built from the destination's row of the cities table, fourteen
/// parallax layers recycled by wrap-around, the switch from country to city, the obstacles, signs and traffic
/// lights, and the traffic cars released from a fixed pool.
/// </summary>
public sealed partial class Game_World : Component
{
    /// <summary>
    /// Position i in a layer's array is also position i in the cached transforms and pictures, and
    /// the array's length sets how far a tile jumps on wrapping. Replacing or resizing an array
    /// after Start would put the two out of step. An object without a SpriteRenderer makes start-up
    /// throw.
    /// </summary>
    public GameObject[] objsClouds = [];
    public GameObject[] objsBackground = [];
    public GameObject[] objsLand = [];
    public GameObject[] objsBuildings = [];
    public GameObject[] objsHousesSmall = [];
    public GameObject[] objsThirdSidewalks = [];
    public GameObject[] objsBuildingsSmall = [];
    /// <summary>
    /// Trees stand three to a layer width: the wrap jumps by width * (n / 3) in whole numbers, so 9
    /// trees jump 3 widths.
    /// </summary>
    public GameObject[] objsTrees = [];
    public GameObject[] objsNature = [];
    public GameObject[] objsHouses = [];
    public GameObject[] objsSecondSidewalks = [];
    public GameObject[] objsRoads = [];
    public GameObject[] objsFirstSidewalks = [];
    public GameObject[] objsLowerDecor = [];
    public SpriteRenderer[] spritesRoads = [];
    public GameObject objCarsParent = null!;
    /// <summary>
    /// The group is what gets placed, and its active flag is read elsewhere, for instance to keep
    /// decorations away from an exit. The _EU and _US objects are only its two looks, swapped once
    /// in Start.
    /// </summary>
    public GameObject objObstacleRoadExit = null!, objObstacleRoadExit_EU = null!, objObstacleRoadExit_US = null!;
    public GameObject objObstacleCityArriving = null!, objObstacleCityArriving_EU = null!, objObstacleCityArriving_US = null!;
    public GameObject objObstacleWarehouse = null!, objObstacleWarehouse_EU = null!, objObstacleWarehouse_US = null!;
    public GameObject objObstacleJunction = null!, objObstacleJunction_EU = null!, objObstacleJunction_US = null!;
    public GameObject objObstacleConstruction = null!, objObstacleConstruction_EU = null!, objObstacleConstruction_US = null!;
    public GameObject objObstacleUnevenness = null!, objObstacleUnevenness_EU = null!, objObstacleUnevenness_US = null!;
    public GameObject objObstacleSignEndOfAllBans = null!, objObstacleSignEndOfAllBans_EU = null!, objObstacleSignEndOfAllBans_US = null!;
    public GameObject objObstacleSignSpeedLimit60 = null!, objObstacleSignSpeedLimit60_EU = null!, objObstacleSignSpeedLimit60_US = null!;
    public GameObject objObstacleSignSpeedLimit70 = null!, objObstacleSignSpeedLimit70_EU = null!, objObstacleSignSpeedLimit70_US = null!;
    public GameObject objObstacleSignSpeedLimit80 = null!, objObstacleSignSpeedLimit80_EU = null!, objObstacleSignSpeedLimit80_US = null!;
    public SpriteRenderer spriteTrafficLightsJunction = null!, spriteTrafficLightsConstruction = null!;
    public SpriteRenderer spriteUnevenness = null!;
    public SpriteRenderer spriteStopHerePlace = null!;
    /// <summary>
    /// A wrapping tile is moved by width times tile count, added to where it is, so its overshoot
    /// and the spacing survive. With 4 clouds of width 8 the threshold is -10.24 - 8 = -18.24, and
    /// a tile at -18.3 jumps 32 to 13.7.
    /// </summary>
    public float fMaxWidthClouds, fMaxWidthBackground, fMaxWidthLand, fMaxWidthBuildings, fMaxWidthHousesSmall, fMaxWidthThirdSidewalks,
        fMaxWidthBuildingsSmall, fMaxWidthTrees, fMaxWidthNature, fMaxWidthHouses, fMaxWidthSecondSidewalks, fMaxWidthRoads,
        fMaxWidthFirstSidewalks, fMaxWidthLowerDecor;
    /// <summary>
    /// Applied per second whatever the truck's speed, so clouds drift at a standstill;
    /// fScrollingSpeedClouds is multiplied by the speed and comes on top.
    /// </summary>
    public float fScrollingBasicSpeedClouds;
    public float fScrollingSpeedClouds;
    public float fScrollingSpeedBackground;
    public float fScrollingBasicSpeedWater;
    public float fScrollingSpeedLand, fScrollingSpeedBuildings, fScrollingSpeedHousesSmall, fScrollingSpeedThirdSidewalks,
        fScrollingSpeedBuildingsSmall, fScrollingSpeedTrees, fScrollingSpeedNature, fScrollingSpeedHouses, fScrollingSpeedSecondSidewalks,
        fScrollingSpeedRoads, fScrollingSpeedFirstSidewalks, fScrollingSpeedLowerDecor;
    public Template_Resources ctrlTemplateResources = null!;
    public Template_UserInterface ctrlTemplateUI = null!;
    public Template_Data ctrlTemplateData = null!;
    public ThisApp_Arrays ctrlThisAppArrays = null!;
    public ThisApp_Data ctrlThisAppData = null!;
    public Game_Vehicle ctrlVehicle = null!;
    public Game_Texts ctrlGameTexts = null!;
    public Game_Audio ctrlGameAudio = null!;
    public float fHalfScreenWidth = 10.24f;
    public int scenery_Background;
    public int scenery_Land;
    public int scenery_River;
    public int scenery_Buildings;
    public int scenery_HousesSmall;
    public int scenery_ThirdSidewalk;
    public int scenery_BuildingsSmall;
    /// <summary>
    /// At 1 the trees keep the pictures set in the scene. At 0 a tree loses its picture when it
    /// next wraps.
    /// </summary>
    public int scenery_Forest;
    public int scenery_Nature;
    /// <summary>
    /// Doubles as the flag for being in the city: AreWeInTheCity reads it, and Update uses it to
    /// make the switch only once.
    /// </summary>
    public int scenery_Houses;
    public int scenery_SecondSidewalk;
    public int scenery_FirstSidewalk;
    public int firstOfThreeNaturesIndex;
    public int maximumAllowedSpeed = 100;
    public int trafficLightsState = 1;
    public int carsAvailable;
    public int population;
    public int makeGapBetweenUpperCars, makeGapBetweenBottomCars;
    public int showNewObstacleWithDistance;
    public int chosenObstacle = -1;
    /// <summary>
    /// EnableSomeCar adds one for a car sent right or in from the side road, and
    /// CarAheadHasBeenDisabled takes one off, so each such car must report its end exactly once.
    /// </summary>
    public int carsAhead;
    public int oldChosenObstacle;
    public int showObstacleCarWithOtherObstacle;
    public bool boolStopHerePlaceRaiseAlpha;
    public bool boolConstructionSoundAlreadyPlayed;


    protected override void Start()
    {
        ctrlTemplateResources = this.Group<Template_Resources>(SceneGroups.TemplateControllers);
        ctrlTemplateUI = this.Group<Template_UserInterface>(SceneGroups.TemplateControllers);
        ctrlTemplateData = this.Group<Template_Data>(SceneGroups.TemplateControllers);
        ctrlThisAppArrays = this.Group<ThisApp_Arrays>(SceneGroups.ThisAppDataControllers);
        ctrlThisAppData = this.Group<ThisApp_Data>(SceneGroups.ThisAppDataControllers);
        ctrlGameAudio = this.Group<Game_Audio>(SceneGroups.AudioController);
        ctrlVehicle = GameObject.GetComponent<Game_Vehicle>() ?? throw new InvalidOperationException("the world's group has no Game_Vehicle");
        ctrlGameTexts = GameObject.GetComponent<Game_Texts>() ?? throw new InvalidOperationException("the world's group has no Game_Texts");
        // Needs ctrlTemplateResources for the pictures, and must run before anything that touches
        // a layer: both the fitting of decorations and the level generation read the arrays it
        // fills.
        CacheLayers();
        FitAuthoredDecorations();

        string destination = ctrlThisAppData.locationFuture.ToString(CultureInfo.InvariantCulture);
        population = ctrlThisAppArrays.GetIntValue_Cities("Population", destination);
        if (ctrlThisAppArrays.GetIntValue_Cities("Signs", destination) == 1)
        {
            var roadUS = Sprite("Road_US");
            foreach (var s in spritesRoads) s.Sprite = roadUS;
            // Without this swap the signs keep whichever look the scene gave them.
            foreach (var (eu, us) in SignStyleParts())
            {
                eu.SetActive(false);
                us.SetActive(true);
            }
        }
        GenerateFirstHalfOfTheLevel();
        // The pool's size is fixed here and must be known before CacheCars, which sizes its array
        // by it. The car routines come later still, because they draw from that array.
        carsAvailable = objCarsParent.Children.Count;
        CacheCars();
        StartRoutine(ienTrafficLights());
        StartRoutine(ienShowSomeOncomingCar());
        StartRoutine(ienShowSomeBottomCar());
        showNewObstacleWithDistance = ctrlThisAppData.chosenVehicle >= firstFasterVehicle
            ? distanceBetweenObstacles
            : showFirstObstacleForSlowerVehiclesAfterDistance;
    }

    private (GameObject eu, GameObject us)[] SignStyleParts() =>
    [
        (objObstacleCityArriving_EU, objObstacleCityArriving_US),
        (objObstacleConstruction_EU, objObstacleConstruction_US),
        (objObstacleJunction_EU, objObstacleJunction_US),
        (objObstacleRoadExit_EU, objObstacleRoadExit_US),
        (objObstacleSignEndOfAllBans_EU, objObstacleSignEndOfAllBans_US),
        (objObstacleSignSpeedLimit60_EU, objObstacleSignSpeedLimit60_US),
        (objObstacleSignSpeedLimit70_EU, objObstacleSignSpeedLimit70_US),
        (objObstacleSignSpeedLimit80_EU, objObstacleSignSpeedLimit80_US),
        (objObstacleUnevenness_EU, objObstacleUnevenness_US),
        (objObstacleWarehouse_EU, objObstacleWarehouse_US),
    ];

    public void GenerateFirstHalfOfTheLevel()
    {
        string destination = ctrlThisAppData.locationFuture.ToString(CultureInfo.InvariantCulture);
        scenery_Background = ctrlThisAppArrays.GetIntValue_Cities("Background", destination);
        scenery_Land = ctrlThisAppArrays.GetIntValue_Cities("Land", destination);
        scenery_River = ctrlThisAppArrays.GetIntValue_Cities("ShowRiver", destination);
        if (scenery_River == 1) scenery_ThirdSidewalk = 3;
        else
        {
            scenery_ThirdSidewalk = scenery_Land;
            ctrlGameAudio.asrcSeawave.Stop();
        }

        int firstNature;
        if (scenery_Land == 1) firstNature = 10;
        else
        {
            if (scenery_Land == 0 && scenery_River != 1) scenery_Forest = 1;
            // Three strips are used from this number on: background 3 gives 6, 7 and 8, background
            // 4 gives 8, 9 and 10, and a higher one falls back to 1, 2 and 3. Land 1 starts at 10
            // and so ends at 12, the last Nature picture.
            firstNature = scenery_Background <= 4 ? 2 * scenery_Background : 1;
        }
        firstOfThreeNaturesIndex = scenery_Nature = firstNature;
        scenery_SecondSidewalk = scenery_FirstSidewalk = scenery_Land;

        foreach (var s in _clouds.Sprites) s.Sprite = Numbered(Clouds, Rnd(0, 11));
        // Background 5 means an empty sky line; the series ends at 4, so looking it up would go by
        // name instead.
        foreach (var s in _background.Sprites) s.Sprite = scenery_Background == 5 ? null : Numbered(Backgrounds, scenery_Background);
        foreach (var s in _land.Sprites) s.Sprite = scenery_River == 1 ? Sprite("Lands_2") : Numbered(Lands, scenery_Land);
        foreach (var s in _buildings.Sprites) s.Sprite = null;
        foreach (var s in _housesSmall.Sprites) s.Sprite = null;
        foreach (var s in _buildingsSmall.Sprites) s.Sprite = null;
        foreach (var s in _houses.Sprites) s.Sprite = null;
        foreach (var s in _thirdSidewalks.Sprites) s.Sprite = Numbered(ThirdSidewalks, scenery_ThirdSidewalk);
        if (scenery_Forest != 1)
            foreach (var s in _trees.Sprites) s.Sprite = null;
        foreach (var s in _nature.Sprites) s.Sprite = Numbered(Natures, scenery_Nature);
        for (int i = 0; i < objsSecondSidewalks.Length; i++)
        {
            _secondSidewalks.Sprites[i].Sprite = Numbered(SecondSidewalks, scenery_SecondSidewalk);
            // The children stay hidden until the strip wraps with picture number 2 and no
            // warehouse on show.
            SetChildrenActive(objsSecondSidewalks[i], false);
        }
        foreach (var s in _firstSidewalks.Sprites) s.Sprite = Numbered(FirstSidewalks, scenery_FirstSidewalk);
    }

    /// <summary>
    /// Changes numbers rather than pictures, so tiles already in view keep their country look until
    /// they wrap. Only the city limit sign appears at once.
    /// </summary>
    public void GenerateSecondHalfOfTheLevel()
    {
        // By a river no buildings or small houses are added and the third sidewalk stays at 3, the
        // water's picture. Elsewhere a town under both thresholds keeps its country sidewalk too.
        if (scenery_River != 1)
        {
            if (population > populationThresholdBuildings)
            {
                scenery_Buildings = scenery_HousesSmall = scenery_BuildingsSmall = 1;
                scenery_ThirdSidewalk = 2;
            }
            else if (population > populationThresholdHousesSmall)
            {
                scenery_HousesSmall = 1;
                scenery_ThirdSidewalk = 2;
                if (population > populationThresholdBuildingsSmall) scenery_BuildingsSmall = 1;
            }
        }
        scenery_Forest = 0;
        scenery_Houses = 1;
        scenery_SecondSidewalk = 2;
        scenery_FirstSidewalk = 2;
        Place(objObstacleCityArriving, GroupPlacementX);

        int city = ctrlThisAppData.locationFuture;
        // Tested before the mark is set below, so the message, sound and analytics event come on
        // the first arrival only.
        if (ctrlThisAppData.citiesExplored[city] == 0)
        {
            AnalyticsEvents.CityExplored(Runtime, city);
            ctrlTemplateUI.ShowQuickMessage("Green", 5,
                ctrlGameTexts.GetLocalizedString("@C" + city.ToString(CultureInfo.InvariantCulture)),
                ctrlGameTexts.GetLocalizedString("@NEWCITYDISCOVERED_SMALLTEXT"), fQuickMessageFinalYPosition_Game);
            ctrlThisAppData.citiesExplored[city] = 1;
            ctrlTemplateResources.PlaySound("Success", Template_Constants.Success);
        }
        // Set before saving, so that a run broken off after the city limit still counts as having
        // reached this city.
        ctrlThisAppData.locationPresent = city;
        ctrlThisAppData.SaveThisAppData();
        Runtime.Log.Line("Switched to second half of the level!");
    }

    public bool AreWeInTheCity() => scenery_Houses == 1;

    protected override void Update()
    {
        int distance = ctrlVehicle.distanceTraveled;
        if (distance > showCitySceneryAfterDistance && scenery_Houses != 1)
        {
            GenerateSecondHalfOfTheLevel();
            ShowTutorialMessage(6);
        }

        // The warehouse takes precedence, so past its distance no new obstacle is chosen.
        if (distance > showWarehouseAfterDistance) WarehouseStep();
        else if (distance > showNewObstacleWithDistance) ChooseAndPlaceObstacle();

        float dt = Runtime.Time.DeltaTime;
        // Returning here leaves the obstacles where they are, while the distance checks above have
        // already run.
        if (ctrlVehicle.vehicleSpeed < 1)
        {
            ScrollStandingStill(dt);
            return;
        }
        ScrollLayers(dt, ctrlVehicle.vehicleSpeed);
        MoveAndRetireObstacles(dt, ctrlVehicle.vehicleSpeed);
    }

    /// <summary>The world's tutorial steps are offered only at their moment: another message up then means none this trip.</summary>
    private void ShowTutorialMessage(int id)
    {
        // Only 6 and 7 have a text here; any other id would show that of 7.
        if (ctrlTemplateUI.boolShowMessage || ctrlThisAppData.tutorialIdToShow != id) return;
        ctrlTemplateUI.ShowMessage("Center",
            ctrlGameTexts.GetLocalizedString("@TUTORIAL_MESSAGE_HEADER"),
            ctrlGameTexts.GetLocalizedString(id == 6 ? "@TUTORIAL_MESSAGE_COMMUNICATION_6" : "@TUTORIAL_MESSAGE_COMMUNICATION_7"),
            ctrlGameTexts.GetLocalizedString("@CONTINUE"), true);
    }

    /// <summary>
    /// Both ends can be drawn, which callers rely on: Rnd(0, 11) covers all twelve cloud pictures,
    /// and a pool draw must stop at carsAvailable - 1. The argument type picks the overload, so
    /// Rnd(0, 1) gives 0 or 1 but Rnd(0f, 1f) a fraction.
    /// </summary>
    private int Rnd(int min, int max) => Runtime.Random.RangeInclusive(min, max);
    private float Rnd(float min, float max) => Runtime.Random.RangeInclusive(min, max);

    private static void SetChildrenActive(GameObject o, bool active)
    {
        // Reaches direct children only and leaves the object itself active, so a sidewalk strip
        // still shows while its furniture is hidden.
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) children[i].SetActive(active);
    }

    /// <summary>Placing a group shows it at its x; its y and depth are the scene's.</summary>
    private static void Place(GameObject group, float x)
    {
        group.SetActive(true);
        var p = group.Transform.LocalPosition;
        group.Transform.LocalPosition = p with { X = x };
    }
}
