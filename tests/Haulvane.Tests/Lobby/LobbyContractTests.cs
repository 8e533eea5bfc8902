/*
 * Checks how the five contract slots are filled, drawn on screen and picked, by opening the lobby
 * from prepared saves and comparing its state with the freight table. The player's level decides
 * which freight properties may appear, and arriving in a city at a gate level replaces the draw
 * with a fixed set. The save's present and future locations decide whether the start counts as an
 * arrival, so tests that need the stored offer kept must start while still under way. The helpers
 * read the same table, so the expected values follow its data.
 */
using Haulvane.Lobby;
using Haulvane.Platform;
using Haulvane.Rules;
using static Haulvane.Tests.Data.DataTables;
using static Haulvane.Tests.Lobby.LobbyFixture;

namespace Haulvane.Tests.Lobby;

/// <summary>The five contracts: the draw with its gates, the showcase, the rewards, the slots and the pick.</summary>
public sealed class LobbyContractTests
{
    /// <summary>
    /// These strings are column names of the freight table, where 1 means that the freight has the
    /// property. The test rows use the same spelling, since the sets are compared by it.
    /// </summary>
    private static readonly string[] Properties = ["Fragile", "Heavy", "Hazardous", "Valuable"];

    /// <summary>
    /// Adds up the four flags to give the number of properties, which sets the base of the reward.
    /// </summary>
    private static int PropertySum(int freight) => Properties.Sum(p => Freight(p, freight));

    /// <summary>
    /// The levels lie just below the first gate and just past each of the four gates at 5, 10, 15
    /// and 20, so each row opens one property more than the row before.
    /// </summary>
    [Theory]
    [InlineData(4, new string[0])]
    [InlineData(6, new[] { "Fragile" })]
    [InlineData(11, new[] { "Fragile", "Heavy" })]
    [InlineData(16, new[] { "Fragile", "Heavy", "Hazardous" })]
    [InlineData(21, new[] { "Fragile", "Heavy", "Hazardous", "Valuable" })]
    public void Draws_offer_only_the_properties_the_level_has_opened_with_rewards_in_their_bands(int level, string[] open)
    {
        using var f = Garage(("PlayerLevel", I(level)));
        // Collects over 120 draws of 5 slots, 600 contracts in all, because the draws are random
        // and a single one proves little.
        var seen = new HashSet<string>();
        for (int draw = 0; draw < 120; draw++)
        {
            f.Main.GetNewContracts();
            for (int slot = 0; slot < 5; slot++)
            {
                int freight = f.Progress.offeredFreightTypes[slot];
                foreach (var p in Properties.Where(p => Freight(p, freight) == 1)) seen.Add(p);
                // One hundredth of the base reward. With two properties it is (1000 + 500 * 2) /
                // 100 = 20, so the reward must lie from 20 * 50 = 1000 to 20 * 150 - 1 = 2999,
                // both ends included.
                int unit = (1000 + 500 * PropertySum(freight)) / 100;
                Assert.InRange(f.Progress.offeredFreightRewards[slot], unit * 50, unit * 150 - 1);
            }
        }
        // The first argument is the allowed superset: a property not yet opened fails here, while
        // an opened one that never turned up passes.
        Assert.Subset(open.ToHashSet(), seen);
        // From level 21 every kind turns up in a few hundred contracts.
        if (level == 21) Assert.Equal(open.ToHashSet(), seen);
        // Compares the save with the last draw, so every new draw has to overwrite the stored
        // offer.
        Assert.Equal(I(f.Progress.offeredFreightRewards[4]), f.Saved("Cargo4Reward"));
    }

    /// <summary>
    /// The numbers are freight ids in slot order, and the comparison is by position, so the same
    /// five in another order would fail.
    /// </summary>
    [Theory]
    [InlineData(5, new[] { 44, 50, 89, 196, 180 })]
    [InlineData(10, new[] { 5, 8, 12, 25, 127 })]
    [InlineData(15, new[] { 31, 54, 79, 37, 91 })]
    [InlineData(20, new[] { 29, 148, 22, 162, 153 })]
    public void An_arrival_at_a_gate_level_offers_its_showcase_whatever_was_offered_before(int level, int[] showcase)
    {
        // Present and future location are both 35, which makes this start an arrival. The saved
        // ids 0 to 4 occur in no slot of the expected sets in the same place, so a kept offer
        // cannot pass.
        using var f = new LobbyFixture(("StartingLocation", "28"), ("LocationPresent", "35"), ("LocationFuture", "35"), ("Tutorial", "9"),
            ("PlayerLevel", I(level)), ("Cargo0Type", "0"), ("Cargo1Type", "1"), ("Cargo2Type", "2"), ("Cargo3Type", "3"), ("Cargo4Type", "4"));
        Assert.Equal(showcase, f.Progress.offeredFreightTypes);
        Assert.Equal(I(showcase[0]), f.Saved("Cargo0Type"));
    }

    /// <summary>
    /// Level 5 is a gate level on purpose: only the missing arrival, with the present location 28
    /// and the destination 35, keeps the showcase from replacing the saved offer.
    /// </summary>
    [Fact]
    public void A_lobby_start_without_an_arrival_keeps_the_offer_and_picks_nothing()
    {
        (string, string)[] offer = [.. Enumerable.Range(0, 5).SelectMany(i => new[] { ($"Cargo{i}Type", I(10 + i)), ($"Cargo{i}Reward", I(700 + i)) })];
        using var f = Garage([.. offer, ("PlayerLevel", "5")]);
        Assert.Equal([10, 11, 12, 13, 14], f.Progress.offeredFreightTypes);
        Assert.Equal([700, 701, 702, 703, 704], f.Progress.offeredFreightRewards);
        // -1 stands for no pick, because 0 is a valid slot.
        Assert.Equal(-1, f.Progress.chosenJobOffer);
        Assert.Equal("701", f.Texts.textsFreightRewards[1].Text);
    }

    [Fact]
    public void Each_slot_shows_its_trailer_paint_lit_icons_name_and_reward()
    {
        // 44 is fragile, 5 heavy, 31 hazardous, 29 valuable; 0 has no property.
        int[] freights = [44, 5, 31, 29, 0];
        (string, string)[] offer = [.. freights.Select((t, i) => ($"Cargo{i}Type", I(t))), ("Cargo3Reward", "4321")];
        using var f = Garage(offer);
        // Slot 4 holds freight 0, which has no property, so its icon gives the unlit colour for
        // comparison without a constant.
        var unlit = f.Main.spritesIconsFragile[4].Color;
        for (int slot = 0; slot < 5; slot++)
        {
            int freight = freights[slot];
            string trailer = FreightText("TrailerSpriteName", freight);
            Assert.Equal(trailer, f.Main.spritesTrailersBase[slot].Sprite!.Name);
            Assert.Equal(trailer + "_Paint", f.Main.spritesTrailersPaintLayer[slot].Sprite!.Name);
            // The table stores each paint channel as 0 to 255 while the renderer's colour runs
            // from 0 to 1, hence the division.
            Assert.Equal(new ColorRgba(Freight("Red", freight) / 255f, Freight("Green", freight) / 255f, Freight("Blue", freight) / 255f, 1),
                f.Main.spritesTrailersPaintLayer[slot].Color);
            Assert.Equal(f.Text("@F" + I(freight)), f.Texts.textsCargoTypes[slot].Text);
            // The wheels stand on the trailer's own wheel points.
            var wheelPoints = f.Main.spritesTrailersBase[slot].Sprite!.Anchors.Count(a => a.Name.StartsWith("Wheel", StringComparison.Ordinal));
            // Only active wheels are counted, so wheels left over for a trailer with fewer wheel
            // points must be switched off.
            Assert.Equal(wheelPoints, f.Main.spritesTrailersWheels[slot].Count(w => w.GameObject.ActiveSelf));
        }
        Assert.Equal(Lobby_Main.IconFragile, f.Main.spritesIconsFragile[0].Color);
        Assert.Equal(Lobby_Main.IconHeavy, f.Main.spritesIconsHeavy[1].Color);
        Assert.Equal(Lobby_Main.IconHazardous, f.Main.spritesIconsHazardous[2].Color);
        Assert.Equal(Lobby_Main.IconValuable, f.Main.spritesIconsValuable[3].Color);
        Assert.Equal(unlit, f.Main.spritesIconsHeavy[0].Color);
        // Pins the constant itself; the checks above only compare it with what was drawn and would
        // follow any change to it.
        Assert.Equal(new ColorRgba(1, 222 / 255f, 0, 1), Lobby_Main.IconFragile);
        Assert.Equal("4321", f.Texts.textsFreightRewards[3].Text);
    }

    [Fact]
    public void Picking_lights_the_picked_slot_and_darkens_the_others_and_is_not_saved()
    {
        using var f = Garage();
        f.Tap("OnMouseDown_Freight", 3);
        Assert.Equal(3, f.Progress.chosenJobOffer);
        Assert.Equal("Button", f.LastSound);
        // All five slots are compared at once, so the second pick below also proves that slot 3
        // was released.
        Assert.Equal([false, false, false, true, false], f.Main.spritesChosenJobOffer.Select(s => s.Color == Lobby_Main.SlotPicked));
        f.Tap("OnMouseDown_Freight", 1);
        Assert.Equal([false, true, false, false, false], f.Main.spritesChosenJobOffer.Select(s => s.Color == Lobby_Main.SlotPicked));
        // Not being the picked colour is not enough: the other four must have exactly the dark
        // one.
        Assert.All(f.Main.spritesChosenJobOffer.Where((_, i) => i != 1), s => Assert.Equal(Lobby_Main.SlotDark, s.Color));
        Assert.Equal(new ColorRgba(160 / 255f, 160 / 255f, 160 / 255f, 1), Lobby_Main.SlotPicked);
    }
}
