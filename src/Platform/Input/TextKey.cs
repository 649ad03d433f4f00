namespace Platform.Input;

/// <summary>Keys that edit typed text (typed characters themselves arrive as text).</summary>
public enum TextKey
{
    Backspace,
    Delete,
    Enter,
    Escape,
    Left,
    Right,
    Home,
    End,
}
