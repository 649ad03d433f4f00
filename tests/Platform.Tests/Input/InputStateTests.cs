/*
 * Checks what game code reads from the static Input class after scripted pointer, button, touch
 * and text events. The constructor starts a headless host on scene 0 and attaches a scripted
 * source to its engine. A test queues events on that source, runs a frame so the input system
 * polls it, then reads the resulting state. The order matters, because an event has no visible
 * effect until the next RunFrames call.
 */
using System.Numerics;
using Platform.Core;
using Platform.Input;
using InputState = Platform.Input.InputState;

namespace Platform.Tests.Input;

public sealed class InputStateTests : IDisposable
{
    private readonly SceneRegistry _scenes = new();
    private readonly HeadlessHost _host;
    private readonly ScriptedInput _input = new();

    public InputStateTests()
    {
        _scenes.Register(0, "Input", () => { });
        _host = new HeadlessHost(_scenes).Start(0);
        InputSystem.Attach(_host.Engine, _input);
    }

    private static InputState State => Platform.Input.Input.State;

    /// <summary>
    /// Bundles the three readings of button 0, so one tuple comparison checks held, down and up for
    /// the same frame.
    /// </summary>
    private (bool Held, bool Down, bool Up) Mouse() => (State.GetMouseButton(0), State.GetMouseButtonDown(0), State.GetMouseButtonUp(0));

    [Fact]
    public void Pointer_edges_come_from_held_state_and_from_presses_shorter_than_a_frame()
    {
        _input.PressPointer();
        _host.RunFrames(1);
        Assert.Equal((true, true, false), Mouse());
        _host.RunFrames(1);
        Assert.Equal((true, false, false), Mouse());
        _input.ReleasePointer();
        _host.RunFrames(1);
        Assert.Equal((false, false, true), Mouse());

        // Click presses and releases between two polls, so the next frame sees the pointer not
        // held. The edges must still be reported: held false, down true and up true, all in one
        // frame.
        _input.Click(new Vector2(10, 20));
        _host.RunFrames(1);
        Assert.Equal((false, true, true), Mouse());
        Assert.Equal(PointerButtons.Primary, State.PointerTapped);
        Assert.Equal(new Vector2(10, 20), Platform.Input.Input.PointerPosition);
        _host.RunFrames(1);
        Assert.Equal((false, false, false), Mouse());
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    [InlineData(3)]
    public void Other_mouse_buttons_are_apart_from_the_primary_one(int button)
    {
        // Button 0 is the primary one. Pressing it must not leak into other numbers, and -1 must
        // read as not pressed instead of throwing.
        _input.PressPointer(PointerButtons.Primary);
        _host.RunFrames(1);
        Assert.False(State.GetMouseButton(button));
        Assert.False(State.GetMouseButtonDown(button));
    }

    [Fact]
    public void Named_buttons_report_down_held_and_up_once_each()
    {
        _input.HoldButton("Fire1");
        _host.RunFrames(1);
        Assert.True(Platform.Input.Input.GetButtonDown("Fire1") && Platform.Input.Input.GetButton("Fire1"));
        // Names match with their case, so "fire1" finds nothing while "Fire1" is down.
        Assert.False(Platform.Input.Input.GetButtonDown("fire1"));
        _host.RunFrames(1);
        Assert.False(Platform.Input.Input.GetButtonDown("Fire1"));
        _input.ReleaseButton("Fire1");
        _host.RunFrames(1);
        Assert.True(Platform.Input.Input.GetButtonUp("Fire1"));

        // A tap shorter than a frame gives down and up together, with the button not held.
        _input.TapButton("Jump");
        _host.RunFrames(1);
        Assert.True(Platform.Input.Input.GetButtonDown("Jump") && Platform.Input.Input.GetButtonUp("Jump") && !Platform.Input.Input.GetButton("Jump"));
    }

    [Fact]
    public void Touches_begin_then_move_or_stay()
    {
        _input.TouchDown(7, new Vector2(5, 5));
        _host.RunFrames(1);
        Assert.Equal(TouchPhase.Began, Assert.Single(State.Touches).Phase);

        // Finger 7 sends nothing new in this frame, so it turns Stationary while finger 8 begins.
        _input.TouchDown(8, new Vector2(50, 50));
        _host.RunFrames(1);
        Assert.Equal([TouchPhase.Stationary, TouchPhase.Began], State.Touches.Select(t => t.Phase));

        // A second TouchDown for finger 7 moves it: from (5,5) to (9,5) gives a delta of (4,0).
        // Finger 8 is lifted and is gone from the list in the same frame.
        _input.TouchDown(7, new Vector2(9, 5)).TouchUp(8);
        _host.RunFrames(1);
        var touch = Assert.Single(State.Touches);
        Assert.Equal((7, TouchPhase.Moved, new Vector2(4, 0)), (touch.FingerId, touch.Phase, touch.DeltaPosition));
    }

    [Fact]
    public void Typed_text_and_keys_last_one_frame()
    {
        _input.Type("hé").PressKey(TextKey.Backspace).ScrollBy(new Vector2(0, 1));
        _host.RunFrames(1);
        Assert.Equal(("hé", new Vector2(0, 1)), (State.Text, State.Scroll));
        Assert.Equal([TextKey.Backspace], State.Keys);
        _host.RunFrames(1);
        Assert.Equal(("", 0, Vector2.Zero), (State.Text, State.Keys.Count, State.Scroll));
    }

    [Fact]
    public void A_failing_source_is_logged_and_reads_as_no_input()
    {
        using var log = new LogCapture();
        // Attaching again on the same engine puts the failing source in place of the scripted one.
        // Its exception must not escape RunFrames.
        InputSystem.Attach(_host.Engine, new FailingSource());
        _host.RunFrames(1);
        Assert.False(Platform.Input.Input.GetMouseButton(0));
        Assert.Contains(log.Errors, e => e.Contains("no device"));
    }

    [Fact]
    public void Without_an_input_system_nothing_is_pressed()
    {
        // This second host gets no input system, so the static readings must fall back to the
        // shared None instance, not to null.
        using var other = new HeadlessHost(_scenes).Start(0);
        Assert.Same(InputState.None, State);
        Assert.False(Platform.Input.Input.GetButton("Fire1"));
        Assert.Equal(0, Platform.Input.Input.TouchCount);
    }

    private sealed class FailingSource : IInputSource
    {
        public InputSnapshot Poll() => throw new InvalidOperationException("no device");
    }

    public void Dispose() => _host.Dispose();
}
