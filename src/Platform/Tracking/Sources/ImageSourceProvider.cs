using Platform.Core;

namespace Platform.Tracking;

/// <summary>
/// The image source solutions use: set by the tracker's start-up component (or by a solution that found
/// one), cleared when an engine starts. Main thread.
/// </summary>
public static class ImageSourceProvider
{
    private static ImageSource? _imageSource;

    static ImageSourceProvider() => Engine.StaticReset += () => _imageSource = null;

    /// <summary>The current image source; none when it was never set or has been destroyed.</summary>
    public static ImageSource? ImageSource
    {
        get => _imageSource.IsAlive() ? _imageSource : null;
        set => _imageSource = value;
    }
}
