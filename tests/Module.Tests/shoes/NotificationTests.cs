/*
 * Starts the notice scene against a local server and follows one answer from the request to the
 * popup and the stored choice. Start builds the fixture and, unless the answer is held, runs it
 * until settled; OpenPopups then tells what is showing. Tests that cover several starts pass the
 * same PreferenceStore to one fixture after another, since the choice lives there under "DONTSHOW"
 * plus the notice's id. ShowNotification asks for the kept notice again without a new request, and
 * its log lines show how far it got.
 */
using Module.Tests.Images;
using Module.Tests.Net;
using Platform.Core;
using Platform.Storage;
using TrelvoApp;

namespace Module.Tests.Shoes;

/// <summary>The startup notice of the scene "Notice" against a local game server: which notice shows, in which popup, and the don't-show-again choice.</summary>
public class NotificationTests
{
    /// <summary>
    /// Compared as exact text, so the order of the fields matters as well as their values.
    /// </summary>
    private const string NoticeBody = """{"version":"1.4.0","platform":"android"}""";

    /// <summary>
    /// The extra text goes in straight after the version, so it must begin with a comma to keep the
    /// JSON valid.
    /// </summary>
    private static string Notice(int id, string type, string status = "ACTIVE", string extra = "") =>
        $$"""{"id":{{id}},"title":"Title {{id}}","description":"Text {{id}}","type":"{{type}}","status":"{{status}}","platform":"ios","version":"0.0.1"{{extra}}}""";

    /// <summary>The scene with the server answering <paramref name="answer"/>; a held answer waits for <see cref="LocalHttpServer.Release"/>.</summary>
    private static ShoeSceneFixture Start(string answer, PreferenceStore? store = null, bool held = false)
    {
        var server = new LocalHttpServer();
        var reply = held ? ServerReply.Ok(answer).WhenReleased() : ServerReply.Ok(answer);
        server.Answer = call => call.Target == "/init.notification" ? reply : ServerReply.EmptyObject;
        var f = new ShoeSceneFixture(NoticeScene.Name, server, store, ownsServer: true);
        // A held answer cannot settle yet; the test has to call Release and then run until settled
        // itself.
        if (!held) f.RunUntilSettled();
        return f;
    }

    /// <summary>
    /// Copies the stack, so the result keeps what was open at the time of the call.
    /// </summary>
    private static PopupBase[] OpenPopups(ShoeSceneFixture f) => [.. f.Popups.stacks];

    /// <summary>
    /// The types are matched as spelled here: "MAINTAINENT" opens a popup, while "Maintenance" is
    /// among the notices that show nothing.
    /// </summary>
    public static readonly TheoryData<string, Type> EachType = new()
    {
        { "MAINTAINENT", typeof(PopupForceUpdate) },
        { "NOTICE", typeof(PopupNotification) },
        { "PROMOTION", typeof(PopupPromotion) },
    };

    // The notice names another platform and an older version: the server decides what applies, the module compares neither.
    [Theory]
    [MemberData(nameof(EachType))]
    public void A_notice_shows_in_the_popup_of_its_type_and_not_again_after_dont_show_again(string type, Type popup)
    {
        // Outlives the fixtures below, which is what carries the choice from one start to the
        // next.
        var store = new PreferenceStore(null);
        using (var f = Start(Notice(42, type), store))
        {
            var call = Assert.Single(f.CallsTo("init.notification"));
            Assert.Equal(NoticeBody, call.BodyText);
            var shown = Assert.Single(OpenPopups(f));
            Assert.IsType(popup, shown);
            if (shown is PopupForceUpdate update) Assert.Equal(("Title 42", "Text 42"), (update.titleTxt!.Text, update.desTxt!.Text));
            if (shown is PopupNotification notice) Assert.Equal(("Title 42", "Text 42"), (notice.titleTxt!.Text, notice.desTxt!.Text));

            // Tick the choice and close with the popup's own close.
            shown.SceneObject.GetComponentsInChildren<Platform.Ui.Button>().First(b => b.Name == "DontShowAgain").Press();
            // The tick alone only changes the popup; closing it writes the choice to the store.
            shown.OnClose();
            Assert.Empty(OpenPopups(f));
            Assert.False(f.Popups.blurBg!.ActiveSelf);
            Assert.Equal(1, store.GetInt("DONTSHOW42"));

            // Leaves only the lines of the next call to compare, without those from the start.
            f.Log.Clear();
            NotificationManager.Instance!.ShowNotification();
            Assert.Empty(OpenPopups(f));
            Assert.Equal(["ShowNotification", "no notification to show"], f.Log.Infos.Where(IsNoticeLine));
        }

        // The next start keeps away from notice 42, but notice 43 still shows.
        using (var f = Start(Notice(42, type), store)) Assert.Empty(OpenPopups(f));
        using (var f = Start(Notice(43, type), store)) Assert.IsType(popup, Assert.Single(OpenPopups(f)));
    }

    /// <summary>
    /// The expected lines tell two kinds of refusal apart. A wrong status or an id of 0 counts as
    /// having no notice and logs both lines; an active notice of an unknown type gets past that
    /// check, logs only the first line and opens nothing.
    /// </summary>
    public static readonly TheoryData<string, string, string[]> NotShown = new()
    {
        { "status in lower case", Notice(42, "NOTICE", status: "active"), ["ShowNotification", "no notification to show"] },
        { "no status", """{"id":42,"type":"NOTICE"}""", ["ShowNotification", "no notification to show"] },
        { "id 0", Notice(0, "NOTICE"), ["ShowNotification", "no notification to show"] },
        { "no notice at all", "{}", ["ShowNotification", "no notification to show"] },
        { "type in other case", Notice(42, "Maintenance"), ["ShowNotification"] },
        { "type in lower case", Notice(42, "notice"), ["ShowNotification"] },
        { "type unknown", Notice(42, "BANNER"), ["ShowNotification"] },
    };

    [Theory]
    [MemberData(nameof(NotShown))]
    public void Notices_outside_the_rules_show_nothing(string what, string answer, string[] lines)
    {
        using var f = Start(answer);
        Assert.True(OpenPopups(f).Length == 0, what);
        // Checked besides the popups because both kinds of refusal look the same on screen.
        Assert.Equal(lines, f.Log.Infos.Where(IsNoticeLine));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    public void A_stored_choice_other_than_0_keeps_the_notice_away(int stored, bool shows)
    {
        var store = new PreferenceStore(null);
        store.SetInt("DONTSHOW42", stored);
        using var f = Start(Notice(42, "NOTICE"), store);
        // A stored 0 counts like no choice at all, while 2 keeps the notice away just as 1 does.
        Assert.True(shows == (OpenPopups(f).Length == 1), f.Log.Text);
    }

    [Fact]
    public void Ticking_twice_leaves_the_choice_off_and_closing_stores_0_so_it_shows_again()
    {
        var store = new PreferenceStore(null);
        using (var f = Start(Notice(42, "NOTICE"), store))
        {
            var popup = f.Popup<PopupNotification>();
            popup.OnDontShowAgain();
            Assert.True(popup.DontShowAgainToggleOn!.ActiveSelf);
            Assert.False(popup.DontShowAgainToggleOff!.ActiveSelf);
            popup.OnDontShowAgain();
            Assert.False(popup.DontShowAgainToggleOn.ActiveSelf);
            Assert.True(popup.DontShowAgainToggleOff.ActiveSelf);
            popup.OnClose();
            // The fallback of -1 tells a stored 0 from a key that was never written.
            Assert.Equal(0, store.GetInt("DONTSHOW42", -1));

            // Shown again in the same run, with the choice where it was left.
            NotificationManager.Instance!.ShowNotification();
            // The same popup object is used again, which is why its toggle state can carry over.
            Assert.Same(popup, Assert.Single(OpenPopups(f)));
        }
        using (var f = Start(Notice(42, "NOTICE"), store)) Assert.Single(OpenPopups(f));
    }

    [Fact]
    public void The_choice_keeps_its_last_value_between_showings_in_one_run()
    {
        var store = new PreferenceStore(null);
        using var f = Start(Notice(42, "NOTICE"), store);
        var popup = f.Popup<PopupNotification>();
        popup.OnDontShowAgain();
        // New data replaces the notice but not the tick, so the choice made on notice 42 is stored
        // for notice 43 on closing, and nothing is written for 42.
        popup.SetData(new NotificationData { id = 43, title = "Other", status = "ACTIVE", type = "NOTICE" });
        Assert.True(popup.DontShowAgain);
        Assert.True(popup.DontShowAgainToggleOn!.ActiveSelf);
        popup.OnClose();
        Assert.Equal(1, store.GetInt("DONTSHOW43"));
        Assert.False(store.HasKey("DONTSHOW42"));
    }

    [Fact]
    public void The_maintenance_action_opens_the_address_and_stays_open_and_the_promotion_opens_and_closes()
    {
        // The space before the closing quotes keeps the address's own quote from running into the
        // raw string's end; in the JSON it is harmless.
        using (var f = Start(Notice(42, "MAINTAINENT", extra: ""","url":"https://example.org/update" """)))
        {
            var popup = f.Popup<PopupForceUpdate>();
            Assert.True(popup.actionBtn!.Interactable);
            popup.actionBtn.Press();
            Assert.Equal(["https://example.org/update"], f.Opened.Urls);
            Assert.True(popup.SceneObject.ActiveSelf);
            popup.OnClose();
            Assert.Empty(OpenPopups(f));
        }

        var store = new PreferenceStore(null);
        using (var f = Start(Notice(44, "PROMOTION", extra: ""","url":"https://example.org/sale" """), store))
        {
            var popup = f.Popup<PopupPromotion>();
            popup.OnDontShowAgain();
            // Opening also closes the popup, and that close stores the choice, so the key is
            // checked without a call to OnClose.
            popup.openBtn!.Press();
            Assert.Equal(["https://example.org/sale"], f.Opened.Urls);
            Assert.Empty(OpenPopups(f));
            Assert.Equal(1, store.GetInt("DONTSHOW44"));
        }
    }

    [Fact]
    public void Without_an_address_the_action_buttons_cannot_be_pressed_and_open_nothing()
    {
        using (var f = Start(Notice(42, "MAINTAINENT")))
        {
            var popup = f.Popup<PopupForceUpdate>();
            Assert.False(popup.actionBtn!.Interactable);
            // Called directly because the button is not interactable; the handler has to cope with
            // a missing address by itself.
            popup.OnButtonClick();
            Assert.Empty(f.Opened.Urls);
            Assert.True(popup.SceneObject.ActiveSelf);
        }
        using (var f = Start(Notice(44, "PROMOTION")))
        {
            var popup = f.Popup<PopupPromotion>();
            Assert.False(popup.openBtn!.Interactable);
            popup.OnButtonOpen();
            Assert.Empty(f.Opened.Urls);
            // Unlike the maintenance popup, the promotion closes even when there is no address to
            // open.
            Assert.Empty(OpenPopups(f));
        }
    }

    [Fact]
    public void A_promotion_banner_loads_from_its_description_and_without_one_keeps_the_dark_tint()
    {
        using var pictures = new ImageServer();
        pictures.AnswerPng("/banner.png", 40, 20);
        // A promotion's description is used as the address of its banner, so the picture's address
        // takes the place of the text.
        using (var f = Start(Notice(44, "PROMOTION").Replace("Text 44", pictures.Url("/banner.png"))))
        {
            var banner = f.Popup<PopupPromotion>().image!;
            // The picture arrives by a request of its own, which settling the scene need not
            // cover.
            f.RunUntil(() => banner.Sprite is not null, "the banner");
            Assert.Equal(Platform.Graphics.Color.White, banner.Color);
            Assert.Equal((40, 20), (banner.Sprite!.Texture.Width, banner.Sprite.Texture.Height));
        }
        using (var f = Start("""{"id":45,"type":"PROMOTION","status":"ACTIVE"}"""))
        {
            var banner = f.Popup<PopupPromotion>().image!;
            // Nothing is expected to happen, so there is no condition to wait for; a few frames
            // give a wrong change time to show.
            f.Host.RunFrames(10);
            Assert.Equal(PopupPromotion.WaitingTint, banner.Color);
            Assert.Null(banner.Sprite);
        }
    }

    [Fact]
    public void Signed_out_the_answer_is_kept_and_shown_only_when_asked()
    {
        // Holding the answer leaves time to sign out after the scene has started but before the
        // notice arrives.
        using var f = Start(Notice(42, "NOTICE"), held: true);
        UserDataManager.Instance!.IsLogin = false;
        f.Server.Release();
        f.RunUntilSettled();
        Assert.Empty(OpenPopups(f));
        // An explicit call shows the kept notice although the player is still signed out; only the
        // automatic showing depends on the login.
        NotificationManager.Instance!.ShowNotification();
        Assert.IsType<PopupNotification>(Assert.Single(OpenPopups(f)));
    }

    [Fact]
    public void Without_a_user_data_store_the_answer_is_kept_and_nothing_fails()
    {
        using var f = Start(Notice(42, "NOTICE"), held: true);
        // Destroyed at once rather than at the end of a frame, so the store is surely gone when
        // the answer comes in.
        SceneObject.DestroyNow(UserDataManager.Instance!.SceneObject);
        f.Server.Release();
        f.RunUntilSettled();
        Assert.Empty(OpenPopups(f));
        Assert.Empty(f.Log.Errors);
        NotificationManager.Instance!.ShowNotification();
        Assert.Single(OpenPopups(f));
    }

    [Fact]
    public void A_failed_request_stores_nothing_and_opens_nothing()
    {
        var server = new LocalHttpServer { Answer = _ => ServerReply.Error(500, """{"statusCode":500,"message":"down"}""") };
        using var f = new ShoeSceneFixture(NoticeScene.Name, server, ownsServer: true);
        f.RunUntilSettled();
        Assert.Empty(OpenPopups(f));
        f.Log.Clear();
        NotificationManager.Instance!.ShowNotification();
        // The second line proves that the error body was not kept as a notice.
        Assert.Equal(["ShowNotification", "no notification to show"], f.Log.Infos.Where(IsNoticeLine));
    }

    [Fact]
    public void Leaving_the_scene_takes_its_popups_off_the_stack_and_the_manager_sends_no_second_request()
    {
        using var f = Start(Notice(42, "NOTICE"));
        Assert.Single(OpenPopups(f));
        Scenes.Load(ShoeLobbyScene.Name);
        f.Host.RunFrames(2);
        Assert.Empty(OpenPopups(f));
        Assert.False(f.Popups.blurBg!.ActiveSelf);
        // The popup must leave the list of known popups too, not just the stack, or a later lookup
        // could find one from the scene that was left.
        Assert.Empty(f.Popups.popups.OfType<PopupNotification>());

        Scenes.Load(NoticeScene.Name);
        f.Host.RunFrames(2);
        f.RunUntilSettled();
        // Counts the calls of both visits together: the one found is from the first, and the
        // answer kept from it serves the second.
        Assert.Single(f.CallsTo("init.notification"));
        NotificationManager.Instance!.ShowNotification();
        Assert.IsType<PopupNotification>(Assert.Single(OpenPopups(f)));
    }

    /// <summary>
    /// Other code may log infos as well, so the comparisons look only at these two lines.
    /// </summary>
    private static bool IsNoticeLine(string line) => line is "ShowNotification" or "no notification to show";
}
