namespace Haulvane.Content.Synthesis;

/// <summary>
/// Building blocks for events and textures: struck modes (metal, glass, coins, bells), tones, filtered
/// noise, modulation curves. Everything writes into a caller's buffer; a loop buffer wraps.
/// </summary>
internal static class Voices
{
    /// <summary>
    /// A struck object: exponentially decaying sine modes starting at zero phase, 0.3 ms attack. Each mode
    /// is a rotating phasor, so a shower of coins or shards costs a few multiplications per sample.
    /// </summary>
    public static void Strike(float[] dst, double at, ReadOnlySpan<(double F, double Decay, double Amp)> modes, double gain, bool wrap = false)
    {
        int start = (int)Math.Round(at * Dsp.Rate);
        const int attack = 13;
        foreach (var (f, decay, amp) in modes)
        {
            if (f >= Dsp.Rate * 0.45) continue;
            int span = (int)(decay * 10 * Dsp.Rate);
            double w = Dsp.TwoPi * f / Dsp.Rate, r = Math.Exp(-1.0 / (decay * Dsp.Rate));
            double stepRe = r * Math.Cos(w), stepIm = r * Math.Sin(w);
            double re = gain * amp, im = 0;
            for (int n = 0; n < span; n++)
            {
                int i = start + n;
                if (wrap) i = Pcm.Wrap(i, dst.Length);
                else if (i >= dst.Length) break;
                if (i >= 0) dst[i] += (float)(n < attack ? im * n / attack : im);
                double nr = re * stepRe - im * stepIm;
                im = re * stepIm + im * stepRe;
                re = nr;
            }
        }
    }

    /// <summary>
    /// A tone built from partials (frequency ratio, amplitude, decay scale) under an attack–decay–release shape:
    /// level rises in <paramref name="attack"/>, decays with time constant <paramref name="decay"/> (∞ = held) and is
    /// released over <paramref name="release"/> after <paramref name="hold"/> seconds. Vibrato starts after 150 ms.
    /// </summary>
    public static void Tone(float[] dst, double at, double freq, double hold, double gain,
        ReadOnlySpan<(double Ratio, double Amp, double DecayScale)> partials,
        double attack = 0.005, double decay = double.PositiveInfinity, double release = 0.05,
        double vibrato = 0, double glide = 0, bool wrap = false)
    {
        int start = (int)Math.Round(at * Dsp.Rate);
        int total = (int)((hold + release * 10) * Dsp.Rate);
        int holdEnd = (int)(hold * Dsp.Rate);
        double releaseStep = Math.Exp(-1.0 / (release * Dsp.Rate));
        foreach (var (ratio, amp, decayScale) in partials)
        {
            double phase = 0, level = gain * amp, tail = 1;
            double decayStep = double.IsInfinity(decay) ? 1 : Math.Exp(-1.0 / (decay * decayScale * Dsp.Rate));
            for (int n = 0; n < total; n++)
            {
                double t = (double)n / Dsp.Rate;
                if (n > holdEnd) tail *= releaseStep;
                double env = level * Math.Min(1, t / attack) * tail;
                level *= decayStep;
                if (n > holdEnd && env < 1e-5 * gain) break;
                double f = freq * ratio;
                if (vibrato > 0) f *= 1 + vibrato * Math.Sin(Dsp.TwoPi * 5.5 * t) * Math.Clamp((t - 0.15) / 0.2, 0, 1);
                if (glide != 0) f *= 1 + glide * Math.Exp(-t / 0.03);
                if (f >= Dsp.Rate * 0.45) break;
                phase += f / Dsp.Rate;
                if (phase >= 1) phase -= 1;
                int i = start + n;
                if (wrap) i = Pcm.Wrap(i, dst.Length);
                else if (i >= dst.Length) break;
                else if (i < 0) continue;
                dst[i] += (float)(env * Math.Sin(Dsp.TwoPi * phase));
            }
        }
    }

    /// <summary>
    /// A brass note: harmonics whose brightness follows the breath (bright on the attack, settling, closing on
    /// the release) — additive, so it stays clean at any pitch.
    /// </summary>
    public static void Brass(float[] dst, double at, double freq, double hold, double gain, double vibrato = 0.004,
        double brightness = 1.0, double release = 0.08)
    {
        int start = (int)Math.Round(at * Dsp.Rate);
        int total = (int)((hold + release * 10) * Dsp.Rate);
        int harmonics = Math.Min(24, (int)(9000 / freq));
        var amps = new double[harmonics + 1];
        double phase = 0, env = 0;
        for (int n = 0; n < total && start + n < dst.Length; n++)
        {
            double t = (double)n / Dsp.Rate;
            if ((n & 31) == 0)
            {
                env = Math.Min(1, t / 0.025) * (t > hold ? Math.Exp(-(t - hold) / release) : 1) * (0.85 + 0.15 * Math.Exp(-t / 0.12));
                if (t > hold && env < 1e-5) break;
                double bright = brightness * (0.35 + 0.65 * Math.Min(1, t / 0.04)) * (0.8 + 0.2 * Math.Exp(-t / 0.2)) * Math.Sqrt(env);
                for (int k = 1; k <= harmonics; k++) amps[k] = Math.Exp(-(k - 1) / (0.6 + 4.5 * bright)) / Math.Sqrt(k);
            }
            double vib = 1 + vibrato * Math.Sin(Dsp.TwoPi * 5.2 * t) * Math.Clamp((t - 0.18) / 0.25, 0, 1);
            phase += freq * vib / Dsp.Rate;
            if (phase >= 1) phase -= 1;
            // sin(kθ) for every harmonic from one sine and cosine: sin((k+1)θ) = 2cosθ·sin(kθ) − sin((k−1)θ).
            double th = Dsp.TwoPi * phase, s1 = Math.Sin(th), c2 = 2 * Math.Cos(th), prev = 0, cur = s1, s = 0;
            for (int k = 1; k <= harmonics; k++)
            {
                s += amps[k] * cur;
                double next = c2 * cur - prev;
                prev = cur; cur = next;
            }
            if (start + n >= 0) dst[start + n] += (float)(gain * env * s * 0.5);
        }
    }

    /// <summary>Two-operator FM bell: the modulation index decays faster than the tone, so the clang softens.</summary>
    public static void Bell(float[] dst, double at, double freq, double decay, double gain, double ratio = 3.5, double index = 2.0, bool wrap = false)
    {
        int start = (int)Math.Round(at * Dsp.Rate);
        int total = (int)(decay * 10 * Dsp.Rate);
        double envStep = Math.Exp(-1.0 / (decay * Dsp.Rate)), modStep = Math.Exp(-1.0 / (decay * 0.35 * Dsp.Rate));
        double env = gain, mod = index;
        for (int n = 0; n < total; n++)
        {
            double t = (double)n / Dsp.Rate;
            double m = mod * Math.Sin(Dsp.TwoPi * freq * ratio * t);
            int i = start + n;
            if (wrap) i = Pcm.Wrap(i, dst.Length);
            else if (i >= dst.Length) break;
            if (i >= 0) dst[i] += (float)(env * Math.Min(1, n / 44.0) * Math.Sin(Dsp.TwoPi * freq * t + m));
            env *= envStep; mod *= modStep;
        }
    }

    /// <summary>A noise burst shaped by <paramref name="envelope"/>(seconds) and passed through <paramref name="filter"/>.</summary>
    public static void Burst(float[] dst, double at, double length, Func<double, double> envelope, Func<float, float> filter,
        double gain, Rng rng, bool wrap = false)
    {
        int start = (int)Math.Round(at * Dsp.Rate);
        int total = (int)(length * Dsp.Rate);
        for (int n = 0; n < total; n++)
        {
            float v = filter((float)(rng.Signed() * envelope((double)n / Dsp.Rate)));
            int i = start + n;
            if (wrap) i = Pcm.Wrap(i, dst.Length);
            else if (i >= dst.Length) break;
            else if (i < 0) continue;
            dst[i] += (float)(v * gain);
        }
    }

    /// <summary>Noise through a chain of filters, RMS 1; circular when it is for a loop.</summary>
    public static float[] Colored(int length, Rng rng, bool loop, params Func<float, float>[] chain)
    {
        var x = rng.Noise(length);
        foreach (var f in chain) x = loop ? Pcm.FilterLoop(x, f, 1.0) : Pcm.Filter(x, f);
        Pcm.Scale(x, 1 / Math.Max(1e-9, Pcm.Rms(x)));
        return x;
    }

    /// <summary>
    /// A slow modulation curve for a loop: a sum of sines with whole numbers of cycles per loop (random phases),
    /// mapped to min..max.
    /// </summary>
    public static float[] Lfo(int length, Rng rng, double min, double max, params int[] cyclesPerLoop)
    {
        var phases = cyclesPerLoop.Select(_ => rng.Range(0, Dsp.TwoPi)).ToArray();
        var weights = cyclesPerLoop.Select(c => 1.0 / Math.Sqrt(c)).ToArray();
        double total = weights.Sum();
        var y = new float[length];
        for (int i = 0; i < length; i++)
        {
            double s = 0;
            for (int k = 0; k < cyclesPerLoop.Length; k++)
                s += weights[k] * Math.Sin(Dsp.TwoPi * cyclesPerLoop[k] * i / length + phases[k]);
            y[i] = (float)(min + (max - min) * (0.5 + 0.5 * s / total));
        }
        return y;
    }

    /// <summary>Adds a room to a one-shot: wet signal mixed in, buffer already long enough for the tail.</summary>
    public static void Room(float[] x, double wet, double room = 0.5, double damp = 0.5, double scale = 1.0)
    {
        var r = new Reverb(room, damp, scale);
        for (int i = 0; i < x.Length; i++) x[i] += (float)(wet * r.Process(x[i]));
    }

    /// <summary>Same for a loop, run circularly so the tail of the end rings into the start.</summary>
    public static float[] RoomLoop(float[] x, double wet, double room = 0.5, double damp = 0.5, double scale = 1.0)
    {
        var r = new Reverb(room, damp, scale);
        var y = new float[x.Length];
        Pcm.Loop(x.Length, Math.Min(x.Length, Dsp.Samples(3)), (i, write) =>
        {
            float v = x[i] + (float)(wet * r.Process(x[i]));
            if (write) y[i] = v;
        });
        return y;
    }
}
