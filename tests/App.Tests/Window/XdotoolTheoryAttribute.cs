namespace App.Tests.Window;

/// <summary>A table of tests that press the mouse in the App's window: skipped, saying why, without a display or xdotool.</summary>
public sealed class XdotoolTheoryAttribute : TheoryAttribute
{
    public XdotoolTheoryAttribute() => Skip = Xdotool.MissingReason;
}
