/*
 * Checks how raw device readings become input snapshots, without a window or real devices. Most
 * cases pass hand-made readings to the static ToSnapshot, which keeps no state between calls. The
 * last test uses an instance, where Capture stores readings and Poll hands them out, to show which
 * parts last beyond one poll.
 */
using System.Numerics;
using Platform.Input;

namespace Platform.Desktop.Tests;

public sealed class RaylibInputTests
{
    /// <summary>
    /// The surface fits at scale 1 and leaves a bar of (1280 - 540) / 2 = 370 pixels on each side,
    /// so window x 640 becomes surface x 270.
    /// </summary>
    private static readonly Letterbox WideWindow = new(new(540, 960), new(1280, 960));

    /// <summary>
    /// Builds readings in which nothing was pressed or released during the frame; only held state,
    /// pointer position, text and keys vary.
    /// </summary>
    private static DeviceReadings Reading(Vector2 mouse = default, PointerButtons held = PointerButtons.None, bool leftControl = false,
        string text = "", params TextKey[] keys) =>
        new(mouse, held, PointerButtons.None, PointerButtons.None, Vector2.Zero, leftControl, false, text, keys);

    [Fact]
    public void The_pointer_is_mapped_from_the_window_through_the_letterbox()
    {
        var snapshot = RaylibInput.ToSnapshot(Reading(new(640, 480)), WideWindow);

        Assert.Equal(new Vector2(270, 480), snapshot.PointerPosition);
    }

    [Theory]
    [InlineData(PointerButtons.None, false, false)]
    [InlineData(PointerButtons.Primary, false, true)]
    [InlineData(PointerButtons.None, true, true)]
    [InlineData(PointerButtons.Secondary, false, false)]
    [InlineData(PointerButtons.Primary, true, true)]
    public void Fire1_is_the_left_mouse_button_or_left_control(PointerButtons held, bool leftControl, bool fire)
    {
        var snapshot = RaylibInput.ToSnapshot(Reading(held: held, leftControl: leftControl), WideWindow);

        Assert.Equal(fire, snapshot.ButtonsHeld.Contains(RaylibInput.Fire1));
    }

    /// <summary>
    /// In the third case the control key was pressed but is no longer held, so the press and the
    /// release must both be reported in one snapshot, or a quick tap would be lost.
    /// </summary>
    [Theory]
    [InlineData(PointerButtons.Primary, false, false, true, false)]  // mouse press: held from now on
    [InlineData(PointerButtons.None, true, true, true, false)]       // control key press
    [InlineData(PointerButtons.None, false, true, true, true)]       // control tapped within the frame
    [InlineData(PointerButtons.Secondary, false, false, false, false)]
    public void A_Fire1_press_is_reported_even_when_released_within_the_frame(
        PointerButtons mousePressed, bool controlHeld, bool controlPressed, bool down, bool up)
    {
        // The mouse button is passed as both held and pressed, as for a press that is still down
        // at the end of the frame.
        var readings = new DeviceReadings(default, mousePressed, mousePressed, PointerButtons.None, Vector2.Zero,
            controlHeld, controlPressed, "", []);

        var snapshot = RaylibInput.ToSnapshot(readings, WideWindow);

        Assert.Equal((down, up), (snapshot.ButtonsPressed.Contains(RaylibInput.Fire1), snapshot.ButtonsReleased.Contains(RaylibInput.Fire1)));
    }

    [Fact]
    public void Held_letter_keys_are_named_buttons_beside_Fire1()
    {
        var readings = new DeviceReadings(default, PointerButtons.Primary, PointerButtons.None, PointerButtons.None, Vector2.Zero,
            false, false, "", [], ["W", "Space"]);

        var snapshot = RaylibInput.ToSnapshot(readings, WideWindow);

        // The order matters too: Fire1 comes first, then the named keys as they were read.
        Assert.Equal([RaylibInput.Fire1, "W", "Space"], snapshot.ButtonsHeld);
    }

    [Fact]
    public void Typed_text_and_editing_keys_reach_the_frame_once()
    {
        var input = new RaylibInput();
        input.Capture(WideWindow, Reading(new(640, 480), PointerButtons.Primary, text: "é€", keys: [TextKey.Backspace, TextKey.Enter]));

        var first = input.Poll();
        // With no Capture in between, typed text and editing keys are gone, so they are not
        // entered twice, while the held button and pointer position stay.
        var second = input.Poll();

        Assert.Equal("é€", first.Text);
        Assert.Equal([TextKey.Backspace, TextKey.Enter], first.Keys);
        Assert.Equal(("", 0), (second.Text, second.Keys.Count));
        Assert.Equal((PointerButtons.Primary, new Vector2(270, 480)), (second.PointerHeld, second.PointerPosition));
        Assert.Contains(RaylibInput.Fire1, second.ButtonsHeld);
    }
}
