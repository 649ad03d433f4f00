namespace Platform.Core;

/// <summary>
/// The debug log: information and error lines sent to every attached sink.
/// Thread-safe; the tracker and HTTP threads may write to it.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static ILogSink[] _sinks = [];

    /// <summary>Writes an information line.</summary>
    public static void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Writes an error line.</summary>
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes an error line for an exception, with its type and message.</summary>
    public static void Exception(Exception error, string context) =>
        Write(LogLevel.Error, $"{context}: {error.GetType().Name}: {error.Message}");

    public static void Write(LogLevel level, string message)
    {
        foreach (var sink in Volatile.Read(ref _sinks))
        {
            try { sink.Write(level, message); }
            catch { /* a failing sink must never take the program down */ }
        }
    }

    /// <summary>Attaches a sink; dispose the result to detach it again.</summary>
    public static IDisposable AddSink(ILogSink sink)
    {
        lock (Gate) _sinks = [.. _sinks, sink];
        return new Detach(sink);
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate) _sinks = _sinks.Where(s => s != sink).ToArray();
    }

    private sealed class Detach(ILogSink sink) : IDisposable
    {
        private int _done;
        public void Dispose()
        {
            if (Interlocked.Exchange(ref _done, 1) == 0) RemoveSink(sink);
        }
    }
}
