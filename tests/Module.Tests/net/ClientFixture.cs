using Platform.Core;
using Platform.Net;
using Platform.Storage;
using Platform.Ui;
using TrelvoApp;

namespace Module.Tests.Net;

/// <summary>
/// The backend client against two local servers (identity and game), on a headless host whose boot scene
/// holds the host bridge and a popup manager with a message popup and the loading overlay. The preference
/// store lives in memory and starts with a stored access token. The test starts in the play scene.
/// </summary>
internal sealed class ClientFixture : IDisposable
{
    public const string StoredToken = "tok-7Hq2-ACCESS-91";
    public const string SharedSecret = "Q7W3E9R1T5Y2U8P";
    public const int Boot = 0;
    public const int Play = 1;
    public const int Elsewhere = 2;
    public const string RequestLine = "<color=#44ffff>request</color> ----  ";
    public const string SuccessLine = "<color=#ff44ff>response</color> in ";
    public const string FailureLine = "<color=#ff0000>response</color> in ";

    /// <summary>The default header set with the stored token, as the servers should receive it (names lower-cased).</summary>
    public static readonly KeyValuePair<string, string>[] DefaultHeaders =
    [
        new("content-type", "application/json"),
        new("cache-control", "no-cache"),
        new("x-source", "TOLVEN"),
        new("accept", "application/json"),
        new("authorization", "Bearer " + StoredToken),
    ];

    private readonly TestHost _test;

    public ClientFixture(TimeSpan? timeout = null)
    {
        var scenes = new SceneRegistry();
        scenes.Register(Boot, "Boot", BuildBoot);
        scenes.Register(Play, "Play", () => { });
        scenes.Register(Elsewhere, "Elsewhere", () => { });
        _test = new TestHost(scenes, setUp: () =>
        {
            if (timeout is { } limit) HttpTransport.Shared = new HttpTransport { Timeout = limit };
        });
        Store.SetString(NetworkManager.AccessTokenPreference, StoredToken);
        try
        {
            Host.Start(Boot);
            LoadScene(Play);
            Client = NetworkManager.Instance;
            Client.profile_server_url = Identity.BaseAddress;
            Client.game_server_url = Game.BaseAddress;
            Client.sharedSecret = SharedSecret;
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    public LogCapture Log => _test.Log;
    public PreferenceStore Store => _test.Store;
    public LocalHttpServer Identity { get; } = new();
    public LocalHttpServer Game { get; } = new();
    public HeadlessHost Host => _test.Host;
    public NetworkManager Client { get; } = null!;

    public PopupManager Popups { get; private set; } = null!;
    public SceneObject Overlay { get; private set; } = null!;
    public SceneObject Icon { get; private set; } = null!;
    public PopupMessage Message { get; private set; } = null!;

    public bool OverlayShown => Overlay.ActiveSelf;
    public bool IconShown => Icon.ActiveSelf;
    public bool MessageShown => Message.SceneObject.ActiveSelf;
    public (string? Title, string? Text) MessageContent => (Message.titleTxt?.Text, Message.messageTxt?.Text);

    /// <summary>Both response lines, success and failure, in the order written.</summary>
    public string[] ResponseLines =>
        Log.Infos.Where(l => l.StartsWith(SuccessLine, StringComparison.Ordinal) || l.StartsWith(FailureLine, StringComparison.Ordinal)).ToArray();

    public string[] ErrorLines => Log.Errors.ToArray();

    /// <summary>Runs frames, giving the network a moment between them, until <paramref name="condition"/> holds.</summary>
    public void RunUntil(Func<bool> condition, string awaited)
    {
        var held = Host.RunUntil(() =>
        {
            if (condition()) return true;
            Thread.Sleep(1);
            return false;
        }, maxFrames: 30_000);
        Assert.True(held, "never came: " + awaited);
    }

    /// <summary>Runs until <paramref name="count"/> requests have written their response line.</summary>
    public void RunUntilAnswered(int count = 1) => RunUntil(() => ResponseLines.Length >= count, $"{count} response line(s)");

    public void LoadScene(int scene)
    {
        Scenes.Load(scene);
        Host.RunFrames(1);
    }

    /// <summary>A receiver component on a new object of the active scene.</summary>
    public static ClientReceiver NewReceiver() => new SceneObject("Receiver").AddComponent<ClientReceiver>();

    private void BuildBoot()
    {
        // The keepers survive a reload of this scene; a second copy would only destroy itself.
        if (MessageManager.instance.IsAlive()) return;
        var bridge = new SceneObject("MessageManager").AddComponent<MessageManager>();
        bridge.bootstrapObj = SceneObject.Template("StartUp");

        var popups = Popups = UiObject.Create("Popups").AddComponent<PopupManager>();
        var root = popups.SceneObject;
        var backdrop = UiObject.Create("BlurBg", root);
        backdrop.SetActive(false);

        var messageObject = UiObject.Create("PopupMessage", root);
        Message = messageObject.AddComponent<PopupMessage>();
        Message.titleTxt = UiObject.Create("Title", messageObject).AddComponent<Label>();
        Message.messageTxt = UiObject.Create("Message", messageObject).AddComponent<Label>();
        messageObject.SetActive(false);

        Overlay = UiObject.Create("LoadingScreen", root);
        Overlay.AddComponent<Image>();
        var loading = Overlay.AddComponent<LoadingScreen>();
        Icon = UiObject.Create("Icon", Overlay);
        Icon.AddComponent<Image>();
        loading.icon = Icon;
        Icon.SetActive(false);
        Overlay.SetActive(false);

        popups.blurBg = backdrop;
        popups.popups = [Message];
        popups.loadingScreen = loading;
    }

    public void Dispose()
    {
        try { _test.Dispose(); }
        finally
        {
            Identity.Dispose();
            Game.Dispose();
        }
    }
}
