/*
 * Keeps pending calls in one list sorted by due time on the engine's game clock. Schedule resolves
 * the method name and inserts in place, so RunDue only takes entries off the front. Nothing runs
 * until RunDue is called.
 */
namespace Platform.Core;

/// <summary>
/// Calls scheduled by method name with a delay in game time. Due calls run in due order (then in the
/// order scheduled); a call of a dead component is dropped; cancelled calls are skipped.
/// </summary>
internal sealed class ScheduledCalls(Engine engine)
{
    private sealed record Entry(Component Target, string Name, Action<Component> Call, double Due, long Order)
    {
        public bool Cancelled { get; set; }
    }

    private readonly List<Entry> _entries = [];
    private long _order;
    /// <summary>
    /// Absorbs rounding: a call due at 2.0000005 runs when the clock reads 2.0.
    /// </summary>
    private const double Tolerance = 1e-6;

    public void Schedule(Component target, string name, float delay)
    {
        if (!target.IsAlive()) return;
        var call = MethodCalls.Resolve(target.GetType(), name);
        if (call is null)
        {
            Log.Error($"{target.GetType().Name} has no parameterless method named {name}; the scheduled call is dropped.");
            return;
        }
        var entry = new Entry(target, name, call, engine.TotalTime + Math.Max(0, delay), _order++);
        // Goes after equal due times: into 1, 2, 2 a new 2 lands at index 3, while 0.5 finds no
        // match (-1) and lands at 0.
        var index = _entries.FindLastIndex(e => e.Due <= entry.Due) + 1;
        _entries.Insert(index, entry);
    }

    public void Cancel(Component target, string? name)
    {
        foreach (var e in _entries)
            if (e.Target == target && (name is null || e.Name == name)) e.Cancelled = true;
        _entries.RemoveAll(e => e.Cancelled);
    }

    public bool IsScheduled(Component target, string name) =>
        _entries.Any(e => !e.Cancelled && e.Target == target && e.Name == name);

    public int Count => _entries.Count;

    public void RunDue()
    {
        var now = engine.TotalTime + Tolerance;
        var due = 0;
        while (due < _entries.Count && _entries[due].Due <= now) due++;
        if (due == 0) return;
        var batch = _entries.GetRange(0, due);
        // Taken off before running, so a call can schedule more without disturbing the loop; one
        // added with zero delay waits for the next RunDue.
        _entries.RemoveRange(0, due);
        foreach (var e in batch)
        {
            if (e.Cancelled || !e.Target.IsAlive()) continue;
            // A throwing call is reported here so the rest of the batch still runs.
            try { e.Call(e.Target); }
            catch (Exception ex) { engine.Report(ex, $"{e.Target.GetType().Name}.{e.Name} (scheduled)"); }
        }
    }

    public void Clear() => _entries.Clear();
}
