using System.Numerics;
using Platform.Graphics;

namespace TrelvoApp;

/// <summary>Outlines in the module's look, drawn in code in white to be tinted.</summary>
internal static class Outlines
{
    private const int Size = 96;
    private const float Radius = 28f;
    private const float Width = 6f;

    private static Sprite? _rounded;

    /// <summary>A rounded rectangle's outline that stretches without bending its corners (9-slice).</summary>
    public static Sprite Rounded => _rounded ??= MakeRounded();

    private static Sprite MakeRounded()
    {
        var canvas = new ShoeArtCanvas(Size, Size);
        var inset = Width / 2 + 1;
        canvas.Fill(ShoeArtShape.RoundedBox(new Vector2(inset), new Vector2(Size - inset), Radius).Outline(Width), Color.White);
        const string name = "rounded outline";
        var edge = Radius + inset;
        return new Sprite(canvas.ToTexture(name), border: new Vector4(edge, edge, edge, edge), name: name);
    }
}
