using Haulvane.Drive;
using Haulvane.Frame;
using Haulvane.Platform;
using Haulvane.Rules;

namespace Haulvane.World;

/// <summary>
/// The road world of a run: the level built from the destination's row of the cities table, fourteen
/// parallax layers recycled by wrap-around, the switch from country to city, the obstacles, signs and traffic
/// lights, and the traffic cars released from a fixed pool.
/// </summary>
public sealed partial class Game_World : Component
{
    public GameObject[] objsClouds = [];
    public GameObject[] objsBackground = [];
    public GameObject[] objsLand = [];
    public GameObject[] objsBuildings = [];
    public GameObject[] objsHousesSmall = [];
    public GameObject[] objsThirdSidewalks = [];
    public GameObject[] objsBuildingsSmall = [];
    public GameObject[] objsTrees = [];
    public GameObject[] objsNature = [];
    public GameObject[] objsHouses = [];
    public GameObject[] objsSecondSidewalks = [];
    public GameObject[] objsRoads = [];
    public GameObject[] objsFirstSidewalks = [];
    public GameObject[] objsLowerDecor = [];
    public SpriteRenderer[] spritesRoads = [];
    public GameObject objCarsParent = null!;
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
    public float fMaxWidthClouds, fMaxWidthBackground, fMaxWidthLand, fMaxWidthBuildings, fMaxWidthHousesSmall, fMaxWidthThirdSidewalks,
        fMaxWidthBuildingsSmall, fMaxWidthTrees, fMaxWidthNature, fMaxWidthHouses, fMaxWidthSecondSidewalks, fMaxWidthRoads,
        fMaxWidthFirstSidewalks, fMaxWidthLowerDecor;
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
    public Game_Texts ctrlGameTexts = null!;
    public float fHalfScreenWidth = 10.24f;
    public int scenery_Background;
    public int scenery_Land;
    public int scenery_River;
    public int scenery_Buildings;
    public int scenery_HousesSmall;
    public int scenery_ThirdSidewalk;
    public int scenery_BuildingsSmall;
    public int scenery_Forest;
    public int scenery_Nature;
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
    public int carsAhead;
    public int oldChosenObstacle;
    public int showObstacleCarWithOtherObstacle;
    public bool boolStopHerePlaceRaiseAlpha;
    public bool boolConstructionSoundAlreadyPlayed;

    public void GenerateFirstHalfOfTheLevel() { }

    public void GenerateSecondHalfOfTheLevel() { }

    public bool AreWeInTheCity() => scenery_Houses == 1;
}
