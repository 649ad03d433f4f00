using System.Numerics;
using Platform.Graphics;
using static TrelvoApp.ShoeArtPalette;

namespace TrelvoApp;

public static partial class ShoeArt
{
    public const int ShoePictureWidth = 256;
    public const int ShoePictureHeight = 160;

    private static readonly Lazy<Sprite> shoePicture = new(PaintShoePicture);

    /// <summary>
    /// A sneaker seen from the side on a soft shadow: what a card shows for a shoe whose own picture has
    /// not come (or that has none). Light upper, dark sole, a heel tab in the theme's colour.
    /// </summary>
    public static Sprite ShoePicture => shoePicture.Value;

    private static Sprite PaintShoePicture()
    {
        const int w = ShoePictureWidth, h = ShoePictureHeight;
        var canvas = new ShoeArtCanvas(w, h);
        const float size = 236f;
        var origin = new Vector2((w - size) / 2f, h * 0.5f - size * 0.27f);

        var soleTop = origin.Y + size * 0.40f;
        var shadowY = origin.Y + size * 0.52f;
        canvas.Fill(ShoeArtShape.Capsule(new Vector2(w * 0.16f, shadowY), new Vector2(w * 0.84f, shadowY), 7f), Ink with { A = 0.18f });

        var shoe = ShoeGlyph(origin, size);
        canvas.Fill(shoe, p => UiKit.Mix(Color.White, Color.FromHex("#DCE3EC"), Math.Clamp((p.Y - origin.Y) / (size * 0.4f), 0f, 1f)));
        canvas.Fill(shoe.Intersect(ShoeArtShape.RoundedBox(new Vector2(0, soleTop), new Vector2(w, h), 0f)), Ink);
        canvas.Fill(shoe.Intersect(ShoeArtShape.RoundedBox(new Vector2(0, 0), new Vector2(origin.X + size * 0.12f, soleTop), 0f)), Theme.Accent);
        canvas.Fill(shoe.Outline(1.2f), Darken(Color.FromHex("#DCE3EC"), 0.35f));
        return Sprite.FromTexture(canvas.ToTexture("shoe picture"), "shoe picture");
    }
}
