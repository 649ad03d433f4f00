namespace Platform.Camera;

/// <summary>
/// A source of cameras: the virtual camera, or the desktop's webcams. Register one with
/// <see cref="CameraDevices.AddProvider"/>. Called on the main thread.
/// </summary>
public interface ICameraProvider
{
    /// <summary>The cameras this provider can open now; read each time the camera list is read.</summary>
    IReadOnlyList<CameraDevice> Devices { get; }

    /// <summary>
    /// Opens a stream for one of this provider's <paramref name="device"/>s with the requested size and
    /// frame rate; 0 (or less) leaves the choice to the device, and a device may deliver another size
    /// than requested. Called when a picture first plays; may throw when the camera cannot be opened
    /// (the picture logs it and stays stopped).
    /// </summary>
    ICameraStream Open(CameraDevice device, int width, int height, int frameRate);
}
