using Haulvane.Platform;
using Haulvane.Rules;
using Haulvane.Services;

namespace Haulvane.Frame;

/// <summary>Builds custom events and hands them to the analytics service; fire and forget.</summary>
public static class Analytics
{
    public static void Send(GameRuntime runtime, string name, params AnalyticsParameter[] parameters)
    {
        var service = runtime.Services.Get<IAnalytics>();
        if (service == null)
        {
            runtime.Log.Line($"Analytics event {name} not sent: no analytics service");
            return;
        }
        service.RecordEvent(new CustomEvent(name, parameters));
    }

    /// <summary>"minutesOfGameplay", "newSessionsCount" and "playerLevel", the three most events carry.</summary>
    public static AnalyticsParameter[] CommonThree(GameRuntime runtime, params AnalyticsParameter[] before)
    {
        var data = SceneGroups.FindOptional<Template_Data>(runtime, SceneGroups.TemplateControllers);
        var progress = SceneGroups.FindOptional<ThisApp_Data>(runtime, SceneGroups.ThisAppDataControllers);
        return
        [
            .. before,
            new AnalyticsParameter("minutesOfGameplay", (data?.gameTime ?? 0) / 60),
            new AnalyticsParameter("newSessionsCount", data?.sessionsCount ?? 0),
            // Before the progress store is bound (the first-start privacy notice) the level reads as the first one.
            new AnalyticsParameter("playerLevel", progress?.playerLevel ?? 1),
        ];
    }

    public static void SendWithCommonThree(GameRuntime runtime, string name) => Send(runtime, name, CommonThree(runtime));
}
