using System.Numerics;

namespace Platform.Simulation;

/// <summary>
/// A jointed stick figure standing in the virtual room, seen by the virtual camera. Its 33 landmarks
/// follow from its <see cref="Pose"/> (or come straight from a recording), projected through
/// <see cref="Camera"/>. Time only moves forward: asking about a time before the latest one gives the
/// landmarks of the latest. Main thread only.
/// </summary>
public sealed class SimulatedPlayer
{
    /// <summary>Metres from the camera at which the whole body fits the picture with room to spare.</summary>
    public const float DefaultDistance = 2.6f;

    private double _time = double.NaN;
    private IPlayerDriver? _driver;

    public SimulatedPlayer(IPlayerDriver? driver = null) => Driver = driver;

    public PlayerPose Pose { get; } = new();

    /// <summary>Body height in metres, from the soles to the top of the head.</summary>
    public float Stature { get; set; } = 1.75f;

    public RoomCamera Camera { get; set; } = new();

    /// <summary>What moves the player; a new driver also drops the landmarks a replay left showing.</summary>
    public IPlayerDriver? Driver
    {
        get => _driver;
        set
        {
            if (value == _driver) return;
            _driver = value;
            RecordedLandmarks = null;
        }
    }

    /// <summary>Landmarks to show instead of the pose's (a replay); none shows the pose.</summary>
    public IReadOnlyList<Landmark>? RecordedLandmarks { get; set; }

    /// <summary>The latest game time the player was brought to; NaN before the first.</summary>
    public double Time => _time;

    /// <summary>The landmarks at game time <paramref name="frameTime"/>, after the driver has moved the player there.</summary>
    public IReadOnlyList<Landmark> Landmarks(double frameTime)
    {
        AdvanceTo(frameTime);
        return CurrentLandmarks();
    }

    /// <summary>
    /// The body rectangle a body tracker would report at <paramref name="frameTime"/>, or none when no
    /// landmark is in the picture (see <see cref="BodyRectangle.FromLandmarks"/>).
    /// </summary>
    public BodyRectangle? BodyRectangle(double frameTime) =>
        Simulation.BodyRectangle.FromLandmarks(Landmarks(frameTime), Camera.Aspect);

    /// <summary>Moves the player to <paramref name="time"/> through its driver; earlier times change nothing.</summary>
    public void AdvanceTo(double time)
    {
        if (!double.IsFinite(time) || time <= _time) return;
        _time = time;
        Driver?.Advance(this, time);
    }

    /// <summary>The landmarks as the player stands now, without moving time (drivers use this).</summary>
    public IReadOnlyList<Landmark> CurrentLandmarks()
    {
        if (RecordedLandmarks is { Count: Landmark.Count } recorded) return recorded;
        Span<Vector3> joints = stackalloc Vector3[Landmark.Count];
        PlayerSkeleton.Solve(Pose, Stature, joints);
        return Project(joints);
    }

    /// <summary>Room positions of the 33 landmarks for the current pose (recordings aside), without moving time.</summary>
    public Vector3[] CurrentJoints() => JointsFor(Pose);

    /// <summary>Room positions of the 33 landmarks for another pose of this player.</summary>
    public Vector3[] JointsFor(PlayerPose pose)
    {
        var joints = new Vector3[Landmark.Count];
        PlayerSkeleton.Solve(pose, Stature, joints);
        return joints;
    }

    /// <summary>As <see cref="JointsFor(PlayerPose)"/>, into <paramref name="joints"/> (33 entries), for callers that try many poses.</summary>
    public void JointsFor(PlayerPose pose, Span<Vector3> joints)
    {
        if (joints.Length < Landmark.Count) throw new ArgumentException($"The joints need {Landmark.Count} entries.", nameof(joints));
        PlayerSkeleton.Solve(pose, Stature, joints[..Landmark.Count]);
    }

    private Landmark[] Project(ReadOnlySpan<Vector3> joints)
    {
        var camera = Camera;
        var hipDepth = (joints[(int)BodyLandmark.LeftHip].Z + joints[(int)BodyLandmark.RightHip].Z) / 2f;
        var depthScale = camera.ViewWidthAt(hipDepth);
        var result = new Landmark[joints.Length];
        for (var i = 0; i < joints.Length; i++)
        {
            var p = camera.Project(joints[i]);
            var inside = p.X is >= 0f and <= 1f && p.Y is >= 0f and <= 1f;
            result[i] = new Landmark(p.X, p.Y, (joints[i].Z - hipDepth) / depthScale, inside ? 1f : 0f);
        }
        return result;
    }
}
