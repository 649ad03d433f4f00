using System.Numerics;

namespace Platform.Input;

/// <summary>A finger on the surface during this frame.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
