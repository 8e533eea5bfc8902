using System.Collections.Concurrent;
using Haulvane.Content;
using Haulvane.Content.Synthesis;

namespace Haulvane.Tests.Content;

/// <summary>Every sound synthesized once, in parallel as at start-up, shared by the sound tests.</summary>
public sealed class SynthesizedSounds
{
    public readonly IReadOnlyDictionary<string, SoundRecipe> Recipes;
    public readonly IReadOnlyDictionary<string, float[]> Samples;

    public SynthesizedSounds()
    {
        Recipes = ContentCatalog.SoundFamilies.SelectMany(f => f.Recipes()).ToDictionary(r => r.Name);
        var samples = new ConcurrentDictionary<string, float[]>();
        Parallel.ForEach(Recipes.Values, r => samples[r.Name] = r.Synthesize());
        Samples = samples;
    }
}

public class SoundTests(SynthesizedSounds sounds) : IClassFixture<SynthesizedSounds>
{
    private const int Rate = SoundRecipe.SampleRate;

    // The game's sound table: every name it plays, and whether it plays as a loop.
    private static readonly (string Name, bool Loop)[] Names =
    [
        ("MenuRockMusic", true), ("AmbientNoise", true), ("DrivingNoise", true),
        ("TruckEngine1", true), ("TruckEngine2", true), ("TruckEngine3", true),
        ("BrakesOverheated", true), ("Seawave", true), ("RetarderBrake", true), ("Unevenness", true),
        ("CarPassing", false), ("Crash", false), ("EngineFailure", false), ("Repairing", false),
        ("Roadworks", false), ("TruckStopped", false),
        ("Button", false), ("CashPayout", false), ("CashReceived", false), ("CashRegister", false),
        ("Error", false), ("Error2", false), ("Failed", false), ("Notification", false),
        ("Notification2", false), ("PeopleApplause", false), ("PeopleDissapointment", false),
        ("Stamp", false), ("Success", false), ("Trophy", false),
    ];

    private static readonly string[] LoopNames = Names.Where(n => n.Loop).Select(n => n.Name).ToArray();
    private static readonly string[] OneShotNames = Names.Where(n => !n.Loop).Select(n => n.Name).ToArray();

    public static TheoryData<string, bool> Table
    {
        get
        {
            var data = new TheoryData<string, bool>();
            foreach (var (name, loop) in Names) data.Add(name, loop);
            return data;
        }
    }
    public static TheoryData<string> Loops => new(LoopNames);
    public static TheoryData<string> OneShots => new(OneShotNames);

    [Fact]
    public void TheCatalogueHoldsExactlyTheTable()
    {
        var expected = Names.OrderBy(r => r.Name);
        var actual = ContentCatalog.Sounds.Select(r => (r.Name, r.Loop)).OrderBy(r => r.Name);
        Assert.Equal(expected, actual);
    }

    [Theory]
    [MemberData(nameof(Table))]
    public void LevelsStayBelowFullScaleAndWellAboveSilence(string name, bool loop)
    {
        var x = sounds.Samples[name];
        Assert.All(x, v => Assert.True(float.IsFinite(v)));
        float peak = Pcm.Peak(x);
        Assert.InRange(Dsp.ToDb(peak), -20, -0.99);
        // Loops carry sound from end to end; a one-shot's active part is at least as dense as a click.
        Assert.True(Dsp.ToDb(Pcm.Rms(x)) > (loop ? -30 : -45), $"{name} RMS {Dsp.ToDb(Pcm.Rms(x)):F1} dBFS");
        Assert.True(x.Length % sounds.Recipes[name].Channels == 0);
    }

    [Fact]
    public void SoundsAtTheSameVolumeSoundAboutEquallyLoud()
    {
        // Levels are balanced on loudness, so the volume constants and the mix trims alone set the mix: steady loops agree
        // within a few LU, one-shots (by their loudest moment) likewise, and the soft button sits below them.
        var loops = LoopNames.ToDictionary(n => n, n => Loudness.Integrated(sounds.Samples[n], sounds.Recipes[n].Channels));
        var shots = OneShotNames.ToDictionary(n => n, n => Loudness.MaxMomentary(sounds.Samples[n]));
        Assert.True(loops.Values.Max() - loops.Values.Min() <= 4, string.Join(", ", loops.Select(l => $"{l.Key} {l.Value:F1}")));
        var events = shots.Where(s => s.Key != "Button").ToList();
        Assert.True(events.Max(s => s.Value) - events.Min(s => s.Value) <= 5, string.Join(", ", events.Select(l => $"{l.Key} {l.Value:F1}")));
        Assert.True(shots["Button"] < events.Average(s => s.Value));
    }

    /// <summary>
    /// How loud a sound plays in the game: its own loudness, its mix trim and its table volume, and 3 LU more
    /// for a mono sound, which the mixer sends to both speakers.
    /// </summary>
    private double Played(string name)
    {
        int channels = sounds.Recipes[name].Channels;
        double own = sounds.Recipes[name].Loop
            ? Loudness.Integrated(sounds.Samples[name], channels)
            : Loudness.MaxMomentary(sounds.Samples[name], channels);
        float volume = Haulvane.Rules.GameContent.Sounds.Single(s => s.name == name).volume;
        return own + ContentCatalog.MixTrimDb(name) + 20 * Math.Log10(volume) + (channels == 1 ? 10 * Math.Log10(2) : 0);
    }

    private static double PowerSum(IEnumerable<double> lufs) => 10 * Math.Log10(lufs.Sum(l => Math.Pow(10, l / 10)));

    [Fact]
    public void TheRunPlaysAsOneMixLedByTheEngineWithTheEventsOnTop()
    {
        string[] engines = ["TruckEngine1", "TruckEngine2", "TruckEngine3"];
        var engine = engines.ToDictionary(n => n, Played);
        string Show(IEnumerable<string> names) => string.Join(", ", names.Select(n => $"{n} {Played(n):F1}"));
        // Whichever truck is driven, its engine is heard at about the same level.
        Assert.True(engine.Values.Max() - engine.Values.Min() <= 2, Show(engines));
        Assert.All(engine.Values, l => Assert.InRange(l, -25, -19));
        // The road's bed lies under the engine.
        string[] under = ["DrivingNoise", "Seawave", "AmbientNoise"];
        Assert.All(under, n => Assert.True(Played(n) <= engine.Values.Min() - 3, Show([.. engines, n])));
        double bed = PowerSum(under.Append("TruckEngine3").Select(Played));
        // The road's events and the results' cues stand out over the whole bed, sea and all.
        string[] events = ["Crash", "CarPassing", "Roadworks", "TruckStopped", "EngineFailure", "Stamp", "Success", "PeopleApplause"];
        Assert.All(events, n => Assert.True(Played(n) >= bed + 1.5, $"bed {bed:F1} ({Show([.. under, .. engines])}): {Show([n])}"));
        // The lobby's music is neither louder than the run nor lost against it.
        Assert.InRange(Played("MenuRockMusic"), bed - 6, bed);
    }

    [Fact]
    public void TheRunsBusiestMomentDoesNotClip()
    {
        // Everything that can sound at once, mixed as the game mixes it: the loudest engine, the road, sea,
        // country, rattle, engine brake and squeal, a car passing and a crash in the middle of it.
        (string Name, double At)[] together =
        [
            ("TruckEngine3", 0), ("DrivingNoise", 0), ("Seawave", 0), ("AmbientNoise", 0), ("Unevenness", 0),
            ("RetarderBrake", 0), ("BrakesOverheated", 0), ("CarPassing", 0.5), ("Crash", 1.2),
        ];
        var mix = new double[Rate * 4];
        foreach (var (name, at) in together)
        {
            var x = sounds.Samples[name];
            double gain = Math.Pow(10, ContentCatalog.MixTrimDb(name) / 20) * Haulvane.Rules.GameContent.Sounds.Single(s => s.name == name).volume;
            int start = (int)(at * Rate);
            bool loop = sounds.Recipes[name].Loop;
            for (int i = start; i < mix.Length; i++)
            {
                int j = i - start;
                if (j >= x.Length && !loop) break;
                mix[i] += x[j % x.Length] * gain;
            }
        }
        double peak = mix.Max(Math.Abs);
        Assert.True(peak < 0.95, $"the mix peaks at {peak:F2} of full scale");
    }

    /// <summary>
    /// A loop joins seamlessly when its seam looks like any other point in it: the step from the last sample to
    /// the first is an ordinary step, and the sound's colour and level across the seam change no more than they
    /// do between neighbouring stretches inside the loop.
    /// </summary>
    private static (bool Ok, string Why) Seam(float[] interleaved, int channels)
    {
        for (int c = 0; c < channels; c++)
        {
            var x = channels == 1 ? interleaved : Pcm.Channel(interleaved, channels, c);
            int n = x.Length;
            double steps = 0;
            for (int i = 1; i < n; i++) steps += Math.Pow(x[i] - x[i - 1], 2);
            double typical = Math.Sqrt(steps / (n - 1));
            double jump = Math.Abs(x[0] - x[n - 1]);
            if (jump > 4 * typical) return (false, $"seam step {jump:F4} against typical {typical:F4}");

            int w = Rate / 20;
            var rotated = x[(n - w)..].Concat(x[..(n - w)]).ToArray();
            var profiles = BandProfiles(rotated, w);
            var changes = profiles.Zip(profiles.Skip(1), Change).ToList();
            double seam = changes[0];
            var interior = changes.Skip(1).Order().ToList();
            double usual = interior[(int)(interior.Count * 0.98)];
            if (seam > usual + 1.0) return (false, $"seam changes the sound by {seam:F1} dB, inside the loop at most {usual:F1} dB");
        }
        return (true, "");
    }

    /// <summary>Energy (dB) in five bands for consecutive windows, filtered continuously through the signal.</summary>
    private static List<double[]> BandProfiles(float[] x, int window)
    {
        double[] centres = [80, 300, 1000, 3000, 9000];
        var filters = centres.Select(f => Biquad.BandPass(f, 1.0)).ToArray();
        var result = new List<double[]>();
        var acc = new double[centres.Length];
        for (int i = 0; i < x.Length; i++)
        {
            for (int b = 0; b < filters.Length; b++) { double v = filters[b].Process(x[i]); acc[b] += v * v; }
            if ((i + 1) % window == 0)
            {
                result.Add(acc.Select(e => 10 * Math.Log10(e / window + 1e-12)).ToArray());
                Array.Clear(acc);
            }
        }
        return result;
    }

    /// <summary>Largest band change between two windows, over the bands that carry sound (within 40 dB of the top).</summary>
    private static double Change(double[] a, double[] b)
    {
        double top = Math.Max(a.Max(), b.Max());
        return a.Zip(b).Where(p => Math.Max(p.First, p.Second) > top - 40).Max(p => Math.Abs(p.First - p.Second));
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void LoopsJoinWithoutASeam(string name)
    {
        var (ok, why) = Seam(sounds.Samples[name], sounds.Recipes[name].Channels);
        Assert.True(ok, $"{name}: {why}");
    }

    [Fact]
    public void TheSeamCheckCatchesALoopCutInTheWrongPlace()
    {
        // Half a firing interval short: the end no longer flows into the start.
        var engine = sounds.Samples["TruckEngine1"];
        var cut = engine[..^(Rate / 46)];
        Assert.False(Seam(cut, 1).Ok);
    }

    [Theory]
    [MemberData(nameof(OneShots))]
    public void OneShotsStartCleanAndDieAwayBeforeTheirEnd(string name)
    {
        var x = sounds.Samples[name];
        Assert.True(Math.Abs(x[0]) < 0.01f, $"{name} starts at {x[0]}");
        int w = Rate / 100;
        double loudest = 0;
        for (int i = 0; i + w <= x.Length; i += w / 2) loudest = Math.Max(loudest, Pcm.Rms(x.AsSpan(i, w)));
        double last = Pcm.Rms(x.AsSpan(x.Length - w));
        // A tail cut short would still be loud here, however the final fade hides the click.
        Assert.True(Dsp.ToDb(last / loudest) < -50, $"{name} last 10 ms at {Dsp.ToDb(last / loudest):F1} dB of its loudest");
    }

    [Fact]
    public void MenuMusicIsAStereoLoopOfWholeBarsAtRockTempo()
    {
        var recipe = sounds.Recipes["MenuRockMusic"];
        var x = sounds.Samples["MenuRockMusic"];
        Assert.Equal(2, recipe.Channels);
        double seconds = x.Length / 2.0 / Rate;
        Assert.True(seconds >= 30, $"{seconds:F2} s");
        Assert.True(Pcm.Channel(x, 2, 0).Zip(Pcm.Channel(x, 2, 1)).Any(p => Math.Abs(p.First - p.Second) > 0.05f), "left and right are the same");

        // The beat from the drums: onsets are rises of the level over 10 ms (1 ms hops), and their circular
        // autocorrelation peaks at the beat period; the loop then holds a whole number of 4/4 bars.
        int frame = Rate / 1000, frames = x.Length / 2 / frame;
        var energy = new double[frames];
        for (int f = 0; f < frames; f++)
            for (int i = f * frame; i < (f + 1) * frame; i++) energy[f] += Math.Pow(x[2 * i] + x[2 * i + 1], 2);
        var level = new double[frames];
        for (int f = 0; f < frames; f++)
        {
            double sum = 0;
            for (int k = 0; k < 10; k++) sum += energy[(f - k + frames) % frames];
            level[f] = Math.Log10(sum + 1e-9);
        }
        var onset = new double[frames];
        for (int f = 0; f < frames; f++) onset[f] = Math.Max(0, level[f] - level[(f - 10 + frames) % frames]);
        int best = 0; double bestScore = double.MinValue;
        for (int lag = 60000 / 140; lag <= 60000 / 120; lag++)
        {
            double score = 0;
            for (int f = 0; f < frames; f++) score += onset[f] * onset[(f + lag) % frames];
            if (score > bestScore) { bestScore = score; best = lag; }
        }
        double bpm = 60000.0 / best, bars = seconds / (4 * 60 / bpm);
        Assert.InRange(bpm, 120, 140);
        Assert.True(Math.Abs(bars - Math.Round(bars)) < 0.1, $"{bars:F2} bars at {bpm:F1} BPM");
    }

    [Fact]
    public void EngineLoopsAreThreeDifferentEnginesFiringAtIdleRates()
    {
        // The firing rate is the strongest periodicity of the level in 12..90 Hz (the shortest lag that comes
        // close to the best, so two firings are not taken for one). Idle rates leave room for the gears to
        // raise the pitch 2.5 times and still be heard as firings, not as a tone.
        var rates = new[] { "TruckEngine1", "TruckEngine2", "TruckEngine3" }.Select(n => FiringRate(sounds.Samples[n])).ToArray();
        Assert.All(rates, r => Assert.InRange(r, 15, 70));
        for (int a = 0; a < 3; a++)
            for (int b = a + 1; b < 3; b++)
                Assert.True(Math.Max(rates[a], rates[b]) / Math.Min(rates[a], rates[b]) > 1.2, string.Join(", ", rates.Select(r => $"{r:F1} Hz")));
    }

    private static double FiringRate(float[] x)
    {
        const int decimate = 10;
        var smooth = new OnePole(150);
        var env = new List<double>();
        for (int i = 0; i < x.Length; i++)
        {
            float v = smooth.Process(Math.Abs(x[i]));
            if (i % decimate == 0) env.Add(v);
        }
        double mean = env.Average();
        var e = env.Select(v => v - mean).ToArray();
        double rate = (double)Rate / decimate;
        var scores = new Dictionary<int, double>();
        for (int lag = (int)(rate / 90); lag <= (int)(rate / 12); lag++)
        {
            double s = 0;
            for (int i = 0; i < e.Length; i++) s += e[i] * e[(i + lag) % e.Length];
            scores[lag] = s;
        }
        double max = scores.Values.Max();
        // A peak is a lag that beats both neighbours; the shortest strong peak is the firing interval.
        int first = scores.Keys.Where(l => scores.ContainsKey(l - 1) && scores.ContainsKey(l + 1)
            && scores[l] >= scores[l - 1] && scores[l] >= scores[l + 1] && scores[l] > 0.8 * max).Min();
        return rate / first;
    }

    [Fact]
    public void SynthesisIsDeterministicAndIndependentOfThreads()
    {
        foreach (var name in new[] { "DrivingNoise", "Crash", "PeopleApplause" })
            Assert.Equal(sounds.Samples[name], sounds.Recipes[name].Synthesize());
    }
}
