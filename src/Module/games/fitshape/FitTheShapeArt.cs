/*
 * Supplies a picture and a tint for each movement type. IconOf returns a cached sprite, and on the
 * first request for a type has Icon paint that type's stroke table onto a canvas; later requests
 * share the same sprite. The figures are painted plain white, so the colour from ColorOf has to be
 * applied where the icon is shown.
 */
using System.Numerics;
using Platform.Graphics;

namespace TrelvoApp;

/// <summary>
/// Fit-the-shape's pictures, drawn in code: a white pictogram per movement type (a jump with arms up, a
/// squat, a push-up), tinted by the shape's colour.
/// </summary>
internal static class FitTheShapeArt
{
    /// <summary>
    /// The stroke tables use fixed coordinates for this size and are not scaled: at 48, the squat's
    /// foot at x 74 would fall off the canvas.
    /// </summary>
    public const int IconSize = 96;

    public static readonly Color JumpColor = Theme.Warm;
    public static readonly Color SquatColor = Color.FromHex("#16C2C9");
    public static readonly Color PushUpColor = Color.FromHex("#9B7BFF");

    private static Sprite? _jump, _squat, _pushUp;

    /// <summary>
    /// A value outside the named types gets the push-up colour instead of throwing; IconOf falls
    /// back the same way.
    /// </summary>
    public static Color ColorOf(SHAPETYPE type) => type switch
    {
        SHAPETYPE.JUMP => JumpColor,
        SHAPETYPE.SQUAD => SquatColor,
        _ => PushUpColor,
    };

    public static Sprite IconOf(SHAPETYPE type) => type switch
    {
        SHAPETYPE.JUMP => _jump ??= Icon("jump icon", JumpStrokes),
        SHAPETYPE.SQUAD => _squat ??= Icon("squat icon", SquatStrokes),
        _ => _pushUp ??= Icon("push-up icon", PushUpStrokes),
    };

    // Head centre and radius, then limbs as strokes (from, to, radius), in a 96 x 96 box with rows running down.
    private static readonly (Vector2 Head, (Vector2, Vector2, float)[] Strokes) JumpStrokes = (new(48, 16),
    [
        (new(48, 27), new(48, 52), 4.5f), (new(48, 31), new(32, 12), 3.5f), (new(48, 31), new(64, 12), 3.5f),
        (new(48, 52), new(37, 64), 4f), (new(37, 64), new(33, 77), 4f), (new(48, 52), new(59, 64), 4f), (new(59, 64), new(63, 77), 4f),
        (new(36, 92), new(48, 84), 3f), (new(48, 84), new(60, 92), 3f),
    ]);

    /// <summary>
    /// The last three strokes form a down arrow: a shaft at x 24 and two sides meeting at (24, 68).
    /// </summary>
    private static readonly (Vector2 Head, (Vector2, Vector2, float)[] Strokes) SquatStrokes = (new(56, 22),
    [
        (new(52, 32), new(44, 54), 4.5f), (new(50, 37), new(76, 41), 3.5f),
        (new(44, 54), new(66, 60), 4.5f), (new(66, 60), new(63, 82), 4f), (new(63, 82), new(74, 82), 3f),
        (new(16, 58), new(24, 68), 3f), (new(24, 68), new(32, 58), 3f), (new(24, 44), new(24, 66), 3f),
    ]);

    /// <summary>
    /// Hand and foot both end at y 76; with radius 3.5 they reach 79.5, just above the floor line's
    /// top edge at 80.
    /// </summary>
    private static readonly (Vector2 Head, (Vector2, Vector2, float)[] Strokes) PushUpStrokes = (new(17, 44),
    [
        (new(27, 49), new(82, 62), 4.5f), (new(32, 51), new(30, 76), 3.5f), (new(82, 62), new(86, 76), 3.5f),
        (new(8, 82), new(90, 82), 2f),
    ]);

    private static Sprite Icon(string name, (Vector2 Head, (Vector2, Vector2, float)[] Strokes) figure)
    {
        var canvas = new ShoeArtCanvas(IconSize, IconSize);
        canvas.Fill(ShoeArtShape.Circle(figure.Head, 8.5f), Color.White);
        foreach (var (from, to, radius) in figure.Strokes) canvas.Fill(ShoeArtShape.Capsule(from, to, radius), Color.White);
        return Sprite.FromTexture(canvas.ToTexture(name), name);
    }
}
