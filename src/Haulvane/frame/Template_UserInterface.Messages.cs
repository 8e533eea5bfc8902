/*
 * Shows and animates the three coloured quick cards, the general message and the failed and reset
 * dialogs, and carries out the full reset and the privacy acceptance. A Show method raises a flag,
 * sets alpha to 0 and lifts the panel; the matching Tick method, called from Update each frame,
 * fades it in and lowers it while the flag is up. Quick cards fade out once a routine has counted
 * their seconds down, while the dialogs vanish at once when closed. The general message also stops
 * game time after it has landed.
 */
using System.Collections;
using System.Numerics;
using Haulvane.Platform;
using Haulvane.Rules;

namespace Haulvane.Frame;

public sealed partial class Template_UserInterface
{
    /// <summary>
    /// Reused for each wait, so the countdown loop creates no new object per second.
    /// </summary>
    private readonly WaitSeconds _oneSecond = new(1f);

    // ---- Quick messages

    public void ShowQuickMessage(string stringColor, int duration, string stringBigText, string stringSmallText, float fWantedFinalPosition)
    {
        // One resting height is shared by the three cards, which works because this method leaves
        // only one of them switched on.
        fWantedQuickMessageFinalPosition = fWantedFinalPosition;
        if (stringColor is not ("Red" or "Green" or "Blue")) return;
        var texts = ctrlTemplateTexts;
        var (card, sprite, header, small) = stringColor switch
        {
            "Red" => (objQuickMessageRed, spriteQuickMessageRed, texts.textQuickMessageRedHeader, texts.textQuickMessageRedCommunication),
            "Green" => (objQuickMessageGreen, spriteQuickMessageGreen, texts.textQuickMessageGreenHeader, texts.textQuickMessageGreenCommunication),
            _ => (objQuickMessageBlue, spriteQuickMessageBlue, texts.textQuickMessageBlueHeader, texts.textQuickMessageBlueCommunication),
        };
        objQuickMessageRed.SetActive(stringColor == "Red");
        objQuickMessageGreen.SetActive(stringColor == "Green");
        objQuickMessageBlue.SetActive(stringColor == "Blue");
        boolShowHideQuickMessageRed = stringColor == "Red";
        boolShowHideQuickMessageGreen = stringColor == "Green";
        boolShowHideQuickMessageBlue = stringColor == "Blue";
        SetAlpha(sprite, 0f);
        SetAlpha(header, 0f);
        SetAlpha(small, 0f);
        header.Text = stringBigText;
        small.Text = stringSmallText;
        // Starts 2.5 above the resting height. At 0.2 per frame and factor 1 that takes 13 moves,
        // the last ending about 0.1 below the target, since the tick moves in whole steps.
        SetWorldY(card, fWantedFinalPosition + 2.5f);
        Countdown(stringColor) = duration;
        // The routine of an earlier message must stop, or two could count the same card down at
        // double speed. This ends the component's other routines as well, so one added for another
        // purpose would be cut off too.
        StopAllRoutines();
        StartRoutine(ienDismissQuickMessage(stringColor));
    }

    public void HideAllQuickMessages()
    {
        // Takes the cards away without a fade. Flags and countdowns stay as they are and a running
        // routine lowers its flag later; the tick never switches a card on, so that brings none
        // back.
        objQuickMessageRed.SetActive(false);
        objQuickMessageGreen.SetActive(false);
        objQuickMessageBlue.SetActive(false);
    }

    /// <summary>One dismiss routine serves the three cards: each second of game time counts the card's countdown down.</summary>
    private IEnumerator ienDismissQuickMessage(string colour)
    {
        // With a duration of 3 the countdown goes 2, 1, 0 and the flag drops after the third
        // second, which starts the fade-out in TickQuickMessage. A duration of 0 still waits one
        // second; a negative one never reaches 0, so that card stays until it is replaced or
        // hidden.
        while (true)
        {
            yield return _oneSecond;
            // The ref is taken anew after each wait, since a ref local can't be kept across a
            // yield.
            ref int countdown = ref Countdown(colour);
            if (countdown > 0) countdown--;
            if (countdown != 0) continue;
            switch (colour)
            {
                case "Red": boolShowHideQuickMessageRed = false; break;
                case "Green": boolShowHideQuickMessageGreen = false; break;
                default: boolShowHideQuickMessageBlue = false; break;
            }
            yield break;
        }
    }

    /// <summary>
    /// Returns the field itself, so callers can assign or decrement through the call. An
    /// unrecognised colour gets the blue field, which is why ShowQuickMessage turns such colours
    /// away first.
    /// </summary>
    private ref int Countdown(string colour)
    {
        switch (colour)
        {
            case "Red": return ref dismissCountdownQuickMessageRed;
            case "Green": return ref dismissCountdownQuickMessageGreen;
            default: return ref dismissCountdownQuickMessageBlue;
        }
    }

    private void TickQuickMessage(GameObject card, SpriteRenderer sprite, bool show, TextLabel header, TextLabel small)
    {
        float f = Factor;
        // The sprite's alpha alone decides when the fade stops. Both labels start at 0 with it and
        // take the same steps, so the three finish together.
        if (show)
        {
            if (sprite.Color.A < 1f)
            {
                AddAlpha(sprite, 0.1f * f, ColorRgba.White);
                AddAlpha(header, 0.1f * f);
                AddAlpha(small, 0.1f * f);
            }
            if (card.Transform.Position.Y > fWantedQuickMessageFinalPosition) MoveWorldY(card, -0.2f * f);
        }
        else
        {
            if (sprite.Color.A > 0f)
            {
                AddAlpha(sprite, -0.1f * f, ColorRgba.White);
                AddAlpha(header, -0.1f * f);
                AddAlpha(small, -0.1f * f);
            }
            // Below 0.01 counts as gone, which absorbs rounding left by repeated subtraction.
            // Until then the card keeps sinking while it fades.
            if (sprite.Color.A < 0.01f) card.SetActive(false);
            if (card.ActiveSelf) MoveWorldY(card, -0.2f * f);
        }
    }

    // ---- General message

    public void ShowMessage(string position, string stringHeader, string stringCommunication, string stringButton, bool isTutorial)
    {
        objMessageGeneral.SetActive(true);
        boolShowMessage = true;
        if (isTutorial)
        {
            boolMessageIsTutorial = true;
            ctrlTemplateResources.PlaySound("Notification", Template_Constants.Notification);
        }
        var mover = objMessageGeneralMovement.Transform;
        // The panel starts 3 above its rest at local Y 0, shifted 5.12 sideways for Left or Right.
        // Any other position leaves backdrop, covers and place as the last message had them.
        switch (position)
        {
            case "Left":
                spriteMessageGeneralBackdrop.Color = ColorRgba.Clear;
                objMessageGeneralLeftCover.SetActive(true);
                objMessageGeneralRightCover.SetActive(false);
                mover.LocalPosition = new Vector3(-5.12f, 3f, mover.LocalPosition.Z);
                break;
            case "Center":
                objMessageGeneralLeftCover.SetActive(false);
                objMessageGeneralRightCover.SetActive(false);
                spriteMessageGeneralBackdrop.Color = CentredMessageBackdrop;
                mover.LocalPosition = new Vector3(0f, 3f, mover.LocalPosition.Z);
                break;
            case "Right":
                spriteMessageGeneralBackdrop.Color = ColorRgba.Clear;
                objMessageGeneralLeftCover.SetActive(false);
                objMessageGeneralRightCover.SetActive(true);
                mover.LocalPosition = new Vector3(5.12f, 3f, mover.LocalPosition.Z);
                break;
        }
        var t = ctrlTemplateTexts;
        t.textMessageHeader.Text = stringHeader;
        t.textMessageCommunication.Text = stringCommunication;
        t.textMessageButton.Text = stringButton;
        SetAlpha(spriteMessageGeneralPanel, 0f);
        SetAlpha(spriteMessageGeneralButtonAction, 0f);
        SetAlpha(t.textMessageHeader, 0f);
        SetAlpha(t.textMessageCommunication, 0f);
        SetAlpha(t.textMessageButton, 0f);
    }

    private static readonly ColorRgba CentredMessageBackdrop = new(0.04f, 0.05f, 0.08f, 0.35f);

    private void TickGeneralMessage()
    {
        if (!boolShowMessage) return;
        float f = Factor;
        var t = ctrlTemplateTexts;
        if (spriteMessageGeneralPanel.Color.A < 1f)
        {
            AddAlpha(spriteMessageGeneralPanel, 0.1f * f, ColorRgba.White);
            AddAlpha(spriteMessageGeneralButtonAction, 0.1f * f, ColorRgba.White);
            AddAlpha(t.textMessageHeader, 0.1f * f);
            AddAlpha(t.textMessageCommunication, 0.1f * f);
            AddAlpha(t.textMessageButton, 0.1f * f);
        }
        var mover = objMessageGeneralMovement.Transform;
        // Game time is not stopped during the drop from 3 to 0, about 15 frames at factor 1, but
        // only once the panel has landed.
        if (mover.LocalPosition.Y > 0f)
            mover.LocalPosition = mover.LocalPosition with { Y = mover.LocalPosition.Y - 0.2f * f };
        else
            Runtime.Time.TimeScale = 0f; // held every frame: the game stands while the message is up
    }

    private void DismissGeneralMessage()
    {
        PlayButton();
        // Must be lowered for the time scale of 1 set below to last; otherwise the next tick would
        // put it back to 0.
        boolShowMessage = false;
        if (boolMessageIsTutorial)
        {
            var data = ctrlThisAppData ?? BindProgress();
            if (data != null)
            {
                // Reports the id just shown, then moves on: id 4 is sent and 5 is saved. Without a
                // progress object neither happens, but the tutorial flag is still cleared.
                Analytics.Send(Runtime, "Tutorial_Shown", new Services.AnalyticsParameter("tutorialId", data.tutorialIdToShow));
                data.tutorialIdToShow++;
                data.SaveThisAppData();
            }
            boolMessageIsTutorial = false;
        }
        objMessageGeneral.SetActive(false);
        Runtime.Time.TimeScale = 1f;
    }

    // ---- Failed-and-restart message

    public void ShowFailedAndRestartSceneMessage(string stringHeader, string stringCommunication, string stringButton)
    {
        // This message leaves the time scale alone. Its button starts a transition to the game
        // scene, and the panel is closed only when that reaches full black.
        objMessageFailedAndRestartScene.SetActive(true);
        boolShowMessageFailedAndRestartScene = true;
        var t = ctrlTemplateTexts;
        t.textMessageFailedHeader.Text = stringHeader;
        t.textMessageFailedCommunication.Text = stringCommunication;
        t.textMessageFailedButton.Text = stringButton;
        SetWorldY(objMessageFailedAndRestartSceneMovement, 3f);
        SetAlpha(spriteMessageFailedAndRestartSceneBackground, 0f);
        SetAlpha(spriteMessageFailedAndRestartSceneButtonAction, 0f);
        SetAlpha(t.textMessageFailedHeader, 0f);
        SetAlpha(t.textMessageFailedCommunication, 0f);
        SetAlpha(t.textMessageFailedButton, 0f);
    }

    private void TickFailedMessage()
    {
        if (!boolShowMessageFailedAndRestartScene) return;
        float f = Factor;
        var t = ctrlTemplateTexts;
        if (spriteMessageFailedAndRestartSceneBackground.Color.A < 1f)
        {
            AddAlpha(spriteMessageFailedAndRestartSceneBackground, 0.1f * f, ColorRgba.White);
            AddAlpha(spriteMessageFailedAndRestartSceneButtonAction, 0.1f * f, ColorRgba.White);
            AddAlpha(t.textMessageFailedHeader, 0.1f * f);
            AddAlpha(t.textMessageFailedCommunication, 0.1f * f);
            AddAlpha(t.textMessageFailedButton, 0.1f * f);
        }
        // From 3 the panel takes 13 moves at factor 1: after 12 it is at 0.6, still above 0.56,
        // and the last brings it to 0.4.
        if (objMessageFailedAndRestartSceneMovement.Transform.Position.Y > 0.56f)
            MoveWorldY(objMessageFailedAndRestartSceneMovement, -0.2f * f);
    }

    // ---- Reset confirmation and the whole-game reset

    public void ShowReallyResetWholeGameMessage()
    {
        // This only asks; nothing is erased until the Yes event reaches ResetWholeGame.
        objMessageReallyResetWholeGame.SetActive(true);
        boolShowMessageReallyResetWholeGame = true;
        SetWorldY(objMessageReallyResetWholeGameMovement, 3f);
        SetAlpha(spriteMessageReallyResetWholeGameBackground, 0f);
        SetAlpha(spriteMessageReallyResetWholeGameButtonYes, 0f);
        SetAlpha(spriteMessageReallyResetWholeGameButtonNo, 0f);
        SetAlpha(spriteMessageReallyResetWholeGameClose, 0f);
        var t = ctrlTemplateTexts;
        SetAlpha(t.textMessageResetHeader, 0f);
        SetAlpha(t.textMessageResetCommunication, 0f);
        SetAlpha(t.textMessageResetButtonYes, 0f);
        SetAlpha(t.textMessageResetButtonNo, 0f);
    }

    public void HideReallyResetWholeGameMessage()
    {
        boolShowMessageReallyResetWholeGame = false;
        objMessageReallyResetWholeGame.SetActive(false);
    }

    /// <summary>
    /// AddAlpha keeps only a sprite's alpha and takes the rest of the colour from its argument, and
    /// showing the dialog paints the sprites white, so the red must be passed on each fade step.
    /// </summary>
    private static readonly ColorRgba ResetYesRed = new(1, 0, 0, 1);

    private void TickResetMessage()
    {
        if (!boolShowMessageReallyResetWholeGame) return;
        float f = Factor;
        var t = ctrlTemplateTexts;
        if (spriteMessageReallyResetWholeGameBackground.Color.A < 1f)
        {
            AddAlpha(spriteMessageReallyResetWholeGameBackground, 0.1f * f, ColorRgba.White);
            AddAlpha(spriteMessageReallyResetWholeGameButtonYes, 0.1f * f, ResetYesRed);
            AddAlpha(spriteMessageReallyResetWholeGameButtonNo, 0.1f * f, ColorRgba.White);
            AddAlpha(spriteMessageReallyResetWholeGameClose, 0.1f * f, ColorRgba.White);
            AddAlpha(t.textMessageResetHeader, 0.1f * f);
            AddAlpha(t.textMessageResetCommunication, 0.1f * f);
            AddAlpha(t.textMessageResetButtonYes, 0.1f * f);
            AddAlpha(t.textMessageResetButtonNo, 0.1f * f);
        }
        if (objMessageReallyResetWholeGameMovement.Transform.Position.Y > 0.56f)
            MoveWorldY(objMessageReallyResetWholeGameMovement, -0.2f * f);
    }

    /// <summary>Erases all progress but keeps language, sound, privacy acceptance, the first-start flag and the session count.</summary>
    private void ResetWholeGame()
    {
        PlayButton();
        Analytics.SendWithCommonThree(Runtime, "Template_Settings_GameRestarted");
        var d = ctrlTemplateData;
        // Read before the erase, because LoadTemplateData below replaces the fields. The order
        // must hold: copy, erase, load, put the copies back, save. Saving before the copies are
        // back would write the defaults in their place.
        bool firstSession = d.boolFirstSessionCodeTriggered, soundOff = d.boolSoundTurnedOff, privacy = d.boolPrivacyPolicyAccepted;
        // The player's own choice survives, not a language this session was only started in.
        var language = d.RememberLanguage();
        int sessions = d.sessionsCount;
        boolDelayTutorial = true;
        // Erase, defaults and the kept values reach the disk in one commit: a crash halfway through must not
        // cost the language, the privacy acceptance or the session count.
        using (Runtime.Store.Batch())
        {
            Runtime.Store.DeleteAll();
            d.LoadTemplateData();
            // Progress may be missing; the erase and the kept settings still go through then.
            var progress = ctrlThisAppData ?? BindProgress();
            progress?.LoadThisAppData();
            d.boolFirstSessionCodeTriggered = firstSession;
            d.boolSoundTurnedOff = soundOff;
            d.boolPrivacyPolicyAccepted = privacy;
            d.RestoreLanguage(language);
            d.sessionsCount = sessions;
            d.SaveTemplateData();
            progress?.SaveThisAppData();
        }
        HideReallyResetWholeGameMessage();
        HideSettingsMenu();
        ctrlTemplateTexts.ShowInitialTranslatedTexts();
        Runtime.LoadScene(SceneGroups.IntroScene);
    }

    // ---- A disk that refuses saves

    private bool _toldSavesRefused;

    /// <summary>
    /// Once a session, the first time the disk refuses a save: the game goes on with its progress in memory and
    /// the store tries again at every save, but the player should know before closing the game.
    /// </summary>
    private void TellSavesRefused()
    {
        // Update calls this while the flag is down and refusals are above 0; without the flag the
        // card would restart on each frame.
        _toldSavesRefused = true;
        // The resting height depends on the scene; those other than the game scene use the lobby
        // height.
        float rest = Runtime.ActiveSceneName == SceneGroups.GameScene
            ? ThisApp_Constants.fQuickMessageFinalYPosition_Game : ThisApp_Constants.fQuickMessageFinalYPosition_Lobby;
        ShowQuickMessage("Red", 5, ctrlTemplateTexts.GetLocalizedString("@PROGRESS_NOT_SAVED_QMESSAGE_HEADER"),
            ctrlTemplateTexts.GetLocalizedString("@PROGRESS_NOT_SAVED_QMESSAGE_COMMUNICATION"), rest);
        ctrlTemplateResources.PlaySound("Error", Template_Constants.Error);
    }

    // ---- Privacy notice

    private void AcceptPrivacyPolicy()
    {
        PlayButton();
        // The acceptance is saved before the lobby loads. Hiding the notice also matters to
        // SomeButtonTouched, which looks for progress only while the notice is not showing.
        ctrlTemplateData.boolPrivacyPolicyAccepted = true;
        ctrlTemplateData.SaveTemplateData();
        objMessagePrivacyPolicy.SetActive(false);
        Runtime.LoadScene(SceneGroups.LobbyScene);
    }
}
