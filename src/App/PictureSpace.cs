using System.Numerics;
using Platform.Core;
using Platform.Ui;
using TrelvoApp;

namespace App;

/// <summary>
/// Camera-picture points (fractions, y down) against the screen that shows the picture, and canvas units
/// from the screen's centre (y up), in which the games lay out their targets.
/// </summary>
internal readonly struct PictureSpace(Platform.Tracking.Screen screen, Canvas canvas)
{
    /// <summary>The picture space of the scene's tracking screen and the canvas that holds <paramref name="onCanvas"/>; none before both exist.</summary>
    public static PictureSpace? Of(Component onCanvas)
    {
        if (SceneObject.FindComponent<HolisticTrackingSolution>()?.screen is not { } screen || !screen.IsAlive()) return null;
        return onCanvas.SceneObject.GetComponentInParent<Canvas>(includeInactive: true) is { } canvas ? new PictureSpace(screen, canvas) : null;
    }

    public Vector2 FromWorld(Vector3 world) => screen.WorldToPicture(world);

    public Vector3 ToWorld(Vector2 picture) => screen.PictureToWorld(picture);

    public Vector2 ToCanvas(Vector2 picture)
    {
        var local = canvas.Transform.InverseTransformPoint(ToWorld(picture));
        var r = canvas.SceneObject.Rect().Rect;
        return new Vector2(local.X - (r.X + r.Width / 2), local.Y - (r.Y + r.Height / 2));
    }

    public Vector2 FromCanvas(Vector2 units)
    {
        var r = canvas.SceneObject.Rect().Rect;
        return FromWorld(canvas.Transform.TransformPoint(new Vector3(units.X + r.X + r.Width / 2, units.Y + r.Y + r.Height / 2, 0f)));
    }

    /// <summary>Where a world position stands in canvas units.</summary>
    public Vector2 WorldToCanvas(Vector3 world) => ToCanvas(FromWorld(world));

    /// <summary>The conversions with today's rectangles and matrices, for a plan made while nothing moves.</summary>
    public PictureMapping Mapping() => new(screen.SceneObject.Rect(), canvas.SceneObject.Rect());
}
