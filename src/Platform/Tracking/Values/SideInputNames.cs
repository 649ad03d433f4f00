namespace Platform.Tracking;

/// <summary>Names of the values a tracker runs with besides its frames.</summary>
public static class SideInputNames
{
    public const string ModelComplexity = "model_complexity";
    public const string NumHands = "num_hands";
    public const string InputRotation = "input_rotation";
    public const string InputHorizontallyFlipped = "input_horizontally_flipped";
    public const string InputVerticallyFlipped = "input_vertically_flipped";
}
