/*
 * Runs one complete App visit in a child process and prints the figures it reports about itself.
 * Run takes its own two options out of the arguments, settles which App.dll to measure, and starts
 * it with a temporary folder holding the start message, log, preferences and time report. Once the
 * process has ended, the figures are picked out of the log by their fixed prefixes, so the wording
 * of those log lines is a contract with the App. The folder is deleted even when the run throws.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Benchmarks;

/// <summary>
/// A measured run of the App: the automatic player's whole visit of a game (the reflex game, or the one
/// `--game &lt;EGameType&gt;` names; --player auto --seed 1, the game server down), headless or in a window, with the App's --frame-stats lines and, where /usr/bin/time is
/// installed, its peak resident memory and processor time. The App runs as a user runs it, `dotnet App.dll`;
/// `--app &lt;App.dll&gt;` measures a given build (an older one, side by side), otherwise src/App is built in
/// Release first. Further arguments go to the App (--dt 0.008333 for a fixed-step window). The window
/// needs an X display (run it under xvfb-run).
/// </summary>
internal static class VisitBenchmark
{
    public const string HeadlessCommand = "visit-headless";
    public const string WindowCommand = "visit-window";

    /// <summary>
    /// With three dollar signs only triple braces interpolate, so the single and double braces of
    /// the JSON stay literal. The game name goes in unescaped and must be valid inside a JSON
    /// string.
    /// </summary>
    private static string StartMessage(string game) =>
        $$$"""{"shoeId": 42, "shoeClass": "TRAINER", "shoeImage": "http://127.0.0.1:9/shoe.png", "EGameType": "{{{game}}}", "apiData": {"accessToken": "tok-benchmark"}}""";

    private const string TimeTool = "/usr/bin/time";

    /// <summary>
    /// Returns 2 when there is nothing to measure, 1 when the run ended without all its figures or
    /// with a failing exit code, and 0 otherwise.
    /// </summary>
    public static int Run(bool window, string[] args)
    {
        if (RepositoryRoot() is not { } root)
        {
            Console.Error.WriteLine("The repository (src/App/App.csproj) was not found above the benchmark.");
            return 2;
        }
        var appOptions = args.ToList();
        var game = "REFLEX_GAME";
        var named = appOptions.IndexOf("--game");
        // The option and its value are removed together so the App never sees them: "--game X --dt
        // 0.01" leaves "--dt 0.01". A trailing "--game" without a value stays in the list and is
        // passed on.
        if (named >= 0 && named + 1 < appOptions.Count)
        {
            game = appOptions[named + 1];
            appOptions.RemoveRange(named, 2);
        }
        string app;
        var at = appOptions.IndexOf("--app");
        if (at >= 0 && at + 1 < appOptions.Count)
        {
            app = Path.GetFullPath(appOptions[at + 1]);
            appOptions.RemoveRange(at, 2);
        }
        else if (BuildApp(root) is { } built) app = built;
        else return 2;
        if (!File.Exists(app))
        {
            Console.Error.WriteLine($"No App at {app}.");
            return 2;
        }

        var folder = Directory.CreateTempSubdirectory("visit-").FullName;
        try
        {
            var message = Path.Combine(folder, "start.json");
            File.WriteAllText(message, StartMessage(game));
            var log = Path.Combine(folder, "app.log");
            var timeReport = Path.Combine(folder, "time.txt");
            var timed = File.Exists(TimeTool);
            var start = new ProcessStartInfo(timed ? TimeTool : "dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            // The command becomes "/usr/bin/time -v -o time.txt dotnet App.dll ...". Writing the
            // report to its own file keeps it apart from the App's standard error.
            if (timed)
                foreach (var a in new[] { "-v", "-o", timeReport, "dotnet" }) start.ArgumentList.Add(a);
            start.ArgumentList.Add(app);
            var options = new List<string>
            {
                "--start-message", message, "--game-server", "http://127.0.0.1:9", "--player", "auto", "--seed", "1",
                "--seconds", "300", "--frame-stats", "--log", log, "--prefs", Path.Combine(folder, "prefs.json"),
            };
            if (!window) options.Insert(0, "--headless");
            foreach (var a in options.Concat(appOptions)) start.ArgumentList.Add(a);

            // The App's log goes to its file; its standard error holds the same lines.
            using var process = Process.Start(start)!;
            // Both pipes must be drained while the App runs. If standard error were left unread, a
            // full pipe would block the App and the read of standard output below would never end.
            var errors = process.StandardError.ReadToEndAsync();
            process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            errors.Wait();

            // A missing log gives no lines, so no figure is found and the run returns 1.
            var lines = File.Exists(log) ? File.ReadAllLines(log) : [];
            var extra = appOptions.Count > 0 ? $", {string.Join(' ', appOptions)}" : "";
            Console.WriteLine(window
                ? $"Windowed {game} visit, 540x960, {(appOptions.Contains("--dt") ? "fixed step" : "real clock")}, target 120 fps{extra} ({app}):"
                : $"Headless {game} visit{extra} ({app}):");
            // Counts the prefixes that matched; the comparisons with 3 below must change along
            // with this list.
            var found = 0;
            foreach (var prefix in new[] { "Frame times during the round", "Run:", "Frame times after each scene's first second" })
            {
                var line = lines.FirstOrDefault(l => l.Contains(prefix, StringComparison.Ordinal));
                if (line is null) continue;
                found++;
                Console.WriteLine("  " + line[line.IndexOf(prefix, StringComparison.Ordinal)..]);
            }
            if (timed && File.Exists(timeReport)) Console.WriteLine("  " + TimeSummary(File.ReadAllText(timeReport)));
            if (found < 3) Console.WriteLine($"  the run did not report all its figures (App exit code {process.ExitCode}).");
            return found == 3 && process.ExitCode == 0 ? 0 : 1;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static string TimeSummary(string report)
    {
        // The labels contain parentheses, hence the escaping. The capture stops at the line's end,
        // and an absent label gives "?".
        string Field(string name) => Regex.Match(report, $@"{Regex.Escape(name)}:\s*(.+)") is { Success: true } m ? m.Groups[1].Value.Trim() : "?";
        // The report is in kilobytes: 204800 becomes 200 MB.
        var rss = long.TryParse(Field("Maximum resident set size (kbytes)"), out var kb) ? $"{kb / 1024.0:0.0} MB" : "?";
        return $"/usr/bin/time: peak resident memory {rss}, user {Field("User time (seconds)")} s, system {Field("System time (seconds)")} s, " +
               $"wall {Field("Elapsed (wall clock) time (h:mm:ss or m:ss)")}";
    }

    /// <summary>
    /// Returns null when the build fails, after printing its output, or when no App.dll turns up;
    /// Run then returns 2.
    /// </summary>
    private static string? BuildApp(string root)
    {
        var build = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true };
        foreach (var a in new[] { "build", "-c", "Release", "--nologo", "-v", "q", Path.Combine(root, "src", "App") }) build.ArgumentList.Add(a);
        using var process = Process.Start(build)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            Console.Error.WriteLine(output);
            Console.Error.WriteLine("The App did not build.");
            return null;
        }
        return Directory.EnumerateFiles(Path.Combine(root, "src", "App", "bin", "Release"), "App.dll", SearchOption.AllDirectories).FirstOrDefault();
    }

    /// <summary>
    /// Climbs from the benchmark's own binaries rather than the working directory, so it can be
    /// started from anywhere.
    /// </summary>
    private static string? RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "src", "App", "App.csproj"))) return dir.FullName;
        return null;
    }
}
