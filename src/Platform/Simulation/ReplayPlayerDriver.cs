namespace Platform.Simulation;

/// <summary>
/// Shows recorded landmarks (<see cref="LandmarkFile"/>): from the time of its first advance on, the player
/// shows the latest frame whose recorded time has come, and keeps showing the last one after the end.
/// Main thread only.
/// </summary>
public sealed class ReplayPlayerDriver(IReadOnlyList<LandmarkFrame> frames) : IPlayerDriver
{
    // Times that went through subtraction and addition may land a hair early.
    private const double Tolerance = 1e-6;

    private double _start = double.NaN;

    /// <summary>A replay of the recording at <paramref name="path"/>; bad lines are logged and left out.</summary>
    public static ReplayPlayerDriver Load(string path) => new(LandmarkFile.Load(path));

    public IReadOnlyList<LandmarkFrame> Frames { get; } = frames;

    /// <summary>Whether the last frame has been reached.</summary>
    public bool IsFinished { get; private set; }

    public void Advance(SimulatedPlayer player, double time)
    {
        if (Frames.Count == 0) return;
        if (double.IsNaN(_start)) _start = time;
        var recorded = time - _start + Frames[0].Time + Tolerance;
        // Binary search for the last frame at or before the recorded time.
        int low = 0, high = Frames.Count - 1;
        while (low < high)
        {
            var mid = (low + high + 1) / 2;
            if (Frames[mid].Time <= recorded) low = mid;
            else high = mid - 1;
        }
        player.RecordedLandmarks = Frames[low].Landmarks;
        IsFinished = low == Frames.Count - 1;
    }
}
