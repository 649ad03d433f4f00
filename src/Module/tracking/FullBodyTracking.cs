using System.Collections;
using Platform.Core;
using Platform.Tracking;

/// <summary>
/// A smaller bridge on the same tracker that only feeds the body-rectangle holder and draws no layer;
/// a scene may host it in place of <see cref="HolisticTrackingSolution"/>.
/// </summary>
public class FullBodyTracking : HolisticGraphSolution
{
    protected override void SetupScreen(ImageSource imageSource)
    {
        Log.Info("SetupScreen");
        base.SetupScreen(imageSource);
    }

    /// <summary>
    /// Once per run, before the tracker starts: in the asynchronous mode only "pose_roi" is listened to; the
    /// holder's rectangle follows the picture's mirroring and rotation.
    /// </summary>
    protected override void OnStartRun()
    {
        Log.Info("OnStartRun");
        var graph = graphRunner!;
        graph.RemoveAllListeners();
        if (!runningMode.IsSynchronous()) graph.PoseRoi.AddListener(OnPoseRoiOutput);
        if (ImageSourceProvider.ImageSource is { } source) Prepare(_fullBodyController, source, nameof(_fullBodyController));
        else ReportMissing(_fullBodyController, nameof(_fullBodyController));
    }

    /// <summary>After each frame in the synchronous modes: fetches and hands the body rectangle to the holder.</summary>
    protected override IEnumerator WaitForNextValue()
    {
        Log.Info("WaitForNextValue");
        yield return FetchNextResult();
        _fullBodyController?.DrawNow(NextResult.PoseRoi);
    }

    // Tracker thread: only the hand-over.
    private void OnPoseRoiOutput(TrackerOutput<NormalizedRect> output) => _fullBodyController?.DrawLater(output.Value);
}
