using System.Numerics;
using System.Reflection;
using Platform.Assets;
using Platform.Audio;
using Platform.Core;
using Platform.Graphics;
using Platform.Physics2D;
using Platform.Tracking;
using Platform.Ui;
using TrelvoApp;

namespace Module.Tests.Reflex;

/// <summary>
/// A headless reflex scene without tracking: the game manager, a spawner with touch points laid out in a row
/// (ring, pictures, touch effect, score label, trigger circle), a four-block level bar, the level and score
/// texts, the level-up label and a sound manager whose plays are recorded. A "finger" is a landmark point
/// object with a trigger circle, kept far from the points unless a test moves it. Rounds are put straight
/// into play after the difficulty choice, so no request goes out.
/// </summary>
internal sealed class ReflexFixture : IDisposable
{
    public const int DefaultPointCount = 8;
    public const float SceneInterval = 7f;

    private readonly TestHost _test;
    private readonly List<Sprite> _numbers = [];
    private readonly List<Sprite> _outlines = [];

    public ReflexFixture(StoreKind store = StoreKind.None, gameConfig? config = null, Difficult sceneLevel = Difficult.EASY,
        int pointCount = DefaultPointCount, float memOfCD = 0f)
    {
        var scenes = new SceneRegistry();
        scenes.Register(0, "Reflex", () => Build(store, config, sceneLevel, pointCount, memOfCD));
        _test = new TestHost(scenes, setUp: () => AudioOutput.Backend = Audio);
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
    public GamePlayController Game { get; private set; } = null!;
    public PointScoreManager Spawner { get; private set; } = null!;
    public FillAmountBoxManager Bar { get; private set; } = null!;
    public Label LevelText { get; private set; } = null!;
    public Label ScoreText { get; private set; } = null!;
    public ScoreFX LevelUpLabel { get; private set; } = null!;
    public CircleCollider2D Finger { get; private set; } = null!;
    public UserDataManager? Store { get; private set; }
    public List<CountdownPoint> Points { get; } = [];
    public IReadOnlyList<Sprite> Numbers => _numbers;

    /// <summary>The shown points in touch order.</summary>
    public List<CountdownPoint> Showing => [.. Points.Where(p => p.SceneObject.ActiveSelf).OrderBy(p => p.indexNumber)];

    public int ShownBlocks => Bar.blockList.Count(b => b!.SceneObject.ActiveSelf);

    public int PlaysOf(AudioClip clip) => Audio.Plays.Count(p => p.Clip == clip);

    /// <summary>Chooses the difficulty (the reset and the tuning run) and puts the round straight into play.</summary>
    public void StartRound(string level = nameof(Difficult.EASY))
    {
        Game.ChooseLevel(level);
        Game._gameState = EGameState.PLAYING;
    }

    /// <summary>Runs one frame and returns the wave it showed.</summary>
    public List<CountdownPoint> NextWave()
    {
        Host.RunFrames(1);
        var wave = Showing;
        Assert.NotEmpty(wave);
        return wave;
    }

    /// <summary>A contact of the finger with <paramref name="point"/>, as the physics step reports it.</summary>
    public void Touch(CountdownPoint point) => point.OnTriggerBegin2D(Finger);

    /// <summary>Shows the next wave and touches all its points in order.</summary>
    public void ClearWave()
    {
        foreach (var point in NextWave()) Touch(point);
    }

    /// <summary>The components listening on the game's fail event.</summary>
    public object?[] FailListeners()
    {
        var field = typeof(GameBaseManager).GetField(nameof(GameBaseManager.OnTouchFailPoint), BindingFlags.Instance | BindingFlags.NonPublic);
        var handlers = field?.GetValue(Game) as Delegate;
        return handlers?.GetInvocationList().Select(h => h.Target).ToArray() ?? [];
    }

    private void Build(StoreKind store, gameConfig? config, Difficult sceneLevel, int pointCount, float memOfCD)
    {
        if (store != StoreKind.None)
        {
            Store = new SceneObject("Store").AddComponent<UserDataManager>();
            Store.IsLogin = store == StoreKind.LoggedIn;
            Store.gameConfig = config!;
        }
        SoundManager.CreateInScene();

        Game = new SceneObject("Game").AddComponent<GamePlayController>();
        Game.gameLevel = sceneLevel;

        var canvas = UiKit.Canvas("Canvas").SceneObject;
        ScoreText = UiKit.Label("Score", canvas, "", 20, Color.White, 100, 40);
        LevelText = UiKit.Label("Level", canvas, "", 20, Color.White, 100, 40);
        LevelUpLabel = GameScreens.ScoreLabel(canvas, "LevelUp", 0, 0);
        Game.scoreTxt = ScoreText;
        Game.currentLvTxt = LevelText;
        Game.scoreFXLvlUp = LevelUpLabel;

        var barObject = UiKit.Box("Bar", canvas, 200, 20);
        Bar = barObject.AddComponent<FillAmountBoxManager>();
        Bar.blockList = [.. Enumerable.Range(0, 4).Select(i => UiKit.Image(UiKit.Box($"Block {i}", barObject, 40, 20), null, Color.White))];
        Game.fillAmountBoxManager = Bar;

        var holder = UiKit.Fill("Points", canvas);
        Spawner = holder.AddComponent<PointScoreManager>();
        Spawner.cdToShowPoint = 0;
        Spawner.memOfCD = memOfCD;
        for (var i = 0; i < pointCount; i++) Points.Add(MakePoint(holder, i));
        for (var k = 0; k < 7; k++)
        {
            _numbers.Add(SpriteFactory.Solid(2, 2, Color.White, $"number {k}"));
            _outlines.Add(SpriteFactory.Solid(2, 2, Color.White, $"outline {k}"));
        }
        Spawner.spriteIndexList = [.. _numbers];
        Spawner.spriteIndexOutlineList = [.. _outlines];
        Game.pointScoreManager = Spawner;

        var finger = PointAnnotation.Create(canvas, "Finger", 4, Color.Green);
        finger.Transform.Position = new Vector3(-10000, -10000, 0);
        Finger = finger.SceneObject.AddComponent<CircleCollider2D>();
        Finger.IsTrigger = true;
        Finger.Radius = 10;
    }

    // Points stand 120 units apart, far more than two trigger circles, so only a moved finger touches one.
    private static CountdownPoint MakePoint(SceneObject holder, int index)
    {
        var o = UiKit.Box($"Point {index}", holder, 60, 60, -400 + index * 120, 0);
        var collider = o.AddComponent<CircleCollider2D>();
        collider.IsTrigger = true;
        collider.Radius = 30;
        var ring = UiKit.Image(UiKit.Box("Ring", o, 60, 60), null, Color.White);
        ring.Type = ImageType.Filled;
        var icon = UiKit.Image(UiKit.Box("Icon", o, 60, 60), null, Color.White);
        var outline = UiKit.Image(UiKit.Box("Outline", o, 60, 60), null, Color.White);
        var effect = UiKit.Box(CountdownPoint.ScaleFxName, o, 60, 60);
        effect.SetActive(false);
        var point = o.AddComponent<CountdownPoint>();
        point.circleCd = ring;
        point.spriteIconImg = icon;
        point.spriteOutlineImg = outline;
        point.scoreFX = GameScreens.ScoreLabel(o, "ScoreFX", 0, 40);
        return point;
    }

    public void Dispose()
    {
        _test.Dispose();
    }
}
