using Platform.Tracking;

namespace Platform.Desktop.Tracking;

/// <summary>
/// The body one frame showed: its 33 landmarks as fractions of the picture, the same in metres around the
/// hips, the region the next frame is looked at in, and the model's score. Never changed once made.
/// </summary>
internal sealed record PoseEstimate(NormalizedLandmark[] Landmarks, WorldLandmark[] World, PoseRegion Region, float Score, int PictureWidth, int PictureHeight)
{
    /// <summary>The region as the trackers' rectangle.</summary>
    public NormalizedRect Rect(long timestamp) => Region.ToRect(PictureWidth, PictureHeight, timestamp);
}
