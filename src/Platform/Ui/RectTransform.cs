using System.Numerics;
using Platform.Core;

namespace Platform.Ui;

/// <summary>
/// Placement of a UI object as a rectangle inside its parent's rectangle. The anchors are fractions of the
/// parent's rectangle (0,0 bottom-left); the rectangle's size is the anchors' span plus <see cref="SizeDelta"/>;
/// <see cref="AnchoredPosition"/> is the pivot's offset from the anchor point at the pivot fraction. The
/// transform's local position always is the pivot: setting either one updates the other. Without a
/// rectangle parent, the anchors span nothing and the anchored position is the local position. The
/// rectangle is kept once worked out, until this one's anchors, pivot or size or a parent rectangle change.
/// </summary>
public class RectTransform : Transform
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    private Vector2 _anchorMin = Half;
    private Vector2 _anchorMax = Half;
    private Vector2 _pivot = Half;
    private Vector2 _sizeDelta = new(100, 100);
    private Vector2 _anchoredPosition;
    private bool _applying;
    private Transform? _syncedParent;
    private UiRect _rect;
    private bool _rectKnown;

    public RectTransform() { }

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { _anchorMin = value; ForgetRect(); ApplyTree(); }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { _anchorMax = value; ForgetRect(); ApplyTree(); }
    }

    /// <summary>The point the rectangle turns and scales around, as a fraction of its size (0,0 bottom-left).</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set { _pivot = value; ForgetRect(); ApplyTree(); }
    }

    /// <summary>Size added to the anchors' span (the whole size when both anchors are at one point).</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set { _sizeDelta = value; ForgetRect(); ApplyTree(); }
    }

    public Vector2 AnchoredPosition
    {
        get { Sync(); return _anchoredPosition; }
        set
        {
            Sync();
            _anchoredPosition = value;
            Apply(children: false);
        }
    }

    /// <summary>The rectangle's size in its own local units.</summary>
    public Vector2 Size
    {
        get => (_anchorMax - _anchorMin) * ParentRect.Size + _sizeDelta;
        set => SizeDelta = value - (_anchorMax - _anchorMin) * ParentRect.Size;
    }

    /// <summary>Lower-left corner relative to the lower-left anchor point.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set => SetOffsets(value, OffsetMax);
    }

    /// <summary>Upper-right corner relative to the upper-right anchor point.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set => SetOffsets(OffsetMin, value);
    }

    /// <summary>The rectangle in local space, relative to the pivot.</summary>
    public UiRect Rect
    {
        get
        {
            if (_rectKnown && SceneObject is not null) return _rect;
            var size = Size;
            _rect = new UiRect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
            _rectKnown = SceneObject is not null;
            return _rect;
        }
    }

    // A rectangle that is not known has children whose rectangles are not known either (theirs are worked
    // out from it), so the walk stops there.
    private void ForgetRect()
    {
        if (!_rectKnown) return;
        _rectKnown = false;
        SceneObject.Engine?.PlacementChanged();
        for (var i = 0; i < ChildCount; i++)
            if (GetChild(i) is RectTransform child) child.ForgetRect();
    }

    protected override void OnParentChanged()
    {
        ForgetRect();
        if (SceneObject.Engine is { } engine && _syncedParent != Parent) PendingLayouts.Find(engine)?.Add(this);
    }

    /// <summary>Places the rectangle in its parent's when a change of parent left it out of step.</summary>
    internal void CatchUp() => Sync();

    /// <summary>Anchors at the parent's corners and no size of its own: fills the parent.</summary>
    public void Stretch()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        ForgetRect();
        Sync();
        _anchoredPosition = Vector2.Zero;
        ApplyTree();
    }

    /// <summary>The rectangle's corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public Vector3[] GetWorldCorners()
    {
        var corners = GetLocalCorners();
        var m = LocalToWorld;
        for (var i = 0; i < 4; i++) corners[i] = Vector3.Transform(corners[i], m);
        return corners;
    }

    /// <summary>The rectangle's corners in local space: bottom-left, top-left, top-right, bottom-right.</summary>
    public Vector3[] GetLocalCorners()
    {
        Sync();
        var r = Rect;
        return [new(r.X, r.Y, 0), new(r.X, r.YMax, 0), new(r.XMax, r.YMax, 0), new(r.XMax, r.Y, 0)];
    }

    private UiRect ParentRect => Parent is RectTransform parent ? parent.Rect : UiRect.Zero;

    private Vector2 AnchorReference
    {
        get
        {
            var parent = ParentRect;
            return parent.PointAt(Vector2.Lerp(_anchorMin, _anchorMax, _pivot));
        }
    }

    private void SetOffsets(Vector2 offsetMin, Vector2 offsetMax)
    {
        Sync();
        _sizeDelta = offsetMax - offsetMin;
        ForgetRect();
        _anchoredPosition = offsetMin + _sizeDelta * _pivot;
        ApplyTree();
    }

    /// <summary>Puts the layout of this rectangle and everything below it in line with the parents' rectangles.</summary>
    public void ForceUpdateLayout()
    {
        Sync();
        ApplyTree();
    }

    private void ApplyTree() => Apply(children: true);

    private void Apply(bool children)
    {
        if (SceneObject is null) return;
        _syncedParent = Parent;
        var placed = new Vector3(AnchorReference + _anchoredPosition, LocalPosition.Z);
        // Setting the same place again would only make everything below work its world values out anew.
        if (placed != LocalPosition)
        {
            _applying = true;
            try { LocalPosition = placed; }
            finally { _applying = false; }
        }
        if (!children) return;
        for (var i = 0; i < ChildCount; i++)
            if (GetChild(i) is RectTransform child) child.ApplyTree();
    }

    /// <summary>
    /// Catches up with a parent change that did not go through a placement change (a re-parent keeping the
    /// local placement): the anchored layout is kept and placed in the new parent.
    /// </summary>
    private void Sync()
    {
        if (SceneObject is null || _syncedParent == Parent) return;
        ApplyTree();
    }

    private void DeriveAnchored()
    {
        _syncedParent = Parent;
        _anchoredPosition = new Vector2(LocalPosition.X, LocalPosition.Y) - AnchorReference;
    }

    protected override void OnPlacementChanged()
    {
        if (_applying || SceneObject is null) return;
        // Someone moved the pivot directly (a tween, a world placement, a re-parent keeping world placement).
        DeriveAnchored();
    }

    protected internal override void CopyFrom(Transform other)
    {
        base.CopyFrom(other);
        if (other is not RectTransform r) return;
        r.Sync();
        _anchorMin = r._anchorMin;
        _anchorMax = r._anchorMax;
        _pivot = r._pivot;
        _sizeDelta = r._sizeDelta;
        _anchoredPosition = r._anchoredPosition;
        _syncedParent = null;
        ForgetRect();
    }

    protected internal override Transform CreateSameKind() => new RectTransform();
}
