/*
 * Plugs body landmarks into the slot layer; Create also fills the drawing before any result
 * arrives.
 */
using Platform.Core;

namespace Platform.Tracking;

/// <summary>The body-landmark layer of a body-only tracker: draws the 33-point body drawing.</summary>
public class PoseLandmarkListAnnotationController : SlotAnnotationController<PoseLandmarkListAnnotation, NormalizedLandmarkList>
{
    protected override void Draw(PoseLandmarkListAnnotation drawing, NormalizedLandmarkList? target) => drawing.Draw(target);

    protected override long TimestampOf(NormalizedLandmarkList target) => target.Timestamp;

    public static PoseLandmarkListAnnotationController Create(SceneObject parent, string name = "PoseLandmarksAnnotation")
    {
        var controller = CreateLayer<PoseLandmarkListAnnotationController>(parent, name);
        controller.annotation!.Fill();
        // Hides the drawing object only; the layer stays active, as its after-updates step must
        // run to draw the first result.
        controller.annotation.SetActive(false);
        return controller;
    }
}
