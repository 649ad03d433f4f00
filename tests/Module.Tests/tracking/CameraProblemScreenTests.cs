/*
 * Runs the reflex scene on a webcam that fails in two ways, breaking off in mid-stream or never
 * delivering a picture, and checks the reason the problem screen gives. A test builds a
 * FailingCameraScene, runs frames until the screen's panel is active, then reads the message or
 * presses back.
 */
using Platform.Core;
using Platform.Tracking;
using TrelvoApp;

namespace Module.Tests.Tracking;

/// <summary>The reflex scene on a test webcam that fails: the message says why over every screen and its button leaves the module.</summary>
public sealed class CameraProblemScreenTests
{
    /// <summary>
    /// Screen and Solution search the scene at each access, so a test reads the objects as they
    /// stand at that moment.
    /// </summary>
    private sealed class FailingCameraScene : IDisposable
    {
        private readonly CameraHost _host;

        public FailingCameraScene(FakeCamera camera)
        {
            _host = new CameraHost(buildScene: () =>
            {
                // The message manager has to be in the scene, because the test of the back button
                // reads the scheduled close call from it.
                new SceneObject(ModuleSettings.Current.bridgeObjectName).AddComponent<MessageManager>();
                var startUp = new SceneObject("Bootstrap") { Tag = BootScene.StartUpTag };
                TrackingSetup.AddToStartUpTemplate(startUp);
                ReflexScene.Build();
            });
            _host.AddCamera(camera);
        }

        public HeadlessHost Host => _host.Host;
        public LogCapture Log => _host.Log;
        public CameraProblemScreen Screen => SceneObject.FindComponent<CameraProblemScreen>()!;
        public HolisticTrackingSolution Solution => SceneObject.FindComponent<HolisticTrackingSolution>()!;

        public void Dispose() => _host.Dispose();
    }

    [Fact]
    public void A_camera_that_fails_while_playing_shows_the_reason_over_the_story_and_back_leaves_the_module()
    {
        // The 21st request for a frame throws: the counter passes 0 to 19 for delivered frames and
        // reaches 20 on the next one.
        using var scene = new FailingCameraScene(new FakeCamera(FakeCamera.Device("Webcam", true, new Platform.Camera.CameraResolution(320, 240, 30))) { FailAfterFrames = 20 });
        Assert.True(scene.Host.RunUntil(() => scene.Solution.IsRunning, 600), "the camera never ran");
        Assert.False(scene.Screen.panel!.ActiveSelf);

        Assert.True(scene.Host.RunUntil(() => scene.Screen.panel!.ActiveInHierarchy, 600), "no message came");

        Assert.Contains("the camera was unplugged", scene.Screen.reasonTxt!.Text);
        Assert.True(Singleton<GameBaseManager>.Instance!.gameStoryScreen!.ActiveInHierarchy, "the story stays behind the message");
        scene.Screen.backBtn!.OnClick.Invoke();
        Assert.True(MessageManager.instance!.IsCallScheduled("OnCloseMessage"), "back did not close the module");
    }

    [Fact]
    public void A_camera_that_never_shows_a_picture_says_so()
    {
        // With a width of 0 the stream returns no frame and throws nothing, so the message can't
        // come from a camera exception.
        using var scene = new FailingCameraScene(new FakeCamera(FakeCamera.Device("Webcam", true, new Platform.Camera.CameraResolution(320, 240, 30))) { DeliveredWidth = 0 });

        Assert.True(scene.Host.RunUntil(() => scene.Screen.panel!.ActiveInHierarchy, 900), "no message came");

        Assert.Equal("Failed to start WebCam", scene.Screen.reasonTxt!.Text);
    }
}
