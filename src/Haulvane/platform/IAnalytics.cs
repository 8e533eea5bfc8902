namespace Haulvane.Services;

/// <summary>
/// What the game needs of an online-services SDK with analytics: asynchronous initialisation with an
/// environment name, an install's user id, switching data collection on, and recording custom events.
/// </summary>
public interface IAnalytics
{
    ServicesState State { get; }
    string? Environment { get; }
    string UserId { get; }
    bool Collecting { get; }

    /// <summary>Starts initialisation; the task completes on a worker thread.</summary>
    Task InitializeAsync(string environment);
    void StartDataCollection();
    /// <summary>Fire and forget: never blocks the frame.</summary>
    void RecordEvent(CustomEvent e);
}
