/*
 * Paints four card pictures and keeps each as a sprite from the first time its property is read.
 * Make does the shared work: it fills the tile and the floor band, lets the game's own painter
 * draw over them, and turns the canvas into a texture and a sprite. The painters place props in
 * fixed pixels with y down, then give PaintFigure a Pose of joint positions. Later fills cover
 * earlier ones, so the order of calls decides what is in front.
 */
using System.Numerics;
using Platform.Graphics;

namespace TrelvoApp;

/// <summary>
/// The game-select cards' pictures, drawn in code: a player pictogram doing each game's move on a tile of
/// the game's colour, with the game's props (numbered rings, a shape to fit, lanes with falling bars and
/// floor pads).
/// </summary>
public static class GameArt
{
    /// <summary>
    /// The painters' coordinates are absolute pixels for this size; changing it moves the tile and
    /// the floor but leaves props and figures where they are.
    /// </summary>
    public const int Width = 256;
    public const int Height = 160;

    public static readonly Color ReflexColor = Theme.Accent;
    public static readonly Color FitTheShapeColor = Theme.Warm;
    public static readonly Color JumpingBattleColor = Color.FromHex("#8E6CEF");
    public static readonly Color BallGameColor = Color.FromHex("#2B8FD6");

    private static readonly Color Figure = Theme.Ink;

    /// <summary>
    /// One slot for each picture, empty until its property is first read; after that the same
    /// sprite is returned.
    /// </summary>
    private static Sprite? _reflex, _fit, _jump, _ball;

    public static Sprite Reflex => _reflex ??= Make("reflex game", ReflexColor, PaintReflex);
    public static Sprite FitTheShape => _fit ??= Make("fit the shape", FitTheShapeColor, PaintFitTheShape);
    public static Sprite JumpingBattle => _jump ??= Make("jumping battle", JumpingBattleColor, PaintJumpingBattle);
    public static Sprite BallGame => _ball ??= Make("ball game", BallGameColor, PaintBallGame);

    /// <summary>Where a pictogram's joints are, in picture pixels (y down).</summary>
    private readonly record struct Pose(
        Vector2 Head, Vector2 Neck, Vector2 Hip,
        Vector2 LeftElbow, Vector2 LeftHand, Vector2 RightElbow, Vector2 RightHand,
        Vector2 LeftKnee, Vector2 LeftFoot, Vector2 RightKnee, Vector2 RightFoot);

    private static Sprite Make(string name, Color color, Action<ShoeArtCanvas, Color> paint)
    {
        var canvas = new ShoeArtCanvas(Width, Height);
        // Also the mask for the floor band: intersecting the two keeps the tile's rounded bottom
        // corners, which a plain rectangle from y 130 to 160 would fill in.
        var tile = ShoeArtShape.RoundedBox(Vector2.Zero, new Vector2(Width, Height), 18);
        canvas.Fill(tile, UiKit.Mix(color, Color.White, 0.82f));
        // A floor band, so the player stands on something.
        canvas.Fill(tile.Intersect(ShoeArtShape.RoundedBox(new Vector2(0, Height - 30), new Vector2(Width, Height), 0)), UiKit.Mix(color, Color.White, 0.62f));
        // Runs after the background, which would otherwise cover the props and the figure.
        paint(canvas, color);
        var picture = $"game card {name}";
        return Sprite.FromTexture(canvas.ToTexture(picture), picture);
    }

    /// <summary>
    /// The left hand at (172, 38) is about 16 pixels from the first ring's centre at (186, 30),
    /// inside its radius of 17, so the hand is seen touching it.
    /// </summary>
    private static void PaintReflex(ShoeArtCanvas canvas, Color color)
    {
        // Paired with the places by index: the loop runs over the places, so each needs a colour
        // here.
        Color[] rings = [color, Theme.Warm, Theme.Reward, Color.FromHex("#3D8BFF")];
        Vector2[] places = [new(186, 30), new(62, 44), new(214, 88), new(40, 100)];
        for (var i = 0; i < places.Length; i++) Ring(canvas, places[i], 17, 5, rings[i]);
        // Stretching for the first ring with the left hand (on the picture's right).
        PaintFigure(canvas, new Pose(
            Head: new(128, 38), Neck: new(128, 56), Hip: new(128, 98),
            LeftElbow: new(150, 50), LeftHand: new(172, 38), RightElbow: new(110, 76), RightHand: new(104, 96),
            LeftKnee: new(138, 116), LeftFoot: new(142, 136), RightKnee: new(118, 116), RightFoot: new(114, 136)));
    }

    private static void PaintFitTheShape(ShoeArtCanvas canvas, Color color)
    {
        // The shape: a thick rounded outline the squatting player fits into.
        var outer = ShoeArtShape.RoundedBox(new Vector2(74, 22), new Vector2(182, 142), 22);
        // Lies 8 pixels inside the outer box on every side, so cutting it out leaves a wall 8
        // pixels thick. The hands, 5 pixels in radius at x 94 and 164, stay within its 82 to 174.
        var inner = ShoeArtShape.RoundedBox(new Vector2(82, 30), new Vector2(174, 134), 15);
        canvas.Fill(outer.Cut(inner), color);
        PaintFigure(canvas, new Pose(
            Head: new(128, 54), Neck: new(128, 70), Hip: new(122, 104),
            LeftElbow: new(146, 82), LeftHand: new(164, 80), RightElbow: new(112, 84), RightHand: new(94, 82),
            LeftKnee: new(148, 110), LeftFoot: new(146, 130), RightKnee: new(102, 110), RightFoot: new(104, 130)));
    }

    private static void PaintJumpingBattle(ShoeArtCanvas canvas, Color color)
    {
        // Lane centres; a lane reaches 22 pixels to either side. The bars below spell out the same
        // edges, such as 38 and 82 for the lane at 60, so moving a lane means moving its bar too.
        float[] lanes = [60, 128, 196];
        var lane = UiKit.Mix(color, Color.White, 0.7f);
        foreach (var x in lanes) canvas.Fill(ShoeArtShape.RoundedBox(new Vector2(x - 22, 8), new Vector2(x + 22, 130), 10), lane);
        // Bars coming down the lanes; the middle one reaches its pad as the player lands on it.
        canvas.Fill(ShoeArtShape.RoundedBox(new Vector2(38, 60), new Vector2(82, 72), 6), color);
        canvas.Fill(ShoeArtShape.RoundedBox(new Vector2(174, 24), new Vector2(218, 36), 6), color);
        // Its top at 112 meets the player's feet, whose centres are at y 106 with a radius of 6.5.
        canvas.Fill(ShoeArtShape.RoundedBox(new Vector2(106, 112), new Vector2(150, 124), 6), color);
        for (var i = 0; i < lanes.Length; i++)
        {
            // The middle lane, where the figure stands, is the one with the lit pad.
            var lit = i == 1;
            canvas.Fill(Ellipse(new Vector2(lanes[i], 142), 28, 9), lit ? Theme.Reward : UiKit.Mix(color, Theme.Ink, 0.35f));
        }
        PaintFigure(canvas, new Pose(
            Head: new(128, 18), Neck: new(128, 34), Hip: new(128, 72),
            LeftElbow: new(146, 26), LeftHand: new(156, 10), RightElbow: new(110, 26), RightHand: new(100, 10),
            LeftKnee: new(142, 88), LeftFoot: new(138, 106), RightKnee: new(114, 88), RightFoot: new(118, 106)));
    }

    private static void PaintBallGame(ShoeArtCanvas canvas, Color color)
    {
        // Balls round the head; both hands up, the right one (on the picture's left) reaching for a ball.
        Vector2[] balls = [new(56, 34), new(196, 30), new(214, 84), new(40, 92)];
        // The highlight's centre is about 7 pixels up and to the left and its radius is 5, so it
        // ends about 12 pixels out, within the ball's 15.
        foreach (var ball in balls)
        {
            canvas.Fill(ShoeArtShape.Circle(ball, 15), Theme.Warm);
            canvas.Fill(ShoeArtShape.Circle(ball + new Vector2(-5, -5), 5), UiKit.Mix(Theme.Warm, Color.White, 0.6f));
        }
        PaintFigure(canvas, new Pose(
            Head: new(128, 40), Neck: new(128, 58), Hip: new(128, 100),
            LeftElbow: new(158, 52), LeftHand: new(176, 30), RightElbow: new(98, 58), RightHand: new(78, 42),
            LeftKnee: new(138, 118), LeftFoot: new(142, 138), RightKnee: new(118, 118), RightFoot: new(114, 138)));
    }

    /// <summary>
    /// Everything is one colour, so overlapping parts merge into a single outline. Head and torso
    /// join only while the head is less than 23 pixels (12 + 11) from the neck; the poses here keep
    /// it at 16 or 18.
    /// </summary>
    private static void PaintFigure(ShoeArtCanvas canvas, Pose p)
    {
        Limb(canvas, p.Hip, p.LeftKnee, p.LeftFoot, 7.5f, 6.5f);
        Limb(canvas, p.Hip, p.RightKnee, p.RightFoot, 7.5f, 6.5f);
        canvas.Fill(ShoeArtShape.Capsule(p.Neck, p.Hip, 11), Figure);
        Limb(canvas, p.Neck, p.LeftElbow, p.LeftHand, 6, 5);
        Limb(canvas, p.Neck, p.RightElbow, p.RightHand, 6, 5);
        canvas.Fill(ShoeArtShape.Circle(p.Head, 12), Figure);
    }

    /// <summary>
    /// Both capsules end at the joint, and their round ends close the gap a bend would leave at an
    /// elbow or a knee.
    /// </summary>
    private static void Limb(ShoeArtCanvas canvas, Vector2 from, Vector2 joint, Vector2 end, float upper, float lower)
    {
        canvas.Fill(ShoeArtShape.Capsule(from, joint, upper), Figure);
        canvas.Fill(ShoeArtShape.Capsule(joint, end, lower), Figure);
    }

    private static void Ring(ShoeArtCanvas canvas, Vector2 centre, float radius, float thickness, Color color)
    {
        // With radius 17 and thickness 5 the colour runs from 12 to 17 pixels, the white disc ends
        // at 9, and the tile shows between. The radius has to exceed the thickness by more than 3
        // for a disc to remain.
        canvas.Fill(ShoeArtShape.Circle(centre, radius).Cut(ShoeArtShape.Circle(centre, radius - thickness)), color);
        canvas.Fill(ShoeArtShape.Circle(centre, radius - thickness - 3), Color.White);
    }

    private static ShoeArtShape Ellipse(Vector2 centre, float radiusX, float radiusY)
    {
        // Stretches y until the ellipse becomes a circle of radiusX. For radii 28 and 9 the factor
        // is about 3.11, so a point 9 below the centre lands 28 away, on the edge. radiusY must
        // not be zero.
        var scale = new Vector2(1, radiusX / radiusY);
        var circle = ShoeArtShape.Circle(centre * scale, radiusX);
        // Dividing by the factor turns the distance back into picture pixels straight above and
        // below the centre. Sideways it comes out too small: a point 10 pixels beyond the right
        // end reads about 3.2. The edge itself stays exact, as zero remains zero. The two corners
        // give the shape's extent, which the distance function alone does not tell.
        return new ShoeArtShape(p => circle.Distance(p * scale) / scale.Y,
            centre - new Vector2(radiusX, radiusY), centre + new Vector2(radiusX, radiusY));
    }
}
