/*
 * Follows a start message from the bridge to the scene it opens, and a close from the bridge back
 * to the host app. Game time drives it all: a message is read 2.5 seconds after it arrives, and
 * the host hears of a close one second after it was asked for. The tests take Now before an
 * action, run frames until the effect shows, and compare the two with AssertAt, which allows one
 * frame of delay. Scene loads are counted from the log, where the boot scene is the first entry.
 */
using Platform.Core;
using TrelvoApp;
using static Module.Tests.Host.ModuleHost;

namespace Module.Tests.Host;

/// <summary>Which scene a start message opens, when, and how the module closes.</summary>
public class GameSelectionTests
{
    private const string Close = "sendMessageToMobileApp";

    /// <summary>
    /// Names match with surrounding blanks trimmed, and a number in text form works as well: "2"
    /// opens scene 2 just as FIT_THE_SHAPE does.
    /// </summary>
    [Theory]
    [InlineData("FIT_THE_SHAPE", 2, "FitTheShape")]
    [InlineData("  FIT_THE_SHAPE  ", 2, "FitTheShape")]
    [InlineData("REFLEX_GAME", 1, "ReflexGame")]
    [InlineData("JUMPING_BATTLE", 3, "JumpingBattle")]
    [InlineData("2", 2, "FitTheShape")]
    [InlineData("3", 3, "JumpingBattle")]
    public void A_game_name_or_its_number_loads_that_games_scene(string gameType, int scene, string name)
    {
        using var module = new ModuleHost();
        module.StartGame(StartMessage(gameType));

        Assert.Equal(scene, Scenes.ActiveNumber);
        Assert.Equal([BootLoaded, $"Scene loaded: {scene} {name}"], module.SceneLoads);
        Assert.Empty(module.Log.Errors);
        // Two idle seconds outlast the one-second close delay, so a close sent by mistake would be
        // recorded by now.
        module.Host.RunSeconds(2);
        Assert.Empty(module.Channel.Calls);
    }

    /// <summary>
    /// Names are case-sensitive, and a number must belong to a game, so 0 and 7 are refused. The
    /// null row leaves the key out of the message, and the error then ends in an empty name.
    /// </summary>
    [Theory]
    [InlineData("fit_the_shape", "fit_the_shape")]
    [InlineData("Reflex_Game", "Reflex_Game")]
    [InlineData("0", "0")]
    [InlineData("7", "7")]
    [InlineData(null, "")]
    public void Any_other_game_name_is_reported_and_closes_the_module(string? gameType, string shown)
    {
        using var module = new ModuleHost();
        module.Host.RunSeconds(3);
        module.StartGame(StartMessage(gameType, shoeId: 31));
        // StartGame returns after the frame in which the record was taken, and the error is
        // expected in that same frame, so this is the time the close delay counts from.
        var reportedAt = module.Now;

        Assert.Equal(["Not found scene with name:" + shown], module.Log.Errors);
        // The boot scene appears twice: once from the start and once because the refused game
        // closes the module.
        Assert.Equal([BootLoaded, BootLoaded], module.SceneLoads);
        Assert.Equal(0, Scenes.ActiveNumber);
        // The take-over ran before the name was read.
        Assert.Equal(31, UserDataManager.Instance!.currentShoe.shoeId);

        var closedAt = module.TimeWhen(() => module.Channel.Calls.Count > 0);
        AssertAt(reportedAt + 1.0, closedAt);
        // Running on past the first call proves that the close is sent once and not repeated.
        module.Host.RunSeconds(2);
        Assert.Equal([(ViewManagerClass, Close, "CLOSE_GAME")], module.Channel.Calls);
    }

    [Fact]
    public void A_close_from_a_game_returns_to_the_boot_scene_and_tells_the_host_a_second_later()
    {
        using var module = new ModuleHost();
        module.StartGame(StartMessage("JUMPING_BATTLE"));
        var closedAt = module.Now;

        MessageManager.instance!.SendCloseGameMessage();
        // One frame is enough for the scene change, while the host call is still almost a second
        // away.
        module.Host.RunFrames(1);
        Assert.Equal(0, Scenes.ActiveNumber);
        Assert.Empty(module.Channel.Calls);

        var toldAt = module.TimeWhen(() => module.Channel.Calls.Count > 0);
        AssertAt(closedAt + 1.0, toldAt);
        Assert.Equal([(ViewManagerClass, Close, "CLOSE_GAME")], module.Channel.Calls);
    }

    [Fact]
    public void A_host_that_cannot_be_reached_on_close_is_logged_and_the_module_runs_on()
    {
        using var module = new ModuleHost();
        // The failing host call logs an error, which would otherwise end the frame loop and the
        // test with it.
        module.Host.FailOnErrors = false;
        module.StartGame(StartMessage("REFLEX_GAME"));
        module.Channel.Failure = new InvalidOperationException("host class not found");

        MessageManager.instance!.SendCloseGameMessage();
        // The call is due after 1.0 second, so 1.5 seconds take the module past the failure.
        module.Host.RunSeconds(1.5);

        Assert.Contains(module.Log.Errors, e => e.Contains("host class not found"));
        Assert.Equal(0, Scenes.ActiveNumber);
        module.Channel.Failure = null;
        module.StartGame(StartMessage("FIT_THE_SHAPE"));
        Assert.Equal(2, Scenes.ActiveNumber);
    }

    [Fact]
    public void Any_text_reaches_the_host_through_the_same_call_and_is_logged()
    {
        using var module = new ModuleHost();
        MessageManager.instance!.SendMessageToRN("SCORE_READY");

        // No frame runs between the call and these checks, so plain text goes out at once, unlike
        // the delayed close.
        Assert.Contains("SEND MESSAGE:SCORE_READY to React Native", module.Log.Infos);
        Assert.Equal([(ViewManagerClass, Close, "SCORE_READY")], module.Channel.Calls);
    }

    [Fact]
    public void Each_start_message_is_read_two_and_a_half_seconds_after_it_came_and_both_reads_take_the_newest_text()
    {
        using var module = new ModuleHost();
        module.Host.RunSeconds(3);
        var firstAt = module.Now;
        module.Send(StartMessage("REFLEX_GAME"));
        module.Host.RunSeconds(1);
        var secondAt = module.Now;
        module.Send(StartMessage("FIT_THE_SHAPE"));

        // With the first message at 3 s and the second at 4 s, the reads fall at 5.5 s and 6.5 s.
        // The boot scene is load 1, so the games are loads 2 and 3.
        AssertAt(firstAt + 2.5, module.TimeWhen(() => module.SceneLoads.Count() == 2));
        AssertAt(secondAt + 2.5, module.TimeWhen(() => module.SceneLoads.Count() == 3));
        module.Host.RunSeconds(3);

        // The first read already opens FitTheShape, because the second text had replaced the first
        // by then; ReflexGame is never loaded.
        Assert.Equal([BootLoaded, "Scene loaded: 2 FitTheShape", "Scene loaded: 2 FitTheShape"], module.SceneLoads);
        Assert.Equal(2, MessageManager.intOpenCount);
    }

    [Fact]
    public void An_early_start_message_keeps_the_start_up_object_on_its_own_schedule()
    {
        using var module = new ModuleHost();
        var createdAt = module.Now;
        module.Host.RunSeconds(0.5);
        var sentAt = module.Now;
        module.Send(StartMessage("JUMPING_BATTLE"));

        // Created at 0 s and sent at 0.5 s, the start-up object is due at 2.0 s and the read at
        // 3.0 s, so neither may shift the other.
        AssertAt(createdAt + 2.0, module.TimeWhen(() => SceneObject.FindWithTag(BootScene.StartUpTag) is not null));
        var startUp = SceneObject.FindWithTag("Bootstrap")!;
        Assert.Same(ARController.instance, startUp.GetComponent<ARController>());
        // This has to be checked before the message is read, because the take-over line also
        // starts with === and would join the list.
        Assert.Equal(["====  add bootstrapObj", "===inniy ARController"],
            module.Log.Infos.Where(l => l.StartsWith("===", StringComparison.Ordinal)));

        // The start-up object must outlive the change to the game scene, and the change must not
        // create another.
        AssertAt(sentAt + 2.5, module.TimeWhen(() => Scenes.ActiveNumber == 3));
        Assert.True(startUp.IsAlive());
        Assert.Single(SceneObject.FindAllWithTag("Bootstrap"));
    }
}
