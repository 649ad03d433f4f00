/*
 * Supplies a probe component for tests of call order: each hook appends its name to Journal behind
 * Label, which tells recorders apart when several are given the same list.
 */
using System.Collections;
using Platform.Core;

namespace Platform.Tests.Core;

/// <summary>A component that writes every hook it receives into a shared journal.</summary>
public class Recorder : Component
{
    /// <summary>
    /// Starts as the component's own list; entries written before a test swaps it stay in the old
    /// one.
    /// </summary>
    public List<string> Journal = [];
    public string Label = "r";

    private void Note(string hook) => Journal.Add($"{Label}.{hook}");

    protected internal override void OnCreate() => Note("create");
    protected internal override void OnEnable() => Note("enable");
    protected internal override void OnStart() => Note("start");
    protected internal override void OnUpdate() => Note("update");
    protected internal override void OnAfterUpdate() => Note("after");
    protected internal override void OnDisable() => Note("disable");
    protected internal override void OnDestroy() => Note("destroy");
    protected internal override void OnApplicationQuit() => Note("quit");

    public void Scheduled() => Note("scheduled");

    /// <summary>
    /// Writes before its first yield, so starting the routine already adds an entry.
    /// </summary>
    public IEnumerator EveryFrame()
    {
        while (true)
        {
            Note("routine");
            yield return null;
        }
    }

    /// <summary>
    /// Yields first, so starting it writes nothing until a frame ends.
    /// </summary>
    public IEnumerator AtEndOfFrame()
    {
        while (true)
        {
            yield return Wait.EndOfFrame;
            Note("endOfFrame");
        }
    }
}
