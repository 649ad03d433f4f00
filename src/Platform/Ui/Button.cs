namespace Platform.Ui;

/// <summary>A control that runs its click listeners, in the order added, when clicked while interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    private readonly List<Action> _onClick = [];

    public UiEvent OnClick => new(_onClick);

    public virtual void OnPointerClick(PointerEventData eventData) => Press();

    /// <summary>Runs the click listeners as a click would, when the button is active and interactable.</summary>
    public void Press()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }
}
