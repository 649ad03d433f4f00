using System.Numerics;

namespace Platform.Input;

/// <summary>
/// What an input source saw since its last poll. Positions are surface pixels (origin top-left, y down),
/// the same space as <see cref="Platform.Graphics.IRenderer"/>. Held sets are the state at poll time;
/// pressed and released sets carry edges that happened in between, so a click shorter than a frame is
/// not lost. A source that only knows held state may leave the edge sets empty: edges are also derived
/// from the held state of consecutive polls.
/// </summary>
public sealed class InputSnapshot
{
    public Vector2 PointerPosition { get; init; }

    public PointerButtons PointerHeld { get; init; }
    public PointerButtons PointerPressed { get; init; }
    public PointerButtons PointerReleased { get; init; }

    /// <summary>Wheel movement this frame; positive y scrolls content up (away from the user).</summary>
    public Vector2 Scroll { get; init; }

    /// <summary>Fingers on the surface now, each with an id that stays the same while it is down.</summary>
    public IReadOnlyList<TouchPoint> Touches { get; init; } = [];

    /// <summary>Named buttons ("Fire1", ...) held now; the source maps keys and mouse buttons to names.</summary>
    public IReadOnlyCollection<string> ButtonsHeld { get; init; } = [];
    public IReadOnlyCollection<string> ButtonsPressed { get; init; } = [];
    public IReadOnlyCollection<string> ButtonsReleased { get; init; } = [];

    /// <summary>Characters typed since the last poll, in order (no control characters).</summary>
    public string Text { get; init; } = "";

    /// <summary>Text-editing keys pressed since the last poll, in order (key repeats included).</summary>
    public IReadOnlyList<TextKey> Keys { get; init; } = [];

    public static readonly InputSnapshot Empty = new();
}
