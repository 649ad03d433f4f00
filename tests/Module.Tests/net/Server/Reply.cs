using System.Text;

namespace Module.Tests.Net;

/// <summary>
/// How the test server answers one request: a status with a body, or never (the connection stays open).
/// A held answer waits until the test releases the server's gate.
/// </summary>
internal sealed record Reply(int Status, string Body, bool Never = false, bool Held = false)
{
    public static readonly Reply EmptyObject = Ok("{}");
    public static readonly Reply Silence = new(0, "", Never: true);

    public static Reply Ok(string body) => new(200, body);

    public static Reply Error(int status, string body = "") => new(status, body);

    /// <summary>This answer, sent only once the test opens the gate.</summary>
    public Reply WhenReleased() => this with { Held = true };

    public byte[] ToBytes()
    {
        var body = Encoding.UTF8.GetBytes(Body);
        // The client reports the standard phrase whatever the server says; a neutral one shows that.
        var head = $"HTTP/1.1 {Status} Test\r\nContent-Type: application/json; charset=utf-8\r\nContent-Length: {body.Length}\r\n\r\n";
        return [.. Encoding.ASCII.GetBytes(head), .. body];
    }
}
