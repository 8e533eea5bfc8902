/*
 * Closes a delivery: a routine pays and saves, shows the new-level panel for a while, then fills
 * the results panel row by row and ends with the offer to multiply the coins and an analytics
 * event. It works on the progress, frame and vehicle controllers that Game_Main.Awake fetched.
 * Each start raises the level and pays again, so it must run once per delivery.
 */
using System.Collections;
using System.Globalization;
using Haulvane.Frame;
using Haulvane.Platform;
using Haulvane.Rules;

namespace Haulvane.Drive;

public sealed partial class Game_Main
{
    /// <summary>The results' computed pay before the minimum is applied.</summary>
    public int totalEarnedCoins;

    /// <summary>
    /// With five stamp intervals the whole sequence takes 2 + 4 + 5 * 0.5 = 8.5 seconds.
    /// </summary>
    private static readonly WaitSeconds ResultsFirstPause = new(2f), NewLevelShown = new(4f), StampInterval = new(0.5f);

    /// <summary>Called once by the truck when it stands after the stop marker.</summary>
    public void ShowResultsAfterSomeTime() => StartRoutine(ienShowResults());

    private IEnumerator ienShowResults()
    {
        var d = ctrlThisAppData;
        var t = ctrlGameTexts;
        int reward = d.offeredFreightRewards[d.chosenJobOffer];
        // Copied once, so the rows shown seconds later match what was paid even if the counter
        // changes meanwhile.
        int bonus = timeBonusSkillPoints;
        int freight = ctrlVehicle.freightCondition;

        // Everything is paid and saved before anything is shown, so leaving during the sequence keeps it.
        ctrlTemplateAds.CacheInterstitialVideo();
        ctrlTemplateAds.CacheRewardedVideo();
        d.playerLevel++;
        ctrlTemplateData.gamesCompleted++;
        // Two figures are kept: this one goes to analytics, while lastEarnings, with the minimum
        // applied, is paid and shown.
        totalEarnedCoins = Economy.RunTotal(reward, bonus, freight);
        d.lastEarnings = Economy.RunPay(reward, bonus, freight);
        d.AddCurrency(d.lastEarnings);
        // Comes after the new level and the coins are set, so that both are in the saved progress.
        d.SaveThisAppData();
        yield return ResultsFirstPause;

        ctrlTemplateUI.HideAllQuickMessages();
        objNewPlayerLevel.SetActive(true);
        Play("PeopleApplause", Template_Constants.PeopleApplause);
        Play("Success", Template_Constants.Success);
        yield return NewLevelShown;

        objNewPlayerLevel.SetActive(false);
        objLevelResults.SetActive(true);
        // Emptied first, so the panel opens blank and each row appears with its own sound.
        t.textResultsRouteTime.Text = t.textResultsAgreedReward.Text = t.textResultsSkillBonus.Text =
            t.textResultsFreightCondition.Text = t.textResultsCoinsEarned.Text = "";
        Play("Stamp", Template_Constants.Stamp);
        yield return StampInterval;

        t.textResultsRouteTime.Text = RouteTimeText(t.GetLocalizedString("@TIME"), levelPlayedForSeconds);
        Play("Stamp", Template_Constants.Stamp);
        yield return StampInterval;

        t.textResultsAgreedReward.Text = t.GetLocalizedString("@AGREED_REWARD") + ": " + Number(reward);
        Play("Stamp", Template_Constants.Stamp);
        yield return StampInterval;

        t.textResultsSkillBonus.Text = t.GetLocalizedString("@SKILL_BONUS") + ": " + Number(bonus);
        Play("Stamp", Template_Constants.Stamp);
        yield return StampInterval;

        t.textResultsFreightCondition.Text = t.GetLocalizedString("@FREIGHT_CONDITION") + ": " + Number(freight) + "%";
        Play("Stamp", Template_Constants.Stamp);
        yield return StampInterval;

        t.textResultsCoinsEarned.Text = t.GetLocalizedString("@TOTAL_EARNED") + ": " + Number(d.lastEarnings);
        ctrlTemplateUI.ShowResultsMultiplyCoinsMenu(d.lastEarnings);
        // The level reported is the one already raised above.
        AnalyticsEvents.GameLevelFinished(Runtime, new AnalyticsEvents.LevelFinished(
            d.truckConditions[d.chosenVehicle], freight, d.playerLevel, d.chosenVehicle, d.lastUnlockedVehicle, totalEarnedCoins,
            analyticsTriggeredBrakesDamaged, analyticsTriggeredLackOfAir, levelPlayedForSeconds, bonus));
        Play("CashReceived", Template_Constants.CashReceived);
    }

    /// <summary>"Time: 5:07": minutes, then seconds always in two digits.</summary>
    public static string RouteTimeText(string label, int seconds)
    {
        // 307 seconds give 5 and 7, hence "5:07". Minutes do not roll over into hours: 3725 gives
        // "62:05".
        int m = seconds / 60, s = seconds % 60;
        return label + ": " + Number(m) + (s < 10 ? ":0" : ":") + Number(s);
    }

    /// <summary>
    /// Keeps the digits independent of the device's regional settings; only the labels are
    /// translated.
    /// </summary>
    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private void Play(string sound, float volume) => ctrlTemplateResources.PlaySound(sound, volume);
}
