namespace Platform.Camera;

/// <summary>One camera in the platform's camera list, as its provider describes it.</summary>
public sealed class CameraDevice(string name, bool isFrontFacing, IReadOnlyList<CameraResolution> availableResolutions)
{
    /// <summary>The camera's name; pictures are opened by it, so it is unique in the list.</summary>
    public string Name { get; } = name;

    /// <summary>Whether the camera looks at the user (its picture is usually shown mirrored).</summary>
    public bool IsFrontFacing { get; } = isFrontFacing;

    /// <summary>Supported sizes in the provider's order; may be empty.</summary>
    public IReadOnlyList<CameraResolution> AvailableResolutions { get; } = availableResolutions;

    public override string ToString() => Name;
}
