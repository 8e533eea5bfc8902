using Haulvane.Frame;
using Haulvane.Platform;
using Haulvane.Rules;

namespace Haulvane.Drive;

/// <summary>
/// Scaffolding of the run's controller until the run is built: it opens the scene the way a run will and can
/// fail the run or finish it with some earnings, so the frame's pause menu, failed message and reward panel
/// can be reached.
/// </summary>
public sealed class Game_Main : Component
{
    /// <summary>What the scaffold's finished run pays.</summary>
    public const int ScaffoldEarnings = 1234;

    public Template_UserInterface? ctrlTemplateUI;
    public Template_Data? ctrlTemplateData;
    public Template_Resources? ctrlTemplateResources;
    public ThisApp_Data? ctrlThisAppData;
    public Game_Texts? ctrlGameTexts;

    protected override void Awake()
    {
        var frame = Runtime.FindWithTag(SceneGroups.TemplateControllers);
        ctrlTemplateUI = frame?.GetComponent<Template_UserInterface>();
        ctrlTemplateData = frame?.GetComponent<Template_Data>();
        ctrlTemplateResources = frame?.GetComponent<Template_Resources>();
        ctrlThisAppData = Runtime.FindWithTag(SceneGroups.ThisAppDataControllers)?.GetComponent<ThisApp_Data>();
        ctrlGameTexts = GameObject.GetComponent<Game_Texts>();
        Runtime.Time.TimeScale = 1f;
    }

    protected override void Start()
    {
        ctrlTemplateData?.SetTargetFramerate(60);
        ctrlTemplateUI?.HideTransitionScreen();
        ctrlThisAppData?.MuteMenuMusic();
    }

    public void SomeButtonTouched(string stringEvent, int id)
    {
        switch (stringEvent)
        {
            case "OnMouseDown_Scaffold_FailRun":
                if (ctrlGameTexts == null) return;
                ctrlTemplateUI?.ShowFailedAndRestartSceneMessage(
                    ctrlGameTexts.GetLocalizedString("@CRASHED_HAZARDOUS_FAILED_MESSAGE_HEADER"),
                    ctrlGameTexts.GetLocalizedString("@CRASHED_HAZARDOUS_FAILED_MESSAGE_COMMUNICATION"),
                    ctrlGameTexts.GetLocalizedString("@CRASHED_HAZARDOUS_FAILED_MESSAGE_BUTTON"));
                break;
            case "OnMouseDown_Scaffold_FinishRun":
                if (ctrlThisAppData == null) return;
                // The results sequence pays the run once; the reward panel offers the other nine times.
                ctrlThisAppData.lastEarnings = ScaffoldEarnings;
                ctrlThisAppData.currency += ScaffoldEarnings;
                ctrlThisAppData.playerLevel++;
                ctrlThisAppData.SaveThisAppData();
                ctrlTemplateResources?.PlaySound("CashRegister", Template_Constants.CashRegister);
                ctrlTemplateUI?.ShowResultsMultiplyCoinsMenu(ctrlThisAppData.lastEarnings);
                break;
            default:
                Runtime.Log.Line("Unknown string" + stringEvent + "! Typo somewhere?");
                break;
        }
    }
}
