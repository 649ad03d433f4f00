using System.Numerics;
using Platform.Input;

namespace Platform.Simulation;

/// <summary>
/// Moves the player from the platform's input: held buttons walk, step sideways, squat and raise hands;
/// a press jumps or toggles push-up position; dragging with the primary pointer button moves the hand or
/// foot nearest to the pointer onto it (as far as the limb reaches), and letting go lets the limb fall
/// back. Side steps stop where the body would leave the part of the picture that is shown. Presses are
/// seen as changes of the held state between two advances (about one camera frame), so a press has to
/// last that long. Main thread only.
/// </summary>
public sealed class KeyboardPlayerDriver : IPlayerDriver
{
    private const float NearestDistance = 0.5f;
    private const float FarthestDistance = 8f;
    private const float SideRange = 4f;
    private const float JumpHeight = 0.3f;
    private const double JumpDuration = 0.6;
    private const float SquatRate = 3f;
    private const float PushUpRate = 1.5f;
    private const float ArmRate = 400f;
    private const double LongestStep = 0.25;

    private static readonly (Limb Limb, BodyLandmark End)[] Grips =
    [
        (Limb.LeftHand, BodyLandmark.LeftIndexFingerKnuckle),
        (Limb.RightHand, BodyLandmark.RightIndexFingerKnuckle),
        (Limb.LeftFoot, BodyLandmark.LeftFootTip),
        (Limb.RightFoot, BodyLandmark.RightFootTip),
    ];

    private readonly IPictureView? _view;
    private double _time = double.NaN;
    private double _jumpStart = double.NaN;
    private bool _pushUpOn;
    private bool _jumpWasHeld, _pushUpWasHeld;
    private (Limb Limb, BodyLandmark End)? _grip;

    /// <param name="view">
    /// Where the picture shows on the surface the pointer moves over; without it the pointer moves nothing
    /// and side steps go as far as the room allows.
    /// </param>
    public KeyboardPlayerDriver(IPictureView? view = null, PlayerKeyBindings? keys = null)
    {
        _view = view;
        Keys = keys ?? new PlayerKeyBindings();
    }

    public PlayerKeyBindings Keys { get; }

    /// <summary>Walking speed in metres per second.</summary>
    public float WalkSpeed { get; set; } = 1f;

    public void Advance(SimulatedPlayer player, double time)
    {
        var step = double.IsNaN(_time) ? 0f : (float)Math.Min(time - _time, LongestStep);
        _time = time;
        var input = Platform.Input.Input.State;
        var pose = player.Pose;
        float Held(string name) => input.GetButton(name) ? 1f : 0f;

        pose.Distance = Math.Clamp(pose.Distance + (Held(Keys.Back) - Held(Keys.Closer)) * WalkSpeed * step, NearestDistance, FarthestDistance);
        // The player's own left is the room's +x.
        var side = (Held(Keys.StepLeft) - Held(Keys.StepRight)) * WalkSpeed * step;
        if (side != 0 && _view?.ShownArea is { } shown) side = KeepInView(player, side, shown);
        pose.X = Math.Clamp(pose.X + side, -SideRange, SideRange);
        pose.SquatDepth = Toward(pose.SquatDepth, Held(Keys.Squat), SquatRate * step);

        if (Pressed(input, Keys.PushUp, ref _pushUpWasHeld)) _pushUpOn = !_pushUpOn;
        pose.PushUp = Toward(pose.PushUp, _pushUpOn ? 1f : 0f, PushUpRate * step);

        if (Pressed(input, Keys.Jump, ref _jumpWasHeld) && double.IsNaN(_jumpStart)) _jumpStart = time;
        var airborne = double.IsNaN(_jumpStart) ? 1f : (float)((time - _jumpStart) / JumpDuration);
        if (airborne >= 1f) _jumpStart = double.NaN;
        pose.JumpHeight = airborne < 1f ? 4f * JumpHeight * airborne * (1f - airborne) : 0f;

        MoveArm(pose, Limb.LeftHand, input.GetButton(Keys.RaiseLeftHand), step);
        MoveArm(pose, Limb.RightHand, input.GetButton(Keys.RaiseRightHand), step);
        FollowPointer(player, input);
    }

    private static bool Pressed(InputState input, string name, ref bool wasHeld)
    {
        var held = input.GetButton(name) || input.GetButtonDown(name);
        var pressed = held && !wasHeld;
        wasHeld = held;
        return pressed;
    }

    private static void MoveArm(PlayerPose pose, Limb hand, bool raised, float step)
    {
        var (raise, bend) = pose.GetArm(hand);
        pose.SetArm(hand,
            Toward(raise, raised ? PlayerPose.RaisedArm : PlayerPose.RestArmRaise, ArmRate * step),
            Toward(bend, raised ? 0f : PlayerPose.RestElbowBend, ArmRate * step));
    }

    /// <summary>
    /// Shortens a side step of <paramref name="side"/> metres so that the body's side it walks towards stops
    /// at that edge of the shown part of the picture; a body wider than the shown part (lying in push-up
    /// position) walks until its hips reach the edge. A body already past the edge does not step further out.
    /// </summary>
    private static float KeepInView(SimulatedPlayer player, float side, (Vector2 Min, Vector2 Max) shown)
    {
        var landmarks = player.CurrentLandmarks();
        var (left, right) = (float.MaxValue, float.MinValue);
        foreach (var l in landmarks) (left, right) = (MathF.Min(left, l.X), MathF.Max(right, l.X));
        if (right - left > shown.Max.X - shown.Min.X)
        {
            var hips = (landmarks[(int)BodyLandmark.LeftHip].X + landmarks[(int)BodyLandmark.RightHip].X) / 2f;
            (left, right) = (hips, hips);
        }
        var joints = player.CurrentJoints();
        var depth = (joints[(int)BodyLandmark.LeftHip].Z + joints[(int)BodyLandmark.RightHip].Z) / 2f;
        var metresAcross = player.Camera.ViewWidthAt(depth);
        // Room +x shows towards the picture's right.
        return side > 0
            ? MathF.Min(side, MathF.Max(0f, shown.Max.X - right) * metresAcross)
            : MathF.Max(side, -MathF.Max(0f, left - shown.Min.X) * metresAcross);
    }

    private void FollowPointer(SimulatedPlayer player, InputState input)
    {
        if (_view is null) return;
        if (!input.GetMouseButton(0))
        {
            if (_grip is { } released) player.Pose.SetTarget(released.Limb, null);
            _grip = null;
            return;
        }
        if (_view.PictureAt(input.PointerPosition) is not { } point) return;
        var landmarks = player.CurrentLandmarks();
        _grip ??= Grips.MinBy(g => Vector2.DistanceSquared(point, new Vector2(landmarks[(int)g.End].X, landmarks[(int)g.End].Y)));
        var (limb, end) = _grip.Value;
        var depth = player.CurrentJoints()[(int)end].Z;
        player.Pose.SetTarget(limb, new LimbTarget(end, player.Camera.Unproject(point, depth)));
    }

    private static float Toward(float value, float goal, float maxStep) =>
        value < goal ? MathF.Min(value + maxStep, goal) : MathF.Max(value - maxStep, goal);
}
