namespace Platform.Ui;

/// <summary>A component that reacts when the wheel turned over it. Called on the main thread, at the start of the frame after input is polled.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
