using System.Collections;
using Platform.Camera;
using Platform.Core;

namespace Module.Tests.Tracking;

/// <summary>
/// A headless engine over a first scene and a second (both empty unless given), errors collected instead of thrown, with test webcams added
/// to the camera list and taken off again on dispose.
/// </summary>
public sealed class CameraHost : IDisposable
{
    private readonly List<ICameraProvider> _providers = [];

    public CameraHost(Action? buildScene = null, Action? buildSecondScene = null)
    {
        var scenes = new SceneRegistry();
        scenes.Register(0, "Tracking", buildScene ?? (() => { }));
        scenes.Register(1, "Game", buildSecondScene ?? (() => { }));
        Host = new HeadlessHost(scenes) { FailOnErrors = false };
        Host.Start(0);
    }

    public HeadlessHost Host { get; }
    public LogCapture Log { get; } = new();

    public IEnumerable<Exception> Errors => Host.Errors.Select(e => e.Error);

    public FakeCamera AddCamera(FakeCamera camera)
    {
        CameraDevices.AddProvider(camera);
        _providers.Add(camera);
        return camera;
    }

    /// <summary>Starts <paramref name="body"/> as a routine of <paramref name="owner"/>.</summary>
    public static Routine Run(Component owner, IEnumerator body) => owner.StartRoutine(body);

    public void Dispose()
    {
        try { Host.Dispose(); }
        finally
        {
            foreach (var p in _providers) CameraDevices.RemoveProvider(p);
            Log.Dispose();
        }
    }
}
