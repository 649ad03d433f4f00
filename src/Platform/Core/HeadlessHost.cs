namespace Platform.Core;

/// <summary>
/// Runs an engine's frame loop with no window on a fixed-step clock, as fast as the CPU allows: the host
/// tests drive. Errors raised by game code are collected; with <see cref="FailOnErrors"/> a run call stops
/// after the frame that raised one and rethrows it into the caller.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(SceneRegistry scenes, double frameTime = 1.0 / 120.0)
    {
        FrameTime = frameTime;
        Engine = new Engine(new FixedStepClock(frameTime), scenes);
        Loop = new FrameLoop(Engine, FrameErrorPolicy.Fail);
    }

    public Engine Engine { get; }
    public FrameLoop Loop { get; }
    public double FrameTime { get; }

    /// <summary>When true (the default), an error raised by game code fails the run call that saw it.</summary>
    public bool FailOnErrors
    {
        get => Loop.ErrorPolicy == FrameErrorPolicy.Fail;
        set => Loop.ErrorPolicy = value ? FrameErrorPolicy.Fail : FrameErrorPolicy.LogAndContinue;
    }

    public IReadOnlyList<(Exception Error, string Where)> Errors => Loop.Errors;

    /// <summary>Loads the first scene at once.</summary>
    public HeadlessHost Start(int scene = 0)
    {
        Engine.MakeCurrent();
        Engine.LoadNow(scene);
        Loop.ThrowNewErrors();
        return this;
    }

    public void RunFrames(int frames)
    {
        Engine.MakeCurrent();
        Loop.RunFrames(frames);
    }

    /// <summary>Runs frames until the condition holds (checked before each frame) or the limit; returns whether it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 100_000)
    {
        Engine.MakeCurrent();
        var held = condition();
        for (var i = 0; !held && i < maxFrames && Engine.QuitRequested is null && !Loop.FailedSinceReported; i++)
        {
            Loop.RunFrame();
            held = condition();
        }
        Loop.ThrowNewErrors();
        return held;
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> more game time has passed.</summary>
    public void RunSeconds(double seconds)
    {
        var end = Engine.TotalTime + seconds - 1e-9;
        RunUntil(() => Engine.TotalTime >= end, int.MaxValue);
    }

    public void Dispose()
    {
        Loop.End();
        Engine.Dispose();
    }
}
