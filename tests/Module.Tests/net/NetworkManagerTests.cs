/*
 * Checks the client object itself: how it is created, which headers it holds by default, its
 * server settings and its operation names. The client comes from NetworkManager.Instance and takes
 * its first token from the preference store, so the tests fill the store before they first read
 * Instance. Most tests use a ModuleHost and send nothing; one builds its own host and a local
 * server to see the headers arrive. Each test disposes its host, which keeps the one-per-process
 * client from being shared between tests.
 */
using System.Reflection;
using Module.Tests.Host;
using TrelvoApp;
using Platform.Core;

namespace Module.Tests.Net;

/// <summary>The backend client object: one per process, its settings and its default header set.</summary>
public class NetworkManagerTests
{
    /// <summary>
    /// Order matters: the tests compare this list with DefaultHeaders entry by entry.
    /// </summary>
    private static readonly KeyValuePair<string, string>[] FixedHeaders =
    [
        new("content-type", "application/json"),
        new("cache-control", "no-cache"),
        new("x-source", "TOLVEN"),
        new("accept", "application/json"),
    ];

    /// <summary>
    /// Takes the whole header value, "Bearer " included, and puts it last, where the client is
    /// expected to keep it.
    /// </summary>
    private static KeyValuePair<string, string>[] WithBearer(string value) => [.. FixedHeaders, new("Authorization", value)];

    /// <summary>
    /// A null token leaves the preference absent, while "" stores an empty text; the theories treat
    /// these as separate cases. The key is spelled out here, so renaming the preference in the
    /// client makes the stored-token rows fail.
    /// </summary>
    private static NetworkManager CreateClient(ModuleHost module, string? storedToken)
    {
        if (storedToken is not null) module.Store.SetString("ACCESS_TOKEN", storedToken);
        return NetworkManager.Instance;
    }

    /// <summary>
    /// An empty token is treated differently by source: stored, it gives no bearer entry, but
    /// passed to SetAccessToken it gives "Bearer " with nothing after it. In the row "stored-1"
    /// then "fresh-2", the new token replaces the old one, leaving five entries and not six.
    /// </summary>
    [Theory]
    [InlineData(null, null, null)]
    [InlineData("", null, null)]
    [InlineData("stored-1", null, "Bearer stored-1")]
    [InlineData("stored-1", "fresh-2", "Bearer fresh-2")]
    [InlineData(null, "fresh-2", "Bearer fresh-2")]
    [InlineData("", "fresh-2", "Bearer fresh-2")]
    [InlineData("stored-1", "", "Bearer ")]
    public void The_header_set_holds_the_fixed_entries_then_at_most_one_bearer_entry(string? stored, string? setToken, string? bearer)
    {
        using var module = new ModuleHost();
        var client = CreateClient(module, stored);
        if (setToken is not null) client.SetAccessToken(setToken);

        Assert.Equal(bearer is null ? FixedHeaders : WithBearer(bearer), client.DefaultHeaders);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("stored-1")]
    public void Removing_the_token_leaves_only_the_fixed_entries(string? stored)
    {
        using var module = new ModuleHost();
        var client = CreateClient(module, stored);
        client.RemoveAccessToken();
        Assert.Equal(FixedHeaders, client.DefaultHeaders);

        // Removing a second time, with no entry left, must do no harm, and a later token must
        // still be added once at the end.
        client.RemoveAccessToken();
        client.SetAccessToken("again");
        Assert.Equal(WithBearer("Bearer again"), client.DefaultHeaders);
    }

    [Fact]
    public void Every_read_gives_the_same_client_made_once_with_the_built_in_settings()
    {
        using var module = new ModuleHost();
        var first = NetworkManager.Instance;
        var second = NetworkManager.Instance;
        // Changing scene and running a frame would expose a client that belongs to the scene it
        // was created in; the same object has to come back afterwards.
        Scenes.Load(2);
        module.Host.RunFrames(1);

        Assert.Same(first, second);
        Assert.Same(first, NetworkManager.Instance);
        Assert.Equal("__[ST]_NetworkManager", first.Name);
        // Assert.Single fails on none and on two, so the wake-up ran exactly once despite the
        // repeated reads.
        Assert.Single(module.Log.Infos, l => l == "<color=#028F95>[NetworkManager] AwakeEx</color>");
        // The addresses are built in, but the shared secret is null until someone sets it.
        Assert.Equal((ModuleHost.IdentityServer, ModuleHost.GameServer, (string?)null),
            (first.profile_server_url, first.game_server_url, first.sharedSecret));
    }

    [Fact]
    public void A_request_sent_from_a_scene_build_carries_the_default_headers()
    {
        using var server = new LocalHttpServer();
        KeyValuePair<string, string>[]? seenInBuild = null;
        var scenes = new SceneRegistry();
        // The build action runs inside Start below, so the client is created while the scene is
        // still being built, the earliest moment a request can be sent here.
        scenes.Register(0, "Sends while it builds", () =>
        {
            var client = NetworkManager.Instance;
            // Copied with ToArray, so the later comparison sees the headers as they were during
            // the build.
            seenInBuild = client.DefaultHeaders.ToArray();
            client.game_server_url = server.BaseAddress;
            client.RequestGameInfo<GameInfoRes>(_ => { });
        });
        using var host = new TestHost(scenes);
        // Has to come between creating the host, which owns the store, and Start, which runs the
        // build that reads the headers.
        host.Store.SetString("ACCESS_TOKEN", "stored-1");
        host.Start(0);

        // Waits for the request to arrive, not for its answer. The short sleep gives the network
        // time between frames, and the frame limit turns a lost request into a failure instead of
        // a hang.
        Assert.True(host.RunUntil(() =>
        {
            if (server.Received.Count > 0) return true;
            Thread.Sleep(1);
            return false;
        }, maxFrames: 30_000), "the request never reached the server");
        Assert.Equal(WithBearer("Bearer stored-1"), seenInBuild);
        // Restricts the comparison to the five default names, so headers added by the HTTP stack
        // itself, such as Host, do not disturb it.
        var names = FixedHeaders.Select(h => h.Key).Append("Authorization");
        // The body's content type travels with the body, after the other headers.
        Assert.Equal(WithBearer("Bearer stored-1").Select(h => (h.Key.ToLowerInvariant(), h.Value)).Order(),
            server.Received[0].Among(names).Select(h => (h.Key, h.Value)).Order());
    }

    [Fact]
    public void Setting_the_server_data_changes_both_addresses_and_nothing_else()
    {
        using var module = new ModuleHost();
        var client = CreateClient(module, "stored-1");
        // Set to a real value first: the built-in value is null, so a call that wrongly cleared it
        // would otherwise go unnoticed.
        client.sharedSecret = "ABCDE12345FGHIJ";

        client.SetServerData("https://identity.new.test", "https://game.new.test");

        Assert.Equal(("https://identity.new.test", "https://game.new.test", "ABCDE12345FGHIJ"),
            (client.profile_server_url, client.game_server_url, client.sharedSecret));
        Assert.Equal(WithBearer("Bearer stored-1"), client.DefaultHeaders);
    }

    /// <summary>
    /// These values end up in request addresses, as nft.shoe.detail does in "/nft.shoe.detail", so
    /// a changed text would call a different operation on the server.
    /// </summary>
    [Theory]
    [InlineData("api_identity_login", "identity.login")]
    [InlineData("api_identity_send_code_auth", "identity.send_otp")]
    [InlineData("api_identity_delete", "identity.delete_account")]
    [InlineData("api_market_list", "market.list")]
    [InlineData("api_market_item_detail", "market.item.detail")]
    [InlineData("api_market_item_buy", "market.item.buy")]
    [InlineData("api_market_item_sell", "market.item.sell")]
    [InlineData("api_market_item_revoke", "market.item.revoke")]
    [InlineData("api_nft_shoe_list", "nft.shoe.list")]
    [InlineData("api_nft_shoe_detail", "nft.shoe.detail")]
    [InlineData("api_nft_shoe_upgrade", "nft.shoe.upgrade")]
    [InlineData("api_nft_shoe_repair_cost", "nft.shoe.repair.cost")]
    [InlineData("api_nft_shoe_repair", "nft.shoe.repair")]
    [InlineData("api_nft_shoe_add_point", "nft.shoe.add_point")]
    [InlineData("api_nft_shoe_boost_time", "nft.shoe.boost_time")]
    [InlineData("api_nft_shoe_mint", "nft.shoe.mint")]
    [InlineData("api_nft_shoe_mint_cost", "nft.shoe.mint.cost")]
    [InlineData("api_nft_shoebox_open", "nft.shoebox.open")]
    [InlineData("api_nft_shoebox_list", "nft.shoebox.list")]
    [InlineData("api_nft_shoebox_detail", "nft.shoebox.detail")]
    [InlineData("api_identity_update_password", "identity.update_password")]
    [InlineData("api_identity_update_email", "identity.update_email")]
    [InlineData("api_identity_me", "identity.me")]
    [InlineData("api_identity_update_info", "identity.update_info")]
    [InlineData("api_init_notification", "init.notification")]
    [InlineData("api_game_single_start", "game.single.start")]
    [InlineData("api_game_single_earn", "game.single.earn")]
    [InlineData("api_game_single_stop", "game.single.stop")]
    [InlineData("api_game_info", "game.info")]
    [InlineData("api_game_list_record", "game.list.record")]
    [InlineData("api_game_record_detail", "game.record.detail")]
    public void Each_operation_name_is_a_fixed_public_text(string field, string value)
    {
        // GetField returns null when the field is missing, not public, not static or spelled in
        // another case.
        var constant = typeof(NetworkManager).GetField(field, BindingFlags.Public | BindingFlags.Static);
        Assert.NotNull(constant);
        // IsLiteral is true for a const and IsInitOnly for a static readonly field, so either form
        // passes.
        Assert.True(constant.IsInitOnly || constant.IsLiteral, $"{field} can be changed");
        Assert.Equal(value, constant.GetValue(null));
    }
}
