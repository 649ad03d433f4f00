using System.Text;

namespace TestSupport;

/// <summary>
/// What the test server does with one request: answer with these bytes (keeping the connection for more
/// requests, or closing it), answer only once the test releases the server's gate, say nothing while the
/// connection stays open, or drop the connection.
/// </summary>
public sealed record ServerReply(byte[]? Raw, ServerReply.Kind Action, bool Held = false)
{
    public enum Kind
    {
        /// <summary>Send the bytes; the connection stays open for further requests.</summary>
        Answer,

        /// <summary>Send the bytes, then close the connection.</summary>
        AnswerAndClose,

        /// <summary>Send nothing and read nothing more; the connection stays open until the server goes.</summary>
        Hang,

        /// <summary>Close the connection without answering.</summary>
        Close,

        /// <summary>Reset the connection without answering.</summary>
        Reset,

        /// <summary>Send the bytes (the start of an answer), then nothing more while the connection stays open.</summary>
        StartThenHang,
    }

    public static readonly ServerReply Hang = new(null, Kind.Hang);
    public static readonly ServerReply Close = new(null, Kind.Close);
    public static readonly ServerReply Reset = new(null, Kind.Reset);

    /// <summary>Never answers; the connection stays open.</summary>
    public static readonly ServerReply Silence = Hang;

    /// <summary>200 with an empty JSON object.</summary>
    public static readonly ServerReply EmptyObject = Ok("{}");

    /// <summary>200 with a JSON body, on a connection kept for further requests.</summary>
    public static ServerReply Ok(string body) => Json(200, body);

    /// <summary>An error status with a JSON body (none when empty), on a connection kept for further requests.</summary>
    public static ServerReply Error(int status, string body = "") => Json(status, body);

    /// <summary>
    /// A JSON answer whose reason phrase is a neutral "Test": the client reports the standard phrase whatever
    /// the server says.
    /// </summary>
    public static ServerReply Json(int status, string body)
    {
        var bytes = Encoding.UTF8.GetBytes(body);
        var head = $"HTTP/1.1 {status} Test\r\nContent-Type: application/json; charset=utf-8\r\nContent-Length: {bytes.Length}\r\n\r\n";
        return new ServerReply([.. Encoding.ASCII.GetBytes(head), .. bytes], Kind.Answer);
    }

    /// <summary>An answer with the status line exactly as given (the reason may be anything); the connection closes after it.</summary>
    public static ServerReply Status(int code, string reason, string body = "", string contentType = "text/plain; charset=utf-8") =>
        Bytes(code, reason, Encoding.UTF8.GetBytes(body), contentType);

    /// <summary>An answer with this status line and body; the connection closes after it.</summary>
    public static ServerReply Bytes(int code, string reason, byte[] body, string contentType)
    {
        var head = new StringBuilder($"HTTP/1.1 {code} {reason}\r\n");
        if (contentType.Length > 0) head.Append($"Content-Type: {contentType}\r\n");
        // A 204 carries no body and says no length.
        if (code != 204) head.Append($"Content-Length: {body.Length}\r\n");
        head.Append("Connection: close\r\n\r\n");
        return new ServerReply([.. Encoding.ASCII.GetBytes(head.ToString()), .. body], Kind.AnswerAndClose);
    }

    /// <summary>
    /// The status line and headers exactly as given (no Content-Length of its own), then <paramref name="bodyStart"/>,
    /// and then nothing more while the connection stays open: a client that waits for the rest waits for ever.
    /// </summary>
    public static ServerReply StartThenHang(string headers, byte[] bodyStart) =>
        new([.. Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\n{headers}\r\n"), .. bodyStart], Kind.StartThenHang);

    /// <summary>This answer, sent only once the test opens the server's gate.</summary>
    public ServerReply WhenReleased() => this with { Held = true };
}
