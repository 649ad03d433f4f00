namespace App.Tests.Window;

/// <summary>
/// The test assembly's entry point. Run as <c>dotnet App.Tests.dll --shoe-screens &lt;folder&gt; &lt;game server&gt;</c>
/// it plays the shoe and notice screens in a window on its main thread and writes the pictures and the log to
/// the folder; the test runner itself never calls it.
/// </summary>
internal static class WindowProgram
{
    public static int Main(string[] args) => args switch
    {
        ["--shoe-screens", var folder, var server] => ShoeScreensScreenshotTests.ScreensRun.PlayHere(folder, server),
        _ => 0,
    };
}
