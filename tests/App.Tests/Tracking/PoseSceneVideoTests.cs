/*
 * Feeds a looped clip of one person to the pose tracking scene as its camera, runs the model
 * tracker on it inside the test process, and checks that the 33 drawn body points fall on that
 * person. The clip, the camera and the tracker choice are set before the scene loads. The tracker
 * choice is static, so it is cleared at the end whatever the outcome.
 */
using System.Numerics;
using Platform.Core;
using Platform.Desktop.Tests.Tracking;
using Platform.Desktop.Tracking;
using Platform.Storage;
using Platform.Tracking;
using Platform.Ui;
using TrelvoApp;

namespace App.Tests.Tracking;

[Collection(InProcessEngineCollection.Name)]
public class PoseSceneVideoTests
{
    [ModelFact(TrackingNeeds.Photos | TrackingNeeds.Ffmpeg)]
    public void The_pose_tracking_scene_with_the_model_tracker_puts_the_33_body_points_on_the_person_in_a_video()
    {
        var folder = Directory.CreateTempSubdirectory("pose-video-").FullName;
        try
        {
            var clip = PlayerClip.Make(folder);
            Preferences.Use(new PreferenceStore(null));
            using var camera = PlayerClip.UseAsCamera(clip);
            PoseTrackingScene.DefaultTracker = o => o.AddComponent<ModelPoseTrackingGraph>();
            using var host = new HeadlessHost(ModuleScenes.CreateRegistry()).Start(ModuleScenes.Boot);
            Scenes.Load(ModuleScenes.PoseTracking);
            host.RunFrames(2);
            var solution = PoseTrackingSettingsDialog.FindSolution()!;
            Assert.IsType<ModelPoseTrackingGraph>(solution.graphRunner);
            var points = solution._poseLandmarksAnnotationController!.annotation!.PointList;

            // The tracker works in real time while frames run as fast as they can: give it a moment each frame.
            var found = host.RunUntil(() =>
            {
                Thread.Sleep(1);
                // A full list is not enough: the points' parent object must also be active, or
                // they would not be showing.
                return points.Count == 33 && points.SceneObject.ActiveInHierarchy;
            }, 6000);
            Assert.True(found, "the body points never showed");

            var screen = (RectTransform)solution.screen!.Transform;
            var r = screen.Rect;
            for (var i = 0; i < 33; i++)
            {
                var local = screen.InverseTransformPoint(points[i].Transform.Position);
                // Takes the point's fraction of the screen rectangle and flips y, which grows
                // upwards there but downwards in the picture. A point halfway across and three
                // quarters up gives (0.5, 0.25), which is (274, 119.5) in photo pixels and inside
                // the player's area.
                var photo = PlayerClip.InPhoto(new Vector2((local.X - r.X) / r.Width, 1 - (local.Y - r.Y) / r.Height));
                var (min, max) = PlayerClip.PlayerArea;
                Assert.True(photo.X >= min.X && photo.X <= max.X && photo.Y >= min.Y && photo.Y <= max.Y, $"point {i} at {photo} of the photo is off the player");
            }
            // Asynchronously the mask and the region are not drawn.
            Assert.Equal((0L, 0L), (solution._segmentationMaskAnnotationController!.DrawCount, solution._roiFromLandmarksAnnotationController!.DrawCount));
        }
        finally
        {
            PoseTrackingScene.DefaultTracker = null;
            // The host and the camera, declared inside the try block, are already disposed here,
            // so the clip is unlisted before its folder goes.
            Directory.Delete(folder, recursive: true);
        }
    }
}
