namespace Platform.Ui;

/// <summary>A component that reacts when the button came up ending a drag that began on it. Called on the main thread, at the start of the frame after input is polled.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
