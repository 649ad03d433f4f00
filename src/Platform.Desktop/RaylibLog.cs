using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Platform.Core;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// Sends raylib's own messages to the program's log. raylib prints to standard output otherwise, and
/// standard output carries the lines for the host, which must not get anything else.
/// </summary>
internal static unsafe partial class RaylibLog
{
    private static int _routed;

    /// <summary>Installs the log route once per process; call before the first raylib call that may log.</summary>
    public static void Route()
    {
        if (Interlocked.Exchange(ref _routed, 1) == 1) return;
        // Information lines (a few dozen at start-up) say nothing a user needs.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The message arrives with its C argument list, which only x64 Linux passes in a form vsnprintf takes
        // back as it stands; elsewhere raylib stays quiet rather than print to standard output.
        if (OperatingSystem.IsLinux() && RuntimeInformation.ProcessArchitecture == Architecture.X64) Raylib.SetTraceLogCallback(&Write);
        else Raylib.SetTraceLogLevel(TraceLogLevel.None);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* format, sbyte* args)
    {
        try
        {
            const int size = 1024;
            var buffer = stackalloc byte[size];
            var length = vsnprintf(buffer, size, format, args);
            if (length < 0) return;
            var text = "raylib: " + Marshal.PtrToStringUTF8((IntPtr)buffer);
            if (level >= (int)TraceLogLevel.Error) Log.Error(text);
            else Log.Info(text);
        }
        catch
        {
            // An exception must not cross back into native code.
        }
    }

    [LibraryImport("libc")]
    private static partial int vsnprintf(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
