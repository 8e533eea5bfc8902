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
            foreach (var c in _cameras)
                if (c.IsActiveAndEnabled) return c;
            return null;
        }
    }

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

    internal void InvokeHook(Component c, BoxTrigger other)
    {
        if (Options.RethrowComponentErrors) { c.CallOnTriggerEnter(other); return; }
        try { c.CallOnTriggerEnter(other); }
        catch (Exception ex) { Log.Error($"OnTriggerEnter of {c.GetType().Name} on '{c.GameObject.Name}' failed: {ex}"); }
    }

    internal void InvokePointer(Component c, bool down)
    {
        if (Options.RethrowComponentErrors)
        {
            if (down) c.CallOnPointerDown(); else c.CallOnPointerUp();
            return;
        }
        try
        {
            if (down) c.CallOnPointerDown(); else c.CallOnPointerUp();
        }
        catch (Exception ex) { Log.Error($"Pointer notice of {c.GetType().Name} on '{c.GameObject.Name}' failed: {ex}"); }
    }
}
