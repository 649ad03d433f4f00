using Platform.Graphics;

namespace Platform.Tracking;

/// <summary>
/// Hands drawn as separate 21-point drawings, one per hand found: see
/// <see cref="ListAnnotation{TElement, TValue}"/> for how a list is drawn. Main thread only.
/// </summary>
public class MultiHandLandmarkListAnnotation : ListAnnotation<HandLandmarkListAnnotation, NormalizedLandmarkList>
{
    private Color _pointColor = Color.FromHex("#FF8A3D");

    public Color PointColor => _pointColor;

    public void SetPointColor(Color color)
    {
        _pointColor = color;
        foreach (var e in Live()) e.PointList.SetColor(color);
    }

    protected override string ElementName(int index) => $"Hand {index}";

    protected override void Prepare(HandLandmarkListAnnotation element) => element.Fill(_pointColor);

    protected override void DrawElement(HandLandmarkListAnnotation element, NormalizedLandmarkList? value) => element.Draw(value);
}
