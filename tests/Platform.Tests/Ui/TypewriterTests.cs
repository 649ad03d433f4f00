/*
 * Checks that a typewriter reveals a label's text by time, one frame step after another, and calls
 * back when it is done. Both components sit on the same object: playing sets the label's text, and
 * the typewriter then limits how many characters are visible.
 */
using Platform.Ui;

namespace Platform.Tests.Ui;

public sealed class TypewriterTests : IDisposable
{
    // Frames of 0.1 s: at 10 characters per second one more character shows each frame.
    private readonly UiFixture _ui = new(frameTime: 0.1);
    private readonly Label _label;
    private readonly Typewriter _typer;

    public TypewriterTests()
    {
        var o = _ui.Box("Story", _ui.Canvas.SceneObject, 0, 0, 900, 500);
        _label = o.AddComponent<Label>();
        _typer = o.AddComponent<Typewriter>();
    }

    private List<int> RevealedOverFrames(int frames)
    {
        var seen = new List<int>();
        for (var i = 0; i < frames; i++)
        {
            // Runs single frames, so that each step is sampled and not only the end.
            _ui.Host.RunFrames(1);
            seen.Add(_typer.Revealed);
        }
        return seen;
    }

    [Fact]
    public void Characters_show_at_the_speed_and_tags_are_not_characters()
    {
        var done = 0;
        _typer.Play("<color=#FF0000>ab</color> <b>c</b>", 10f, () => done++);

        Assert.Equal(0, _typer.Revealed);
        // Without its tags the text is "ab c", four characters with the blank counted; the fifth
        // frame stays at 4.
        Assert.Equal([1, 2, 3, 4, 4], RevealedOverFrames(5));
        Assert.Equal(1, done);
        Assert.False(_typer.IsRunning);
        // Once finished, the limit is back at -1 and does not stay at 4.
        Assert.Equal(-1, _label.MaxVisibleCharacters);
    }

    [Fact]
    public void A_new_text_replaces_a_running_reveal_and_drops_its_callback()
    {
        var calls = new List<string>();
        _typer.Play("first text", 10f, () => calls.Add("first"));
        RevealedOverFrames(3);

        _typer.Play("xy", 20f, () => calls.Add("second"));

        Assert.Equal("xy", _label.Text);
        // 20 characters per second over 0.1 s is 2, so one frame finishes "xy".
        Assert.Equal([2, 2], RevealedOverFrames(2));
        Assert.Equal(["second"], calls);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-5f)]
    [InlineData(float.NaN)]
    public void A_speed_that_does_not_move_shows_everything_at_once(float speed)
    {
        var done = 0;
        _typer.Play("abc", speed, () => done++);
        // No frame runs here, so the text and the callback must both be complete when Play
        // returns. NaN needs its own case because any ordered comparison with it is false.
        Assert.Equal((3, 1), (_typer.Revealed, done));
    }

    [Fact]
    public void Skip_shows_the_rest_and_calls_back_once()
    {
        var done = 0;
        _typer.Play("abcdef", 10f, () => done++);
        RevealedOverFrames(2);

        _typer.Skip();
        // A second skip, and the frames after it, must not call back again.
        _typer.Skip();
        RevealedOverFrames(3);

        Assert.Equal((6, 1), (_typer.Revealed, done));
    }

    public void Dispose() => _ui.Dispose();
}
