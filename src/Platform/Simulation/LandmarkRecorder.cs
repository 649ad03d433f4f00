using Platform.Core;

namespace Platform.Simulation;

/// <summary>
/// Writes landmarks to a recording (<see cref="LandmarkFile"/>), one line a frame, with times counted
/// from the first recorded frame. Main thread only; dispose it to flush and close the file.
/// </summary>
public sealed class LandmarkRecorder : IDisposable
{
    private readonly TextWriter _writer;
    private readonly bool _ownsWriter;
    private double _startTime = double.NaN;

    public LandmarkRecorder(TextWriter writer, bool ownsWriter = false)
    {
        _writer = writer;
        _ownsWriter = ownsWriter;
    }

    /// <summary>A recorder that creates (or replaces) the file at <paramref name="path"/>.</summary>
    public static LandmarkRecorder Create(string path) => new(new StreamWriter(path, append: false), ownsWriter: true);

    /// <summary>Frames written so far.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Writes the landmarks of game time <paramref name="time"/>; a list that is not a whole body is logged and skipped.</summary>
    public void Record(double time, IReadOnlyList<Landmark> landmarks)
    {
        if (landmarks.Count != Landmark.Count)
        {
            Log.Error($"Cannot record {landmarks.Count} landmarks; a body has {Landmark.Count}.");
            return;
        }
        if (double.IsNaN(_startTime)) _startTime = time;
        _writer.WriteLine(LandmarkFile.Format(new LandmarkFrame(time - _startTime, landmarks.ToArray())));
        FrameCount++;
    }

    public void Dispose()
    {
        _writer.Flush();
        if (_ownsWriter) _writer.Dispose();
    }
}
