using System.Numerics;
using Platform.Core;
using Platform.Graphics;
using Platform.Tweening;

namespace Platform.Ui;

/// <summary>
/// Something a canvas draws: an image, a label. It needs a <see cref="Ui.RectTransform"/> and a canvas above
/// it. It is drawn while it is enabled on an active object, in scene order (later siblings on top), and is
/// hit by the pointer when <see cref="RaycastTarget"/> is set, it is drawn and no group above it lets
/// rays pass or is fully transparent.
/// </summary>
public abstract class Graphic : Component, IOpacityTarget
{
    private Color _color = Color.White;
    private bool _reportedNoRect;
    private bool _raycastTarget = true;

    public Color Color
    {
        get => _color;
        set
        {
            if (_color == value) return;
            _color = value;
            SetVerticesDirty();
        }
    }

    /// <summary>The colour's alpha, for fade tweens (0 to 1, clamped).</summary>
    public float Opacity
    {
        get => _color.A;
        set => Color = _color with { A = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f) };
    }

    public bool RaycastTarget
    {
        get => _raycastTarget;
        set
        {
            if (_raycastTarget == value) return;
            _raycastTarget = value;
            // A pointer at rest reuses its last hit until the UI changes.
            SceneObject?.Engine?.HierarchyChanged();
        }
    }

    /// <summary>Tint a control's look transition multiplies into the colour (white: none).</summary>
    public Color TransitionTint { get; set; } = Color.White;

    public RectTransform RectTransform =>
        Transform as RectTransform ?? throw new InvalidOperationException($"{GetType().Name} on \"{Name}\" needs a rectangle transform.");

    /// <summary>The nearest canvas above, or none.</summary>
    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>(includeInactive: true);

    /// <summary>Set when something the look depends on changed; cleared when the graphic rebuilds.</summary>
    public bool IsDirty { get; protected set; } = true;

    /// <summary>Asks for the geometry to be rebuilt before the next draw.</summary>
    public virtual void SetVerticesDirty() => IsDirty = true;

    /// <summary>Asks for the layout (sizes, line breaks) to be redone before the next draw.</summary>
    public virtual void SetLayoutDirty() => IsDirty = true;

    /// <summary>Asks for the drawing resources (font, texture) to be looked up again.</summary>
    public virtual void SetMaterialDirty() => IsDirty = true;

    /// <summary>The colour drawn: own colour times transition tint, before group opacity.</summary>
    protected Color DrawColor => _color * TransitionTint;

    /// <summary>Whether a point of the rectangle's local space (relative to the pivot) hits this graphic.</summary>
    public virtual bool HitsLocalPoint(Vector2 local) => RectTransform.Rect.Contains(local);

    /// <summary>Draws through the context's renderer. Runs on the main thread in the frame's draw step.</summary>
    protected internal abstract void OnDraw(UiDrawContext context);

    internal void Draw(UiDrawContext context)
    {
        if (Transform is not Platform.Ui.RectTransform)
        {
            if (!_reportedNoRect) Log.Error($"{GetType().Name} on \"{Name}\" is not drawn: its object has no rectangle transform.");
            _reportedNoRect = true;
            return;
        }
        OnDraw(context);
    }
}
