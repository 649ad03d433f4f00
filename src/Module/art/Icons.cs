/*
 * Paints the spinner ring pixel by pixel when Spinner is first read and keeps the sprite in a
 * static field for later reads.
 */
using Platform.Graphics;

namespace TrelvoApp;

/// <summary>Small pictures the module draws itself.</summary>
public static class Icons
{
    private static Sprite? _spinner;

    /// <summary>A ring whose opacity fades around its circumference, so turning it reads as activity.</summary>
    public static Sprite Spinner => _spinner ??= MakeSpinner(96, 10, Theme.Accent);

    private static Sprite MakeSpinner(int size, float thickness, Color color)
    {
        var pixels = new byte[size * size * 4];
        var (r, g, b, _) = color.ToBytes();
        var centre = (size - 1) / 2f;
        var outer = size / 2f - 1;
        var inner = outer - thickness;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = x - centre;
                var dy = y - centre;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                // Distance to the nearer rim, smoothed over one pixel. With size 96 and thickness
                // 10 the ring runs from 37 to 47: d = 42 gives 1, d = 47 gives 0.5.
                var edge = Math.Clamp(Math.Min(outer - d, d - inner) + 0.5f, 0f, 1f);
                // Atan2 gives -0.5 to 0.5 of a turn; adding 1 and taking the remainder maps that
                // to 0 up to 1, so opacity jumps just once, at the +x axis.
                var turn = (MathF.Atan2(dy, dx) / (2 * MathF.PI) + 1f) % 1f;
                var alpha = edge * (0.15f + 0.85f * turn);
                var i = (y * size + x) * 4;
                pixels[i] = r;
                pixels[i + 1] = g;
                pixels[i + 2] = b;
                pixels[i + 3] = (byte)MathF.Round(alpha * 255);
            }
        }
        return Sprite.FromTexture(new Texture(size, size, pixels, "spinner"), "spinner");
    }
}
