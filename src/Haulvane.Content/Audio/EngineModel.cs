namespace Haulvane.Content.Synthesis;

/// <summary>
/// How one diesel engine sounds. Every firing is a short pressure pulse that rings the exhaust and block
/// resonances, a burst of combustion knock (the diesel clatter) and a puff of exhaust turbulence. Uneven
/// cylinders and small per-firing variations give the lumpy, rough character that keeps an engine from
/// sounding like a tone, also when the clip is played two and a half times faster.
/// </summary>
internal sealed record EngineDesign
{
    /// <summary>Crankshaft speed at pitch 1.</summary>
    public required double Rpm { get; init; }
    /// <summary>Relative strength of each firing in one engine cycle (two revolutions), in firing order.</summary>
    public required double[] FiringGain { get; init; }
    public double AmpJitter { get; init; } = 0.1;
    /// <summary>Timing jitter as a fraction of the mean firing interval.</summary>
    public double TimeJitter { get; init; } = 0.015;
    /// <summary>Rise time of the pressure pulse in seconds; shorter is harder and brighter.</summary>
    public double PulseTau { get; init; } = 0.0012;
    /// <summary>Exhaust and block resonances rung by every pulse: centre, Q, gain.</summary>
    public (double F, double Q, double Gain)[] Body { get; init; } = [];
    public double ThumpGain { get; init; } = 1;
    public double ThumpCutoff { get; init; } = 160;
    public double KnockGain { get; init; }
    public double KnockFreq { get; init; } = 1500;
    public double KnockQ { get; init; } = 2.5;
    /// <summary>Decay of one knock burst in seconds.</summary>
    public double KnockDecay { get; init; } = 0.0012;
    public double KnockDelay { get; init; } = 0.0015;
    public double PuffGain { get; init; }
    public double PuffCutoff { get; init; } = 400;
    public double PuffDecay { get; init; } = 0.02;
    /// <summary>
    /// Levels of the parts as relative RMS: the lowpassed pulse (thump), the resonances (body, always 1), the
    /// knock, the exhaust puff, and for a turbo a hiss around <see cref="HissFreq"/> and a faint whistle.
    /// </summary>
    public double HissGain { get; init; }
    public double HissFreq { get; init; } = 3000;
    public double WhistleGain { get; init; }
    public double WhistleFreq { get; init; } = 4000;
    public double Drive { get; init; } = 1.5;
    public double LowCut { get; init; } = 28;
    public double HighCut { get; init; } = 9000;

    public int Cylinders => FiringGain.Length;

    public double CycleHz => Rpm / 120.0;
}

/// <summary>One firing: time in samples (fractional), strength of the pulse, its knock and its exhaust puff.</summary>
internal readonly record struct Firing(double Time, double Amp, double Knock, double Puff);

internal static class EngineModel
{
    /// <summary>
    /// A seamless idle loop of about <paramref name="seconds"/>: a whole number of engine cycles, every
    /// firing's tail wrapped to the loop's start and every filter run circularly.
    /// </summary>
    public static float[] Loop(EngineDesign d, double seconds, Rng rng)
    {
        int length = Dsp.Samples(seconds);
        int cycles = Math.Max(1, (int)Math.Round(d.CycleHz * seconds));
        double cycleSamples = (double)length / cycles;
        double interval = cycleSamples / d.Cylinders;
        var firings = new List<Firing>();
        for (int c = 0; c < cycles; c++)
            for (int k = 0; k < d.Cylinders; k++)
            {
                // Half an interval late, so that no pulse front falls on the seam.
                double t = c * cycleSamples + (k + 0.5) * interval + rng.Gauss() * d.TimeJitter * interval;
                double amp = d.FiringGain[k] * Math.Max(0.2, 1 + rng.Gauss() * d.AmpJitter);
                firings.Add(new Firing(t, amp, amp * rng.Range(0.6, 1.3), amp * rng.Range(0.7, 1.2)));
            }
        return Render(d, firings, length, loop: true, rng);
    }

    public static float[] Render(EngineDesign d, IReadOnlyList<Firing> firings, int length, bool loop, Rng rng)
    {
        var pulse = new float[length];
        var knock = new float[length];
        var puff = new float[length];
        double tau = d.PulseTau * Dsp.Rate;
        double knockDecay = d.KnockDecay * Dsp.Rate;
        int knockDelay = (int)(d.KnockDelay * Dsp.Rate);
        double puffDecay = d.PuffDecay * Dsp.Rate, puffRise = 0.0015 * Dsp.Rate;

        void Put(float[] buf, int i, double v)
        {
            if (loop) buf[Pcm.Wrap(i, length)] += (float)v;
            else if (i >= 0 && i < length) buf[i] += (float)v;
        }

        foreach (var f in firings)
        {
            int start = (int)Math.Ceiling(f.Time);
            for (int n = 0, span = (int)(12 * tau) + 2; n < span; n++)
            {
                double u = (start + n - f.Time) / tau;
                Put(pulse, start + n, f.Amp * u * Math.Exp(1 - u));
            }
            if (f.Knock > 0)
                for (int n = 0, span = (int)(7 * knockDecay) + 1; n < span; n++)
                    Put(knock, start + knockDelay + n, f.Knock * rng.Signed() * Math.Exp(-n / knockDecay));
            if (f.Puff > 0)
                for (int n = 0, span = (int)(6 * puffDecay) + 1; n < span; n++)
                    Put(puff, start + n, f.Puff * (1 - Math.Exp(-n / puffRise)) * Math.Exp(-n / puffDecay));
        }

        var noise = rng.Noise(length);
        var hissNoise = d.HissGain > 0 ? rng.Noise(length) : noise;
        // Each resonance is boosted by the pulse's own roll-off, so Body gains read as heard levels.
        var body = d.Body.Select(b => (Filter: Biquad.BandPass(b.F, b.Q),
            Gain: b.Gain * (1 + Math.Pow(Dsp.TwoPi * b.F * d.PulseTau, 2)))).ToArray();
        var thump1 = Biquad.LowPass(d.ThumpCutoff, 0.8);
        var thump2 = Biquad.LowPass(d.ThumpCutoff * 1.5, 0.7);
        var knockBand = Biquad.BandPass(d.KnockFreq, d.KnockQ);
        var knockAir = Biquad.BandPass(d.KnockFreq * 2.1, d.KnockQ * 1.4);
        var puffLow = Biquad.LowPass(d.PuffCutoff, 0.9);
        var puffLow2 = Biquad.LowPass(d.PuffCutoff * 1.4, 0.7);
        var hissBand = Biquad.BandPass(d.HissFreq, 1.2);
        var hissFollow = new OnePole(3);
        double puffMean = Math.Max(1e-9, puff.Average());
        var lowCut = Biquad.HighPass(d.LowCut, 0.7071);
        // Steep top: the game plays these up to 2.5 times faster, and nothing should fold back from above the band.
        var highCut = Biquad.LowPass(d.HighCut, 0.54);
        var highCut2 = Biquad.LowPass(d.HighCut, 1.31);
        // A whole number of whistle cycles per loop keeps the seam exact.
        double whistleHz = loop ? Math.Round(d.WhistleFreq * length / Dsp.Rate) * Dsp.Rate / length : d.WhistleFreq;
        double wobbleHz = loop ? Math.Max(1, Math.Round(0.7 * length / Dsp.Rate)) * Dsp.Rate / length : 0.7;

        // Components are rendered apart and mixed at the design's levels (relative RMS), so a design reads
        // as a mix rather than as filter gains that depend on pulse widths.
        var parts = new[] { d.ThumpGain, 1.0, d.KnockGain, d.PuffGain, d.HissGain, d.WhistleGain };
        var bufs = parts.Select(g => g > 0 ? new float[length] : null).ToArray();

        void Step(int i, bool write)
        {
            float p = pulse[i];
            float thump = thump2.Process(thump1.Process(p));
            double b = 0;
            foreach (var (filter, gain) in body) b += filter.Process(p) * gain;
            float k = knock[i];
            double knk = knockBand.Process(k) + 0.35 * knockAir.Process(k);
            double pf = puffLow2.Process(puffLow.Process(noise[i])) * puff[i];
            double follow = hissFollow.Process(puff[i]) / puffMean;
            double hiss = d.HissGain > 0 ? hissBand.Process(hissNoise[i]) * (0.55 + 0.45 * Math.Min(1.5, follow)) : 0;
            double t = (double)i / Dsp.Rate;
            double whistle = d.WhistleGain > 0 ? Math.Sin(Dsp.TwoPi * whistleHz * t) * (0.75 + 0.25 * Math.Sin(Dsp.TwoPi * wobbleHz * t)) : 0;
            if (!write) return;
            Span<double> v = [thump, b, knk, pf, hiss, whistle];
            for (int c = 0; c < bufs.Length; c++) if (bufs[c] is { } buf) buf[i] = (float)v[c];
        }

        void Run(Action<int, bool> step)
        {
            if (loop) Pcm.Loop(length, length, step);
            else for (int i = 0; i < length; i++) step(i, true);
        }

        Run(Step);
        var raw = new float[length];
        for (int c = 0; c < bufs.Length; c++)
            if (bufs[c] is { } buf)
            {
                double g = parts[c] / Math.Max(1e-9, Pcm.Rms(buf));
                for (int i = 0; i < length; i++) raw[i] += (float)(buf[i] * g);
            }
        // The drive works on a known level, so the amount of growl does not depend on the mix above.
        Pcm.Scale(raw, 0.3 / Math.Max(1e-9, Pcm.Rms(raw)));
        var output = new float[length];
        float drive = (float)d.Drive;
        Run((i, write) =>
        {
            float y = highCut2.Process(highCut.Process(lowCut.Process(Dsp.Drive(raw[i], drive))));
            if (write) output[i] = y;
        });
        return output;
    }
}
