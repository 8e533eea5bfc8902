using Haulvane.Frame;
using Haulvane.Platform;
using Haulvane.Rules;
using static Haulvane.Rules.ThisApp_Constants;

namespace Haulvane.Drive;

/// <summary>
/// Runs one delivery: dresses truck and trailer, opens and closes the controls, drains the skill bonus, turns
/// keys and touches into truck commands, shows the run's tutorial steps and finally the results.
/// </summary>
public sealed partial class Game_Main : Component
{
    public GameObject[] objsTrucks = new GameObject[numberOfVehicles];
    public GameObject[] objsTrailers = new GameObject[numberOfTrailers];
    public GameObject objPauseButton = null!;
    public GameObject objNewPlayerLevel = null!;
    public GameObject objLevelResults = null!;
    public SpriteRenderer[] spritesTrucksPaintLayer = new SpriteRenderer[numberOfVehicles];
    public SpriteRenderer[] spritesTrailersPaintLayer = new SpriteRenderer[numberOfTrailers];
    public SpriteRenderer spriteIconFragile = null!, spriteIconHeavy = null!, spriteIconHazardous = null!, spriteIconValuable = null!;
    public int analyticsTriggeredBrakesDamaged;
    public int analyticsTriggeredLackOfAir;
    public int timeBonusSkillPoints;
    public int levelPlayedForSeconds;
    public bool boolControlsBlocked;
    public bool boolSpeedingQuickMessageAlreadyShown;
    public Template_Ads ctrlTemplateAds = null!;
    public Template_Data ctrlTemplateData = null!;
    public Template_Resources ctrlTemplateResources = null!;
    public Template_Texts ctrlTemplateTexts = null!;
    public Template_UserInterface ctrlTemplateUI = null!;
    public ThisApp_Data ctrlThisAppData = null!;
    public ThisApp_Arrays ctrlThisAppArrays = null!;
    public Game_Texts ctrlGameTexts = null!;
    public Game_Vehicle ctrlVehicle = null!;

    /// <summary>The results' computed pay before the minimum is applied.</summary>
    public int totalEarnedCoins;

    public void SomeButtonTouched(string stringEvent, int myID) { }
    public int GetBonusValue() => timeBonusSkillPoints;
    public bool AreControlsBlocked() => boolControlsBlocked;
    public void ShowResultsAfterSomeTime() { }
    public void DrainSpecificBonus(int penalty) => timeBonusSkillPoints = Math.Max(0, timeBonusSkillPoints - penalty);
    public void DrainBonusNaturally() { }
    public void DrainBonusSpeeding() { }
}
