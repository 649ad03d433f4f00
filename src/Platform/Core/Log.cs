namespace Platform.Core;

/// <summary>
/// The debug log: information and error lines sent to every attached sink. A sink attached for the
/// process hears every line; one attached for a code path (<see cref="AddSinkForThisPath"/>) hears the
/// lines of that path and of the threads and tasks it starts, so engines run side by side in one process
/// keep their logs apart. Thread-safe; the tracker and HTTP threads may write to it.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static ILogSink[] _sinks = [];
    private static readonly AsyncLocal<PathSinks?> ThisPath = new();

    /// <summary>Writes an information line.</summary>
    public static void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Writes an error line.</summary>
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes an error line for an exception, with its type and message.</summary>
    public static void Exception(Exception error, string context) =>
        Write(LogLevel.Error, $"{context}: {error.GetType().Name}: {error.Message}");

    public static void Write(LogLevel level, string message)
    {
        WriteTo(Volatile.Read(ref _sinks), level, message);
        if (ThisPath.Value is { } path) WriteTo(Volatile.Read(ref path.Sinks), level, message);
    }

    /// <summary>Attaches a sink for the whole process; dispose the result to detach it again.</summary>
    public static IDisposable AddSink(ILogSink sink)
    {
        lock (Gate) _sinks = [.. _sinks, sink];
        return new Detach(() => RemoveSink(sink));
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate) _sinks = _sinks.Where(s => s != sink).ToArray();
    }

    /// <summary>
    /// Attaches a sink that hears the lines written on this code path and on the threads and tasks it
    /// starts, also those started before; dispose the result to detach it again.
    /// </summary>
    public static IDisposable AddSinkForThisPath(ILogSink sink)
    {
        var path = OpenPath();
        lock (Gate) path.Sinks = [.. path.Sinks, sink];
        return new Detach(() =>
        {
            lock (Gate) path.Sinks = path.Sinks.Where(s => s != sink).ToArray();
        });
    }

    /// <summary>
    /// Gives this code path its own list of sinks now, so that threads it starts from here on share it with
    /// sinks attached later. Engines call it when they are made.
    /// </summary>
    internal static PathSinks OpenPath() => ThisPath.Value ??= new PathSinks();

    private static void WriteTo(ILogSink[] sinks, LogLevel level, string message)
    {
        foreach (var sink in sinks)
        {
            try { sink.Write(level, message); }
            catch { /* a failing sink must never take the program down */ }
        }
    }

    internal sealed class PathSinks
    {
        public ILogSink[] Sinks = [];
    }

    private sealed class Detach(Action detach) : IDisposable
    {
        private int _done;
        public void Dispose()
        {
            if (Interlocked.Exchange(ref _done, 1) == 0) detach();
        }
    }
}
