using System.Globalization;
using Haulvane.Platform.Services;
using Haulvane.Platform.Store;

namespace Haulvane.Platform.Hosting;

/// <summary>Keys written into the store before the game starts (<c>--set KEY=VALUE</c>, and test fixtures).</summary>
public static class StoreSets
{
    /// <summary>Integers as integers, numbers with a dot as floats, everything else as text; one save at the end.</summary>
    public static void Apply(KeyValueStore store, IEnumerable<(string key, string value)> sets, Log log)
    {
        bool any = false;
        foreach (var (key, value) in sets)
        {
            if (int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int i)) store.SetInt(key, i);
            else if (value.Contains('.') && float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float f)) store.SetFloat(key, f);
            else store.SetString(key, value);
            log.Line($"Store key {key} set to {value}");
            any = true;
        }
        if (any) store.Save();
    }
}
