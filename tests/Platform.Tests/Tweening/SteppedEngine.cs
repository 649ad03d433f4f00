using Platform.Core;

namespace Platform.Tests.Tweening;

/// <summary>A headless engine on an empty scene with a frame time that adds up exactly in binary (1/8 s by default).</summary>
public sealed class SteppedEngine : IDisposable
{
    public SteppedEngine(double frameTime = 0.125)
    {
        var scenes = new SceneRegistry();
        scenes.Register(0, "Test", () => { });
        Host = new HeadlessHost(scenes, frameTime);
        Log = new LogCapture();
        Host.Start(0);
    }

    public HeadlessHost Host { get; }
    public LogCapture Log { get; }
    public Engine Engine => Host.Engine;

    public void Frames(int count) => Host.RunFrames(count);

    public void Dispose()
    {
        Host.Dispose();
        Log.Dispose();
    }
}
