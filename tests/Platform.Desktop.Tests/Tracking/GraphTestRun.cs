using OpenCvSharp;
using Platform.Camera;
using Platform.Core;
using Platform.Desktop.Camera;
using Platform.Desktop.Tracking;
using Platform.Graphics;
using Platform.Tracking;

namespace Platform.Desktop.Tests.Tracking;

/// <summary>
/// A headless engine with a model tracker and an oriented source on it, in lockstep so each frame's
/// results are out when it has been handed over; frames come from a pool, so a test can see them all
/// given back. Everything stops when the test ends.
/// </summary>
internal sealed class GraphTestRun : IDisposable
{
    private static readonly TimeSpan LoadLimit = TimeSpan.FromMinutes(1);

    private readonly HeadlessHost _host;
    private VideoFileProvider? _files;
    private LiveCameraPicture? _camera;
    private double _pictureTime;

    public GraphTestRun(Action<ModelHolisticTrackingGraph>? configure = null)
    {
        var scenes = new SceneRegistry();
        scenes.Register(0, "Tracker test", () => { });
        _host = new HeadlessHost(scenes).Start();
        Log = new LogCapture();
        var owner = new SceneObject("Tracker");
        Source = owner.AddComponent<OrientedSource>();
        Graph = owner.AddComponent<ModelHolisticTrackingGraph>();
        Graph.Lockstep = true;
        configure?.Invoke(Graph);
        Outputs = new GraphOutputs(Graph);
    }

    public ModelHolisticTrackingGraph Graph { get; }
    public OrientedSource Source { get; }
    public GraphOutputs Outputs { get; }
    public LogCapture Log { get; }
    public TextureFramePool Pool { get; } = new();

    /// <summary>Loads the tracker for <paramref name="mode"/>; whether it loaded.</summary>
    public bool Load(RunningMode mode = RunningMode.Async)
    {
        var loading = Graph.StartRoutine(Graph.WaitForInit(mode));
        // The model loads on a worker thread while the frames go by; a load that hangs ends the wait.
        var giveUp = DateTime.UtcNow + LoadLimit;
        _host.RunUntil(() => loading.IsDone || DateTime.UtcNow > giveUp, maxFrames: int.MaxValue);
        return Graph.IsInitialized;
    }

    /// <summary>Loads and starts the tracker on the source as it is set now.</summary>
    public void Start(RunningMode mode = RunningMode.Async)
    {
        Assert.True(Load(mode), string.Join("\n", Log.Errors));
        Graph.StartRun(Source);
        Assert.True(Graph.IsRunning);
    }

    /// <summary>Hands <paramref name="rgba"/> to the tracker as the next camera frame; the same picture again when <paramref name="newPicture"/> is false.</summary>
    public void Feed(Mat rgba, bool newPicture = true)
    {
        _host.RunFrames(1);
        if (newPicture) _pictureTime += 1.0 / 30;
        Pool.ResizeTexture(rgba.Cols, rgba.Rows);
        Assert.True(Pool.TryGetTextureFrame(out var frame), "a free frame");
        var pixels = new byte[rgba.Cols * rgba.Rows * 4];
        System.Runtime.InteropServices.Marshal.Copy(rgba.Data, pixels, 0, pixels.Length);
        frame.ReadTextureFrom(new Texture(rgba.Cols, rgba.Rows, pixels), _pictureTime);
        Graph.AddTextureFrameToInputStream(frame);
    }

    /// <summary>Plays the video file at <paramref name="path"/> as the camera whose frames <see cref="FeedCamera"/> hands over.</summary>
    public void PlayFile(string path)
    {
        _files = new VideoFileProvider();
        CameraDevices.AddProvider(_files);
        _camera = new LiveCameraPicture(_files.Add(path));
        _camera.Play();
    }

    /// <summary>Runs one engine frame; when the camera showed a new picture in it, hands that to the tracker. Whether it did.</summary>
    public bool FeedCamera()
    {
        _host.RunFrames(1);
        if (_camera is not { DidUpdateThisFrame: true } camera) return false;
        Assert.True(Pool.TryGetTextureFrame(out var frame), "a free frame");
        frame.ReadTextureFrom(camera.Texture, camera.FrameTime);
        Graph.AddTextureFrameToInputStream(frame);
        return true;
    }

    public void Dispose()
    {
        _camera?.Stop();
        if (_files is not null) CameraDevices.RemoveProvider(_files);
        Graph.Stop();
        _host.Dispose();
        Log.Dispose();
    }
}
