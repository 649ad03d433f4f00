using App.Tests.EndToEnd;

namespace App.Tests;

public sealed class SceneOptionTests
{
    [Theory]
    [InlineData("1")]
    [InlineData("ReflexGame")]
    public void A_game_opened_by_scene_gets_its_camera_and_tracker_and_its_round_starts(string scene)
    {
        using var server = new GameServerStub();
        using var app = new AppProcess();

        // The automatic player passes the story and the difficulty choice; the position check needs the tracked body.
        var result = app.Run(["--headless", "--scene", scene, "--seconds", "15", "--game-server", server.Address]);

        Assert.Equal(0, result.ExitCode);
        Assert.Contains("Scene loaded: 1 ReflexGame", result.Log);
        Assert.DoesNotContain("ERROR", result.Log);
        Assert.Equal("REFLEX_GAME", Assert.Single(server.Bodies("game.single.start")).GetProperty("gameType").GetString());
    }
}
