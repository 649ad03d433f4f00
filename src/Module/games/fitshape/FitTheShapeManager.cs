using System.Numerics;
using Platform.Core;
using Platform.Tracking;
using Platform.Tweening;
using Platform.Ui;

namespace TrelvoApp;

/// <summary>
/// The fit-the-shape game: one shape at a time stands on the camera picture, and while the round plays the
/// body landmarks its movement type selects are tested against it every frame. Enough of them inside (held
/// for <see cref="timeFitActionRequirement"/> unless the shape is a jump) is a match: a score label and a
/// swelling copy of the shape flash, and a different shape replaces it. Shapes also replace themselves
/// after <see cref="TIME_ACTIVE_SHAPE"/> seconds, in every state. Main thread.
/// </summary>
public class FitTheShapeManager : GameBaseManager
{
    /// <summary>Landmarks of a jump shape (ankles), a squat shape (nose, elbows) and a push-up shape (nose).</summary>
    public static readonly int[] JumpLandmarks = [27, 28];
    public static readonly int[] SquatLandmarks = [0, 13, 14];
    public static readonly int[] PushUpLandmarks = [0];

    /// <summary>Seconds the score label of a match stays.</summary>
    public const float ScoreLabelSeconds = 1f;

    /// <summary>Size the flash copy of a matched shape swells to, and how long it takes.</summary>
    public static readonly Vector3 FlashScale = new(1.3f, 1.3f, 1f);
    public const float FlashSeconds = 0.3f;

    /// <summary>The tracking bridge's body landmarks; its object is hidden while no body is tracked.</summary>
    public PoseLandmarkListAnnotation? poseLandmarkListAnnotation;

    /// <summary>The probe, placed on each tested landmark in turn; its size says how far inside a landmark must be.</summary>
    public RectTransform? chekcPosRect;

    /// <summary>Every shape of the scene (at least two).</summary>
    public FitTheShapePoint?[] fitTheShapePoints = [];

    /// <summary>The shape on show; none before the first frame of play.</summary>
    public FitTheShapePoint? fitTheShapePointTarget;

    /// <summary>Landmarks that must be inside for the current shape's type.</summary>
    public int totalPointAllowToPass;

    /// <summary>The hold time of squat and push-up shapes.</summary>
    public float timeFitActionRequirement = 0.5f;

    /// <summary>Hold time left.</summary>
    public float currentProgressTime;

    /// <summary>Template of the floating score label.</summary>
    public ScoreFX? scoreFX;

    public int scorePerShape = 5;

    /// <summary>Seconds a shape stands before the next replaces it; taken from the host tuning at each difficulty choice.</summary>
    public float TIME_ACTIVE_SHAPE = 5f;

    /// <summary>The shape chosen last; kept across rounds, so a new shape always differs from it.</summary>
    public int lastShapeIndex = -1;

    private bool _reportedShapes;
    private bool _reportedLandmarks;

    /// <summary>The scene's game manager as fit-the-shape's; none when there is none or it is another game's.</summary>
    public static FitTheShapeManager? InstanceEx => Singleton<GameBaseManager>.Instance as FitTheShapeManager;

    protected override void StartEx() { }

    /// <summary>Every frame while the round plays: the shape test on the landmarks the tracker placed last.</summary>
    protected override void UpdateEx()
    {
        if (GameState != EGameState.PLAYING) return;
        if (!fitTheShapePointTarget.IsAlive())
        {
            if (fitTheShapePoints.Length == 0)
            {
                ReportShapes("has no shapes; nothing can be shown");
                return;
            }
            // The first shape of play is drawn at random like every later one.
            fitTheShapePointTarget = fitTheShapePoints[0];
            NextShape();
        }
        if (!BodyShown(out var points)) return;

        if (!fitTheShapePointTarget.IsAlive()) return;
        var type = fitTheShapePointTarget.shapeType;
        int[] tested;
        switch (type)
        {
            case SHAPETYPE.JUMP:
                tested = JumpLandmarks;
                totalPointAllowToPass = 1;
                currentProgressTime = 0;
                break;
            case SHAPETYPE.SQUAD:
                tested = SquatLandmarks;
                totalPointAllowToPass = 2;
                break;
            case SHAPETYPE.PUSH_UP:
                tested = PushUpLandmarks;
                totalPointAllowToPass = 1;
                break;
            default:
                Log.Error("Not defind enum:" + type);
                tested = [];
                break;
        }

        var positions = new Vector3[tested.Length];
        for (var i = 0; i < tested.Length; i++) positions[i] = points[tested[i]].Transform.Position;
        if (IsInSideTargetBoxCount(positions) < totalPointAllowToPass)
        {
            currentProgressTime = timeFitActionRequirement;
            return;
        }
        if (currentProgressTime > 0)
        {
            currentProgressTime -= Time.DeltaTime;
            return;
        }
        Match();
    }

    /// <summary>How many of the world positions put the probe wholly inside the current shape.</summary>
    public int IsInSideTargetBoxCount(Vector3[] rectPointPosition)
    {
        if (!chekcPosRect.IsAlive() || fitTheShapePointTarget?.rectTransform is not { } shape || !shape.IsAlive()) return 0;
        var count = 0;
        foreach (var p in rectPointPosition)
        {
            chekcPosRect.Position = p;
            if (WorldRectCalculator.RectContainsAnother(shape, chekcPosRect)) count++;
        }
        return count;
    }

    /// <summary>Hides the shape on show and shows a different one, drawn at random.</summary>
    public void NextShape()
    {
        currentProgressTime = timeFitActionRequirement;
        totalAppear++;
        var count = fitTheShapePoints.Length;
        if (count == 0)
        {
            ReportShapes("has no shapes; nothing can be shown");
            return;
        }
        var i = GameRandom.Range(0, count);
        if (fitTheShapePointTarget.IsAlive()) fitTheShapePointTarget.SceneObject.SetActive(false);
        if (count < 2)
        {
            // No different shape exists: the one shape shows again instead of drawing for ever.
            ReportShapes("has one shape; it shows again instead of a different one");
            i = 0;
        }
        else
        {
            while (i == lastShapeIndex) i = GameRandom.Range(0, count);
        }
        lastShapeIndex = i;
        fitTheShapePointTarget = fitTheShapePoints[i];
        if (fitTheShapePointTarget.IsAlive()) fitTheShapePointTarget.SceneObject.SetActive(true);
        else Log.Error($"Fit-the-shape has no shape at position {i} of its list.");
    }

    /// <summary>Runs at each difficulty choice: the shared reset, then the shape time for the chosen difficulty.</summary>
    public override void ResetGame()
    {
        base.ResetGame();
        if (UserDataManager.Instance is not { IsLogin: true } store || !store.IsAlive()) return;
        var config = store.gameConfig?.FIT_THE_SHAPE ?? new FitTheShapeConfig();
        TIME_ACTIVE_SHAPE = gameLevel switch
        {
            Difficult.HARD => config.TIME_HIDE_SHAPE_HARD,
            Difficult.MEDIUM => config.TIME_HIDE_SHAPE_NORMAL,
            _ => config.TIME_HIDE_SHAPE_EASY,
        };
    }

    private void Match()
    {
        var shape = fitTheShapePointTarget!;
        var holder = shape.SceneObject.Parent;

        if (scoreFX.IsAlive())
        {
            var label = SceneObject.Copy(scoreFX.SceneObject, shape.SceneObject);
            label.SetParent(holder, keepWorldPlacement: true);
            label.SetActive(true);
            label.GetComponent<ScoreFX>()?.Init(scorePerShape);
            SceneObject.Destroy(label, ScoreLabelSeconds);
        }

        var flash = SceneObject.Copy(shape.SceneObject, shape.SceneObject);
        flash.SetParent(holder, keepWorldPlacement: true);
        flash.Transform.Position = shape.Transform.Position;
        Tween.Scale(flash.Transform, FlashScale, FlashSeconds).OnComplete(() => SceneObject.Destroy(flash));

        if (SoundManager.Instance is { } sounds) sounds.PlaySound(sounds.touchPointSound, true, 1);
        NextShape();
        UpdateScore(scorePerShape, false);
        totalComplete++;
    }

    // The landmark points as the tracker placed them, or none while no body is tracked.
    private bool BodyShown(out IReadOnlyList<PointAnnotation> points)
    {
        points = [];
        if (!poseLandmarkListAnnotation.IsAlive() || !poseLandmarkListAnnotation.SceneObject.ActiveInHierarchy) return false;
        points = poseLandmarkListAnnotation.PointList.Points;
        if (points.Count >= PoseLandmarkListAnnotation.LandmarkCount) return true;
        if (!_reportedLandmarks) Log.Error($"Fit-the-shape sees {points.Count} body landmarks, not {PoseLandmarkListAnnotation.LandmarkCount}; it waits for a full body.");
        _reportedLandmarks = true;
        return false;
    }

    private void ReportShapes(string what)
    {
        if (_reportedShapes) return;
        _reportedShapes = true;
        Log.Error($"Fit-the-shape {what}.");
    }
}
