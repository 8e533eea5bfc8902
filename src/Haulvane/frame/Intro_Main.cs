using System.Collections;
using Haulvane.Platform;
using Haulvane.Rules;

namespace Haulvane.Frame;

/// <summary>The start-up scene: sets the pace, then moves on to the lobby unless the privacy notice waits.</summary>
public sealed class Intro_Main : Component
{
    public Template_Data? ctrlTemplateData;
    public Template_UserInterface? ctrlTemplateUI;

    protected override void Awake()
    {
        var group = Runtime.FindWithTag(SceneGroups.TemplateControllers);
        ctrlTemplateData = group?.GetComponent<Template_Data>();
        ctrlTemplateUI = group?.GetComponent<Template_UserInterface>();
        Runtime.Time.TimeScale = 1f;
    }

    protected override void Start()
    {
        ctrlTemplateData?.SetTargetFramerate(30);
        StartRoutine(ienShowIntro());
    }

    private IEnumerator ienShowIntro()
    {
        yield return new WaitSeconds(ThisApp_Constants.fShowIntroForSeconds);
        if (ctrlTemplateUI?.objMessagePrivacyPolicy is { ActiveSelf: true }) yield break;
        Runtime.LoadScene(SceneGroups.LobbyScene);
    }
}
