using Platform.Core;
using Platform.Ui;
using TrelvoApp;

namespace Module.Tests.Images;

/// <summary>
/// A headless host with two scenes, each built by the test (by default empty, so the image cache is the
/// one made on first use), a picture server and a log capture.
/// </summary>
internal sealed class ImageCacheHost : IDisposable
{
    public ImageCacheHost(Action? buildScene0 = null, Action? buildScene1 = null)
    {
        var scenes = new SceneRegistry();
        scenes.Register(0, "First", buildScene0 ?? (() => { }));
        scenes.Register(1, "Second", buildScene1 ?? (() => { }));
        Host = new HeadlessHost(scenes);
        try { Host.Start(0); }
        catch
        {
            Dispose();
            throw;
        }
    }

    public HeadlessHost Host { get; }
    public ImageServer Server { get; } = new();
    public LogCapture Log { get; } = new();

    public static ResourceManager Cache => ResourceManager.Instance;

    /// <summary>Runs frames until <paramref name="condition"/> holds, giving the network threads time between frames.</summary>
    public void RunUntil(Func<bool> condition, string what) =>
        Assert.True(Host.RunUntil(() => { Thread.Sleep(1); return condition(); }, 20_000), $"timed out waiting for {what}");

    public void LoadScene(int scene)
    {
        Scenes.Load(scene);
        Host.RunFrames(2);
    }

    public static Image NewImage(string name) => UiObject.Create(name).AddComponent<Image>();

    public void Dispose()
    {
        Host.Dispose();
        Server.Dispose();
        Log.Dispose();
    }
}
