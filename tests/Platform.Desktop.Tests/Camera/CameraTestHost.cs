using Platform.Camera;
using Platform.Core;

namespace Platform.Desktop.Tests.Camera;

/// <summary>
/// A headless engine over one empty scene and a log capture; the providers it adds leave the camera list
/// and the pictures it plays are stopped (their cameras released) when the test ends.
/// </summary>
public sealed class CameraTestHost : IDisposable
{
    private readonly List<ICameraProvider> _providers = [];
    private readonly List<LiveCameraPicture> _pictures = [];

    public CameraTestHost(double frameTime = 1.0 / 120)
    {
        var scenes = new SceneRegistry();
        scenes.Register(0, "Camera test", () => { });
        Host = new HeadlessHost(scenes, frameTime).Start();
        Log = new LogCapture();
    }

    public HeadlessHost Host { get; }
    /// <summary>What was logged since the scene started.</summary>
    public LogCapture Log { get; }

    /// <summary>Adds <paramref name="provider"/> to the camera list until the test ends.</summary>
    public T Add<T>(T provider) where T : ICameraProvider
    {
        CameraDevices.AddProvider(provider);
        _providers.Add(provider);
        return provider;
    }

    /// <summary>Plays the camera called <paramref name="device"/> at the given request.</summary>
    public LiveCameraPicture Play(string device, int width = 0, int height = 0, int frameRate = 0)
    {
        var picture = new LiveCameraPicture(device, width, height, frameRate);
        _pictures.Add(picture);
        picture.Play();
        return picture;
    }

    public void Dispose()
    {
        foreach (var picture in _pictures) picture.Stop();
        foreach (var provider in _providers) CameraDevices.RemoveProvider(provider);
        Host.Dispose();
        Log.Dispose();
    }
}
