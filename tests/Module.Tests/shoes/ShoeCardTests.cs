/*
 * Fills the full card, the compact card and the detail popup with made-up shoes and compares the
 * texts, colours and sprites that result. Cards are built on a fresh canvas, but they need a lobby
 * fixture first, because the expected art and colours come from the ResourceManager that lives
 * with the running scene. Tables of cases cover the status tag, the class-dependent game labels
 * and the sockets. The last test adds a local server that holds its answer back, to control when a
 * picture arrives.
 */
using Module.Tests.Net;
using Platform.Core;
using Platform.Graphics;
using Platform.Ui;
using TrelvoApp;

namespace Module.Tests.Shoes;

/// <summary>The full and the compact shoe card, their sockets and the detail popup, on the lobby scene's layouts.</summary>
public class ShoeCardTests
{
    private static ResourceManager Art => ResourceManager.Instance;

    /// <summary>
    /// The defaults describe one valid shoe, so a test names only the field it is about. Status,
    /// class and sockets accept null because the cards must cope with those being absent.
    /// </summary>
    private static ShoeBase Shoe(string? status = "COOLDOWN", string? @class = "CLEVER", int durable = 100, string quality = "RARE",
        List<SocketData>? sockets = null) =>
        new() { shoeId = 7, level = 12, @class = @class, durable = durable, quality = quality, status = status, sockets = sockets };

    private static ShoeInfo FullCard() => ShoeCardLayouts.BuildFullCard(UiKit.Canvas("Test").SceneObject, "Card");

    private static ShoeInfoPopup CompactCard() => ShoeCardLayouts.BuildCompactCard(UiKit.Canvas("Test").SceneObject, "Card");

    private static ShoeSceneFixture Lobby(string culture = "en-US") => new(ShoeLobbyScene.Name, signedIn: false, culture: culture);

    [Fact]
    public void A_rare_clever_shoe_cooling_down_fills_the_full_card()
    {
        using var f = Lobby();
        var card = FullCard();
        card.SetData(Shoe(), true);

        var rare = Art.GetQualityColor("RARE");
        Assert.Equal(("#7", "Lv 12", "Clever"), (card.idTxt!.Text, card.levelTxt!.Text, card.typeTxt!.Text));
        // Five separate elements take the quality colour, so one expected value is checked against
        // them all.
        Assert.All([card.idTxt.Color, card.levelTxt.Color, card.typeTxt.Color, card.durableFillImage!.Color, card.shoeTypeImg!.Color],
            c => Assert.Equal(rare, c));
        // The full card writes durability with one decimal against a maximum of 100, and the bar
        // gets the fraction: 100 gives "100.0/100.0" and a fill of 1.
        Assert.Equal("100.0/100.0", card.durableTxt!.Text);
        Assert.Equal(1f, card.durableFillImage.FillAmount);
        Assert.True(card.tagObj!.ActiveSelf);
        Assert.Equal(("Cooldown", Art.coolingColor, Art.coolingBGColor), (card.statusTxt!.Text, card.statusTxt.Color, card.statusImg!.Color));
        // CLEVER may play only the jumping battle, so that label alone takes the active colour.
        Assert.Equal((card.inActiveColor, card.inActiveColor, card.activeColor),
            (card.reFlexGameTxt!.Color, card.fitTheShapeTxt!.Color, card.jumpingBattleTxt!.Color));
        Assert.Same(Art.GetSneakerCard("RARE"), card.sneakerCardImg!.Sprite);
        Assert.Same(Art.GetShoeType("CLEVER"), card.shoeTypeImg.Sprite);
        // The game labels keep the wording of the layout.
        Assert.Equal(ShoeCardLayouts.JumpingBattleLabel, card.jumpingBattleTxt.Text);
    }

    [Fact]
    public void The_compact_card_shows_the_durability_whole_and_the_status_as_received()
    {
        using var f = Lobby();
        var card = CompactCard();
        card.SetData(Shoe(status: "cooldown", durable: 87));
        // The lower-case status comes through unchanged here, whereas the full card turns
        // "COOLDOWN" into "Cooldown".
        Assert.Equal(("#7", "Lv 12", "87/100", "cooldown"), (card.idTxt!.Text, card.levelTxt!.Text, card.durableTxt!.Text, card.statusTxt!.Text));
        // 87 out of 100 gives 0.87, compared to four decimals because the fill is a float.
        Assert.Equal(0.87f, card.durableFillImage!.FillAmount, 4);
        Assert.Same(Art.GetSneakerCard("RARE"), card.sneakerCardImg!.Sprite);
    }

    /// <summary>
    /// Columns are the status received, whether the caller asks for the tag, and the expected tag
    /// text, where null means the tag stays hidden. Case is ignored, so "selling" and "Selling"
    /// both read "Selling". The last two rows show that a status with a tag still gives none when
    /// showStatus is false.
    /// </summary>
    public static readonly TheoryData<string?, bool, string?> Tags = new()
    {
        { "LEVELING", true, "Leveling" },
        { "selling", true, "Selling" },
        { "Selling", true, "Selling" },
        { "COOLDOWN", true, "Cooldown" },
        { "RUNNING", true, null },
        { "LOCKED", true, null },
        { "", true, null },
        { null, true, null },
        { "COOLDOWN", false, null },
        { "SELLING", false, null },
    };

    [Theory]
    [MemberData(nameof(Tags))]
    public void The_status_tag_shows_for_leveling_selling_and_cooling_down_shoes_when_asked(string? status, bool showStatus, string? tag)
    {
        using var f = Lobby();
        var card = FullCard();
        card.SetData(Shoe(status), showStatus);
        Assert.Equal(tag is not null, card.tagObj!.ActiveSelf);
        // The label is checked only when the tag is visible, since its text has no meaning to the
        // player otherwise.
        if (tag is not null) Assert.Equal(tag, card.statusTxt!.Text);
        // The card art must not depend on the tag: with a status label present it is the plain
        // card sprite even when the tag is hidden.
        Assert.Same(Art.GetSneakerCard("RARE"), card.sneakerCardImg!.Sprite);
    }

    [Fact]
    public void A_card_without_a_status_label_uses_the_dialog_art_and_leaves_the_tag_alone()
    {
        using var f = Lobby();
        var card = FullCard();
        // The label has to go before SetData, because its presence decides both the art and
        // whether the tag is touched. "SELLING" with showStatus true would otherwise switch the
        // tag on.
        card.statusTxt = null;
        card.SetData(Shoe("SELLING"), true);
        Assert.False(card.tagObj!.ActiveSelf);
        Assert.Same(Art.GetSneakerCardPopup("RARE"), card.sneakerCardImg!.Sprite);
    }

    /// <summary>
    /// After the class come three flags, in the order reflex game, fit the shape, jumping battle.
    /// Trainer may play all three and the next three classes one each. An unlisted class such as
    /// RUNNER, or none at all, leaves the three labels inactive. Mixed casing shows that the class
    /// is matched without regard to case.
    /// </summary>
    public static readonly TheoryData<string?, bool, bool, bool> Classes = new()
    {
        { "trainer", true, true, true },
        { "TRAINER", true, true, true },
        { "Slipper", true, false, false },
        { "PUMPER", false, true, false },
        { "clever", false, false, true },
        { "RUNNER", false, false, false },
        { null, false, false, false },
    };

    [Theory]
    [MemberData(nameof(Classes))]
    public void The_game_labels_take_the_active_colour_for_the_games_the_class_may_play(string? @class, bool reflex, bool shape, bool jump)
    {
        using var f = Lobby();
        var card = FullCard();
        card.SetData(Shoe(@class: @class), true);
        Assert.Equal((Colour(card, reflex), Colour(card, shape), Colour(card, jump)),
            (card.reFlexGameTxt!.Color, card.fitTheShapeTxt!.Color, card.jumpingBattleTxt!.Color));
    }

    /// <summary>
    /// Colours are read from the card itself, so the expectation follows the card's own settings
    /// instead of fixed values.
    /// </summary>
    private static Color Colour(ShoeCard card, bool active) => active ? card.activeColor : card.inActiveColor;

    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("fr-FR")]
    public void Durability_reads_with_a_point_in_every_language_on_the_full_card_and_whole_on_the_compact_one(string culture)
    {
        // The culture is set by the fixture before the cards are filled. German and French would
        // write "55,0" if the card used the display culture.
        using var f = Lobby(culture);
        var full = FullCard();
        var compact = CompactCard();
        var shoe = Shoe(durable: 55);
        // A four-digit id would reveal a group separator, which must not appear: 1234 reads
        // "#1234".
        shoe.shoeId = 1234;
        full.SetData(shoe, true);
        compact.SetData(shoe);
        Assert.Equal(("55.0/100.0", "#1234"), (full.durableTxt!.Text, full.idTxt!.Text));
        Assert.Equal("55/100", compact.durableTxt!.Text);
    }

    /// <summary>
    /// Each row gives a case name, the socket types received and the four letters expected. Letters
    /// keep the case they came in, so "luck" gives "l". An empty, null or blank type shows nothing
    /// but still takes its slot, which is why SPEED lands in the fourth one. A fifth socket is
    /// dropped.
    /// </summary>
    public static readonly TheoryData<string, string?[], string[]> Sockets = new()
    {
        { "four", ["PERFORMANCE", "luck", "Speed", "RECOVERY"], ["P", "l", "S", "R"] },
        { "two", ["PERFORMANCE", "LUCK"], ["P", "L", "", ""] },
        { "none", [], ["", "", "", ""] },
        { "empty and missing types", ["", null, " ", "SPEED"], ["", "", "", "S"] },
        { "more than four", ["A", "B", "C", "D", "E"], ["A", "B", "C", "D"] },
    };

    [Theory]
    [MemberData(nameof(Sockets))]
    public void Each_slot_shows_the_first_letter_of_its_socket_and_an_empty_look_without_one(string what, string?[] types, string[] letters)
    {
        using var f = Lobby();
        var card = FullCard();
        card.SetData(Shoe(sockets: [.. types.Select(t => new SocketData { socketType = t })]), true);
        UISocket[] slots = [card.socket1!, card.socket2!, card.socket3!, card.socket4!];
        // The case name is passed as the failure message, as the sequence comparison alone would
        // not say which row failed.
        Assert.True(letters.SequenceEqual(slots.Select(s => s.socketType!.Text)), what);
        // Expected colours are taken from the first slot, so the test also requires the four slots
        // to share the same filled and empty colours.
        Assert.Equal(letters.Select(l => l.Length > 0 ? slots[0].filledColor : slots[0].emptyColor), slots.Select(s => s.slotImg!.Color));
    }

    [Fact]
    public void Slots_are_filled_also_while_hidden_and_a_shoe_without_a_socket_list_leaves_them_empty()
    {
        using var f = Lobby();
        var card = FullCard();
        // Hiding the sockets switches off the slot objects only. The letter is still written, so a
        // later switch to visible has no stale content to show.
        card._isShowSocket = false;
        card.SetData(Shoe(sockets: [new SocketData { socketType = "PERFORMANCE" }]), true);
        Assert.False(card.socket1!.SceneObject.ActiveSelf);
        Assert.Equal("P", card.socket1.socketType!.Text);
        card._isShowSocket = true;
        // The same card is filled again, so this also proves that the earlier "P" and its data are
        // cleared and not just left unset.
        card.SetData(Shoe(sockets: null), true);
        Assert.True(card.socket4!.SceneObject.ActiveSelf);
        Assert.Null(card.socket1.Data);
        Assert.Equal("", card.socket1.socketType.Text);
    }

    [Fact]
    public void The_socket_add_button_shows_the_coming_soon_toast()
    {
        using var f = Lobby();
        var card = FullCard();
        // The card was built after the fixture had run its frames, so it gets a frame of its own
        // before the button is pressed.
        f.Host.RunFrames(1);
        card.SceneObject.GetComponentsInChildren<Button>().Single(b => b.Name == "AddSocket").Press();
        Assert.True(f.ToastShown);
        Assert.Equal("Coming Soon...", f.ToastTitle);
        // This toast has a title only, so the content label must be switched off.
        Assert.False(f.Popups.toast!.contentTxt!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_detail_popup_shows_the_stats_as_received_and_a_dash_for_a_missing_one()
    {
        using var f = Lobby();
        var popup = f.Popups.Show<PopupShoeDetail>()!;
        var shoe = Shoe("LEVELING", "PUMPER");
        shoe.level = 5;
        (shoe.performance, shoe.luck, shoe.speed, shoe.recovery) = ("10.5", "", null, "4,2");
        popup.SetData(shoe);
        // Stats are strings shown exactly as received, including the comma in "4,2". Both an empty
        // and a null stat become an en dash.
        Assert.Equal(("10.5", "\u2013", "\u2013", "4,2"), (popup._peformanceTxt!.Text, popup._luck!.Text, popup._speedTxt!.Text, popup._recoveryTxt!.Text));
        Assert.Equal(("Pumper", "5"), (popup._classTxt!.Text, popup.levelTxt!.Text));
        Assert.Same(Art.GetShoeType("PUMPER"), popup.classImg!.Sprite);
        Assert.Equal("Leveling", popup.sneakerInfo!.statusTxt!.Text);

        // A detail answer fills the popup but keeps the shoe it was opened with.
        var answer = Shoe("COOLDOWN", "TRAINER");
        answer.level = 6;
        popup.RequestShoeDetailRes(answer);
        Assert.Equal(("Trainer", "6"), (popup._classTxt.Text, popup.levelTxt.Text));
        // The popup now displays level 6 from the answer, but Shoe must remain the instance given
        // to SetData. Code that reads Shoe after an answer therefore sees the opening object.
        Assert.Same(shoe, popup.Shoe);

        popup.OnClose();
        Assert.False(popup.SceneObject.ActiveSelf);
        Assert.False(f.Popups.blurBg!.ActiveSelf);
    }

    [Fact]
    public void A_picture_that_arrives_after_the_card_moved_on_to_another_shoe_is_not_put_on_it()
    {
        using var server = new LocalHttpServer();
        // The answer is held until Release is called, which lets the card change shoe while the
        // first picture is still on its way. The body need not be a real image, since the checks
        // compare only which sprite object the card holds.
        server.Answer = _ => ServerReply.Ok("not a picture").WhenReleased();
        using var f = Lobby();
        var card = FullCard();
        var first = Shoe();
        first.image = server.BaseAddress + "/first.png";
        card.SetData(first, true);
        var second = Shoe();
        // The second shoe has another id and no image address, so the card falls back to
        // ShoePicture and must keep it.
        second.shoeId = 8;
        card.SetData(second, true);
        // Callbacks for one address run in order: once this one has run, so has the card's.
        var arrived = false;
        ResourceManager.Instance.RequestSpriteByURL(first.image, _ => arrived = true);
        server.Release();
        f.RunUntil(() => arrived, "the first picture");
        Assert.Same(ShoeArt.ShoePicture, card.shoeIcon!.Sprite);

        // Shown again, the cached picture comes at once.
        card.SetData(first, true);
        // This guards against the check above passing for the wrong reason: the same answer does
        // change the icon when the card is showing the shoe it belongs to.
        Assert.NotSame(ShoeArt.ShoePicture, card.shoeIcon.Sprite);
    }
}
