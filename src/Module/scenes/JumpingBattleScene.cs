using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Platform.Graphics;
using Platform.Physics2D;
using Platform.Ui;

namespace TrelvoApp;

/// <summary>
/// Scene 3, the jumping battle: the camera picture filling the screen with the landmark dots and skeleton
/// over it, four lanes with a bar spawn point at the top and a pad at the bottom of each, the check line
/// above the pads, the bar template, the "+1" labels, the shared screens and the scene's sound manager.
/// </summary>
public static class JumpingBattleScene
{
    public const int Lanes = 4;
    public const float LaneWidth = 120f;

    /// <summary>
    /// Heights in canvas units from the screen's centre (y up). With a 16:9 picture filling the screen's
    /// height, a player standing at the default distance has the ankles at (±49, −372) and the foot tips
    /// at (±52, −418); 0.1 m sideways is 41 units. The pads hold a whole foot; resting feet stand on the
    /// two middle lanes, and the outer lanes take a step.
    /// </summary>
    public const float SpawnY = 350f, LineY = -330f, PadY = -400f;

    public static readonly Vector2 PadSize = new(112, 90);
    public static readonly Vector2 BarSize = new(104, 30);

    /// <summary>Height of the check line's trigger below the line: a bar meets it even in a long frame.</summary>
    public const float LineDepth = 24f;

    /// <summary>The scene's gravity in canvas units per second squared: a bar at gravity scale 0.4 takes about 2.6 s to the line.</summary>
    public const float Gravity = 480f;

    /// <summary>The three story pages.</summary>
    public static readonly string[] Story =
    [
        "Bars fall down four lanes towards the pads at your feet.",
        "Stand on a lane's pad with your <b>feet</b> when its bar reaches the line. Step, hop and jump from pad to pad!",
        "Every bar that meets a lit pad scores. Only two pads stay lit at a time. You have <color=#028F95><b>two minutes</b></color>.",
    ];

    /// <summary>The centre of a lane, in canvas units from the screen's centre.</summary>
    public static float LaneX(int lane) => (lane - (Lanes - 1) / 2f) * LaneWidth;

    /// <summary>Builds the scene; registered as scene 3 "JumpingBattle".</summary>
    public static void Build()
    {
        var root = new SceneObject(Constant.JUMPING_BATTLE);
        SoundManager.CreateInScene(root);

        var canvasComponent = UiKit.Canvas("JumpingBattleCanvas", parent: root);
        var canvas = canvasComponent.SceneObject;
        // The camera picture covers the screen behind everything else on the canvas.
        var solution = TrackingSetup.AddToGameScene(canvas);
        // Contact shapes and gravity are in surface pixels whatever the canvas scale, so they take the scale now.
        var scale = canvasComponent.ScaleFactor;
        PhysicsWorld.For(Engine.Running).Gravity = new Vector2(0, -Gravity * scale);

        var game = new SceneObject(nameof(JumpBattleManager), root).AddComponent<JumpBattleManager>();
        game.gameType = EGameType.JUMPING_BATTLE;
        game._body = solution._fullBodyController;

        var field = UiKit.Fill("Lanes", canvas);
        for (var i = 0; i < Lanes; i++) BuildLane(field, i);
        game.stepOnItems = [.. Enumerable.Range(0, Lanes).Select(i => BuildPad(field, i, scale))];
        BuildCheckLine(field, scale);
        game.spawnPosList = [.. Enumerable.Range(0, Lanes).Select(i => UiKit.Box($"Spawn {(JUMP_POST_INDEX)i}", field, 10, 10, LaneX(i), SpawnY))];
        game.fallBarItemObj = BuildBarTemplate(scale);
        game.scoredImageSprite = JumpBattleArt.ScoredBar;
        game.fxTrans = UiKit.Box("ScoreLabels", field, 10, 10, 0, LineY + 48);
        game.scoreFX = GameScreens.ScoreLabel(field, "PlusOne", 0, 0, 40);

        var screens = GameScreens.Build(EGameType.JUMPING_BATTLE, root, Story);
        screens.WireTo(game);
    }

    // A faint stripe from the top of the lane to its pad, so a bar's path reads over the camera picture.
    private static void BuildLane(SceneObject field, int lane)
    {
        var top = SpawnY + 20;
        var bottom = PadY;
        var stripe = UiKit.Image(UiKit.Box($"Lane {(JUMP_POST_INDEX)lane}", field, LaneWidth - 8, top - bottom, LaneX(lane), (top + bottom) / 2),
            UiKit.Rounded, JumpBattleArt.LaneColor(lane) with { A = 0.14f }, sliced: true);
        stripe.RaycastTarget = false;
    }

    private static StepOnItem BuildPad(SceneObject field, int lane, float scale)
    {
        var color = JumpBattleArt.LaneColor(lane);
        var o = UiKit.Box($"Pad {(JUMP_POST_INDEX)lane}", field, PadSize.X, PadSize.Y, LaneX(lane), PadY);
        var pad = o.AddComponent<StepOnItem>();

        var visual = UiKit.Fill("Visual", o);
        Picture(visual, "Base", UiKit.Rounded, Theme.Ink with { A = 0.55f });
        var lit = Picture(visual, "Lit", UiKit.Rounded, color with { A = 0.9f });
        Picture(visual, "Rim", Outlines.Rounded, color);
        UiKit.Image(UiKit.Box("Foot", visual, 44, 44), JumpBattleArt.Foot, Color.White with { A = 0.75f }).RaycastTarget = false;
        pad.scoredFxAnimator = visual.AddComponent<Animator>();
        pad.scoredFxAnimator.Controller = PadAnimation();

        var trigger = UiKit.Fill("Trigger", o);
        var box = trigger.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = PadSize * scale;
        var point = trigger.AddComponent<JumpPointItem>();
        point.stepOnvisualImage = lit;
        lit.Enabled = false;
        pad.jumpPointItem = point;
        return pad;
    }

    // The pad swells and settles when its lane scores.
    private static AnimatorController PadAnimation()
    {
        var pulse = new AnimationClip(StepOnItem.ScoreFxState, 0.35f)
            .AnimateScale((0f, Vector3.One), (0.1f, new Vector3(1.25f)), (0.35f, Vector3.One));
        var controller = new AnimatorController();
        controller.BaseLayer.AddState("Idle").AddState(StepOnItem.ScoreFxState, pulse).AddTransitionAfterEnd(StepOnItem.ScoreFxState, "Idle");
        return controller;
    }

    private static void BuildCheckLine(SceneObject field, float scale)
    {
        var width = Lanes * LaneWidth;
        var line = UiKit.Box("CheckLine", field, width, 6, 0, LineY);
        line.Tag = FallBarItem.CheckLineTag;
        UiKit.Image(line, UiKit.Pill, Color.White, sliced: true).RaycastTarget = false;
        var glow = UiKit.Image(UiKit.Box("Glow", line, width + 8, 16), UiKit.Pill, Color.White with { A = 0.3f }, sliced: true);
        glow.RaycastTarget = false;
        // The trigger reaches from the line down towards the pads.
        var box = line.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = new Vector2(width, LineDepth) * scale;
        box.Offset = new Vector2(0, -LineDepth / 2) * scale;
    }

    private static SceneObject BuildBarTemplate(float scale)
    {
        var template = UiObject.Template("Bar");
        template.Rect().SizeDelta = BarSize;
        var bar = template.AddComponent<FallBarItem>();
        bar.mainImage = UiKit.Image(template, JumpBattleArt.Bar, Color.White);
        bar.mainImage.RaycastTarget = false;
        bar.rb = template.AddComponent<Rigidbody2D>();
        bar.boxCollider2D = template.AddComponent<BoxCollider2D>();
        bar.boxCollider2D.IsTrigger = true;
        bar.boxCollider2D.Size = BarSize * scale;
        return template;
    }

    private static Image Picture(SceneObject parent, string name, Sprite? sprite, Color color)
    {
        var image = UiKit.Image(UiKit.Fill(name, parent), sprite, color, sliced: sprite is not null && sprite.Border != Vector4.Zero);
        image.RaycastTarget = false;
        return image;
    }
}
