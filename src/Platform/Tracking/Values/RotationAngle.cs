namespace Platform.Tracking;

/// <summary>
/// A quarter-turn angle in degrees. For an image source it is the clockwise turn that shows its picture
/// upright; for a drawing layer the clockwise turn from the tracker's input picture back to the source's.
/// </summary>
public enum RotationAngle
{
    Rotation0 = 0,
    Rotation90 = 90,
    Rotation180 = 180,
    Rotation270 = 270,
}
