using System.Numerics;

namespace Platform.Physics2D;

/// <summary>A rectangle contact shape centred on the offset; it turns with the object but is never scaled.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    /// <summary>Width and height in world units.</summary>
    public Vector2 Size
    {
        get => _size;
        set
        {
            if (!ValueCheck.IsFinite(value) || value.X < 0 || value.Y < 0)
            {
                ValueCheck.Refuse(this, $"size {value} needs finite sides of 0 or more");
                return;
            }
            _size = value;
        }
    }

    private protected override void BuildShape(in ShapeFrame frame)
    {
        var half = _size / 2;
        Span<Vector2> corners = [new(-half.X, -half.Y), new(half.X, -half.Y), new(half.X, half.Y), new(-half.X, half.Y)];
        SetPolygon(frame, corners);
    }
}
