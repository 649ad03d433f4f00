namespace Platform.Desktop;

/// <summary>Writes what the window shows to a PNG file in the first frame at or after a game time.</summary>
public sealed record ScreenshotRequest(string Path, double AtGameSeconds);
