/*
 * Runs one long session of login, account and game requests, then searches the complete log for
 * every secret that took part. Requests, answers and the signing secret each bring in some of
 * them, and the test first proves from the servers' side that the sent ones really travelled. A
 * new request that handles a secret belongs in this run, with its value in the list and its
 * callback in the count.
 */
using TrelvoApp;

namespace Module.Tests.Net;

/// <summary>Tokens, the shared secret, passwords and one-time codes never reach the log, even in part where they are long.</summary>
public class ClientSecretsTests
{
    private const string Password = "Pa55-w0rd!-xq";
    private const string NewPassword = "N3w-Pa55-zz";
    private const string Code = "918273";
    private const string AuthToken = "auth-5521-otp";
    private const string IssuedToken = "issued-token-4e1b";
    private const string ActiveToken = "active-token-93c0";

    [Fact]
    public void A_whole_run_of_logins_and_account_requests_logs_no_secret()
    {
        using var fixture = new ClientFixture();
        // Answers carry secrets too: the login returns two tokens and the code request one. The
        // account deletion is refused so that the failure path is logged as well.
        fixture.Identity.Answer = call => call.Target switch
        {
            "/identity.login" => ServerReply.Ok($"{{\"accessToken\":\"{IssuedToken}\",\"activeCodeRequire\":true,\"activeToken\":\"{ActiveToken}\"}}"),
            "/identity.send_otp" => ServerReply.Ok($"{{\"authToken\":\"{AuthToken}\"}}"),
            "/identity.delete_account" => ServerReply.Error(400, "{\"statusCode\":400,\"message\":[\"Wrong password\"]}"),
            _ => ServerReply.Ok("{\"ok\":true,\"email\":\"ada@example.test\"}"),
        };
        var client = fixture.Client;
        // Counts callbacks across the eight requests. The deletion passes both of its callbacks,
        // so its refusal is counted like a success.
        var done = 0;

        client.RequestSendOTPLogin<IdentitySendCodeAuthRes>("ada@example.test", "dev-7", _ => done++);
        client.RequestLogin<IdentityLoginRes>("ada@example.test", Code, AuthToken, "dev-7", _ => done++);
        client.RequestLogin<IdentityLoginRes>("ada@example.test", Password, "dev-7", _ => done++);
        client.RequestUpdatePassword<OkRes>(NewPassword, Code, "dev-7", _ => done++);
        client.RequestUpdateEmail<OkRes>("new@example.test", Password, Code, "dev-7", _ => done++);
        client.RequestUserinfo<UserInfo>(_ => done++);
        client.RequestDeleteAccount<OkRes>(Password, _ => done++, _ => done++);
        // The token is changed late, so the account requests before it go out with the stored
        // token and the shoe request with the issued one. Both must show up in the sent text
        // below.
        client.SetAccessToken(IssuedToken);
        client.RequestShoeDetail<ShoeBase>(5, _ => done++);
        fixture.RunUntil(() => done == 8, "every answer");

        // The run really carried the secrets to the servers, so their absence from the log means something.
        var sent = string.Join("\n", fixture.Identity.Received.Concat(fixture.Game.Received)
            .Select(c => c.BodyText + string.Concat(c.Headers.Select(h => h.Value))));
        string[] secrets = [ClientFixture.StoredToken, IssuedToken, ActiveToken, ClientFixture.SharedSecret, Password, NewPassword, Code, AuthToken];
        // Two values are left out: the active token occurs only in an answer, and the shared
        // secret must not be sent, which the next line checks.
        Assert.All(secrets.Where(s => s != ClientFixture.SharedSecret && s != ActiveToken), s => Assert.Contains(s, sent));
        Assert.DoesNotContain(ClientFixture.SharedSecret, sent);

        var log = fixture.Log.Text;
        Assert.All(secrets, s => Assert.DoesNotContain(s, log));
        Assert.DoesNotContain("Bearer", log);
        // What is derived from a login body would let a password be guessed offline.
        foreach (var login in fixture.Identity.Received.Where(c => c.Target == "/identity.login"))
            Assert.DoesNotContain(NetworkManager.CalculateMD5(login.BodyText), log);
        // Shows that the log did capture the refusal, and that an ordinary server message still
        // gets through with its "error:" prefix.
        Assert.Contains(fixture.Log.Errors, l => l == "error:Wrong password");
    }
}
