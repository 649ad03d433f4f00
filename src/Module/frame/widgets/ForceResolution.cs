using System.Numerics;
using Platform.Core;
using Platform.Ui;

namespace TrelvoApp;

/// <summary>
/// Keeps a panel at the 9:16 shape (16:9 on a landscape screen) in the middle of a screen that is wider
/// than that, by moving its horizontal anchors in; on narrower screens it spans the whole width.
/// </summary>
public class ForceResolution : Component
{
    private float standardRatio = 0.5625f;

    /// <summary>The enclosing canvas scaler; found when the component is created.</summary>
    public CanvasScaler? canvasScaler;

    /// <summary>Runs once when the panel is first active: fits its anchors to the screen of that moment.</summary>
    protected override void OnCreate()
    {
        var screen = UiSystem.SurfaceSizeOrDefault;
        if (screen.X > screen.Y) standardRatio = 1f / standardRatio;
        canvasScaler = GetComponentInParent<CanvasScaler>(includeInactive: true);
        if (Transform is not RectTransform rect)
        {
            Log.Error($"ForceResolution on \"{Name}\" needs a rectangle transform.");
            return;
        }

        var a = screen.X / screen.Y;
        var r = standardRatio;
        float margin;
        if (r < a && a < 1f) margin = (1f - r / a) * 0.5f;
        else if (1f < a && a < r) margin = (1f - a / r) * 0.5f;
        else
        {
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
            return;
        }

        if (canvasScaler.IsAlive()) canvasScaler.MatchWidthOrHeight = 1f;
        else Log.Error($"ForceResolution on \"{Name}\" found no canvas scaler above it; only the anchors are set.");
        rect.AnchorMin = new Vector2(margin, 0f);
        rect.AnchorMax = new Vector2(1f - margin, 1f);
    }
}
