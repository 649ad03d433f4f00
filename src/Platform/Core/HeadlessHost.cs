namespace Platform.Core;

/// <summary>
/// Runs the engine with no window on a fixed-step clock, as fast as the CPU allows. Tests and the
/// App's headless mode drive it. Errors raised by hooks are collected; with <see cref="FailOnErrors"/>
/// each run call rethrows them into the caller.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly List<(Exception Error, string Where)> _errors = [];
    private int _reported;

    public HeadlessHost(SceneRegistry scenes, double frameTime = 1.0 / 120.0)
    {
        FrameTime = frameTime;
        Engine = new Engine(new FixedStepClock(frameTime), scenes);
        Engine.ErrorRaised += (e, where) => { lock (_errors) _errors.Add((e, where)); };
    }

    public Engine Engine { get; }
    public double FrameTime { get; }

    /// <summary>When true (the default), an error raised by game code fails the run call that saw it.</summary>
    public bool FailOnErrors { get; set; } = true;

    public IReadOnlyList<(Exception Error, string Where)> Errors
    {
        get { lock (_errors) return _errors.ToArray(); }
    }

    /// <summary>Loads the first scene at once.</summary>
    public HeadlessHost Start(int scene = 0)
    {
        Engine.MakeCurrent();
        Engine.LoadNow(scene);
        ThrowNewErrors();
        return this;
    }

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames && Engine.QuitRequested is null; i++) Engine.RunFrame();
        ThrowNewErrors();
    }

    /// <summary>Runs frames until the condition holds (checked before each frame) or the limit; returns whether it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 100_000)
    {
        Engine.MakeCurrent();
        var held = condition();
        for (var i = 0; !held && i < maxFrames && Engine.QuitRequested is null; i++)
        {
            Engine.RunFrame();
            held = condition();
        }
        ThrowNewErrors();
        return held;
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> more game time has passed.</summary>
    public void RunSeconds(double seconds)
    {
        var end = Engine.TotalTime + seconds - 1e-9;
        RunUntil(() => Engine.TotalTime >= end, int.MaxValue);
    }

    private void ThrowNewErrors()
    {
        if (!FailOnErrors) return;
        (Exception, string)[] fresh;
        lock (_errors)
        {
            fresh = _errors.Skip(_reported).ToArray();
            _reported = _errors.Count;
        }
        if (fresh.Length == 0) return;
        if (fresh.Length == 1) throw new InvalidOperationException($"Game code failed in {fresh[0].Item2}", fresh[0].Item1);
        throw new AggregateException("Game code failed", fresh.Select(f => f.Item1));
    }

    public void Dispose()
    {
        Engine.MakeCurrent();
        Engine.Quit();
        Engine.Dispose();
    }
}
