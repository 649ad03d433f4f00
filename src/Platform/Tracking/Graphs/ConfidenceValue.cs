using Platform.Core;

namespace Platform.Tracking;

/// <summary>Threshold settings held within 0 to 1.</summary>
internal static class ConfidenceValue
{
    /// <summary>Below 0 gives 0, above 1 gives 1; NaN is refused with an error line and the old value kept.</summary>
    public static float Clamp(float value, float old, string name)
    {
        if (!float.IsNaN(value)) return Math.Clamp(value, 0f, 1f);
        Log.Error($"{name} cannot be NaN; it stays {old}.");
        return old;
    }
}
