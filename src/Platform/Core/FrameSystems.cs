namespace Platform.Core;

/// <summary>
/// The systems of an engine, kept per slot of its <see cref="FrameLayout"/>. A phase runs its slots in
/// layout order and each slot's systems in the order added; a system added while its phase runs (a
/// facility made on first use) first runs in the next frame. Main thread only.
/// </summary>
internal sealed class FrameSystems
{
    private readonly FrameLayout _layout;
    private readonly List<Action>[] _steps;
    private readonly int[][] _slotsOfPhase;
    private readonly int[] _counts;

    public FrameSystems(FrameLayout layout)
    {
        _layout = layout;
        _steps = layout.Slots.Select(_ => new List<Action>()).ToArray();
        _slotsOfPhase = Enum.GetValues<FramePhase>()
            .Select(phase => Enumerable.Range(0, layout.Slots.Count).Where(i => layout.Slots[i].Phase == phase).ToArray())
            .ToArray();
        _counts = new int[layout.Slots.Count];
    }

    public void Add(FrameSlot slot, Action step)
    {
        ArgumentNullException.ThrowIfNull(slot);
        ArgumentNullException.ThrowIfNull(step);
        var index = IndexOf(slot);
        if (index < 0) throw new ArgumentException($"The frame has no slot \"{slot.Name}\".", nameof(slot));
        _steps[index].Add(step);
    }

    /// <summary>Every system in the order the frame runs them.</summary>
    public IEnumerable<(FrameSlot Slot, Action Step)> InFrameOrder()
    {
        foreach (var slots in _slotsOfPhase)
            foreach (var i in slots)
                foreach (var step in _steps[i].ToArray())
                    yield return (_layout.Slots[i], step);
    }

    public void Run(FramePhase phase, Action<Exception, string> report)
    {
        var slots = _slotsOfPhase[(int)phase];
        // Counted first, so a system added by one of this phase's steps waits for the next frame.
        var total = 0;
        foreach (var i in slots) total += _counts[i] = _steps[i].Count;
        if (total == 0) return;
        foreach (var i in slots)
        {
            var steps = _steps[i];
            for (var k = 0; k < _counts[i]; k++) RunStep(steps[k], i, report);
        }
    }

    // Kept apart from the loops above: a handler inside a loop makes the JIT keep its counters in memory.
    private void RunStep(Action step, int slot, Action<Exception, string> report)
    {
        try { step(); }
        catch (Exception e) { report(e, $"{_layout.Slots[slot].Name} step"); }
    }

    private int IndexOf(FrameSlot slot)
    {
        for (var i = 0; i < _layout.Slots.Count; i++)
            if (ReferenceEquals(_layout.Slots[i], slot)) return i;
        return -1;
    }
}
