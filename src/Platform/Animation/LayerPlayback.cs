namespace Platform.Animation;

/// <summary>What one layer of one animator plays now, and how far it has got.</summary>
internal sealed class LayerPlayback(AnimatorLayer layer)
{
    // Bounds the events of one step when a very short looping clip meets a long frame.
    private const int MaxCyclesPerStep = 1000;

    private bool _fresh;
    private int _generation;

    public AnimatorState? State { get; private set; }
    public double Time { get; private set; }

    /// <summary>Starts a state at a clip time; events at exactly that time run at the next step.</summary>
    public void Enter(AnimatorState state, float time)
    {
        State = state;
        Time = Math.Max(0f, time);
        _fresh = true;
        _generation++;
    }

    public void Step(Animator animator, double deltaTime)
    {
        if (State is null)
        {
            var initial = layer.DefaultState is { } name ? layer.FindState(name) : null;
            if (initial is null) return;
            Enter(initial, 0f);
        }
        TakeTransition(animator);
        var clip = State!.Clip;
        var from = Time;
        var fresh = _fresh;
        _fresh = false;
        Time += Math.Max(0, deltaTime);
        if (clip is null) return;
        animator.Apply(clip, Sample(clip, Time));
        FireEvents(animator, clip, from, Time, fresh);
    }

    private void TakeTransition(Animator animator)
    {
        var current = State!;
        foreach (var t in layer.Transitions.Where(t => t.From is null).Concat(layer.Transitions.Where(t => t.From == current.Name)))
        {
            if (t.From is null && t.To == current.Name) continue;
            if (t.AfterEnd && Time < (current.Clip?.Length ?? 0f)) continue;
            if (!animator.ConditionsHold(t.Conditions)) continue;
            Enter(layer.FindState(t.To)!, 0f);
            return;
        }
    }

    private static float Sample(AnimationClip clip, double time) =>
        (float)(clip.Loop && clip.Length > 0 ? time % clip.Length : Math.Min(time, clip.Length));

    private void FireEvents(Animator animator, AnimationClip clip, double from, double to, bool fresh)
    {
        if (clip.Events.Count == 0) return;
        var generation = _generation;
        var length = (double)clip.Length;
        long first = 0, last = 0;
        if (clip.Loop && length > 0)
        {
            first = (long)Math.Floor(from / length);
            last = Math.Min((long)Math.Floor(to / length), first + MaxCyclesPerStep);
        }
        else
        {
            from = Math.Min(from, length);
            to = Math.Min(to, length);
        }
        for (var cycle = first; cycle <= last; cycle++)
        {
            foreach (var e in clip.Events)
            {
                var at = cycle * length + e.Time;
                if (at > to || at < from || (at == from && !fresh)) continue;
                animator.Fire(e, clip);
                // The call may have destroyed or disabled the animator, or played another state.
                if (generation != _generation || !animator.IsActiveAndEnabled) return;
            }
        }
    }
}
