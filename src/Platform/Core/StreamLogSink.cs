namespace Platform.Core;

/// <summary>
/// Writes log lines to a text writer (standard error or a file), one line each, flushed at once. A writer
/// that fails (disk full, closed) never stops the program: the first failure is kept in <see cref="Failure"/>
/// for the owner to report, and later lines are dropped.
/// </summary>
public sealed class StreamLogSink : ILogSink, IDisposable
{
    private readonly TextWriter _writer;
    private readonly bool _ownsWriter;
    private string? _failure;

    public StreamLogSink(TextWriter writer, bool ownsWriter = false)
    {
        _writer = writer;
        _ownsWriter = ownsWriter;
    }

    /// <summary>Why writing stopped, or null while every line has gone out.</summary>
    public string? Failure => Volatile.Read(ref _failure);

    /// <summary>A sink that appends to a file, creating its folder when needed; throws when the file cannot be opened.</summary>
    public static StreamLogSink ForFile(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        return new StreamLogSink(new StreamWriter(stream) { AutoFlush = true }, ownsWriter: true);
    }

    /// <summary>A sink on the file, or null with <paramref name="problem"/> saying in a few words why it cannot be opened.</summary>
    public static StreamLogSink? TryForFile(string path, out string? problem)
    {
        problem = null;
        if (Directory.Exists(path))
        {
            problem = "it is a folder";
            return null;
        }
        try
        {
            return ForFile(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = IoProblem.Describe(e);
        }
        return null;
    }

    public void Write(LogLevel level, string message)
    {
        var line = $"{DateTime.Now:HH:mm:ss.fff} {(level == LogLevel.Error ? "ERROR" : "INFO ")} {message}";
        lock (_writer)
        {
            if (_failure is not null) return;
            try
            {
                _writer.WriteLine(line);
                _writer.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                Fail(e);
            }
        }
    }

    public void Dispose()
    {
        if (!_ownsWriter) return;
        lock (_writer)
        {
            try
            {
                _writer.Dispose();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // What a failed flush left behind is dropped with the writer.
                Fail(e);
                try { _writer.Dispose(); }
                catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
            }
        }
    }

    private void Fail(Exception e) => Volatile.Write(ref _failure, _failure ?? IoProblem.Describe(e));
}
