/*
 * Turns the argument list into one CommandLine in a single left-to-right pass. Parse walks the
 * arguments with an index that its local function Next moves on when an option takes a value,
 * while LanguageName and CheckSetValue vet the values that need more than a simple parse. The
 * first bad argument raises CommandLineException, so a caller gets a complete object or none.
 * Options not given keep their property defaults.
 */
using System.Globalization;

namespace Haulvane.Desktop;

/// <summary>The executable's options. Parsing refuses anything it does not know, with the reason.</summary>
public sealed class CommandLine
{
    public string? DataDir { get; private set; }
    public string? Language { get; private set; }
    /// <summary>
    /// Null means no seed was given, which keeps a given 0 distinct.
    /// </summary>
    public int? Seed { get; private set; }
    public int WindowWidth { get; private set; } = 1280;
    public int WindowHeight { get; private set; } = 720;
    public bool Fullscreen { get; private set; }
    /// <summary>
    /// Pairs stay in the order given and a repeated key is kept twice; values remain text.
    /// </summary>
    public List<(string key, string value)> Sets { get; } = [];
    public string? ScriptPath { get; private set; }
    public string? RecordPath { get; private set; }
    public bool Headless { get; private set; }
    public bool Bench { get; private set; }
    /// <summary>Frames measured by <c>--bench</c> when no script drives the run.</summary>
    public int BenchFrames { get; private set; } = 600;
    public string? GalleryDir { get; private set; }
    public string? Scene { get; private set; }
    public bool Help { get; private set; }

    /// <summary>
    /// The defaults 1280x720 and 600 are typed out here, so change them together with the property
    /// initialisers.
    /// </summary>
    public const string Usage = """
        Haulvane — a trucking game.

        Usage: Haulvane [options]

          --data-dir DIR     saves, log, analytics and content cache (default: the user's data folder)
          --lang NAME        language for this session (English, Czech, Chinese, … one of the 24)
          --seed N           seed of the random source
          --window WxH       window size (default 1280x720); --fullscreen for full screen (F11 toggles)
          --set KEY=VALUE    write a key into the store before start (integers, floats with a dot, else text)
          --script FILE      play a script; the game quits at its end (exit code 0, or 2 when it fails)
          --record FILE      write this session's input (keys, touches, pointer, focus) as a play script;
                             --script FILE with the same --seed on the same starting save replays it
          --headless         no window and no sound; frames stepped at a fixed delta, as fast as possible
          --bench [N]        after the script (or N frames, default 600), print frame figures (medians): in a
                             window the whole frame against a bare loop drawing the same quads; headless the
                             update and draw-list times; allocated bytes per frame
          --scene NAME       start in this scene instead of the first one
          --gallery DIR      write every sprite as PNG and every sound as WAV into DIR, then quit
          --help             this text
        """;

    /// <summary>
    /// A repeated option overwrites its earlier value, except --set, which accumulates. --help does
    /// not stop the pass, so a bad argument after it still throws.
    /// </summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var c = new CommandLine();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string Next()
            {
                // Refusing a leading "--" makes "--lang --headless" fail instead of taking the
                // option as a name. A single dash passes, so "--seed -5" works.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new CommandLineException($"{a} needs a value");
                // Advancing the loop's own index keeps the value from being read as an option on
                // the next turn.
                return args[++i];
            }
            switch (a)
            {
                case "--data-dir":
                    c.DataDir = Next();
                    // Next accepts an empty or blank argument, so that case is caught here.
                    if (string.IsNullOrWhiteSpace(c.DataDir)) throw new CommandLineException("--data-dir needs a folder, not an empty name");
                    break;
                case "--lang": c.Language = LanguageName(Next()); break;
                case "--seed":
                    c.Seed = int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed)
                        ? seed : throw new CommandLineException("--seed needs a whole number");
                    break;
                case "--window":
                {
                    var v = Next().Split('x', 'X');
                    // "1280x720x2" splits into three parts and is refused. Width must lie in
                    // 160..16384 and height in 120..16384, both ends included.
                    if (v.Length != 2 || !int.TryParse(v[0], out int w) || !int.TryParse(v[1], out int h) || w < 160 || h < 120 || w > 16384 || h > 16384)
                        throw new CommandLineException("--window needs WIDTHxHEIGHT, for example 1280x720");
                    (c.WindowWidth, c.WindowHeight) = (w, h);
                    break;
                }
                case "--fullscreen": c.Fullscreen = true; break;
                case "--set":
                {
                    var v = Next();
                    int eq = v.IndexOf('=');
                    // This covers a missing "=" (-1) and an empty key (0). Only the first "="
                    // splits, so "a=b=c" gives key "a" and value "b=c", and "a=" gives an empty
                    // value.
                    if (eq <= 0) throw new CommandLineException("--set needs KEY=VALUE");
                    var (key, value) = (v[..eq], v[(eq + 1)..]);
                    CheckSetValue(key, value);
                    c.Sets.Add((key, value));
                    break;
                }
                case "--script": c.ScriptPath = Next(); break;
                case "--record": c.RecordPath = Next(); break;
                case "--headless": c.Headless = true; break;
                case "--bench":
                    c.Bench = true;
                    // The count is optional, so the next argument is only peeked at and consumed
                    // if it is a whole number. In "--bench --headless" the index stays put and
                    // BenchFrames remains 600.
                    if (i + 1 < args.Count && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int frames))
                    {
                        if (frames < 10) throw new CommandLineException("--bench needs at least 10 frames");
                        c.BenchFrames = frames;
                        i++;
                    }
                    break;
                case "--scene": c.Scene = Next(); break;
                case "--gallery":
                    c.GalleryDir = Next();
                    if (string.IsNullOrWhiteSpace(c.GalleryDir)) throw new CommandLineException("--gallery needs a folder, not an empty name");
                    break;
                case "--help" or "-h": c.Help = true; break;
                // Stray words land here too, as does "--seed=5", because a value must be its own
                // argument.
                default: throw new CommandLineException($"unknown option '{a}' (see --help)");
            }
        }
        return c;
    }

    /// <summary>One of the game's languages, matched without regard to case and given back in its own spelling.</summary>
    private static string LanguageName(string name)
    {
        foreach (var l in Haulvane.Frame.Template_Texts.Languages)
            if (string.Equals(l, name.Trim(), StringComparison.OrdinalIgnoreCase)) return l;
        throw new CommandLineException($"--lang: unknown language '{name}'; the languages are {string.Join(", ", Haulvane.Frame.Template_Texts.Languages)}");
    }

    /// <summary>A value that reads as a whole number must fit the store's integers; floats must be finite.</summary>
    private static void CheckSetValue(string key, string value)
    {
        // One leading sign is cut off so that "-5" is judged by its digits; a lone "-" leaves
        // nothing and passes as text.
        var digits = value.AsSpan(value.StartsWith('-') || value.StartsWith('+') ? 1 : 0);
        // "2147483648" is all digits but one too large for an int, so it is refused, while "12a"
        // passes as text.
        if (digits.Length > 0 && IsDigits(digits) && !int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _))
            throw new CommandLineException($"--set {key}: {value} is outside the integer range ({int.MinValue} to {int.MaxValue})");
        // Parsing an oversized number succeeds with infinity, hence the separate finite test:
        // "1.0e39" is refused. Text such as "v1.2" does not parse and passes.
        if (value.Contains('.') && float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && !float.IsFinite(f))
            throw new CommandLineException($"--set {key}: {value} is outside the range of a float");
    }

    /// <summary>
    /// True for an empty span, so the caller checks the length first. Only ASCII digits count,
    /// matching what int.TryParse accepts.
    /// </summary>
    private static bool IsDigits(ReadOnlySpan<char> s)
    {
        foreach (var ch in s)
            if (ch is < '0' or > '9') return false;
        return true;
    }
}

public sealed class CommandLineException(string message) : Exception(message);
