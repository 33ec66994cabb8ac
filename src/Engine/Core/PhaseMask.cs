/*
 * Works out by reflection which frame callbacks a behaviour type overrides and caches the
 * resulting mask per type, so that later lookups skip the inspection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Core;

/// <summary>Which per-phase callbacks a behaviour type overrides, so that the loop only calls those.</summary>
[Flags]
internal enum PhaseMask
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
    Focus = 8,
    Pause = 16,
}

internal static class PhaseMaskCache
{
    private static readonly ConcurrentDictionary<Type, PhaseMask> s_masks = new();

    public static PhaseMask For(Type type) => s_masks.GetOrAdd(type, Compute);

    /// <summary>
    /// Sets one bit per overridden callback: Update and LateUpdate together give 1 | 4 = 5.
    /// </summary>
    private static PhaseMask Compute(Type type)
    {
        var mask = PhaseMask.None;
        if (Overrides(type, "Update", Type.EmptyTypes)) mask |= PhaseMask.Update;
        if (Overrides(type, "FixedUpdate", Type.EmptyTypes)) mask |= PhaseMask.FixedUpdate;
        if (Overrides(type, "LateUpdate", Type.EmptyTypes)) mask |= PhaseMask.LateUpdate;
        if (Overrides(type, "OnApplicationFocus", [typeof(bool)])) mask |= PhaseMask.Focus;
        if (Overrides(type, "OnApplicationPause", [typeof(bool)])) mask |= PhaseMask.Pause;
        return mask;
    }

    /// <summary>
    /// A same-named method that is no override, or that hides the base one with new, is its own
    /// base definition, so the first Behaviour test rejects it; the second rejects a callback
    /// merely inherited from Behaviour.
    /// </summary>
    private static bool Overrides(Type type, string name, Type[] args)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, args);
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Behaviour) && method.DeclaringType != typeof(Behaviour);
    }
}
