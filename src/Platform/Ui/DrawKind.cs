namespace Platform.Ui;

/// <summary>Which renderer call a <see cref="RecordedDraw"/> stands for.</summary>
public enum DrawKind
{
    Texture,
    Quad,
    Polygon,
    TexturedPolygon,
    Line,
    Circle,
    Glow,
    Text,
    PushClip,
    PopClip,
}
