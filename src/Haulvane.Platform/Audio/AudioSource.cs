using Haulvane.Platform.Resources;

namespace Haulvane.Platform.Audio;

/// <summary>
/// A sound source on an object: play, stop, pause, volume, pitch, mute. Playback runs on the output clock,
/// not on game time, so pausing the game does not bend its sounds.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private float _pitch = 1f;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; } = true;
    public bool Mute { get; set; }
    public bool PlayOnAwake { get; set; }

    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed factor; any value above 0 (the engine sounds use 0.5 to 3).</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) || value <= 0f ? 0.01f : Math.Min(value, 8f);
    }

    /// <summary>Playing and not paused (a muted source still counts as playing).</summary>
    public bool IsPlaying => Playing && !Paused;
    public bool IsPaused => Paused;

    internal bool Playing;
    internal bool Paused;
    /// <summary>Read position in clip frames.</summary>
    internal double Position;

    public double Time => Clip == null ? 0 : Position / Clip.SampleRate;

    public void Play()
    {
        if (Clip == null) return;
        Position = 0;
        Playing = true;
        Paused = false;
    }

    public void Stop()
    {
        Playing = false;
        Paused = false;
        Position = 0;
    }

    public void Pause()
    {
        if (Playing) Paused = true;
    }

    public void UnPause() => Paused = false;

    protected override void Awake()
    {
        if (PlayOnAwake) Play();
    }

    // A source whose object goes inactive falls silent, as a real mixer channel would be released.
    protected override void OnDisable() => Stop();
}
