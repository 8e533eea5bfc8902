/*
 * Creates one tagged group object, adds the frame's controllers to it, and hangs each overlay
 * below that object. Build comes first: it needs Template_UserInterface and Template_Texts in
 * place, because the builder methods store the objects, sprites and labels they make in those two
 * components' fields. The overlays made through Overlay start switched off, so building shows none
 * of them; whoever holds the stored reference switches one on. Buttons carry their action as an
 * event name, a plain string that has to match its receiver. What covers what is settled by the
 * sorting orders, which the builders offset by small amounts from one base per overlay.
 */
using System.Numerics;
using Haulvane.Frame;
using Haulvane.Platform;
using Haulvane.Platform.Audio;
using Haulvane.Platform.Hosting;
using Haulvane.Rules;
using Haulvane.Services;

using Haulvane.Scenes;

namespace Haulvane.Frame;

/// <summary>
/// Builds the app frame's persistent group "TemplateControllers": its controllers and every display object
/// (quick messages, messages, menus, reward panel, transition, loading and sponsored screens, letterboxes).
/// Each display object is laid out on the design screen around the group's origin, which follows the camera.
/// </summary>
public static class FrameScene
{
    // Sorting orders: the frame lies above every scene, overlays above panels, the black cover above all.
    public const int PauseOrder = 400, SettingsOrder = 420, ShareOrder = 440, RewardOrder = 460;
    /// <summary>Where a run's results panel stands; the reward panel opens exactly over it.</summary>
    public const float ResultsPanelY = 0.2f;
    /// <summary>
    /// Bases stand 20 apart because an overlay spreads around its own: backdrops pass base - 1 or
    /// base - 2, panels the base, labels and buttons base + 1 or + 2. A new layer has to stay
    /// within that spacing, or it slips between the parts of a neighbouring overlay.
    /// </summary>
    public const int GeneralOrder = 500, FailedOrder = 520, ResetOrder = 540, PrivacyOrder = 560;
    /// <summary>
    /// Quick messages at 600 rank above every message panel, so a card stays visible while, say,
    /// the reset question at 540 is open. The loading and sponsored screens then cover the cards
    /// too.
    /// </summary>
    public const int QuickOrder = 600, LoadingOrder = 800, SponsoredOrder = 850, TransitionOrder = 900;

    /// <summary>Height that covers the tallest view the camera fits (4:3 shows 15.36 units).</summary>
    public const float FullHeight = 30f;

    /// <summary>Centre of the privacy notice: its top edge stays below 1.6, under the intro's wordmark.</summary>
    public const float PrivacyY = -1.75f;

    /// <summary>
    /// Shared by the reset question and the settings menu; the other overlays pass their own
    /// colour, from clear for the general message to solid black for the loading screen.
    /// </summary>
    private static readonly ColorRgba Backdrop = new(0.04f, 0.05f, 0.08f, 0.55f);
    private static readonly ColorRgba CaptionShadow = new(0.3f, 0, 0, 0.45f);

    /// <summary>
    /// Makes the whole group and returns its root. Nothing here looks for an existing group, so a
    /// second call would make a second one under the same tag.
    /// </summary>
    public static GameObject Build(GameRuntime rt, LaunchOptions options)
    {
        var ui = new Ui(rt);
        var group = rt.CreateObject("TemplateControllers");
        // Lookups go by this tag constant: Analytics, for one, asks SceneGroups for Template_Data
        // under TemplateControllers and falls back to zero minutes and sessions when it finds
        // none.
        group.Tag = SceneGroups.TemplateControllers;
        group.AddComponent<Template_DontDestroyOnLoad>();
        var data = group.AddComponent<Template_Data>();
        data.sessionLanguageOverride = options.Language;
        group.AddComponent<Template_Resources>();
        var texts = group.AddComponent<Template_Texts>();
        texts.assetTemplateLocalization = GameAssets.Read(GameAssets.LocalizationTemplate);
        var frame = group.AddComponent<Template_UserInterface>();
        group.AddComponent<Template_Ads>();
        group.AddComponent<Template_ServicesInit>();

        // From here on the builders write into frame and texts, so both components must have been
        // added above. The calls run roughly from message to cover, but the drawing order comes
        // from the order constants and not from this sequence.
        BuildQuickMessages(ui, group, frame, texts);
        BuildGeneralMessage(ui, group, frame, texts);
        BuildFailedMessage(ui, group, frame, texts);
        BuildResetMessage(ui, group, frame, texts);
        BuildPrivacyNotice(ui, group, frame, texts);
        BuildPauseMenu(ui, group, frame, texts);
        BuildSettingsMenu(ui, group, frame, texts);
        BuildRewardPanel(ui, group, frame, texts);
        BuildLoadingVideoScreen(ui, group, frame, texts);
        SponsoredScreen.Build(ui, group, texts);
        BuildTransitionScreen(ui, group, frame);
        BuildLetterboxTemplate(ui, group);
        return group;
    }

    /// <summary>
    /// Makes the root of one overlay: a node at the group's origin with z -1, switched off before
    /// its children are added. The share, loading and transition builders replace the z afterwards
    /// with -2, -3 and -5, in the same sequence as their sorting orders.
    /// </summary>
    private static GameObject Overlay(Ui ui, GameObject group, string name)
    {
        var o = ui.Node(name, group, 0, 0, -1);
        o.SetActive(false);
        return o;
    }

    /// <summary>
    /// The local function builds one card and returns its four parts, which each call unpacks into
    /// that colour's fields. The colour word goes into both the object's name and the picture's
    /// name: "Red" gives QuickMessageRed and Frame_QuickMessage_Red, so it must match the asset
    /// exactly.
    /// </summary>
    private static void BuildQuickMessages(Ui ui, GameObject group, Template_UserInterface f, Template_Texts t)
    {
        (GameObject, SpriteRenderer, TextLabel, TextLabel) Card(string colour)
        {
            var card = Overlay(ui, group, "QuickMessage" + colour);
            var bg = ui.Sprite(card, "Frame_QuickMessage_" + colour, 0, 0, QuickOrder, "Background", new Vector2(11.2f, 2.2f));
            // The texts start clear of the card's icon disc and keep clear of its right end.
            var header = ui.Label(card, "Header", -3.62f, 0.38f, 0.62f, QuickOrder + 1, Ui.White, TextAnchor.MiddleLeft, 8.9f, bold: true);
            // A width of 8.9 from x = -3.62 ends at 5.28, which leaves 0.32 before the right edge
            // of a card 11.2 wide. Moving the start to the right means narrowing the width by as
            // much.
            var small = ui.Label(card, "Communication", -3.62f, -0.42f, 0.42f, QuickOrder + 1, Ui.White, TextAnchor.MiddleLeft, 8.9f);
            header.OutlineColor = small.OutlineColor = new ColorRgba(0, 0, 0, 0.25f);
            return (card, bg, header, small);
        }
        (f.objQuickMessageRed, f.spriteQuickMessageRed, t.textQuickMessageRedHeader, t.textQuickMessageRedCommunication) = Card("Red");
        (f.objQuickMessageGreen, f.spriteQuickMessageGreen, t.textQuickMessageGreenHeader, t.textQuickMessageGreenCommunication) = Card("Green");
        (f.objQuickMessageBlue, f.spriteQuickMessageBlue, t.textQuickMessageBlueHeader, t.textQuickMessageBlueCommunication) = Card("Blue");
    }

    /// <summary>
    /// The backdrop and curtains hang on the root, while the panel, its texts and its button hang
    /// on the Movement node. Shifting that one node therefore moves the whole panel and leaves the
    /// covers where they are.
    /// </summary>
    private static void BuildGeneralMessage(Ui ui, GameObject group, Template_UserInterface f, Template_Texts t)
    {
        var root = Overlay(ui, group, "MessageGeneral");
        f.objMessageGeneral = root;
        // The game stands while the message is up: nothing beside it may be touched either, covered or not.
        f.spriteMessageGeneralBackdrop = Modal(ui, root, ColorRgba.Clear, GeneralOrder - 2);
        // The curtains reach from the top of the tallest view to the bottom.
        f.objMessageGeneralLeftCover = Curtain(ui, root, "Frame_Cover_Left", -5.12f, "LeftCover");
        // Curtains take GeneralOrder - 1, between the touch-catching backdrop at - 2 and the panel
        // at the base.
        f.objMessageGeneralRightCover = Curtain(ui, root, "Frame_Cover_Right", 5.12f, "RightCover");
        // Both curtains have their own switch and start off, so switching on the message root
        // alone shows the panel without them.
        f.objMessageGeneralLeftCover.SetActive(false);
        f.objMessageGeneralRightCover.SetActive(false);
        // The node starts three units above the centre; the positions of the panel's parts are
        // relative to it and hold wherever it is moved.
        var move = ui.Node("Movement", root, 0, 3);
        f.objMessageGeneralMovement = move;
        f.spriteMessageGeneralPanel = ui.Sprite(move, "Frame_MessagePanel", 0, 0, GeneralOrder, "Panel", new Vector2(9.8f, 6.4f));
        t.textMessageHeader = ui.Label(move, "Header", 0.35f, 2.52f, 0.6f, GeneralOrder + 1, Ui.White, wrap: 7.0f, bold: true);
        t.textMessageCommunication = ui.Label(move, "Communication", 0, 0.35f, 0.42f, GeneralOrder + 1, wrap: 8.6f);
        var (_, button, caption) = ui.CaptionButton(move, "Frame_Button_Green", 0, -2.2f, GeneralOrder + 1, "OnMouseDown_Message_General_Dismiss", true);
        f.spriteMessageGeneralButtonAction = button;
        t.textMessageButton = caption;
    }

    /// <summary>
    /// With a width of 10.24 and x at -5.12 or 5.12, the two curtains meet at 0 and end at -10.24
    /// and 10.24, the sides of the design screen. Width and x have to change together, or a gap
    /// opens in the middle.
    /// </summary>
    private static GameObject Curtain(Ui ui, GameObject root, string sprite, float x, string name)
    {
        var s = ui.Sprite(root, sprite, x, 0, GeneralOrder - 1, name, new Vector2(10.24f, 11.52f));
        // Only the height is stretched, to FullHeight; the width stays the picture's own, so the
        // seam between the two curtains holds.
        s.DrawSize = new Vector2(s.WorldSizeUnscaled.X, FullHeight);
        return s.GameObject;
    }

    /// <summary>A full-screen backdrop, seen or not, that takes every touch meant for what lies beneath.</summary>
    private static SpriteRenderer Modal(Ui ui, GameObject root, ColorRgba color, int order) => ui.Dim(root, color, order);

    /// <summary>The round close button in a panel's corner; it sends the event that backs out of the panel.</summary>
    private static SpriteRenderer CloseButton(Ui ui, GameObject parent, float x, float y, int order, string evt)
    {
        // The object is named "Close" instead of after its event. The scale set below brings a
        // fallback size of 1.24 down to about 1.07.
        var (obj, sprite, _) = ui.Button(parent, "Frame_CloseButton", x, y, order, evt, true, name: "Close", fallbackSize: new Vector2(1.24f, 1.24f));
        obj.Transform.LocalScale = new Vector3(0.86f, 0.86f, 1);
        return sprite;
    }

    /// <summary>
    /// Built like the general message, with the dimming fixed on the root and everything else on
    /// Movement, but without curtains. Its single button is the only control placed on it.
    /// </summary>
    private static void BuildFailedMessage(Ui ui, GameObject group, Template_UserInterface f, Template_Texts t)
    {
        var root = Overlay(ui, group, "MessageFailedAndRestartScene");
        f.objMessageFailedAndRestartScene = root;
        ui.Dim(root, new ColorRgba(0, 0, 0, 0.45f), FailedOrder - 1);
        var move = ui.Node("Movement", root, 0, 3);
        f.objMessageFailedAndRestartSceneMovement = move;
        f.spriteMessageFailedAndRestartSceneBackground = ui.Sprite(move, "Frame_FailedPanel", 0, 0, FailedOrder, "Background", new Vector2(9.8f, 6.2f));
        t.textMessageFailedHeader = ui.Label(move, "Header", 0, 2.45f, 0.6f, FailedOrder + 1, Ui.White, wrap: 8.4f, bold: true);
        t.textMessageFailedCommunication = ui.Label(move, "Communication", 0, 0.3f, 0.42f, FailedOrder + 1, wrap: 8.6f);
        var (_, button, caption) = ui.CaptionButton(move, "Frame_Button_Orange", 0, -2.1f, FailedOrder + 1, "OnMouseDown_Message_FailedAndRestartScene", true);
        f.spriteMessageFailedAndRestartSceneButtonAction = button;
        t.textMessageFailedButton = caption;
    }

    private static void BuildResetMessage(Ui ui, GameObject group, Template_UserInterface f, Template_Texts t)
    {
        var root = Overlay(ui, group, "MessageReallyResetWholeGame");
        f.objMessageReallyResetWholeGame = root;
        Modal(ui, root, Backdrop, ResetOrder - 1);
        var move = ui.Node("Movement", root, 0, 3);
        f.objMessageReallyResetWholeGameMovement = move;
        f.spriteMessageReallyResetWholeGameBackground = ui.Sprite(move, "Frame_ResetPanel", 0, 0, ResetOrder, "Background", new Vector2(9.8f, 6.2f));
        t.textMessageResetHeader = ui.Label(move, "Header", 0, 2.45f, 0.6f, ResetOrder + 1, Ui.White, wrap: 6.6f, bold: true);
        // The close button sends the same event as the No button below, so both ways of backing
        // out run the same handling. Changing one event name means changing the other.
        f.spriteMessageReallyResetWholeGameClose = CloseButton(ui, move, 4.15f, 2.45f, ResetOrder + 2, "OnMouseDown_Message_ResetGame_No");
        t.textMessageResetCommunication = ui.Label(move, "Communication", 0, 0.3f, 0.42f, ResetOrder + 1, wrap: 8.6f);
        var (yesObj, yes, yesCaption) = ui.CaptionButton(move, "Frame_MessageButton", -2.35f, -2.1f, ResetOrder + 1, "OnMouseDown_Message_ResetGame_Yes", true);
        yesCaption.OutlineColor = CaptionShadow;
        var (noObj, no, noCaption) = ui.CaptionButton(move, "Frame_MessageButton", 2.35f, -2.1f, ResetOrder + 1, "OnMouseDown_Message_ResetGame_No", true, textColor: Ui.Ink);
        // Both answers use the plain Frame_MessageButton picture, which takes its colour from a
        // tint, so each gets a shine layer. The buttons with a colour in their picture name do
        // without one.
        Shine(ui, yesObj, ResetOrder + 1);
        Shine(ui, noObj, ResetOrder + 1);
        f.spriteMessageReallyResetWholeGameButtonYes = yes;
        f.spriteMessageReallyResetWholeGameButtonNo = no;
        t.textMessageResetButtonYes = yesCaption;
        t.textMessageResetButtonNo = noCaption;
    }

    /// <summary>
    /// There is no close button here: the notice offers the policy and Continue. Only the captions
    /// are stored, since neither button's picture is handed to the frame.
    /// </summary>
    private static void BuildPrivacyNotice(Ui ui, GameObject group, Template_UserInterface f, Template_Texts t)
    {
        var root = Overlay(ui, group, "MessagePrivacyPolicy");
        f.objMessagePrivacyPolicy = root;
        // A light veil: the title above the notice stays readable.
        Modal(ui, root, new ColorRgba(0.06f, 0.1f, 0.16f, 0.18f), PrivacyOrder - 1);
        // The notice sits low, below the band the intro's wordmark takes on the widest screens.
        var panel = ui.Node("Notice", root, 0, PrivacyY);
        // With a height of 6.6 and the centre at PrivacyY, the top edge lies at -1.75 + 3.3 =
        // 1.55, just under the 1.6 limit. A taller panel needs a lower centre.
        ui.Sprite(panel, "Frame_PrivacyPanel", 0, 0, PrivacyOrder, "Panel", new Vector2(13, 6.6f));
        t.textMessagePrivacyPolicyHeader = ui.Label(panel, "Header", 0.45f, 2.56f, 0.6f, PrivacyOrder + 1, Ui.White, wrap: 10.4f, bold: true);
        t.textMessagePrivacyPolicyCommunication = ui.Label(panel, "Communication", 0, 0.42f, 0.46f, PrivacyOrder + 1, wrap: 11.6f);
        var (_, _, open) = ui.CaptionButton(panel, "Frame_Button_Blue", -2.6f, -2.05f, PrivacyOrder + 1, "OnMouseDown_OpenPrivacyPolicy", true, 0.4f);
        var (_, _, cont) = ui.CaptionButton(panel, "Frame_Button_Green", 2.6f, -2.05f, PrivacyOrder + 1, "OnMouseDown_Message_PrivacyPolicy_Continue", true);
        t.textMessagePrivacyPolicyOpen = open;
        t.textMessagePrivacyPolicyButton = cont;
    }

    private static void BuildPauseMenu(Ui ui, GameObject group, Template_UserInterface f, Template_Texts t)
    {
        var root = Overlay(ui, group, "MenuPause");
        f.objMenuPause = root;
        ui.Dim(root, new ColorRgba(0, 0, 0, 0.45f), PauseOrder - 1);
        // The menu on the left, the keys of the run on a card beside it.
        var menu = ui.Node("Menu", root, -2.9f, 0);
        // Centred at -2.9 and 9 wide, the panel reaches from -7.4 to 1.6. The four buttons below
        // step down by 1.65 each, from 1.05 to -3.9.
        ui.Sprite(menu, "Frame_PauseMenu", 0, 0, PauseOrder, "Panel", new Vector2(9, 9.8f));
        t.textPauseMenuHeader = ui.Label(menu, "Header", 0.5f, 4.15f, 0.62f, PauseOrder + 1, Ui.White, wrap: 6.5f, bold: true);
        t.textPauseMenuGameName = ui.Label(menu, "GameName", 0.45f, 2.65f, 0.55f, PauseOrder + 1, bold: true);
        (t.textPauseMenuResume) = ui.CaptionButton(menu, "Frame_Button_Green", 0, 1.05f, PauseOrder + 1, "OnMouseDown_PauseMenu_Resume", true, icon: "Frame_Icon_Resume").label;
        (t.textPauseMenuLeave) = ui.CaptionButton(menu, "Frame_Button_Orange", 0, -0.6f, PauseOrder + 1, "OnMouseDown_PauseMenu_BackToLobby", true, icon: "Frame_Icon_Leave").label;
        (t.textPauseMenuMoreGames) = ui.CaptionButton(menu, "Frame_Button_Blue", 0, -2.25f, PauseOrder + 1, "OnMouseDown_PauseMenu_MoreGames", true, icon: "Frame_Icon_MoreGames").label;
        (t.textPauseMenuWebsite) = ui.CaptionButton(menu, "Frame_Button_Blue", 0, -3.9f, PauseOrder + 1, "OnMouseDown_PauseMenu_Website", true, icon: "Frame_Icon_Website").label;
        BuildControlsCard(ui, root, t);
    }

    /// <summary>
    /// The run's controls, each row its keys (the letters and the arrows beside them), the gamepad's button and what
    /// they do: W or D, A or S, C, R, Esc; the triggers, the shoulders and Start.
    /// </summary>
    private static void BuildControlsCard(Ui ui, GameObject root, Template_Texts t)
    {
        // Centred at 5.75 and 8.4 wide, the card runs from 1.55 to 9.95: it begins at the menu's
        // right edge and ends inside the screen's 10.24.
        var card = ui.Node("Controls", root, 5.75f, 0.6f);
        ui.Sprite(card, "Frame_ControlsCard", 0, 0, PauseOrder, "Panel", new Vector2(8.4f, 7.6f));
        t.textPauseMenuControls = ui.Label(card, "Header", 0.5f, 3.17f, 0.55f, PauseOrder + 1, Ui.White, wrap: 6f, bold: true);
        // Together with the single line set next, this makes a long translation smaller instead of
        // letting it wrap down into the first row.
        t.textPauseMenuControls.ShrinkToFit = true;
        t.textPauseMenuControls.MaxLines = 1;
        (string[] caps, string pad, Func<TextLabel, TextLabel> keep)[] rows =
        [
            (["W", "D", "\u2191 \u2192"], "RT", l => t.textPauseMenuControlAccelerate = l),
            (["A", "S", "\u2190 \u2193"], "LT", l => t.textPauseMenuControlAirBrake = l),
            (["C"], "RB", l => t.textPauseMenuControlCruise = l),
            (["R"], "LB", l => t.textPauseMenuControlEngineBrake = l),
            (["Esc"], "Start", l => t.textPauseMenuControlPause = l),
        ];
        // Three columns in the card's own space, whose edges lie at -4.2 and 4.2: keysFrom is the
        // left edge of the first key, padAt the centre of the gamepad button, and actionFrom the
        // left edge of the text.
        const float keysFrom = -3.85f, padAt = -0.13f, actionFrom = 0.72f;
        for (int r = 0; r < rows.Length; r++)
        {
            // Rows go down by 1.2 from 1.75, so the fifth stands at -3.05, above the card's lower
            // edge at -3.8. A sixth at -4.25 would fall outside it.
            float y = 1.75f - r * 1.2f, x = keysFrom;
            foreach (var cap in rows[r].caps)
            {
                // Any cap longer than one character gets the wide key: "Esc", and also the arrow
                // pair, which counts three characters with its space.
                var sprite = cap.Length > 1 ? "Frame_KeycapWide" : "Frame_Keycap";
                var key = ui.Sprite(card, sprite, 0, y, PauseOrder + 1, "Key " + cap, new Vector2(cap.Length > 1 ? 1.24f : 0.76f, 0.76f));
                float w = key.WorldSizeUnscaled.X;
                // x is the key's left edge while a position is its centre, and the width is known
                // only once the sprite exists, so the key is made at 0 and moved here. With widths
                // of 0.76, 0.76 and 1.24 and gaps of 0.08, the first row ends at -0.93, clear of
                // the gamepad button's left edge at -0.75.
                key.Transform.LocalPosition = new Vector3(x + w / 2, y, 0);
                ui.Label(key.GameObject, "Cap", 0, 0.05f, 0.34f, PauseOrder + 2, Ui.Ink, bold: true, text: cap);
                x += w + 0.08f;
            }
            var pad = ui.Sprite(card, "Frame_PadButton", padAt, y, PauseOrder + 1, "Pad " + rows[r].pad, new Vector2(1.24f, 0.76f));
            var padCap = ui.Label(pad.GameObject, "Cap", 0, 0.05f, 0.3f, PauseOrder + 2, Ui.White, bold: true, text: rows[r].pad);
            padCap.ShrinkToFit = true;
            padCap.WrapWidth = 1.05f;
            padCap.MaxLines = 1;
            // The wrap keeps a margin inside the card's rim, so a long action (the Japanese cruise control) shrinks before it touches it.
            var action = ui.Label(card, "Action", actionFrom, y, 0.4f, PauseOrder + 1, anchor: TextAnchor.MiddleLeft, wrap: 3.05f);
            action.ShrinkToFit = true;
            // Each row's delegate stores the label in its own field of Template_Texts, so the loop
            // needs no case per row. The caps are written here as fixed text, but the action
            // labels get none.
            rows[r].keep(action);
        }
    }

    private static void BuildSettingsMenu(Ui ui, GameObject group, Template_UserInterface f, Template_Texts t)
    {
        var root = Overlay(ui, group, "MenuSettings");
        f.objMenuSettings = root;
        Modal(ui, root, Backdrop, SettingsOrder - 1);
        ui.Sprite(root, "Frame_SettingsMenu", 0, 0, SettingsOrder, "Panel", new Vector2(13.2f, 10));
        t.textSettingsMenuGameName = ui.Label(root, "GameName", 0, 4.3f, 0.66f, SettingsOrder + 1, Ui.White, wrap: 8.4f, bold: true);
        CloseButton(ui, root, 5.9f, 4.3f, SettingsOrder + 2, "OnMouseDown_SettingsMenu_Close");
        const float left = -3.05f, right = 3.05f;
        // Rows lie 1.55 apart and the columns mirror each other around the centre, so every entry
        // is placed by a column and a row index.
        float[] rows = [2.75f, 1.2f, -0.35f, -1.9f];
        TextLabel Entry(float x, float y, string evt, string sprite, string icon)
            => ui.CaptionButton(root, sprite, x, y, SettingsOrder + 1, evt, true, 0.4f, icon: icon).label;
        t.textSettingsMenuChangeLanguage = Entry(left, rows[0], "OnMouseDown_SettingsMenu_ChangeLanguage", "Frame_Button_Blue", "Frame_Icon_Language");
        // The sound entry bypasses Entry, which returns only the caption: its object and picture
        // are needed as well, for the shine, the tint and the icon.
        var (soundObj, soundSprite, soundLabel) = ui.CaptionButton(root, "Frame_MessageButton", right, rows[0], SettingsOrder + 1,
            "OnMouseDown_SettingsMenu_Sounds", true, 0.4f, Ui.Ink, "Frame_Icon_SoundOn");
        Shine(ui, soundObj, SettingsOrder + 1);
        f.spriteMenuSettingsButtonSound = soundSprite;
        // CaptionButton does not return the icon, so it is found by name. The string must equal
        // the icon argument above, or the lookup gives null and building fails here.
        f.spriteMenuSettingsIconSound = soundObj.FindChild("Frame_Icon_SoundOn")!.GetComponent<SpriteRenderer>()!;
        t.textSettingsMenuSounds = soundLabel;
        t.textSettingsMenuShareGame = Entry(left, rows[1], "OnMouseDown_SettingsMenu_ShareGame", "Frame_Button_Green", "Frame_Icon_Share");
        t.textSettingsMenuRateGame = Entry(right, rows[1], "OnMouseDown_SettingsMenu_RateGame", "Frame_Button_Green", "Frame_Icon_Rate");
        t.textSettingsMenuFacebook = Entry(left, rows[2], "OnMouseDown_SettingsMenu_Facebook", "Frame_Button_Blue", "Frame_Icon_Facebook");
        t.textSettingsMenuInstagram = Entry(right, rows[2], "OnMouseDown_SettingsMenu_Instagram", "Frame_Button_Blue", "Frame_Icon_Instagram");
        t.textSettingsMenuPrivacy = Entry(left, rows[3], "OnMouseDown_SettingsMenu_Privacy", "Frame_Button_Blue", "Frame_Icon_Privacy");
        t.textSettingsMenuMoreGames = Entry(right, rows[3], "OnMouseDown_SettingsMenu_MoreGames", "Frame_Button_Blue", "Frame_Icon_MoreGames");
        // The footer: lifetime play on the left, the reset (kept apart from everyday entries) on the right.
        t.textSettingsMenuResetAllProgress = ui.CaptionButton(root, "Frame_Button_Red", right, -3.88f, SettingsOrder + 2,
            "OnMouseDown_SettingsMenu_ResetAllProgress", true, 0.4f, icon: "Frame_Icon_Reset").label;
        // The button's object bears its event name, which is how it is found again for scaling.
        // Renaming the event above without this string makes the lookup null and stops the build.
        root.FindChild("OnMouseDown_SettingsMenu_ResetAllProgress")!.Transform.LocalScale = new Vector3(0.86f, 0.86f, 1);
        t.textSettingsMenuStats = ui.Label(root, "Stats", -5.05f, -3.9f, 0.42f, SettingsOrder + 1, anchor: TextAnchor.MiddleLeft, wrap: 4.55f);

        // The share panel hangs on the group and not on the settings root, so each is switched on
        // and off by itself; hiding the settings does not hide it.
        var share = Overlay(ui, group, "MenuSettingsShare");
        f.objMenuSettingsShare = share;
        share.Transform.LocalPosition = new Vector3(0, 0, -2);
        Modal(ui, share, new ColorRgba(0, 0, 0, 0.3f), ShareOrder - 1);
        ui.Sprite(share, "Frame_SharePanel", 0, 0, ShareOrder, "Panel", new Vector2(9, 8.8f));
        t.textSettingsMenuShareGame_ScanCode = ui.Label(share, "ScanCode", 0.1f, 3.7f, 0.5f, ShareOrder + 1, Ui.White, wrap: 5.9f, bold: true);
        CloseButton(ui, share, 3.75f, 3.7f, ShareOrder + 2, "OnMouseDown_SettingsMenu_CloseShare");
        var qr = ui.Node("ScanCodePicture", share, 0, 1.0f);
        var qrSprite = qr.AddComponent<SpriteRenderer>();
        // The code is made from the share address constant, not loaded as a picture, so it follows
        // a change of that constant.
        qrSprite.Sprite = ScanCode.SpriteFor(ui.Runtime, ThisApp_Constants.stringURL_ShareGame);
        qrSprite.SortingOrder = ShareOrder + 1;
        // A fixed square keeps the code the same size whatever its sprite measures. Around y = 1.0
        // it spans -0.65 to 2.65, between the title and the text at -1.2.
        qrSprite.DrawSize = new Vector2(3.3f, 3.3f);
        t.textSettingsMenuShareGame_ShareAnywhere = ui.Label(share, "ShareAnywhere", 0, -1.2f, 0.42f, ShareOrder + 1, wrap: 8f);
        t.textSettingsMenuShareGame_CopyToClipboard = ui.CaptionButton(share, "Frame_Button_Green", 0, -2.3f, ShareOrder + 1,
            "OnMouseDown_SettingsMenu_CopyToClipboard", true, 0.42f, icon: "Frame_Icon_Copy").label;
        t.textSettingsMenuShareGame_Videos = ui.Label(share, "Videos", 0, -3.5f, 0.36f, ShareOrder + 1, wrap: 8f);
    }

    /// <summary>The gloss, rim and lip of a tinted button: painted apart so they stay white whatever the tint.</summary>
    private static void Shine(Ui ui, GameObject button, int order)
    {
        var shine = ui.Sprite(button, "Frame_ButtonShine", 0, 0, order, "Shine");
        var follow = shine.GameObject.AddComponent<ButtonShine>();
        // Both references must be set before the first LateUpdate, which reads them without a null
        // check and copies the button's alpha to the shine. The button object itself must carry a
        // SpriteRenderer.
        follow.spriteButton = button.GetComponent<SpriteRenderer>()!;
        follow.spriteShine = shine;
    }

    private static void BuildRewardPanel(Ui ui, GameObject group, Template_UserInterface f, Template_Texts t)
    {
        var root = Overlay(ui, group, "MenuResultsReward");
        f.objMenuResultsReward = root;
        ui.Dim(root, new ColorRgba(0, 0, 0, 0.5f), RewardOrder - 1);
        // The panel covers the results panel edge to edge; its header, coin plate and button keep their places
        // from its top, and the button takes the middle of the room left below the plate.
        var panel = ui.Sprite(root, "Frame_RewardPanel", 0, ResultsPanelY, RewardOrder, "Panel", new Vector2(11, 8.8f));
        // Measured from the picture's real height, so the contents follow the artwork. At 8.8 the
        // top is 0.2 + 4.4 = 4.6, which puts the header at 3.95, the coins at -0.45 and the button
        // at -2.6.
        float top = ResultsPanelY + panel.WorldSizeUnscaled.Y / 2;
        t.textResultsReward_ThankYou = ui.Label(root, "ThankYou", 0.5f, top - 0.65f, 0.62f, RewardOrder + 1, Ui.White, wrap: 8.5f, bold: true);
        t.textResultsReward_Coins = ui.Label(root, "Coins", 0, top - 5.05f, 0.78f, RewardOrder + 1, new ColorRgba(0.55f, 0.35f, 0.02f), bold: true);
        t.textResultsReward_Collect = ui.CaptionButton(root, "Frame_Button_Green", 0, top - 7.2f, RewardOrder + 1,
            "OnMouseDown_ResultsMultiplyCoins_CollectReward", true, 0.5f).label;
    }

    private static void BuildLoadingVideoScreen(Ui ui, GameObject group, Template_UserInterface f, Template_Texts t)
    {
        var root = Overlay(ui, group, "LoadingVideoScreen");
        root.Transform.LocalPosition = new Vector3(0, 0, -3);
        f.objLoadingVideoScreen = root;
        // Black, as a video player is before its picture comes; it keeps every touch off the game.
        Modal(ui, root, ColorRgba.Black, LoadingOrder);
        t.textLoadingVideo = ui.Label(root, "LoadingVideo", 0, 0.9f, 0.56f, LoadingOrder + 1, Ui.White, wrap: 16f, bold: true);
        var spinner = ui.Sprite(root, "Frame_Spinner", 0, -0.75f, LoadingOrder + 1, "Spinner", new Vector2(1.2f, 1.2f));
        spinner.GameObject.AddComponent<Spinner>();
    }

    private static void BuildTransitionScreen(Ui ui, GameObject group, Template_UserInterface f)
    {
        var root = Overlay(ui, group, "TransitionScreen");
        root.Transform.LocalPosition = new Vector3(0, 0, -5);
        f.objTransitionScreen = root;
        var black = ui.Cover(root, "Black", new Vector2(60, 40), ColorRgba.Black, TransitionOrder);
        // Without the Frame_Black asset the cover keeps the sprite it was made with, so the screen
        // still goes dark.
        black.Sprite = ui.Asset("Frame_Black") ?? black.Sprite;
        f.spriteTransitionScreen = black;
        // While the screen fades nothing beneath may be touched, so no second scene change can start.
        Ui.BlockTouches(black.GameObject, new Vector2(60, 40));
    }

    private static void BuildLetterboxTemplate(Ui ui, GameObject group)
    {
        var template = Overlay(ui, group, "Letterboxes");
        foreach (int side in new[] { -1, 1 })
        {
            // Each bar is centred at 11.52 and covers 10.24 to 12.8; the reach, 20 wide around
            // 22.8, carries on from there to 32.8. Their orders, 1000 and 999, exceed
            // TransitionOrder, so the bars stay in view even over the black transition.
            var bar = ui.Sprite(template, "Frame_Letterbox", side * (10.24f + 1.28f), 0, 1000, side < 0 ? "Left" : "Right", new Vector2(2.56f, 11.52f));
            // One picture serves both sides; the right bar is mirrored so that its painted edge
            // also faces the screen.
            bar.FlipX = side > 0;
            // A plain black reach beyond the painted edge covers even the widest screens.
            ui.Cover(template, side < 0 ? "LeftReach" : "RightReach", new Vector2(20, 30), ColorRgba.Black, 999, side * (10.24f + 2.56f + 10f));
        }
    }
}
