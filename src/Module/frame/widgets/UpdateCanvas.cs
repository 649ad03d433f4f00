using Platform.Core;
using Platform.Ui;

namespace TrelvoApp;

/// <summary>Lets a scene control bring every canvas's layout up to date at once.</summary>
public class UpdateCanvas : Component
{
    public void ForceUpdateCanvas() => Canvas.ForceUpdateCanvases();
}
