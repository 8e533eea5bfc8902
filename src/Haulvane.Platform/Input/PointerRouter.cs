/*
 * Walks the frame's pointer events in queue order and notifies the active components of the object
 * each one concerns. Dispatch resolves a press to its explicit target or through HitTest, then
 * keeps that object by pointer id so Release finds it without a new hit test.
 * InputState.BeginFrame has to run first, as it moves the queued events into the list read here.
 */
using System.Numerics;
using Haulvane.Platform.Input;

namespace Haulvane.Platform;

/// <summary>
/// Turns pointer events into press and release notices. A press goes to the topmost touchable area under the
/// pointer (highest sorting order, then nearest depth, then newest); its release goes to the same object
/// wherever the pointer is by then.
/// </summary>
public sealed class PointerRouter
{
    private readonly GameRuntime _runtime;
    private readonly Dictionary<int, GameObject> _pressed = [];

    internal PointerRouter(GameRuntime runtime) => _runtime = runtime;

    /// <summary>The object a pointer is holding down, if any.</summary>
    public GameObject? PressedBy(int pointerId) => _pressed.TryGetValue(pointerId, out var o) ? o : null;

    internal void Dispatch()
    {
        var events = _runtime.Input.PointerEvents;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            // A move event carries Down = false, so without this skip it would end a press held by
            // pointer 0.
            if (e.Move) continue;
            if (e.Down)
            {
                // A second press with no release in between releases the old object first;
                // overwriting its entry would lose that notice.
                if (_pressed.ContainsKey(e.PointerId)) Release(e.PointerId);
                var target = e.Target ?? HitTest(e.Position);
                if (target == null) continue;
                _pressed[e.PointerId] = target;
                Notify(target, down: true);
            }
            else
            {
                Release(e.PointerId);
            }
        }
    }

    private void Release(int pointerId)
    {
        // A press that hit nothing left no entry, so its release is ignored.
        if (!_pressed.Remove(pointerId, out var target)) return;
        if (!target.IsDestroyed) Notify(target, down: false);
    }

    /// <summary>The touchable object under a screen point, or none.</summary>
    public GameObject? HitTest(Vector2 screen)
    {
        var camera = _runtime.MainCamera;
        if (camera == null) return null;
        var world = camera.ScreenToWorld(screen);
        BoxTrigger? best = null;
        int bestOrder = 0;
        float bestDepth = 0;
        foreach (var t in _runtime.Physics.Triggers)
        {
            if (!t.IsActiveAndEnabled || !IsTouchable(t.GameObject) || !t.ContainsPoint(world)) continue;
            int order = SortingOrderOf(t.GameObject);
            float depth = t.Transform.WorldDepth;
            // With order 5 at depth 2 as best, order 5 at depth 1 replaces it, and order 6 at
            // depth 9 replaces either.
            bool better = best == null
                          || order > bestOrder
                          || (order == bestOrder && depth < bestDepth)
                          || (order == bestOrder && depth == bestDepth && t.GameObject.CreationIndex > best.GameObject.CreationIndex);
            if (!better) continue;
            best = t;
            bestOrder = order;
            bestDepth = depth;
        }
        return best?.GameObject;
    }

    private static bool IsTouchable(GameObject o)
    {
        // An area whose object has no active pointer listener is passed over, so it does not block
        // areas beneath it.
        foreach (var c in o.Components)
            if (c.IsActiveAndEnabled && HookTable.Overrides(c.GetType(), HookTable.Hook.Pointer)) return true;
        return false;
    }

    private static int SortingOrderOf(GameObject o)
    {
        // The first renderer in component order decides, even a disabled one.
        foreach (var c in o.Components)
            if (c is Renderer r) return r.SortingOrder;
        return 0;
    }

    private void Notify(GameObject target, bool down)
    {
        var list = target.Components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            // Checked just before each call, so a component disabled by an earlier handler gets no
            // notice.
            if (!c.IsActiveAndEnabled) continue;
            _runtime.InvokePointer(c, down);
        }
    }
}
