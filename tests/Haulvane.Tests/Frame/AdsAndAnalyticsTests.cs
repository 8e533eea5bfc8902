/*
 * Checks the repaint that a rewarded video pays for, and what the game reports to analytics, by
 * playing the headless game through FrameFixture. A test usually enters the lobby, taps buttons by
 * event name, steps frames (30 make a second of game time) and reads component fields, recorded
 * events or the log. Stored repaints are counted through their analytics event, so the video tests
 * depend on that event too.
 */
using System.Text.Json;
using Haulvane.Frame;
using Haulvane.Lobby;
using Haulvane.Rules;
using Haulvane.Services;

namespace Haulvane.Tests.Frame;

public sealed class AdsAndAnalyticsTests
{
    /// <summary>
    /// The fill rate goes into the store before the runtime is built, in the invariant culture so
    /// that a comma locale cannot change it: 0f becomes "0.0". With null no setting is written. The
    /// repaint panel is left open because Tap only finds active buttons.
    /// </summary>
    private static FrameFixture Lobby(float? fillRate = null)
    {
        var f = new FrameFixture(sets: fillRate is { } r ? [(SimulatedAdNetwork.FillRateKey, r.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture))] : null);
        f.ToLobby();
        // The video is one of the repaint panel's two ways to pay.
        f.Tap("OnMouseDown_ChangePaint");
        return f;
    }

    private static Lobby_Main LobbyMain(FrameFixture f) => f.Runtime.FindWithTag(SceneGroups.SceneControllers)!.GetComponent<Lobby_Main>()!;

    /// <summary>Repaints the lobby has stored, each reported once.</summary>
    private static int PaintsBought(FrameFixture f) => f.EventNames.Count(n => n == "Lobby_Purchased_NewPaint");

    [Fact]
    public void A_video_watched_to_the_end_repaints_once_and_then_says_so()
    {
        using var f = Lobby();
        var lobby = LobbyMain(f);
        (lobby.fPaintingTemporaryRedColor, lobby.fPaintingTemporaryGreenColor, lobby.fPaintingTemporaryBlueColor) = (0.95f, 0.55f, 0.1f);
        f.Tap("OnMouseDown_BuyNewPaintWithVideo");
        Assert.True(f.Ui.objLoadingVideoScreen!.ActiveSelf);
        Assert.Contains("Template_Ad_Rewarded_Wanted", f.EventNames);
        f.StepUntil(() => f.Network.Showing != null, 200, "the video");
        f.Step(2);
        Assert.True(f.Runtime.Audio.ListenerPaused);
        Assert.Equal(1, f.Data.rewardedVideosStarted);
        var started = f.Analytics.Recorded.Single(e => e.Name == "Template_Ad_Rewarded_Started");
        Assert.Equal(["rewardedECPM", "rewardedAdsStartedCount"], started.Parameters.Select(p => p.Name));
        Assert.IsType<float>(started.Parameters[0].Value);
        f.StepUntil(() => f.Network.Showing == null, 400, "the video to end and close");
        f.Step(3);
        Assert.Equal(1, PaintsBought(f));
        Assert.Equal((0.95f, 0.55f, 0.1f), (f.Progress.fTrucksPaint[0, 0], f.Progress.fTrucksPaint[0, 1], f.Progress.fTrucksPaint[0, 2]));
        Assert.True(f.Ui.boolShowHideQuickMessageGreen);
        Assert.Equal("Fresh paint!", f.Texts.textQuickMessageGreenHeader!.Text);
        Assert.False(f.Runtime.Audio.ListenerPaused);
        Assert.False(f.Ui.objLoadingVideoScreen.ActiveSelf);
        Assert.Contains("Lobby_Purchased_NewPaint", f.EventNames);
    }

    [Fact]
    public void Closing_the_video_early_gives_nothing()
    {
        using var f = Lobby();
        f.Tap("OnMouseDown_BuyNewPaintWithVideo");
        f.StepUntil(() => f.Network.Showing != null, 200, "the video");
        f.Step(30);
        var film = f.Runtime.FindComponent<Haulvane.Frame.SponsoredVideoTap>()!.GameObject;
        // Pressing the film counts as an ad click but must neither close the video nor earn the
        // reward. Pointer 77 is never released; Tap numbers its pointers from 500, so the two
        // cannot clash.
        f.Runtime.Input.QueuePointerOn(77, film, true);
        f.Step(2);
        Assert.True(f.Log.Contains("Ads: RewardedVideo clicked"));
        f.Tap(Haulvane.Frame.SponsoredCloseButton.Event);
        f.Step(3);
        Assert.Equal(0, PaintsBought(f));
        Assert.False(f.Ui.objLoadingVideoScreen!.ActiveSelf);
        Assert.False(f.Runtime.Audio.ListenerPaused);
        Assert.False(f.Ui.boolShowHideQuickMessageGreen);
    }

    [Fact]
    public void With_no_fill_the_request_gives_up_after_ten_seconds_in_red()
    {
        using var f = Lobby(fillRate: 0f);
        f.Tap("OnMouseDown_BuyNewPaintWithVideo");
        // Tap has already run two frames, so this reaches frame 297, 9.9 seconds, with the request
        // still open. The ten frames that follow reach about 10.2 seconds, past the limit.
        f.Step(30 * 10 - 5);
        Assert.True(f.Ads.boolTryingToShowRewardedAdDuringBlackScreen);
        f.Step(10);
        Assert.False(f.Ads.boolTryingToShowRewardedAdDuringBlackScreen);
        Assert.False(f.Ui.objLoadingVideoScreen!.ActiveSelf);
        Assert.True(f.Ui.boolShowHideQuickMessageRed);
        Assert.Equal("No video available", f.Texts.textQuickMessageRedHeader!.Text);
        Assert.Equal("Error", f.Runtime.Audio.LastOneShot);
        Assert.Equal(0, PaintsBought(f));
        // Giving up keeps the panel open and the temporary paint mode on, so the player can still
        // pay the other way.
        Assert.True(LobbyMain(f).objPanelVehicleRepaint.ActiveSelf && LobbyMain(f).boolPaintingTemporaryMode);
    }

    /// <summary>
    /// The two delays lie on either side of the ten-second limit. Eleven seconds are played, so in
    /// the 10.2 case the video has become ready by the end and must still not start.
    /// </summary>
    [Theory]
    [InlineData(9.9f, true)]
    [InlineData(10.2f, false)]
    public void A_video_that_becomes_ready_before_the_give_up_is_shown_and_one_after_it_is_not(float readyAfter, bool shown)
    {
        // The lobby's own cache request finds no fill, so the load that counts starts with the player's request.
        using var f = Lobby(fillRate: 0f);
        f.Step(60);
        // Raised only after those two seconds, or the lobby's own request could be filled and a
        // video be ready before the tap.
        f.Network.FillRate = 1f;
        f.Network.LoadDelaySeconds = readyAfter;
        f.Tap("OnMouseDown_BuyNewPaintWithVideo");
        f.Step(30 * 11);
        Assert.Equal(shown, f.Analytics.Recorded.Any(e => e.Name == "Template_Ad_Rewarded_Started"));
        Assert.Equal(!shown, f.Texts.textQuickMessageRedHeader!.Text == "No video available");
    }

    /// <summary>
    /// Sets the ads component's flags by hand to fix the order in which finished and closed arrive;
    /// each Step is one frame in which they are handled.
    /// </summary>
    [Fact]
    public void Finished_and_closed_in_one_frame_give_one_reward_and_the_close_alone_gives_it_a_frame_later()
    {
        using var f = Lobby();
        var ads = f.Ads;
        // No video was requested here, so the placement that selects the repaint as the reward has
        // to be set too.
        ads.stringLastAdPlacementSet = ThisApp_Constants.string_AdPlacement_Lobby_Rewarded_FreeRepaint;
        ads.rewardedFinished = true;
        ads.rewardedFinishedAndClosed = true;
        f.Step();
        Assert.Equal(1, PaintsBought(f));
        Assert.True(f.Ui.boolShowHideQuickMessageGreen);
        f.Step(3);
        Assert.Equal(1, PaintsBought(f));

        f.Ui.HideAllQuickMessages();
        f.Ui.boolShowHideQuickMessageGreen = false;
        // Clears the guard left by the first reward, so that what follows counts as a new video.
        ads.rewardAlreadyGranted = false;
        ads.rewardedFinishedAndClosed = true; // the close came first
        // With the close alone, the green message is up after one frame but the repaint is stored
        // only in the next: the count reads 1, then 2.
        f.Step();
        Assert.Equal(1, PaintsBought(f));
        Assert.True(f.Ui.boolShowHideQuickMessageGreen);
        f.Step();
        Assert.Equal(2, PaintsBought(f));
        ads.rewardedFinished = true; // a late finished callback: already rewarded
        f.Step();
        Assert.Equal(2, PaintsBought(f));
    }

    /// <summary>
    /// Seconds are cut down to whole minutes, not rounded: 119 / 60 gives 1 and 120 / 60 gives 2.
    /// </summary>
    [Theory]
    [InlineData(119, 1)]
    [InlineData(120, 2)]
    public void Events_carry_whole_minutes_of_play(int seconds, int minutes)
    {
        using var f = Lobby();
        f.Data.gameTime = seconds;
        f.Tap("OnMouseDown_SettingsMenu_Show");
        f.Tap("OnMouseDown_SettingsMenu_RateGame");
        var e = f.Analytics.Recorded.Last();
        Assert.Equal(minutes, e.Parameters[0].Value);
    }

    /// <summary>
    /// Both games share one folder, passed in so that neither fixture deletes it. The first writes
    /// the events; the second only has to start and come up with the same id.
    /// </summary>
    [Fact]
    public void Events_are_appended_in_order_as_typed_json_lines_under_a_stable_install_id()
    {
        var dir = Directory.CreateTempSubdirectory("haulvane-analytics-").FullName;
        try
        {
            string id;
            using (var f = new FrameFixture(dataDir: dir))
            {
                f.ToLobby();
                // Initialisation finishes on another thread, so this waits in wall-clock time; a
                // fixed number of frames could run out first.
                f.StepUntilReal(() => f.Analytics.State == ServicesState.Initialized && f.Analytics.Collecting, TimeSpan.FromSeconds(10), "the services");
                id = f.Analytics.UserId;
                f.Tap("OnMouseDown_SettingsMenu_Show");
                f.Tap("OnMouseDown_SettingsMenu_ShareGame");
                Assert.True(f.Analytics.Flush(TimeSpan.FromSeconds(5)));
                Assert.True(f.Log.Contains("Online services initialised"));
            }
            var lines = File.ReadAllLines(Path.Combine(dir, "analytics.jsonl"));
            var docs = lines.Select(l => JsonDocument.Parse(l).RootElement).ToArray();
            Assert.Equal(["Template_NewSession", "Template_Settings_Share_Opened"], docs.Select(d => d.GetProperty("name").GetString()));
            var p = docs[1].GetProperty("parameters").EnumerateArray().ToArray();
            Assert.Equal(["minutesOfGameplay", "newSessionsCount", "playerLevel"], p.Select(x => x.GetProperty("name").GetString()));
            Assert.All(p, x => Assert.Equal("int", x.GetProperty("type").GetString()));
            Assert.True(DateTime.TryParse(docs[0].GetProperty("time").GetString(), out _));
            // This declaration lasts to the end of the try block, so the second game is disposed
            // before the finally deletes the folder.
            using var again = new FrameFixture(dataDir: dir);
            again.StepUntilReal(() => again.Analytics.State == ServicesState.Initialized, TimeSpan.FromSeconds(10), "the services");
            Assert.Equal(id, again.Analytics.UserId);
            Assert.Matches("^[0-9a-f]{32}$", id);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void The_build_settings_are_valid_addresses_and_keys_and_bad_ones_are_named()
    {
        Assert.Empty(GameSettings.Current.Problems());
        // The with expression copies the settings and leaves Current alone. Current was just shown
        // to have no problems, so the two counted here come from the two changed fields.
        var bad = GameSettings.Current with { UrlPrivacy = "file:///etc/passwd", AdAppKeyGPLAY = "XYZ" };
        Assert.Equal(2, bad.Problems().Count());
    }
}

/// <summary>
/// Calls the AnalyticsEvents methods directly with chosen arguments and reads the last recorded
/// event. Parameter order is part of the check, as values are picked by index.
/// </summary>
public sealed class EventCatalogueTests
{
    [Fact]
    public void Truck_purchases_lead_with_the_new_truck_and_only_five_cities_report_their_first_arrival()
    {
        using var f = new FrameFixture();
        f.ToLobby();
        AnalyticsEvents.LobbyPurchasedTruck(f.Runtime, 3);
        var e = f.Analytics.Recorded.Last();
        Assert.Equal(["lastUnlockedVehicle", "minutesOfGameplay", "newSessionsCount", "playerLevel"], e.Parameters.Select(p => p.Name));
        Assert.Equal(3, e.Parameters[0].Value);
        Assert.True(AnalyticsEvents.CityExplored(f.Runtime, 22));
        Assert.Equal("Game_CityExplored_Halifax", f.Analytics.Recorded.Last().Name);
        // Counted before the second city, because a false result alone would not prove that
        // nothing was recorded.
        int count = f.Analytics.Recorded.Count;
        Assert.False(AnalyticsEvents.CityExplored(f.Runtime, 24));
        Assert.Equal(count, f.Analytics.Recorded.Count);
    }

    [Fact]
    public void A_finished_run_reports_its_sixteen_values_in_order_with_their_types()
    {
        using var f = new FrameFixture();
        f.ToLobby();
        f.Data.boolSoundTurnedOff = true;
        f.Data.gameTime = 600;
        // Ten values are passed in; the others, such as the minutes, the language and the sound
        // setting, come from the running game. No frame is stepped after gameTime is set, so 600
        // seconds give exactly 10 minutes.
        AnalyticsEvents.GameLevelFinished(f.Runtime, new AnalyticsEvents.LevelFinished(88, 97, 5, 1, 2, 3456, 1, 0, 95, 870));
        var p = f.Analytics.Recorded.Last().Parameters;
        Assert.Equal(["truckCondition", "freightCondition", "playerLevel", "chosenVehicle", "lastUnlockedVehicle", "earnedCoins",
            "minutesOfGameplay", "triggeredBrakesDamaged", "triggeredLackOfAir", "language", "levelPlayedForSeconds", "soundDisabled",
            "timeBonusSkillPoints", "newSessionsCount", "interstitialAdsStartedCount", "rewardedAdsStartedCount"], p.Select(x => x.Name));
        Assert.Equal((object)10, p[6].Value);
        Assert.Equal((object)"English", p[9].Value);
        Assert.Equal((object)true, p[11].Value);
        Assert.Equal((object)3456, p[5].Value);
    }
}
