using System.Numerics;
using Platform.Simulation;
using L = Platform.Simulation.BodyLandmark;

namespace Platform.Camera;

/// <summary>
/// Paints the virtual camera's picture: a plain room (wall, skirting, floor, a picture on the wall) and a
/// figure drawn from the 33 landmarks, far parts first. Working from landmarks alone means recordings
/// look the same as a posed player. The room is painted once per size and copied for each frame; into a
/// texture it painted last, only the box the last figure covered is put back.
/// </summary>
public sealed class VirtualRoomRenderer
{
    /// <summary>
    /// Limbs below copies some of these values while the type initialises, and static fields
    /// initialise in textual order, so the colours must stay above it; otherwise limbs would be
    /// painted with 0, not a packed colour.
    /// </summary>
    private static readonly uint Wall = PixelCanvas.Pack(233, 228, 218);
    private static readonly uint Skirting = PixelCanvas.Pack(214, 205, 190);
    private static readonly uint FloorFar = PixelCanvas.Pack(205, 187, 160);
    private static readonly uint FloorNear = PixelCanvas.Pack(178, 156, 128);
    private static readonly uint FrameColour = PixelCanvas.Pack(170, 160, 148);
    private static readonly uint PosterColour = PixelCanvas.Pack(160, 196, 212);
    private static readonly uint Shadow = PixelCanvas.Pack(160, 140, 114);
    private static readonly uint Skin = PixelCanvas.Pack(232, 185, 149);
    private static readonly uint Shirt = PixelCanvas.Pack(79, 157, 154);
    private static readonly uint Trousers = PixelCanvas.Pack(62, 74, 107);
    private static readonly uint Shoes = PixelCanvas.Pack(47, 47, 51);
    private static readonly uint Eyes = PixelCanvas.Pack(50, 40, 35);

    // Part thickness as a fraction of the torso's length on the picture.
    private static readonly (L From, L To, float Radius, uint Colour)[] Limbs =
    [
        (L.LeftShoulder, L.LeftElbow, 0.09f, Shirt), (L.LeftElbow, L.LeftWrist, 0.07f, Skin),
        (L.RightShoulder, L.RightElbow, 0.09f, Shirt), (L.RightElbow, L.RightWrist, 0.07f, Skin),
        (L.LeftHip, L.LeftKnee, 0.13f, Trousers), (L.LeftKnee, L.LeftAnkle, 0.1f, Trousers),
        (L.RightHip, L.RightKnee, 0.13f, Trousers), (L.RightKnee, L.RightAnkle, 0.1f, Trousers),
        (L.LeftHeel, L.LeftFootTip, 0.06f, Shoes), (L.RightHeel, L.RightFootTip, 0.06f, Shoes),
    ];

    private byte[] _room = [];
    /// <summary>
    /// Size and camera the cached room was painted for. The camera starts as null, so the first
    /// call with a real camera finds a difference and paints.
    /// </summary>
    private (int Width, int Height, RoomCamera? Camera) _roomKey;

    // The texture painted last, its version after the painting, and the box its figure covers.
    private Graphics.Texture? _painted;
    private int _paintedVersion;
    private (int Left, int Top, int Right, int Bottom) _figure;

    /// <summary>Paints one frame into <paramref name="rgba"/> (width × height × 4 bytes, rows from the top).</summary>
    public void Render(Span<byte> rgba, int width, int height, IReadOnlyList<Landmark> landmarks, RoomCamera camera)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("The buffer does not match the size.", nameof(rgba));
        PrepareRoom(width, height, camera);
        _room.CopyTo(rgba);
        _painted = null;
        if (landmarks.Count == Landmark.Count)
        {
            var canvas = new PixelCanvas(rgba, width, height);
            PaintFigure(ref canvas, landmarks);
        }
    }

    /// <summary>
    /// Paints one frame into <paramref name="target"/> and marks it changed. When the texture holds the
    /// frame painted last (same size and room, unchanged since), only the area its figure covered is put back.
    /// </summary>
    public void Render(Graphics.Texture target, IReadOnlyList<Landmark> landmarks, RoomCamera camera)
    {
        ArgumentNullException.ThrowIfNull(target);
        var (width, height) = (target.Width, target.Height);
        var roomChanged = PrepareRoom(width, height, camera);
        var rgba = target.Pixels.AsSpan();
        if (roomChanged || !ReferenceEquals(target, _painted) || target.Version != _paintedVersion) _room.CopyTo(rgba);
        else RestoreRoom(rgba, width, _figure);
        var canvas = new PixelCanvas(rgba, width, height);
        if (landmarks.Count == Landmark.Count) PaintFigure(ref canvas, landmarks);
        _figure = canvas.Touched;
        target.MarkChanged();
        (_painted, _paintedVersion) = (target, target.Version);
    }

    /// <summary>Paints the room for this size and camera unless it is painted already; true when it was painted now.</summary>
    private bool PrepareRoom(int width, int height, RoomCamera camera)
    {
        if (_roomKey == (width, height, camera)) return false;
        _room = new byte[width * height * 4];
        PaintRoom(new PixelCanvas(_room, width, height), camera);
        _roomKey = (width, height, camera);
        return true;
    }

    private void RestoreRoom(Span<byte> rgba, int width, (int Left, int Top, int Right, int Bottom) area)
    {
        if (area.Right < area.Left || area.Bottom < area.Top) return;
        var rowBytes = (area.Right - area.Left + 1) * 4;
        for (var y = area.Top; y <= area.Bottom; y++)
        {
            var at = (y * width + area.Left) * 4;
            _room.AsSpan(at, rowBytes).CopyTo(rgba.Slice(at, rowBytes));
        }
    }

    private static void PaintRoom(PixelCanvas canvas, RoomCamera camera)
    {
        // First floor row: a WallFloorLine of 0.7 and 480 rows give 336, so the wall takes rows 0
        // to 335. It can fall outside the picture, hence the clamp in the loop below.
        var line = (int)MathF.Round(camera.WallFloorLine * canvas.Height);
        canvas.FillRows(0, line, Wall);
        for (var y = Math.Max(line, 0); y < canvas.Height; y++)
        {
            var t = canvas.Height - line <= 1 ? 0f : (float)(y - line) / (canvas.Height - line - 1);
            canvas.FillRows(y, y + 1, Mix(FloorFar, FloorNear, t));
        }
        var skirting = MathF.Max(2f, 0.1f / camera.ViewHeightAt(camera.WallDistance) * canvas.Height);
        canvas.FillRect(0, line - skirting, canvas.Width, line, Skirting);

        // A framed picture on the wall gives the room some depth.
        var topLeft = ToPixels(camera.Project(new Vector3(-1.7f, 1.95f, camera.WallDistance)), canvas);
        var bottomRight = ToPixels(camera.Project(new Vector3(-0.5f, 1.15f, camera.WallDistance)), canvas);
        var border = MathF.Max(1f, (bottomRight.X - topLeft.X) * 0.05f);
        canvas.FillRect(topLeft.X - border, topLeft.Y - border, bottomRight.X + border, bottomRight.Y + border, FrameColour);
        canvas.FillRect(topLeft.X, topLeft.Y, bottomRight.X, bottomRight.Y, PosterColour);
    }

    private static void PaintFigure(ref PixelCanvas canvas, IReadOnlyList<Landmark> landmarks)
    {
        var (width, height) = (canvas.Width, canvas.Height);
        Vector2 P(L point) => new(landmarks[(int)point].X * width, landmarks[(int)point].Y * height);
        float Z(L point) => landmarks[(int)point].Z;

        var shoulders = (P(L.LeftShoulder) + P(L.RightShoulder)) / 2f;
        var hips = (P(L.LeftHip) + P(L.RightHip)) / 2f;
        var scale = MathF.Max(MathF.Max(Vector2.Distance(shoulders, hips), Vector2.Distance(P(L.LeftShoulder), P(L.RightShoulder)) * 1.2f), 4f);

        // Shadow on the floor under the lower foot.
        var feet = new[] { L.LeftHeel, L.LeftFootTip, L.RightHeel, L.RightFootTip };
        var floorRow = feet.Max(f => P(f).Y);
        var footCentre = feet.Aggregate(Vector2.Zero, (sum, f) => sum + P(f)) / feet.Length;
        canvas.FillEllipse(new Vector2(footCentre.X, floorRow), scale * 0.6f, scale * 0.08f, Shadow);

        var head = (P(L.LeftEar) + P(L.RightEar)) / 2f;
        var handLeft = (P(L.LeftIndexFingerKnuckle) + P(L.LeftLittleFingerKnuckle)) / 2f;
        var handRight = (P(L.RightIndexFingerKnuckle) + P(L.RightLittleFingerKnuckle)) / 2f;

        // Far parts first, so nearer ones cover them.
        var parts = new List<(float Depth, int Index)>(Limbs.Length + 4);
        for (var i = 0; i < Limbs.Length; i++) parts.Add(((Z(Limbs[i].From) + Z(Limbs[i].To)) / 2f, i));
        parts.Add(((Z(L.LeftShoulder) + Z(L.RightShoulder) + Z(L.LeftHip) + Z(L.RightHip)) / 4f, -1));
        parts.Add(((Z(L.LeftEar) + Z(L.RightEar)) / 2f, -2));
        parts.Add((Z(L.LeftWrist), -3));
        parts.Add((Z(L.RightWrist), -4));
        parts.Sort((a, b) => b.Depth.CompareTo(a.Depth));

        Span<Vector2> torso = stackalloc Vector2[4];
        foreach (var (_, index) in parts)
        {
            switch (index)
            {
                case >= 0:
                    var limb = Limbs[index];
                    canvas.FillCapsule(P(limb.From), P(limb.To), limb.Radius * scale, limb.Colour);
                    break;
                case -1:
                    torso[0] = P(L.LeftShoulder);
                    torso[1] = P(L.RightShoulder);
                    torso[2] = P(L.RightHip);
                    torso[3] = P(L.LeftHip);
                    canvas.FillCapsule(torso[0], torso[1], 0.09f * scale, Shirt);
                    canvas.FillCapsule(torso[3], torso[2], 0.1f * scale, Trousers);
                    canvas.FillConvex(torso, Shirt);
                    // Seen side-on the four corners nearly line up; the body still has depth.
                    canvas.FillCapsule(shoulders, hips, 0.17f * scale, Shirt);
                    break;
                case -2:
                    canvas.FillCapsule(shoulders, head, 0.08f * scale, Skin);
                    canvas.FillCircle(head, 0.22f * scale, Skin);
                    if (Z(L.Nose) < Z(L.LeftEar) && Z(L.Nose) < Z(L.RightEar))
                    {
                        canvas.FillCircle(P(L.LeftEye), 0.025f * scale, Eyes);
                        canvas.FillCircle(P(L.RightEye), 0.025f * scale, Eyes);
                    }
                    break;
                case -3:
                    canvas.FillCapsule(P(L.LeftWrist), handLeft, 0.06f * scale, Skin);
                    break;
                default:
                    canvas.FillCapsule(P(L.RightWrist), handRight, 0.06f * scale, Skin);
                    break;
            }
        }
    }

    private static Vector2 ToPixels(Vector3 picturePoint, PixelCanvas canvas) =>
        new(picturePoint.X * canvas.Width, picturePoint.Y * canvas.Height);

    private static uint Mix(uint a, uint b, float t)
    {
        static byte Channel(uint x, int shift) => (byte)(x >> shift);
        // Channel bytes widen to int, so the difference may be negative: red 205 to 178 at t = 0.5
        // gives 191.5, rounded to 192. With t from 0 to 1 the result stays within a byte.
        byte Lerp(int shift) => (byte)MathF.Round(Channel(a, shift) + (Channel(b, shift) - Channel(a, shift)) * t);
        return BitConverter.IsLittleEndian ? PixelCanvas.Pack(Lerp(0), Lerp(8), Lerp(16)) : PixelCanvas.Pack(Lerp(24), Lerp(16), Lerp(8));
    }
}
