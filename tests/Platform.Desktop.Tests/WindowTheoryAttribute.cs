namespace Platform.Desktop.Tests;

/// <summary>A table of window tests: skipped, saying why, when no X display is available.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute() => Skip = WindowFactAttribute.NoWindowReason();
}
