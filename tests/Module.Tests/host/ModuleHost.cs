using System.Text.Json;
using Platform.Core;
using Platform.Hosting;
using Platform.Storage;
using TrelvoApp;

namespace Module.Tests.Host;

/// <summary>
/// The module as the host app sees it: the boot scene running headless at 120 frames a second on a test
/// host whose engine has a recording host channel, an in-memory preference store and settings of its own.
/// </summary>
public sealed class ModuleHost : IDisposable
{
    public const double FrameTime = 1.0 / 120.0;
    public const string IdentityServer = "https://identity.settings.test";
    public const string GameServer = "https://game.settings.test";
    public const string SharedSecret = "K3Y9SECRET4TEST";
    public const string ViewManagerClass = "com.example.host.TestViewManager";
    public const string BootLoaded = "Scene loaded: 0 Boot";

    private readonly TestHost _test;

    public ModuleHost(string testStartMessage = "")
    {
        _test = new TestHost(ModuleScenes.CreateRegistry(), FrameTime, () =>
        {
            ModuleSettings.Current = new ModuleSettings
            {
                identityServerUrl = IdentityServer,
                gameServerUrl = GameServer,
                sharedSecret = SharedSecret,
                hostViewManagerClass = ViewManagerClass,
                testStartMessage = testStartMessage,
            };
            HostChannel.Attach(Channel);
        });
        try { Host.Start(0); }
        catch
        {
            Dispose();
            throw;
        }
    }

    public HeadlessHost Host => _test.Host;
    public LogCapture Log => _test.Log;
    public RecordingHostChannel Channel { get; } = new();
    public PreferenceStore Store => _test.Store;

    public double Now => Host.Engine.TotalTime;

    public IEnumerable<string> SceneLoads => Log.Infos.Where(l => l.StartsWith("Scene loaded: ", StringComparison.Ordinal));

    public int CountNamed(string name) => Host.Engine.AllObjects(includeInactive: true).Count(o => o.Name == name);

    /// <summary>Delivers a start message the way the host does: by method name on the bridge's object.</summary>
    public void Send(string json) => SceneObject.Find("MessageManager")!.SendMessage("InitGameData", json);

    /// <summary>Sends a start message and runs until the user data store has taken it (its scene load included).</summary>
    public void StartGame(string json)
    {
        var taken = TakenCount;
        Send(json);
        TimeWhen(() => TakenCount > taken);
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; returns the game time of the frame that made it hold.</summary>
    public double TimeWhen(Func<bool> condition)
    {
        Assert.True(Host.RunUntil(condition, maxFrames: 1200), "the awaited state did not come within 10 s of game time");
        return Now;
    }

    /// <summary>A due call runs in the first frame at or after its time.</summary>
    public static void AssertAt(double expected, double actual) =>
        Assert.InRange(actual, expected - 1e-6, expected + FrameTime + 1e-6);

    /// <summary>A start message; a null game type leaves the key out, null records leave theirs out.</summary>
    public static string StartMessage(string? gameType, int shoeId = 9, string shoeClass = "TRAINER",
        string shoeImage = "https://img.example.test/9.png", string? gameConfig = null, string? apiData = null)
    {
        var parts = new List<string>
        {
            $"\"shoeId\":{shoeId}",
            $"\"shoeClass\":{JsonSerializer.Serialize(shoeClass)}",
            $"\"shoeImage\":{JsonSerializer.Serialize(shoeImage)}",
        };
        if (gameType is not null) parts.Add($"\"EGameType\":{JsonSerializer.Serialize(gameType)}");
        if (gameConfig is not null) parts.Add($"\"gameConfig\":{gameConfig}");
        if (apiData is not null) parts.Add($"\"apiData\":{apiData}");
        return "{" + string.Join(",", parts) + "}";
    }

    private int TakenCount => Log.Infos.Count(l => l == "=====InitGameData======");

    public void Dispose() => _test.Dispose();
}
