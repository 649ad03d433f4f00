using Platform.Core;

namespace Platform.Tracking;

/// <summary>
/// The world-landmark layer: draws the body landmarks in metres, flat, in the area that holds it (the
/// solution turns that area; the layer's own rotation is not applied again).
/// </summary>
public class PoseWorldLandmarkListAnnotationController : SlotAnnotationController<WorldLandmarkListAnnotation, WorldLandmarkList>
{
    protected override void Draw(WorldLandmarkListAnnotation drawing, WorldLandmarkList? target) => drawing.Draw(target);

    protected override long TimestampOf(WorldLandmarkList target) => target.Timestamp;

    public static PoseWorldLandmarkListAnnotationController Create(SceneObject parent, string name = "WorldLandmarksAnnotation") =>
        CreateLayer<PoseWorldLandmarkListAnnotationController>(parent, name);
}
