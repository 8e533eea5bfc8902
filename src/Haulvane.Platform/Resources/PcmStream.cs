using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Haulvane.Platform.Resources;

/// <summary>
/// 16-bit samples that stay in a file and are read a window at a time as they are played, so a long clip (the
/// music) costs its window in memory, not its length. Used by the mixer on the game thread only.
/// </summary>
public sealed class PcmStream
{
    // A third of a second of sound a read: one small read now and then, from the system's file cache.
    private const int WindowFrames = 16384;

    private readonly SafeFileHandle _file;
    private readonly long _offset;
    private readonly short[] _window;
    private long _windowStart = -1;
    private int _windowFrames;

    /// <param name="offset">Where the first sample lies in the file.</param>
    public PcmStream(SafeFileHandle file, long offset, int frames, int channels)
    {
        ArgumentNullException.ThrowIfNull(file);
        if (frames <= 0) throw new ArgumentOutOfRangeException(nameof(frames));
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels));
        _file = file;
        _offset = offset;
        Frames = frames;
        Channels = channels;
        _window = new short[Math.Min(WindowFrames, frames) * channels];
    }

    public int Frames { get; }
    public int Channels { get; }

    /// <summary>Bytes of memory the stream holds.</summary>
    public int Bytes => _window.Length * sizeof(short);

    /// <summary>
    /// Copies <paramref name="count"/> frames from <paramref name="first"/> on into <paramref name="into"/>: frames
    /// past the end wrap to the start when <paramref name="loop"/>, else they are silence.
    /// </summary>
    public void Read(long first, int count, bool loop, Span<short> into)
    {
        int ch = Channels;
        int done = 0;
        while (done < count)
        {
            long frame = first + done;
            if (frame >= Frames)
            {
                if (!loop)
                {
                    into.Slice(done * ch, (count - done) * ch).Clear();
                    return;
                }
                frame %= Frames;
            }
            if (frame < _windowStart || frame >= _windowStart + _windowFrames) Fill(frame);
            int run = (int)Math.Min(count - done, _windowStart + _windowFrames - frame);
            _window.AsSpan((int)(frame - _windowStart) * ch, run * ch).CopyTo(into.Slice(done * ch, run * ch));
            done += run;
        }
    }

    private void Fill(long frame)
    {
        int frames = (int)Math.Min(_window.Length / Channels, Frames - frame);
        var bytes = MemoryMarshal.AsBytes(_window.AsSpan(0, frames * Channels));
        int got;
        try
        {
            got = RandomAccess.Read(_file, bytes, _offset + frame * Channels * sizeof(short));
        }
        catch (Exception ex) when (ex is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            got = 0;
        }
        // A file that ends early (changed under the game) plays silence there rather than stopping the game.
        if (got < bytes.Length) bytes[Math.Max(0, got)..].Clear();
        _windowStart = frame;
        _windowFrames = frames;
    }
}
