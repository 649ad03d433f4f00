namespace Platform.Animation;

/// <summary>States and transitions that play one at a time; later layers override earlier ones' properties.</summary>
public sealed class AnimatorLayer(string name)
{
    private readonly List<AnimatorState> _states = [];
    private readonly List<AnimatorTransition> _transitions = [];

    public string Name { get; } = name;
    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    /// <summary>The state the layer enters when the animator starts; the first state added unless set.</summary>
    public string? DefaultState { get; set; }

    public AnimatorLayer AddState(string name, AnimationClip? clip = null)
    {
        if (FindState(name) is not null) throw new ArgumentException($"State \"{name}\" is there already.", nameof(name));
        _states.Add(new AnimatorState(name, clip));
        DefaultState ??= name;
        return this;
    }

    /// <summary>A transition from <paramref name="from"/> (none: any state) to <paramref name="to"/>.</summary>
    public AnimatorLayer AddTransition(string? from, string to, params AnimatorCondition[] conditions) =>
        Add(new AnimatorTransition(from, to, AfterEnd: false, conditions));

    /// <summary>A transition taken once <paramref name="from"/>'s clip has ended and the conditions hold.</summary>
    public AnimatorLayer AddTransitionAfterEnd(string from, string to, params AnimatorCondition[] conditions) =>
        Add(new AnimatorTransition(from, to, AfterEnd: true, conditions));

    public AnimatorState? FindState(string name) => _states.Find(s => s.Name == name);

    private AnimatorLayer Add(AnimatorTransition transition)
    {
        if (FindState(transition.To) is null || (transition.From is { } f && FindState(f) is null))
            throw new ArgumentException($"A transition names a state this layer does not have ({transition.From} to {transition.To}).");
        _transitions.Add(transition);
        return this;
    }
}
