using Haulvane.Platform.Resources;

namespace Haulvane.Platform.Audio;

/// <summary>
/// Mixes every playing source and one-shot sound into interleaved stereo floats at the output rate, with
/// pitch by resampling (linear interpolation), per-source volume and mute, and the listener's volume and
/// pause. Runs on the game thread; the host pulls buffers from it. Without an output attached nothing is
/// mixed: sources keep their play state (positions stand still) and one-shots are only counted, so a silent
/// run behaves the same to the game. A clip still being loaded is treated the same way: a source playing it
/// waits at its start, a one-shot of it is counted and left out.
/// </summary>
public sealed class AudioMixer
{
    public const int MaxOneShots = 32;

    private readonly List<AudioSource> _sources = [];
    // Frames a streamed voice reads for one buffer: enough for a 1024-frame stereo buffer at the highest pitch;
    // a host asking for more grows it once.
    private short[] _streamed = new short[(1024 * 8 + 2) * 2];
    private readonly OneShot[] _oneShots = new OneShot[MaxOneShots];
    private float _listenerVolume = 1f;

    private struct OneShot
    {
        public AudioClip? Clip;
        public float Volume;
        public double Position;
        public long Started;
    }

    public AudioMixer(int sampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        SampleRate = sampleRate;
    }

    public int SampleRate { get; }
    /// <summary>True once a host streams the mix to a device.</summary>
    public bool OutputAttached { get; set; }
    public bool ListenerPaused { get; set; }

    public float ListenerVolume
    {
        get => _listenerVolume;
        set => _listenerVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public long OneShotsPlayed { get; private set; }
    public string? LastOneShot { get; private set; }

    public IReadOnlyList<AudioSource> Sources => _sources;

    internal void Add(AudioSource s) => _sources.Add(s);
    internal void Remove(AudioSource s) => _sources.Remove(s);

    /// <summary>Plays a clip once at a volume, needing no source; pause and time scale do not hold it back.</summary>
    public void PlayOneShot(AudioClip clip, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        OneShotsPlayed++;
        LastOneShot = clip.Name;
        if (!OutputAttached || !clip.IsLoaded) return;
        int slot = 0;
        long oldest = long.MaxValue;
        for (int i = 0; i < _oneShots.Length; i++)
        {
            if (_oneShots[i].Clip == null) { slot = i; oldest = -1; break; }
            if (_oneShots[i].Started < oldest) { oldest = _oneShots[i].Started; slot = i; }
        }
        _oneShots[slot] = new OneShot { Clip = clip, Volume = Math.Clamp(volume, 0f, 1f), Position = 0, Started = OneShotsPlayed };
    }

    public int ActiveOneShots
    {
        get
        {
            int n = 0;
            foreach (var o in _oneShots) if (o.Clip != null) n++;
            return n;
        }
    }

    /// <summary>Fills <paramref name="stereo"/> (interleaved left, right) with the next stretch of the mix.</summary>
    public void Render(Span<float> stereo)
    {
        stereo.Clear();
        if (stereo.Length % 2 != 0) throw new ArgumentException("stereo buffer needs an even length", nameof(stereo));
        if (ListenerPaused) return;
        int frames = stereo.Length / 2;
        foreach (var s in _sources)
        {
            if (!s.Playing || s.Paused || s.Clip is not { IsLoaded: true } || !s.IsActiveAndEnabled) continue;
            float gain = s.Mute ? 0f : s.Volume * _listenerVolume;
            bool ended = MixVoice(stereo, frames, s.Clip, ref s.Position, s.Pitch, gain, s.Loop);
            if (ended) s.Stop();
        }
        for (int i = 0; i < _oneShots.Length; i++)
        {
            ref var o = ref _oneShots[i];
            if (o.Clip == null) continue;
            bool ended = MixVoice(stereo, frames, o.Clip, ref o.Position, 1f, o.Volume * _listenerVolume, loop: false);
            if (ended) o.Clip = null;
        }
        for (int i = 0; i < stereo.Length; i++)
        {
            float v = stereo[i];
            stereo[i] = v > 1f ? 1f : v < -1f ? -1f : v;
        }
    }

    /// <summary>Mixes one voice in; returns true when a non-looping voice has reached its end.</summary>
    private bool MixVoice(Span<float> stereo, int frames, AudioClip clip, ref double position, float pitch, float gain, bool loop)
    {
        const float Scale = 1f / 32768f;
        gain *= clip.MixGain;
        var data = clip.Pcm;
        if (data == null) return clip.Stream is { } stream && MixStreamed(stereo, frames, stream, clip.SampleRate, ref position, pitch, gain * Scale, loop);
        int channels = clip.Channels;
        int length = data.Length / channels;
        if (length == 0) return true;
        double step = pitch * (double)clip.SampleRate / SampleRate;
        double pos = position;
        float g = gain * Scale;
        for (int f = 0; f < frames; f++)
        {
            if (pos >= length)
            {
                if (!loop) { position = pos; return true; }
                pos %= length;
            }
            int i0 = (int)pos;
            float t = (float)(pos - i0);
            int i1 = i0 + 1;
            if (i1 >= length) i1 = loop ? 0 : i0;
            float l, r;
            if (channels == 1)
            {
                l = r = data[i0] + (data[i1] - data[i0]) * t;
            }
            else
            {
                l = data[i0 * 2] + (data[i1 * 2] - data[i0 * 2]) * t;
                r = data[i0 * 2 + 1] + (data[i1 * 2 + 1] - data[i0 * 2 + 1]) * t;
            }
            if (g != 0f)
            {
                stereo[f * 2] += l * g;
                stereo[f * 2 + 1] += r * g;
            }
            pos += step;
        }
        if (loop && pos >= length) pos %= length;
        position = pos;
        return !loop && pos >= length;
    }

    /// <summary>
    /// A streamed voice: the frames this buffer passes over are read first (wrapping for a loop), then blended as
    /// an in-memory voice is; the position is counted on past the end while reading and folded back after.
    /// </summary>
    private bool MixStreamed(Span<float> stereo, int frames, PcmStream stream, int clipRate, ref double position, float pitch, float gain, bool loop)
    {
        int channels = stream.Channels;
        long length = stream.Frames;
        double step = pitch * (double)clipRate / SampleRate;
        double pos = position;
        if (!loop && pos >= length) return true;
        long first = (long)pos;
        int need = (int)Math.Ceiling(frames * step) + 2;
        if (_streamed.Length < need * channels) _streamed = new short[need * channels * 2];
        var data = _streamed.AsSpan(0, need * channels);
        stream.Read(first, need, loop, data);
        for (int f = 0; f < frames; f++)
        {
            if (!loop && pos >= length) { position = pos; return true; }
            double rel = pos - first;
            int i0 = (int)rel;
            float t = (float)(rel - i0);
            int i1 = i0 + 1;
            float l, r;
            if (channels == 1)
            {
                l = r = data[i0] + (data[i1] - data[i0]) * t;
            }
            else
            {
                l = data[i0 * 2] + (data[i1 * 2] - data[i0 * 2]) * t;
                r = data[i0 * 2 + 1] + (data[i1 * 2 + 1] - data[i0 * 2 + 1]) * t;
            }
            if (gain != 0f)
            {
                stereo[f * 2] += l * gain;
                stereo[f * 2 + 1] += r * gain;
            }
            pos += step;
        }
        if (loop && pos >= length) pos %= length;
        position = pos;
        return !loop && pos >= length;
    }
}
