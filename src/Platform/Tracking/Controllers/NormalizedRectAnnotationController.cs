/*
 * Plugs one rectangle into the slot layer, whose SyncNow reads the slot, draws it and records its
 * timestamp.
 */
using Platform.Core;

namespace Platform.Tracking;

/// <summary>The rectangle layer: draws one normalised rectangle (the body's region).</summary>
public class NormalizedRectAnnotationController : SlotAnnotationController<RectangleAnnotation, NormalizedRect>
{
    /// <summary>
    /// Null is passed on because it hides an earlier outline.
    /// </summary>
    protected override void Draw(RectangleAnnotation drawing, NormalizedRect? target) => drawing.Draw(target);

    protected override long TimestampOf(NormalizedRect target) => target.Timestamp;

    public static NormalizedRectAnnotationController Create(SceneObject parent, string name = "RectAnnotation") =>
        CreateLayer<NormalizedRectAnnotationController>(parent, name);
}
