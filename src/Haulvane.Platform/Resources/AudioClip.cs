namespace Haulvane.Platform.Resources;

/// <summary>
/// A sound as interleaved 16-bit PCM, held in memory or, for a long clip, streamed from a file. A clip made from
/// a synthesizer has no samples until the host loads it (from its cache, or by synthesizing in the background);
/// until then the mixer treats it as not there yet, so a headless run never pays for synthesis and a window
/// never waits for it on the game thread.
/// </summary>
public sealed class AudioClip
{
    private readonly Func<float[]>? _produce;
    private readonly Lock _loadLock = new();
    private volatile short[]? _pcm;
    private volatile PcmStream? _stream;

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
    /// <summary>Gain the mixer applies on top of a source's volume: where this sound sits in the game's mix.</summary>
    public float MixGain { get; init; } = 1f;

    /// <summary>The samples held in memory, or null while the clip is not loaded or is streamed.</summary>
    public short[]? Pcm => _pcm;
    /// <summary>The samples read from a file as they play, or null.</summary>
    public PcmStream? Stream => _stream;
    public bool IsLoaded => _pcm != null || _stream != null;
    /// <summary>Sample frames (one value per channel each); 0 while not loaded.</summary>
    public int FrameCount => _pcm is { } p ? p.Length / Channels : _stream?.Frames ?? 0;
    /// <summary>Bytes of memory the samples take.</summary>
    public long Bytes => _pcm is { } p ? (long)p.Length * sizeof(short) : _stream?.Bytes ?? 0;
    public double LengthSeconds => (double)FrameCount / SampleRate;

    /// <summary>Synthesizes the clip unless it is loaded already; safe from any thread, done once.</summary>
    public void Load()
    {
        if (IsLoaded) return;
        lock (_loadLock)
        {
            if (IsLoaded) return;
            var s = _produce!() ?? throw new InvalidOperationException($"clip '{Name}' produced no samples");
            if (s.Length % Channels != 0) throw new InvalidOperationException($"clip '{Name}' has a partial frame");
            _pcm = ToPcm16(s);
        }
    }

    /// <summary>Takes samples read back from a cache.</summary>
    public void SetPcm(short[] pcm)
    {
        ArgumentNullException.ThrowIfNull(pcm);
        if (pcm.Length % Channels != 0) throw new ArgumentException($"clip '{Name}' has a partial frame", nameof(pcm));
        lock (_loadLock)
        {
            _pcm = pcm;
            _stream = null;
        }
    }

    /// <summary>Plays the clip from a file from now on; what it held in memory is let go.</summary>
    public void SetStream(PcmStream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        if (stream.Channels != Channels) throw new ArgumentException($"clip '{Name}' has {Channels} channels", nameof(stream));
        lock (_loadLock)
        {
            // The stream first: a mix in progress still holds the array it started with.
            _stream = stream;
            _pcm = null;
        }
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
