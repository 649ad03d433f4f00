using System.Text.RegularExpressions;
using Platform.Core;
using TrelvoApp;

namespace Module.Tests.Net;

/// <summary>The request core: the loading counter, failed answers, unreadable answers, late answers, time-outs.</summary>
public class ClientCoreTests
{
    /// <summary>
    /// Contains both the number and the word that the unauthorized rule looks for.
    /// </summary>
    private const string Unauthorized = "{\"statusCode\":401,\"message\":[\"Unauthorized\"]}";

    /// <summary>
    /// Rebuilds the error text the client is expected to report: status, phrase and, if there is
    /// one, the body. ErrorText(404, "") gives "404 Not Found" with no trailing space. A theory row
    /// with another status needs its phrase added here, or the helper throws.
    /// </summary>
    private static string ErrorText(int status, string body)
    {
        var phrase = status switch
        {
            400 => "Bad Request",
            401 => "Unauthorized",
            404 => "Not Found",
            500 => "Internal Server Error",
            502 => "Bad Gateway",
            _ => throw new ArgumentOutOfRangeException(nameof(status)),
        };
        return body.Length == 0 ? $"{status} {phrase}" : $"{status} {phrase} {body}";
    }

    /// <summary>
    /// Reads the address from the client at the time of the call, so a test that replaces
    /// game_server_url beforehand gets the new one.
    /// </summary>
    private static string GameApi(ClientFixture f, string operation) => f.Client.game_server_url + "/" + operation;

    private static string IdentityApi(ClientFixture f, string operation) => f.Client.profile_server_url + "/" + operation;

    /// <summary>
    /// Picks out the lines that report a refused request, since the client writes other error lines
    /// too, for instance for a success text it cannot read.
    /// </summary>
    private static bool IsMessageLine(string line) => line.StartsWith("error:", StringComparison.Ordinal);

    [Fact]
    public void Two_counted_requests_keep_the_overlay_until_the_second_completes()
    {
        using var fixture = new ClientFixture();
        var client = fixture.Client;
        // Filled inside the callbacks, so it shows what a completion sees at the moment it runs.
        var seen = new List<(int Queue, bool Overlay)>();

        client.RequestShoeDetail<ShoeBase>(1, _ => seen.Add((client.RequestQueue, fixture.OverlayShown)));
        client.RequestShoeDetail<ShoeBase>(2, _ => seen.Add((client.RequestQueue, fixture.OverlayShown)));
        Assert.Equal((2, true), (client.RequestQueue, fixture.OverlayShown));
        fixture.RunUntil(() => seen.Count == 2, "both completions");

        // The first callback already sees 1 and not 2, so the counter is lowered before the
        // callback is called. The list holds no ids, so the result is the same whichever answer
        // arrives first.
        Assert.Equal([(1, true), (0, false)], seen);
    }

    /// <summary>A counted request whose answer waits for the gate; every other request is answered at once.</summary>
    private static void StartHeldShoeDetail(ClientFixture fixture)
    {
        fixture.Game.Answer = call => call.Target == "/nft.shoe.detail" ? ServerReply.EmptyObject.WhenReleased() : ServerReply.EmptyObject;
        fixture.Client.RequestShoeDetail<ShoeBase>(1, _ => { });
    }

    [Fact]
    public void A_request_without_loading_leaves_the_counter_and_the_overlay_of_another_alone()
    {
        using var fixture = new ClientFixture();
        var client = fixture.Client;
        StartHeldShoeDetail(fixture);
        (int, bool, bool)? seen = null;

        // NONE is the style of this operation, so neither its start nor its completion may change
        // what the held request shows. The state is therefore read at both moments.
        client.RequestGameInfo<GameInfoRes>(_ => seen = (client.RequestQueue, fixture.OverlayShown, fixture.IconShown));
        var started = (client.RequestQueue, fixture.OverlayShown, fixture.IconShown);
        fixture.RunUntil(() => seen is not null, "the uncounted completion");
        fixture.Game.Release();
        // The number is the total of answers since the fixture was made, here the held request and
        // the uncounted one.
        fixture.RunUntilAnswered(2);

        Assert.Equal((1, true, true), started);
        Assert.Equal((1, true, true), seen);
        Assert.Equal((0, false, false), (client.RequestQueue, fixture.OverlayShown, fixture.IconShown));
    }

    [Fact]
    public void Each_start_and_completion_applies_the_style_of_its_own_request()
    {
        using var fixture = new ClientFixture();
        var client = fixture.Client;
        StartHeldShoeDetail(fixture);
        // Three snapshots follow the icon: on after the first start, off after the second start,
        // and still off after the second completes.
        var withIcon = (client.RequestQueue, fixture.OverlayShown, fixture.IconShown);
        var opened = false;

        client.RequestOpenShoeBox<NFTShoeBoxOpenRes>(4, _ => opened = true);
        var withoutIcon = (client.RequestQueue, fixture.OverlayShown, fixture.IconShown);
        fixture.RunUntil(() => opened, "the shoebox answer");
        var afterOpen = (client.RequestQueue, fixture.OverlayShown, fixture.IconShown);
        fixture.Game.Release();
        fixture.RunUntilAnswered(2);

        Assert.Equal((1, true, true), withIcon);
        Assert.Equal((2, true, false), withoutIcon);
        // The shoebox request hides the icon when it starts and again when it completes, so the
        // icon stays off although the held request, which asked for it, is still open. The overlay
        // stays because the counter is 1.
        Assert.Equal((1, true, false), afterOpen);
        Assert.Equal((0, false, false), (client.RequestQueue, fixture.OverlayShown, fixture.IconShown));
    }

    [Theory]
    [InlineData(401, Unauthorized, true)]
    [InlineData(401, Unauthorized, false)]
    [InlineData(401, "", true)]
    // The rule looks at the whole error text, so a body that names both closes the module too.
    [InlineData(400, "{\"statusCode\":400,\"message\":[\"Unauthorized: 401\"]}", true)]
    public void A_post_refused_as_unauthorized_forgets_the_token_and_closes_the_module(int status, string body, bool showError)
    {
        using var fixture = new ClientFixture();
        fixture.Identity.Answer = _ => ServerReply.Error(status, body);
        var failures = new List<string>();
        var loads = BootLoads(fixture);

        ClientCore.Post<OkRes>(fixture.Client, IdentityApi(fixture, "identity.update_info"), "{}", _ => { }, failures.Add, showError: showError);
        fixture.RunUntil(() => BootLoads(fixture) > loads, "the boot scene");

        Assert.False(fixture.Store.HasKey(NetworkManager.AccessTokenPreference));
        Assert.Equal(0, fixture.Host.Engine.ActiveScene?.Number);
        Assert.Empty(failures);
        Assert.DoesNotContain(fixture.ErrorLines, IsMessageLine);
        Assert.Contains(new KeyValuePair<string, string>("Authorization", "Bearer " + ClientFixture.StoredToken), fixture.Client.DefaultHeaders);
    }

    /// <summary>
    /// Matches the whole line, so the log format for a loaded scene is part of what this helper
    /// relies on.
    /// </summary>
    private static int BootLoads(ClientFixture f) => f.Log.Infos.Count(l => l == "Scene loaded: 0 Boot");

    [Theory]
    [InlineData(400, "{\"statusCode\":400,\"message\":[\"t\"]}", "t")]
    [InlineData(400, "{\"statusCode\":400,\"message\":\"m\"}", "m")]
    [InlineData(500, "{\"statusCode\":500,\"message\":[\"\"]}", "")]
    [InlineData(400, "{\"statusCode\":-1,\"message\":[\"x\"]}", "x")]
    [InlineData(400, "{\"statusCode\":-1,\"message\":\"y\"}", "y")]
    [InlineData(400, "{\"message\":[\"\"]}", "")]
    [InlineData(400, "{\"statusCode\":400,\"message\":[null,\"second\"]}", "")]
    [InlineData(400, "{\"statusCode\":400,\"message\":[\"first\",\"second\"],\"error\":\"Bad Request\"}", "first")]
    [InlineData(502, "upstream said {\"statusCode\":502,\"message\":[\"inner\"]} and gave up", "inner")]
    [InlineData(400, "{\"statusCode\":-1,\"message\":[\"\"]}", null)]
    [InlineData(400, "{\"statusCode\":-1,\"message\":\"\"}", null)]
    [InlineData(400, "{\"statusCode\":400,\"message\":[]}", null)]
    [InlineData(400, "{\"statusCode\":400,\"message\":null}", null)]
    [InlineData(400, "{\"statusCode\":400,\"error\":\"Bad Request\"}", null)]
    [InlineData(502, "<html>{gateway}</html>", null)]
    [InlineData(400, "} no JSON here {", null)]
    public void A_failed_post_passes_the_message_it_finds_to_its_callback_and_the_error_line(int status, string body, string? message)
    {
        using var fixture = new ClientFixture();
        fixture.Identity.Answer = _ => ServerReply.Error(status, body);
        var failures = new List<string>();

        fixture.Client.RequestUpdateUserInfo<UpdateUserInfoRes>("Ada", _ => { }, failures.Add);
        fixture.RunUntilAnswered();

        var error = ErrorText(status, body);
        Assert.Equal(message is null ? [] : [message], failures);
        Assert.Equal(["error:" + (message ?? error)], fixture.ErrorLines);
        Assert.False(fixture.MessageShown);
    }

    [Theory]
    [InlineData("upstream said {\"statusCode\":502} and {\"more\":1} gave up", "{\"statusCode\":502} and {\"more\":1}")]
    [InlineData("} no JSON here {", "")]
    public void The_error_extract_runs_from_the_first_open_brace_to_the_last_close_brace(string body, string extract)
    {
        using var fixture = new ClientFixture();
        fixture.Game.Answer = _ => ServerReply.Error(502, body);

        ClientCore.Post<OkRes>(fixture.Client, GameApi(fixture, "game.info"), "{}", _ => { }, null);
        fixture.RunUntilAnswered();

        var afterResponse = fixture.Log.Infos.SkipWhile(l => !l.StartsWith(ClientFixture.FailureLine, StringComparison.Ordinal)).Skip(1);
        Assert.Equal(extract, afterResponse.First());
    }

    [Theory]
    [InlineData(400, "{\"statusCode\":400,\"message\":[\"t\"]}")]
    [InlineData(500, "{\"statusCode\":500,\"message\":\"m\"}")]
    public void A_post_that_hides_its_errors_tells_nobody(int status, string body)
    {
        using var fixture = new ClientFixture();
        fixture.Game.Answer = _ => ServerReply.Error(status, body);
        var failures = new List<string>();

        ClientCore.Post<OkRes>(fixture.Client, GameApi(fixture, "nft.shoe.detail"), "{}", _ => { }, failures.Add, showError: false);
        fixture.RunUntilAnswered();

        Assert.Empty(failures);
        Assert.Empty(fixture.ErrorLines);
        Assert.Equal((0, false), (fixture.Client.RequestQueue, fixture.OverlayShown));
    }

    // With the callback, a message goes to it; without one, or without a message, the popup shows.
    [Theory]
    [InlineData(404, "{\"statusCode\":404,\"message\":\"Shoe not found\"}", false, true, null, "Shoe not found")]
    [InlineData(404, "{\"statusCode\":404,\"message\":[\"Shoe not found\"]}", true, true, "Shoe not found", null)]
    [InlineData(404, "{\"statusCode\":-1,\"message\":[\"\"]}", true, true, null, "404 Not Found {\"statusCode\":-1,\"message\":[\"\"]}")]
    [InlineData(500, "{\"note\":\"nothing usable\"}", false, true, null, "500 Internal Server Error {\"note\":\"nothing usable\"}")]
    [InlineData(500, "{\"statusCode\":500,\"message\":[\"\"]}", true, true, "", null)]
    [InlineData(404, "", true, true, null, null)]
    [InlineData(404, "Shoe not found", false, true, null, null)]
    [InlineData(404, "{\"statusCode\":404,\"message\":\"Shoe not found\"}", true, false, null, null)]
    [InlineData(404, "{\"statusCode\":404,\"message\":\"Shoe not found\"}", false, false, null, null)]
    // No unauthorized rule for GET: the token stays and the module stays open.
    [InlineData(401, Unauthorized, false, true, null, "Unauthorized")]
    public void A_failed_get_reaches_its_callback_or_the_message_popup(int status, string body, bool withCallback, bool showError,
        string? callbackGets, string? popupShows)
    {
        using var fixture = new ClientFixture();
        fixture.Game.Answer = _ => ServerReply.Error(status, body);
        var failures = new List<string>();
        var loads = BootLoads(fixture);

        ClientCore.Get<ShoeBase>(fixture.Client, GameApi(fixture, "shoe/3"), _ => { }, withCallback ? failures.Add : null, showError: showError);
        fixture.RunUntilAnswered();
        fixture.Host.RunFrames(2);

        Assert.Equal(callbackGets is null ? [] : [callbackGets], failures);
        Assert.Equal(popupShows is not null, fixture.MessageShown);
        if (popupShows is not null) Assert.Equal(("NOTIFICATION", popupShows), fixture.MessageContent);
        Assert.DoesNotContain(fixture.ErrorLines, IsMessageLine);
        Assert.True(fixture.Store.HasKey(NetworkManager.AccessTokenPreference));
        Assert.Equal(loads, BootLoads(fixture));
    }

    [Fact]
    public void A_shoe_info_failure_opens_the_message_popup_with_the_server_message()
    {
        using var fixture = new ClientFixture();
        fixture.Game.Answer = _ => ServerReply.Error(404, "{\"statusCode\":404,\"message\":\"Shoe not found\"}");

        fixture.Client.GetShoeInfo<ShoeBase>(3, _ => { });
        fixture.RunUntilAnswered();

        Assert.True(fixture.MessageShown);
        Assert.Equal(("NOTIFICATION", "Shoe not found"), fixture.MessageContent);
    }

    [Fact]
    public void A_get_failure_while_the_message_popup_is_open_is_dropped()
    {
        using var fixture = new ClientFixture();
        fixture.Game.Answer = call => ServerReply.Error(404, $"{{\"statusCode\":404,\"message\":\"{call.Target}\"}}");

        fixture.Client.GetShoeInfo<ShoeBase>(1, _ => { });
        fixture.RunUntilAnswered();
        fixture.Client.GetShoeInfo<ShoeBase>(2, _ => { });
        fixture.RunUntilAnswered(2);

        Assert.Equal(("NOTIFICATION", "/shoe/1"), fixture.MessageContent);
        Assert.Single(fixture.Popups.stacks);
    }

    [Fact]
    public void Without_a_popup_manager_requests_still_complete_and_get_failures_go_nowhere()
    {
        using var fixture = new ClientFixture();
        SceneObject.DestroyNow(fixture.Popups.SceneObject);
        fixture.Game.Answer = call => call.Method == "GET" ? ServerReply.Error(404, "{\"statusCode\":404,\"message\":\"gone\"}") : ServerReply.EmptyObject;
        var done = false;

        fixture.Client.RequestShoeDetail<ShoeBase>(1, _ => done = true);
        fixture.Client.GetShoeInfo<ShoeBase>(1, _ => { });
        fixture.RunUntilAnswered(2);

        Assert.True(done);
        Assert.Equal(0, fixture.Client.RequestQueue);
        Assert.Empty(fixture.ErrorLines);
    }

    public enum Method { Post, Get }

    /// <summary>
    /// Lets one theory cover both request kinds. Both branches pass a failure callback and keep the
    /// default style, so the overlay and counter checks hold for either method.
    /// </summary>
    private static void Send(ClientFixture fixture, Method method, List<string> failures, Action onRecord)
    {
        if (method == Method.Post)
            ClientCore.Post<OkRes>(fixture.Client, GameApi(fixture, "nft.shoe.detail"), "{\"shoeId\":1}", _ => onRecord(), failures.Add);
        else
            ClientCore.Get<OkRes>(fixture.Client, GameApi(fixture, "shoe/1"), _ => onRecord(), failures.Add);
    }

    // Nobody listening, or a server that takes the request and never answers (then the time-out ends it).
    [Theory]
    [InlineData(Method.Post, false)]
    [InlineData(Method.Get, false)]
    [InlineData(Method.Post, true)]
    [InlineData(Method.Get, true)]
    public void A_transport_failure_writes_only_the_red_response_line(Method method, bool silentServer)
    {
        using var fixture = new ClientFixture(timeout: TimeSpan.FromSeconds(0.25));
        if (silentServer) fixture.Game.Answer = _ => ServerReply.Silence;
        else fixture.Client.game_server_url = LocalHttpServer.ClosedAddress();
        var failures = new List<string>();
        var records = 0;

        Send(fixture, method, failures, () => records++);
        Assert.True(fixture.OverlayShown);
        fixture.RunUntilAnswered();
        fixture.Host.RunFrames(2);

        var line = Assert.Single(fixture.ResponseLines);
        Assert.StartsWith(ClientFixture.FailureLine, line);
        if (silentServer) Assert.Contains("timed out", line, StringComparison.OrdinalIgnoreCase);
        Assert.Empty(fixture.ErrorLines);
        Assert.Empty(failures);
        Assert.Equal(0, records);
        Assert.False(fixture.MessageShown);
        Assert.Equal((0, false), (fixture.Client.RequestQueue, fixture.OverlayShown));
    }

    [Theory]
    [InlineData("{\"ok\":\"yes\"}")]
    [InlineData("{\"ok\":null}")]
    [InlineData("not JSON")]
    [InlineData("")]
    public void A_success_text_that_does_not_read_calls_nobody_and_still_lowers_the_counter(string answer)
    {
        using var fixture = new ClientFixture();
        fixture.Identity.Answer = _ => ServerReply.Ok(answer);
        var failures = new List<string>();
        var records = 0;

        fixture.Client.RequestUpdateUserInfo<UpdateUserInfoRes>("Ada", _ => records++, failures.Add);
        fixture.RunUntilAnswered();

        Assert.Single(fixture.ErrorLines);
        Assert.Equal(0, records);
        Assert.Empty(failures);
        Assert.Equal((0, false), (fixture.Client.RequestQueue, fixture.OverlayShown));
    }

    [Theory]
    [InlineData(200, "{}", null)]
    [InlineData(400, "{\"statusCode\":400,\"message\":[\"t\"]}", "error:t")]
    public void An_answer_arriving_after_its_scene_was_unloaded_calls_nothing_there(int status, string body, string? errorLine)
    {
        using var fixture = new ClientFixture();
        fixture.Game.Answer = _ => ServerReply.Json(status, body).WhenReleased();
        var receiver = ClientFixture.NewReceiver();
        // Well into the scene, so a clock that restarts at a scene load would give a negative time.
        fixture.Host.RunFrames(240);

        ClientCore.Post<OkRes>(fixture.Client, GameApi(fixture, "nft.shoe.detail"), "{}", receiver.OnRecord, receiver.OnFailure);
        fixture.LoadScene(ClientFixture.Elsewhere);
        Assert.False(receiver.IsAlive());
        fixture.Game.Release();
        fixture.RunUntilAnswered();

        Assert.Empty(receiver.Records);
        Assert.Empty(receiver.Failures);
        Assert.Equal(errorLine is null ? [] : [errorLine], fixture.ErrorLines);
        Assert.Matches(new Regex("^<color=#[0-9a-f]{6}>response</color> in [0-9]+ms --- "), Assert.Single(fixture.ResponseLines));
        Assert.Equal((0, false), (fixture.Client.RequestQueue, fixture.OverlayShown));
    }

    /// <summary>
    /// Counterpart to the test above: the same kind of receiver and the same request, but with its
    /// scene still loaded. It shows that the empty lists there come from the unloaded scene and not
    /// from a receiver that is never called.
    /// </summary>
    [Fact]
    public void An_answer_for_a_live_receiver_reaches_it()
    {
        using var fixture = new ClientFixture();
        var receiver = ClientFixture.NewReceiver();

        ClientCore.Post<OkRes>(fixture.Client, GameApi(fixture, "nft.shoe.detail"), "{}", receiver.OnRecord, receiver.OnFailure);
        fixture.RunUntilAnswered();

        Assert.IsType<OkRes>(Assert.Single(receiver.Records));
    }
}
