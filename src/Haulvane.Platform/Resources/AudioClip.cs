namespace Haulvane.Platform.Resources;

/// <summary>
/// A sound as interleaved 16-bit PCM. A clip made from a synthesizer has no samples until the host loads it
/// (from its cache, or by synthesizing in the background); until then the mixer treats it as not there yet, so
/// a headless run never pays for synthesis and a window never waits for it on the game thread.
/// </summary>
public sealed class AudioClip
{
    private readonly Func<float[]>? _produce;
    private readonly Lock _loadLock = new();
    private volatile short[]? _pcm;

    public AudioClip(string name, int sampleRate, int channels, Func<float[]> produce)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(produce);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), "mono or stereo only");
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        _produce = produce;
    }

    public AudioClip(string name, int sampleRate, int channels, float[] samples)
        : this(name, sampleRate, channels, () => samples) => Load();

    public string Name { get; }
    public int SampleRate { get; }
    public int Channels { get; }
    public int Id { get; internal set; } = -1;

    /// <summary>The samples, or null while the clip is not loaded.</summary>
    public short[]? Pcm => _pcm;
    public bool IsLoaded => _pcm != null;
    /// <summary>Sample frames (one value per channel each); 0 while not loaded.</summary>
    public int FrameCount => (_pcm?.Length ?? 0) / Channels;
    public double LengthSeconds => (double)FrameCount / SampleRate;

    /// <summary>Synthesizes the clip unless it is loaded already; safe from any thread, done once.</summary>
    public short[] Load()
    {
        if (_pcm is { } done) return done;
        lock (_loadLock)
        {
            if (_pcm is { } raced) return raced;
            var s = _produce!() ?? throw new InvalidOperationException($"clip '{Name}' produced no samples");
            if (s.Length % Channels != 0) throw new InvalidOperationException($"clip '{Name}' has a partial frame");
            var pcm = ToPcm16(s);
            _pcm = pcm;
            return pcm;
        }
    }

    /// <summary>Takes samples read back from a cache.</summary>
    public void SetPcm(short[] pcm)
    {
        ArgumentNullException.ThrowIfNull(pcm);
        if (pcm.Length % Channels != 0) throw new ArgumentException($"clip '{Name}' has a partial frame", nameof(pcm));
        lock (_loadLock) _pcm = pcm;
    }

    /// <summary>Floats in -1..1 to 16-bit, rounded to the nearest step and clipped at full scale.</summary>
    public static short[] ToPcm16(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            float v = samples[i] * 32767f;
            pcm[i] = float.IsNaN(v) ? (short)0 : (short)Math.Clamp(MathF.Round(v), -32768f, 32767f);
        }
        return pcm;
    }
}
