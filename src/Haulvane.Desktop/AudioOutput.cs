using Haulvane.Platform.Audio;
using Haulvane.Platform.Services;
using Microsoft.Xna.Framework.Audio;

namespace Haulvane.Desktop;

/// <summary>
/// Streams the runtime's mix to the sound device through a dynamic sound instance, a few buffers ahead.
/// Without a device the game runs silent and says so once.
/// </summary>
public sealed class AudioOutput : IDisposable
{
    private const int FramesPerBuffer = 1024;
    private const int BuffersAhead = 3;

    private readonly DynamicSoundEffectInstance? _instance;
    private readonly float[] _mix = new float[FramesPerBuffer * 2];
    private readonly byte[] _pcm = new byte[FramesPerBuffer * 2 * 2];
    private readonly AudioMixer _mixer;

    public AudioOutput(AudioMixer mixer, Log log)
    {
        _mixer = mixer;
        try
        {
            _instance = new DynamicSoundEffectInstance(mixer.SampleRate, AudioChannels.Stereo);
            mixer.OutputAttached = true;
            Pump();
            _instance.Play();
            log.Line($"Sound: streaming at {mixer.SampleRate} Hz");
        }
        catch (Exception ex) when (ex is NoAudioHardwareException or InstancePlayLimitException or InvalidOperationException or DllNotFoundException or TypeInitializationException)
        {
            _instance = null;
            mixer.OutputAttached = false;
            log.Line($"Sound: no audio device ({ex.GetType().Name}); running silent");
        }
    }

    public bool Active => _instance != null;

    /// <summary>Keeps a few buffers queued; called once per frame on the game thread.</summary>
    public void Pump()
    {
        if (_instance == null) return;
        while (_instance.PendingBufferCount < BuffersAhead)
        {
            _mixer.Render(_mix);
            for (int i = 0; i < _mix.Length; i++)
            {
                short v = (short)(_mix[i] * 32767f);
                _pcm[i * 2] = (byte)v;
                _pcm[i * 2 + 1] = (byte)(v >> 8);
            }
            _instance.SubmitBuffer(_pcm);
        }
    }

    public void Dispose()
    {
        _instance?.Stop();
        _instance?.Dispose();
    }
}
