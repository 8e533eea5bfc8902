/*
 * Tests the audio mixer by rendering generated sine clips into a buffer and measuring the result.
 * Source builds a fixture with an output attached and one looping source, Render pulls a number of
 * stereo frames, and Rms and Frequency turn those samples into loudness and pitch. Playback moves
 * on by the frames rendered, so most tests need no game step. The other tests cover one-shots, a
 * mixer without an output, clips that are not loaded yet, and inactive objects.
 */
using Haulvane.Platform;
using Haulvane.Platform.Audio;
using Haulvane.Platform.Resources;

namespace Haulvane.Tests.Runtime;

public sealed class MixerTests
{
    private const int Rate = 44100;

    private static AudioClip Sine(string name, float freq, float seconds, float amp = 0.5f)
    {
        var s = new float[(int)(Rate * seconds)];
        for (int i = 0; i < s.Length; i++) s[i] = amp * MathF.Sin(2 * MathF.PI * freq * i / Rate);
        return new AudioClip(name, Rate, 1, s);
    }

    private static float[] Render(AudioMixer m, int frames)
    {
        // Two floats per frame, with left and right interleaved.
        var buf = new float[frames * 2];
        m.Render(buf);
        return buf;
    }

    private static double Rms(float[] stereo) => Math.Sqrt(stereo.Select(x => (double)x * x).Average());

    /// <summary>Frequency from upward zero crossings of the left channel.</summary>
    private static double Frequency(float[] stereo)
    {
        int crossings = 0;
        // Left samples sit at even indices, so i - 2 is the previous left sample and the loop
        // starts at 2. Requiring a strictly negative value before a non-negative one counts each
        // upward crossing once and gives zero for silence.
        for (int i = 2; i < stereo.Length; i += 2)
            if (stereo[i - 2] < 0 && stereo[i] >= 0) crossings++;
        // Length / 2 is the number of frames, and dividing by Rate gives seconds: 88200 floats are
        // 44100 frames, or one second, so the crossings are then the frequency in Hz.
        return crossings / (stereo.Length / 2.0 / Rate);
    }

    /// <summary>
    /// The caller owns the returned fixture and has to dispose it.
    /// </summary>
    private static (RuntimeFixture f, AudioSource src) Source(AudioClip clip)
    {
        var f = new RuntimeFixture();
        // Without this the mixer produces nothing to measure.
        f.Runtime.Audio.OutputAttached = true;
        var src = f.Add<AudioSource>("Engine");
        src.Clip = clip;
        src.Loop = true;
        return (f, src);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1.0f)]
    [InlineData(2.5f)]
    [InlineData(3.0f)]
    public void Pitch_shifts_the_frequency_of_a_looping_source(float pitch)
    {
        var (f, src) = Source(Sine("Tone", 441f, 0.5f)); // the loop holds a whole number of periods
        using var _ = f;
        src.Pitch = pitch;
        src.Play();
        var mix = Render(f.Runtime.Audio, Rate); // one second: the 0.5 s clip must loop
        // The 2 percent margin absorbs counting whole crossings: at pitch 1 the range is about 432
        // to 450 Hz.
        Assert.InRange(Frequency(mix), 441 * pitch * 0.98, 441 * pitch * 1.02);
        Assert.True(src.IsPlaying);
    }

    [Fact]
    public void Volume_mute_pause_resume_and_stop_shape_the_mix()
    {
        var (f, src) = Source(Sine("Tone", 441f, 1f, amp: 0.8f));
        using var _ = f;
        var m = f.Runtime.Audio;
        src.Volume = 0.5f;
        src.Play();
        double half = Rms(Render(m, 4410));
        // The RMS of a sine is its amplitude over the square root of 2. Here that is 0.8 * 0.5 /
        // 1.414, about 0.283, with 5 percent allowed either way.
        Assert.InRange(half, 0.8 * 0.5 / Math.Sqrt(2) * 0.95, 0.8 * 0.5 / Math.Sqrt(2) * 1.05);

        src.Mute = true;
        Assert.Equal(0, Rms(Render(m, 4410)));
        Assert.True(src.IsPlaying); // muted sources keep running
        src.Mute = false;

        src.Pause();
        double before = src.Time;
        Assert.Equal(0, Rms(Render(m, 4410)));
        // Rendering while paused must not move the position, so that UnPause goes on from the same
        // sample.
        Assert.Equal(before, src.Time);
        src.UnPause();
        Assert.True(Rms(Render(m, 4410)) > 0.2);

        src.Stop();
        Assert.False(src.IsPlaying);
        Assert.Equal(0, Rms(Render(m, 4410)));
    }

    [Fact]
    public void One_shots_play_once_and_end_and_the_listener_volume_and_pause_apply_to_everything()
    {
        using var f = new RuntimeFixture();
        var m = f.Runtime.Audio;
        m.OutputAttached = true;
        var click = Sine("Button", 1000f, 0.05f, amp: 0.6f);
        m.PlayOneShot(click, 1f);
        Assert.Equal(1, m.ActiveOneShots);
        // The click is 0.05 s, or 2205 frames. This measures its first 1000, and the 4410 rendered
        // next run past its end.
        double full = Rms(Render(m, 1000));
        Render(m, Rate / 10);
        Assert.Equal(0, m.ActiveOneShots);
        Assert.Equal(0, Rms(Render(m, 1000)));

        m.ListenerVolume = 0.25f;
        m.PlayOneShot(click, 1f);
        // Measured over the same first 1000 frames as full, so the ratio is the listener volume
        // alone.
        Assert.InRange(Rms(Render(m, 1000)), full * 0.24, full * 0.26);

        // The previous click still has 1205 frames left, so the silence below covers a one-shot
        // already under way as well as a new one.
        m.ListenerPaused = true;
        m.PlayOneShot(click, 1f);
        Assert.Equal(0, Rms(Render(m, 1000)));
        Assert.Equal("Button", m.LastOneShot);
        Assert.Equal(3, m.OneShotsPlayed);
    }

    [Fact]
    public void Without_an_output_nothing_is_mixed_but_one_shots_are_counted_and_sources_keep_state()
    {
        using var f = new RuntimeFixture();
        var m = f.Runtime.Audio;
        var src = f.Add<AudioSource>();
        // The generator throws if it is ever called, so neither Play, PlayOneShot nor the ten
        // frames may load the clip.
        src.Clip = new AudioClip("Never", Rate, 1, () => throw new InvalidOperationException("must not synthesize"));
        src.Play();
        m.PlayOneShot(src.Clip, 0.7f);
        f.Step(10);
        Assert.True(src.IsPlaying);
        Assert.False(src.Clip.IsLoaded);
        Assert.Equal(1, m.OneShotsPlayed);
        Assert.Equal(0, m.ActiveOneShots);
    }

    [Fact]
    public void A_clip_still_loading_holds_its_source_at_the_start_and_leaves_its_one_shots_out()
    {
        // Pcm holds 16-bit samples, so dividing by 32767 turns them back into floats of about -1
        // to 1 for the new clip.
        var loading = new AudioClip("Loading", Rate, 1, () => Sine("x", 441f, 0.5f).Pcm!.Select(v => v / 32767f).ToArray());
        var (f, src) = Source(loading);
        using var _ = f;
        src.Play();
        f.Runtime.Audio.PlayOneShot(loading, 1f);
        Assert.Equal(0, Rms(Render(f.Runtime.Audio, 2000)));
        Assert.Equal(0, src.Time);
        // The one-shot is dropped and not queued, so it cannot sound late once the clip is loaded,
        // yet it still counts as played.
        Assert.Equal(0, f.Runtime.Audio.ActiveOneShots);
        Assert.Equal(1, f.Runtime.Audio.OneShotsPlayed);

        loading.Load();
        var mix = Render(f.Runtime.Audio, 2000);
        // Amplitude 0.5 gives an RMS of about 0.354, so 0.3 shows the source at full level.
        Assert.True(Rms(mix) > 0.3);
        Assert.Equal(0f, mix[0], 3); // from its first sample, not from where it would have been
    }

    [Fact]
    public void A_source_falls_silent_when_its_object_goes_inactive()
    {
        var (f, src) = Source(Sine("Tone", 441f, 0.5f));
        using var _ = f;
        src.Play();
        src.GameObject.SetActive(false);
        Assert.False(src.IsPlaying);
        Assert.Equal(0, Rms(Render(f.Runtime.Audio, 4410)));
    }
}
