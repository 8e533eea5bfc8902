/*
 * Gives until and print their view of the running game and settles the comparisons in until.
 * TryRead finds a live component by its type name and follows the rest of the path by reflection,
 * one TryMember call for each part. Compare chooses between number, boolean and text from what the
 * two sides hold; for text it relies on Format, which also makes what print shows. No result is
 * cached, so each read sees the current state.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;

namespace Haulvane.Platform.Hosting;

/// <summary>
/// Reads a dotted path of public members from a live component ("Game_Vehicle.vehicleSpeed",
/// "ThisApp_Data.truckConditions.2") and compares values the way a person reading the script would.
/// </summary>
public static class ScriptValues
{
    /// <summary>
    /// Compare's switch must know each of these. PlayScript accepts what is on this list, and an
    /// operator that Compare lacks would throw an ArgumentException, which the runner does not
    /// catch.
    /// </summary>
    private static readonly string[] Operators = ["==", "!=", "<", "<=", ">", ">="];

    public static bool IsOperator(string op) => Operators.Contains(op);

    /// <summary>Resolves the path; <c>scene</c> and <c>frame</c> are the runtime's own.</summary>
    public static bool TryRead(GameRuntime runtime, string path, out object? value, out string error)
    {
        value = null;
        error = "";
        if (path == "scene") { value = runtime.ActiveSceneName; return true; }
        if (path == "frame") { value = runtime.Time.FrameCount; return true; }
        if (path == "timescale") { value = runtime.Time.TimeScale; return true; }
        var parts = path.Split('.');
        Component? root = null;
        foreach (var o in runtime.AllObjects)
        {
            if (o.IsDestroyed) continue;
            foreach (var c in o.Components)
            {
                // Matches the short name of the runtime type, case included; a base class name
                // finds nothing.
                if (c.IsDestroyed || c.GetType().Name != parts[0]) continue;
                // An active copy wins over an inactive one of the same type.
                if (root == null || (!root.GameObject.ActiveInHierarchy && o.ActiveInHierarchy)) root = c;
            }
        }
        if (root == null)
        {
            error = $"no component {parts[0]} in the loaded scenes";
            return false;
        }
        object? current = root;
        for (int i = 1; i < parts.Length; i++)
        {
            // Null is an error only when the path goes on; as the last value it is a valid result.
            if (current == null)
            {
                error = $"{string.Join('.', parts[..i])} is null";
                return false;
            }
            if (!TryMember(current, parts[i], out current))
            {
                error = $"{current?.GetType().Name ?? "value"} has no public member or element '{parts[i]}'";
                return false;
            }
        }
        value = current;
        return true;
    }

    private static bool TryMember(object target, string name, out object? value)
    {
        value = null;
        // A whole number is only ever a list index, from 0; -1 or an index equal to Count fails
        // the read instead of throwing.
        if (int.TryParse(name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int index))
        {
            if (target is IList list)
            {
                if (index < 0 || index >= list.Count) return false;
                value = list[index];
                return true;
            }
            return false;
        }
        var type = target.GetType();
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public;
        // Exact spelling first; then any case, so ".text" reaches a label's Text.
        foreach (var ignoreCase in new[] { false, true })
        {
            var f = ignoreCase ? flags | BindingFlags.IgnoreCase : flags;
            var field = type.GetField(name, f);
            if (field != null) { value = field.GetValue(target); return true; }
            var prop = type.GetProperty(name, f);
            // The getter runs on each read, so an until calls it in every step it waits. Indexers
            // are passed over, since they need arguments.
            if (prop != null && prop.GetIndexParameters().Length == 0) { value = prop.GetValue(target); return true; }
        }
        return false;
    }

    /// <summary>
    /// string must come before IEnumerable, or "abc" would print as [a, b, c]; bool has its own arm
    /// to get lower case. An enum goes through IFormattable and gives its name.
    /// </summary>
    public static string Format(object? value) => value switch
    {
        null => "null",
        bool b => b ? "true" : "false",
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        IFormattable x => x.ToString(null, CultureInfo.InvariantCulture),
        string s => s,
        IEnumerable e => "[" + string.Join(", ", e.Cast<object?>().Select(Format)) + "]",
        _ => value.ToString() ?? "",
    };

    /// <summary>Numbers compare as numbers, booleans as booleans, anything else as text (ordinal).</summary>
    public static bool Compare(object? actual, string op, string expected)
    {
        int c;
        if (TryNumber(actual, out double a) && double.TryParse(expected, NumberStyles.Float, CultureInfo.InvariantCulture, out double b))
        {
            if (op is "==" or "!=")
            {
                // The margin is 1e-6 up to an expected value of 1 and grows with it, to 0.001 at
                // 1000. It lets a float 0.1, which widens to about 0.1000000015, equal the
                // script's 0.1. The ordering operators get no margin.
                bool eq = Math.Abs(a - b) <= 1e-6 * Math.Max(1.0, Math.Abs(b));
                return op == "==" ? eq : !eq;
            }
            c = a.CompareTo(b);
        }
        else if (actual is bool ab && bool.TryParse(expected, out bool bb))
        {
            c = ab.CompareTo(bb);
        }
        else
        {
            // Ordinal order goes character by character, so as text "10" comes before "9". A null
            // is compared as the word null.
            c = string.CompareOrdinal(Format(actual), expected);
        }
        return op switch
        {
            "==" => c == 0,
            "!=" => c != 0,
            "<" => c < 0,
            "<=" => c <= 0,
            ">" => c > 0,
            ">=" => c >= 0,
            _ => throw new ArgumentException($"unknown operator {op}", nameof(op)),
        };
    }

    private static bool TryNumber(object? v, out double d)
    {
        switch (v)
        {
            case sbyte or byte or short or ushort or int or uint or long or ulong or float or double or decimal:
                d = Convert.ToDouble(v, CultureInfo.InvariantCulture);
                return true;
            // An enum compares by its number when the script gives a number; when it gives a name,
            // Compare falls back to text, where Format supplies the name.
            case Enum e:
                d = Convert.ToDouble(e, CultureInfo.InvariantCulture);
                return true;
            default:
                d = 0;
                return false;
        }
    }
}
