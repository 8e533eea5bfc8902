/*
 * Looks up its collaborators in Awake, which throws if the TemplateControllers group is not loaded
 * yet; Start then sets the frame rate and begins a timed wait that ends by loading the lobby.
 */
using System.Collections;
using Haulvane.Platform;
using Haulvane.Rules;

namespace Haulvane.Frame;

/// <summary>The start-up scene: sets the pace, then moves on to the lobby unless the privacy notice waits.</summary>
public sealed class Intro_Main : Component
{
    public Template_Data ctrlTemplateData = null!;
    public Template_UserInterface ctrlTemplateUI = null!;
    private readonly WaitSeconds _showIntro = new(ThisApp_Constants.fShowIntroForSeconds);

    protected override void Awake()
    {
        ctrlTemplateData = this.Group<Template_Data>(SceneGroups.TemplateControllers);
        ctrlTemplateUI = this.Group<Template_UserInterface>(SceneGroups.TemplateControllers);
        Runtime.Time.TimeScale = 1f;
    }

    protected override void Start()
    {
        ctrlTemplateData.SetTargetFramerate(30);
        StartRoutine(ienShowIntro());
    }

    private IEnumerator ienShowIntro()
    {
        yield return _showIntro;
        // Checked once, after the wait: if the notice is open at that moment the routine ends, and
        // closing it later does not resume it.
        if (ctrlTemplateUI.objMessagePrivacyPolicy.ActiveSelf) yield break;
        Runtime.LoadScene(SceneGroups.LobbyScene);
    }
}
