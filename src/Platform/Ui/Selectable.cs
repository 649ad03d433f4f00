using Platform.Core;

namespace Platform.Ui;

/// <summary>
/// Base of the controls: whether it takes input, and the look of its state (normal, highlighted under the
/// pointer, pressed, disabled) on its target graphic. The look is refreshed after each frame's updates.
/// A control is interactable when <see cref="Interactable"/> is set and no opacity group above it says otherwise.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _interactable = true;
    private bool _hovered, _pressed;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            RefreshLook();
        }
    }

    public SelectionTransition Transition { get; set; } = SelectionTransition.ColorTint;
    public ColorBlock Colors { get; set; } = ColorBlock.Default;
    public SpriteState Sprites { get; set; } = new();

    /// <summary>The graphic that shows the state; the graphic on the control's own object when not set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public SelectionState CurrentState =>
        !IsInteractable() ? SelectionState.Disabled
        : _pressed ? SelectionState.Pressed
        : _hovered ? SelectionState.Highlighted
        : SelectionState.Normal;

    public bool IsInteractable() => _interactable && (SceneObject is null || OpacityGroup.Combined(SceneObject).Interactable);

    protected internal override void OnCreate() => TargetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnEnable() => RefreshLook();

    protected internal override void OnDisable()
    {
        _hovered = _pressed = false;
        RefreshLook();
    }

    protected internal override void OnAfterUpdate() => RefreshLook();

    /// <summary>Called when the control gets or loses the pointer focus (a press on it, or on something else).</summary>
    protected internal virtual void OnFocusChanged(bool focused) { }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        _pressed = true;
        RefreshLook();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        _pressed = false;
        RefreshLook();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        _hovered = true;
        RefreshLook();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _hovered = false;
        RefreshLook();
    }

    private void RefreshLook()
    {
        if (SceneObject is null) return;
        TargetGraphic ??= GetComponent<Graphic>();
        if (!TargetGraphic.IsAlive()) return;
        var state = IsActiveAndEnabled ? CurrentState : SelectionState.Normal;
        switch (Transition)
        {
            case SelectionTransition.ColorTint:
                TargetGraphic.TransitionTint = Colors.For(state);
                break;
            case SelectionTransition.SpriteSwap when TargetGraphic is Image image:
                image.OverrideSprite = Sprites.For(state);
                break;
        }
    }
}
