using OpenCvSharp;
using Platform.Core;
using Platform.Tracking;

namespace Platform.Desktop.Tracking;

/// <summary>
/// What a model tracker component keeps for its runs: the thread-count setting, the lockstep switch, and
/// the run between its start and stop, to which the camera frames go. Main thread.
/// </summary>
internal sealed class ModelRunHolder<TEstimate> where TEstimate : class
{
    private int _threadCount;
    private ModelTrackerRun<TEstimate>? _run;

    /// <summary>
    /// CPU threads the models may use; 0 (the default) is OpenCV's own choice, every core. OpenCV has one
    /// such setting for the whole program: it is applied when a run starts.
    /// </summary>
    public int ThreadCount
    {
        get => _threadCount;
        set
        {
            if (value < 0) Log.Error($"A thread count of {value} is refused; it stays {_threadCount}.");
            else _threadCount = value;
        }
    }

    /// <summary>Whether each frame is tracked before it is handed over returns (tests, benchmarks); no frame is skipped then. Read when a run starts.</summary>
    public bool Lockstep { get; set; }

    /// <summary>How many times the current run searched the whole picture.</summary>
    public int Searches => _run?.Searches ?? 0;

    /// <summary>Waits until every frame handed over so far has been tracked and its results went out.</summary>
    public void WaitUntilIdle() => _run?.WaitUntilIdle();

    /// <summary>Starts a run of <paramref name="tracker"/> with the graph's input rotation and flips, stopping the one before.</summary>
    public void Start(string name, IPictureTracker<TEstimate> tracker, GraphRunner graph, Action<TEstimate?, long> publish, Action<long> skip)
    {
        Stop();
        Cv2.SetNumThreads(ThreadCount > 0 ? ThreadCount : -1);
        _run = new ModelTrackerRun<TEstimate>(name, tracker, graph.InputRotation, graph.InputHorizontallyFlipped, graph.InputVerticallyFlipped,
            publish, skip) { Lockstep = Lockstep };
    }

    /// <summary>Hands a frame to the run; without one the frame is released and reported skipped.</summary>
    public void Post(TextureFrame frame, Action<long> skip)
    {
        if (_run is { } run)
        {
            run.Post(frame);
            return;
        }
        frame.Release();
        skip(frame.Timestamp);
    }

    public void Stop()
    {
        var run = _run;
        _run = null;
        run?.Dispose();
    }
}
