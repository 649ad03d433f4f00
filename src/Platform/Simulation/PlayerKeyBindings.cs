namespace Platform.Simulation;

/// <summary>
/// Names of the input buttons that move the simulated player, as the input source reports held buttons.
/// Sideways steps are the player's own left and right, which is the screen's left and right when the
/// picture is shown mirrored (as a front camera's picture is).
/// </summary>
public sealed record PlayerKeyBindings
{
    public string Closer { get; init; } = "W";
    public string Back { get; init; } = "S";
    public string StepLeft { get; init; } = "A";
    public string StepRight { get; init; } = "D";
    public string Jump { get; init; } = "Space";
    public string Squat { get; init; } = "C";

    /// <summary>Toggles push-up position on and off.</summary>
    public string PushUp { get; init; } = "P";

    public string RaiseLeftHand { get; init; } = "Q";
    public string RaiseRightHand { get; init; } = "E";
}
