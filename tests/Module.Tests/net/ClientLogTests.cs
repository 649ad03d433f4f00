/*
 * Sends requests through the client to the fixture's two local servers and checks the info lines
 * it logs for each one. A request produces three kinds of line: the request line, the header line
 * directly after it, and a response line once the answer is in. The tests therefore start a
 * request, run frames until enough response lines exist, and only then read the captured log.
 * Expected texts are built from the prefixes in ClientFixture and the constants here, with server
 * addresses filled in at run time.
 */
using System.Text.RegularExpressions;
using TrelvoApp;

namespace Module.Tests.Net;

/// <summary>The request, header and response lines the client writes for each kind of request.</summary>
public class ClientLogTests
{
    /// <summary>
    /// Ends in a closing brace that the tests cut off with [..^1] when more entries may follow, as
    /// the checksum does on a login.
    /// </summary>
    private const string Headers = "{\"content-type\":\"application/json\",\"cache-control\":\"no-cache\",\"x-source\":\"TOLVEN\",\"accept\":\"application/json\"}";
    private const string Shoe = "{\"shoeId\":5,\"name\":\"Runner\"}";
    private const string Refused = "{\"statusCode\":400,\"message\":[\"No such shoe\"]}";

    /// <summary>
    /// One request and the two lines it should write; {game} and {identity} stand for the base addresses,
    /// {ms} for the elapsed milliseconds.
    /// </summary>
    private sealed record Scenario(bool OnIdentity, ServerReply Answer, Action<NetworkManager> Start, string Request, string Response);

    /// <summary>
    /// Keyed by name, so the theory passes a plain string and the delegates stay here. The rows fix
    /// what may be shown: game lines repeat a POST body and the answer, while identity lines show
    /// the address alone, plus status and answer when refused. An identity success line therefore
    /// ends right after the address.
    /// </summary>
    private static readonly Dictionary<string, Scenario> Scenarios = new()
    {
        ["game POST answered"] = new(false, ServerReply.Ok(Shoe), c => c.RequestShoeDetail<ShoeBase>(5, _ => { }),
            "{game}/nft.shoe.detail --- {\"shoeId\":5}",
            ClientFixture.SuccessLine + "{ms}ms --- {game}/nft.shoe.detail --- {\"shoeId\":5} --- " + Shoe),
        ["game POST refused"] = new(false, ServerReply.Error(400, Refused), c => c.RequestShoeDetail<ShoeBase>(5, _ => { }),
            "{game}/nft.shoe.detail --- {\"shoeId\":5}",
            ClientFixture.FailureLine + "{ms}ms --- {game}/nft.shoe.detail --- {\"shoeId\":5} --- 400 Bad Request " + Refused),
        ["game GET answered"] = new(false, ServerReply.Ok(Shoe), c => c.GetShoeInfo<ShoeBase>(5, _ => { }),
            "{game}/shoe/5",
            ClientFixture.SuccessLine + "{ms}ms --- {game}/shoe/5 --- " + Shoe),
        ["game GET refused"] = new(false, ServerReply.Error(400, Refused), c => c.GetShoeInfo<ShoeBase>(5, _ => { }),
            "{game}/shoe/5",
            ClientFixture.FailureLine + "{ms}ms --- {game}/shoe/5 --- 400 Bad Request " + Refused),
        ["identity POST answered"] = new(true, ServerReply.Ok("{\"authToken\":\"auth-77\"}"),
            c => c.RequestSendOTPLogin<IdentitySendCodeAuthRes>("ada@example.test", "dev-7", _ => { }),
            "{identity}/identity.send_otp",
            ClientFixture.SuccessLine + "{ms}ms --- {identity}/identity.send_otp"),
        ["identity POST refused"] = new(true, ServerReply.Error(400, Refused),
            c => c.RequestUpdatePassword<OkRes>("Pa55-w0rd!", "918273", "dev-7", _ => { }),
            "{identity}/identity.update_password",
            ClientFixture.FailureLine + "{ms}ms --- {identity}/identity.update_password --- 400 Bad Request " + Refused),
        ["login answered"] = new(true, ServerReply.Ok("{\"accessToken\":\"new-token-5\",\"activeCodeRequire\":false}"),
            c => c.RequestLogin<IdentityLoginRes>("ada@example.test", "Pa55-w0rd!", "dev-7", _ => { }),
            "{identity}/identity.login",
            ClientFixture.SuccessLine + "{ms}ms --- {identity}/identity.login"),
    };

    public static TheoryData<string> Names => new(Scenarios.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_request_writes_its_request_line_headers_and_response_line(string name)
    {
        var scenario = Scenarios[name];
        // The fixture must exist and hold its answer before the request starts, since the servers'
        // addresses and replies come from it.
        using var fixture = new ClientFixture();
        (scenario.OnIdentity ? fixture.Identity : fixture.Game).Answer = _ => scenario.Answer;

        scenario.Start(fixture.Client);
        fixture.RunUntilAnswered();

        string Fill(string text) => text.Replace("{game}", fixture.Game.BaseAddress).Replace("{identity}", fixture.Identity.BaseAddress);
        var lines = fixture.Log.Infos.ToList();
        // IndexOf compares whole lines, so extra text such as a request body on an identity line
        // gives -1. The check on the next line must come before request + 1 is used as an index.
        var request = lines.IndexOf(ClientFixture.RequestLine + Fill(scenario.Request));
        Assert.True(request >= 0, "no request line " + Fill(scenario.Request));
        // Without its closing brace the text is a prefix that fits a login too, where the checksum
        // entry follows the fixed four.
        Assert.StartsWith(Headers[..^1], lines[request + 1]);
        Assert.DoesNotContain("Authorization", lines[request + 1]);
        // Escaping comes first because addresses and JSON contain regex characters. It also turns
        // {ms} into its escaped form, so the replacement has to search for that form: "{ms}ms ---"
        // ends up matching "12ms ---". The anchors reject anything logged before or after the
        // expected text.
        var response = "^" + Regex.Escape(Fill(scenario.Response)).Replace(Regex.Escape("{ms}"), "[0-9]+") + "$";
        Assert.Matches(new Regex(response), Assert.Single(fixture.ResponseLines));
    }

    [Fact]
    public void The_header_line_lists_the_sent_headers_in_order_without_the_bearer_entry()
    {
        using var fixture = new ClientFixture();

        fixture.Client.RequestShoeDetail<ShoeBase>(5, _ => { });
        fixture.Client.RequestLogin<IdentityLoginRes>("ada@example.test", "Pa55-w0rd!", "dev-7", _ => { });
        // Success and failure lines both count here, so the test does not depend on what the
        // servers reply.
        fixture.RunUntilAnswered(2);

        var lines = fixture.Log.Infos.ToList();
        // FindIndex finds the request line by its ending, and the header line is the next one.
        Assert.Equal(Headers, lines[lines.FindIndex(l => l.EndsWith("/nft.shoe.detail --- {\"shoeId\":5}", StringComparison.Ordinal)) + 1]);
        // The signature is read from the request the server received, so the logged checksum is
        // compared with the one that really travelled.
        var signature = LoginSignature.Of(Assert.Single(fixture.Identity.Received))!;
        // The header value contains quotes, and inside the JSON log line each appears with a
        // backslash before it, hence the doubled escaping.
        var checksum = $"nonce=\\\"{signature.Nonce}\\\",timestamp=\\\"{signature.Timestamp}\\\",signature=\\\"{signature.Signature}\\\"";
        // A login's success line has the same ending as its request line. The first match is the
        // request line because that is written before the answer arrives.
        Assert.Equal(Headers[..^1] + ",\"x-request-checksum\":\"" + checksum + "\"}",
            lines[lines.FindIndex(l => l.EndsWith("/identity.login", StringComparison.Ordinal)) + 1]);
    }

    [Theory]
    [InlineData(200)]
    [InlineData(400)]
    public void A_huge_answer_is_cut_in_its_log_line_with_its_full_length_noted(int status)
    {
        using var fixture = new ClientFixture();
        // The text is 100,031 characters long: 29 before the run of x, 100,000 of x and 2 after
        // it.
        var huge = "{\"statusCode\":400,\"message\":\"" + new string('x', 100_000) + "\"}";
        fixture.Game.Answer = _ => status == 200 ? ServerReply.Ok(huge) : ServerReply.Error(400, huge);

        fixture.Client.RequestShoeDetail<ShoeBase>(5, _ => { });
        fixture.RunUntilAnswered();

        // Error lines are held to the same limit, because the message of a refused answer is
        // logged there as well.
        Assert.All(fixture.Log.Infos.Concat(fixture.Log.Errors), line => Assert.InRange(line.Length, 0, 5000));
        var response = Assert.Single(fixture.ResponseLines);
        // The noted length covers what would have been logged after the address. A refusal puts
        // the 16 characters of "400 Bad Request " in front of the answer, so the rows expect
        // 100,031 for 200 and 100,047 for 400.
        Assert.EndsWith($"… [cut: {(status == 200 ? huge.Length : huge.Length + "400 Bad Request ".Length)} characters in all]", response);
    }
}
