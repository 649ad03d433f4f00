using System.Collections.Concurrent;
using System.Reflection;

namespace Platform.Core;

/// <summary>
/// Calls by method name. A (type, name) pair is resolved once into a cached delegate; a name that does not
/// exist is logged when it is asked for.
/// </summary>
internal static class MethodCalls
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<(Type, string), Action<Component>?> NoArgument = new();
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> OneArgument = new();

    /// <summary>The parameterless method of that name on the component's type (or a base), or none.</summary>
    public static Action<Component>? Resolve(Type type, string name) =>
        NoArgument.GetOrAdd((type, name), static key =>
        {
            var method = FindMethod(key.Item1, key.Item2, m => m.GetParameters().Length == 0);
            if (method is null) return null;
            return c => method.Invoke(c, null);
        });

    /// <summary>Calls the method on every component of the object that has it; logs an error when none has.</summary>
    public static void Send(SceneObject target, string name, object? argument)
    {
        var called = false;
        foreach (var c in target.Components.ToArray())
        {
            if (!c.IsAlive()) continue;
            var method = OneArgument.GetOrAdd((c.GetType(), name), static key =>
                FindMethod(key.Item1, key.Item2, m => m.GetParameters().Length <= 1));
            if (method is null) continue;
            called = true;
            var parameters = method.GetParameters();
            try
            {
                method.Invoke(c, parameters.Length == 0 ? null : [Convert(argument, parameters[0].ParameterType)]);
            }
            catch (Exception e)
            {
                (target.Engine ?? Engine.Running).Report(e, $"{c.GetType().Name}.{name}");
            }
        }
        if (!called) Log.Error($"No component of \"{target.Name}\" has a method named {name}.");
    }

    private static object? Convert(object? argument, Type parameterType) =>
        argument is null || parameterType.IsInstanceOfType(argument) ? argument : System.Convert.ChangeType(argument, parameterType);

    private static MethodInfo? FindMethod(Type type, string name, Func<MethodInfo, bool> fits)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            var method = t.GetMethods(Flags | BindingFlags.DeclaredOnly).FirstOrDefault(m => m.Name == name && fits(m));
            if (method is not null) return method;
        }
        return null;
    }
}
