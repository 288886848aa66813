/*
 * Reflects over a behaviour type on first request and caches the hooks it overrides as a mask,
 * which the Behaviour constructor stores per instance.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Gridfort.Engine;

/// <summary>Finds, once per type, which lifecycle hooks a behaviour type overrides.</summary>
internal static class BehaviourHooks
{
    static readonly ConcurrentDictionary<Type, HookMask> s_cache = new();

    public static HookMask For(Type type) => s_cache.GetOrAdd(type, Detect);

    static HookMask Detect(Type type)
    {
        var mask = HookMask.None;
        foreach (HookMask hook in Enum.GetValues<HookMask>())
        {
            if (hook == HookMask.None) continue;
            var method = FindOverride(type, hook.ToString());
            // When nothing overrides the hook, the search ends at Behaviour's own empty virtual,
            // so a match declared there leaves the bit clear.
            if (method is not null && method.DeclaringType != typeof(Behaviour)) mask |= hook;
        }
        return mask;
    }

    static MethodInfo? FindOverride(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                // The base definition check skips methods that only share a hook's name, such as
                // one declared with new.
                if (m.Name == name && m.IsVirtual && m.GetBaseDefinition().DeclaringType == typeof(Behaviour))
                    return m;
            }
        }
        return null;
    }
}
