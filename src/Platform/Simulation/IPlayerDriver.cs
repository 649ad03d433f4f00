namespace Platform.Simulation;

/// <summary>
/// Moves a simulated player over game time: keyboard and pointer, a recorded file, or a script.
/// </summary>
public interface IPlayerDriver
{
    /// <summary>
    /// Brings the player to game time <paramref name="time"/> by changing its <see cref="SimulatedPlayer.Pose"/>
    /// or its <see cref="SimulatedPlayer.RecordedLandmarks"/>. Called by the player, on the thread that asks it
    /// for landmarks (the main thread), once for each later time it is asked about; the first call gives the
    /// time the driver starts at.
    /// </summary>
    void Advance(SimulatedPlayer player, double time);
}
