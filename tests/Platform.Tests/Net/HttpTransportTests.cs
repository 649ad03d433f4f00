/*
 * Runs HttpTransport against a local server whose replies each test scripts, and checks both what
 * went over the wire and what the caller gets back. Requests run on the network in real time, but
 * their completions wait in the engine's main-thread queue until a frame runs, so a test starts a
 * request, runs frames, then looks at the result. A result is a success, an error answer with its
 * status, or a transport failure without one. The test framework builds a new instance per test,
 * so a changed time-out or size limit does not carry over.
 */
using System.Collections.Concurrent;
using System.Text;
using Platform.Core;
using Platform.Net;
using Platform.Tests.Core;

namespace Platform.Tests.Net;

public sealed class HttpTransportTests : IDisposable
{
    /// <summary>
    /// Sent as the Authorization value and later searched for in the log and in an error text,
    /// where it must not turn up.
    /// </summary>
    private const string Token = "Bearer eyJ-secret-9f8e";

    // The backend's default set, with values that a validating client would rewrite.
    private static readonly KeyValuePair<string, string>[] BackendHeaders =
    [
        new("content-type", "application/json;charset=utf-8"),
        new("cache-control", "no-cache"),
        new("x-source", "TOLVEN"),
        new("accept", "application/json,text/plain;q=0.5"),
        new("Authorization", Token),
    ];

    private readonly EngineFixture _fixture = new();
    private readonly HttpTransport _http = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>Starts a request and runs frames until its completion has run; the network runs in real time meanwhile.</summary>
    private HttpResult Deliver(Action<Action<HttpResult>> start)
    {
        HttpResult? result = null;
        start(r => result = r);
        // The sleep gives the network real time between checks, and the limit turns a completion
        // that never comes into a failed assertion instead of an endless loop.
        Assert.True(_fixture.Host.RunUntil(() => { Thread.Sleep(1); return result is not null; }, 60_000), "no completion");
        return result!;
    }

    /// <summary>
    /// Waits without running a frame, so completions pile up in the queue and a test can look at
    /// the state before they are delivered. Use Deliver where the callback itself is needed.
    /// </summary>
    private static void WaitForQueued(Engine engine, int count) =>
        Assert.True(SpinWait.SpinUntil(() => engine.MainThread.Count >= count, TimeSpan.FromSeconds(30)), "nothing queued");

    /// <summary>
    /// Host and Content-Length describe the message itself and need not come from the caller.
    /// Without them, the names left are those the caller gave or the client wrongly added.
    /// </summary>
    private static string[] NamesWithoutFraming(ReceivedRequest request) =>
        request.Headers.Select(h => h.Key).Where(n => !n.Equals("Host", StringComparison.OrdinalIgnoreCase)
            && !n.Equals("Content-Length", StringComparison.OrdinalIgnoreCase)).ToArray();

    [Fact]
    public void PostSendsTheBodyWithItsLengthAndTheHeadersAsGiven()
    {
        using var server = new LocalHttpServer(ServerReply.Status(200, "OK", "{}"));
        // Three letters here take two bytes each in UTF-8, so the length in bytes is 3 more than
        // the number of characters. A Content-Length taken from the string would be too small.
        var body = Encoding.UTF8.GetBytes("{\"email\":\"a@b.c\",\"name\":\"Çağrı\"}");

        var result = Deliver(done => _http.Post(server.Url("/identity.login"), body, BackendHeaders, done));

        Assert.True(result.IsSuccess, result.Error);
        var got = Assert.Single(server.Received);
        Assert.Equal(("POST", "/identity.login"), (got.Method, got.Target));
        Assert.Equal(body, got.Body);
        Assert.Equal([body.Length.ToString()], got.Values("Content-Length"));
        // A body of known length must not go out chunked.
        Assert.Empty(got.Values("Transfer-Encoding"));
        // Content headers follow the others on the wire; within each group the caller's order holds.
        Assert.Equal(["cache-control", "x-source", "accept", "Authorization", "content-type"],
            NamesWithoutFraming(got), StringComparer.OrdinalIgnoreCase);
        // The order check above ignores case; this one does not, so the name must arrive in lower
        // case as it was given.
        Assert.Contains(got.Headers, h => h.Key == "x-source");
        // Comparing with a one-element list requires the header to arrive exactly once, with its
        // value unchanged down to the missing space after the semicolon.
        foreach (var (name, value) in BackendHeaders) Assert.Equal([value], got.Values(name));
    }

    /// <summary>
    /// .NET attaches content-type to a request's content, which a GET normally lacks, so this
    /// header is the one most easily lost. It must arrive without the request gaining a body.
    /// </summary>
    [Fact]
    public void GetCarriesTheContentTypeAndTheOtherHeadersWithoutABody()
    {
        using var server = new LocalHttpServer(ServerReply.Status(200, "OK", "[]"));

        var result = Deliver(done => _http.Get(server.Url("/game.info?id=7"), BackendHeaders, done));

        Assert.Equal("[]", result.Text);
        var got = Assert.Single(server.Received);
        Assert.Equal(("GET", "/game.info?id=7"), (got.Method, got.Target));
        Assert.Empty(got.Body);
        Assert.Empty(got.Values("Transfer-Encoding"));
        // The count catches an added header, which the check of values below would miss.
        Assert.Equal(BackendHeaders.Length, NamesWithoutFraming(got).Length);
        foreach (var (name, value) in BackendHeaders) Assert.Equal([value], got.Values(name));
    }

    [Fact]
    public void RequestsWithoutHeadersSendNoneOfTheirOwn()
    {
        using var server = new LocalHttpServer(ServerReply.Status(200, "OK"));

        Deliver(done => _http.Get(server.Url(), null, done));
        // An empty list must mean the same as the null above: no headers from the caller. Deliver
        // returns only after the answer, so this request is the second one in server.Received.
        Deliver(done => _http.Post(server.Url(), [1, 2], [], done));

        Assert.All(server.Received, r => Assert.Empty(NamesWithoutFraming(r)));
        Assert.Equal([1, 2], server.Received[1].Body);
    }

    /// <summary>
    /// A caller's length that disagrees with the body would break the message framing. The given 99
    /// is dropped in favour of the real 3, the request still succeeds, and the log says so.
    /// </summary>
    [Fact]
    public void AGivenContentLengthGivesWayToTheBodysOwn()
    {
        using var server = new LocalHttpServer(ServerReply.Status(200, "OK"));

        var result = Deliver(done => _http.Post(server.Url(), [7, 7, 7], [new("Content-Length", "99")], done));

        Assert.True(result.IsSuccess, result.Error);
        Assert.Equal(["3"], Assert.Single(server.Received).Values("Content-Length"));
        Assert.Contains(_fixture.Log.Errors, e => e.Contains("Content-Length"));
    }

    /// <summary>
    /// Statuses below 400 are successes. For the rest the error text is status, reason and body,
    /// without a trailing space when the body is empty. The reason comes from the status number,
    /// not from the wire: a 401 sent as "Denied" reads "401 Unauthorized", and a 599, which has no
    /// standard reason, reads "599 Unknown Error".
    /// </summary>
    [Theory]
    [InlineData(200, "OK", "{\"ok\":true}", true, "{\"ok\":true}")]
    [InlineData(200, "OK", "ğüşİı €", true, "ğüşİı €")]
    [InlineData(201, "Created", "", true, "")]
    [InlineData(204, "No Content", "", true, "")]
    [InlineData(302, "Found", "", true, "")]
    [InlineData(400, "Bad Request", "{\"statusCode\":400,\"message\":[\"bad\"]}", false, "400 Bad Request {\"statusCode\":400,\"message\":[\"bad\"]}")]
    [InlineData(401, "Unauthorized", "", false, "401 Unauthorized")]
    [InlineData(401, "Denied", "{\"statusCode\":401}", false, "401 Unauthorized {\"statusCode\":401}")]
    [InlineData(404, "Nope", "", false, "404 Not Found")]
    [InlineData(418, "Teapot", "short and stout", false, "418 I'm a Teapot short and stout")]
    [InlineData(422, "Unprocessable Entity", "", false, "422 Unprocessable Content")]
    [InlineData(500, "Internal Server Error", "oops", false, "500 Internal Server Error oops")]
    [InlineData(503, "", "", false, "503 Service Unavailable")]
    [InlineData(599, "Custom", "x", false, "599 Unknown Error x")]
    public void TheAnswerBecomesItsTextOrAnErrorTextWithTheStandardReason(int status, string wireReason, string body,
        bool success, string expected)
    {
        // A 302 without a Location is not followed: it is an answer like any other below 400.
        using var server = new LocalHttpServer(ServerReply.Status(status, wireReason, body));

        // GET and POST must treat an answer alike, so both run through each case.
        foreach (var post in new[] { false, true })
        {
            var result = post
                ? Deliver(done => _http.Post(server.Url(), [], BackendHeaders, done))
                : Deliver(done => _http.Get(server.Url(), BackendHeaders, done));

            Assert.Equal((success, status, false), (result.IsSuccess, result.StatusCode, result.IsTransportFailure));
            Assert.Equal(expected, success ? result.Text : result.Error);
            // The body stays available by itself on an error too, so a caller need not cut it out
            // of the error text.
            Assert.Equal(body, result.Text);
        }
    }

    [Fact]
    public void AByteOrderMarkIsNotPartOfTheText()
    {
        // The first three bytes are the UTF-8 byte order mark. Left in, they would become an
        // invisible character before the brace and upset a JSON parser.
        using var server = new LocalHttpServer(ServerReply.Bytes(200, "OK", [0xEF, 0xBB, 0xBF, (byte)'{', (byte)'}'], "application/json"));

        Assert.Equal("{}", Deliver(done => _http.Get(server.Url(), null, done)).Text);
    }

    /// <summary>
    /// Whichever way the connection goes away, the caller must see the same kind of failure and no
    /// status.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AConnectionDroppedBeforeTheAnswerIsATransportFailure(bool reset)
    {
        using var server = new LocalHttpServer(reset ? ServerReply.Reset : ServerReply.Close);

        var result = Deliver(done => _http.Post(server.Url(), [1], BackendHeaders, done));

        AssertTransportFailure(result);
    }

    [Fact]
    public void ARefusedConnectionIsATransportFailureWithTheSystemsMessage()
    {
        var url = $"http://127.0.0.1:{LocalHttpServer.ClosedPort()}/x";

        var post = Deliver(done => _http.Post(url, [1], BackendHeaders, done));
        var get = Deliver(done => _http.GetBytes(url, null, done));

        AssertTransportFailure(post);
        AssertTransportFailure(get);
        // The wording comes from the operating system and varies, so only the one word is looked
        // for.
        Assert.Contains("refused", post.Error, StringComparison.OrdinalIgnoreCase);
        // After a failure Bytes is empty rather than null, so a caller can read its length without
        // a check.
        Assert.Empty(get.Bytes);
    }

    [Fact]
    public void AServerThatNeverAnswersFailsAtTheTimeOut()
    {
        using var server = new LocalHttpServer(ServerReply.Hang);
        // Must be set before the request starts. The value returns in the error text, so the two
        // have to be changed together.
        _http.Timeout = TimeSpan.FromSeconds(0.5);

        var result = Deliver(done => _http.Get(server.Url(), BackendHeaders, done));

        AssertTransportFailure(result);
        Assert.Equal("Request timed out after 0.5 s", result.Error);
    }

    [Fact]
    public void AProgramAboutToEndWaitsForItsRequestsAnswersButNoLongerThanItSays()
    {
        using var hanging = new LocalHttpServer(ServerReply.Hang);
        _http.Timeout = TimeSpan.FromSeconds(0.5);
        _http.Get(hanging.Url(), BackendHeaders, _ => { });
        // Read right after the start, while the hanging server still keeps the request open.
        var started = _http.InFlight;

        // The request ends at its time-out, well within the wait.
        var answered = _http.WaitUntilAnswered(TimeSpan.FromSeconds(30));

        // Now the time-out is far longer than the wait of 0.2 s, so the wait has to end first.
        _http.Timeout = TimeSpan.FromSeconds(30);
        _http.Get(hanging.Url(), BackendHeaders, _ => { });
        var gaveUp = _http.WaitUntilAnswered(TimeSpan.FromSeconds(0.2));

        Assert.Equal((1, true), (started, answered));
        Assert.False(gaveUp);
        // Giving up does not drop the request: the second one still counts. The first no longer
        // does, although this test has not run a frame for its callback, so the count follows
        // requests and not delivered completions.
        Assert.Equal(1, _http.InFlight);
    }

    /// <summary>
    /// The limit is inclusive: the 1000 characters are one byte each, exactly the number allowed.
    /// </summary>
    [Fact]
    public void AnAnswerAtTheSizeLimitIsTaken()
    {
        var body = new string('x', 1000);
        using var server = new LocalHttpServer(ServerReply.Status(200, "OK", body));
        _http.MaxAnswerBytes = 1000;

        var result = Deliver(done => _http.Post(server.Url(), [1], BackendHeaders, done));

        Assert.True(result.IsSuccess, result.Error);
        Assert.Equal(body, result.Text);
    }

    [Theory]
    // The length says too much: nothing of the body is waited for (none ever comes).
    [InlineData("announced")]
    // No length: the reading stops at the limit (the rest never comes).
    [InlineData("streamed")]
    [InlineData("an error status")]
    public void AnAnswerAboveTheSizeLimitIsATransportFailureNamingTheLimit(string how)
    {
        using var server = new LocalHttpServer(how switch
        {
            "announced" => ServerReply.StartThenHang("Content-Length: 1073741824\r\n", []),
            "streamed" => ServerReply.StartThenHang("Connection: close\r\n", new byte[1500]),
            _ => ServerReply.Status(500, "Oops", new string('{', 1500)),
        });
        // Well below the 1500 bytes sent in two of the cases and the 1 GiB announced in the third.
        _http.MaxAnswerBytes = 1000;
        // Two of the replies hang after their start. A transport that waited for the rest would
        // end with the time-out message, and the comparison with the size message would fail.
        _http.Timeout = TimeSpan.FromSeconds(20);

        var post = Deliver(done => _http.Post(server.Url(), [1], BackendHeaders, done));
        var bytes = Deliver(done => _http.GetBytes(server.Url(), null, done));

        // In the error-status case the 500 is lost as well: an answer that was not read in full
        // counts as no answer. Its body is all braces, so this check would also notice any of it
        // leaking into the message.
        AssertTransportFailure(post);
        Assert.Equal("Answer larger than the 1000 bytes size limit; not read", post.Error);
        Assert.Equal((post.Error, 0), (bytes.Error, bytes.Bytes.Length));
    }

    /// <summary>
    /// A refused value leaves the old one in place and logs one error instead of throwing. The
    /// default is 16 &lt;&lt; 20, or 16,777,216 bytes.
    /// </summary>
    [Fact]
    public void TheSizeLimitIs16MBByDefaultAndMustBePositive()
    {
        _http.MaxAnswerBytes = 0;

        Assert.Equal(16L << 20, _http.MaxAnswerBytes);
        Assert.Single(_fixture.Log.Errors, e => e.Contains("size limit"));
    }

    /// <summary>
    /// Zero is refused like a negative value; it does not mean "no time-out".
    /// </summary>
    [Theory]
    [InlineData(0.0)]
    [InlineData(-1.0)]
    public void ATimeOutThatIsNotPositiveIsRefused(double seconds)
    {
        _http.Timeout = TimeSpan.FromSeconds(seconds);

        Assert.Equal(HttpTransport.DefaultTimeout, _http.Timeout);
        Assert.Single(_fixture.Log.Errors, e => e.Contains("time-out"));
    }

    /// <summary>
    /// The ftp case is a well-formed absolute address, so checking the form alone is not enough;
    /// the scheme counts too.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not an address")]
    [InlineData("/relative/path")]
    [InlineData("ftp://127.0.0.1/file")]
    public void ABadAddressFailsThroughTheFrameLoop(string url)
    {
        HttpResult? result = null;
        _http.Post(url, [1], BackendHeaders, r => result = r);
        // Even a failure known at once must not call back from inside Post. A caller can rely on
        // its own code after the call running before the completion.
        Assert.Null(result);

        // No network is involved, so a single frame must be enough.
        _fixture.Host.RunFrames(1);

        AssertTransportFailure(result!);
        Assert.Contains("Invalid HTTP address", result!.Error);
        Assert.Single(_fixture.Log.Errors, e => e.Contains("Invalid HTTP address"));
    }

    /// <summary>
    /// A header name cannot contain a space. The error names the bad header so that it can be
    /// found, but the token is both its value and the Authorization value, and must appear in
    /// neither the log nor the error.
    /// </summary>
    [Fact]
    public void AnUnsendableHeaderFailsTheRequestWithoutShowingValues()
    {
        HttpResult? result = null;
        _http.Get("http://127.0.0.1:1/", [.. BackendHeaders, new("bad name", Token)], r => result = r);
        _fixture.Host.RunFrames(1);

        AssertTransportFailure(result!);
        Assert.Contains("\"bad name\"", result!.Error);
        Assert.DoesNotContain(Token, _fixture.Log.Text + result.Error);
    }

    /// <summary>
    /// Answers are let out in the reverse of the order of sending, so the order of delivery shows
    /// which of the two counts.
    /// </summary>
    [Fact]
    public void CompletionsRunOnlyInAFrameOnTheMainThreadInTheOrderAnswersArrived()
    {
        var gates = new ConcurrentDictionary<string, SemaphoreSlim>();
        using var server = new LocalHttpServer(r =>
        {
            // Holds the reply until the test opens the gate for that path. Test and server both
            // use GetOrAdd, so it does not matter who gets there first, and a release that comes
            // early is remembered by the semaphore.
            gates.GetOrAdd(r.Path, _ => new SemaphoreSlim(0)).Wait(TimeSpan.FromSeconds(30));
            return ServerReply.Status(200, "OK", r.Path);
        });
        var delivered = new List<(string Text, int Thread)>();
        // Noting the thread as well shows where the callback ran, not just that it ran.
        void Record(HttpResult r) => delivered.Add((r.Text, Environment.CurrentManagedThreadId));

        _http.Get(server.Url("/first"), null, Record);
        _http.Post(server.Url("/second"), [], null, Record);
        gates.GetOrAdd("/second", _ => new SemaphoreSlim(0)).Release();
        // Must come before the next release. Without it both answers could be under way together
        // and their order would be left to chance.
        WaitForQueued(_fixture.Engine, 1);
        gates.GetOrAdd("/first", _ => new SemaphoreSlim(0)).Release();
        WaitForQueued(_fixture.Engine, 2);

        // Both completions are queued, yet none has run, so the network threads did not call back
        // themselves.
        Assert.Empty(delivered);
        _fixture.Host.RunFrames(1);

        var main = Environment.CurrentManagedThreadId;
        // One frame delivers both, second before first, on the thread that runs the frames, which
        // here is the test's own.
        Assert.Equal([("/second", main), ("/first", main)], delivered);
    }

    [Fact]
    public void ManyRequestsAtOnceEachCompleteOnce()
    {
        const int count = 60; // more than the pool's connections per server
        using var server = new LocalHttpServer(r => ServerReply.Status(200, "OK", r.Path));
        var texts = new List<string>();

        // An error text goes into the list in place of the body, so a failed request shows up in
        // the final comparison.
        for (var i = 0; i < count; i++) _http.Get(server.Url($"/{i}"), null, r => texts.Add(r.Error ?? r.Text));
        Assert.True(_fixture.Host.RunUntil(() => { Thread.Sleep(1); return texts.Count >= count; }, 60_000));
        // The loop stops as soon as 60 completions are in; these extra frames give a duplicate the
        // chance to appear.
        _fixture.Host.RunFrames(2);

        // Both sides are sorted because the answers may arrive in any order.
        Assert.Equal(Enumerable.Range(0, count).Select(i => $"/{i}").Order(), texts.Order());
    }

    [Fact]
    public void GetBytesDeliversTheExactBytesAndContentType()
    {
        // Holds every byte value and then three more, 259 bytes in all. Many of these are not
        // valid UTF-8, so a detour through text would damage them.
        var picture = Enumerable.Range(0, 256).Select(i => (byte)i).Concat(new byte[] { 0xFF, 0xD8, 0x00 }).ToArray();
        using var server = new LocalHttpServer(ServerReply.Bytes(200, "OK", picture, "image/png"));

        var result = Deliver(done => _http.GetBytes(server.Url("/shoe.png"), null, done));

        Assert.True(result.IsSuccess, result.Error);
        Assert.Equal(picture, result.Bytes);
        // Text stays empty for a bytes request; the content type is what tells the caller how to
        // read the bytes.
        Assert.Equal(("image/png", ""), (result.ContentType, result.Text));
    }

    /// <summary>
    /// An error answer is not a transport failure: the status is kept, the body is appended to the
    /// error as text, and the raw bytes and their type stay available.
    /// </summary>
    [Fact]
    public void GetBytesKeepsTheBodyOfAnErrorAnswer()
    {
        using var server = new LocalHttpServer(ServerReply.Status(404, "Not Found", "<html>gone</html>", "text/html"));

        var result = Deliver(done => _http.GetBytes(server.Url("/missing.png"), null, done));

        Assert.Equal((false, false, 404), (result.IsSuccess, result.IsTransportFailure, result.StatusCode));
        Assert.Equal("404 Not Found <html>gone</html>", result.Error);
        Assert.Equal(("<html>gone</html>", "text/html"), (Encoding.UTF8.GetString(result.Bytes), result.ContentType));
    }

    /// <summary>
    /// What every failure without a usable answer has in common, whatever its cause. Bytes is not
    /// checked here; tests that ask for bytes do that themselves.
    /// </summary>
    private static void AssertTransportFailure(HttpResult result)
    {
        Assert.Equal((false, true, HttpResult.NoStatus), (result.IsSuccess, result.IsTransportFailure, result.StatusCode));
        Assert.False(string.IsNullOrWhiteSpace(result.Error));
        // The request core reads braces as an error body; a transport message must not look like one.
        Assert.DoesNotContain("{", result.Error);
        Assert.Equal(("", ""), (result.Text, result.ContentType));
    }
}
