using System.Numerics;
using Platform.Graphics;

namespace TrelvoApp;

/// <summary>
/// The pixel surface the shoe art is painted on: shapes filled with a colour or a colour per point, edges
/// smoothed over one pixel, each layer laid over the ones below. Rows run from the top.
/// </summary>
internal sealed class ShoeArtCanvas
{
    // Straight (not premultiplied) colour, four floats a pixel, so many faint layers keep their hue.
    private readonly float[] _rgba;

    public ShoeArtCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        _rgba = new float[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    public void Fill(ShoeArtShape shape, Color color) => Fill(shape, _ => color);

    public void Fill(ShoeArtShape shape, Func<Vector2, Color> paint)
    {
        var left = Math.Max(0, (int)MathF.Floor(shape.Min.X) - 1);
        var top = Math.Max(0, (int)MathF.Floor(shape.Min.Y) - 1);
        var right = Math.Min(Width - 1, (int)MathF.Ceiling(shape.Max.X) + 1);
        var bottom = Math.Min(Height - 1, (int)MathF.Ceiling(shape.Max.Y) + 1);
        for (var y = top; y <= bottom; y++)
            for (var x = left; x <= right; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var coverage = Math.Clamp(0.5f - shape.Distance(p), 0f, 1f);
                if (coverage <= 0f) continue;
                var c = paint(p);
                Blend((y * Width + x) * 4, c, Math.Clamp(c.A, 0f, 1f) * coverage);
            }
    }

    public Texture ToTexture(string name)
    {
        var bytes = new byte[_rgba.Length];
        for (var i = 0; i < bytes.Length; i++) bytes[i] = (byte)Math.Clamp(MathF.Round(_rgba[i] * 255f), 0f, 255f);
        return new Texture(Width, Height, bytes, name);
    }

    private void Blend(int i, Color c, float alpha)
    {
        if (alpha <= 0f) return;
        var below = _rgba[i + 3] * (1f - alpha);
        var result = alpha + below;
        _rgba[i] = (c.R * alpha + _rgba[i] * below) / result;
        _rgba[i + 1] = (c.G * alpha + _rgba[i + 1] * below) / result;
        _rgba[i + 2] = (c.B * alpha + _rgba[i + 2] * below) / result;
        _rgba[i + 3] = result;
    }
}
