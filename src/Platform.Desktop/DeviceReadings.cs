using System.Numerics;
using Platform.Input;

namespace Platform.Desktop;

/// <summary>
/// What the window's devices reported for one frame, in window pixels, before mapping to the surface.
/// <see cref="LeftControlPressed"/> comes from the key-press queue, so it holds for a tap shorter than a frame.
/// <see cref="HeldKeyNames"/> are letter keys and "Space" held down, reported as named buttons.
/// </summary>
internal readonly record struct DeviceReadings(
    Vector2 Mouse,
    PointerButtons Held,
    PointerButtons Pressed,
    PointerButtons Released,
    Vector2 Wheel,
    bool LeftControlHeld,
    bool LeftControlPressed,
    string Text,
    IReadOnlyList<TextKey> Keys,
    IReadOnlyList<string>? HeldKeyNames = null);
