using Platform.Core;

namespace Platform.Tracking;

/// <summary>The rectangle-list layer: draws a list of rectangles (palms) into a <see cref="RectangleListAnnotation"/>, on the calling thread for <see cref="SlotAnnotationController{TAnnotation, TValue}.DrawNow"/>.</summary>
public class NormalizedRectListAnnotationController : SlotAnnotationController<RectangleListAnnotation, IReadOnlyList<NormalizedRect>>
{
    protected override void Draw(RectangleListAnnotation drawing, IReadOnlyList<NormalizedRect>? target) => drawing.Draw(target);

    protected override long TimestampOf(IReadOnlyList<NormalizedRect> target) => target.Count > 0 ? target[0].Timestamp : 0;

    public static NormalizedRectListAnnotationController Create(SceneObject parent, string name = "RectListAnnotation") =>
        CreateLayer<NormalizedRectListAnnotationController>(parent, name);
}
