using Module.Tests.Games;
using Platform.Core;
using TrelvoApp;

namespace Module.Tests.FitShape;

/// <summary>The built scene with the simulated player in front of the virtual camera: where its shapes stand against a real body.</summary>
public sealed class FitTheShapeSceneTests
{
    private static GameSceneHost Scene() => new(2, TrelvoApp.Constant.FIT_THE_SHAPE, FitTheShapeScene.Build);

    private static FitTheShapeManager Game => FitTheShapeManager.InstanceEx ?? throw new InvalidOperationException("No fit-the-shape game.");

    private static (int[] Landmarks, int Needed) Test(SHAPETYPE type) => type switch
    {
        SHAPETYPE.JUMP => (FitTheShapeManager.JumpLandmarks, 1),
        SHAPETYPE.SQUAD => (FitTheShapeManager.SquatLandmarks, 2),
        _ => (FitTheShapeManager.PushUpLandmarks, 1),
    };

    /// <summary>Whether the body as the tracker drew it last fits the shape.</summary>
    private static bool Fits(GameSceneHost s, FitTheShapePoint shape)
    {
        var (landmarks, needed) = Test(shape.shapeType);
        Game.fitTheShapePointTarget = shape;
        return Game.IsInSideTargetBoxCount([.. landmarks.Select(i => s.BodyPoints[i].Transform.Position)]) >= needed;
    }

    [Fact]
    public void The_scene_wires_at_least_six_hidden_shapes_of_every_type()
    {
        using var s = Scene();
        s.Host.RunFrames(2);

        Assert.InRange(Game.fitTheShapePoints.Length, 6, int.MaxValue);
        Assert.All(Enum.GetValues<SHAPETYPE>(), t => Assert.InRange(Game.fitTheShapePoints.Count(p => p!.shapeType == t), 2, int.MaxValue));
        Assert.All(Game.fitTheShapePoints, p => Assert.True(p!.rectTransform is not null && p.helpIconObj is not null && !p.SceneObject.ActiveSelf));
        Assert.NotNull(Game.chekcPosRect);
        Assert.NotNull(Game.scoreFX);
        Assert.NotNull(Game.poseLandmarkListAnnotation);
        Assert.NotNull(Game.gameOverSceneUI);
        Assert.Empty(s.Host.Errors);
    }

    /// <summary>
    /// Standing anywhere fits no shape; every shape is fitted by its own move (jumping, a deep squat, the
    /// push-up position) somewhere along a sideways walk.
    /// </summary>
    [Fact]
    public void Standing_fits_nothing_and_every_shape_is_fitted_by_its_own_move()
    {
        using var s = Scene();
        s.RunUntilTracking();
        // Each picture's result is drawn before the next frame, so the points follow the pose at once.
        ((Platform.Tracking.SimulatedHolisticTrackingGraph)s.Solution.graphRunner!).Lockstep = true;
        s.Player.Driver = null;
        var pose = s.Player.Pose;
        var shapes = Game.fitTheShapePoints.OfType<FitTheShapePoint>().ToList();
        var fittedStanding = new HashSet<string>();
        var fittedByMove = new HashSet<string>();

        for (var x = -0.9f; x <= 0.9f; x += 0.05f)
        {
            foreach (var move in new[] { "stand", "jump", "squat", "push-up" })
            {
                pose.X = x;
                pose.JumpHeight = move == "jump" ? 0.3f : 0f;
                pose.SquatDepth = move == "squat" ? 1f : 0f;
                pose.PushUp = move == "push-up" ? 1f : 0f;
                Settle(s);
                foreach (var shape in shapes.Where(p => Fits(s, p)))
                {
                    if (move == "stand") fittedStanding.Add(shape.Name);
                    else if (move == MoveOf(shape.shapeType)) fittedByMove.Add(shape.Name);
                }
            }
        }

        Assert.Empty(fittedStanding);
        Assert.Equal(shapes.Select(p => p.Name).Order(), fittedByMove.Order());
    }

    /// <summary>Runs until the tracker's points have stood still for a few frames.</summary>
    private static void Settle(GameSceneHost s)
    {
        var still = 0;
        var last = s.BodyPoints.Select(p => p.Transform.Position).ToArray();
        for (var frame = 0; frame < 300 && still < 5; frame++)
        {
            s.Host.RunFrames(1);
            var now = s.BodyPoints.Select(p => p.Transform.Position).ToArray();
            still = now.Zip(last).All(p => System.Numerics.Vector3.Distance(p.First, p.Second) < 0.01f) ? still + 1 : 0;
            last = now;
        }
        Assert.Equal(5, still);
    }

    private static string MoveOf(SHAPETYPE type) => type switch
    {
        SHAPETYPE.JUMP => "jump",
        SHAPETYPE.SQUAD => "squat",
        _ => "push-up",
    };
}
