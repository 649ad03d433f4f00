using System.Diagnostics;

namespace Platform.Desktop.Tests.Camera;

/// <summary>The machine's ffmpeg, which makes the clips the video-file tests play.</summary>
internal static class Ffmpeg
{
    private static readonly Lazy<string?> Found = new(() =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, "ffmpeg"))
            .FirstOrDefault(File.Exists));

    /// <summary>Why the clips cannot be made here, or null when they can.</summary>
    public static string? MissingReason => Found.Value is null
        ? "ffmpeg is not installed (Debian package ffmpeg); the video-file camera tests need it to make their clip."
        : null;

    /// <summary>Runs ffmpeg quietly, failing the test with its error output when it fails.</summary>
    public static void Run(params string[] arguments)
    {
        var start = new ProcessStartInfo(Found.Value ?? throw new InvalidOperationException(MissingReason))
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            RedirectStandardInput = true,
        };
        foreach (var argument in (string[])["-nostdin", "-v", "error", "-y", .. arguments]) start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"ffmpeg {string.Join(' ', arguments)} failed: {errors.Result}");
    }
}
