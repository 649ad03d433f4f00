using System.Reflection;
using System.Runtime.CompilerServices;

namespace Platform.Core;

/// <summary>
/// Compiles the methods of some assemblies ahead of their first call, on one background thread, so a frame
/// that first runs a piece of code (the countdown, the first wave, the game-over panel) does not stop to
/// compile it. Methods of open generic types and open generic methods are left to their first call: they
/// have no one code to compile. Nothing is run, so no type's static constructor runs early.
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

    /// <summary>Compiles every method of <paramref name="assembly"/> that has one body to compile; returns how many.</summary>
    public static int Prepare(Assembly assembly)
    {
        Type?[] types;
        try { types = assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = e.Types; }
        var prepared = 0;
        foreach (var type in types)
        {
            if (type is null || type.ContainsGenericParameters || type.IsInterface) continue;
            foreach (var method in type.GetMethods(Declared)) prepared += Prepare(method);
            foreach (var constructor in type.GetConstructors(Declared)) prepared += Prepare(constructor);
        }
        return prepared;
    }

    private static int Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters) return 0;
        // Runtime-provided bodies (delegates' Invoke) and calls into the runtime have no IL to compile.
        if ((method.MethodImplementationFlags & (MethodImplAttributes.Runtime | MethodImplAttributes.InternalCall)) != 0) return 0;
        try
        {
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
