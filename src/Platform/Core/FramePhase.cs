namespace Platform.Core;

/// <summary>The three points of the frame where the systems of a <see cref="FrameSlot"/> step.</summary>
public enum FramePhase
{
    /// <summary>After queued main-thread work, before starts: input, camera pictures, physics and trigger contacts.</summary>
    Physics,

    /// <summary>After the components' after-update hooks: tracker drawing layers, tweens, audio.</summary>
    AfterUpdates,

    /// <summary>Drawing; the headless backend records or skips it.</summary>
    Draw,
}
