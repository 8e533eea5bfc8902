using Haulvane.Content.Synthesis;

namespace Haulvane.Content;

/// <summary>
/// The run's steady beds: road and wind, countryside, surf, rough road, hot brakes. Each loop is built from
/// periodic noise and events wrapped around its end, filtered circularly, so it joins without a seam.
/// </summary>
public sealed partial class AmbienceSounds : ISoundFamily
{
    public IEnumerable<SoundRecipe> Recipes() =>
    [
        new("DrivingNoise", true, () => Master.Loop(DrivingNoise(new Rng("DrivingNoise")), Master.LoopLufs)),
        new("AmbientNoise", true, () => Master.Loop(Countryside(new Rng("AmbientNoise")), Master.LoopLufs)),
        new("Seawave", true, () => Master.Loop(Surf(new Rng("Seawave")), Master.LoopLufs)),
        new("Unevenness", true, () => Master.Loop(RoughRoad(new Rng("Unevenness")), Master.LoopLufs)),
        new("BrakesOverheated", true, () => Master.Loop(HotBrakes(new Rng("BrakesOverheated")), Master.LoopLufs)),
    ];

    private static void Mix(float[] dst, float[] src, double gain, float[]? envelope = null)
    {
        for (int i = 0; i < dst.Length; i++) dst[i] += (float)(src[i] * gain * (envelope?[i] ?? 1f));
    }

    /// <summary>
    /// Tyre roar and road rumble with wind over the cab. The game plays it slower at low speed, which lowers
    /// the roar the way a slower tyre does.
    /// </summary>
    private static float[] DrivingNoise(Rng rng)
    {
        int n = Dsp.Samples(6);
        var y = new float[n];
        var rumble = Voices.Colored(n, rng, true, Biquad.LowPass(85, 0.9).Process, Biquad.LowPass(130, 0.7).Process);
        var roar = Voices.Colored(n, rng, true, Biquad.BandPass(620, 0.7).Process, Biquad.LowPass(1600, 0.7).Process);
        var tread = Voices.Colored(n, rng, true, Biquad.BandPass(1050, 3).Process);
        var wind = Voices.Colored(n, rng, true, Biquad.BandPass(480, 0.5).Process, Biquad.HighPass(180, 0.7).Process);
        var hiss = Voices.Colored(n, rng, true, Biquad.HighPass(2400, 0.7).Process, Biquad.LowPass(6500, 0.7).Process);
        var surface = Voices.Lfo(n, rng, 0.8, 1.15, 1, 2, 5, 9);
        var gusts = Voices.Lfo(n, rng, 0.45, 1.2, 1, 2, 3);
        Mix(y, rumble, 1.0, surface);
        Mix(y, roar, 0.75, surface);
        Mix(y, tread, 0.18);
        Mix(y, wind, 0.4, gusts);
        Mix(y, hiss, 0.1, gusts);
        return y;
    }

    /// <summary>Breeze and leaves under songbirds near and far, a wood pigeon in the distance.</summary>
    private static float[] Countryside(Rng rng)
    {
        int n = Dsp.Samples(16);
        var bed = new float[n];
        var gusts = Voices.Lfo(n, rng, 0.3, 1.0, 1, 2, 3, 5);
        var leafGusts = gusts.Select(g => g * g).ToArray();
        Mix(bed, Voices.Colored(n, rng, true, Biquad.LowPass(380, 0.7).Process, Biquad.LowPass(600, 0.7).Process), 1.0, gusts);
        Mix(bed, Voices.Colored(n, rng, true, Biquad.BandPass(2600, 0.6).Process), 0.22, leafGusts);

        var birds = new float[n];
        double Place(double from, double to) => rng.Range(from, to);
        for (int k = 0; k < 6; k++) Birdsong.Tweets(birds, Place(k * 2.6, k * 2.6 + 2.2), rng);
        for (int k = 0; k < 2; k++) Birdsong.Trill(birds, Place(1.5 + k * 8, 5 + k * 8), rng);
        for (int k = 0; k < 3; k++) Birdsong.Warble(birds, Place(k * 5.3, k * 5.3 + 3.5), rng);
        Birdsong.Pigeon(birds, Place(9, 11), rng);
        birds = Voices.RoomLoop(birds, 0.35, room: 0.55, damp: 0.55);

        var y = new float[n];
        Mix(y, bed, 0.07);
        Mix(y, birds, 1.0);
        return y;
    }

    /// <summary>
    /// Waves as three bands with their own envelopes: the swell's low roar builds, the break bursts across
    /// the spectrum, the foam fizzes and recedes; under it the steady roar of distant surf.
    /// </summary>
    private static float[] Surf(Rng rng)
    {
        int n = Dsp.Samples(20);
        var swell = new float[n];
        var breakEnv = new float[n];
        var foam = new float[n];
        (double At, double Size)[] crests = [(1.3, 1.0), (6.9, 0.8), (11.0, 0.5), (14.6, 0.95)];
        foreach (var crest in crests)
        {
            double c = crest.At + rng.Range(-0.2, 0.2), size = crest.Size * rng.Range(0.9, 1.0);
            for (int i = 0; i < Dsp.Samples(9); i++)
            {
                double t = (double)i / Dsp.Rate - 2.5;
                int j = Pcm.Wrap((int)((c + t) * Dsp.Rate), n);
                swell[j] += (float)(size * (t < 0 ? Dsp.SmoothStep((t + 2.5) / 2.5) : Math.Exp(-t / 1.4)));
                breakEnv[j] += (float)(size * (t < 0 ? Math.Exp(t / 0.22) : Math.Exp(-t / 0.65)));
                double ft = t - 0.1;
                foam[j] += (float)(size * (ft < 0 ? 0 : Math.Min(1, ft / 0.35) * Math.Exp(-ft / 2.1)));
            }
        }
        // Bubbles: the foam's level flickers.
        var flicker = Voices.Colored(n, rng, true, Biquad.LowPass(18, 0.7).Process);
        for (int i = 0; i < n; i++) foam[i] *= Math.Max(0, 1 + 0.35f * flicker[i]);

        var y = new float[n];
        Mix(y, Voices.Colored(n, rng, true, Biquad.LowPass(260, 0.7).Process, Biquad.LowPass(400, 0.7).Process), 1.0, swell);
        Mix(y, Voices.Colored(n, rng, true, Biquad.BandPass(900, 0.45).Process, Biquad.LowPass(5000, 0.7).Process), 0.85, breakEnv);
        Mix(y, Voices.Colored(n, rng, true, Biquad.HighPass(2200, 0.7).Process, Biquad.LowPass(9000, 0.7).Process), 0.45, foam);
        var distant = Voices.Lfo(n, rng, 0.7, 1.0, 1, 3, 4);
        Mix(y, Voices.Colored(n, rng, true, Biquad.LowPass(450, 0.7).Process), 0.3, distant);
        return y;
    }

    /// <summary>
    /// Bumps hit the axles one after another (tractor, then trailer); the load and chains rattle after the
    /// harder ones; a coarse rumble of the broken surface under it all.
    /// </summary>
    private static float[] RoughRoad(Rng rng)
    {
        int n = Dsp.Samples(5);
        var thumpEx = new float[n];
        // Loose things that rattle: chains, a trailer panel, a toolbox — resonator banks rung by noise clicks,
        // so no two clicks are quite the same.
        (double F, double Q)[][] rattlers =
        [
            [(2150, 14), (3370, 12), (5230, 10), (6900, 8)],
            [(420, 10), (985, 12), (1610, 9), (2480, 8)],
            [(1230, 12), (2710, 10), (4420, 9), (3350, 6)],
        ];
        var rattleEx = rattlers.Select(_ => new float[n]).ToArray();
        double[] axles = [0, 0.11, 0.43, 0.52];
        double t = 0.05;
        while (t < 5.0)
        {
            double size = rng.Range(0.35, 1.0);
            foreach (var a in axles)
            {
                int at = (int)((t + a + rng.Range(-0.005, 0.005)) * Dsp.Rate);
                double g = size * (a < 0.3 ? 1.0 : 0.8) * rng.Range(0.8, 1.1);
                for (int k = 0; k < 40; k++) thumpEx[Pcm.Wrap(at + k, n)] += (float)(g * Math.Sin(Math.PI * k / 40));
            }
            if (size > 0.5)
            {
                var ex = rattleEx[rng.Int(rattleEx.Length)];
                int clicks = 3 + rng.Int(6);
                double ct = t + rng.Range(0.01, 0.05);
                for (int c = 0; c < clicks; c++)
                {
                    double g = size * rng.Range(0.4, 1.0) * Math.Pow(0.8, c);
                    int at = (int)(ct * Dsp.Rate), len = rng.Int(80) + 40;
                    for (int k = 0; k < len; k++) ex[Pcm.Wrap(at + k, n)] += (float)(g * rng.Signed() * Math.Exp(-k / 25.0));
                    ct += rng.Range(0.012, 0.045);
                }
            }
            t += rng.Range(0.18, 0.5);
        }
        var rattle = new float[n];
        for (int r = 0; r < rattlers.Length; r++)
        {
            var bank = rattlers[r].Select(m => Biquad.BandPass(m.F, m.Q)).ToArray();
            var air = Biquad.HighPass(300, 0.7);
            var ex = rattleEx[r];
            Pcm.Loop(n, Dsp.Samples(0.5), (i, write) =>
            {
                float e = ex[i], v = 0.12f * air.Process(e);
                foreach (var b in bank) v += b.Process(e);
                if (write) rattle[i] += v;
            });
        }
        var thump = new float[n];
        var bodyLow = Biquad.BandPass(62, 3.5);
        var bodyMid = Biquad.BandPass(150, 2.5);
        var knock = Biquad.BandPass(420, 2);
        Pcm.Loop(n, n, (i, write) =>
        {
            float e = thumpEx[i];
            float v = bodyLow.Process(e) * 1.0f + bodyMid.Process(e) * 0.6f + knock.Process(e) * 0.25f;
            if (write) thump[i] = v;
        });
        Pcm.Scale(thump, 1 / Math.Max(1e-9, Pcm.Rms(thump)));
        Pcm.Scale(rattle, 1 / Math.Max(1e-9, Pcm.Rms(rattle)));
        var y = new float[n];
        Mix(y, thump, 1.0);
        Mix(y, rattle, 0.45);
        var surface = Voices.Lfo(n, rng, 0.6, 1.2, 2, 3, 7, 11);
        Mix(y, Voices.Colored(n, rng, true, Biquad.LowPass(140, 0.8).Process, Biquad.LowPass(220, 0.7).Process), 0.45, surface);
        return Pcm.Saturate(y, 3f);
    }

    /// <summary>
    /// A stick-slip squeal that wavers and swells, a second mode breaking in now and then, over the sizzle of
    /// hot pads. All frequencies fit a whole number of cycles in the loop, so the phase closes at the seam.
    /// </summary>
    private static float[] HotBrakes(Rng rng)
    {
        int n = Dsp.Samples(5);
        double seconds = (double)n / Dsp.Rate;
        double Fit(double hz) => Math.Round(hz * seconds) / seconds;
        var swell = Voices.Lfo(n, rng, 0.1, 1.0, 1, 2, 3, 7);
        var second = Voices.Lfo(n, rng, -0.6, 0.7, 1, 2);
        var squeal = new float[n];
        double f0 = Fit(3150), f1 = Fit(4410), flutter = Fit(13);
        double p0 = 0, p1 = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)Dsp.Rate;
            double wobble = 0.012 * Math.Sin(Dsp.TwoPi * 2 / seconds * t) + 0.005 * Math.Sin(Dsp.TwoPi * 9 / seconds * t + 1);
            p0 += f0 * (1 + wobble) / Dsp.Rate;
            p1 += f1 * (1 + 0.7 * wobble) / Dsp.Rate;
            double amp = swell[i] * (1 + 0.12 * Math.Sin(Dsp.TwoPi * flutter * t));
            double s = Math.Sin(Dsp.TwoPi * p0) + 0.22 * Math.Sin(Dsp.TwoPi * 2 * p0) + 0.07 * Math.Sin(Dsp.TwoPi * 3 * p0);
            squeal[i] = (float)(amp * s + Math.Max(0, second[i]) * 0.5 * Math.Sin(Dsp.TwoPi * p1));
        }
        var crackle = new float[n];
        for (int k = 0; k < 260; k++) crackle[rng.Int(n)] += rng.Signed();
        var y = new float[n];
        Mix(y, squeal, 0.5);
        Mix(y, Voices.Colored(n, rng, true, Biquad.HighPass(3000, 0.7).Process, Biquad.LowPass(9500, 0.7).Process), 0.28);
        Mix(y, Pcm.FilterLoop(crackle, Biquad.BandPass(5200, 2).Process, 0.1), 2.5);
        Mix(y, Voices.Colored(n, rng, true, Biquad.BandPass(380, 1.2).Process), 0.08, swell);
        return y;
    }
}
