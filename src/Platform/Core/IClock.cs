namespace Platform.Core;

/// <summary>Source of frame time. Read once per frame by the frame loop, so every reader in a frame sees the same values.</summary>
public interface IClock
{
    /// <summary>Seconds elapsed since the previous call (the first call returns the first frame's time).</summary>
    double NextFrameTime();
}
