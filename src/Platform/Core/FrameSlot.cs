namespace Platform.Core;

/// <summary>
/// A named place in the frame where systems step. The engine's <see cref="FrameLayout"/>, given when the
/// engine is built, fixes the order of the slots; the systems of one slot run in the order they were added.
/// </summary>
public sealed class FrameSlot
{
    public FrameSlot(string name, FramePhase phase)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (!Enum.IsDefined(phase)) throw new ArgumentOutOfRangeException(nameof(phase));
        Name = name;
        Phase = phase;
    }

    public string Name { get; }
    public FramePhase Phase { get; }

    /// <summary>First thing after the queued main-thread work, before input: timing of whole frames.</summary>
    public static readonly FrameSlot FrameStart = new("frame start", FramePhase.Physics);

    /// <summary>Polls mouse and keyboard (or scripted input), then delivers the UI's pointer events.</summary>
    public static readonly FrameSlot Input = new("input", FramePhase.Physics);

    /// <summary>Brings every playing camera picture its newest frame, so the whole frame sees one picture.</summary>
    public static readonly FrameSlot Camera = new("camera", FramePhase.Physics);

    /// <summary>Moves the 2D bodies and reports the trigger contacts that ended and began.</summary>
    public static readonly FrameSlot Physics = new("physics", FramePhase.Physics);

    /// <summary>Tracker drawing layers draw their newest values, after the components' after-updates.</summary>
    public static readonly FrameSlot TrackerLayers = new("tracker layers", FramePhase.AfterUpdates);

    /// <summary>Tweens move, after the tracker layers have placed what they draw.</summary>
    public static readonly FrameSlot Tweens = new("tweens", FramePhase.AfterUpdates);

    /// <summary>The sound backend's per-frame step (streamed music).</summary>
    public static readonly FrameSlot Audio = new("audio", FramePhase.AfterUpdates);

    /// <summary>The program's own per-frame steps (drivers, run limits, probes), after the platform's.</summary>
    public static readonly FrameSlot Program = new("program", FramePhase.AfterUpdates);

    /// <summary>Lays out and draws the canvases.</summary>
    public static readonly FrameSlot Ui = new("ui", FramePhase.Draw);

    /// <summary>Drawing over the canvases.</summary>
    public static readonly FrameSlot Overlay = new("overlay", FramePhase.Draw);

    public override string ToString() => Name;
}
