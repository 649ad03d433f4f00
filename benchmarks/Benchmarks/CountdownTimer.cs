using Platform.Core;

namespace Benchmarks;

/// <summary>Trivial per-frame work: counts a timer down by the frame's time and rewinds it when it runs out.</summary>
internal sealed class CountdownTimer : Component
{
    public const float Period = 1f;

    public float Remaining = Period;

    /// <summary>Runs every frame on the main thread.</summary>
    protected override void OnUpdate()
    {
        Remaining -= Time.DeltaTime;
        if (Remaining <= 0) Remaining += Period;
    }
}
