using System.Collections;
using Platform.Camera;
using Platform.Core;

namespace Module.Tests.Tracking;

/// <summary>
/// A headless test host over a first scene and a second (both empty unless given), errors collected instead
/// of thrown, whose engine's camera list gets the test webcams added.
/// </summary>
public sealed class CameraHost : IDisposable
{
    private readonly TestHost _test;

    public CameraHost(Action? buildScene = null, Action? buildSecondScene = null, Action? setUp = null)
    {
        var scenes = new SceneRegistry();
        scenes.Register(0, "Tracking", buildScene ?? (() => { }));
        scenes.Register(1, "Game", buildSecondScene ?? (() => { }));
        _test = new TestHost(scenes, setUp: setUp);
        Host.FailOnErrors = false;
        Host.Start(0);
    }

    public HeadlessHost Host => _test.Host;
    public LogCapture Log => _test.Log;

    public IEnumerable<Exception> Errors => Host.Errors.Select(e => e.Error);

    public FakeCamera AddCamera(FakeCamera camera)
    {
        CameraDevices.AddProvider(camera);
        return camera;
    }

    /// <summary>Starts <paramref name="body"/> as a routine of <paramref name="owner"/>.</summary>
    public static Routine Run(Component owner, IEnumerator body) => owner.StartRoutine(body);

    public void Dispose() => _test.Dispose();
}
