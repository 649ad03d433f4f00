using OpenCvSharp;
using Platform.Camera;

namespace Platform.Desktop.Camera;

/// <summary>
/// One frame turned from OpenCV's channel order (BGR, or grey, or BGRA) into the texture format: RGBA,
/// rows from the top. Keeps its buffer between frames. Used on a capture thread only.
/// </summary>
internal sealed class RgbaFrame : IDisposable
{
    private readonly Mat _rgba = new();

    public int Width => _rgba.Cols;
    public int Height => _rgba.Rows;

    /// <summary>Converts <paramref name="frame"/>; false for an empty or unusual frame.</summary>
    public bool Convert(Mat frame)
    {
        if (frame.Empty() || frame.Depth() != MatType.CV_8U) return false;
        switch (frame.Channels())
        {
            case 3: Cv2.CvtColor(frame, _rgba, ColorConversionCodes.BGR2RGBA); break;
            case 1: Cv2.CvtColor(frame, _rgba, ColorConversionCodes.GRAY2RGBA); break;
            case 4: Cv2.CvtColor(frame, _rgba, ColorConversionCodes.BGRA2RGBA); break;
            default: return false;
        }
        return true;
    }

    /// <summary>Hands the last converted frame to the main thread.</summary>
    public void PublishTo(CameraFrameSlot slot) => slot.Publish(_rgba.AsSpan<byte>(), Width, Height);

    public void Dispose() => _rgba.Dispose();
}
