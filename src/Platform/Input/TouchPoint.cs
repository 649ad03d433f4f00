using System.Numerics;

namespace Platform.Input;

/// <summary>One finger on the surface as the input source reports it: a stable id and its position in surface pixels (y down).</summary>
public readonly record struct TouchPoint(int Id, Vector2 Position);
