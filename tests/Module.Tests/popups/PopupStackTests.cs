/*
 * Exercises the popup manager on a headless boot scene: which popup opens, which one closes, and
 * what becomes of the backdrop, the loading screen and the toast. Each test builds its own
 * PopupFixture and calls the manager directly. Open popups form a stack; Hide closes its top, and
 * the popup beneath is told through ReActive. Timed effects are stepped through by running the
 * host for a given number of seconds.
 */
using Platform.Core;
using Platform.Graphics;
using TrelvoApp;

namespace Module.Tests.Popups;

public class PopupStackTests
{
    /// <summary>
    /// A minimal popup that counts ReActive calls, so tests can see whether a popup is notified
    /// when uncovered, and how often.
    /// </summary>
    private sealed class PopupNotice : PopupBase
    {
        public int Reactivated;
        public override void ReActive() => Reactivated++;
    }

    private static PopupNotice[] AddNotices(PopupFixture f, int count)
    {
        var notices = Enumerable.Range(0, count).Select(i =>
        {
            var o = new SceneObject(nameof(PopupNotice), f.Manager.SceneObject);
            var p = o.AddComponent<PopupNotice>();
            // Inactive like a closed popup, so a test that later finds it active knows that Show
            // did it.
            o.SetActive(false);
            return p;
        }).ToArray();
        f.Manager.popups = [.. f.Manager.popups, .. notices];
        return notices;
    }

    [Fact]
    public void Showing_an_open_popup_gives_none_and_keeps_the_stack()
    {
        using var f = new PopupFixture();
        Assert.NotNull(f.Manager.Show<PopupMessage>());
        // Drops the lines of booting and of the first Show, so the check below covers the second
        // call only.
        f.Log.Clear();
        Assert.Null(f.Manager.Show<PopupMessage>());
        Assert.Equal(["Show:::PopupMessage", "Popup PopupMessage is actived"], f.Log.Infos);
        Assert.Single(f.Manager.stacks);
    }

    /// <summary>
    /// With two of a class, Show opens notices[0] and then, as that one is open, notices[1]. The
    /// backdrop is still on at the end because one popup remains open.
    /// </summary>
    [Fact]
    public void Two_popups_of_one_class_open_in_turn_and_hide_closes_the_top_one()
    {
        using var f = new PopupFixture();
        var notices = AddNotices(f, 2);
        Assert.Same(notices[0], f.Manager.Show<PopupNotice>());
        Assert.Same(notices[1], f.Manager.Show<PopupNotice>());
        f.Manager.Hide<PopupNotice>();
        Assert.False(notices[1].SceneObject.ActiveSelf);
        Assert.True(notices[0].SceneObject.ActiveSelf);
        Assert.Equal(1, notices[0].Reactivated);
        Assert.True(f.Backdrop.ActiveSelf);
    }

    /// <summary>
    /// The type argument does not select what closes: with the notice below and the message on top,
    /// Hide for the notice closes the message and reactivates the notice.
    /// </summary>
    [Fact]
    public void Hide_closes_the_top_popup_whatever_class_it_names()
    {
        using var f = new PopupFixture();
        var notice = AddNotices(f, 1)[0];
        f.Manager.Show<PopupNotice>();
        var message = f.Manager.Show<PopupMessage>()!;
        f.Manager.Hide<PopupNotice>();
        Assert.False(message.SceneObject.ActiveSelf);
        Assert.True(notice.SceneObject.ActiveSelf);
        Assert.Equal(1, notice.Reactivated);
    }

    /// <summary>
    /// All three ways deactivate the popup and empty the stack, but only Hide turns the backdrop
    /// off with the last popup.
    /// </summary>
    [Theory]
    [InlineData("Hide", false)]
    [InlineData("HideTop", true)]
    [InlineData("ForceCloseAll", true)]
    public void Closing_the_last_popup_switches_the_backdrop_off_only_through_hide(string how, bool backdropStays)
    {
        using var f = new PopupFixture();
        var message = f.Manager.Show<PopupMessage>()!;
        switch (how)
        {
            case "Hide": f.Manager.Hide<PopupMessage>(); break;
            case "HideTop": f.Manager.HideTopPopup(); break;
            default: f.Manager.ForceCloseAllPopup(); break;
        }
        Assert.False(message.SceneObject.ActiveSelf);
        Assert.Empty(f.Manager.stacks);
        Assert.Equal(backdropStays, f.Backdrop.ActiveSelf);
    }

    [Fact]
    public void Hide_with_nothing_open_only_logs()
    {
        using var f = new PopupFixture();
        f.Log.Clear();
        f.Manager.Hide<PopupMessage>();
        Assert.Equal(["Hide:::PopupMessage", "PopupMessage"], f.Log.Infos);
        Assert.False(f.Backdrop.ActiveSelf);
    }

    [Fact]
    public void Message_popup_sets_its_title_and_closes_itself()
    {
        using var f = new PopupFixture();
        var message = f.Manager.Show<PopupMessage>()!;
        message.SetContent("Server busy");
        Assert.Equal("NOTIFICATION", message.titleTxt!.Text);
        Assert.Equal("Server busy", message.messageTxt!.Text);
        message.SetContent("Body", "TITLE");
        Assert.Equal("TITLE", message.titleTxt.Text);
        message.OnClose();
        Assert.False(message.SceneObject.ActiveSelf);
        // A closed popup is only deactivated, so the manager still finds the same instance.
        Assert.Same(message, f.Manager.GetPopup<PopupMessage>());
    }

    /// <summary>
    /// In wait mode a press on confirm runs the action and changes the label but does not close the
    /// popup, and a second press runs the action again, hence the count of 2. Cancel runs its own
    /// action and closes.
    /// </summary>
    [Fact]
    public void Confirmation_in_wait_mode_runs_its_action_each_press_and_stays_open()
    {
        using var f = new PopupFixture();
        var confirm = f.Manager.Show<PopupConfirm>()!;
        var ok = 0;
        var cancel = 0;
        confirm.SetContent("Open the box?", "SHOEBOX", () => ok++, () => cancel++, waitToFinishedAction: true);
        Assert.Equal("CONFIRM", confirm.confirmTxt!.Text);
        confirm.OnButtonConfirm();
        confirm.OnButtonConfirm();
        Assert.Equal(2, ok);
        Assert.Equal("OPENING...", confirm.confirmTxt.Text);
        Assert.True(confirm.SceneObject.ActiveSelf);
        confirm.OnButtonCancel();
        Assert.Equal(1, cancel);
        Assert.False(confirm.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Confirmation_without_wait_mode_closes_after_its_action()
    {
        using var f = new PopupFixture();
        var confirm = f.Manager.Show<PopupConfirm>()!;
        var ok = 0;
        confirm.SetContent("Sure?", "TITLE", () => ok++, null);
        confirm.OnButtonConfirm();
        Assert.Equal(1, ok);
        Assert.False(confirm.SceneObject.ActiveSelf);
        // The popup can be shown again after closing, and OnClose does not run the confirm action,
        // so ok stays at 1.
        f.Manager.Show<PopupConfirm>()!.OnClose();
        Assert.Equal(1, ok);
    }

    [Fact]
    public void Loading_styles_switch_the_icon_and_keep_the_background_clear()
    {
        using var f = new PopupFixture();
        var loading = f.Manager.loadingScreen!;
        f.Manager.ShowLoading(true, ELoadingType.TRANSPARENT40);
        Assert.True(loading.SceneObject.ActiveSelf);
        Assert.True(loading.icon!.ActiveSelf);
        f.Manager.ShowLoading(true, ELoadingType.TRANSPARENT0);
        Assert.True(loading.SceneObject.ActiveSelf);
        Assert.False(loading.icon.ActiveSelf);
        Assert.Equal(new Color(0, 0, 0, 0), loading.GetComponent<Platform.Ui.Image>()!.Color);
        f.Manager.ShowLoading(false, ELoadingType.TRANSPARENT0);
        Assert.False(loading.SceneObject.ActiveSelf);
        // The loading screen is not treated as a popup, so showing and hiding it leaves the stack
        // empty.
        Assert.Empty(f.Manager.stacks);
    }

    /// <summary>
    /// The second toast starts 1 s after the first. At 1.95 s after its own start it is still at
    /// full alpha; on the first toast's clock that is 2.95 s, when the fade would be over. At 2.2 s
    /// it is partly faded and at 2.5 s hidden, so the fade lies between 1.95 s and 2.5 s.
    /// </summary>
    [Fact]
    public void A_second_toast_restarts_the_fade_and_an_empty_content_shows_the_title_alone()
    {
        using var f = new PopupFixture();
        var toast = f.Manager.toast!;
        f.Manager.ToastMessage("Saved", "All good");
        f.Host.RunSeconds(1);
        f.Manager.ToastMessage("Second");
        Assert.Equal("Second", toast.titleTxt!.Text);
        Assert.False(toast.contentTxt!.SceneObject.ActiveSelf);
        Assert.Equal(1f, toast.fadeGroup!.Alpha);
        f.Host.RunSeconds(1.95);
        Assert.True(toast.SceneObject.ActiveSelf);
        Assert.Equal(1f, toast.fadeGroup.Alpha);
        f.Host.RunSeconds(0.25);
        Assert.InRange(toast.fadeGroup.Alpha, 0.01f, 0.99f);
        f.Host.RunSeconds(0.3);
        Assert.False(toast.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Boot_scene_loaded_again_keeps_the_first_popup_manager()
    {
        using var f = new PopupFixture();
        var first = f.Manager;
        Scenes.Load(ModuleScenes.Boot);
        f.Host.RunFrames(2);
        Assert.Same(first, PopupManager.Instance);
        // Counted over both loads of the scene, so a single line shows that the second manager did
        // not log its own.
        Assert.Equal(1, f.Log.Infos.Count(l => l == "__[ST]_PopupManager"));
    }
}
