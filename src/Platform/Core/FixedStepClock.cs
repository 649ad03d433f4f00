namespace Platform.Core;

/// <summary>Advances a fixed step per frame: headless runs go as fast as the CPU allows and the same every time.</summary>
public sealed class FixedStepClock(double step) : IClock
{
    public double Step { get; set; } = step > 0 ? step : throw new ArgumentOutOfRangeException(nameof(step));

    public double NextFrameTime() => Step;
}
