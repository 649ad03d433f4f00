namespace Platform.Simulation;

/// <summary>
/// What the simulated player is doing: where they stand and how their body is posed. Drivers change it;
/// <see cref="SimulatedPlayer"/> turns it into joint positions. Angles are degrees, lengths metres, in
/// room coordinates (<see cref="RoomCamera"/>). The player faces the camera.
/// </summary>
public sealed class PlayerPose
{
    /// <summary>Sideways position; positive is towards the picture's right, which is the player's own left.</summary>
    public float X { get; set; }

    /// <summary>Distance from the camera to the point between the feet.</summary>
    public float Distance { get; set; } = SimulatedPlayer.DefaultDistance;

    /// <summary>Distance between the ankles.</summary>
    public float Stance { get; set; } = 0.25f;

    /// <summary>0 standing straight, 1 a deep squat (thighs about level).</summary>
    public float SquatDepth { get; set; }

    /// <summary>Height of the feet above the floor (a jump in progress).</summary>
    public float JumpHeight { get; set; }

    /// <summary>
    /// 0 upright, 1 in push-up position: the body turned side-on to the camera, nearly level, head towards
    /// the picture's right (the left of the mirrored view), hands and toes on the floor. Values between turn
    /// and lower the body part-way.
    /// </summary>
    public float PushUp { get; set; }

    /// <summary>Left upper arm away from the side: 0 hanging down, 90 straight out sideways, 180 straight up.</summary>
    public float LeftArmRaise { get; set; } = RestArmRaise;

    public float RightArmRaise { get; set; } = RestArmRaise;

    /// <summary>Left elbow bend, turning the forearm further up in the same plane.</summary>
    public float LeftElbowBend { get; set; } = RestElbowBend;

    public float RightElbowBend { get; set; } = RestElbowBend;

    /// <summary>Limb targets; a limb with a target bends to reach it and ignores its arm angles.</summary>
    public LimbTarget? LeftHandTarget { get; set; }
    public LimbTarget? RightHandTarget { get; set; }
    public LimbTarget? LeftFootTarget { get; set; }
    public LimbTarget? RightFootTarget { get; set; }

    public const float RestArmRaise = 12f;
    public const float RestElbowBend = 10f;
    public const float RaisedArm = 170f;

    public LimbTarget? GetTarget(Limb limb) => limb switch
    {
        Limb.LeftHand => LeftHandTarget,
        Limb.RightHand => RightHandTarget,
        Limb.LeftFoot => LeftFootTarget,
        _ => RightFootTarget,
    };

    public void SetTarget(Limb limb, LimbTarget? target)
    {
        switch (limb)
        {
            case Limb.LeftHand: LeftHandTarget = target; break;
            case Limb.RightHand: RightHandTarget = target; break;
            case Limb.LeftFoot: LeftFootTarget = target; break;
            default: RightFootTarget = target; break;
        }
    }

    /// <summary>Sets a hand's arm angles (feet have none).</summary>
    public void SetArm(Limb hand, float raise, float bend)
    {
        if (hand == Limb.LeftHand)
        {
            LeftArmRaise = raise;
            LeftElbowBend = bend;
        }
        else if (hand == Limb.RightHand)
        {
            RightArmRaise = raise;
            RightElbowBend = bend;
        }
    }

    public (float Raise, float Bend) GetArm(Limb hand) =>
        hand == Limb.LeftHand ? (LeftArmRaise, LeftElbowBend) : (RightArmRaise, RightElbowBend);

    public PlayerPose Clone() => (PlayerPose)MemberwiseClone();

    /// <summary>The limb a landmark belongs to, or none for the head, shoulders and hips.</summary>
    public static Limb? LimbOf(BodyLandmark landmark) => landmark switch
    {
        BodyLandmark.LeftElbow or BodyLandmark.LeftWrist or BodyLandmark.LeftLittleFingerKnuckle
            or BodyLandmark.LeftIndexFingerKnuckle or BodyLandmark.LeftThumb => Limb.LeftHand,
        BodyLandmark.RightElbow or BodyLandmark.RightWrist or BodyLandmark.RightLittleFingerKnuckle
            or BodyLandmark.RightIndexFingerKnuckle or BodyLandmark.RightThumb => Limb.RightHand,
        BodyLandmark.LeftKnee or BodyLandmark.LeftAnkle or BodyLandmark.LeftHeel or BodyLandmark.LeftFootTip => Limb.LeftFoot,
        BodyLandmark.RightKnee or BodyLandmark.RightAnkle or BodyLandmark.RightHeel or BodyLandmark.RightFootTip => Limb.RightFoot,
        _ => null,
    };
}
