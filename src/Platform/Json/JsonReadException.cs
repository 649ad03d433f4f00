namespace Platform.Json;

/// <summary>
/// A JSON text could not be read into the asked type: malformed text (the message gives line and byte) or a
/// value that does not fit its field (the message gives the field path). The whole read is void.
/// Messages never quote string values, so a failed read of a secret cannot leak it into a log.
/// </summary>
public sealed class JsonReadException : Exception
{
    public JsonReadException(string message) : base(message) { }

    public JsonReadException(string message, Exception inner) : base(message, inner) { }
}
