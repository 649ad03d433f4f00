using Platform.Core;

namespace Platform.Tracking;

/// <summary>
/// The image source solutions use: set by the tracker's start-up component (or by a solution that found
/// one), one per engine. Main thread.
/// </summary>
public static class ImageSourceProvider
{
    private static readonly EngineLocal<ImageSource?> Source = new((ImageSource?)null);

    /// <summary>The current image source; none when it was never set or has been destroyed.</summary>
    public static ImageSource? ImageSource
    {
        get => Source.Value is { } source && source.IsAlive() ? source : null;
        set => Source.Value = value;
    }
}
