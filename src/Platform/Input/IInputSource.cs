namespace Platform.Input;

/// <summary>
/// Where input comes from: the window backend's devices, or <see cref="ScriptedInput"/> in tests.
/// <see cref="Poll"/> is called once per frame on the main thread, at the start of the frame's physics
/// phase, before any component runs.
/// </summary>
public interface IInputSource
{
    /// <summary>Returns what happened since the previous poll.</summary>
    InputSnapshot Poll();
}
