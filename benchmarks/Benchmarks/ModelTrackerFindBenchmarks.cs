using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Attributes;
using RunStrategy = BenchmarkDotNet.Engines.RunStrategy;
using Platform.Core;
using Platform.Desktop.Tracking;
using Platform.Tracking;

using static Benchmarks.PacedRun;

namespace Benchmarks;

/// <summary>
/// How soon the model tracker finds a player who steps into view, as a game scene runs it: a headless game
/// scene paced at 120 frames per second, a video-file camera looping a 1280x720 clip (30 fps) of one second
/// of an empty black picture and then two of opencv-doc's messi5.jpg scaled to a share of the picture's
/// height, in the middle or near its left side; the model tracker (lite) on its own thread with 1 or 4
/// OpenCV threads, asynchronous, no lockstep. Each time the player appears, the benchmark notes the wall
/// time from the first camera picture showing him entering "input_video" to his first landmarks going out,
/// and how many camera pictures later that was; it also notes the main thread's work per paced frame while
/// the tracker searches and while it tracks. One iteration is one loop of the clip, one appearance; the
/// figures are printed when the run ends. Without the photo or ffmpeg the benchmark says why and measures nothing.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 6)]
public class ModelTrackerFindBenchmarks
{
    private const int FramesPerSecond = 120;
    private const int ClipRate = 30;
    private const int EmptySeconds = 1;
    private const int PlayerSeconds = 2;
    private const int Width = 1280;
    private const int Height = 720;
    private const int LoopFrames = (EmptySeconds + PlayerSeconds) * FramesPerSecond;

    private readonly List<double> _searchingWork = new(16 * LoopFrames);
    private readonly List<double> _trackingWork = new(16 * LoopFrames);
    private string? _skipReason;
    private ModelTrackerScene? _scene;
    private Engine _engine = null!;
    private AppearanceNotingGraph _graph = null!;
    private long _framesRun;
    private long _pacedTicks;

    [Params(1f, 0.6f, 0.45f, 0.35f)]
    public float Share { get; set; }

    [Params("middle", "left")]
    public string Place { get; set; } = "middle";

    [Params(1, 4)]
    public int Threads { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _skipReason = BenchmarkInputs.MissingReason(out var photo, out var ffmpeg);
        if (_skipReason is not null)
        {
            Console.WriteLine($"// Model tracker find benchmark skipped: {_skipReason}");
            return;
        }
        _scene = new ModelTrackerScene(folder => MakeClip(ffmpeg!, photo!, Path.Combine(folder, "appearing.mp4")), FramesPerSecond, o =>
        {
            var graph = o.AddComponent<AppearanceNotingGraph>();
            graph.ThreadCount = Threads;
            return graph;
        });
        _engine = _scene.Host.Engine;
        _graph = _scene.Start<AppearanceNotingGraph>(s => s.graphRunner is { FramesAdded: > 0 }, "took no camera frames");
        _graph.NoteOutputs();
        // Warm-up: two loops of the clip, then only what follows counts.
        Appearance();
        Appearance();
        _graph.Reset();
        _searchingWork.Clear();
        _trackingWork.Clear();
        (_framesRun, _pacedTicks) = (0, 0);
    }

    [Benchmark(Description = "one loop of the clip paced at 120 fps: the player appears and is found")]
    public void Appearance()
    {
        if (_skipReason is not null) return;
        var first = Stopwatch.GetTimestamp();
        var due = RunFrames(_scene.Host.Loop, LoopFrames, FramesPerSecond, work =>
        {
            (_graph.Tracking ? _trackingWork : _searchingWork).Add(work);
            _framesRun++;
        });
        _pacedTicks += Math.Max(due, Stopwatch.GetTimestamp()) - first;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (_skipReason is not null)
        {
            Console.WriteLine($"// Model tracker find benchmark skipped: {_skipReason}");
            return;
        }
        // A set-up that failed half-way leaves some of these unmade.
        if (_scene is not null && _graph is not null)
        {
            var label = string.Create(CultureInfo.InvariantCulture, $"player at {Share:0.##} of the height, {Place}, {Threads} thread{(Threads == 1 ? "" : "s")}");
            var (times, pictures, missed) = _graph.Finds();
            var rate = _pacedTicks > 0 ? _framesRun * (double)Stopwatch.Frequency / _pacedTicks : 0;
            Console.WriteLine($"// Model tracker ({label}): first camera picture showing him entering input_video to his landmarks out: {Summary(times)}; " +
                $"in camera pictures: {Summary(pictures).Replace(" ms", "", StringComparison.Ordinal)}; {times.Count} appearances found, {missed} not within the {PlayerSeconds} s he stays");
            Console.WriteLine($"// Main-thread work per paced frame ({label}) while searching: {Summary(_searchingWork)}; while tracking: {Summary(_trackingWork)}; " +
                $"{F(rate)} frames per second kept of {FramesPerSecond}; {_scene.Errors()}");
        }
        _scene?.Dispose();
    }

    /// <summary>One second of black, then the photo scaled to <see cref="Share"/> of the height in the middle or near the left side for two.</summary>
    private string MakeClip(string ffmpeg, string photo, string path)
    {
        var height = 2 * (int)MathF.Round(Share * Height / 2);
        var width = 2 * (int)MathF.Round(height * 548f / (2 * 342f));
        var x = Place == "left" ? Width / 40 : 2 * ((Width - width) / 4);
        var y = 2 * ((Height - height) / 4);
        BenchmarkInputs.Ffmpeg(ffmpeg, "-f", "lavfi", "-i", $"color=c=black:s={Width}x{Height}:r={ClipRate}",
            "-loop", "1", "-framerate", ClipRate.ToString(CultureInfo.InvariantCulture), "-i", photo,
            "-filter_complex", $"[1:v]scale={width}:{height}:flags=area[p];[0:v][p]overlay={x}:{y}:enable='gte(t,{EmptySeconds})':format=rgb,format=yuv420p",
            "-frames:v", ((EmptySeconds + PlayerSeconds) * ClipRate).ToString(CultureInfo.InvariantCulture), "-c:v", "libx264", "-crf", "12", path);
        return path;
    }

    /// <summary>
    /// The model tracker, noting as each frame enters (main thread) whether its picture shows the player
    /// (the clip is black without him) and (tracker thread) when landmarks first go out after he appeared.
    /// </summary>
    private sealed class AppearanceNotingGraph : ModelHolisticTrackingGraph
    {
        private readonly object _gate = new();
        private readonly List<double> _milliseconds = [];
        private readonly List<double> _pictures = [];
        private readonly Dictionary<long, double> _pictureOf = [];
        private bool _shown;
        private (long Timestamp, long EnteredAt, double PictureTime)? _appeared;
        private double _lastPictureTime = double.NaN; // main thread
        private int _missed;
        private volatile bool _tracking;

        /// <summary>Starts noting when landmarks go out; after the solution's own listeners, which the run's start puts in place.</summary>
        public void NoteOutputs() => PoseLandmarks.AddListener(output =>
        {
            _tracking = output.HasValue;
            if (!output.HasValue) return;
            var now = Stopwatch.GetTimestamp();
            lock (_gate)
            {
                if (_appeared is not { } appeared || output.Timestamp < appeared.Timestamp) return;
                _milliseconds.Add(Milliseconds(now - appeared.EnteredAt));
                if (_pictureOf.TryGetValue(output.Timestamp, out var picture)) _pictures.Add(Math.Round((picture - appeared.PictureTime) * ClipRate));
                _appeared = null;
            }
        });

        /// <summary>Whether the last frame tracked put out landmarks.</summary>
        public bool Tracking => _tracking;

        /// <summary>Forgets what was noted so far (after the warm-up).</summary>
        public void Reset()
        {
            lock (_gate)
            {
                _milliseconds.Clear();
                _pictures.Clear();
                _missed = 0;
            }
        }

        /// <summary>Milliseconds and camera pictures from each appearance to its landmarks, and the appearances not found before the player went.</summary>
        public (List<double> Milliseconds, List<double> Pictures, int Missed) Finds()
        {
            lock (_gate) return ([.. _milliseconds], [.. _pictures], _missed);
        }

        /// <summary>Main thread, as the frame enters; noted before the tracker may release it.</summary>
        protected override void Process(TextureFrame frame)
        {
            var newPicture = frame.PictureTime != _lastPictureTime;
            var shown = newPicture ? ShowsPlayer(frame.Pixels) : _shown;
            lock (_gate)
            {
                // Only frames since the player last appeared are looked up.
                if (_pictureOf.Count > 4 * LoopFrames) _pictureOf.Clear();
                _pictureOf[frame.Timestamp] = frame.PictureTime;
                _lastPictureTime = frame.PictureTime;
                if (shown && !_shown) _appeared = (frame.Timestamp, frame.EnteredInputAt, frame.PictureTime);
                if (!shown && _shown && _appeared is not null)
                {
                    _missed++;
                    _appeared = null;
                }
                _shown = shown;
            }
            base.Process(frame);
        }

        /// <summary>Whether any of a sparse sample of the picture's pixels is bright: the clip is black without the player.</summary>
        private static bool ShowsPlayer(ReadOnlySpan<byte> rgba)
        {
            for (var i = 0; i < rgba.Length; i += 4 * 97)
                if (rgba[i] > 48 || rgba[i + 1] > 48 || rgba[i + 2] > 48) return true;
            return false;
        }
    }
}
