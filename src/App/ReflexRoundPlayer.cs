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
        var map = picture.Mapping();
        Span<Vector3> joints = stackalloc Vector3[Landmark.Count];
        player.JointsFor(rest, joints);
        var home = map.Seen(player.Camera, joints[(int)wrist]);
        var others = OnCanvas(shown, except: null, picture);
        if (ClearPath(wrist, home, others, map) is not { } path) return;
        if (path.Via is { } via) driver.Reach(wrist, map.FromCanvas(via), StretchSeconds);
        driver.RaiseHand(limb, raised: false, StretchSeconds);
    }

    // Where the shown points but one are on the canvas. Plain loops, as a Select into points would be compiled
    // at the first wave, in the middle of the round.
    private static Vector2[] OnCanvas(List<CountdownPoint> shown, CountdownPoint? except, PictureSpace picture)
    {
        var count = 0;
        foreach (var p in shown)
            if (p != except) count++;
        var positions = new Vector2[count];
        var k = 0;
        foreach (var p in shown)
            if (p != except) positions[k++] = picture.WorldToCanvas(p.Transform.Position);
        return positions;
    }

    /// <summary>Queues the wrist on the point's side along the shortest path clear of the other shown points; its seconds, or none when no path is clear or the point would run out first.</summary>
    private double? Reach(CountdownPoint target, List<CountdownPoint> shown, PictureSpace picture)
    {
        var map = picture.Mapping();
        Span<Vector3> joints = stackalloc Vector3[Landmark.Count];
        player.JointsFor(player.Pose, joints);
        var goal = picture.WorldToCanvas(target.Transform.Position);
        // The wrist shown on the point's side of the screen, however the picture is mirrored there.
        var camera = player.Camera;
        var leftOnRight = map.Seen(camera, joints[(int)BodyLandmark.LeftShoulder]).X > map.Seen(camera, joints[(int)BodyLandmark.RightShoulder]).X;
        var wrist = goal.X > map.Seen(camera, joints[(int)BodyLandmark.Nose]).X == leftOnRight ? BodyLandmark.LeftWrist : BodyLandmark.RightWrist;
        var others = OnCanvas(shown, except: target, picture);
        if (ClearPath(wrist, goal, others, map) is not { } path) return null;
        var seconds = path.Count * StretchSeconds;
        if (target.pointDuration > 0 && target.remainDuration < seconds + SettleSeconds) return null;
        if (path.Via is { } via) driver.Reach(wrist, map.FromCanvas(via), StretchSeconds);
        driver.Reach(wrist, map.FromCanvas(path.Goal), StretchSeconds);
        return seconds;
    }

    /// <summary>The shortest of the straight path and the paths through one waypoint on which the hand passes no other point.</summary>
    private HandPath? ClearPath(BodyLandmark wrist, Vector2 goal, Vector2[] others, PictureMapping map)
    {
        Span<Vector3> joints = stackalloc Vector3[Landmark.Count];
        player.JointsFor(player.Pose, joints);
        var from = map.Seen(player.Camera, joints[(int)wrist]);
        // The straight path first, then one through each waypoint, shortest first (ties keep that order).
        Span<(float Length, int Index)> order = stackalloc (float, int)[Waypoints.Length + 1];
        for (var i = 0; i < order.Length; i++)
        {
            var length = i == 0 ? 0f + Vector2.Distance(from, goal) : 0f + Vector2.Distance(from, Waypoints[i - 1]) + Vector2.Distance(Waypoints[i - 1], goal);
            var at = i;
            while (at > 0 && order[at - 1].Length > length)
            {
                order[at] = order[at - 1];
                at--;
            }
            order[at] = (length, i);
        }
        foreach (var (_, index) in order)
        {
            var path = new HandPath(goal, index == 0 ? null : Waypoints[index - 1]);
            if (PathClear(wrist, path, others, map)) return path;
        }
        return null;
    }

    /// <summary>
    /// Plays the hand's moves on a copy of the pose, as the driver will, and tells whether every body point
    /// stays clear of the other shown points all the way.
    /// </summary>
    private bool PathClear(BodyLandmark wrist, HandPath path, Vector2[] others, PictureMapping map)
    {
        if (others.Length == 0) return true;
        var pose = player.Pose.Clone();
        var limb = PlayerPose.LimbOf(wrist)!.Value;
        var camera = player.Camera;
        Span<Vector3> joints = stackalloc Vector3[Landmark.Count];
        player.JointsFor(pose, joints);
        var start = joints[(int)wrist];
        for (var s = 0; s < path.Count; s++)
        {
            var goal = camera.Unproject(map.FromCanvas(path[s]), start.Z);
            for (var i = 1; i <= PathSamples; i++)
            {
                pose.SetTarget(limb, new LimbTarget(wrist, Vector3.Lerp(start, goal, i / (float)PathSamples)));
                player.JointsFor(pose, joints);
                foreach (var joint in joints)
                {
                    var at = map.Seen(camera, joint);
                    foreach (var other in others)
                        if (Vector2.Distance(other, at) < Clearance) return false;
                }
            }
            start = joints[(int)wrist];
        }
        return true;
    }

    /// <summary>A hand's path to its goal: straight, or through one waypoint first.</summary>
    private readonly record struct HandPath(Vector2 Goal, Vector2? Via)
    {
        public int Count => Via is null ? 1 : 2;

        public Vector2 this[int stop] => stop == 0 && Via is { } via ? via : Goal;
    }
}
