using System.Numerics;
using Platform.Core;

namespace Platform.Simulation;

/// <summary>
/// Plays a script of moves over game time, for tests and demos. Moves run one after another, each
/// easing from where the player is when it begins to its goal over its duration; what a move set stays
/// until a later move changes it. A move queued while the driver is idle begins at the later of the
/// player's latest time and the engine's game time when it was queued. Main thread only.
/// </summary>
public sealed class AutoPlayerDriver : IPlayerDriver
{
    private readonly Queue<Move> _queued = new();
    private Move? _current;
    private Action<float>? _apply;
    private double _cursor = double.NegativeInfinity;

    /// <summary>Whether every queued move has ended.</summary>
    public bool IsIdle => _current is null && _queued.Count == 0;

    /// <summary>Walks to <paramref name="x"/> metres sideways and <paramref name="distance"/> metres from the camera.</summary>
    public AutoPlayerDriver MoveTo(float x, float distance, double duration = 1) => Queue(duration, player =>
    {
        var pose = player.Pose;
        var (fromX, fromZ) = (pose.X, pose.Distance);
        return e =>
        {
            pose.X = Lerp(fromX, x, e);
            pose.Distance = Lerp(fromZ, distance, e);
        };
    });

    /// <summary>Walks straight towards or away from the camera until <paramref name="distance"/> metres from it.</summary>
    public AutoPlayerDriver StandAt(float distance, double duration = 1) => Queue(duration, player =>
    {
        var pose = player.Pose;
        var from = pose.Distance;
        return e => pose.Distance = Lerp(from, distance, e);
    });

    /// <summary>Steps sideways to <paramref name="x"/> metres (positive towards the picture's right).</summary>
    public AutoPlayerDriver SideStep(float x, double duration = 0.5) => Queue(duration, player =>
    {
        var pose = player.Pose;
        var from = pose.X;
        return e => pose.X = Lerp(from, x, e);
    });

    /// <summary>Squats to <paramref name="depth"/> (0 standing, 1 deep) and stays there.</summary>
    public AutoPlayerDriver Squat(float depth = 1, double duration = 0.5) => Queue(duration, player =>
    {
        var pose = player.Pose;
        var from = pose.SquatDepth;
        return e => pose.SquatDepth = Lerp(from, depth, e);
    });

    /// <summary>Goes into push-up position (body level, side-on) and stays there.</summary>
    public AutoPlayerDriver PushUpPose(double duration = 1) => Queue(duration, player =>
    {
        var pose = player.Pose;
        var from = pose.PushUp;
        return e => pose.PushUp = Lerp(from, 1f, e);
    });

    /// <summary>Back to standing straight, out of a squat or push-up position.</summary>
    public AutoPlayerDriver StandUp(double duration = 0.5) => Queue(duration, player =>
    {
        var pose = player.Pose;
        var (fromSquat, fromPush) = (pose.SquatDepth, pose.PushUp);
        return e =>
        {
            pose.SquatDepth = Lerp(fromSquat, 0f, e);
            pose.PushUp = Lerp(fromPush, 0f, e);
        };
    });

    /// <summary>Jumps <paramref name="height"/> metres and lands again within <paramref name="duration"/>.</summary>
    public AutoPlayerDriver Jump(float height = 0.3f, double duration = 0.6) => Queue(duration, player =>
    {
        var pose = player.Pose;
        return e => pose.JumpHeight = e >= 1f ? 0f : 4f * height * e * (1f - e);
    }, eased: false);

    /// <summary>
    /// Hops to <paramref name="x"/> metres sideways with the ankles <paramref name="stance"/> metres apart,
    /// the feet rising up to <paramref name="height"/> metres on the way and landing at the end.
    /// </summary>
    public AutoPlayerDriver Hop(float x, float stance, float height = 0.3f, double duration = 0.5) => Queue(duration, player =>
    {
        var pose = player.Pose;
        var (fromX, fromStance) = (pose.X, pose.Stance);
        return e =>
        {
            var eased = e * e * (3f - 2f * e);
            pose.X = Lerp(fromX, x, eased);
            pose.Stance = Lerp(fromStance, stance, eased);
            pose.JumpHeight = e >= 1f ? 0f : 4f * height * e * (1f - e);
        };
    }, eased: false);

    /// <summary>Raises a hand straight up, or lowers it to the side again.</summary>
    public AutoPlayerDriver RaiseHand(Limb hand, bool raised = true, double duration = 0.4)
    {
        if (hand is not (Limb.LeftHand or Limb.RightHand))
        {
            Log.Error($"Only a hand can be raised, not {hand}.");
            return this;
        }
        return Queue(duration, player => ToArmAngles(player, hand,
            raised ? PlayerPose.RaisedArm : PlayerPose.RestArmRaise, raised ? 0f : PlayerPose.RestElbowBend));
    }

    /// <summary>Hands down and feet back on the floor where they rest.</summary>
    public AutoPlayerDriver Relax(double duration = 0.5) => Queue(duration, player =>
    {
        var steps = new[]
        {
            ToArmAngles(player, Limb.LeftHand, PlayerPose.RestArmRaise, PlayerPose.RestElbowBend),
            ToArmAngles(player, Limb.RightHand, PlayerPose.RestArmRaise, PlayerPose.RestElbowBend),
            ToRestingFoot(player, Limb.LeftFoot),
            ToRestingFoot(player, Limb.RightFoot),
        };
        return e =>
        {
            foreach (var step in steps) step(e);
        };
    });

    /// <summary>
    /// Puts landmark <paramref name="landmark"/> on <paramref name="picturePoint"/> (fractions of the picture,
    /// origin top-left, y down, as the camera delivers it; for a point on a mirrored display pass 1 − x).
    /// Hand and foot points bend their limb to it (two-bone chains; a point out of reach gets the limb
    /// stretched towards it); elbows and knees point the upper arm or thigh at it; head, shoulder and hip
    /// points move the whole body sideways and down into a squat (they cannot rise above standing height).
    /// </summary>
    public AutoPlayerDriver Reach(int landmark, Vector2 picturePoint, double duration = 0.5)
    {
        if (landmark is < 0 or >= Landmark.Count)
        {
            Log.Error($"There is no body landmark {landmark}; landmarks are 0 to {Landmark.Count - 1}.");
            return this;
        }
        if (!float.IsFinite(picturePoint.X) || !float.IsFinite(picturePoint.Y))
        {
            Log.Error($"Cannot reach the picture point {picturePoint}.");
            return this;
        }
        return Reach((BodyLandmark)landmark, picturePoint, duration);
    }

    /// <inheritdoc cref="Reach(int, Vector2, double)"/>
    public AutoPlayerDriver Reach(BodyLandmark landmark, Vector2 picturePoint, double duration = 0.5) => Queue(duration, player =>
    {
        var joints = player.CurrentJoints();
        var point = joints[(int)landmark];
        var goal = player.Camera.Unproject(picturePoint, point.Z);
        if (PlayerPose.LimbOf(landmark) is { } limb)
            return e => player.Pose.SetTarget(limb, new LimbTarget(landmark, Vector3.Lerp(point, goal, e)));

        var pose = player.Pose;
        var (fromX, fromSquat) = (pose.X, pose.SquatDepth);
        var (toX, toSquat) = BodyPlacement(player, landmark, picturePoint);
        return e =>
        {
            pose.X = Lerp(fromX, toX, e);
            pose.SquatDepth = Lerp(fromSquat, toSquat, e);
        };
    });

    /// <summary>Stays as it is for <paramref name="seconds"/>.</summary>
    public AutoPlayerDriver Wait(double seconds) => Queue(seconds, _ => _ => { });

    public void Advance(SimulatedPlayer player, double time)
    {
        if (double.IsNegativeInfinity(_cursor)) _cursor = time;
        while (true)
        {
            if (_current is null)
            {
                if (!_queued.TryPeek(out var next)) break;
                var start = Math.Max(_cursor, next.QueuedAt);
                if (time < start) break;
                _queued.Dequeue();
                next.Start = start;
                _current = next;
                _apply = next.Begin(player);
            }
            var move = _current;
            var end = move.Start + move.Duration;
            if (time >= end)
            {
                _apply!(1f);
                _cursor = end;
                _current = null;
                _apply = null;
                continue;
            }
            var progress = (float)((time - move.Start) / move.Duration);
            _apply!(move.Eased ? progress * progress * (3f - 2f * progress) : progress);
            break;
        }
        if (_current is null) _cursor = Math.Max(_cursor, time);
    }

    private AutoPlayerDriver Queue(double duration, Func<SimulatedPlayer, Action<float>> begin, bool eased = true)
    {
        if (!(duration >= 0) || double.IsPositiveInfinity(duration))
        {
            Log.Error($"A move needs a duration of 0 or more seconds, not {duration}; it runs at once.");
            duration = 0;
        }
        _queued.Enqueue(new Move(duration, Engine.Current?.TotalTime ?? double.NegativeInfinity, begin, eased));
        return this;
    }

    /// <summary>Eases a hand to arm angles: through the angles when it hangs free, through its end point when it was reaching.</summary>
    private static Action<float> ToArmAngles(SimulatedPlayer player, Limb hand, float raise, float bend)
    {
        var pose = player.Pose;
        var (fromRaise, fromBend) = pose.GetArm(hand);
        if (pose.GetTarget(hand) is null)
            return e => pose.SetArm(hand, Lerp(fromRaise, raise, e), Lerp(fromBend, bend, e));

        var wrist = hand == Limb.LeftHand ? BodyLandmark.LeftWrist : BodyLandmark.RightWrist;
        var goalPose = pose.Clone();
        goalPose.SetTarget(hand, null);
        goalPose.SetArm(hand, raise, bend);
        return ToFreeLimb(player, hand, wrist, player.JointsFor(goalPose)[(int)wrist], () => pose.SetArm(hand, raise, bend));
    }

    private static Action<float> ToRestingFoot(SimulatedPlayer player, Limb foot)
    {
        if (player.Pose.GetTarget(foot) is null) return _ => { };
        var ankle = foot == Limb.LeftFoot ? BodyLandmark.LeftAnkle : BodyLandmark.RightAnkle;
        var goalPose = player.Pose.Clone();
        goalPose.SetTarget(foot, null);
        return ToFreeLimb(player, foot, ankle, player.JointsFor(goalPose)[(int)ankle], () => { });
    }

    private static Action<float> ToFreeLimb(SimulatedPlayer player, Limb limb, BodyLandmark end, Vector3 goal, Action release)
    {
        var from = player.CurrentJoints()[(int)end];
        return e =>
        {
            if (e >= 1f)
            {
                player.Pose.SetTarget(limb, null);
                release();
                return;
            }
            player.Pose.SetTarget(limb, new LimbTarget(end, Vector3.Lerp(from, goal, e)));
        };
    }

    /// <summary>Squat depth and sideways position that put a head, shoulder or hip point on a picture point.</summary>
    private static (float X, float Squat) BodyPlacement(SimulatedPlayer player, BodyLandmark landmark, Vector2 picturePoint)
    {
        var trial = player.Pose.Clone();
        float RowAt(float squat)
        {
            trial.SquatDepth = squat;
            return player.Camera.Project(player.JointsFor(trial)[(int)landmark]).Y;
        }
        // Squatting only lowers the point (its row grows), so halve the interval towards the wanted row.
        float low = 0f, high = 1f;
        if (RowAt(0f) >= picturePoint.Y) high = 0f;
        else if (RowAt(1f) <= picturePoint.Y) low = 1f;
        for (var i = 0; i < 24 && high > low; i++)
        {
            var mid = (low + high) / 2f;
            if (RowAt(mid) < picturePoint.Y) low = mid;
            else high = mid;
        }
        trial.SquatDepth = (low + high) / 2f;
        var point = player.JointsFor(trial)[(int)landmark];
        var column = player.Camera.Project(point).X;
        return (trial.X + (picturePoint.X - column) * player.Camera.ViewWidthAt(point.Z), trial.SquatDepth);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private sealed class Move(double duration, double queuedAt, Func<SimulatedPlayer, Action<float>> begin, bool eased)
    {
        public double Duration { get; } = duration;
        public double QueuedAt { get; } = queuedAt;
        public Func<SimulatedPlayer, Action<float>> Begin { get; } = begin;
        public bool Eased { get; } = eased;
        public double Start { get; set; }
    }
}
