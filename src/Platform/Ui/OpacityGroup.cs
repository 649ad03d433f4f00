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
    private bool _interactable = true;
    private bool _blocksRaycasts = true;
    private bool _ignoreParentGroups;

    /// <summary>Opacity from 0 to 1; values outside are clamped.</summary>
    public float Alpha
    {
        get => _alpha;
        set => Set(ref _alpha, float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f));
    }

    /// <summary>The same as <see cref="Alpha"/>, for fade tweens.</summary>
    public float Opacity
    {
        get => Alpha;
        set => Alpha = value;
    }

    public bool Interactable { get => _interactable; set => Set(ref _interactable, value); }
    public bool BlocksRaycasts { get => _blocksRaycasts; set => Set(ref _blocksRaycasts, value); }

    /// <summary>When set, groups above this one do not affect it or anything below it.</summary>
    public bool IgnoreParentGroups { get => _ignoreParentGroups; set => Set(ref _ignoreParentGroups, value); }

    // The UI's draw lists hold each graphic's combined group values.
    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SceneObject?.Engine?.HierarchyChanged();
    }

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
