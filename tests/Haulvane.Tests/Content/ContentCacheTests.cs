/*
 * Runs the sprite and sound loaders against real cache files in a temporary folder, first cold,
 * then warm, then with the file altered. LoadSprites and LoadSounds each make a new loader and log
 * over the same folder and run it to the end, so within one test the first call writes the cache
 * and later calls find it. The damage tests patch the file at byte offsets between two such calls,
 * which ties them to the file layout. Results are compared with the cold run, and the log is
 * searched to count the lines written.
 */
using System.Buffers.Binary;
using Haulvane.Content;
using Haulvane.Desktop;
using Haulvane.Platform.Resources;
using Haulvane.Platform.Services;
using SkiaSharp;

namespace Haulvane.Tests.Content;

/// <summary>
/// The sprite and sound caches: what a cold start writes a warm start reads back unchanged, and a damaged
/// file of either kind is made again with one log line instead of ending the game.
/// </summary>
public sealed class ContentCacheTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test and each theory case, so each one begins with an
    /// empty folder and a cold start.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("haulvane-cache-").FullName;

    public void Dispose()
    {
        // A file still held open must not turn a passed test into a failure, so an IOException
        // leaves the folder behind.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// The order matters: tests refer to Broken as index 3, Panel as index 4, and list the expected
    /// opaque flags by position. The set mixes full cover, soft edges, an even alpha of 200 and a
    /// painter that throws.
    /// </summary>
    private static readonly SpriteRecipe[] Sprites =
    [
        new("Sky", 64, 36, c => c.Clear(new SKColor(90, 160, 230))),
        new("Disc", 30, 30, c => c.DrawCircle(15, 15, 12, new SKPaint { Color = SKColors.OrangeRed, IsAntialias = true })),
        new("Bar", 90, 8, c => c.Clear(new SKColor(30, 120, 60, 200))),
        new("Broken", 12, 12, _ => throw new InvalidOperationException("the painter fell over")),
        // Large enough for a page of its own.
        new("Panel", 600, 450, c => c.Clear(new SKColor(250, 240, 200))),
    ];
    private const int Panel = 4;

    /// <summary>
    /// Hum is mono with 4410 samples; Click has 882 samples over two channels, which makes 441
    /// frames. The sound tests rely on these numbers and on Hum being first.
    /// </summary>
    private static readonly SoundRecipe[] Sounds =
    [
        new("Hum", true, () => Enumerable.Range(0, 4410).Select(i => 0.5f * MathF.Sin(i * 0.05f)).ToArray()),
        new("Click", false, () => Enumerable.Range(0, 882).Select(i => i % 40 < 20 ? 0.25f : -0.25f).ToArray()) { Channels = 2 },
    ];

    private sealed class Made
    {
        /// <summary>
        /// Keyed by sprite index. A sprite handed over twice keeps only its last blocks, just as
        /// the device would.
        /// </summary>
        public readonly Dictionary<int, byte[]> Blocks = [];
        public readonly Dictionary<int, bool> Opaque = [];
        /// <summary>Whether the last cell handed over for each sprite, the one left on the device, was trusted.</summary>
        public readonly Dictionary<int, bool> Trusted = [];
        /// <summary>
        /// Also true when no cell was handed over at all, so check the count of Blocks as well
        /// where that matters.
        /// </summary>
        public bool AllTrusted => Trusted.Values.All(t => t);
    }

    /// <summary>Runs a loader to its end the way the game thread would, keeping a copy of every cell.</summary>
    private static Made Drain(SpriteLoader loader)
    {
        var made = new Made();
        loader.Start();
        while (true)
        {
            // Completion is read before the queue is emptied. Read afterwards, a cell queued
            // between the last TryTake and the check would be lost; this way one more pass runs
            // after completion is seen.
            bool finished = loader.Completion.IsCompleted;
            while (loader.TryTake(out var r))
            {
                // The blocks are copied before Release, after which the loader may use the buffer
                // again.
                made.Blocks[r.Index] = r.Blocks.ToArray();
                made.Opaque[r.Index] = r.Opaque;
                made.Trusted[r.Index] = r.Trusted;
                r.Release();
            }
            if (finished) break;
            Thread.Sleep(1);
        }
        // Rethrows whatever ended the loader, so a failed load cannot pass as a short one.
        loader.Completion.GetAwaiter().GetResult();
        return made;
    }

    /// <summary>
    /// Calling this again in one test is a restart of the game over the same folder, with an empty
    /// log of its own.
    /// </summary>
    private (Made made, SpriteLoader loader, Log log) LoadSprites()
    {
        var log = new Log { EchoToConsole = false };
        var loader = new SpriteLoader(Sprites, _dir, log);
        return (Drain(loader), loader, log);
    }

    private static int Lines(Log log, string part) => log.Recent.Count(l => l.Contains(part, StringComparison.Ordinal));

    [Fact]
    public void A_warm_start_reads_back_every_cell_a_cold_start_painted_and_trusts_them_after_the_checksum()
    {
        var (cold, coldLoader, coldLog) = LoadSprites();
        // The painter that throws still yields a cell: all five sprites are counted, and its
        // failure shows only as one log line.
        Assert.False(coldLoader.FromCache);
        Assert.True(cold.AllTrusted);
        Assert.Equal(Sprites.Length, cold.Blocks.Count);
        Assert.Equal(1, Lines(coldLog, "Sprite Broken could not be painted"));
        Assert.True(File.Exists(coldLoader.CacheFile));
        // No temporary file may stay behind once the cache is written.
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));

        var (warm, warmLoader, warmLog) = LoadSprites();
        Assert.True(warmLoader.FromCache);
        Assert.True(warmLoader.Verified);
        Assert.Equal(0, Lines(warmLog, "damaged"));
        Assert.Empty(warm.Blocks); // a warm start reads cells back when their page is first drawn
        Assert.True(warmLoader.Layout.IsSingle(Panel));
        // Filled from the cells read back rather than from the cold run, so the flags checked at
        // the end come from the file.
        var opaque = new Dictionary<int, bool>();
        foreach (var (i, blocks) in cold.Blocks)
        {
            Assert.True(warmLoader.TryReadCell(i, out var cell));
            Assert.True(cell.Trusted);
            Assert.Equal(blocks, cell.Blocks.ToArray());
            Assert.Equal(cold.Opaque[i], cell.Opaque);
            opaque[i] = cell.Opaque;
            if (i == 3) Assert.True(cell.Blocks.ToArray().All(b => b == 0), "a broken painter leaves its sprite transparent");
            cell.Release();
        }
        // Sky and Panel are cleared with full alpha. Disc leaves its corners empty, Bar has alpha
        // 200 and Broken is blank, so none of those three is opaque.
        Assert.Equal([true, false, false, false, true], Enumerable.Range(0, Sprites.Length).Select(i => opaque[i]));
    }

    /// <summary>Offsets of the sprite cache: magic, key, page table, sprite count, then records.</summary>
    private static int FirstRecord(SpriteLoader loader) => 8 + 4 + loader.Key.Length + 4 + 16 * loader.Layout.Pages.Count + 4;

    [Theory]
    [InlineData("negative block length", "block length -5")]
    [InlineData("huge block length", "2147483647 bytes of blocks")]
    [InlineData("cell outside its page", "cell x")]
    [InlineData("cell on a missing page", "page 7")]
    [InlineData("cell resized within its page", "where the layout puts it")]
    [InlineData("sprite index out of range", "sprite index")]
    [InlineData("page table", "where the layout has")]
    [InlineData("a flipped byte in the blocks", "checksum")]
    [InlineData("cut short", "ends early")]
    [InlineData("garbage after the end", "does not end after its checksum")]
    [InlineData("not a cache", "not a cache file")]
    public void A_damaged_sprite_cache_is_painted_again_with_one_log_line(string damage, string reason)
    {
        // This cold start supplies both the file to damage and the blocks that the repainted
        // sprites must match.
        var (cold, loader, _) = LoadSprites();
        var bytes = File.ReadAllBytes(loader.CacheFile);
        int rec = FirstRecord(loader);
        // A record: tag, index, page, cell x, y, width, height, opaque flag, block length, checksum, blocks.
        void Int(int at, int value) => BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(at), value);
        // Offsets within a record: index 4, page 8, cell x 12, y 16, width 20, height 24, opaque
        // flag 28, block length 32, checksum 36 and blocks from 44. Each case leaves the key as it
        // was, so the file still claims to belong to these sprites and the damage itself has to be
        // noticed.
        switch (damage)
        {
            case "negative block length": Int(rec + 32, -5); break;
            case "huge block length": Int(rec + 32, int.MaxValue); break;
            case "cell outside its page": Int(rec + 12, 1 << 20); break;
            case "cell on a missing page": Int(rec + 8, 7); break;
            // One row of blocks less keeps the cell aligned and inside its page, so only the
            // comparison with the computed layout can reject it.
            case "cell resized within its page": Int(rec + 24, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(rec + 24)) - 4); break;
            case "sprite index out of range": Int(rec + 4, 99); break;
            // Overwrites the first number of the first page's 16-byte entry, just after the key
            // and the page count.
            case "page table": Int(8 + 4 + loader.Key.Length + 4, 12); break;
            // One bit inside the first sprite's blocks. All the header fields stay valid, which
            // leaves the checksum to find it.
            case "a flipped byte in the blocks": bytes[rec + 44 + 5] ^= 0x40; break;
            case "cut short": bytes = bytes[..(bytes.Length * 2 / 3)]; break;
            case "garbage after the end": bytes = [.. bytes, 1, 2, 3]; break;
            case "not a cache": bytes[0] = (byte)'X'; break;
        }
        File.WriteAllBytes(loader.CacheFile, bytes);

        var (again, reloaded, log) = LoadSprites();
        // A damaged file does not count as a cache hit, even though it was found and partly
        // readable.
        Assert.False(reloaded.FromCache);
        Assert.False(reloaded.Verified);
        Assert.True(again.AllTrusted, "every sprite ends up painted again");
        Assert.Equal(1, log.Recent.Count(l => l.Contains("is damaged", StringComparison.Ordinal)));
        Assert.Contains(log.Recent, l => l.Contains(reason, StringComparison.Ordinal));
        // A warm start hands over no cells by itself, so finding each index here also shows that
        // the sprites were really painted again.
        foreach (var (i, blocks) in cold.Blocks) Assert.Equal(blocks, again.Blocks[i]);
        // The file painted again is whole: the next start is warm.
        var (_, third, _) = LoadSprites();
        Assert.True(third.FromCache);
    }

    [Fact]
    public void A_cell_is_read_back_on_its_own_checked_by_its_checksum_and_a_changed_file_gives_it_up_with_one_line()
    {
        var (cold, coldLoader, _) = LoadSprites();
        Assert.True(coldLoader.CanReread, "the new file can be read back once it is complete");
        // A second loader reads the finished file, so the cells below come from disk and not from
        // the run that painted them.
        var (_, warm, log) = LoadSprites();
        foreach (var (i, blocks) in cold.Blocks)
        {
            Assert.True(warm.TryReadCell(i, out var cell));
            Assert.True(cell.Trusted);
            Assert.Equal(blocks, cell.Blocks.ToArray());
            cell.Release();
        }
        using (var f = new FileStream(warm.CacheFile, FileMode.Open, FileAccess.ReadWrite))
        {
            // The first block byte of the first record. ReadByte moves the position on, so it is
            // set back before writing, and XOR with 0xFF changes the byte whatever its value.
            f.Position = FirstRecord(warm) + 44;
            int b = f.ReadByte();
            f.Position--;
            f.WriteByte((byte)(b ^ 0xFF));
        }
        // The file changes after the loader has accepted it, so only the check made on each read
        // can notice. How many sprites are refused is left open, but the loader must give up
        // rereading and log a single line, however many requests fail.
        int damaged = Enumerable.Range(0, Sprites.Length).Count(i =>
        {
            bool ok = warm.TryReadCell(i, out var c);
            if (ok) c.Release();
            return !ok;
        });
        Assert.True(damaged >= 1);
        Assert.False(warm.CanReread);
        Assert.Equal(1, Lines(log, "cannot give sprite"));
    }

    [Fact]
    public void An_unwritable_cache_folder_costs_the_cache_not_the_sprites()
    {
        // A plain file stands where the path needs a folder, so creating the cache folder fails
        // without relying on access rights.
        File.WriteAllText(Path.Combine(_dir, "blocker"), "");
        var log = new Log { EchoToConsole = false };
        var loader = new SpriteLoader(Sprites, Path.Combine(_dir, "blocker", "cache"), log);
        var made = Drain(loader);
        // All sprites still arrive; the failed write costs one log line and the next warm start.
        Assert.Equal(Sprites.Length, made.Blocks.Count);
        Assert.Equal(1, Lines(log, "Content cache not written"));
    }

    private (List<AudioClip> clips, SoundLoader loader, Log log) LoadSounds()
    {
        var log = new Log { EchoToConsole = false };
        // ToClip makes the clips and the loader fills them in place, so clips and Sounds must stay
        // in the same order.
        var clips = Sounds.Select(ContentCatalog.ToClip).ToList();
        var loader = new SoundLoader(Sounds, clips, _dir, log);
        loader.Start();
        loader.Completion.GetAwaiter().GetResult();
        return (clips, loader, log);
    }

    [Fact]
    public void Sounds_are_kept_as_16_bit_and_a_warm_start_reads_the_same_samples_back()
    {
        var (cold, coldLoader, _) = LoadSounds();
        Assert.False(coldLoader.FromCache);
        Assert.All(cold, c => Assert.True(c.IsLoaded));
        // The kept samples must equal a direct conversion of what the recipe synthesizes.
        Assert.Equal(AudioClip.ToPcm16(Sounds[0].Synthesize()), cold[0].Pcm);
        Assert.Equal(441, cold[1].FrameCount);
        // Two bytes per sample: 8820 for Hum and 1764 for Click, 10584 in all. Click's 882 already
        // counts both channels.
        Assert.Equal(4410 * 2 + 882 * 2, coldLoader.Bytes);

        var (warm, warmLoader, log) = LoadSounds();
        Assert.True(warmLoader.FromCache);
        Assert.Equal(0, Lines(log, "damaged"));
        for (int i = 0; i < Sounds.Length; i++) Assert.Equal(cold[i].Pcm, warm[i].Pcm);
    }

    [Fact]
    public async Task A_long_clip_plays_from_the_cache_file_exactly_as_it_would_from_memory_across_its_loop()
    {
        const int Frames = 11 * SoundRecipe.SampleRate;
        // Two values per frame for stereo. The two slow waves have unrelated periods, so a read
        // from the wrong place in the clip changes the sound.
        float[] Song() => Enumerable.Range(0, Frames * 2).Select(i => 0.6f * MathF.Sin(i * 0.0011f) * MathF.Cos(i * 0.00007f)).ToArray();
        var recipes = new[] { new SoundRecipe("Song", true, Song) { Channels = 2 } };
        using var log = new Log { EchoToConsole = false };
        // The order is needed: the first pass writes the cache file and the second finds it. The
        // clip must be streamed in both.
        foreach (bool warm in new[] { false, true })
        {
            var streamed = ContentCatalog.ToClip(recipes[0]);
            using var loader = new SoundLoader(recipes, [streamed], _dir, log);
            loader.Start();
            await loader.Completion;
            Assert.Equal(warm, loader.FromCache);
            Assert.NotNull(streamed.Stream);
            Assert.Null(streamed.Pcm);
            // In full the clip would take Frames * 4 bytes, two channels of two bytes each; the
            // window must stay under a fifth of that.
            Assert.True(streamed.Bytes < Frames * 4 / 5, "a streamed clip holds a window, not its length");

            var inMemory = new AudioClip("Song", SoundRecipe.SampleRate, 2, Song());
            // Plays a clip in a runtime of its own, so neither run inherits a position or state
            // from the other, and returns the energy of each buffer as text. The loader stays open
            // meanwhile, since the streamed clip still reads through it.
            string Mix(AudioClip clip)
            {
                using var f = new Haulvane.Tests.Runtime.RuntimeFixture();
                f.Runtime.Audio.OutputAttached = true;
                var src = f.Add<Haulvane.Platform.Audio.AudioSource>("Music");
                src.Clip = clip;
                // A fractional pitch puts read positions between samples and makes them cross
                // window borders unevenly.
                src.Pitch = 1.37f;
                src.Play();
                var buf = new float[2048];
                var sums = new List<double>();
                // 450 buffers of 1024 frames at pitch 1.37 pass the loop point once.
                for (int b = 0; b < 450; b++)
                {
                    f.Runtime.Audio.Render(buf);
                    sums.Add(buf.Sum(x => (double)x * x));
                }
                // Six decimals per buffer: a wrong or missing stretch of samples shows, in the
                // buffer where it happens.
                return string.Join(",", sums.Select(x => x.ToString("0.000000")));
            }
            Assert.Equal(Mix(inMemory), Mix(streamed));
        }
    }

    [Theory]
    [InlineData("huge frame count", "frames of Hum")]
    [InlineData("negative frame count", "frames of Hum")]
    [InlineData("wrong channels", "channels of Hum")]
    [InlineData("clip index out of range", "clip index")]
    [InlineData("a flipped sample", "checksum")]
    [InlineData("cut short", "runs past the end")]
    public void A_damaged_sound_cache_is_synthesized_again_with_one_log_line(string damage, string reason)
    {
        var (cold, loader, _) = LoadSounds();
        var bytes = File.ReadAllBytes(loader.CacheFile);
        // Magic, key, clip count; a record: tag, index, channels, frames, samples.
        int rec = 8 + 4 + loader.Key.Length + 4;
        // Offsets within a record: index 4, channels 8, frames 12 and samples from 16. The first
        // record is Hum.
        void Int(int at, int value) => BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(at), value);
        switch (damage)
        {
            case "huge frame count": Int(rec + 12, int.MaxValue); break;
            case "negative frame count": Int(rec + 12, -1); break;
            // Hum is mono, so 2 is a plausible number that only fails against the recipe.
            case "wrong channels": Int(rec + 8, 2); break;
            case "clip index out of range": Int(rec + 4, 5); break;
            // Flips one bit in the low byte of Hum's sample 50, a change of 16 that no range check
            // could see.
            case "a flipped sample": bytes[rec + 16 + 100] ^= 0x10; break;
            // Hum holds 8820 of the 10584 sample bytes, so half the file ends inside its samples.
            case "cut short": bytes = bytes[..(bytes.Length / 2)]; break;
        }
        File.WriteAllBytes(loader.CacheFile, bytes);

        var (again, reloaded, log) = LoadSounds();
        Assert.False(reloaded.FromCache);
        Assert.Equal(1, Lines(log, "is damaged"));
        Assert.Contains(log.Recent, l => l.Contains(reason, StringComparison.Ordinal));
        // The samples must match the cold run, so nothing read from the damaged file may remain in
        // a clip.
        for (int i = 0; i < Sounds.Length; i++) Assert.Equal(cold[i].Pcm, again[i].Pcm);
    }
}
