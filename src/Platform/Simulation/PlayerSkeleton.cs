using System.Numerics;

namespace Platform.Simulation;

/// <summary>
/// Turns a pose into the room positions of the 33 landmarks. The torso, head and resting feet are laid
/// out in the body's own frame (x the player's left, y up, z forward) and placed in the room; arms and
/// legs are then solved in room space so that limb targets can be reached with two-bone chains.
/// </summary>
internal static class PlayerSkeleton
{
    // Proportions of a standing body as fractions of its stature.
    private const float AnkleHeight = 0.045f;
    private const float HipHeight = 0.53f;
    private const float ShoulderHeight = 0.82f;
    private const float HipHalfWidth = 0.055f;
    private const float ShoulderHalfWidth = 0.11f;
    /// <summary>
    /// Thigh and shin together make 0.488 of the stature, just over the 0.485 between hip and ankle
    /// height, so a standing leg is almost straight. Shorter bones or higher hips would leave the
    /// ankle out of reach, and TwoBone would lift the resting foot off its place.
    /// </summary>
    private const float ThighLength = 0.245f;
    private const float ShinLength = 0.243f;
    private const float UpperArmLength = 0.17f;
    private const float ForearmLength = 0.15f;
    private const float WristHeightOnFloor = 0.015f;

    private const float SquatHipDrop = 0.2f;
    private const float SquatHipBack = 0.1f;
    private const float SquatLeanDegrees = 30f;
    /// <summary>
    /// At 75 degrees the shoulders end about 0.287 statures above the floor, so the hands at 0.015
    /// are 0.272 away, within the arm's 0.32. A smaller pitch raises the shoulders and can take the
    /// floor out of reach.
    /// </summary>
    private const float PushUpPitchDegrees = 75f;

    // Head points relative to the floor between the feet: (left, up, forward).
    private static readonly (BodyLandmark Point, Vector3 Offset)[] HeadPoints =
    [
        (BodyLandmark.Nose, new(0f, 0.92f, 0.055f)),
        (BodyLandmark.LeftEyeInner, new(0.015f, 0.944f, 0.048f)),
        (BodyLandmark.LeftEye, new(0.03f, 0.946f, 0.044f)),
        (BodyLandmark.LeftEyeOuter, new(0.045f, 0.944f, 0.038f)),
        (BodyLandmark.RightEyeInner, new(-0.015f, 0.944f, 0.048f)),
        (BodyLandmark.RightEye, new(-0.03f, 0.946f, 0.044f)),
        (BodyLandmark.RightEyeOuter, new(-0.045f, 0.944f, 0.038f)),
        (BodyLandmark.LeftEar, new(0.075f, 0.935f, 0f)),
        (BodyLandmark.RightEar, new(-0.075f, 0.935f, 0f)),
        (BodyLandmark.MouthLeft, new(0.025f, 0.9f, 0.045f)),
        (BodyLandmark.MouthRight, new(-0.025f, 0.9f, 0.045f)),
        (BodyLandmark.LeftShoulder, new(ShoulderHalfWidth, ShoulderHeight, 0f)),
        (BodyLandmark.RightShoulder, new(-ShoulderHalfWidth, ShoulderHeight, 0f)),
    ];

    /// <summary>Fills <paramref name="joints"/> (33 entries) with room positions for the pose.</summary>
    public static void Solve(PlayerPose pose, float stature, Span<Vector3> joints)
    {
        // The lower bound keeps every bone length above zero, which TwoBone needs because it
        // divides by the first bone's length.
        var s = MathF.Max(stature, 0.5f);
        var push = Clamp01(pose.PushUp);
        // Squatting fades out as the push-up comes in: a full squat at push 0.25 counts as 0.75,
        // and at push 1 it has no effect.
        var squat = Clamp01(pose.SquatDepth) * (1f - push);
        var body = BodyFrame.For(push);

        // Resting feet, in the body frame, set the floor contact.
        var half = MathF.Max(pose.Stance, 0.05f) / 2f;
        // Three entries a foot: ankle, heel, tip, with the left foot at 0 to 2 and the right at 3
        // to 5. Only the ankles are passed on to SolveLeg; heels and tips serve to find the floor
        // contact.
        Span<Vector3> restFeet = stackalloc Vector3[6];
        for (var side = 0; side < 2; side++)
        {
            var ankle = new Vector3(side == 0 ? half : -half, AnkleHeight * s, 0f);
            restFeet[side * 3] = ankle;
            restFeet[side * 3 + 1] = ankle + HeelOffset(s);
            restFeet[side * 3 + 2] = ankle + TipOffset(s);
        }
        // The lowest foot point after turning decides how far the body is raised, so that this
        // point lies exactly at JumpHeight. Upright it is the tip, 0.045 − 0.035 = 0.01 statures
        // up; in full push-up the tip swings to about −0.075, and the origin rises by that much.
        var lowest = float.MaxValue;
        foreach (var p in restFeet) lowest = MathF.Min(lowest, body.Direction(p).Y);
        var hipCentre = new Vector3(0f, (HipHeight - SquatHipDrop * squat) * s, -SquatHipBack * squat * s);
        // Lying down the body stays centred on its hips where it stood.
        var origin = new Vector3(pose.X - body.Direction(hipCentre).X, pose.JumpHeight - lowest, pose.Distance);
        Vector3 ToRoom(Vector3 local) => origin + body.Direction(local);

        // Torso and head, leaning forward about the hips while squatting.
        var lean = SquatLeanDegrees * squat * MathF.PI / 180f;
        var (sinLean, cosLean) = MathF.SinCos(lean);
        foreach (var (point, offset) in HeadPoints)
        {
            // Offsets are measured from the floor, so the hip height comes off first to make the
            // hips the pivot of the lean. At 30 degrees a shoulder 0.29 above the hips moves 0.145
            // forward and ends 0.251 above them.
            var rel = new Vector3(offset.X, offset.Y - HipHeight, offset.Z) * s;
            var leaned = new Vector3(rel.X, rel.Y * cosLean - rel.Z * sinLean, rel.Y * sinLean + rel.Z * cosLean);
            joints[(int)point] = ToRoom(hipCentre + leaned);
        }
        // Hips and shoulders have to be in the span before the calls below, which start each limb
        // from them.
        joints[(int)BodyLandmark.LeftHip] = ToRoom(hipCentre + new Vector3(HipHalfWidth * s, 0f, 0f));
        joints[(int)BodyLandmark.RightHip] = ToRoom(hipCentre + new Vector3(-HipHalfWidth * s, 0f, 0f));

        SolveLeg(pose.LeftFootTarget, ToRoom(restFeet[0]), body, s, joints,
            BodyLandmark.LeftHip, BodyLandmark.LeftKnee, BodyLandmark.LeftAnkle, BodyLandmark.LeftHeel, BodyLandmark.LeftFootTip, +1f);
        SolveLeg(pose.RightFootTarget, ToRoom(restFeet[3]), body, s, joints,
            BodyLandmark.RightHip, BodyLandmark.RightKnee, BodyLandmark.RightAnkle, BodyLandmark.RightHeel, BodyLandmark.RightFootTip, -1f);
        SolveArm(pose.LeftHandTarget, pose.LeftArmRaise, pose.LeftElbowBend, push, body, s, joints, +1f,
            BodyLandmark.LeftShoulder, BodyLandmark.LeftElbow, BodyLandmark.LeftWrist,
            BodyLandmark.LeftLittleFingerKnuckle, BodyLandmark.LeftIndexFingerKnuckle, BodyLandmark.LeftThumb);
        SolveArm(pose.RightHandTarget, pose.RightArmRaise, pose.RightElbowBend, push, body, s, joints, -1f,
            BodyLandmark.RightShoulder, BodyLandmark.RightElbow, BodyLandmark.RightWrist,
            BodyLandmark.RightLittleFingerKnuckle, BodyLandmark.RightIndexFingerKnuckle, BodyLandmark.RightThumb);
    }

    private static Vector3 HeelOffset(float s) => new(0f, -0.03f * s, -0.035f * s);
    private static Vector3 TipOffset(float s) => new(0f, -0.035f * s, 0.08f * s);

    private static void SolveLeg(LimbTarget? target, Vector3 restAnkle, BodyFrame body, float s, Span<Vector3> joints,
        BodyLandmark hipPoint, BodyLandmark kneePoint, BodyLandmark anklePoint, BodyLandmark heelPoint, BodyLandmark tipPoint, float side)
    {
        var hip = joints[(int)hipPoint];
        var heel = body.Direction(HeelOffset(s));
        var tip = body.Direction(TipOffset(s));
        var knee = Vector3.Zero;
        var ankle = restAnkle;
        var kneeAimed = false;
        if (target is { } t)
        {
            if (t.Landmark == kneePoint)
            {
                // A knee target only gives the thigh its direction: the thigh keeps its length, so
                // the knee meets the point only when that lies one thigh length from the hip. The
                // shin then hangs along the body's down axis, and TwoBone is skipped because it
                // would move the knee again.
                knee = hip + SafeNormal(t.Point - hip, -body.Up) * ThighLength * s;
                ankle = knee - body.Up * ShinLength * s;
                kneeAimed = true;
            }
            else if (t.Landmark == heelPoint) ankle = t.Point - heel;
            else if (t.Landmark == tipPoint) ankle = t.Point - tip;
            else ankle = t.Point;
        }
        if (!kneeAimed)
        {
            // Knees bend forwards and slightly outwards; side is +1 for the left leg and −1 for
            // the right, which mirrors the outward part.
            var pole = body.Forward + body.Left * (0.2f * side);
            (knee, ankle) = TwoBone(hip, ankle, ThighLength * s, ShinLength * s, pole);
        }
        joints[(int)kneePoint] = knee;
        joints[(int)anklePoint] = ankle;
        // Heel and tip hang from the ankle actually reached, not the one asked for, so the foot
        // stays whole when a target is too far. The foot keeps the body's orientation whatever the
        // shin does.
        joints[(int)heelPoint] = ankle + heel;
        joints[(int)tipPoint] = ankle + tip;
    }

    private static void SolveArm(LimbTarget? target, float raise, float bend, float push, BodyFrame body, float s,
        Span<Vector3> joints, float side, BodyLandmark shoulderPoint, BodyLandmark elbowPoint, BodyLandmark wristPoint,
        BodyLandmark littlePoint, BodyLandmark indexPoint, BodyLandmark thumbPoint)
    {
        var shoulder = joints[(int)shoulderPoint];
        var upperLength = UpperArmLength * s;
        var foreLength = ForearmLength * s;
        // Elbows bend mainly downwards, with some outward and a little backward pull.
        var pole = -body.Up + body.Left * (0.5f * side) - body.Forward * 0.2f;

        Vector3 elbow, wrist;
        if (target is { } t && t.Landmark == elbowPoint)
        {
            // An elbow target straightens the whole arm along the line from shoulder to target,
            // with the forearm continuing the upper arm.
            var dir = SafeNormal(t.Point - shoulder, -body.Up);
            elbow = shoulder + dir * upperLength;
            wrist = elbow + dir * foreLength;
        }
        else if (target is { } reach)
        {
            // The hand points hang off the forearm, so aim the wrist and correct by the miss a few times.
            var wristAim = reach.Point;
            (elbow, wrist) = TwoBone(shoulder, wristAim, upperLength, foreLength, pole);
            // Moving the wrist also turns the forearm and with it the hand points, so one
            // correction is not exact and the miss is added up to four times. A wrist target needs
            // none. Out of reach, TwoBone limits the result however far the aim drifts.
            for (var i = 0; i < 4 && reach.Landmark != wristPoint; i++)
            {
                var miss = reach.Point - HandPoint(reach.Landmark, elbow, wrist, body, s, littlePoint, indexPoint);
                wristAim += miss;
                (elbow, wrist) = TwoBone(shoulder, wristAim, upperLength, foreLength, pole);
            }
        }
        else
        {
            var upperAngle = raise * MathF.PI / 180f;
            // The bend adds to the raise, so the resting arm, raise 12 and bend 10, has its
            // forearm at 22 degrees from hanging.
            var foreAngle = (raise + bend) * MathF.PI / 180f;
            elbow = shoulder + ArmDirection(upperAngle, side, body) * upperLength;
            wrist = elbow + ArmDirection(foreAngle, side, body) * foreLength;
            // The blend alone would stretch or shorten the arm, so the blended wrist goes through
            // TwoBone again, which finds an elbow that keeps both bone lengths.
            if (push > 0f)
            {
                // Into push-up position the hands go to the floor under the shoulders.
                var floor = new Vector3(shoulder.X, WristHeightOnFloor * s, shoulder.Z);
                (elbow, wrist) = TwoBone(shoulder, Vector3.Lerp(wrist, floor, push), upperLength, foreLength, pole);
            }
        }
        joints[(int)elbowPoint] = elbow;
        joints[(int)wristPoint] = wrist;
        joints[(int)littlePoint] = HandPoint(littlePoint, elbow, wrist, body, s, littlePoint, indexPoint);
        joints[(int)indexPoint] = HandPoint(indexPoint, elbow, wrist, body, s, littlePoint, indexPoint);
        joints[(int)thumbPoint] = HandPoint(thumbPoint, elbow, wrist, body, s, littlePoint, indexPoint);
    }

    private static Vector3 ArmDirection(float angle, float side, BodyFrame body)
    {
        // Angle 0 points down the body, 90 degrees straight out to the arm's own side, 180 up.
        var (sin, cos) = MathF.SinCos(angle);
        return body.Left * (sin * side) - body.Up * cos;
    }

    private static Vector3 HandPoint(BodyLandmark point, Vector3 elbow, Vector3 wrist, BodyFrame body, float s,
        BodyLandmark littlePoint, BodyLandmark indexPoint)
    {
        var along = SafeNormal(wrist - elbow, -body.Up);
        // Removing the part along the forearm leaves a direction square to it, on the body's front
        // side. When the forearm itself points forwards almost nothing remains, and the body's up
        // axis takes over. Any point other than the little or index one gets the thumb's offset.
        var across = body.Forward - along * Vector3.Dot(body.Forward, along);
        across = across.LengthSquared() > 1e-6f ? Vector3.Normalize(across) : body.Up;
        if (point == littlePoint) return wrist + (along * 0.045f + across * -0.012f) * s;
        if (point == indexPoint) return wrist + (along * 0.05f + across * 0.012f) * s;
        return wrist + (along * 0.03f + across * 0.025f) * s;
    }

    /// <summary>
    /// A two-bone chain from <paramref name="root"/> towards <paramref name="target"/>, bending towards
    /// <paramref name="pole"/>; a target out of reach gets the chain stretched straight towards it.
    /// </summary>
    internal static (Vector3 Middle, Vector3 End) TwoBone(Vector3 root, Vector3 target, float first, float second, Vector3 pole)
    {
        var toTarget = target - root;
        var distance = toTarget.Length();
        var dir = distance > 1e-5f ? toTarget / distance : SafeNormal(pole, Vector3.UnitY);
        // Keeping the reach strictly between the difference and the sum of the bones leaves a real
        // triangle and a divisor above zero, even for equal bones. A target nearer or farther than
        // that is missed, so callers must use the returned End.
        var reach = Math.Clamp(distance, MathF.Abs(first - second) + 1e-4f, first + second - 1e-4f);
        // The law of cosines gives the angle at the root. Bones 3 and 4 with reach 5 give cos 0.6
        // and sin 0.8, so the middle joint lies 1.8 along the line and 2.4 towards the pole.
        var cos = Math.Clamp((first * first + reach * reach - second * second) / (2f * first * reach), -1f, 1f);
        var sin = MathF.Sqrt(1f - cos * cos);
        var bend = pole - dir * Vector3.Dot(pole, dir);
        // A pole in line with the target gives no side to bend to, so a room axis is used instead:
        // x when the chain is nearly vertical, otherwise y.
        if (bend.LengthSquared() < 1e-8f) bend = MathF.Abs(dir.Y) < 0.9f ? Vector3.UnitY - dir * dir.Y : Vector3.UnitX - dir * dir.X;
        bend = Vector3.Normalize(bend);
        var middle = root + dir * (first * cos) + bend * (first * sin);
        return (middle, root + dir * reach);
    }

    private static Vector3 SafeNormal(Vector3 v, Vector3 fallback) =>
        v.LengthSquared() > 1e-10f ? Vector3.Normalize(v) : fallback;

    /// <summary>
    /// Math.Clamp passes NaN through, so it is turned into 0 here before it can spread to the
    /// joints.
    /// </summary>
    private static float Clamp01(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);

    /// <summary>The body's axes in the room: turned side-on and tipped forward as it goes into push-up position.</summary>
    private readonly record struct BodyFrame(Vector3 Left, Vector3 Up, Vector3 Forward)
    {
        public static BodyFrame For(float push)
        {
            var (sinYaw, cosYaw) = MathF.SinCos(push * MathF.PI / 2f);
            var (sinPitch, cosPitch) = MathF.SinCos(push * PushUpPitchDegrees * MathF.PI / 180f);
            // Facing the camera: left is +x, forward is -z; turning side-on swings forward to +x, so the
            // head goes to the picture's right, which the mirrored view of a camera facing the player shows on its left.
            var left = new Vector3(cosYaw, 0f, sinYaw);
            var level = new Vector3(sinYaw, 0f, -cosYaw);
            return new BodyFrame(left, Vector3.UnitY * cosPitch + level * sinPitch, -Vector3.UnitY * sinPitch + level * cosPitch);
        }

        public Vector3 Direction(Vector3 local) => Left * local.X + Up * local.Y + Forward * local.Z;
    }
}
