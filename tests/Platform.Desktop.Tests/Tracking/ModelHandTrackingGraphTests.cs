/*
 * Runs the hand tracking graph inside a headless engine. The video test loads the graph, starts it
 * on a source, plays a clip as a camera and hands over each new picture through a pooled frame,
 * collecting the palm rectangles to check at the end. The other test gives the graph a bad setting
 * and expects the load to fail. The nested Run class holds the engine, log, source and graph they
 * both need; Load has to succeed before StartRun is called.
 */
using System.Numerics;
using Platform.Camera;
using Platform.Core;
using Platform.Desktop.Camera;
using Platform.Desktop.Tracking;
using Platform.Tracking;

namespace Platform.Desktop.Tests.Tracking;

public sealed class ModelHandTrackingGraphTests(RaisedHandClip clip) : IClassFixture<RaisedHandClip>
{
    private static readonly TimeSpan LoadLimit = TimeSpan.FromMinutes(1);

    [ModelFact(TrackingNeeds.Photos | TrackingNeeds.Ffmpeg | TrackingNeeds.HandModels)]
    public void AVideoOfAPlayerHoldingUpAHandGetsAPalmRectangleRoundEachHandInEveryFrame()
    {
        using var run = new Run();
        Assert.True(run.Load(RunningMode.Sync), string.Join("\n", run.Log.Errors));
        run.Graph.StartRun(run.Source);
        var files = new VideoFileProvider();
        // The provider list is shared beyond this test, so the finally block takes the provider
        // out again even when an assertion fails.
        CameraDevices.AddProvider(files);
        var camera = new LiveCameraPicture(files.Add(clip.Path));
        camera.Play();
        var pool = new TextureFramePool();
        var palms = new List<IReadOnlyList<NormalizedRect>?>();
        try
        {
            // Counts results, not engine frames, so the loop ends when the clip's number of
            // pictures has been tracked.
            while (palms.Count < RaisedHandClip.Frames)
            {
                run.Host.RunFrames(1);
                // An engine frame may pass without a new camera picture; skipping it keeps the
                // same picture from being handed over twice.
                if (!camera.DidUpdateThisFrame) continue;
                pool.ResizeTexture(camera.Texture.Width, camera.Texture.Height);
                Assert.True(pool.TryGetTextureFrame(out var frame), "a free frame");
                frame.ReadTextureFrom(camera.Texture, camera.FrameTime);
                run.Graph.AddTextureFrameToInputStream(frame);
                // In Sync mode the result is fetched right after its frame goes in, so each palm
                // entry belongs to the picture just added.
                Assert.True(run.Graph.TryGetNext(out var result));
                palms.Add(result.HandRectsFromPalmDetections);
                if (palms.Count == 1) Assert.Equal(["Left", "Right"], result.Handedness!.Select(h => h.Classifications[0].Label));
            }
        }
        finally
        {
            camera.Stop();
            CameraDevices.RemoveProvider(files);
        }

        // A video file faces away from the player, so a hand tracker mirrors it: its rectangles are mirrored too.
        Assert.True(run.Graph.InputHorizontallyFlipped);
        Assert.All(palms, list =>
        {
            Assert.NotNull(list);
            Assert.Equal(2, list.Count);
            // The left hand comes first here too, at about (376, 332) once mirrored.
            AssertHolds(list[0], HandTrackerPhotoTests.Expected(HandTrackerPhotoTests.LeftHand, mirrored: true));
            AssertHolds(list[1], HandTrackerPhotoTests.Expected(HandTrackerPhotoTests.RightHand, mirrored: true));
        });
        // One search for the whole clip: after the first picture the hands are followed, not
        // looked for again.
        Assert.Equal(1, run.Graph.Searches);
        Assert.Empty(run.Log.Errors);
    }

    [Fact]
    public void AModelComplexityOtherThanLiteOrFullFailsTheLoadBeforeAnyModelIsRead()
    {
        using var run = new Run(g =>
        {
            g.ModelComplexity = (HandModelComplexity)2;
            // With a folder that does not exist, reading a model first would log a different
            // error. The single error about the complexity shows that it is checked earlier.
            g.ModelFolder = "/nonexistent";
        });

        Assert.False(run.Load(RunningMode.Sync));
        var error = Assert.Single(run.Log.Errors);
        Assert.Contains("Invalid model complexity: 2", error);
    }

    private static void AssertHolds(NormalizedRect rect, Vector2 pixel) =>
        Assert.True(TestPictures.Contains(rect, pixel, RaisedHandClip.Width, RaisedHandClip.Height),
            $"the palm rectangle at ({rect.XCenter * RaisedHandClip.Width:0}, {rect.YCenter * RaisedHandClip.Height:0}) misses the hand at {pixel}");

    /// <summary>A headless engine with the model hand tracker in lockstep on an oriented source.</summary>
    private sealed class Run : IDisposable
    {
        public Run(Action<ModelHandTrackingGraph>? configure = null)
        {
            var scenes = new SceneRegistry();
            scenes.Register(0, "Hand tracker test", () => { });
            Host = new HeadlessHost(scenes).Start();
            Log = new LogCapture();
            var owner = new SceneObject("Hand tracker");
            Source = owner.AddComponent<OrientedSource>();
            Graph = owner.AddComponent<ModelHandTrackingGraph>();
            Graph.Lockstep = true;
            // Runs after Lockstep is set and before Load, so a test can override any setting while
            // the load still sees it.
            configure?.Invoke(Graph);
        }

        public HeadlessHost Host { get; }
        public LogCapture Log { get; }
        public OrientedSource Source { get; }
        public ModelHandTrackingGraph Graph { get; }

        public bool Load(RunningMode mode)
        {
            var loading = Graph.StartRoutine(Graph.WaitForInit(mode));
            var giveUp = DateTime.UtcNow + LoadLimit;
            // Loading advances as engine frames run. The frame limit is lifted so that only the
            // clock can end a load that hangs; the method then returns false, as it does for a
            // failed load.
            Host.RunUntil(() => loading.IsDone || DateTime.UtcNow > giveUp, maxFrames: int.MaxValue);
            return Graph.IsInitialized;
        }

        public void Dispose()
        {
            // The graph stops while its engine still exists, and the log closes last so that
            // errors from both steps are still captured.
            Graph.Stop();
            Host.Dispose();
            Log.Dispose();
        }
    }
}
