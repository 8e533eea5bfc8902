namespace Haulvane.Platform;

/// <summary>Frame clock. Game time is real delta × time scale; timers and routines run on it.</summary>
public sealed class GameTime
{
    private float _timeScale = 1f;

    /// <summary>Game-time seconds of this frame (real delta × time scale).</summary>
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public long FrameCount { get; private set; }
    public double GameTimeExact { get; private set; }
    public float Time => (float)GameTimeExact;
    public double RealTime { get; private set; }

    /// <summary>1 in play, 0 frozen, above 1 fast-forward. Takes effect from the next frame.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0) throw new ArgumentOutOfRangeException(nameof(value), "time scale must be ≥ 0");
            _timeScale = value;
        }
    }

    /// <summary>Frames per second the host aims for; the game sets 30 or 60.</summary>
    public int TargetFrameRate { get; set; } = 60;

    internal void BeginFrame(float realDelta)
    {
        if (float.IsNaN(realDelta) || realDelta < 0) realDelta = 0;
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        DeltaTime = realDelta * _timeScale;
        GameTimeExact += DeltaTime;
        RealTime += realDelta;
    }
}
