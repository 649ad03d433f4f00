namespace Platform.Physics2D;

/// <summary>How the physics step moves a <see cref="Rigidbody2D"/>.</summary>
public enum RigidbodyType2D
{
    /// <summary>Falls under the world's gravity times its gravity scale and moves by its velocity.</summary>
    Dynamic,

    /// <summary>Moves by its velocity only; gravity does not act on it.</summary>
    Kinematic,

    /// <summary>Never moved by the physics step.</summary>
    Static,
}
