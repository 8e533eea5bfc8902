/*
 * Checks which button receives a press or a release. Make places a 2 by 2 trigger with a sorting
 * order, and Screen converts a world point to the screen position that the input queue expects.
 * Queued events are delivered on the next Step, in the order they were queued, and a press ties
 * its pointer id to the button it hit until the release.
 */
using System.Numerics;
using Haulvane.Platform;

namespace Haulvane.Tests.Runtime;

public sealed class PointerTests
{
    private sealed class Button : Component
    {
        public int Downs, Ups;
        protected override void OnPointerDown() => Downs++;
        protected override void OnPointerUp() => Ups++;
    }

    private static Button Make(RuntimeFixture f, string name, float x, float z, int order)
    {
        var o = f.Runtime.CreateObject(name);
        o.Transform.LocalPosition = new Vector3(x, 0, z);
        o.AddComponent<BoxTrigger>().Size = new Vector2(2, 2);
        o.AddComponent<SpriteRenderer>().SortingOrder = order;
        return o.AddComponent<Button>();
    }

    private static Vector2 Screen(RuntimeFixture f, float x, float y) => f.Camera.WorldToScreen(new Vector2(x, y));

    [Fact]
    public void Press_goes_to_the_topmost_button_by_sorting_order_then_depth()
    {
        using var f = new RuntimeFixture();
        var back = Make(f, "Back", 0, 0, order: 1);
        var front = Make(f, "Front", 0, 5, order: 2);   // farther but sorted above
        var near = Make(f, "Near", 0, -1, order: 2);    // same order, nearer: wins
        // All three boxes cover this point. Back loses on sorting order, then Near beats Front on
        // depth: the fixture's camera is at z = -10, so Near is 9 units away and Front 15.
        f.Runtime.Input.QueuePointer(0, Screen(f, 0, 0), down: true);
        f.Step();
        Assert.Equal((0, 0, 1), (back.Downs, front.Downs, near.Downs));
    }

    [Fact]
    public void Release_goes_to_the_pressed_button_even_when_the_pointer_moved_away()
    {
        using var f = new RuntimeFixture();
        var pedal = Make(f, "Pedal", -5, 0, 0);
        var other = Make(f, "Other", 5, 0, 0);
        f.Runtime.Input.QueuePointer(0, Screen(f, -5, 0), down: true);
        f.Step();
        // Released over Other, which must get neither the up nor a down; the up belongs to Pedal
        // because pointer 0 pressed it.
        f.Runtime.Input.QueuePointer(0, Screen(f, 5, 0), down: false);
        f.Step();
        Assert.Equal((1, 1), (pedal.Downs, pedal.Ups));
        Assert.Equal((0, 0), (other.Downs, other.Ups));
    }

    [Fact]
    public void Two_pointers_hold_two_buttons_independently_and_a_miss_touches_nothing()
    {
        using var f = new RuntimeFixture();
        var gas = Make(f, "Gas", -5, 0, 0);
        var cruise = Make(f, "Cruise", 5, 0, 0);
        f.Runtime.Input.QueuePointer(1, Screen(f, -5, 0), down: true);
        f.Runtime.Input.QueuePointer(2, Screen(f, 5, 0), down: true);
        // Press and release of pointer 2 are queued in the same frame, and neither may be lost.
        f.Runtime.Input.QueuePointer(2, Screen(f, 5, 0), down: false);
        // The buttons cover x from -6 to -4 and from 4 to 6, with y from -1 to 1, so (0, 4) hits
        // nothing and pointer 3 holds no object.
        f.Runtime.Input.QueuePointer(3, Screen(f, 0, 4), down: true);
        f.Step();
        Assert.Equal((1, 0), (gas.Downs, gas.Ups));
        Assert.Equal((1, 1), (cruise.Downs, cruise.Ups));
        Assert.Same(gas.GameObject, f.Runtime.Pointer.PressedBy(1));
        Assert.Null(f.Runtime.Pointer.PressedBy(3));
    }
}
