namespace Platform.Desktop.Tests.Camera;

/// <summary>A test that plays a clip made with ffmpeg: skipped, saying why, when ffmpeg is not installed.</summary>
public sealed class FfmpegFactAttribute : FactAttribute
{
    public FfmpegFactAttribute() => Skip = Ffmpeg.MissingReason;
}
