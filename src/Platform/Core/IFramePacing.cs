namespace Platform.Core;

/// <summary>
/// What a host does around each frame of <see cref="FrameLoop.Run"/>: read its devices and decide whether
/// to go on before the frame; present and wait until the next frame is due after it. Main thread.
/// </summary>
public interface IFramePacing
{
    /// <summary>Runs before each frame; false ends the run (the window was closed).</summary>
    bool BeforeFrame(Engine engine);

    /// <summary>Runs after each frame, also after one that failed.</summary>
    void AfterFrame(Engine engine);
}
