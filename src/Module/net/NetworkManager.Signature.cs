using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Platform.Core;

// The signature of the login requests, sent in the x-request-checksum header.
public partial class NetworkManager
{
    /// <summary>
    /// <paramref name="hexCharacters"/> rounded up to whole bytes of secure random data, as lower-case hex
    /// (an odd count gives one digit more).
    /// </summary>
    public static string BuildSecureHexString(int hexCharacters)
    {
        var bytes = RandomNumberGenerator.GetBytes((int)Math.Ceiling(hexCharacters * 0.5));
        var text = new StringBuilder(bytes.Length * 2);
        foreach (var b in bytes) text.Append(b.ToString("X2", CultureInfo.InvariantCulture));
        return text.ToString().ToLowerInvariant();
    }

    /// <summary>MD5 of the text's ASCII bytes (characters outside ASCII as "?"), lower-case hex.</summary>
    public static string CalculateMD5(string text) => Convert.ToHexStringLower(MD5.HashData(Encoding.ASCII.GetBytes(text)));

    /// <summary>HMAC-SHA256 of the message's ASCII bytes under the secret's ASCII bytes, lower-case hex.</summary>
    public static string HmacSha256Digest(string message, string secret) =>
        Convert.ToHexStringLower(HMACSHA256.HashData(Encoding.ASCII.GetBytes(secret), Encoding.ASCII.GetBytes(message)));

    /// <summary>The header value for a login body, or none (with an error line) when no shared secret is set.</summary>
    private string? GenerateSignature(string body)
    {
        if (string.IsNullOrEmpty(sharedSecret))
        {
            Log.Error("Login not sent: no shared secret is set for the login signature.");
            return null;
        }
        var nonce = BuildSecureHexString(32);
        Log.Info("nonce " + nonce);
        var timestamp = ((long)(DateTime.UtcNow - DateTime.UnixEpoch).TotalMilliseconds).ToString(CultureInfo.InvariantCulture);
        Log.Info("timestamp " + timestamp);
        var hashBody = CalculateMD5(body);
        // The body holds the password, so what is derived from it (hash, string to sign, signature) is logged only in part.
        Log.Info("hashBody " + Shortened(hashBody));
        var stringToSign = string.Format(CultureInfo.InvariantCulture, "{0}\n{1}\n{2}\n{3}\n{4}\n{5}",
            nonce, timestamp, "POST", hashBody, "application/json", "/identity.login");
        Log.Info("stringToSign " + Shortened(stringToSign));
        var signature = HmacSha256Digest(stringToSign, sharedSecret);
        Log.Info("signature " + Shortened(signature));
        return $"nonce=\"{nonce}\",timestamp=\"{timestamp}\",signature=\"{signature}\"";
    }

    private static string Shortened(string text) => text.Length <= 8 ? "…" : text[..8] + "…";
}
