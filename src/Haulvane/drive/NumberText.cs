using System.Globalization;

namespace Haulvane.Drive;

/// <summary>Decimal texts of the HUD's small numbers, made once, so a changing number allocates nothing.</summary>
public static class NumberText
{
    private static readonly string[] Cache = Enumerable.Range(0, 1000).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();

    public static string Of(int value) => (uint)value < (uint)Cache.Length ? Cache[value] : value.ToString(CultureInfo.InvariantCulture);
}
