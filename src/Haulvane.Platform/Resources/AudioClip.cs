namespace Haulvane.Platform.Resources;

/// <summary>
/// PCM sound, interleaved float samples in -1..1. Samples are produced on first use, so a headless run
/// that never mixes never pays for synthesis.
/// </summary>
public sealed class AudioClip
{
    private readonly Lazy<float[]> _samples;

    public AudioClip(string name, int sampleRate, int channels, Func<float[]> produce)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(produce);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), "mono or stereo only");
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        _samples = new Lazy<float[]>(() =>
        {
            var s = produce() ?? throw new InvalidOperationException($"clip '{name}' produced no samples");
            if (s.Length % channels != 0) throw new InvalidOperationException($"clip '{name}' has a partial frame");
            return s;
        }, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public AudioClip(string name, int sampleRate, int channels, float[] samples)
        : this(name, sampleRate, channels, () => samples) { }

    public string Name { get; }
    public int SampleRate { get; }
    public int Channels { get; }
    public int Id { get; internal set; } = -1;

    public float[] Samples => _samples.Value;
    public bool IsLoaded => _samples.IsValueCreated;
    /// <summary>Sample frames (one value per channel each).</summary>
    public int FrameCount => Samples.Length / Channels;
    public double LengthSeconds => (double)FrameCount / SampleRate;
}
