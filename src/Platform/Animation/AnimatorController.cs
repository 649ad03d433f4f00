namespace Platform.Animation;

/// <summary>
/// The shared description an <see cref="Animator"/> plays: parameters with their starting values and
/// layers of states. Build it during scene set-up; every animator that uses it keeps its own values.
/// </summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, (AnimatorParameterType Type, int Default)> _parameters = [];
    private readonly List<AnimatorLayer> _layers = [new("Base Layer")];

    public IReadOnlyList<AnimatorLayer> Layers => _layers;

    /// <summary>Layer 0.</summary>
    public AnimatorLayer BaseLayer => _layers[0];

    public IReadOnlyDictionary<string, (AnimatorParameterType Type, int Default)> Parameters => _parameters;

    public AnimatorController AddInteger(string name, int initial = 0)
    {
        _parameters[name] = (AnimatorParameterType.Integer, initial);
        return this;
    }

    public AnimatorController AddBool(string name, bool initial = false)
    {
        _parameters[name] = (AnimatorParameterType.Bool, initial ? 1 : 0);
        return this;
    }

    public AnimatorLayer AddLayer(string name)
    {
        var layer = new AnimatorLayer(name);
        _layers.Add(layer);
        return layer;
    }
}
