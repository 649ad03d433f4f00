using Platform.Core;

namespace Platform.Tracking;

/// <summary>
/// A tracker's own thread: works through posted frames one at a time, in order. Posting never blocks.
/// <see cref="WaitUntilIdle"/> lets tests and benchmarks wait until every posted frame is done; disposing
/// stops the thread after the frame in hand and drops the rest through the drop action.
/// </summary>
public sealed class TrackerThread<TWork> : IDisposable
{
    private readonly Queue<TWork> _queue = new();
    private readonly Action<TWork> _process;
    private readonly Action<TWork> _drop;
    private readonly Thread _thread;
    private bool _busy;
    private bool _stopping;

    /// <param name="name">The thread's name (seen in debuggers and crash logs).</param>
    /// <param name="process">Runs on the tracker thread for each posted item.</param>
    /// <param name="drop">Runs for items left when the thread stops (releases their frames).</param>
    public TrackerThread(string name, Action<TWork> process, Action<TWork> drop)
    {
        _process = process;
        _drop = drop;
        _thread = new Thread(Loop) { IsBackground = true, Name = name };
        _thread.Start();
    }

    /// <summary>Whether the calling code runs on this thread.</summary>
    public bool IsCurrentThread => Thread.CurrentThread == _thread;

    /// <summary>Queues one item; false (and the item dropped) after disposal. Any thread.</summary>
    public bool Post(TWork work)
    {
        lock (_queue)
        {
            if (!_stopping)
            {
                _queue.Enqueue(work);
                Monitor.PulseAll(_queue);
                return true;
            }
        }
        _drop(work);
        return false;
    }

    /// <summary>Waits until every posted item has been processed (or the thread stopped). Not on the tracker thread.</summary>
    public void WaitUntilIdle()
    {
        if (IsCurrentThread) throw new InvalidOperationException("The tracker thread cannot wait for itself.");
        lock (_queue)
            while (!_stopping && (_busy || _queue.Count > 0)) Monitor.Wait(_queue);
    }

    public void Dispose()
    {
        TWork[] left;
        lock (_queue)
        {
            if (_stopping) return;
            _stopping = true;
            left = _queue.ToArray();
            _queue.Clear();
            Monitor.PulseAll(_queue);
        }
        foreach (var work in left) _drop(work);
        if (!IsCurrentThread) _thread.Join();
    }

    private void Loop()
    {
        while (true)
        {
            TWork work;
            lock (_queue)
            {
                _busy = false;
                Monitor.PulseAll(_queue);
                while (!_stopping && _queue.Count == 0) Monitor.Wait(_queue);
                if (_stopping) return;
                work = _queue.Dequeue();
                _busy = true;
            }
            try { _process(work); }
            catch (Exception e) { Log.Exception(e, $"Tracker thread \"{_thread.Name}\""); }
        }
    }
}
