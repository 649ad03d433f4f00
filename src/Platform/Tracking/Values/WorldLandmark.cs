namespace Platform.Tracking;

/// <summary>
/// One landmark in metres around the body's centre (the hips' midpoint): x to the picture's right, y down,
/// z away from the camera. <see cref="Visibility"/> and <see cref="Presence"/> are likelihoods from 0 to 1.
/// </summary>
public readonly record struct WorldLandmark(float X, float Y, float Z, float Visibility = 1f, float Presence = 1f);
