/*
 * Turns the system's locale settings into a SystemLanguage and decides which web addresses may go
 * to the browser. Detect feeds locale names through FromLocale, which strips and splits them and
 * yields Unknown for what it cannot match. SafeUrl.Open runs IsAllowed before it starts a process.
 * HeadlessPlatform implements IPlatformServices in memory and applies the same IsAllowed check, so
 * a headless run accepts the same addresses without starting a browser.
 */
using System.Diagnostics;
using System.Globalization;

namespace Haulvane.Platform.Services;

/// <summary>The device's language as the system reports it.</summary>
public enum SystemLanguage
{
    /// <summary>
    /// First in the list, so it is also the enum's default value of 0.
    /// </summary>
    Unknown,
    English, Czech, Chinese, ChineseSimplified, ChineseTraditional, Danish, Finnish, French, Indonesian,
    Italian, Japanese, Korean, Hungarian, German, Dutch, Norwegian, Polish, Portuguese, Romanian, Russian,
    Greek, Slovak, Spanish, Swedish, Turkish, Ukrainian,
    Arabic, Bulgarian, Catalan, Estonian, Hebrew, Icelandic, Latvian, Lithuanian, Serbian, Slovenian, Thai,
    Vietnamese, Afrikaans, Basque, Belarusian, Faroese,
}

/// <summary>What the game needs from the operating system.</summary>
public interface IPlatformServices
{
    SystemLanguage SystemLanguage { get; }
    /// <summary>Opens an absolute http or https address in the browser; anything else is refused.</summary>
    bool OpenUrl(string url);
    string? GetClipboard();
    void SetClipboard(string text);
    /// <summary>A hint that now is a good moment to give unused memory back.</summary>
    void ReclaimMemory();
}

public static class SystemLanguages
{
    /// <summary>
    /// Reads a locale name ("pt_BR.UTF-8", "zh-Hant-TW", "nb_NO") into a language. A Chinese locale without a
    /// region or script is plain Chinese: the script cannot be told.
    /// </summary>
    public static SystemLanguage FromLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return SystemLanguage.Unknown;
        var name = locale.Trim();
        // Cuts at whichever of encoding or modifier comes first: "pt_BR.UTF-8" becomes "pt_BR".
        // This has to precede the next test, so that "C.UTF-8" also counts as "C".
        int cut = name.IndexOfAny(['.', '@']);
        if (cut >= 0) name = name[..cut];
        if (name is "C" or "POSIX") return SystemLanguage.English;
        var parts = name.Replace('-', '_').Split('_', StringSplitOptions.RemoveEmptyEntries);
        // Names such as "_" or ".UTF-8" leave no parts, and parts[0] would throw.
        if (parts.Length == 0) return SystemLanguage.Unknown;
        // Invariant casing matters: under a Turkish culture "ID" would lower to a dotless i and
        // miss "id".
        var lang = parts[0].ToLowerInvariant();
        if (lang == "zh")
        {
            // The first part that is recognised decides, so a script written before the region
            // wins: "zh-Hans-HK" is simplified although HK alone means traditional.
            foreach (var p in parts.Skip(1))
            {
                switch (p.ToUpperInvariant())
                {
                    case "HANS": case "CN": case "SG": case "MY": return SystemLanguage.ChineseSimplified;
                    case "HANT": case "TW": case "HK": case "MO": return SystemLanguage.ChineseTraditional;
                }
            }
            return SystemLanguage.Chinese;
        }
        // Only the language part counts here, so "pt_BR" and "pt_PT" both give Portuguese.
        return lang switch
        {
            "en" => SystemLanguage.English,
            "cs" => SystemLanguage.Czech,
            "da" => SystemLanguage.Danish,
            "fi" => SystemLanguage.Finnish,
            "fr" => SystemLanguage.French,
            "id" or "in" => SystemLanguage.Indonesian,
            "it" => SystemLanguage.Italian,
            "ja" => SystemLanguage.Japanese,
            "ko" => SystemLanguage.Korean,
            "hu" => SystemLanguage.Hungarian,
            "de" => SystemLanguage.German,
            "nl" => SystemLanguage.Dutch,
            "no" or "nb" or "nn" => SystemLanguage.Norwegian,
            "pl" => SystemLanguage.Polish,
            "pt" => SystemLanguage.Portuguese,
            "ro" => SystemLanguage.Romanian,
            "ru" => SystemLanguage.Russian,
            "el" => SystemLanguage.Greek,
            "sk" => SystemLanguage.Slovak,
            "es" => SystemLanguage.Spanish,
            "sv" => SystemLanguage.Swedish,
            "tr" => SystemLanguage.Turkish,
            "uk" => SystemLanguage.Ukrainian,
            "ar" => SystemLanguage.Arabic,
            "bg" => SystemLanguage.Bulgarian,
            "ca" => SystemLanguage.Catalan,
            "et" => SystemLanguage.Estonian,
            "he" or "iw" => SystemLanguage.Hebrew,
            "is" => SystemLanguage.Icelandic,
            "lv" => SystemLanguage.Latvian,
            "lt" => SystemLanguage.Lithuanian,
            "sr" => SystemLanguage.Serbian,
            "sl" => SystemLanguage.Slovenian,
            "th" => SystemLanguage.Thai,
            "vi" => SystemLanguage.Vietnamese,
            "af" => SystemLanguage.Afrikaans,
            "eu" => SystemLanguage.Basque,
            "be" => SystemLanguage.Belarusian,
            "fo" => SystemLanguage.Faroese,
            _ => SystemLanguage.Unknown,
        };
    }

    /// <summary>The user's language: POSIX locale variables first, then the .NET UI culture.</summary>
    public static SystemLanguage Detect()
    {
        // An unset or unrecognised variable passes the decision to the next one: LC_ALL=xx with
        // LANG=de_DE gives German. LC_ALL=C ends the search with English.
        foreach (var v in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = Environment.GetEnvironmentVariable(v);
            if (string.IsNullOrEmpty(value)) continue;
            var l = FromLocale(value);
            if (l != SystemLanguage.Unknown) return l;
        }
        var culture = CultureInfo.CurrentUICulture.Name;
        // The invariant culture has an empty name and becomes English. A named culture outside the
        // table still gives Unknown, so callers must handle that value.
        return string.IsNullOrEmpty(culture) ? SystemLanguage.English : FromLocale(culture);
    }
}

/// <summary>The check every web address passes before it reaches the browser.</summary>
public static class SafeUrl
{
    public static bool IsAllowed(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || url.Length > 2048) return false;
        // Tests the raw text, because Uri parsing tolerates surrounding spaces while Open passes
        // on the original string, not the parsed one.
        foreach (var ch in url)
            if (char.IsControl(ch) || char.IsWhiteSpace(ch)) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        return (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && !string.IsNullOrEmpty(uri.Host);
    }

    /// <summary>Hands a checked address to the system's browser opener as one argument, never through a shell.</summary>
    public static bool Open(string url, Log log)
    {
        if (!IsAllowed(url))
        {
            log.Error($"Refused to open '{url}': only absolute http or https addresses are opened");
            return false;
        }
        try
        {
            ProcessStartInfo psi;
            // Windows finds the handler from the address itself, which needs UseShellExecute.
            // Elsewhere an opener program is started, and ArgumentList spares the address any
            // quoting.
            if (OperatingSystem.IsWindows()) psi = new ProcessStartInfo(url) { UseShellExecute = true };
            else
            {
                psi = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
                psi.ArgumentList.Add(url);
            }
            using var p = Process.Start(psi);
            // Windows may hand the address to a running browser and return no process, which still
            // counts as success. True means the launch was accepted, not that a page appeared;
            // disposing p does not end the process.
            return p != null || OperatingSystem.IsWindows();
        }
        catch (Exception ex)
        {
            // A missing opener such as xdg-open ends up here, so the caller gets false instead of
            // an exception.
            log.Error($"Could not open '{url}': {ex.Message}");
            return false;
        }
    }
}

/// <summary>Platform services without a desktop: addresses and the clipboard are kept for inspection.</summary>
public sealed class HeadlessPlatform : IPlatformServices
{
    /// <summary>
    /// Holds accepted addresses in call order, repeats included.
    /// </summary>
    private readonly List<string> _opened = [];

    public HeadlessPlatform(SystemLanguage language = SystemLanguage.English) => SystemLanguage = language;

    public SystemLanguage SystemLanguage { get; set; }
    public IReadOnlyList<string> OpenedUrls => _opened;
    /// <summary>
    /// Null until SetClipboard is first called.
    /// </summary>
    public string? Clipboard { get; private set; }
    public int ReclaimRequests { get; private set; }

    public bool OpenUrl(string url)
    {
        // Refuses silently, whereas SafeUrl.Open logs an error.
        if (!SafeUrl.IsAllowed(url)) return false;
        _opened.Add(url);
        return true;
    }

    public string? GetClipboard() => Clipboard;
    public void SetClipboard(string text) => Clipboard = text;
    /// <summary>
    /// Only counts the request; no collection is run.
    /// </summary>
    public void ReclaimMemory() => ReclaimRequests++;
}
