namespace App.Tests.Window;

/// <summary>A test that presses the mouse in the App's window: skipped, saying why, without a display or xdotool.</summary>
public sealed class XdotoolFactAttribute : FactAttribute
{
    public XdotoolFactAttribute() => Skip = Xdotool.MissingReason;
}
