using System.Numerics;
using Haulvane.Content;

namespace Haulvane.Tests.Frame;

/// <summary>The passing car and the crash, heard by numbers: the car's engine falls in pitch, the crash is noise.</summary>
public sealed class TrafficSoundTests
{
    private const int Rate = SoundRecipe.SampleRate, Frame = 4096;

    private static float[] Sound(string name) => ContentCatalog.Sounds.Single(s => s.Name == name).Synthesize();

    /// <summary>Power spectrum of a Hann-windowed frame starting at <paramref name="start"/>.</summary>
    internal static double[] Spectrum(float[] x, int start, int size = Frame)
    {
        var a = new Complex[size];
        for (int i = 0; i < size; i++)
        {
            double w = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (size - 1));
            a[i] = start + i < x.Length ? x[start + i] * w : 0;
        }
        Fft(a);
        var p = new double[size / 2];
        for (int i = 0; i < p.Length; i++) p[i] = a[i].Magnitude * a[i].Magnitude;
        return p;
    }

    private static void Fft(Complex[] a)
    {
        int n = a.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (a[i], a[j]) = (a[j], a[i]);
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            var w = Complex.FromPolarCoordinates(1, -2 * Math.PI / len);
            for (int i = 0; i < n; i += len)
            {
                var wn = Complex.One;
                for (int k = 0; k < len / 2; k++)
                {
                    var u = a[i + k];
                    var v = a[i + k + len / 2] * wn;
                    a[i + k] = u + v;
                    a[i + k + len / 2] = u - v;
                    wn *= w;
                }
            }
        }
    }

    private static double Bin(double hz) => hz * Frame / Rate;

    /// <summary>The strongest frequency in a band, refined between bins, and how far it stands above the band's median.</summary>
    private static (double hz, double prominenceDb) Peak(double[] p, double lowHz, double highHz)
    {
        int lo = (int)Bin(lowHz), hi = (int)Bin(highHz), best = lo;
        for (int i = lo; i <= hi; i++) if (p[i] > p[best]) best = i;
        double a = Math.Log(p[best - 1]), b = Math.Log(p[best]), c = Math.Log(p[best + 1]);
        double shift = 0.5 * (a - c) / (a - 2 * b + c);
        var band = p[lo..(hi + 1)].Order().ToArray();
        return ((best + shift) * Rate / Frame, 10 * Math.Log10(p[best] / band[band.Length / 2]));
    }

    [Fact]
    public void The_passing_car_has_an_engine_tone_that_falls_by_the_doppler_ratio_as_it_goes_by()
    {
        var x = Sound("CarPassing");
        // A second before and after the car is nearest, its speed is almost all along the line to the ear.
        var before = Peak(Spectrum(x, (int)((EffectSounds.CarClosest - 0.75) * Rate)), 70, 160);
        var after = Peak(Spectrum(x, (int)((EffectSounds.CarClosest + 0.6) * Rate)), 70, 160);
        double coming = EffectSounds.CarEngineHz * EffectSounds.SpeedOfSound / (EffectSounds.SpeedOfSound - EffectSounds.CarSpeed);
        double going = EffectSounds.CarEngineHz * EffectSounds.SpeedOfSound / (EffectSounds.SpeedOfSound + EffectSounds.CarSpeed);
        Assert.InRange(before.hz, EffectSounds.CarEngineHz * 1.04, coming * 1.03);
        Assert.InRange(after.hz, going * 0.97, EffectSounds.CarEngineHz * 0.96);
        Assert.InRange(after.hz / before.hz, 0.8, 0.88);
        // A tone, not a rumble: the firing line stands far above the noise around it, coming and going.
        Assert.True(before.prominenceDb > 20 && after.prominenceDb > 20, $"prominence {before.prominenceDb:F1} / {after.prominenceDb:F1} dB");
    }

    [Fact]
    public void The_crash_is_noise_and_debris_with_no_ringing_tones()
    {
        var x = Sound("Crash");
        // Every loud enough frame after the first smash: no single line holds more than a small share of the
        // band's power, as a beep or a ringing shard would.
        double loudest = 0;
        var frames = new List<(double power, double share)>();
        for (int start = (int)(0.12 * Rate); start + Frame < Math.Min(x.Length, (int)(1.6 * Rate)); start += Frame / 2)
        {
            var p = Spectrum(x, start);
            int lo = (int)Bin(300), hi = (int)Bin(12000);
            double sum = 0, max = 0;
            for (int i = lo; i <= hi; i++)
            {
                // Three bins make one line under the Hann window.
                double line = p[i - 1] + p[i] + p[i + 1];
                sum += p[i];
                max = Math.Max(max, line);
            }
            frames.Add((sum, max / sum));
            loudest = Math.Max(loudest, sum);
        }
        var heard = frames.Where(f => f.power > loudest * 1e-4).ToList();
        Assert.True(heard.Count >= 8, $"only {heard.Count} frames after the impact are heard");
        // (Struck-mode shards held 25 to 80 % of their frames; short clicks of filtered noise stay under 10 %.)
        Assert.All(heard, f => Assert.True(f.share < 0.15, $"a line holds {f.share:P1} of a frame"));
    }
}
