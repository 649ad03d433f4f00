using System.Numerics;
using Platform.Core;
using Platform.Graphics;
using Platform.Physics2D;
using Platform.Tracking;
using Platform.Ui;

namespace TrelvoApp;

/// <summary>
/// Scene 1, the reflex game: the camera picture filling the screen with the landmark dots and skeleton over
/// it, eight numbered touch points around a standing player, the in-play display with the level label and
/// bar, the shared screens and the scene's sound manager.
/// </summary>
public static class ReflexScene
{
    /// <summary>Drawn radius of a touch point, in canvas units.</summary>
    public const float PointRadius = 44f;

    /// <summary>Blocks of the level bar.</summary>
    public const int LevelBlocks = 4;

    /// <summary>
    /// Centres of the touch points in canvas units from the screen's centre (y up). With a 16:9 picture
    /// filling the screen's height, a player standing at the default distance has the nose near (0, 245),
    /// the shoulders at (±77, 165), the hips at (±21, −36) and the hands hanging near (±140, −46); a
    /// stretched arm reaches about 220 units from its shoulder. The points sit beside the head and the
    /// body, within that reach and clear of where the resting body and arms are.
    /// </summary>
    public static readonly Vector2[] PointPositions =
    [
        new(-215, 270), new(215, 270),
        new(-215, 150), new(215, 150),
        new(-215, 30), new(215, 30),
        new(-115, 310), new(115, 310),
    ];

    private static readonly Color PointShade = Theme.Ink with { A = 0.45f };
    private static readonly Color BarSlot = Color.White with { A = 0.25f };

    /// <summary>Builds the scene; registered as scene 1 "ReflexGame".</summary>
    public static void Build()
    {
        var root = new SceneObject(Constant.REFLEX_GAME);
        SoundManager.CreateInScene(root);

        var canvas = UiKit.Canvas("ReflexCanvas", parent: root);
        // The camera picture covers the screen behind everything else on the canvas.
        var solution = TrackingSetup.AddToGameScene(canvas.SceneObject);

        var game = new SceneObject(nameof(GamePlayController), root).AddComponent<GamePlayController>();
        game.gameType = EGameType.REFLEX_GAME;
        game._body = solution._fullBodyController;
        game.pointScoreManager = BuildPoints(canvas);

        var screens = GameScreens.Build(EGameType.REFLEX_GAME, root);
        screens.WireTo(game);
        game.fillAmountBoxManager = BuildLevelBar(screens.Hud.SceneObject, out game.currentLvTxt);
    }

    private static PointScoreManager BuildPoints(Canvas canvas)
    {
        var holder = UiKit.Fill("TouchPoints", canvas.SceneObject);
        var manager = holder.AddComponent<PointScoreManager>();
        manager.spriteIndexList = ReflexArt.Numbers;
        manager.spriteIndexOutlineList = ReflexArt.Outlines;
        // The host's tuning replaces both when logged in; played offline, waves still come at the usual
        // pace and points still run out.
        manager.memOfCD = Constant.EASY_INTERVAL_PHASE_TIME;
        manager.pointCd = Constant.EASY_TOUCH_POINT_ACTIVE_TIME;
        // Contact shapes are in surface pixels whatever the canvas scale, so they take the scale now.
        var colliderRadius = PointRadius * canvas.ScaleFactor;
        for (var i = 0; i < PointPositions.Length; i++) BuildPoint(holder, i, PointPositions[i], colliderRadius);
        return manager;
    }

    private static void BuildPoint(SceneObject holder, int index, Vector2 position, float colliderRadius)
    {
        const float size = PointRadius * 2;
        var o = UiKit.Box($"Point {index}", holder, size, size, position.X, position.Y);
        var collider = o.AddComponent<CircleCollider2D>();
        collider.IsTrigger = true;
        collider.Radius = colliderRadius;

        Picture(o, "Disc", ReflexArt.Disc, PointShade, size);
        var outline = Picture(o, "Outline", null, Color.White, size);
        var ring = Picture(o, "Ring", ReflexArt.Ring, Color.White, size - 18);
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = FillOrigin.Top;
        ring.FillClockwise = false;
        var number = Picture(o, "Number", null, Color.White, size);

        var burst = Picture(o, CountdownPoint.ScaleFxName, ReflexArt.Ring, Color.White, size);
        burst.SceneObject.AddComponent<ScaleFxBurst>();
        burst.SceneObject.SetActive(false);

        var point = o.AddComponent<CountdownPoint>();
        point.circleCd = ring;
        point.spriteOutlineImg = outline;
        point.spriteIconImg = number;
        point.scaleFXObj = burst.SceneObject;
        point.scoreFX = GameScreens.ScoreLabel(o, "ScoreFX", 0, PointRadius + 22);
    }

    private static Image Picture(SceneObject parent, string name, Sprite? sprite, Color color, float size)
    {
        var image = UiKit.Image(UiKit.Box(name, parent, size, size), sprite, color);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// The level label and the block bar at the bottom left of the in-play display, below the player's reach
    /// and beside the body-in-metres corner.
    /// </summary>
    private static FillAmountBoxManager BuildLevelBar(SceneObject hud, out Label? levelText)
    {
        const float blockWidth = 36, gap = 6, width = 270;
        var panel = UiKit.Panel("Level", hud, width, 72, Theme.Ink with { A = 0.78f },
            x: -Theme.ScreenWidth / 2 + 10 + width / 2, y: -Theme.ScreenHeight / 2 + 60).SceneObject;
        levelText = UiKit.Label("LevelText", panel, GamePlayController.LevelText(1), Theme.TitleSize, Color.White, 100, 60, -78, bold: true);

        var bar = UiKit.Box("LevelBar", panel, LevelBlocks * (blockWidth + gap), 36, 45);
        var manager = bar.AddComponent<FillAmountBoxManager>();
        var blocks = new Image?[LevelBlocks];
        for (var i = 0; i < LevelBlocks; i++)
        {
            var x = (i - (LevelBlocks - 1) / 2f) * (blockWidth + gap);
            var slot = UiKit.Image(UiKit.Box($"Slot {i}", bar, blockWidth, 28, x), ReflexArt.Block, BarSlot, sliced: true);
            slot.RaycastTarget = false;
            blocks[i] = UiKit.Image(UiKit.Box($"Block {i}", bar, blockWidth, 28, x), ReflexArt.Block, Theme.Reward, sliced: true);
            blocks[i]!.RaycastTarget = false;
        }
        manager.blockList = blocks;
        return manager;
    }
}
