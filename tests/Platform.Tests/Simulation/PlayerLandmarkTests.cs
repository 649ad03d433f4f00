/*
 * Checks the body model behind SimulatedPlayer: where the points lie for a given pose, seen
 * through the camera or in the room. Most tests set the pose directly on a player without a driver
 * and sample it at time 0, so nothing but the pose decides the result. Landmarks gives picture
 * positions, where Y grows downwards, while CurrentJoints gives room positions, where Y grows
 * upwards, so "higher" is a smaller number in one and a larger one in the other.
 */
using Platform.Simulation;
using B = Platform.Simulation.BodyLandmark;

namespace Platform.Tests.Simulation;

public class PlayerLandmarkTests
{
    private static SimulatedPlayer Player(float aspect = 16f / 9f)
    {
        var player = new SimulatedPlayer();
        player.Camera = player.Camera with { Aspect = aspect };
        return player;
    }

    [Theory]
    [InlineData(B.LeftEye, B.Nose)]
    [InlineData(B.Nose, B.MouthLeft)]
    [InlineData(B.MouthRight, B.RightShoulder)]
    [InlineData(B.RightEyeOuter, B.RightShoulder)]
    [InlineData(B.LeftShoulder, B.LeftElbow)]
    [InlineData(B.RightElbow, B.RightWrist)]
    [InlineData(B.LeftShoulder, B.LeftHip)]
    [InlineData(B.RightHip, B.RightKnee)]
    [InlineData(B.LeftKnee, B.LeftAnkle)]
    [InlineData(B.RightAnkle, B.RightHeel)]
    [InlineData(B.LeftHeel, B.LeftFootTip)]
    public void StandingPointsAreAboveTheOnesBelowThem(B upper, B lower)
    {
        var landmarks = Player().Landmarks(0);

        Assert.True(landmarks[(int)upper].Y < landmarks[(int)lower].Y, $"{upper} at {landmarks[(int)upper].Y} is not above {lower} at {landmarks[(int)lower].Y}");
    }

    /// <summary>
    /// Sixteen pairs, which is each landmark but the nose, the one point without a partner.
    /// </summary>
    public static TheoryData<B, B> Pairs() => new()
    {
        { B.LeftEyeInner, B.RightEyeInner }, { B.LeftEye, B.RightEye }, { B.LeftEyeOuter, B.RightEyeOuter },
        { B.LeftEar, B.RightEar }, { B.MouthLeft, B.MouthRight }, { B.LeftShoulder, B.RightShoulder },
        { B.LeftElbow, B.RightElbow }, { B.LeftWrist, B.RightWrist }, { B.LeftLittleFingerKnuckle, B.RightLittleFingerKnuckle },
        { B.LeftIndexFingerKnuckle, B.RightIndexFingerKnuckle }, { B.LeftThumb, B.RightThumb }, { B.LeftHip, B.RightHip },
        { B.LeftKnee, B.RightKnee }, { B.LeftAnkle, B.RightAnkle }, { B.LeftHeel, B.RightHeel }, { B.LeftFootTip, B.RightFootTip },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void ThePlayersLeftIsOnThePicturesRight(B left, B right)
    {
        var landmarks = Player().Landmarks(0);

        // The picture is not mirrored: the player faces the camera, so their left side has the
        // larger X.
        Assert.True(landmarks[(int)left].X > landmarks[(int)right].X);
        // A resting body is symmetric, so both points of a pair lie at the same height.
        Assert.Equal(landmarks[(int)left].Y, landmarks[(int)right].Y, 4);
    }

    [Theory]
    [InlineData(16f / 9f)]
    [InlineData(4f / 3f)]
    public void AtTheDefaultDistanceTheWholeBodyIsInThePicture(float aspect)
    {
        var landmarks = Player(aspect).Landmarks(0);

        Assert.Equal(Landmark.Count, landmarks.Count);
        Assert.All(landmarks, l =>
        {
            // A margin of a twentieth of the picture on each side, for the wide and the narrow
            // format alike.
            Assert.InRange(l.X, 0.05f, 0.95f);
            Assert.InRange(l.Y, 0.05f, 0.95f);
            Assert.Equal(1f, l.Visibility);
        });
    }

    [Fact]
    public void PointsOutsideThePictureAreNotVisible()
    {
        var player = Player();
        // Close enough for the head to leave the picture at the top while the hips stay in it.
        player.Pose.Distance = 0.8f;

        var landmarks = player.Landmarks(0);

        Assert.Equal(0f, landmarks[(int)B.Nose].Visibility);
        // The position is not clamped to the picture: a hidden point still says where it is, here
        // above the top edge.
        Assert.True(landmarks[(int)B.Nose].Y < 0f);
        Assert.Equal(1f, landmarks[(int)B.LeftHip].Visibility);
    }

    [Theory]
    [InlineData(Limb.LeftHand, B.LeftWrist, B.RightWrist)]
    [InlineData(Limb.RightHand, B.RightWrist, B.LeftWrist)]
    public void ARaisedHandIsAboveTheHeadAndTheOtherStaysDown(Limb hand, B raised, B other)
    {
        var player = Player();
        // The pose takes effect on the next sample, with no time having to pass.
        player.Pose.SetArm(hand, PlayerPose.RaisedArm, 0f);

        var landmarks = player.Landmarks(0);

        Assert.True(landmarks[(int)raised].Y < landmarks[(int)B.LeftEye].Y);
        Assert.True(landmarks[(int)other].Y > landmarks[(int)B.LeftShoulder].Y);
    }

    [Fact]
    public void ASquatLowersTheHipsAndHeadButNotTheFeet()
    {
        var player = Player();
        // Kept for comparison with the second sample, so a call to Landmarks must not overwrite
        // the list an earlier call returned.
        var standing = player.Landmarks(0);
        player.Pose.SquatDepth = 1f;

        var squatting = player.Landmarks(0);

        Assert.True(squatting[(int)B.LeftHip].Y - standing[(int)B.LeftHip].Y > 0.05f);
        Assert.True(squatting[(int)B.Nose].Y - standing[(int)B.Nose].Y > 0.05f);
        // Only the body above the feet moves, so the toes keep their height to three decimals.
        Assert.Equal(standing[(int)B.LeftFootTip].Y, squatting[(int)B.LeftFootTip].Y, 3);
        // A smaller Z is nearer to the camera.
        Assert.True(squatting[(int)B.LeftKnee].Z < standing[(int)B.LeftKnee].Z, "knees go forward");
    }

    [Fact]
    public void AJumpLiftsEveryPointBySameHeight()
    {
        var player = Player();
        var standing = player.CurrentJoints();
        player.Pose.JumpHeight = 0.3f;

        var jumping = player.CurrentJoints();

        // Measured in the room, because perspective would turn the same lift into different shifts
        // on the picture for near and far points.
        Assert.All(Enumerable.Range(0, Landmark.Count), i => Assert.Equal(standing[i].Y + 0.3f, jumping[i].Y, 1e-4f));
    }

    [Fact]
    public void InPushUpPositionTheBodyIsLevelAndLow()
    {
        var player = Player();
        player.Pose.PushUp = 1f;

        var joints = player.CurrentJoints();

        // Midpoints of both sides, so the line from ankles to shoulders stands for the body's
        // axis.
        var shoulders = (joints[(int)B.LeftShoulder] + joints[(int)B.RightShoulder]) / 2f;
        var ankles = (joints[(int)B.LeftAnkle] + joints[(int)B.RightAnkle]) / 2f;
        // Over three times as far across as up, a slope of less than about 18 degrees.
        Assert.True(MathF.Abs(shoulders.X - ankles.X) > 3f * MathF.Abs(shoulders.Y - ankles.Y), "body lies along the picture");
        Assert.True(shoulders.X > ankles.X, "head towards the picture's right");
        Assert.InRange(joints[(int)B.Nose].Y, 0.1f, 0.6f);
        // Hands and toes carry the body, so they must be near the floor at height 0.
        Assert.All(new[] { B.LeftWrist, B.RightWrist, B.LeftFootTip, B.RightFootTip }, b => Assert.InRange(joints[(int)b].Y, -0.01f, 0.1f));
    }

    [Fact]
    public void TimeOnlyMovesForward()
    {
        var driver = new AutoPlayerDriver().StandAt(4f, duration: 1);
        var player = new SimulatedPlayer(driver);
        player.Landmarks(0);
        // The one-second walk is over at this point.
        var later = player.Landmarks(1);

        // Asking for 0.5 after 1 must not rewind into the middle of the walk: the player answers
        // with its latest state and its clock stays at 1.
        var earlier = player.Landmarks(0.5);

        Assert.Equal(later, earlier);
        Assert.Equal(1, player.Time);
    }
}
