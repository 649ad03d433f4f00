using System.Numerics;

namespace Platform.Core;

/// <summary>
/// Placement of a scene object relative to its parent: local position, rotation (Euler degrees,
/// applied Z, X, Y) and scale. World values compose up the parent chain. They are kept once worked out
/// and worked out again only after this transform or one above it moved or changed parent, so reading
/// them costs nothing while nothing moves and a change costs the objects below it, once.
/// </summary>
public class Transform
{
    private Vector3 _localPosition;
    private Vector3 _localEulerAngles;
    private Vector3 _localScale = Vector3.One;

    // What is known of the world values; a moved transform forgets them for itself and everything below it.
    private Known _known;
    private Quaternion _localRotation;
    private Matrix4x4 _localMatrix;
    private Matrix4x4 _localToWorld;
    private Matrix4x4 _worldToLocal;
    private Quaternion _rotation;
    private Vector3 _lossyScale;

    [Flags]
    private enum Known : byte
    {
        None = 0,
        Local = 1,
        World = 2,
        Inverse = 4,
        Rotation = 8,
        Scale = 16,
    }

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
        set { _localPosition = value; Moved(); }
    }

    /// <summary>Local rotation as Euler angles in degrees.</summary>
    public Vector3 LocalEulerAngles
    {
        get => _localEulerAngles;
        set { _localEulerAngles = value; Moved(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; Moved(); }
    }

    public Quaternion LocalRotation
    {
        get
        {
            KnowLocal();
            return _localRotation;
        }
        set => LocalEulerAngles = ToEuler(value);
    }

    /// <summary>Local-to-world matrix (row vectors: world = local * matrix).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            if ((_known & Known.World) == 0)
            {
                var local = LocalMatrix;
                _localToWorld = Parent is { } parent ? local * parent.LocalToWorld : local;
                _known |= Known.World;
            }
            return _localToWorld;
        }
    }

    public Matrix4x4 WorldToLocal
    {
        get
        {
            if ((_known & Known.Inverse) == 0)
            {
                _worldToLocal = Matrix4x4.Invert(LocalToWorld, out var inverse) ? inverse : Matrix4x4.Identity;
                _known |= Known.Inverse;
            }
            return _worldToLocal;
        }
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = Parent is { } parent ? Vector3.Transform(value, parent.WorldToLocal) : value;
    }

    public Quaternion Rotation
    {
        get
        {
            if ((_known & Known.Rotation) == 0)
            {
                _rotation = Parent is { } parent ? LocalRotation * parent.Rotation : LocalRotation;
                _known |= Known.Rotation;
            }
            return _rotation;
        }
        set => LocalRotation = Parent is { } parent ? value * Quaternion.Inverse(parent.Rotation) : value;
    }

    public Vector3 EulerAngles
    {
        get => ToEuler(Rotation);
        set => Rotation = ToQuaternion(value);
    }

    /// <summary>World scale, ignoring skew from rotated, unevenly scaled parents.</summary>
    public Vector3 LossyScale
    {
        get
        {
            if ((_known & Known.Scale) == 0)
            {
                _lossyScale = Parent is { } parent ? _localScale * parent.LossyScale : _localScale;
                _known |= Known.Scale;
            }
            return _lossyScale;
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    public void SetParent(Transform? parent, bool keepWorldPlacement = true) =>
        SceneObject.SetParent(parent?.SceneObject, keepWorldPlacement);

    protected Matrix4x4 LocalMatrix
    {
        get
        {
            KnowLocal();
            return _localMatrix;
        }
    }

    private void KnowLocal()
    {
        if ((_known & Known.Local) != 0) return;
        _localRotation = ToQuaternion(_localEulerAngles);
        _localMatrix = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        _known |= Known.Local;
    }

    /// <summary>Called by the object when its parent changed: the world values are worked out again.</summary>
    internal void ParentChanged()
    {
        ForgetWorld();
        OnParentChanged();
    }

    private void ForgetWorld() => Forget(Known.World | Known.Inverse | Known.Rotation | Known.Scale);

    private void Moved()
    {
        _known &= ~Known.Local;
        ForgetWorld();
        OnPlacementChanged();
    }

    // A transform that knows no world value has children that know none either (a child works its values out
    // through its parent's), so the walk stops there.
    private void Forget(Known world)
    {
        if ((_known & world) == 0) return;
        _known &= ~world;
        SceneObject?.Engine?.PlacementChanged();
        var children = SceneObject?.Children;
        if (children is null) return;
        for (var i = 0; i < children.Count; i++) children[i].Transform.Forget(world);
    }

    /// <summary>Sets local placement so that the world matrix stays <paramref name="world"/> under the current parent.</summary>
    internal void SetWorldMatrix(Matrix4x4 world)
    {
        var local = Parent is { } parent ? world * parent.WorldToLocal : world;
        if (!Matrix4x4.Decompose(local, out var scale, out var rotation, out var translation))
        {
            _localPosition = local.Translation;
            Moved();
            return;
        }
        _localScale = scale;
        _localEulerAngles = ToEuler(rotation);
        _localPosition = translation;
        Moved();
    }

    /// <summary>Called after any placement change; rectangle transforms refresh their layout here.</summary>
    protected virtual void OnPlacementChanged() { }

    /// <summary>Called after the object moved to another parent (or none).</summary>
    protected virtual void OnParentChanged() { }

    /// <summary>Copies the placement of another transform (used by object copies).</summary>
    protected internal virtual void CopyFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localEulerAngles = other._localEulerAngles;
        _localScale = other._localScale;
        _known &= ~Known.Local;
        ForgetWorld();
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
