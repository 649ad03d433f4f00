using System.Numerics;
using Platform.Core;
using Platform.Graphics;
using Platform.Text;
using Platform.Ui;

namespace TrelvoApp;

/// <summary>
/// Scene 2, fit-the-shape: the camera picture filling the screen with the landmark dots and skeleton over
/// it, eight shapes of the three movement types where a standing player's ankles (jumping), elbows
/// (squatting) or nose (in push-up position) can reach, the probe, the shared screens and the scene's
/// sound manager.
/// </summary>
public static class FitTheShapeScene
{
    /// <summary>Side of the probe in canvas units: how far inside a shape's edge a landmark must be.</summary>
    public const float ProbeSize = 24f;

    /// <summary>
    /// The shapes in canvas units from the screen's centre (y up): centre and size. With a 16:9 picture
    /// filling the screen's height, a player standing at the default distance has the ankles at (±49, −372),
    /// rising about 80 units in a jump; the elbows at (±101, 50), down to (±104, −119) in a deep squat; and
    /// in push-up position the nose near (−271, −216), 41 units further right for every 0.1 m the player
    /// stands to the screen's right. A sideways step moves everything 41 units per 0.1 m. Jump shapes
    /// start above the resting ankles, squat shapes below the standing elbows, so neither is met by
    /// standing still.
    /// </summary>
    public static readonly (SHAPETYPE Type, Vector2 Centre, Vector2 Size)[] Shapes =
    [
        (SHAPETYPE.JUMP, new(-110, -270), new(120, 160)),
        (SHAPETYPE.JUMP, new(0, -270), new(200, 160)),
        (SHAPETYPE.JUMP, new(110, -270), new(120, 160)),
        (SHAPETYPE.SQUAD, new(-100, -120), new(300, 120)),
        (SHAPETYPE.SQUAD, new(0, -120), new(300, 120)),
        (SHAPETYPE.SQUAD, new(100, -120), new(300, 120)),
        (SHAPETYPE.PUSH_UP, new(-165, -216), new(130, 110)),
        (SHAPETYPE.PUSH_UP, new(-25, -216), new(130, 110)),
    ];

    /// <summary>The three story pages.</summary>
    public static readonly string[] Story =
    [
        "Shapes appear on the screen, one at a time. Each one shows a move: <b>jump</b>, <b>squat</b> or <b>push-up</b>.",
        "Jump so that a foot lands in a jump shape. Squat until your elbows are in a squat shape, or take the push-up position with your head in a push-up shape, and <b>hold it for half a second</b>.",
        "Every shape you fit scores 5. A shape you miss moves on after a few seconds. You have <color=#028F95><b>two minutes</b></color>.",
    ];

    private const float HelpWidth = 300f;

    /// <summary>Builds the scene; registered as scene 2 "FitTheShape".</summary>
    public static void Build()
    {
        var root = new SceneObject(Constant.FIT_THE_SHAPE);
        SoundManager.CreateInScene(root);

        var canvas = UiKit.Canvas("FitTheShapeCanvas", parent: root);
        // The camera picture covers the screen behind everything else on the canvas.
        var solution = TrackingSetup.AddToGameScene(canvas.SceneObject);

        var game = new SceneObject(nameof(FitTheShapeManager), root).AddComponent<FitTheShapeManager>();
        game.gameType = EGameType.FIT_THE_SHAPE;
        game._body = solution._fullBodyController;
        game.poseLandmarkListAnnotation = solution._holisticAnnotationController!.annotation!.PoseLandmarkList;

        var holder = UiKit.Fill("Shapes", canvas.SceneObject);
        game.fitTheShapePoints = [.. Shapes.Select((s, i) => BuildShape(holder, i, s.Type, s.Centre, s.Size))];
        game.chekcPosRect = UiKit.Box("Probe", holder, ProbeSize, ProbeSize).Rect();
        game.scoreFX = GameScreens.ScoreLabel(holder, "ScoreFX", 0, 0, 44);

        var screens = GameScreens.Build(EGameType.FIT_THE_SHAPE, root, Story);
        screens.WireTo(game);
    }

    private static FitTheShapePoint BuildShape(SceneObject holder, int index, SHAPETYPE type, Vector2 centre, Vector2 size)
    {
        var color = FitTheShapeArt.ColorOf(type);
        var o = UiKit.Box($"Shape {index} {type}", holder, size.X, size.Y, centre.X, centre.Y);
        Picture(UiKit.Fill("Fill", o), UiKit.Rounded, color with { A = 0.18f });
        Picture(UiKit.Fill("Outline", o), Outlines.Rounded, color);

        // The move's name on a tab across the top edge, its pictogram in the corner: the middle stays clear for the body's dots.
        var tab = UiKit.Box("Tab", o, 112, 30, 0, size.Y / 2);
        Picture(tab, UiKit.Pill, color);
        UiKit.Label("Name", tab, NameOf(type), Theme.SmallSize - 2, Color.White, 108, 30, bold: true);
        var badge = UiKit.Box("Badge", o, 46, 46, -size.X / 2 + 29, size.Y / 2 - 37);
        Picture(badge, UiKit.Pill, color);
        Picture(UiKit.Box("Icon", badge, 40, 40), FitTheShapeArt.IconOf(type), Color.White);

        var shape = o.AddComponent<FitTheShapePoint>();
        shape.shapeType = type;
        shape.rectTransform = o.Rect();
        shape.helpIconObj = BuildHelp(o, type, centre, size);
        o.SetActive(false);
        return shape;
    }

    /// <summary>The help bubble above the shape, kept on the screen.</summary>
    private static SceneObject BuildHelp(SceneObject shape, SHAPETYPE type, Vector2 centre, Vector2 size)
    {
        var edge = Theme.ScreenWidth / 2 - HelpWidth / 2 - 10;
        var x = Math.Clamp(centre.X, -edge, edge) - centre.X;
        var help = UiKit.Panel("Help", shape, HelpWidth, 52, Theme.Ink with { A = 0.85f }, x, size.Y / 2 + 46).SceneObject;
        var mark = UiKit.Box("Mark", help, 36, 36, -HelpWidth / 2 + 26);
        Picture(mark, UiKit.Pill, FitTheShapeArt.ColorOf(type));
        UiKit.Label("Question", mark, "?", Theme.BodySize, Color.White, 36, 36, bold: true);
        UiKit.Label("Hint", help, HintOf(type), Theme.SmallSize, Color.White, HelpWidth - 60, 48, 20, align: HorizontalAlignment.Left);
        help.SetActive(false);
        return help;
    }

    private static string NameOf(SHAPETYPE type) => type switch
    {
        SHAPETYPE.JUMP => "JUMP",
        SHAPETYPE.SQUAD => "SQUAT",
        _ => "PUSH-UP",
    };

    private static string HintOf(SHAPETYPE type) => type switch
    {
        SHAPETYPE.JUMP => "Jump so a foot lands in it",
        SHAPETYPE.SQUAD => "Squat: elbows in, hold",
        _ => "Push-up: head in, hold",
    };

    private static void Picture(SceneObject o, Sprite sprite, Color color)
    {
        var image = UiKit.Image(o, sprite, color, sliced: sprite.Border != Vector4.Zero);
        image.RaycastTarget = false;
    }
}
