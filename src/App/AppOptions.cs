namespace App;

/// <summary>What the command line asked for.</summary>
public sealed record AppOptions
{
    public const double DefaultFrameTime = 1.0 / 120.0;

    public bool Headless { get; init; }
    public double FrameTime { get; init; } = DefaultFrameTime;

    /// <summary>Whether the frame time was given: the window then advances one frame time a frame instead of following the real clock.</summary>
    public bool FixedStep { get; init; }

    /// <summary>Seed of the game's random numbers; none leaves them unrepeatable.</summary>
    public int? Seed { get; init; }
    public double? Seconds { get; init; }
    public string? PrefsPath { get; init; }
    public string? LogPath { get; init; }
    public string? SettingsPath { get; init; }
    public string? StartMessagePath { get; init; }
    public bool HostStdio { get; init; }
    public string? IdentityServer { get; init; }
    public string? GameServer { get; init; }
    public string? Scene { get; init; }
    public string? Camera { get; init; }
    public string? Tracker { get; init; }
    public string? Player { get; init; }
    public string? ScreenshotPath { get; init; }
    public double ScreenshotAt { get; init; } = 1;

    /// <summary>Folder for the shot-&lt;t&gt;.png screenshots taken at <see cref="ScreenshotTimes"/>.</summary>
    public string? ScreenshotFolder { get; init; }

    /// <summary>Game seconds of the folder's screenshots.</summary>
    public IReadOnlyList<double>? ScreenshotTimes { get; init; }

    /// <summary>Whether the round's frame times are logged when it ends, and the run's figures when the run ends.</summary>
    public bool FrameStats { get; init; }

    /// <summary>The difficulty the automatic player picks: EASY, MEDIUM or HARD.</summary>
    public string AutoLevel { get; init; } = "EASY";

    /// <summary>Whether the automatic player now and then touches a point out of order.</summary>
    public bool AutoMistakes { get; init; }

    /// <summary>No host on standard input: the program ends after the close message.</summary>
    public bool Standalone => !HostStdio;

    /// <summary>Neither a start message nor a host: the game-select scene opens unless a scene is named, and then nobody is logged in.</summary>
    public bool WithoutHost => StartMessagePath is null && !HostStdio;
}
