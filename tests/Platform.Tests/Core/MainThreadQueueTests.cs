/*
 * Checks the queue that carries work onto the engine's main thread at the next frame. Each test
 * posts closures to Engine.MainThread, runs frames, and reads what the closures recorded, such as
 * the frame count or the thread id. Posting alone runs nothing.
 */
using Platform.Core;

namespace Platform.Tests.Core;

public class MainThreadQueueTests
{
    [Fact]
    public void Work_queued_by_queued_work_waits_for_the_next_frame()
    {
        using var f = new EngineFixture();
        var ran = new List<string>();
        f.Engine.MainThread.Post(() =>
        {
            ran.Add($"first@{f.Engine.FrameCount}");
            f.Engine.MainThread.Post(() =>
            {
                ran.Add($"second@{f.Engine.FrameCount}");
                f.Engine.MainThread.Post(() => ran.Add($"third@{f.Engine.FrameCount}"));
            });
        });

        f.Host.RunFrames(1);
        // The nested post happens while frame 1 drains the queue. It stays queued, hence the count
        // of 1, and runs in frame 2, so work that reposts itself cannot hold up a frame.
        Assert.Equal(["first@1"], ran);
        Assert.Equal(1, f.Engine.MainThread.Count);

        f.Host.RunFrames(2);
        Assert.Equal(["first@1", "second@2", "third@3"], ran);
    }

    [Fact]
    public void Work_posted_from_another_thread_runs_in_the_next_frame_on_the_main_thread()
    {
        using var f = new EngineFixture();
        var main = Environment.CurrentManagedThreadId;
        int? ranOn = null;
        var poster = new Thread(() => f.Engine.MainThread.Post(() => ranOn = Environment.CurrentManagedThreadId));
        poster.Start();
        // Joining makes sure the post has happened before the null check, which then proves that
        // posting did not run the work.
        poster.Join();

        Assert.Null(ranOn);
        f.Host.RunFrames(1);
        Assert.Equal(main, ranOn);
    }

    [Fact]
    public void Failing_work_ends_only_itself()
    {
        using var f = new EngineFixture();
        f.Host.FailOnErrors = false;
        var ran = 0;
        f.Engine.MainThread.Post(() => throw new InvalidOperationException("queued boom"));
        f.Engine.MainThread.Post(() => ran++);

        f.Host.RunFrames(1);

        Assert.Equal(1, ran);
        Assert.Contains(f.Log.Errors, e => e.Contains("main-thread work") && e.Contains("queued boom"));
    }
}
