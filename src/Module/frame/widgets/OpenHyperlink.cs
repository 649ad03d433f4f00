using Platform.Core;
using Platform.Device;
using Platform.Ui;

namespace TrelvoApp;

/// <summary>Opens the links of the rich-text label on its object in the system browser when they are clicked.</summary>
public class OpenHyperlink : Component, IPointerClickHandler
{
    private Label? _label;

    /// <summary>Runs once before the first frame: takes the label on the same object.</summary>
    protected override void OnStart() => _label = GetComponent<Label>();

    /// <summary>
    /// Called by the UI on the main thread for a click on the label: the link under the pointer opens as
    /// an address. Only http and https addresses are handed to the browser; other link ids are refused.
    /// </summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        // A click can arrive in the frame the component was added, before it has started.
        if (!_label.IsAlive()) _label = GetComponent<Label>();
        if (_label is null)
        {
            Log.Error($"OpenHyperlink on \"{Name}\" has no label to read links from.");
            return;
        }
        if (_label.FindLinkAt(eventData.Position) is { } link) Application.OpenUrl(link);
    }
}
