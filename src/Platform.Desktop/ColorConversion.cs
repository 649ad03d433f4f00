/*
 * Converts platform colours to raylib's through their red, green, blue, alpha bytes.
 */
namespace Platform.Desktop;

internal static class ColorConversion
{
    public static Raylib_cs.Color ToRaylib(this Platform.Graphics.Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }
}
