/*
 * Checks how the tracker graphs take in frames and hand out results: by blocking fetch, by
 * non-blocking fetch with a time-out, and through listeners. The order is fixed: WaitForInit runs
 * as a routine until it is done, StartRun follows, then frames go in and outputs are fetched or
 * heard. Lockstep lets the tests assert right after adding a frame, without waiting for the
 * tracker. CameraDevices is static state, so it is reset around each test.
 */
using Platform.Camera;
using Platform.Core;
using Platform.Tests.Core;
using Platform.Tracking;

namespace Platform.Tests.Tracking;

public sealed class GraphFetchTests : IDisposable
{
    private readonly EngineFixture _engine;
    private readonly SimulatedHolisticTrackingGraph _graph;
    private readonly TestImageSource _source;

    public GraphFetchTests()
    {
        // Some tests move the virtual player, and that change would otherwise leak into the next
        // test through the static CameraDevices.
        CameraDevices.Reset();
        _engine = new EngineFixture();
        var o = new SceneObject("Tracker");
        _graph = o.AddComponent<SimulatedHolisticTrackingGraph>();
        _graph.Lockstep = true;
        _source = o.AddComponent<TestImageSource>();
    }

    public void Dispose()
    {
        _engine.Dispose();
        CameraDevices.Reset();
    }

    private void Start(RunningMode mode)
    {
        // The routine advances only while the host runs frames, so the host is driven until the
        // load is done. StartRun must come after that.
        var load = new SceneObject("Loader").AddComponent<RoutineHost>().Run(_graph.WaitForInit(mode));
        _engine.Host.RunUntil(() => load.IsDone, 10);
        _graph.StartRun(_source);
    }

    /// <summary>
    /// Without a pool the frame is a new one; with a pool it has to be free there, or the assertion
    /// fails. The picture time is taken from the engine's clock.
    /// </summary>
    private void AddFrame(TextureFramePool? pool = null)
    {
        TextureFrame frame;
        if (pool is null) frame = new TextureFrame(64, 36);
        else Assert.True(pool.TryGetTextureFrame(out frame));
        frame.PictureTime = _engine.Engine.TotalTime;
        _graph.AddTextureFrameToInputStream(frame);
    }

    [Fact]
    public void ABlockingFetchReturnsTheFramesEightOutputs()
    {
        Start(RunningMode.Sync);
        AddFrame();

        Assert.True(_graph.TryGetNext(out var result, allowBlock: true));

        Assert.True(result.AnyPresent);
        Assert.Equal(33, result.PoseLandmarks!.Count);
        Assert.Equal(33, result.PoseWorldLandmarks!.Count);
        Assert.NotNull(result.PoseRoi);
        Assert.NotNull(result.PoseDetection);
        Assert.NotNull(result.SegmentationMask);
        // A part that was not found is null in the result, while AnyPresent stays true because of
        // the others. Callers must check each output on its own.
        Assert.Null(result.FaceLandmarks);
        Assert.Null(result.LeftHandLandmarks);
        Assert.Equal(result.Timestamp, result.PoseRoi!.Timestamp);
    }

    [Fact]
    public void ABlockingFetchWithNoFrameInFlightReturnsAtOnceWithNothing()
    {
        Start(RunningMode.Sync);

        // True means that the fetch is complete, not that something was found; AnyPresent tells
        // the two apart.
        Assert.True(_graph.TryGetNext(out var result, allowBlock: true));
        Assert.False(result.AnyPresent);
    }

    [Fact]
    public void WithoutAPersonANonBlockingFetchWaitsForTheTimeOutBeforeItReportsAnEmptyFrame()
    {
        // Moving the player this far away leaves no person for the tracker to find.
        CameraDevices.Virtual.Player.Pose.X = 100f;
        _graph.TimeoutMilliseconds = 500;
        Start(RunningMode.NonBlockingSync);
        AddFrame();

        // No time has passed yet, so the fetch answers false. After 0.6 s the 500 ms limit is
        // over, and the same call reports the empty frame.
        var early = _graph.TryGetNext(out _, allowBlock: false);
        _engine.Host.RunSeconds(0.6);
        var late = _graph.TryGetNext(out var result, allowBlock: false);

        Assert.False(early);
        Assert.True(late);
        Assert.False(result.AnyPresent);
    }

    [Fact]
    public void WithATimeOutOfZeroAnEmptyFrameIsReportedAtOnce()
    {
        CameraDevices.Virtual.Player.Pose.X = 100f;
        // The time-out is not set here, so the test relies on its initial value being zero.
        Start(RunningMode.NonBlockingSync);
        AddFrame();

        Assert.True(_graph.TryGetNext(out var result, allowBlock: false));
        Assert.False(result.AnyPresent);
    }

    [Fact]
    public void AsynchronousListenersGetEveryOutputOnTheTrackerThread()
    {
        var threads = new List<int>();
        var names = new List<string>();
        void Note(string name)
        {
            // Listeners run on another thread than the test. One lock around both additions keeps
            // the two lists whole and in step.
            lock (names)
            {
                names.Add(name);
                threads.Add(Environment.CurrentManagedThreadId);
            }
        }
        // The listeners are attached before the run starts so that they hear the first frame. The
        // face listener is called although there is no face, with an output that has no value.
        _graph.PoseDetection.AddListener(_ => Note("pose_detection"));
        _graph.PoseLandmarks.AddListener(o => Note(o.HasValue ? "pose_landmarks" : "none"));
        _graph.FaceLandmarks.AddListener(o => Note(o.HasValue ? "face_landmarks" : "face none"));
        _graph.PoseRoi.AddListener(_ => Note("pose_roi"));
        Start(RunningMode.Async);

        AddFrame();

        Assert.Equal(["pose_detection", "face none", "pose_landmarks", "pose_roi"], names);
        Assert.DoesNotContain(Environment.CurrentManagedThreadId, threads);
    }

    [Fact]
    public void FramesGoBackToThePoolOnceProcessedAndWhenTheRunStops()
    {
        var pool = new TextureFramePool(2);
        pool.ResizeTexture(64, 36);
        Start(RunningMode.Async);

        // Both frames of the pool are taken. The count is read before Stop, so a zero there can
        // only come from processing.
        AddFrame(pool);
        AddFrame(pool);
        var inUseAfterProcessing = pool.FramesInUse;
        _graph.Stop();
        // A frame handed in after Stop is not going to be processed, yet it must still return to
        // the pool, or the pool would slowly run dry.
        Assert.True(pool.TryGetTextureFrame(out var late));
        _graph.AddTextureFrameToInputStream(late);

        Assert.Equal(0, inUseAfterProcessing);
        Assert.Equal(0, pool.FramesInUse);
        Assert.False(_graph.IsRunning);
    }

    [Fact]
    public void TheBodyOnlyTrackerFetchesItsFiveOutputsWithTheRegionFromTheLandmarks()
    {
        // The Start helper serves only the holistic graph, so this tracker is loaded and started
        // by the same steps here.
        var pose = new SceneObject("Pose").AddComponent<SimulatedPoseTrackingGraph>();
        pose.Lockstep = true;
        var load = new SceneObject("Loader").AddComponent<RoutineHost>().Run(pose.WaitForInit(RunningMode.Sync));
        _engine.Host.RunUntil(() => load.IsDone, 10);
        pose.StartRun(_source);

        pose.AddTextureFrameToInputStream(new TextureFrame(64, 36) { PictureTime = 0 });
        Assert.True(pose.TryGetNext(out var result));

        Assert.Equal(ModelComplexity.Full, pose.ModelComplexity);
        Assert.Equal(33, result.PoseLandmarks!.Count);
        Assert.NotNull(result.RoiFromLandmarks);
        Assert.NotNull(result.PoseWorldLandmarks);
        Assert.NotNull(result.SegmentationMask);
    }

    /// <summary>
    /// Values outside the range are moved to the nearer end: −1 becomes 0, 2 becomes 1, and 0.35 is
    /// kept as it is.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(0.35f, 0.35f)]
    public void ConfidencesAreHeldWithinZeroAndOne(float set, float expected)
    {
        var hands = new SceneObject("Hands").AddComponent<SimulatedHandTrackingGraph>();

        _graph.MinDetectionConfidence = set;
        _graph.MinTrackingConfidence = set;
        hands.MinDetectionConfidence = set;
        hands.MinTrackingConfidence = set;

        Assert.Equal([expected, expected, expected, expected],
            [_graph.MinDetectionConfidence, _graph.MinTrackingConfidence, hands.MinDetectionConfidence, hands.MinTrackingConfidence]);
    }

    [Fact]
    public void ANaNConfidenceIsRefusedWithAnErrorLine()
    {
        // Math.Clamp returns NaN for NaN, so holding the range is not enough to refuse it. The 0.7
        // set first shows that the old value stays.
        _graph.MinDetectionConfidence = 0.7f;

        _graph.MinDetectionConfidence = float.NaN;

        Assert.Equal(0.7f, _graph.MinDetectionConfidence);
        Assert.Contains(_engine.Log.Errors, e => e.Contains("NaN"));
    }
}
