/*
 * Runs the shoebox overlay held by GlobalEffectManager on simulated frames in the lobby scene.
 * Each test builds its own fixture, hands the overlay data through SetData, and then advances the
 * host by frames or seconds. The overlay's active flag shows when it has closed, and a counter in
 * the callback shows how often that close was reported.
 */
using Platform.Core;
using TrelvoApp;

namespace Module.Tests.Shoes;

/// <summary>The shoebox opening overlay: how long it stays, its close and its callback, and the opening sound.</summary>
public class ShoeBoxOverlayTests
{
    private static AnimOpenShoeBox Overlay() => GlobalEffectManager.Instance!.animOpenShoeBox!;

    private static ShoeSceneFixture Lobby() => new(ShoeLobbyScene.Name, signedIn: false);

    [Fact]
    public void It_closes_in_the_first_frame_more_than_eight_seconds_after_it_opened_and_runs_its_callback_once()
    {
        using var f = Lobby();
        var overlay = Overlay();
        var closed = 0;
        overlay.SetData(new ShoeBase(), new ShoeBoxDetail(), () => closed++);
        var opened = f.Host.Engine.TotalTime;
        f.RunUntil(() => !overlay.SceneObject.ActiveSelf, "the overlay to close");
        var stayed = f.Host.Engine.TotalTime - opened;
        // The overlay may close only once its timer has passed closeTime, so it overshoots eight
        // seconds slightly. Two frames of slack absorb that.
        Assert.InRange(stayed, 8.0, 8.0 + 2 * f.Host.FrameTime);
        Assert.True(overlay.Timer > overlay.closeTime);
        Assert.Equal(1, closed);
        f.Host.RunSeconds(1);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void Closing_early_runs_the_callback_and_opening_again_without_new_data_runs_the_old_one_again()
    {
        using var f = Lobby();
        var overlay = Overlay();
        var closed = 0;
        overlay.SetData(new ShoeBase(), new ShoeBoxDetail(), () => closed++);
        f.Host.RunSeconds(3);
        overlay.CloseAnim();
        Assert.False(overlay.SceneObject.ActiveSelf);
        Assert.Equal(1, closed);

        // Activating the object without SetData keeps the callback from the first opening, which
        // is why the counter reaches 2 below.
        overlay.SceneObject.SetActive(true);
        f.Host.RunFrames(1);
        Assert.True(overlay.Timer < 1, "the stay starts again");
        f.RunUntil(() => !overlay.SceneObject.ActiveSelf, "the overlay to close");
        Assert.Equal(2, closed);
    }

    [Fact]
    public void The_opening_sound_plays_when_the_shoe_comes_out()
    {
        using var f = Lobby();
        var overlay = Overlay();
        overlay.SetData(new ShoeBase(), new ShoeBoxDetail(), null);
        // The two runs straddle the reveal: the first stops 0.1 s before RevealAt, the second ends
        // 0.1 s after it.
        f.Host.RunSeconds(ShoeBoxOverlayLayout.RevealAt - 0.1);
        Assert.False(overlay.audio!.IsPlaying);
        f.Host.RunSeconds(0.2);
        Assert.True(overlay.audio.IsPlaying);
    }
}
