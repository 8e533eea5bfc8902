/*
 * Checks when overlapping trigger boxes report a contact and to whom. Make builds an object with a
 * BoxTrigger and a Listener, whose list collects the tag of the other box at each enter callback.
 * A test then moves, turns, disables or deactivates boxes and calls Step on the fixture, since
 * contacts are looked for while the runtime steps. The length of the list tells a new contact from
 * one that merely lasts.
 */
using System.Numerics;
using Haulvane.Platform;

namespace Haulvane.Tests.Runtime;

public sealed class TriggerTests
{
    private sealed class Listener : Component
    {
        public readonly List<string> Contacts = [];
        protected override void OnTriggerEnter(BoxTrigger other) => Contacts.Add(other.Tag);
    }

    /// <summary>
    /// The default for detects is false, so a test must ask for at least one detecting box to get a
    /// contact. The tag doubles as the object's name and is what the other side's Listener records.
    /// </summary>
    private static (Listener listener, BoxTrigger box) Make(RuntimeFixture f, string tag, float x, float y, bool detects = false)
    {
        var o = f.Runtime.CreateObject(tag);
        o.Tag = tag;
        o.Transform.LocalPosition = new Vector3(x, y, 0);
        var box = o.AddComponent<BoxTrigger>();
        box.DetectsContacts = detects;
        return (o.AddComponent<Listener>(), box);
    }

    [Fact]
    public void Contact_begins_once_per_overlap_and_both_sides_are_told_the_others_tag()
    {
        using var f = new RuntimeFixture();
        var (truck, truckBox) = Make(f, "Truck", -5, 0, detects: true);
        // The sign does not detect by itself, yet line by line it must hear of the truck as well:
        // one detecting side is enough for both callbacks.
        var (sign, _) = Make(f, "Sign_SpeedLimit_60", 0, 0);
        f.Step();
        Assert.Empty(truck.Contacts);
        truckBox.Transform.SetXY(-0.5f, 0);
        // At x = -0.5 the unit boxes overlap by half. Five steps at rest must still leave one
        // entry, so a lasting overlap may not report again.
        f.Step(5);
        Assert.Equal(["Sign_SpeedLimit_60"], truck.Contacts);
        Assert.Equal(["Truck"], sign.Contacts);
        truckBox.Transform.SetXY(5, 0);
        // This step is needed while the truck stands at 5. Without it no step would see the boxes
        // apart, and the move to 0.2 would count as the same overlap going on.
        f.Step();
        truckBox.Transform.SetXY(0.2f, 0);
        f.Step();
        Assert.Equal(2, truck.Contacts.Count); // a new overlap after separating is a new contact
    }

    [Fact]
    public void Rotated_and_scaled_boxes_are_tested_as_oriented_boxes()
    {
        using var f = new RuntimeFixture();
        var (a, boxA) = Make(f, "A", 0, 0, detects: true);
        var (_, boxB) = Make(f, "B", 1.3f, 1.3f);
        // Axis-aligned unit boxes 1.3 apart diagonally do not touch; turned by 45° A's corner reaches 0.707
        // along each axis, still short; scaled by 2 along its own x it reaches across.
        boxA.Transform.LocalEulerAngles = new Vector3(0, 0, 45);
        f.Step();
        Assert.Empty(a.Contacts);
        // Four times as long, A reaches 2 from its centre along the 45° diagonal. B's nearest
        // corner is at (0.8, 0.8), about 1.13 away on that same diagonal, so they now overlap.
        boxA.Transform.LocalScale = new Vector3(4, 1, 1);
        f.Step();
        Assert.Equal(["B"], a.Contacts);

        // A thin bar turned 45° has an axis-aligned bounding box that covers C, but it does not touch C.
        var (bar, barBox) = Make(f, "Bar", 10, 0, detects: true);
        barBox.Size = new Vector2(4, 0.1f);
        barBox.Transform.LocalEulerAngles = new Vector3(0, 0, 45);
        // The bar runs up to the right through (10, 0), while C lies down to the right, about 1.7
        // from the bar's centre line. A test by bounding boxes alone would report it, because the
        // bar's bounds reach roughly from 8.55 to 11.45 in x and from -1.45 to 1.45 in y.
        var (_, c) = Make(f, "C", 11.2f, -1.2f);
        c.Size = new Vector2(0.3f, 0.3f);
        f.Step();
        Assert.Empty(bar.Contacts);
        Assert.True(boxB.IsActiveAndEnabled);
    }

    [Fact]
    public void No_contact_while_a_side_is_disabled_or_inactive_and_a_new_one_after_it_returns()
    {
        using var f = new RuntimeFixture();
        var (truck, truckBox) = Make(f, "Truck", 0, 0, detects: true);
        var (_, signBox) = Make(f, "Sign", 0, 0);
        signBox.Enabled = false;
        f.Step(3);
        Assert.Empty(truck.Contacts);
        signBox.Enabled = true;
        f.Step();
        Assert.Single(truck.Contacts);
        signBox.GameObject.SetActive(false);
        // One step with the sign inactive ends the overlap. Neither box moves, so the second
        // contact after reactivation comes from the return alone.
        f.Step();
        signBox.GameObject.SetActive(true);
        f.Step();
        Assert.Equal(2, truck.Contacts.Count);
        truckBox.Enabled = false;
        f.Step();
        Assert.Equal(2, truck.Contacts.Count);
    }

    [Fact]
    public void Static_areas_do_not_test_against_each_other()
    {
        using var f = new RuntimeFixture();
        var (a, _) = Make(f, "A", 0, 0);
        var (b, _) = Make(f, "B", 0, 0);
        // Both boxes share one spot but neither detects, so the full overlap must stay silent on
        // both sides.
        f.Step();
        Assert.Empty(a.Contacts);
        Assert.Empty(b.Contacts);
    }
}
