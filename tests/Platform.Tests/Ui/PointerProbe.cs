/*
 * Records pointer callbacks as text, so that a test can compare the whole sequence with an
 * expected list.
 */
using Platform.Core;
using Platform.Ui;

namespace Platform.Tests.Ui;

/// <summary>Writes the pointer events its object receives into a shared list, as "object:event".</summary>
public sealed class PointerProbe : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Each probe starts with a list of its own; assign one list to several probes to see the order
    /// of events across objects.
    /// </summary>
    public List<string> Events { get; set; } = [];

    public void OnPointerDown(PointerEventData eventData) => Events.Add($"{Name}:down");
    public void OnPointerUp(PointerEventData eventData) => Events.Add($"{Name}:up");
    public void OnPointerClick(PointerEventData eventData) => Events.Add($"{Name}:click");
    public void OnBeginDrag(PointerEventData eventData) => Events.Add($"{Name}:begin-drag");
    public void OnDrag(PointerEventData eventData) => Events.Add($"{Name}:drag");
    public void OnEndDrag(PointerEventData eventData) => Events.Add($"{Name}:end-drag");
}
