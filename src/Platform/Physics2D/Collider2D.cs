using System.Numerics;
using Platform.Core;

namespace Platform.Physics2D;

/// <summary>
/// A 2D contact shape on a scene object. The shape's size is its own: the object's scale never changes
/// it, so an object drawn at scale 0 keeps its contacts. Its place follows the object's world position
/// and its rotation (the offset turns with the object but is not scaled either).
/// Contacts are reported for pairs in which at least one collider is a trigger; there is no solid
/// response, so non-trigger colliders pass through each other without a report.
/// </summary>
public abstract class Collider2D : Component
{
    private Vector2 _offset;

    // Creation order within the engine; orders contact delivery.
    internal int Id;

    // The shape in world space, refreshed by the physics step and by queries.
    internal bool IsCircle;
    internal Vector2 WorldCentre;
    internal float WorldRadius;
    internal Vector2[] WorldVertices = [];
    internal int VertexCount;
    internal Vector2 BoundsMin;
    internal Vector2 BoundsMax;

    private protected Collider2D() { }

    /// <summary>A pair of colliders reports contacts when at least one of the two is a trigger.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Shift of the shape from the object's origin, in the shape's own units.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            if (ValueCheck.IsFinite(value)) _offset = value;
            else ValueCheck.Refuse(this, $"offset {value} is not a finite point");
        }
    }

    /// <summary>Joins the engine's physics world; runs when the object is first active.</summary>
    protected internal sealed override void OnCreate() =>
        PhysicsWorld.For(SceneObject.Engine ?? Engine.Running).Register(this);

    /// <summary>Whether the world point lies inside or on the shape where the object stands now.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        RefreshShape();
        return ShapeOverlap.Contains(this, point);
    }

    internal void RefreshShape() => BuildShape(ShapeFrame.Of(Transform));

    private protected abstract void BuildShape(in ShapeFrame frame);

    private protected void SetCircle(Vector2 centre, float radius)
    {
        IsCircle = true;
        WorldCentre = centre;
        WorldRadius = radius;
        BoundsMin = centre - new Vector2(radius);
        BoundsMax = centre + new Vector2(radius);
    }

    /// <summary>Maps the local corners into <see cref="WorldVertices"/>, reusing its storage.</summary>
    private protected void SetPolygon(in ShapeFrame frame, ReadOnlySpan<Vector2> local)
    {
        IsCircle = false;
        if (WorldVertices.Length != local.Length) WorldVertices = new Vector2[local.Length];
        VertexCount = local.Length;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < local.Length; i++)
        {
            var p = frame.Map(local[i] + _offset);
            WorldVertices[i] = p;
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        BoundsMin = min;
        BoundsMax = max;
    }

}
