using System.Drawing;
using Color = Platform.Graphics.Color;
using System.Numerics;
using Platform.Graphics;

namespace Platform.Ui;

/// <summary>
/// One call a <see cref="RecordingRenderer"/> received. Only the members its <see cref="Kind"/> uses are set:
/// <see cref="Points"/> holds a quad's corners (bottom-left, top-left, top-right, bottom-right), a polygon,
/// a line's two ends or a circle's centre; <see cref="Size"/> is a text's pixel size, a line's thickness or
/// a circle's radius; <see cref="Area"/> is a texture source or a clip rectangle.
/// </summary>
public sealed record RecordedDraw(
    DrawKind Kind,
    Vector2[] Points,
    Color Color,
    Texture? Texture = null,
    RectangleF Area = default,
    Vector2[]? Uvs = null,
    Font? Font = null,
    string? Text = null,
    float Size = 0f)
{
    public Vector2 Position => Points.Length > 0 ? Points[0] : Vector2.Zero;
}
