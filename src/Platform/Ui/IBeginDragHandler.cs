namespace Platform.Ui;

/// <summary>A component that reacts when the pointer moved past the drag threshold while pressed on it. Called on the main thread, at the start of the frame after input is polled.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
