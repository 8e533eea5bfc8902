using Haulvane.Platform;
using Haulvane.Services;

namespace Haulvane.Frame;

/// <summary>Starts the online services at app start and switches analytics collection on once they are up.</summary>
public sealed class Template_ServicesInit : Component
{
    public const string k_Environment = "production";

    private IAnalytics? _service;

    protected override void Awake()
    {
        _service = Runtime.Services.Get<IAnalytics>();
        Initialize(OnSuccess, OnError);
    }

    private void Initialize(Action onSuccess, Action<string> onError)
    {
        try
        {
            if (_service == null) throw new InvalidOperationException("no analytics service is set up");
            var task = _service.InitializeAsync(k_Environment);
            // The continuation runs on a worker; its effects reach the game thread between frames.
            task.ContinueWith(_ => Runtime.PostBetweenFrames(onSuccess), TaskScheduler.Default);
        }
        catch (Exception ex)
        {
            onError(ex.Message);
        }
    }

    private void OnSuccess()
    {
        Runtime.Log.Line("Online services initialised");
        Runtime.Log.Line("Analytics user id: " + _service!.UserId);
        _service.StartDataCollection();
    }

    private void OnError(string message) => Runtime.Log.Error("Online services failed to initialise: " + message + ".");

    protected override void Start()
    {
        if (_service is { State: ServicesState.Uninitialized })
            Runtime.Log.Error("Online services were never initialised: enable the initialisation call");
    }
}
