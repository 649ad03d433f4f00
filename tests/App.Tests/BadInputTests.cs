/*
 * Runs the App once per row of a case table and compares its exit code, error lines and output
 * with what the row expects. A theory takes a case name, looks the row up, lets its setup fill a
 * fresh scratch folder, replaces "{dir}" in options and expected errors, and starts the App
 * through AppProcess, under a launcher command where the row needs one. The malformed texts go in
 * both by file and by host line, with the same expected error. A separate fact checks that a
 * preference file the App may not read survives the run.
 */
using System.Text.RegularExpressions;

namespace App.Tests;

/// <summary>
/// Bad input at process level: each case ends with its exit code and exactly its error lines on standard
/// error, no stack trace, nothing on standard output (the host channel), and neither the access token nor
/// the shared secret anywhere the program writes.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed partial class BadInputTests
{
    private const string Token = "tok-SECRET-7f3a9";
    private const string Secret = "ZXCVB9876543210";

    /// <summary>
    /// Three braces mark an interpolation here, so the single and double braces are literal JSON.
    /// Another game name gives a well-formed message for a scene that is not found, as the "CHESS"
    /// cases use.
    /// </summary>
    private static string StartMessage(string game = "REFLEX_GAME") =>
        $$$"""{"shoeId": 42, "EGameType": "{{{game}}}", "apiData": {"accessToken": "{{{Token}}}", "sharedSecret": "{{{Secret}}}"}}""";

    /// <summary>A run: its options ("{dir}" is the scratch folder), exit code and the error lines it writes, in order.</summary>
    private sealed record Case(int Exit, string[] Args, params string[] Errors)
    {
        public Action<AppProcess>? Setup { get; init; }
        public string[]? HostLines { get; init; }

        /// <summary>Runs the App under a shell that redirects its standard output ("&gt;&amp;-", "&gt;/dev/full").</summary>
        public string? StdoutTo { get; init; }

        /// <summary>The case needs file permission bits to hold, which root ignores.</summary>
        public bool Unprivileged { get; init; }
    }

    /// <summary>
    /// A case that adds these options needs a setup that creates start.json, or its run meets a
    /// missing file instead of the input under test.
    /// </summary>
    private static readonly string[] WithStart = ["--start-message", "{dir}/start.json"];

    private static void WriteStart(AppProcess app) => app.WriteFile("start.json", StartMessage());

    /// <summary>
    /// The text is written first, because once the mode is cleared an ordinary user can no longer
    /// open the file.
    /// </summary>
    private static void Unreadable(AppProcess app, string name, string text) =>
        File.SetUnixFileMode(app.WriteFile(name, text), UnixFileMode.None);

    /// <summary>
    /// The first argument is the option name, so BadOption("--dt", "0") expects an error line
    /// containing "--dt takes " and exit code 2. The start message is valid, which leaves the
    /// option as the only bad input.
    /// </summary>
    private static Case BadOption(params string[] args) =>
        new(2, [.. args, .. WithStart], $"{args[0]} takes ") { Setup = WriteStart };

    /// <summary>
    /// Exit code 0 is expected: a start message that cannot be read is reported, but does not fail
    /// the run.
    /// </summary>
    private static Case MalformedByFile(string json, string error) =>
        new(0, ["--headless", "--seconds", "4", .. WithStart], "The start message was not read: " + error)
        {
            Setup = app => app.WriteFile("start.json", json),
        };

    /// <summary>
    /// No --seconds is given, so the run has to end by itself after AppProcess closes standard
    /// input, within its 120 s limit.
    /// </summary>
    private static Case MalformedByHost(string json, string error) =>
        new(0, ["--headless", "--host-stdio"], "The start message was not read: " + error) { HostLines = ["InitGameData " + json] };

    /// <summary>
    /// 52 bytes precede the bare token, so the expected byte 54, counted from one, is the token's
    /// second character.
    /// </summary>
    private const string Unquoted = $$$"""{"EGameType":"REFLEX_GAME","apiData":{"accessToken":{{{Token}}}}}""";
    /// <summary>
    /// 53 bytes up to the opening quote plus the 16 of the token make 69; the expected byte 70 is
    /// one past the end. A token of another length moves that number.
    /// </summary>
    private const string Truncated = $$"""{"EGameType":"REFLEX_GAME","apiData":{"accessToken":"{{Token}}""";
    /// <summary>
    /// Valid JSON with the token in a number's place: the expected error names the type found, and
    /// the token must not be quoted with it.
    /// </summary>
    private const string WrongType = $$"""{"shoeId":"{{Token}}","EGameType":"REFLEX_GAME"}""";
    /// <summary>
    /// 63 bytes precede the token, so byte 65 is again its second character; the expected path also
    /// has to carry the array index.
    /// </summary>
    private const string Nested = """{"gameConfig":{"REFLEX_GAME":{"EASY_INTERVAL_PHASE_TIME":[{"x":""" + Token + "}]}}}";

    /// <summary>
    /// The closing brace is cut off to append a member of 1,048,576 letters, which alone reaches 1
    /// MB. Static fields initialize in textual order, so this one must stay above Cases, which
    /// reads its length.
    /// </summary>
    private static readonly string HugeHostLine = "InitGameData " + StartMessage()[..^1] + $$""", "pad": "{{new string('x', 1 << 20)}}"}""";

    /// <summary>
    /// Keys are the test names. A repeated key would silently replace the earlier case, since the
    /// indexer assigns instead of adding.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["--seconds abc"] = BadOption("--seconds", "abc"),
        ["--seconds -5"] = BadOption("--seconds", "-5"),
        ["--seconds 0"] = BadOption("--seconds", "0"),
        ["--seconds NaN"] = BadOption("--seconds", "NaN"),
        ["--seconds Infinity"] = BadOption("--seconds", "Infinity"),
        ["--seed abc"] = BadOption("--seed", "abc"),
        ["--dt 0"] = BadOption("--dt", "0"),
        ["--camera bogus"] = BadOption("--camera", "bogus"),
        ["--camera empty"] = BadOption("--camera", ""),
        ["--game-server not an address"] = BadOption("--game-server", "game.example"),
        ["unknown option"] = new(2, ["--sekonds", "4", .. WithStart], "Unknown option --sekonds") { Setup = WriteStart },
        ["--player replay of a missing file"] = new(2, ["--headless", "--player", "replay:{dir}/none.jsonl", .. WithStart],
            "--player: landmark file not found") { Setup = WriteStart },

        ["--log names a folder"] = new(2, ["--headless", "--seconds", "1", "--log", "{dir}/logs", .. WithStart],
            "Log file {dir}/logs cannot be opened: it is a folder.") { Setup = app => { WriteStart(app); Directory.CreateDirectory(Path.Combine(app.Folder, "logs")); } },
        ["--log on a full disk"] = new(2, ["--headless", "--seconds", "1", "--log", "/dev/full", .. WithStart],
            "Log file /dev/full could not be written: No space left on device.") { Setup = WriteStart },

        ["start message unreadable"] = new(2, ["--headless", "--seconds", "1", .. WithStart],
            "Start message file {dir}/start.json cannot be read: permission denied.")
        {
            Setup = app => Unreadable(app, "start.json", StartMessage()), Unprivileged = true,
        },
        ["settings file unreadable"] = new(2, ["--headless", "--seconds", "1", "--settings", "{dir}/settings.json"],
            "Settings file {dir}/settings.json cannot be read: permission denied.")
        {
            Setup = app => Unreadable(app, "settings.json", $$"""{"sharedSecret": "{{Secret}}"}"""), Unprivileged = true,
        },
        ["start message is a folder"] = new(2, ["--headless", "--seconds", "1", "--start-message", "{dir}"],
            "Start message file {dir} is a folder, not a file."),
        ["start message above 1 MB"] = new(2, ["--headless", "--seconds", "1", .. WithStart],
            "Start message file {dir}/start.json is larger than 1 MB; it was not read.")
        {
            Setup = app => app.WriteFile("start.json", StartMessage()[..^1] + $$""", "pad": "{{new string('x', 1 << 20)}}"}"""),
        },
        ["host line above 1 MB"] = new(0, ["--headless", "--host-stdio"],
            $"Host line ignored: {HugeHostLine.Length} bytes, more than the 1 MB a start message may have.")
        {
            HostLines = [HugeHostLine],
        },

        ["unquoted value by file"] = MalformedByFile(Unquoted, "malformed JSON at line 1, byte 54, in apiData.accessToken: expected a JSON value"),
        ["truncated by file"] = MalformedByFile(Truncated, "malformed JSON at line 1, byte 70, in apiData.accessToken: the text ends before the JSON is complete"),
        ["wrong type by file"] = MalformedByFile(WrongType, "shoeId: expected a 32-bit integer, found a string"),
        ["nested by file"] = MalformedByFile(Nested, "malformed JSON at line 1, byte 65, in gameConfig.REFLEX_GAME.EASY_INTERVAL_PHASE_TIME[0]: expected a JSON value"),
        ["unquoted value by host"] = MalformedByHost(Unquoted, "malformed JSON at line 1, byte 54, in apiData.accessToken: expected a JSON value"),
        ["truncated by host"] = MalformedByHost(Truncated, "malformed JSON at line 1, byte 70, in apiData.accessToken: the text ends before the JSON is complete"),
        ["wrong type by host"] = MalformedByHost(WrongType, "shoeId: expected a 32-bit integer, found a string"),
        ["nested by host"] = MalformedByHost(Nested, "malformed JSON at line 1, byte 65, in gameConfig.REFLEX_GAME.EASY_INTERVAL_PHASE_TIME[0]: expected a JSON value"),

        ["standard output closed"] = new(5, ["--headless", "--seconds", "30", .. WithStart],
            "Not found scene with name:CHESS", "Standard output cannot be written (it is closed)")
        {
            Setup = app => app.WriteFile("start.json", StartMessage("CHESS")), StdoutTo = "&-",
        },
        ["standard output full"] = new(5, ["--headless", "--seconds", "30", .. WithStart],
            "Not found scene with name:CHESS", "Standard output cannot be written (No space left on device)")
        {
            Setup = app => app.WriteFile("start.json", StartMessage("CHESS")), StdoutTo = "/dev/full",
        },

        ["preference file unreadable"] = new(0, ["--headless", "--seconds", "1"],
            "Preferences: {dir}/prefs.json cannot be read (permission denied); it is left as it is")
        {
            Setup = app => Unreadable(app, "prefs.json", """{"MusicPreference":{"i":1}}"""), Unprivileged = true,
        },
        ["preference file damaged"] = new(0, ["--headless", "--seconds", "1"], "Preferences: {dir}/prefs.json is damaged")
        {
            Setup = app => app.WriteFile("prefs.json", """{"MusicPreference":"""),
        },
    };

    /// <summary>
    /// Only names are handed to the theory: Case is private and cannot be a parameter of a public
    /// method.
    /// </summary>
    public static TheoryData<string> Names => new(Cases.Keys);

    /// <summary>
    /// Multiline lets ^ match at each line start, so an indented "at Name" frame is found anywhere
    /// in the text.
    /// </summary>
    [GeneratedRegex(@"^\s+at \S|Unhandled exception|   --- End of", RegexOptions.Multiline)]
    private static partial Regex StackTrace();

    [SkippableTheory]
    [MemberData(nameof(Names))]
    public void Bad_input_gets_its_error_lines_and_exit_code_and_leaks_nothing(string name)
    {
        var test = Cases[name];
        using var app = new AppProcess();
        test.Setup?.Invoke(app);
        string Fill(string text) => text.Replace("{dir}", app.Folder);

        var result = app.Run(test.Args.Select(Fill), test.HostLines, launcher: Launcher(test));

        Assert.True(test.Exit == result.ExitCode, $"exit code {result.ExitCode}, not {test.Exit}. Standard error:\n{Tail(result.StandardError)}");
        // Lines without the " ERROR " marker are not counted, so other messages on standard error
        // do not fail a case.
        var errors = result.StandardError.Split('\n').Where(l => l.Contains(" ERROR ")).ToList();
        // The count is compared first because Zip stops at the shorter list and would pass over
        // missing or extra lines.
        Assert.True(errors.Count == test.Errors.Length, $"error lines:\n{string.Join('\n', errors)}");
        foreach (var (expected, line) in test.Errors.Select(Fill).Zip(errors)) Assert.Contains(expected, line);
        Assert.DoesNotMatch(StackTrace(), result.StandardError + result.Log);
        // Where StdoutTo is set, the shell has pointed output away from this pipe, so it is empty
        // whatever the App does.
        Assert.Equal("", result.StandardOutput);

        // The pattern also takes in files beside prefs.json whose names begin the same. start.json
        // and settings.json stay out, as the setups put the secrets there themselves.
        var written = new[] { result.StandardOutput, result.StandardError, result.Log }
            .Concat(Directory.GetFiles(app.Folder, "prefs.json*").Select(File.ReadAllText));
        foreach (var text in written)
        {
            Assert.DoesNotContain(Token, text);
            Assert.DoesNotContain(Secret, text);
        }
    }

    [SkippableFact]
    public void An_unreadable_preference_file_is_left_as_it_was()
    {
        using var app = new AppProcess();
        const string stored = """{"MusicPreference":{"i":1}}""";
        Unreadable(app, "prefs.json", stored);

        // This case is never run; it only tells Launcher that permission bits must hold.
        var result = app.Run(["--headless", "--seconds", "1"],
            launcher: Launcher(new Case(0, []) { Unprivileged = true }));

        Assert.Equal(0, result.ExitCode);
        // The test itself needs read permission back before it can compare the content.
        File.SetUnixFileMode(app.PrefsPath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Equal(stored, File.ReadAllText(app.PrefsPath));
        // The exact list shows that no backup or temporary copy was left behind.
        Assert.Equal(["app.log", "prefs.json"], Directory.GetFiles(app.Folder).Select(Path.GetFileName).Order());
    }

    /// <summary>The command the App runs under: a shell for redirected output; for root, one without the file-override capabilities.</summary>
    private static string[]? Launcher(Case test)
    {
        var launcher = new List<string>();
        if (test.Unprivileged && Environment.UserName == "root")
        {
            const string setpriv = "/usr/bin/setpriv";
            Skip.IfNot(File.Exists(setpriv), "running as root without setpriv, so permission bits cannot be shown to stop a read");
            // Root regains its capabilities on exec only within the bounding set, so without these
            // two the file mode applies to the App as well. setpriv goes first so that the shell
            // below runs under it too.
            launcher.AddRange([setpriv, "--bounding-set", "-dac_override,-dac_read_search"]);
        }
        // AppProcess appends "dotnet App.dll ..." after this. The last "sh" fills $0, so "$@"
        // starts at dotnet, and exec puts the App in the shell's place, making its exit code the
        // one seen.
        if (test.StdoutTo is { } target) launcher.AddRange(["sh", "-c", $"exec \"$@\" >{target}", "sh"]);
        return launcher.Count == 0 ? null : [.. launcher];
    }

    /// <summary>
    /// The minimum keeps the index in range for texts shorter than 3000 characters, which are
    /// returned whole.
    /// </summary>
    private static string Tail(string text) => text[^Math.Min(text.Length, 3000)..];
}
