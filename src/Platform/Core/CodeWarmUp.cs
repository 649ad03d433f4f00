using System.Reflection;
using System.Runtime.CompilerServices;

namespace Platform.Core;

/// <summary>
/// Compiles the methods of some assemblies ahead of their first call, on one background thread, so a frame
/// that first runs a piece of code (the countdown, the first wave, the game-over panel) does not stop to
/// compile it. Generic code is compiled once for reference types, whose uses all share that code; where a
/// type parameter must be a value type or have a constructor, it is left to its first call. Nothing is run,
/// so no type's static constructor runs early.
/// </summary>
public static class CodeWarmUp
{
    private const BindingFlags Declared =
        BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;

    /// <summary>Starts compiling every method of <paramref name="assemblies"/>; the task ends with the number compiled.</summary>
    public static Task<int> Start(params Assembly[] assemblies)
    {
        var task = new Task<int>(() => assemblies.Sum(Prepare), TaskCreationOptions.LongRunning);
        task.Start();
        return task;
    }

    /// <summary>Compiles every method of <paramref name="assembly"/> that has a body to compile; returns how many.</summary>
    public static int Prepare(Assembly assembly)
    {
        Type?[] types;
        try { types = assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = e.Types; }
        var prepared = 0;
        foreach (var type in types)
        {
            if (type is null || type.IsInterface) continue;
            if ((type.IsGenericTypeDefinition ? Shared(type) : type) is not { } concrete) continue;
            foreach (var method in concrete.GetMethods(Declared))
                prepared += method.IsGenericMethodDefinition ? Prepare(Shared(method)) : Prepare(method);
            foreach (var constructor in concrete.GetConstructors(Declared)) prepared += Prepare(constructor);
        }
        return prepared;
    }

    // The type or method made with a reference type for each parameter, or null where none fits.
    private static Type? Shared(Type definition) =>
        StandIns(definition.GetGenericArguments()) is { } arguments ? Make(() => definition.MakeGenericType(arguments)) : null;

    private static MethodInfo? Shared(MethodInfo definition) =>
        StandIns(definition.GetGenericArguments()) is { } arguments ? Make(() => definition.MakeGenericMethod(arguments)) : null;

    private static T? Make<T>(Func<T> make) where T : class
    {
        try { return make(); }
        catch (ArgumentException) { return null; } // a constraint the stand-ins do not meet
    }

    private static Type[]? StandIns(Type[] parameters)
    {
        var standIns = new Type[parameters.Length];
        for (var i = 0; i < parameters.Length; i++)
        {
            var parameter = parameters[i];
            var needs = parameter.GenericParameterAttributes;
            if ((needs & (GenericParameterAttributes.NotNullableValueTypeConstraint | GenericParameterAttributes.DefaultConstructorConstraint)) != 0)
                return null;
            var constraints = parameter.GetGenericParameterConstraints();
            if (constraints.Length > 1 || constraints.Any(c => c.ContainsGenericParameters)) return null;
            standIns[i] = constraints.Length == 1 ? constraints[0] : typeof(object);
        }
        return standIns;
    }

    private static int Prepare(MethodBase? method)
    {
        if (method is null || method.IsAbstract || method.ContainsGenericParameters) return 0;
        // Runtime-provided bodies (delegates' Invoke) and calls into the runtime have no IL to compile.
        if ((method.MethodImplementationFlags & (MethodImplAttributes.Runtime | MethodImplAttributes.InternalCall)) != 0) return 0;
        try
        {
            // Asking for the entry point first gives an interface's implementation one to compile into;
            // without it the runtime passes such a method over and compiles it at its first call.
            _ = method.MethodHandle.GetFunctionPointer();
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return 1;
        }
        catch (Exception e) when (e is ArgumentException or BadImageFormatException or TypeLoadException or MissingMethodException
                                      or FileNotFoundException or InvalidProgramException or NotSupportedException)
        {
            // A method whose types cannot load here fails the same way at its first call, if it ever comes.
            return 0;
        }
    }
}
