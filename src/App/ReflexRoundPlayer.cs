using System.Numerics;
using Platform.Core;
using Platform.Simulation;
using TrelvoApp;

namespace App;

/// <summary>
/// The automatic player's reflex round: it touches the shown points in order with the simulated player's
/// hands, along paths clear of the other points, relaxes between waves, and with mistakes on now and then
/// starts a wave on a wrong point. Main thread.
/// </summary>
internal sealed class ReflexRoundPlayer(GameBaseManager game, AutoPlayerDriver driver, SimulatedPlayer player, bool mistakes) : IRoundPlayer
{
    // Seconds per stretch of a hand's path, and how long a hand waits on a point for the tracker to follow.
    private const double StretchSeconds = 0.22;
    private const double SettleSeconds = 0.35;
    private const double ReplanSeconds = 0.1;

    // Chance that a wave of two or more points starts on a wrong one, with mistakes on.
    private const double MistakeChance = 0.2;

    // Canvas units every body point keeps from a point it must not touch: the point's circle, the body
    // point's circle and a margin for the tracker's smoothing.
    private const float Clearance = 74f;

    // Poses tried along each stretch of a hand's path.
    private const int PathSamples = 16;

    // Canvas units from the screen's centre (y up) a hand may pass through on its way round other points.
    private static readonly Vector2[] Waypoints =
    [
        new(-150, -40), new(150, -40), new(-60, 60), new(60, 60), new(-90, 200), new(90, 200),
        new(-150, 90), new(150, 90), new(-20, 380), new(20, 380), new(-300, 90), new(300, 90),
        new(-300, 210), new(300, 210), new(-300, -30), new(300, -30),
    ];

    private bool _relaxed = true;
    private CountdownPoint? _target;
    private double _targetUntil;
    private double _planAgainAt;
    private int _wave = -1;
    private bool _wrongThisWave;
    private int _lastScore;
    private int _penalties;

    public string Summary => $"{_penalties} wrong touches";

    /// <summary>One frame of the round: reach the next point when the hands are free, relax between waves.</summary>
    public void Play()
    {
        if (game.totalScore < _lastScore) _penalties++;
        _lastScore = game.totalScore;
        if (!driver.IsIdle || game.pointScoreManager is not { } spawner || !spawner.IsAlive()) return;

        var shown = spawner.listPointScore
            .Where(o => o.IsAlive() && o.ActiveSelf)
            .Select(o => o.GetComponent<CountdownPoint>())
            .OfType<CountdownPoint>()
            .Where(p => p.isActive)
            .ToList();
        if (shown.Count == 0)
        {
            // Hands down between waves, so no new point comes up under a hand.
            if (!_relaxed) driver.Relax(0.3);
            _relaxed = true;
            _target = null;
            return;
        }
        if (game.totalAppear != _wave)
        {
            _wave = game.totalAppear;
            _wrongThisWave = mistakes && shown.Count >= 2 && GameRandom.Range(0f, 1f) < MistakeChance;
        }
        var target = _wrongThisWave
            ? shown.MaxBy(p => p.indexNumber)
            : shown.FirstOrDefault(p => p.indexNumber == game.currentTouchIndex);
        if (target is null) return;
        // Give the tracker a moment to bring the hand onto the point before reaching again.
        if (target == _target && Time.Total < _targetUntil) return;
        if (Time.Total < _planAgainAt || PictureSpace.Of(target) is not { } picture) return;
        // A point that would run out before the hand is there is let go: a wave that runs out brings the
        // next one at once, and it must not come up under a hand.
        if (Reach(target, shown, picture) is not { } duration)
        {
            foreach (var hand in new[] { BodyLandmark.LeftWrist, BodyLandmark.RightWrist }) GoHome(hand, shown, picture);
            // Trying every path is dear; a blocked point is looked at again a little later.
            _planAgainAt = Time.Total + ReplanSeconds;
            return;
        }
        _relaxed = false;
        _target = target;
        _targetUntil = Time.Total + duration + SettleSeconds;
    }

    /// <summary>Lowers a reaching hand to its side along a path clear of the shown points; it stays when there is none.</summary>
    private void GoHome(BodyLandmark wrist, List<CountdownPoint> shown, PictureSpace picture)
    {
        var limb = PlayerPose.LimbOf(wrist)!.Value;
        if (player.Pose.GetTarget(limb) is null) return;
        var rest = player.Pose.Clone();
        rest.SetTarget(limb, null);
        rest.SetArm(limb, PlayerPose.RestArmRaise, PlayerPose.RestElbowBend);
        var seen = player.Camera.Project(player.JointsFor(rest)[(int)wrist]);
        var home = picture.ToCanvas(new Vector2(seen.X, seen.Y));
        var others = shown.Select(p => picture.WorldToCanvas(p.Transform.Position)).ToList();
        if (ClearPath(wrist, home, others, picture) is not { } path) return;
        foreach (var stop in path.SkipLast(1)) driver.Reach(wrist, picture.FromCanvas(stop), StretchSeconds);
        driver.RaiseHand(limb, raised: false, StretchSeconds);
    }

    /// <summary>Queues the wrist on the point's side along the shortest path clear of the other shown points; its seconds, or none when no path is clear or the point would run out first.</summary>
    private double? Reach(CountdownPoint target, List<CountdownPoint> shown, PictureSpace picture)
    {
        var goal = picture.WorldToCanvas(target.Transform.Position);
        // The wrist shown on the point's side of the screen, however the picture is mirrored there.
        var probe = new PoseProbe(player, picture);
        var pose = player.Pose;
        var leftOnRight = probe.Canvas(pose, BodyLandmark.LeftShoulder).X > probe.Canvas(pose, BodyLandmark.RightShoulder).X;
        var wrist = goal.X > probe.Canvas(pose, BodyLandmark.Nose).X == leftOnRight ? BodyLandmark.LeftWrist : BodyLandmark.RightWrist;
        var others = shown.Where(p => p != target).Select(p => picture.WorldToCanvas(p.Transform.Position)).ToList();
        if (ClearPath(wrist, goal, others, picture) is not { } path) return null;
        var seconds = path.Count * StretchSeconds;
        if (target.pointDuration > 0 && target.remainDuration < seconds + SettleSeconds) return null;
        foreach (var stop in path) driver.Reach(wrist, picture.FromCanvas(stop), StretchSeconds);
        return seconds;
    }

    /// <summary>The shortest of the straight path and the paths through one waypoint on which the hand passes no other point.</summary>
    private List<Vector2>? ClearPath(BodyLandmark wrist, Vector2 goal, List<Vector2> others, PictureSpace picture)
    {
        var at = player.Camera.Project(player.CurrentJoints()[(int)wrist]);
        var from = picture.ToCanvas(new Vector2(at.X, at.Y));
        return Waypoints
            .Select(w => new List<Vector2> { w, goal })
            .Prepend([goal])
            .OrderBy(path => Length(from, path))
            .FirstOrDefault(path => PathClear(wrist, path, others, picture));
    }

    private static float Length(Vector2 from, List<Vector2> path)
    {
        var length = 0f;
        foreach (var stop in path)
        {
            length += Vector2.Distance(from, stop);
            from = stop;
        }
        return length;
    }

    /// <summary>
    /// Plays the hand's moves on a copy of the pose, as the driver will, and tells whether every body point
    /// stays clear of the other shown points all the way.
    /// </summary>
    private bool PathClear(BodyLandmark wrist, List<Vector2> path, List<Vector2> others, PictureSpace picture)
    {
        if (others.Count == 0) return true;
        var pose = player.Pose.Clone();
        var limb = PlayerPose.LimbOf(wrist)!.Value;
        var start = player.JointsFor(pose)[(int)wrist];
        foreach (var stop in path)
        {
            var goal = player.Camera.Unproject(picture.FromCanvas(stop), start.Z);
            Vector3[] joints = [];
            for (var i = 1; i <= PathSamples; i++)
            {
                pose.SetTarget(limb, new LimbTarget(wrist, Vector3.Lerp(start, goal, i / (float)PathSamples)));
                joints = player.JointsFor(pose);
                foreach (var joint in joints)
                {
                    var seen = player.Camera.Project(joint);
                    var at = picture.ToCanvas(new Vector2(seen.X, seen.Y));
                    if (others.Any(o => Vector2.Distance(o, at) < Clearance)) return false;
                }
            }
            start = joints[(int)wrist];
        }
        return true;
    }
}
