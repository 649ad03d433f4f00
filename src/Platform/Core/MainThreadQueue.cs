namespace Platform.Core;

/// <summary>
/// Work handed to the main thread from any thread (HTTP completions, host calls). The frame loop empties it
/// once per frame; work queued by queued work waits for the next frame.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly Queue<Action> _work = new();

    public void Post(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        lock (_work) _work.Enqueue(work);
    }

    public int Count
    {
        get { lock (_work) return _work.Count; }
    }

    /// <summary>Runs what was queued before the call; an error ends only the piece of work that raised it.</summary>
    internal void RunPending(Action<Exception, string> report)
    {
        int count;
        lock (_work) count = _work.Count;
        for (var i = 0; i < count; i++)
        {
            Action work;
            lock (_work) work = _work.Dequeue();
            try { work(); }
            catch (Exception e) { report(e, "main-thread work"); }
        }
    }
}
