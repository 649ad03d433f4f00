using Platform.Core;

namespace Platform.Tracking;

/// <summary>
/// The holistic landmark layer: one slot per part (face, body, left hand, right hand), each filled by its
/// draw-later operation from the tracker's thread; a draw shows the four newest values together. See
/// <see cref="AnnotationController{T}"/>.
/// </summary>
public class HolisticLandmarkListAnnotationController : AnnotationController<HolisticLandmarkListAnnotation>
{
    private NormalizedLandmarkList? _currentFaceLandmarks;
    private NormalizedLandmarkList? _currentPoseLandmarks;
    private NormalizedLandmarkList? _currentLeftHandLandmarks;
    private NormalizedLandmarkList? _currentRightHandLandmarks;

    /// <summary>Any thread.</summary>
    public void DrawFaceLandmarkListLater(NormalizedLandmarkList? faceLandmarks) => UpdateCurrentTarget(faceLandmarks, ref _currentFaceLandmarks);

    /// <summary>Any thread.</summary>
    public void DrawPoseLandmarkListLater(NormalizedLandmarkList? poseLandmarks) => UpdateCurrentTarget(poseLandmarks, ref _currentPoseLandmarks);

    /// <summary>Any thread.</summary>
    public void DrawLeftHandLandmarkListLater(NormalizedLandmarkList? leftHandLandmarks) => UpdateCurrentTarget(leftHandLandmarks, ref _currentLeftHandLandmarks);

    /// <summary>Any thread.</summary>
    public void DrawRightHandLandmarkListLater(NormalizedLandmarkList? rightHandLandmarks) => UpdateCurrentTarget(rightHandLandmarks, ref _currentRightHandLandmarks);

    /// <summary>Stores all four parts and draws at once. Main thread.</summary>
    public void DrawNow(NormalizedLandmarkList? faceLandmarks, NormalizedLandmarkList? poseLandmarks,
        NormalizedLandmarkList? leftHandLandmarks, NormalizedLandmarkList? rightHandLandmarks)
    {
        Volatile.Write(ref _currentFaceLandmarks, faceLandmarks);
        Volatile.Write(ref _currentPoseLandmarks, poseLandmarks);
        Volatile.Write(ref _currentLeftHandLandmarks, leftHandLandmarks);
        Volatile.Write(ref _currentRightHandLandmarks, rightHandLandmarks);
        SyncNow();
    }

    protected override void SyncNow() => Sync(changedOnly: false);

    protected override void AfterUpdatesStep()
    {
        if (isStale) Sync(changedOnly: true);
    }

    private void Sync(bool changedOnly)
    {
        isStale = false;
        var face = ReadCurrentTarget(ref _currentFaceLandmarks);
        var pose = ReadCurrentTarget(ref _currentPoseLandmarks);
        var left = ReadCurrentTarget(ref _currentLeftHandLandmarks);
        var right = ReadCurrentTarget(ref _currentRightHandLandmarks);
        if (changedOnly) annotation?.DrawChanged(face, pose, left, right);
        else annotation?.Draw(face, pose, left, right);
        RecordDraw(pose?.Timestamp ?? 0);
    }

    /// <summary>A holistic landmark layer under <paramref name="parent"/> (the screen), its four parts made and hidden.</summary>
    public static HolisticLandmarkListAnnotationController Create(SceneObject parent, string name = "HolisticAnnotation")
    {
        var controller = CreateLayer<HolisticLandmarkListAnnotationController>(parent, name);
        _ = controller.annotation!.PoseLandmarkList;
        return controller;
    }
}
