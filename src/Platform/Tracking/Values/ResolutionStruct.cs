namespace Platform.Tracking;

/// <summary>A picture size of an image source and its frame rate.</summary>
public readonly record struct ResolutionStruct(int width, int height, double frameRate)
{
    public override string ToString() => $"{width}x{height} ({frameRate:0.##} fps)";
}
