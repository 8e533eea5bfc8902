/*
 * Exports the catalog's content to disk for inspection. Write paints sprites and then synthesizes
 * sounds, each batch in parallel, and goes on to the contact sheet and the style frames one at a
 * time. Each recipe is rendered afresh through ContentCatalog.PaintBitmap or its own Synthesize,
 * so the export needs no running game. WavFile turns the float samples into a 16-bit file.
 */
using SkiaSharp;

namespace Haulvane.Content;

/// <summary>
/// Writes every sprite as PNG and every sound as 16-bit WAV, plus a labelled contact sheet, so the art can be
/// looked at outside the game.
/// </summary>
public static class Gallery
{
    public static void Write(string directory, TextWriter log)
    {
        var spritesDir = Path.Combine(directory, "sprites");
        var soundsDir = Path.Combine(directory, "sounds");
        Directory.CreateDirectory(spritesDir);
        Directory.CreateDirectory(soundsDir);

        var sprites = ContentCatalog.Sprites;
        var started = System.Diagnostics.Stopwatch.StartNew();
        // ForEach returns only when the whole batch is done, so the elapsed time covers all
        // sprites and the log is written from the calling thread alone. Each iteration owns its
        // bitmap and output file, which leaves recipes needing only to be thread-safe themselves.
        Parallel.ForEach(sprites, r =>
        {
            using var bitmap = ContentCatalog.PaintBitmap(r);
            using var image = SKImage.FromBitmap(bitmap);
            using var data = image.Encode(SKEncodedImageFormat.Png, 100);
            using var file = File.Create(Path.Combine(spritesDir, SafeFileName(r.Name) + ".png"));
            data.SaveTo(file);
        });
        log.WriteLine($"gallery: {sprites.Count} sprites in {started.ElapsedMilliseconds} ms");

        started.Restart();
        var sounds = ContentCatalog.Sounds;
        Parallel.ForEach(sounds, r =>
        {
            var samples = r.Synthesize();
            WavFile.Write(Path.Combine(soundsDir, SafeFileName(r.Name) + ".wav"), samples, SoundRecipe.SampleRate, r.Channels);
        });
        log.WriteLine($"gallery: {sounds.Count} sounds in {started.ElapsedMilliseconds} ms");

        if (sprites.Count > 0) WriteContactSheet(Path.Combine(directory, "contact-sheet.png"), sprites);
        foreach (var frame in StyleFrames.All)
        {
            var path = Path.Combine(directory, frame.FileName);
            frame.Write(path);
            if (File.Exists(path)) log.WriteLine($"gallery: {frame.FileName}");
        }
    }

    /// <summary>Sprite names are ours, but a file name never gets a separator or a dot-dot from one.</summary>
    public static string SafeFileName(string name)
    {
        // Replacement is one for one, so "car/../x" becomes "car____x"; the extension is added by
        // the caller because a dot would be replaced too.
        var chars = name.Select(c => char.IsLetterOrDigit(c) || c is '_' or '-' ? c : '_').ToArray();
        return new string(chars);
    }

    private static void WriteContactSheet(string path, IReadOnlyList<SpriteRecipe> sprites)
    {
        const int cell = 180, label = 22, columns = 12;
        // Rounds up so a partly filled last row still gets space: 24 sprites give 2 rows, 25 give
        // 3.
        int rows = (sprites.Count + columns - 1) / columns;
        var info = new SKImageInfo(columns * cell, rows * (cell + label), SKColorType.Rgba8888, SKAlphaType.Premul);
        using var sheet = new SKBitmap(info);
        using var canvas = new SKCanvas(sheet);
        canvas.Clear(new SKColor(0xEE, 0xEE, 0xEE));
        using var checker = new SKPaint { Color = new SKColor(0xDD, 0xDD, 0xDD) };
        using var font = new SKFont(SKTypeface.FromFamilyName("DejaVu Sans"), 12);
        using var text = new SKPaint { Color = SKColors.Black, IsAntialias = true };
        for (int i = 0; i < sprites.Count; i++)
        {
            var r = sprites[i];
            // Integer arithmetic picks the cell before the conversion to float: sprite 13 lands at
            // x = 180, y = 202.
            float x = i % columns * cell, y = i / columns * (cell + label);
            // Odd rows of squares start 12 pixels in, which makes the checkerboard that shows
            // through transparent pixels.
            for (int cy = 0; cy < cell; cy += 12)
                for (int cx = (cy / 12) % 2 * 12; cx < cell; cx += 24)
                    canvas.DrawRect(x + cx, y + cy, 12, 12, checker);
            using var bitmap = ContentCatalog.PaintBitmap(r);
            // Fits the picture inside a 4-pixel margin and never enlarges it: 400 × 200 scales by
            // 0.43 to 172 × 86.
            float scale = Math.Min(1f, Math.Min((cell - 8f) / r.Width, (cell - 8f) / r.Height));
            float w = r.Width * scale, h = r.Height * scale;
            using var image = SKImage.FromBitmap(bitmap);
            canvas.DrawImage(image, new SKRect(x + (cell - w) / 2, y + (cell - h) / 2, x + (cell + w) / 2, y + (cell + h) / 2),
                new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
            canvas.DrawText(r.Name, x + 4, y + cell + 15, SKTextAlign.Left, font, text);
        }
        using var img = SKImage.FromBitmap(sheet);
        using var data = img.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
    }
}

/// <summary>RIFF/WAVE writer for 16-bit PCM.</summary>
public static class WavFile
{
    public static void Write(string path, ReadOnlySpan<float> samples, int sampleRate, int channels)
    {
        using var stream = File.Create(path);
        Write(stream, samples, sampleRate, channels);
    }

    public static void Write(Stream stream, ReadOnlySpan<float> samples, int sampleRate, int channels)
    {
        // Disposing the writer flushes it but leaves the stream open, since the stream belongs to
        // the caller.
        using var w = new BinaryWriter(stream, System.Text.Encoding.ASCII, leaveOpen: true);
        int dataBytes = samples.Length * 2;
        w.Write("RIFF"u8);
        // Counts everything after this field: 4 bytes for "WAVE", 24 for the format chunk, 8 for
        // the data header, then the samples.
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)channels);
        w.Write(sampleRate);
        w.Write(sampleRate * channels * 2);
        w.Write((short)(channels * 2));
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        // Clamping comes before scaling so that peaks beyond ±1 flatten at ±32767 instead of
        // overflowing the short.
        foreach (var s in samples)
            w.Write((short)Math.Round(Math.Clamp(s, -1f, 1f) * 32767f));
    }
}
