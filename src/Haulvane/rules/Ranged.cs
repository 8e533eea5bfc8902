using System.Globalization;
using Haulvane.Platform.Services;
using Haulvane.Platform.Store;

namespace Haulvane.Rules;

/// <summary>
/// Reads of saved values that the game can rely on: a value outside its range is brought back into it with one
/// log line naming the key. Amounts are clamped to the nearest bound; an id that names nothing falls back to its
/// default, since the nearest id would be an arbitrary city or truck.
/// </summary>
internal static class Ranged
{
    public static int Int(KeyValueStore s, Log log, string key, int defaultValue, int min, int max)
    {
        int v = s.GetInt(key, defaultValue);
        return v >= min && v <= max ? v : Fixed(log, key, v, min, max, Math.Clamp(v, min, max));
    }

    public static int Id(KeyValueStore s, Log log, string key, int defaultValue, int max)
    {
        int v = s.GetInt(key, defaultValue);
        int min = Math.Min(defaultValue, 0);
        return v >= min && v <= max ? v : Fixed(log, key, v, min, max, defaultValue);
    }

    public static float Float(KeyValueStore s, Log log, string key, float defaultValue, float min, float max)
    {
        float v = s.GetFloat(key, defaultValue);
        if (v >= min && v <= max) return v;
        float fixedValue = float.IsNaN(v) ? defaultValue : Math.Clamp(v, min, max);
        log.Line($"Saved value {key}={v.ToString(CultureInfo.InvariantCulture)} is outside {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}; using {fixedValue.ToString(CultureInfo.InvariantCulture)}");
        return fixedValue;
    }

    private static int Fixed(Log log, string key, int v, int min, int max, int fixedValue)
    {
        log.Line($"Saved value {key}={v} is outside {min} to {max}; using {fixedValue}");
        return fixedValue;
    }
}
