namespace Platform.Core;

/// <summary>Receives every line written to <see cref="Log"/>. May be called from any thread.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
