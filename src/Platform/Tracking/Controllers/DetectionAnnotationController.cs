using Platform.Core;

namespace Platform.Tracking;

/// <summary>The detection layer: draws one detection box (the body's).</summary>
public class DetectionAnnotationController : SlotAnnotationController<DetectionAnnotation, Detection>
{
    protected override void Draw(DetectionAnnotation drawing, Detection? target) => drawing.Draw(target);

    protected override long TimestampOf(Detection target) => target.Timestamp;

    /// <summary>A detection layer under <paramref name="parent"/> (the screen).</summary>
    public static DetectionAnnotationController Create(SceneObject parent, string name = "DetectionAnnotation") =>
        CreateLayer<DetectionAnnotationController>(parent, name);
}
