using System.Numerics;
using Platform.Ui;

namespace App;

/// <summary>
/// <see cref="PictureSpace"/>'s conversions between camera-picture points and canvas units with the
/// rectangles and matrices taken once, for a plan that converts thousands of points while nothing moves.
/// Each conversion does the same arithmetic as the picture space's (the screen's own mapping, then the
/// canvas's), so a plan comes out the same.
/// </summary>
internal readonly struct PictureMapping
{
    private readonly UiRect _screen;
    private readonly UiRect _canvas;
    private readonly Matrix4x4 _screenToWorld;
    private readonly Matrix4x4 _worldToScreen;
    private readonly Matrix4x4 _canvasToWorld;
    private readonly Matrix4x4 _worldToCanvas;

    public PictureMapping(RectTransform screen, RectTransform canvas)
    {
        _screen = screen.Rect;
        _canvas = canvas.Rect;
        _screenToWorld = screen.LocalToWorld;
        _worldToScreen = screen.WorldToLocal;
        _canvasToWorld = canvas.LocalToWorld;
        _worldToCanvas = canvas.WorldToLocal;
    }

    public Vector2 ToCanvas(Vector2 picture)
    {
        var r = _screen;
        var world = Vector3.Transform(new Vector3(r.X + picture.X * r.Width, r.Y + (1f - picture.Y) * r.Height, 0f), _screenToWorld);
        var local = Vector3.Transform(world, _worldToCanvas);
        var c = _canvas;
        return new Vector2(local.X - (c.X + c.Width / 2), local.Y - (c.Y + c.Height / 2));
    }

    public Vector2 FromCanvas(Vector2 units)
    {
        var c = _canvas;
        var world = Vector3.Transform(new Vector3(units.X + c.X + c.Width / 2, units.Y + c.Y + c.Height / 2, 0f), _canvasToWorld);
        var local = Vector3.Transform(world, _worldToScreen);
        var r = _screen;
        return new Vector2((local.X - r.X) / r.Width, 1f - (local.Y - r.Y) / r.Height);
    }

    /// <summary>Where a room point the camera sees stands in canvas units.</summary>
    public Vector2 Seen(Platform.Simulation.RoomCamera camera, Vector3 room)
    {
        var seen = camera.Project(room);
        return ToCanvas(new Vector2(seen.X, seen.Y));
    }
}
