using System.Numerics;
using OpenCvSharp;
using Platform.Tracking;
using L = Platform.Simulation.BodyLandmark;

namespace Platform.Desktop.Tracking;

/// <summary>
/// Follows up to two hands from frame to frame with the hand landmark model. A hand not followed yet is
/// looked for where the body model puts its wrist, index and little-finger points; once the hand model
/// finds it there (presence at least <see cref="MinDetectionConfidence"/>), the next frame looks where the
/// hand's own landmarks were, until the presence there falls below <see cref="MinTrackingConfidence"/>
/// and the body points are asked again. The body model runs only while a hand is not followed. Which hand
/// is which comes from the body point it was found at, not from the model's handedness score, which is
/// unreliable on small hands. Not thread-safe: one tracker thread.
/// </summary>
internal sealed class ModelHandTracker : IPictureTracker<HandEstimate>
{
    // A body point this unsure of is taken to be outside the picture.
    private const float VisibleBodyPoint = 0.5f;

    private readonly IPictureTracker<PoseEstimate> _body;
    private readonly HandLandmarkModel _model;
    private readonly bool _mirrored;
    private readonly float[] _raw = new float[HandLandmarkModel.Points * HandLandmarkModel.ValuesPerPoint];
    private readonly float[] _rawWorld = new float[HandLandmarkModel.Points * HandLandmarkModel.ValuesPerPoint];
    private readonly Vector2[] _points = new Vector2[HandLandmarkModel.Points];
    private readonly float[] _depths = new float[HandLandmarkModel.Points];
    private readonly Mat _crop = new();
    // The square each of the person's hands is followed in: left, then right.
    private readonly CropSquare?[] _followed = new CropSquare?[2];
    private int _bodySearches;

    /// <param name="body">The body tracker whose hand points say where to look for a hand; this tracker owns it.</param>
    /// <param name="model">The hand landmark model; shared, not owned.</param>
    /// <param name="mirrored">Whether the input picture is mirrored, so the body model's left is the person's right.</param>
    public ModelHandTracker(IPictureTracker<PoseEstimate> body, HandLandmarkModel model, bool mirrored)
    {
        (_body, _model, _mirrored) = (body, model, mirrored);
    }

    /// <summary>The most hands reported (0 to 2).</summary>
    public int MaxNumHands { get; init; } = 2;

    /// <summary>Lowest presence at which a hand looked for at the body's points counts as found.</summary>
    public float MinDetectionConfidence { get; init; } = 0.5f;

    /// <summary>Lowest presence at which a followed hand counts as still there.</summary>
    public float MinTrackingConfidence { get; init; } = 0.5f;

    /// <summary>How many times the body model searched the whole picture.</summary>
    public int Searches => _bodySearches;

    /// <summary>How many hand landmark crops the last frame ran (tests and benchmarks).</summary>
    public int LastLooks { get; private set; }

    public HandEstimate? Track(Mat picture, double time)
    {
        if (picture.Empty() || picture.Type() != MatType.CV_8UC4) throw new ArgumentException("The picture must be RGBA.", nameof(picture));
        LastLooks = 0;
        var hands = new List<TrackedHand>(2);
        PoseEstimate? body = null;
        var bodyAsked = false;
        for (var side = 0; side < 2; side++)
        {
            var isLeft = side == 0;
            if (hands.Count >= MaxNumHands)
            {
                _followed[side] = null;
                continue;
            }
            TrackedHand? hand = null;
            if (_followed[side] is { } followed) hand = Look(picture, followed, isLeft, MinTrackingConfidence);
            if (hand is null)
            {
                if (!bodyAsked)
                {
                    body = _body.Track(picture, time);
                    _bodySearches = _body.Searches;
                    bodyAsked = true;
                }
                if (body is not null && FromBody(body, isLeft, picture.Cols, picture.Rows) is { } fromBody)
                    hand = Look(picture, fromBody, isLeft, MinDetectionConfidence);
            }
            // Both squares can close in on one hand; the hand found first keeps it.
            if (hand is not null && hands.Any(h => SameHand(h.Region, hand.Region))) hand = null;
            _followed[side] = hand?.Region;
            if (hand is not null) hands.Add(hand);
        }
        return hands.Count > 0 ? new HandEstimate(hands, picture.Cols, picture.Rows) : null;
    }

    public void Lose()
    {
        _followed[0] = _followed[1] = null;
        _body.Lose();
    }

    public void Dispose()
    {
        _crop.Dispose();
        _body.Dispose();
    }

    private static bool SameHand(CropSquare a, CropSquare b) =>
        Vector2.Distance(new Vector2(a.CenterX, a.CenterY), new Vector2(b.CenterX, b.CenterY)) < MathF.Min(a.Size, b.Size) / 2f;

    /// <summary>The square at the body's points of the person's <paramref name="isLeft"/> hand; none when its wrist is not in view.</summary>
    private CropSquare? FromBody(PoseEstimate body, bool isLeft, int width, int height)
    {
        // On a mirrored picture the body model sees the person's left hand as a right one.
        var bodyLeft = isLeft ^ _mirrored;
        var wrist = body.Landmarks[(int)(bodyLeft ? L.LeftWrist : L.RightWrist)];
        if (wrist.Visibility < VisibleBodyPoint) return null;
        Vector2 P(L landmark) => new(body.Landmarks[(int)landmark].X * width, body.Landmarks[(int)landmark].Y * height);
        return bodyLeft
            ? HandRegions.FromBody(P(L.LeftWrist), P(L.LeftIndexFingerKnuckle), P(L.LeftLittleFingerKnuckle))
            : HandRegions.FromBody(P(L.RightWrist), P(L.RightIndexFingerKnuckle), P(L.RightLittleFingerKnuckle));
    }

    /// <summary>Runs the hand model on <paramref name="region"/>; the hand when its presence reaches <paramref name="threshold"/> and its landmarks give a square to follow.</summary>
    private TrackedHand? Look(Mat picture, CropSquare region, bool isLeft, float threshold)
    {
        LastLooks++;
        region.Cut(picture, _crop);
        var presence = _model.Run(_crop, _raw, _rawWorld);
        if (presence < threshold || presence <= 0f) return null;
        var scale = region.Size / HandLandmarkModel.InputSize;
        for (var i = 0; i < HandLandmarkModel.Points; i++)
        {
            var at = i * HandLandmarkModel.ValuesPerPoint;
            var (x, y) = region.ToPicture(_raw[at], _raw[at + 1]);
            _points[i] = new Vector2(x, y);
            _depths[i] = _raw[at + 2] * scale;
        }
        if (HandRegions.FromLandmarks(_points) is not { } next) return null;
        var (width, height) = (picture.Cols, picture.Rows);
        var landmarks = new NormalizedLandmark[HandLandmarkModel.Points];
        var world = new WorldLandmark[HandLandmarkModel.Points];
        for (var i = 0; i < HandLandmarkModel.Points; i++)
        {
            landmarks[i] = new NormalizedLandmark(_points[i].X / width, _points[i].Y / height, _depths[i] / width, presence, presence);
            var at = i * HandLandmarkModel.ValuesPerPoint;
            var (wx, wy) = region.Turn(_rawWorld[at], _rawWorld[at + 1]);
            world[i] = new WorldLandmark(wx, wy, _rawWorld[at + 2], presence, presence);
        }
        return new TrackedHand(isLeft, landmarks, world, next, presence);
    }
}
