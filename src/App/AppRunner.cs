using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using Platform.Core;
using System.Numerics;
using Platform.Camera;
using Platform.Desktop;
using Platform.Desktop.Camera;
using Platform.Desktop.Tracking;
using Platform.Simulation;
using Platform.Input;
using Platform.Ui;
using Platform.Hosting;
using Platform.Json;
using Platform.Net;
using Platform.Storage;
using Platform.Tracking;
using TrelvoApp;

namespace App;

/// <summary>Wires the module to the platform and runs it until it is told to stop.</summary>
public static class AppRunner
{
    public const int ExitOk = 0;
    /// <summary>
    /// Returned for a bad option, an unreadable settings file or an IOException that escapes the
    /// run.
    /// </summary>
    public const int ExitBadInput = 2;

    /// <summary>Standard output, the host channel, cannot be written: the host has gone.</summary>
    public const int ExitHostGone = 5;

    private const int MaxSettingsBytes = 1 << 20;

    public static int Run(AppOptions options)
    {
        using var errorSink = new StreamLogSink(Console.Error);
        using var attachedError = Log.AddSink(errorSink);
        StreamLogSink? fileSink = null;
        IDisposable? attachedFile = null;
        var code = ExitBadInput;
        try
        {
            if (options.LogPath is { } logPath)
            {
                fileSink = StreamLogSink.TryForFile(logPath, out var problem);
                if (fileSink is null)
                {
                    Log.Error($"Log file {logPath} cannot be opened: {problem}.");
                    return ExitBadInput;
                }
                attachedFile = Log.AddSink(fileSink);
            }
            code = RunModule(options);
        }
        catch (IOException e)
        {
            Log.Error($"Cannot start: {e.Message}");
        }
        finally
        {
            attachedFile?.Dispose();
            fileSink?.Dispose();
        }
        if (fileSink?.Failure is { } failure)
        {
            Log.Error($"Log file {options.LogPath} could not be written: {failure}.");
            return ExitBadInput;
        }
        return code;
    }

    private static int RunModule(AppOptions options)
    {
        if (LoadSettings(options) is not { } settings) return ExitBadInput;
        ModuleSettings.Current = settings;
        HttpTransport.Shared.Timeout = TimeSpan.FromSeconds(settings.requestTimeoutSeconds);
        HttpTransport.Shared.MaxAnswerBytes = (long)settings.maxAnswerMegabytes << 20;

        var store = new PreferenceStore(options.PrefsPath ?? PreferenceStore.DefaultPath);
        store.MarkSecret(NetworkManager.AccessTokenPreference);
        Preferences.Use(store);

        string? startMessage = null;
        if (options.StartMessagePath is { } path &&
            (startMessage = InputFile.ReadText(path, "Start message file", HostLineReader.MaxStartMessageBytes)) is null)
            return ExitBadInput;

        if (!ChooseCamera(options)) return ExitBadInput;

        if ((options.ScreenshotPath ?? options.ScreenshotFolder) is not null && options.Headless)
        {
            Log.Error("--screenshot and --screenshots need the window; leave out --headless.");
            return ExitBadInput;
        }
        if (ScreenshotSeries(options) is not { } screenshots) return ExitBadInput;

        HostChannel.Attach(new StdoutHostChannel(Console.Out, options.Standalone));
        try
        {
            return RunEngine(options, startMessage, screenshots);
        }
        finally
        {
            HostChannel.Attach(null);
        }
    }

    /// <summary>The --screenshots folder's shot-&lt;t&gt;.png requests; null when only one of the two options is given.</summary>
    private static List<ScreenshotRequest>? ScreenshotSeries(AppOptions options)
    {
        if (options.ScreenshotFolder is null && options.ScreenshotTimes is null) return [];
        if (options.ScreenshotFolder is not { } folder || options.ScreenshotTimes is not { } times)
        {
            Log.Error("--screenshots and --screenshot-times go together: a folder and the game seconds to take its pictures at.");
            return null;
        }
        var requests = new List<ScreenshotRequest>();
        foreach (var at in times)
            requests.Add(new ScreenshotRequest(Path.Combine(folder, $"shot-{at.ToString(CultureInfo.InvariantCulture)}.png"), at));
        return requests;
    }

    private static void WarmUp() =>
        // The engine and the module first: the boot scene's start-up and the first game's load come soonest.
        _ = CodeWarmUp.Start(typeof(Engine).Assembly, typeof(ModuleScenes).Assembly, typeof(DesktopHost).Assembly, typeof(AppRunner).Assembly);

    private static int RunEngine(AppOptions options, string? startMessage, List<ScreenshotRequest> screenshots)
    {
        // Given a frame time, the window advances by it every frame, so a run repeats picture for picture.
        // A window compiles the code ahead of the frames that first run it, from before the window opens; a
        // headless run has no frame deadline to miss and would only share its processor with the warm-up.
        if (!options.Headless) WarmUp();
        IClock clock = options.Headless || options.FixedStep ? new FixedStepClock(options.FrameTime) : new RealClock();
        if (options.Seed is { } seed) GameRandom.Seed(seed);
        using var engine = new Engine(clock, ModuleScenes.CreateRegistry());
        var loop = new FrameLoop(engine);
        DesktopHost? window = null;
        if (options.Headless)
        {
            // Headless runs lay the screens out as the window would, but draw nothing.
            loop.Wire(new ScriptedInput(), new RecordingRenderer(Theme.ScreenWidth, Theme.ScreenHeight) { Keep = false }, draw: false);
        }
        else
        {
            window = new DesktopHost(new DesktopHostOptions
            {
                Title = "Trelvo exercise games",
                Width = (int)Theme.ScreenWidth,
                Height = (int)Theme.ScreenHeight,
                Screenshot = options.ScreenshotPath is { } shot ? new ScreenshotRequest(shot, options.ScreenshotAt) : null,
                Screenshots = screenshots,
            });
            loop.Wire(window.Input, window.Renderer);
        }

        if (window is not null)
        {
            // A frame has 8 ms; the collector keeps to short and background collections while memory allows.
            GCSettings.LatencyMode = GCLatencyMode.SustainedLowLatency;
        }

        engine.LoadNow(ModuleScenes.Boot);
        // Without a host a person picks the game; nobody is logged in, so the games send nothing to the game server.
        var picked = options.WithoutHost && options.Scene is null;
        if (picked && UserDataManager.Instance.IsAlive()) UserDataManager.Instance.IsLogin = false;
        if ((options.Scene ?? (picked ? ModuleScenes.GameSelectName : null)) is { } scene)
        {
            if (int.TryParse(scene, out var number)) engine.RequestLoad(number);
            else engine.RequestLoad(scene);
        }
        if (startMessage is not null) engine.MainThread.Post(() => DeliverStartMessage(startMessage));
        if (CameraDevices.Virtual.Player.Driver is AutoPlayerDriver driver)
        {
            var level = Enum.Parse<Difficult>(options.AutoLevel);
            engine.AddSystem(FrameSlot.Program, () => AddAutoVisit(driver, level, options.AutoMistakes));
            engine.AddSystem(FrameSlot.Program, () => AutoBallGame.AddTo(driver, CameraDevices.Virtual.Player));
        }

        if (options.FrameStats) loop.Ending += FrameStats.Attach(engine).LogRun;

        HostLineReader? reader = null;
        if (options.HostStdio)
        {
            reader = new HostLineReader(Console.In, engine.MainThread, DeliverStartMessage);
            reader.Start();
        }
        engine.AddSystem(FrameSlot.Program, () =>
        {
            if (options.Seconds is { } limit && engine.TotalTime >= limit - 1e-9) engine.RequestQuit(ExitOk);
            // The host has gone quiet: a visit under way still runs to its end (game over, stop, close).
            if (reader is { Ended: true } && !HostWorkPending() && !VisitUnderWay(engine)) engine.RequestQuit(ExitOk);
        });

        var code = window?.Run(loop) ?? loop.Run(new HostInputPacing(reader));
        // After the quit hooks: the stop they send is among the requests waited for.
        FinishRequests();
        return code;
    }

    /// <summary>Puts the automatic player's visit on a game scene's manager, or on the game-select panel, once the scene has one. After the updates of every frame.</summary>
    private static void AddAutoVisit(AutoPlayerDriver driver, Difficult level, bool mistakes)
    {
        var on = Singleton<GameBaseManager>.Instance is { } game && game.IsAlive() ? game.SceneObject : SceneObject.FindComponent<UISelectGame>()?.SceneObject;
        if (on is null || on.GetComponent<AutoVisit>() is not null) return;
        var visit = on.AddComponent<AutoVisit>();
        visit.Driver = driver;
        visit.Player = CameraDevices.Virtual.Player;
        visit.Level = level;
        visit.Mistakes = mistakes;
    }

    private static bool VisitUnderWay(Engine engine) =>
        engine.IsLoadPending || (Singleton<GameBaseManager>.Instance is { } game && game.IsAlive());

    /// <summary>Lets the requests still out (the last earn of a round, the stop) reach the server before the program ends.</summary>
    private static void FinishRequests()
    {
        var transport = HttpTransport.Shared;
        if (transport.InFlight == 0) return;
        if (!transport.WaitUntilAnswered(transport.Timeout))
            Log.Error($"{transport.InFlight} request(s) had no answer within {transport.Timeout.TotalSeconds:0} s; the program ends without them.");
    }

    /// <summary>
    /// True while the bridge still has a scheduled InitGame or OnCloseMessage call. The names are
    /// strings, so renaming those methods must be matched here.
    /// </summary>
    private static bool HostWorkPending() =>
        MessageManager.instance.IsAlive() &&
        (MessageManager.instance.IsCallScheduled("InitGame") || MessageManager.instance.IsCallScheduled("OnCloseMessage"));

    /// <summary>Delivers a start message as the host does: by method name on the bridge's object.</summary>
    private static void DeliverStartMessage(string json)
    {
        var name = ModuleSettings.Current.bridgeObjectName;
        // A missing bridge object is logged and the message dropped; the run goes on.
        if (SceneObject.Find(name) is { } bridge) bridge.SendMessage(nameof(MessageManager.InitGameData), json);
        else Log.Error($"No object named \"{name}\" to take the start message.");
    }

    /// <summary>Registers the chosen camera and gives the virtual camera's player its driver.</summary>
    private static bool ChooseCamera(AppOptions options)
    {
        // The command line has checked the choice's form; a missing webcam falls back to the virtual camera,
        // and a video file that cannot be played has been refused with its reason.
        var chosen = options.Camera is { } camera ? DesktopCameras.Register(camera) : null;
        if (chosen is null && options.Camera?.Trim().StartsWith(VideoFileProvider.Prefix, StringComparison.Ordinal) == true) return false;

        // A real picture needs the model; the virtual camera's player is read exactly by the simulated tracker.
        var tracker = options.Tracker ?? (chosen is null ? "simulated" : "model");
        // On a fixed step (headless, or a window given --dt) frames come as fast as the machine makes them:
        // the simulated trackers keep step with them, so a run plays the same on any machine and under any load.
        // The ball game's hand tracker is fetched in step by its solution already.
        var inStep = options.Headless || options.FixedStep;
        TrackingSetup.DefaultTracker = tracker == "model" ? o => o.AddComponent<ModelHolisticTrackingGraph>()
            : inStep ? LockstepSimulatedTracker : null;
        PoseTrackingScene.DefaultTracker = tracker == "model" ? o => o.AddComponent<ModelPoseTrackingGraph>()
            : inStep ? LockstepSimulatedPoseTracker : null;
        BallGameScene.DefaultHandTracker = tracker == "model" ? o => o.AddComponent<ModelHandTrackingGraph>() : null;

        var player = options.Player ?? (options.Headless ? "auto" : "mouse");
        IPlayerDriver? driver;
        if (player == "auto") driver = new AutoPlayerDriver();
        else if (player == "mouse")
            driver = new KeyboardPlayerDriver(new Platform.Tracking.ShownPicture());
        else if (File.Exists(player["replay:".Length..]))
            driver = ReplayPlayerDriver.Load(player["replay:".Length..]);
        else
        {
            Log.Error($"--player: landmark file not found: {player["replay:".Length..]}");
            return false;
        }
        CameraDevices.Virtual.Player.Driver = driver;
        return true;
    }

    private static HolisticTrackingGraph LockstepSimulatedTracker(SceneObject solution)
    {
        var graph = solution.AddComponent<SimulatedHolisticTrackingGraph>();
        graph.Lockstep = true;
        return graph;
    }

    private static PoseTrackingGraph LockstepSimulatedPoseTracker(SceneObject solution)
    {
        var graph = solution.AddComponent<SimulatedPoseTrackingGraph>();
        graph.Lockstep = true;
        return graph;
    }

    private static ModuleSettings? LoadSettings(AppOptions options)
    {
        var path = options.SettingsPath ?? Path.Combine(AppContext.BaseDirectory, "settings.json");
        ModuleSettings settings;
        if (!File.Exists(path) && !Directory.Exists(path) && options.SettingsPath is null)
        {
            settings = new ModuleSettings();
        }
        else
        {
            if (InputFile.ReadText(path, "Settings file", MaxSettingsBytes) is not { } text) return null;
            try
            {
                settings = JsonReader.Read<ModuleSettings>(text);
            }
            catch (JsonReadException e)
            {
                Log.Error($"Settings file {path} was not read: {e.Message}");
                return null;
            }
        }
        if (options.IdentityServer is { } identity) settings.identityServerUrl = identity;
        if (options.GameServer is { } game) settings.gameServerUrl = game;
        if (Environment.GetEnvironmentVariable("TRELVO_SHARED_SECRET") is { Length: > 0 } secret) settings.sharedSecret = secret;
        return settings;
    }
}
