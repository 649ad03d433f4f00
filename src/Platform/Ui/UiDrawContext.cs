using System.Numerics;
using Platform.Graphics;

namespace Platform.Ui;

/// <summary>What a graphic draws with: the renderer, the point conversion of its canvas and the opacity of its groups.</summary>
public sealed class UiDrawContext
{
    internal UiDrawContext(IRenderer renderer, Canvas canvas)
    {
        Renderer = renderer;
        Canvas = canvas;
        Camera = canvas.EventCamera;
        IsWorldSpace = canvas.RenderMode == CanvasRenderMode.WorldSpace;
        SurfaceHeight = renderer.SurfaceSize.Y;
    }

    public IRenderer Renderer { get; }
    public Canvas Canvas { get; }

    /// <summary>Product of the opacity groups above the graphic being drawn.</summary>
    public float Alpha { get; internal set; } = 1f;

    private ViewCamera? Camera { get; }
    private bool IsWorldSpace { get; }
    private float SurfaceHeight { get; }

    /// <summary>Whether anything of this canvas can be drawn (a world-space canvas needs a camera).</summary>
    public bool CanDraw => !IsWorldSpace || Camera is not null;

    public Vector2 ToSurface(Vector3 world)
    {
        if (Camera is null) return new Vector2(world.X, SurfaceHeight - world.Y);
        var p = Camera.WorldToSurfacePoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Surface position of a point in a rectangle's local space.</summary>
    public Vector2 ToSurface(RectTransform rect, Vector2 local) => ToSurface(rect.TransformPoint(new Vector3(local, 0)));

    /// <summary>Surface pixels per local unit of a rectangle, measured along its local y axis at a point.</summary>
    public float PixelsPerUnit(RectTransform rect, Vector2 at) =>
        Vector2.Distance(ToSurface(rect, at), ToSurface(rect, at + Vector2.UnitY));

    /// <summary>Surface quad of a local rectangle (corners bottom-left, top-left, top-right, bottom-right).</summary>
    public Quad ToSurface(RectTransform rect, UiRect local) => new(
        ToSurface(rect, local.Min), ToSurface(rect, new Vector2(local.X, local.YMax)),
        ToSurface(rect, local.Max), ToSurface(rect, new Vector2(local.XMax, local.Y)));

    /// <summary>A colour with the groups' opacity applied.</summary>
    public Color Fade(Color color) => color with { A = color.A * Alpha };
}
