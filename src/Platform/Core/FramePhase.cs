namespace Platform.Core;

/// <summary>Points of the frame where platform systems (physics, tweens, tracker drawing, rendering) step.</summary>
public enum FramePhase
{
    /// <summary>After queued main-thread work, before starts: physics and trigger contacts.</summary>
    Physics,

    /// <summary>After the components' after-update hooks: tracker drawing layers, tweens.</summary>
    AfterUpdates,

    /// <summary>Drawing; the headless backend records or skips it.</summary>
    Draw,
}
