/*
 * Checks a warning panel that a user can ask not to see again. The choice is stored as the
 * presence of a preference key, and a panel that finds the key hides itself on start-up. Tests
 * build a panel with NewPanel, work its toggle and close button, and build a second one as the
 * next visit; the fixture's in-memory store carries the choice between them.
 */
using Platform.Core;
using Platform.Storage;
using Platform.Ui;
using TrelvoApp;

namespace Module.Tests.Widgets;

public sealed class WarningPopupARTests : IDisposable
{
    /// <summary>
    /// Must equal the key the panel itself uses, since the tests both seed and inspect the store
    /// through it.
    /// </summary>
    private const string Key = "HIDE_AR_WARNING_KEY";

    private readonly WidgetFixture _fixture = new();
    private readonly SceneObject _canvas = WidgetFixture.PixelCanvas();

    public void Dispose() => _fixture.Dispose();

    /// <summary>A warning panel with its toggle and close button, created the way a scene creates it: settings first.</summary>
    private (WarningPopupAR Panel, Toggle Toggle, Button Close) NewPanel()
    {
        var o = UiObject.Create("ARWarning", _canvas);
        // The object stays off until both controls are assigned, so that the panel's start-up code
        // finds them when SetActive(true) runs it.
        o.SetActive(false);
        var panel = o.AddComponent<WarningPopupAR>();
        panel.hideToggle = UiObject.Create("DontShow", o).AddComponent<Toggle>();
        panel.closeBtn = UiObject.Create("Close", o).AddComponent<Button>();
        o.SetActive(true);
        return (panel, panel.hideToggle, panel.closeBtn);
    }

    [Fact]
    public void AStoredChoiceHidesThePanelAndLeavesItsControlsUnconnected()
    {
        Preferences.SetInt(Key, 1);

        var (panel, toggle, close) = NewPanel();

        Assert.False(panel.SceneObject.ActiveSelf);
        // No listeners shows that a hidden panel stops before it connects its controls.
        Assert.Equal(0, toggle.OnValueChanged.ListenerCount);
        Assert.Equal(0, close.OnClick.ListenerCount);
    }

    [Theory]
    // Any stored value hides it: only the key's presence counts.
    [InlineData(0)]
    [InlineData(7)]
    public void OnlyThePresenceOfTheKeyCounts(int stored)
    {
        Preferences.SetInt(Key, stored);

        Assert.False(NewPanel().Panel.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(new[] { true }, true)]
    [InlineData(new[] { true, false }, false)]
    [InlineData(new[] { true, false, true }, true)]
    [InlineData(new bool[0], false)]
    public void TheLastToggleStateBeforeClosingDecidesTheNextVisit(bool[] ticks, bool hiddenNextTime)
    {
        var (panel, toggle, close) = NewPanel();
        Assert.True(panel.SceneObject.ActiveSelf);

        // Ticks are applied in order, so { true, false } ends unticked and must leave no key. The
        // empty row closes an untouched panel, which must store nothing either.
        foreach (var on in ticks) toggle.IsOn = on;
        close.Press();

        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.Equal(hiddenNextTime, Preferences.HasKey(Key));
        if (hiddenNextTime) Assert.Equal(1, Preferences.GetInt(Key));
        Assert.Equal(!hiddenNextTime, NewPanel().Panel.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheSceneBindingStoresWhatTheToggleSays(bool on)
    {
        var (panel, _, _) = NewPanel();
        // Set only after the panel is up, since an earlier key would have hidden it. It also gives
        // the false row a key to remove.
        Preferences.SetInt(Key, 1);
        var other = UiObject.Create("Other", _canvas).AddComponent<Toggle>();
        // Changed without an event and on a toggle that is not the panel's own, so the result can
        // only come from the argument of the call below.
        other.SetIsOnWithoutNotify(on);

        panel.ToggleValueChanged(other);

        Assert.Equal(on, Preferences.HasKey(Key));
    }

    [Fact]
    public void APanelWithoutControlsIsReportedAndStaysUp()
    {
        var panel = UiObject.Create("Bare", _canvas).AddComponent<WarningPopupAR>();

        panel.ToggleValueChanged(null!);

        Assert.True(panel.SceneObject.ActiveSelf);
        // Both controls are unset and the call passes a null toggle, which makes three errors;
        // none of them may hide the panel or store the key.
        Assert.Equal(3, _fixture.Log.Errors.Count());
        Assert.False(Preferences.HasKey(Key));
    }
}
