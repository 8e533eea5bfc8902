using Haulvane.Platform;

namespace Haulvane.Services;

/// <summary>
/// The local stand-ins for the two SDKs, as a host registers them: analytics written beside the saves, and the
/// game's own ad network (its fill rate from the store key "AdsFillRate"). Each is set under its interface and
/// its own type; the ad network is a frame service, advanced by the runtime.
/// </summary>
public static class LocalServices
{
    /// <summary>Registers both; without a data folder there is nowhere to write analytics, so only the ads.</summary>
    public static void Register(GameRuntime runtime, string dataDir, TimeSpan? analyticsInitDelay = null)
    {
        if (dataDir.Length > 0) Register(runtime, new AnalyticsService(dataDir, runtime.Log, analyticsInitDelay));
        Register(runtime, new SimulatedAdNetwork(runtime));
    }

    public static void Register(GameRuntime runtime, AnalyticsService analytics)
    {
        runtime.Services.Set<IAnalytics>(analytics);
        runtime.Services.Set(analytics);
    }

    public static void Register(GameRuntime runtime, SimulatedAdNetwork network)
    {
        runtime.Services.Set<IAdNetwork>(network);
        runtime.Services.Set<ISponsoredVideo>(network);
        runtime.Services.Set(network);
    }
}
