using Haulvane.Content.Synthesis;

namespace Haulvane.Content;

/// <summary>
/// One-shots: the road's events, the interface's cues and the crowd. Each is levelled by its loudest moment
/// (see <see cref="Master.OneShot"/>); the targets differ where a sound is meant to be soft or to stand out.
/// </summary>
public sealed partial class EffectSounds : ISoundFamily
{
    public IEnumerable<SoundRecipe> Recipes() =>
    [
        Shot("Crash", -17, Crash),
        Shot("TruckStopped", -19, AirBrakeRelease),
        Shot("Repairing", -19, Repairing),
        Shot("Roadworks", -19, Jackhammer),
        Shot("CarPassing", -19, CarPassing),
        Shot("Button", -22, Button),
        Shot("CashPayout", -19, CashPayout),
        Shot("CashReceived", -19, CashReceived),
        Shot("CashRegister", -18, CashRegister),
        Shot("Error", -19, Error),
        Shot("Error2", -19, Error2),
        Shot("Failed", -19, Failed),
        Shot("Notification", -19, Notification),
        Shot("Notification2", -19, Notification2),
        Shot("PeopleApplause", -19, Applause),
        Shot("PeopleDissapointment", -19, Disappointment),
        Shot("Stamp", -19, Stamp),
        Shot("Success", -18, Success),
        Shot("Trophy", -18, Trophy),
    ];

    private static SoundRecipe Shot(string name, double lufs, Func<Rng, float[]> make) =>
        new(name, false, () => Master.OneShot(make(new Rng(name)), lufs));

    /// <summary>Room for the sound and its tail; <see cref="Master.OneShot"/> trims what the tail did not need.</summary>
    private static float[] Buffer(double seconds) => new float[Dsp.Samples(seconds + 1.5)];

    /// <summary>
    /// The impact's thump and smash, sheet metal crumpling (crackle through metal resonances), a second
    /// smaller hit, then glass: a burst of shatter and shards tinkling down for more than a second.
    /// </summary>
    private static float[] Crash(Rng rng)
    {
        var y = Buffer(2.8);
        // Impact body: a falling low sine and a broadband smash.
        for (int i = 0; i < Dsp.Samples(0.6); i++)
        {
            double t = (double)i / Dsp.Rate;
            y[i] += (float)(0.9 * Math.Sin(Dsp.TwoPi * (45 * t + 45 * 0.05 * (1 - Math.Exp(-t / 0.05)))) * Math.Exp(-t / 0.16) * Math.Min(1, t / 0.002));
        }
        Voices.Strike(y, 0.002, [(125, 0.06, 1), (210, 0.045, 0.7), (330, 0.03, 0.5)], 0.5);
        var smash = Biquad.LowPass(6500, 0.7);
        Voices.Burst(y, 0, 0.15, t => Math.Exp(-t / 0.022), smash.Process, 0.8, rng);

        // Crumpling: dense crackle that thins out, twice (the second hit is smaller), rung through panels.
        var crackle = new float[y.Length];
        foreach (var (at, size, tau) in new[] { (0.0, 1.0, 0.2), (0.23, 0.6, 0.15) })
            for (int k = 0; k < 900 * size; k++)
            {
                double t = at + -Math.Log(1 - rng.Next()) * tau;
                int i = (int)(t * Dsp.Rate);
                if (i < crackle.Length) crackle[i] += (float)(rng.Signed() * size * Math.Exp(-(t - at) / (tau * 2)));
            }
        var panels = new (double F, double Q)[] { (240, 6), (410, 8), (640, 9), (870, 10), (1320, 12), (1990, 12), (2740, 14), (3600, 14) }
            .Select(m => Biquad.BandPass(m.F * rng.Range(0.95, 1.05), m.Q)).ToArray();
        var grit = Biquad.BandPass(1700, 0.8);
        for (int i = 0; i < y.Length; i++)
        {
            float e = crackle[i];
            double v = 1.2 * grit.Process(e);
            foreach (var p in panels) v += p.Process(e);
            y[i] += (float)(1.6 * v);
        }

        // Glass: a shatter of bright noise and shards whose count and level fall off over time.
        var bright = Biquad.HighPass(3500, 0.7);
        Voices.Burst(y, 0.015, 0.5, t => Math.Min(1, t / 0.003) * Math.Exp(-t / 0.09), bright.Process, 0.3, rng);
        for (int k = 0; k < 140; k++)
        {
            double t = 0.015 + -Math.Log(1 - rng.Next()) * (k < 110 ? 0.18 : 0.6);
            if (t > 2.0) continue;
            double f = rng.Range(2800, 9000), level = rng.Range(0.15, 1.0) * Math.Exp(-t / 0.7);
            Voices.Strike(y, t, [(f, rng.Range(0.015, 0.08), 1), (f * rng.Range(1.4, 1.6), rng.Range(0.01, 0.05), 0.5), (f * rng.Range(2.2, 2.5), 0.01, 0.3)], 0.12 * level);
        }
        // Loose bits of metal settling.
        for (int k = 0; k < 6; k++)
        {
            double f = rng.Range(900, 2600), at = rng.Range(0.45, 1.3), level = rng.Range(0.05, 0.12);
            Voices.Strike(y, at, [(f, 0.025, 1), (f * 2.7, 0.015, 0.5), (f * 4.1, 0.01, 0.3)], level);
            Voices.Burst(y, at, 0.02, t => Math.Exp(-t / 0.003), Biquad.BandPass(f * 1.5, 1.5).Process, level * 2, rng);
        }
        Voices.Room(y, 0.15, room: 0.3, damp: 0.5);
        return y;
    }

    /// <summary>"Pssh": a valve's click and a burst of high-pressure air whose hiss falls as the pressure drops.</summary>
    private static float[] AirBrakeRelease(Rng rng)
    {
        var y = Buffer(1.4);
        Voices.Strike(y, 0, [(2300, 0.008, 1), (4100, 0.005, 0.6)], 0.25);
        var band = new Svf();
        var low = Biquad.HighPass(1200, 0.7);
        var puff = Biquad.LowPass(600, 0.7);
        int start = Dsp.Samples(0.012);
        for (int n = 0; start + n < y.Length; n++)
        {
            double t = (double)n / Dsp.Rate;
            double env = Math.Min(1, t / 0.006) * (t < 0.06 ? 1 : Math.Exp(-(t - 0.06) / 0.23)) * (1 - Dsp.SmoothStep((t - 0.9) / 0.35));
            if ((n & 15) == 0) band.Set(5600 - 2400 * Dsp.SmoothStep(t / 0.9), 0.9);
            float noise = rng.Signed();
            band.Process(noise);
            double hiss = 0.8 * band.Band + 0.35 * low.Process(noise);
            double body = puff.Process(noise) * Math.Exp(-t / 0.07);
            y[start + n] += (float)(env * (hiss + 0.5 * body));
        }
        var top = Biquad.LowPass(12000, 0.7);
        return Pcm.Filter(y, top.Process);
    }

    /// <summary>A wrench knocked onto a bolt, three ratchet strokes of quick clicks, a tool set down; in a garage.</summary>
    private static float[] Repairing(Rng rng)
    {
        var y = Buffer(3.0);
        (double, double, double)[] Wrench(double f) => [(f, 0.09, 1), (f * 2.76, 0.06, 0.7), (f * 5.4, 0.035, 0.4), (f * 8.93, 0.02, 0.25)];
        Voices.Strike(y, 0.02, Wrench(1180), 0.5);
        Voices.Burst(y, 0.02, 0.02, t => Math.Exp(-t / 0.003), Biquad.BandPass(2500, 1).Process, 0.4, rng);
        foreach (var stroke in new[] { 0.32, 0.95, 1.75 })
        {
            int clicks = 8 + rng.Int(3);
            double rate = rng.Range(22, 27);
            for (int k = 0; k < clicks; k++)
            {
                double at = stroke + k / rate + rng.Range(-0.002, 0.002);
                double level = 0.5 + 0.5 * Math.Sin(Math.PI * (k + 0.5) / clicks);
                Voices.Strike(y, at, [(3300 * rng.Range(0.97, 1.03), 0.012, 1), (5150, 0.008, 0.6), (7400, 0.005, 0.4)], 0.25 * level);
                Voices.Burst(y, at, 0.004, t => Math.Exp(-t / 0.0008), Biquad.HighPass(2000, 0.7).Process, 0.2 * level, rng);
            }
        }
        Voices.Burst(y, 1.45, 0.03, t => Math.Exp(-t / 0.004), Biquad.BandPass(2000, 1).Process, 0.35, rng);
        Voices.Strike(y, 1.45, Wrench(640), 0.45);
        Voices.Strike(y, 1.47, Wrench(1710), 0.2);
        Voices.Strike(y, 2.45, Wrench(905), 0.45);
        Voices.Strike(y, 2.52, Wrench(905 * 1.02), 0.18);
        Voices.Burst(y, 2.45, 0.05, t => Math.Exp(-t / 0.006), Biquad.BandPass(1500, 1.2).Process, 0.3, rng);
        Voices.Room(y, 0.25, room: 0.45, damp: 0.45, scale: 0.8);
        return y;
    }

    /// <summary>A jackhammer in two bursts: chisel impacts about 22 times a second, the ground's thud, the air exhaust.</summary>
    private static float[] Jackhammer(Rng rng)
    {
        var y = Buffer(3.0);
        var exhaust = new float[y.Length];
        foreach (var (from, to) in new[] { (0.05, 1.25), (1.55, 2.6) })
        {
            double t = from;
            while (t < to)
            {
                double ramp = Math.Min(1, (t - from) / 0.12) * Math.Min(1, (to - t) / 0.08);
                double level = ramp * rng.Range(0.8, 1.0);
                Voices.Burst(y, t, 0.01, u => Math.Exp(-u / 0.0015), Biquad.LowPass(7000, 0.7).Process, 0.7 * level, rng);
                double ring = rng.Range(0.96, 1.04);
                Voices.Strike(y, t, [(880 * ring, 0.014, 1), (2230 * ring, 0.011, 0.6), (3810 * rng.Range(0.96, 1.04), 0.008, 0.45), (5470 * ring, 0.006, 0.3)], 0.45 * level);
                Voices.Strike(y, t, [(78, 0.035, 1), (150, 0.02, 0.5)], 0.9 * level);
                int i0 = (int)(t * Dsp.Rate);
                for (int k = 0; k < Dsp.Samples(0.045) && i0 + k < exhaust.Length; k++)
                    exhaust[i0 + k] += (float)(level * Math.Exp(-k / (0.02 * Dsp.Rate)));
                t += 1 / rng.Range(21, 23.5);
            }
        }
        var air = Biquad.BandPass(1800, 0.7);
        var air2 = Biquad.HighPass(900, 0.7);
        for (int i = 0; i < y.Length; i++) y[i] += (float)(0.35 * air2.Process(air.Process(rng.Signed())) * exhaust[i]);
        Voices.Room(y, 0.12, room: 0.35, damp: 0.4);
        return y;
    }

    /// <summary>
    /// An oncoming car passing close by: engine hum, tyre roar and wind, heard through the changing distance —
    /// delay gives the Doppler fall in pitch, distance the level and the muffling, and the air it pushes a whoosh.
    /// </summary>
    private static float[] CarPassing(Rng rng)
    {
        const double speed = 33, offset = 3.5, sound = 343, closest = 1.35, length = 3.2;
        int n = Dsp.Samples(length);
        int srcLen = n + Dsp.Samples(0.3);
        var src = new float[srcLen];
        var tyre = Biquad.BandPass(800, 0.7);
        var tyreTop = Biquad.LowPass(2800, 0.7);
        var windBand = Biquad.BandPass(2200, 0.6);
        var engineTone = Biquad.LowPass(900, 0.8);
        double phase = 0;
        for (int i = 0; i < srcLen; i++)
        {
            double t = (double)i / Dsp.Rate;
            phase += 92 * (1 + 0.01 * Math.Sin(Dsp.TwoPi * 1.3 * t)) / Dsp.Rate;
            phase -= Math.Floor(phase);
            double hum = engineTone.Process((float)(Dsp.Saw(phase, 92.0 / Dsp.Rate) + 0.5 * Math.Sin(Dsp.TwoPi * 2 * phase)));
            float noise = rng.Signed();
            src[i] = (float)(0.45 * hum + 1.0 * tyreTop.Process(tyre.Process(noise)) + 0.25 * windBand.Process(rng.Signed()));
        }
        var y = new float[n];
        var muffle = new Svf();
        var whoosh = Biquad.BandPass(750, 0.6);
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Dsp.Rate;
            double x = speed * (t - closest);
            double r = Math.Sqrt(offset * offset + x * x);
            double read = (t + 0.25 - r / sound) * Dsp.Rate;
            int k = Math.Clamp((int)read, 0, srcLen - 2);
            double frac = read - Math.Floor(read);
            double s = src[k] + (src[k + 1] - src[k]) * frac;
            double near = offset / r;
            if ((i & 15) == 0) muffle.Set(700 + 9000 * Math.Pow(near, 1.3), 0.7);
            muffle.Process(s * near);
            double rush = whoosh.Process(rng.Signed()) * Math.Exp(-Math.Pow((t - closest - 0.04) / 0.16, 2)) * 0.9;
            double edge = Dsp.SmoothStep(t / 0.4) * (1 - Dsp.SmoothStep((t - (length - 0.8)) / 0.8));
            y[i] = (float)((muffle.Low + rush) * edge);
        }
        return y;
    }
}
