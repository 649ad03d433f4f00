/*
 * Checks that a start message which fails to parse leaves the running module as it was. The theory
 * first starts a good game, then sends a bad text and compares record, scene, shoe and token with
 * what the good one left. The other two tests pass their text through the settings instead, so it
 * is read while the bridge is being created and no game is started from it.
 */
using Platform.Core;
using TrelvoApp;
using static Module.Tests.Host.ModuleHost;

namespace Module.Tests.Host;

/// <summary>Start messages that do not read, and the optional test start message read at the bridge's creation.</summary>
public class BadStartMessageTests
{
    private const string GoodToken = """{"accessToken":"tok-good"}""";

    /// <summary>
    /// The first row is cut off before its closing brace, so the error can only name a position;
    /// the others are well-formed JSON with one value of the wrong type, so the error must name
    /// that field.
    /// </summary>
    [Theory]
    [InlineData("""{"shoeId":5,"EGameType":"FIT_THE_SHAPE" """, "line 1")]
    [InlineData("""{"shoeId":"5","EGameType":"FIT_THE_SHAPE","apiData":{"accessToken":"tok-bad"}}""", "shoeId")]
    [InlineData("""{"shoeId":5.5,"EGameType":"FIT_THE_SHAPE","apiData":{"accessToken":"tok-bad"}}""", "shoeId")]
    [InlineData("""{"shoeId":5,"EGameType":"FIT_THE_SHAPE","apiData":{"accessToken":"tok-bad"},"gameConfig":{"FIT_THE_SHAPE":{"TIME_HIDE_SHAPE_EASY":"slow"}}}""",
        "TIME_HIDE_SHAPE_EASY")]
    public void A_start_message_that_does_not_read_is_reported_once_and_changes_nothing(string message, string named)
    {
        using var module = new ModuleHost();
        // The error may come as a logged line or as a raised one; either way the frame loop must go on.
        module.Host.FailOnErrors = false;
        // A good game comes first so that there is state to lose: shoe 3, scene 1 and the token
        // tok-good.
        module.StartGame(StartMessage("REFLEX_GAME", shoeId: 3, apiData: GoodToken));
        var record = MessageManager.instance!.currentGameInfoData;
        var loads = module.SceneLoads.Count();

        // Send is used rather than StartGame, which waits for the take-over line and would run
        // into its 1200-frame limit here. Three seconds cover the 2.5 seconds between a message
        // and its reading.
        module.Send(message);
        module.Host.RunSeconds(3);

        Assert.Contains(named, Assert.Single(module.Log.Errors));
        Assert.Same(record, MessageManager.instance.currentGameInfoData);
        Assert.Equal(loads, module.SceneLoads.Count());
        Assert.Equal(1, Scenes.ActiveNumber);
        Assert.Equal(3, UserDataManager.Instance!.currentShoe.shoeId);
        // The bad rows that carry apiData hold tok-bad, so a partly applied message would show up
        // in this header.
        Assert.Equal("Bearer tok-good", NetworkManager.Instance.DefaultHeaders[4].Value);
        Assert.DoesNotContain("tok-", module.Log.Text);

        module.StartGame(StartMessage("JUMPING_BATTLE", shoeId: 4));
        Assert.Equal(3, Scenes.ActiveNumber);
        Assert.Equal(4, UserDataManager.Instance.currentShoe.shoeId);
    }

    [Fact]
    public void A_test_start_message_is_read_at_creation_and_handed_to_nobody()
    {
        using var module = new ModuleHost(testStartMessage: StartMessage("FIT_THE_SHAPE", shoeId: 77, apiData: """{"accessToken":"tok-test"}"""));

        var record = MessageManager.instance!.currentGameInfoData;
        Assert.Equal((77, "FIT_THE_SHAPE", "tok-test"), (record.shoeId, record.EGameType, record.apiData?.accessToken));

        // Three seconds would be enough for a sent message to open its game, so shoe 0 and an open
        // count of 0 show that this one was only stored.
        module.Host.RunSeconds(3);
        Assert.Equal([BootLoaded], module.SceneLoads);
        Assert.Equal(0, UserDataManager.Instance!.currentShoe.shoeId);
        Assert.False(NetworkManager.HasInstance);
        Assert.Equal(0, MessageManager.intOpenCount);
        Assert.NotNull(SceneObject.FindWithTag(BootScene.StartUpTag));
        Assert.DoesNotContain("tok-test", module.Log.Text);
    }

    [Fact]
    public void A_test_start_message_that_does_not_read_still_leaves_a_working_bridge()
    {
        using var module = new ModuleHost(testStartMessage: """{"shoeId":""");
        var bridge = MessageManager.instance;

        Assert.True(bridge.IsAlive());
        Assert.Single(module.Log.Errors);
        // The record must still hold its default parts after the failed read, since later code
        // reads through them.
        Assert.NotNull(bridge.currentGameInfoData.apiData);
        Assert.NotNull(bridge.currentGameInfoData.gameConfig);
        AssertAt(2.0, module.TimeWhen(() => SceneObject.FindWithTag(BootScene.StartUpTag) is not null));

        // A scene change destroys ordinary objects, so this shows the bridge had already been made
        // persistent despite the error.
        Scenes.Load(1);
        module.Host.RunFrames(1);
        Assert.True(bridge.IsAlive());
        Assert.Same(bridge, MessageManager.instance);

        module.StartGame(StartMessage("JUMPING_BATTLE"));
        Assert.Equal(3, Scenes.ActiveNumber);
    }
}
