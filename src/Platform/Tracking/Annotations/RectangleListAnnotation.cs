using System.Collections;
using Platform.Core;
using Platform.Graphics;

namespace Platform.Tracking;

/// <summary>
/// Rectangles drawn as separate objects (one per palm): drawing a list shows the list, draws element i
/// with rectangle i (making elements as needed; the list only grows, and a destroyed element is replaced)
/// and hides every element beyond; drawing none hides the whole list, the elements keeping their state.
/// The elements are this object's children in list order. Main thread only.
/// </summary>
public class RectangleListAnnotation : HierarchicalAnnotation, IReadOnlyList<RectangleAnnotation>
{
    private readonly List<RectangleAnnotation> _elements = [];
    private Color _color = Color.Red;
    private float _lineWidth = 2f;

    public int Count => _elements.Count;

    public RectangleAnnotation this[int index] => _elements[index];

    public Color Color => _color;

    public void SetColor(Color color)
    {
        _color = color;
        foreach (var e in Live()) e.SetColor(color);
    }

    public float LineWidth
    {
        get => _lineWidth;
        set
        {
            _lineWidth = value;
            foreach (var e in Live()) e.LineWidth = value;
        }
    }

    /// <summary>Draws one element per rectangle and hides the rest; none hides the list.</summary>
    public void Draw(IReadOnlyList<NormalizedRect>? rects)
    {
        if (rects is null)
        {
            SetActive(false);
            return;
        }
        SetActive(true);
        for (var i = 0; i < _elements.Count; i++)
            if (!_elements[i].IsAlive()) _elements[i] = MakeElement(i);
        while (_elements.Count < rects.Count) _elements.Add(MakeElement(_elements.Count));
        for (var i = 0; i < _elements.Count; i++) _elements[i].Draw(i < rects.Count ? rects[i] : null);
    }

    public IEnumerator<RectangleAnnotation> GetEnumerator() => _elements.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private IEnumerable<RectangleAnnotation> Live() => _elements.Where(e => e.IsAlive());

    private RectangleAnnotation MakeElement(int index)
    {
        var element = AddChildAnnotation<RectangleAnnotation>($"Rectangle {index}");
        element.SceneObject.SiblingIndex = index;
        element.SetColor(_color);
        element.LineWidth = _lineWidth;
        element.SetActive(false);
        return element;
    }
}
