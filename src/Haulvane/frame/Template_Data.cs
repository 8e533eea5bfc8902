/*
 * Loads the app's persistent values from the runtime's store, holds them in public fields for
 * other components, and writes them back on request. Awake runs LoadTemplateData, which reads the
 * values, counts the session, picks a first-start language, lays any session language on top and
 * saves at once; Start then uses the result for the privacy message and the analytics event. Two
 * languages are kept apart: language is what is shown, _storedLanguage is what goes to the store
 * while the two differ. Between saves a change lives only in the fields, so it lasts only once
 * SaveTemplateData has run.
 */
using System.Collections;
using Haulvane.Platform;
using Haulvane.Platform.Services;
using Haulvane.Rules;
using Haulvane.Services;

namespace Haulvane.Frame;

/// <summary>
/// The app frame's own record: language, sound switch, privacy acceptance, lifetime statistics and the
/// frame-rate factor every frame animation multiplies its step by.
/// </summary>
public sealed class Template_Data : Component
{
    public const string GroupTag = SceneGroups.TemplateControllers;

    public string language = "English";
    public float fMotionBoosterDueToFramerate = 2f;
    public int gameTime;
    public int gamesCompleted;
    public int rewardedVideosStarted;
    public int interstitialVideosStarted;
    public int sessionsCount;
    public bool boolFirstSessionCodeTriggered;
    public bool boolSoundTurnedOff;
    public bool boolPrivacyPolicyAccepted;
    public Template_UserInterface ctrlTemplateUI = null!;

    /// <summary>A language asked for on the command line: shown this session, never stored over the player's choice.</summary>
    public string? sessionLanguageOverride;
    /// <summary>
    /// Null while the shown language is also the one to store; otherwise the choice that a session
    /// language is covering.
    /// </summary>
    private string? _storedLanguage;
    private readonly WaitSeconds _oneSecond = new(1f);

    /// <summary>
    /// These names are assigned without a check, so each must be spelled exactly as in
    /// Template_Texts.Languages. A system language with no entry leaves the loaded language in
    /// place.
    /// </summary>
    private static readonly (SystemLanguage system, string language)[] FirstStartLanguages =
    [
        (SystemLanguage.Czech, "Czech"), (SystemLanguage.ChineseSimplified, "Chinese"), (SystemLanguage.ChineseTraditional, "Chinese"),
        (SystemLanguage.Danish, "Danish"), (SystemLanguage.Finnish, "Finnish"), (SystemLanguage.French, "French"),
        (SystemLanguage.Indonesian, "Indonesian"), (SystemLanguage.Italian, "Italian"), (SystemLanguage.Japanese, "Japanese"),
        (SystemLanguage.Korean, "Korean"), (SystemLanguage.Hungarian, "Hungarian"), (SystemLanguage.German, "German"),
        (SystemLanguage.Dutch, "Dutch"), (SystemLanguage.Norwegian, "Norwegian"), (SystemLanguage.Polish, "Polish"),
        (SystemLanguage.Portuguese, "Portuguese"), (SystemLanguage.Romanian, "Romanian"), (SystemLanguage.Russian, "Russian"),
        (SystemLanguage.Greek, "Greek"), (SystemLanguage.Slovak, "Slovak"), (SystemLanguage.Spanish, "Spanish"),
        (SystemLanguage.Swedish, "Swedish"), (SystemLanguage.Turkish, "Turkish"), (SystemLanguage.Ukrainian, "Ukrainian"),
    ];

    protected override void Awake() => LoadTemplateData();

    /// <summary>
    /// Every call counts a session and restarts the timer, so a reload does this as well as an app
    /// start.
    /// </summary>
    public void LoadTemplateData()
    {
        ctrlTemplateUI = this.Sibling<Template_UserInterface>();
        var s = Runtime.Store;
        var log = Runtime.Log;
        language = s.GetString("Language", "English");
        // The name is also the column heading looked up in the text table; an unknown one would
        // match no column and every lookup would fail.
        if (Array.IndexOf(Template_Texts.Languages, language) < 0)
        {
            log.Line($"Saved value Language={language} is not one of the game's languages; using English");
            language = "English";
        }
        gameTime = Ranged.Int(s, log, "GameTime", 0, 0, int.MaxValue);
        gamesCompleted = Ranged.Int(s, log, "GamesCompleted", 0, 0, int.MaxValue);
        rewardedVideosStarted = Ranged.Int(s, log, "RewardedVideosStarted", 0, 0, int.MaxValue);
        interstitialVideosStarted = Ranged.Int(s, log, "InterstitialVideosStarted", 0, 0, int.MaxValue);
        sessionsCount = Ranged.Int(s, log, "SessionsCount", 0, 0, int.MaxValue);
        boolFirstSessionCodeTriggered = Ranged.Int(s, log, "FirstSessionCodeTriggered", 0, 0, 1) == 1;
        boolSoundTurnedOff = Ranged.Int(s, log, "SoundTurnedOff", 0, 0, 1) == 1;
        boolPrivacyPolicyAccepted = Ranged.Int(s, log, "PrivacyPolicyAccepted", 0, 0, 1) == 1;
        // Without this a second load would leave two timers running, and play time would count
        // double.
        StopAllRoutines();
        StartRoutine(ienOneSecondTimer());
        if (sessionsCount < int.MaxValue) sessionsCount++;
        if (!boolFirstSessionCodeTriggered)
        {
            // Saved below, so the system language is consulted once per store and cannot override
            // a later choice by the player.
            boolFirstSessionCodeTriggered = true;
            var system = Runtime.Platform.SystemLanguage;
            foreach (var (sys, lang) in FirstStartLanguages)
            {
                if (sys != system) continue;
                language = lang;
                break;
            }
        }
        // Must come after the language is settled and before the save: it sets aside the value
        // that the save has to write.
        ApplySessionLanguage();
        SaveTemplateData();
    }

    private void ApplySessionLanguage()
    {
        // The language was just read afresh, so a choice set aside by an earlier load no longer
        // applies.
        _storedLanguage = null;
        if (sessionLanguageOverride == null) return;
        if (Array.IndexOf(Template_Texts.Languages, sessionLanguageOverride) < 0)
        {
            Runtime.Log.Error($"Language '{sessionLanguageOverride}' is not one of the game's languages; keeping {language}");
            // Dropped so that a later reload does not try and report the same unknown name again.
            sessionLanguageOverride = null;
            return;
        }
        // With German stored and French asked for, this keeps German for the store while French is
        // shown.
        _storedLanguage = language;
        language = sessionLanguageOverride;
    }

    /// <summary>The language as stored and as shown, so that a reload of the record can put both back.</summary>
    public (string stored, string shown) RememberLanguage() => (_storedLanguage ?? language, language);

    /// <summary>Puts back what <see cref="RememberLanguage"/> saw: the stored choice, and this session's language over it.</summary>
    public void RestoreLanguage((string stored, string shown) remembered)
    {
        language = remembered.shown;
        // Null when both agree, so that a later change of language is stored too; a leftover value
        // would win over it in SaveTemplateData.
        _storedLanguage = remembered.stored == remembered.shown ? null : remembered.stored;
    }

    /// <summary>The player picked a language in the game: from now on it is the stored one.</summary>
    public void ForgetSessionLanguage()
    {
        sessionLanguageOverride = null;
        _storedLanguage = null;
    }

    protected override void Start()
    {
        if (!boolPrivacyPolicyAccepted) ctrlTemplateUI.objMessagePrivacyPolicy.SetActive(true);
        Analytics.Send(Runtime, "Template_NewSession", new AnalyticsParameter("newSessionsCount", sessionsCount));
    }

    /// <summary>
    /// Rate times factor stays at 60 (60 × 1 or 30 × 2), so a step multiplied by the factor covers
    /// the same distance per second at either rate. Change the two together.
    /// </summary>
    public void SetTargetFramerate(int value)
    {
        switch (value)
        {
            case 60:
                Runtime.Time.TargetFrameRate = 60;
                fMotionBoosterDueToFramerate = 1f;
                break;
            case 30:
                Runtime.Time.TargetFrameRate = 30;
                fMotionBoosterDueToFramerate = 2f;
                break;
            default:
                Runtime.Log.Line("Framerate unsupported! Switched to 30 FPS!");
                Runtime.Time.TargetFrameRate = 30;
                fMotionBoosterDueToFramerate = 2f;
                break;
        }
    }

    public void SaveTemplateData()
    {
        var s = Runtime.Store;
        // A covered choice goes first, so a session language never reaches the store. The keys
        // here must match those read in LoadTemplateData.
        s.SetString("Language", _storedLanguage ?? language);
        s.SetInt("GameTime", gameTime);
        s.SetInt("GamesCompleted", gamesCompleted);
        s.SetInt("RewardedVideosStarted", rewardedVideosStarted);
        s.SetInt("InterstitialVideosStarted", interstitialVideosStarted);
        s.SetInt("SessionsCount", sessionsCount);
        s.SetInt("FirstSessionCodeTriggered", boolFirstSessionCodeTriggered ? 1 : 0);
        s.SetInt("SoundTurnedOff", boolSoundTurnedOff ? 1 : 0);
        s.SetInt("PrivacyPolicyAccepted", boolPrivacyPolicyAccepted ? 1 : 0);
        s.Save();
    }

    /// <summary>Counts lifetime play in seconds of game time; fast-forwarded time is not play.</summary>
    private IEnumerator ienOneSecondTimer()
    {
        while (true)
        {
            yield return _oneSecond;
            // Only the field grows; the seconds reach the store with the next save. The upper
            // bound keeps the count from wrapping to a negative number.
            if (Runtime.Time.TimeScale <= 1f && gameTime < int.MaxValue) gameTime++;
        }
    }
}
