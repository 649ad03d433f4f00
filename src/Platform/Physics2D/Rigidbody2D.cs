using System.Numerics;
using Platform.Core;

namespace Platform.Physics2D;

/// <summary>
/// Moves its object in the physics step, at the start of each frame, by the frame time: a dynamic body
/// gains the world's gravity times <see cref="GravityScale"/> and then moves by its velocity. There is no
/// solid response: bodies pass through colliders and report trigger contacts only.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private float _gravityScale = 1;
    private Vector2 _velocity;

    /// <summary>Whether gravity and velocity move the body; see <see cref="RigidbodyType2D"/>.</summary>
    public RigidbodyType2D BodyType { get; set; } = RigidbodyType2D.Dynamic;

    /// <summary>Multiplier of the world's gravity for this body; 0 floats, negative rises.</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set
        {
            if (float.IsFinite(value)) _gravityScale = value;
            else ValueCheck.Refuse(this, $"gravity scale {value} is not finite");
        }
    }

    /// <summary>World units per second.</summary>
    public Vector2 Velocity
    {
        get => _velocity;
        set
        {
            if (ValueCheck.IsFinite(value)) _velocity = value;
            else ValueCheck.Refuse(this, $"velocity {value} is not finite");
        }
    }

    /// <summary>When false the body stands still and the colliders on its object make no contacts.</summary>
    public bool Simulated { get; set; } = true;

    /// <summary>Joins the engine's physics world; runs when the object is first active.</summary>
    protected internal override void OnCreate() =>
        PhysicsWorld.For(SceneObject.Engine ?? Engine.Running).Register(this);

    internal void Advance(Vector2 gravity, float deltaTime)
    {
        if (BodyType == RigidbodyType2D.Static) return;
        if (BodyType == RigidbodyType2D.Dynamic) _velocity += gravity * _gravityScale * deltaTime;
        if (_velocity == Vector2.Zero) return;
        var step = _velocity * deltaTime;
        Transform.Position += new Vector3(step.X, step.Y, 0);
    }
}
