using System.Numerics;
using Platform.Core;

namespace Platform.Ui;

/// <summary>Makes UI objects: scene objects placed by a <see cref="RectTransform"/>.</summary>
public static class UiObject
{
    /// <summary>A UI object under <paramref name="parent"/> (none: a root of the active scene).</summary>
    public static SceneObject Create(string name, SceneObject? parent = null) => new(name, parent, new RectTransform());

    /// <summary>A UI object with its anchors, size and anchored position set.</summary>
    public static SceneObject Create(string name, SceneObject? parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 sizeDelta, Vector2 anchoredPosition = default)
    {
        var o = Create(name, parent);
        var rect = (RectTransform)o.Transform;
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.SizeDelta = sizeDelta;
        rect.AnchoredPosition = anchoredPosition;
        return o;
    }

    /// <summary>A UI template (outside every scene) for copies.</summary>
    public static SceneObject Template(string name) => SceneObject.Template(name, new RectTransform());

    /// <summary>A root screen-overlay canvas with a scaler against <paramref name="referenceResolution"/>.</summary>
    public static Canvas CreateCanvas(string name, Vector2 referenceResolution, float matchWidthOrHeight = 0f, int sortOrder = 0)
    {
        var o = Create(name);
        var canvas = o.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        var scaler = o.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = referenceResolution;
        scaler.MatchWidthOrHeight = matchWidthOrHeight;
        canvas.RefreshLayout(UiSystem.SurfaceSizeOrDefault);
        return canvas;
    }

    public static RectTransform Rect(this SceneObject o) =>
        o.Transform as RectTransform ?? throw new InvalidOperationException($"\"{o.Name}\" has no rectangle transform.");
}
