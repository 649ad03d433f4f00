using Platform.Graphics;
using Platform.Input;
using Platform.Ui;

namespace Platform.Core;

/// <summary>
/// Runs an engine's frames: wires the host's input and the UI's renderer into the engine, runs each frame
/// under one error policy, stops when the engine asks to quit (or the host's pacing says so), then runs
/// the loop's own quit hooks and the components' quit hooks. Every host runs its frames through one: the
/// window, the App's headless mode, the test host and the paced benchmarks give it only their devices
/// and their pacing. Main thread only.
/// </summary>
public sealed class FrameLoop
{
    private readonly List<(Exception Error, string Where)> _errors = [];
    private int _reported;
    private bool _ended;

    public FrameLoop(Engine engine, FrameErrorPolicy errorPolicy = FrameErrorPolicy.LogAndContinue)
    {
        Engine = engine;
        ErrorPolicy = errorPolicy;
        engine.ErrorRaised += (e, where) => { lock (_errors) _errors.Add((e, where)); };
    }

    public Engine Engine { get; }

    public FrameErrorPolicy ErrorPolicy { get; set; }

    /// <summary>Every error raised in the engine since the loop was made.</summary>
    public IReadOnlyList<(Exception Error, string Where)> Errors
    {
        get { lock (_errors) return _errors.ToArray(); }
    }

    /// <summary>Runs once when the loop ends, before the components' quit hooks.</summary>
    public event Action? Ending;

    /// <summary>
    /// Polls <paramref name="input"/> in the input slot of every frame and, given a renderer, lays out and
    /// draws the canvases through it (only laid out when <paramref name="draw"/> is false) with pointer
    /// events from that input. Parts the engine already has are kept.
    /// </summary>
    public FrameLoop Wire(IInputSource? input, IRenderer? renderer = null, bool draw = true)
    {
        Engine.MakeCurrent();
        var inputSystem = InputSystem.Current;
        if (inputSystem is null && input is not null) inputSystem = InputSystem.Attach(Engine, input);
        if (renderer is not null && UiSystem.Current is null) UiSystem.Attach(Engine, renderer, inputSystem).Drawing = draw;
        return this;
    }

    /// <summary>Runs one frame. A frame that throws is reported like a failing hook: logged with its stack.</summary>
    public void RunFrame()
    {
        try { Engine.RunFrame(); }
        catch (Exception e) { Engine.Report(e, "Running a frame"); }
    }

    /// <summary>
    /// Runs up to <paramref name="frames"/> frames paced by <paramref name="pacing"/> (none: back to back),
    /// fewer when the engine asks to quit or the pacing stops; the loop goes on afterwards. Returns how many
    /// ran. Under <see cref="FrameErrorPolicy.Fail"/> the first frame that raised an error is the last, and
    /// its errors are thrown.
    /// </summary>
    public int RunFrames(int frames, IFramePacing? pacing = null)
    {
        var ran = 0;
        while (ran < frames && Engine.QuitRequested is null && (pacing?.BeforeFrame(Engine) ?? true))
        {
            try { RunFrame(); }
            finally { pacing?.AfterFrame(Engine); }
            ran++;
            if (FailedSinceReported) break;
        }
        ThrowNewErrors();
        return ran;
    }

    /// <summary>
    /// Runs frames paced by <paramref name="pacing"/> until the engine asks to quit or the pacing stops, then
    /// ends the loop. Returns the engine's quit code, 0 when the pacing stopped.
    /// </summary>
    public int Run(IFramePacing pacing)
    {
        try { RunFrames(int.MaxValue, pacing); }
        finally { End(); }
        ThrowNewErrors();
        return Engine.QuitRequested ?? 0;
    }

    /// <summary>Runs the loop's quit hooks, then the components' (once).</summary>
    public void End()
    {
        if (_ended) return;
        _ended = true;
        Engine.MakeCurrent();
        try { Ending?.Invoke(); }
        catch (Exception e) { Engine.Report(e, "Ending the run"); }
        Engine.Quit();
    }

    /// <summary>Under <see cref="FrameErrorPolicy.Fail"/>, whether an error was raised that no call has thrown yet.</summary>
    public bool FailedSinceReported
    {
        get
        {
            if (ErrorPolicy != FrameErrorPolicy.Fail) return false;
            lock (_errors) return _errors.Count > _reported;
        }
    }

    /// <summary>Under <see cref="FrameErrorPolicy.Fail"/>, throws the errors raised since the last call.</summary>
    public void ThrowNewErrors()
    {
        if (ErrorPolicy != FrameErrorPolicy.Fail) return;
        (Exception Error, string Where)[] fresh;
        lock (_errors)
        {
            fresh = _errors.Skip(_reported).ToArray();
            _reported = _errors.Count;
        }
        if (fresh.Length == 0) return;
        if (fresh.Length == 1) throw new InvalidOperationException($"Game code failed in {fresh[0].Where}", fresh[0].Error);
        throw new AggregateException("Game code failed", fresh.Select(f => f.Error));
    }
}
