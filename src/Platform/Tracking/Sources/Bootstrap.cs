using System.Collections;
using Platform.Core;

namespace Platform.Tracking;

/// <summary>
/// The tracker's start-up component, on the persistent start-up object tagged <see cref="ObjectTag"/>. When
/// it starts it makes its image source (<see cref="DefaultImageSource"/>, else the first image source on
/// its own object) the current one and then counts as finished; solutions wait for that.
/// </summary>
public class Bootstrap : Component
{
    /// <summary>The tag solutions find the start-up object by.</summary>
    public const string ObjectTag = "Bootstrap";

    /// <summary>The image source to use (scene value); none uses the first on this object.</summary>
    public ImageSource? DefaultImageSource { get; set; }

    /// <summary>The source this start-up component provides; none until it starts.</summary>
    public ImageSource? ImageSource { get; private set; }

    /// <summary>Set once the start-up has finished, with or without an image source.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>Runs once when the component starts (main thread).</summary>
    protected internal override void OnStart() => StartRoutine(Initialize());

    private IEnumerator Initialize()
    {
        var source = DefaultImageSource.IsAlive() ? DefaultImageSource : GetComponent<ImageSource>();
        if (source is null) Log.Error($"The tracker start-up on \"{Name}\" has no image source.");
        ImageSource = source;
        ImageSourceProvider.ImageSource = source;
        IsFinished = true;
        yield break;
    }
}
