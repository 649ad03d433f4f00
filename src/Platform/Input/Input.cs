using System.Numerics;

namespace Platform.Input;

/// <summary>
/// This frame's input for module code (main thread). Without an attached input system nothing is ever
/// pressed. Positions are surface pixels, origin top-left, y down.
/// </summary>
public static class Input
{
    public static InputState State => InputSystem.Current?.State ?? InputState.None;

    public static Vector2 PointerPosition => State.PointerPosition;
    public static int TouchCount => State.TouchCount;
    public static Touch GetTouch(int index) => State.GetTouch(index);
    public static string TextTyped => State.Text;
    public static Vector2 Scroll => State.Scroll;

    public static bool GetMouseButton(int button) => State.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);

    public static bool GetButton(string name) => State.GetButton(name);
    public static bool GetButtonDown(string name) => State.GetButtonDown(name);
    public static bool GetButtonUp(string name) => State.GetButtonUp(name);
}
