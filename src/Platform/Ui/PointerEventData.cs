using System.Numerics;
using Platform.Core;
using Platform.Input;

namespace Platform.Ui;

/// <summary>What a pointer handler is told. Positions are surface pixels (origin top-left, y down).</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }
    public PointerButtons Button { get; internal set; } = PointerButtons.Primary;

    /// <summary>Wheel movement this frame (positive y: away from the user).</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The topmost object the pointer is over (the hit graphic's object), or none.</summary>
    public SceneObject? PointerCurrentRaycast { get; internal set; }

    /// <summary>The object that received the press, or none.</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object being dragged, or none.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>The camera of the canvas under the pointer (none for screen-overlay canvases).</summary>
    public ViewCamera? PressEventCamera { get; internal set; }
}
