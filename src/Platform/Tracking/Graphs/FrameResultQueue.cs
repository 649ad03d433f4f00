namespace Platform.Tracking;

/// <summary>
/// Results of processed frames waiting for a synchronous fetch on the main thread. The tracker's thread
/// puts one result per frame it was given; a fetch takes the oldest. It knows how many frames are still
/// being processed, so a blocking fetch never waits for a frame nobody is working on.
/// </summary>
internal sealed class FrameResultQueue<T> where T : class
{
    /// <summary>Longest a blocking fetch waits for a stuck tracker before it gives up with nothing.</summary>
    public static readonly TimeSpan BlockingLimit = TimeSpan.FromSeconds(10);

    private readonly Queue<T> _results = new();
    private int _inFlight;
    private bool _closed;

    /// <summary>A frame went to the tracker; its result will follow (main thread).</summary>
    public void Expect()
    {
        lock (_results) _inFlight++;
    }

    /// <summary>The tracker finished a frame (its thread); none when the frame gave no result at all.</summary>
    public void Put(T? result)
    {
        lock (_results)
        {
            if (_inFlight > 0) _inFlight--;
            if (result is not null && !_closed) _results.Enqueue(result);
            Monitor.PulseAll(_results);
        }
    }

    /// <summary>
    /// Takes the oldest result. Blocking waits while frames are in flight and none has come; without
    /// blocking it returns at once. <paramref name="framesInFlight"/> tells whether a frame is still being
    /// processed when nothing was taken.
    /// </summary>
    public bool TryTake(bool block, out T? result, out bool framesInFlight)
    {
        lock (_results)
        {
            var deadline = DateTime.UtcNow + BlockingLimit;
            while (block && _results.Count == 0 && _inFlight > 0 && !_closed)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero)
                {
                    Platform.Core.Log.Error($"The tracker gave no result for {BlockingLimit.TotalSeconds:0} s; the fetch goes on without one.");
                    break;
                }
                Monitor.Wait(_results, left);
            }
            framesInFlight = _inFlight > 0 && !_closed;
            return _results.TryDequeue(out result);
        }
    }

    /// <summary>Drops every result and wakes a waiting fetch (the run stopped). Any thread.</summary>
    public void Close()
    {
        lock (_results)
        {
            _closed = true;
            _results.Clear();
            _inFlight = 0;
            Monitor.PulseAll(_results);
        }
    }

    /// <summary>Opens the queue for a new run.</summary>
    public void Open()
    {
        lock (_results)
        {
            _closed = false;
            _results.Clear();
            _inFlight = 0;
        }
    }
}
