using System.Diagnostics;
using System.Runtime.InteropServices;
using System.IO.Hashing;
using System.Text;
using Haulvane.Content;
using Haulvane.Platform.Resources;
using Haulvane.Platform.Services;

namespace Haulvane.Desktop;

/// <summary>
/// Loads every sound clip in the background: 16-bit PCM read back from the cache when the content has not
/// changed, else synthesized in parallel and the cache written afterwards. Sounds yield to the sprites: while
/// those are being painted only two threads synthesize, the rest join when the sprites are done. A clip plays as soon as it is loaded; until then the mixer leaves it out. Clips longer than
/// ten seconds (the music, the long ambience loops) are streamed from the cache file instead of held in memory.
/// </summary>
public sealed class SoundLoader : IDisposable
{
    private static readonly byte[] Magic = "HVSND001"u8.ToArray();
    // Twenty minutes of stereo: nothing the game plays comes near, anything past it is damage.
    private const int MaxFrames = 20 * 60 * SoundRecipe.SampleRate;
    // Clips of more than two and a half seconds (music, ambience, engine loops, the longer effects) stream.
    private const int StreamFrames = SoundRecipe.SampleRate * 5 / 2;

    private readonly IReadOnlyList<SoundRecipe> _recipes;
    private readonly IReadOnlyList<AudioClip> _clips;
    private readonly string _cacheDir;
    private readonly Log _log;
    private readonly Stopwatch _clock = new();
    private readonly CancellationTokenSource _stop = new();
    private volatile bool _done;
    private Task? _task;
    private Microsoft.Win32.SafeHandles.SafeFileHandle? _streamFile;

    public SoundLoader(IReadOnlyList<SoundRecipe> recipes, IReadOnlyList<AudioClip> clips, string cacheDir, Log log)
    {
        if (recipes.Count != clips.Count) throw new ArgumentException("one clip per recipe", nameof(clips));
        for (int i = 0; i < recipes.Count; i++)
            if (recipes[i].Name != clips[i].Name || recipes[i].Channels != clips[i].Channels)
                throw new ArgumentException($"clip {i} is not recipe {recipes[i].Name}", nameof(clips));
        _recipes = recipes;
        _clips = clips;
        _cacheDir = cacheDir;
        _log = log;
        Key = CacheKey(recipes);
        CacheFile = Path.Combine(cacheDir, $"sounds-{Key}.bin");
    }

    public string Key { get; }
    public string CacheFile { get; }
    public bool Done => _done;
    public bool FromCache { get; private set; }
    public TimeSpan Elapsed { get; private set; }
    /// <summary>Memory the clips' samples take, in bytes.</summary>
    public long Bytes => _clips.Sum(c => c.Bytes);
    public int Streamed => _clips.Count(c => c.Stream != null);
    public Task Completion => _task ?? Task.CompletedTask;

    /// <param name="spritesDone">Until this completes, synthesis keeps to two threads.</param>
    public void Start(Task? spritesDone = null)
    {
        _clock.Start();
        _task = Task.Run(() => Run(spritesDone ?? Task.CompletedTask));
    }

    private void Run(Task spritesDone)
    {
        try
        {
            if (TryRead())
            {
                FromCache = true;
            }
            else
            {
                Synthesize(spritesDone);
                if (_stop.IsCancellationRequested) return;
                Write();
            }
            Elapsed = _clock.Elapsed;
        }
        catch (Exception ex)
        {
            _log.Error($"Content: sounds could not be made: {ex}");
        }
        finally
        {
            _done = true;
        }
    }

    private void Synthesize(Task spritesDone)
    {
        // One-shots are small and quick: two threads make them while the sprites are painted, more after.
        // Loops are long (the music holds over a hundred megabytes while it is made): they come one at a time
        // once the sprites are done, each followed by a collection, so that no two of them are in memory at once.
        var shots = new Queue<AudioClip>(Enumerable.Range(0, _recipes.Count).Where(i => !_recipes[i].Loop).Select(i => _clips[i]));
        var loops = Enumerable.Range(0, _recipes.Count).Where(i => _recipes[i].Loop).Select(i => _clips[i]).ToList();
        void Make(AudioClip clip)
        {
            try
            {
                clip.Load();
            }
            catch (Exception ex)
            {
                _log.Error($"Sound {clip.Name} could not be synthesized: {ex.Message}");
                clip.SetPcm(new short[clip.Channels]);
            }
        }
        void Shots()
        {
            while (!_stop.IsCancellationRequested)
            {
                AudioClip? clip;
                lock (shots)
                    if (!shots.TryDequeue(out clip)) return;
                Make(clip);
            }
        }
        var early = new[] { Task.Run(Shots), Task.Run(Shots) };
        spritesDone.ContinueWith(_ => { }).Wait();
        var late = Enumerable.Range(0, Math.Max(0, Environment.ProcessorCount - 4)).Select(_ => Task.Run(Shots)).ToArray();
        foreach (var clip in loops)
        {
            if (_stop.IsCancellationRequested) break;
            Make(clip);
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);
        }
        Task.WaitAll([.. early, .. late]);
        _log.Line($"Content: {_recipes.Count} sounds synthesized in {_clock.ElapsedMilliseconds} ms");
    }

    private bool TryRead()
    {
        if (!File.Exists(CacheFile)) return false;
        try
        {
            var read = new short[_recipes.Count][];
            var streamAt = new long[_recipes.Count];
            var frameCounts = new int[_recipes.Count];
            using (var r = new CacheReader(CacheFile, Magic))
            {
                if (!BitConverter.IsLittleEndian) throw new CacheDamagedException("samples are stored little-endian");
                if (r.ReadString(64, "content key") != Key) throw new CacheDamagedException("it was made for other content");
                r.ReadInt32(_recipes.Count, _recipes.Count, "clip count");
                while (r.NextRecord())
                {
                    int i = r.ReadInt32(0, _recipes.Count - 1, "clip index");
                    if (frameCounts[i] != 0) throw new CacheDamagedException($"sound {_recipes[i].Name} comes twice");
                    int channels = r.ReadInt32(_recipes[i].Channels, _recipes[i].Channels, $"channels of {_recipes[i].Name}");
                    int frames = r.ReadInt32(1, MaxFrames, $"frames of {_recipes[i].Name}");
                    long bytes = (long)frames * channels * sizeof(short);
                    if (bytes > r.Remaining) throw new CacheDamagedException($"sound {_recipes[i].Name} runs past the end of the file");
                    frameCounts[i] = frames;
                    if (frames >= StreamFrames)
                    {
                        streamAt[i] = r.Position;
                        r.Skip(bytes);
                        continue;
                    }
                    var pcm = new short[frames * channels];
                    r.Read(MemoryMarshal.AsBytes(pcm.AsSpan()));
                    read[i] = pcm;
                }
                r.Finish();
            }
            int missing = Array.IndexOf(frameCounts, 0);
            if (missing >= 0) throw new CacheDamagedException($"sound {_recipes[missing].Name} is missing");
            // Only a file that checked out to its end is handed to the clips.
            for (int i = 0; i < read.Length; i++)
            {
                if (read[i] != null) _clips[i].SetPcm(read[i]);
                else _clips[i].SetStream(new PcmStream(StreamFile(), streamAt[i], frameCounts[i], _clips[i].Channels));
            }
            _log.Line($"Content: {_recipes.Count} sounds read from the cache in {_clock.ElapsedMilliseconds} ms");
            return true;
        }
        catch (CacheDamagedException ex)
        {
            _log.Error($"Content cache {Path.GetFileName(CacheFile)} is damaged ({ex.Message}); synthesizing the sounds again");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Content cache {Path.GetFileName(CacheFile)} cannot be read ({ex.Message}); synthesizing the sounds again");
        }
        try { File.Delete(CacheFile); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        return false;
    }

    /// <summary>The cache file, open for as long as the game plays from it (a newer file may replace it meanwhile).</summary>
    private Microsoft.Win32.SafeHandles.SafeFileHandle StreamFile() =>
        _streamFile ??= File.OpenHandle(CacheFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);

    private void Write()
    {
        try
        {
            var at = new long[_clips.Count];
            using (var w = new CacheWriter(CacheFile, Magic))
            {
                w.Write(Key);
                w.Write(_recipes.Count);
                for (int i = 0; i < _clips.Count; i++)
                {
                    var pcm = _clips[i].Pcm!;
                    w.BeginRecord();
                    w.Write(i);
                    w.Write(_clips[i].Channels);
                    w.Write(pcm.Length / _clips[i].Channels);
                    at[i] = w.Position;
                    w.Write(MemoryMarshal.AsBytes(pcm.AsSpan()));
                }
                w.Commit();
            }
            // From now on the long clips play from the file, as they will at the next start.
            for (int i = 0; i < _clips.Count; i++)
                if (_clips[i].FrameCount >= StreamFrames)
                    _clips[i].SetStream(new PcmStream(StreamFile(), at[i], _clips[i].FrameCount, _clips[i].Channels));
            foreach (var old in Directory.EnumerateFiles(_cacheDir, "sounds-*.bin"))
                if (old != CacheFile) try { File.Delete(old); } catch (IOException) { }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Sound cache not written: {ex.Message}");
        }
    }

    /// <summary>Keyed as the sprites are: the content's code, and every recipe's name and channels.</summary>
    public static string CacheKey(IReadOnlyList<SoundRecipe> recipes)
    {
        var sb = new StringBuilder();
        sb.Append(ContentCatalog.ContentVersion).Append('|').Append(typeof(ContentCatalog).Assembly.ManifestModule.ModuleVersionId);
        foreach (var r in recipes) sb.Append('|').Append(r.Name).Append(':').Append(r.Channels).Append(r.Loop ? 'L' : 'O');
        return Convert.ToHexString(XxHash3.Hash(Encoding.UTF8.GetBytes(sb.ToString()))).ToLowerInvariant();
    }

    /// <summary>Closing: synthesis goes on for up to <paramref name="finish"/> so that the cache gets written.</summary>
    public void Close(TimeSpan finish)
    {
        try
        {
            if (_task != null && !_task.Wait(finish)) _stop.Cancel();
            _task?.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
        }
        _streamFile?.Dispose();
    }

    public void Dispose() => Close(TimeSpan.Zero);
}
