namespace Platform.Desktop.Tests.Camera;

/// <summary>A theory that plays a clip made with ffmpeg: skipped, saying why, when ffmpeg is not installed.</summary>
public sealed class FfmpegTheoryAttribute : TheoryAttribute
{
    public FfmpegTheoryAttribute() => Skip = Ffmpeg.MissingReason;
}
