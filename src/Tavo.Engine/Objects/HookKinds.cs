using System.Collections.Concurrent;
using System.Reflection;

namespace Tavo.Engine.Objects;

/// <summary>Which per-frame hooks a behaviour type overrides, found once per type, so passive behaviours cost nothing per frame.</summary>
internal static class HookKinds
{
    private static readonly ConcurrentDictionary<Type, (bool update, bool late)> cache = new();

    public static (bool update, bool late) Of(Type type) => cache.GetOrAdd(type, static t => (Overrides(t, "Update"), Overrides(t, "LateUpdate")));

    private static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}
