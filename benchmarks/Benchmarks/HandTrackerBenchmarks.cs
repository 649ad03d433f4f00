using System.Collections;
using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using OpenCvSharp;
using Platform.Camera;
using Platform.Core;
using Platform.Desktop.Tracking;
using Platform.Graphics;
using Platform.Tracking;

namespace Benchmarks;

/// <summary>
/// The model hand tracker's time per frame, on one and on four CPU threads, with the lite and the full hand
/// model: a frame of a football player holding up his open hands (opencv-doc's messi5.jpg at twice its
/// size, 1096x684) handed to the tracker and its six outputs fetched, waiting, on the main thread
/// (synchronous mode, lockstep). <see cref="FollowBothHands"/> is the usual frame: both hands followed from
/// their landmarks, two hand crops. <see cref="FindBothHands"/> has the hands found afresh each time: the
/// frames alternate with a picture without a person, so every frame with the player runs the body model
/// on its search (three looks at the picture) before the two hand crops, and every empty frame a failed
/// search; the figure is the mean of the two. Without the models or the photos it says why and measures
/// nothing.
/// </summary>
public class HandTrackerBenchmarks
{
    private const string PlayerPhoto = "/usr/share/doc/opencv-doc/examples/data/messi5.jpg";
    private const string EmptyPhoto = "/usr/share/doc/opencv-doc/examples/data/fruits.jpg";
    private static readonly TimeSpan LoadLimit = TimeSpan.FromMinutes(3);

    private string? _skipReason;
    private HeadlessHost? _host;
    private ModelHandTrackingGraph _graph = null!;
    private Texture _player = null!;
    private Texture _empty = null!;
    private readonly TextureFramePool _pool = new();
    private double _pictureTime;
    private bool _showEmpty;

    [Params(1, 4)]
    public int Threads { get; set; }

    [Params(HandModelComplexity.Lite, HandModelComplexity.Full)]
    public HandModelComplexity Complexity { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _skipReason = !File.Exists(PlayerPhoto) || !File.Exists(EmptyPhoto) ? "the opencv-doc photos are not on this machine; install Debian's opencv-doc." : null;
        if (_skipReason is not null)
        {
            Console.WriteLine($"// Hand tracker benchmark skipped: {_skipReason}");
            return;
        }
        _player = Load(PlayerPhoto, 2);
        _empty = Load(EmptyPhoto, _player.Width, _player.Height);

        var scenes = new SceneRegistry();
        scenes.Register(0, "Hands", () => { });
        _host = new HeadlessHost(scenes).Start();
        var owner = new SceneObject("Hand tracker");
        var source = owner.AddComponent<StillSource>();
        _graph = owner.AddComponent<ModelHandTrackingGraph>();
        _graph.ModelComplexity = Complexity;
        _graph.ThreadCount = Threads;
        _graph.Lockstep = true;
        var loading = _graph.StartRoutine(_graph.WaitForInit(RunningMode.Sync));
        var giveUp = Stopwatch.GetTimestamp() + (long)(LoadLimit.TotalSeconds * Stopwatch.Frequency);
        _host.RunUntil(() => loading.IsDone || Stopwatch.GetTimestamp() > giveUp, maxFrames: int.MaxValue);
        if (!_graph.IsInitialized)
        {
            _skipReason = "the hand or body landmark models could not be loaded (run tools/fetch-hand-models.sh and tools/fetch-pose-models.sh).";
            Console.WriteLine($"// Hand tracker benchmark skipped: {_skipReason}");
            return;
        }
        _graph.StartRun(source);
        _pool.ResizeTexture(_player.Width, _player.Height);
        // Found once, so the following frames follow.
        if (Track(_player) != 2) throw new InvalidOperationException("The hand tracker does not find both hands of the player.");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (_host is null) return;
        _graph.Stop();
        _host.Dispose();
    }

    [Benchmark]
    public int FollowBothHands() => _skipReason is null ? Track(_player) : 0;

    [Benchmark]
    public int FindBothHands()
    {
        if (_skipReason is not null) return 0;
        _showEmpty = !_showEmpty;
        return Track(_showEmpty ? _empty : _player);
    }

    /// <summary>One frame through the tracker; the palms found.</summary>
    private int Track(Texture picture)
    {
        if (!_pool.TryGetTextureFrame(out var frame)) throw new InvalidOperationException("No free frame: a frame was not released.");
        _pictureTime += 1.0 / 30;
        frame.ReadTextureFrom(picture, _pictureTime);
        _graph.AddTextureFrameToInputStream(frame);
        _graph.TryGetNext(out var result, allowBlock: true);
        return result.HandRectsFromPalmDetections?.Count ?? 0;
    }

    /// <summary>A photo as RGBA, scaled by <paramref name="scale"/>.</summary>
    private static Texture Load(string path, int scale) => Load(path, 0, 0, scale);

    /// <summary>A photo as RGBA, scaled to <paramref name="width"/> × <paramref name="height"/>.</summary>
    private static Texture Load(string path, int width, int height, int scale = 1)
    {
        using var bgr = Cv2.ImRead(path, ImreadModes.Color);
        using var sized = new Mat();
        Cv2.Resize(bgr, sized, width > 0 ? new Size(width, height) : new Size(bgr.Cols * scale, bgr.Rows * scale), interpolation: InterpolationFlags.Cubic);
        using var rgba = new Mat();
        Cv2.CvtColor(sized, rgba, ColorConversionCodes.BGR2RGBA);
        var pixels = new byte[rgba.Cols * rgba.Rows * 4];
        System.Runtime.InteropServices.Marshal.Copy(rgba.Data, pixels, 0, pixels.Length);
        return new Texture(rgba.Cols, rgba.Rows, pixels);
    }

    /// <summary>An image source that only says how its picture is turned: upright, facing away (as a video file).</summary>
    private sealed class StillSource : ImageSource
    {
        public override bool isVerticallyFlipped => false;
        public override bool isFrontFacing => false;
        public override RotationAngle rotation => RotationAngle.Rotation0;
        public override string? sourceName => "still photo";
        public override string[] sourceCandidateNames => ["still photo"];
        public override ResolutionStruct[]? availableResolutions => null;
        public override bool isPrepared => true;
        public override bool isPlaying => true;

        public override void SelectSource(int sourceId)
        {
        }

        public override IEnumerator Play()
        {
            yield break;
        }

        public override IEnumerator Resume()
        {
            yield break;
        }

        public override void Pause()
        {
        }

        public override void Stop()
        {
        }

        public override LiveCameraPicture? GetCurrentTexture() => null;
    }
}
