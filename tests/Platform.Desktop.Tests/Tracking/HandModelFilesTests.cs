/*
 * Checks the table of hand model files: the name and checksum for each complexity, the refusal of
 * other values, and a default cache folder separate from the body models' one.
 */
using Platform.Desktop.Tracking;
using Platform.Tracking;

namespace Platform.Desktop.Tests.Tracking;

public sealed class HandModelFilesTests
{
    [Theory]
    [InlineData(HandModelComplexity.Lite, "hand_landmark_lite.tflite")]
    [InlineData(HandModelComplexity.Full, "hand_landmark_full.tflite")]
    public void EachModelHasItsFileAndACommittedChecksum(HandModelComplexity complexity, string name)
    {
        Assert.Equal(name, HandModelFiles.FileName(complexity));
        // The anchors demand exactly 64 lower-case hex digits, so an empty or shortened entry
        // fails.
        Assert.Matches("^[0-9a-f]{64}$", HandModelFiles.ExpectedChecksum(name));
    }

    [Fact]
    public void AComplexityOtherThanTheTwoIsRefusedWithItsNumber()
    {
        // C# lets a cast put any number into an enum, so the method itself has to refuse it.
        var refused = Assert.Throws<ArgumentOutOfRangeException>(() => HandModelFiles.FileName((HandModelComplexity)2));
        Assert.Contains("Invalid model complexity: 2", refused.Message);
    }

    [Fact]
    public void TheHandModelsHaveACacheFolderOfTheirOwn()
    {
        // The variable belongs to the whole process, so its value is kept here and put back in the
        // finally block even when an assertion fails. Setting null removes it, which brings out
        // the default folder.
        var before = Environment.GetEnvironmentVariable(HandModelFiles.FolderVariable);
        try
        {
            Environment.SetEnvironmentVariable(HandModelFiles.FolderVariable, null);
            Assert.EndsWith(Path.Combine("trelvo", "hand-models", HandModelFiles.PackageVersion), HandModelFiles.DefaultFolder);
            Assert.NotEqual(PoseModelFiles.DefaultFolder, HandModelFiles.DefaultFolder);
        }
        finally
        {
            Environment.SetEnvironmentVariable(HandModelFiles.FolderVariable, before);
        }
    }
}
