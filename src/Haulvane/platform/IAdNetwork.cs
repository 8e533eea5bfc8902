namespace Haulvane.Services;

/// <summary>
/// What the game needs of an ad-mediation SDK: set-up with an application key and consent, explicit caching,
/// "can show", predicted eCPM, showing with a placement, and callbacks. Callbacks reach the game thread between
/// frames; the game's handlers only set flags that its next tick acts on.
/// </summary>
public interface IAdNetwork
{
    bool Initialized { get; }
    bool TestMode { get; set; }
    int LogLevel { get; set; }

    void SetAutoCache(AdType type, bool on);
    bool AutoCache(AdType type);
    void SetConsent(bool gdprPersonalised, bool ccpaOptIn);
    void Initialize(string appKey, params AdType[] types);
    bool CanShow(AdType type);
    void Load(AdType type);
    double PredictedEcpm(AdType type);
    void Show(AdType type, string placement);

    event Action? InitializationFinished;
    event Action<AdType>? Loaded, FailedToLoad, Shown, ShowFailed, Clicked, Expired;
    /// <summary>A rewarded video ran to its end (it may still be on screen).</summary>
    event Action? RewardedFinished;
    /// <summary>The video closed; the flag says whether it had been watched to the end.</summary>
    event Action<AdType, bool>? Closed;
}
