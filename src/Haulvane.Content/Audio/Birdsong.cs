namespace Haulvane.Content.Synthesis;

/// <summary>
/// Songbird calls as swept sines: each call is a frequency curve and a level curve over its length, written
/// into a loop buffer (wrapping) at a distance — farther birds are quieter and duller.
/// </summary>
internal static class Birdsong
{
    /// <summary>One sweep: <paramref name="freq"/> and <paramref name="amp"/> map 0..1 through the call.</summary>
    public static void Call(float[] dst, double at, double length, Func<double, double> freq, Func<double, double> amp,
        double gain, double distance, double harmonic = 0.1)
    {
        int start = (int)(at * Dsp.Rate), total = (int)(length * Dsp.Rate);
        // Air and foliage take the top off a distant call.
        var air = new OnePole(9000 / (1 + 1.5 * distance));
        double phase = 0;
        for (int n = 0; n < total + 200; n++)
        {
            double u = Math.Min(1, (double)n / total);
            phase += freq(u) / Dsp.Rate;
            double a = n < total ? amp(u) : 0;
            double s = Math.Sin(Dsp.TwoPi * phase) + harmonic * Math.Sin(2 * Dsp.TwoPi * phase);
            int i = Pcm.Wrap(start + n, dst.Length);
            dst[i] += air.Process((float)(s * a * gain / (1 + distance)));
        }
    }

    private static double Hump(double u) => Math.Sin(Math.PI * u);

    private static double Window(double u) { double s = Math.Sin(Math.PI * u); return s * s; }

    /// <summary>Two to five short up-and-down chirps, sparrow-like.</summary>
    public static void Tweets(float[] dst, double at, Rng rng)
    {
        double distance = rng.Range(0.2, 2.0), f0 = rng.Range(3100, 3900), rise = rng.Range(700, 1500);
        int count = 2 + rng.Int(4);
        for (int k = 0; k < count; k++)
        {
            double len = rng.Range(0.05, 0.09);
            double fall = rng.Range(0.1, 0.4);
            Call(dst, at, len, u => f0 + rise * Hump(Math.Min(1, u * 1.4)) - fall * rise * u, Window, rng.Range(0.6, 1.0), distance);
            at += len + rng.Range(0.06, 0.12);
        }
    }

    /// <summary>A fast trill of falling notes that swells and ends in two lower flourishes.</summary>
    public static void Trill(float[] dst, double at, Rng rng)
    {
        double distance = rng.Range(0.5, 1.8), top = rng.Range(5000, 5800), rate = rng.Range(14, 18);
        int notes = 10 + rng.Int(7);
        for (int k = 0; k < notes; k++)
        {
            double level = 0.45 + 0.55 * Hump((k + 0.5) / notes);
            Call(dst, at + k / rate, 0.032, u => top - 1300 * u, Window, level * 0.8, distance, 0.05);
        }
        double end = at + notes / rate + 0.03;
        Call(dst, end, 0.07, u => 3600 + 600 * Hump(u), Window, 0.7, distance);
        Call(dst, end + 0.1, 0.09, u => 3300 - 500 * u, Window, 0.6, distance);
    }

    /// <summary>A melodic phrase of gliding, fluttering notes, blackbird-like, in the lower register.</summary>
    public static void Warble(float[] dst, double at, Rng rng)
    {
        double distance = rng.Range(0.8, 2.5);
        int notes = 5 + rng.Int(4);
        double f = rng.Range(2000, 2600), rate = rng.Range(20, 28);
        for (int k = 0; k < notes; k++)
        {
            double len = rng.Range(0.1, 0.18), target = Math.Clamp(f + rng.Range(-500, 500), 1700, 3300), from = f;
            Call(dst, at, len, u => (from + (target - from) * Dsp.SmoothStep(u * 2)) * (1 + 0.025 * Math.Sin(Dsp.TwoPi * rate * u * len)),
                u => Math.Min(1, u * 8) * Math.Min(1, (1 - u) * 5), 0.8, distance, 0.2);
            f = target;
            at += len + rng.Range(0.03, 0.09);
        }
    }

    /// <summary>A wood pigeon far off: a soft hooting phrase of five notes.</summary>
    public static void Pigeon(float[] dst, double at, Rng rng)
    {
        double distance = 3.0, f = rng.Range(420, 470);
        double[] lengths = [0.28, 0.42, 0.22, 0.22, 0.34], pitch = [1.0, 1.1, 1.0, 0.97, 1.06];
        for (int k = 0; k < lengths.Length; k++)
        {
            double pf = f * pitch[k];
            Call(dst, at, lengths[k], u => pf * (1 + 0.04 * Hump(u)), u => Math.Min(1, u * 6) * Math.Min(1, (1 - u) * 3),
                1.6, distance, 0.3);
            at += lengths[k] + 0.09;
        }
    }
}
