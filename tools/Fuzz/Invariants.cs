using System.Collections;
using System.Globalization;
using System.Reflection;
using Haulvane.Platform;

namespace Haulvane.Tools;

/// <summary>
/// A rule on a public member of a game component, by name: every element of it must lie between two bounds, each
/// a number or another member of the same component. Rules name types and members as text, so a rule about a
/// component that does not exist yet is simply not covered, and starts to be checked the day it lands.
/// </summary>
public sealed record Invariant(string Component, string Member, string? Min, string? Max)
{
    public override string ToString() => $"{Component}.{Member} in [{Min ?? "-inf"}, {Max ?? "+inf"}]";
}

/// <summary>Checks the rules on every started component of the loaded scenes and groups.</summary>
public sealed class InvariantChecker
{
    public static readonly IReadOnlyList<Invariant> GameRules =
    [
        new("ThisApp_Data", "currency", "0", null),
        new("ThisApp_Data", "playerLevel", "1", null),
        new("ThisApp_Data", "truckConditions", "0", "100"),
        new("Game_Vehicle", "vehicleSpeed", "0", "maxSpeed"),
        new("Game_Vehicle", "airPressure", "0", "airPressureMaximum"),
        new("Game_Vehicle", "brakesCondition", "0", "brakesConditionMaximum"),
        new("Game_Vehicle", "freightCondition", "0", "100"),
    ];

    public static readonly IReadOnlySet<string> Scenes = new HashSet<string>(StringComparer.Ordinal) { "A_Intro", "B_Lobby", "C_Game" };

    private sealed class Bound(Invariant rule, MemberInfo member, object? min, object? max)
    {
        public readonly Invariant Rule = rule;
        public readonly MemberInfo Member = member;
        public readonly object? Min = min, Max = max; // a double, or the member that holds the bound
    }

    private readonly Dictionary<Type, List<Bound>> _byType = [];
    private readonly Dictionary<Invariant, long> _checks = [];

    public InvariantChecker(Assembly game, IEnumerable<Invariant> rules)
    {
        var types = game.GetTypes().Where(t => typeof(Component).IsAssignableFrom(t)).ToDictionary(t => t.Name, StringComparer.Ordinal);
        foreach (var rule in rules)
        {
            _checks[rule] = 0;
            if (!types.TryGetValue(rule.Component, out var type) || Find(type, rule.Member) is not { } member) continue;
            var bound = new Bound(rule, member, BoundOf(type, rule.Min), BoundOf(type, rule.Max));
            if (!_byType.TryGetValue(type, out var list)) _byType[type] = list = [];
            list.Add(bound);
        }
    }

    /// <summary>How many times each rule was checked; zero means the game does not have that member yet.</summary>
    public IReadOnlyDictionary<Invariant, long> Checks => _checks;

    private static MemberInfo? Find(Type type, string name) =>
        (MemberInfo?)type.GetField(name, BindingFlags.Public | BindingFlags.Instance) ?? type.GetProperty(name, BindingFlags.Public | BindingFlags.Instance);

    private static object? BoundOf(Type type, string? text)
    {
        if (text == null) return null;
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double d)) return d;
        return Find(type, text) ?? throw new ArgumentException($"{type.Name} has no member {text} to bound by");
    }

    /// <summary>The first broken rule in the loaded objects, or null.</summary>
    public string? Check(GameRuntime runtime)
    {
        if (!Scenes.Contains(runtime.ActiveSceneName)) return $"the scene is '{runtime.ActiveSceneName}', not one of the game's three";
        foreach (var o in runtime.AllObjects)
        {
            if (o.IsDestroyed) continue;
            foreach (var c in o.Components)
            {
                if (!c.HasStarted || c.IsDestroyed || !_byType.TryGetValue(c.GetType(), out var bounds)) continue;
                foreach (var b in bounds)
                {
                    _checks[b.Rule]++;
                    if (Broken(c, b) is { } why) return $"{b.Rule} on '{o.Name}': {why}";
                }
            }
        }
        return null;
    }

    private static string? Broken(Component c, Bound b)
    {
        double min = Resolve(c, b.Min, double.NegativeInfinity), max = Resolve(c, b.Max, double.PositiveInfinity);
        var value = Read(c, b.Member);
        if (value is IEnumerable list and not string)
        {
            int i = 0;
            foreach (var item in list)
            {
                double v = Convert.ToDouble(item, CultureInfo.InvariantCulture);
                if (!(v >= min && v <= max)) return $"[{i}] is {v}, bounds {min} to {max}";
                i++;
            }
            return null;
        }
        double x = Convert.ToDouble(value, CultureInfo.InvariantCulture);
        return x >= min && x <= max ? null : $"is {x}, bounds {min} to {max}";
    }

    private static double Resolve(Component c, object? bound, double none) => bound switch
    {
        null => none,
        double d => d,
        MemberInfo m => Convert.ToDouble(Read(c, m), CultureInfo.InvariantCulture),
        _ => none,
    };

    private static object? Read(Component c, MemberInfo m) => m is FieldInfo f ? f.GetValue(c) : ((PropertyInfo)m).GetValue(c);
}
