namespace Haulvane.Content.Synthesis;

/// <summary>Buffer plumbing shared by every sound: mixing, circular processing, fades.</summary>
internal static class Pcm
{
    /// <summary>
    /// Calls <paramref name="step"/> for every index of a loop of <paramref name="length"/> samples, first for
    /// the last <paramref name="warmup"/> indices (write = false) and then for all of them in order. A filter or
    /// reverb fed a periodic input this way starts the loop in the state its end leaves it, so the loop joins
    /// without a seam by construction.
    /// </summary>
    public static void Loop(int length, int warmup, Action<int, bool> step)
    {
        for (int n = -warmup; n < length; n++)
            step(((n % length) + length) % length, n >= 0);
    }

    /// <summary>
    /// Filters a loop circularly (see <see cref="Loop"/>) in place: the warm-up only reads, and the pass in order
    /// reads each sample before it writes it, so no sample is read after it has been overwritten.
    /// </summary>
    public static float[] FilterLoop(float[] x, Func<float, float> filter, double warmupSeconds = 1.0)
    {
        Loop(x.Length, Dsp.Samples(warmupSeconds), (i, write) => { float v = filter(x[i]); if (write) x[i] = v; });
        return x;
    }

    /// <summary>Filters a one-shot in place.</summary>
    public static float[] Filter(float[] x, Func<float, float> filter)
    {
        for (int i = 0; i < x.Length; i++) x[i] = filter(x[i]);
        return x;
    }

    /// <summary>Adds <paramref name="src"/> into <paramref name="dst"/> at <paramref name="offset"/>; a loop wraps the overhang to its start.</summary>
    public static void Add(float[] dst, float[] src, int offset, float gain = 1f, bool wrap = false)
    {
        int n = dst.Length;
        if (wrap)
        {
            int j = Wrap(offset, n);
            for (int i = 0; i < src.Length; i++)
            {
                dst[j] += src[i] * gain;
                if (++j == n) j = 0;
            }
            return;
        }
        for (int i = Math.Max(0, -offset); i < src.Length && offset + i < n; i++) dst[offset + i] += src[i] * gain;
    }

    public static int Wrap(int i, int length) => ((i % length) + length) % length;

    public static float Peak(ReadOnlySpan<float> x)
    {
        float p = 0;
        foreach (var v in x) p = Math.Max(p, Math.Abs(v));
        return p;
    }

    public static double Rms(ReadOnlySpan<float> x)
    {
        if (x.Length == 0) return 0;
        double s = 0;
        foreach (var v in x) s += (double)v * v;
        return Math.Sqrt(s / x.Length);
    }

    /// <summary>Peak-normalises and soft-clips: tames the crest of impulsive sounds so their body can be heard.</summary>
    public static float[] Saturate(float[] x, float amount)
    {
        Scale(x, 1 / Math.Max(1e-9, Peak(x)));
        for (int i = 0; i < x.Length; i++) x[i] = Dsp.Drive(x[i], amount);
        return x;
    }

    public static void Scale(float[] x, double gain) => Scale(x.AsSpan(), gain);

    public static void Scale(Span<float> x, double gain)
    {
        for (int i = 0; i < x.Length; i++) x[i] = (float)(x[i] * gain);
    }

    /// <summary>Raised-cosine fade over the first <paramref name="frames"/> frames.</summary>
    public static void FadeIn(float[] x, int frames, int channels = 1)
    {
        frames = Math.Min(frames, x.Length / channels);
        for (int f = 0; f < frames; f++)
        {
            float g = (float)(0.5 - 0.5 * Math.Cos(Math.PI * f / frames));
            for (int c = 0; c < channels; c++) x[f * channels + c] *= g;
        }
    }

    /// <summary>Raised-cosine fade over the last <paramref name="frames"/> frames, ending at exactly zero.</summary>
    public static void FadeOut(float[] x, int frames, int channels = 1)
    {
        int total = x.Length / channels;
        frames = Math.Min(frames, total);
        for (int f = 0; f < frames; f++)
        {
            float g = (float)(0.5 - 0.5 * Math.Cos(Math.PI * f / frames));
            int frame = total - 1 - f;
            for (int c = 0; c < channels; c++) x[frame * channels + c] *= g;
        }
    }

    public static float[] Interleave(float[] left, float[] right)
    {
        var x = new float[left.Length * 2];
        for (int i = 0; i < left.Length; i++) { x[2 * i] = left[i]; x[2 * i + 1] = right[i]; }
        return x;
    }

    /// <summary>One channel of an interleaved buffer.</summary>
    public static float[] Channel(float[] x, int channels, int channel)
    {
        var y = new float[x.Length / channels];
        for (int i = 0; i < y.Length; i++) y[i] = x[i * channels + channel];
        return y;
    }

    /// <summary>A sampled envelope: linear segments through (seconds, level) points, flat after the last.</summary>
    public static double Segments(double t, ReadOnlySpan<(double T, double V)> points)
    {
        if (t <= points[0].T) return points[0].V;
        for (int i = 1; i < points.Length; i++)
            if (t < points[i].T)
            {
                var (t0, v0) = points[i - 1];
                var (t1, v1) = points[i];
                return v0 + (v1 - v0) * (t - t0) / (t1 - t0);
            }
        return points[^1].V;
    }
}

/// <summary>
/// Loudness after ITU-R BS.1770 (K-weighting, 400 ms blocks): the measure the levels are balanced on, so that
/// two sounds played at the same volume constant sound about equally loud.
/// </summary>
internal static class Loudness
{
    private const int Block = Dsp.Rate * 2 / 5;

    /// <summary>
    /// Running sums of the K-weighted power (the channels added up), kept at every <paramref name="stride"/>-th
    /// frame and at the end: the blocks below start and end only there, so a long loop needs no array of its length.
    /// </summary>
    private sealed class PowerSums
    {
        private readonly double[] _sums;
        private readonly int _stride;

        public PowerSums(float[] x, int channels, int stride)
        {
            Frames = x.Length / channels;
            _stride = stride;
            _sums = new double[Frames / stride + 1];
            var shelves = new Biquad[channels];
            var highPasses = new Biquad[channels];
            for (int c = 0; c < channels; c++)
            {
                shelves[c] = Biquad.HighShelf(1681.97, 4.0, 0.7071752);
                highPasses[c] = Biquad.HighPass(38.1355, 0.5003270);
            }
            double sum = 0;
            for (int f = 0; f < Frames; f++)
            {
                if (f % stride == 0) _sums[f / stride] = sum;
                double power = 0;
                for (int c = 0; c < channels; c++)
                {
                    double v = highPasses[c].Process(shelves[c].Process(x[f * channels + c]));
                    power += v * v;
                }
                sum += power;
            }
            Total = sum;
        }

        public int Frames { get; }
        public double Total { get; }

        /// <summary>The power of frames 0 to <paramref name="frame"/> (excluded): a multiple of the stride, or the end.</summary>
        public double Before(int frame)
        {
            if (frame == Frames) return Total;
            if (frame % _stride != 0) throw new ArgumentOutOfRangeException(nameof(frame), "between the kept sums");
            return _sums[frame / _stride];
        }
    }

    private static double ToLufs(double meanSquare) => -0.691 + 10 * Math.Log10(Math.Max(meanSquare, 1e-20));

    /// <summary>Gated integrated loudness of a steady sound (LUFS).</summary>
    public static double Integrated(float[] x, int channels = 1)
    {
        int hop = Block / 4;
        var p = new PowerSums(x, channels, hop);
        var blocks = new List<double>();
        if (p.Frames <= Block) blocks.Add(p.Total / Block);
        else
            for (int s = 0; s + Block <= p.Frames; s += hop)
                blocks.Add((p.Before(s + Block) - p.Before(s)) / Block);
        var loud = blocks.Where(b => ToLufs(b) > -70).ToList();
        if (loud.Count == 0) return -100;
        double relative = ToLufs(loud.Average()) - 10;
        var gated = loud.Where(b => ToLufs(b) > relative).ToList();
        return ToLufs(gated.Average());
    }

    /// <summary>Loudest 400 ms window (LUFS) — how loud a short sound is felt; shorter sounds count as padded.</summary>
    public static double MaxMomentary(float[] x, int channels = 1)
    {
        const int step = Dsp.Rate / 100;
        var p = new PowerSums(x, channels, step);
        double best = 0;
        for (int end = 0; end < p.Frames + Block; end += step)
        {
            int a = Math.Clamp(end - Block, 0, p.Frames), b = Math.Clamp(end, 0, p.Frames);
            best = Math.Max(best, (p.Before(b) - p.Before(a)) / Block);
        }
        return ToLufs(best);
    }
}

/// <summary>The last stage of every sound: level to a loudness target, keep peaks at or below −1 dBFS.</summary>
internal static class Master
{
    public const float Ceiling = 0.8912509f;

    /// <summary>
    /// Every steady loop sits at this loudness and the game's volume constants set the mix. One-shots aim a
    /// few LU higher at their loudest moment, so a cue at 0.7 stands out over an engine at 1.0; the level
    /// leaves headroom for the mixer, which sums a dozen voices.
    /// </summary>
    public const double LoopLufs = -23;

    /// <summary>
    /// Steady loops are set by their integrated loudness. One gain for the whole loop keeps the seam intact;
    /// the mean is removed exactly, since a periodic signal's DC is its average.
    /// </summary>
    public static float[] Loop(float[] x, double lufs, int channels = 1)
    {
        for (int c = 0; c < channels; c++)
        {
            double mean = 0;
            for (int i = c; i < x.Length; i += channels) mean += x[i];
            mean /= x.Length / channels;
            for (int i = c; i < x.Length; i += channels) x[i] -= (float)mean;
        }
        Level(x, lufs - Loudness.Integrated(x, channels));
        return x;
    }

    /// <summary>
    /// One-shots are set by their loudest moment, trimmed after their tail has died away (−80 dB) and given
    /// a millisecond of fade at each end so neither edge clicks.
    /// </summary>
    public static float[] OneShot(float[] x, double lufs, int channels = 1)
    {
        for (int c = 0; c < channels; c++)
        {
            var dc = Biquad.HighPass(18, 0.7071);
            for (int i = c; i < x.Length; i += channels) x[i] = dc.Process(x[i]);
        }
        float peak = Pcm.Peak(x);
        int last = x.Length - 1;
        while (last > 0 && Math.Abs(x[last]) < peak * 1e-4f) last--;
        int frames = Math.Min(x.Length / channels, last / channels + 1 + Dsp.Samples(0.005));
        if (frames * channels < x.Length) x = x[..(frames * channels)];
        Pcm.FadeIn(x, Dsp.Samples(0.001), channels);
        Pcm.FadeOut(x, Dsp.Samples(0.008), channels);
        Level(x, lufs - Loudness.MaxMomentary(x, channels));
        return x;
    }

    private static void Level(float[] x, double gainDb)
    {
        double gain = Dsp.Db(gainDb);
        float peak = Pcm.Peak(x);
        if (peak * gain > Ceiling) gain = Ceiling / peak;
        Pcm.Scale(x, gain);
    }
}
