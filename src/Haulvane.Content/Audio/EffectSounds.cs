/*
 * Builds the catalogue of one-shot effects and synthesises three of them: the air brake, the
 * repair and the jackhammer. Each recipe ties a name and a loudness target to a generator, which
 * runs when the recipe's delegate is called. The generator takes a zeroed array from Buffer, adds
 * its layers at offsets in seconds and returns the array, which Master.OneShot then trims and
 * levels. Filters and phases are created inside each call, so one rendering leaves nothing behind
 * for the next.
 */
using Haulvane.Content.Synthesis;

namespace Haulvane.Content;

/// <summary>
/// One-shots: the road's events, the interface's cues and the crowd. Each is levelled by its loudest moment
/// (see <see cref="Master.OneShot"/>); the targets differ where a sound is meant to be soft or to stand out.
/// </summary>
public sealed partial class EffectSounds : ISoundFamily
{
    /// <summary>
    /// Listing the recipes renders no audio. The name also seeds the sound's random generator, so
    /// changing even its spelling changes the noise and the timings.
    /// </summary>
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

    /// <summary>
    /// A new Rng from the name on every call keeps a sound independent of what was rendered before
    /// it. Within a generator the draws form one sequence, so adding or moving a draw shifts those
    /// after it.
    /// </summary>
    private static SoundRecipe Shot(string name, double lufs, Func<Rng, float[]> make) =>
        new(name, false, () => Master.OneShot(make(new Rng(name)), lufs));

    /// <summary>Room for the sound and its tail; <see cref="Master.OneShot"/> trims what the tail did not need.</summary>
    private static float[] Buffer(double seconds) => new float[Dsp.Samples(seconds + 1.5)];

    /// <summary>"Pssh": a valve's click and a burst of high-pressure air whose hiss falls as the pressure drops.</summary>
    private static float[] AirBrakeRelease(Rng rng)
    {
        var y = Buffer(1.4);
        Voices.Strike(y, 0, [(2300, 0.008, 1), (4100, 0.005, 0.6)], 0.25);
        var band = new Svf();
        var low = Biquad.HighPass(1200, 0.7);
        var puff = Biquad.LowPass(600, 0.7);
        // The hiss starts 12 ms in, letting the valve's click lead.
        int start = Dsp.Samples(0.012);
        for (int n = 0; start + n < y.Length; n++)
        {
            double t = (double)n / Dsp.Rate;
            // Rises over 6 ms, holds to 60 ms, then decays exponentially; the last factor closes
            // it fully between 0.9 and 1.25 s.
            double env = Math.Min(1, t / 0.006) * (t < 0.06 ? 1 : Math.Exp(-(t - 0.06) / 0.23)) * (1 - Dsp.SmoothStep((t - 0.9) / 0.35));
            // Retuned every 16 samples, from 5600 down to 3200 Hz; n = 0 qualifies, so the band is
            // set before its first sample.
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
                // Clicks lie 37 to 45 ms apart, so a jitter of 2 ms cannot swap their order.
                double at = stroke + k / rate + rng.Range(-0.002, 0.002);
                // Swells towards mid-stroke: with 8 clicks the first gets about 0.60 and the
                // fourth 0.99.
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
        // Holds a loudness envelope, not audio; the noise is multiplied by it after the impacts
        // are placed.
        var exhaust = new float[y.Length];
        foreach (var (from, to) in new[] { (0.05, 1.25), (1.55, 2.6) })
        {
            double t = from;
            while (t < to)
            {
                // Fades in over 120 ms and out over the last 80: at 0.11 s, 60 ms into the first
                // burst, it is 0.5.
                double ramp = Math.Min(1, (t - from) / 0.12) * Math.Min(1, (to - t) / 0.08);
                double level = ramp * rng.Range(0.8, 1.0);
                Voices.Burst(y, t, 0.01, u => Math.Exp(-u / 0.0015), Biquad.LowPass(7000, 0.7).Process, 0.7 * level, rng);
                double ring = rng.Range(0.96, 1.04);
                Voices.Strike(y, t, [(880 * ring, 0.014, 1), (2230 * ring, 0.011, 0.6), (3810 * rng.Range(0.96, 1.04), 0.008, 0.45), (5470 * ring, 0.006, 0.3)], 0.45 * level);
                Voices.Strike(y, t, [(78, 0.035, 1), (150, 0.02, 0.5)], 0.9 * level);
                int i0 = (int)(t * Dsp.Rate);
                // A puff lasts 45 ms while impacts come 43 to 48 ms apart, so neighbours can
                // overlap; hence the addition.
                for (int k = 0; k < Dsp.Samples(0.045) && i0 + k < exhaust.Length; k++)
                    exhaust[i0 + k] += (float)(level * Math.Exp(-k / (0.02 * Dsp.Rate)));
                t += 1 / rng.Range(21, 23.5);
            }
        }
        var air = Biquad.BandPass(1800, 0.7);
        var air2 = Biquad.HighPass(900, 0.7);
        // The noise runs through both filters without a break and is gated afterwards, so the
        // filters don't restart at each puff.
        for (int i = 0; i < y.Length; i++) y[i] += (float)(0.35 * air2.Process(air.Process(rng.Signed())) * exhaust[i]);
        Voices.Room(y, 0.12, room: 0.35, damp: 0.4);
        return y;
    }
}
