using System.Numerics;

namespace Platform.Simulation;

/// <summary>
/// The virtual camera in the virtual room: a pinhole at <see cref="Height"/> metres above the floor,
/// looking straight ahead, level. Room coordinates are metres: x to the picture's right, y up from the
/// floor, z away from the camera (the camera sits at x 0, z 0). The picture is what the camera sees,
/// not a mirror image, so a player facing the camera has their own left on the picture's right.
/// Picture points are fractions of the width and height, origin top-left, y down.
/// </summary>
public sealed record RoomCamera
{
    /// <summary>Nearest depth the projection accepts; nearer points are treated as this near.</summary>
    private const float NearestDepth = 0.05f;

    public float Height { get; init; } = 1.0f;

    /// <summary>Vertical field of view in degrees.</summary>
    public float VerticalFieldOfView { get; init; } = 50f;

    /// <summary>Picture width over height; the virtual camera sets it from the picture it delivers.</summary>
    public float Aspect { get; init; } = 16f / 9f;

    /// <summary>Distance of the room's back wall from the camera, in metres.</summary>
    public float WallDistance { get; init; } = 6f;

    /// <summary>Height of the room seen at <paramref name="depth"/> metres, in metres.</summary>
    public float ViewHeightAt(float depth) => 2f * MathF.Max(depth, NearestDepth) * TanHalfVertical;

    /// <summary>Width of the room seen at <paramref name="depth"/> metres, in metres.</summary>
    public float ViewWidthAt(float depth) => ViewHeightAt(depth) * Aspect;

    /// <summary>The picture point of a room point (x, y) and its depth in metres (z).</summary>
    public Vector3 Project(Vector3 room)
    {
        var depth = MathF.Max(room.Z, NearestDepth);
        return new Vector3(
            0.5f + room.X / ViewWidthAt(depth),
            0.5f - (room.Y - Height) / ViewHeightAt(depth),
            depth);
    }

    /// <summary>The room point that appears at <paramref name="picturePoint"/> at <paramref name="depth"/> metres.</summary>
    public Vector3 Unproject(Vector2 picturePoint, float depth)
    {
        depth = MathF.Max(depth, NearestDepth);
        return new Vector3(
            (picturePoint.X - 0.5f) * ViewWidthAt(depth),
            Height - (picturePoint.Y - 0.5f) * ViewHeightAt(depth),
            depth);
    }

    /// <summary>Picture row (fraction of the height) where the floor meets the back wall.</summary>
    public float WallFloorLine => 0.5f + Height / ViewHeightAt(WallDistance);

    private float TanHalfVertical => MathF.Tan(VerticalFieldOfView * MathF.PI / 360f);
}
