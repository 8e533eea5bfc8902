using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Haulvane.Platform.Services;

namespace Haulvane.Services;

/// <summary>A custom event: a name and ordered, typed parameters.</summary>
public sealed record CustomEvent(string Name, IReadOnlyList<AnalyticsParameter> Parameters);
