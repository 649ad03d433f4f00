namespace Platform.Tracking;

/// <summary>
/// One landmark on the tracker's input picture. <see cref="X"/> and <see cref="Y"/> are fractions of the
/// picture's width and height (origin top-left, y down; outside 0..1 beyond the edge); <see cref="Z"/> is
/// depth in the scale of <see cref="X"/> (smaller is nearer). <see cref="Visibility"/> and
/// <see cref="Presence"/> are likelihoods from 0 to 1.
/// </summary>
public readonly record struct NormalizedLandmark(float X, float Y, float Z, float Visibility = 1f, float Presence = 1f);
