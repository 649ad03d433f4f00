using System.Numerics;

namespace Platform.Ui;

/// <summary>
/// Conversions between surface points (pixels, origin top-left, y down: where the pointer is) and the
/// planes of rectangle transforms. A camera of none means a screen-overlay canvas.
/// </summary>
public static class RectangleUtility
{
    /// <summary>
    /// The point of <paramref name="rect"/>'s local plane seen at <paramref name="screenPoint"/>, relative to
    /// its pivot. False (and zero) when the view ray runs along the plane or meets it behind the camera.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, ViewCamera? camera, out Vector2 local)
    {
        local = Vector2.Zero;
        if (!ScreenPointToWorldPointInRectangle(rect, screenPoint, camera, out var world)) return false;
        var p = rect.InverseTransformPoint(world);
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) return false;
        local = new Vector2(p.X, p.Y);
        return true;
    }

    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, ViewCamera? camera, out Vector3 world)
    {
        world = Vector3.Zero;
        Vector3 origin, direction;
        if (camera is null)
        {
            var h = UiSystem.SurfaceSizeOrDefault.Y;
            origin = new Vector3(screenPoint.X, h - screenPoint.Y, 0);
            direction = Vector3.UnitZ;
        }
        else (origin, direction) = camera.SurfacePointToRay(screenPoint);

        var m = rect.LocalToWorld;
        var normal = Vector3.TransformNormal(Vector3.UnitZ, m);
        if (normal.LengthSquared() < 1e-12f) return false;
        normal = Vector3.Normalize(normal);
        var denominator = Vector3.Dot(normal, direction);
        if (MathF.Abs(denominator) < 1e-6f) return false;
        var t = Vector3.Dot(m.Translation - origin, normal) / denominator;
        if (camera is not null && t < 0) return false;
        world = origin + direction * t;
        return true;
    }

    /// <summary>Whether the surface point falls inside the rectangle.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, ViewCamera? camera) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var local) && rect.Rect.Contains(local);

    /// <summary>Surface pixels of a world point: directly for screen-overlay canvases, else through the camera.</summary>
    public static Vector2 WorldToScreenPoint(ViewCamera? camera, Vector3 world)
    {
        if (camera is null) return new Vector2(world.X, UiSystem.SurfaceSizeOrDefault.Y - world.Y);
        var p = camera.WorldToSurfacePoint(world);
        return new Vector2(p.X, p.Y);
    }
}
