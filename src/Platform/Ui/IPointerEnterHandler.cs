namespace Platform.Ui;

/// <summary>A component that reacts when the pointer came over it or one of its children. Called on the main thread, at the start of the frame after input is polled.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
