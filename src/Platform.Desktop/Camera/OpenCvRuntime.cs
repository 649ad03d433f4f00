using OpenCvSharp;

namespace Platform.Desktop.Camera;

/// <summary>
/// Loads OpenCV's native library once, before the first camera use, and turns a failure to load it
/// (a missing system library) into one clear message instead of a type-initialisation error. Also keeps
/// OpenCV's own console warnings (one per node that is not a camera) down; our log says what matters.
/// </summary>
internal static class OpenCvRuntime
{
    private static readonly Lazy<string?> LoadError = new(Load);

    /// <summary>Throws when OpenCV cannot be used on this machine. Any thread.</summary>
    public static void Ensure()
    {
        if (LoadError.Value is { } error) throw new InvalidOperationException(error);
    }

    private static string? Load()
    {
        try
        {
            Cv2.SetLogLevel(LogLevel.ERROR);
            return null;
        }
        catch (Exception e)
        {
            while (e.InnerException is { } inner && e is TypeInitializationException) e = inner;
            return $"OpenCV cannot be loaded (on Debian it needs the package libgtk-3-0): {e.Message}";
        }
    }
}
