/*
 * Paints shoe class icons as sprites. A painter builds one silhouette from ShoeArtShape pieces and
 * hands it to Icon, which fills it on a new canvas and wraps the texture. Coordinates are fixed
 * pixel numbers laid out around (48, 48) with y running down, not derived from IconSide, so
 * changing that size means reworking them. Nothing is cached here: every call paints again.
 */
using System.Numerics;
using Platform.Graphics;

namespace TrelvoApp;

public static partial class ShoeArt
{
    private static Sprite PaintSlipperIcon()
    {
        // A feather: a leaf-like vane with a quill down its middle and two notches in one edge.
        var vane = ShoeArtShape.Circle(new Vector2(26f, 48f), 42f).Intersect(ShoeArtShape.Circle(new Vector2(70f, 48f), 42f));
        // The stem is joined last because the quill slot reaches down to about y 86 and would
        // otherwise cut away its top, which starts near y 75.
        var feather = vane
            .Cut(ShoeArtShape.Capsule(new Vector2(48f, 14f), new Vector2(48f, 84f), 2.2f))
            .Cut(ShoeArtShape.Polygon([new(58f, 38f), new(70f, 32f), new(70f, 42f)]))
            .Cut(ShoeArtShape.Polygon([new(56f, 56f), new(70f, 50f), new(70f, 62f)]))
            .Union(ShoeArtShape.Capsule(new Vector2(48f, 78f), new Vector2(48f, 92f), 2.6f));
        return Icon("SLIPPER", feather.Rotate(new Vector2(48f), 40f));
    }

    private static Sprite PaintPumperIcon() => Icon("PUMPER", ShoeArtShape.Polygon(
    [
        new(60f, 6f), new(20f, 54f), new(44f, 54f), new(34f, 90f), new(76f, 40f), new(52f, 40f), new(68f, 6f),
    ], 1.5f));

    private static Sprite PaintCleverIcon()
    {
        var centre = new Vector2(48f, 44f);
        // The box keeps only the upper left quarter of the ring, so the glint is a short arc.
        var bulb = ShoeArtShape.Circle(centre, 22f)
            .Union(ShoeArtShape.Polygon([new(37f, 58f), new(59f, 58f), new(56f, 69f), new(40f, 69f)], 1f))
            // A glint inside the glass.
            .Cut(ShoeArtShape.Circle(centre, 14f).Outline(3.5f)
                .Intersect(ShoeArtShape.RoundedBox(new Vector2(20f, 16f), new Vector2(45f, 41f), 0f)));
        var icon = bulb
            .Union(ShoeArtShape.Capsule(new Vector2(39f, 75f), new Vector2(57f, 75f), 3.5f))
            .Union(ShoeArtShape.Capsule(new Vector2(42f, 84f), new Vector2(54f, 84f), 3.5f));
        // Rays point up, to both upper diagonals and to the sides; -90 is up because y grows
        // downwards. None point down, where the base sits.
        foreach (var degrees in new[] { -90f, -145f, -35f, 180f, 0f })
        {
            var d = new Vector2(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f));
            // Round ends extend each ray from 26 to 40 pixels out, leaving a 4 pixel gap round the
            // glass of radius 22.
            icon = icon.Union(ShoeArtShape.Capsule(centre + d * 29f, centre + d * 37f, 3f));
        }
        return Icon("CLEVER", icon);
    }

    private static Sprite PaintTrainerIcon()
    {
        var dumbbell = ShoeArtShape.Capsule(new Vector2(26f, 48f), new Vector2(70f, 48f), 4f)
            .Union(ShoeArtShape.RoundedBox(new Vector2(23f, 27f), new Vector2(33f, 69f), 4f))
            .Union(ShoeArtShape.RoundedBox(new Vector2(13f, 34f), new Vector2(22f, 62f), 4f))
            .Union(ShoeArtShape.RoundedBox(new Vector2(63f, 27f), new Vector2(73f, 69f), 4f))
            .Union(ShoeArtShape.RoundedBox(new Vector2(74f, 34f), new Vector2(83f, 62f), 4f));
        return Icon("TRAINER", dumbbell.Rotate(new Vector2(48f), -30f));
    }

    /// <summary>A white icon on a clear ground, so an image's colour tints it.</summary>
    private static Sprite Icon(string shoeClass, ShoeArtShape shape)
    {
        var canvas = new ShoeArtCanvas(IconSide, IconSide);
        canvas.Fill(shape, Color.White);
        var name = $"class icon {shoeClass}";
        return Sprite.FromTexture(canvas.ToTexture(name), name);
    }
}
