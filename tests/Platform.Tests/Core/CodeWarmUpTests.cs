using System.Reflection;
using System.Reflection.Emit;
using Platform.Core;

namespace Platform.Tests.Core;

public class CodeWarmUpTests
{
    [Fact]
    public void Compiles_the_assemblys_methods_without_running_any_of_them()
    {
        var assembly = ProbeAssembly();
        var before = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);

        var prepared = CodeWarmUp.Prepare(assembly);

        // Probe's static constructor, constructor, interface method and throwing method, the abstract Shape's
        // constructor and Open<T>'s constructor, for reference types; Shape's abstract method and Valued<T>
        // are passed over.
        Assert.Equal(6, prepared);
        Assert.True(System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - before >= 6);
        Assert.Equal(0, probeInitialised);

        // Its first call compiles nothing: the interface method was compiled, and so was the list of the
        // probe's own value type that it makes and counts, which no code had used before.
        var probe = (IWarmUpProbe)Activator.CreateInstance(assembly.GetType("Probe")!)!;
        var compiled = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        Assert.Equal(7, probe.Run());
        Assert.Equal(compiled, System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true));
    }

    public interface IWarmUpProbe
    {
        int Run();
    }

    private static int probeInitialised;

    /// <summary>Called by the probe's static constructor.</summary>
    public static void ProbeInitialised() => Interlocked.Increment(ref probeInitialised);

    [Fact]
    public async Task Started_in_the_background_it_counts_every_assembly()
    {
        var alone = CodeWarmUp.Prepare(typeof(Engine).Assembly);

        var both = await CodeWarmUp.Start(typeof(Engine).Assembly, ProbeAssembly());

        Assert.True(alone > 100);
        Assert.Equal(alone + 6, both);
    }

    // A small assembly made here, so the count is exact: "Probe" tells its static constructor's run,
    // implements an interface with a method that counts a new list of "Cell"s, and throws from its one other method; "Shape" has only its made-up constructor to compile, "Open<T>" one
    // constructor that every reference type shares, "Valued<T>" (T a value type) no one code at all.
    private static Assembly ProbeAssembly()
    {
        var assembly = AssemblyBuilder.DefineDynamicAssembly(new AssemblyName("WarmUpProbe" + Guid.NewGuid().ToString("N")), AssemblyBuilderAccess.Run);
        var module = assembly.DefineDynamicModule("Probe");

        var probe = module.DefineType("Probe", TypeAttributes.Public | TypeAttributes.Class, typeof(object), [typeof(IWarmUpProbe)]);
        var init = probe.DefineTypeInitializer().GetILGenerator();
        init.Emit(OpCodes.Call, typeof(CodeWarmUpTests).GetMethod(nameof(ProbeInitialised))!);
        init.Emit(OpCodes.Ret);
        probe.DefineDefaultConstructor(MethodAttributes.Public);
        var cell = module.DefineType("Cell", TypeAttributes.Public | TypeAttributes.Sealed, typeof(ValueType));
        cell.DefineField("X", typeof(int), FieldAttributes.Public);
        var cells = typeof(List<>).MakeGenericType(cell.CreateType());
        var run = probe.DefineMethod(nameof(IWarmUpProbe.Run),
            MethodAttributes.Public | MethodAttributes.Virtual | MethodAttributes.Final | MethodAttributes.NewSlot | MethodAttributes.HideBySig,
            typeof(int), Type.EmptyTypes).GetILGenerator();
        run.Emit(OpCodes.Newobj, cells.GetConstructor(Type.EmptyTypes)!);
        run.Emit(OpCodes.Callvirt, cells.GetProperty("Count")!.GetMethod!);
        run.Emit(OpCodes.Ldc_I4_7);
        run.Emit(OpCodes.Add);
        run.Emit(OpCodes.Ret);
        var fail = probe.DefineMethod("Fail", MethodAttributes.Public | MethodAttributes.Static, typeof(void), Type.EmptyTypes).GetILGenerator();
        fail.ThrowException(typeof(InvalidOperationException));
        probe.CreateType();

        var open = module.DefineType("Open", TypeAttributes.Public | TypeAttributes.Class);
        open.DefineGenericParameters("T");
        open.DefineDefaultConstructor(MethodAttributes.Public);
        open.CreateType();

        var valued = module.DefineType("Valued", TypeAttributes.Public | TypeAttributes.Class);
        valued.DefineGenericParameters("T")[0].SetGenericParameterAttributes(GenericParameterAttributes.NotNullableValueTypeConstraint);
        valued.DefineDefaultConstructor(MethodAttributes.Public);
        valued.CreateType();

        var shape = module.DefineType("Shape", TypeAttributes.Public | TypeAttributes.Class | TypeAttributes.Abstract);
        shape.DefineMethod("Area", MethodAttributes.Public | MethodAttributes.Abstract | MethodAttributes.Virtual, typeof(float), Type.EmptyTypes);
        shape.CreateType();
        return assembly;
    }
}
