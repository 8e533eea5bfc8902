/*
 * Lets the player mix a new paint for the chosen truck and pay for it. OpenRepaintPanel copies the
 * stored colour into three temporary channels and sets boolPaintingTemporaryMode; while that flag
 * is up, UpdateTruckPaint draws the mix instead of the stored paint. Touches on the sliders only
 * raise or drop the held flags, and MixPaintFromPointer, called from Update, turns the pointer
 * into knob positions and channel values. CloseRepaintPanel drops the mix, while NewPaintPurchased
 * writes it to fTrucksPaint and saves.
 */
using Haulvane.Frame;
using Haulvane.Platform;
using Haulvane.Rules;
using static Haulvane.Rules.ThisApp_Constants;

namespace Haulvane.Lobby;

// The repaint panel: three sliders that follow the pointer, the truck showing the mix live, paying with coins or a video.
public sealed partial class Lobby_Main
{
    public GameObject objPanelVehicleRepaint = null!;
    public GameObject objPaintRedSlider = null!, objPaintGreenSlider = null!, objPaintBlueSlider = null!;
    public SpriteRenderer spriteCanWithPaint = null!;

    public bool boolPaintingTemporaryMode;
    public float fPaintingTemporaryRedColor, fPaintingTemporaryGreenColor, fPaintingTemporaryBlueColor;
    public bool boolRedSliderHeld, boolGreenSliderHeld, boolBlueSliderHeld;
    /// <summary>
    /// World X of a knob at channel value 0; maximumSliderPositionX is the end for value 1, 2.56
    /// units further right.
    /// </summary>
    public float minimumSliderPositionX = -9.33f;
    public float maximumSliderPositionX = -6.77f;
    /// <summary>
    /// Scale from the pointer's offset to world X. Zero means not measured yet, and
    /// MixPaintFromPointer fills it at the first hold.
    /// </summary>
    public float fPaintingSliderWorldSpacePerPixel;
    public float fPaintingSliderPositionX;

    /// <summary>Live swatches of the mixed colour on the panel (ours, beside the sliders); may be empty.</summary>
    public SpriteRenderer[] spritesPaintPreview = [];

    public void UpdateTruckPaint()
    {
        var d = ctrlThisAppData;
        int truck = d.chosenVehicle;
        // A truck index without a paint layer leaves the truck and the swatches as they were.
        if (truck < 0 || truck >= spritesTrucksPaintLayer.Length) return;
        var colour = boolPaintingTemporaryMode
            ? new ColorRgba(fPaintingTemporaryRedColor, fPaintingTemporaryGreenColor, fPaintingTemporaryBlueColor, 1)
            : new ColorRgba(d.fTrucksPaint[truck, 0], d.fTrucksPaint[truck, 1], d.fTrucksPaint[truck, 2], 1);
        spritesTrucksPaintLayer[truck].Color = colour;
        foreach (var swatch in spritesPaintPreview) swatch.Color = colour;
    }

    private void OpenRepaintPanel()
    {
        // The panel opens only from the vehicle selection, so a second call while painting cannot
        // load the stored colour over the mix.
        if (!objPanelVehicleSelection.ActiveSelf) return;
        var d = ctrlThisAppData;
        int truck = d.chosenVehicle;
        objPanelVehicleSelection.SetActive(false);
        objPanelVehicleRepaint.SetActive(true);
        boolPaintingTemporaryMode = true;
        fPaintingTemporaryRedColor = d.fTrucksPaint[truck, 0];
        fPaintingTemporaryGreenColor = d.fTrucksPaint[truck, 1];
        fPaintingTemporaryBlueColor = d.fTrucksPaint[truck, 2];
        PlaceKnob(objPaintRedSlider, KnobX(fPaintingTemporaryRedColor));
        PlaceKnob(objPaintGreenSlider, KnobX(fPaintingTemporaryGreenColor));
        PlaceKnob(objPaintBlueSlider, KnobX(fPaintingTemporaryBlueColor));
        UpdateTruckPaint();
    }

    /// <summary>
    /// Linear map from channel value to world X: 0.5 gives -9.33 + 0.5 * 2.56 = -8.05.
    /// </summary>
    private float KnobX(float value) => minimumSliderPositionX - value * (minimumSliderPositionX - maximumSliderPositionX);

    /// <summary>
    /// Inverse of KnobX: -8.05 gives -1.28 / -2.56 = 0.5. The result stays within 0 to 1 only for
    /// an x between the two ends, so the caller clamps first.
    /// </summary>
    private float KnobValue(float x) => (minimumSliderPositionX - x) / (minimumSliderPositionX - maximumSliderPositionX);

    private static void PlaceKnob(GameObject knob, float worldX)
    {
        var p = knob.Transform.Position;
        knob.Transform.Position = p with { X = worldX };
    }

    private void CloseRepaintPanel()
    {
        objPanelVehicleSelection.SetActive(true);
        objPanelVehicleRepaint.SetActive(false);
        // The flag must fall before UpdateTruckPaint runs, which then puts the stored colour back
        // on the truck.
        boolPaintingTemporaryMode = false;
        // With a flag left up, MixPaintFromPointer would go on moving a knob after the panel has
        // closed.
        boolRedSliderHeld = boolGreenSliderHeld = boolBlueSliderHeld = false;
        UpdateTruckPaint();
    }

    private void BuyNewPaintWithCoins()
    {
        // A false result ends the purchase before any colour is stored or success announced.
        if (!ctrlThisAppData.SubstractCurrency(repaintPrice)) return;
        NewPaintPurchased();
        ctrlTemplateUI.ShowQuickMessage("Green", 3, Text("@PAINT_PURCHASED_QMESSAGE_HEADER"), Text("@PAINT_PURCHASED_QMESSAGE_COMMUNICATION"), fQuickMessageFinalYPosition_Lobby);
        ctrlTemplateResources.PlaySound("CashRegister", Template_Constants.CashRegister);
    }

    /// <summary>Stores the mixed colour for the chosen truck and closes the panel; the rewarded video pays this way too.</summary>
    public void NewPaintPurchased()
    {
        AnalyticsEvents.LobbyPurchasedNewPaint(Runtime);
        objPanelVehicleSelection.SetActive(true);
        objPanelVehicleRepaint.SetActive(false);
        // No redraw follows: the truck already shows the mix, which becomes its stored paint
        // below.
        boolPaintingTemporaryMode = false;
        boolRedSliderHeld = boolGreenSliderHeld = boolBlueSliderHeld = false;
        var d = ctrlThisAppData;
        int truck = d.chosenVehicle;
        d.fTrucksPaint[truck, 0] = fPaintingTemporaryRedColor;
        d.fTrucksPaint[truck, 1] = fPaintingTemporaryGreenColor;
        d.fTrucksPaint[truck, 2] = fPaintingTemporaryBlueColor;
        d.SaveThisAppData();
    }

    private bool MixedPaintDiffersFromStored()
    {
        var d = ctrlThisAppData;
        int truck = d.chosenVehicle;
        // Exact comparison suits this: the channels start as plain copies of the stored values, so
        // an untouched mix is equal and the smallest change counts as unpaid.
        return fPaintingTemporaryRedColor != d.fTrucksPaint[truck, 0]
               || fPaintingTemporaryGreenColor != d.fTrucksPaint[truck, 1]
               || fPaintingTemporaryBlueColor != d.fTrucksPaint[truck, 2];
    }

    private void MixPaintFromPointer()
    {
        float w = Runtime.ScreenWidth, p = Runtime.Input.PointerPosition.X;
        // Pointer's distance left of the screen centre, in hundreds of pixels: width 1920 and
        // pointer 160 give 9.6 - 1.6 = 8. At the centre it is 0, and no scale is taken because it
        // would be the divisor.
        float fromCentre = w / 200f - p / 100f;
        if (fPaintingSliderWorldSpacePerPixel == 0f && fromCentre != 0f)
        {
            // Taken once, when the pointer first holds a knob: it is then on the knob.
            if (boolRedSliderHeld) fPaintingSliderWorldSpacePerPixel = -objPaintRedSlider.Transform.Position.X / fromCentre;
            if (boolGreenSliderHeld) fPaintingSliderWorldSpacePerPixel = -objPaintGreenSlider.Transform.Position.X / fromCentre;
            if (boolBlueSliderHeld) fPaintingSliderWorldSpacePerPixel = -objPaintBlueSlider.Transform.Position.X / fromCentre;
        }
        if (!boolRedSliderHeld && !boolGreenSliderHeld && !boolBlueSliderHeld) return;
        // A knob at -8 held at offset 8 gives scale 1; moving the pointer to 200 then gives -7.6
        // and a value of about 0.68. Past either end the knob stops there.
        fPaintingSliderPositionX = Math.Clamp(fPaintingSliderWorldSpacePerPixel * -fromCentre, minimumSliderPositionX, maximumSliderPositionX);
        float value = KnobValue(fPaintingSliderPositionX);
        if (boolRedSliderHeld)
        {
            PlaceKnob(objPaintRedSlider, fPaintingSliderPositionX);
            fPaintingTemporaryRedColor = value;
            UpdateTruckPaint();
        }
        if (boolGreenSliderHeld)
        {
            PlaceKnob(objPaintGreenSlider, fPaintingSliderPositionX);
            fPaintingTemporaryGreenColor = value;
            UpdateTruckPaint();
        }
        if (boolBlueSliderHeld)
        {
            PlaceKnob(objPaintBlueSlider, fPaintingSliderPositionX);
            fPaintingTemporaryBlueColor = value;
            UpdateTruckPaint();
        }
    }

    private void FlashRepaintPrices()
    {
        if (!objPanelVehicleRepaint.ActiveSelf) return;
        bool unpaid = MixedPaintDiffersFromStored();
        Flash(ctrlLobbyTexts.textRepaintPrice_Coins, unpaid, guidance: true);
        Flash(ctrlLobbyTexts.textRepaintPrice_FreeWithAd, unpaid, guidance: true);
    }

    private void UpdatePaintCan()
    {
        var d = ctrlThisAppData;
        int truck = d.chosenVehicle;
        // The can flashes only for an unlocked truck stored as 1, 1, 1, outside painting and from
        // level 3 on; at level 2 it stays steady.
        bool steady = truck > d.lastUnlockedVehicle || boolPaintingTemporaryMode || d.playerLevel < 3
                      || d.fTrucksPaint[truck, 0] != 1f || d.fTrucksPaint[truck, 1] != 1f || d.fTrucksPaint[truck, 2] != 1f;
        spriteCanWithPaint.Color = ColorRgba.White.WithAlpha(steady ? 1f : ctrlTemplateTexts.GetFlashingAlphaValue());
    }
}
