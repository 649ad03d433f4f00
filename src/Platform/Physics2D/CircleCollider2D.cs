using System.Numerics;

namespace Platform.Physics2D;

/// <summary>A circle contact shape; <see cref="Radius"/> is in world units whatever the object's scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    /// <summary>Radius in world units, 0 or more; a radius of 0 still touches what covers its centre.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            if (!float.IsFinite(value) || value < 0)
            {
                ValueCheck.Refuse(this, $"radius {value} is not a finite number of 0 or more");
                return;
            }
            _radius = value;
        }
    }

    private protected override void BuildShape(in ShapeFrame frame) => SetCircle(frame.Map(Offset), _radius);
}
