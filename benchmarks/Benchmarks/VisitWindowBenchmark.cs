/*
 * Starts the App as a child process through dotnet run, lets the automatic player go through one
 * visit, and reports the frame times the App wrote to its own log. Run lays the start message, the
 * log and the preferences in a temporary folder, waits for the child to end, then searches the log
 * for the line that AppRunner writes when a round ends. The folder is deleted whatever happens.
 * The result is 0 when a round was timed, 1 when none was and 2 when the repository is not found.
 */
using System.Diagnostics;

namespace Benchmarks;

/// <summary>
/// The App's frame times during a reflex round in its window on the real clock: the automatic player's
/// whole visit with the game server down, the App logging the round's frame times when it ends. Needs an
/// X display (run it under xvfb-run); more App options (--tracker model) may follow the command.
/// </summary>
internal static class VisitWindowBenchmark
{
    public const string Command = "visit-window";

    private const string StartMessage =
        """{"shoeId": 42, "shoeClass": "TRAINER", "shoeImage": "http://127.0.0.1:9/shoe.png", "EGameType": "REFLEX_GAME", "apiData": {"accessToken": "tok-benchmark"}}""";

    public static int Run(string[] appOptions)
    {
        if (RepositoryRoot() is not { } root)
        {
            Console.Error.WriteLine("The repository (src/App/App.csproj) was not found above the benchmark.");
            return 2;
        }
        var folder = Directory.CreateTempSubdirectory("visit-window-").FullName;
        try
        {
            var message = Path.Combine(folder, "start.json");
            File.WriteAllText(message, StartMessage);
            var log = Path.Combine(folder, "app.log");
            var start = new ProcessStartInfo("dotnet") { UseShellExecute = false };
            foreach (var a in new[] { "run", "-c", "Release", "--project", Path.Combine(root, "src", "App"), "--" }) start.ArgumentList.Add(a);
            // With a start message and no host on standard input the App ends by itself after the
            // close message; --seconds 300 bounds the run in game time if that message never
            // comes.
            foreach (var a in new[]
                     {
                         "--start-message", message, "--game-server", "http://127.0.0.1:9", "--player", "auto", "--seed", "1",
                         "--seconds", "300", "--frame-stats", "--log", log, "--prefs", Path.Combine(folder, "prefs.json"),
                     }.Concat(appOptions))
                start.ArgumentList.Add(a);
            // Redirected and read to the end before WaitForExit: a child that fills an unread pipe
            // blocks, and both processes would wait forever. Standard error is still inherited, so
            // the App's errors show.
            start.RedirectStandardOutput = true;
            using var process = Process.Start(start)!;
            process.StandardOutput.ReadToEnd();
            process.WaitForExit();

            var lines = File.Exists(log) ? File.ReadAllLines(log) : [];
            // This text must match the start of the message in AppRunner.LogFrameStats; change
            // both together. If several rounds were logged, the first counts.
            var stats = lines.FirstOrDefault(l => l.Contains("Frame times during the round", StringComparison.Ordinal));
            Console.WriteLine($"Windowed reflex round, 540x960, real clock, vertical sync off, target 120 fps{(appOptions.Length > 0 ? $", {string.Join(' ', appOptions)}" : "")}:");
            Console.WriteLine(stats is null ? $"no round was timed (App exit code {process.ExitCode})." : stats[(stats.IndexOf("Frame times", StringComparison.Ordinal))..]);
            return stats is null ? 1 : 0;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static string? RepositoryRoot()
    {
        // Climbs from the folder of the running binary to the drive's root, so the benchmark works
        // from any working directory.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "src", "App", "App.csproj"))) return dir.FullName;
        return null;
    }
}
