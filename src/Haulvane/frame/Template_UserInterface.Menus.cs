/*
 * Opens and closes the pause, settings, share, reward and video panels, fades to black between
 * scenes and turns button events into actions. Events, those sent by keys included, arrive in
 * SomeButtonTouched as a string that picks the action. ShowTransitionScreen stores a target scene;
 * TickTransitionScreen, called from Update, darkens the screen and at full black calls
 * SceneTransitionCompleted_GoToRequiredScene once to clear the panels and load. The screen then
 * stays black until HideTransitionScreen starts the fade back.
 */
using System.Globalization;
using Haulvane.Platform;
using Haulvane.Rules;
using static Haulvane.Rules.ThisApp_Constants;

namespace Haulvane.Frame;

public sealed partial class Template_UserInterface
{
    // ---- Pause and settings menus

    public void ShowPauseMenu()
    {
        // Time scale 0 stops game time. The frame rate is set by the event cases in
        // SomeButtonTouched, so a direct call here leaves it alone.
        Runtime.Time.TimeScale = 0f;
        objMenuPause.SetActive(true);
    }

    public void HidePauseMenu()
    {
        // Game time returns to a fixed 1, not to an earlier value; a general message that has
        // landed puts it back to 0 on its next tick.
        Runtime.Time.TimeScale = 1f;
        objMenuPause.SetActive(false);
    }

    public void ShowSettingsMenu()
    {
        objMenuSettings.SetActive(true);
        ctrlTemplateTexts.UpdateStatsText();
    }

    public void HideSettingsMenu()
    {
        // The share panel has its own active flag; left on, it could outlast the settings panel or
        // come back with it.
        objMenuSettingsShare.SetActive(false);
        objMenuSettings.SetActive(false);
    }

    private void ToggleSound()
    {
        var d = ctrlTemplateData;
        // Turning sound on raises the volume before the click is played, so the click is heard;
        // turning it off plays none. The white or red tint matches the one Start derives from the
        // saved flag.
        if (d.boolSoundTurnedOff)
        {
            Runtime.Audio.ListenerVolume = 1f;
            PlayButton();
            d.boolSoundTurnedOff = false;
            spriteMenuSettingsButtonSound.Color = ColorRgba.White;
        }
        else
        {
            Runtime.Audio.ListenerVolume = 0f;
            d.boolSoundTurnedOff = true;
            spriteMenuSettingsButtonSound.Color = new ColorRgba(1, 0, 0, 1);
        }
        d.SaveTemplateData();
        ctrlTemplateTexts.UpdateSoundButtonText();
        ShowSoundState();
    }

    private static readonly ColorRgba SoundOnInk = new(0.2f, 0.21f, 0.25f);
    private static readonly ColorRgba RedCaptionRim = new(0.3f, 0, 0, 0.45f);

    /// <summary>The speaker crossed out or sounding, and a caption that reads on the white or the red button.</summary>
    private void ShowSoundState()
    {
        bool off = ctrlTemplateData.boolSoundTurnedOff;
        // If the sprite can't be found, the icon keeps the one it has.
        spriteMenuSettingsIconSound.Sprite = Runtime.Resources.Sprite(off ? "Frame_Icon_SoundOff" : "Frame_Icon_SoundOn") ?? spriteMenuSettingsIconSound.Sprite;
        var caption = ctrlTemplateTexts.textSettingsMenuSounds;
        caption.Color = (off ? ColorRgba.White : SoundOnInk).WithAlpha(caption.Color.A);
        caption.OutlineColor = off ? RedCaptionRim : null;
    }

    private void ChangeLanguage()
    {
        PlayButton();
        // The screen goes black at once; the lobby that the switch reloads fades it out on its first frame.
        objTransitionScreen.SetActive(true);
        // The black is set directly, without ShowTransitionScreen, because the scene change comes
        // from SwitchToNextLanguage and not from the stored target scene.
        spriteTransitionScreen.Color = ColorRgba.Black;
        ctrlTemplateTexts.SwitchToNextLanguage();
    }

    private void OpenWebPage(string url)
    {
        if (!Runtime.Platform.OpenUrl(url)) Runtime.Log.Error($"Web page {url} could not be opened");
    }

    // ---- Transition screen

    public void ShowTransitionScreen(bool boolShowAd, string stringAdPlacement, string stringGoToScene)
    {
        // The request is only stored here; the scene loads when the tick reaches full black. A
        // second call before that replaces the target, so the last scene asked for wins.
        boolShowAnAdAfterTransition = boolShowAd;
        ctrlTemplateAds.stringLastAdPlacementSet = stringAdPlacement;
        stringGoToSceneAfterTransition = stringGoToScene;
        // Asked for while the last change still fades out, this is a new change: it must reach its scene, and
        // it darkens from where the fade has got to rather than flashing the scene at full light first.
        if (objTransitionScreen.ActiveSelf && !boolShowHideTransitionScreen) boolTransitionCodeAlreadyTriggered = false;
        // A hidden screen starts clear, whatever alpha its last use left behind. A fade-out caught
        // at alpha 0.4 darkens again from 0.4 and needs about 12 steps of 0.05 instead of 20.
        float alpha = objTransitionScreen.ActiveSelf ? spriteTransitionScreen.Color.A : 0f;
        objTransitionScreen.SetActive(true);
        spriteTransitionScreen.Color = ColorRgba.Black.WithAlpha(alpha);
        boolShowHideTransitionScreen = true;
    }

    public void HideTransitionScreen()
    {
        // Starts from full black whatever the alpha was, and lets the tick fade it out. A scene
        // reached through the transition stays hidden until this is called, because the flag is
        // still set to darken.
        objTransitionScreen.SetActive(true);
        spriteTransitionScreen.Color = ColorRgba.Black;
        boolShowHideTransitionScreen = false;
    }

    private void TickTransitionScreen()
    {
        float f = Factor;
        float a = spriteTransitionScreen.Color.A;
        if (boolShowHideTransitionScreen)
        {
            // The step is 0.05 per frame times the frame-rate factor, about 20 frames at factor 1.
            // The local a is raised inside the call as well, so the test below sees full black in
            // the same frame.
            if (a < 1f) spriteTransitionScreen.Color = ColorRgba.Black.WithAlpha(a += 0.05f * f);
            if (a >= 1f && !boolTransitionCodeAlreadyTriggered)
            {
                // The screen can stay fully black for many frames; this latch keeps the scene from
                // being loaded again on each of them.
                boolTransitionCodeAlreadyTriggered = true;
                SceneTransitionCompleted_GoToRequiredScene();
            }
        }
        else if (objTransitionScreen.ActiveSelf)
        {
            // Alpha may end slightly below 0. The frame after that switches the screen off and
            // frees the latch for the next change.
            if (a > 0f) spriteTransitionScreen.Color = ColorRgba.Black.WithAlpha(a - 0.05f * f);
            else
            {
                boolTransitionCodeAlreadyTriggered = false;
                objTransitionScreen.SetActive(false);
            }
        }
    }

    public void SceneTransitionCompleted_GoToRequiredScene()
    {
        ctrlTemplateAds.StopTryingToShowAnyAdDuringBlackScreen();
        // Panels are closed here because this component lives on into the next scene and would
        // carry an open one with it; a new menu or message needs its line here too.
        objMenuPause.SetActive(false);
        objMenuSettingsShare.SetActive(false);
        objMenuSettings.SetActive(false);
        objMenuResultsReward.SetActive(false);
        objMessageGeneral.SetActive(false);
        objMessageFailedAndRestartScene.SetActive(false);
        objMessageReallyResetWholeGame.SetActive(false);
        objQuickMessageRed.SetActive(false);
        objQuickMessageGreen.SetActive(false);
        objQuickMessageBlue.SetActive(false);
        // A hidden message must not keep holding the new scene at time scale 0.
        boolShowMessage = false;
        // Dropped without the counting done in DismissGeneralMessage, so a tutorial cut off by a
        // scene change leaves tutorialIdToShow where it was.
        boolMessageIsTutorial = false;
        boolShowMessageFailedAndRestartScene = false;
        boolShowMessageReallyResetWholeGame = false;
        Runtime.Platform.ReclaimMemory();
        Runtime.LoadScene(stringGoToSceneAfterTransition);
    }

    // ---- Results reward panel

    public void ShowResultsMultiplyCoinsMenu(int lastReward)
    {
        ctrlTemplateData.SetTargetFramerate(30);
        // Widened to long before multiplying: a reward of 300,000,000 gives 3,000,000,000, which
        // does not fit in an int.
        ctrlTemplateTexts.textResultsReward_Coins.Text = ((long)lastReward * 10).ToString(CultureInfo.InvariantCulture);
        objMenuResultsReward.SetActive(true);
    }

    public void HideAllResultsMenus()
    {
        boolHideGameResultsPanel = true;
        objMenuResultsReward.SetActive(false);
    }

    private void CollectResultsReward()
    {
        PlayButton();
        Analytics.SendWithCommonThree(Runtime, "Template_MultiplyCoins_Collect");
        var data = ctrlThisAppData ?? BindProgress();
        if (data != null)
        {
            // Adds nine times the last earnings while the panel shows ten times the reward it was
            // given; the two agree only when the single amount has already been credited. For 120
            // the panel reads 1200 and 1080 is added here. The L suffix makes the product a long.
            data.currency = ThisApp_Data.AddCoins(data.currency, data.lastEarnings * 9L);
            data.SaveThisAppData();
        }
        ShowTransitionScreen(false, "", SceneGroups.LobbyScene);
    }

    // ---- Loading-video screen

    public void ShowLoadingVideoScreen(string stringAdPlacement)
    {
        ctrlTemplateAds.stringLastAdPlacementSet = stringAdPlacement;
        objLoadingVideoScreen.SetActive(true);
        ctrlTemplateAds.TryToShowRewardedAdDuringBlackScreen();
    }

    public void HideLoadingVideoScreen()
    {
        ctrlTemplateAds.StopTryingToShowAnyAdDuringBlackScreen();
        objLoadingVideoScreen.SetActive(false);
    }

    // ---- Event dispatcher

    private ThisApp_Data? BindProgress() =>
        ctrlThisAppData = SceneGroups.FindOptional<ThisApp_Data>(Runtime, SceneGroups.ThisAppDataControllers);

    /// <summary>
    /// Runs one action for one event string. PressFirstReachable sends the same strings for keys,
    /// so an event renamed here must be renamed in the key lists too, or its key stops working.
    /// </summary>
    public void SomeButtonTouched(string stringEvent, int buttonID)
    {
        // Tried again on each event until progress is found, since a failed search stores null.
        // While the privacy notice shows, no search is made here.
        if (ctrlThisAppData == null && !objMessagePrivacyPolicy.ActiveSelf) BindProgress();
        switch (stringEvent)
        {
            case "OnMouseDown_PauseMenu_Show":
                PlayButton();
                ctrlTemplateData.SetTargetFramerate(30);
                ShowPauseMenu();
                break;
            case "OnMouseDown_PauseMenu_Resume":
                PlayButton();
                ctrlTemplateData.SetTargetFramerate(60);
                HidePauseMenu();
                break;
            case "OnMouseDown_PauseMenu_BackToLobby":
                PlayButton();
                Analytics.SendWithCommonThree(Runtime, "Template_PauseMenu_BackToLobby");
                ShowTransitionScreen(false, "", SceneGroups.LobbyScene);
                break;
            case "OnMouseDown_PauseMenu_MoreGames":
                Analytics.SendWithCommonThree(Runtime, "Template_Web_MoreGames_PauseMenu");
                OpenWebPage(stringURL_MoreGames);
                break;
            case "OnMouseDown_PauseMenu_Website":
                Analytics.SendWithCommonThree(Runtime, "Template_Web_MoreGames_Website");
                OpenWebPage(stringURL_Website);
                break;
            case "OnMouseDown_SettingsMenu_Show":
                PlayButton();
                // The event that opens settings also closes them. Quick messages are cleared
                // before opening, at once and without a fade.
                if (objMenuSettings.ActiveSelf) HideSettingsMenu();
                else
                {
                    HideAllQuickMessages();
                    ShowSettingsMenu();
                }
                break;
            case "OnMouseDown_SettingsMenu_Close":
                PlayButton();
                HideSettingsMenu();
                break;
            case "OnMouseDown_SettingsMenu_ChangeLanguage":
                ChangeLanguage();
                break;
            case "OnMouseDown_SettingsMenu_Sounds":
                ToggleSound();
                break;
            case "OnMouseDown_SettingsMenu_Privacy":
                Analytics.SendWithCommonThree(Runtime, "Template_Web_Privacy_Settings");
                OpenWebPage(stringURL_Privacy);
                break;
            case "OnMouseDown_SettingsMenu_RateGame":
                Analytics.SendWithCommonThree(Runtime, "Template_Web_RateGame_Settings");
                OpenWebPage(stringURL_RateGame);
                break;
            case "OnMouseDown_SettingsMenu_ShareGame":
                PlayButton();
                Analytics.SendWithCommonThree(Runtime, "Template_Settings_Share_Opened");
                objMenuSettingsShare.SetActive(true);
                break;
            case "OnMouseDown_SettingsMenu_CloseShare":
                PlayButton();
                objMenuSettingsShare.SetActive(false);
                break;
            case "OnMouseDown_SettingsMenu_CopyToClipboard":
                PlayButton();
                Analytics.SendWithCommonThree(Runtime, "Template_Settings_Share_Clipboard");
                Runtime.Platform.SetClipboard(stringURL_ShareGame);
                break;
            case "OnMouseDown_SettingsMenu_Facebook":
                Analytics.SendWithCommonThree(Runtime, "Template_Web_Facebook_Settings");
                OpenWebPage(stringURL_Facebook);
                break;
            case "OnMouseDown_SettingsMenu_Instagram":
                Analytics.SendWithCommonThree(Runtime, "Template_Web_Instagram_Settings");
                OpenWebPage(stringURL_Instagram);
                break;
            case "OnMouseDown_SettingsMenu_MoreGames":
                Analytics.SendWithCommonThree(Runtime, "Template_Web_MoreGames_Settings");
                OpenWebPage(stringURL_MoreGames);
                break;
            case "OnMouseDown_SettingsMenu_ResetAllProgress":
                PlayButton();
                ShowReallyResetWholeGameMessage();
                break;
            case "OnMouseDown_Message_ResetGame_Yes":
                ResetWholeGame();
                break;
            case "OnMouseDown_Message_ResetGame_No":
                PlayButton();
                HideReallyResetWholeGameMessage();
                break;
            case "OnMouseDown_Message_General_Dismiss":
                DismissGeneralMessage();
                break;
            case "OnMouseDown_Message_FailedAndRestartScene":
                PlayButton();
                Analytics.SendWithCommonThree(Runtime, "Template_LevelFailed");
                ShowTransitionScreen(false, "", SceneGroups.GameScene);
                break;
            case "OnMouseDown_Message_PrivacyPolicy_Continue":
                AcceptPrivacyPolicy();
                break;
            case "OnMouseDown_OpenPrivacyPolicy":
                Analytics.SendWithCommonThree(Runtime, "Template_Web_Privacy_Beginning");
                OpenWebPage(stringURL_Privacy);
                break;
            case "OnMouseDown_ResultsMultiplyCoins_CollectReward":
                CollectResultsReward();
                break;
            // A plain release carries no action here; without this case it would be logged as
            // unknown.
            case Template_Button.BareUp:
                break;
            default:
                Runtime.Log.Line("Unknown string" + stringEvent + "! Typo somewhere?");
                break;
        }
    }
}
