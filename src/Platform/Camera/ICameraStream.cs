using Platform.Graphics;

namespace Platform.Camera;

/// <summary>
/// An open camera as a <see cref="LiveCameraPicture"/> drives it. Every member is called on the main
/// thread. A device that captures on its own thread keeps its newest frame in a
/// <see cref="CameraFrameSlot"/> and hands it over in <see cref="TryGetFrame"/>. Disposing stops the
/// camera and releases it.
/// </summary>
public interface ICameraStream : IDisposable
{
    /// <summary>Whether the frames arrive upside down (rows from the bottom).</summary>
    bool IsVerticallyMirrored { get; }

    /// <summary>Clockwise rotation of the frames in degrees: 0, 90, 180 or 270.</summary>
    int RotationAngle { get; }

    /// <summary>Starts or resumes delivering frames; <paramref name="time"/> is the game time now.</summary>
    void Start(double time);

    /// <summary>Stops delivering frames for now, keeping the camera open.</summary>
    void Pause();

    /// <summary>
    /// Called once per frame, early in the frame (physics phase), while playing. When a frame newer than
    /// the last one delivered is ready, writes it into <paramref name="target"/> (into its pixels, or with
    /// <see cref="Texture.Update"/> when the size differs), gives the game time it shows, and returns true.
    /// </summary>
    bool TryGetFrame(double time, Texture target, out double frameTime);
}
