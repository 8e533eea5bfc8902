/*
 * Turns text keys into the current language's words and puts them on the frame's labels. Awake
 * finds the sibling Template_Data, parses the table and fills the labels; every later lookup goes
 * through GetLocalizedString, which reads the language from Template_Data at that moment. Changing
 * the language therefore alters no label until ShowInitialTranslatedTexts runs again. Separately,
 * Update moves one shared alpha up and down, and callers apply it to their own labels through
 * MakeTextFlashing, which has to be repeated each frame for the label to keep flashing.
 */
using Haulvane.Platform;
using Haulvane.Rules;

namespace Haulvane.Frame;

/// <summary>
/// The app frame's localisation: its table and labels, the language switch, the statistics line and the one
/// flashing alpha that every flashing label of the game shares.
/// </summary>
public sealed class Template_Texts : Component
{
    /// <summary>
    /// The order is the order in which SwitchToNextLanguage steps through them. Template_Data
    /// checks stored and requested names against this list, and each must equal a column heading of
    /// the table, case included.
    /// </summary>
    public static readonly string[] Languages =
    [
        "English", "Czech", "Chinese", "Danish", "Finnish", "French", "Indonesian", "Italian", "Japanese", "Korean",
        "Hungarian", "German", "Dutch", "Norwegian", "Polish", "Portuguese", "Romanian", "Russian", "Greek", "Slovak",
        "Spanish", "Swedish", "Turkish", "Ukrainian",
    ];

    public string assetTemplateLocalization = "";
    public Template_Data ctrlTemplateData = null!;
    public string[] languages = [];
    /// <summary>
    /// Indexed [column, row]: row 0 holds the language names and column 0 the keys.
    /// </summary>
    public string[,] array = new string[0, 0];
    public int columnsCount;
    public int rowsCount;
    public float fFlashingAlphaValue = 1f;
    /// <summary>
    /// Holds only until the next Update, which clears it; a guidance label keeps it set by calling
    /// MakeTextFlashing again.
    /// </summary>
    public bool boolIsAnyGuidanceTextFlashing;
    /// <summary>
    /// True while the alpha is rising, false while it is falling.
    /// </summary>
    public bool boolToggleSwitchFlashing;

    /// <summary>
    /// The null! only quiets the compiler: labels written by ShowInitialTranslatedTexts must be
    /// assigned before Awake, or it throws there.
    /// </summary>
    public TextLabel textPauseMenuHeader = null!, textPauseMenuLeave = null!, textPauseMenuResume = null!, textPauseMenuMoreGames = null!, textPauseMenuWebsite = null!;
    public TextLabel textPauseMenuGameName = null!, textSettingsMenuGameName = null!;
    // The pause menu's card of the run's keys.
    public TextLabel textPauseMenuControls = null!, textPauseMenuControlAccelerate = null!, textPauseMenuControlAirBrake = null!;
    public TextLabel textPauseMenuControlCruise = null!, textPauseMenuControlEngineBrake = null!, textPauseMenuControlPause = null!;
    public TextLabel textSettingsMenuChangeLanguage = null!, textSettingsMenuSounds = null!, textSettingsMenuPrivacy = null!, textSettingsMenuResetAllProgress = null!;
    public TextLabel textSettingsMenuRateGame = null!, textSettingsMenuShareGame = null!, textSettingsMenuShareGame_ScanCode = null!;
    public TextLabel textSettingsMenuShareGame_ShareAnywhere = null!, textSettingsMenuShareGame_CopyToClipboard = null!, textSettingsMenuShareGame_Videos = null!;
    public TextLabel textSettingsMenuFacebook = null!, textSettingsMenuInstagram = null!, textSettingsMenuMoreGames = null!, textSettingsMenuStats = null!;
    public TextLabel textResultsReward_ThankYou = null!, textResultsReward_Collect = null!, textResultsReward_Coins = null!;
    public TextLabel textMessageResetHeader = null!, textMessageResetCommunication = null!, textMessageResetButtonYes = null!, textMessageResetButtonNo = null!;
    public TextLabel textMessagePrivacyPolicyHeader = null!, textMessagePrivacyPolicyCommunication = null!, textMessagePrivacyPolicyButton = null!, textMessagePrivacyPolicyOpen = null!;
    /// <summary>
    /// From here through textLoadingVideo the labels get no text in this class, so a language
    /// switch here does not refresh them.
    /// </summary>
    public TextLabel textMessageHeader = null!, textMessageCommunication = null!, textMessageButton = null!;
    public TextLabel textMessageFailedHeader = null!, textMessageFailedCommunication = null!, textMessageFailedButton = null!;
    public TextLabel textQuickMessageRedHeader = null!, textQuickMessageRedCommunication = null!;
    public TextLabel textQuickMessageGreenHeader = null!, textQuickMessageGreenCommunication = null!;
    public TextLabel textQuickMessageBlueHeader = null!, textQuickMessageBlueCommunication = null!;
    public TextLabel textLoadingVideo = null!;
    public TextLabel textSponsoredTitle = null!, textSponsoredSlogan = null!, textSponsoredWatchToEnd = null!, textSponsoredClose = null!;

    /// <summary>
    /// Template_Data must have loaded before this runs. Otherwise the labels show its field
    /// defaults: English, sounds on and a game time of 00:00.
    /// </summary>
    protected override void Awake()
    {
        ctrlTemplateData = this.Sibling<Template_Data>();
        languages = [.. Languages];
        (array, columnsCount, rowsCount) = LoadTable(Runtime, assetTemplateLocalization, "Template - ");
        ShowInitialTranslatedTexts();
    }

    /// <summary>Parses a localisation table and writes the three diagnostic lines every table load writes.</summary>
    public static (string[,] grid, int columns, int rows) LoadTable(GameRuntime runtime, string text, string logPrefix)
    {
        var grid = SemicolonTable.FillUpArray(text, out int cells);
        int columns = grid.GetLength(0), rows = grid.GetLength(1);
        runtime.Log.Line($"{logPrefix}Columns: {columns}");
        runtime.Log.Line($"{logPrefix}Rows: {rows}");
        // A mismatch is only logged and the table is still used. For 3 columns and 10 rows the
        // line expects 30 values, so a different count points to a row with missing or extra
        // separators.
        runtime.Log.Line($"{logPrefix}There should be {columns * rows} values. There is: {cells} values!");
        return (grid, columns, rows);
    }

    /// <summary>The key's text in the player's language; no fallback, so a gap shows as "INVALID IDENTIFIER".</summary>
    public string GetLocalizedString(string identifier)
    {
        var result = Lookup(array, columnsCount, rowsCount, Language, identifier);
        // A miss is recognised by the marker text itself, and it is logged on every call, so a
        // missing key looked up each frame fills the log.
        if (result == SemicolonTable.InvalidIdentifier)
            Runtime.Log.Line($"Can't find identifier: {identifier} - language: {Language}");
        return result;
    }

    public string Language => ctrlTemplateData.language;

    /// <summary>
    /// Works on any grid laid out as [column, row] with languages in row 0 and keys in column 0.
    /// Both comparisons are exact, so a stray space or different case is a miss.
    /// </summary>
    public static string Lookup(string[,] grid, int columns, int rows, string language, string identifier)
    {
        string result = SemicolonTable.InvalidIdentifier;
        for (int c = 0; c < columns; c++)
        {
            if (!string.Equals(grid[c, 0], language, StringComparison.Ordinal)) continue;
            for (int r = 0; r < rows; r++)
            {
                if (!string.Equals(grid[0, r], identifier, StringComparison.Ordinal)) continue;
                result = grid[c, r];
                // Ends only the row search: the first row with the key counts, but the column loop
                // goes on, so of two columns with the same language the later one wins.
                break;
            }
        }
        return result;
    }

    /// <summary>
    /// Steps through the list and wraps: English (0) gives Czech, and Ukrainian (23, the last of
    /// 24) gives English. A name not in the list is treated as index 0 and so also gives Czech.
    /// </summary>
    public void SwitchToNextLanguage()
    {
        int i = Array.IndexOf(languages, ctrlTemplateData.language);
        if (i < 0) i = 0;
        ctrlTemplateData.language = i + 1 < languages.Length ? languages[i + 1] : "English";
        // Must precede the save; while a covered choice is still set aside, the save would write
        // that one instead of the new language.
        ctrlTemplateData.ForgetSessionLanguage();
        ctrlTemplateData.SaveTemplateData();
        ShowInitialTranslatedTexts();
        Runtime.LoadScene(SceneGroups.LobbyScene);
    }

    private void Set(TextLabel label, string key) => label.Text = GetLocalizedString(key);

    /// <summary>
    /// Safe to repeat, as it only overwrites label texts. A new fixed label needs its line here, or
    /// it stays unchanged when the language switches.
    /// </summary>
    public void ShowInitialTranslatedTexts()
    {
        Set(textPauseMenuHeader, "@PAUSE_MENU_HEADER");
        Set(textPauseMenuLeave, "@PAUSE_MENU_LEAVE");
        Set(textPauseMenuResume, "@PAUSE_MENU_RESUME");
        Set(textPauseMenuMoreGames, "@PAUSE_MENU_MORE_GAMES");
        Set(textPauseMenuWebsite, "@PAUSE_MENU_WEBSITE");
        Set(textPauseMenuControls, "@CONTROLS_HEADER");
        Set(textPauseMenuControlAccelerate, "@CONTROLS_ACCELERATE");
        Set(textPauseMenuControlAirBrake, "@CONTROLS_AIR_BRAKE");
        Set(textPauseMenuControlCruise, "@CONTROLS_CRUISE_CONTROL");
        Set(textPauseMenuControlEngineBrake, "@CONTROLS_ENGINE_BRAKE");
        Set(textPauseMenuControlPause, "@CONTROLS_PAUSE");
        // The game's name comes from a constant and is the same in every language.
        textPauseMenuGameName.Text = ThisApp_Constants.stringGameName;
        textSettingsMenuGameName.Text = ThisApp_Constants.stringGameName;
        Set(textSettingsMenuChangeLanguage, "@SETTINGS_CHANGE_LANGUAGE");
        UpdateSoundButtonText();
        Set(textSettingsMenuPrivacy, "@SETTINGS_PRIVACY_POLICY");
        Set(textSettingsMenuResetAllProgress, "@SETTINGS_RESET_ALL_PROGRESS");
        Set(textSettingsMenuRateGame, "@SETTINGS_RATE_GAME");
        Set(textSettingsMenuShareGame, "@SETTINGS_SHARE_GAME");
        Set(textSettingsMenuShareGame_ScanCode, "@SETTINGS_SHARE_GAME_SCAN_CODE");
        Set(textSettingsMenuShareGame_ShareAnywhere, "@SETTINGS_SHARE_GAME_SHARE_ANYWHERE");
        Set(textSettingsMenuShareGame_CopyToClipboard, "@SETTINGS_SHARE_GAME_COPY_TO_CLIPBOARD");
        Set(textSettingsMenuShareGame_Videos, "@SETTINGS_SHARE_GAME_VIDEOS");
        Set(textSettingsMenuFacebook, "@SETTINGS_FACEBOOK");
        Set(textSettingsMenuInstagram, "@SETTINGS_INSTAGRAM");
        Set(textSettingsMenuMoreGames, "@SETTINGS_MORE_GAMES");
        UpdateStatsText();
        Set(textResultsReward_ThankYou, "@RESULTS_THANK_YOU");
        Set(textResultsReward_Collect, "@RESULTS_COLLECT_REWARD");
        Set(textMessageResetHeader, "@RESET_PROGRESS_HEADER");
        Set(textMessageResetCommunication, "@RESET_PROGRESS_COMMUNICATION");
        Set(textMessageResetButtonYes, "@RESET_PROGRESS_YES");
        Set(textMessageResetButtonNo, "@RESET_PROGRESS_NO");
        Set(textMessagePrivacyPolicyHeader, "@SETTINGS_PRIVACY_POLICY");
        Set(textMessagePrivacyPolicyCommunication, "@PRIVACY_POLICY_COMMUNICATION");
        Set(textMessagePrivacyPolicyButton, "@CONTINUE");
        Set(textMessagePrivacyPolicyOpen, "@PRIVACY_POLICY_OPEN");
        Set(textSponsoredTitle, "@SPONSORED_TITLE");
        Set(textSponsoredSlogan, "@SPONSORED_SLOGAN");
        Set(textSponsoredWatchToEnd, "@SPONSORED_WATCH_TO_END");
        Set(textSponsoredClose, "@SPONSORED_CLOSE");
    }

    /// <summary>
    /// Only reads the flag, so call it after boolSoundTurnedOff has changed.
    /// </summary>
    public void UpdateSoundButtonText()
    {
        bool off = ctrlTemplateData.boolSoundTurnedOff;
        textSettingsMenuSounds.Text = GetLocalizedString(off ? "@SETTINGS_SOUNDS_OFF" : "@SETTINGS_SOUNDS_ON");
    }

    /// <summary>
    /// The label is a snapshot: it does not follow the one-second timer and needs a new call to
    /// show later play time.
    /// </summary>
    public void UpdateStatsText()
    {
        textSettingsMenuStats.Text = GetLocalizedString("@SETTINGS_STATS_GAME_TIME") + ": " + FormatGameTime(ctrlTemplateData.gameTime);
    }

    /// <summary>Hours (at least two digits) and minutes of lifetime play; under a minute reads 00:00.</summary>
    public static string FormatGameTime(int seconds)
    {
        if (seconds < 60) return "00:00";
        // Leftover seconds are dropped: 3725 gives 1 hour and 62 % 60 = 2 minutes, so "01:02".
        // Hours do not roll over into days: 360000 reads "100:00".
        int h = seconds / 3600, m = seconds / 60 % 60;
        return $"{h:00}:{m:00}";
    }

    protected override void Update()
    {
        boolIsAnyGuidanceTextFlashing = false;
        // The factor is 2 at 30 frames per second and 1 at 60, which keeps the flashing speed the
        // same at both.
        float step = Template_Constants.fFlashingTextChangePerFrame * ctrlTemplateData.fMotionBoosterDueToFramerate;
        if (boolToggleSwitchFlashing)
        {
            // The limit is tested before the step, so the alpha can pass either end by up to one
            // step. The frame that finds it past the end only turns the direction, and the value
            // stands still for that frame.
            if (fFlashingAlphaValue <= 1f) fFlashingAlphaValue += step;
            else boolToggleSwitchFlashing = false;
        }
        else
        {
            if (fFlashingAlphaValue >= Template_Constants.fFlashingTextMinAlphaValue) fFlashingAlphaValue -= step;
            else boolToggleSwitchFlashing = true;
        }
    }

    /// <summary>
    /// Sets the alpha once, for the current frame, and leaves the rest of the colour alone. Pass
    /// true for guidance texts so that IsAnyGuidanceTextFlashing reports them.
    /// </summary>
    public TextLabel MakeTextFlashing(TextLabel text, bool boolIsGuidanceText)
    {
        text.Color = text.Color.WithAlpha(fFlashingAlphaValue);
        if (boolIsGuidanceText) boolIsAnyGuidanceTextFlashing = true;
        return text;
    }

    /// <summary>
    /// Needed once a label should stop flashing, since it otherwise keeps the alpha it was last
    /// given, which may be nearly faded. The shared alpha runs on for the other labels.
    /// </summary>
    public TextLabel StopTextFlashing(TextLabel text)
    {
        text.Color = text.Color.WithAlpha(1f);
        return text;
    }

    public float GetFlashingAlphaValue() => fFlashingAlphaValue;
    /// <summary>
    /// The answer depends on when it is asked: after this component's Update but before a label's
    /// MakeTextFlashing call in that frame, it is still false.
    /// </summary>
    public bool IsAnyGuidanceTextFlashing() => boolIsAnyGuidanceTextFlashing;
}
