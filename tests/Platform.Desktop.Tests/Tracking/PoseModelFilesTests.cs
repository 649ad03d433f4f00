/*
 * Checks the names and checksums of the pose model files, the folder they are kept in, and what
 * the download script does when it cannot run. The first tests ask PoseModelFiles directly. The
 * others work in fresh temporary folders, which they delete in a finally block, so a failed
 * assertion leaves nothing behind. The script test runs the real script in a child bash process
 * whose environment it controls.
 */
using System.Diagnostics;
using Platform.Desktop.Tracking;
using Platform.Tracking;

namespace Platform.Desktop.Tests.Tracking;

public sealed class PoseModelFilesTests
{
    [Theory]
    [InlineData(ModelComplexity.Lite, "pose_landmark_lite.tflite")]
    [InlineData(ModelComplexity.Full, "pose_landmark_full.tflite")]
    [InlineData(ModelComplexity.Heavy, "pose_landmark_heavy.tflite")]
    public void EachModelSizeHasItsFileAndACommittedChecksum(ModelComplexity complexity, string name)
    {
        Assert.Equal(name, PoseModelFiles.FileName(complexity));
        // The pattern is anchored at both ends: 64 lowercase hex digits and nothing else, the
        // length of a SHA-256 sum written in hex.
        Assert.Matches("^[0-9a-f]{64}$", PoseModelFiles.ExpectedChecksum(name));
    }

    [Fact]
    public void AModelSizeOutsideTheThreeIsRefused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => PoseModelFiles.FileName((ModelComplexity)3));

    [Fact]
    public void TheFolderVariableChoosesTheFolder()
    {
        // The variable belongs to the whole process, so the value found here is put back in the
        // finally block, even when an assertion fails. A null value restores it to unset.
        var before = Environment.GetEnvironmentVariable(PoseModelFiles.FolderVariable);
        try
        {
            Environment.SetEnvironmentVariable(PoseModelFiles.FolderVariable, "/srv/models");
            Assert.Equal("/srv/models", PoseModelFiles.DefaultFolder);
            Environment.SetEnvironmentVariable(PoseModelFiles.FolderVariable, null);
            Assert.EndsWith(Path.Combine("trelvo", "pose-models", PoseModelFiles.PackageVersion), PoseModelFiles.DefaultFolder);
        }
        finally
        {
            Environment.SetEnvironmentVariable(PoseModelFiles.FolderVariable, before);
        }
    }

    [ModelFact]
    public void ModelsInPlaceAreUsedWithoutFetching()
    {
        var folder = Directory.CreateTempSubdirectory("pose-models-").FullName;
        try
        {
            var name = PoseModelFiles.FileName(ModelComplexity.Lite);
            // Just the Lite model is copied in, so the folder starts with exactly one file.
            File.Copy(TrackingPrerequisites.ModelPath(ModelComplexity.Lite), Path.Combine(folder, name));

            Assert.Equal(Path.Combine(folder, name), PoseModelFiles.Locate(ModelComplexity.Lite, folder));
            // A fetch would show here as a further file, such as another model or a partial
            // download.
            Assert.Equal([name], Directory.GetFiles(folder).Select(Path.GetFileName));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(PoseModelFiles.ScriptName, PoseModelFiles.FolderVariable)]
    [InlineData(HandModelFiles.ScriptName, HandModelFiles.FolderVariable)]
    public void WithoutNpmTheScriptSaysWhatToDo(string scriptName, string folderVariable)
    {
        // Asserted before the temporary folders exist, because the finally block that deletes them
        // has not been entered yet.
        Assert.NotNull(PoseModelFiles.ToolsFolder);
        var tools = Directory.CreateTempSubdirectory("no-npm-").FullName;
        var folder = Directory.CreateTempSubdirectory("pose-models-").FullName;
        try
        {
            // Every tool the script needs, and no npm.
            foreach (var tool in new[] { "bash", "dirname", "mkdir", "sha256sum", "mktemp", "rm", "tar", "mv", "chmod" })
                File.CreateSymbolicLink(Path.Combine(tools, tool), Which(tool));
            var start = new ProcessStartInfo("bash") { RedirectStandardError = true, RedirectStandardOutput = true, RedirectStandardInput = true };
            start.ArgumentList.Add(Path.Combine(PoseModelFiles.ToolsFolder!, scriptName));
            start.ArgumentList.Add(folder);
            // PATH holds nothing but the folder of links, so an npm installed on this machine
            // stays out of the script's reach.
            start.Environment["PATH"] = tools;
            start.Environment.Remove(folderVariable);
            using var script = Process.Start(start)!;
            // Closing the input gives the script end of file instead of a wait, should it read
            // from it.
            script.StandardInput.Close();
            // The error stream is read in the background while the output is read to its end.
            // Reading one after the other could hang both processes once the unread pipe filled
            // up.
            var errors = script.StandardError.ReadToEndAsync();
            script.StandardOutput.ReadToEnd();
            script.WaitForExit();

            Assert.Equal(2, script.ExitCode);
            Assert.Contains("npm is not installed", errors.Result);
            Assert.Contains(scriptName, errors.Result);
            Assert.Contains(folder, errors.Result);
            Assert.Empty(Directory.GetFiles(folder));
        }
        finally
        {
            Directory.Delete(tools, recursive: true);
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Gives the first match in PATH order. First throws when no folder has the tool, so the test
    /// fails on such a machine.
    /// </summary>
    private static string Which(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(folder => Path.Combine(folder, tool)).First(File.Exists);
}
