namespace Platform.Simulation;

/// <summary>
/// One body landmark on the camera picture, as a body tracker reports it. <see cref="X"/> and <see cref="Y"/>
/// are fractions of the picture's width and height with the origin at the top-left corner and y growing
/// downwards; values outside 0..1 lie beyond the picture's edge. <see cref="Z"/> is the depth relative to
/// the hips' midpoint in the same scale as <see cref="X"/> (smaller is nearer the camera).
/// <see cref="Visibility"/> is 1 for a point inside the picture and 0 for one outside it.
/// </summary>
public readonly record struct Landmark(float X, float Y, float Z, float Visibility)
{
    /// <summary>Number of landmarks in a body.</summary>
    public const int Count = 33;
}
