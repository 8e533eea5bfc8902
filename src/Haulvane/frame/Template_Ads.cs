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
    public Template_UserInterface? ctrlTemplateUI;
    public Template_Data? ctrlTemplateData;
    public Template_Texts? ctrlTemplateTexts;
    public Template_Resources? ctrlTemplateResources;
    public string stringLastAdPlacementSet = "";
    public float fEcpmRewardedVideo;
    public bool boolTryingToShowRewardedAdDuringBlackScreen;
    public bool rewardedShown;
    public bool rewardedFinished;
    public bool rewardedFinishedAndClosed;
    public bool rewardedClosedEarly;
    public bool rewardAlreadyGranted;

    private IAdNetwork? _network;

    public IAdNetwork? Network => _network;

    protected override void Awake()
    {
        ctrlTemplateUI = GameObject.GetComponent<Template_UserInterface>();
        ctrlTemplateData = GameObject.GetComponent<Template_Data>();
        ctrlTemplateTexts = GameObject.GetComponent<Template_Texts>();
        ctrlTemplateResources = GameObject.GetComponent<Template_Resources>();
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
            if (finished) rewardedFinishedAndClosed = true;
            else rewardedClosedEarly = true;
        };
    }

    public void CacheRewardedVideo()
    {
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

    public void TryToShowRewardedAdDuringBlackScreen()
    {
        CacheRewardedVideo();
        if (ctrlTemplateTexts?.textLoadingVideo is { } label) label.Text = ctrlTemplateTexts.GetLocalizedString("@BLACK_SCREEN_LOADING_VIDEO");
        StartOneShotTimer(StopTryingToPlayRewardedVideo, fTimeToStopTryingToShowRewardedVideo);
        boolTryingToShowRewardedAdDuringBlackScreen = true;
        var d = ctrlTemplateData;
        Analytics.Send(Runtime, "Template_Ad_Rewarded_Wanted",
            new AnalyticsParameter("minutesOfGameplay", (d?.gameTime ?? 0) / 60),
            new AnalyticsParameter("newSessionsCount", d?.sessionsCount ?? 0));
    }

    public void StopTryingToShowAnyAdDuringBlackScreen()
    {
        boolTryingToShowRewardedAdDuringBlackScreen = false;
        StopTimer(nameof(StopTryingToPlayRewardedVideo));
    }

    public void StopTryingToPlayRewardedVideo()
    {
        StopTryingToShowAnyAdDuringBlackScreen();
        RewardedVideoCouldNotBePlayed();
    }

    public void RewardedVideoCouldNotBePlayed()
    {
        boolTryingToShowRewardedAdDuringBlackScreen = false;
        ctrlTemplateUI?.HideLoadingVideoScreen();
        if (ctrlTemplateUI != null && ctrlTemplateTexts != null)
            ctrlTemplateUI.ShowQuickMessage("Red", 3, ctrlTemplateTexts.GetLocalizedString("@NO_VIDEO_AVAILABLE_HEADER"),
                ctrlTemplateTexts.GetLocalizedString("@NO_VIDEO_AVAILABLE_COMMUNICATION"), fQuickMessageFinalYPosition_Lobby);
        ctrlTemplateResources?.PlaySound("Error", Template_Constants.Error);
    }

    private ThisApp_Data? Progress => Runtime.FindWithTag(SceneGroups.ThisAppDataControllers)?.GetComponent<ThisApp_Data>();

    protected override void Update()
    {
        if (boolTryingToShowRewardedAdDuringBlackScreen && _network != null && _network.CanShow(AdType.RewardedVideo))
        {
            StopTryingToShowAnyAdDuringBlackScreen();
            fEcpmRewardedVideo = (float)_network.PredictedEcpm(AdType.RewardedVideo);
            Runtime.Log.Line("Cached rewarded video eCPM:" + fEcpmRewardedVideo.ToString(System.Globalization.CultureInfo.InvariantCulture));
            _network.Show(AdType.RewardedVideo, stringLastAdPlacementSet);
        }
        if (rewardedShown)
        {
            Runtime.Audio.ListenerPaused = true;
            rewardAlreadyGranted = false;
            if (ctrlTemplateData != null)
            {
                ctrlTemplateData.rewardedVideosStarted++;
                ctrlTemplateData.SaveTemplateData();
            }
            if (ctrlTemplateTexts?.textLoadingVideo is { } label) label.Text = "";
            Analytics.Send(Runtime, "Template_Ad_Rewarded_Started",
                new AnalyticsParameter("rewardedECPM", fEcpmRewardedVideo),
                new AnalyticsParameter("rewardedAdsStartedCount", ctrlTemplateData?.rewardedVideosStarted ?? 0));
            rewardedShown = false;
        }
        if (rewardedFinished)
        {
            if (!rewardAlreadyGranted)
            {
                Progress?.RewardThePlayerForViewingAnAd();
                rewardAlreadyGranted = true;
            }
            ctrlTemplateUI?.HideAllResultsMenus();
            rewardedFinished = false;
        }
        if (rewardedFinishedAndClosed)
        {
            Runtime.Audio.ListenerPaused = false;
            ctrlTemplateUI?.HideLoadingVideoScreen();
            Progress?.NotifyThePlayerAboutReceivedReward();
            if (!rewardAlreadyGranted) rewardedFinished = true;
            rewardedFinishedAndClosed = false;
        }
        if (rewardedClosedEarly)
        {
            Runtime.Audio.ListenerPaused = false;
            ctrlTemplateUI?.HideLoadingVideoScreen();
            rewardedClosedEarly = false;
        }
    }
}
