namespace Platform.Ui;

/// <summary>A component that reacts when the button came up after going down on it, wherever the pointer is now. Called on the main thread, at the start of the frame after input is polled.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
