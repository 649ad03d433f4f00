/*
 * Reflects once per component type on whether its update hooks are overridden and keeps the answer
 * in a concurrent dictionary, so later Of calls for that type are only a lookup.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Platform.Core;

/// <summary>Which per-frame hooks a component type overrides, worked out once per type so empty hooks cost nothing.</summary>
internal sealed class HookTable
{
    private static readonly ConcurrentDictionary<Type, HookTable> Tables = new();

    public bool Update { get; private init; }
    public bool AfterUpdate { get; private init; }

    public static HookTable Of(Component c) => Tables.GetOrAdd(c.GetType(), Build);

    private static HookTable Build(Type type) => new()
    {
        Update = Overrides(type, nameof(Component.OnUpdate)),
        AfterUpdate = Overrides(type, nameof(Component.OnAfterUpdate)),
    };

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // An overriding method is declared in the subclass while its base definition stays in the
        // class that introduced it, so the two differ; an inherited hook gives the same type
        // twice.
        return method is not null && method.GetBaseDefinition().DeclaringType != method.DeclaringType;
    }
}
