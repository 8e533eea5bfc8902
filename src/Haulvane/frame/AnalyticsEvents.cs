/*
 * Gives the lobby and the run a method per analytics event, so that event names and parameter
 * order are settled in one place. The short events go through Analytics.CommonThree or
 * SendWithCommonThree, which append play time, session count and player level, while
 * GameLevelFinished lists its parameters itself. Every path ends in Analytics.Send, which only
 * logs a line when no analytics service is registered, so callers need no check of their own.
 */
using Haulvane.Platform;
using Haulvane.Services;

namespace Haulvane.Frame;

/// <summary>
/// The events the game's run and lobby report, each with its parameters in catalogue order, so the callers
/// only hand over the values. The app frame's own events are sent where they happen.
/// </summary>
public static class AnalyticsEvents
{
    /// <summary>Cities whose first arrival is reported, by id.</summary>
    public static readonly IReadOnlyDictionary<int, string> ExploredCityEvents = new Dictionary<int, string>
    {
        [39] = "Game_CityExplored_Cairo",
        [22] = "Game_CityExplored_Halifax",
        [23] = "Game_CityExplored_Lisbon",
        [20] = "Game_CityExplored_NewYork",
        [0] = "Game_CityExplored_Seattle",
    };

    /// <summary>
    /// The vehicle id goes first, because CommonThree puts the parameters it is given ahead of the
    /// shared three.
    /// </summary>
    public static void LobbyPurchasedTruck(GameRuntime runtime, int lastUnlockedVehicle) =>
        Analytics.Send(runtime, "Lobby_Purchased_Truck", Analytics.CommonThree(runtime, new AnalyticsParameter("lastUnlockedVehicle", lastUnlockedVehicle)));

    public static void LobbyPurchasedNewPaint(GameRuntime runtime) => Analytics.SendWithCommonThree(runtime, "Lobby_Purchased_NewPaint");

    /// <summary>A first arrival in one of the five reported cities; other cities send nothing.</summary>
    public static bool CityExplored(GameRuntime runtime, int cityId)
    {
        // Nothing here remembers earlier arrivals, so the caller must make sure this is the first
        // one. A result of true means the id is in the table, not that a service took the event.
        if (!ExploredCityEvents.TryGetValue(cityId, out var name)) return false;
        Analytics.SendWithCommonThree(runtime, name);
        return true;
    }

    /// <summary>
    /// The ten values are all int, so the compiler accepts swapped positions; named arguments at
    /// the call keep them apart.
    /// </summary>
    public readonly record struct LevelFinished(
        int TruckCondition, int FreightCondition, int PlayerLevel, int ChosenVehicle, int LastUnlockedVehicle, int EarnedCoins,
        int TriggeredBrakesDamaged, int TriggeredLackOfAir, int LevelPlayedForSeconds, int TimeBonusSkillPoints);

    public static void GameLevelFinished(GameRuntime runtime, LevelFinished run)
    {
        // With no Template_Data in the group the event still goes out, with 0 for minutes and
        // counts, "English" as language and sound not disabled.
        var d = SceneGroups.FindOptional<Template_Data>(runtime, SceneGroups.TemplateControllers);
        Analytics.Send(runtime, "Game_LevelFinished",
            new AnalyticsParameter("truckCondition", run.TruckCondition),
            new AnalyticsParameter("freightCondition", run.FreightCondition),
            new AnalyticsParameter("playerLevel", run.PlayerLevel),
            new AnalyticsParameter("chosenVehicle", run.ChosenVehicle),
            new AnalyticsParameter("lastUnlockedVehicle", run.LastUnlockedVehicle),
            new AnalyticsParameter("earnedCoins", run.EarnedCoins),
            new AnalyticsParameter("minutesOfGameplay", (d?.gameTime ?? 0) / 60),
            new AnalyticsParameter("triggeredBrakesDamaged", run.TriggeredBrakesDamaged),
            new AnalyticsParameter("triggeredLackOfAir", run.TriggeredLackOfAir),
            new AnalyticsParameter("language", d?.language ?? "English"),
            new AnalyticsParameter("levelPlayedForSeconds", run.LevelPlayedForSeconds),
            new AnalyticsParameter("soundDisabled", d?.boolSoundTurnedOff ?? false),
            new AnalyticsParameter("timeBonusSkillPoints", run.TimeBonusSkillPoints),
            new AnalyticsParameter("newSessionsCount", d?.sessionsCount ?? 0),
            new AnalyticsParameter("interstitialAdsStartedCount", d?.interstitialVideosStarted ?? 0),
            new AnalyticsParameter("rewardedAdsStartedCount", d?.rewardedVideosStarted ?? 0));
    }
}
