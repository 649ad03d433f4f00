using System.Drawing;
using System.Runtime.CompilerServices;

namespace TestSupport;

/// <summary>
/// Compares a screenshot with a reference PNG under reference/ beside the tests. A pixel differs when its
/// greyscale values are more than <see cref="GreyTolerance"/> apart; the pictures match while at most
/// <see cref="MaxDifferingFraction"/> of the pixels differ (driver rounding moves a few edge pixels).
/// With UPDATE_REFERENCE=1 the screenshot becomes the new reference in the test project's source folder
/// (the reference folder beside the file that made the comparer) instead; look at it before committing it. A region limits the count to part of the picture, so that a small but important
/// part (a line of text) is held to the same share of its own pixels.
/// </summary>
public sealed class ScreenshotComparer
{
    public const string UpdateVariable = "UPDATE_REFERENCE";

    private readonly string _sourceFolder;

    /// <summary>A comparer whose references live in reference/ beside the calling source file.</summary>
    public ScreenshotComparer([CallerFilePath] string callerFile = "") =>
        _sourceFolder = Path.Combine(Path.GetDirectoryName(callerFile)!, "reference");

    public int GreyTolerance { get; init; } = 3;
    public double MaxDifferingFraction { get; init; } = 0.01;

    public static bool Updating => Environment.GetEnvironmentVariable(UpdateVariable) == "1";

    /// <summary>Pixels inside <paramref name="region"/> (the whole picture when null) that differ between two
    /// pictures of one size; every pixel when the sizes differ.</summary>
    public int CountDiffering(PngImage actual, PngImage expected, Rectangle? region = null)
    {
        var area = Area(actual, region);
        if (actual.Width != expected.Width || actual.Height != expected.Height) return Math.Max(area.Width * area.Height, 1);
        var differing = 0;
        for (var y = area.Top; y < area.Bottom; y++)
        for (var x = area.Left; x < area.Right; x++)
        {
            var i = (y * actual.Width + x) * 4;
            if (Math.Abs(Grey(actual.Rgba, i) - Grey(expected.Rgba, i)) > GreyTolerance) differing++;
        }
        return differing;
    }

    public bool Matches(PngImage actual, PngImage expected, Rectangle? region = null)
    {
        var area = Area(actual, region);
        return CountDiffering(actual, expected, region) <= MaxDifferingFraction * area.Width * area.Height;
    }

    /// <summary>
    /// Fails unless the screenshot at <paramref name="actualPath"/> matches reference/<paramref name="referenceName"/>,
    /// as a whole and inside each of <paramref name="regions"/>.
    /// </summary>
    public void AssertMatchesReference(string actualPath, string referenceName, params Rectangle[] regions)
    {
        if (Updating)
        {
            var target = Path.Combine(_sourceFolder, referenceName);
            File.Copy(actualPath, target, overwrite: true);
            return;
        }
        var referencePath = Path.Combine(AppContext.BaseDirectory, "reference", referenceName);
        Assert.True(File.Exists(referencePath), $"No reference picture {referenceName}; make one with {UpdateVariable}=1 and look at it.");
        var actual = PngImage.Load(actualPath);
        var expected = PngImage.Load(referencePath);
        Assert.True(actual.Width == expected.Width && actual.Height == expected.Height,
            $"Screenshot is {actual.Width}x{actual.Height}, reference {referenceName} is {expected.Width}x{expected.Height}.");
        foreach (var region in (Rectangle?[])[null, .. regions.Select(r => (Rectangle?)r)])
        {
            var area = Area(actual, region);
            var differing = CountDiffering(actual, expected, region);
            var allowed = MaxDifferingFraction * area.Width * area.Height;
            Assert.True(differing <= allowed,
                $"{differing} pixels of {area} differ from {referenceName} (at most {allowed:0} may); the screenshot is at {actualPath}.");
        }
    }

    private static Rectangle Area(PngImage image, Rectangle? region)
    {
        var whole = new Rectangle(0, 0, image.Width, image.Height);
        return region is { } r ? Rectangle.Intersect(r, whole) : whole;
    }

    // Integer luma keeps the comparison exact across runs.
    private static int Grey(byte[] rgba, int i) => (299 * rgba[i] + 587 * rgba[i + 1] + 114 * rgba[i + 2]) / 1000;
}
