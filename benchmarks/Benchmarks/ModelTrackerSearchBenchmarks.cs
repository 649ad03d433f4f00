using BenchmarkDotNet.Attributes;
using OpenCvSharp;
using Platform.Desktop.Tracking;
using Platform.Tracking;

namespace Benchmarks;

/// <summary>
/// The model tracker's own cost for one 1280x720 camera picture on its thread, on 1 and 4 OpenCV threads:
/// while it searches (nobody in the picture: the whole picture and one square of the search a frame, and
/// at the end of each cycle of squares a second look at the best one when it found anything) and while it
/// tracks a player filling 45 % of the picture's height (one look a frame). The pictures are opencv-doc's
/// messi5.jpg placed on black; without it the benchmark says why and measures nothing.
/// </summary>
public class ModelTrackerSearchBenchmarks
{
    private const int Width = 1280;
    private const int Height = 720;
    private const float PlayerShare = 0.45f;

    private PoseLandmarkModel? _model;
    private ModelPoseTracker? _searching;
    private ModelPoseTracker? _tracking;
    private Mat? _nobody;
    private Mat? _player;
    private double _time;
    private int _setUpRuns;
    private int _setUpSearches;

    [Params(1, 4)]
    public int Threads { get; set; }

    [Params(ModelComplexity.Lite, ModelComplexity.Full)]
    public ModelComplexity Complexity { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var photo = BenchmarkInputs.Photo();
        if (photo is null)
        {
            Console.WriteLine($"// Model tracker search benchmark skipped: {BenchmarkInputs.NoPhoto}");
            return;
        }
        Cv2.SetNumThreads(Threads);
        _model = new PoseLandmarkModel(PoseModelFiles.Locate(Complexity, PoseModelFiles.DefaultFolder));
        _nobody = new Mat(Height, Width, MatType.CV_8UC4, Scalar.All(0));
        _player = Placed(photo, PlayerShare);
        _searching = new ModelPoseTracker(_model);
        _tracking = new ModelPoseTracker(_model);
        for (var frame = 0; frame < 60 && !_tracking.IsTracking; frame++) _tracking.Track(_player, NextTime());
        if (!_tracking.IsTracking) throw new InvalidOperationException($"The tracker did not find the player at {PlayerShare} of the picture's height.");
        (_setUpRuns, _setUpSearches) = (_tracking.ModelRuns, _tracking.Searches);
    }

    [Benchmark(Description = "one frame while searching (nobody in the picture)")]
    public bool SearchingFrame() => _searching?.Track(_nobody!, NextTime()) is not null;

    [Benchmark(Description = "one frame while tracking (a player at 45 % of the height)")]
    public bool TrackingFrame() => _tracking?.Track(_player!, NextTime()) is not null;

    [GlobalCleanup]
    public void Cleanup()
    {
        // Each benchmark runs in a process of its own, so only one of the two trackers has worked here.
        if (_searching is { Searches: > 0 } searching)
            Console.WriteLine($"// Searching ({Complexity}, {Threads} threads): {(double)searching.ModelRuns / searching.Searches:0.00} model runs a frame over {searching.Searches} frames");
        if (_tracking is { } tracking && tracking.ModelRuns > _setUpRuns)
            Console.WriteLine($"// Tracking ({Complexity}, {Threads} threads): {tracking.ModelRuns - _setUpRuns} model runs, {tracking.Searches - _setUpSearches} searches after the player was found; still tracking: {tracking.IsTracking}");
        _searching?.Dispose();
        _tracking?.Dispose();
        _nobody?.Dispose();
        _player?.Dispose();
        _model?.Dispose();
    }

    private double NextTime() => _time += 1.0 / 30;

    /// <summary>The photo scaled to <paramref name="share"/> of the picture's height in the middle of a black picture, RGBA.</summary>
    private static Mat Placed(string photo, float share)
    {
        using var bgr = Cv2.ImRead(photo, ImreadModes.Color);
        if (bgr.Empty()) throw new InvalidOperationException($"{photo} does not decode.");
        var height = (int)MathF.Round(share * Height);
        var width = (int)MathF.Round((float)bgr.Cols * height / bgr.Rows);
        using var scaled = new Mat();
        Cv2.Resize(bgr, scaled, new Size(width, height), 0, 0, InterpolationFlags.Area);
        using var picture = new Mat(Height, Width, MatType.CV_8UC3, Scalar.All(0));
        using (var place = picture[new Rect((Width - width) / 2, (Height - height) / 2, width, height)]) scaled.CopyTo(place);
        var rgba = new Mat();
        Cv2.CvtColor(picture, rgba, ColorConversionCodes.BGR2RGBA);
        return rgba;
    }
}
