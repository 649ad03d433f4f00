/*
 * Starts App.dll under dotnet as a child process and returns its exit code, both output streams
 * and its log. The constructor makes a fresh temporary folder that holds the log, the preferences
 * and whatever a test puts there with WriteFile before Run. Dispose deletes that folder, so files
 * in it must be read before then.
 */
using System.Diagnostics;

namespace App.Tests;

/// <summary>Runs the real App in its own process, in a scratch folder, and collects what it wrote.</summary>
public sealed class AppProcess : IDisposable
{
    public AppProcess()
    {
        Folder = Directory.CreateTempSubdirectory("app-test-").FullName;
    }

    public string Folder { get; }
    public string LogPath => Path.Combine(Folder, "app.log");
    public string PrefsPath => Path.Combine(Folder, "prefs.json");

    public string WriteFile(string name, string text)
    {
        var path = Path.Combine(Folder, name);
        File.WriteAllText(path, text);
        return path;
    }

    public string LogText => File.Exists(LogPath) ? File.ReadAllText(LogPath) : "";

    /// <summary>Runs the App with the options and the host lines written to its standard input (then closed).</summary>
    public Result Run(IEnumerable<string> arguments, IEnumerable<string>? hostLines = null, int timeoutSeconds = 120)
    {
        var app = Path.Combine(AppContext.BaseDirectory, "App.dll");
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(app);
        foreach (var a in new[] { "--log", LogPath, "--prefs", PrefsPath }.Concat(arguments)) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Both reads start before the wait: a child that fills a pipe nobody empties would block
        // and never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        foreach (var line in hostLines ?? []) process.StandardInput.WriteLine(line);
        // Signals end of input, so a child that reads its input to the end can finish.
        process.StandardInput.Close();
        if (!process.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds)))
        {
            // The log goes into the exception because the folder is usually gone by the time the
            // failure is read.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The App did not end within {timeoutSeconds} s. Log:\n{LogText}");
        }
        return new Result(process.ExitCode, stdout.Result, stderr.Result, LogText);
    }

    public void Dispose()
    {
        // A folder that cannot be deleted, for instance because a file is still open, is left
        // behind without failing the test.
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }

    public sealed record Result(int ExitCode, string StandardOutput, string StandardError, string Log);
}
