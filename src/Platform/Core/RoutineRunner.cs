/*
 * Keeps started routines in one list and advances each by calling MoveNext on its body, in Step.
 * The value yielded there decides what the routine waits for, and the two passes check that wait
 * before stepping it again. Finish steps waiting routines directly, while routines that are merely
 * marked done leave their waiters to the next frame pass. Marked entries stay in the list until
 * RunFrameStep ends, so indexes hold during a pass.
 */
using System.Collections;

namespace Platform.Core;

/// <summary>
/// Runs timed routines. The first step runs at once inside Start; later steps run in the frame's routine
/// pass (or the end-of-frame pass). A routine started during a pass first resumes in the next one. An error
/// ends only the routine that raised it; a routine that waited for it carries on.
/// </summary>
internal sealed class RoutineRunner(Engine engine)
{
    private readonly List<Routine> _routines = [];

    public int Count => _routines.Count(r => !r.IsDone);

    public Routine Start(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (!owner.IsAlive() || !owner.SceneObject.ActiveInHierarchy)
        {
            Log.Error($"Routine of {owner.GetType().Name} on \"{owner.SceneObject?.Name}\" not started: the object is inactive or destroyed.");
            // Returns a finished routine rather than null, so a caller that yields it continues at
            // once.
            return Routine.Finished();
        }
        var routine = new Routine(owner, body);
        _routines.Add(routine);
        Step(routine);
        return routine;
    }

    public void Stop(Routine? routine)
    {
        if (routine is null || routine.IsDone) return;
        // Only marks it; a waiter notices in RunFrameStep, where a done WaitingFor no longer holds
        // it back.
        routine.IsDone = true;
        Stop(routine.NestedChild);
    }

    public void StopAll(Component owner)
    {
        foreach (var r in _routines)
            if (r.Owner == owner) r.IsDone = true;
    }

    public void RunFrameStep()
    {
        // The count is taken up front so routines added by a step are not visited in this pass.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsDone || r.WaitsForEndOfFrame || r.WaitingFor is { IsDone: false }) continue;
            if (!r.Owner.IsAlive()) { r.IsDone = true; continue; }
            // The small tolerance absorbs rounding in the summed frame times, which could
            // otherwise delay a timed wait by one frame.
            if (engine.FrameCount < r.ResumeFrame || engine.TotalTime + 1e-6 < r.ResumeTime) continue;
            if (r.Condition is { } condition)
            {
                bool satisfied;
                try { satisfied = condition.IsSatisfied(); }
                catch (Exception e)
                {
                    engine.Report(e, $"routine of {r.Owner.GetType().Name} (wait condition)");
                    Finish(r);
                    continue;
                }
                if (!satisfied) continue;
            }
            Step(r);
        }
        _routines.RemoveAll(r => r.IsDone);
    }

    public void RunEndOfFrame()
    {
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsDone || !r.WaitsForEndOfFrame) continue;
            if (!r.Owner.IsAlive()) { r.IsDone = true; continue; }
            Step(r);
        }
    }

    public void Clear() => _routines.Clear();

    private void Step(Routine r)
    {
        r.WaitsForEndOfFrame = false;
        r.Condition = null;
        r.WaitingFor = null;
        r.ResumeTime = double.NegativeInfinity;
        bool more;
        try { more = r.Body.MoveNext(); }
        catch (Exception e)
        {
            engine.Report(e, $"routine of {r.Owner?.GetType().Name}");
            Finish(r);
            return;
        }
        // The body may have stopped its own routine during MoveNext; what it yielded is then
        // ignored.
        if (r.IsDone) return;
        if (!more)
        {
            Finish(r);
            return;
        }
        // Default for any yield not matched below, such as null: a step in frame 5 sets 6, so the
        // pass of frame 5 skips it even if it comes later.
        r.ResumeFrame = engine.FrameCount + 1;
        switch (r.Body.Current)
        {
            case Wait.SecondsWait s:
                r.ResumeTime = engine.TotalTime + s.Duration;
                // Time alone decides here: a 0.5 second wait begun at 2.0 resumes in the first
                // routine pass at about 2.5 or later.
                r.ResumeFrame = 0;
                break;
            case Wait.EndOfFrameWait:
                r.WaitsForEndOfFrame = true;
                break;
            case Wait.ConditionWait c:
                r.Condition = c;
                break;
            case Routine other:
                WaitFor(r, other);
                break;
            case IEnumerator nested:
                // The child takes its first step inside Start; if it ends there, WaitFor steps the
                // parent again without losing a frame.
                var child = Start(r.Owner!, nested);
                r.NestedChild = child;
                WaitFor(r, child);
                break;
        }
    }

    private void WaitFor(Routine waiter, Routine target)
    {
        if (target.IsDone)
        {
            Step(waiter);
            return;
        }
        waiter.WaitingFor = target;
        (target.Waiters ??= []).Add(waiter);
    }

    private void Finish(Routine r)
    {
        r.IsDone = true;
        if (r.Waiters is not { } waiters) return;
        // Detached before stepping, since a waiter's step can run arbitrary code; the check below
        // skips waiters that were stopped or now wait for something else.
        r.Waiters = null;
        foreach (var w in waiters)
            if (!w.IsDone && w.WaitingFor == r && w.Owner.IsAlive()) Step(w);
    }
}
