namespace Platform.Tracking;

/// <summary>
/// A tracker whose processed frames each give one <typeparamref name="TResult"/> (all its outputs of that
/// frame). In the asynchronous mode a result goes out through the output streams on the tracker's thread;
/// in the synchronous modes it waits for <see cref="TryFetch"/> on the main thread.
/// </summary>
public abstract class GraphRunner<TResult> : GraphRunner where TResult : class
{
    private readonly FrameResultQueue<TResult> _results = new();
    private long _lastResultAt;

    /// <summary>Whether a result has at least one output present.</summary>
    protected abstract bool HasAnyOutput(TResult result);

    /// <summary>Hands each output of <paramref name="result"/> to its stream. Tracker thread, asynchronous mode.</summary>
    protected abstract void DeliverToStreams(TResult result, long holdBackMicroseconds);

    /// <summary>Starts the tracker's thread for a new run. Main thread.</summary>
    protected abstract void StartProcessing();

    /// <summary>Takes one frame for processing; the frame is to be released when done. Main thread.</summary>
    protected abstract void Process(TextureFrame frame);

    /// <summary>Stops the tracker's thread. Main thread.</summary>
    protected abstract void StopProcessing();

    /// <summary>
    /// Reports the result of one frame given to <see cref="Process"/> (none when the frame gave no result
    /// at all). Every processed frame must report exactly once. Tracker thread.
    /// </summary>
    protected void Publish(TResult? result, long timestamp)
    {
        if (RunningMode.IsSynchronous())
        {
            _results.Put(result);
            return;
        }
        if (result is not null) DeliverToStreams(result, TimeoutMilliseconds * 1000L);
    }

    /// <summary>
    /// Fetches the result of the next processed frame (main thread, synchronous modes). Blocking waits for
    /// it and always returns true (with nothing when no frame is being processed). Without blocking it
    /// returns at once: true when a result with an output came, or when no output has come for longer
    /// than <see cref="GraphRunner.TimeoutMilliseconds"/> (then the wait starts afresh; with a time-out of
    /// 0 an empty frame counts at once), so a picture without a person never stalls the run loop.
    /// </summary>
    protected bool TryFetch(bool allowBlock, out TResult? result)
    {
        var taken = _results.TryTake(allowBlock, out result, out var inFlight);
        if (allowBlock) return true;
        if (taken && HasAnyOutput(result!))
        {
            _lastResultAt = ClockNow();
            return true;
        }
        if (!taken && inFlight) return false;
        var now = ClockNow();
        if (now - _lastResultAt < TimeoutMilliseconds * 1000L) return false;
        _lastResultAt = now;
        return true;
    }

    /// <summary>The tracker's output streams, in their order.</summary>
    public abstract IReadOnlyList<IOutputStream> OutputStreams { get; }

    /// <summary>Removes every output listener (a solution's run ends or restarts).</summary>
    public void RemoveAllListeners()
    {
        foreach (var stream in OutputStreams) stream.RemoveAllListeners();
    }

    protected sealed override void StartRunning()
    {
        foreach (var stream in OutputStreams) stream.ResetDeliveries();
        _results.Open();
        _lastResultAt = ClockNow();
        StartProcessing();
    }

    protected sealed override void OnInputFrame(TextureFrame frame)
    {
        if (RunningMode.IsSynchronous()) _results.Expect();
        Process(frame);
    }

    protected sealed override void StopRunning()
    {
        StopProcessing();
        _results.Close();
    }
}
