using Haulvane.Content.Synthesis;

namespace Haulvane.Content;

/// <summary>
/// The menu song: a driving rock tune in E minor at 125 BPM, 24 bars (46 s) that loop — riff, verse, chorus,
/// riff with a short solo and a fill that throws back to the top. 125 BPM makes a sixteenth exactly 5292
/// samples, so the bar grid and the loop length are whole numbers of samples.
/// </summary>
public sealed partial class MusicSounds : ISoundFamily
{
    internal const int Bpm = 125;
    internal const int Bars = 24;
    /// <summary>
    /// Integer division, multiplied first: 44100 * 60 / 125 / 4 = 5292 exactly. A tempo that does
    /// not divide evenly is truncated here; the grid stays consistent, since bars and notes are
    /// built from this value, but the real tempo drifts slightly.
    /// </summary>
    internal const int StepSamples = SoundRecipe.SampleRate * 60 / Bpm / 4;
    internal const int BarSamples = StepSamples * 16;
    /// <summary>
    /// Three LU above Master.LoopLufs. It is a target only: Master lowers the gain when peaks would
    /// pass its ceiling.
    /// </summary>
    internal const double MusicLufs = -20;

    /// <summary>
    /// The generator is created inside the lambda, so each render starts with a new one. The 2
    /// passed to Master.Loop and Channels = 2 must agree with the interleaved buffer Song returns.
    /// </summary>
    public IEnumerable<SoundRecipe> Recipes() =>
    [
        new("MenuRockMusic", true, () => Master.Loop(Song(new Rng("MenuRockMusic")), MusicLufs, 2)) { Channels = 2 },
    ];

    private enum Part { Riff, Verse, Chorus, Bridge }

    /// <summary>One note on the sixteenth grid of a bar: step, length in steps, MIDI note.</summary>
    private readonly record struct N(int Step, int Len, int Note);

    /// <summary>
    /// Needs one entry per bar, Bars in total. Each part must be a single unbroken run, because
    /// Song finds a bar's place in its part from the part's first index; a second Riff section
    /// would go on counting from bar 0.
    /// </summary>
    private static readonly Part[] Form =
    [
        Part.Riff, Part.Riff, Part.Riff, Part.Riff,
        Part.Verse, Part.Verse, Part.Verse, Part.Verse, Part.Verse, Part.Verse, Part.Verse, Part.Verse,
        Part.Chorus, Part.Chorus, Part.Chorus, Part.Chorus, Part.Chorus, Part.Chorus, Part.Chorus, Part.Chorus,
        Part.Bridge, Part.Bridge, Part.Bridge, Part.Bridge,
    ];

    // The riff, in the guitar's register; bass plays it an octave down, the lead two octaves up.
    private static readonly N[] RiffA = [new(0, 2, 40), new(2, 1, 40), new(3, 1, 40), new(4, 2, 43), new(6, 2, 40), new(8, 2, 45), new(10, 2, 40), new(12, 3, 47), new(15, 1, 45)];
    private static readonly N[] RiffB = [new(0, 2, 40), new(2, 1, 40), new(3, 1, 40), new(4, 2, 43), new(6, 2, 40), new(8, 2, 50), new(10, 2, 47), new(12, 2, 45), new(14, 2, 43)];
    /// <summary>
    /// Replaces the riff in the last bar only. Its eight-step final note holds under the drum fill,
    /// and as the only riff note of four steps or more it alone gets the guitar's octave flag.
    /// </summary>
    private static readonly N[] RiffEnd = [new(0, 2, 40), new(2, 1, 40), new(3, 1, 40), new(4, 2, 43), new(6, 2, 40), new(8, 8, 40)];

    // Chord roots per bar for verse and chorus (power chords; E is E2, the others above it).
    private static readonly int[] VerseRoots = [40, 40, 48, 50, 40, 40, 48, 50];
    private static readonly int[] ChorusRoots = [43, 50, 40, 48, 43, 50, 48, 50];

    /// <summary>
    /// One row per verse bar, indexed like VerseRoots, so both need as many entries as Form has
    /// verse bars. Steps without a note are rests: the first row enters at step 4.
    /// </summary>
    private static readonly N[][] VerseLead =
    [
        [new(4, 2, 71), new(6, 2, 71), new(8, 2, 69), new(10, 2, 67), new(12, 4, 64)],
        [new(2, 2, 67), new(4, 2, 69), new(6, 4, 71), new(10, 2, 69), new(12, 4, 67)],
        [new(4, 2, 72), new(6, 2, 72), new(8, 2, 71), new(10, 2, 69), new(12, 4, 67)],
        [new(0, 6, 69), new(6, 2, 66), new(8, 8, 62)],
        [new(4, 2, 71), new(6, 2, 71), new(8, 2, 74), new(10, 2, 71), new(12, 2, 69), new(14, 2, 67)],
        [new(0, 4, 69), new(4, 2, 67), new(6, 10, 64)],
        [new(4, 2, 64), new(6, 2, 67), new(8, 3, 72), new(11, 1, 71), new(12, 4, 69)],
        [new(0, 4, 69), new(4, 4, 71), new(8, 8, 74)],
    ];

    private static readonly N[][] ChorusLead =
    [
        [new(0, 6, 79), new(6, 2, 78), new(8, 4, 79), new(12, 4, 74)],
        [new(0, 6, 81), new(6, 2, 79), new(8, 4, 78), new(12, 4, 74)],
        [new(0, 4, 76), new(4, 4, 79), new(8, 6, 83), new(14, 2, 81)],
        [new(0, 6, 79), new(6, 2, 76), new(8, 8, 72)],
        [new(0, 6, 79), new(6, 2, 78), new(8, 4, 79), new(12, 4, 83)],
        [new(0, 6, 81), new(6, 2, 79), new(8, 4, 78), new(12, 4, 74)],
        [new(0, 4, 76), new(4, 4, 79), new(8, 4, 84), new(12, 4, 83)],
        [new(0, 8, 81), new(8, 4, 78), new(12, 4, 74)],
    ];

    /// <summary>
    /// Played over the riff in the third and fourth bridge bars, looked up as inPart - 2, so a
    /// longer bridge needs more rows.
    /// </summary>
    private static readonly N[][] Solo =
    [
        [new(0, 1, 76), new(1, 1, 79), new(2, 1, 81), new(3, 1, 83), new(4, 2, 81), new(6, 2, 79), new(8, 1, 76), new(9, 1, 79), new(10, 2, 76), new(12, 4, 74)],
        [new(0, 4, 76), new(4, 2, 74), new(6, 2, 71), new(8, 8, 76)],
    ];

    private static float[] Song(Rng rng)
    {
        int length = BarSamples * Bars;
        var kick = new Bus(length);
        var snare = new Bus(length);
        var hats = new Bus(length);
        var cymbals = new Bus(length);
        var toms = new Bus(length);
        var bass = new Bus(length);
        var guitarL = new Bus(length);
        var guitarR = new Bus(length);
        var lead = new Bus(length);

        var kicks = Enumerable.Range(0, 3).Select(_ => Band.Kick(rng)).ToArray();
        var snares = Enumerable.Range(0, 3).Select(_ => Band.Snare(rng)).ToArray();
        var closed = Enumerable.Range(0, 3).Select(_ => Band.Metal(rng, 0.2, 0.032, 1.7, 7000)).ToArray();
        var open = Band.Metal(rng, 0.6, 0.14, 1.7, 6500);
        var crash = Band.Metal(rng, 3.0, 0.8, 1.35, 4200);
        float[] tomHigh = Band.Tom(165, rng), tomMid = Band.Tom(125, rng), tomLow = Band.Tom(92, rng);

        // Repeated notes are rendered once per variant and mixed in at their velocity, like a sampler.
        var cache = new Dictionary<(char, int, int, bool, bool, int), float[]>();
        float[] Cached((char Kind, int Note, int Len, bool Muted, bool Octave, int Variant) key, Func<float[]> render)
        {
            if (!cache.TryGetValue(key, out var x)) cache[key] = x = render();
            return x;
        }
        void Bass(int at, int note, int len, double v) =>
            bass.Add(Cached(('b', note, len, false, false, 0), () => Band.Bass(note, len, 0.9)), at, (float)(v / 0.9));
        void Guitar(Bus bus, int at, int root, int len, double v, bool muted, bool octave) =>
            bus.Add(Cached(('g', root, len, muted, octave, rng.Int(3)), () => Amp(Band.Guitar(root, len, muted, octave, rng))), at, (float)v);
        void Lead(int at, int note, int len, double v) =>
            lead.Add(Cached(('l', note, len, false, false, 0), () => Band.Lead(note, len)), at, (float)v);

        // The amp on every rendered note: high-passed, driven hard, then a speaker cabinet's band.
        static float[] Amp(float[] x)
        {
            var pre = Biquad.HighPass(90, 0.7);
            var cab1 = Biquad.Peak(1700, 0.9, 3);
            var cab2 = Biquad.LowPass(4800, 0.8);
            var cab3 = Biquad.LowPass(7000, 0.7);
            return Pcm.Filter(x, v => cab3.Process(cab2.Process(cab1.Process(Dsp.Drive(pre.Process(v * 0.8f), 7f)))));
        }

        int Pos(int bar, double step) => bar * BarSamples + (int)Math.Round(step * StepSamples);
        double Vel(double v) => v * rng.Range(0.9, 1.05);
        int Jit() => (int)(rng.Gauss() * 0.0012 * Dsp.Rate);
        void Hit(Bus bus, float[][] set, int bar, double step, double v) =>
            bus.Add(set[rng.Int(set.Length)], Pos(bar, step) + Jit(), (float)Vel(v));

        for (int bar = 0; bar < Bars; bar++)
        {
            var part = Form[bar];
            int inPart = bar - Array.IndexOf(Form, part);
            bool sectionStart = inPart == 0 || (part == Part.Chorus && inPart == 4);
            bool lastOfPart = bar == Bars - 1 || Form[bar + 1] != part;

            // Drums.
            int[] kickSteps = part switch
            {
                Part.Verse => [0, 8, 10],
                Part.Chorus => [0, 6, 8, 11],
                _ => inPart % 2 == 1 ? [0, 6, 8, 14] : [0, 6, 8],
            };
            bool fill = lastOfPart && part != Part.Riff;
            int fillFrom = part == Part.Verse ? 12 : 8;
            foreach (var s in kickSteps) if (!fill || s < fillFrom) Hit(kick, kicks, bar, s, 1.0);
            foreach (var s in new[] { 4, 12 }) if (!fill || s < fillFrom) Hit(snare, snares, bar, s, 0.9);
            if (part == Part.Verse && inPart % 2 == 1 && !fill) Hit(snare, snares, bar, 15, 0.22);
            for (int s = 0; s < 16; s += 2)
            {
                if (fill && s >= fillFrom) break;
                double accent = s % 4 == 0 ? 1.0 : 0.7;
                if (part == Part.Chorus && s % 4 == 2) hats.Add(open, Pos(bar, s) + Jit(), (float)Vel(0.55));
                else if (part != Part.Verse && inPart % 2 == 1 && s == 14) hats.Add(open, Pos(bar, s), (float)Vel(0.8));
                else Hit(hats, closed, bar, s, (part == Part.Verse ? 0.75 : 1.0) * accent);
            }
            if (sectionStart) cymbals.Add(crash, Pos(bar, 0), (float)Vel(1.0));
            if (fill)
            {
                if (part == Part.Verse)
                    for (int s = 12; s < 16; s++) Hit(snare, snares, bar, s, 0.5 + 0.12 * (s - 12));
                else
                {
                    float[][] order = part == Part.Chorus
                        ? [tomHigh, tomHigh, tomMid, tomMid, tomLow, tomLow, null!, null!]
                        : [null!, null!, null!, null!, tomHigh, tomMid, tomLow, tomLow];
                    for (int s = 8; s < 16; s++)
                    {
                        if (order[s - 8] is { } tom) toms.Add(tom, Pos(bar, s) + Jit(), (float)Vel(0.9));
                        else Hit(snare, snares, bar, s, 0.55 + 0.05 * (s - 8));
                    }
                    Hit(kick, kicks, bar, 8, 1.0);
                }
            }

            // Bass, guitars and lead.
            switch (part)
            {
                case Part.Riff:
                case Part.Bridge:
                {
                    var riff = bar == Bars - 1 ? RiffEnd : inPart % 2 == 0 ? RiffA : RiffB;
                    foreach (var n in riff)
                    {
                        int at = Pos(bar, n.Step), len = n.Len * StepSamples;
                        bool muted = n.Len == 1;
                        Bass(at, n.Note - 12, len - 300, Vel(0.9));
                        Guitar(guitarL, at + Jit(), n.Note, len - 200, Vel(muted ? 0.8 : 1.0), muted, n.Len >= 4);
                        Guitar(guitarR, at + Jit(), n.Note, len - 200, Vel(muted ? 0.8 : 1.0), muted, n.Len >= 4);
                    }
                    // The lead joins the riff two octaves up from the third bar; in the bridge it plays a solo.
                    if (part == Part.Bridge && inPart >= 2)
                        foreach (var n in Solo[inPart - 2]) Lead(Pos(bar, n.Step), n.Note, n.Len * StepSamples - 600, Vel(0.85));
                    else if (part == Part.Bridge || inPart >= 2)
                        foreach (var n in riff) Lead(Pos(bar, n.Step), n.Note + 24, n.Len * StepSamples - 600, Vel(0.85));
                    break;
                }
                case Part.Verse:
                {
                    int root = VerseRoots[inPart];
                    for (int s = 0; s < 16; s += 2)
                    {
                        int at = Pos(bar, s);
                        bool open8 = s == 0;
                        Bass(at, root - 12 + (s == 14 ? 12 : 0), 2 * StepSamples - 400, Vel(s % 4 == 0 ? 0.9 : 0.75));
                        Guitar(guitarL, at + Jit(), root, 2 * StepSamples - 200, Vel(open8 ? 0.9 : 0.75), !open8, false);
                        Guitar(guitarR, at + Jit(), root, 2 * StepSamples - 200, Vel(open8 ? 0.9 : 0.75), !open8, false);
                    }
                    foreach (var n in VerseLead[inPart])
                        Lead(Pos(bar, n.Step), n.Note, n.Len * StepSamples - 600, Vel(0.8));
                    break;
                }
                case Part.Chorus:
                {
                    int root = ChorusRoots[inPart];
                    for (int s = 0; s < 16; s += 2)
                        Bass(Pos(bar, s), root - 12, 2 * StepSamples - 400, Vel(s % 4 == 0 ? 0.95 : 0.8));
                    foreach (var (s, len) in new[] { (0, 6), (6, 4), (10, 6) })
                    {
                        Guitar(guitarL, Pos(bar, s) + Jit(), root, len * StepSamples - 300, Vel(1.0), false, true);
                        Guitar(guitarR, Pos(bar, s) + Jit(), root, len * StepSamples - 300, Vel(1.0), false, true);
                    }
                    foreach (var n in ChorusLead[inPart])
                        Lead(Pos(bar, n.Step), n.Note, n.Len * StepSamples - 600, Vel(0.9));
                    break;
                }
            }
        }
        return Mix(length, kick, snare, hats, cymbals, toms, bass, guitarL, guitarR, lead);
    }

    private static float[] Mix(int length, Bus kick, Bus snare, Bus hats, Bus cymbals, Bus toms,
        Bus bass, Bus guitarL, Bus guitarR, Bus lead)
    {
        // The lead is needed whole: it is filtered round the loop and its echoes reach back a bar. The other buses
        // are made a stretch at a time, once to set their levels and once more as they are mixed.
        var leadCab = Biquad.LowPass(5500, 0.7);
        var leadSamples = Pcm.FilterLoop(lead.Render(), leadCab.Process, 0.5);
        Bus[] parts = [kick, snare, toms, hats, cymbals, bass, guitarL, guitarR];
        var stretches = parts.Select(_ => new float[Bus.Stretch]).ToArray();
        // Drums are set by their peaks, sustained parts by their RMS, both against the kick at full height.
        void Peak(Bus x, double peak) => x.Gain = peak / Math.Max(1e-9, x.Measure(stretches[0]).Peak);
        void Rms(Bus x, double rms) => x.Gain = rms / Math.Max(1e-9, x.Measure(stretches[0]).Rms);
        Peak(kick, 1.0); Peak(snare, 0.85); Peak(toms, 0.7); Peak(hats, 0.3); Peak(cymbals, 0.3);
        Rms(bass, 0.2); Rms(guitarL, 0.15); Rms(guitarR, 0.15);
        Pcm.Scale(leadSamples, 0.17 / Math.Max(1e-9, Pcm.Rms(leadSamples)));

        var output = new float[2 * length];
        // Lead echo a dotted eighth later, alternating sides; a shared room for snare, toms, lead and a little guitar.
        int echo = 3 * StepSamples;
        var room = new Reverb(0.55, 0.45);
        // The room hears the loop's last seconds first, so that it starts the loop in the state its end leaves it.
        int warmup = Dsp.Samples(3);
        void Mix(int from, int to, bool write)
        {
            for (int start = from; start < to; start += Bus.Stretch)
            {
                int count = Math.Min(Bus.Stretch, to - start);
                for (int b = 0; b < parts.Length; b++) Pcm.Scale(parts[b].Render(start, stretches[b].AsSpan(0, count)), parts[b].Gain);
                float[] k = stretches[0], sn = stretches[1], t = stretches[2], h = stretches[3], cy = stretches[4], ba = stretches[5], gl = stretches[6], gr = stretches[7];
                for (int j = 0; j < count; j++)
                {
                    int i = start + j;
                    float send = 0.35f * sn[j] + 0.3f * t[j] + 0.45f * leadSamples[i] + 0.1f * (gl[j] + gr[j]);
                    var (rl, rr) = room.Process(send, send);
                    if (!write) continue;
                    float echoL = leadSamples[Pcm.Wrap(i - echo, length)] * 0.28f + leadSamples[Pcm.Wrap(i - 4 * echo, length)] * 0.08f;
                    float echoR = leadSamples[Pcm.Wrap(i - 2 * echo, length)] * 0.16f;
                    float centre = k[j] + sn[j] + t[j] + ba[j] + leadSamples[i];
                    output[2 * i] = centre + 0.8f * h[j] + 1.1f * cy[j] + gl[j] + 0.25f * gr[j] + echoL + 0.5f * rl;
                    output[2 * i + 1] = centre + 1.1f * h[j] + 0.8f * cy[j] + gr[j] + 0.25f * gl[j] + echoR + 0.5f * rr;
                }
            }
        }
        Mix(length - warmup, length, write: false);
        Mix(0, length, write: true);
        // A gentle bus clip rounds off drum peaks so the mix can sit at its loudness below the ceiling.
        float peak = Pcm.Peak(output);
        for (int i = 0; i < output.Length; i++) output[i] = Dsp.Drive(output[i] / peak, 1.5f);
        return output;
    }

    /// <summary>
    /// One part of the band as the notes laid into it: where each starts and at what gain. A stretch of the loop
    /// is summed as mixing the notes into a whole buffer would, note by note in the order they came, the tails
    /// running past the end wrapping to the start.
    /// </summary>
    internal sealed class Bus(int length)
    {
        public const int Stretch = 8192;
        private readonly List<(float[] Note, int At, float Gain)> _notes = [];

        /// <summary>Applied to a rendered stretch as a level: <c>(float)(v * Gain)</c>.</summary>
        public double Gain { get; set; } = 1;

        public void Add(float[] note, int offset, float gain)
        {
            if (note.Length > length) throw new ArgumentException("a note longer than the loop", nameof(note));
            _notes.Add((note, Pcm.Wrap(offset, length), gain));
        }

        /// <summary>Peak and RMS of the whole loop, summed as they would be over a whole buffer.</summary>
        public (float Peak, double Rms) Measure(float[] buffer)
        {
            float peak = 0;
            double squares = 0;
            for (int start = 0; start < length; start += buffer.Length)
            {
                var x = Render(start, buffer);
                peak = Math.Max(peak, Pcm.Peak(x));
                foreach (var v in x) squares += (double)v * v;
            }
            return (peak, Math.Sqrt(squares / length));
        }

        public float[] Render()
        {
            var x = new float[length];
            Render(0, x);
            return x;
        }

        public Span<float> Render(int start, Span<float> into)
        {
            into = into[..Math.Min(into.Length, length - start)];
            into.Clear();
            int end = start + into.Length;
            foreach (var (note, at, gain) in _notes)
            {
                // The note covers [at, at + length of note), and what runs past the loop's end continues at 0.
                Lay(note, at, gain, into, start, end);
                if (at + note.Length > length) Lay(note, at - length, gain, into, start, end);
            }
            return into;
        }

        private static void Lay(float[] note, int at, float gain, Span<float> into, int start, int end)
        {
            int from = Math.Max(start, at), to = Math.Min(end, at + note.Length);
            for (int j = from; j < to; j++) into[j - start] += note[j - at] * gain;
        }
    }
}
