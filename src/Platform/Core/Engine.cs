namespace Platform.Core;

/// <summary>
/// The engine: scene objects, the scene list, the clock, the frame and the services. Module code reaches
/// the engine that runs on its thread (<see cref="Current"/>) through <see cref="Time"/>,
/// <see cref="Scenes"/>, <see cref="SceneObject"/> and the static facades over <see cref="Services"/>;
/// several engines may run in one process, each on its own thread. Everything here runs on the main
/// thread except <see cref="MainThread"/>.Post.
/// </summary>
public sealed partial class Engine : IDisposable
{
    [ThreadStatic] private static Engine? _threadCurrent;
    // Threads and tasks started by an engine's code find it through the flow they inherit.
    private static readonly AsyncLocal<Engine?> FlowCurrent = new();

    private readonly IClock _clock;
    private readonly FrameSystems _systems;
    private int? _pendingLoad;
    private readonly Action<Exception, string> _report;

    public Engine(IClock clock, SceneRegistry? scenes = null, FrameLayout? layout = null)
    {
        _clock = clock;
        Layout = layout ?? FrameLayout.Standard;
        _systems = new FrameSystems(Layout);
        Scenes = scenes ?? new SceneRegistry();
        Calls = new ScheduledCalls(this);
        Routines = new RoutineRunner(this);
        Destruction = new DestructionQueue(this);
        _report = Report;
        Services = EngineServices.Claim(this);
        // Log captures of this code path hear the threads this engine starts, even captures attached later.
        Log.OpenPath();
        MakeCurrent();
    }

    /// <summary>
    /// The engine that runs on this thread, or on the thread that started this one; none outside every
    /// engine.
    /// </summary>
    public static Engine? Current => _threadCurrent ?? FlowCurrent.Value;

    /// <summary>The engine that runs now; module code that needs one when none runs is a bug.</summary>
    public static Engine Running => Current ?? throw new InvalidOperationException("No engine is running.");

    public SceneRegistry Scenes { get; }

    /// <summary>This engine's services; set-up done while no engine ran on the building code path included.</summary>
    public EngineServices Services { get; }

    /// <summary>The slots of this engine's frame, in the order their systems run.</summary>
    public FrameLayout Layout { get; }
    public MainThreadQueue MainThread { get; } = new();
    internal ScheduledCalls Calls { get; }
    internal RoutineRunner Routines { get; }
    internal DestructionQueue Destruction { get; }

    public double DeltaTime { get; private set; }
    public double TotalTime { get; private set; }
    public double SceneLoadTime { get; private set; }
    public long FrameCount { get; private set; }
    public Scene? ActiveScene { get; private set; }

    /// <summary>Frames per second the backend aims for; -1 lets it run free.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>Whether the backend waits for the display's refresh.</summary>
    public bool VerticalSync { get; set; } = true;

    /// <summary>Set once something asked the program to end; the host stops after the frame.</summary>
    public int? QuitRequested { get; private set; }

    /// <summary>Raised for every error a hook, scheduled call, routine or queued work raised (after it was logged).</summary>
    public event Action<Exception, string>? ErrorRaised;

    /// <summary>
    /// Adds a system to a slot of the frame: it runs where the layout puts the slot, after the slot's
    /// earlier systems. A slot the layout lacks is refused.
    /// </summary>
    public void AddSystem(FrameSlot slot, Action step) => _systems.Add(slot, step);

    /// <summary>Every system with its slot, in the order a frame runs them.</summary>
    public IEnumerable<(FrameSlot Slot, Action Step)> Systems => _systems.InFrameOrder();

    /// <summary>Loads a scene at once (the first scene; later loads go through <see cref="RequestLoad(int)"/>).</summary>
    public void LoadNow(int number) => LoadScene(number);

    /// <summary>Asks for a scene load; it happens at the end of the current frame, after deferred destruction.</summary>
    public void RequestLoad(int number)
    {
        if (!Scenes.TryGet(number, out _, out _))
        {
            Log.Error($"Scene {number} is not in the scene list.");
            return;
        }
        _pendingLoad = number;
    }

    public void RequestLoad(string name)
    {
        if (!Scenes.TryFind(name, out var number))
        {
            Log.Error($"Scene \"{name}\" is not in the scene list.");
            return;
        }
        _pendingLoad = number;
    }

    public void RequestQuit(int exitCode = 0) => QuitRequested ??= exitCode;

    /// <summary>Whether a scene load was requested and runs at the end of this frame.</summary>
    public bool IsLoadPending => _pendingLoad is not null;

    /// <summary>
    /// Runs one frame, in this order:
    /// advance the clock → queued main-thread work (HTTP completions, host calls) → the physics phase's
    /// slots (frame start, input and pointer events, camera pictures, physics step and contacts) → starts
    /// of new arrivals → updates → scheduled calls that are due → routines → after-updates (components,
    /// then the slots tracker layers, tweens, audio, program) → the draw slots (ui, overlay) → end-of-frame
    /// waits → deferred destruction → a requested scene load. <see cref="FrameLayout.Standard"/> lists
    /// the slots; an engine built with another layout runs its slots at the same three points.
    /// </summary>
    public void RunFrame()
    {
        MakeCurrent();
        DeltaTime = _clock.NextFrameTime();
        TotalTime += DeltaTime;
        FrameCount++;

        MainThread.RunPending(_report);
        _systems.Run(FramePhase.Physics, _report);
        RunStarts();
        RunUpdates(after: false);
        Calls.RunDue();
        Routines.RunFrameStep();
        RunUpdates(after: true);
        _systems.Run(FramePhase.AfterUpdates, _report);
        _systems.Run(FramePhase.Draw, _report);
        Routines.RunEndOfFrame();
        Destruction.RunDue();
        if (_pendingLoad is { } number)
        {
            _pendingLoad = null;
            LoadScene(number);
        }
    }

    /// <summary>Makes this engine the one module code reaches from the calling thread.</summary>
    public void MakeCurrent()
    {
        _threadCurrent = this;
        if (FlowCurrent.Value != this) FlowCurrent.Value = this;
    }

    internal void Report(Exception error, string where)
    {
        var inner = error is System.Reflection.TargetInvocationException { InnerException: { } ie } ? ie : error;
        Log.Error($"{where}: {inner.GetType().Name}: {inner.Message}\n{inner.StackTrace}");
        ErrorRaised?.Invoke(inner, where);
    }

    private void LoadScene(int number)
    {
        if (!Scenes.TryGet(number, out var name, out var build))
        {
            Log.Error($"Scene {number} is not in the scene list.");
            return;
        }
        foreach (var root in _roots.ToArray())
            if (root.RootScene != Scene.Persistent) DestroyObjectNow(root);

        var scene = new Scene(number, name);
        ActiveScene = scene;
        SceneLoadTime = TotalTime;
        Construct(() =>
        {
            try { build(); }
            catch (Exception e) { Report(e, $"building scene {scene}"); }
        });
        Log.Info($"Scene loaded: {number} {name}");
    }

    /// <summary>Runs every live component's quit hook, then destroys every object.</summary>
    public void Quit()
    {
        MakeCurrent();
        foreach (var c in LiveComponents().ToArray())
        {
            if (!c.IsAlive() || !c.IsCreated) continue;
            try { c.OnApplicationQuit(); }
            catch (Exception e) { Report(e, $"{c.GetType().Name}.OnApplicationQuit"); }
        }
        foreach (var root in _roots.ToArray()) DestroyObjectNow(root);
    }

    public void Dispose()
    {
        foreach (var root in _roots.ToArray()) root.MarkDestroyedSilently();
        _roots.Clear();
        _components.Clear();
        _startPending.Clear();
        Calls.Clear();
        Routines.Clear();
        if (_threadCurrent == this) _threadCurrent = null;
        if (FlowCurrent.Value == this) FlowCurrent.Value = null;
    }
}
