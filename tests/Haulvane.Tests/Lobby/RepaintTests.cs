/*
 * Exercises repainting a truck from opening the panel to paying or giving up. While the panel is
 * open the mix lives in three temporary channels from 0 to 1, moved by the knobs or set directly
 * by a test, and is shown on the truck's paint layer. The record, Truck0Color0 to Truck0Color2 for
 * red, green and blue, changes only after payment with coins or a video. Closing the panel puts
 * the recorded paint back, and an unpaid mix blocks the start of a run.
 */
using System.Numerics;
using Haulvane.Lobby;
using Haulvane.Platform;
using static Haulvane.Tests.Lobby.LobbyFixture;

namespace Haulvane.Tests.Lobby;

/// <summary>The repaint panel: knobs that follow the mouse, the live mix on the truck, and paying for it.</summary>
public sealed class RepaintTests
{
    /// <summary>
    /// World X, the same coordinate in which the ends of the knob's track are given.
    /// </summary>
    private static float KnobX(GameObject knob) => knob.Transform.Position.X;

    [Fact]
    public void A_white_truck_opens_with_every_knob_at_the_right_end()
    {
        using var f = Garage();
        f.Tap("OnMouseDown_ChangePaint");
        Assert.True(f.Main.objPanelVehicleRepaint.ActiveSelf && !f.Main.objPanelVehicleSelection.ActiveSelf);
        Assert.True(f.Main.boolPaintingTemporaryMode);
        // -6.77 is the right end of the track and stands for a full channel, so white puts all
        // three knobs there.
        Assert.All([f.Main.objPaintRedSlider, f.Main.objPaintGreenSlider, f.Main.objPaintBlueSlider], k => Assert.Equal(-6.77f, KnobX(k), 4));
        Assert.Equal((1f, 1f, 1f), (f.Main.fPaintingTemporaryRedColor, f.Main.fPaintingTemporaryGreenColor, f.Main.fPaintingTemporaryBlueColor));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2520, 1080)]
    public void A_held_knob_follows_the_mouse_and_stops_at_both_ends_with_exact_channels(int width, int height)
    {
        // The track runs from -9.33 for 0 to -6.77 for 1, so it is 2.56 wide. A red of 0.5 puts
        // the knob at -9.33 + 1.28 = -8.05.
        using var f = Garage(("Truck0Color0", "0.5"));
        f.Runtime.ScreenWidth = width;
        f.Runtime.ScreenHeight = height;
        // The new screen size gets two steps to take effect before any screen point is worked out
        // from it.
        f.Step(2);
        f.Tap("OnMouseDown_ChangePaint");
        var red = f.Main.objPaintRedSlider;
        Assert.Equal(-8.05f, KnobX(red), 3);
        var grab = f.ScreenOf(red);
        f.PressAt(grab);
        Assert.True(f.Main.boolRedSliderHeld);
        // (-7.41 + 9.33) / 2.56 = 0.75, whatever the size of the screen.
        f.MoveTo(f.ScreenOfWorld(-7.41f, 0));
        Assert.Equal(-7.41f, KnobX(red), 2);
        Assert.Equal(0.75f, f.Main.fPaintingTemporaryRedColor, 2);
        Assert.Equal(f.Main.fPaintingTemporaryRedColor, f.Main.spritesTrucksPaintLayer[0].Color.R);
        // Far beyond the left end the knob stops and the channel is exactly 0, with no rounding
        // left over.
        f.MoveTo(new Vector2(0, grab.Y));
        Assert.Equal((-9.33f, 0f), (KnobX(red), f.Main.fPaintingTemporaryRedColor));
        // The mouse is also 80 pixels off the knob's row. A held knob keeps following, because
        // only the horizontal position counts.
        f.MoveTo(new Vector2(width - 1, grab.Y + 80));
        Assert.Equal((-6.77f, 1f), (KnobX(red), f.Main.fPaintingTemporaryRedColor));
        f.Release(new Vector2(width - 1, grab.Y + 80));
        Assert.False(f.Main.boolRedSliderHeld);
        // After the release the mouse no longer moves the knob, so red stays at 1.
        f.MoveTo(new Vector2(0, grab.Y));
        Assert.Equal(1f, f.Main.fPaintingTemporaryRedColor);
        // The other two channels were never held.
        Assert.Equal((1f, 1f), (f.Main.fPaintingTemporaryGreenColor, f.Main.fPaintingTemporaryBlueColor));
    }

    [Fact]
    public void Closing_without_paying_drops_the_mix_and_leaves_the_record_alone()
    {
        using var f = Garage();
        f.Tap("OnMouseDown_ChangePaint");
        f.Main.fPaintingTemporaryGreenColor = 0.2f;
        // The channel was set without a drag, so the truck has to be repainted by hand to show it.
        f.Main.UpdateTruckPaint();
        Assert.Equal(0.2f, f.Main.spritesTrucksPaintLayer[0].Color.G);
        f.Step();
        Assert.Equal(f.Game.Texts.fFlashingAlphaValue, f.Texts.textRepaintPrice_Coins.Color.A);
        f.Tap("OnMouseDown_ClosePainting");
        Assert.False(f.Main.boolPaintingTemporaryMode);
        Assert.True(f.Main.objPanelVehicleSelection.ActiveSelf && !f.Main.objPanelVehicleRepaint.ActiveSelf);
        Assert.Equal(ColorRgba.White, f.Main.spritesTrucksPaintLayer[0].Color);
        // Index [0, 1] is truck 0, green. Both the progress in memory and the save keep the old
        // value.
        Assert.Equal((1f, "1"), (f.Progress.fTrucksPaint[0, 1], f.Saved("Truck0Color1")));
    }

    /// <summary>
    /// The price is 20000: one coin less is refused, and the exact amount is enough and leaves 0.
    /// </summary>
    [Theory]
    [InlineData(19999, false)]
    [InlineData(20000, true)]
    public void Paying_with_coins_needs_the_whole_price(int coins, bool paid)
    {
        using var f = Garage(("Currency", I(coins)));
        f.Tap("OnMouseDown_ChangePaint");
        (f.Main.fPaintingTemporaryRedColor, f.Main.fPaintingTemporaryGreenColor, f.Main.fPaintingTemporaryBlueColor) = (0.9f, 0.1f, 0.3f);
        f.Tap("OnMouseDown_BuyNewPaintWithCoins");
        Assert.Equal(paid, !f.Main.objPanelVehicleRepaint.ActiveSelf);
        Assert.Equal(!paid, f.Main.boolPaintingTemporaryMode);
        // The temporary channel keeps its value either way; paying copies the mix to the record
        // and does not reset it.
        Assert.Equal(0.9f, f.Main.fPaintingTemporaryRedColor);
        if (paid)
        {
            Assert.Equal((0, "0"), (f.Progress.currency, f.Saved("Currency")));
            Assert.Equal(("0.9", "0.1", "0.3"), (f.Saved("Truck0Color0"), f.Saved("Truck0Color1"), f.Saved("Truck0Color2")));
            Assert.Equal(("Fresh paint!", "Your truck has a new colour."), f.Quick("Green"));
            Assert.Equal("CashRegister", f.LastSound);
            Assert.Contains("Lobby_Purchased_NewPaint", f.Game.EventNames);
        }
        else
        {
            Assert.Equal("Not enough coins", f.Quick("Red")?.header);
            // A refused purchase takes no coins and leaves the saved red at "1".
            Assert.Equal((19999, "1"), (f.Progress.currency, f.Saved("Truck0Color0")));
            Assert.DoesNotContain("Lobby_Purchased_NewPaint", f.Game.EventNames);
        }
    }

    /// <summary>
    /// One channel below 1 is enough for a truck not to count as white, so a red of 0.5 stops the
    /// flashing.
    /// </summary>
    [Theory]
    [InlineData(2, "1", false)]
    [InlineData(3, "1", true)]
    [InlineData(3, "0.5", false)]
    public void From_level_3_the_paint_can_flashes_for_a_white_truck_only(int level, string red, bool flashes)
    {
        using var f = Garage(("PlayerLevel", I(level)), ("Truck0Color0", red));
        float alpha = 0;
        bool steady = true;
        for (int i = 0; i < 20; i++)
        {
            f.Step();
            alpha = f.Main.spriteCanWithPaint.Color.A;
            // Guards the comparison below: if the shared flashing value stood at 1 all the time,
            // the loop would pass without any flashing, but steady would stay true and fail the
            // last check.
            steady &= alpha == 1f;
            Assert.Equal(flashes ? f.Game.Texts.fFlashingAlphaValue : 1f, alpha);
        }
        Assert.Equal(!flashes, steady);
    }

    [Fact]
    public void The_video_pays_through_the_ad_network_and_without_a_video_the_panel_keeps_the_mix()
    {
        // With a fill rate of 0 the network has no video to offer, so the first attempt has to
        // fail.
        using var f = Garage(("AdsFillRate", "0.0"));
        f.Tap("OnMouseDown_ChangePaint");
        f.Main.fPaintingTemporaryBlueColor = 0.4f;
        f.Tap("OnMouseDown_BuyNewPaintWithVideo");
        Assert.True(f.Ui.objLoadingVideoScreen!.ActiveSelf);
        f.Step(30 * 11);
        Assert.Equal("No video available", f.Quick("Red")?.header);
        Assert.True(f.Main.objPanelVehicleRepaint.ActiveSelf && f.Main.boolPaintingTemporaryMode);
        Assert.Equal((0.4f, 1f), (f.Main.fPaintingTemporaryBlueColor, f.Progress.fTrucksPaint[0, 2]));

        // The panel and its mix are still open from the failed attempt, so the second tap pays for
        // the same blue of 0.4.
        f.Game.Network.FillRate = 1f;
        f.Tap("OnMouseDown_BuyNewPaintWithVideo");
        // Waiting for the video to begin comes first; otherwise the wait for its end would be met
        // at once.
        f.Game.StepUntil(() => f.Game.Network.Showing != null, 200, "the video");
        f.Game.StepUntil(() => f.Game.Network.Showing == null, 400, "the video to end");
        f.Step(3);
        Assert.Equal(("0.4", 0), (f.Saved("Truck0Color2"), f.Progress.currency));
        Assert.False(f.Main.objPanelVehicleRepaint.ActiveSelf);
        Assert.Equal("Fresh paint!", f.Quick("Green")?.header);
    }

    [Fact]
    public void A_run_does_not_start_with_a_mix_that_is_not_paid_for()
    {
        using var f = Garage();
        // Freight is chosen first, so that the unpaid mix is the only thing that holds the run
        // back.
        f.Tap("OnMouseDown_Freight", 0);
        f.Tap("OnMouseDown_ChangePaint");
        f.Main.fPaintingTemporaryRedColor = 0.3f;
        f.Tap("OnMouseDown_Start");
        Assert.Equal(("Paint not paid", "Pay for the new paint or close the panel."), f.Quick("Red"));
        Assert.Equal("Error2", f.LastSound);
        Assert.False(f.Ui.boolShowHideTransitionScreen);
        // A panel opened but left as it was does not hold the run back.
        f.Main.fPaintingTemporaryRedColor = 1f;
        f.Tap("OnMouseDown_Start");
        Assert.True(f.Ui.boolShowHideTransitionScreen);
    }
}
