namespace Haulvane.Platform.Services;

/// <summary>
/// Long-lived services of one game (an analytics client, an ad network) by type, set up by the host before
/// the first scene and found by components when they are created.
/// </summary>
public sealed class ServiceRegistry : IDisposable
{
    private readonly Dictionary<Type, object> _services = [];
    private readonly List<IFrameService> _frameServices = [];
    private readonly List<string> _frameServiceNames = [];

    /// <summary>Sets the service for <typeparamref name="T"/>. One that is an <see cref="IFrameService"/> is advanced
    /// by the runtime every frame, once however many types it is set for.</summary>
    public void Set<T>(T service) where T : class
    {
        _services[typeof(T)] = service ?? throw new ArgumentNullException(nameof(service));
        _frameServices.Clear();
        _frameServiceNames.Clear();
        foreach (var s in _services.Values)
        {
            if (s is not IFrameService f || _frameServices.Contains(f)) continue;
            _frameServices.Add(f);
            _frameServiceNames.Add(s.GetType().Name);
        }
    }

    internal IReadOnlyList<IFrameService> FrameServices => _frameServices;
    internal IReadOnlyList<string> FrameServiceNames => _frameServiceNames;

    public T? Get<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T Require<T>() where T : class => Get<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} was set up");

    public void Dispose()
    {
        // A service set for several types is disposed once.
        foreach (var s in _services.Values.Distinct())
            if (s is IDisposable d) d.Dispose();
        _services.Clear();
        _frameServices.Clear();
        _frameServiceNames.Clear();
    }
}
