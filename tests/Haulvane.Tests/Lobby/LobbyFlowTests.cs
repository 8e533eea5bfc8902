/*
 * Follows the player's way through the lobby, from tutorial messages and flashing hints to the
 * start of a run, by tapping buttons and stepping frames on a lobby opened from a prepared save.
 * Messages and flashing labels change only as frames pass, so a step comes between an action and
 * the check of its effect. The hint tests share one helper, which compares label alphas with the
 * flashing value of the current frame. The remaining tests cover the level badge, logging, the
 * coin counter, languages and music.
 */
using Haulvane.Frame;
using Haulvane.Lobby;
using Haulvane.Platform;
using Haulvane.Rules;
using static Haulvane.Tests.Lobby.LobbyFixture;

namespace Haulvane.Tests.Lobby;

/// <summary>The lobby's flow: tutorial steps, the order of its hints, the level badge, the start of a run, its texts.</summary>
public sealed class LobbyFlowTests
{
    /// <summary>
    /// Dismissing message 1 moves the saved step to 2, and the next frame shows message 2 on the
    /// other side. A second lobby starts directly at step 8, since dismissing message 2 leads to no
    /// further message here.
    /// </summary>
    [Fact]
    public void The_garage_shows_tutorial_1_on_the_right_then_2_on_the_left_and_step_8_later()
    {
        using var f = Garage(("Tutorial", "1"));
        f.Step();
        Assert.True(f.Ui.boolShowMessage && f.Ui.boolMessageIsTutorial);
        Assert.Equal(f.Text("@TUTORIAL_MESSAGE_COMMUNICATION_1"), f.Game.Texts.textMessageCommunication!.Text);
        Assert.Equal(("Tip", "Continue"), (f.Game.Texts.textMessageHeader!.Text, f.Game.Texts.textMessageButton!.Text));
        Assert.True(f.Ui.objMessageGeneralRightCover!.ActiveSelf);
        f.Tap("OnMouseDown_Message_General_Dismiss");
        f.Step();
        Assert.Equal((2, "2"), (f.Progress.tutorialIdToShow, f.Saved("Tutorial")));
        Assert.Equal(f.Text("@TUTORIAL_MESSAGE_COMMUNICATION_2"), f.Game.Texts.textMessageCommunication.Text);
        Assert.True(f.Ui.objMessageGeneralLeftCover!.ActiveSelf);
        f.Tap("OnMouseDown_Message_General_Dismiss");
        // Several frames rather than one, so that a message that came up late would still be
        // caught.
        f.Step(5);
        Assert.False(f.Ui.boolShowMessage);

        using var later = Garage(("Tutorial", "8"));
        later.Step();
        Assert.Equal(later.Text("@TUTORIAL_MESSAGE_COMMUNICATION_8"), later.Game.Texts.textMessageCommunication!.Text);
        Assert.True(later.Ui.objMessageGeneralRightCover!.ActiveSelf);
    }

    /// <summary>
    /// Present and future location are equal, so the lobby opens on the map after an arrival, and
    /// the save holds no tutorial step.
    /// </summary>
    [Fact]
    public void No_tutorial_shows_on_the_map()
    {
        using var f = new LobbyFixture(("StartingLocation", "28"), ("LocationPresent", "35"), ("LocationFuture", "35"));
        f.Step(30);
        Assert.False(f.Ui.boolShowMessage);
        // Leaving the map by a travel choice brings the message up, which proves that one was
        // waiting and that the 30 quiet frames were not empty for want of a message.
        f.Tap("OnMouseDown_FourthTravelOption");
        f.Step();
        Assert.True(f.Ui.boolShowMessage);
    }

    /// <summary>Which of the lobby's guidance texts flash in a frame, in their order of priority.</summary>
    private static string Flashing(LobbyFixture f)
    {
        // Step to a frame where the shared alpha is well below 1, so a steady label (alpha 1) never passes for a flashing one.
        do f.Step();
        while (f.Game.Texts.fFlashingAlphaValue > 0.9f);
        // Read once, after the last step: flashing labels hold this very value, so exact
        // comparison works only while no further frame runs before the labels are read.
        float alpha = f.Game.Texts.fFlashingAlphaValue;
        bool Flashes(TextLabel t) => t.Color.A == alpha;
        var names = new List<string>();
        if (Flashes(f.Texts.textVehicleLocked)) names.Add("buy");
        if (Flashes(f.Texts.textVehicleCondition)) names.Add("condition");
        if (Flashes(f.Texts.textEnginePower)) names.Add("engine");
        if (Flashes(f.Texts.textMaximumSpeed)) names.Add("speed");
        if (Flashes(f.Texts.textBrakeEfficiency)) names.Add("brakes");
        // The contracts hint counts only when all five cargo labels flash together.
        if (f.Texts.textsCargoTypes.All(Flashes)) names.Add("contracts");
        if (Flashes(f.Texts.textStart)) names.Add("start");
        // The names are joined in the order of the checks above, so expected strings must keep
        // that order; an empty string means that nothing flashes.
        return string.Join(" ", names);
    }

    /// <summary>
    /// The engine hint needs more than 1400 coins: at 1401 all three lines flash, at 1400 only
    /// speed and brakes. At tutorial step 3 the contracts flash until one is picked, then the start
    /// button does; at step 2 nothing flashes even with a pick. A damaged truck shows its own hint
    /// alone, although no contract is picked.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Tutorial", "3" }, false, "contracts")]
    [InlineData(new[] { "Tutorial", "3" }, true, "start")]
    [InlineData(new[] { "Tutorial", "2" }, true, "")]
    [InlineData(new[] { "Currency", "1401" }, true, "engine speed brakes")]
    [InlineData(new[] { "Currency", "1400" }, true, "speed brakes")]
    [InlineData(new[] { "Truck0Condition", "90" }, false, "condition")]
    public void Hints_flash_in_their_order_and_the_start_button_invites_only_when_nothing_else_does(string[] set, bool picked, string expected)
    {
        // The row's pair comes first, and tutorial and currency follow with either the row's value
        // or a quiet default. A key that appears twice therefore carries the same value both
        // times, whichever entry wins.
        using var f = Garage((set[0], set[1]), ("Tutorial", set[0] == "Tutorial" ? set[1] : "9"), ("Currency", set[0] == "Currency" ? set[1] : "1000"));
        // Closes the open message by hand, both the object and its flag, because the dismiss
        // button would also move the tutorial on and change the case under test.
        f.Ui.objMessageGeneral!.SetActive(false);
        f.Ui.boolShowMessage = false;
        if (picked) f.Tap("OnMouseDown_Freight", 2);
        f.Step(3);
        Assert.Equal(expected, Flashing(f));
        // The button turns green only when the start hint is the one that flashes; in the other
        // rows it stays white.
        Assert.Equal(expected == "start" ? new ColorRgba(0, 1, 0, 1) : ColorRgba.White, f.Main.spriteButtonStart.Color);
    }

    /// <summary>
    /// The purse holds exactly the price of 54000, and equality is enough here, unlike the engine
    /// hint, which needs one coin more than 1400.
    /// </summary>
    [Fact]
    public void The_buy_hint_comes_before_every_other_hint()
    {
        using var f = Garage(("EnginePower", "10"), ("MaximumSpeed", "10"), ("EngineBrake", "10"), ("Currency", "54000"));
        Assert.Equal("buy", Flashing(f));
    }

    /// <summary>
    /// A gate level already counts as passed: level 5 gets the text for 6-9, not the one for 1-4.
    /// At 20 the last gate is behind the player, so the badge clicks but shows no message.
    /// </summary>
    [Theory]
    [InlineData(1, "@NEW_FREIGHT_LEVEL_1-4")]
    [InlineData(5, "@NEW_FREIGHT_LEVEL_6-9")]
    [InlineData(12, "@NEW_FREIGHT_LEVEL_11-14")]
    [InlineData(19, "@NEW_FREIGHT_LEVEL_16-19")]
    [InlineData(20, null)]
    public void The_level_badge_tells_what_the_next_gate_opens_until_level_20(int level, string? key)
    {
        using var f = Garage(("PlayerLevel", I(level)));
        Assert.Equal(I(level), f.Texts.textValue_PlayerLevel.Text);
        f.Tap("OnMouseDown_Badge");
        Assert.Equal("Button", f.LastSound);
        if (key == null) Assert.Null(f.Quick("Green"));
        else
        {
            Assert.Equal(("Level " + I(level), f.Text(key)), f.Quick("Green"));
            Assert.Equal(5, f.Ui.dismissCountdownQuickMessageGreen);
        }
    }

    /// <summary>
    /// Truck 3 is one past the newest owned truck, so it can be browsed to but not driven.
    /// </summary>
    [Fact]
    public void A_start_without_a_contract_is_refused_and_a_locked_truck_gives_way_to_the_newest_owned_one()
    {
        using var f = Garage(("LastUnlockedVehicle", "2"));
        f.Tap("OnMouseDown_NextVehicle");
        Assert.Equal(3, f.Progress.chosenVehicle);
        f.Tap("OnMouseDown_Start");
        Assert.Equal(("No freight chosen", "Pick a contract before you start."), f.Quick("Red"));
        Assert.Equal("Error2", f.LastSound);
        // A refused start must not begin the screen transition that leads to the run.
        Assert.False(f.Ui.boolShowHideTransitionScreen);

        f.Tap("OnMouseDown_Freight", 4);
        f.Tap("OnMouseDown_Start");
        // An accepted start first returns the choice to truck 2 and saves it, so the run never
        // begins with a truck the player does not own.
        Assert.Equal((2, "2"), (f.Progress.chosenVehicle, f.Saved("ChosenVehicle")));
        Assert.True(f.Main.objsTrucks[2].ActiveSelf);
        f.Game.StepUntil(() => f.Runtime.ActiveSceneName == SceneGroups.GameScene, 120, "the run");
        // The pick has to outlive the change of scene, because the run reads its contract from the
        // same progress.
        Assert.Equal(4, f.Progress.chosenJobOffer);
    }

    [Fact]
    public void An_unknown_event_writes_one_log_line_and_changes_nothing()
    {
        using var f = Garage();
        // Calls the handler directly, since no button sends this name. An unknown press is logged
        // once, while a bare release event is ignored without a log line.
        f.Main.SomeButtonTouched("OnMouseDown_Nothing", 0);
        f.Main.SomeButtonTouched("OnMouseUp_", 0);
        Assert.Single(f.Game.Log.Recent, l => l == "Unknown stringOnMouseDown_Nothing! Typo somewhere?");
        Assert.DoesNotContain(f.Game.Log.Recent, l => l.Contains("OnMouseUp_!"));
    }

    [Fact]
    public void The_coin_counter_follows_every_change_within_a_frame()
    {
        using var f = Garage(("Currency", "500"));
        Assert.Equal("500", f.Texts.textValue_Currency.Text);
        // Writes the field without any event, so the label has to look at the value by itself each
        // frame rather than wait for a purchase.
        f.Progress.currency = 12345;
        f.Step();
        Assert.Equal("12345", f.Texts.textValue_Currency.Text);
    }

    /// <summary>
    /// Looking up a missing key returns a marker text, so the test searches every label for that
    /// marker to find captions without a translation.
    /// </summary>
    [Theory]
    [InlineData("Czech")]
    [InlineData("Japanese")]
    [InlineData("Greek")]
    public void The_lobby_s_texts_come_from_its_own_table_in_the_player_s_language(string language)
    {
        using var f = Garage(("Language", language));
        Assert.Equal(language, f.Game.Data.language);
        Assert.Equal("20000", f.Texts.textRepaintPrice_Coins.Text);
        Assert.Equal(f.Text("@START_DRIVING"), f.Texts.textStart.Text);
        // Comparing the label with the table alone would also pass if the table fell back to
        // English, so the English wording is ruled out as well.
        Assert.NotEqual("Start driving", f.Texts.textStart.Text);
        Assert.DoesNotContain(f.Runtime.AllObjects.SelectMany(o => o.Components).OfType<TextLabel>(), t => t.Text == SemicolonTable.InvalidIdentifier);
        // Taken before the failed lookups, to show that a missing key gives the marker back
        // without writing to the log.
        int lines = f.Game.Log.Recent.Count;
        Assert.Equal(SemicolonTable.InvalidIdentifier, f.Text("@NO_SUCH_KEY"));
        Assert.Equal(SemicolonTable.InvalidIdentifier, f.Text("@PAUSE_MENU_HEADER")); // the app frame's, not the lobby's
        Assert.Equal(lines, f.Game.Log.Recent.Count);
    }

    [Fact]
    public void The_lobby_plays_the_menu_music_at_its_volume()
    {
        using var f = Garage();
        var music = f.Runtime.FindComponent<Lobby_Audio>()!.asrcMenuRockMusic;
        // Both references must be the same audio source, so a volume or mute change made through
        // progress reaches the music that is playing.
        Assert.Same(f.Progress.asrcMenuMusic, music);
        Assert.Equal(ThisApp_Constants.MenuRockMusic, music.Volume);
        Assert.False(music.Mute);
        Assert.Equal(30, f.Runtime.Time.TargetFrameRate);
    }
}
