/*
 * Checks that a label subclass can swap its text during a rebuild without asking for another. The
 * nested label lays out capitals and mutes its own dirty calls meanwhile; the test then counts
 * rebuilds over frames driven by the fixture.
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
            // The flag must be up before the first swap and stay up until the stored text is back,
            // since both assignments can mark the label dirty.
            _swapping = true;
            Text = stored.ToUpperInvariant();
            base.Rebuild();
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
        // A second frame with nothing changed must leave the count at 1.
        _ui.Draw();
        Assert.Equal(("quiet", 1), (label.Text, label.Rebuilds));

        label.Text = "again";
        Canvas.ForceUpdateCanvases();
        Assert.Equal(2, label.Rebuilds);
        Assert.Equal("AGAIN", label.Layout.PlainText);
    }

    public void Dispose() => _ui.Dispose();
}
