using Platform.Core;
using Platform.Tweening;

namespace Platform.Ui;

/// <summary>
/// Panel-wide opacity: every graphic on this object and below it is drawn with its alpha multiplied by
/// <see cref="Alpha"/> (nested groups multiply). While <see cref="Interactable"/> is off, controls below
/// it take no input; while <see cref="BlocksRaycasts"/> is off, nothing below it is hit by the pointer.
/// A disabled group has no effect.
/// </summary>
public sealed class OpacityGroup : Component, IOpacityTarget
{
    private float _alpha = 1f;

    /// <summary>Opacity from 0 to 1; values outside are clamped.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The same as <see cref="Alpha"/>, for fade tweens.</summary>
    public float Opacity
    {
        get => Alpha;
        set => Alpha = value;
    }

    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>When set, groups above this one do not affect it or anything below it.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>The combined effect of the groups over <paramref name="target"/>: alpha, interactable, blocks raycasts.</summary>
    public static (float Alpha, bool Interactable, bool BlocksRaycasts) Combined(SceneObject target)
    {
        float alpha = 1f;
        bool interactable = true, blocks = true;
        for (var o = target; o is not null; o = o.Parent)
        {
            var stop = false;
            foreach (var c in o.Components)
            {
                if (c is not OpacityGroup g || !g.IsAlive() || !g.Enabled) continue;
                alpha *= g._alpha;
                interactable &= g.Interactable;
                blocks &= g.BlocksRaycasts;
                stop |= g.IgnoreParentGroups;
            }
            if (stop) break;
        }
        return (alpha, interactable, blocks);
    }
}
