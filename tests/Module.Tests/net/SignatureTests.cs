/*
 * Drives the client through logins against a local identity server and recomputes the checksum
 * header from the bytes that arrived. LogIn is the path for tests that need an answered login: it
 * sends through SendLogin, runs the fixture until the callback fires, then parses the header of
 * the last received request. The test without a shared secret uses SendLogin alone, since no login
 * may go out. The last tests call the client's static hex, hash and HMAC helpers directly. A test
 * that needs a client makes its own ClientFixture, so no client state passes between tests.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;
using TrelvoApp;

namespace Module.Tests.Net;

/// <summary>The checksum of the two login requests, checked the way the identity server checks it.</summary>
public class SignatureTests
{
    private const string Email = "ada@example.test";
    /// <summary>
    /// Has to differ from ClientFixture.SharedSecret, or the check that a wrong key fails would
    /// itself fail.
    /// </summary>
    private const string OtherSecret = "Q7W3E9R1T5Y2U8X";

    public enum Login { OneTimeCode, Password }

    /// <summary>
    /// The overload decides the kind of login: four strings before the callbacks make the
    /// one-time-code request, three the password request. Callers that want the answer must run the
    /// fixture afterwards.
    /// </summary>
    private static void SendLogin(NetworkManager client, Login login, Action done, Action<string>? failed = null, string email = Email)
    {
        if (login == Login.OneTimeCode) client.RequestLogin<IdentityLoginRes>(email, "918273", "auth-5521", "dev-7", _ => done(), failed);
        else client.RequestLogin<IdentityLoginRes>(email, "Pa55-w0rd!", "dev-7", _ => done(), failed);
    }

    private static (ReceivedRequest Call, LoginSignature Signature) LogIn(ClientFixture fixture, Login login, string email = Email)
    {
        var done = false;
        SendLogin(fixture.Client, login, () => done = true, email: email);
        fixture.RunUntil(() => done, "the login answer");
        // Last rather than Single, because a test may log in twice on one fixture. It holds as
        // long as nothing else is sent before the login is answered.
        var call = fixture.Identity.Received.Last();
        var signature = LoginSignature.Of(call);
        // A missing, a repeated and a malformed header all parse to null, so the message prints
        // the raw values to tell them apart.
        Assert.True(signature is not null, "checksum header missing or malformed: " + string.Join(" | ", call.Values(LoginSignature.Header)));
        return (call, signature);
    }

    [Theory]
    [InlineData(Login.OneTimeCode)]
    [InlineData(Login.Password)]
    public void The_server_recomputes_the_checksum_from_what_it_received_with_the_shared_secret(Login login)
    {
        using var fixture = new ClientFixture();
        var before = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

        var (call, signature) = LogIn(fixture, login);

        Assert.True(signature.Verifies(ClientFixture.SharedSecret, call.Body));
        Assert.False(signature.Verifies(OtherSecret, call.Body));
        var tampered = call.Body.ToArray();
        // XOR with 1 always changes the byte, for example 0x22 to 0x23, and keeps the length. The
        // change is made on a copy so that call.Body stays as received.
        tampered[^2] ^= 1;
        Assert.False(signature.Verifies(ClientFixture.SharedSecret, tampered));
        // The bounds are read before the login and after its answer, so the timestamp must be in
        // Unix milliseconds; a value in seconds would be about a thousand times too small.
        Assert.InRange(long.Parse(signature.Timestamp), before, DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
    }

    [Fact]
    public void The_login_sends_a_copy_of_the_default_headers_with_the_checksum_last_and_leaves_the_default_set_alone()
    {
        using var fixture = new ClientFixture();
        // The snapshot must be taken before the login; comparing the live set with itself later
        // would prove nothing.
        var defaults = fixture.Client.DefaultHeaders.ToArray();

        var (call, _) = LogIn(fixture, Login.Password);
        var done = false;
        fixture.Client.RequestUserinfo<UserInfo>(_ => done = true);
        fixture.RunUntil(() => done, "the user info answer");

        // Expected order: the default headers as the client lists them, then the checksum. The
        // content type is left out, so its place is not checked here. Names are compared in lower
        // case.
        var names = defaults.Select(h => h.Key).Where(n => n != "content-type").Append(LoginSignature.Header).ToArray();
        Assert.Equal(names.Select(n => n.ToLowerInvariant()), call.Among(names).Select(h => h.Key));
        Assert.Equal(defaults, fixture.Client.DefaultHeaders);
        // The last request is now the user info one; a checksum here would mean the login had
        // written into the shared default set.
        Assert.Empty(fixture.Identity.Received.Last().Values(LoginSignature.Header));
    }

    [Fact]
    public void Two_logins_carry_different_nonces()
    {
        using var fixture = new ClientFixture();

        // Both logins go through one client, so a nonce made once per client would be caught.
        var first = LogIn(fixture, Login.Password).Signature;
        var second = LogIn(fixture, Login.OneTimeCode).Signature;

        Assert.NotEqual(first.Nonce, second.Nonce);
        Assert.NotEqual(first.Signature, second.Signature);
    }

    [Fact]
    public void A_body_beyond_ascii_is_hashed_in_its_ascii_form_while_it_goes_out_as_utf8()
    {
        using var fixture = new ClientFixture();

        var (call, signature) = LogIn(fixture, Login.Password, email: "zoë@example.test");

        Assert.Contains("zoë", call.BodyText);
        // "ë" arrives as the two UTF-8 bytes C3 AB, but the ASCII encoding turns it into a single
        // "?" (3F). Only a hash over that second form matches the signature, which is why the raw
        // bytes fail on the next line.
        Assert.True(signature.Verifies(ClientFixture.SharedSecret, Encoding.ASCII.GetBytes(call.BodyText)));
        Assert.False(signature.Verifies(ClientFixture.SharedSecret, call.Body));
    }

    [Fact]
    public void The_signing_steps_are_logged_in_order_with_what_comes_from_the_password_shortened()
    {
        using var fixture = new ClientFixture();

        var (call, signature) = LogIn(fixture, Login.Password);

        // The array order is the expected logging order, and the fixed indexes into the lines
        // below rely on it. Mapping each line back to its label makes a missing, repeated or
        // misplaced step fail.
        var labels = new[] { "nonce ", "timestamp ", "hashBody ", "stringToSign ", "signature " };
        var lines = fixture.Log.Infos.Where(l => labels.Any(label => l.StartsWith(label, StringComparison.Ordinal))).ToArray();
        Assert.Equal(labels, lines.Select(l => labels.First(label => l.StartsWith(label, StringComparison.Ordinal))));
        Assert.Equal("nonce " + signature.Nonce, lines[0]);
        Assert.Equal("timestamp " + signature.Timestamp, lines[1]);
        AssertShortened(signature.Signature, lines[4]["signature ".Length..]);

        var hash = Convert.ToHexStringLower(MD5.HashData(call.Body));
        // Must stay the same six parts in the same order as in LoginSignature.Verifies.
        var toSign = string.Join('\n', signature.Nonce, signature.Timestamp, "POST", hash, "application/json", "/identity.login");
        AssertShortened(hash, lines[2]["hashBody ".Length..]);
        AssertShortened(toSign, lines[3]["stringToSign ".Length..]);
        // The string to sign contains the body hash, so this also catches a shortening of that
        // string which leaves the hash whole.
        Assert.DoesNotContain(hash, fixture.Log.Text);
    }

    /// <summary>
    /// Asks only that something shorter than the full value was logged; how it is shortened is left
    /// open.
    /// </summary>
    private static void AssertShortened(string full, string logged)
    {
        Assert.NotEmpty(logged);
        Assert.True(logged.Length < full.Length, $"\"{logged}\" is not shorter than the value");
        Assert.DoesNotContain(full, logged);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void Without_a_shared_secret_a_login_logs_an_error_and_sends_nothing(string? secret)
    {
        using var fixture = new ClientFixture();
        fixture.Client.sharedSecret = secret;
        // Counts success and failure callbacks together, so zero at the end means that neither ran
        // for either login.
        var calls = 0;

        SendLogin(fixture.Client, Login.Password, () => calls++, _ => calls++);
        SendLogin(fixture.Client, Login.OneTimeCode, () => calls++, _ => calls++);
        // A request sent after them shows whether anything else went out.
        fixture.Client.RequestUserinfo<UserInfo>(_ => { });
        fixture.RunUntilAnswered();
        fixture.Host.RunFrames(2);

        Assert.Equal(2, fixture.ErrorLines.Length);
        Assert.Equal("/identity.me", Assert.Single(fixture.Identity.Received).Target);
        Assert.DoesNotContain(fixture.Log.Infos, l => l.Contains("/identity.login", StringComparison.Ordinal));
        Assert.Equal(0, calls);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 2)]
    [InlineData(5, 6)]
    [InlineData(32, 32)]
    [InlineData(33, 34)]
    public void A_secure_hex_string_has_whole_bytes_of_lower_case_digits(int asked, int digits)
    {
        // An odd count is rounded up to whole bytes: 5 digits need 3 bytes, which give 6 digits.
        // Zero gives an empty string.
        var text = NetworkManager.BuildSecureHexString(asked);

        // The tripled braces put the number inside a literal pair, so 6 digits give the pattern
        // ^[0-9a-f]{6}$.
        Assert.Matches(new Regex($"^[0-9a-f]{{{digits}}}$"), text);
    }

    [Fact]
    public void Secure_hex_strings_differ_from_call_to_call()
    {
        Assert.NotEqual(NetworkManager.BuildSecureHexString(32), NetworkManager.BuildSecureHexString(32));
    }

    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("{\"a\":1}", "bb6cb5c68df4652941caf652a366f2d8")]
    public void The_body_hash_is_lower_case_md5(string body, string hash)
    {
        Assert.Equal(hash, NetworkManager.CalculateMD5(body));
    }

    [Fact]
    public void The_body_hash_counts_each_character_beyond_ascii_as_a_question_mark()
    {
        Assert.Equal(NetworkManager.CalculateMD5("z?e"), NetworkManager.CalculateMD5("zëe"));
        // "€" takes three bytes in UTF-8 yet counts as one question mark, so the replacement goes
        // by character, not by byte.
        Assert.Equal(NetworkManager.CalculateMD5("?"), NetworkManager.CalculateMD5("€"));
    }

    /// <summary>
    /// The message is the first argument and the key the second; swapping them would give another
    /// digest.
    /// </summary>
    [Fact]
    public void The_signature_is_lower_case_hmac_sha256()
    {
        // A published HMAC-SHA256 test vector.
        Assert.Equal("5bdcc146bf60754e6a042426089575c75a003f089d2739839dec58b964ec3843",
            NetworkManager.HmacSha256Digest("what do ya want for nothing?", "Jefe"));
    }
}
