namespace Haulvane.Content.Synthesis;

/// <summary>
/// SplitMix64. Our own generator rather than System.Random so that a sound is bit-identical on every
/// runtime and machine; one instance per synthesis call, never shared between threads.
/// </summary>
internal sealed class Rng
{
    private ulong _state;

    public Rng(ulong seed) => _state = seed;

    public Rng(string name, int salt = 0) : this(Hash(name) ^ (ulong)salt * 0x9E3779B97F4A7C15UL) { }

    /// <summary>FNV-1a; string.GetHashCode is randomised per process and would make sounds differ per run.</summary>
    public static ulong Hash(string s)
    {
        ulong h = 14695981039346656037UL;
        foreach (char c in s) { h ^= c; h *= 1099511628211UL; }
        return h;
    }

    public ulong NextUInt64()
    {
        ulong z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double Next() => (NextUInt64() >> 11) * (1.0 / (1UL << 53));

    /// <summary>Uniform in [-1, 1): white noise.</summary>
    public float Signed() => (float)(Next() * 2.0 - 1.0);

    public double Range(double min, double max) => min + (max - min) * Next();

    public int Int(int count) => (int)(Next() * count);

    public bool Chance(double p) => Next() < p;

    public double Gauss()
    {
        double u = 1.0 - Next(), v = Next();
        return Math.Sqrt(-2.0 * Math.Log(u)) * Math.Cos(2.0 * Math.PI * v);
    }

    /// <summary>A buffer of white noise.</summary>
    public float[] Noise(int length)
    {
        var x = new float[length];
        for (int i = 0; i < length; i++) x[i] = Signed();
        return x;
    }
}

/// <summary>RBJ biquad in transposed direct form II with double state, stable down to a few hertz.</summary>
internal sealed class Biquad
{
    private double _b0, _b1, _b2, _a1, _a2, _z1, _z2;

    private Biquad(double b0, double b1, double b2, double a0, double a1, double a2)
    {
        _b0 = b0 / a0; _b1 = b1 / a0; _b2 = b2 / a0; _a1 = a1 / a0; _a2 = a2 / a0;
    }

    private static (double cos, double alpha, double a) Prepare(double freq, double q, double gainDb = 0)
    {
        double w = 2 * Math.PI * Math.Clamp(freq, 1.0, Dsp.Rate * 0.49) / Dsp.Rate;
        return (Math.Cos(w), Math.Sin(w) / (2 * q), Math.Pow(10, gainDb / 40));
    }

    public static Biquad LowPass(double freq, double q = 0.7071)
    {
        var (c, al, _) = Prepare(freq, q);
        return new((1 - c) / 2, 1 - c, (1 - c) / 2, 1 + al, -2 * c, 1 - al);
    }

    public static Biquad HighPass(double freq, double q = 0.7071)
    {
        var (c, al, _) = Prepare(freq, q);
        return new((1 + c) / 2, -(1 + c), (1 + c) / 2, 1 + al, -2 * c, 1 - al);
    }

    /// <summary>Band pass with 0 dB at the centre.</summary>
    public static Biquad BandPass(double freq, double q)
    {
        var (c, al, _) = Prepare(freq, q);
        return new(al, 0, -al, 1 + al, -2 * c, 1 - al);
    }

    public static Biquad Peak(double freq, double q, double gainDb)
    {
        var (c, al, a) = Prepare(freq, q, gainDb);
        return new(1 + al * a, -2 * c, 1 - al * a, 1 + al / a, -2 * c, 1 - al / a);
    }

    public static Biquad HighShelf(double freq, double gainDb, double q = 0.7071)
    {
        var (c, al, a) = Prepare(freq, q, gainDb);
        double s = 2 * Math.Sqrt(a) * al;
        return new(a * ((a + 1) + (a - 1) * c + s), -2 * a * ((a - 1) + (a + 1) * c), a * ((a + 1) + (a - 1) * c - s),
            (a + 1) - (a - 1) * c + s, 2 * ((a - 1) - (a + 1) * c), (a + 1) - (a - 1) * c - s);
    }

    public float Process(float x)
    {
        double y = _b0 * x + _z1;
        _z1 = _b1 * x - _a1 * y + _z2;
        _z2 = _b2 * x - _a2 * y;
        return (float)y;
    }
}

/// <summary>Topology-preserving state-variable filter: stays stable while its cutoff is swept every sample.</summary>
internal sealed class Svf
{
    private double _ic1, _ic2, _a1, _a2, _a3, _k;
    public double Low, Band, High;

    public Svf(double freq = 1000, double q = 0.7071) => Set(freq, q);

    public void Set(double freq, double q)
    {
        double g = Math.Tan(Math.PI * Math.Clamp(freq, 5.0, Dsp.Rate * 0.45) / Dsp.Rate);
        _k = 1.0 / q;
        _a1 = 1.0 / (1.0 + g * (g + _k));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }

    public void Process(double x)
    {
        double v3 = x - _ic2;
        double v1 = _a1 * _ic1 + _a2 * v3;
        double v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
        _ic1 = 2 * v1 - _ic1;
        _ic2 = 2 * v2 - _ic2;
        Low = v2; Band = v1; High = x - _k * v1 - v2;
    }
}

/// <summary>One-pole smoother/low pass.</summary>
internal sealed class OnePole
{
    private readonly double _a;
    private double _y;

    public OnePole(double freq) => _a = Math.Exp(-2 * Math.PI * freq / Dsp.Rate);

    public float Process(float x) => (float)(_y = x + _a * (_y - x));
}

/// <summary>
/// A small Schroeder/Moorer room (eight damped combs, four all-passes per side, right side spread a few
/// samples) — enough to put a sound in a space without a convolution kernel.
/// </summary>
internal sealed class Reverb
{
    private static readonly int[] CombTuning = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] AllPassTuning = [556, 441, 341, 225];
    private const int Spread = 23;

    private readonly float[][] _combL, _combR, _apL, _apR;
    private readonly float[] _storeL, _storeR;
    private readonly int[] _ciL, _ciR, _aiL, _aiR;
    private readonly float _feedback, _damp;

    /// <param name="room">0..1, longer tail when larger.</param>
    /// <param name="damp">0..1, darker tail when larger.</param>
    /// <param name="scale">Shrinks every delay (small rooms, closer early reflections).</param>
    public Reverb(double room = 0.6, double damp = 0.4, double scale = 1.0)
    {
        _feedback = (float)(0.7 + 0.28 * room);
        _damp = (float)(damp * 0.4);
        int Len(int n) => Math.Max(8, (int)(n * scale));
        _combL = CombTuning.Select(n => new float[Len(n)]).ToArray();
        _combR = CombTuning.Select(n => new float[Len(n + Spread)]).ToArray();
        _apL = AllPassTuning.Select(n => new float[Len(n)]).ToArray();
        _apR = AllPassTuning.Select(n => new float[Len(n + Spread)]).ToArray();
        _storeL = new float[8]; _storeR = new float[8];
        _ciL = new int[8]; _ciR = new int[8]; _aiL = new int[4]; _aiR = new int[4];
    }

    public (float L, float R) Process(float inL, float inR)
    {
        float input = (inL + inR) * 0.015f;
        float l = 0, r = 0;
        for (int c = 0; c < 8; c++)
        {
            l += Comb(_combL[c], ref _ciL[c], ref _storeL[c], input);
            r += Comb(_combR[c], ref _ciR[c], ref _storeR[c], input);
        }
        for (int a = 0; a < 4; a++)
        {
            l = AllPass(_apL[a], ref _aiL[a], l);
            r = AllPass(_apR[a], ref _aiR[a], r);
        }
        return (l, r);
    }

    public float Process(float x) { var (l, r) = Process(x, x); return (l + r) * 0.5f; }

    private float Comb(float[] buf, ref int i, ref float store, float input)
    {
        float o = buf[i];
        store = o * (1 - _damp) + store * _damp;
        buf[i] = input + store * _feedback;
        if (++i >= buf.Length) i = 0;
        return o;
    }

    private static float AllPass(float[] buf, ref int i, float input)
    {
        float b = buf[i];
        buf[i] = input + b * 0.5f;
        if (++i >= buf.Length) i = 0;
        return b - input;
    }
}

/// <summary>Band-limited oscillator shapes (polyBLEP) and small math helpers.</summary>
internal static class Dsp
{
    public const int Rate = SoundRecipe.SampleRate;
    public const double TwoPi = 2 * Math.PI;

    public static int Samples(double seconds) => (int)Math.Round(seconds * Rate);

    public static double Midi(double note) => 440.0 * Math.Pow(2, (note - 69) / 12.0);

    public static double Db(double db) => Math.Pow(10, db / 20);

    public static double ToDb(double amplitude) => 20 * Math.Log10(Math.Max(amplitude, 1e-12));

    /// <summary>Saw in -1..1 from a phase in cycles [0, 1), <paramref name="dt"/> = frequency / rate.</summary>
    public static double Saw(double phase, double dt) => 2 * phase - 1 - Blep(phase, dt);

    public static double Square(double phase, double dt, double width = 0.5)
    {
        double p2 = phase + (1 - width);
        p2 -= Math.Floor(p2);
        return (phase < width ? 1 : -1) + Blep(phase, dt) - Blep(p2, dt);
    }

    private static double Blep(double t, double dt)
    {
        if (t < dt) { t /= dt; return t + t - t * t - 1; }
        if (t > 1 - dt) { t = (t - 1) / dt; return t * t + t + t + 1; }
        return 0;
    }

    public static double Wrap(double phase) => phase - Math.Floor(phase);

    /// <summary>tanh soft clip scaled so that full scale stays full scale.</summary>
    public static float Drive(float x, float amount) => amount <= 0 ? x : Tanh(x * amount) / Tanh(amount);

    /// <summary>Padé tanh, exact at 0 and ±3 and flat beyond: a fraction of Math.Tanh's cost, inaudibly different.</summary>
    public static float Tanh(float x)
    {
        if (x >= 3f) return 1f;
        if (x <= -3f) return -1f;
        float x2 = x * x;
        return x * (27f + x2) / (27f + 9f * x2);
    }

    public static double SmoothStep(double x) { x = Math.Clamp(x, 0, 1); return x * x * (3 - 2 * x); }
}
