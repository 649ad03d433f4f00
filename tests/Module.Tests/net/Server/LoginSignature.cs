using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;

namespace Module.Tests.Net;

/// <summary>
/// The identity server's side of the login checksum: reads the header value and recomputes the signature
/// from the nonce, the timestamp and the hash of the body it received.
/// </summary>
internal sealed partial record LoginSignature(string Nonce, string Timestamp, string Signature)
{
    public const string Header = "x-request-checksum";

    /// <summary>The three pairs of the header value, or none when the value has another form.</summary>
    public static LoginSignature? Parse(string value) =>
        Form().Match(value) is { Success: true } m ? new(m.Groups[1].Value, m.Groups[2].Value, m.Groups[3].Value) : null;

    /// <summary>The signature of the single checksum header of <paramref name="call"/>, or none.</summary>
    public static LoginSignature? Of(ReceivedRequest call) => call.Values(Header) is [var value] ? Parse(value) : null;

    /// <summary>Whether the signature is the one <paramref name="secret"/> gives over the hash of <paramref name="hashed"/>.</summary>
    public bool Verifies(string secret, byte[] hashed)
    {
        var bodyHash = Convert.ToHexStringLower(MD5.HashData(hashed));
        var toSign = string.Join('\n', Nonce, Timestamp, "POST", bodyHash, "application/json", "/identity.login");
        var expected = Convert.ToHexStringLower(HMACSHA256.HashData(Encoding.ASCII.GetBytes(secret), Encoding.ASCII.GetBytes(toSign)));
        return CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(expected), Encoding.ASCII.GetBytes(Signature));
    }

    [GeneratedRegex("^nonce=\"([0-9a-f]{32})\",timestamp=\"([0-9]+)\",signature=\"([0-9a-f]{64})\"$")]
    private static partial Regex Form();
}
