using System.Numerics;
using Platform.Graphics;

namespace Platform.Assets;

/// <summary>
/// Simple sprites drawn in code for the program's own look: solid blocks, rounded panels (9-slice, so
/// they stretch without bending their corners), circles and rings. Edges are smoothed over one pixel.
/// Make them white and tint them in the image to reuse one sprite for many colours.
/// </summary>
public static class SpriteFactory
{
    public static Sprite Solid(int width, int height, Color color, string name = "solid") =>
        Sprite.FromTexture(Texture.Solid(width, height, color, name), name);

    /// <summary>A rectangle with rounded corners; its 9-slice border is the corner radius on every side.</summary>
    public static Sprite RoundedRect(int width, int height, float radius, Color color, string name = "rounded")
    {
        var r = Math.Clamp(radius, 0f, Math.Min(width, height) / 2f);
        var half = new Vector2(width / 2f, height / 2f);
        var texture = Paint(width, height, color, name, p =>
        {
            // Distance to a rounded box centred on the texture, negative inside.
            var q = Vector2.Abs(p - half) - half + new Vector2(r);
            return Vector2.Max(q, Vector2.Zero).Length() + Math.Min(Math.Max(q.X, q.Y), 0f) - r;
        });
        var edge = MathF.Ceiling(r);
        return new Sprite(texture, border: new Vector4(edge, edge, edge, edge), name: name);
    }

    public static Sprite Circle(int diameter, Color color, string name = "circle")
    {
        var centre = new Vector2(diameter / 2f);
        return Sprite.FromTexture(Paint(diameter, diameter, color, name, p => Vector2.Distance(p, centre) - diameter / 2f), name);
    }

    /// <summary>A circle outline <paramref name="thickness"/> pixels wide, inside the diameter.</summary>
    public static Sprite Ring(int diameter, float thickness, Color color, string name = "ring")
    {
        var centre = new Vector2(diameter / 2f);
        var t = Math.Clamp(thickness, 0f, diameter / 2f);
        var middle = diameter / 2f - t / 2f;
        return Sprite.FromTexture(Paint(diameter, diameter, color, name, p => Math.Abs(Vector2.Distance(p, centre) - middle) - t / 2f), name);
    }

    private static Texture Paint(int width, int height, Color color, string name, Func<Vector2, float> distance)
    {
        var (r, g, b, a) = color.ToBytes();
        var pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var coverage = Math.Clamp(0.5f - distance(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
                var i = (y * width + x) * 4;
                pixels[i] = r;
                pixels[i + 1] = g;
                pixels[i + 2] = b;
                pixels[i + 3] = (byte)MathF.Round(a * coverage);
            }
        return new Texture(width, height, pixels, name);
    }
}
