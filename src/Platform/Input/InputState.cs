using System.Numerics;

namespace Platform.Input;

/// <summary>
/// The input of one frame, as module code reads it through <see cref="Input"/>. It changes only when the
/// input system polls its source at the start of the frame, so every reader in a frame sees the same values.
/// </summary>
public sealed class InputState
{
    private static readonly HashSet<string> NoNames = [];
    private HashSet<string> _held = NoNames;
    private HashSet<string> _down = NoNames;
    private HashSet<string> _up = NoNames;
    private Touch[] _touches = [];

    /// <summary>A state with nothing pressed, for frames without an input source.</summary>
    public static InputState None { get; } = new();

    /// <summary>Pointer position in surface pixels (origin top-left, y down).</summary>
    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerDelta { get; private set; }

    public PointerButtons PointerHeld { get; private set; }

    /// <summary>Buttons that went down this frame.</summary>
    public PointerButtons PointerDown { get; private set; }

    /// <summary>Buttons that came up this frame.</summary>
    public PointerButtons PointerUp { get; private set; }

    /// <summary>Buttons both pressed and released within this frame (a click shorter than a frame).</summary>
    public PointerButtons PointerTapped { get; private set; }

    public Vector2 Scroll { get; private set; }
    public string Text { get; private set; } = "";
    public IReadOnlyList<TextKey> Keys { get; private set; } = [];

    public int TouchCount => _touches.Length;
    public IReadOnlyList<Touch> Touches => _touches;

    /// <summary>The finger at <paramref name="index"/> (0 to <see cref="TouchCount"/> − 1).</summary>
    public Touch GetTouch(int index) => _touches[index];

    /// <summary>Mouse button 0 primary, 1 secondary, 2 middle; other numbers are never held.</summary>
    public bool GetMouseButton(int button) => (PointerHeld & Flag(button)) != 0;
    public bool GetMouseButtonDown(int button) => (PointerDown & Flag(button)) != 0;
    public bool GetMouseButtonUp(int button) => (PointerUp & Flag(button)) != 0;

    public bool GetButton(string name) => _held.Contains(name);
    public bool GetButtonDown(string name) => _down.Contains(name);
    public bool GetButtonUp(string name) => _up.Contains(name);

    private static PointerButtons Flag(int button) =>
        button is >= 0 and <= 2 ? (PointerButtons)(1 << button) : PointerButtons.None;

    /// <summary>Moves to the next frame's state from a poll of the source.</summary>
    internal void Apply(InputSnapshot s)
    {
        var wasHeld = PointerHeld;
        PointerDelta = s.PointerPosition - PointerPosition;
        PointerPosition = s.PointerPosition;
        PointerHeld = s.PointerHeld;
        PointerDown = s.PointerPressed | (s.PointerHeld & ~wasHeld);
        PointerUp = s.PointerReleased | (wasHeld & ~s.PointerHeld);
        PointerTapped = s.PointerPressed & s.PointerReleased & ~s.PointerHeld;
        Scroll = s.Scroll;
        Text = s.Text;
        Keys = s.Keys.ToArray();

        var wasHeldNames = _held;
        _held = new HashSet<string>(s.ButtonsHeld, StringComparer.Ordinal);
        _down = new HashSet<string>(s.ButtonsPressed, StringComparer.Ordinal);
        _up = new HashSet<string>(s.ButtonsReleased, StringComparer.Ordinal);
        foreach (var name in _held) if (!wasHeldNames.Contains(name)) _down.Add(name);
        foreach (var name in wasHeldNames) if (!_held.Contains(name)) _up.Add(name);

        var previous = _touches;
        _touches = new Touch[s.Touches.Count];
        for (var i = 0; i < _touches.Length; i++)
        {
            var (id, position) = s.Touches[i];
            var before = Array.FindIndex(previous, t => t.FingerId == id);
            if (before < 0)
            {
                _touches[i] = new Touch(id, position, Vector2.Zero, TouchPhase.Began);
                continue;
            }
            var delta = position - previous[before].Position;
            _touches[i] = new Touch(id, position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved);
        }
    }
}
