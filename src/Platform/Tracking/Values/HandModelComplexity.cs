namespace Platform.Tracking;

/// <summary>Which pair of palm-detection and hand-landmark models the hand tracker loads.</summary>
public enum HandModelComplexity
{
    Lite = 0,
    Full = 1,
}
