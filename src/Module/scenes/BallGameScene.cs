using System.Numerics;
using Platform.Animation;
using Platform.Assets;
using Platform.Core;
using Platform.Graphics;
using Platform.Physics2D;
using Platform.Tracking;
using Platform.Tweening;
using Platform.Ui;

namespace TrelvoApp;

/// <summary>
/// Scene 11, the hand-touch ball game: the camera picture filling the screen with the palm rectangles of
/// the hand tracker (run synchronously) over it, the two-palm start gate with its gauges and hand markers,
/// the countdown, score and time, the balls' spawn points around the player's head and shoulders, and the
/// end-of-game screen with its play-again object. A palm's touch circle touches the balls and the
/// play-again object; the first game starts through the gate only.
/// </summary>
public static class BallGameScene
{
    public const int Number = 11;
    public const string Name = "BallGame";

    /// <summary>Drawn and contact radius of a ball, in canvas units.</summary>
    public const float BallRadius = 36f;

    /// <summary>Contact radius of the play-again object, in canvas units.</summary>
    public const float PlayAgainRadius = 64f;

    /// <summary>Text of the gate's hint while it waits for two palms.</summary>
    public const string GateHint = "Hold up both hands until the rings are full";

    /// <summary>
    /// Centres of the spawn points in canvas units from the screen's centre (y up). With the picture
    /// covering the screen, a player at the usual distance has the nose near (0, 245) and the shoulders at
    /// (±77, 165), and a stretched arm reaches about 220 units from its shoulder: these are in reach, clear
    /// of the head and below the score and time. They stand far enough apart that balls never touch, also
    /// while one drops in.
    /// </summary>
    public static readonly Vector2[] SpawnPositions =
    [
        new(-200, 300), new(200, 300),
        new(-215, 150), new(215, 150),
        new(-105, 335), new(105, 335),
    ];

    /// <summary>Canvas units a ball drops from into its spawn point.</summary>
    public const float DropHeight = 40f;

    /// <summary>Where the play-again object stands: in reach of either hand in front of the body, away from the spawn points.</summary>
    public static readonly Vector2 PlayAgainPosition = new(0, -150);

    private static readonly Color Shade = Theme.Ink with { A = 0.78f };
    private static readonly Color LightInk = UiKit.Mix(Color.White, Theme.Accent, 0.25f);

    private static Sprite? _circle, _ring, _thinRing;

    private static Sprite Circle => _circle ??= SpriteFactory.Circle(128, Color.White, "ball disc");
    private static Sprite Ring => _ring ??= SpriteFactory.Ring(128, 16, Color.White, "ball gauge");
    private static Sprite ThinRing => _thinRing ??= SpriteFactory.Ring(96, 8, Color.White, "hand marker");

    /// <summary>Puts the hand tracker the program chose on the scene's solution object; none: the simulated tracker.</summary>
    public static Func<SceneObject, HandTrackingGraph>? DefaultHandTracker
    {
        get => ChosenTracker.Value;
        set => ChosenTracker.Value = value;
    }

    private static readonly EngineLocal<Func<SceneObject, HandTrackingGraph>?> ChosenTracker =
        new((Func<SceneObject, HandTrackingGraph>?)null);

    /// <summary>Builds the scene; registered as scene 11 "BallGame".</summary>
    public static void Build()
    {
        var root = new SceneObject(Name);
        var canvas = UiKit.Canvas("BallGameCanvas", parent: root);
        var ui = canvas.SceneObject;
        var scale = canvas.ScaleFactor;

        var solution = BuildTracking(ui, out var palms);
        root.AddComponent<SceneDirector>()._graphRunner = solution.graphRunner;

        var play = new SceneObject(nameof(GamePlayManager), root).AddComponent<GamePlayManager>();
        // Enabled by the countdown, so its round starts then.
        play.Enabled = false;
        play.rectangleListAnnotation = palms.annotation;
        play.ballObject = BallTemplate(scale);
        play.spawnPosTran = BuildSpawnPoints(ui);

        var game = new SceneObject(nameof(GameManager), root).AddComponent<GameManager>();
        game.handTrackingSolution = solution;
        game.gamePlayManager = play;
        play.gameManager = game;

        BuildHud(ui, out play.scoreTxt, out play.playTimeTxt);
        var gate = BuildGate(ui, canvas, game);
        // The markers belong to the gate: they go with it once the game has started.
        game.handController = BuildHandMarkers(gate);
        game.startGamePanelObj = BuildCountdown(ui, out game.startGameCountDownTxt);
        game.endGameUIObj = BuildEndScreen(ui);
        game.endGameButtonObj = BuildPlayAgain(ui, scale);
        BuildBackButton(ui);
    }

    private static HandTrackingSolution BuildTracking(SceneObject parent, out NormalizedRectListAnnotationController palms)
    {
        var area = UiKit.Fill("Tracking", parent);
        area.SiblingIndex = 0;
        var screenObject = UiObject.Create("Screen", area);
        var screen = screenObject.AddComponent<Screen>();
        screen.Cover = true;
        var landmarks = MultiHandLandmarkListAnnotationController.Create(screenObject, "HandLandmarks");
        var followed = NormalizedRectListAnnotationController.Create(screenObject, "HandRectsFromLandmarks");
        palms = NormalizedRectListAnnotationController.Create(screenObject, "PalmRects");
        palms.annotation!.SetColor(Theme.Accent);
        palms.annotation.LineWidth = 4f;
        followed.annotation!.SetColor(Theme.Warm);

        var solutionObject = UiObject.Create("Solution", area);
        var graph = DefaultHandTracker?.Invoke(solutionObject) ?? solutionObject.AddComponent<SimulatedHandTrackingGraph>();
        var solution = solutionObject.AddComponent<HandTrackingSolution>();
        solution.graphRunner = graph;
        solution.screen = screen;
        solution.runningMode = RunningMode.Sync;
        solution.handRectsFromPalmDetectionsAnnotationController = palms;
        solution._handRectsFromLandmarksAnnotationController = followed;
        solution._handLandmarksAnnotationController = landmarks;
        solutionObject.AddComponent<BallGamePalms>().palms = palms.annotation;
        return solution;
    }

    /// <summary>
    /// The ball: a disc that drops into its spawn point and bobs there; touched, it pops (its "destroy"
    /// parameter) and its animation's end removes it. Its trigger outline is an octagon in surface pixels.
    /// </summary>
    private static SceneObject BallTemplate(float scale)
    {
        const float size = BallRadius * 2;
        var ball = UiObject.Template("Ball");
        var rect = ball.Rect();
        rect.SizeDelta = new Vector2(size, size);
        var disc = ball.AddComponent<Image>();
        disc.Sprite = Circle;
        disc.Color = Theme.Warm;
        disc.RaycastTarget = false;
        var shine = UiKit.Image(UiKit.Box("Shine", ball, size * 0.34f, size * 0.34f, -size * 0.16f, size * 0.16f), Circle, Color.White with { A = 0.55f });
        shine.RaycastTarget = false;

        var outline = ball.AddComponent<PolygonCollider2D>();
        outline.IsTrigger = true;
        outline.Points = Enumerable.Range(0, 8)
            .Select(k => new Vector2(MathF.Cos(k * MathF.PI / 4), MathF.Sin(k * MathF.PI / 4)) * BallRadius * scale)
            .ToArray();

        var drop = new AnimationClip("Drop", 0.5f)
            .AnimatePosition((0f, new Vector3(0, DropHeight, 0)), (0.35f, Vector3.Zero), (0.42f, new Vector3(0, 6, 0)), (0.5f, Vector3.Zero))
            .AnimateOpacity(new Keyframe(0f, 0f), new Keyframe(0.2f, 1f));
        var idle = new AnimationClip("Idle", 1.6f, loop: true)
            .AnimatePosition((0f, Vector3.Zero), (0.8f, new Vector3(0, 8, 0)), (1.6f, Vector3.Zero));
        var pop = new AnimationClip("Pop", 0.3f)
            .AnimateScale((0f, Vector3.One), (0.3f, new Vector3(1.8f)))
            .AnimateOpacity(new Keyframe(0f, 1f), new Keyframe(0.3f, 0f, Ease.InQuad))
            .AddEvent(0.3f, nameof(TouchDetector.Destroy));
        var controller = new AnimatorController().AddBool(TouchDetector.DestroyParameter);
        controller.BaseLayer.AddState("Drop", drop).AddState("Idle", idle).AddState("Pop", pop)
            .AddTransitionAfterEnd("Drop", "Idle")
            .AddTransition(null, "Pop", new AnimatorCondition(TouchDetector.DestroyParameter, ConditionMode.True));
        var animator = ball.AddComponent<Animator>();
        animator.Controller = controller;

        var touch = ball.AddComponent<TouchDetector>();
        touch.polygonCollider2D = outline;
        touch.animator = animator;
        return ball;
    }

    private static Transform[] BuildSpawnPoints(SceneObject parent)
    {
        var holder = UiKit.Fill("SpawnPoints", parent);
        return SpawnPositions.Select((p, i) => UiKit.Box($"Spawn {i}", holder, 0, 0, p.X, p.Y).Transform).ToArray();
    }

    private static HandController BuildHandMarkers(SceneObject parent)
    {
        var holder = UiKit.Fill("HandMarkers", parent);
        holder.AddComponent<PositionReporter>();
        var controller = holder.AddComponent<HandController>();
        controller.handList = [Marker(holder, 0), Marker(holder, 1)];
        return controller;
    }

    private static Transform Marker(SceneObject holder, int index)
    {
        var marker = UiKit.Box($"Hand {index}", holder, 56, 56);
        UiKit.Image(marker, ThinRing, Color.White).RaycastTarget = false;
        UiKit.Image(UiKit.Box("Dot", marker, 14, 14), Circle, Color.White).RaycastTarget = false;
        marker.SetActive(false);
        return marker.Transform;
    }

    private static void BuildHud(SceneObject parent, out Label? score, out Label? time)
    {
        var hud = UiKit.Fill("Hud", parent);
        const float y = Theme.ScreenHeight / 2 - 62;
        score = Pill(hud, "Score", "SCORE", "0", -180, y);
        time = Pill(hud, "Time", "TIME", "1:00", 0, y);
    }

    private static Label Pill(SceneObject hud, string name, string caption, string value, float x, float y)
    {
        var pill = UiKit.Panel(name, hud, 160, 84, Shade, x, y).SceneObject;
        UiKit.Label("Caption", pill, caption, Theme.SmallSize - 4, LightInk, 150, 22, y: 22, bold: true);
        return UiKit.Label("Value", pill, value, Theme.TitleSize, Color.White, 150, 44, y: -10, bold: true);
    }

    /// <summary>The start gate: two radial gauges placed on the palms, and its hint; the whole object goes once the game starts.</summary>
    private static SceneObject BuildGate(SceneObject parent, Canvas canvas, GameManager game)
    {
        var gate = UiKit.Fill("GameCondition", parent);
        var handle = gate.AddComponent<GameConditionHandle>();
        handle.gameManager = game;
        handle.canvas = canvas;
        handle.rectTransform = gate.Rect();
        handle.circleHandList = [Gauge(gate, 0), Gauge(gate, 1)];
        var panel = UiKit.Panel("Hint", gate, 460, 96, Shade, y: -360).SceneObject;
        UiKit.Label("Text", panel, GateHint, Theme.BodySize, Color.White, 420, 80, bold: true);
        return gate;
    }

    /// <summary>A gauge: a ring that fills clockwise from the top, with a faint inner ring to show where it is while empty.</summary>
    private static Image Gauge(SceneObject gate, int index)
    {
        var o = UiKit.Box($"Gauge {index}", gate, 120, 120);
        var gauge = UiKit.Image(o, Ring, Theme.Reward);
        gauge.RaycastTarget = false;
        gauge.Type = ImageType.Filled;
        gauge.FillMethod = FillMethod.Radial360;
        gauge.FillOrigin = FillOrigin.Top;
        gauge.FillClockwise = true;
        gauge.FillAmount = 0f;
        UiKit.Image(UiKit.Box("Track", o, 84, 84), ThinRing, Color.White with { A = 0.6f }).RaycastTarget = false;
        o.SetActive(false);
        return gauge;
    }

    private static SceneObject BuildCountdown(SceneObject parent, out Label? text)
    {
        var panel = UiKit.Fill("StartGamePanel", parent);
        UiKit.Image(UiKit.Box("Disc", panel, 260, 260), Circle, Theme.Ink with { A = 0.55f }).RaycastTarget = false;
        text = UiKit.Label("Count", panel, "READY", 64, Color.White, 260, 260, bold: true);
        return panel;
    }

    private static SceneObject BuildEndScreen(SceneObject parent)
    {
        var screen = UiKit.Panel("EndGameUI", parent, 440, 170, Shade, y: 60).SceneObject;
        UiKit.Label("Title", screen, "GAME OVER", 52, Color.White, 420, 70, y: 34, bold: true);
        UiKit.Label("Hint", screen, "Touch PLAY AGAIN ten times to play again", Theme.SmallSize, LightInk, 400, 50, y: -40);
        return screen;
    }

    /// <summary>
    /// The play-again object: a round button the palms touch; its animation (enabled by the tenth touch)
    /// pulses it and ends by hiding it. It is the end-of-game button group itself, so each game's end shows it again.
    /// </summary>
    private static SceneObject BuildPlayAgain(SceneObject parent, float scale)
    {
        const float size = PlayAgainRadius * 2;
        var o = UiKit.Box("PlayAgain", parent, size, size, PlayAgainPosition.X, PlayAgainPosition.Y);
        UiKit.Image(o, Circle, Theme.Accent).RaycastTarget = false;
        UiKit.Image(UiKit.Box("Ring", o, size - 10, size - 10), ThinRing, Color.White).RaycastTarget = false;
        // Small enough that the longer word stays inside the ring.
        UiKit.Label("Label", o, "PLAY\nAGAIN", 21, Color.White, size - 20, size - 20, bold: true);
        var circle = o.AddComponent<CircleCollider2D>();
        circle.IsTrigger = true;
        circle.Radius = PlayAgainRadius * scale;

        var press = new AnimationClip("Press", 0.6f)
            .AnimateScale((0f, Vector3.One), (0.15f, new Vector3(1.25f)), (0.6f, new Vector3(0.2f)))
            .AddEvent(0.6f, nameof(PlayAgainButton.Destroy));
        var controller = new AnimatorController();
        controller.BaseLayer.AddState("Press", press);
        var animator = o.AddComponent<Animator>();
        animator.Controller = controller;
        animator.Enabled = false;
        o.AddComponent<PlayAgainButton>().animator = animator;
        o.SetActive(false);
        return o;
    }

    /// <summary>Back to the game choice (the boot scene where there is none).</summary>
    private static void BuildBackButton(SceneObject parent)
    {
        const float y = Theme.ScreenHeight / 2 - 62;
        UiKit.Button("Back", parent, "BACK", 130, 64, 185, y, SceneNavigation.BackToGameChoice, color: Theme.InkSoft);
    }
}
