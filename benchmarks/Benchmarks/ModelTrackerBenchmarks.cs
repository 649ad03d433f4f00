using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Attributes;
using Platform.Core;
using Platform.Desktop.Tracking;
using Platform.Tracking;

using static Benchmarks.PacedRun;

namespace Benchmarks;

/// <summary>
/// The model tracker in a headless game scene at 120 frames per second: a video-file camera showing a
/// football player (a 30 fps clip of opencv-doc's messi5.jpg, slowly zooming and panning, made with
/// ffmpeg), the model tracker on its own thread (asynchronous, no lockstep, the lite or the full model)
/// and the landmark layers drawing on the main thread.
/// <see cref="PacedFrames"/> paces the engine frames to 120 per second of wall time, as a game's frame cap
/// does, and prints when the run ends: for each camera picture whose landmarks got drawn, the time from
/// the first frame showing it entering "input_video" to those landmarks being drawn (and to the tracker
/// putting them out, the part before the main thread's next drawing); and the main thread's work per
/// paced frame, which has to stay well inside the 8.3 ms a frame has.
/// Without the photo or ffmpeg the benchmark says why and measures nothing.
/// </summary>
public class ModelTrackerBenchmarks
{
    private const int FramesPerSecond = 120;
    private const int PacedFramesPerRun = 300;
    private const int ClipFrames = 120;
    private const int ClipRate = 30;

    private readonly List<double> _latencyMilliseconds = new(64 * PacedFramesPerRun);
    private readonly List<double> _trackerMilliseconds = new(64 * PacedFramesPerRun);
    private readonly List<double> _workMilliseconds = new(64 * PacedFramesPerRun);
    private string? _skipReason;
    private ModelTrackerScene? _scene;
    private Engine _engine = null!;
    private HolisticTrackingSolution _solution = null!;
    private PictureNotingGraph _graph = null!;
    private HolisticLandmarkListAnnotationController _landmarks = null!;
    private long _framesRun;
    private long _pacedTicks;
    private long _framesAddedBefore;
    private long _seenDrawCount;
    private double _lastCountedPicture = double.NegativeInfinity;
    private int _picturesBefore;

    [Params(ModelComplexity.Lite, ModelComplexity.Full)]
    public ModelComplexity Complexity { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _skipReason = BenchmarkInputs.MissingReason(out var photo, out var ffmpeg);
        if (_skipReason is not null)
        {
            Console.WriteLine($"// Model tracker benchmark skipped: {_skipReason}");
            return;
        }
        _scene = new ModelTrackerScene(folder => MakeClip(ffmpeg!, photo!, Path.Combine(folder, "player.mp4")), FramesPerSecond, o =>
        {
            var graph = o.AddComponent<PictureNotingGraph>();
            graph.ModelComplexity = Complexity;
            return graph;
        });
        _engine = _scene.Host.Engine;
        _solution = _scene.Solution;
        _graph = _scene.Start<PictureNotingGraph>(s => s._holisticAnnotationController is { LastDrawnTimestamp: > 0 }, "drew no landmarks on the clip");
        _landmarks = _solution._holisticAnnotationController!;

        _graph.NoteOutputs();

        // Steady frames only: a paced second with the model, the camera and the drawing warmed up.
        _seenDrawCount = _landmarks.DrawCount;
        RunPaced(FramesPerSecond);
        _latencyMilliseconds.Clear();
        _trackerMilliseconds.Clear();
        _workMilliseconds.Clear();
        _framesRun = 0;
        _pacedTicks = 0;
        _framesAddedBefore = _graph.FramesAdded;
        _picturesBefore = _graph.PicturesEntered;
    }

    [Benchmark(Description = "300 frames paced at 120 fps: input_video to landmarks drawn, main-thread work")]
    public void PacedFrames()
    {
        if (_skipReason is null) RunPaced(PacedFramesPerRun);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (_skipReason is not null)
        {
            Console.WriteLine($"// Model tracker benchmark skipped: {_skipReason}");
            return;
        }
        // A set-up that failed half-way leaves some of these unmade.
        if (_scene is not null && _graph is not null)
        {
            var pictures = _graph.PicturesEntered - _picturesBefore;
            var rate = _pacedTicks > 0 ? _framesRun * (double)Stopwatch.Frequency / _pacedTicks : 0;
            Console.WriteLine($"// Model tracker ({Complexity}, {Environment.ProcessorCount} cores), camera picture entering input_video " +
                $"to its landmarks drawn on the main thread: {Summary(_latencyMilliseconds)}; landmarks drawn for " +
                $"{_latencyMilliseconds.Count} of {pictures} camera pictures ({ClipRate} fps) over {_framesRun} engine frames");
            Console.WriteLine($"// Of that, until the tracker put the landmarks out ({Complexity}): {Summary(_trackerMilliseconds)}");
            Console.WriteLine($"// Main-thread work per paced frame ({Complexity}): {Summary(_workMilliseconds)}; " +
                $"{_workMilliseconds.Count(ms => ms > 1000.0 / FramesPerSecond)} frames over {F(1000.0 / FramesPerSecond)} ms; " +
                $"{F(rate)} frames per second kept of {FramesPerSecond}");
            Console.WriteLine($"// Tracking: {_graph.FramesAdded - _framesAddedBefore} frames entered input_video; " +
                _scene.Errors());
        }
        _scene?.Dispose();
    }

    private void RunPaced(int frames)
    {
        var first = Stopwatch.GetTimestamp();
        var due = RunFrames(_scene!.Host.Loop, frames, FramesPerSecond, work =>
        {
            _workMilliseconds.Add(work);
            _framesRun++;
            NoteDrawing();
        });
        // Up to where the next frame is due: the paced frames' own share of wall time.
        _pacedTicks += Math.Max(due, Stopwatch.GetTimestamp()) - first;
    }

    /// <summary>
    /// Counts each camera picture once, at the first drawing of landmarks tracked on it. Frames repeating
    /// a picture get its landmarks again without a second look, so a drawing is timed from the first frame
    /// that showed its picture, not from the repeat that carried it.
    /// </summary>
    private void NoteDrawing()
    {
        if (_landmarks.DrawCount == _seenDrawCount) return;
        _seenDrawCount = _landmarks.DrawCount;
        var timestamp = _landmarks.LastDrawnTimestamp;
        if (timestamp == 0 || !_graph.TryGetPicture(timestamp, out var picture, out var enteredAt, out var outAt)) return;
        if (picture <= _lastCountedPicture) return;
        _lastCountedPicture = picture;
        _latencyMilliseconds.Add(Milliseconds(_landmarks.LastDrawnAt - enteredAt));
        if (outAt != 0) _trackerMilliseconds.Add(Milliseconds(outAt - enteredAt));
    }

    /// <summary>
    /// The photo on a black border, zooming in and out while it pans side to side, one full swing per clip:
    /// the camera loops the file, and the swing makes the loop seamless, so the body stays tracked throughout.
    /// </summary>
    private static string MakeClip(string ffmpeg, string photo, string path)
    {
        var filter = string.Create(CultureInfo.InvariantCulture,
            $"format=rgb24,pad=720:540:(ow-iw)/2:(oh-ih)/2:black," +
            $"zoompan=z='1.15+0.1*sin(2*PI*on/{ClipFrames})':x='iw/2-iw/zoom/2+30*sin(2*PI*on/{ClipFrames})':y='ih/2-ih/zoom/2':d=1:s=640x480:fps={ClipRate}");
        BenchmarkInputs.Ffmpeg(ffmpeg, "-loop", "1", "-framerate", ClipRate.ToString(CultureInfo.InvariantCulture),
            "-i", photo, "-vf", filter, "-frames:v", ClipFrames.ToString(CultureInfo.InvariantCulture),
            "-c:v", "libx264", "-crf", "12", "-pix_fmt", "yuv420p", path);
        return path;
    }

    /// <summary>
    /// The model tracker, noting as each frame enters (main thread) which camera picture it shows and when
    /// the first frame showing that picture entered, and (tracker thread) when that picture's landmarks
    /// first went out, so a drawing can be traced to its picture.
    /// </summary>
    private sealed class PictureNotingGraph : ModelHolisticTrackingGraph
    {
        // Each guarded by itself: written on the main thread and the tracker's.
        private readonly Dictionary<long, double> _pictureOf = new(64 * PacedFramesPerRun);
        private readonly Dictionary<double, (long EnteredAt, long OutAt)> _times = new(16 * PacedFramesPerRun);

        /// <summary>Distinct camera pictures that entered "input_video" so far.</summary>
        public int PicturesEntered
        {
            get
            {
                lock (_times) return _times.Count;
            }
        }

        /// <summary>Starts noting when landmarks go out; after the solution's own listeners, so it does not delay their hand-over.</summary>
        public void NoteOutputs() => PoseLandmarks.AddListener(output =>
        {
            if (!output.HasValue) return;
            var now = Stopwatch.GetTimestamp();
            double picture;
            lock (_pictureOf)
                if (!_pictureOf.TryGetValue(output.Timestamp, out picture)) return;
            lock (_times)
                if (_times.TryGetValue(picture, out var times) && times.OutAt == 0) _times[picture] = times with { OutAt = now };
        });

        /// <summary>
        /// The picture the frame with <paramref name="timestamp"/> showed, when its first frame entered and
        /// when its landmarks first went out (0 when not noted). Main thread.
        /// </summary>
        public bool TryGetPicture(long timestamp, out double picture, out long enteredAt, out long outAt)
        {
            (enteredAt, outAt) = (0, 0);
            lock (_pictureOf)
                if (!_pictureOf.TryGetValue(timestamp, out picture)) return false;
            lock (_times)
            {
                if (!_times.TryGetValue(picture, out var times)) return false;
                (enteredAt, outAt) = times;
                return true;
            }
        }

        /// <summary>Main thread, as the frame enters; noted before the tracker may release it.</summary>
        protected override void Process(TextureFrame frame)
        {
            if (double.IsFinite(frame.PictureTime))
            {
                lock (_pictureOf) _pictureOf[frame.Timestamp] = frame.PictureTime;
                lock (_times) _times.TryAdd(frame.PictureTime, (frame.EnteredInputAt, 0));
            }
            base.Process(frame);
        }
    }
}
