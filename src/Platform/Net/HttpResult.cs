using System.Text;

namespace Platform.Net;

/// <summary>
/// The outcome of one request, handed to its completion on the main thread. Success means an answer with a
/// status below 400; anything else carries <see cref="Error"/>: "status reason[ body]" for an error status,
/// the transport's own message for a request that got no answer.
/// </summary>
public sealed class HttpResult
{
    /// <summary>The <see cref="StatusCode"/> of a request that got no answer (refused, reset, time-out, bad address).</summary>
    public const int NoStatus = -1;

    private HttpResult(int statusCode, string text, string? error, byte[] bytes, string contentType)
    {
        StatusCode = statusCode;
        Text = text;
        Error = error;
        Bytes = bytes;
        ContentType = contentType;
    }

    public bool IsSuccess => Error is null;

    /// <summary>True when no answer arrived, so there is no status, body or content type.</summary>
    public bool IsTransportFailure => StatusCode == NoStatus;

    /// <summary>The answer's status, or <see cref="NoStatus"/>.</summary>
    public int StatusCode { get; }

    /// <summary>The answer's body as UTF-8 text (POST and GET; empty for a bytes download and for no answer).</summary>
    public string Text { get; }

    /// <summary>The error text, or null on success.</summary>
    public string? Error { get; }

    /// <summary>The answer's raw body, whatever its status (bytes downloads only; empty otherwise).</summary>
    public byte[] Bytes { get; }

    /// <summary>The answer's Content-Type as sent, or empty.</summary>
    public string ContentType { get; }

    internal static HttpResult FromAnswer(int statusCode, byte[] body, string contentType, bool keepBytes)
    {
        // Error texts always carry the body as text; a bytes download only decodes it for them.
        var text = !keepBytes || statusCode >= 400 ? Decode(body) : "";
        var error = statusCode >= 400 ? ErrorText(statusCode, text) : null;
        return new HttpResult(statusCode, keepBytes ? "" : text, error, keepBytes ? body : [], contentType);
    }

    internal static HttpResult TransportFailure(string message) => new(NoStatus, "", message, [], "");

    private static string ErrorText(int statusCode, string body)
    {
        var head = $"{statusCode} {HttpReasonPhrases.For(statusCode)}";
        return body.Length == 0 ? head : $"{head} {body}";
    }

    private static string Decode(byte[] body)
    {
        // A byte-order mark is not part of the text; JSON readers choke on it.
        var preamble = Encoding.UTF8.Preamble;
        var skip = body.AsSpan().StartsWith(preamble) ? preamble.Length : 0;
        return Encoding.UTF8.GetString(body, skip, body.Length - skip);
    }
}
