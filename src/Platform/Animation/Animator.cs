using Platform.Core;
using Platform.Tweening;

namespace Platform.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: one state per layer, transitions on integer and
/// boolean parameters, clips that drive the local position, scale and opacity, and events that call
/// methods by name. It steps in the after-update hook, on game time, so headless runs repeat exactly.
/// Disabling it (or its object) returns it to its default states and parameter values. Main thread only.
/// </summary>
public sealed class Animator : Component
{
    private Dictionary<string, int> _values = [];
    private HashSet<string> _reported = [];
    private LayerPlayback[] _layers = [];
    private AnimatorController? _controller;

    /// <summary>What it plays; setting it starts over from the default states.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            Reset();
        }
    }

    /// <summary>
    /// Receives the opacity curves of the clips. Without it they go to a component of the object that is an
    /// <see cref="IOpacityTarget"/>. A copied object keeps its template's delegate, so set it on each copy.
    /// </summary>
    public Action<float>? OpacityTarget { get; set; }

    /// <summary>Multiplies the passing of time (1 = normal, 0 = frozen).</summary>
    public float Speed { get; set; } = 1f;

    public void SetInteger(string name, int value) => Set(name, AnimatorParameterType.Integer, value);
    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1 : 0);
    public int GetInteger(string name) => Get(name, AnimatorParameterType.Integer);
    public bool GetBool(string name) => Get(name, AnimatorParameterType.Bool) != 0;

    /// <summary>
    /// Plays a state of a layer from <paramref name="normalizedTime"/> (0 = its start), even when it plays
    /// already. It takes effect at this frame's animation step.
    /// </summary>
    public void Play(string state, int layer = 0, float normalizedTime = 0f)
    {
        if (layer < 0 || layer >= _layers.Length)
        {
            Report($"layer {layer}", $"The animator on \"{Name}\" has no layer {layer}.");
            return;
        }
        var found = _controller!.Layers[layer].FindState(state);
        if (found is null)
        {
            Report($"state {state}", $"The animator on \"{Name}\" has no state \"{state}\" on layer {layer}.");
            return;
        }
        _layers[layer].Enter(found, normalizedTime * (found.Clip?.Length ?? 0f));
    }

    /// <summary>The state layer <paramref name="layer"/> plays, or none before its first step.</summary>
    public string? CurrentState(int layer = 0) =>
        layer >= 0 && layer < _layers.Length ? _layers[layer].State?.Name : null;

    public bool IsInState(string state, int layer = 0) => CurrentState(layer) == state;

    /// <summary>Seconds the current state of a layer has played.</summary>
    public float StateTime(int layer = 0) =>
        layer >= 0 && layer < _layers.Length ? (float)_layers[layer].Time : 0f;

    protected internal override void OnAfterUpdate()
    {
        var delta = Engine.Running.DeltaTime * Speed;
        for (var i = 0; i < _layers.Length; i++)
        {
            if (!this.IsAlive() || !IsActiveAndEnabled) return;
            _layers[i].Step(this, delta);
        }
    }

    // A copy of an object starts with containers of its own (the copier shares dictionaries), keeping the
    // parameter values its template was given.
    protected internal override void OnCreate()
    {
        _values = new Dictionary<string, int>(_values);
        _reported = [];
        _layers = NewLayers();
    }

    protected internal override void OnDisable() => Reset();

    private void Reset()
    {
        _values.Clear();
        _layers = NewLayers();
        if (_controller is null) return;
        foreach (var (name, p) in _controller.Parameters) _values[name] = p.Default;
    }

    private LayerPlayback[] NewLayers() => _controller?.Layers.Select(l => new LayerPlayback(l)).ToArray() ?? [];

    private void Set(string name, AnimatorParameterType type, int value)
    {
        if (Check(name, type)) _values[name] = value;
    }

    private int Get(string name, AnimatorParameterType type) => Check(name, type) ? _values[name] : 0;

    private bool Check(string name, AnimatorParameterType type)
    {
        if (_controller is not null && _controller.Parameters.TryGetValue(name, out var p) && p.Type == type) return true;
        Report($"parameter {name}", $"The animator on \"{Name}\" has no {type.ToString().ToLowerInvariant()} parameter \"{name}\".");
        return false;
    }

    internal bool ConditionsHold(IReadOnlyList<AnimatorCondition> conditions) =>
        conditions.All(c => _values.TryGetValue(c.Parameter, out var v) && c.Holds(v));

    internal void Fire(AnimationEvent e, AnimationClip clip)
    {
        if (!EventMethods.Call(SceneObject, e.MethodName, e.Argument))
            Report($"event {e.MethodName}", $"Animation event {e.MethodName} of clip \"{clip.Name}\": no component of \"{Name}\" has a method of that name.");
    }

    internal void Apply(AnimationClip clip, float time)
    {
        var position = Transform.LocalPosition;
        var scale = Transform.LocalScale;
        bool moved = false, scaled = false;
        foreach (var (property, curve) in clip.Curves)
        {
            var v = curve.Evaluate(time);
            switch (property)
            {
                case AnimatedProperty.LocalPositionX: position.X = v; moved = true; break;
                case AnimatedProperty.LocalPositionY: position.Y = v; moved = true; break;
                case AnimatedProperty.LocalPositionZ: position.Z = v; moved = true; break;
                case AnimatedProperty.LocalScaleX: scale.X = v; scaled = true; break;
                case AnimatedProperty.LocalScaleY: scale.Y = v; scaled = true; break;
                case AnimatedProperty.LocalScaleZ: scale.Z = v; scaled = true; break;
                case AnimatedProperty.Opacity:
                    var opacity = Math.Clamp(v, 0f, 1f);
                    if (OpacityTarget is { } setter) setter(opacity);
                    else if (GetComponent<IOpacityTarget>() is { } target) target.Opacity = opacity;
                    else Report("opacity", $"Clip \"{clip.Name}\" fades \"{Name}\", but its animator has no opacity target.");
                    break;
            }
        }
        if (moved && position != Transform.LocalPosition) Transform.LocalPosition = position;
        if (scaled && scale != Transform.LocalScale) Transform.LocalScale = scale;
    }

    // Each problem is logged once per animator, not every frame.
    private void Report(string key, string message)
    {
        if (_reported.Add(key)) Log.Error(message);
    }
}
