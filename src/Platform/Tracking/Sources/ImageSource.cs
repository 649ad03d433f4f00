using System.Collections;
using Platform.Camera;
using Platform.Core;

namespace Platform.Tracking;

/// <summary>
/// What a tracking solution plays and reads camera frames from (the module's camera source). All members
/// are called on the main thread. The run loop calls, in this order: <see cref="Play"/> to its end,
/// <see cref="isPrepared"/>, <see cref="textureWidth"/> and <see cref="textureHeight"/> (to size its frame
/// pool), <see cref="rotation"/>, <see cref="isHorizontallyFlipped"/>, <see cref="isVerticallyFlipped"/>
/// and <see cref="isFrontFacing"/> (screen, drawing layers and tracker set-up), then once per frame
/// <see cref="GetCurrentTexture"/>. Pausing, resuming and stopping the solution call <see cref="Pause"/>,
/// <see cref="Resume"/> and <see cref="Stop"/>.
/// </summary>
public abstract class ImageSource : Component
{
    /// <summary>The size and frame rate the source asks its camera for (the camera may deliver another size).</summary>
    public ResolutionStruct resolution { get; protected set; }

    /// <summary>Width of the current picture in pixels.</summary>
    public virtual int textureWidth => resolution.width;

    /// <summary>Height of the current picture in pixels.</summary>
    public virtual int textureHeight => resolution.height;

    /// <summary>The frame rate of <see cref="resolution"/>.</summary>
    public virtual double frameRate => resolution.frameRate;

    /// <summary>Whether the picture should be treated as mirrored left to right; the source itself never sets it.</summary>
    public virtual bool isHorizontallyFlipped { get; set; }

    /// <summary>Whether the picture's rows arrive from the bottom.</summary>
    public abstract bool isVerticallyFlipped { get; }

    /// <summary>Whether the camera looks at the user.</summary>
    public abstract bool isFrontFacing { get; }

    /// <summary>The clockwise turn that shows the picture upright.</summary>
    public abstract RotationAngle rotation { get; }

    /// <summary>The selected camera's name, or none.</summary>
    public abstract string? sourceName { get; }

    /// <summary>Names of every camera the source can select, in list order.</summary>
    public abstract string[] sourceCandidateNames { get; }

    /// <summary>The selected camera's sizes, or none when no camera is selected.</summary>
    public abstract ResolutionStruct[]? availableResolutions { get; }

    /// <summary>Whether a picture exists (it may not be playing).</summary>
    public abstract bool isPrepared { get; }

    /// <summary>Whether a picture exists and plays.</summary>
    public abstract bool isPlaying { get; }

    /// <summary>Selects camera <paramref name="sourceId"/> of <see cref="sourceCandidateNames"/>.</summary>
    public abstract void SelectSource(int sourceId);

    /// <summary>Starts the picture; a timed routine that ends when it really runs (or fails).</summary>
    public abstract IEnumerator Play();

    /// <summary>Resumes a paused picture; a timed routine like <see cref="Play"/>.</summary>
    public abstract IEnumerator Resume();

    public abstract void Pause();

    /// <summary>Stops the picture and releases it (no longer prepared).</summary>
    public abstract void Stop();

    /// <summary>The live picture, or none while not prepared.</summary>
    public abstract LiveCameraPicture? GetCurrentTexture();
}
