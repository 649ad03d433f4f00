using System.Text;

namespace Platform.Tests.Net;

/// <summary>What the test server does with a request: answer with these raw bytes, hang, or drop the connection.</summary>
internal sealed record ServerReply(byte[]? Raw, ServerReply.Kind Action)
{
    public enum Kind { Answer, Hang, Close, Reset, StartThenHang }

    public static readonly ServerReply Hang = new(null, Kind.Hang);
    public static readonly ServerReply Close = new(null, Kind.Close);
    public static readonly ServerReply Reset = new(null, Kind.Reset);

    /// <summary>An answer with the status line exactly as given (the reason may be anything).</summary>
    public static ServerReply Status(int code, string reason, string body = "", string contentType = "text/plain; charset=utf-8") =>
        Bytes(code, reason, Encoding.UTF8.GetBytes(body), contentType);

    /// <summary>
    /// The status line and headers exactly as given (no Content-Length of its own), then <paramref name="bodyStart"/>,
    /// and then nothing more while the connection stays open: a client that waits for the rest waits for ever.
    /// </summary>
    public static ServerReply StartThenHang(string headers, byte[] bodyStart) =>
        new([.. Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\n{headers}\r\n"), .. bodyStart], Kind.StartThenHang);

    public static ServerReply Bytes(int code, string reason, byte[] body, string contentType)
    {
        var head = new StringBuilder($"HTTP/1.1 {code} {reason}\r\n");
        if (contentType.Length > 0) head.Append($"Content-Type: {contentType}\r\n");
        // A 204 carries no body and says no length.
        if (code != 204) head.Append($"Content-Length: {body.Length}\r\n");
        head.Append("Connection: close\r\n\r\n");
        return new ServerReply([.. Encoding.ASCII.GetBytes(head.ToString()), .. body], Kind.Answer);
    }
}
