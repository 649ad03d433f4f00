using OpenCvSharp;
using Platform.Tracking;

namespace Platform.Desktop.Tracking;

/// <summary>
/// Turns a camera picture into the tracker's input picture: rows reversed for a vertically flipped source,
/// then turned clockwise by the source's rotation, then mirrored left to right when the tracker mirrors.
/// Keeps its buffers between frames. Used by one thread.
/// </summary>
internal sealed class InputPicture : IDisposable
{
    private readonly Mat _a = new();
    private readonly Mat _b = new();

    /// <summary>The input picture: <paramref name="picture"/> itself when nothing is to be done, else one of this object's buffers.</summary>
    public Mat Orient(Mat picture, RotationAngle rotation, bool mirrored, bool verticallyFlipped)
    {
        var current = picture;
        Mat Spare() => ReferenceEquals(current, _a) ? _b : _a;
        if (verticallyFlipped)
        {
            var target = Spare();
            Cv2.Flip(current, target, FlipMode.X);
            current = target;
        }
        if (rotation != RotationAngle.Rotation0)
        {
            var target = Spare();
            Cv2.Rotate(current, target, rotation switch
            {
                RotationAngle.Rotation90 => RotateFlags.Rotate90Clockwise,
                RotationAngle.Rotation180 => RotateFlags.Rotate180,
                _ => RotateFlags.Rotate90Counterclockwise,
            });
            current = target;
        }
        if (mirrored)
        {
            var target = Spare();
            Cv2.Flip(current, target, FlipMode.Y);
            current = target;
        }
        return current;
    }

    public void Dispose()
    {
        _a.Dispose();
        _b.Dispose();
    }
}
