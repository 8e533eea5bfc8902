/*
 * Answers whether a component type overrides a given hook by reflecting over the type on first
 * request and caching the result as bit flags, so later queries cost a lookup and a mask.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Haulvane.Platform;

/// <summary>Which hooks a component type overrides, so the frame loop only visits components that tick.</summary>
internal static class HookTable
{
    [Flags]
    internal enum Hook
    {
        None = 0,
        Update = 1,
        LateUpdate = 2,
        Focus = 4,
        Pointer = 8,
        Trigger = 16,
    }

    private static readonly ConcurrentDictionary<Type, Hook> _cache = new();

    public static bool Overrides(Type type, Hook hook) => (_cache.GetOrAdd(type, Scan) & hook) != 0;

    private static Hook Scan(Type type)
    {
        var h = Hook.None;
        if (IsOverridden(type, "Update")) h |= Hook.Update;
        if (IsOverridden(type, "LateUpdate")) h |= Hook.LateUpdate;
        if (IsOverridden(type, "OnApplicationFocus")) h |= Hook.Focus;
        if (IsOverridden(type, "OnPointerDown") || IsOverridden(type, "OnPointerUp")) h |= Hook.Pointer;
        if (IsOverridden(type, "OnTriggerEnter")) h |= Hook.Trigger;
        return h;
    }

    private static bool IsOverridden(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        // GetMethod finds the most derived version, GetBaseDefinition the virtual's first
        // declaration, so their declaring types differ only when a subclass overrides it. A hook
        // merely inherited, or hidden with new, gives false.
        return m != null && m.GetBaseDefinition().DeclaringType != m.DeclaringType;
    }
}
