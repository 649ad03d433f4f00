namespace Platform.Input;

/// <summary>Mouse buttons as flags; bit n is the button numbered n in <see cref="Input.GetMouseButton"/>.</summary>
[Flags]
public enum PointerButtons
{
    None = 0,
    Primary = 1,
    Secondary = 2,
    Middle = 4,
}
