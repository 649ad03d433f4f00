using System.Numerics;
using Platform.Input;

namespace Platform.Simulation;

/// <summary>
/// Moves the player from the platform's input: held buttons walk, step sideways, squat and raise hands;
/// a press jumps or toggles push-up position; dragging with the primary pointer button moves the hand or
/// foot nearest to the pointer onto it, and letting go lets the limb fall back. Presses are seen as
/// changes of the held state between two advances (about one camera frame), so a press has to last that
/// long. Main thread only.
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

    private readonly Func<Vector2, Vector2>? _pointerToPicture;
    private double _time = double.NaN;
    private double _jumpStart = double.NaN;
    private bool _pushUpOn;
    private bool _jumpWasHeld, _pushUpWasHeld;
    private (Limb Limb, BodyLandmark End)? _grip;

    /// <param name="pointerToPicture">
    /// Maps a pointer position (surface pixels) to a picture point (fractions, origin top-left, y down);
    /// for a picture shown mirrored over the whole surface: p => new(1 − p.X / width, p.Y / height).
    /// Without it the pointer moves nothing.
    /// </param>
    public KeyboardPlayerDriver(Func<Vector2, Vector2>? pointerToPicture = null, PlayerKeyBindings? keys = null)
    {
        _pointerToPicture = pointerToPicture;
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
        pose.X = Math.Clamp(pose.X + (Held(Keys.StepLeft) - Held(Keys.StepRight)) * WalkSpeed * step, -SideRange, SideRange);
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

    private void FollowPointer(SimulatedPlayer player, InputState input)
    {
        if (_pointerToPicture is null) return;
        if (!input.GetMouseButton(0))
        {
            if (_grip is { } released) player.Pose.SetTarget(released.Limb, null);
            _grip = null;
            return;
        }
        var point = _pointerToPicture(input.PointerPosition);
        var landmarks = player.CurrentLandmarks();
        _grip ??= Grips.MinBy(g => Vector2.DistanceSquared(point, new Vector2(landmarks[(int)g.End].X, landmarks[(int)g.End].Y)));
        var (limb, end) = _grip.Value;
        var depth = player.CurrentJoints()[(int)end].Z;
        player.Pose.SetTarget(limb, new LimbTarget(end, player.Camera.Unproject(point, depth)));
    }

    private static float Toward(float value, float goal, float maxStep) =>
        value < goal ? MathF.Min(value + maxStep, goal) : MathF.Max(value - maxStep, goal);
}
