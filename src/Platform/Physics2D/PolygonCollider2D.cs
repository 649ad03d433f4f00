using System.Numerics;

namespace Platform.Physics2D;

/// <summary>
/// A polygon contact shape from a closed outline of at least three points (convex or not, not
/// self-crossing), in the object's local directions and world units; it is never scaled.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[] _points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];

    /// <summary>The outline in order; reading gives a copy, setting copies the given points.</summary>
    public Vector2[] Points
    {
        get => (Vector2[])_points.Clone();
        set
        {
            if (value is null || value.Length < 3)
            {
                ValueCheck.Refuse(this, $"an outline needs at least 3 points, got {value?.Length ?? 0}");
                return;
            }
            foreach (var p in value)
            {
                if (ValueCheck.IsFinite(p)) continue;
                ValueCheck.Refuse(this, $"outline point {p} is not finite");
                return;
            }
            _points = (Vector2[])value.Clone();
        }
    }

    private protected override void BuildShape(in ShapeFrame frame) => SetPolygon(frame, _points);
}
