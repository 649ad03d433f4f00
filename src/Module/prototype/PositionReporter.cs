using Platform.Core;

/// <summary>A marker of the ball game's scene; it has no behaviour.</summary>
public class PositionReporter : Component
{
}
