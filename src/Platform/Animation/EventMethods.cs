using System.Collections.Concurrent;
using System.Reflection;
using Platform.Core;

namespace Platform.Animation;

/// <summary>
/// Finds the methods animation events call: by name on a component's type (or a base), resolved once per
/// type, name and argument shape.
/// </summary>
internal static class EventMethods
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly ConcurrentDictionary<(Type, string, bool), MethodInfo?> Cache = new();

    /// <summary>A method that takes nothing or one argument; with an argument the one-parameter form is preferred.</summary>
    public static MethodInfo? Find(Type type, string name, bool hasArgument) =>
        Cache.GetOrAdd((type, name, hasArgument), static key =>
        {
            var (type, name, hasArgument) = key;
            var preferred = hasArgument ? 1 : 0;
            return Search(type, name, preferred) ?? Search(type, name, 1 - preferred);
        });

    /// <summary>Calls the method on every live component of the object; false when none has it.</summary>
    public static bool Call(SceneObject target, string name, object? argument)
    {
        var called = false;
        foreach (var component in target.Components.ToArray())
        {
            if (!component.IsAlive()) continue;
            var method = Find(component.GetType(), name, argument is not null);
            if (method is null) continue;
            called = true;
            try
            {
                var parameters = method.GetParameters();
                method.Invoke(component, parameters.Length == 0 ? null : [Fit(argument, parameters[0].ParameterType)]);
            }
            catch (Exception e)
            {
                (target.Engine ?? Engine.Running).Report(e, $"animation event {component.GetType().Name}.{name}");
            }
        }
        return called;
    }

    private static object? Fit(object? argument, Type type)
    {
        if (argument is null) return type.IsValueType ? Activator.CreateInstance(type) : null;
        return type.IsInstanceOfType(argument) ? argument : Convert.ChangeType(argument, type, System.Globalization.CultureInfo.InvariantCulture);
    }

    private static MethodInfo? Search(Type type, string name, int parameterCount)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            var method = t.GetMethods(Flags).FirstOrDefault(m => m.Name == name && m.GetParameters().Length == parameterCount && !m.IsGenericMethodDefinition);
            if (method is not null) return method;
        }
        return null;
    }
}
