using System.Numerics;
using Platform.Simulation;
using L = Platform.Simulation.BodyLandmark;

namespace Platform.Tracking;

/// <summary>
/// Turns a simulated player's true landmarks into what a body tracker reports, on the tracker's thread:
/// landmarks moved into the tracker's input picture (turned by the source's rotation, then mirrored when
/// the tracker mirrors), the body region, a detection box, world landmarks in metres, a coarse mask, and
/// on request face and hand landmarks made from the body's head and hand points. The player's landmarks
/// show the true scene, so a source's vertical flip needs no undoing here.
/// </summary>
internal static class SimulatedBody
{
    /// <summary>Cells across the mask.</summary>
    private const int MaskWidth = 64;

    // The mask is worked out here and copied into the delivered one; each tracker thread keeps its own.
    [ThreadStatic] private static float[]? _maskCells;

    /// <summary>
    /// Every output of one frame; an empty result when fewer landmarks than
    /// <paramref name="minDetectionConfidence"/> of them (or none) lie inside the picture.
    /// </summary>
    public static HolisticTrackingResult Track(SimulatedFrame f, float minDetectionConfidence, bool faceAndHands, bool segmentation)
    {
        var t = f.Timestamp;
        var score = Score(f.Landmarks);
        if (score <= 0f || score < minDetectionConfidence) return HolisticTrackingResult.Empty with { Timestamp = t };
        var input = ToInput(f.Landmarks, f.Mirrored, f.Rotation);
        var aspect = InputAspect(f.PictureAspect, f.Rotation);
        return new HolisticTrackingResult(
            Detection(input, score, t),
            faceAndHands ? Face(input, t) : null,
            new NormalizedLandmarkList(input, t),
            faceAndHands ? Hand(input, left: true, t) : null,
            faceAndHands ? Hand(input, left: false, t) : null,
            World(f, t),
            segmentation ? Mask(input, aspect, t) : null,
            Region(input, aspect, t)) { Timestamp = t };
    }

    /// <summary>The body's share of the landmarks inside the picture (the detection score); 0 when none is.</summary>
    public static float Score(IReadOnlyList<Landmark> landmarks)
    {
        if (landmarks.Count != Landmark.Count) return 0f;
        var visible = 0;
        foreach (var l in landmarks) if (l.Visibility >= 0.5f) visible++;
        return (float)visible / landmarks.Count;
    }

    /// <summary>The landmarks as points of the tracker's input picture.</summary>
    public static NormalizedLandmark[] ToInput(IReadOnlyList<Landmark> landmarks, bool mirrored, RotationAngle rotation)
    {
        var result = new NormalizedLandmark[landmarks.Count];
        var back = rotation.Reverse();
        for (var i = 0; i < landmarks.Count; i++)
        {
            var l = landmarks[i];
            var p = AnnotationGeometry.ToInput(new Vector2(l.X, l.Y), mirrored, back);
            result[i] = new NormalizedLandmark(p.X, p.Y, l.Z, l.Visibility, 1f);
        }
        return result;
    }

    /// <summary>Width over height of the tracker's input picture.</summary>
    public static float InputAspect(float pictureAspect, RotationAngle rotation) =>
        rotation is RotationAngle.Rotation90 or RotationAngle.Rotation270 ? 1f / pictureAspect : pictureAspect;

    public static NormalizedRect? Region(NormalizedLandmark[] input, float inputAspect, long timestamp)
    {
        var asLandmarks = input.Select(l => new Landmark(l.X, l.Y, l.Z, l.Visibility)).ToArray();
        return BodyRectangle.FromLandmarks(asLandmarks, inputAspect) is { } r ? NormalizedRect.From(r, timestamp) : null;
    }

    /// <summary>The box round the landmarks inside the picture, with the hips' midpoint and the head top as key points.</summary>
    public static Detection Detection(NormalizedLandmark[] input, float score, long timestamp)
    {
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var l in input)
        {
            if (l.Visibility < 0.5f) continue;
            min = Vector2.Min(min, new Vector2(l.X, l.Y));
            max = Vector2.Max(max, new Vector2(l.X, l.Y));
        }
        Vector2 P(L b) => new(input[(int)b].X, input[(int)b].Y);
        var hips = (P(L.LeftHip) + P(L.RightHip)) / 2f;
        var shoulders = (P(L.LeftShoulder) + P(L.RightShoulder)) / 2f;
        var headTop = hips + (shoulders - hips) * BodyRectangle.HeadReach;
        return new Detection(score, min.X, min.Y, max.X - min.X, max.Y - min.Y) { Keypoints = [hips, headTop], Timestamp = timestamp };
    }

    /// <summary>
    /// Landmarks in metres around the hips' midpoint (x right on the input picture, y down, z away). From
    /// room positions when known; else from the picture at the player's usual distance.
    /// </summary>
    public static WorldLandmarkList World(SimulatedFrame f, long timestamp)
    {
        var result = new WorldLandmark[f.Landmarks.Length];
        var sign = f.Mirrored ? -1f : 1f;
        if (f.Joints is { Length: Landmark.Count } joints)
        {
            var hip = (joints[(int)L.LeftHip] + joints[(int)L.RightHip]) / 2f;
            for (var i = 0; i < joints.Length; i++)
            {
                var d = joints[i] - hip;
                var (x, y) = Turn(d.X, -d.Y, f.Rotation);
                result[i] = new WorldLandmark(sign * x, y, d.Z, f.Landmarks[i].Visibility);
            }
        }
        else
        {
            var metres = new RoomCamera { Aspect = f.PictureAspect }.ViewHeightAt(SimulatedPlayer.DefaultDistance);
            var l = f.Landmarks;
            var hip = new Vector2((l[(int)L.LeftHip].X + l[(int)L.RightHip].X) / 2f, (l[(int)L.LeftHip].Y + l[(int)L.RightHip].Y) / 2f);
            for (var i = 0; i < l.Length; i++)
            {
                var (x, y) = Turn((l[i].X - hip.X) * f.PictureAspect * metres, (l[i].Y - hip.Y) * metres, f.Rotation);
                result[i] = new WorldLandmark(sign * x, y, l[i].Z * f.PictureAspect * metres, l[i].Visibility);
            }
        }
        return new WorldLandmarkList(result, timestamp);
    }

    /// <summary>A mask of the body: capsules round the limbs and torso and a disc for the head, soft at the edge.</summary>
    public static SegmentationMask Mask(NormalizedLandmark[] input, float inputAspect, long timestamp)
    {
        var width = MaskWidth;
        var height = Math.Max(1, (int)MathF.Round(MaskWidth / inputAspect));
        // Work in units of the picture's height so circles stay round.
        Vector2 P(int i) => new(input[i].X * inputAspect, input[i].Y);
        var shoulders = (P((int)L.LeftShoulder) + P((int)L.RightShoulder)) / 2f;
        var hips = (P((int)L.LeftHip) + P((int)L.RightHip)) / 2f;
        var torso = MathF.Max(Vector2.Distance(shoulders, hips), 1e-3f);
        var radius = torso * 0.12f;
        var head = (P((int)L.LeftEar) + P((int)L.RightEar)) / 2f;
        if (_maskCells is not { } cells || cells.Length < width * height) _maskCells = cells = new float[width * height];
        var values = cells.AsSpan(0, width * height);
        var edge = 1.5f / height;
        // Every part is a capsule (the head one of no length). A cell past half an edge from every part is
        // empty, so each part is worked out only over the cells of its box widened by a whole edge, the
        // nearest part kept per cell: the same values as asking every part at every cell.
        values.Fill(float.PositiveInfinity);
        var grid = new MaskGrid(width, height, inputAspect, edge);
        grid.Capsule(values, head, head, torso * 0.25f);
        grid.Capsule(values, shoulders, hips, torso * 0.2f);
        foreach (var (a, b) in LandmarkConnections.Pose)
            if (a > 10 && b > 10) grid.Capsule(values, P(a), P(b), radius);
        for (var i = 0; i < values.Length; i++) values[i] = Math.Clamp(0.5f - values[i] / edge, 0f, 1f);
        return new SegmentationMask(width, height, values, timestamp);
    }

    /// <summary>The face part: the body's eleven head points.</summary>
    public static NormalizedLandmarkList? Face(NormalizedLandmark[] input, long timestamp) =>
        input[(int)L.Nose].Visibility < 0.5f ? null : new NormalizedLandmarkList(input.Take(11), timestamp);

    /// <summary>
    /// A 21-point hand (wrist, then thumb, index, middle, ring and little finger from the palm out) made
    /// from the body's wrist, thumb, index and little-finger knuckle points; none when the wrist is outside.
    /// </summary>
    public static NormalizedLandmarkList? Hand(NormalizedLandmark[] input, bool left, long timestamp)
    {
        var wrist = input[(int)(left ? L.LeftWrist : L.RightWrist)];
        if (wrist.Visibility < 0.5f) return null;
        var w = new Vector2(wrist.X, wrist.Y);
        var thumb = V(input[(int)(left ? L.LeftThumb : L.RightThumb)]);
        var index = V(input[(int)(left ? L.LeftIndexFingerKnuckle : L.RightIndexFingerKnuckle)]);
        var little = V(input[(int)(left ? L.LeftLittleFingerKnuckle : L.RightLittleFingerKnuckle)]);
        var points = new List<NormalizedLandmark>(21) { wrist };
        for (var k = 1; k <= 4; k++) points.Add(At(w + (thumb - w) * (k / 3f), wrist));
        var bases = new[] { index, Vector2.Lerp(index, little, 1f / 3f), Vector2.Lerp(index, little, 2f / 3f), little };
        foreach (var knuckle in bases)
        {
            var along = knuckle - w;
            for (var k = 0; k < 4; k++) points.Add(At(knuckle + along * (k * 0.35f), wrist));
        }
        return new NormalizedLandmarkList(points, timestamp);

        static Vector2 V(NormalizedLandmark l) => new(l.X, l.Y);
        static NormalizedLandmark At(Vector2 p, NormalizedLandmark like) => like with { X = p.X, Y = p.Y };
    }

    /// <summary>The palm's region: a square round the hand points, turned along the wrist-to-knuckles axis.</summary>
    public static NormalizedRect Palm(NormalizedLandmarkList hand, float inputAspect, long timestamp)
    {
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var l in hand.Landmarks)
        {
            var p = new Vector2(l.X * inputAspect, l.Y);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        var centre = (min + max) / 2f;
        var side = MathF.Max(max.X - min.X, max.Y - min.Y) * 1.2f;
        var wrist = new Vector2(hand[0].X * inputAspect, hand[0].Y);
        var middle = new Vector2(hand[9].X * inputAspect, hand[9].Y);
        var axis = middle - wrist;
        var rotation = axis.LengthSquared() > 0 ? MathF.Atan2(axis.X, -axis.Y) : 0f;
        return new NormalizedRect(centre.X / inputAspect, centre.Y, side / inputAspect, side, rotation) { Timestamp = timestamp };
    }

    private static (float X, float Y) Turn(float x, float y, RotationAngle rotation) => rotation switch
    {
        RotationAngle.Rotation90 => (-y, x),
        RotationAngle.Rotation180 => (-x, -y),
        RotationAngle.Rotation270 => (y, -x),
        _ => (x, y),
    };

    /// <summary>The mask's cells: centres in units of the picture's height, as the mask is worked out.</summary>
    private readonly record struct MaskGrid(int Width, int Height, float Aspect, float Edge)
    {
        /// <summary>Keeps in <paramref name="nearest"/> each cell's distance to the capsule from a to b of radius r where it is nearer.</summary>
        public void Capsule(Span<float> nearest, Vector2 a, Vector2 b, float r)
        {
            var reach = r + Edge;
            var lo = Vector2.Min(a, b) - new Vector2(reach);
            var hi = Vector2.Max(a, b) + new Vector2(reach);
            var (x0, x1) = Cells(lo.X / Aspect * Width - 0.5f, hi.X / Aspect * Width - 0.5f, Width);
            var (y0, y1) = Cells(lo.Y * Height - 0.5f, hi.Y * Height - 0.5f, Height);
            for (var y = y0; y <= y1; y++)
                for (var x = x0; x <= x1; x++)
                {
                    var cell = new Vector2((x + 0.5f) / Width * Aspect, (y + 0.5f) / Height);
                    ref var n = ref nearest[y * Width + x];
                    n = MathF.Min(n, SegmentDistance(cell, a, b) - r);
                }
        }

        // The cells from one grid position to another, a cell to spare on each side; all of them for a part that is not a number.
        private static (int First, int Last) Cells(float from, float to, int count)
        {
            if (!float.IsFinite(from) || !float.IsFinite(to)) return (0, count - 1);
            return ((int)Math.Clamp(MathF.Floor(from) - 1, 0, count - 1), (int)Math.Clamp(MathF.Ceiling(to) + 1, 0, count - 1));
        }
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = ab.LengthSquared() > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }
}
