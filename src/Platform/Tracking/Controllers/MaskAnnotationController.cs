using Platform.Core;

namespace Platform.Tracking;

/// <summary>The mask layer: draws the segmentation mask.</summary>
public class MaskAnnotationController : SlotAnnotationController<MaskAnnotation, SegmentationMask>
{
    protected override void Draw(MaskAnnotation drawing, SegmentationMask? target) => drawing.Draw(target);

    /// <summary>Readies the mask picture for a source of that size, so the first mask paints into it. Main thread.</summary>
    public void InitScreen(int maskWidth, int maskHeight) => annotation?.InitScreen(maskWidth, maskHeight);

    /// <summary>
    /// Reached only for a present mask; SyncNow records 0 for none.
    /// </summary>
    protected override long TimestampOf(SegmentationMask target) => target.Timestamp;

    public static MaskAnnotationController Create(SceneObject parent, string name = "MaskAnnotation") =>
        CreateLayer<MaskAnnotationController>(parent, name);
}
