namespace Platform.Desktop.Tests;

/// <summary>A test that opens a window: skipped, saying why, when no X display is available.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    // Found once per run: the runner makes these attributes again between finding and running tests, and
    // a theory found skipped but run unskipped would run without its data.
    private static readonly Lazy<string?> Reason = new(() =>
        DisplayCheck.IsAvailable(null, out var message) ? null : $"{message}. Window tests run under xvfb-run.");

    public WindowFactAttribute() => Skip = NoWindowReason();

    /// <summary>Why no window can be opened here, or null when one can.</summary>
    internal static string? NoWindowReason() => Reason.Value;
}
