/*
 * Checks how many blocks a level bar lights for a progress value, on a headless scene holding only
 * a bar. Each case goes through a full bar first, so the second call must also switch blocks off.
 */
using Platform.Core;
using Platform.Graphics;
using Platform.Ui;
using TrelvoApp;

namespace Module.Tests.Reflex;

public sealed class LevelBarTests
{
    /// <summary>n = blocks × progress rounded half to even; block i shows when n is above 0 and i ≤ n.</summary>
    [Theory]
    [InlineData(4, 0f, "")]
    [InlineData(4, 0.5f, "012")]
    [InlineData(4, 1f, "0123")]
    [InlineData(2, 0.5f, "01")]
    [InlineData(3, 0.5f, "012")]
    [InlineData(5, 0.5f, "012")]
    [InlineData(1, 0.5f, "")]
    [InlineData(1, 1f, "0")]
    public void Block_i_shows_when_i_is_at_most_the_rounded_count(int blocks, float progress, string shown)
    {
        FillAmountBoxManager? bar = null;
        var scenes = new SceneRegistry();
        scenes.Register(0, "Bar", () =>
        {
            var o = UiObject.Create("Bar");
            bar = o.AddComponent<FillAmountBoxManager>();
            bar.blockList = [.. Enumerable.Range(0, blocks).Select(i => UiKit.Image(UiObject.Create($"Block {i}", o), null, Color.White))];
        });
        using var host = new HeadlessHost(scenes).Start(0);
        host.RunFrames(1);
        // Counted after one frame and before any progress is set: a new bar has to start dark.
        var atStart = bar!.blockList.Count(b => b!.SceneObject.ActiveSelf);

        bar.SetProgress(1f);
        bar.SetProgress(progress);

        Assert.Equal(0, atStart);
        // Joins the indexes of the lit blocks. For 5 blocks at 0.5, 2.5 rounds to 2 and blocks 0,
        // 1 and 2 show; for 1 block, 0.5 rounds to 0 and none does.
        Assert.Equal(shown, string.Concat(Enumerable.Range(0, blocks).Where(i => bar.blockList[i]!.SceneObject.ActiveSelf)));
    }
}
