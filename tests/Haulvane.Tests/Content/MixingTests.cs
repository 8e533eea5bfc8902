using Haulvane.Content;
using Haulvane.Content.Synthesis;

namespace Haulvane.Tests.Content;

public class MixingTests
{
    private static float[] Noise(Rng rng, int n) => [.. Enumerable.Range(0, n).Select(_ => rng.Signed())];

    [Theory]
    [InlineData(1000, 64)]      // stretches much shorter than the notes
    [InlineData(1000, 333)]     // boundaries that fall inside notes and do not divide the loop
    [InlineData(1000, 4096)]    // one stretch for the whole loop
    public void A_bus_made_a_stretch_at_a_time_holds_exactly_the_samples_of_notes_mixed_into_a_whole_loop(int length, int stretch)
    {
        var rng = new Rng("bus");
        var bus = new MusicSounds.Bus(length);
        var whole = new float[length];
        // Overlapping notes, tails past the end, a start before 0 and past the end, a note as long as the loop.
        var notes = new (int at, int len)[] { (0, 300), (150, 300), (900, 250), (-40, 100), (1700, 60), (998, 2), (0, length), (500, 1) };
        foreach (var (at, len) in notes)
        {
            var note = Noise(rng, len);
            float gain = (float)rng.Range(0.2, 1.5);
            bus.Add(note, at, gain);
            Pcm.Add(whole, note, at, gain, wrap: true);
        }
        var joined = new float[length];
        var buffer = new float[stretch];
        // The last stretch first, as the room's warm-up reads it, then in order.
        bus.Render(length - 77, buffer).CopyTo(joined.AsSpan(length - 77));
        for (int start = 0; start < length; start += stretch)
            bus.Render(start, buffer).CopyTo(joined.AsSpan(start));
        Assert.Equal(whole, joined);
        Assert.Equal(whole, bus.Render());
        var (peak, rms) = bus.Measure(buffer);
        Assert.Equal(Pcm.Peak(whole), peak);
        Assert.Equal(Pcm.Rms(whole), rms);
        Assert.Throws<ArgumentException>(() => bus.Add(new float[length + 1], 0, 1));
    }

    private static float[] Sine(double amplitude, double seconds, int channels)
    {
        int frames = Dsp.Samples(seconds);
        var x = new float[frames * channels];
        for (int f = 0; f < frames; f++)
            for (int c = 0; c < channels; c++)
                x[f * channels + c] = (float)(amplitude * Math.Sin(2 * Math.PI * 997 * f / Dsp.Rate));
        return x;
    }

    // Against a full-scale 997 Hz sine of five seconds, which BS.1770 reads at -3.01 LUFS (this meter's
    // K-weighting, designed at 44.1 kHz, lands a quarter of a dB lower).
    [Theory]
    [InlineData(0.5, 5.0, 1, -6.02)]
    [InlineData(0.5, 5.0, 2, -3.01)]  // the channels' powers add up
    [InlineData(0.5, 0.3, 1, -7.27)]  // shorter than a 400 ms block: one block, padded with silence
    public void Integrated_loudness_of_a_steady_sine(double amplitude, double seconds, int channels, double relative)
    {
        double reference = Loudness.Integrated(Sine(1.0, 5.0, 1));
        Assert.InRange(reference, -3.01 - 0.3, -3.01 + 0.05);
        Assert.InRange(Loudness.Integrated(Sine(amplitude, seconds, channels), channels) - reference, relative - 0.05, relative + 0.05);
    }

    [Theory]
    [InlineData(1.0, 2.0, 1, 0)]
    [InlineData(0.5, 2.0, 1, -6.02)]
    [InlineData(0.5, 0.1, 1, -12.04)] // a tenth of a second counts as padded to the 400 ms window
    [InlineData(0.5, 0.1, 2, -9.03)]
    public void Loudest_moment_of_a_sine_burst(double amplitude, double seconds, int channels, double relative)
    {
        double reference = Loudness.Integrated(Sine(1.0, 5.0, 1));
        Assert.InRange(Loudness.MaxMomentary(Sine(amplitude, seconds, channels), channels) - reference, relative - 0.1, relative + 0.1);
    }
}
