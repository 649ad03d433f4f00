using System.Numerics;
using Platform.Graphics;

namespace TrelvoApp;

/// <summary>
/// The jumping battle's pictures, drawn in code: the falling bar and its scored look, and the footprint on
/// the pads (white, tinted by the pad's colour).
/// </summary>
internal static class JumpBattleArt
{
    public const int BarWidth = 208, BarHeight = 60;

    /// <summary>One colour per lane, so pads and their lanes read apart at a glance.</summary>
    public static readonly Color[] LaneColors =
    [
        Color.FromHex("#3D8BFF"), Theme.Reward, Theme.Warm, Color.FromHex("#E8559C"),
    ];

    public static readonly Color BarColor = Color.FromHex("#F2B705");

    private static Sprite? _bar, _scored, _foot;

    /// <summary>A falling beat: a warm yellow bar with a bright stripe and a dark rim.</summary>
    public static Sprite Bar => _bar ??= MakeBar("falling bar", BarColor, Color.FromHex("#FFE27A"));

    /// <summary>A bar that scored turns the reward colour.</summary>
    public static Sprite ScoredBar => _scored ??= MakeBar("scored bar", Theme.Reward, Color.FromHex("#B8F5D6"));

    /// <summary>A white footprint.</summary>
    public static Sprite Foot => _foot ??= MakeFoot();

    /// <summary>The colour of a lane (lanes beyond the palette repeat it).</summary>
    public static Color LaneColor(int lane) => LaneColors[((lane % LaneColors.Length) + LaneColors.Length) % LaneColors.Length];

    private static Sprite MakeBar(string name, Color body, Color stripe)
    {
        var canvas = new ShoeArtCanvas(BarWidth, BarHeight);
        var r = BarHeight / 2f - 2;
        canvas.Fill(ShoeArtShape.RoundedBox(new Vector2(2), new Vector2(BarWidth - 2, BarHeight - 2), r), Theme.Ink with { A = 0.85f });
        canvas.Fill(ShoeArtShape.RoundedBox(new Vector2(6), new Vector2(BarWidth - 6, BarHeight - 6), r - 4), body);
        canvas.Fill(ShoeArtShape.Capsule(new Vector2(24, 18), new Vector2(BarWidth - 24, 18), 5), stripe);
        return Sprite.FromTexture(canvas.ToTexture(name), name);
    }

    private static Sprite MakeFoot()
    {
        const int size = 64;
        var canvas = new ShoeArtCanvas(size, size);
        canvas.Fill(ShoeArtShape.Capsule(new Vector2(32, 30), new Vector2(30, 50), 10), Color.White);
        canvas.Fill(ShoeArtShape.Circle(new Vector2(27, 14), 5.5f), Color.White);
        canvas.Fill(ShoeArtShape.Circle(new Vector2(37, 12), 4.5f), Color.White);
        canvas.Fill(ShoeArtShape.Circle(new Vector2(45, 16), 3.8f), Color.White);
        canvas.Fill(ShoeArtShape.Circle(new Vector2(19, 19), 4f), Color.White);
        const string name = "footprint";
        return Sprite.FromTexture(canvas.ToTexture(name), name);
    }
}
