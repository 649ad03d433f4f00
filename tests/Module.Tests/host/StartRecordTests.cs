/*
 * Sends start messages with chosen parts present, missing or null, and checks what reaches the
 * network client, the tuning record, the shoe and the log. StartGame returns once the store has
 * taken the record, so the results can be read straight after it. Tuning is compared through
 * reflection against one table of defaults, which must be kept in step with the fields of
 * gameConfig. Secrets are checked twice over: they must arrive at the client and must not appear
 * in the log.
 */
using Platform.Core;
using TrelvoApp;
using static Module.Tests.Host.ModuleHost;

namespace Module.Tests.Host;

/// <summary>What the user data store takes over from a start record: client settings, shoe, tuning, its log.</summary>
public class StartRecordTests
{
    // Every tuning value and its default, in declaration order.
    private static readonly (string Game, string Field, object Value)[] TuningDefaults =
    [
        ("REFLEX_GAME", "EASY_INTERVAL_PHASE_TIME", 2f),
        ("REFLEX_GAME", "MEDIUM_INTERVAL_PHASE_TIME", 2f),
        ("REFLEX_GAME", "HARD_INTERVAL_PHASE_TIME", 2f),
        ("REFLEX_GAME", "EASY_TOUCH_POINT_ACTIVE_TIME", 3f),
        ("REFLEX_GAME", "MEDIUM_TOUCH_POINT_ACTIVE_TIME", 3f),
        ("REFLEX_GAME", "HARD_TOUCH_POINT_ACTIVE_TIME", 3f),
        ("REFLEX_GAME", "MAX_POINT_LEVEL_PLAY_1", 0),
        ("REFLEX_GAME", "MAX_POINT_LEVEL_PLAY_2", 0),
        ("REFLEX_GAME", "MAX_POINT_LEVEL_PLAY_3", 0),
        ("REFLEX_GAME", "MAX_POINT_LEVEL_PLAY_4", 0),
        ("REFLEX_GAME", "MAX_POINT_LEVEL_PLAY_GREATER_THAN_4", 0),
        ("REFLEX_GAME", "TIME_HIDE_TOUCH_POINT_EASY", 5),
        ("REFLEX_GAME", "TIME_HIDE_TOUCH_POINT_NORMAL", 5),
        ("REFLEX_GAME", "TIME_HIDE_TOUCH_POINT_HARD", 5),
        ("FIT_THE_SHAPE", "MAX_POINT_LEVEL_PLAY_1", 0),
        ("FIT_THE_SHAPE", "MAX_POINT_LEVEL_PLAY_2", 0),
        ("FIT_THE_SHAPE", "MAX_POINT_LEVEL_PLAY_3", 0),
        ("FIT_THE_SHAPE", "MAX_POINT_LEVEL_PLAY_4", 0),
        ("FIT_THE_SHAPE", "MAX_POINT_LEVEL_PLAY_GREATER_THAN_4", 0),
        ("FIT_THE_SHAPE", "TIME_HIDE_SHAPE_EASY", 10f),
        ("FIT_THE_SHAPE", "TIME_HIDE_SHAPE_NORMAL", 7f),
        ("FIT_THE_SHAPE", "TIME_HIDE_SHAPE_HARD", 5f),
        ("JUMPING_BATTLE", "MAX_POINT_LEVEL_PLAY_1", 0),
        ("JUMPING_BATTLE", "MAX_POINT_LEVEL_PLAY_2", 0),
        ("JUMPING_BATTLE", "MAX_POINT_LEVEL_PLAY_3", 0),
        ("JUMPING_BATTLE", "MAX_POINT_LEVEL_PLAY_4", 0),
        ("JUMPING_BATTLE", "MAX_POINT_LEVEL_PLAY_GREATER_THAN_4", 0),
        ("JUMPING_BATTLE", "SPEED_FALL_DOWN_EASY", 0.4f),
        ("JUMPING_BATTLE", "SPEED_FALL_DOWN_MEDIUM", 0.6f),
        ("JUMPING_BATTLE", "SPEED_FALL_DOWN_HARD", 0.8f),
    ];

    /// <summary>
    /// Looks a value up by its field names, first the game's record in the config and then the
    /// field in that record. A missing field or a null record gives null instead of an exception,
    /// so it turns up as a mismatch in the caller's list.
    /// </summary>
    private static object? Tuning(gameConfig config, string game, string field)
    {
        var member = typeof(gameConfig).GetField(game)?.GetValue(config);
        return member?.GetType().GetField(field)?.GetValue(member);
    }

    /// <summary>
    /// The arguments after apiData are the expected header, the token and secret to look for in the
    /// log, and then the two addresses and the secret the client should end up with. What a message
    /// leaves out falls back to the module settings: the second row sends only a token and still
    /// gets both test servers. An explicit null for apiData behaves like a missing key.
    /// </summary>
    [Theory]
    // Without apiData the record's defaults apply, and their token is the empty text.
    [InlineData(null, "Bearer ", null, null, IdentityServer, GameServer, SharedSecret)]
    [InlineData("""{"accessToken":"tok-only"}""", "Bearer tok-only", "tok-only", null, IdentityServer, GameServer, SharedSecret)]
    [InlineData("null", "Bearer ", null, null, IdentityServer, GameServer, SharedSecret)]
    [InlineData("""{"accessToken":"tok-all","profileServerUrl":"https://id.message.test","gameServerUrl":"https://game.message.test","sharedSecret":"MSG5SECRET7ABCD"}""",
        "Bearer tok-all", "tok-all", "MSG5SECRET7ABCD", "https://id.message.test", "https://game.message.test", "MSG5SECRET7ABCD")]
    public void The_client_takes_the_start_records_server_settings_and_defaults_for_what_it_lacks(
        string? apiData, string bearer, string? token, string? sentSecret, string identity, string game, string secret)
    {
        using var module = new ModuleHost();
        module.StartGame(StartMessage("REFLEX_GAME", apiData: apiData));

        var client = NetworkManager.Instance;
        Assert.Equal(identity, client.profile_server_url);
        Assert.Equal(game, client.game_server_url);
        Assert.Equal(secret, client.sharedSecret);
        // The authorization header sits at index 4, and the count of 5 shows it is the last one,
        // with no second copy added behind it.
        Assert.Equal(new KeyValuePair<string, string>("Authorization", bearer), client.DefaultHeaders[4]);
        Assert.Equal(5, client.DefaultHeaders.Count);
        // Rows without a token or secret of their own pass null, which is skipped because there is
        // no text to search for. The secret from the settings is looked for in every row, even
        // where the message replaces it.
        foreach (var hidden in new[] { token, sentSecret, SharedSecret })
            if (hidden is not null) Assert.DoesNotContain(hidden, module.Log.Text);
    }

    /// <summary>
    /// A row names at most one changed value. Missing, null and empty configs keep all defaults, as
    /// does a null in place of a game's record, and the unknown key in the fifth row is ignored
    /// without harm to its neighbour.
    /// </summary>
    [Theory]
    [InlineData(null, null, null)]
    [InlineData("null", null, null)]
    [InlineData("{}", null, null)]
    [InlineData("""{"FIT_THE_SHAPE":{"TIME_HIDE_SHAPE_HARD":4}}""", "FIT_THE_SHAPE.TIME_HIDE_SHAPE_HARD", 4f)]
    [InlineData("""{"JUMPING_BATTLE":{"SPEED_FALL_DOWN_MEDIUM":0.75,"UNKNOWN":1}}""", "JUMPING_BATTLE.SPEED_FALL_DOWN_MEDIUM", 0.75f)]
    [InlineData("""{"REFLEX_GAME":null,"FIT_THE_SHAPE":null,"JUMPING_BATTLE":null}""", null, null)]
    public void Tuning_the_message_leaves_out_keeps_its_default(string? gameConfig, string? changed, float? value)
    {
        using var module = new ModuleHost();
        module.StartGame(StartMessage("FIT_THE_SHAPE", gameConfig: gameConfig));

        var config = UserDataManager.Instance!.gameConfig;
        // Builds one line for each value that differs, so a failure lists them all at once. For
        // the row that changes FIT_THE_SHAPE.TIME_HIDE_SHAPE_HARD, that entry is expected to be 4
        // and the others keep their table value, such as 7 for TIME_HIDE_SHAPE_NORMAL. Equals
        // compares boxed values, so the type counts too: an int 5 does not equal a float 5.
        var wrong = TuningDefaults
            .Select(d => (Name: d.Game + "." + d.Field, Expected: d.Game + "." + d.Field == changed ? value! : d.Value,
                Actual: Tuning(config, d.Game, d.Field)))
            .Where(d => !Equals(d.Expected, d.Actual))
            .Select(d => $"{d.Name}: expected {d.Expected ?? "null"}, found {d.Actual ?? "null"}");
        Assert.Empty(wrong);
    }

    [Fact]
    public void The_start_record_is_logged_compact_in_declaration_order_without_token_or_secret()
    {
        const string token = "tok-9f8e7d6c";
        const string secret = "ZXCV5BNM1234QWE";
        using var module = new ModuleHost();
        // The doubled dollar sign makes double braces the placeholders, so the single braces of
        // the JSON stay literal.
        module.StartGame(StartMessage("FIT_THE_SHAPE", shoeId: 42, shoeClass: "PUMPER", shoeImage: "https://img.example.test/42.png",
            gameConfig: """{"FIT_THE_SHAPE":{"TIME_HIDE_SHAPE_HARD":4}}""",
            apiData: $$"""{"accessToken":"{{token}}","profileServerUrl":"https://id.message.test","gameServerUrl":"https://game.message.test","sharedSecret":"{{secret}}"}"""));
        // Closing the game and waiting past the one-second delay brings the close lines into the
        // log as well, so the secrecy checks cover the whole run.
        MessageManager.instance!.SendCloseGameMessage();
        module.Host.RunSeconds(1.5);

        // The three games share these five entries. The text has no comma at either end, so each
        // use below supplies its own.
        const string maxPoints = "\"MAX_POINT_LEVEL_PLAY_1\":0,\"MAX_POINT_LEVEL_PLAY_2\":0,\"MAX_POINT_LEVEL_PLAY_3\":0," +
            "\"MAX_POINT_LEVEL_PLAY_4\":0,\"MAX_POINT_LEVEL_PLAY_GREATER_THAN_4\":0";
        // Whole floats are written with a decimal part, as in 2.0, and ints without one, as in 5.
        // TIME_HIDE_SHAPE_HARD shows the sent 4.0 in place of its default 5.0, while apiData keeps
        // only its two addresses.
        const string expected =
            "{\"shoeId\":42,\"shoeClass\":\"PUMPER\",\"shoeImage\":\"https://img.example.test/42.png\",\"EGameType\":\"FIT_THE_SHAPE\"," +
            "\"gameConfig\":{" +
            "\"REFLEX_GAME\":{\"EASY_INTERVAL_PHASE_TIME\":2.0,\"MEDIUM_INTERVAL_PHASE_TIME\":2.0,\"HARD_INTERVAL_PHASE_TIME\":2.0," +
            "\"EASY_TOUCH_POINT_ACTIVE_TIME\":3.0,\"MEDIUM_TOUCH_POINT_ACTIVE_TIME\":3.0,\"HARD_TOUCH_POINT_ACTIVE_TIME\":3.0," + maxPoints +
            ",\"TIME_HIDE_TOUCH_POINT_EASY\":5,\"TIME_HIDE_TOUCH_POINT_NORMAL\":5,\"TIME_HIDE_TOUCH_POINT_HARD\":5}," +
            "\"FIT_THE_SHAPE\":{" + maxPoints + ",\"TIME_HIDE_SHAPE_EASY\":10.0,\"TIME_HIDE_SHAPE_NORMAL\":7.0,\"TIME_HIDE_SHAPE_HARD\":4.0}," +
            "\"JUMPING_BATTLE\":{" + maxPoints + ",\"SPEED_FALL_DOWN_EASY\":0.4,\"SPEED_FALL_DOWN_MEDIUM\":0.6,\"SPEED_FALL_DOWN_HARD\":0.8}}," +
            "\"apiData\":{\"profileServerUrl\":\"https://id.message.test\",\"gameServerUrl\":\"https://game.message.test\"}}";
        var infos = module.Log.Infos.ToList();
        var begun = infos.IndexOf("=====InitGameData======");
        var converted = infos.IndexOf("==== convert data complete =====");
        // IndexOf gives -1 for a missing line. A missing first line falls below 0, and a missing
        // second one makes the upper bound -2, so this proves that both exist and that they come
        // in this order.
        Assert.InRange(begun, 0, converted - 1);
        // The record is the one info line that starts with a brace, so a second dump in any form
        // would fail here.
        Assert.Equal(expected, Assert.Single(infos, l => l.StartsWith('{')));
        Assert.True(infos.IndexOf(expected) > converted);

        // The client did receive the secret, so its absence from the log is not due to its being
        // lost on the way.
        Assert.Equal(secret, NetworkManager.Instance.sharedSecret);
        Assert.DoesNotContain(token, module.Log.Text);
        Assert.DoesNotContain(secret, module.Log.Text);
    }

    [Fact]
    public void The_start_record_sets_only_id_class_and_picture_of_the_shoe_and_signs_the_user_in()
    {
        using var module = new ModuleHost();
        var store = UserDataManager.Instance!;
        // These values differ from what the message could bring: the login flag must flip to true,
        // while 80 and LEVELING must come through untouched because a start message has no fields
        // for them.
        store.IsLogin = false;
        store.currentShoe.durable = 80;
        store.currentShoe.status = "LEVELING";

        module.StartGame(StartMessage("JUMPING_BATTLE", shoeId: 512, shoeClass: "clever", shoeImage: "https://img.example.test/512.png"));

        Assert.True(store.IsLogin);
        // The class arrives as the lower-case text that was sent, with no change of case or check
        // against known classes.
        Assert.Equal((512, "clever", "https://img.example.test/512.png", 80, "LEVELING"),
            (store.currentShoe.shoeId, store.currentShoe.@class, store.currentShoe.image, store.currentShoe.durable, store.currentShoe.status));
        Assert.Same(store, UserDataManager.Instance);
    }
}
