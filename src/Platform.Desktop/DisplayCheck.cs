using System.Runtime.InteropServices;

namespace Platform.Desktop;

/// <summary>
/// Finds out whether a window can be opened before raylib tries: its window call takes the process down
/// when there is no X display, or one without OpenGL. Opens and closes a connection to the display; any thread.
/// </summary>
public static partial class DisplayCheck
{
    public const string NoDisplayMessage = "No display available: set DISPLAY or use --headless";

    private const int Attempts = 3;
    private static readonly TimeSpan RetryPause = TimeSpan.FromMilliseconds(50);
    private static readonly object Gate = new();

    /// <summary>
    /// Whether the display named by <paramref name="displayName"/> (the DISPLAY variable when null) accepts a
    /// connection; <paramref name="message"/> says why not.
    /// </summary>
    public static bool IsAvailable(string? displayName, out string message)
    {
        // Other systems' window libraries need no X server.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            message = "";
            return true;
        }
        var name = displayName ?? Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrWhiteSpace(name))
        {
            message = NoDisplayMessage;
            return false;
        }
        try
        {
            var display = Open(name);
            if (display == IntPtr.Zero)
            {
                message = $"{NoDisplayMessage} (cannot connect to \"{name}\")";
                return false;
            }
            var hasGlx = XQueryExtension(display, "GLX", out _, out _, out _) != 0;
            XCloseDisplay(display);
            if (!hasGlx)
            {
                message = $"{NoDisplayMessage} (the display \"{name}\" has no OpenGL support)";
                return false;
            }
            if (!NativeLibrary.TryLoad("libGL.so.1", out var gl))
            {
                message = $"{NoDisplayMessage} (the OpenGL library libGL.so.1 is missing)";
                return false;
            }
            NativeLibrary.Free(gl);
            message = "";
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            message = $"{NoDisplayMessage} (the X11 library is missing: {e.Message})";
            return false;
        }
    }

    // An X server turns away a connection now and then while others are being opened (seen with Xvfb),
    // so checks go one at a time and a refusal is tried again before it counts.
    private static IntPtr Open(string name)
    {
        lock (Gate)
        {
            for (var attempt = 1; ; attempt++)
            {
                var display = XOpenDisplay(name);
                if (display != IntPtr.Zero || attempt == Attempts) return display;
                Thread.Sleep(RetryPause);
            }
        }
    }

    /// <summary>Whether the display of the DISPLAY variable accepts a connection.</summary>
    public static bool IsAvailable() => IsAvailable(null, out _);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);
}
