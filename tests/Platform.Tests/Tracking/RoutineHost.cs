using System.Collections;
using Platform.Core;

namespace Platform.Tests.Tracking;

/// <summary>Runs a routine for a test (a tracker's load).</summary>
public sealed class RoutineHost : Component
{
    public Routine Run(IEnumerator routine) => StartRoutine(routine);
}
