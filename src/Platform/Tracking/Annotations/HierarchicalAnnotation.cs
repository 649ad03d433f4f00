using System.Numerics;
using Platform.Core;
using Platform.Ui;

namespace Platform.Tracking;

/// <summary>
/// A drawing object of the tracker: a UI object that draws one result (or a part of one) over the camera
/// picture. The topmost drawing object of a tree is its root; the root's parent is the screen rectangle
/// the picture fills, and every drawing of the tree is placed in that rectangle. The mirroring and
/// rotation set on an annotation apply to it and every annotation below it. Main thread only.
/// </summary>
public abstract class HierarchicalAnnotation : Component
{
    private bool _isMirrored;
    private RotationAngle _rotationAngle;
    private bool _reportedNoScreen;
    private HierarchicalAnnotation? _root;
    private long _rootVersion = -1;

    /// <summary>Whether input points are mirrored left to right before they are turned.</summary>
    public bool IsMirrored
    {
        get => _isMirrored;
        set
        {
            foreach (var a in GetComponentsInChildren<HierarchicalAnnotation>(includeInactive: true)) a._isMirrored = value;
        }
    }

    /// <summary>The clockwise turn from the tracker's input picture to the source's picture.</summary>
    public RotationAngle RotationAngle
    {
        get => _rotationAngle;
        set
        {
            foreach (var a in GetComponentsInChildren<HierarchicalAnnotation>(includeInactive: true)) a._rotationAngle = value;
        }
    }

    /// <summary>The topmost drawing object above (or this one).</summary>
    public HierarchicalAnnotation Root
    {
        get
        {
            // Kept until the hierarchy changes: every point asks at every draw.
            var version = SceneObject.Engine?.HierarchyVersion;
            if (_root is not null && version == _rootVersion) return _root;
            HierarchicalAnnotation root = this;
            for (var o = SceneObject.Parent; o is not null; o = o.Parent)
                if (o.GetComponent<HierarchicalAnnotation>() is { } a) root = a;
            _root = root;
            _rootVersion = version ?? -1;
            return root;
        }
    }

    /// <summary>The rectangle the picture fills: the root's parent's; none when the root has no rectangle parent.</summary>
    public RectTransform? ScreenRect => Root.SceneObject.Parent?.Transform as RectTransform;

    /// <summary>Whether this object is set active (its parents may still hide it).</summary>
    public bool IsActive => SceneObject.ActiveSelf;

    public void SetActive(bool active)
    {
        if (SceneObject.ActiveSelf != active) SceneObject.SetActive(active);
    }

    /// <summary>The world position of an input point (fractions of the input picture) on the screen rectangle.</summary>
    public Vector3 InputToWorld(Vector2 input)
    {
        var picture = AnnotationGeometry.ToPicture(input, _isMirrored, _rotationAngle);
        if (ScreenRect is not { } screen)
        {
            if (!_reportedNoScreen) Log.Error($"The drawing \"{Name}\" has no screen rectangle above it; it draws in its own units.");
            _reportedNoScreen = true;
            return new Vector3(picture.X, 1f - picture.Y, 0f);
        }
        var r = screen.Rect;
        return screen.TransformPoint(new Vector3(r.X + picture.X * r.Width, r.Y + (1f - picture.Y) * r.Height, 0f));
    }

    /// <summary>An input point in the space this object is placed in (its parent's): what its local position is set to.</summary>
    public Vector3 InputToParentSpace(Vector2 input)
    {
        var world = InputToWorld(input);
        return Transform.Parent is { } parent ? parent.InverseTransformPoint(world) : world;
    }

    /// <summary>An input point in this object's own space (the one its outline is drawn in).</summary>
    public Vector3 InputToOwnSpace(Vector2 input) => Transform.InverseTransformPoint(InputToWorld(input));

    /// <summary>Size of the tracker's input picture in screen-rectangle units (the picture's size, turned by the rotation).</summary>
    public Vector2 InputSize => AnnotationGeometry.InputSize(ScreenRect?.Rect.Size ?? Vector2.One, _rotationAngle);

    /// <summary>Makes a stretched UI child carrying a new <typeparamref name="T"/> that takes over this annotation's mirroring and rotation.</summary>
    protected T AddChildAnnotation<T>(string name) where T : HierarchicalAnnotation, new()
    {
        var child = UiObject.Create(name, SceneObject);
        child.Rect().Stretch();
        var annotation = child.AddComponent<T>();
        annotation.IsMirrored = _isMirrored;
        annotation.RotationAngle = _rotationAngle;
        return annotation;
    }
}
