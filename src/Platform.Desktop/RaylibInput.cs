using System.Text;
using Platform.Input;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// The window's mouse and keyboard as an input source. The host reads the devices once a frame, before
/// the engine's frame (<see cref="Capture"/>); the engine's input system then polls what was read. Pointer
/// positions are mapped from window pixels to the surface through the letterbox. "Fire1" is the left
/// mouse button or the left control key. Main thread only.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    public const string Fire1 = "Fire1";

    private static readonly (KeyboardKey Key, TextKey Text)[] EditingKeys =
    [
        (KeyboardKey.Backspace, TextKey.Backspace), (KeyboardKey.Delete, TextKey.Delete),
        (KeyboardKey.Enter, TextKey.Enter), (KeyboardKey.KpEnter, TextKey.Enter),
        (KeyboardKey.Escape, TextKey.Escape), (KeyboardKey.Left, TextKey.Left), (KeyboardKey.Right, TextKey.Right),
        (KeyboardKey.Home, TextKey.Home), (KeyboardKey.End, TextKey.End),
    ];

    private InputSnapshot _next = InputSnapshot.Empty;

    /// <summary>Hands over the last reading; a second poll without a new reading repeats only the held state.</summary>
    public InputSnapshot Poll()
    {
        var snapshot = _next;
        _next = new InputSnapshot
        {
            PointerPosition = snapshot.PointerPosition,
            PointerHeld = snapshot.PointerHeld,
            ButtonsHeld = snapshot.ButtonsHeld,
        };
        return snapshot;
    }

    /// <summary>Reads the devices for the coming frame; the host calls it once a frame with the window open.</summary>
    internal void Capture(Letterbox letterbox) => Capture(letterbox, Read());

    internal void Capture(Letterbox letterbox, DeviceReadings readings) => _next = ToSnapshot(readings, letterbox);

    internal static InputSnapshot ToSnapshot(DeviceReadings readings, Letterbox letterbox)
    {
        var fire = (readings.Held & PointerButtons.Primary) != 0 || readings.LeftControlHeld;
        var firePressed = (readings.Pressed & PointerButtons.Primary) != 0 || readings.LeftControlPressed;
        return new InputSnapshot
        {
            PointerPosition = letterbox.WindowToSurface(readings.Mouse),
            PointerHeld = readings.Held,
            PointerPressed = readings.Pressed,
            PointerReleased = readings.Released,
            Scroll = readings.Wheel,
            ButtonsHeld = [.. fire ? [Fire1] : Array.Empty<string>(), .. readings.HeldKeyNames ?? []],
            ButtonsPressed = firePressed ? [Fire1] : [],
            // Pressed and no longer held: a tap within the frame, which still counts as a press.
            ButtonsReleased = firePressed && !fire ? [Fire1] : [],
            Text = readings.Text,
            Keys = readings.Keys,
        };
    }

    private static DeviceReadings Read()
    {
        var text = new StringBuilder();
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c < 0x20 || c is >= 0x7F and < 0xA0 || c > 0x10FFFF || c is >= 0xD800 and <= 0xDFFF) continue;
            text.Append(char.ConvertFromUtf32(c));
        }

        // Presses come in the order they happened; held-key repeats follow them.
        var keys = new List<TextKey>();
        var leftControlPressed = false;
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            leftControlPressed |= k == (int)KeyboardKey.LeftControl;
            foreach (var (key, textKey) in EditingKeys)
                if ((int)key == k) keys.Add(textKey);
        }
        foreach (var (key, textKey) in EditingKeys)
            if (Raylib.IsKeyPressedRepeat(key)) keys.Add(textKey);

        return new DeviceReadings(
            Raylib.GetMousePosition(),
            Buttons(Raylib.IsMouseButtonDown),
            Buttons(Raylib.IsMouseButtonPressed),
            Buttons(Raylib.IsMouseButtonReleased),
            Raylib.GetMouseWheelMoveV(),
            Raylib.IsKeyDown(KeyboardKey.LeftControl),
            leftControlPressed,
            text.ToString(),
            keys,
            HeldKeyNames());
    }

    // Letter keys and the space bar as named buttons ("W", "Space"): the simulated player's controls.
    private static List<string> HeldKeyNames()
    {
        var names = new List<string>();
        for (var key = KeyboardKey.A; key <= KeyboardKey.Z; key++)
            if (Raylib.IsKeyDown(key)) names.Add(((char)key).ToString());
        if (Raylib.IsKeyDown(KeyboardKey.Space)) names.Add("Space");
        return names;
    }

    private static PointerButtons Buttons(Func<MouseButton, CBool> state) =>
        (state(MouseButton.Left) ? PointerButtons.Primary : PointerButtons.None) |
        (state(MouseButton.Right) ? PointerButtons.Secondary : PointerButtons.None) |
        (state(MouseButton.Middle) ? PointerButtons.Middle : PointerButtons.None);
}
