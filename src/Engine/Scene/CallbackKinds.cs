/*
 * Finds by reflection which of Update, LateUpdate and FixedUpdate a behaviour type overrides, and
 * caches the answer as flags per type.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace GrowRoll.Engine;

/// <summary>Which per-frame callbacks a behaviour type overrides, found once per type so idle ones cost nothing.</summary>
[Flags]
internal enum CallbackKinds
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
}

internal static class CallbackTable
{
    static readonly ConcurrentDictionary<Type, CallbackKinds> Cache = new();

    public static CallbackKinds For(Type type) => Cache.GetOrAdd(type, Scan);

    static CallbackKinds Scan(Type type)
    {
        var kinds = CallbackKinds.None;
        if (Overrides(type, nameof(Behaviour.Update))) kinds |= CallbackKinds.Update;
        if (Overrides(type, nameof(Behaviour.LateUpdate))) kinds |= CallbackKinds.LateUpdate;
        if (Overrides(type, nameof(Behaviour.FixedUpdate))) kinds |= CallbackKinds.FixedUpdate;
        return kinds;
    }

    static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // GetBaseDefinition follows an override back to where the virtual method was first
        // declared. An override inherited from an intermediate class therefore counts, while a
        // method that merely hides Update with "new" does not.
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Behaviour) && method.DeclaringType != typeof(Behaviour);
    }
}
