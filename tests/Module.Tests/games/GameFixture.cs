using System.Diagnostics;
using Module.Tests.Net;
using Platform.Audio;
using Platform.Core;
using Platform.Input;
using Platform.Storage;
using Platform.Tracking;
using Platform.Ui;
using TrelvoApp;

namespace Module.Tests.Games;

/// <summary>
/// A game scene as the module builds it (sound manager, shared game screens, body-rectangle holder and a
/// <see cref="TestGame"/>) on a headless host with quarter-second frames, so round times add up exactly.
/// The boot scene may hold a user data store; the game server is a real local server. Audio plays are
/// recorded, preferences live in memory, and input is scripted. Every request's answer is handled in the
/// frame right after the one that sent it (<see cref="Step"/> waits for it first).
/// Puts back the audio backend and the preference store it replaced.
/// </summary>
internal sealed class GameFixture : IDisposable
{
    public const double FrameTime = 0.25;
    public const int Boot = 0;
    public const int Reflex = 1;
    public const int FitTheShape = 2;
    public const string RecordId = "rec-41";
    public const string RequestLine = ClientFixture.RequestLine;

    private readonly TestHost _test;
    private readonly Options _options;

    /// <summary>How the scenes are made.</summary>
    public sealed record Options
    {
        /// <summary>None: no user data store at all; otherwise its login flag.</summary>
        public bool? Login { get; init; } = true;

        public bool WithBody { get; init; } = true;
        public Action<TestGame>? Configure { get; init; }
        public Action<PreferenceStore>? Preferences { get; init; }
    }

    public GameFixture(Options? options = null)
    {
        _options = options ?? new Options();
        Server.Answer = Answer;
        var scenes = new SceneRegistry();
        scenes.Register(Boot, "Boot", BuildBoot);
        scenes.Register(Reflex, ModuleScenes.ReflexGame, () => BuildGame(EGameType.REFLEX_GAME));
        scenes.Register(FitTheShape, ModuleScenes.FitTheShape, () => BuildGame(EGameType.FIT_THE_SHAPE));
        _test = new TestHost(scenes, FrameTime, () => AudioOutput.Backend = Audio);
        _options.Preferences?.Invoke(Store);
        try
        {
            Host.Start(Boot);
            if (UserDataManager.Instance.IsAlive()) UserDataManager.Instance.currentShoe = new ShoeBase { shoeId = 7, @class = "TRAINER" };
            InputSystem.Attach(Host.Engine, Input);
            NetworkManager.Instance.game_server_url = Server.BaseAddress;
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    public HeadlessHost Host => _test.Host;
    public HeadlessAudioBackend Audio { get; } = new();
    public PreferenceStore Store => _test.Store;
    public LocalHttpServer Server { get; } = new();
    public ScriptedInput Input { get; } = new();
    public LogCapture Log => _test.Log;

    public TestGame Game { get; private set; } = null!;
    public NormalizedRectFullBodyController? Body { get; private set; }
    public GameScreens.Parts Screens { get; private set; } = null!;

    /// <summary>Answers of the game server by operation; a missing one answers "{}".</summary>
    public Dictionary<string, ServerReply> Replies { get; } = new()
    {
        ["/game.single.start"] = ServerReply.Ok($"{{\"recordId\":\"{RecordId}\"}}"),
        ["/game.single.earn"] = ServerReply.Ok("{\"vumoEarned\":1.25}"),
        ["/game.single.stop"] = ServerReply.Ok("{\"recordId\":41,\"vumoEarned\":5,\"staminaUsed\":1.5,\"durableUsed\":2}"),
    };

    public SoundManager Sounds => SoundManager.Instance ?? throw new InvalidOperationException("No sound manager.");

    /// <summary>The calls of one operation the server received, oldest first.</summary>
    public ReceivedRequest[] CallsTo(string operation) => Server.Received.Where(c => c.Target == "/" + operation).ToArray();

    public int PlaysOf(AudioClip? clip) => Audio.Plays.Count(p => p.Clip == clip);

    /// <summary>Loads a game scene and runs until its user interface is set up.</summary>
    public TestGame Open(int scene = Reflex)
    {
        Scenes.Load(scene);
        Host.RunFrames(2);
        return Game;
    }

    /// <summary>Delivers a body rectangle as the tracker does (none: no body in the picture).</summary>
    public void Show(float xCenter, float yCenter, float height) => Body!.DrawLater(new NormalizedRect(xCenter, yCenter, 0.3f, height));

    public void ShowNoBody() => Body!.DrawLater(null);

    public void ShowInRange() => Show(0.5f, 0.4f, 1.2f);

    /// <summary>Runs one frame, once every answer to the requests sent so far is waiting to be handled.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            AwaitAnswers();
            Host.RunFrames(1);
        }
    }

    /// <summary>Steps until <paramref name="condition"/> holds; fails after <paramref name="maxFrames"/>.</summary>
    public int StepUntil(Func<bool> condition, int maxFrames = 2000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            Step();
        }
        Assert.Fail("the awaited state did not come");
        return -1;
    }

    /// <summary>From the story screen through the difficulty button into the position check.</summary>
    public void Choose(Func<TestGame, Button?> difficultyButton)
    {
        if (Game.gameStoryScreen!.ActiveSelf) Game.skipStoryBtn!.Press();
        difficultyButton(Game)!.Press();
    }

    /// <summary>Chooses EASY with the body in range and steps until the round plays.</summary>
    public void StartRound()
    {
        ShowInRange();
        Choose(g => g.easyModeBtn);
        StepUntil(() => Game.GameState == EGameState.PLAYING);
    }

    private int Pending =>
        Log.Infos.Count(l => l.StartsWith(RequestLine, StringComparison.Ordinal)) -
        Log.Infos.Count(l => l.StartsWith(ClientFixture.SuccessLine, StringComparison.Ordinal) || l.StartsWith(ClientFixture.FailureLine, StringComparison.Ordinal));

    /// <summary>Waits until every request sent so far has its answer waiting to be handled.</summary>
    public void AwaitAnswers()
    {
        var pending = Pending;
        if (pending == 0) return;
        var clock = Stopwatch.StartNew();
        while (Host.Engine.MainThread.Count < pending)
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), "the game server did not answer");
            Thread.Sleep(1);
        }
    }

    private ServerReply Answer(ReceivedRequest call) => Replies.TryGetValue(call.Target, out var reply) ? reply : ServerReply.EmptyObject;

    private void BuildBoot()
    {
        if (_options.Login is not { } login || UserDataManager.Instance.IsAlive()) return;
        var store = new SceneObject("UserData").AddComponent<UserDataManager>();
        store.IsLogin = login;
    }

    private void BuildGame(EGameType type)
    {
        SoundManager.CreateInScene();
        var game = new SceneObject("Game").AddComponent<TestGame>();
        game.gameType = type;
        Screens = GameScreens.Build(type);
        Screens.WireTo(game);
        if (_options.WithBody) game._body = Body = NormalizedRectFullBodyController.Create(UiObject.Create("Tracking"));
        _options.Configure?.Invoke(game);
        Game = game;
    }

    public void Dispose()
    {
        try { _test.Dispose(); }
        finally { Server.Dispose(); }
    }
}
