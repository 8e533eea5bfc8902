/*
 * Pairs a name with an int, float, bool or string, which AnalyticsService.ToJson tells apart by
 * runtime type.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Haulvane.Platform.Services;

namespace Haulvane.Services;

/// <summary>A named value of an analytics event.</summary>
public readonly record struct AnalyticsParameter
{
    public AnalyticsParameter(string name, int value) { Name = name; Value = value; }
    public AnalyticsParameter(string name, float value) { Name = name; Value = value; }
    public AnalyticsParameter(string name, bool value) { Name = name; Value = value; }
    public AnalyticsParameter(string name, string value) { Name = name; Value = value; }

    public string Name { get; }
    /// <summary>
    /// Numbers are boxed, so an int 1 and a float 1 are not equal.
    /// </summary>
    public object Value { get; }
}
