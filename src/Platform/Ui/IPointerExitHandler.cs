namespace Platform.Ui;

/// <summary>A component that reacts when the pointer left it and its children. Called on the main thread, at the start of the frame after input is polled.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
