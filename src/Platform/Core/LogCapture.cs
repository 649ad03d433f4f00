namespace Platform.Core;

/// <summary>
/// Collects in memory, while attached, the log lines of the code path that made it (and of the threads and
/// tasks that path starts); tests read them, each hearing only its own engines.
/// </summary>
public sealed class LogCapture : ILogSink, IDisposable
{
    private readonly List<(LogLevel Level, string Message)> _lines = [];
    private readonly IDisposable _attachment;

    public LogCapture() => _attachment = Log.AddSinkForThisPath(this);

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        // Returns a snapshot, so callers can enumerate it while other threads keep logging.
        get { lock (_lines) return _lines.ToArray(); }
    }

    public IEnumerable<string> Infos => Lines.Where(l => l.Level == LogLevel.Info).Select(l => l.Message);
    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);
    public string Text => string.Join("\n", Lines.Select(l => l.Message));

    public void Write(LogLevel level, string message)
    {
        lock (_lines) _lines.Add((level, message));
    }

    public void Clear()
    {
        lock (_lines) _lines.Clear();
    }

    /// <summary>
    /// Only detaches from the log; lines already captured stay readable.
    /// </summary>
    public void Dispose() => _attachment.Dispose();
}
