using Platform.Core;
using Platform.Tracking;

namespace TrelvoApp;

/// <summary>
/// Hides the landmark dots of the point list on its object by giving them radius 0, and shows them again
/// with the radius they had. Only the drawing changes: the points' contact circles keep their size.
/// </summary>
public class ToggleDebugPointList : ToggleDebug
{
    /// <summary>The dot drawing on this object, looked up on first use.</summary>
    public PointListAnnotation? obj;

    /// <summary>The radius the dots had while shown; 0 means none remembered.</summary>
    public float _radius;

    protected override void EnableDebug(bool enable)
    {
        if (!obj.IsAlive()) obj = GetComponent<PointListAnnotation>();
        if (obj is null) return;
        if (enable)
        {
            if (_radius != 0) obj.SetRadius(_radius);
            return;
        }
        if (obj.Radius != 0) _radius = obj.Radius;
        obj.SetRadius(0);
    }
}
