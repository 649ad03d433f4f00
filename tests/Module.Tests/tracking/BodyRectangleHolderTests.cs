/*
 * Checks how a body rectangle passes from the tracker to the drawing. DrawLater stores the newest
 * value and marks it stale, and the next frame draws it once; DrawNow stores and draws in the same
 * call. The tests run frames by hand and follow progress through CurrentTarget, the stale flag,
 * DrawCount and LastDrawnTimestamp. The last test delivers from a second thread while the main
 * thread runs frames.
 */
using System.Numerics;
using Platform.Tracking;
using Platform.Ui;
using TrelvoApp;

namespace Module.Tests.Tracking;

/// <summary>The body-rectangle holder: newest wins, empty over empty changes nothing, drawing after the updates.</summary>
public class BodyRectangleHolderTests
{
    /// <summary>
    /// Opens the protected stale flag to the tests, as it shows whether a draw is pending.
    /// </summary>
    private sealed class ProbeHolder : NormalizedRectFullBodyController
    {
        public bool Stale => isStale;
    }

    private static (ProbeHolder Holder, RectangleAnnotation Drawing) NewHolder()
    {
        var canvas = UiObject.CreateCanvas("Canvas", new Vector2(1280, 720));
        var layer = UiObject.Create("Holder", canvas.SceneObject);
        var holder = layer.AddComponent<ProbeHolder>();
        var drawing = UiObject.Create("Rect", layer).AddComponent<RectangleAnnotation>();
        holder.annotation = drawing;
        return (holder, drawing);
    }

    /// <summary>
    /// The letter's character code becomes the timestamp, so 'a' is 97, and the drawn timestamp
    /// tells which delivery was used; '-' stands for no rectangle.
    /// </summary>
    private static NormalizedRect? Rect(char name) =>
        name == '-' ? null : new NormalizedRect(0.5f, 0.4f, 0.3f, 1.2f) { Timestamp = name };

    /// <summary>
    /// None after none leaves nothing to draw, but "a-" must still cause one draw, because the
    /// earlier rectangle has to be hidden.
    /// </summary>
    [Theory]
    [InlineData("", '-', false)]
    [InlineData("--", '-', false)]
    [InlineData("a", 'a', true)]
    [InlineData("a-", '-', true)]
    [InlineData("ab", 'b', true)]
    [InlineData("-a", 'a', true)]
    public void Deliveries_between_two_frames_leave_the_newest_held_and_only_that_one_is_drawn(string deliveries, char held, bool stale)
    {
        using var host = new CameraHost();
        var (holder, drawing) = NewHolder();
        host.Host.RunFrames(1);
        Assert.Null(holder.CurrentTarget);

        NormalizedRect? seen = null;
        foreach (var d in deliveries)
        {
            holder.DrawLater(Rect(d));
            // A read between deliveries sees what was delivered last, without waiting for a frame.
            seen = holder.CurrentTarget;
            Assert.Equal(Rect(d), seen);
        }
        Assert.Equal(Rect(held), holder.CurrentTarget);
        Assert.Equal(stale, holder.Stale);
        Assert.Equal(0, holder.DrawCount);

        host.Host.RunFrames(1);
        Assert.False(holder.Stale);
        Assert.Equal(stale ? 1 : 0, holder.DrawCount);
        // The draw count is part of the condition because with nothing delivered no draw has yet
        // set the drawing's visibility.
        Assert.Equal(held != '-', drawing.SceneObject.ActiveSelf && holder.DrawCount > 0);
        Assert.Equal((long)(held == '-' ? 0 : held), holder.LastDrawnTimestamp);
    }

    [Fact]
    public void Draw_now_holds_and_draws_at_once_and_none_hides_the_drawing()
    {
        using var host = new CameraHost();
        var (holder, drawing) = NewHolder();
        host.Host.RunFrames(1);

        holder.DrawLater(Rect('a'));
        holder.DrawNow(Rect('b'));
        Assert.False(holder.Stale);
        Assert.Equal(Rect('b'), holder.CurrentTarget);
        Assert.True(drawing.SceneObject.ActiveSelf);
        Assert.Equal((long)'b', holder.LastDrawnTimestamp);

        holder.DrawNow(null);
        Assert.Null(holder.CurrentTarget);
        Assert.False(drawing.SceneObject.ActiveSelf);
        host.Host.RunFrames(1);
        // Two draws in all, 'b' and none: 'a' was replaced before its frame, and DrawNow left
        // nothing pending for this one.
        Assert.Equal(2, holder.DrawCount);
    }

    [Fact]
    public void A_rectangle_handed_over_while_the_main_thread_draws_is_drawn_a_frame_later_and_never_lost()
    {
        using var host = new CameraHost();
        var (holder, _) = NewHolder();
        host.Host.RunFrames(1);

        // Many deliveries make it likely that some land in the middle of a draw. Those in between
        // may be skipped, but the last must be held and drawn.
        const int deliveries = 20_000;
        var tracker = new Thread(() =>
        {
            for (var i = 1; i <= deliveries; i++) holder.DrawLater(new NormalizedRect(0.5f, 0.5f, 0.2f, 1f) { Timestamp = i });
        });
        tracker.Start();
        while (tracker.IsAlive) host.Host.RunFrames(1);
        tracker.Join();
        // The final delivery may arrive after the loop's last frame, so one more frame is needed
        // to draw it.
        host.Host.RunFrames(1);

        Assert.Equal((long)deliveries, holder.CurrentTarget!.Timestamp);
        Assert.Equal((long)deliveries, holder.LastDrawnTimestamp);
        Assert.False(holder.Stale);
    }
}
