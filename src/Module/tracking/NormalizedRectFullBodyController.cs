using Platform.Core;
using Platform.Tracking;

namespace TrelvoApp;

/// <summary>
/// The body-rectangle holder the game's position check reads: the rectangle layer of the tracking bridge
/// that receives the body's region. The tracker's thread hands rectangles over through
/// <see cref="NormalizedRectAnnotationController.DrawLater"/> (stored first, then marked stale); the main
/// thread reads <see cref="NormalizedRectAnnotationController.CurrentTarget"/> without waiting, and the
/// after-updates step clears the mark before it reads and draws, so a rectangle that arrives while it
/// draws is drawn a frame later and never lost. None is held before the first body and after a frame
/// without one.
/// </summary>
public class NormalizedRectFullBodyController : NormalizedRectAnnotationController
{
    /// <summary>A holder under <paramref name="parent"/> (the screen) with its rectangle drawing.</summary>
    public static new NormalizedRectFullBodyController Create(SceneObject parent, string name = "FullBodyRect") =>
        CreateLayer<NormalizedRectFullBodyController>(parent, name);
}
