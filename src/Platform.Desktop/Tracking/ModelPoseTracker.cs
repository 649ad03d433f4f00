using OpenCvSharp;
using Platform.Simulation;
using Platform.Tracking;

namespace Platform.Desktop.Tracking;

/// <summary>
/// Follows one body from frame to frame with the landmark model. While it tracks, each frame is looked at
/// in the region the previous frame's alignment points gave. When the model's score there falls below
/// <see cref="MinTrackingConfidence"/> (or before the first find) it searches: each frame it looks at the
/// whole picture letterboxed, which shows a player filling the picture, and at one square of
/// <see cref="PoseSearch"/>, which shows one standing further back at a size the model sees well (or at
/// the region a square's find gave). A look that shows a body plainly is taken at once; otherwise the
/// best-scored find is, once every square has had a look after the first find. The
/// region found is looked at again before the first frame is reported, so it is placed as well as the
/// ones after it. Not thread-safe: one tracker thread.
/// </summary>
internal sealed class ModelPoseTracker : IPictureTracker<PoseEstimate>
{
    public const int BodyPoints = Landmark.Count;

    // The model's points after the body's: the hips' midpoint and the top of the head.
    private const int CenterPoint = 33;
    private const int TopPoint = 34;

    // Looks at the region found before the first frame is reported: each look brings the region closer to
    // the one the following frames settle on. The body is small and off-centre in the whole picture; a
    // square of the search shows it at about the size the model wants.
    private const int WholePictureRefinements = 2;
    private const int CropRefinements = 1;

    // Looks a frame without a body spends on finding one, a lost body's last look included: the whole
    // picture and one square of the search, so a player filling the picture is found in his first frame
    // and a smaller one within one cycle of the squares.
    private const int LooksPerSearch = 2;

    // Mean visibility of the body landmarks from which a look shows a body plainly. Looks that find a body
    // only in part, or one too small for them, or something body-like, score high as well, but mostly see
    // fewer of its points, and seldom twice in a row.
    private const float SureVisibility = 0.85f;

    private readonly PoseLandmarkModel _model;
    private readonly float[] _raw = new float[PoseLandmarkModel.Points * PoseLandmarkModel.ValuesPerPoint];
    private readonly float[] _rawWorld = new float[PoseLandmarkModel.Points * PoseLandmarkModel.WorldValuesPerPoint];
    private readonly float[] _points = new float[PoseLandmarkModel.Points * PoseLandmarkModel.ValuesPerPoint];
    private readonly float[] _world = new float[PoseLandmarkModel.Points * PoseLandmarkModel.WorldValuesPerPoint];
    private readonly float[] _positions = new float[BodyPoints * 3];
    private readonly LandmarkSmoother _pictureSmoother = new(BodyPoints * 3);
    private readonly LandmarkSmoother _worldSmoother = new(BodyPoints * 3);
    private readonly Mat _crop = new();
    private readonly PoseSearch _search = new();
    private PoseRegion? _region;

    public ModelPoseTracker(PoseLandmarkModel model) => _model = model;

    /// <summary>Lowest score at which a look at the whole picture or a square of the search counts as a body found.</summary>
    public float MinDetectionConfidence { get; init; } = 0.5f;

    /// <summary>Lowest score at which the body counts as still there in its region.</summary>
    public float MinTrackingConfidence { get; init; } = 0.5f;

    public bool SmoothLandmarks { get; init; } = true;

    /// <summary>Whether the last frame ended with a body to follow.</summary>
    public bool IsTracking => _region is not null;

    /// <summary>How many times the whole picture was searched.</summary>
    public int Searches { get; private set; }

    /// <summary>How many times the model ran.</summary>
    public int ModelRuns { get; private set; }

    /// <summary>The body on <paramref name="picture"/> (RGBA, the tracker's input picture) at <paramref name="time"/> seconds; none when there is none.</summary>
    public PoseEstimate? Track(Mat picture, double time)
    {
        if (picture.Empty() || picture.Type() != MatType.CV_8UC4) throw new ArgumentException("The picture must be RGBA.", nameof(picture));
        var looks = 0;
        if (_region is { } region)
        {
            var score = Run(picture, region);
            looks++;
            if (score >= MinTrackingConfidence && NextRegion() is { } next) return Finish(picture, next, score, time);
            Lose();
        }

        Searches++;
        var (whole, wholeSure) = Look(picture, PoseRegion.WholePicture(picture.Cols, picture.Rows), WholePictureRefinements);
        PoseSearch.Candidate? crop = null;
        var cropSure = false;
        if (++looks < LooksPerSearch) (crop, cropSure) = Look(picture, _search.Next(picture.Cols, picture.Rows), CropRefinements);

        // A body seen plainly is taken at once when the look again shows it plainly too, the whole picture's
        // on a tie: a player filling the picture shows in part in a square too. Otherwise the search goes on.
        var plain = Higher(wholeSure ? whole : null, cropSure ? crop : null);
        if (plain is { } sure && Refine(picture, sure, time, plainly: true) is { } estimate) return estimate;
        if (whole != plain) _search.Offer(whole);
        if (crop != plain) _search.OfferFromLook(crop);
        return _search.TakeBestWhenDue() is { } best ? Refine(picture, best, time, plainly: false) : null;
    }

    /// <summary>Forgets the body: the next frame searches the whole picture, and the squares from the centre out.</summary>
    public void Lose()
    {
        _region = null;
        _search.Restart();
        _pictureSmoother.Reset();
        _worldSmoother.Reset();
    }

    public void Dispose() => _crop.Dispose();

    /// <summary>Runs the model on <paramref name="region"/>; leaves its points in picture pixels in <see cref="_points"/> and returns its score.</summary>
    private float Run(Mat picture, PoseRegion region)
    {
        using (var matrix = region.CropToPictureMatrix())
            Cv2.WarpAffine(picture, _crop, matrix, new Size(PoseLandmarkModel.InputSize, PoseLandmarkModel.InputSize),
                InterpolationFlags.Linear | InterpolationFlags.WarpInverseMap, BorderTypes.Constant, Scalar.All(0));
        var score = _model.Run(_crop, _raw, _rawWorld);
        ModelRuns++;
        var scale = region.Size / PoseLandmarkModel.InputSize;
        for (var i = 0; i < PoseLandmarkModel.Points; i++)
        {
            var at = i * PoseLandmarkModel.ValuesPerPoint;
            (_points[at], _points[at + 1]) = region.ToPicture(_raw[at], _raw[at + 1]);
            _points[at + 2] = _raw[at + 2] * scale;
            _points[at + 3] = Sigmoid(_raw[at + 3]);
            _points[at + 4] = Sigmoid(_raw[at + 4]);

            var w = i * PoseLandmarkModel.WorldValuesPerPoint;
            (_world[w], _world[w + 1]) = region.Turn(_rawWorld[w], _rawWorld[w + 1]);
            _world[w + 2] = _rawWorld[w + 2];
        }
        return float.IsFinite(score) ? score : 0f;
    }

    /// <summary>
    /// Runs the model on <paramref name="region"/> of a picture with no body tracked: the body it found, if
    /// any, to be looked at <paramref name="refinements"/> more times, and whether it shows plainly enough
    /// to be taken without looking on.
    /// </summary>
    private (PoseSearch.Candidate? Found, bool Sure) Look(Mat picture, PoseRegion region, int refinements)
    {
        var score = Run(picture, region);
        if (score < MinDetectionConfidence || NextRegion() is not { } next) return (null, false);
        return (new PoseSearch.Candidate(next, score, refinements), ShowsPlainly());
    }

    /// <summary>Whether the last look saw the body's landmarks plainly.</summary>
    private bool ShowsPlainly()
    {
        var visibility = 0f;
        for (var i = 0; i < BodyPoints; i++) visibility += _points[i * PoseLandmarkModel.ValuesPerPoint + 3];
        return visibility / BodyPoints >= SureVisibility;
    }

    private static PoseSearch.Candidate? Higher(PoseSearch.Candidate? first, PoseSearch.Candidate? second) =>
        second is { } s && (first is not { } f || s.Score > f.Score) ? second : first;

    /// <summary>
    /// Looks again at the region <paramref name="found"/> gave, as many times as it needs, each at the region
    /// the look before gave; the estimate when the body stays found throughout (and, when
    /// <paramref name="plainly"/>, the last look shows it plainly).
    /// </summary>
    private PoseEstimate? Refine(Mat picture, PoseSearch.Candidate found, double time, bool plainly)
    {
        var (own, score) = (found.Region, found.Score);
        for (var look = 0; look < found.Refinements; look++)
        {
            score = Run(picture, own);
            if (score < MinDetectionConfidence || NextRegion() is not { } closer) return null;
            own = closer;
        }
        return plainly && !ShowsPlainly() ? null : Finish(picture, own, score, time);
    }

    private PoseRegion? NextRegion()
    {
        const int n = PoseLandmarkModel.ValuesPerPoint;
        return PoseRegion.FromAlignment(_points[CenterPoint * n], _points[CenterPoint * n + 1], _points[TopPoint * n], _points[TopPoint * n + 1]);
    }

    private PoseEstimate Finish(Mat picture, PoseRegion next, float score, double time)
    {
        _region = next;
        var (width, height) = (picture.Cols, picture.Rows);
        const int n = PoseLandmarkModel.ValuesPerPoint;
        for (var i = 0; i < BodyPoints; i++)
            for (var c = 0; c < 3; c++) _positions[i * 3 + c] = _points[i * n + c];
        var world = _world.AsSpan(0, BodyPoints * 3);
        if (SmoothLandmarks)
        {
            _pictureSmoother.Apply(_positions, time, next.Size);
            _worldSmoother.Apply(world, time, 1f);
        }
        var landmarks = new NormalizedLandmark[BodyPoints];
        var worldLandmarks = new WorldLandmark[BodyPoints];
        for (var i = 0; i < BodyPoints; i++)
        {
            var (visibility, presence) = (_points[i * n + 3], _points[i * n + 4]);
            landmarks[i] = new NormalizedLandmark(_positions[i * 3] / width, _positions[i * 3 + 1] / height, _positions[i * 3 + 2] / width, visibility, presence);
            worldLandmarks[i] = new WorldLandmark(world[i * 3], world[i * 3 + 1], world[i * 3 + 2], visibility, presence);
        }
        return new PoseEstimate(landmarks, worldLandmarks, next, score, width, height);
    }

    private static float Sigmoid(float x) => 1f / (1f + MathF.Exp(-x));
}
