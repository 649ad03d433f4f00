/*
 * Checks that a label is laid out again after its text or its box changes, and not on frames where
 * both stay the same. The nested label counts its rebuilds and swaps in another text around the
 * base layout, muting the dirty calls of that swap so that one rebuild does not ask for the next.
 */
using Platform.Ui;

namespace Platform.Tests.Ui;

public sealed class LabelRebuildTests : IDisposable
{
    private readonly UiFixture _ui = new();

    /// <summary>Lays out an upper-cased copy of its text while keeping the stored text, ignoring the dirty calls of the swap.</summary>
    private sealed class ShoutingLabel : Label
    {
        private bool _swapping;
        public int Rebuilds;

        protected override void Rebuild()
        {
            Rebuilds++;
            var stored = Text;
            _swapping = true;
            Text = stored.ToUpperInvariant();
            base.Rebuild();
            // The stored text goes back while the flag is still set; otherwise this assignment
            // would mark the label dirty again.
            Text = stored;
            _swapping = false;
        }

        public override void SetLayoutDirty()
        {
            if (!_swapping) base.SetLayoutDirty();
        }

        public override void SetVerticesDirty()
        {
            if (!_swapping) base.SetVerticesDirty();
        }
    }

    [Fact]
    public void A_subclass_can_lay_out_another_text_than_it_stores_without_rebuilding_again()
    {
        var label = _ui.Box("Label", _ui.Canvas.SceneObject, 0, 0, 800, 200).AddComponent<ShoutingLabel>();
        label.Text = "quiet";

        Assert.Equal(["QUIET"], _ui.Draw().Select(d => d.Text));
        // A second frame with nothing changed would raise the count to 2 if the swap had leaked a
        // dirty call.
        _ui.Draw();
        Assert.Equal(("quiet", 1), (label.Text, label.Rebuilds));

        label.Text = "again";
        // Brings the layout up to date without running a frame.
        Canvas.ForceUpdateCanvases();
        Assert.Equal(2, label.Rebuilds);
        Assert.Equal("AGAIN", label.Layout.PlainText);
    }

    [Fact]
    public void A_label_is_laid_out_again_when_its_box_changes_size_and_not_while_it_keeps_it()
    {
        var box = _ui.Box("Label", _ui.Canvas.SceneObject, 0, 0, 800, 200);
        var label = box.AddComponent<ShoutingLabel>();
        label.Text = "a few words that wrap in a narrow box";
        _ui.Draw();
        _ui.Draw();
        // Taken after two draws, so a count of 1 also proves that the second one reused the
        // layout.
        var wide = (label.Rebuilds, label.Layout.LineCount);

        ((RectTransform)box.Transform).SizeDelta = new(120, 200);
        _ui.Draw();
        _ui.Draw();

        Assert.Equal(1, wide.Rebuilds);
        Assert.Equal(2, label.Rebuilds);
        Assert.True(label.Layout.LineCount > wide.LineCount);
    }

    public void Dispose() => _ui.Dispose();
}
