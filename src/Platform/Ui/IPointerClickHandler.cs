namespace Platform.Ui;

/// <summary>A component that reacts when the button went down and came up over it without a drag in between. Called on the main thread, at the start of the frame after input is polled.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
