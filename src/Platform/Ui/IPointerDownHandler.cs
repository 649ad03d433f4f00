namespace Platform.Ui;

/// <summary>A component that reacts when the primary button went down over it (or over a child without its own handler). Called on the main thread, at the start of the frame after input is polled.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
