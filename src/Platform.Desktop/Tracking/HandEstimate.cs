namespace Platform.Desktop.Tracking;

/// <summary>The hands one frame showed, the person's left one first, on a picture of the given size. Never changed once made.</summary>
internal sealed record HandEstimate(IReadOnlyList<TrackedHand> Hands, int PictureWidth, int PictureHeight);
