using System.Numerics;
using Platform.Assets;
using Platform.Graphics;

namespace TrelvoApp;

/// <summary>
/// The reflex game's pictures, drawn in code: white numbers 1 to 7 in rounded strokes, an outline ring of
/// its own colour per number, and the white discs and rings the points are built from.
/// </summary>
internal static class ReflexArt
{
    public const int Size = 96;

    /// <summary>How many numbered pictures there are: the points of the largest wave.</summary>
    public const int NumberCount = 7;

    // One colour per order number, so the touch order reads at a glance over the camera picture.
    private static readonly Color[] NumberColors =
    [
        Theme.Accent, Theme.Warm, Theme.Reward, Color.FromHex("#8E6CEF"),
        Color.FromHex("#3D8BFF"), Color.FromHex("#E8559C"), Color.FromHex("#F2B705"),
    ];

    // Stroke ends of the seven segments in a unit box (y down): top, upper right, lower right, bottom,
    // lower left, upper left, middle, and a short middle for the three.
    private static readonly (Vector2 From, Vector2 To)[] Segments =
    [
        (new(0, 0), new(1, 0)), (new(1, 0), new(1, 0.5f)), (new(1, 0.5f), new(1, 1)), (new(0, 1), new(1, 1)),
        (new(0, 0.5f), new(0, 1)), (new(0, 0), new(0, 0.5f)), (new(0, 0.5f), new(1, 0.5f)),
        (new(0.35f, 0.5f), new(1, 0.5f)),
    ];

    private static readonly string[] DigitSegments = ["", "", "abged", "abhcd", "fgbc", "afgcd", "afgedc", "abc"];

    // A one drawn on the right-hand segments would sit off centre.
    private static readonly (Vector2 From, Vector2 To)[] One = [(new(0.5f, 0), new(0.5f, 1)), (new(0.2f, 0.22f), new(0.5f, 0))];

    private static Sprite[]? _numbers;
    private static Sprite[]? _outlines;
    private static Sprite? _disc;
    private static Sprite? _ring;
    private static Sprite? _block;

    /// <summary>Entry k shows the number k + 1.</summary>
    public static Sprite[] Numbers => _numbers ??= [.. Enumerable.Range(1, NumberCount).Select(MakeNumber)];

    /// <summary>Entry k is the outline ring of the point numbered k + 1.</summary>
    public static Sprite[] Outlines => _outlines ??=
        [.. Enumerable.Range(0, NumberCount).Select(k => SpriteFactory.Ring(Size, 7, NumberColors[k], $"reflex outline {k + 1}"))];

    public static Sprite Disc => _disc ??= SpriteFactory.Circle(Size, Color.White, "reflex disc");

    public static Sprite Ring => _ring ??= SpriteFactory.Ring(Size, 9, Color.White, "reflex ring");

    /// <summary>A small white rounded block (9-slice) for the level bar.</summary>
    public static Sprite Block => _block ??= SpriteFactory.RoundedRect(24, 24, 7, Color.White, "reflex block");

    private static IEnumerable<(Vector2 From, Vector2 To)> Strokes(int number) =>
        number == 1 ? One : DigitSegments[number].Select(segment => Segments[segment - 'a']);

    private static Sprite MakeNumber(int number)
    {
        var canvas = new ShoeArtCanvas(Size, Size);
        // A digit box of 30 x 46 pixels in the middle of the picture, strokes 5 pixels from the centre line.
        var origin = new Vector2((Size - 30) / 2f, (Size - 46) / 2f);
        var scale = new Vector2(30, 46);
        foreach (var (from, to) in Strokes(number))
            canvas.Fill(ShoeArtShape.Capsule(origin + from * scale, origin + to * scale, 5), Color.White);
        var name = $"reflex number {number}";
        return Sprite.FromTexture(canvas.ToTexture(name), name);
    }
}
