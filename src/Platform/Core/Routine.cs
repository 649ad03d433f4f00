using System.Collections;

namespace Platform.Core;

/// <summary>A running timed routine; yield it from another routine to wait for its end.</summary>
public sealed class Routine
{
    internal Routine(Component? owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    internal static Routine Finished() => new(null, Array.Empty<object>().GetEnumerator()) { IsDone = true };

    /// <summary>True once the routine ran to its end, was stopped, or failed.</summary>
    public bool IsDone { get; internal set; }

    internal Component? Owner { get; }
    internal IEnumerator Body { get; }

    // What the routine waits for.
    internal long ResumeFrame { get; set; }
    internal double ResumeTime { get; set; } = double.NegativeInfinity;
    internal Wait.ConditionWait? Condition { get; set; }
    internal Routine? WaitingFor { get; set; }
    internal bool WaitsForEndOfFrame { get; set; }

    /// <summary>The nested routine started from a yielded iterator; it ends with this one.</summary>
    internal Routine? NestedChild { get; set; }

    /// <summary>Routines waiting for this one's end.</summary>
    internal List<Routine>? Waiters { get; set; }
}
