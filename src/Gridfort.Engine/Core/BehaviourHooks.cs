/*
 * Works out by reflection which lifecycle hooks a behaviour type overrides and packs the answer
 * into bit flags. The Behaviour constructor calls For with its runtime type, and Detect scans that
 * type only when the cache has no entry, so later instances reuse the stored mask.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Gridfort.Engine;

/// <summary>
/// Apart from None, member names must equal the hook method names in Behaviour, because Detect
/// searches by each member's ToString text.
/// </summary>
[Flags]
internal enum HookMask
{
    None = 0,
    Awake = 1 << 0,
    OnEnable = 1 << 1,
    Start = 1 << 2,
    FixedUpdate = 1 << 3,
    Update = 1 << 4,
    LateUpdate = 1 << 5,
    OnDisable = 1 << 6,
    OnDestroy = 1 << 7,
    OnApplicationPause = 1 << 8,
    OnApplicationQuit = 1 << 9,
    OnTriggerEnter2D = 1 << 10,
    OnTriggerExit2D = 1 << 11,
    OnCollisionEnter2D = 1 << 12,
    OnCollisionExit2D = 1 << 13,
}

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
            // A hook nobody overrides resolves to Behaviour's own empty method, which leaves its
            // bit clear.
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
                // A virtual method that hides a hook with "new" has its own base definition
                // outside Behaviour, so it doesn't count.
                if (m.Name == name && m.IsVirtual && m.GetBaseDefinition().DeclaringType == typeof(Behaviour))
                    return m;
            }
        }
        return null;
    }
}
