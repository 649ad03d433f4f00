using Platform.Core;

namespace Platform.Tests.Core;

/// <summary>A headless host over one scene built by the test; scene 1 is an empty second scene.</summary>
public sealed class EngineFixture : IDisposable
{
    public EngineFixture(Action? buildScene0 = null, Action? buildScene1 = null)
    {
        Scenes.Register(0, "First", buildScene0 ?? (() => { }));
        Scenes.Register(1, "Second", buildScene1 ?? (() => { }));
        Host = new HeadlessHost(Scenes);
        Log = new LogCapture();
        Host.Start(0);
    }

    public SceneRegistry Scenes { get; } = new();
    public HeadlessHost Host { get; }
    public LogCapture Log { get; }
    public Engine Engine => Host.Engine;

    public void Dispose()
    {
        Host.Dispose();
        Log.Dispose();
    }
}
