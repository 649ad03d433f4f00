/*
 * Collects scripted pointer, button, touch and text input between polls and hands it over as one
 * snapshot. The script methods change held state, edge sets or both, and return the same object so
 * calls can be chained. Poll copies everything and then empties the edges, so several calls made
 * before one poll all land in the same frame. InputState later turns two consecutive snapshots
 * into down, up and touch phases.
 */
using System.Numerics;

namespace Platform.Input;

/// <summary>
/// An input source driven by test code: set what the next frames see, then step the host. Edges (press,
/// release, typed text, keys, scroll) are reported by the next poll only; held state stays until changed.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly HashSet<string> _held = new(StringComparer.Ordinal);
    private readonly HashSet<string> _pressed = new(StringComparer.Ordinal);
    private readonly HashSet<string> _released = new(StringComparer.Ordinal);
    private readonly Dictionary<int, Vector2> _touches = [];
    private readonly List<TextKey> _keys = [];
    private readonly System.Text.StringBuilder _text = new();
    private PointerButtons _pointerHeld, _pointerPressed, _pointerReleased;
    private Vector2 _scroll;

    public Vector2 PointerPosition { get; set; }

    public ScriptedInput MovePointer(Vector2 position)
    {
        PointerPosition = position;
        return this;
    }

    public ScriptedInput PressPointer(PointerButtons button = PointerButtons.Primary)
    {
        // Sets both the lasting state and the edge. If the release also comes before the poll, the
        // button is no longer held but both edges remain, which InputState.Apply reports as a tap.
        _pointerHeld |= button;
        _pointerPressed |= button;
        return this;
    }

    public ScriptedInput ReleasePointer(PointerButtons button = PointerButtons.Primary)
    {
        _pointerHeld &= ~button;
        _pointerReleased |= button;
        return this;
    }

    /// <summary>Moves there, presses and releases, all seen by the next frame.</summary>
    public ScriptedInput Click(Vector2 position, PointerButtons button = PointerButtons.Primary) =>
        MovePointer(position).PressPointer(button).ReleasePointer(button);

    public ScriptedInput HoldButton(string name)
    {
        // Add gives false for a name already held, so holding it twice reports a single press.
        if (_held.Add(name)) _pressed.Add(name);
        return this;
    }

    public ScriptedInput ReleaseButton(string name)
    {
        if (_held.Remove(name)) _released.Add(name);
        return this;
    }

    /// <summary>A named button pressed and released within the next frame.</summary>
    public ScriptedInput TapButton(string name)
    {
        // The held set stays untouched, so only the edges tell the reader about the tap.
        _pressed.Add(name);
        _released.Add(name);
        return this;
    }

    public ScriptedInput Type(string text)
    {
        _text.Append(text);
        return this;
    }

    public ScriptedInput PressKey(TextKey key)
    {
        _keys.Add(key);
        return this;
    }

    public ScriptedInput ScrollBy(Vector2 delta)
    {
        _scroll += delta;
        return this;
    }

    public ScriptedInput TouchDown(int id, Vector2 position)
    {
        // Using an id that is already down moves that finger, and the next frame sees Moved, or
        // Stationary at the same position, instead of Began.
        _touches[id] = position;
        return this;
    }

    public ScriptedInput TouchUp(int id)
    {
        // Touches have no edge set: a finger put down and lifted between two polls is never seen.
        _touches.Remove(id);
        return this;
    }

    public InputSnapshot Poll()
    {
        // The collections are copied because the same sets and lists are emptied below.
        var snapshot = new InputSnapshot
        {
            PointerPosition = PointerPosition,
            PointerHeld = _pointerHeld,
            PointerPressed = _pointerPressed,
            PointerReleased = _pointerReleased,
            Scroll = _scroll,
            Touches = _touches.Select(t => new TouchPoint(t.Key, t.Value)).ToArray(),
            ButtonsHeld = _held.ToArray(),
            ButtonsPressed = _pressed.ToArray(),
            ButtonsReleased = _released.ToArray(),
            Text = _text.ToString(),
            Keys = _keys.ToArray(),
        };
        // Held buttons, fingers and the pointer position are left alone so that they carry over to
        // the next poll.
        _pointerPressed = _pointerReleased = PointerButtons.None;
        _pressed.Clear();
        _released.Clear();
        _keys.Clear();
        _text.Clear();
        _scroll = Vector2.Zero;
        return snapshot;
    }
}
