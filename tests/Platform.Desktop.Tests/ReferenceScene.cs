using System.Drawing;
using System.Numerics;
using Platform.Graphics;
using Platform.Text;
using Color = Platform.Graphics.Color;

namespace Platform.Desktop.Tests;

/// <summary>A fixed picture that uses every renderer call, with spots whose colours are known exactly.</summary>
public static class ReferenceScene
{
    /// <summary>The text lines, held to the comparison's share on their own.</summary>
    public static readonly System.Drawing.Rectangle TextBand = new(0, 680, 540, 90);

    /// <summary>The large glyphs at the bottom.</summary>
    public static readonly System.Drawing.Rectangle LargeGlyphs = new(0, 830, 540, 130);

    public static readonly Color Background = Color.FromHex("#1E2A3A");
    public static readonly Color Orange = Color.FromHex("#FF8C00");
    public static readonly Color Purple = Color.FromHex("#8040C0");
    public static readonly Color Cyan = Color.FromHex("#00C8C8");

    /// <summary>Spots whose colour the scene fixes, with what is there.</summary>
    public static readonly (int X, int Y, Color Colour, string What)[] KnownSpots =
    [
        (5, 5, Background, "background"),
        (40, 40, Color.Red, "rectangle"),
        (300, 70, Color.Green, "diamond"),
        (150, 100, Color.FromBytes(255, 117, 2), "overlay over the rectangle"),
        (60, 200, Color.Red, "texture's top-left"),
        (140, 200, Color.Green, "texture's top-right"),
        (60, 280, Color.Blue, "texture's bottom-left"),
        (140, 280, Color.White, "texture's bottom-right"),
        (320, 200, Color.Red, "mirrored texture's top-right"),
        (410, 190, Color.Green, "one texel of the texture"),
        (100, 420, Cyan, "hexagon"),
        (440, 570, Orange, "circle inside both clips"),
        (340, 570, Background, "circle inside the outer clip only"),
        (450, 520, Background, "circle inside the inner clip only"),
        (400, 640, Purple, "bar inside the outer clip"),
        (270, 640, Background, "bar outside the outer clip"),
    ];

    public static Font LoadFont()
    {
        var font = FontLibrary.Regular;
        Assert.True(font.Data.Length > 0, $"The shipped font assets/fonts/{FontLibrary.RegularFile} was not found.");
        return font;
    }

    /// <summary>Two by two texels: red top-left, green top-right, blue bottom-left, white bottom-right.</summary>
    public static Texture Quadrants() => new(2, 2,
    [
        255, 0, 0, 255, 0, 255, 0, 255,
        0, 0, 255, 255, 255, 255, 255, 255,
    ], "quadrants");

    public static void Draw(IRenderer r, Font font, Texture quadrants)
    {
        r.FillQuad(Quad.FromRect(0, 0, r.SurfaceSize.X, r.SurfaceSize.Y), Background);

        // Quads: a rectangle, a diamond, a see-through overlay.
        r.FillQuad(Quad.FromRect(20, 20, 150, 100), Color.Red);
        r.FillQuad(new Quad(new(300, 120), new(250, 70), new(300, 20), new(350, 70)), Color.Green);
        r.FillQuad(Quad.FromRect(120, 60, 100, 80), Color.Yellow.WithAlpha(0.5f));

        // Textures: straight, mirrored left to right, one texel of it, and faded.
        var whole = new RectangleF(0, 0, 2, 2);
        r.DrawTexture(quadrants, whole, Quad.FromRect(20, 160, 160, 160), Color.White);
        r.DrawTexture(quadrants, whole, new Quad(new(360, 320), new(360, 160), new(200, 160), new(200, 320)), Color.White);
        r.DrawTexture(quadrants, new RectangleF(1, 0, 1, 1), Quad.FromRect(380, 160, 60, 60), Color.White);
        r.DrawTexture(quadrants, whole, Quad.FromRect(460, 160, 60, 60), Color.White.WithAlpha(0.4f));

        // Polygons: a hexagon and a textured triangle.
        Span<Vector2> hexagon = stackalloc Vector2[6];
        for (var i = 0; i < 6; i++)
            hexagon[i] = new Vector2(100, 420) + 70 * new Vector2(MathF.Cos(i * MathF.PI / 3), MathF.Sin(i * MathF.PI / 3));
        r.FillPolygon(hexagon, Cyan);
        r.DrawTexturedPolygon(quadrants, [new(200, 360), new(340, 360), new(270, 480)], [new(0, 0), new(2, 0), new(1, 2)], Color.White);

        // Lines of three thicknesses.
        r.DrawLine(new(380, 360), new(520, 480), 1, Color.White);
        r.DrawLine(new(380, 390), new(520, 510), 4, Color.Yellow);
        r.DrawLine(new(360, 420), new(500, 540), 10, Color.Green);

        // Circles, one see-through over another.
        r.FillCircle(new(100, 580), 60, Color.FromHex("#E040E0"));
        r.FillCircle(new(150, 600), 40, Color.Blue.WithAlpha(0.5f));
        r.FillCircle(new(220, 560), 5, Color.White);

        // Text with accents, the euro sign and an ellipsis, at two sizes.
        r.DrawText(font, "Grüße é € … İş ğ", new(20, 690), 32, Color.White);
        r.DrawText(font, "Menü: 12,50 € — “quoted” …", new(20, 740), 20, Color.FromHex("#C0D0FF"));
        r.DrawText(font, "€ … é", new(20, 840), 96, Color.Yellow);

        // Nested clips: the circle shows only where both areas meet; the bar only inside the outer one.
        r.PushClip(new RectangleF(300, 540, 200, 120));
        r.PushClip(new RectangleF(380, 500, 200, 100));
        r.FillCircle(new(440, 600), 150, Orange);
        r.PopClip();
        r.FillQuad(Quad.FromRect(250, 620, 300, 40), Purple);
        r.PopClip();
        r.DrawLine(new(20, 820), new(520, 820), 2, Color.White);
    }
}
