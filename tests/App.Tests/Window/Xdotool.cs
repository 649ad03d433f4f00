using System.Diagnostics;
using System.Numerics;
using Platform.Desktop;

namespace App.Tests.Window;

/// <summary>The machine's xdotool, which presses the mouse in the App's window as a person would.</summary>
internal static class Xdotool
{
    public const string WindowTitle = "Trelvo exercise games";

    private static readonly Lazy<string?> Found = new(() =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, "xdotool"))
            .FirstOrDefault(File.Exists));

    /// <summary>Why the mouse cannot be driven here, or null when it can.</summary>
    public static string? MissingReason =>
        !DisplayCheck.IsAvailable(null, out var display) ? $"{display}. Window tests run under xvfb-run."
        : Found.Value is null ? "xdotool is not installed (Debian package xdotool); the mouse tests need it."
        : null;

    /// <summary>
    /// Keeps a connection to the display open until disposed. The X server of xvfb-run resets when its last
    /// client leaves, and refuses a window opened during the reset; between the App runs of a test class,
    /// this connection stays.
    /// </summary>
    public static IDisposable HoldDisplay()
    {
        var start = new ProcessStartInfo(Found.Value!) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in (string[])["search", "--sync", "--name", $"no window is called this {Guid.NewGuid()}"]) start.ArgumentList.Add(a);
        var process = Process.Start(start)!;
        return new Held(process);
    }

    private sealed class Held(Process process) : IDisposable
    {
        public void Dispose()
        {
            try { process.Kill(); }
            catch (InvalidOperationException) { }
            process.Dispose();
        }
    }

    /// <summary>Waits until the App's window has that size; returns its id.</summary>
    public static string WaitForWindow(int width, int height, int timeoutSeconds = 30)
    {
        var wall = Stopwatch.StartNew();
        var seen = "no window";
        while (wall.Elapsed.TotalSeconds < timeoutSeconds)
        {
            var (code, ids) = Run("search", "--name", WindowTitle);
            foreach (var id in code == 0 ? ids.Split('\n', StringSplitOptions.RemoveEmptyEntries) : [])
            {
                var (_, geometry) = Run("getwindowgeometry", "--shell", id);
                seen = geometry.Replace('\n', ' ');
                if (geometry.Contains($"WIDTH={width}\n") && geometry.Contains($"HEIGHT={height}\n")) return id;
            }
            Thread.Sleep(100);
        }
        Assert.Fail($"The App's window never became {width}x{height} ({seen}).");
        return "";
    }

    /// <summary>Presses and releases the left button at a point of the window, held long enough for a frame to see it.</summary>
    public static void Click(string window, Vector2 at)
    {
        MoveTo(window, at);
        Press();
        Thread.Sleep(150);
        Release();
    }

    /// <summary>Moves the pointer to a point of the window (pixels from its top-left corner), the button as it is.</summary>
    public static void MoveTo(string window, Vector2 at) =>
        Check(Run("mousemove", "--window", window, ((int)MathF.Round(at.X)).ToString(), ((int)MathF.Round(at.Y)).ToString()));

    /// <summary>Moves the pointer to the screen's top-left corner, where no window lies under it to light a button up.</summary>
    public static void Park() => Check(Run("mousemove", "0", "0"));

    /// <summary>Presses the left button where the pointer is, and holds it.</summary>
    public static void Press() => Check(Run("mousedown", "1"));

    public static void Release() => Check(Run("mouseup", "1"));

    private static void Check((int Code, string Output) result) =>
        Assert.True(result.Code == 0, $"xdotool failed: {result.Output}");

    private static (int Code, string Output) Run(params string[] arguments)
    {
        var start = new ProcessStartInfo(Found.Value!) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output);
    }
}
