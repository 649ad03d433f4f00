namespace Platform.Desktop;

/// <summary>How the desktop host opens its window.</summary>
public sealed record DesktopHostOptions
{
    public string Title { get; init; } = "Trelvo";

    /// <summary>Logical surface width in portrait orientation (the window starts at the same size).</summary>
    public int Width { get; init; } = 540;

    /// <summary>Logical surface height in portrait orientation.</summary>
    public int Height { get; init; } = 960;

    /// <summary>Whether the user may resize the window; the surface is scaled to fit with bars.</summary>
    public bool Resizable { get; init; } = true;

    public ScreenshotRequest? Screenshot { get; init; }

    /// <summary>More screenshots, each taken once in the first frame at or after its game time.</summary>
    public IReadOnlyList<ScreenshotRequest> Screenshots { get; init; } = [];

    /// <summary><see cref="Screenshot"/> and <see cref="Screenshots"/> together.</summary>
    internal IEnumerable<ScreenshotRequest> AllScreenshots => Screenshot is { } one ? Screenshots.Prepend(one) : Screenshots;
}
