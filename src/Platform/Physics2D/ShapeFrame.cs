using System.Numerics;

namespace Platform.Physics2D;

/// <summary>
/// Where a collider's shape sits in the world: the object's world position and the directions its world
/// rotation gives the local x and y axes. Scale is left out on purpose, so a shape keeps its own size.
/// </summary>
internal readonly struct ShapeFrame(Vector2 origin, Vector2 axisX, Vector2 axisY)
{
    public Vector2 Map(Vector2 local) => origin + local.X * axisX + local.Y * axisY;

    public static ShapeFrame Of(Platform.Core.Transform transform)
    {
        var position = transform.Position;
        var rotation = transform.Rotation;
        var x = Vector3.Transform(Vector3.UnitX, rotation);
        var y = Vector3.Transform(Vector3.UnitY, rotation);
        return new ShapeFrame(new Vector2(position.X, position.Y), new Vector2(x.X, x.Y), new Vector2(y.X, y.Y));
    }
}
