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

    public string LogText
    {
        get
        {
            if (!File.Exists(LogPath)) return "";
            // The App may still be writing it.
            using var stream = new FileStream(LogPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            return new StreamReader(stream).ReadToEnd();
        }
    }

    /// <summary>
    /// Runs the App with the options and the host lines written to its standard input, which is then closed
    /// (once <paramref name="closeInputWhenLogShows"/> holds for the log, when given). The
    /// scratch folder's log and preference files are added unless the options name their own. A
    /// <paramref name="launcher"/> command runs "dotnet App.dll ..." as its last arguments.
    /// </summary>
    public Result Run(IEnumerable<string> arguments, IEnumerable<string>? hostLines = null, int timeoutSeconds = 120,
        IReadOnlyList<string>? launcher = null, Func<string, bool>? closeInputWhenLogShows = null)
    {
        using var process = Process.Start(StartInfo(arguments, launcher))!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        try
        {
            foreach (var line in hostLines ?? []) process.StandardInput.WriteLine(line);
            if (closeInputWhenLogShows is not null)
            {
                process.StandardInput.Flush();
                // Standard input stays open, as a host's would, until the log shows the moment to end it.
                var deadline = DateTime.UtcNow.AddSeconds(timeoutSeconds);
                while (!process.HasExited && DateTime.UtcNow < deadline && !closeInputWhenLogShows(LogText)) Thread.Sleep(50);
            }
            process.StandardInput.Close();
        }
        catch (IOException)
        {
            // The App ended before it read them all.
        }
        if (!process.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The App did not end within {timeoutSeconds} s. Log:\n{LogText}");
        }
        return new Result(process.ExitCode, stdout.Result, stderr.Result, LogText);
    }

    /// <summary>Starts the App and leaves it running while the test acts on it; its standard input is closed.</summary>
    public Running Start(IEnumerable<string> arguments)
    {
        var process = Process.Start(StartInfo(arguments, null))!;
        var running = new Running(this, process);
        process.StandardInput.Close();
        return running;
    }

    private ProcessStartInfo StartInfo(IEnumerable<string> arguments, IReadOnlyList<string>? launcher)
    {
        var app = Path.Combine(AppContext.BaseDirectory, "App.dll");
        var start = new ProcessStartInfo(launcher is { Count: > 0 } ? launcher[0] : "dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (launcher is { Count: > 0 })
        {
            foreach (var a in launcher.Skip(1)) start.ArgumentList.Add(a);
            start.ArgumentList.Add("dotnet");
        }
        start.ArgumentList.Add(app);
        var given = arguments.ToList();
        if (!given.Contains("--log")) given.InsertRange(0, ["--log", LogPath]);
        if (!given.Contains("--prefs")) given.InsertRange(0, ["--prefs", PrefsPath]);
        foreach (var a in given) start.ArgumentList.Add(a);
        return start;
    }

    public void Dispose()
    {
        // A folder that cannot be deleted, for instance because a file is still open, is left
        // behind without failing the test.
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }

    public sealed record Result(int ExitCode, string StandardOutput, string StandardError, string Log);

    /// <summary>An App process that runs while the test acts on it; disposing kills it if it still runs.</summary>
    public sealed class Running : IDisposable
    {
        private readonly AppProcess _app;
        private readonly Task<string> _stdout, _stderr;

        internal Running(AppProcess app, Process process)
        {
            _app = app;
            Process = process;
            _stdout = process.StandardOutput.ReadToEndAsync();
            _stderr = process.StandardError.ReadToEndAsync();
        }

        public Process Process { get; }

        /// <summary>Waits until the log holds <paramref name="text"/>; fails with the log when it does not come or the App ends first.</summary>
        public void WaitForLog(string text, int timeoutSeconds = 60)
        {
            var wall = Stopwatch.StartNew();
            while (!_app.LogText.Contains(text))
            {
                if (Process.HasExited || wall.Elapsed.TotalSeconds > timeoutSeconds)
                    Assert.Fail($"The log never said \"{text}\" (the App {(Process.HasExited ? $"ended with {Process.ExitCode}" : "still runs")}). Log:\n{_app.LogText}");
                Thread.Sleep(50);
            }
        }

        public Result WaitForExit(int timeoutSeconds = 120)
        {
            if (!Process.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds)))
            {
                Process.Kill(entireProcessTree: true);
                throw new TimeoutException($"The App did not end within {timeoutSeconds} s. Log:\n{_app.LogText}");
            }
            return new Result(Process.ExitCode, _stdout.Result, _stderr.Result, _app.LogText);
        }

        public void Dispose()
        {
            try
            {
                if (!Process.HasExited) Process.Kill(entireProcessTree: true);
            }
            catch (InvalidOperationException) { }
            Process.Dispose();
        }
    }
}
