/*
 * Checks the full tracking bridge from camera picture to drawn overlay, without a window. A test
 * builds a TrackingScene, moves the simulated player through its Driver, lets the scene settle and
 * then compares the drawn points, the body rectangle kept by the Holder and the layers' mirroring
 * with what the picture shows. The running mode matters throughout: the asynchronous mode shows
 * the body points, the two synchronous ones keep them hidden, yet the rectangle reaches the Holder
 * in all three.
 */
using System.Numerics;
using Platform.Core;
using Platform.Physics2D;
using Platform.Simulation;
using Platform.Tracking;

namespace Module.Tests.Tracking;

/// <summary>The tracking bridge in a headless game scene: virtual camera, simulated tracker, automatic player.</summary>
public class HolisticTrackingSolutionTests
{
    // Points the face and the hands cover in the body list.
    private static readonly int[] Covered = [0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 15, 16, 17, 18, 19, 20, 21, 22];

    /// <summary>Reads the scene after the components' after-update hooks and before the drawing layers draw.</summary>
    private sealed class AfterUpdatesProbe : Component
    {
        /// <summary>
        /// Stays null until a test sets it, and frames before that leave no entry in Seen.
        /// </summary>
        public Func<(bool TargetHeld, bool ListShown)>? Read;
        public List<(bool TargetHeld, bool ListShown)> Seen { get; } = [];

        /// <summary>
        /// Adds one reading per frame, so the last entries of Seen match the last frames run.
        /// </summary>
        protected override void OnAfterUpdate()
        {
            if (Read is not null) Seen.Add(Read());
        }
    }

    /// <summary>
    /// Positions count as equal when they lie less than one scene unit apart, which leaves room for
    /// rounding in the transforms.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, string what) =>
        Assert.True(Vector3.Distance(expected, actual) < 1f, $"{what}: expected {expected}, was {actual}");

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(0.3f, 0.3f)]
    public void Confidences_are_held_within_0_and_1(float written, float read)
    {
        using var scene = new TrackingScene(fullBodyOnly: true);
        // Both kinds of solution must hold the limits: -1 reads back as 0 and 2 as 1, while 0, 1
        // and 0.3 come back unchanged.
        foreach (HolisticGraphSolution solution in new HolisticGraphSolution[] { scene.Solution, scene.FullBody! })
        {
            solution.minDetectionConfidence = written;
            solution.minTrackingConfidence = written;
            Assert.Equal(read, solution.minDetectionConfidence);
            Assert.Equal(read, solution.minTrackingConfidence);
        }
        // The limited value, not the written one, has to arrive at the tracker itself.
        Assert.Equal(read, scene.Graph.MinDetectionConfidence);
    }

    [Fact]
    public void The_settings_are_the_trackers_own()
    {
        using var scene = new TrackingScene();
        var s = scene.Solution;
        // These are the defaults. The assignment below changes each of the first five, so a
        // setting that did not reach the graph would still show its default there.
        Assert.Equal((ModelComplexity.Lite, true, false, true, true, 0.5f, 0.5f),
            (s.modelComplexity, s.smoothLandmarks, s.refineFaceLandmarks, s.enableSegmentation, s.smoothSegmentation, s.minDetectionConfidence, s.minTrackingConfidence));

        (s.modelComplexity, s.smoothLandmarks, s.refineFaceLandmarks, s.enableSegmentation, s.smoothSegmentation) = (ModelComplexity.Heavy, false, true, false, false);

        var g = scene.Graph;
        Assert.Equal((ModelComplexity.Heavy, false, true, false, false),
            (g.ModelComplexity, g.SmoothLandmarks, g.RefineFaceLandmarks, g.EnableSegmentation, g.SmoothSegmentation));
    }

    [Fact]
    public void A_player_in_the_default_stance_gives_a_body_rectangle_inside_the_start_bounds_and_points_on_the_figure()
    {
        using var scene = new TrackingScene();
        // Nothing has been tracked yet, so a rectangle found after settling must come from this
        // run.
        Assert.Null(scene.Holder.CurrentTarget);
        scene.Driver.StandAt(SimulatedPlayer.DefaultDistance, 0.2);
        scene.Settle();

        var body = scene.Holder.CurrentTarget;
        Assert.NotNull(body);
        // InRange accepts its end points, so the bounds are drawn in by 0.001 to demand a place
        // strictly inside. A centre at exactly y = 0.2 fails, one at 0.21 passes.
        Assert.InRange(body.XCenter, -0.5f + 1e-3f, 1.5f - 1e-3f);
        Assert.InRange(body.YCenter, 0.2f + 1e-3f, 0.6f - 1e-3f);
        Assert.InRange(body.Height, 0.5f + 1e-3f, 2.5f - 1e-3f);

        Assert.True(scene.LandmarkList.ActiveInHierarchy);
        Assert.Equal(33, scene.Points.Count);
        for (var i = 0; i < 33; i++)
        {
            var point = scene.Points[i];
            Assert.NotNull(point.GetComponent<PointAnnotation>());
            // The pattern also fails when the collider is missing, since null does not match it.
            Assert.True(point.GetComponent<Collider2D>() is { IsTrigger: true }, $"point {i} has no trigger collider");
            Assert.True(point.ActiveInHierarchy, $"point {i} is hidden");
            AssertNear(scene.LandmarkOnScreen(i), point.Transform.Position, $"point {i}");
        }

        // The wrist follows the hand to where it reaches on the picture.
        var goal = new Vector2(0.62f, 0.3f);
        // The goal is given in fractions of the picture, and OnScreen turns it into the scene
        // position where the wrist's point is expected.
        scene.Driver.Reach(BodyLandmark.LeftWrist, goal, 0.3);
        scene.Settle();
        AssertNear(scene.OnScreen(goal), scene.Points[(int)BodyLandmark.LeftWrist].Transform.Position, "the left wrist");
    }

    [Fact]
    public void A_frame_without_a_body_clears_the_rectangle_at_once_and_hides_the_points_at_the_next_after_updates_step()
    {
        using var scene = new TrackingScene();
        scene.Settle();
        // The probe joins only after settling, so its readings begin with a body in view and the
        // list shown.
        var probe = new SceneObject("Probe").AddComponent<AfterUpdatesProbe>();
        probe.Read = () => (scene.Holder.CurrentTarget is not null, scene.LandmarkList.ActiveInHierarchy);

        // A side step this wide takes the player out of the picture, and the tracker then reports
        // no body.
        scene.Driver.SideStep(30f, 0);
        Assert.True(scene.Host.RunUntil(() => scene.Holder.CurrentTarget is null, 100));

        // In the frame the empty results came, the list was still shown while the rectangle was gone.
        Assert.Equal((false, true), probe.Seen[^1]);
        // The probe's last reading still had the list shown, so it was hidden after that reading
        // and before RunUntil returned.
        Assert.False(scene.LandmarkList.ActiveInHierarchy);
        scene.Host.RunFrames(5);
        Assert.Null(scene.Holder.CurrentTarget);
        // Five frames give five readings, and in each of them both the rectangle and the list must
        // stay gone, without a flicker.
        Assert.All(probe.Seen.Skip(probe.Seen.Count - 5), s => Assert.Equal((false, false), s));
    }

    [Fact]
    public void With_face_and_hands_tracked_their_body_points_are_hidden_but_still_placed()
    {
        // Makes the simulated tracker supply face and hand results too, which is what causes the
        // covered body points to be hidden.
        using var scene = new TrackingScene(configure: g => g.DeriveFaceAndHands = true);
        scene.Settle();

        Assert.True(scene.LandmarkList.ActiveInHierarchy);
        for (var i = 0; i < 33; i++)
        {
            var point = scene.Points[i];
            // Shown and covered must be opposites. Covered holds 19 of the 33 indices, which
            // leaves 14 in view: 11 to 14 and 23 to 32.
            Assert.True(point.ActiveSelf != Covered.Contains(i), $"point {i} shown: {point.ActiveSelf}");
            // Hidden points are checked as well, because their positions must go on following the
            // body.
            AssertNear(scene.LandmarkOnScreen(i), point.Transform.Position, $"point {i}");
        }
    }

    /// <summary>
    /// The expected mirroring is the exclusive or of the first two values: a front camera that is
    /// also flipped ends up unmirrored. The rotations cover the four quarter turns.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0, false)]
    [InlineData(true, false, 0, true)]
    [InlineData(false, true, 0, true)]
    [InlineData(true, true, 0, false)]
    [InlineData(false, false, 90, false)]
    [InlineData(true, false, 270, true)]
    [InlineData(false, false, 180, false)]
    public void Every_layer_mirrors_for_exactly_one_of_flip_and_front_camera_and_turns_back_the_rotation_as_the_picture_does(
        bool frontFacing, bool flipped, int rotation, bool mirrored)
    {
        var camera = new FakeCamera(FakeCamera.Device("Webcam", frontFacing, new Platform.Camera.CameraResolution(320, 240, 30))) { Rotation = rotation };
        using var scene = new TrackingScene(camera: camera);
        // Set before the wait for the run, so the layers are set up with the flip already in
        // place.
        scene.Source.isHorizontallyFlipped = flipped;
        Assert.True(scene.Host.RunUntil(() => scene.Solution.IsRunning, 200));
        Assert.Equal("Webcam", scene.Source.sourceName);

        // The turn that undoes the camera's: 90 gives 270, 270 gives 90 and 180 stays 180. The
        // remainder brings the 360 that comes from a rotation of 0 back to 0.
        var back = (RotationAngle)((360 - rotation) % 360);
        var s = scene.Solution;
        Assert.Equal((mirrored, back), (s._poseDetectionAnnotationController!.IsMirrored, s._poseDetectionAnnotationController.RotationAngle));
        Assert.Equal((mirrored, back), (s._holisticAnnotationController!.IsMirrored, s._holisticAnnotationController.RotationAngle));
        Assert.Equal((mirrored, back), (s._holisticAnnotationController.annotation!.PoseLandmarkList.PointList.IsMirrored, s._holisticAnnotationController.annotation.PoseLandmarkList.PointList.RotationAngle));
        Assert.Equal((mirrored, back), (s._poseWorldLandmarksAnnotationController!.IsMirrored, s._poseWorldLandmarksAnnotationController.RotationAngle));
        Assert.Equal((mirrored, back), (s._poseRoiAnnotationController!.IsMirrored, s._poseRoiAnnotationController.RotationAngle));
        Assert.Equal((mirrored, back), (s._segmentationMaskAnnotationController!.IsMirrored, s._segmentationMaskAnnotationController.RotationAngle));
        Assert.Equal((mirrored, back), (s._fullBodyController!.IsMirrored, s._fullBodyController.RotationAngle));
        // A camera facing the player is shown as a mirror shows them; the body in metres faces the same way.
        Assert.Equal(mirrored, s.screen!.IsMirrored);
        // The world area has no mirror flag of its own to compare; its mirroring shows as a
        // negative x scale.
        Assert.Equal(mirrored ? -1f : 1f, s._worldAnnotationArea!.LocalScale.X);
        Assert.Equal((float)back, s._worldAnnotationArea.LocalEulerAngles.Z, 3);
    }

    [Theory]
    [InlineData(true, false, 0)]
    [InlineData(false, false, 0)]
    [InlineData(true, true, 0)]
    [InlineData(false, true, 0)]
    [InlineData(true, false, 90)]
    [InlineData(false, true, 270)]
    public void The_overlay_lies_on_the_picture_on_every_side_whatever_the_mirroring(bool frontFacing, bool flipped, int rotation)
    {
        var camera = new FakeCamera(FakeCamera.Device("Webcam", frontFacing, new Platform.Camera.CameraResolution(320, 240, 30))) { Rotation = rotation };
        using var scene = new TrackingScene(camera: camera);
        scene.Source.isHorizontallyFlipped = flipped;
        // One raised hand makes the figure lopsided, so an overlay mirrored the wrong way would
        // put the wrist's point on the other side.
        scene.Driver.RaiseHand(Limb.RightHand, raised: true, 0.3);
        scene.Settle();

        // The raised right hand: its point shows where the picture shows it, and so does every other point.
        var wrist = scene.Points[(int)BodyLandmark.RightWrist];
        AssertNear(scene.LandmarkOnScreen((int)BodyLandmark.RightWrist), wrist.Transform.Position, "the raised right wrist");
        for (var i = 0; i < 33; i++) AssertNear(scene.LandmarkOnScreen(i), scene.Points[i].Transform.Position, $"point {i}");

        // The body's rectangle as the holder draws it lies over the region layer's, and the mask is laid out as the region.
        var region = scene.Solution._poseRoiAnnotationController!.annotation!;
        var holder = scene.Holder.annotation!;
        // The two rectangles belong to different objects, so each corner is taken through its own
        // transform before comparing. Corners are matched by index, which also checks that both
        // list them in the same order.
        for (var c = 0; c < 4; c++)
            AssertNear(region.Transform.TransformPoint(region.currentPositionList[c]), holder.Transform.TransformPoint(holder.currentPositionList[c]), $"corner {c}");
        var mask = scene.Solution._segmentationMaskAnnotationController!.annotation!;
        Assert.Equal(region.IsMirrored, mask.IsMirrored);
    }

    [Theory]
    [InlineData(RunningMode.Sync)]
    [InlineData(RunningMode.NonBlockingSync)]
    public void The_synchronous_modes_keep_the_body_points_hidden_while_the_rectangle_reaches_the_holder(RunningMode mode)
    {
        using var scene = new TrackingScene(mode);
        scene.Settle();

        // Count and timestamp are taken after settling, so the checks below see only drawing done
        // during the 24 frames.
        var drawn = scene.Holder.DrawCount;
        var last = scene.Holder.LastDrawnTimestamp;
        // The tracker gets each camera picture once: 24 frames at 120 a second hold six of the camera's 30 a second.
        scene.Host.RunFrames(24);

        Assert.NotNull(scene.Holder.CurrentTarget);
        // Six pictures are expected in that time. Asking for four leaves room for pictures that
        // fall at the edges of the span.
        Assert.True(scene.Holder.DrawCount >= drawn + 4, $"the holder drew {scene.Holder.DrawCount - drawn} times in 24 frames");
        // A later timestamp shows that new results were drawn, not the old one again.
        Assert.True(scene.Holder.LastDrawnTimestamp > last);
        Assert.False(scene.LandmarkList.ActiveInHierarchy);
        // ActiveInHierarchy is false for a point under a hidden parent, so this holds whatever the
        // points' own flags are.
        Assert.All(scene.Points, p => Assert.False(p.ActiveInHierarchy));
    }

    [Theory]
    [InlineData(RunningMode.Async)]
    [InlineData(RunningMode.Sync)]
    [InlineData(RunningMode.NonBlockingSync)]
    public void The_rectangle_only_bridge_feeds_the_holder_and_draws_no_layer(RunningMode mode)
    {
        using var scene = new TrackingScene(mode, fullBodyOnly: true);
        scene.Settle();

        Assert.NotNull(scene.Holder.CurrentTarget);
        // The count runs from the start of the scene, so 0 means that the layer has not drawn even
        // once.
        Assert.Equal(0, scene.Solution._holisticAnnotationController!.DrawCount);
        Assert.Equal(0, scene.Solution._poseRoiAnnotationController!.DrawCount);
        var lines = scene.Log.Infos.ToList();
        // Set-up and start must each be logged exactly once in a run; a second line would mean
        // that the bridge was started twice.
        Assert.Equal(1, lines.Count(l => l == "SetupScreen"));
        Assert.Equal(1, lines.Count(l => l == "OnStartRun"));
        // The wait for a value belongs to the synchronous modes only, so in the asynchronous mode
        // the line must be absent.
        Assert.Equal(mode != RunningMode.Async, lines.Contains("WaitForNextValue"));
    }
}
