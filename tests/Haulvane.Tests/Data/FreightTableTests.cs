/*
 * Checks the content of the freight table: legal cell values, matching trailer columns, and a
 * spread of properties that suits the contract draw. Most checks go through PropertiesOf, which
 * reduces a freight to the set of its flags that are 1. The showcase data ties particular ids to
 * the property they are meant to introduce.
 */
using static Haulvane.Tests.Data.DataTables;

namespace Haulvane.Tests.Data;

public class FreightTableTests
{
    private static readonly string[] Properties = ["Fragile", "Heavy", "Hazardous", "Valuable"];

    /// <summary>
    /// Indexed by TrailerTypeID, so the order must follow the ids in the table.
    /// </summary>
    private static readonly string[] TrailerSprites =
        ["Trailer_Box", "Trailer_Reefer", "Trailer_Tanker", "Trailer_Flatbed", "Trailer_Container", "Trailer_CarCarrier", "Trailer_Lowboy"];

    private static IEnumerable<int> Ids => Enumerable.Range(0, FreightCount);

    private static HashSet<string> PropertiesOf(int id) => Properties.Where(p => Freight(p, id) == 1).ToHashSet();

    [Fact]
    public void Flags_are_0_or_1_and_colours_are_bytes()
    {
        foreach (int id in Ids)
        {
            // Compares the text and not the parsed number, so a cell such as "01" fails as well.
            foreach (var p in Properties) Assert.True(FreightText(p, id) is "0" or "1", $"freight {id} {p} = {FreightText(p, id)}");
            foreach (var c in new[] { "Red", "Green", "Blue" }) Assert.InRange(Freight(c, id), 0, 255);
        }
    }

    [Fact]
    public void Trailer_id_and_sprite_name_agree()
    {
        foreach (int id in Ids)
        {
            int trailer = Freight("TrailerTypeID", id);
            Assert.InRange(trailer, 0, 6);
            Assert.Equal(TrailerSprites[trailer], FreightText("TrailerSpriteName", id));
        }
        // With ids held to 0 to 6 above, seven distinct values mean that each trailer type is in
        // use.
        Assert.Equal(7, Ids.Select(id => Freight("TrailerTypeID", id)).Distinct().Count());
    }

    /// <summary>
    /// The ids repeat the gate-level lists expected in ContractTests; a changed showcase has to be
    /// changed in both places.
    /// </summary>
    public static TheoryData<string, int[], string[]> Showcases => new()
    {
        // the property that opens at that level, the showcase ids, the properties allowed besides it
        { "Fragile", [44, 50, 89, 196, 180], [] },
        { "Heavy", [5, 8, 12, 25, 127], ["Fragile"] },
        { "Hazardous", [31, 54, 79, 37, 91], ["Fragile", "Heavy"] },
        { "Valuable", [29, 148, 22, 162, 153], ["Fragile", "Heavy", "Hazardous"] },
    };

    [Theory]
    [MemberData(nameof(Showcases))]
    public void Showcase_freights_show_what_just_opened(string opened, int[] ids, string[] alsoAllowed)
    {
        foreach (int id in ids)
        {
            var props = PropertiesOf(id);
            Assert.Contains(opened, props);
            // The first argument is the permitted superset. A Hazardous showcase may also be
            // Fragile or Heavy, but a Valuable one among them would reveal a property too early.
            Assert.Subset(new HashSet<string>([opened, .. alsoAllowed]), props);
        }
    }

    [Fact]
    public void Low_levels_draw_from_a_broad_set_of_plain_freights()
    {
        // Plain means no flag set. With 198 freights the integer division asks for at least 66.
        var plain = Ids.Where(id => PropertiesOf(id).Count == 0).ToList();
        // Levels 1 to 4 redraw until a plain freight comes up: a third of the table keeps that quick and varied.
        Assert.True(plain.Count >= FreightCount / 3, $"only {plain.Count} freights without a property");
        // Plain freights must cover the seven trailer types too, or low levels would miss some
        // trailers.
        Assert.Equal(7, plain.Select(id => Freight("TrailerTypeID", id)).Distinct().Count());
    }

    [Fact]
    public void Every_property_comes_alone_and_in_combinations_with_differing_rarity()
    {
        var counts = Properties.ToDictionary(p => p, p => Ids.Count(id => Freight(p, id) == 1));
        foreach (var p in Properties)
        {
            // SetEquals counts only freights with this one property and no other.
            Assert.True(Ids.Count(id => PropertiesOf(id).SetEquals([p])) >= 5, $"{p} alone is too rare");
            Assert.Contains(Ids, id => PropertiesOf(id).Contains(p) && PropertiesOf(id).Count > 1);
        }
        Assert.Contains(Ids, id => PropertiesOf(id).Count >= 3);
        // Needs just two different totals among the four properties; it sets no order of rarity.
        Assert.True(counts.Values.Distinct().Count() > 1, "all properties equally common");
    }
}
