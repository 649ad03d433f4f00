using System.Numerics;

namespace Platform.Simulation;

/// <summary>
/// Where the virtual camera's picture shows on the surface the pointer moves over: how the picture is
/// placed, cropped and mirrored there. Picture points are fractions of the picture (origin top-left, y
/// down, as the camera delivers it); surface points are pixels (origin top-left, y down). Main thread.
/// </summary>
public interface IPictureView
{
    /// <summary>The picture point under <paramref name="surfacePoint"/>; none while no picture is shown.</summary>
    Vector2? PictureAt(Vector2 surfacePoint);

    /// <summary>The part of the picture that can be seen, as its smallest and largest picture points; none while no picture is shown.</summary>
    (Vector2 Min, Vector2 Max)? ShownArea { get; }
}
