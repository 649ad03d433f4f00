namespace Platform.Camera;

/// <summary>A picture size a camera supports and the frame rate it delivers at that size.</summary>
public readonly record struct CameraResolution(int Width, int Height, double RefreshRate);
