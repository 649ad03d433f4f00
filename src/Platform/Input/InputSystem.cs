using Platform.Core;

namespace Platform.Input;

/// <summary>
/// Polls an input source once per frame and keeps the frame's <see cref="InputState"/>. It steps in the
/// frame's input slot (after queued main-thread work, before the camera, physics, starts and updates), so
/// module updates and UI pointer handling of a frame all see that frame's input.
/// </summary>
public sealed class InputSystem
{
    private static readonly EngineLocal<InputSystem?> Attached = new((InputSystem?)null);
    private readonly Engine _engine;

    private InputSystem(Engine engine, IInputSource source)
    {
        _engine = engine;
        Source = source;
    }

    public IInputSource Source { get; }
    public InputState State { get; } = new();

    /// <summary>Raised on the main thread right after each poll, before any component of the frame runs.</summary>
    public event Action? Polled;

    /// <summary>The input system of the running engine, or none.</summary>
    public static InputSystem? Current => Engine.Current is { } engine ? Attached.For(engine) : null;

    /// <summary>Feeds the engine from <paramref name="source"/> from the next frame on.</summary>
    public static InputSystem Attach(Engine engine, IInputSource source)
    {
        var system = new InputSystem(engine, source);
        engine.AddSystem(FrameSlot.Input, system.Step);
        Attached.Set(engine, system);
        return system;
    }

    private void Step()
    {
        InputSnapshot snapshot;
        try { snapshot = Source.Poll() ?? InputSnapshot.Empty; }
        catch (Exception e)
        {
            Log.Error($"Input source failed: {e.Message}");
            snapshot = InputSnapshot.Empty;
        }
        State.Apply(snapshot);
        Polled?.Invoke();
    }
}
