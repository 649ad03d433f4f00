using System.Diagnostics;

namespace Benchmarks;

/// <summary>What the model tracker benchmarks film: opencv-doc's photo of a football player, and ffmpeg to make clips of it.</summary>
internal static class BenchmarkInputs
{
    private const string DefaultPhoto = "/usr/share/doc/opencv-doc/examples/data/messi5.jpg";

    public const string NoPhoto = "messi5.jpg is not on this machine; install Debian's opencv-doc.";

    /// <summary>The player photo, also where the package put it; null when it is not on this machine.</summary>
    public static string? Photo() => File.Exists(DefaultPhoto) ? DefaultPhoto : PackagedPhoto();

    /// <summary>Why the clips cannot be made here, or null; finds the photo and ffmpeg.</summary>
    public static string? MissingReason(out string? photo, out string? ffmpeg)
    {
        photo = Photo();
        ffmpeg = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, "ffmpeg"))
            .FirstOrDefault(File.Exists);
        if (photo is null) return NoPhoto;
        if (ffmpeg is null) return "ffmpeg is not installed (Debian package ffmpeg); it makes the camera clip.";
        return null;
    }

    /// <summary>Runs <paramref name="program"/>; its exit code and what it wrote.</summary>
    public static (int Code, string Output, string Errors) Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output, errors.Result);
    }

    /// <summary>Runs ffmpeg quietly, throwing with its error output when it fails.</summary>
    public static void Ffmpeg(string ffmpeg, params string[] arguments)
    {
        var (code, _, errors) = Run(ffmpeg, ["-nostdin", "-v", "error", "-y", .. arguments]);
        if (code != 0) throw new InvalidOperationException($"ffmpeg did not make the clip: {errors}");
    }

    private static string? PackagedPhoto()
    {
        try
        {
            var (code, output, _) = Run("dpkg", "-L", "opencv-doc");
            return code != 0 ? null : output.Split('\n', StringSplitOptions.TrimEntries)
                .FirstOrDefault(line => line.EndsWith("/messi5.jpg", StringComparison.Ordinal) && File.Exists(line));
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null; // no dpkg
        }
    }
}
