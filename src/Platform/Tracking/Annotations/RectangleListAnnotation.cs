using Platform.Graphics;

namespace Platform.Tracking;

/// <summary>
/// Rectangles drawn as separate objects (one per palm): see <see cref="ListAnnotation{TElement, TValue}"/>
/// for how a list is drawn. Main thread only.
/// </summary>
public class RectangleListAnnotation : ListAnnotation<RectangleAnnotation, NormalizedRect>
{
    private Color _color = Color.Red;
    private float _lineWidth = 2f;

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

    protected override string ElementName(int index) => $"Rectangle {index}";

    protected override void Prepare(RectangleAnnotation element)
    {
        element.SetColor(_color);
        element.LineWidth = _lineWidth;
    }

    protected override void DrawElement(RectangleAnnotation element, NormalizedRect? value) => element.Draw(value);
}
