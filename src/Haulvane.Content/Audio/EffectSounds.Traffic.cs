using Haulvane.Content.Synthesis;

namespace Haulvane.Content;

public sealed partial class EffectSounds
{
    /// <summary>Firing rate of the passing car's engine as it sounds standing still, in hertz.</summary>
    public const double CarEngineHz = 104;

    /// <summary>Speed of the passing car and the speed of sound, m/s: together they set the fall in pitch.</summary>
    public const double CarSpeed = 33, SpeedOfSound = 343;

    /// <summary>When the passing car is nearest, in seconds from the start of the sound.</summary>
    public const double CarClosest = 1.35;

    /// <summary>
    /// An oncoming car passing close by. At the car: an engine's buzz (a firing tone and its harmonics with an
    /// intake formant, the exhaust's pulsed growl), tyre roar and wind. On its way to the ear: the delay of the
    /// changing distance, which lifts the pitch while the car comes and drops it as it goes (a fall of about
    /// three semitones at 33 m/s), the level and the muffling of distance, and the whoosh of the air it pushes.
    /// </summary>
    private static float[] CarPassing(Rng rng)
    {
        const double offset = 3.5, length = 3.2;
        int n = Dsp.Samples(length);
        int srcLen = n + Dsp.Samples(0.3);
        var src = new float[srcLen];
        var tyre = Biquad.BandPass(800, 0.7);
        var tyreTop = Biquad.LowPass(2800, 0.7);
        var windBand = Biquad.BandPass(2200, 0.6);
        var growl = Biquad.LowPass(1100, 0.7);
        var body = Biquad.LowPass(2400, 0.7);
        const int harmonics = 22;
        var amp = new double[harmonics + 1];
        for (int k = 1; k <= harmonics; k++)
        {
            double f = k * CarEngineHz;
            // Falling harmonics, lifted around the intake's resonance near 480 Hz.
            amp[k] = Math.Pow(k, -0.85) * (1 + 1.6 * Math.Exp(-Math.Pow((f - 480) / 240, 2)));
        }
        double phase = 0, halfPhase = 0;
        for (int i = 0; i < srcLen; i++)
        {
            double t = (double)i / Dsp.Rate;
            double f0 = CarEngineHz * (1 + 0.008 * Math.Sin(Dsp.TwoPi * 0.7 * t));
            phase = Dsp.Wrap(phase + f0 / Dsp.Rate);
            halfPhase = Dsp.Wrap(halfPhase + f0 / 2 / Dsp.Rate);
            double tone = 0;
            for (int k = 1; k <= harmonics; k++) tone += amp[k] * Math.Sin(Dsp.TwoPi * k * phase);
            // Cylinders never fire quite alike: a little of the half order roughens the buzz.
            tone *= 1 + 0.18 * Math.Sin(Dsp.TwoPi * halfPhase);
            double pulse = Math.Pow(0.5 + 0.5 * Math.Cos(Dsp.TwoPi * phase), 4);
            double exhaust = growl.Process((float)(rng.Signed() * pulse));
            double engine = body.Process((float)(0.32 * tone + 1.4 * exhaust));
            src[i] = (float)(engine + 0.35 * tyreTop.Process(tyre.Process(rng.Signed())) + 0.08 * windBand.Process(rng.Signed()));
        }
        var y = new float[n];
        var muffle = new Svf();
        var whoosh = Biquad.BandPass(750, 0.6);
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Dsp.Rate;
            double x = CarSpeed * (t - CarClosest);
            double r = Math.Sqrt(offset * offset + x * x);
            double read = (t + 0.25 - r / SpeedOfSound) * Dsp.Rate;
            int k = Math.Clamp((int)read, 0, srcLen - 2);
            double frac = read - Math.Floor(read);
            double s = src[k] + (src[k + 1] - src[k]) * frac;
            double near = offset / r;
            if ((i & 15) == 0) muffle.Set(900 + 9000 * Math.Pow(near, 1.3), 0.7);
            muffle.Process(s * near);
            double rush = whoosh.Process(rng.Signed()) * Math.Exp(-Math.Pow((t - CarClosest - 0.04) / 0.16, 2)) * 0.5;
            double edge = Dsp.SmoothStep(t / 0.4) * (1 - Dsp.SmoothStep((t - (length - 0.8)) / 0.8));
            y[i] = (float)((muffle.Low + rush) * edge);
        }
        return y;
    }

    /// <summary>
    /// A crash, all noise and no tones: the impact's thump under a broadband smash, sheet metal crumpling in
    /// two hits, a shatter of glass grit, then debris — bits of plastic, metal and glass that land and bounce
    /// a few times, each bounce a short click of filtered noise, closer together and softer each time.
    /// </summary>
    private static float[] Crash(Rng rng)
    {
        var y = Buffer(2.6);
        // The impact's body: a low thump that drops in pitch, and the smash over it.
        for (int i = 0; i < Dsp.Samples(0.5); i++)
        {
            double t = (double)i / Dsp.Rate;
            y[i] += (float)(0.95 * Math.Sin(Dsp.TwoPi * (42 * t + 42 * 0.06 * (1 - Math.Exp(-t / 0.06)))) * Math.Exp(-t / 0.13) * Math.Min(1, t / 0.002));
        }
        Voices.Burst(y, 0, 0.2, t => Math.Min(1, t / 0.001) * Math.Exp(-t / 0.03), Biquad.LowPass(7000, 0.7).Process, 0.9, rng);
        Voices.Burst(y, 0, 0.3, t => Math.Min(1, t / 0.002) * Math.Exp(-t / 0.07), Biquad.BandPass(380, 0.9).Process, 1.2, rng);

        // Crumpling: dense crackle that thins out, through broad panel bands; a smaller second hit.
        var crackle = new float[y.Length];
        foreach (var (at, size, tau) in new[] { (0.0, 1.0, 0.18), (0.24, 0.55, 0.13) })
            for (int k = 0; k < 1400 * size; k++)
            {
                double t = at + -Math.Log(1 - rng.Next()) * tau;
                int i = (int)(t * Dsp.Rate);
                if (i < crackle.Length) crackle[i] += (float)(rng.Signed() * size * Math.Exp(-(t - at) / (tau * 2)));
            }
        var bands = new[] { (300.0, 1.4), (700, 1.6), (1500, 1.8), (3200, 2.0) }.Select(b => Biquad.BandPass(b.Item1 * rng.Range(0.9, 1.1), b.Item2)).ToArray();
        for (int i = 0; i < y.Length; i++)
        {
            float e = crackle[i];
            double v = 0;
            foreach (var b in bands) v += b.Process(e);
            y[i] += (float)(1.1 * v);
        }
        Voices.Burst(y, 0.24, 0.15, t => Math.Min(1, t / 0.001) * Math.Exp(-t / 0.025), Biquad.LowPass(5000, 0.7).Process, 0.45, rng);

        // Glass: a bright shatter, then a dwindling rain of grit.
        Voices.Burst(y, 0.012, 0.5, t => Math.Min(1, t / 0.002) * Math.Exp(-t / 0.08), Biquad.HighPass(3200, 0.7).Process, 0.45, rng);
        for (int k = 0; k < 220; k++)
        {
            double t = 0.02 + -Math.Log(1 - rng.Next()) * (k < 160 ? 0.16 : 0.5);
            if (t > 1.8) continue;
            double level = rng.Range(0.2, 1.0) * Math.Exp(-t / 0.6);
            var grain = Biquad.HighPass(rng.Range(3500, 7000), 0.7);
            Voices.Burst(y, t, 0.006, u => Math.Exp(-u / rng.Range(0.0006, 0.0016)), grain.Process, 0.35 * level, rng);
        }

        // Debris: pieces that land and bounce, each in its own band, heavier ones lower and slower.
        for (int piece = 0; piece < 14; piece++)
        {
            double heavy = rng.Next();
            double f = 350 + (1 - heavy) * rng.Range(600, 2600);
            double at = rng.Range(0.18, 0.6), gap = rng.Range(0.1, 0.22) * (0.7 + 0.6 * heavy), level = rng.Range(0.25, 0.55) * (0.6 + 0.6 * heavy);
            int bounces = 3 + rng.Int(4);
            for (int b = 0; b < bounces && at < 2.1; b++)
            {
                double decay = 0.004 + 0.006 * heavy;
                Voices.Burst(y, at, 0.05, u => Math.Min(1, u / 0.0005) * Math.Exp(-u / decay), Biquad.BandPass(f * rng.Range(0.9, 1.1), 1.6).Process, level, rng);
                if (heavy > 0.6) Voices.Burst(y, at, 0.04, u => Math.Exp(-u / 0.008), Biquad.LowPass(260, 0.7).Process, level * 0.9, rng);
                at += gap;
                gap *= rng.Range(0.55, 0.7);
                level *= rng.Range(0.45, 0.6);
            }
        }
        Voices.Room(y, 0.15, room: 0.3, damp: 0.5);
        return y;
    }
}
