using System.Collections;
using Platform.Core;

namespace Platform.Tracking;

/// <summary>
/// Runs a routine (and the routines it yields) inside a routine and records whether it failed, so the
/// caller can stop instead of carrying on as the routine runner does after a nested routine's error.
/// </summary>
internal sealed class RoutineGuard
{
    public Exception? Error { get; private set; }
    public bool Failed => Error is not null;

    /// <summary>Steps <paramref name="body"/>; an error ends it, is logged with <paramref name="context"/> and is kept in <see cref="Error"/>.</summary>
    public IEnumerator Run(IEnumerator body, string context)
    {
        while (true)
        {
            object? current;
            try
            {
                if (!body.MoveNext()) yield break;
                current = body.Current;
            }
            catch (Exception e)
            {
                Error = e;
                Log.Error($"{context}: {e.Message}");
                yield break;
            }
            if (current is IEnumerator nested)
            {
                yield return Run(nested, context);
                if (Failed) yield break;
            }
            else yield return current;
        }
    }
}
