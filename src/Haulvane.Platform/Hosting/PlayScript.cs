/*
 * Turns the text of a play script into a list of commands that ScriptRunner can carry out without
 * checking them again. Parse goes line by line: it drops the comment, splits the rest into tokens,
 * maps the first to a ScriptOp and has Validate check the others. The first bad line throws a
 * ScriptException with its line number, so a caller gets the whole script or nothing. Arguments
 * stay strings; the runner converts them with the same invariant rules when it executes a command.
 */
using System.Globalization;

namespace Haulvane.Platform.Hosting;

/// <summary>A touchable thing that play scripts can press by its event string (the game's buttons).</summary>
public interface IScriptButton
{
    string DownEvent { get; }
    int ButtonId { get; }
}

/// <summary>
/// A new op needs a word in Parse, an argument check in Validate and a case in
/// ScriptRunner.Execute. Neither of the last two objects to an op it does not know: its arguments
/// pass unchecked, or it runs as a command that does nothing.
/// </summary>
public enum ScriptOp { Wait, Press, Down, Up, Tap, Key, Screenshot, Until, Print, Quit, Move, Touch, Focus, Screen, Pad }

/// <summary>
/// Line counts from 1 and Args leaves out the command word. Source is the trimmed line without its
/// comment, kept for failure messages.
/// </summary>
public sealed record ScriptCommand(int Line, ScriptOp Op, string[] Args, string Source);

/// <summary>
/// A play script: one command a line, "#" starts a comment. Parsing checks every line up front, so a typo
/// fails before the game has run a single frame.
/// </summary>
public sealed class PlayScript
{
    /// <summary>
    /// Takes the commands as they are; only Parse validates them, and the runner's int.Parse and
    /// float.Parse calls rely on that.
    /// </summary>
    public PlayScript(IReadOnlyList<ScriptCommand> commands) => Commands = commands;

    public IReadOnlyList<ScriptCommand> Commands { get; }

    public static PlayScript Parse(string text)
    {
        var commands = new List<ScriptCommand>();
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var raw = lines[i];
            var line = StripComment(raw).Trim();
            if (line.Length == 0) continue;
            var tokens = Tokenize(line, i + 1);
            // The line is trimmed and not empty here, so there is at least one token. The command
            // word ignores case, but argument words such as "down" and "on" must be lower case.
            var op = tokens[0].ToLowerInvariant() switch
            {
                "wait" => ScriptOp.Wait,
                "press" => ScriptOp.Press,
                "down" => ScriptOp.Down,
                "up" => ScriptOp.Up,
                "tap" => ScriptOp.Tap,
                "move" => ScriptOp.Move,
                "touch" => ScriptOp.Touch,
                "focus" => ScriptOp.Focus,
                "screen" => ScriptOp.Screen,
                "key" => ScriptOp.Key,
                "pad" => ScriptOp.Pad,
                "screenshot" => ScriptOp.Screenshot,
                "until" => ScriptOp.Until,
                "print" => ScriptOp.Print,
                "quit" => ScriptOp.Quit,
                _ => throw new ScriptException(i + 1, $"unknown command '{tokens[0]}'"),
            };
            var args = tokens.Skip(1).ToArray();
            Validate(op, args, i + 1);
            commands.Add(new ScriptCommand(i + 1, op, args, line));
        }
        return new PlayScript(commands);
    }

    /// <summary>A key by its name only: <see cref="Enum.TryParse{TEnum}(string, bool, out TEnum)"/> would also take
    /// any number ("999", "-1") and hand back a key that does not exist.</summary>
    public static bool TryParseKey(string name, out Input.Key key)
    {
        key = Input.Key.None;
        if (name.Length == 0 || !char.IsLetter(name[0])) return false;
        // Enum.TryParse also accepts comma lists such as "A,B" and combines their values, so
        // IsDefined drops results that match no declared key. The out value may still hold such a
        // result when this returns false.
        return Enum.TryParse(name, ignoreCase: true, out key) && Enum.IsDefined(key) && key != Input.Key.None;
    }

    /// <summary>A gamepad button by its name (A, Start, RightTrigger, …), never by a number.</summary>
    public static bool TryParsePad(string name, out Input.PadButton button)
    {
        button = Input.PadButton.None;
        if (name.Length == 0 || !char.IsLetter(name[0])) return false;
        return Enum.TryParse(name, ignoreCase: true, out button) && Enum.IsDefined(button) && button != Input.PadButton.None;
    }

    private static string StripComment(string line)
    {
        // A # inside double quotes is text: until Label.text == "#1" # note keeps the quoted #1
        // and loses only the note.
        bool quoted = false;
        for (int i = 0; i < line.Length; i++)
        {
            if (line[i] == '"') quoted = !quoted;
            else if (line[i] == '#' && !quoted) return line[..i];
        }
        return line;
    }

    /// <summary>Splits at spaces; a double-quoted piece is one token (texts with spaces in <c>until</c>).</summary>
    private static string[] Tokenize(string line, int lineNo)
    {
        var tokens = new List<string>();
        int i = 0;
        while (i < line.Length)
        {
            if (char.IsWhiteSpace(line[i])) { i++; continue; }
            if (line[i] == '"')
            {
                // There is no escape character, so a quoted piece cannot contain a quote; text
                // right after the closing quote starts a new token.
                int end = line.IndexOf('"', i + 1);
                if (end < 0) throw new ScriptException(lineNo, "unclosed quote");
                tokens.Add(line.Substring(i + 1, end - i - 1));
                i = end + 1;
                continue;
            }
            int start = i;
            while (i < line.Length && !char.IsWhiteSpace(line[i])) i++;
            tokens.Add(line[start..i]);
        }
        return [.. tokens];
    }

    private static void Validate(ScriptOp op, string[] a, int line)
    {
        // The conditions passed in test the length first, then the format, then the range, so
        // indexing and int.Parse cannot throw.
        void Need(bool ok, string usage)
        {
            if (!ok) throw new ScriptException(line, $"usage: {usage}");
        }
        static bool Int(string s) => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out _);
        // float.TryParse takes "NaN" and turns "1e99" into infinity; IsFinite keeps such
        // coordinates out.
        static bool Num(string s) => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v);
        switch (op)
        {
            case ScriptOp.Wait: Need(a.Length == 1 && Int(a[0]) && int.Parse(a[0], CultureInfo.InvariantCulture) >= 0, "wait N"); break;
            case ScriptOp.Press:
            case ScriptOp.Down:
            case ScriptOp.Up: Need(a.Length is 1 or 2 && (a.Length == 1 || Int(a[1])), $"{op.ToString().ToLowerInvariant()} EVENT [ID]"); break;
            case ScriptOp.Tap: Need(a.Length == 2 && Num(a[0]) && Num(a[1]), "tap X Y"); break;
            case ScriptOp.Move: Need(a.Length == 2 && Num(a[0]) && Num(a[1]), "move X Y"); break;
            case ScriptOp.Touch:
                Need(a.Length == 4 && Int(a[0]) && int.Parse(a[0], CultureInfo.InvariantCulture) >= 0 && (a[1] is "down" or "up") && Num(a[2]) && Num(a[3]),
                    "touch ID down|up X Y");
                break;
            case ScriptOp.Focus: Need(a.Length == 1 && (a[0] is "on" or "off"), "focus on|off"); break;
            case ScriptOp.Screen:
                Need(a.Length == 2 && Int(a[0]) && Int(a[1]) && int.Parse(a[0], CultureInfo.InvariantCulture) is >= 160 and <= 16384
                     && int.Parse(a[1], CultureInfo.InvariantCulture) is >= 120 and <= 16384, "screen W H (pixels, 160x120 to 16384x16384)");
                break;
            case ScriptOp.Key:
                Need(a.Length == 2 && (a[1] is "down" or "up"), "key K down|up");
                Need(TryParseKey(a[0], out _), "key K down|up (K a key name such as W, Escape, F11)");
                break;
            case ScriptOp.Pad:
                Need(a.Length == 2 && (a[1] is "down" or "up"), "pad BUTTON down|up");
                Need(TryParsePad(a[0], out _), "pad BUTTON down|up (BUTTON one of A, B, X, Y, LeftShoulder, RightShoulder, LeftTrigger, RightTrigger, Start, Back, DPadUp, DPadDown, DPadLeft, DPadRight)");
                break;
            case ScriptOp.Screenshot: Need(a.Length == 1, "screenshot FILE"); break;
            case ScriptOp.Until:
                // VALUE is one token, so text with spaces needs quotes. FIELD is not resolved
                // here, because the game is not running yet; a misspelt one shows up only when the
                // command runs.
                Need(a.Length is 3 or 4 && ScriptValues.IsOperator(a[1]) && (a.Length == 3 || Int(a[3])), "until FIELD OP VALUE [N]");
                break;
            case ScriptOp.Print: Need(a.Length == 1, "print FIELD"); break;
            case ScriptOp.Quit: Need(a.Length == 0, "quit"); break;
        }
    }
}

/// <summary>
/// ScriptRunner throws this too while a command runs; its BeforeFrame catches it and ends the run
/// with this message.
/// </summary>
public sealed class ScriptException(int line, string message) : Exception($"script line {line}: {message}")
{
    public int Line { get; } = line;
}
