using Module.Tests.Net;
using Platform.Core;
using Platform.Device;
using Platform.Formatting;
using Platform.Net;
using Platform.Storage;
using TrelvoApp;

namespace Module.Tests.Shoes;

/// <summary>
/// The module's boot scene on a headless host, then one of the module's scenes, with a local game server
/// and a preference store in memory (or one the test hands in, to start again on the same preferences).
/// The backend client holds an access token unless told otherwise. Puts back the settings, the display
/// culture, the app version and the address opener it replaced.
/// </summary>
internal sealed class ShoeSceneFixture : IDisposable
{
    public const string Token = "tok-shoes-5Kd9";
    public const string AppVersion = "1.4.0";

    private readonly TestHost _test;

    /// <summary>Opens <paramref name="scene"/>; a server handed in is disposed with the fixture only when <paramref name="ownsServer"/> says so.</summary>
    public ShoeSceneFixture(string scene, LocalHttpServer? server = null, PreferenceStore? store = null, bool signedIn = true,
        string culture = "en-US", bool ownsServer = false)
    {
        Server = server ?? new LocalHttpServer();
        _ownsServer = server is null || ownsServer;
        Store = store ?? new PreferenceStore(null);
        _test = new TestHost(ModuleScenes.CreateRegistry(), setUp: () =>
        {
            Preferences.Use(Store);
            ModuleSettings.Current = new ModuleSettings { gameServerUrl = Server.BaseAddress, identityServerUrl = Server.BaseAddress };
            DisplayCulture.TrySet(culture);
            Application.Version = AppVersion;
            Application.UrlLauncher = Opened;
        });
        try
        {
            Host.Start(ModuleScenes.Boot);
            if (signedIn) NetworkManager.Instance.SetAccessToken(Token);
            Scenes.Load(scene);
            // The load, then the scene's start hooks (its requests go out there).
            Host.RunFrames(2);
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    private readonly bool _ownsServer;

    public LocalHttpServer Server { get; }
    public PreferenceStore Store { get; }
    public HeadlessHost Host => _test.Host;
    public LogCapture Log => _test.Log;
    public UrlRecorder Opened { get; } = new();

    public PopupManager Popups => PopupManager.Instance!;

    /// <summary>The configured popup of class T (open or not).</summary>
    public T Popup<T>() where T : PopupBase => Popups.popups.OfType<T>().Single();

    public bool IsOpen<T>() where T : PopupBase => Popup<T>().SceneObject.ActiveSelf;

    public bool ToastShown => Popups.toast!.SceneObject.ActiveSelf;

    public string? ToastTitle => Popups.toast!.titleTxt?.Text;

    /// <summary>The requests of one operation, in arrival order.</summary>
    public ReceivedRequest[] CallsTo(string operation) => Server.Received.Where(c => c.Target == "/" + operation).ToArray();

    /// <summary>Runs frames, giving the network a moment between them, until <paramref name="condition"/> holds.</summary>
    public void RunUntil(Func<bool> condition, string awaited) =>
        Assert.True(Host.RunUntil(() =>
        {
            if (condition()) return true;
            Thread.Sleep(1);
            return false;
        }, maxFrames: 30_000), "never came: " + awaited);

    /// <summary>Runs until every request sent so far has been answered and handed out (the loading count is back to 0).</summary>
    public void RunUntilSettled() => RunUntil(() => NetworkManager.Instance.RequestQueue == 0, "the answers");

    public void Dispose()
    {
        try { _test.Dispose(); }
        finally
        {
            if (_ownsServer) Server.Dispose();
        }
    }

    /// <summary>Keeps the addresses handed to the browser instead of opening them.</summary>
    internal sealed class UrlRecorder : IUrlLauncher
    {
        public List<string> Urls { get; } = [];
        public void Open(string url) => Urls.Add(url);
    }
}
