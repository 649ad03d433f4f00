using System.Numerics;
using Platform.Simulation;

namespace App;

/// <summary>
/// Where the simulated player's landmarks would stand on the game's canvas in a pose tried out on a copy,
/// and the sideways place that puts a landmark at a wanted canvas column. Main thread.
/// </summary>
internal readonly struct PoseProbe(SimulatedPlayer player, PictureSpace picture)
{
    // Metres between the two sideways places that measure how far the canvas moves per metre.
    private const float Step = 0.1f;

    /// <summary>Canvas units of a landmark in <paramref name="pose"/>.</summary>
    public Vector2 Canvas(PlayerPose pose, BodyLandmark landmark)
    {
        var seen = player.Camera.Project(player.JointsFor(pose)[(int)landmark]);
        return picture.ToCanvas(new Vector2(seen.X, seen.Y));
    }

    /// <summary>
    /// The sideways place (metres) at which <paramref name="column"/> of <paramref name="pose"/> comes to
    /// <paramref name="goal"/> canvas units; a sideways step moves the whole body alike, so two tries are enough.
    /// </summary>
    public float PlaceFor(PlayerPose pose, Func<PlayerPose, float> column, float goal)
    {
        var trial = pose.Clone();
        var x0 = trial.X;
        var at0 = column(trial);
        trial.X = x0 + Step;
        var perMetre = (column(trial) - at0) / Step;
        return MathF.Abs(perMetre) < 1e-3f ? x0 : x0 + (goal - at0) / perMetre;
    }

    /// <summary>Canvas units per metre across the picture at the player's depth.</summary>
    public float UnitsPerMetre(PlayerPose pose)
    {
        var trial = pose.Clone();
        var at0 = Canvas(trial, BodyLandmark.LeftHip).X;
        trial.X += Step;
        return (Canvas(trial, BodyLandmark.LeftHip).X - at0) / Step;
    }
}
