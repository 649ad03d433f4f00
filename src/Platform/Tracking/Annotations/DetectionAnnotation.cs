/*
 * Draws one detection through two child annotations, a rectangle and a point list, created on
 * first use and reused by later draws.
 */
using Platform.Graphics;

namespace Platform.Tracking;

/// <summary>A detection's box and key points. Drawing none hides it. Main thread only.</summary>
public class DetectionAnnotation : HierarchicalAnnotation
{
    private RectangleAnnotation? _box;
    private PointListAnnotation? _keypoints;

    public RectangleAnnotation Box => _box ??= AddChildAnnotation<RectangleAnnotation>("Box");

    public PointListAnnotation Keypoints => _keypoints ??= MakeKeypoints();

    public void Draw(Detection? detection)
    {
        if (detection is null)
        {
            SetActive(false);
            return;
        }
        SetActive(true);
        // NormalizedRect takes a centre, so half the size is added to the minimum corner: XMin 0.2
        // with Width 0.4 gives 0.4.
        Box.Draw(new NormalizedRect(detection.XMin + detection.Width / 2f, detection.YMin + detection.Height / 2f, detection.Width, detection.Height));
        Keypoints.Draw(detection.Keypoints.Select(k => new NormalizedLandmark(k.X, k.Y, 0f)).ToArray());
    }

    private PointListAnnotation MakeKeypoints()
    {
        var points = AddChildAnnotation<PointListAnnotation>("Keypoints");
        // No points exist yet; the list stores colour and radius for those Draw makes later.
        points.SetColor(Color.Blue);
        points.SetRadius(5f);
        return points;
    }
}
