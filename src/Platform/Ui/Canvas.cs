using System.Numerics;
using Platform.Core;

namespace Platform.Ui;

/// <summary>
/// The root of a UI tree. A screen-overlay canvas covers the surface: its rectangle is the surface size
/// divided by the scale factor of its <see cref="CanvasScaler"/> and it is refreshed before each draw and
/// pointer step. A world-space canvas keeps the placement it is given and is seen through <see cref="WorldCamera"/>.
/// Canvases draw in <see cref="SortOrder"/> (higher on top), then in scene order; a canvas below another
/// canvas is part of that one.
/// </summary>
public sealed class Canvas : Component
{
    private CanvasRenderMode _renderMode = CanvasRenderMode.ScreenOverlay;
    private ViewCamera? _worldCamera;
    private int _sortOrder;
    private Canvas? _root;
    private long _rootVersion = -1;

    public CanvasRenderMode RenderMode { get => _renderMode; set => Set(ref _renderMode, value); }
    public ViewCamera? WorldCamera { get => _worldCamera; set => Set(ref _worldCamera, value); }
    public int SortOrder { get => _sortOrder; set => Set(ref _sortOrder, value); }

    // The UI keeps its canvas order and draw lists until the hierarchy changes.
    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SceneObject?.Engine?.HierarchyChanged();
    }

    public RectTransform? RectTransform => Transform as RectTransform;

    /// <summary>A screen-overlay canvas takes the surface's size as soon as it exists.</summary>
    protected internal override void OnCreate() => RefreshLayout(UiSystem.SurfaceSizeOrDefault);

    /// <summary>The outermost canvas above this one (itself when none).</summary>
    public Canvas RootCanvas
    {
        get
        {
            // Kept until the hierarchy changes: every hit test and draw asks.
            var version = SceneObject.Engine?.HierarchyVersion;
            if (_root is not null && version == _rootVersion) return _root;
            var root = this;
            for (var o = SceneObject.Parent; o is not null; o = o.Parent)
                if (o.GetComponent<Canvas>() is { } c) root = c;
            _root = root;
            _rootVersion = version ?? -1;
            return root;
        }
    }

    public bool IsRootCanvas => RootCanvas == this;

    /// <summary>The camera that converts its points; none for a screen-overlay canvas.</summary>
    public ViewCamera? EventCamera => RootCanvas.RenderMode == CanvasRenderMode.ScreenOverlay ? null : RootCanvas.WorldCamera;

    /// <summary>Surface pixels per canvas unit of a screen-overlay canvas (1 in world space).</summary>
    public float ScaleFactor
    {
        get
        {
            var root = RootCanvas;
            if (root.RenderMode != CanvasRenderMode.ScreenOverlay) return 1f;
            return root.GetComponent<CanvasScaler>() is { } scaler && scaler.Enabled ? scaler.ComputeScale(UiSystem.SurfaceSizeOrDefault) : 1f;
        }
    }

    /// <summary>
    /// Surface point to a point of <paramref name="rect"/>'s plane relative to its pivot, with this canvas's
    /// camera. False when a world-space canvas has no camera or its camera does not see the plane there.
    /// </summary>
    public bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 local)
    {
        local = Vector2.Zero;
        var root = RootCanvas;
        if (root.RenderMode == CanvasRenderMode.WorldSpace && !root.WorldCamera.IsAlive()) return false;
        return RectangleUtility.ScreenPointToLocalPointInRectangle(rect, screenPoint, EventCamera, out local);
    }

    /// <summary>Surface pixels of a world point on this canvas; NaN when a world-space canvas cannot see it.</summary>
    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var root = RootCanvas;
        if (root.RenderMode == CanvasRenderMode.WorldSpace && !root.WorldCamera.IsAlive()) return new Vector2(float.NaN);
        return RectangleUtility.WorldToScreenPoint(EventCamera, world);
    }

    /// <summary>Brings the rectangles of every canvas in line with the surface and the labels with their texts.</summary>
    public static void ForceUpdateCanvases()
    {
        if (Engine.Current is null) return;
        foreach (var canvas in UiWalker.RootCanvases(Engine.Current))
        {
            canvas.RefreshLayout(UiSystem.SurfaceSizeOrDefault);
            foreach (var label in canvas.GetComponentsInChildren<Label>()) label.EnsureLayout();
        }
    }

    /// <summary>Fits a root screen-overlay canvas to the surface, then settles the layout of everything under it.</summary>
    internal void RefreshLayout(Vector2 surface)
    {
        if (RectTransform is not { } rect) return;
        FitToSurface(surface);
        rect.ForceUpdateLayout();
    }

    /// <summary>Fits a root screen-overlay canvas to the surface; a change of size lays out everything under it.</summary>
    internal void FitToSurface(Vector2 surface)
    {
        if (RectTransform is not { } rect) return;
        if (RenderMode == CanvasRenderMode.ScreenOverlay && IsRootCanvas && surface.X > 0 && surface.Y > 0)
        {
            var scale = ScaleFactor;
            var size = surface / scale;
            if (rect.Pivot != new Vector2(0.5f)) rect.Pivot = new Vector2(0.5f);
            if (rect.SizeDelta != size) rect.SizeDelta = size;
            var centre = new Vector3(surface / 2f, 0);
            if (rect.LocalScale != new Vector3(scale, scale, 1)) rect.LocalScale = new Vector3(scale, scale, 1);
            if (rect.LocalEulerAngles != Vector3.Zero) rect.LocalEulerAngles = Vector3.Zero;
            if (rect.Position != centre) rect.Position = centre;
        }
    }
}
