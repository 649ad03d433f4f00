/*
 * Turns the argument array into an AppOptions object and passes it to the caller's run delegate,
 * or explains on an error writer why it could not. Build declares the options and attaches an
 * action that copies their parsed values; Run calls Build, parses, and then either invokes that
 * action or prints the lines from ErrorLines. Those lines are worded here from option names and
 * expected forms instead of the library's own messages. Every call to Run builds a new command, so
 * no state is kept between calls.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Text.RegularExpressions;
using Platform.Core;
using static App.OptionForms;

namespace App;

/// <summary>
/// The App's options and their help texts. Standard output is the host channel, so a bad command line
/// gets one error line per bad option on standard error (exit code 2), and help is printed only for --help.
/// </summary>
public static partial class CommandLine
{
    /// <summary>
    /// Run returns this without calling the run delegate; any other exit code comes from invoking
    /// the parsed command.
    /// </summary>
    public const int ExitBadOption = 2;

    /// <summary>
    /// Each option variable does two jobs: it is listed in the root command, which makes the parser
    /// know it, and it is the key by which the action reads the value. A new option therefore needs
    /// a declaration, a place in the list and a line in the AppOptions initializer; left out of the
    /// list, its name would be reported as unknown.
    /// </summary>
    public static RootCommand Build(Func<AppOptions, int> run)
    {
        var headless = Flag("--headless", "Run without a window on a fixed-step clock, as fast as the CPU allows.");
        var dt = Value("--dt", "Game seconds a frame advances: headless (default 1/120), or in the window instead of the real clock, for repeatable runs.",
            "a positive number of seconds (0.008)", PositiveSeconds);
        var seed = Value("--seed", "Seed the game's random numbers, so a run repeats.", "a whole number (42)", Integer);
        var seconds = Value("--seconds", "Stop after this many game seconds (exit code 0).", "a positive number of game seconds (10)", PositiveSeconds);
        var prefs = Value("--prefs", "Preference file (default: the user's configuration folder).", "a file path", NonEmpty);
        var log = Value("--log", "Also write the log to this file.", "a file path", NonEmpty);
        var settings = Value("--settings", "Settings file (default: settings.json beside the program).", "a file path", NonEmpty);
        var startMessage = Value("--start-message", "Deliver this file's text as the host's start message.", "a file path", NonEmpty);
        var hostStdio = Flag("--host-stdio", "Read host lines \"InitGameData <json>\" from standard input; messages to the host go to standard output.");
        var identity = Value("--identity-server", "Default identity server base address.", "an http:// or https:// base address", HttpBase);
        var game = Value("--game-server", "Default game server base address.", "an http:// or https:// base address", HttpBase);
        var scene = Value("--scene", "Open this scene (number or name) once the boot scene has started.", "a scene number or name", NonEmpty);
        var camera = Value("--camera", "virtual (default), webcam[:N] or file:<video path>.", "virtual, webcam, webcam:N or file:<video path>", Camera);
        var tracker = Value("--tracker", "simulated or model (default: model for a webcam or a video file, simulated for the virtual camera).",
            "simulated or model", OneOf("simulated", "model"));
        var player = Value("--player", "Who moves the virtual camera's player: mouse (window default), auto (headless default) or replay:<landmark file>.",
            "mouse, auto or replay:<landmark file>", Player);
        var screenshot = Value("--screenshot", "Write what the window shows to this PNG file.", "a file path", NonEmpty);
        var screenshotAt = Value("--screenshot-at", "Game seconds at which the screenshot is taken (default 1).", "a number of game seconds, 0 or more", GameTime);
        // Because of this factory GetValue returns 1 even when the option is absent, so
        // ScreenshotAt cannot tell whether the user gave a time.
        screenshotAt.DefaultValueFactory = _ => 1.0;
        var screenshots = Value("--screenshots", "Write what the window shows to shot-<t>.png files in this folder, at the --screenshot-times.", "a folder path", NonEmpty);
        var screenshotTimes = Value("--screenshot-times", "Game seconds of the --screenshots, separated by commas (4,40,135).",
            "game seconds separated by commas (4,40,135)", Times);
        var frameStats = Flag("--frame-stats", "Log the round's wall-clock frame times (mean, 50th, 95th and 99th percentiles, longest, frames over 16.7 ms) when it ends, and the run's time, memory and frame times when it ends.");
        // The EASY default is not set here but by the ?? in the action, so that fallback and this
        // help text must change together.
        var autoLevel = Value("--auto-level", "Difficulty the automatic player picks: EASY (default), MEDIUM or HARD.", "EASY, MEDIUM or HARD",
            OneOf("EASY", "MEDIUM", "HARD"));
        var autoMistakes = Flag("--auto-mistakes", "Let the automatic player now and then touch a point out of order.");

        var root = new RootCommand("Camera exercise games: the reflex game, fit-the-shape and the jumping battle.")
        {
            headless, dt, seed, seconds, prefs, log, settings, startMessage, hostStdio, identity, game, scene, camera, tracker, player, screenshot, screenshotAt, screenshots, screenshotTimes, frameStats, autoLevel, autoMistakes,
        };
        // No "[directive]" words: the command line is options only.
        root.Directives.Clear();
        // The action runs only on Invoke, after a parse without errors. The value of --dt fills
        // two properties: "--dt 0.008" gives FrameTime 0.008 and FixedStep true, while leaving it
        // out gives the default frame time and FixedStep false. Giving the option a default value
        // would make FixedStep true on every run.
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

    /// <summary>Parses <paramref name="args"/> and runs, or reports every bad option on <paramref name="error"/> and returns 2.</summary>
    public static int Run(string[] args, Func<AppOptions, int> run, TextWriter? error = null)
    {
        // "@file" words are paths like any other, never a file of more options.
        var result = Build(run).Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        // Words the parser cannot place count as errors too, so the action never sees a partly
        // understood command line. For --help, Invoke prints the help and the run delegate is not
        // called.
        if (result.Errors.Count == 0) return result.Invoke();

        var sink = new StreamLogSink(error ?? Console.Error);
        foreach (var line in ErrorLines(result, args)) sink.Write(LogLevel.Error, line);
        return ExitBadOption;
    }

    /// <summary>One line per bad option or stray word, saying what is expected and never repeating a value.</summary>
    private static IEnumerable<string> ErrorLines(ParseResult result, string[] args)
    {
        // Two passes fill the list: first known options with a bad value or count, then words that
        // matched nothing. Option errors thus come first, whatever the typed order.
        var lines = new List<string>();
        foreach (var error in result.Errors)
        {
            // An error may hang on the option itself or on its argument, whose parent is the
            // option. Errors attached elsewhere, such as those for unmatched words, give null here
            // and are left to the second pass.
            var option = error.SymbolResult switch
            {
                OptionResult o => o,
                ArgumentResult { Parent: OptionResult o } => o,
                _ => null,
            };
            if (option is null) continue;
            // IdentifierTokenCount is how often the option's name was typed: "--seed 1 --seed 2"
            // gives 2 and the first wording, "--seed x" gives 1 and the second.
            lines.Add(option.IdentifierTokenCount > 1
                ? $"{option.Option.Name} is given more than once; it takes one value: {TakesOf(option.Option)}."
                : $"{option.Option.Name} takes {TakesOf(option.Option)}.");
        }
        var unmatched = result.UnmatchedTokens.ToHashSet();
        // Walking the arguments instead of the unmatched set keeps the typed order and gives the
        // position that the stray-word line reports.
        for (var i = 0; i < args.Length; i++)
        {
            if (!unmatched.Contains(args[i])) continue;
            // Cutting at the first "=" keeps an attached value out of the message: "--sead=42" is
            // reported as "--sead".
            var name = args[i].Split('=', 2)[0];
            if (OptionName().IsMatch(name))
            {
                // For "--foo bar baz --qux 1" this reports --foo, the loop below passes over bar
                // and baz and stops before the dash of --qux, which then gets its own line.
                lines.Add($"Unknown option {name}; see --help for the options.");
                // The words after an unknown option are taken as its value, not reported again.
                while (i + 1 < args.Length && unmatched.Contains(args[i + 1]) && !args[i + 1].StartsWith('-')) i++;
            }
            else
            {
                // Only the position is printed, counted from 1, as the word may itself be a value:
                // "--headless extra" reports word 2.
                lines.Add($"Word {i + 1} of the command line is no option; options start with \"--\" (see --help).");
            }
        }
        // Keeps exit code 2 from coming without an explanation when neither pass recognised the
        // error.
        if (lines.Count == 0) lines.Add("The command line was not understood; see --help for the options.");
        // One option can collect several parse errors that produce the same sentence; it is
        // printed once.
        return lines.Distinct();
    }

    /// <summary>
    /// Decides whether a typed word may be echoed as an option name: one or two dashes, a letter,
    /// then at most 40 letters, digits or hyphens. "-x" passes; "-5" and "--a_b" do not and are
    /// reported by position.
    /// </summary>
    [GeneratedRegex("^--?[A-Za-z][A-Za-z0-9-]{0,40}$")]
    private static partial Regex OptionName();
}
