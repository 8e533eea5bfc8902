/*
 * Turns a request for a rewarded video into a shown video and a reward, or into a "no video"
 * message. TryToShowRewardedAdDuringBlackScreen opens the request; Update polls until a video is
 * ready and shows it, while a one-shot timer and GiveUpIfTimeStands limit the wait. The network's
 * callbacks only log and raise flags, which Update acts on and clears in the order shown,
 * finished, closed. Awake needs the four sibling components on the same game object and throws
 * without them.
 */
using Haulvane.Platform;
using Haulvane.Rules;
using Haulvane.Services;
using static Haulvane.Rules.ThisApp_Constants;

namespace Haulvane.Frame;

/// <summary>
/// Drives the ad network: set-up, keeping a rewarded video cached, showing one behind the loading screen,
/// giving up after ten seconds, and turning the network's callbacks (flags) into the reward.
/// </summary>
public sealed class Template_Ads : Component
{
    public Template_UserInterface ctrlTemplateUI = null!;
    public Template_Data ctrlTemplateData = null!;
    public Template_Texts ctrlTemplateTexts = null!;
    public Template_Resources ctrlTemplateResources = null!;
    /// <summary>
    /// Read when Update shows the video, not when the request is made, so it must hold the right
    /// placement by then.
    /// </summary>
    public string stringLastAdPlacementSet = "";
    public float fEcpmRewardedVideo;
    public bool boolTryingToShowRewardedAdDuringBlackScreen;
    public bool rewardedShown;
    public bool rewardedFinished;
    public bool rewardedFinishedAndClosed;
    public bool rewardedClosedEarly;
    /// <summary>
    /// Keeps it to one reward per video: cleared when a video is shown, set once the reward step
    /// has run.
    /// </summary>
    public bool rewardAlreadyGranted;

    /// <summary>
    /// Null until Start, and it stays null when no network is registered; requests are still
    /// accepted then, but they can only end in the timeout.
    /// </summary>
    private IAdNetwork? _network;
    // Game time when the loading screen went up, and real seconds it has waited with the game clock stopped.
    private double _requestedAt;
    private float _waitedWhileTimeStood;

    public IAdNetwork? Network => _network;

    protected override void Awake()
    {
        ctrlTemplateUI = this.Sibling<Template_UserInterface>();
        ctrlTemplateData = this.Sibling<Template_Data>();
        ctrlTemplateTexts = this.Sibling<Template_Texts>();
        ctrlTemplateResources = this.Sibling<Template_Resources>();
    }

    protected override void Start()
    {
        _network = Runtime.Services.Get<IAdNetwork>();
        if (_network == null)
        {
            Runtime.Log.Error("No ad network set up: rewarded videos are unavailable");
            return;
        }
        var n = _network;
        n.InitializationFinished += () => Runtime.Log.Line("Ads: initialisation finished");
        // With automatic caching off, loading starts only from the two Cache methods below.
        n.SetAutoCache(AdType.Interstitial, false);
        n.SetAutoCache(AdType.RewardedVideo, false);
        n.SetConsent(gdprPersonalised: true, ccpaOptIn: true);
        n.TestMode = boolAdsTesting;
        n.LogLevel = 0;
        n.Initialize(boolPlatformIOS ? stringAppKeyIOS : stringAppKeyGPLAY, AdType.Interstitial, AdType.RewardedVideo);
        n.Loaded += t => Runtime.Log.Line($"Ads: {t} loaded");
        n.FailedToLoad += t => Runtime.Log.Line($"Ads: {t} failed to load");
        n.ShowFailed += t => Runtime.Log.Line($"Ads: {t} failed to show");
        n.Clicked += t => Runtime.Log.Line($"Ads: {t} clicked");
        n.Expired += t => Runtime.Log.Line($"Ads: {t} expired");
        n.Shown += t =>
        {
            Runtime.Log.Line($"Ads: {t} shown");
            if (t == AdType.RewardedVideo) rewardedShown = true;
        };
        n.RewardedFinished += () =>
        {
            Runtime.Log.Line("Ads: rewarded video finished");
            rewardedFinished = true;
        };
        n.Closed += (t, finished) =>
        {
            Runtime.Log.Line($"Ads: {t} closed{(finished ? " after the end" : " early")}");
            if (t != AdType.RewardedVideo) return;
            // The early flag only lifts the pause and the loading screen; a reward comes from the
            // finished flags alone.
            if (finished) rewardedFinishedAndClosed = true;
            else rewardedClosedEarly = true;
        };
    }

    public void CacheRewardedVideo()
    {
        // Nothing is loaded while a video is ready, so callers may ask repeatedly.
        if (_network == null || _network.CanShow(AdType.RewardedVideo)) return;
        _network.Load(AdType.RewardedVideo);
        Runtime.Log.Line("Cache rewarded ad!");
    }

    public void CacheInterstitialVideo()
    {
        if (_network == null || _network.CanShow(AdType.Interstitial)) return;
        _network.Load(AdType.Interstitial);
        Runtime.Log.Line("Cache interstitial ad!");
    }

    /// <summary>
    /// Opens a request and returns at once. It fills in the loading text but does not raise the
    /// loading screen itself. The start time and the standstill counter are reset here so that time
    /// from an earlier request does not count towards this one.
    /// </summary>
    public void TryToShowRewardedAdDuringBlackScreen()
    {
        CacheRewardedVideo();
        ctrlTemplateTexts.textLoadingVideo.Text = ctrlTemplateTexts.GetLocalizedString("@BLACK_SCREEN_LOADING_VIDEO");
        StartOneShotTimer(StopTryingToPlayRewardedVideo, fTimeToStopTryingToShowRewardedVideo);
        boolTryingToShowRewardedAdDuringBlackScreen = true;
        _requestedAt = Runtime.Time.GameTimeExact;
        _waitedWhileTimeStood = 0f;
        var d = ctrlTemplateData;
        Analytics.Send(Runtime, "Template_Ad_Rewarded_Wanted",
            new AnalyticsParameter("minutesOfGameplay", d.gameTime / 60),
            new AnalyticsParameter("newSessionsCount", d.sessionsCount));
    }

    public void StopTryingToShowAnyAdDuringBlackScreen()
    {
        boolTryingToShowRewardedAdDuringBlackScreen = false;
        // The timer is cancelled by the name of its method, so this must keep naming the method
        // given to StartOneShotTimer.
        StopTimer(nameof(StopTryingToPlayRewardedVideo));
    }

    /// <summary>
    /// Reached from the one-shot timer or from GiveUpIfTimeStands, whichever is first; cancelling
    /// the timer here keeps the message from appearing a second time.
    /// </summary>
    public void StopTryingToPlayRewardedVideo()
    {
        StopTryingToShowAnyAdDuringBlackScreen();
        RewardedVideoCouldNotBePlayed();
    }

    public void RewardedVideoCouldNotBePlayed()
    {
        boolTryingToShowRewardedAdDuringBlackScreen = false;
        ctrlTemplateUI.HideLoadingVideoScreen();
        ctrlTemplateUI.ShowQuickMessage("Red", 3, ctrlTemplateTexts.GetLocalizedString("@NO_VIDEO_AVAILABLE_HEADER"),
            ctrlTemplateTexts.GetLocalizedString("@NO_VIDEO_AVAILABLE_COMMUNICATION"), fQuickMessageFinalYPosition_Lobby);
        ctrlTemplateResources.PlaySound("Error", Template_Constants.Error);
    }

    /// <summary>
    /// Looked up afresh on each use and null when the loaded scenes have no such group, hence the
    /// null-conditional calls in Update.
    /// </summary>
    private ThisApp_Data? Progress => SceneGroups.FindOptional<ThisApp_Data>(Runtime, SceneGroups.ThisAppDataControllers);

    protected override void Update()
    {
        // Runs before the readiness check, so a request given up in this frame cannot also show a
        // video.
        GiveUpIfTimeStands();
        if (boolTryingToShowRewardedAdDuringBlackScreen && _network != null && _network.CanShow(AdType.RewardedVideo))
        {
            // The request is closed before Show, so Show is called once per request and the
            // give-up timer cannot fire over a playing video.
            StopTryingToShowAnyAdDuringBlackScreen();
            fEcpmRewardedVideo = (float)_network.PredictedEcpm(AdType.RewardedVideo);
            Runtime.Log.Line("Cached rewarded video eCPM:" + fEcpmRewardedVideo.ToString(System.Globalization.CultureInfo.InvariantCulture));
            _network.Show(AdType.RewardedVideo, stringLastAdPlacementSet);
        }
        // Must come before the finished step: if both flags arrive in one frame, clearing
        // rewardAlreadyGranted later would let the previous video's value block this reward.
        if (rewardedShown)
        {
            // Sound stays paused until one of the two closed steps below lifts it.
            Runtime.Audio.ListenerPaused = true;
            rewardAlreadyGranted = false;
            ctrlTemplateData.rewardedVideosStarted++;
            ctrlTemplateData.SaveTemplateData();
            ctrlTemplateTexts.textLoadingVideo.Text = "";
            Analytics.Send(Runtime, "Template_Ad_Rewarded_Started",
                new AnalyticsParameter("rewardedECPM", fEcpmRewardedVideo),
                new AnalyticsParameter("rewardedAdsStartedCount", ctrlTemplateData.rewardedVideosStarted));
            rewardedShown = false;
        }
        if (rewardedFinished)
        {
            if (!rewardAlreadyGranted)
            {
                Progress?.RewardThePlayerForViewingAnAd();
                rewardAlreadyGranted = true;
            }
            ctrlTemplateUI.HideAllResultsMenus();
            rewardedFinished = false;
        }
        if (rewardedFinishedAndClosed)
        {
            Runtime.Audio.ListenerPaused = false;
            ctrlTemplateUI.HideLoadingVideoScreen();
            Progress?.NotifyThePlayerAboutReceivedReward();
            // Covers a close "after the end" with no finished callback before it: the flag raised
            // here makes the next Update grant the reward. If the finished step has already
            // granted it, nothing is raised.
            if (!rewardAlreadyGranted) rewardedFinished = true;
            rewardedFinishedAndClosed = false;
        }
        if (rewardedClosedEarly)
        {
            Runtime.Audio.ListenerPaused = false;
            ctrlTemplateUI.HideLoadingVideoScreen();
            rewardedClosedEarly = false;
        }
    }

    /// <summary>
    /// The give-up timer runs on game time, which a general message holds at 0: a video asked for under such a
    /// message would leave the player behind the loading screen for ever. Seconds spent with the clock stopped
    /// count in real time, so the player waits ten seconds at most whatever stops the clock.
    /// </summary>
    private void GiveUpIfTimeStands()
    {
        if (!boolTryingToShowRewardedAdDuringBlackScreen) return;
        if (Runtime.Time.TimeScale == 0f) _waitedWhileTimeStood += Runtime.Time.UnscaledDeltaTime;
        // While the clock has not stood still during this request, the one-shot timer alone is
        // enough.
        if (_waitedWhileTimeStood <= 0f) return;
        // Game time does not advance at time scale 0, so the two parts do not overlap: 4 seconds
        // of running clock plus 6 seconds stopped make 10, which reaches a limit of 10.
        double waited = Runtime.Time.GameTimeExact - _requestedAt + _waitedWhileTimeStood;
        if (waited >= fTimeToStopTryingToShowRewardedVideo) StopTryingToPlayRewardedVideo();
    }
}
