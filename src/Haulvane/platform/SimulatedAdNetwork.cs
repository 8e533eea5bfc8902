using Haulvane.Platform;
using Haulvane.Platform.Store;
using Haulvane.Rules;

namespace Haulvane.Services;

/// <summary>
/// The game's own stand-in for an ad-mediation network, with the operations an SDK offers: set-up with a key
/// and consent, explicit caching that takes a moment and may find no fill, "can show", predicted eCPM, and
/// showing with a placement. A shown rewarded video is the in-game sponsored screen: it counts down and can
/// be closed early. Every callback reaches the game between frames, as an SDK's would.
/// </summary>
public sealed class SimulatedAdNetwork : IAdNetwork, ISponsoredVideo, IFrameService
{
    public const string FillRateKey = "AdsFillRate";

    private readonly GameRuntime _runtime;
    private readonly bool[] _autoCache = [true, true];
    private readonly bool[] _loaded = new bool[2];
    private readonly float[] _loading = [-1f, -1f];
    private readonly double[] _ecpm = new double[2];
    private readonly float[] _loadedFor = new float[2];

    public SimulatedAdNetwork(GameRuntime runtime)
    {
        _runtime = runtime;
        FillRate = ReadFillRate(runtime.Store);
    }

    /// <summary>Share of load requests that find a video (1 always, 0 never); the store key "AdsFillRate" sets it
    /// (<c>--set AdsFillRate=0</c>), as an integer or a float.</summary>
    public float FillRate { get; set; }

    private static float ReadFillRate(KeyValueStore s)
    {
        if (!s.HasKey(FillRateKey)) return 1f;
        float f = s.GetFloat(FillRateKey, float.NaN);
        if (float.IsNaN(f)) f = s.GetInt(FillRateKey, 1);
        return Math.Clamp(f, 0f, 1f);
    }
    public float LoadDelaySeconds { get; set; } = 1.5f;
    public float VideoSeconds { get; set; } = 6f;
    /// <summary>After the end a finished video closes by itself unless the player closes it first.</summary>
    public float AutoCloseSeconds { get; set; } = 2f;
    /// <summary>A cached video that waits this long is withdrawn, as real networks do.</summary>
    public float ExpirySeconds { get; set; } = 30 * 60f;

    public bool TestMode { get; set; }
    public int LogLevel { get; set; }
    public bool GdprPersonalised { get; private set; }
    public bool CcpaOptIn { get; private set; }
    public string AppKey { get; private set; } = "";
    public bool Initialized { get; private set; }

    /// <summary>The video on the screen now, if any.</summary>
    public AdPlayback? Showing { get; private set; }

    public event Action? InitializationFinished;
    public event Action<AdType>? Loaded, FailedToLoad, Shown, ShowFailed, Clicked, Expired;
    /// <summary>A rewarded video ran to its end (it may still be on screen).</summary>
    public event Action? RewardedFinished;
    /// <summary>The video closed; the flag says whether it had been watched to the end.</summary>
    public event Action<AdType, bool>? Closed;

    public void SetAutoCache(AdType type, bool on) => _autoCache[(int)type] = on;
    public bool AutoCache(AdType type) => _autoCache[(int)type];

    public void SetConsent(bool gdprPersonalised, bool ccpaOptIn)
    {
        GdprPersonalised = gdprPersonalised;
        CcpaOptIn = ccpaOptIn;
    }

    public void Initialize(string appKey, params AdType[] types)
    {
        if (!GameSettings.IsAdKey(appKey))
        {
            _runtime.Log.Error("Ad network: the application key is not 48 lowercase hexadecimal digits; ads stay off");
            return;
        }
        AppKey = appKey;
        Initialized = true;
        Post(() => InitializationFinished?.Invoke());
        foreach (var t in types)
            if (_autoCache[(int)t]) Load(t);
    }

    /// <summary>A video is being fetched: its answer is still to come, between some later frames.</summary>
    public bool Loading => _loading[0] >= 0 || _loading[1] >= 0;

    public bool CanShow(AdType type) => Initialized && _loaded[(int)type] && Showing == null;

    public void Load(AdType type)
    {
        int i = (int)type;
        if (!Initialized)
        {
            Post(() => FailedToLoad?.Invoke(type));
            return;
        }
        if (_loaded[i] || _loading[i] >= 0) return;
        _loading[i] = 0f;
    }

    public double PredictedEcpm(AdType type) => _loaded[(int)type] ? _ecpm[(int)type] : 0.0;

    public void Show(AdType type, string placement)
    {
        int i = (int)type;
        if (!CanShow(type))
        {
            Post(() => ShowFailed?.Invoke(type));
            return;
        }
        _loaded[i] = false;
        Showing = new AdPlayback { Type = type, Placement = placement, Duration = VideoSeconds };
        Post(() => Shown?.Invoke(type));
    }

    /// <summary>The player closes the video (the sponsored screen's button).</summary>
    public void Close()
    {
        if (Showing is not { } p) return;
        Showing = null;
        bool finished = p.Finished;
        Post(() => Closed?.Invoke(p.Type, finished));
        if (_autoCache[(int)p.Type]) Load(p.Type);
    }

    /// <summary>The player taps the video itself.</summary>
    public void Click()
    {
        if (Showing is { } p) Post(() => Clicked?.Invoke(p.Type));
    }

    /// <summary>Advances loading and playback by real seconds: videos do not stop when the game's time does.</summary>
    public void Advance(float realSeconds)
    {
        for (int i = 0; i < 2; i++)
        {
            if (_loaded[i])
            {
                _loadedFor[i] += realSeconds;
                if (_loadedFor[i] >= ExpirySeconds)
                {
                    _loaded[i] = false;
                    PostExpired((AdType)i);
                }
            }
            if (_loading[i] < 0) continue;
            _loading[i] += realSeconds;
            if (_loading[i] < LoadDelaySeconds) continue;
            _loading[i] = -1f;
            if (_runtime.Random.NextDouble() < FillRate)
            {
                _loaded[i] = true;
                _loadedFor[i] = 0f;
                _ecpm[i] = Math.Round(4.0 + _runtime.Random.NextDouble() * 20.0, 2);
                PostLoaded((AdType)i, true);
            }
            else PostLoaded((AdType)i, false);
        }
        if (Showing is not { } p) return;
        p.Elapsed += realSeconds;
        if (!p.Finished && p.Elapsed >= p.Duration)
        {
            p.Finished = true;
            if (p.Type == AdType.RewardedVideo) Post(() => RewardedFinished?.Invoke());
        }
        if (p.Finished)
        {
            p.SinceFinished += realSeconds;
            if (p.SinceFinished >= AutoCloseSeconds) Close();
        }
    }

    private void Post(Action a) => _runtime.PostBetweenFrames(a);

    // Separate methods, so the per-frame tick does not build a closure on every pass of its loop.
    private void PostExpired(AdType type) => Post(() => Expired?.Invoke(type));

    private void PostLoaded(AdType type, bool filled) => Post(filled ? () => Loaded?.Invoke(type) : () => FailedToLoad?.Invoke(type));
}
