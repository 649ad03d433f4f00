/*
 * Checks that keys and pointer move the simulated player as KeyboardPlayerDriver promises.
 * ScriptedInput feeds the engine's InputSystem, Step runs engine frames and samples the player
 * after each one, and the tests read the pose or the landmarks. The input is attached before the
 * player's first sample in the constructor, and each test gets its own engine. Hold counts 120
 * frames to the second, so the frame counts in the tests are times: 60 frames are half a second.
 */
using System.Numerics;
using Platform.Input;
using Platform.Simulation;
using Platform.Tests.Core;
using B = Platform.Simulation.BodyLandmark;

namespace Platform.Tests.Simulation;

public sealed class KeyboardPlayerDriverTests : IDisposable
{
    /// <summary>
    /// The side of the square surface in pointer units; dividing by it gives picture fractions, so
    /// the point (35, 40) is (0.35, 0.4).
    /// </summary>
    private const float Surface = 100f;

    private readonly EngineFixture _engine = new();
    private readonly ScriptedInput _input = new();
    private readonly View _view = new();
    private readonly SimulatedPlayer _player;

    /// <summary>The picture over the whole surface, unmirrored; the part shown can be narrowed.</summary>
    private sealed class View : IPictureView
    {
        public (Vector2 Min, Vector2 Max)? ShownArea { get; set; } = (Vector2.Zero, Vector2.One);

        public Vector2? PictureAt(Vector2 surfacePoint) => surfacePoint / Surface;
    }

    public KeyboardPlayerDriverTests()
    {
        InputSystem.Attach(_engine.Engine, _input);
        _player = new SimulatedPlayer(new KeyboardPlayerDriver(_view));
        // One frame gives the player a first sample, so later samples have a time to measure from.
        Step(1);
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>Runs frames, bringing the player along as a camera would.</summary>
    private void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            // The frame goes first, so that the driver sees this frame's input and the sample
            // carries the new time.
            _engine.Host.RunFrames(1);
            _player.Landmarks(_engine.Engine.TotalTime);
        }
    }

    private void Hold(string key, double seconds)
    {
        _input.HoldButton(key);
        Step((int)Math.Round(seconds * 120));
        _input.ReleaseButton(key);
        // One more frame lets the driver see the key released before the test looks at the pose.
        Step(1);
    }

    [Theory]
    [InlineData("S", 0f, 1f)]
    [InlineData("W", 0f, -1f)]
    [InlineData("A", 1f, 0f)]
    [InlineData("D", -1f, 0f)]
    public void HeldKeysWalkAtOneMetreASecond(string key, float dx, float dz)
    {
        Hold(key, 1);

        // Compared to one decimal, which leaves room for the odd frame at the start or end of the
        // hold.
        Assert.Equal(dx, _player.Pose.X, 1);
        Assert.Equal(SimulatedPlayer.DefaultDistance + dz, _player.Pose.Distance, 1);
    }

    [Fact]
    public void StepLeftMovesThePlayerTowardsThePicturesRight()
    {
        var before = _player.Landmarks(_engine.Engine.TotalTime)[(int)B.Nose].X;

        Hold("A", 0.5);

        Assert.True(_player.Landmarks(_engine.Engine.TotalTime)[(int)B.Nose].X > before);
    }

    [Fact]
    public void SpaceJumpsOnceAndLands()
    {
        _input.HoldButton("Space");
        // 36 frames are 0.3 s, when the jump is at its height of 0.3.
        Step(36);
        var midJump = _player.Pose.JumpHeight;
        // Space is still held 0.8 s after the press, so a height of 0 also shows that holding the
        // key doesn't start another jump.
        Step(60);

        Assert.Equal(0.3f, midJump, 2);
        Assert.Equal(0f, _player.Pose.JumpHeight);
    }

    [Fact]
    public void HeldKeysSquatAndRaiseAHandWhilePTogglesPushUp()
    {
        _input.HoldButton("C").HoldButton("Q");
        Step(60);
        var squat = _player.Pose.SquatDepth;
        // Read while C and Q are still down, since letting go lowers the arm again.
        var landmarks = _player.Landmarks(_engine.Engine.TotalTime);
        _input.ReleaseButton("C").ReleaseButton("Q");
        Hold("P", 0.1);
        // A second for the change to push-up to finish. The key is already up, so the pose staying
        // at 1 shows that P toggles.
        Step(120);

        Assert.Equal(1f, squat);
        Assert.True(landmarks[(int)B.LeftWrist].Y < landmarks[(int)B.Nose].Y);
        Assert.Equal(1f, _player.Pose.PushUp);
        Assert.Equal(PlayerPose.RestArmRaise, _player.Pose.LeftArmRaise);
    }

    [Fact]
    public void DraggingMovesTheNearestHandToThePointerAndReleasingLetsItGo()
    {
        var hand = _player.Landmarks(_engine.Engine.TotalTime)[(int)B.RightIndexFingerKnuckle];
        _input.MovePointer(new Vector2(hand.X, hand.Y) * Surface).PressPointer();
        // The press needs a frame of its own at the hand's position, so that this hand is picked
        // before the pointer moves away.
        Step(1);
        var goal = new Vector2(0.3f, 0.3f);
        _input.MovePointer(goal * Surface);
        Step(2);
        // Taken before the release, which drops the hand's target.
        var dragged = _player.Landmarks(_engine.Engine.TotalTime)[(int)B.RightIndexFingerKnuckle];
        _input.ReleasePointer();
        Step(1);

        Assert.True(Vector2.Distance(new Vector2(dragged.X, dragged.Y), goal) < 0.005f);
        Assert.Null(_player.Pose.RightHandTarget);
    }

    [Theory]
    [InlineData("A")]
    [InlineData("D")]
    public void Side_steps_stop_where_the_body_would_leave_the_part_of_the_picture_that_is_shown(string key)
    {
        _view.ShownArea = (new Vector2(0.3f, 0f), new Vector2(0.7f, 1f));

        // Three seconds would carry the player about 3 metres, far more than the shown part has
        // room for, so the edge must stop the walk.
        Hold(key, 3);

        // The outermost landmarks stand for the body's width, with a thousandth of slack for
        // rounding.
        var xs = _player.Landmarks(_engine.Engine.TotalTime).Select(l => l.X).ToList();
        Assert.InRange(xs.Min(), 0.3f - 1e-3f, 0.7f);
        Assert.InRange(xs.Max(), 0.3f, 0.7f + 1e-3f);
        // It walked up to that edge, not short of it.
        Assert.True(key == "A" ? xs.Max() > 0.69f : xs.Min() < 0.31f, $"the body spans {xs.Min()} to {xs.Max()}");
    }

    [Fact]
    public void In_push_up_position_wider_than_the_shown_part_side_steps_go_on_until_the_hips_reach_its_edge()
    {
        _view.ShownArea = (new Vector2(0.4f, 0f), new Vector2(0.6f, 1f));
        Hold("P", 0.1);
        Step(120);

        Hold("D", 3);

        var l = _player.Landmarks(_engine.Engine.TotalTime);
        // The lying body can't fit into a strip 0.2 wide, so the middle of the hips is what stops
        // at the left edge, 0.4.
        Assert.Equal(0.4f, (l[(int)B.LeftHip].X + l[(int)B.RightHip].X) / 2f, 2);
    }

    [Theory]
    // Within the right arm's reach from its shoulder near (0.455, 0.32): up and out, out and down, straight up, out level.
    [InlineData(0.36f, 0.15f)]
    [InlineData(0.35f, 0.4f)]
    [InlineData(0.44f, 0.12f)]
    [InlineData(0.34f, 0.3f)]
    public void A_dragged_hand_goes_under_the_pointer_with_its_elbow_bent_down_and_out(float x, float y)
    {
        var hand = _player.Landmarks(_engine.Engine.TotalTime)[(int)B.RightIndexFingerKnuckle];
        _input.MovePointer(new Vector2(hand.X, hand.Y) * Surface).PressPointer();
        Step(1);
        var goal = new Vector2(x, y);
        _input.MovePointer(goal * Surface);
        Step(2);

        var l = _player.Landmarks(_engine.Engine.TotalTime);
        Assert.True(Vector2.Distance(new Vector2(l[(int)B.RightIndexFingerKnuckle].X, l[(int)B.RightIndexFingerKnuckle].Y), goal) < 0.005f);
        // The right arm shows on the picture's left: its elbow sits on the outer, lower side of the line from shoulder to wrist.
        var (shoulder, elbow, wrist) = (l[(int)B.RightShoulder], l[(int)B.RightElbow], l[(int)B.RightWrist]);
        // The sign of this cross product tells on which side of the shoulder-to-wrist line the
        // elbow lies. With the shoulder at (0.455, 0.32) and the wrist at (0.35, 0.4), an elbow at
        // (0.40, 0.42) gives about -0.006, below the line; one at (0.40, 0.32) gives +0.0044,
        // above it.
        var across = (wrist.X - shoulder.X) * (elbow.Y - shoulder.Y) - (wrist.Y - shoulder.Y) * (elbow.X - shoulder.X);
        Assert.True(across < 0, $"the elbow at ({elbow.X}, {elbow.Y}) bends inwards or up, shoulder ({shoulder.X}, {shoulder.Y}), wrist ({wrist.X}, {wrist.Y})");
    }

    [Fact]
    public void Without_a_picture_shown_the_pointer_moves_nothing()
    {
        var view = new NoPicture();
        // A second player with its own driver, sampled by hand because Step only brings the
        // fixture's player along.
        var player = new SimulatedPlayer(new KeyboardPlayerDriver(view));
        player.Landmarks(_engine.Engine.TotalTime);
        _input.MovePointer(new Vector2(10, 10)).PressPointer();
        _engine.Host.RunFrames(2);
        player.Landmarks(_engine.Engine.TotalTime);

        Assert.Null(player.Pose.RightHandTarget);
        Assert.Null(player.Pose.LeftHandTarget);
    }

    /// <summary>
    /// Neither a shown area nor a picture point, as when no picture is on screen.
    /// </summary>
    private sealed class NoPicture : IPictureView
    {
        public (Vector2 Min, Vector2 Max)? ShownArea => null;
        public Vector2? PictureAt(Vector2 surfacePoint) => null;
    }
}
