using System.Drawing;
using TestSupport;

namespace App.Tests.Window;

/// <summary>
/// Compares the App's screenshots with the pictures in Window/reference (copied beside the tests as
/// reference/). With UPDATE_REFERENCE=1 a screenshot replaces its reference in Window/reference instead;
/// look at it before committing it.
/// </summary>
internal static class ReferencePictures
{
    private static readonly ScreenshotComparer Comparer = new();

    public static void AssertMatches(string screenshot, string referenceName, params Rectangle[] regions)
    {
        Assert.True(File.Exists(screenshot), $"The App wrote no screenshot to {screenshot}.");
        Comparer.AssertMatchesReference(screenshot, referenceName, regions);
    }
}
