using System.Numerics;
using Platform.Core;
using Platform.Simulation;
using TrelvoApp;

namespace App;

/// <summary>
/// The automatic player's fit-the-shape round: for each shape it steps sideways to where the shape's
/// landmarks will meet it, then jumps (again and again while the shape stands), squats until the elbows
/// are in the shape, or takes the push-up position with the head in it, and holds. With mistakes on it now
/// and then aims beside the shape. Main thread.
/// </summary>
internal sealed class FitTheShapeRoundPlayer(FitTheShapeManager game, AutoPlayerDriver driver, SimulatedPlayer player, bool mistakes) : IRoundPlayer
{
    private const float JumpHeight = 0.35f;
    private const double JumpSeconds = 0.6;
    private const double SquatSeconds = 0.5;
    private const double PushUpSeconds = 0.9;
    private const double StandUpSeconds = 0.5;

    // Seconds of a sideways step: a moment to shift the weight plus a pace per metre.
    private const double StepSeconds = 0.2;
    private const double StepSecondsPerMetre = 0.9;

    // Chance of aiming beside a shape with mistakes on, and how far beside.
    private const double MistakeChance = 0.2;
    private const float MissMetres = 0.45f;

    private FitTheShapePoint? _planned;
    private bool _aimedBeside;
    private int _fitted;
    private int _missed;
    private int _lastComplete;

    public string Summary => $"{_fitted} shapes fitted, {_missed} aimed beside";

    /// <summary>One frame of the round: a new shape gets a plan; a jump shape gets jumps while it stands.</summary>
    public void Play()
    {
        if (game.totalComplete > _lastComplete) _fitted += game.totalComplete - _lastComplete;
        _lastComplete = game.totalComplete;
        var shape = game.fitTheShapePointTarget;
        if (!shape.IsAlive() || !shape.SceneObject.ActiveInHierarchy || PictureSpace.Of(shape) is not { } picture) return;

        if (shape != _planned)
        {
            if (!driver.IsIdle) return;
            _planned = shape;
            _aimedBeside = mistakes && GameRandom.Range(0f, 1f) < MistakeChance;
            if (_aimedBeside) _missed++;
            Plan(shape, picture);
            return;
        }
        if (shape.shapeType == SHAPETYPE.JUMP && driver.IsIdle) driver.Jump(JumpHeight, JumpSeconds);
    }

    private void Plan(FitTheShapePoint shape, PictureSpace picture)
    {
        var probe = new PoseProbe(player, picture);
        var centre = Centre(shape, picture);
        // Moves start from standing, so each plan is tried out on a standing pose.
        var standing = player.Pose.Clone();
        standing.SquatDepth = 0;
        standing.PushUp = 0;
        standing.JumpHeight = 0;
        if (player.Pose.SquatDepth > 0 || player.Pose.PushUp > 0) driver.StandUp(StandUpSeconds);

        switch (shape.shapeType)
        {
            case SHAPETYPE.JUMP:
            {
                // The ankle nearer the shape goes under it.
                var left = probe.Canvas(standing, BodyLandmark.LeftAnkle).X;
                var right = probe.Canvas(standing, BodyLandmark.RightAnkle).X;
                var ankle = MathF.Abs(left - centre.X) < MathF.Abs(right - centre.X) ? BodyLandmark.LeftAnkle : BodyLandmark.RightAnkle;
                StepTo(probe.PlaceFor(standing, p => probe.Canvas(p, ankle).X, centre.X));
                driver.Jump(JumpHeight, JumpSeconds);
                break;
            }
            case SHAPETYPE.SQUAD:
            {
                var squat = standing.Clone();
                squat.SquatDepth = DepthFor(probe, squat, centre.Y);
                StepTo(probe.PlaceFor(squat, p => Elbows(probe, p).X, centre.X));
                driver.Squat(squat.SquatDepth, SquatSeconds);
                break;
            }
            default:
            {
                var pushUp = standing.Clone();
                pushUp.PushUp = 1;
                StepTo(probe.PlaceFor(pushUp, p => probe.Canvas(p, BodyLandmark.Nose).X, centre.X));
                driver.PushUpPose(PushUpSeconds);
                break;
            }
        }
    }

    private void StepTo(float x)
    {
        if (_aimedBeside) x += x > player.Pose.X ? -MissMetres : MissMetres;
        driver.SideStep(x, StepSeconds + StepSecondsPerMetre * MathF.Abs(x - player.Pose.X));
    }

    /// <summary>The squat depth that brings the elbows to <paramref name="row"/>; squatting only lowers them.</summary>
    private static float DepthFor(PoseProbe probe, PlayerPose pose, float row)
    {
        float low = 0f, high = 1f;
        for (var i = 0; i < 20; i++)
        {
            pose.SquatDepth = (low + high) / 2f;
            if (Elbows(probe, pose).Y > row) low = pose.SquatDepth;
            else high = pose.SquatDepth;
        }
        return (low + high) / 2f;
    }

    private static Vector2 Elbows(PoseProbe probe, PlayerPose pose) =>
        (probe.Canvas(pose, BodyLandmark.LeftElbow) + probe.Canvas(pose, BodyLandmark.RightElbow)) / 2f;

    private static Vector2 Centre(FitTheShapePoint shape, PictureSpace picture)
    {
        var corners = shape.rectTransform!.GetWorldCorners();
        return picture.WorldToCanvas((corners[0] + corners[2]) / 2f);
    }
}
