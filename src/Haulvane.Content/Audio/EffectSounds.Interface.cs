using Haulvane.Content.Synthesis;

namespace Haulvane.Content;

/// <summary>Interface cues: short, tuned, clean; a little room so they sit in the music.</summary>
public sealed partial class EffectSounds
{
    /// <summary>Mallet partials: a sine with a quick second and a short metallic overtone.</summary>
    private static readonly (double, double, double)[] Mallet = [(1, 1, 1), (2, 0.22, 0.45), (3, 0.07, 0.3), (4.2, 0.06, 0.12)];

    /// <summary>Coin: the modes of a small metal disc.</summary>
    private static (double, double, double)[] Coin(double f, Rng rng, double decay) =>
        [(f, decay, 1), (f * 1.59 * rng.Range(0.99, 1.01), decay * 0.8, 0.7), (f * 2.14, decay * 0.6, 0.45), (f * 2.65, decay * 0.5, 0.3), (f * 3.2, decay * 0.4, 0.2)];

    /// <summary>A soft click: a short falling blip with a breath of tick on its front.</summary>
    private static float[] Button(Rng rng)
    {
        var y = Buffer(0.12);
        double phase = 0;
        for (int i = 0; i < Dsp.Samples(0.08); i++)
        {
            double t = (double)i / Dsp.Rate;
            double f = 820 + 480 * Math.Exp(-t / 0.006);
            phase += f / Dsp.Rate;
            double env = Math.Min(1, t / 0.0006) * Math.Exp(-t / 0.011);
            y[i] += (float)(env * (Math.Sin(Dsp.TwoPi * phase) + 0.25 * Math.Sin(Dsp.TwoPi * 2.4 * phase) * Math.Exp(-t / 0.004)));
        }
        Voices.Burst(y, 0, 0.01, t => Math.Exp(-t / 0.0012), Biquad.LowPass(5000, 0.7).Process, 0.25, rng);
        var soft = Biquad.LowPass(6000, 0.7);
        return Pcm.Filter(y, soft.Process);
    }

    /// <summary>A pour of coins onto a pile: clinks thick in the middle, some bouncing once, thuds of the pile under them.</summary>
    private static float[] CashPayout(Rng rng)
    {
        var y = Buffer(2.4);
        int placed = 0;
        while (placed < 95)
        {
            double t = rng.Range(0, 1.75);
            double density = Math.Min(1, t / 0.15) * (t < 1.1 ? 1 : 1 - (t - 1.1) / 0.65);
            if (!rng.Chance(density)) continue;
            placed++;
            double f = rng.Range(2500, 4300), level = rng.Range(0.3, 1.0);
            Voices.Strike(y, t, Coin(f, rng, rng.Range(0.04, 0.22)), 0.18 * level);
            if (rng.Chance(0.35)) Voices.Strike(y, t + rng.Range(0.04, 0.09), Coin(f, rng, 0.05), 0.08 * level);
            if (rng.Chance(0.5))
                Voices.Burst(y, t, 0.01, u => Math.Exp(-u / 0.0015), Biquad.BandPass(1500, 1).Process, 0.12 * level, rng);
        }
        Voices.Room(y, 0.15, room: 0.35, damp: 0.4, scale: 0.7);
        return y;
    }

    /// <summary>Two bright coin chimes a sixth apart, with a sparkle of tiny bells after them.</summary>
    private static float[] CashReceived(Rng rng)
    {
        var y = Buffer(1.3);
        (double, double, double)[] chime = [(1, 1, 1), (2.76, 0.35, 0.4), (5.4, 0.12, 0.2), (2, 0.15, 0.5)];
        Voices.Tone(y, 0, Dsp.Midi(95), 0.0, 0.5, chime, attack: 0.001, decay: 0.3, release: 0.3);
        Voices.Tone(y, 0.085, Dsp.Midi(100), 0.0, 0.55, chime, attack: 0.001, decay: 0.45, release: 0.45);
        for (int k = 0; k < 6; k++)
            Voices.Bell(y, rng.Range(0.12, 0.45), rng.Range(4200, 7500), 0.08, 0.06, ratio: 2.0, index: 0.6);
        Voices.Room(y, 0.2, room: 0.5, damp: 0.5);
        return y;
    }

    /// <summary>"Ka-ching": the drawer's clunk and rattle, then the bell with its beating pair of modes, and a few coins.</summary>
    private static float[] CashRegister(Rng rng)
    {
        var y = Buffer(1.9);
        Voices.Burst(y, 0, 0.06, t => Math.Exp(-t / 0.012), Biquad.LowPass(2200, 0.8).Process, 0.6, rng);
        Voices.Strike(y, 0, [(180, 0.04, 1), (420, 0.03, 0.6), (930, 0.02, 0.4)], 0.6);
        for (int k = 0; k < 5; k++)
            Voices.Strike(y, 0.01 + k * 0.012 + rng.Range(0, 0.004), [(rng.Range(1800, 3200), 0.008, 1), (rng.Range(4000, 6000), 0.005, 0.5)], 0.12);
        double f = Dsp.Midi(96);
        Voices.Strike(y, 0.075, [(f, 0.55, 1), (f * 1.0045, 0.55, 0.8), (f * 2.32, 0.45, 0.5), (f * 2.9, 0.32, 0.35), (f * 4.1, 0.22, 0.25), (f * 5.4, 0.14, 0.15)], 0.45);
        for (int k = 0; k < 6; k++)
            Voices.Strike(y, rng.Range(0.1, 0.4), Coin(rng.Range(2800, 4200), rng, 0.08), 0.06);
        Voices.Room(y, 0.15, room: 0.45, damp: 0.5);
        return y;
    }

    /// <summary>A low, dull buzz.</summary>
    private static float[] Error(Rng rng)
    {
        var y = Buffer(0.5);
        var tone = Biquad.LowPass(1300, 1.1);
        var body = Biquad.Peak(300, 1.2, 4);
        double phase = 0;
        for (int i = 0; i < Dsp.Samples(0.42) + 2000; i++)
        {
            double t = (double)i / Dsp.Rate;
            double env = Math.Min(1, t / 0.008) * (1 - Dsp.SmoothStep((t - 0.28) / 0.14));
            phase = Dsp.Wrap(phase + 98.0 / Dsp.Rate);
            double s = Dsp.Saw(phase, 98.0 / Dsp.Rate) + 0.6 * Dsp.Square(Dsp.Wrap(phase * 0.5 + 0.25), 49.0 / Dsp.Rate);
            y[i] = (float)(env * body.Process(tone.Process((float)s)) * (1 + 0.02 * rng.Signed()));
        }
        return y;
    }

    /// <summary>Two falling tones a tritone apart, soft-edged square: "uh-oh".</summary>
    private static float[] Error2(Rng rng)
    {
        var y = Buffer(0.65);
        void Note(double at, double f, double len, double sag)
        {
            int start = Dsp.Samples(at);
            var soft = Biquad.LowPass(2200, 0.7);
            double phase = 0;
            for (int i = 0; i < Dsp.Samples(len + 0.3) && start + i < y.Length; i++)
            {
                double t = (double)i / Dsp.Rate;
                double env = Math.Min(1, t / 0.005) * (t < len - 0.05 ? 1 : Math.Exp(-(t - len + 0.05) / 0.025));
                double ff = f * (1 - sag * Dsp.SmoothStep(t / len));
                phase = Dsp.Wrap(phase + ff / Dsp.Rate);
                double s = 0.6 * Dsp.Square(phase, ff / Dsp.Rate) + 0.5 * Math.Sin(Dsp.TwoPi * phase);
                y[start + i] += (float)(env * soft.Process((float)s));
            }
        }
        Note(0, Dsp.Midi(64), 0.14, 0);
        Note(0.17, Dsp.Midi(58), 0.3, 0.03);
        return y;
    }

    /// <summary>A muted horn's "wah wah wah wahhh": four falling semitones, the last one long and shaking.</summary>
    private static float[] Failed(Rng rng)
    {
        var y = Buffer(2.9);
        double[] notes = [62, 61, 60, 59];
        double[] holds = [0.3, 0.3, 0.3, 1.05];
        double at = 0;
        for (int k = 0; k < notes.Length; k++)
        {
            Voices.Brass(y, at, Dsp.Midi(notes[k]), holds[k], 0.5, vibrato: k == 3 ? 0.018 : 0.004, brightness: 0.8, release: 0.09);
            at += holds[k] + 0.08;
        }
        // The mute opening and closing on every note: a swept band over the horn.
        var wah = new Svf();
        var dry = (float[])y.Clone();
        at = 0;
        var starts = new double[notes.Length];
        for (int k = 0; k < notes.Length; k++) { starts[k] = at; at += holds[k] + 0.08; }
        for (int i = 0; i < y.Length; i++)
        {
            double t = (double)i / Dsp.Rate;
            int k = Array.FindLastIndex(starts, s => s <= t);
            double u = (t - starts[k]) / holds[k];
            double open = k < 3 ? Math.Sin(Math.PI * Math.Clamp(u, 0, 1)) : Math.Clamp(u * 3, 0, 1) * (0.6 + 0.4 * Math.Sin(Dsp.TwoPi * 2.2 * (t - starts[k])));
            if ((i & 7) == 0) wah.Set(450 + 1300 * open, 2.2);
            wah.Process(dry[i]);
            y[i] = (float)(0.35 * dry[i] + 1.4 * wah.Band);
        }
        Voices.Room(y, 0.2, room: 0.5, damp: 0.5);
        return y;
    }

    /// <summary>A bright rising pair of mallet notes.</summary>
    private static float[] Notification(Rng rng)
    {
        var y = Buffer(1.0);
        Voices.Tone(y, 0, Dsp.Midi(81), 0, 0.5, Mallet, attack: 0.001, decay: 0.22, release: 0.2);
        Voices.Tone(y, 0.11, Dsp.Midi(88), 0, 0.55, Mallet, attack: 0.001, decay: 0.32, release: 0.3);
        Voices.Burst(y, 0, 0.005, t => Math.Exp(-t / 0.0008), Biquad.HighPass(3000, 0.7).Process, 0.12, rng);
        Voices.Room(y, 0.2, room: 0.5, damp: 0.5);
        return y;
    }

    /// <summary>Three rising glassy chimes of a major triad.</summary>
    private static float[] Notification2(Rng rng)
    {
        var y = Buffer(1.6);
        double[] notes = [84, 88, 91];
        for (int k = 0; k < notes.Length; k++)
        {
            Voices.Bell(y, k * 0.1, Dsp.Midi(notes[k]), 0.42, 0.32, ratio: 2.0, index: 0.9);
            Voices.Tone(y, k * 0.1, Dsp.Midi(notes[k]), 0, 0.18, [(1, 1, 1)], attack: 0.002, decay: 0.5, release: 0.4);
        }
        Voices.Room(y, 0.25, room: 0.55, damp: 0.45);
        return y;
    }

    /// <summary>A rubber stamp pressed onto paper on a desk: a soft low thud, the paper's slap, the desk's knock.</summary>
    private static float[] Stamp(Rng rng)
    {
        var y = Buffer(0.35);
        Voices.Strike(y, 0.004, [(135, 0.035, 1), (255, 0.022, 0.6), (610, 0.018, 0.35)], 0.9);
        Voices.Burst(y, 0, 0.04, t => Math.Min(1, t / 0.001) * Math.Exp(-t / 0.01), Biquad.BandPass(1400, 0.8).Process, 0.9, rng);
        Voices.Burst(y, 0.002, 0.03, t => Math.Exp(-t / 0.004), Biquad.LowPass(900, 0.7).Process, 0.7, rng);
        Voices.Room(y, 0.08, room: 0.2, damp: 0.6, scale: 0.5);
        return y;
    }

    /// <summary>A rising brass arpeggio to a held major chord, doubled by bells an octave up.</summary>
    private static float[] Success(Rng rng)
    {
        var y = Buffer(2.2);
        double[] notes = [72, 76, 79, 84];
        for (int k = 0; k < notes.Length; k++)
        {
            double at = k * 0.09, hold = k < 3 ? 0.95 - at : 0.9;
            Voices.Brass(y, at, Dsp.Midi(notes[k]), hold, k < 3 ? 0.28 : 0.36, brightness: 0.9, release: 0.18);
            Voices.Bell(y, at, Dsp.Midi(notes[k] + 12), 0.35, 0.12, ratio: 2.0, index: 0.8);
        }
        Voices.Room(y, 0.25, room: 0.6, damp: 0.45);
        return y;
    }

    /// <summary>
    /// "Ta-ta-ta-taaa": three quick brass calls and a held chord over a timpani hit, crowned by a glockenspiel
    /// run and a shimmer that sparkles away.
    /// </summary>
    private static float[] Trophy(Rng rng)
    {
        var y = Buffer(3.4);
        foreach (var at in new[] { 0.0, 0.13, 0.26 }) Voices.Brass(y, at, Dsp.Midi(67), 0.085, 0.6, brightness: 1.0, release: 0.04);
        foreach (var note in new[] { 60, 64, 67, 72 }) Voices.Brass(y, 0.39, Dsp.Midi(note), 1.25, note == 72 ? 0.4 : 0.25, vibrato: 0.005, brightness: 1.0, release: 0.3);
        Voices.Strike(y, 0.39, [(98, 0.4, 1), (147, 0.3, 0.5), (196, 0.2, 0.3)], 0.7);
        Voices.Burst(y, 0.39, 0.2, t => Math.Exp(-t / 0.03), Biquad.LowPass(1500, 0.7).Process, 0.3, rng);
        double[] run = [84, 88, 91, 96, 100, 103, 108];
        for (int k = 0; k < run.Length; k++) Voices.Bell(y, 0.45 + k * 0.055, Dsp.Midi(run[k]), 0.5, 0.14, ratio: 3.5, index: 1.2);
        var shimmer = Biquad.HighPass(7000, 0.7);
        Voices.Burst(y, 0.42, 2.2, t => Math.Min(1, t / 0.2) * Math.Exp(-t / 0.55) * (0.6 + 0.4 * Math.Sin(Dsp.TwoPi * 11 * t)), shimmer.Process, 0.12, rng);
        for (int k = 0; k < 14; k++) Voices.Bell(y, rng.Range(0.5, 1.8), rng.Range(5000, 9000), 0.12, 0.05, ratio: 2.0, index: 0.5);
        Voices.Room(y, 0.28, room: 0.7, damp: 0.4);
        return y;
    }
}
