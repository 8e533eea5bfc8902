/*
 * Shows the freight contracts on offer, one per slot, and records which one the player picks.
 * GetNewContracts runs the draw against the progress store's offer arrays, saves, then calls
 * UpdateContracts, which rebuilds each slot from the stored freight ids and the freights table.
 * The pick is kept as a slot number in the store, where -1 means none. FlashContractNames reads
 * that number to decide whether the cargo names should invite a choice.
 */
using System.Globalization;
using System.Numerics;
using Haulvane.Platform;
using Haulvane.Rules;
using static Haulvane.Rules.ThisApp_Constants;

namespace Haulvane.Lobby;

// The five freight contracts: the draw with its level gates and showcase, the slots and the pick.
public sealed partial class Lobby_Main
{
    /// <summary>
    /// The sprite arrays here run parallel by slot: index i in each belongs to offer i in the
    /// store's arrays.
    /// </summary>
    public SpriteRenderer[] spritesTrailersBase = [];
    public SpriteRenderer[] spritesTrailersPaintLayer = [];
    public SpriteRenderer[] spritesIconsFragile = [], spritesIconsHeavy = [], spritesIconsHazardous = [], spritesIconsValuable = [];
    public SpriteRenderer[] spritesChosenJobOffer = [];
    /// <summary>Each slot's trailer wheels, set on the wheel points of whichever trailer the slot shows.</summary>
    public SpriteRenderer[][] spritesTrailersWheels = [];

    public static readonly ColorRgba IconFragile = new(1, 222 / 255f, 0, 1);
    public static readonly ColorRgba IconHeavy = new(0, 222 / 255f, 1, 1);
    public static readonly ColorRgba IconHazardous = new(1, 122 / 255f, 0, 1);
    public static readonly ColorRgba IconValuable = new(155 / 255f, 1, 0, 1);
    public static readonly ColorRgba SlotDark = new(100 / 255f, 100 / 255f, 100 / 255f, 1);
    public static readonly ColorRgba SlotPicked = new(160 / 255f, 160 / 255f, 160 / 255f, 1);

    /// <summary>
    /// Table rows are looked up by text id, so the ids are built once; index and number agree,
    /// giving "7" at index 7.
    /// </summary>
    private static readonly string[] FreightIds = Enumerable.Range(0, numberOfTotalFreights).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();

    /// <summary>
    /// The draw receives the level, a reader for table cells, a random source and the store's two
    /// offer arrays. Saving comes before the redraw, so the slots show offers already on record.
    /// </summary>
    public void GetNewContracts()
    {
        var d = ctrlThisAppData;
        Contracts.Draw(d.playerLevel, FreightProperty, Runtime.Random.Range, d.offeredFreightTypes, d.offeredFreightRewards);
        d.SaveThisAppData();
        UpdateContracts();
    }

    /// <summary>A freight's cell in one of the four property columns, read as an integer.</summary>
    private int FreightProperty(int freight, int property) =>
        ctrlThisAppArrays.GetIntValue_Freights(Contracts.PropertyColumns[property], FreightIds[freight]);

    public void UpdateContracts()
    {
        var d = ctrlThisAppData;
        for (int i = 0; i < numberOfOfferedFreights; i++)
        {
            int f = d.offeredFreightTypes[i];
            // Only a damaged save holds an id outside the table; the slot then shows the table's "missing" answers.
            string id = f >= 0 && f < numberOfTotalFreights ? FreightIds[f] : f.ToString(CultureInfo.InvariantCulture);
            string trailer = ctrlThisAppArrays.GetStringValue_Freights("TrailerSpriteName", id);
            spritesTrailersBase[i].Sprite = ctrlTemplateResources.GetSprite(trailer);
            spritesTrailersPaintLayer[i].Sprite = ctrlTemplateResources.GetSprite(trailer + "_Paint");
            // Channel wraps instead of clamping: a cell of 300 gives 44 / 255, and -1 gives 255 /
            // 255.
            spritesTrailersPaintLayer[i].Color = new ColorRgba(
                Channel(ctrlThisAppArrays.GetIntValue_Freights("Red", id)),
                Channel(ctrlThisAppArrays.GetIntValue_Freights("Green", id)),
                Channel(ctrlThisAppArrays.GetIntValue_Freights("Blue", id)), 1);
            // Slots beyond the wheel array simply go without wheels instead of failing on the
            // index.
            if (i < spritesTrailersWheels.Length) PlaceWheels(spritesTrailersBase[i], spritesTrailersWheels[i]);
            if (ctrlThisAppArrays.GetIntValue_Freights("Fragile", id) == 1) spritesIconsFragile[i].Color = IconFragile;
            if (ctrlThisAppArrays.GetIntValue_Freights("Heavy", id) == 1) spritesIconsHeavy[i].Color = IconHeavy;
            if (ctrlThisAppArrays.GetIntValue_Freights("Hazardous", id) == 1) spritesIconsHazardous[i].Color = IconHazardous;
            if (ctrlThisAppArrays.GetIntValue_Freights("Valuable", id) == 1) spritesIconsValuable[i].Color = IconValuable;
            ctrlLobbyTexts.textsCargoTypes[i].Text = Text("@F" + id);
            ctrlLobbyTexts.textsFreightRewards[i].Text = d.offeredFreightRewards[i].ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>A colour cell of the freights table (0 to 255, wrapped) as a channel of 0 to 1.</summary>
    private static float Channel(int cell) => ((cell % 256) + 256) % 256 / 255f;

    /// <summary>Puts the wheels on the trailer picture's wheel points; wheels the trailer has no point for are hidden.</summary>
    private static void PlaceWheels(SpriteRenderer body, SpriteRenderer[] wheels)
    {
        // Counts the wheels placed so far; it is also the index of the next free one, and where
        // hiding starts below.
        int used = 0;
        if (body.Sprite is { } asset)
        {
            var scale = body.Transform.LocalScale;
            var origin = body.Transform.LocalPosition;
            foreach (var (name, point) in asset.Anchors)
            {
                // Anchors not named "Wheel..." are passed over, as are surplus wheel points once
                // the sprites run out.
                if (used == wheels.Length || !name.StartsWith("Wheel", StringComparison.Ordinal)) continue;
                var w = wheels[used++];
                w.GameObject.SetActive(true);
                // Anchor points are in the picture's own units, so they are scaled and then
                // shifted: origin 2, point 3 and scale 0.5 put X at 3.5. The small Z offset
                // separates the wheels from the body.
                w.Transform.LocalPosition = new Vector3(origin.X + point.X * scale.X, origin.Y + point.Y * scale.Y, origin.Z - 0.01f);
            }
        }
        // Without a trailer picture nothing was placed, so this hides the whole set.
        for (int k = used; k < wheels.Length; k++) wheels[k].GameObject.SetActive(false);
    }

    /// <summary>
    /// Ignores slots outside the offers. The choice is only set in memory here, and the loop
    /// darkens the others so that one slot at most looks picked.
    /// </summary>
    private void PickContract(int slot)
    {
        if (slot < 0 || slot >= numberOfOfferedFreights) return;
        ctrlThisAppData.chosenJobOffer = slot;
        for (int i = 0; i < spritesChosenJobOffer.Length; i++) spritesChosenJobOffer[i].Color = i == slot ? SlotPicked : SlotDark;
    }

    /// <summary>
    /// The names flash only while no contract is picked, the tutorial has reached step 3 and no
    /// guidance text is already flashing, so two hints don't compete.
    /// </summary>
    private void FlashContractNames()
    {
        bool invite = !ctrlTemplateTexts.IsAnyGuidanceTextFlashing() && ctrlThisAppData.chosenJobOffer == -1 && ctrlThisAppData.tutorialIdToShow >= 3;
        foreach (var name in ctrlLobbyTexts.textsCargoTypes) Flash(name, invite, guidance: true);
    }
}
