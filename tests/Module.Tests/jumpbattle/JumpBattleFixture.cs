using System.Numerics;
using Module.Tests.Reflex;
using Platform.Animation;
using Platform.Assets;
using Platform.Audio;
using Platform.Core;
using Platform.Graphics;
using Platform.Physics2D;
using Platform.Tracking;
using Platform.Ui;
using TrelvoApp;

namespace Module.Tests.JumpBattle;

/// <summary>
/// A headless jumping battle without a tracker, on real 2D physics: lanes 100 units wide side by side, a
/// spawn point at the top of each, a pad at the bottom of each (trigger, lit picture, animation with a
/// "ScoreFX" state), a check zone tagged "scoreCheckBar" across all lanes above the pads, the bar template
/// (picture, body, box trigger), the "+1" template and the 33 body landmark points with their trigger
/// circles, which stay far off unless a test puts one on a pad. 60 frames a second.
/// </summary>
internal sealed class JumpBattleFixture : IDisposable
{
    public const double FrameTime = 1.0 / 60.0;

    /// <summary>Gravity in canvas units per second squared.</summary>
    public const float Gravity = 600f;

    public const float SpawnY = 300f, LineY = -270f, PadY = -350f;

    private static readonly Vector3 FarAway = new(-10000, -10000, 0);
    private readonly TestHost _test;

    public JumpBattleFixture(int lanes = 4, int? pads = null, StoreKind store = StoreKind.None, gameConfig? config = null, float gravity = Gravity)
    {
        var scenes = new SceneRegistry();
        scenes.Register(0, TrelvoApp.Constant.JUMPING_BATTLE, () => Build(lanes, pads ?? lanes, store, config, gravity));
        _test = new TestHost(scenes, FrameTime, () => AudioOutput.Backend = Audio);
        try
        {
            Host.Start(0);
            Host.RunFrames(1);
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    public HeadlessHost Host => _test.Host;
    public HeadlessAudioBackend Audio { get; } = new();
    public LogCapture Log => _test.Log;
    public JumpBattleManager Game { get; private set; } = null!;
    public PoseLandmarkListAnnotation Body { get; private set; } = null!;
    public List<SceneObject> SpawnPoints { get; } = [];
    public List<StepOnItem> Pads { get; } = [];
    public SceneObject Labels { get; private set; } = null!;
    public Sprite Scored { get; } = SpriteFactory.Solid(2, 2, Color.White, "scored bar");
    public float Scale { get; private set; }

    public int TouchSounds => Audio.Plays.Count(p => p.Clip == Sounds.TouchPoint);

    /// <summary>The bars falling now, by lane.</summary>
    public List<FallBarItem> Bars => [.. SpawnPoints.SelectMany(s => s.Children).Select(o => o.GetComponent<FallBarItem>()).OfType<FallBarItem>().Where(b => b.IsAlive())];

    public bool[] Lit => [.. Pads.Select(p => p.IsActive())];

    /// <summary>Chooses the difficulty (the reset and the tuning run) and puts the round straight into play.</summary>
    public void StartRound(string level = nameof(Difficult.EASY))
    {
        Game.ChooseLevel(level);
        Game._gameState = EGameState.PLAYING;
    }

    /// <summary>Puts a landmark point on the middle of a pad; the contact begins at the next physics step.</summary>
    public void StepOn(int landmark, int pad) =>
        Body.PointList[landmark].Transform.Position = Pads[pad].jumpPointItem!.Transform.Position;

    public void StepOff(int landmark) => Body.PointList[landmark].Transform.Position = FarAway;

    /// <summary>Makes a bar in a lane as the spawner does, with the given gravity scale.</summary>
    public FallBarItem DropBar(int lane, float speed)
    {
        var bar = SceneObject.Copy(Game.fallBarItemObj!, SpawnPoints[lane]).GetComponent<FallBarItem>()!;
        bar.InitLevel(speed, (JUMP_POST_INDEX)lane);
        return bar;
    }

    private void Build(int lanes, int pads, StoreKind store, gameConfig? config, float gravity)
    {
        if (store != StoreKind.None)
        {
            var data = new SceneObject("Store").AddComponent<UserDataManager>();
            data.IsLogin = store == StoreKind.LoggedIn;
            data.gameConfig = config!;
        }
        SoundManager.CreateInScene();
        Game = new SceneObject("Game").AddComponent<JumpBattleManager>();
        var canvasComponent = UiKit.Canvas("Canvas");
        var canvas = canvasComponent.SceneObject;
        Scale = canvasComponent.ScaleFactor;
        PhysicsWorld.For(Engine.Running).Gravity = new Vector2(0, -gravity * Scale);
        Game.scoreTxt = UiKit.Label("Score", canvas, "", 20, Color.White, 100, 40);

        float LaneX(int lane) => (lane - (lanes - 1) / 2f) * 100f;
        for (var i = 0; i < lanes; i++) SpawnPoints.Add(UiKit.Box($"Spawn {i}", canvas, 10, 10, LaneX(i), SpawnY));
        for (var i = 0; i < pads; i++) Pads.Add(MakePad(canvas, i, LaneX(i)));
        Game.spawnPosList = [.. SpawnPoints];
        Game.stepOnItems = [.. Pads];

        var line = UiKit.Box("CheckLine", canvas, lanes * 100f, 20, 0, LineY);
        line.Tag = FallBarItem.CheckLineTag;
        Trigger(line, new Vector2(lanes * 100f, 20));

        Game.fallBarItemObj = MakeBarTemplate();
        Game.scoredImageSprite = Scored;
        Labels = UiKit.Box("Labels", canvas, 10, 10, 0, LineY + 60);
        Game.fxTrans = Labels;
        Game.scoreFX = GameScreens.ScoreLabel(canvas, "PlusOne", 0, 0);

        Body = UiObject.Create("Pose", canvas).AddComponent<PoseLandmarkListAnnotation>();
        Body.Fill();
        for (var i = 0; i < PoseLandmarkListAnnotation.LandmarkCount; i++) StepOff(i);
    }

    private BoxCollider2D Trigger(SceneObject o, Vector2 size)
    {
        var box = o.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = size * Scale;
        return box;
    }

    private StepOnItem MakePad(SceneObject canvas, int lane, float x)
    {
        var o = UiKit.Box($"Pad {lane}", canvas, 90, 60, x, PadY);
        var pad = o.AddComponent<StepOnItem>();
        var pop = new AnimationClip(StepOnItem.ScoreFxState, 0.3f).AnimateScale((0f, new Vector3(1.2f)), (0.3f, Vector3.One));
        var controller = new AnimatorController();
        controller.BaseLayer.AddState("Idle").AddState(StepOnItem.ScoreFxState, pop).AddTransitionAfterEnd(StepOnItem.ScoreFxState, "Idle");
        pad.scoredFxAnimator = o.AddComponent<Animator>();
        pad.scoredFxAnimator.Controller = controller;

        var trigger = UiKit.Box("Trigger", o, 90, 60);
        Trigger(trigger, new Vector2(90, 60));
        var point = trigger.AddComponent<JumpPointItem>();
        point.stepOnvisualImage = UiKit.Image(trigger, null, Color.White);
        point.stepOnvisualImage.Enabled = false;
        pad.jumpPointItem = point;
        return pad;
    }

    private SceneObject MakeBarTemplate()
    {
        var template = UiObject.Template("Bar");
        var rect = template.Rect();
        rect.SizeDelta = new Vector2(80, 20);
        var bar = template.AddComponent<FallBarItem>();
        bar.mainImage = UiKit.Image(template, null, Color.White);
        bar.rb = template.AddComponent<Rigidbody2D>();
        bar.boxCollider2D = Trigger(template, new Vector2(80, 20));
        return template;
    }

    public void Dispose()
    {
        _test.Dispose();
    }
}
