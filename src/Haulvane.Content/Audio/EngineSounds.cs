using Haulvane.Content.Synthesis;

namespace Haulvane.Content;

/// <summary>
/// The three engine loops, the engine brake and the stalling engine. The loops are recorded at idle: the
/// game raises their pitch to about 2.5 through the gears, so the resonances are placed low enough to stay
/// an engine at the top of that range.
/// </summary>
public sealed partial class EngineSounds : ISoundFamily
{
    /// <summary>An old, loose four-cylinder: deep, lumpy idle rumble with a lot of clatter.</summary>
    internal static readonly EngineDesign OldFour = new()
    {
        Rpm = 690,
        FiringGain = [1.0, 0.74, 0.92, 0.83],
        AmpJitter = 0.14,
        TimeJitter = 0.03,
        PulseTau = 0.0016,
        Body = [(52, 1.1, 1.0), (104, 1.6, 0.75), (240, 2.4, 0.45), (560, 2.2, 0.22)],
        ThumpGain = 0.8,
        ThumpCutoff = 120,
        KnockGain = 0.3,
        KnockFreq = 1350,
        KnockQ = 3,
        KnockDecay = 0.0014,
        PuffGain = 0.45,
        PuffCutoff = 320,
        PuffDecay = 0.028,
        Drive = 1.6,
        HighCut = 6000,
    };

    /// <summary>A modern straight six: smoother, a mid-range growl with the clatter in the background.</summary>
    internal static readonly EngineDesign StraightSix = new()
    {
        Rpm = 780,
        FiringGain = [1.0, 0.94, 0.98, 0.91, 1.0, 0.95],
        AmpJitter = 0.08,
        TimeJitter = 0.016,
        PulseTau = 0.0011,
        Body = [(78, 1.2, 1.0), (165, 2.0, 0.85), (370, 3.0, 0.5), (820, 2.6, 0.28)],
        ThumpGain = 0.6,
        ThumpCutoff = 150,
        KnockGain = 0.18,
        KnockFreq = 1850,
        KnockQ = 2.5,
        KnockDecay = 0.0011,
        PuffGain = 0.6,
        PuffCutoff = 560,
        PuffDecay = 0.016,
        Drive = 2.0,
        HighCut = 6500,
    };

    /// <summary>
    /// A turbocharged V8 at a higher idle: the cross-plane crank fires the two banks unevenly (left, right,
    /// right, left, right, left, left, right), which gives its burble; turbo hiss and a faint whistle on top.
    /// </summary>
    internal static readonly EngineDesign TurboEight = new()
    {
        Rpm = 900,
        FiringGain = [1.0, 0.8, 0.84, 0.97, 0.81, 1.0, 0.95, 0.83],
        AmpJitter = 0.07,
        TimeJitter = 0.012,
        PulseTau = 0.0009,
        Body = [(92, 1.3, 1.0), (205, 2.0, 0.9), (460, 3.0, 0.6), (1050, 2.6, 0.32)],
        ThumpGain = 0.5,
        ThumpCutoff = 180,
        KnockGain = 0.15,
        KnockFreq = 2300,
        KnockQ = 2.2,
        KnockDecay = 0.0009,
        PuffGain = 0.6,
        PuffCutoff = 700,
        PuffDecay = 0.012,
        HissGain = 0.07,
        HissFreq = 2900,
        WhistleGain = 0.02,
        WhistleFreq = 3900,
        Drive = 2.6,
        HighCut = 7000,
    };

    /// <summary>The compression brake opens the exhaust valves near the top of every stroke: a hard, rasping bark.</summary>
    internal static readonly EngineDesign CompressionBrake = new()
    {
        Rpm = 1500,
        FiringGain = [1.0, 0.9, 0.97, 0.88, 1.0, 0.93],
        AmpJitter = 0.12,
        TimeJitter = 0.02,
        PulseTau = 0.0005,
        Body = [(118, 2.0, 0.8), (290, 3.0, 0.8), (640, 2.4, 0.6), (1300, 2.0, 0.35)],
        ThumpGain = 0.3,
        ThumpCutoff = 200,
        KnockGain = 0.8,
        KnockFreq = 1100,
        KnockQ = 1.4,
        KnockDecay = 0.0024,
        KnockDelay = 0.0003,
        PuffGain = 0.6,
        PuffCutoff = 1400,
        PuffDecay = 0.006,
        Drive = 4.0,
        HighCut = 8500,
    };

    public IEnumerable<SoundRecipe> Recipes() =>
    [
        new("TruckEngine1", true, () => Master.Loop(EngineModel.Loop(OldFour, 4.0, new Rng("TruckEngine1")), Master.LoopLufs)),
        new("TruckEngine2", true, () => Master.Loop(EngineModel.Loop(StraightSix, 4.0, new Rng("TruckEngine2")), Master.LoopLufs)),
        new("TruckEngine3", true, () => Master.Loop(EngineModel.Loop(TurboEight, 4.0, new Rng("TruckEngine3")), Master.LoopLufs)),
        new("RetarderBrake", true, () => Master.Loop(EngineModel.Loop(CompressionBrake, 3.0, new Rng("RetarderBrake")), Master.LoopLufs)),
        new("EngineFailure", false, () => Master.OneShot(EngineFailure(new Rng("EngineFailure")), -19)),
    ];

    /// <summary>
    /// The engine coughs and misfires as it loses speed, gives a few last heavy chugs and shudders to a stop.
    /// </summary>
    private static float[] EngineFailure(Rng rng)
    {
        var d = StraightSix with { Drive = 2.4, AmpJitter = 0.18, TimeJitter = 0.05 };
        double stopAt = 1.9;
        var firings = new List<Firing>();
        double phase = 0, t = 0, dt = 1.0 / Dsp.Rate;
        double rpm0 = d.Rpm * 1.05;
        while (t < stopAt)
        {
            double x = t / stopAt;
            // Holds, sags, catches once and then dies away.
            double rpm = rpm0 * (1 - 0.82 * Math.Pow(x, 1.6)) * (1 + 0.12 * Math.Exp(-Math.Pow((t - 0.75) / 0.08, 2)));
            phase += rpm / 60 * d.Cylinders / 2 * dt;
            if (phase >= 1)
            {
                phase -= 1;
                double misfire = 0.08 + 0.5 * x;
                double amp = 1 + rng.Gauss() * d.AmpJitter;
                if (rng.Chance(misfire)) firings.Add(new Firing(t * Dsp.Rate, amp * 0.12, 0, amp * 0.6));
                else if (rng.Chance(0.07)) firings.Add(new Firing(t * Dsp.Rate, amp * 1.9, amp * 1.6, amp * 2.5));
                else firings.Add(new Firing(t * Dsp.Rate, amp * (1 - 0.25 * x), amp, amp * (1 + x)));
            }
            t += dt;
        }
        // Last compression strokes: slow, heavy chugs.
        foreach (var (when, amp) in new[] { (1.98, 1.5), (2.14, 1.25), (2.36, 0.9) })
            firings.Add(new Firing(when * Dsp.Rate, amp, 0.3 * amp, 1.6 * amp));

        int length = Dsp.Samples(3.2);
        var engine = EngineModel.Render(d, firings, length, loop: false, rng);
        // The block rocks back on its mounts: a low shudder and a metallic settle.
        var shudder = Biquad.LowPass(60, 2.5);
        var settle = new (double F, double Q)[] { (310, 25), (740, 30), (1690, 35) }.Select(m => Biquad.BandPass(m.F, m.Q)).ToArray();
        int at = Dsp.Samples(2.42);
        for (int n = 0; n < length - at; n++)
        {
            double tt = (double)n / Dsp.Rate;
            float kick = n < 300 ? rng.Signed() * (float)Math.Exp(-n / 60.0) : 0;
            float low = shudder.Process(n < 2000 ? (float)(Math.Sin(Dsp.TwoPi * 34 * tt) * Math.Exp(-tt / 0.02)) : 0);
            double metal = 0;
            foreach (var m in settle) metal += m.Process(kick);
            engine[at + n] += (float)(0.9 * low + 1.2 * metal);
        }
        for (int i = 0; i < length; i++) engine[i] *= (float)Pcm.Segments((double)i / Dsp.Rate, [(0, 1), (2.7, 1), (3.15, 0)]);
        return engine;
    }
}
