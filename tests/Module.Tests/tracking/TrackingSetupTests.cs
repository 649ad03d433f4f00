/*
 * Builds a start-up scene that keeps a copied object across scene loads and a game scene that is
 * loaded twice, then checks that one camera source serves both visits. CameraHost receives both
 * scene builders, and the test reaches what they made through the captured solution variable and a
 * component lookup. Each visit must find a body rectangle on a picture of its own.
 */
using System.Numerics;
using Platform.Camera;
using Platform.Core;
using Platform.Simulation;
using Platform.Tracking;
using Platform.Ui;
using TrelvoApp;

namespace Module.Tests.Tracking;

/// <summary>The scene wiring: a copied start-up object serves the camera to every game scene loaded after it.</summary>
public class TrackingSetupTests
{
    [Fact]
    public void The_copied_start_up_object_plays_a_fresh_picture_in_each_game_scene()
    {
        HolisticTrackingSolution? solution = null;
        using var host = new CameraHost(
            () =>
            {
                var template = SceneObject.Template("Bootstrap");
                template.Tag = BootScene.StartUpTag;
                TrackingSetup.AddToStartUpTemplate(template);
                SceneObject.Copy(template).KeepAcrossSceneLoads();
            },
            () =>
            {
                var canvas = UiObject.CreateCanvas("Canvas", new Vector2(1280, 720));
                solution = TrackingSetup.AddToGameScene(canvas.SceneObject);
            },
            () => CameraDevices.Virtual.Player = new SimulatedPlayer(new AutoPlayerDriver().StandAt(SimulatedPlayer.DefaultDistance, 0)));
        var source = SceneObject.FindComponent<WebCamSource>()!;
        Assert.Same(source, source.GetComponent<Bootstrap>()!.DefaultImageSource);

        LiveCameraPicture? earlier = null;
        // On visit 0 earlier is null, so NotSame only proves that a picture exists. On visit 1 it
        // holds the first visit's picture, which must be a different object and stopped.
        for (var visit = 0; visit < 2; visit++)
        {
            Scenes.Load(1);
            host.Host.RunFrames(1);
            Assert.True(host.Host.RunUntil(() => solution!._fullBodyController!.CurrentTarget is not null, 300), $"visit {visit}: no body rectangle");
            Assert.True(TrackingSetup.LandmarkList(solution!).ActiveInHierarchy);
            Assert.True(source.isPlaying);
            Assert.NotSame(earlier, source.cameraPicture);
            if (earlier is not null) Assert.False(earlier.IsPlaying);
            earlier = source.cameraPicture;
        }
        // Inactive objects are counted too, so a second source cannot hide by being switched off.
        Assert.Single(host.Host.Engine.AllObjects(includeInactive: true), o => o.GetComponent<WebCamSource>() is not null);
        Assert.Empty(host.Host.Errors);
    }
}
