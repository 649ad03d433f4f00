/*
 * Drives a simulated player through key and pointer input and checks the resulting pose and
 * landmarks. The constructor attaches scripted input to an engine and gives the player a keyboard
 * driver. Step then advances both together: the engine runs a frame and the player is asked for
 * landmarks at the engine's new time. Tests change the input first and call Step afterwards, since
 * input has no effect on the pose until then.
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
    /// Side of the pointer's surface. The driver gets p / Surface, so pointer position (30, 30) is
    /// picture point (0.3, 0.3).
    /// </summary>
    private const float Surface = 100f;

    private readonly EngineFixture _engine = new();
    private readonly ScriptedInput _input = new();
    private readonly SimulatedPlayer _player;

    public KeyboardPlayerDriverTests()
    {
        InputSystem.Attach(_engine.Engine, _input);
        _player = new SimulatedPlayer(new KeyboardPlayerDriver(p => p / Surface));
        // One frame gives the player a start time on the engine's clock before a key goes down.
        Step(1);
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>Runs frames, bringing the player along as a camera would.</summary>
    private void Step(int frames)
    {
        // The player is read after each frame and not once at the end, so that it sees key changes
        // and time in small steps.
        for (var i = 0; i < frames; i++)
        {
            _engine.Host.RunFrames(1);
            _player.Landmarks(_engine.Engine.TotalTime);
        }
    }

    private void Hold(string key, double seconds)
    {
        _input.HoldButton(key);
        // Frames are counted at 120 a second, so half a second is 60 frames. The extra frame after
        // the release lets the driver see the key go up.
        Step((int)Math.Round(seconds * 120));
        _input.ReleaseButton(key);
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

        // One decimal is enough, as a frame more or less of walking is under 0.01.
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
        // 36 frames are 0.3 seconds, the top of the jump. After 60 more the player has landed
        // although the key is still down, so holding it does not start a second jump.
        Step(36);
        var midJump = _player.Pose.JumpHeight;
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
        var landmarks = _player.Landmarks(_engine.Engine.TotalTime);
        _input.ReleaseButton("C").ReleaseButton("Q");
        // P is let go after 12 frames, and the push-up still completes during the next second: the
        // key toggles, unlike C and Q, which work while held.
        Hold("P", 0.1);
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
        // Pressing exactly on the right hand's knuckle makes that hand the nearest one.
        _input.MovePointer(new Vector2(hand.X, hand.Y) * Surface).PressPointer();
        // The press needs a frame of its own, so that the hand is taken before the pointer moves
        // away.
        Step(1);
        var goal = new Vector2(0.3f, 0.3f);
        _input.MovePointer(goal * Surface);
        Step(2);
        var dragged = _player.Landmarks(_engine.Engine.TotalTime)[(int)B.RightIndexFingerKnuckle];
        _input.ReleasePointer();
        Step(1);

        Assert.True(Vector2.Distance(new Vector2(dragged.X, dragged.Y), goal) < 0.005f);
        Assert.Null(_player.Pose.RightHandTarget);
    }
}
