using System.Numerics;
using Module.Tests.Reflex;
using Platform.Audio;
using Platform.Core;
using Platform.Graphics;
using Platform.Tracking;
using Platform.Ui;
using TrelvoApp;

namespace Module.Tests.FitShape;

/// <summary>
/// A headless fit-the-shape scene without a tracker: the game manager, shapes of the given types standing
/// side by side (100 x 100 units, 200 apart, each with a help icon), a 10 x 10 probe, the score-label
/// template and the 33 body landmark points, which stay far off unless a test puts one somewhere. Rounds
/// are put straight into play after the difficulty choice, so no request goes out. 50 ms frames.
/// </summary>
internal sealed class FitShapeFixture : IDisposable
{
    public const double FrameTime = 0.05;
    public const float ShapeSize = 100f;
    public const float ProbeSize = 10f;
    public const float SceneShapeTime = 4f;

    private static readonly Vector3 FarAway = new(-10000, -10000, 0);
    private readonly TestHost _test;

    public FitShapeFixture(SHAPETYPE[]? types = null, StoreKind store = StoreKind.None, gameConfig? config = null)
    {
        var scenes = new SceneRegistry();
        scenes.Register(0, TrelvoApp.Constant.FIT_THE_SHAPE, () => Build(types ?? [SHAPETYPE.JUMP, SHAPETYPE.SQUAD, SHAPETYPE.PUSH_UP], store, config));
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
    public FitTheShapeManager Game { get; private set; } = null!;
    public PoseLandmarkListAnnotation Body { get; private set; } = null!;
    public List<FitTheShapePoint> Shapes { get; } = [];
    public Label ScoreText { get; private set; } = null!;

    public FitTheShapePoint Current => Game.fitTheShapePointTarget ?? throw new InvalidOperationException("No shape shows.");

    public int TouchSounds => Audio.Plays.Count(p => p.Clip == Sounds.TouchPoint);

    /// <summary>Chooses the difficulty (the reset and the tuning run), puts the round into play and runs its first frame.</summary>
    public void StartRound(string level = nameof(Difficult.EASY))
    {
        Game.ChooseLevel(level);
        Game._gameState = EGameState.PLAYING;
        Host.RunFrames(1);
    }

    /// <summary>Puts a landmark at a world position.</summary>
    public void Put(int landmark, Vector3 world) => Body.PointList[landmark].Transform.Position = world;

    /// <summary>Puts a landmark at the middle of the shape on show.</summary>
    public void PutInside(int landmark) => Put(landmark, Centre(Current));

    public void TakeAway(int landmark) => Put(landmark, FarAway);

    /// <summary>Every landmark far off.</summary>
    public void TakeAllAway()
    {
        for (var i = 0; i < PoseLandmarkListAnnotation.LandmarkCount; i++) TakeAway(i);
    }

    /// <summary>Hides the body landmarks as the tracker does when it loses the body, or shows them again.</summary>
    public void ShowBody(bool shown) => Body.SceneObject.SetActive(shown);

    public static Vector3 Centre(FitTheShapePoint shape)
    {
        var c = shape.rectTransform!.GetWorldCorners();
        return (c[0] + c[2]) / 2;
    }

    /// <summary>The score labels that copies made, under the shapes' holder.</summary>
    public List<ScoreFX> Labels() =>
        [.. Shapes[0].SceneObject.Parent!.Children.Select(o => o.GetComponent<ScoreFX>()).OfType<ScoreFX>().Where(l => l.IsAlive() && l.SceneObject.ActiveSelf)];

    /// <summary>Copies of shapes beside the originals (the flash of a match).</summary>
    public List<FitTheShapePoint> Flashes() =>
        [.. Shapes[0].SceneObject.Parent!.Children.Select(o => o.GetComponent<FitTheShapePoint>()).OfType<FitTheShapePoint>()
            .Where(p => p.IsAlive() && !Shapes.Contains(p))];

    private void Build(SHAPETYPE[] types, StoreKind store, gameConfig? config)
    {
        if (store != StoreKind.None)
        {
            var data = new SceneObject("Store").AddComponent<UserDataManager>();
            data.IsLogin = store == StoreKind.LoggedIn;
            data.gameConfig = config!;
        }
        SoundManager.CreateInScene();
        Game = new SceneObject("Game").AddComponent<FitTheShapeManager>();
        Game.TIME_ACTIVE_SHAPE = SceneShapeTime;

        var canvas = UiKit.Canvas("Canvas").SceneObject;
        ScoreText = UiKit.Label("Score", canvas, "", 20, Color.White, 100, 40);
        Game.scoreTxt = ScoreText;

        var holder = UiKit.Fill("Shapes", canvas);
        for (var i = 0; i < types.Length; i++)
        {
            var o = UiKit.Box($"Shape {i}", holder, ShapeSize, ShapeSize, -300 + i * 200, 0);
            var help = UiKit.Box("Help", o, 20, 20, 0, 60);
            var shape = o.AddComponent<FitTheShapePoint>();
            shape.shapeType = types[i];
            shape.rectTransform = o.Rect();
            shape.helpIconObj = help;
            o.SetActive(false);
            Shapes.Add(shape);
        }
        Game.fitTheShapePoints = [.. Shapes];
        Game.chekcPosRect = UiKit.Box("Probe", holder, ProbeSize, ProbeSize).Rect();
        Game.scoreFX = GameScreens.ScoreLabel(holder, "ScoreFX", 0, 0);

        Body = UiObject.Create("Pose", canvas).AddComponent<PoseLandmarkListAnnotation>();
        Body.Fill();
        Game.poseLandmarkListAnnotation = Body;
        for (var i = 0; i < PoseLandmarkListAnnotation.LandmarkCount; i++) Body.PointList[i].Transform.Position = FarAway;
    }

    public void Dispose()
    {
        _test.Dispose();
    }
}
