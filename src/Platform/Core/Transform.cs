using System.Numerics;

namespace Platform.Core;

/// <summary>
/// Placement of a scene object relative to its parent: local position, rotation (Euler degrees,
/// applied Z, X, Y) and scale. World values compose up the parent chain.
/// </summary>
public class Transform
{
    private Vector3 _localPosition;
    private Vector3 _localEulerAngles;
    private Vector3 _localScale = Vector3.One;

    protected internal Transform() { }

    /// <summary>The object this transform places. Set once, when the object is made.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform? Parent => SceneObject.Parent?.Transform;
    public int ChildCount => SceneObject.Children.Count;
    public Transform GetChild(int index) => SceneObject.Children[index].Transform;
    public int SiblingIndex
    {
        get => SceneObject.SiblingIndex;
        set => SceneObject.SiblingIndex = value;
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; OnPlacementChanged(); }
    }

    /// <summary>Local rotation as Euler angles in degrees.</summary>
    public Vector3 LocalEulerAngles
    {
        get => _localEulerAngles;
        set { _localEulerAngles = value; OnPlacementChanged(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; OnPlacementChanged(); }
    }

    public Quaternion LocalRotation
    {
        get => ToQuaternion(_localEulerAngles);
        set => LocalEulerAngles = ToEuler(value);
    }

    /// <summary>Local-to-world matrix (row vectors: world = local * matrix).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            var local = LocalMatrix;
            return Parent is { } parent ? local * parent.LocalToWorld : local;
        }
    }

    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = Parent is { } parent ? Vector3.Transform(value, parent.WorldToLocal) : value;
    }

    public Quaternion Rotation
    {
        get => Parent is { } parent ? LocalRotation * parent.Rotation : LocalRotation;
        set => LocalRotation = Parent is { } parent ? value * Quaternion.Inverse(parent.Rotation) : value;
    }

    public Vector3 EulerAngles
    {
        get => ToEuler(Rotation);
        set => Rotation = ToQuaternion(value);
    }

    /// <summary>World scale, ignoring skew from rotated, unevenly scaled parents.</summary>
    public Vector3 LossyScale => Parent is { } parent ? _localScale * parent.LossyScale : _localScale;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    public void SetParent(Transform? parent, bool keepWorldPlacement = true) =>
        SceneObject.SetParent(parent?.SceneObject, keepWorldPlacement);

    protected Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(LocalRotation) * Matrix4x4.CreateTranslation(_localPosition);

    /// <summary>Sets local placement so that the world matrix stays <paramref name="world"/> under the current parent.</summary>
    internal void SetWorldMatrix(Matrix4x4 world)
    {
        var local = Parent is { } parent ? world * parent.WorldToLocal : world;
        if (!Matrix4x4.Decompose(local, out var scale, out var rotation, out var translation))
        {
            _localPosition = local.Translation;
            OnPlacementChanged();
            return;
        }
        _localScale = scale;
        _localEulerAngles = ToEuler(rotation);
        _localPosition = translation;
        OnPlacementChanged();
    }

    /// <summary>Called after any placement change; rectangle transforms refresh their layout here.</summary>
    protected virtual void OnPlacementChanged() { }

    /// <summary>Copies the placement of another transform (used by object copies).</summary>
    protected internal virtual void CopyFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localEulerAngles = other._localEulerAngles;
        _localScale = other._localScale;
    }

    /// <summary>Makes an unattached transform of the same kind.</summary>
    protected internal virtual Transform CreateSameKind() => new();

    private const float DegreesToRadians = MathF.PI / 180f;

    internal static Quaternion ToQuaternion(Vector3 euler) =>
        Quaternion.CreateFromYawPitchRoll(euler.Y * DegreesToRadians, euler.X * DegreesToRadians, euler.Z * DegreesToRadians);

    internal static Vector3 ToEuler(Quaternion q)
    {
        // Inverse of CreateFromYawPitchRoll (Y yaw, X pitch, Z roll), angles in [0, 360).
        q = Quaternion.Normalize(q);
        var sinPitch = 2f * (q.W * q.X - q.Y * q.Z);
        float pitch = MathF.Abs(sinPitch) >= 1f ? MathF.CopySign(MathF.PI / 2f, sinPitch) : MathF.Asin(sinPitch);
        float yaw = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
        float roll = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        return new Vector3(Normalise(pitch / DegreesToRadians), Normalise(yaw / DegreesToRadians), Normalise(roll / DegreesToRadians));
    }

    private static float Normalise(float degrees)
    {
        var d = degrees % 360f;
        if (d < 0) d += 360f;
        if (d >= 360f - 1e-4f || d < 1e-4f) d = 0f;
        return d;
    }
}
