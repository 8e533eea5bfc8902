/*
 * Renders the drum hits and notes of a song sample by sample, each call returning a new mono
 * buffer that begins at the attack. Drum buffers have a set duration; note buffers run past the
 * requested length by several release times, so a mixer has to add the whole array, not just the
 * held part. Oscillators and noise pass through filters created for that call, then decaying
 * envelopes. Only the Rng carries over between calls: each draw advances it, so changing the order
 * or number of draws alters every later sound made from the same generator.
 */
namespace Haulvane.Content.Synthesis;

/// <summary>
/// The instruments of the menu song. Drums are one-shot samples mixed at their hits; pitched parts write
/// notes into a loop buffer (tails wrap to the start, so the song's end rings into its beginning).
/// </summary>
internal static class Band
{
    public static float[] Kick(Rng rng)
    {
        var y = new float[Dsp.Samples(0.5)];
        var click = Biquad.LowPass(5000, 0.7);
        double phase = 0;
        for (int i = 0; i < y.Length; i++)
        {
            double t = (double)i / Dsp.Rate;
            // Phase is summed in cycles because the pitch moves, from 162 Hz at the hit towards 47
            // Hz; multiplying the current frequency by t would bend the sweep.
            phase += (47 + 115 * Math.Exp(-t / 0.032)) / Dsp.Rate;
            double body = Math.Sin(Dsp.TwoPi * phase) * Math.Exp(-t / 0.26) * Math.Min(1, t / 0.0015);
            double beater = click.Process((float)(rng.Signed() * Math.Exp(-t / 0.0018))) * 0.5;
            y[i] = Dsp.Drive((float)(body + beater), 1.6f);
        }
        return y;
    }

    public static float[] Snare(Rng rng)
    {
        var y = new float[Dsp.Samples(0.45)];
        var wires = Biquad.BandPass(4200, 0.55);
        var crack = Biquad.HighPass(1400, 0.7);
        for (int i = 0; i < y.Length; i++)
        {
            double t = (double)i / Dsp.Rate;
            double shell = 0.55 * Math.Sin(Dsp.TwoPi * 188 * t) * Math.Exp(-t / 0.05) + 0.3 * Math.Sin(Dsp.TwoPi * 331 * t) * Math.Exp(-t / 0.03);
            // One draw feeds both filters, so wires and crack are two colourings of the same
            // noise.
            float n = rng.Signed();
            double noise = (0.8 * wires.Process(n) + 0.5 * crack.Process(n)) * Math.Exp(-t / 0.09);
            y[i] = (float)((shell + noise * 1.3) * Math.Min(1, t / 0.0008));
        }
        return y;
    }

    /// <summary>Six detuned square waves through a high band, the classic way to get a metallic cymbal.</summary>
    public static float[] Metal(Rng rng, double length, double decay, double tune, double highPass)
    {
        double[] f = [205.3, 304.4, 369.6, 522.7, 540.0, 800.0];
        var y = new float[Dsp.Samples(length)];
        var band = Biquad.BandPass(9500, 0.8);
        var high = Biquad.HighPass(highPass, 0.7);
        // Random starting phases keep the squares from all switching together at the hit. ToArray
        // fixes them, since a lazy query would draw again on each read.
        var phases = f.Select(_ => rng.Next()).ToArray();
        for (int i = 0; i < y.Length; i++)
        {
            double t = (double)i / Dsp.Rate, s = 0;
            for (int k = 0; k < f.Length; k++)
            {
                double ph = Dsp.Wrap(phases[k] + f[k] * tune * t);
                s += ph < 0.5 ? 1 : -1;
            }
            // Dividing by 6 brings the sum of squares back to -1..1, so it must match the number
            // of frequencies in f.
            double v = high.Process(band.Process((float)(s / 6 + 0.6 * rng.Signed())));
            y[i] = (float)(v * Math.Exp(-t / decay) * Math.Min(1, t / 0.0006));
        }
        return y;
    }

    public static float[] Tom(double freq, Rng rng)
    {
        var y = new float[Dsp.Samples(0.6)];
        var skin = Biquad.LowPass(3000, 0.7);
        double phase = 0;
        for (int i = 0; i < y.Length; i++)
        {
            double t = (double)i / Dsp.Rate;
            // The pitch starts 45% high and settles within a few 25 ms time constants: a 100 Hz
            // tom begins at 145 Hz.
            phase += freq * (1 + 0.45 * Math.Exp(-t / 0.025)) / Dsp.Rate;
            double body = Math.Sin(Dsp.TwoPi * phase) * Math.Exp(-t / 0.22);
            double hit = skin.Process((float)(rng.Signed() * Math.Exp(-t / 0.015))) * 0.5;
            y[i] = (float)((body + hit) * Math.Min(1, t / 0.001));
        }
        return y;
    }

    /// <summary>A picked bass note: saw and sine, a filter that closes after the pick, slight drive.</summary>
    public static float[] Bass(double note, int length, double velocity)
    {
        double f = Dsp.Midi(note), dt = f / Dsp.Rate, phase = 0;
        var filter = new Svf();
        int release = Dsp.Samples(0.03);
        // Five release time constants let the tail fall to about e^-5, or 0.7%, before the buffer
        // ends, which avoids a click.
        var y = new float[length + release * 5];
        double tail = 1, tailStep = Math.Exp(-1.0 / release);
        for (int n = 0; n < y.Length; n++)
        {
            double t = (double)n / Dsp.Rate;
            phase += dt;
            if (phase >= 1) phase -= 1;
            // The cutoff is refreshed every 16 samples to spare the tangent and exponential; n = 0
            // qualifies, so the constructor's default is never heard. At velocity 1 it falls from
            // 1960 Hz towards 260 Hz.
            if ((n & 15) == 0) filter.Set(260 + 1700 * velocity * Math.Exp(-t / 0.07), 0.9);
            double env = Math.Min(1, t / 0.003) * (0.72 + 0.28 * Math.Exp(-t / 0.2));
            // The assignment runs right to left: tail shrinks first, then scales env, which is
            // rebuilt for each sample.
            if (n > length) env *= tail *= tailStep;
            filter.Process(Dsp.Saw(phase, dt) + 0.7 * Math.Sin(Dsp.TwoPi * phase));
            // Velocity is applied ahead of the drive, so harder notes are also more distorted.
            y[n] = Dsp.Drive((float)(filter.Low * env * velocity), 1.4f);
        }
        return y;
    }

    /// <summary>
    /// A power chord, dry (the amp's distortion comes on the bus): two detuned saws per string, strummed a few
    /// milliseconds apart, a pick scratch on the front; palm-muted notes are short and dark.
    /// </summary>
    public static float[] Guitar(double root, int length, bool muted, bool octave, Rng rng)
    {
        var strings = new List<double> { root, root + 7 };
        if (octave) strings.Add(root + 12);
        var filter = Biquad.LowPass(muted ? 900 : 4200, 0.7);
        var pick = Biquad.BandPass(3000, 0.8);
        // Each string gives two neighbouring entries, one 2 to 7 cents flat and one as much sharp;
        // the strum below relies on that pairing.
        var dts = strings.SelectMany(s => new[] { Dsp.Midi(s) * Math.Pow(2, rng.Range(-7, -2) / 1200), Dsp.Midi(s) * Math.Pow(2, rng.Range(2, 7) / 1200) })
            .Select(f => f / Dsp.Rate).ToArray();
        var phases = dts.Select(_ => rng.Next()).ToArray();
        int release = Dsp.Samples(muted ? 0.015 : 0.04);
        int strum = Dsp.Samples(0.004);
        var y = new float[length + release * 5];
        double body = 1, bodyStep = Math.Exp(-1.0 / (0.4 * Dsp.Rate)), mute = 1, muteStep = Math.Exp(-1.0 / (0.09 * Dsp.Rate));
        double tail = 1, tailStep = Math.Exp(-1.0 / release);
        for (int n = 0; n < y.Length; n++)
        {
            double s = 0;
            for (int k = 0; k < dts.Length; k++)
            {
                // k / 2 is the string index, so saws 0 and 1 start at once, 2 and 3 after 4 ms, 4
                // and 5 after 8 ms.
                if (n < (k / 2) * strum) continue;
                double p = phases[k] + dts[k];
                if (p >= 1) p -= 1;
                phases[k] = p;
                s += Dsp.Saw(p, dts[k]);
            }
            // Muted notes die away completely with a 90 ms time constant, while open ones sink
            // only to 60% until the release.
            double env = Math.Min(1, n / 88.0) * (muted ? mute : 0.6 + 0.4 * body);
            body *= bodyStep; mute *= muteStep;
            if (n > length) env *= tail *= tailStep;
            double scratch = n < 400 ? pick.Process(rng.Signed()) * Math.Exp(-n / 80.0) * 0.6 : 0;
            // Averaging over the saws keeps the level similar with or without the octave string.
            y[n] = (float)((filter.Process((float)(s / dts.Length)) + scratch) * env);
        }
        return y;
    }

    /// <summary>The lead: saw and a slightly detuned square, scooped into pitch, vibrato on held notes, driven.</summary>
    public static float[] Lead(double note, int length)
    {
        double f = Dsp.Midi(note), p1 = 0, p2 = 0.3;
        var filter = new Svf();
        int release = Dsp.Samples(0.06);
        var y = new float[length + release * 6];
        double tail = 1, tailStep = Math.Exp(-1.0 / release), bend = 1;
        for (int n = 0; n < y.Length; n++)
        {
            double t = (double)n / Dsp.Rate;
            if ((n & 15) == 0)
            {
                // The value is in semitones, as the division by 12 shows: a scoop from 0.7 below,
                // then vibrato of 0.3 either way that fades in between 0.22 and 0.42 s, so short
                // notes stay straight.
                double cents = -0.7 * Math.Exp(-t / 0.025) + 0.3 * Math.Sin(Dsp.TwoPi * 5.6 * t) * Math.Clamp((t - 0.22) / 0.2, 0, 1);
                bend = Math.Pow(2, cents / 12);
                filter.Set(2200 + 2600 * Math.Exp(-t / 0.12), 1.1);
            }
            double dt = f * bend / Dsp.Rate;
            p1 += dt; if (p1 >= 1) p1 -= 1;
            // The square runs about 7 cents sharp, and its step is passed on unchanged below so
            // that its edge smoothing fits its own frequency.
            p2 += dt * 1.004; if (p2 >= 1) p2 -= 1;
            double env = Math.Min(1, t / 0.006) * (0.8 + 0.2 * Math.Exp(-t / 0.15));
            if (n > length) env *= tail *= tailStep;
            filter.Process(Dsp.Saw(p1, dt) + 0.5 * Dsp.Square(p2, dt * 1.004));
            // Here the envelope follows the drive, so the distortion does not thin out as the note
            // fades.
            y[n] = (float)(Dsp.Drive((float)(filter.Low * 0.6), 2.2f) * env);
        }
        return y;
    }
}
