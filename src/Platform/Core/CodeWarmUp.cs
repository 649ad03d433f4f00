using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;

namespace Platform.Core;

/// <summary>
/// Compiles the methods of some assemblies ahead of their first call, on a background thread, so a frame
/// that first runs a piece of code (the countdown, the first wave, the game-over panel) does not stop to
/// compile it. Generic code is compiled once for reference types, whose uses all share that code; where a
/// type parameter must be a value type or have a constructor, it is left to its first call. The generic
/// code those methods call with the types they name (a list of points, a query over pairs, an awaited
/// call's machinery), and the generic code that calls in turn, is compiled too. Nothing is run, so no
/// type's static constructor runs early.
/// </summary>
public static class CodeWarmUp
{
    private const BindingFlags Declared =
        BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;

    // How far calls into generic code are followed from the assemblies' own methods.
    private const int CalleeDepth = 3;

    // The operand of each instruction, by its first byte and, after 0xFE, its second.
    private static readonly OperandType?[] OneByteOperands = new OperandType?[256];
    private static readonly OperandType?[] TwoByteOperands = new OperandType?[256];

    static CodeWarmUp()
    {
        foreach (var field in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (field.GetValue(null) is not OpCode code) continue;
            var value = (ushort)code.Value;
            if (code.Size == 1) OneByteOperands[value] = code.OperandType;
            else TwoByteOperands[value & 0xFF] = code.OperandType;
        }
    }

    /// <summary>
    /// Starts compiling every method of <paramref name="assemblies"/>, in that order, on one thread below the
    /// frame loop's priority; the task ends with the number of their own methods compiled.
    /// </summary>
    public static Task<int> Start(params Assembly[] assemblies) =>
        Task.Factory.StartNew(() =>
        {
            // One thread: several side by side made the frame loop's own first calls slower, not sooner.
            Thread.CurrentThread.Priority = ThreadPriority.BelowNormal;
            // Every assembly's own methods before the generic code they call, which is needed less often.
            var own = assemblies.Select(OwnMethods).ToList();
            var prepared = own.Sum(methods => methods.Sum(Prepare));
            foreach (var methods in own) PrepareCallees(methods);
            return prepared;
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    /// <summary>
    /// Compiles every method of <paramref name="assembly"/> that has a body to compile, and the generic code they
    /// call; returns how many of the assembly's own methods were compiled.
    /// </summary>
    public static int Prepare(Assembly assembly)
    {
        var own = OwnMethods(assembly);
        var prepared = own.Sum(Prepare);
        PrepareCallees(own);
        return prepared;
    }

    private static List<MethodBase> OwnMethods(Assembly assembly)
    {
        Type?[] types;
        try { types = assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = e.Types; }
        var own = new List<MethodBase>();
        foreach (var type in types)
        {
            if (type is null || type.IsInterface) continue;
            if ((type.IsGenericTypeDefinition ? Shared(type) : type) is not { } concrete) continue;
            foreach (var method in concrete.GetMethods(Declared))
                if ((method.IsGenericMethodDefinition ? Shared(method) : method) is { } made) own.Add(made);
            own.AddRange(concrete.GetConstructors(Declared));
        }
        return own;
    }

    // The generic code the methods name, a level at a time.
    private static void PrepareCallees(List<MethodBase> methods)
    {
        var seen = new HashSet<MethodBase>(methods);
        var level = methods;
        for (var depth = 0; depth < CalleeDepth && level.Count > 0; depth++)
        {
            var next = new List<MethodBase>();
            foreach (var method in level)
                foreach (var callee in GenericCallees(method))
                    if (seen.Add(callee) && Prepare(callee) == 1) next.Add(callee);
            level = next;
        }
    }

    // The generic methods (or methods of generic types, with their static constructors) with no open parameter
    // left that the body calls or makes delegates of.
    private static IEnumerable<MethodBase> GenericCallees(MethodBase method)
    {
        byte[]? il;
        try { il = method.GetMethodBody()?.GetILAsByteArray(); }
        catch (Exception e) when (e is InvalidOperationException or BadImageFormatException or NotSupportedException) { il = null; }
        if (il is null) yield break;
        var typeArguments = method.DeclaringType is { IsGenericType: true } declaring ? declaring.GetGenericArguments() : null;
        var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        for (var at = 0; at < il.Length;)
        {
            var operand = il[at] == 0xFE && at + 1 < il.Length ? TwoByteOperands[il[++at]] : OneByteOperands[il[at]];
            at++;
            if (operand is not { } kind) yield break; // not an instruction: stop reading rather than guess
            if (kind == OperandType.InlineMethod && at + 4 <= il.Length)
            {
                MethodBase? callee = null;
                try { callee = method.Module.ResolveMethod(BitConverter.ToInt32(il, at), typeArguments, methodArguments); }
                catch (Exception e) when (e is ArgumentException or BadImageFormatException or TypeLoadException or MissingMethodException
                                              or FileNotFoundException or NotSupportedException) { }
                if (callee is not null && !callee.ContainsGenericParameters
                    && (callee.IsGenericMethod || callee.DeclaringType is { IsConstructedGenericType: true }))
                {
                    yield return callee;
                    // A generic type's static constructor runs at its first use, so it is compiled with the first method named.
                    if (callee.DeclaringType is { IsConstructedGenericType: true, TypeInitializer: { } initializer }) yield return initializer;
                }
            }
            at += kind switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => at + 4 <= il.Length ? 4 + 4 * BitConverter.ToInt32(il, at) : il.Length,
                _ => 4,
            };
        }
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
