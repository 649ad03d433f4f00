using System.CommandLine;

namespace App;

/// <summary>The App's options and their help texts.</summary>
public static class CommandLine
{
    public static RootCommand Build(Func<AppOptions, int> run)
    {
        var headless = new Option<bool>("--headless") { Description = "Run without a window on a fixed-step clock, as fast as the CPU allows." };
        var dt = new Option<double?>("--dt") { Description = "Game seconds a frame advances: headless (default 1/120), or in the window instead of the real clock, for repeatable runs." };
        var seed = new Option<int?>("--seed") { Description = "Seed the game's random numbers, so a run repeats." };
        var seconds = new Option<double?>("--seconds") { Description = "Stop after this many game seconds (exit code 0)." };
        var prefs = new Option<string?>("--prefs") { Description = "Preference file (default: the user's configuration folder)." };
        var log = new Option<string?>("--log") { Description = "Also write the log to this file." };
        var settings = new Option<string?>("--settings") { Description = "Settings file (default: settings.json beside the program)." };
        var startMessage = new Option<string?>("--start-message") { Description = "Deliver this file's text as the host's start message." };
        var hostStdio = new Option<bool>("--host-stdio") { Description = "Read host lines \"InitGameData <json>\" from standard input; messages to the host go to standard output." };
        var identity = new Option<string?>("--identity-server") { Description = "Default identity server base address." };
        var game = new Option<string?>("--game-server") { Description = "Default game server base address." };
        var scene = new Option<string?>("--scene") { Description = "Open this scene (number or name) once the boot scene has started." };
        var camera = new Option<string?>("--camera") { Description = "virtual (default), webcam[:N] or file:<video path>." };
        var tracker = new Option<string?>("--tracker") { Description = "simulated or model (default: model for a webcam or a video file, simulated for the virtual camera)." };
        var player = new Option<string?>("--player") { Description = "Who moves the virtual camera's player: mouse (window default), auto (headless default) or replay:<landmark file>." };
        var screenshot = new Option<string?>("--screenshot") { Description = "Write what the window shows to this PNG file." };
        var screenshotAt = new Option<double>("--screenshot-at") { Description = "Game seconds at which the screenshot is taken (default 1).", DefaultValueFactory = _ => 1.0 };
        var screenshots = new Option<string?>("--screenshots") { Description = "Write what the window shows to shot-<t>.png files in this folder, at the --screenshot-times." };
        var screenshotTimes = new Option<string?>("--screenshot-times") { Description = "Game seconds of the --screenshots, separated by commas (4,40,135)." };
        var frameStats = new Option<bool>("--frame-stats") { Description = "Log the round's wall-clock frame times (mean, 50th, 95th and 99th percentiles, longest, frames over 16.7 ms) when it ends, and the run's time, memory and frame times when it ends." };
        var autoLevel = new Option<string>("--auto-level") { Description = "Difficulty the automatic player picks: EASY (default), MEDIUM or HARD.", DefaultValueFactory = _ => "EASY" };
        var autoMistakes = new Option<bool>("--auto-mistakes") { Description = "Let the automatic player now and then touch a point out of order." };

        var root = new RootCommand("Camera exercise games: the reflex game, fit-the-shape and the jumping battle.")
        {
            headless, dt, seed, seconds, prefs, log, settings, startMessage, hostStdio, identity, game, scene, camera, tracker, player, screenshot, screenshotAt, screenshots, screenshotTimes, frameStats, autoLevel, autoMistakes,
        };
        root.SetAction(result => run(new AppOptions
        {
            Headless = result.GetValue(headless),
            FrameTime = result.GetValue(dt) ?? AppOptions.DefaultFrameTime,
            FixedStep = result.GetValue(dt) is not null,
            Seed = result.GetValue(seed),
            Seconds = result.GetValue(seconds),
            PrefsPath = result.GetValue(prefs),
            LogPath = result.GetValue(log),
            SettingsPath = result.GetValue(settings),
            StartMessagePath = result.GetValue(startMessage),
            HostStdio = result.GetValue(hostStdio),
            IdentityServer = result.GetValue(identity),
            GameServer = result.GetValue(game),
            Scene = result.GetValue(scene),
            Camera = result.GetValue(camera),
            Tracker = result.GetValue(tracker),
            Player = result.GetValue(player),
            ScreenshotPath = result.GetValue(screenshot),
            ScreenshotAt = result.GetValue(screenshotAt),
            ScreenshotFolder = result.GetValue(screenshots),
            ScreenshotTimes = result.GetValue(screenshotTimes),
            FrameStats = result.GetValue(frameStats),
            AutoLevel = result.GetValue(autoLevel) ?? "EASY",
            AutoMistakes = result.GetValue(autoMistakes),
        }));
        return root;
    }
}
