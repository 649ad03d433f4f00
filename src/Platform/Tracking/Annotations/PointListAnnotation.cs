using Platform.Core;
using Platform.Graphics;
using Platform.Physics2D;

namespace Platform.Tracking;

/// <summary>
/// A list of landmark points: its children are exactly its point objects, in landmark order, so a point's
/// sibling index is its landmark number. With a collider radius above 0 every point carries its own
/// trigger circle of that radius; the circle keeps its size whatever the drawn radius, so points drawn
/// at radius 0 still make contacts. Main thread only.
/// </summary>
public class PointListAnnotation : HierarchicalAnnotation
{
    public const float DefaultRadius = 8f;

    private readonly List<PointAnnotation> _points = [];
    private float _radius = DefaultRadius;
    private Color _color = Color.Green;

    /// <summary>Radius of the trigger circle each point gets when it is made; 0 gives points none.</summary>
    public float ColliderRadius { get; set; }

    public int Count => _points.Count;

    public PointAnnotation this[int index] => _points[index];

    /// <summary>The points in landmark order.</summary>
    public IReadOnlyList<PointAnnotation> Points => _points;

    /// <summary>The points' drawn radius (each point's uniform scale).</summary>
    public float Radius => _radius;

    /// <summary>Gives every point (and every point made later) the drawn radius; 0 makes them vanish.</summary>
    public void SetRadius(float radius)
    {
        if (!float.IsFinite(radius) || radius < 0)
        {
            Log.Error($"A point radius of {radius} is refused; it stays {_radius}.");
            return;
        }
        _radius = radius;
        foreach (var p in _points) p.SetRadius(radius);
    }

    public Color Color => _color;

    public void SetColor(Color color)
    {
        _color = color;
        foreach (var p in _points) p.SetColor(color);
    }

    /// <summary>Makes points until there are <paramref name="count"/>; the list never shrinks.</summary>
    public void EnsureCount(int count)
    {
        _points.RemoveAll(p => !p.IsAlive());
        while (_points.Count < count)
        {
            var point = PointAnnotation.Create(SceneObject, $"Point {_points.Count}", _radius, _color);
            point.IsMirrored = IsMirrored;
            point.RotationAngle = RotationAngle;
            if (ColliderRadius > 0)
            {
                var collider = point.SceneObject.AddComponent<CircleCollider2D>();
                collider.IsTrigger = true;
                collider.Radius = ColliderRadius;
            }
            _points.Add(point);
        }
    }

    /// <summary>
    /// Shows the list and places one point per landmark (made as needed); points beyond the landmarks are
    /// hidden. None hides the whole list.
    /// </summary>
    public void Draw(IReadOnlyList<NormalizedLandmark>? landmarks) => Draw(landmarks, 0);

    /// <summary>As <see cref="Draw(IReadOnlyList{NormalizedLandmark}?)"/>, with the points whose bits are set in <paramref name="hidden"/> (of the first 64) placed but hidden.</summary>
    internal void Draw(IReadOnlyList<NormalizedLandmark>? landmarks, ulong hidden)
    {
        if (landmarks is null)
        {
            SetActive(false);
            return;
        }
        SetActive(true);
        EnsureCount(landmarks.Count);
        for (var i = 0; i < _points.Count; i++)
        {
            if (i >= landmarks.Count) _points[i].Draw(null);
            else if (i < 64 && (hidden & 1UL << i) != 0)
            {
                _points[i].SetActive(false);
                _points[i].Place(landmarks[i]);
            }
            else _points[i].Draw(landmarks[i]);
        }
    }

    /// <summary>Hides the points with the given numbers again; they keep their places.</summary>
    public void Hide(ReadOnlySpan<int> indices)
    {
        foreach (var i in indices)
            if (i >= 0 && i < _points.Count) _points[i].SetActive(false);
    }
}
