using Haulvane.Content.Synthesis;

namespace Haulvane.Content;

/// <summary>The crowd: many independent people, each with their own timing, pitch and place in the room.</summary>
public sealed partial class EffectSounds
{
    /// <summary>
    /// Applause: three dozen people each clapping at their own pace with their own hand sound (a short noise
    /// burst through a personal band), joining in over the first moments and stopping one by one.
    /// </summary>
    private static float[] Applause(Rng rng)
    {
        var y = Buffer(4.8);
        for (int p = 0; p < 36; p++)
        {
            double period = rng.Range(0.19, 0.31), start = rng.Range(0, 0.35), stop = rng.Range(2.5, 3.7);
            double f = rng.Range(800, 2300), q = rng.Range(1.2, 2.6), level = rng.Range(0.4, 1.0);
            double distance = rng.Range(0, 1);
            var hand = Biquad.BandPass(f, q);
            var far = new OnePole(9000 - 5000 * distance);
            var clap = new float[Dsp.Samples(0.03)];
            var handRng = new Rng("PeopleApplause", p + 1);
            for (double t = start; t < stop + 0.3; t += period * (1 + handRng.Gauss() * 0.06))
            {
                double fade = Math.Min(1, (t - start) / 0.25 + 0.3) * Math.Clamp((stop + 0.3 - t) / 0.4, 0, 1);
                for (int i = 0; i < clap.Length; i++)
                {
                    double u = (double)i / Dsp.Rate;
                    clap[i] = far.Process(hand.Process((float)(handRng.Signed() * Math.Min(1, u / 0.0003) * Math.Exp(-u / handRng.Range(0.0025, 0.005)))));
                }
                Pcm.Add(y, clap, Dsp.Samples(t), (float)(level * fade * (1 - 0.5 * distance) * handRng.Range(0.7, 1.0)));
            }
        }
        Voices.Room(y, 0.35, room: 0.65, damp: 0.45);
        return y;
    }

    /// <summary>
    /// A disappointed "aww": a score of voices, men and women, each a buzzing glottal source through three
    /// formant bands gliding from "ah" to "oo" while the pitch sags.
    /// </summary>
    private static float[] Disappointment(Rng rng)
    {
        var y = Buffer(2.8);
        for (int v = 0; v < 22; v++)
        {
            bool woman = v % 2 == 1;
            double f0 = woman ? rng.Range(190, 260) : rng.Range(100, 150), scale = woman ? 1.15 : 1.0;
            double start = rng.Range(0, 0.16), length = rng.Range(1.0, 1.45), level = rng.Range(0.5, 1.0);
            double vibRate = rng.Range(4.5, 6.5), vibPhase = rng.Range(0, Dsp.TwoPi);
            var f1 = new Svf(); var f2 = new Svf(); var f3 = new Svf(scale * 2550, 11);
            var tilt = Biquad.LowPass(2800, 0.7);
            double phase = 0;
            int at = Dsp.Samples(start);
            for (int i = 0; i < Dsp.Samples(length + 0.1) && at + i < y.Length; i++)
            {
                double t = (double)i / Dsp.Rate, u = t / length;
                double contour = (1 + 0.06 * Math.Sin(Math.PI * Math.Min(1, u / 0.3))) * (1 - 0.22 * Dsp.SmoothStep((u - 0.2) / 0.8));
                double f = f0 * contour * (1 + 0.008 * Math.Sin(Dsp.TwoPi * vibRate * t + vibPhase));
                phase = Dsp.Wrap(phase + f / Dsp.Rate);
                double source = Dsp.Saw(phase, f / Dsp.Rate) + 0.08 * rng.Signed();
                double glide = Dsp.SmoothStep((u - 0.25) / 0.65);
                if ((i & 15) == 0)
                {
                    f1.Set(scale * (760 - 380 * glide), 7);
                    f2.Set(scale * (1180 - 480 * glide), 9);
                }
                float s = tilt.Process((float)source);
                f1.Process(s); f2.Process(s); f3.Process(s);
                double env = Math.Min(1, t / 0.12) * (1 - Dsp.SmoothStep((t - length + 0.45) / 0.5));
                y[at + i] += (float)(level * env * (f1.Band + 0.55 * f2.Band + 0.2 * f3.Band));
            }
        }
        Voices.Room(y, 0.3, room: 0.6, damp: 0.5);
        return y;
    }
}
