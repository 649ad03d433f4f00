using Platform.Core;
using Platform.Tracking;

namespace TrelvoApp;

/// <summary>Hides the skeleton lines on its object by making them fully transparent, and shows them fully opaque; their colour stays.</summary>
public class ToggleDebugConnectionList : ToggleDebug
{
    /// <summary>The line drawing on this object, looked up on first use.</summary>
    public ConnectionListAnnotation? obj;

    protected override void EnableDebug(bool enable)
    {
        if (!obj.IsAlive()) obj = GetComponent<ConnectionListAnnotation>();
        if (obj is null) return;
        obj.SetColor(obj.Color with { A = enable ? 1f : 0f });
    }
}
