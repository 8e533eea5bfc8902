using Haulvane.Frame;
using Haulvane.Platform;
using Haulvane.Rules;

namespace Haulvane.Drive;

/// <summary>The driving scene's own table and labels: city signs, new-level and results panels, the HUD numbers.</summary>
public sealed class Game_Texts : SceneTexts
{
    public string assetGameLocalization = "";
    public TextLabel textSignCityName_EU = null!, textSignCityName_US = null!;
    public TextLabel textNewLevelHeader = null!, textNewLevelNumber = null!, textNewLevelNewContentInfo = null!;
    public TextLabel textResultsCompleted = null!;
    public TextLabel textResultsRouteTime = null!, textResultsAgreedReward = null!, textResultsSkillBonus = null!,
        textResultsFreightCondition = null!, textResultsCoinsEarned = null!;
    public TextLabel textSkillBonus = null!, textVehicleSpeed = null!;
    public ThisApp_Data ctrlThisAppData = null!;
    public ThisApp_Arrays ctrlThisAppArrays = null!;
    public Game_Main ctrlMain = null!;
    public Game_Vehicle ctrlVehicle = null!;

    protected override string TableText => assetGameLocalization;
    protected override string LogPrefix => "Game - ";
}
