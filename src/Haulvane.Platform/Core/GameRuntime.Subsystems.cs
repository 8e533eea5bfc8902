/*
 * Sorts components into the subsystems that work on them as they are registered, and takes them
 * out again after destruction. Audio sources leave at once; renderers, cameras and triggers stay
 * listed until the next compaction, so readers of those lists can meet destroyed entries. The last
 * two methods pass trigger and pointer events to components through the guarded call.
 */
using Haulvane.Platform.Audio;

namespace Haulvane.Platform;

public sealed partial class GameRuntime
{
    private readonly List<Renderer> _renderers = [];
    private readonly List<Camera> _cameras = [];

    public IReadOnlyList<Renderer> Renderers => _renderers;

    /// <summary>The first active camera: the one the scene draws and touches through.</summary>
    public Camera? MainCamera
    {
        get
        {
            // Registration order decides between several cameras; destroyed ones still listed fail
            // the IsActiveAndEnabled test.
            foreach (var c in _cameras)
                if (c.IsActiveAndEnabled) return c;
            return null;
        }
    }

    /// <summary>
    /// Runs before the component's Awake, and for inactive objects too.
    /// </summary>
    private void OnComponentRegistered(Component c)
    {
        switch (c)
        {
            case Renderer r: _renderers.Add(r); break;
            case Camera cam: _cameras.Add(cam); break;
            case BoxTrigger t: Physics.Add(t); break;
            case AudioSource s: Audio.Add(s); break;
        }
    }

    private void OnComponentDestroyed(Component c)
    {
        if (c is AudioSource s) Audio.Remove(s);
    }

    private void CompactSubsystems()
    {
        _renderers.RemoveAll(static r => r.IsDestroyed);
        _cameras.RemoveAll(static c => c.IsDestroyed);
        Physics.Compact();
    }

    internal void InvokeHook(Component c, BoxTrigger other) =>
        Guard(c, "OnTriggerEnter", null, (c, other), static a => a.c.CallOnTriggerEnter(a.other));

    internal void InvokePointer(Component c, bool down)
    {
        if (down) Hook(c, "OnPointerDown", static x => x.CallOnPointerDown());
        else Hook(c, "OnPointerUp", static x => x.CallOnPointerUp());
    }
}
