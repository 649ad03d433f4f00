using Platform.Core;

namespace Platform.Tracking;

/// <summary>The hand-landmark layer: draws a list of hands (21 points each) into a <see cref="MultiHandLandmarkListAnnotation"/>.</summary>
public class MultiHandLandmarkListAnnotationController : SlotAnnotationController<MultiHandLandmarkListAnnotation, IReadOnlyList<NormalizedLandmarkList>>
{
    protected override void Draw(MultiHandLandmarkListAnnotation drawing, IReadOnlyList<NormalizedLandmarkList>? target) => drawing.Draw(target);

    protected override long TimestampOf(IReadOnlyList<NormalizedLandmarkList> target) => target.Count > 0 ? target[0].Timestamp : 0;

    public static MultiHandLandmarkListAnnotationController Create(SceneObject parent, string name = "MultiHandLandmarks") =>
        CreateLayer<MultiHandLandmarkListAnnotationController>(parent, name);
}
