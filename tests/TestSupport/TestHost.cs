using Platform.Core;
using Platform.Storage;

namespace TestSupport;

/// <summary>
/// A headless host for tests that owns what the test sets up: its engine's services (a preference store in
/// memory, and whatever <c>setUp</c> puts in through the static facades), and a capture of the log lines
/// of the test's own code path. Nothing is saved or put back by hand: no other engine, in this test or
/// one running beside it, sees any of it.
/// </summary>
public sealed class TestHost : IDisposable
{
    /// <summary>
    /// Makes the engine on a fixed-step clock of <paramref name="frameTime"/> seconds; <paramref name="setUp"/>
    /// runs with the engine current and before any scene, to set its services.
    /// </summary>
    public TestHost(SceneRegistry? scenes = null, double frameTime = 1.0 / 120.0, Action? setUp = null)
    {
        Log = new LogCapture();
        Host = new HeadlessHost(scenes ?? new SceneRegistry(), frameTime);
        try
        {
            Preferences.Use(Store);
            setUp?.Invoke();
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public LogCapture Log { get; }

    /// <summary>The engine's preference store: in memory, empty at the start.</summary>
    public PreferenceStore Store { get; } = new(null);

    /// <summary>Loads the first scene at once.</summary>
    public TestHost Start(int scene = 0)
    {
        Host.Start(scene);
        return this;
    }

    public void RunFrames(int frames) => Host.RunFrames(frames);

    public bool RunUntil(Func<bool> condition, int maxFrames = 100_000) => Host.RunUntil(condition, maxFrames);

    public void RunSeconds(double seconds) => Host.RunSeconds(seconds);

    public void Dispose()
    {
        try { Host.Dispose(); }
        finally { Log.Dispose(); }
    }
}
