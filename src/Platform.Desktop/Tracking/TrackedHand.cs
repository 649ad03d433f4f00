using Platform.Tracking;

namespace Platform.Desktop.Tracking;

/// <summary>
/// One hand a frame showed: whose it is (the person's left or right), its 21 landmarks as fractions of the
/// picture, the same in metres around the wrist's crop, the square it will be followed in (its palm
/// rectangle) and the model's presence there. Never changed once made.
/// </summary>
internal sealed record TrackedHand(bool IsLeft, NormalizedLandmark[] Landmarks, WorldLandmark[] World, CropSquare Region, float Presence);
