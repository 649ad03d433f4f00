/*
 * Checks the body-only tracking solution on a simulated tracker, and the dialog that changes its
 * settings. Tests build a PoseScene, let it settle and compare DrawCounts and Shown before and
 * after some frames; both list the layers as detection, landmarks, world landmarks, mask, region.
 * The asynchronous mode draws results as they come and leaves out mask and region, while the
 * synchronous modes redraw all five layers together.
 */
using System.Numerics;
using Platform.Camera;
using Platform.Core;
using Platform.Simulation;
using Platform.Tracking;
using Platform.Ui;
using TrelvoApp;

namespace Module.Tests.Tracking;

/// <summary>The body-only tracking solution in its scene, on the simulated tracker, and its settings dialog.</summary>
public class PoseTrackingSolutionTests
{
    private static void AssertNear(Vector3 expected, Vector3 actual, string what) =>
        Assert.True(Vector3.Distance(expected, actual) < 1f, $"{what}: expected {expected}, was {actual}");

    [Theory]
    [InlineData(-0.2f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(0.3f, 0.3f)]
    public void Confidences_are_held_within_0_and_1(float written, float read)
    {
        // The limited value is read back from the solution and from the tracker, so both must
        // agree: 1.5 becomes 1 and -0.2 becomes 0.
        using var scene = new PoseScene();
        var s = scene.Solution;

        (s.minDetectionConfidence, s.minTrackingConfidence) = (written, written);

        Assert.Equal((read, read), (s.minDetectionConfidence, s.minTrackingConfidence));
        Assert.Equal((read, read), (scene.Graph.MinDetectionConfidence, scene.Graph.MinTrackingConfidence));
    }

    [Fact]
    public void The_settings_are_the_trackers_own_with_its_defaults()
    {
        using var scene = new PoseScene();
        var s = scene.Solution;
        // The four settings changed below all get a value other than the default checked here, so
        // a write that is lost on its way to the graph shows.
        Assert.Equal((ModelComplexity.Full, true, true, true, 0.5f, 0.5f, RunningMode.Async),
            (s.modelComplexity, s.smoothLandmarks, s.enableSegmentation, s.smoothSegmentation, s.minDetectionConfidence, s.minTrackingConfidence, s.runningMode));

        (s.modelComplexity, s.smoothLandmarks, s.enableSegmentation, s.smoothSegmentation) = (ModelComplexity.Heavy, false, false, false);

        var g = scene.Graph;
        Assert.Equal((ModelComplexity.Heavy, false, false, false), (g.ModelComplexity, g.SmoothLandmarks, g.EnableSegmentation, g.SmoothSegmentation));
    }

    [Fact]
    public void Asynchronously_it_draws_the_33_points_on_the_figure_and_never_the_mask_or_the_region()
    {
        using var scene = new PoseScene(configure: g => g.EnableSegmentation = true);
        scene.Driver.StandAt(SimulatedPlayer.DefaultDistance, 0.2);
        scene.Settle();
        // DrawCounts builds a new array at each access, so this copy stays as it is while the
        // layers go on drawing.
        var before = scene.DrawCounts;
        scene.Host.RunFrames(10);

        var points = scene.Solution._poseLandmarksAnnotationController!.annotation!.PointList.Points;
        Assert.Equal(33, points.Count);
        var screen = (RectTransform)scene.Solution.screen!.Transform;
        var landmarks = scene.Player.CurrentLandmarks();
        for (var i = 0; i < 33; i++)
        {
            var r = screen.Rect;
            // Landmarks are fractions of the picture with y counted from the top, while the
            // rectangle's y counts upwards, hence 1 - Y. A landmark at (0.5, 0.25) belongs halfway
            // across and three quarters of the way up.
            var expected = screen.TransformPoint(new Vector3(r.X + landmarks[i].X * r.Width, r.Y + (1 - landmarks[i].Y) * r.Height, 0));
            Assert.True(points[i].SceneObject.ActiveInHierarchy, $"point {i} is hidden");
            AssertNear(expected, points[i].Transform.Position, $"point {i}");
        }
        var after = scene.DrawCounts;
        Assert.True(after[1] > before[1] && after[2] > before[2], "the landmarks and the world landmarks are drawn as they come");
        // These are totals since the scene began, not differences, so the mask and the region were
        // not drawn while settling either.
        Assert.Equal((0L, 0L), (after[3], after[4]));
        // The slice leaves out the detection layer and compares landmarks, world landmarks, mask
        // and region.
        Assert.Equal([true, true, false, false], scene.Shown[1..]);
        // The tracker did compute a mask: only the drawing is left out.
        Assert.True(scene.Graph.EnableSegmentation);
    }

    [Theory]
    [InlineData(RunningMode.Sync)]
    [InlineData(RunningMode.NonBlockingSync)]
    public void Synchronously_every_frame_redraws_all_five_an_undelivered_one_as_none(RunningMode mode)
    {
        // Switching segmentation off gives one layer that has no result, which shows that it is
        // still redrawn, as empty.
        using var scene = new PoseScene(mode, g => g.EnableSegmentation = false);
        scene.Settle();
        var before = scene.DrawCounts;

        // The tracker gets each camera picture once: 24 frames at 120 a second hold six of the camera's 30 a second.
        scene.Host.RunFrames(24);

        var drawn = scene.DrawCounts.Zip(before, (a, b) => a - b).ToArray();
        Assert.All(drawn, d => Assert.True(d >= 4, $"a layer drew {d} times in 24 frames: {string.Join(", ", drawn)}"));
        // Smallest and largest both equal the first count, so all five layers drew equally often.
        Assert.Equal(drawn[0], drawn.Min());
        Assert.Equal(drawn[0], drawn.Max());
        // The mask is switched off, so it comes as none and its drawing hides; the rest show.
        Assert.Equal([true, true, false, true], scene.Shown[1..]);
    }

    [Fact]
    public void The_world_area_is_turned_back_against_the_sources_rotation_at_set_up_only()
    {
        var camera = new FakeCamera(FakeCamera.Device("Webcam", false, new CameraResolution(320, 240, 30))) { Rotation = 90 };
        using var scene = new PoseScene(camera: camera);
        Assert.True(scene.Host.RunUntil(() => scene.Solution.IsRunning, 300));
        // The area is turned by 360 - 90 = 270 degrees, which undoes the camera's rotation.
        Assert.Equal(270f, scene.Solution._worldAnnotationArea!.LocalEulerAngles.Z, 3);

        // Were the area turned again during the run, the angle would become 360 - 180 = 180, so an
        // unchanged 270 proves that it is set only once.
        camera.Rotation = 180;
        scene.Host.RunFrames(30);

        Assert.Equal(270f, scene.Solution._worldAnnotationArea.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void The_settings_dialog_shows_the_settings_applies_changes_by_restarting_the_run_and_cancel_keeps_them()
    {
        using var scene = new PoseScene();
        scene.Settle();
        var dialogObject = SceneObject.Find("SettingsDialog")!;
        var dialog = dialogObject.GetComponent<PoseTrackingSettingsDialog>()!;
        var summary = dialog.summaryText!;
        Assert.Equal("Full model · Async\ndetection 0.5 · tracking 0.5", summary.Text);

        SceneObject.Find("SettingsButton")!.GetComponent<Button>()!.Press();
        scene.Host.RunFrames(1);
        // The dialog is read one frame after it is opened, and must show the solution's present
        // settings.
        Assert.Equal(("FULL", "ASYNC", "0.50", "0.50"), Shown(dialog));
        Assert.True(dialog.enableSegmentationToggle!.IsOn);

        // Two presses take the model from Full round to Lite, and one takes the mode from Async to
        // NonBlocking.
        dialog.modelButton!.Press();
        dialog.modelButton.Press();
        dialog.runningModeButton!.Press();
        // Seven presses are more than the way from 0.5 to 1 needs at the 0.1 step seen on the
        // tracking side, so the value has to stop at 1.00.
        for (var i = 0; i < 7; i++) dialog.detectionUpButton!.Press();
        dialog.trackingDownButton!.Press();
        dialog.enableSegmentationToggle.IsOn = false;
        Assert.Equal(("LITE", "NON-BLOCKING", "1.00", "0.40"), Shown(dialog));
        // Nothing is written before Apply.
        Assert.Equal((ModelComplexity.Full, 0.5f), (scene.Solution.modelComplexity, scene.Solution.minDetectionConfidence));

        dialog.applyButton!.Press();
        var s = scene.Solution;
        Assert.False(dialogObject.ActiveSelf);
        // smoothLandmarks was not touched in the dialog and must come through Apply unchanged.
        Assert.Equal((ModelComplexity.Lite, RunningMode.NonBlockingSync, 1f, 0.4f, false, true),
            (s.modelComplexity, s.runningMode, s.minDetectionConfidence, s.minTrackingConfidence, s.enableSegmentation, s.smoothLandmarks));
        Assert.Equal("Lite model · NonBlockingSync\ndetection 1.0 · tracking 0.4", summary.Text);
        Assert.True(scene.Host.RunUntil(() => s.IsRunning, 300), "the run did not start again");
        // The graph gets its mode when a run starts, so this is read only after the solution is
        // running again.
        Assert.Equal(RunningMode.NonBlockingSync, scene.Graph.RunningMode);

        SceneObject.Find("SettingsButton")!.GetComponent<Button>()!.Press();
        scene.Host.RunFrames(1);
        // The press changes only the dialog's own choice; after Cancel the solution must still
        // have the Lite model applied earlier.
        dialog.modelButton.Press();
        dialog.cancelButton!.Press();
        Assert.Equal(ModelComplexity.Lite, s.modelComplexity);
        Assert.Empty(scene.Host.Errors);
    }

    /// <summary>
    /// Model and mode are read from the labels inside their buttons, the two confidences from
    /// separate texts, so the tests compare what a user sees.
    /// </summary>
    private static (string Model, string Mode, string Detection, string Tracking) Shown(PoseTrackingSettingsDialog d) =>
        (d.modelButton!.GetComponentInChildren<Label>()!.Text, d.runningModeButton!.GetComponentInChildren<Label>()!.Text,
            d.detectionText!.Text, d.trackingText!.Text);
}
