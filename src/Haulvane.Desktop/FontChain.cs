using System.Diagnostics;
using FontStashSharp;
using Haulvane.Platform.Services;
using SkiaSharp;

namespace Haulvane.Desktop;

/// <summary>
/// The fonts text is drawn with, found through fontconfig: a Latin/Greek/Cyrillic face first, then faces for
/// Chinese and Japanese, then Korean. Glyphs missing in one face are taken from the next.
/// </summary>
public sealed class FontChain : IDisposable
{
    private static readonly (string family, bool bold)[] RegularWanted =
        [("DejaVu Sans", false), ("Droid Sans Fallback", false), ("NanumGothic", false)];
    private static readonly (string family, bool bold)[] BoldWanted =
        [("DejaVu Sans", true), ("Droid Sans Fallback", false), ("NanumGothic", true)];

    /// <summary>A character of each script the 24 languages need.</summary>
    public static readonly (string script, int codepoint)[] Scripts =
    [
        ("Latin", 'Ř'), ("Greek", 'Ω'), ("Cyrillic", 'Ж'), ("Chinese", '运'), ("Japanese", 'あ'), ("Korean", '한'),
    ];

    private FontChain(FontSystem regular, FontSystem bold, IReadOnlyList<string> files, IReadOnlyList<string> missing)
    {
        Regular = regular;
        Bold = bold;
        Files = files;
        MissingScripts = missing;
    }

    public FontSystem Regular { get; }
    public FontSystem Bold { get; }
    public IReadOnlyList<string> Files { get; }
    public IReadOnlyList<string> MissingScripts { get; }

    public static FontChain Load(Log log)
    {
        var regularFiles = Find(RegularWanted);
        var boldFiles = Find(BoldWanted);
        if (regularFiles.Count == 0)
            throw new InvalidOperationException("no usable font found; install fonts-dejavu-core (and fonts-droid-fallback, fonts-nanum for Asian scripts)");
        if (boldFiles.Count == 0) boldFiles = regularFiles;
        // Glyph pages of 1024² (4 MiB each on the device); a face that fills its page gets another.
        var settings = new FontSystemSettings { TextureWidth = 1024, TextureHeight = 1024, PremultiplyAlpha = true };
        var regular = new FontSystem(settings);
        foreach (var f in regularFiles) regular.AddFont(File.ReadAllBytes(f));
        var bold = new FontSystem(settings);
        foreach (var f in boldFiles) bold.AddFont(File.ReadAllBytes(f));
        var missing = MissingScriptsIn(regularFiles);
        log.Line($"Fonts: {string.Join(", ", regularFiles.Select(Path.GetFileName))}; bold: {string.Join(", ", boldFiles.Select(Path.GetFileName))}");
        if (missing.Count > 0) log.Error($"Fonts: no font for {string.Join(", ", missing)}; such text shows empty boxes");
        return new FontChain(regular, bold, regularFiles, missing);
    }

    private static List<string> Find((string family, bool bold)[] wanted)
    {
        var files = new List<string>();
        foreach (var (family, bold) in wanted)
        {
            var path = FontConfig(family, bold);
            if (path != null && !files.Contains(path)) files.Add(path);
        }
        return files;
    }

    /// <summary>Asks fc-match for a family; a substitute of another family does not count as found.</summary>
    private static string? FontConfig(string family, bool bold)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{family}\t%{file}");
            psi.ArgumentList.Add(bold ? $"{family}:bold" : family);
            using var p = Process.Start(psi);
            if (p == null) return null;
            var output = p.StandardOutput.ReadToEnd();
            p.WaitForExit(5000);
            var parts = output.Split('\t');
            if (parts.Length != 2) return null;
            bool sameFamily = parts[0].Split(',').Any(f => string.Equals(f.Trim(), family, StringComparison.OrdinalIgnoreCase));
            var file = parts[1].Trim();
            // FontStashSharp's rasterizer reads TrueType outlines only, not CFF collections.
            return sameFamily && File.Exists(file) && file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) ? file : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null; // no fontconfig on this system
        }
    }

    private static List<string> MissingScriptsIn(IReadOnlyList<string> files)
    {
        // A lambda, not the method group: Select would pass the list index as the face index.
        var faces = files.Select(f => SKTypeface.FromFile(f)).Where(t => t != null).ToList();
        try
        {
            return Scripts.Where(s => !faces.Any(t => t.ContainsGlyph(s.codepoint))).Select(s => s.script).ToList();
        }
        finally
        {
            foreach (var f in faces) f.Dispose();
        }
    }

    public void Dispose()
    {
        Regular.Dispose();
        Bold.Dispose();
    }
}
