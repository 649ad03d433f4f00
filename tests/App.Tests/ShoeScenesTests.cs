using App.Tests.EndToEnd;

namespace App.Tests;

/// <summary>The shoe lobby and the notice scene open by name or number from the command line.</summary>
public sealed class ShoeScenesTests
{
    // Nobody is signed in: the lobby asks the server for nothing, the notice scene asks for its notice.
    [Theory]
    [InlineData("ShoeLobby", 9, null, "nft.shoe.list")]
    [InlineData("9", 9, null, "nft.shoe.list")]
    [InlineData("Notice", 10, "init.notification", null)]
    public void The_scene_opens_without_errors_when_nobody_is_signed_in(string scene, int number, string? asked, string? notAsked)
    {
        using var app = new AppProcess();

        var result = app.Run(["--headless", "--scene", scene, "--game-server", $"http://127.0.0.1:{GameServerStub.FreePort()}", "--seconds", "2"]);

        Assert.True(result.ExitCode == 0, result.Log);
        Assert.Contains($"Scene loaded: {number} ", result.Log);
        Assert.DoesNotContain(" ERROR ", result.Log);
        if (asked is not null) Assert.Contains(asked, result.Log);
        if (notAsked is not null) Assert.DoesNotContain(notAsked, result.Log);
    }
}
