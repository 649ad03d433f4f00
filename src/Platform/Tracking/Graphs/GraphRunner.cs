using System.Collections;
using System.Diagnostics;
using Platform.Core;

namespace Platform.Tracking;

/// <summary>
/// A tracker as the run loop of a solution drives it, on the main thread: <see cref="WaitForInit"/> loads
/// it for a running mode; <see cref="StartRun"/> starts it, taking the image source's rotation and flips;
/// <see cref="AddTextureFrameToInputStream"/> hands it each camera frame ("input_video"); <see cref="Stop"/>
/// ends the run (also when the component is destroyed or the program quits). It computes on its own thread.
/// </summary>
public abstract class GraphRunner : Component
{
    private const int InputTimesKept = 64;

    private readonly (long Timestamp, long EnteredAt)[] _inputTimes = new (long, long)[InputTimesKept];
    private int _inputTimesNext;
    private long _lastTimestamp = long.MinValue;
    private int _timeoutMilliseconds;

    /// <summary>
    /// How long an empty result of an output may be held back after that output's last delivery, in
    /// milliseconds (0: empty results go out at once). A synchronous fetch without blocking also reports a
    /// frame without any result once this long has passed since its last result.
    /// </summary>
    public int TimeoutMilliseconds
    {
        get => _timeoutMilliseconds;
        set
        {
            if (value < 0) Log.Error($"A tracker time-out of {value} ms is refused; it stays {_timeoutMilliseconds} ms.");
            else _timeoutMilliseconds = value;
        }
    }

    /// <summary>The running mode of the current (or last) load.</summary>
    public RunningMode RunningMode { get; private set; }

    /// <summary>Set when the last load succeeded.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>Between <see cref="StartRun"/> and <see cref="Stop"/>.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>Clockwise turn the tracker gives its input so the person stands upright (the source's rotation).</summary>
    public RotationAngle InputRotation { get; private set; }

    /// <summary>Whether the tracker mirrors its input left to right.</summary>
    public bool InputHorizontallyFlipped { get; private set; }

    /// <summary>Whether the tracker turns its input's rows upside down.</summary>
    public bool InputVerticallyFlipped { get; private set; }

    /// <summary>
    /// Whether this tracker wants its input mirrored when the picture is not (hand trackers); its drawing
    /// layers are prepared with the same flag, so they undo exactly the mirroring the tracker applied.
    /// </summary>
    public virtual bool ExpectedToBeMirrored => false;

    /// <summary>
    /// Whether the tracker reads the pixels of the frames it is handed. One that does not (it knows the
    /// scene otherwise) gets frames with the picture's size and time only, and no picture is copied or held for it.
    /// </summary>
    public virtual bool ReadsPixels => true;

    /// <summary>Frames handed to the tracker in this run.</summary>
    public long FramesAdded { get; private set; }

    /// <summary>Loads the tracker for <paramref name="runningMode"/>; a timed routine. A failed load is logged and leaves <see cref="IsInitialized"/> clear.</summary>
    public IEnumerator WaitForInit(RunningMode runningMode)
    {
        Stop();
        RunningMode = runningMode;
        IsInitialized = false;
        var guard = new RoutineGuard();
        yield return guard.Run(Initialize(), $"{GetType().Name} failed to load");
        IsInitialized = !guard.Failed;
    }

    /// <summary>
    /// Starts the tracker with its settings and the source's rotation and flips: the input is turned by the
    /// source's rotation and mirrored when exactly one of <see cref="ExpectedToBeMirrored"/>, the source's
    /// horizontal flip and its facing the user holds; rows are reversed for a vertically flipped source.
    /// </summary>
    public void StartRun(ImageSource imageSource)
    {
        ArgumentNullException.ThrowIfNull(imageSource);
        if (!IsInitialized)
        {
            Log.Error($"{GetType().Name} cannot start: it is not loaded.");
            return;
        }
        Stop();
        InputRotation = imageSource.rotation;
        InputHorizontallyFlipped = ExpectedToBeMirrored ^ imageSource.isHorizontallyFlipped ^ imageSource.isFrontFacing;
        InputVerticallyFlipped = imageSource.isVerticallyFlipped;
        _lastTimestamp = long.MinValue;
        FramesAdded = 0;
        StartRunning();
        IsRunning = true;
    }

    /// <summary>
    /// Hands a pooled camera frame to "input_video" (main thread). The frame gets its timestamp and input
    /// time; the tracker owns it from here and releases it when done. Before a start or after a stop the
    /// frame is released at once.
    /// </summary>
    public void AddTextureFrameToInputStream(TextureFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (!IsRunning)
        {
            frame.Release();
            return;
        }
        frame.Timestamp = NextTimestamp();
        frame.EnteredInputAt = Stopwatch.GetTimestamp();
        lock (_inputTimes)
        {
            _inputTimes[_inputTimesNext] = (frame.Timestamp, frame.EnteredInputAt);
            _inputTimesNext = (_inputTimesNext + 1) % InputTimesKept;
        }
        FramesAdded++;
        OnInputFrame(frame);
    }

    /// <summary>When the frame with <paramref name="timestamp"/> entered "input_video" (Stopwatch ticks), for one of the latest frames. Any thread.</summary>
    public bool TryGetInputTime(long timestamp, out long enteredAt)
    {
        lock (_inputTimes)
        {
            foreach (var (t, at) in _inputTimes)
            {
                if (t != timestamp || at == 0) continue;
                enteredAt = at;
                return true;
            }
        }
        enteredAt = 0;
        return false;
    }

    /// <summary>Ends the run: the tracker's thread stops and waiting fetches return. Nothing when not running.</summary>
    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        StopRunning();
    }

    /// <summary>The tracker's clock now, in microseconds: game time, so headless runs repeat exactly.</summary>
    protected static long ClockNow() => (long)Math.Round((Engine.Current?.TotalTime ?? 0) * 1_000_000);

    /// <summary>Loads models and checks settings; throw to fail the load (the error is logged). Main thread, a timed routine.</summary>
    protected virtual IEnumerator Initialize()
    {
        yield break;
    }

    /// <summary>Starts the tracker's thread; the input settings are set. Main thread.</summary>
    protected abstract void StartRunning();

    /// <summary>Takes one stamped frame; must release it once done with it, on any thread. Main thread.</summary>
    protected abstract void OnInputFrame(TextureFrame frame);

    /// <summary>Stops the tracker's thread and drops what it still holds. Main thread.</summary>
    protected abstract void StopRunning();

    protected internal override void OnDestroy() => Stop();

    protected internal override void OnApplicationQuit() => Stop();

    private long NextTimestamp()
    {
        var now = ClockNow();
        _lastTimestamp = now > _lastTimestamp ? now : _lastTimestamp + 1;
        return _lastTimestamp;
    }
}
