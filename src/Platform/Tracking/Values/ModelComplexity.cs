namespace Platform.Tracking;

/// <summary>Size of a body model: larger is more exact and slower.</summary>
public enum ModelComplexity
{
    Lite = 0,
    Full = 1,
    Heavy = 2,
}
