using System.Collections.Concurrent;
using System.Globalization;

namespace Platform.Desktop.Tests.Camera;

/// <summary>
/// Short clips of ffmpeg's test picture (colour bars, a moving gradient and a counter), made on first use
/// in a temporary folder that goes when the test class is done, and ffmpeg's own decode of each clip as a
/// reference. Shared by the tests of one class.
/// </summary>
public sealed class TestClips : IDisposable
{
    public const int Width = 320;
    public const int Height = 240;

    private readonly ConcurrentDictionary<(int Rate, double Seconds), string> _clips = new();
    private readonly ConcurrentDictionary<string, byte[]> _references = new();

    public string Folder { get; } = Directory.CreateTempSubdirectory("camera-clips-").FullName;

    /// <summary>An H.264 clip at <paramref name="rate"/> frames a second lasting <paramref name="seconds"/>.</summary>
    public string Clip(int rate = 30, double seconds = 1) => _clips.GetOrAdd((rate, seconds), key =>
    {
        var path = Path.Combine(Folder, $"bars-{key.Rate}-{key.Seconds.ToString(CultureInfo.InvariantCulture)}.mp4");
        Ffmpeg.Run("-f", "lavfi", "-i", $"testsrc=size={Width}x{Height}:rate={key.Rate}",
            "-t", key.Seconds.ToString(CultureInfo.InvariantCulture), "-pix_fmt", "yuv420p", path);
        return path;
    });

    /// <summary>How many frames ffmpeg decodes from <paramref name="clip"/>.</summary>
    public int FrameCount(string clip) => Reference(clip).Length / (Width * Height * 3);

    /// <summary>Frame <paramref name="frame"/> of <paramref name="clip"/> as ffmpeg decodes it: RGB, rows from the top.</summary>
    public ReadOnlySpan<byte> ReferenceFrame(string clip, int frame) =>
        Reference(clip).AsSpan(frame * Width * Height * 3, Width * Height * 3);

    private byte[] Reference(string clip) => _references.GetOrAdd(clip, path =>
    {
        var raw = path + ".rgb";
        Ffmpeg.Run("-i", path, "-f", "rawvideo", "-pix_fmt", "rgb24", raw);
        return File.ReadAllBytes(raw);
    });

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}
