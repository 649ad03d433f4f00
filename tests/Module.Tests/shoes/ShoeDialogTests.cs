/*
 * Drives the lobby's dialogs as a player would, pressing buttons and confirming, and then checks
 * both the dialog's state and the exact body the local server received. Tests open a dialog
 * through the popup manager, fill it with SetData and, after a confirm, wait with RunUntilSettled
 * so that the answer has been handled before anything is asserted. A successful request closes the
 * dialog and calls back, while a failed one leaves it open and silent. The deletion test calls the
 * failure handler directly and needs no request.
 */
using Module.Tests.Net;
using Platform.Core;
using TrelvoApp;

namespace Module.Tests.Shoes;

/// <summary>The point allocation, listing and account deletion dialogs of the lobby, against a local game server.</summary>
public class ShoeDialogTests
{
    /// <summary>
    /// The totals differ from one another, so a value shown in the wrong row would be noticed.
    /// Performance has a fraction to expose number formatting.
    /// </summary>
    private static ShoeBase Shoe(int id = 1024, int point = 3) => new()
    {
        shoeId = id,
        point = point,
        shoeBoxId = 77,
        attributes = new Attributes { total = new AttributeData { performance = 10.5f, luck = 6, speed = 8, recovery = 4 } },
    };

    private static ShoeSceneFixture Lobby(Func<ReceivedRequest, ServerReply>? answer = null, string culture = "en-US")
    {
        // The server is created here and passed in, so ownsServer must be true below or the
        // fixture would leave it running after the test.
        var server = new LocalHttpServer { Answer = answer ?? (_ => ServerReply.EmptyObject) };
        return new ShoeSceneFixture(ShoeLobbyScene.Name, server, signedIn: false, culture: culture, ownsServer: true);
    }

    /// <summary>
    /// Tests index into this order: performance, luck, speed, recovery. Row 0 is therefore the
    /// performance row.
    /// </summary>
    private static UIAttributeAdd[] Rows(PopupAddPoint d) => [d.addPerformanceAtt!, d.addLuckAtt!, d.addSpeedAtt!, d.addRecoveryAtt!];

    /// <summary>
    /// Alpha 1 is a normal row and 0.5 a faded one, so one tuple describes all that a row lets the
    /// player do.
    /// </summary>
    private static (bool Plus, bool Minus, float Alpha) State(UIAttributeAdd row) => (row.addBtn!.Interactable, row.minusBtn!.Interactable, row.pointTxt!.Color.A);

    private static PopupAddPoint OpenAddPoint(ShoeSceneFixture f, ShoeBase shoe, Action<ShoeBase>? closed = null)
    {
        var dialog = f.Popups.Show<PopupAddPoint>()!;
        dialog.SetData(shoe, closed);
        // One frame passes after SetData before a test presses buttons or reads the rows.
        f.Host.RunFrames(1);
        return dialog;
    }

    [Fact]
    public void Three_points_on_performance_leave_only_its_minus_and_confirming_sends_them()
    {
        // The server's answer agrees with the allocation: performance 10.5 plus 3 gives 13.5 and
        // no points are left. Level 4 appears nowhere in the request data, so seeing it in the
        // callback proves that the answer was delivered.
        var updated = """{"shoeId":1024,"point":0,"level":4,"attributes":{"total":{"performance":13.5,"speed":8,"luck":6,"recovery":4}}}""";
        using var f = Lobby(call => call.Target == "/nft.shoe.add_point" ? ServerReply.Ok(updated) : ServerReply.EmptyObject);
        var heard = new List<ShoeBase>();
        var dialog = OpenAddPoint(f, Shoe(), heard.Add);
        var rows = Rows(dialog);
        Assert.Equal("3", dialog.pointTxt!.Text);
        // With 3 points free and none placed, a row can add but has nothing to take back.
        Assert.All(rows, r => Assert.Equal((true, false, 1f), State(r)));

        for (var i = 0; i < 3; i++) dialog.addPerformanceAtt!.addBtn!.Press();
        Assert.Equal(0, dialog.TotalPoint);
        Assert.Equal("0", dialog.pointTxt.Text);
        Assert.Equal("13.5", dialog.addPerformanceAtt!.pointTxt!.Text);
        Assert.Equal((false, true, 1f), State(rows[0]));
        // Once the points run out, a row that received none can neither add nor subtract and
        // fades. The performance row stays at full alpha because its minus still works.
        Assert.All(rows[1..], r => Assert.Equal((false, false, 0.5f), State(r)));
        // A fourth press cannot happen: the button is off.
        dialog.addPerformanceAtt.addBtn!.Press();
        Assert.Equal(3, dialog.addPerformanceAtt.AddPoint);

        dialog.OnButtonConfirm();
        f.RunUntilSettled();
        var call = Assert.Single(f.CallsTo("nft.shoe.add_point"));
        // The body carries the points added in this dialog, not the new totals: 3, not 13.5.
        Assert.Equal("""{"shoeId":1024,"performance":3,"luck":0,"speed":0,"recovery":0}""", call.BodyText);
        Assert.False(f.IsOpen<PopupAddPoint>());
        var got = Assert.Single(heard);
        // The tuple is level and free points, both taken from the answer and not from the shoe
        // that was opened.
        Assert.Equal((4, 0), (got.level, got.point));
        // The rows start again from what the server returned.
        Assert.Equal(("13.5", 0), (dialog.addPerformanceAtt.pointTxt.Text, dialog.addPerformanceAtt.AddPoint));
    }

    [Fact]
    public void Minus_gives_a_point_back_and_the_points_spread_over_two_rows()
    {
        using var f = Lobby();
        var dialog = OpenAddPoint(f, Shoe());
        dialog.addLuckAtt!.addBtn!.Press();
        dialog.addLuckAtt.addBtn!.Press();
        dialog.addLuckAtt.minusBtn!.Press();
        dialog.addRecoveryAtt!.addBtn!.Press();
        // Luck gets 2 and gives 1 back, recovery gets 1, so 2 of the 3 points are placed and 1
        // remains.
        Assert.Equal((1, 1, 1), (dialog.addLuckAtt.AddPoint, dialog.addRecoveryAtt.AddPoint, dialog.TotalPoint));
        Assert.Equal((true, true, 1f), State(dialog.addLuckAtt));
        // Speed has no points of its own, but one is still free, so its plus stays on and the row
        // is not faded.
        Assert.Equal((true, false, 1f), State(dialog.addSpeedAtt!));
        dialog.OnButtonConfirm();
        f.RunUntilSettled();
        Assert.Equal("""{"shoeId":1024,"performance":0,"luck":1,"speed":0,"recovery":1}""", Assert.Single(f.CallsTo("nft.shoe.add_point")).BodyText);
    }

    [Fact]
    public void A_shoe_without_free_points_shows_every_row_faded_and_confirming_sends_four_zeros()
    {
        using var f = Lobby();
        var dialog = OpenAddPoint(f, Shoe(id: 7, point: 0));
        Assert.All(Rows(dialog), r => Assert.Equal((false, false, 0.5f), State(r)));
        // Confirm is not blocked when nothing was allocated: the request still goes out, with
        // zeros in all four stats.
        dialog.OnButtonConfirm();
        f.RunUntilSettled();
        Assert.Equal("""{"shoeId":7,"performance":0,"luck":0,"speed":0,"recovery":0}""", Assert.Single(f.CallsTo("nft.shoe.add_point")).BodyText);
    }

    [Fact]
    public void A_failed_allocation_leaves_the_dialog_open_as_it_was_and_the_close_button_sends_nothing()
    {
        using var f = Lobby(_ => ServerReply.Error(400, """{"statusCode":400,"message":["Not enough points"]}"""));
        var heard = new List<ShoeBase>();
        var dialog = OpenAddPoint(f, Shoe(), heard.Add);
        dialog.addSpeedAtt!.addBtn!.Press();
        dialog.OnButtonConfirm();
        f.RunUntilSettled();
        Assert.True(f.IsOpen<PopupAddPoint>());
        // Speed 8 plus the one point reads "9", with 2 of 3 points left. The failed request must
        // not reset the player's choice.
        Assert.Equal((1, 2, "9"), (dialog.addSpeedAtt.AddPoint, dialog.TotalPoint, dialog.addSpeedAtt.pointTxt!.Text));
        Assert.False(f.Popups.loadingScreen!.SceneObject.ActiveSelf);
        Assert.Empty(heard);

        dialog.OnClose();
        f.Host.RunFrames(5);
        Assert.False(f.IsOpen<PopupAddPoint>());
        // Still the one call from the confirm above, so closing sent no second one.
        Assert.Single(f.CallsTo("nft.shoe.add_point"));
        Assert.Empty(heard);
    }

    // Unlike listing prices, the stat rows keep the language's own decimal separator.
    [Theory]
    [InlineData("en-US", "12.5")]
    [InlineData("de-DE", "12,5")]
    [InlineData("fr-FR", "12,5")]
    public void A_stat_row_reads_in_the_languages_number_format(string culture, string shown)
    {
        using var f = Lobby(culture: culture);
        var dialog = OpenAddPoint(f, Shoe());
        // Two points on 10.5 make 12.5, a value that keeps its fraction and so shows the
        // separator.
        dialog.addPerformanceAtt!.addBtn!.Press();
        dialog.addPerformanceAtt.addBtn!.Press();
        Assert.Equal(shown, dialog.addPerformanceAtt.pointTxt!.Text);
    }

    /// <summary>
    /// Columns are culture, price and expected text. At most four decimals are kept, rounded, so
    /// 0.123456 reads "0.1235". Trailing zeros are dropped, so 3 has no decimals, and 1234.5 gets
    /// no group separator.
    /// </summary>
    public static readonly TheoryData<string, float, string> Prices = new()
    {
        { "en-US", 12.5f, "12.5 VUMO" },
        { "en-US", 3f, "3 VUMO" },
        { "en-US", 1234.5f, "1234.5 VUMO" },
        { "en-US", 0.123456f, "0.1235 VUMO" },
        { "de-DE", 12.5f, "12.5 VUMO" },
        { "de-DE", 1234.5f, "1234.5 VUMO" },
        { "fr-FR", 0.123456f, "0.1235 VUMO" },
    };

    [Theory]
    [MemberData(nameof(Prices))]
    public void Listing_prices_read_with_a_point_in_every_language(string culture, float price, string shown)
    {
        using var f = Lobby(culture: culture);
        var shoe = f.Popups.Show<PopupConfirmSellShoe>()!;
        shoe.SetData(Shoe(), price, null);
        Assert.Equal(shown, shoe.priceTxt!.Text);
        // The shoebox dialog has its own price label, so the same price is checked there as well.
        var box = f.Popups.Show<PopupConfirmSellShoeBox>()!;
        box.SetData(new ShoeBoxDetail { shoeBoxId = 77 }, price, null);
        Assert.Equal(shown, box.priceTxt!.Text);
    }

    /// <summary>
    /// The first column picks the dialog and the second is the exact request body. A whole price is
    /// still written with a decimal, as 3.0.
    /// </summary>
    public static readonly TheoryData<string, string> Listings = new()
    {
        { "shoe", """{"itemId":501,"type":"SHOE","price":12.5}""" },
        { "box", """{"itemId":77,"type":"SHOEBOX","price":3.0}""" },
    };

    [Theory]
    [MemberData(nameof(Listings))]
    public void A_listing_sends_the_items_own_id_closes_and_shows_the_toast(string item, string body)
    {
        using var f = Lobby(call => call.Target == "/market.item.sell" ? ServerReply.Ok("""{"shoeId":501}""") : ServerReply.EmptyObject);
        var closed = 0;
        PopupBase dialog = item == "shoe" ? OpenSellShoe(f, () => closed++) : OpenSellBox(f, () => closed++);
        Listing(dialog).OnButtonConfirm();
        f.RunUntilSettled();

        // For a box the id sent is shoeBoxId 77, not the marketItemId that OpenSellBox also sets.
        // For a shoe it is shoeId 501, although that shoe also carries shoeBoxId 77.
        Assert.Equal(body, Assert.Single(f.CallsTo("market.item.sell")).BodyText);
        Assert.False(dialog.SceneObject.ActiveSelf);
        Assert.False(f.Popups.blurBg!.ActiveSelf);
        Assert.True(f.ToastShown);
        Assert.Equal("Listing successfully!", f.ToastTitle);
        Assert.Equal(1, closed);
    }

    [Theory]
    [InlineData("shoe")]
    [InlineData("box")]
    public void A_failed_listing_stays_open_and_a_cancelled_one_sends_nothing(string item)
    {
        using var f = Lobby(_ => ServerReply.Error(400, """{"statusCode":400,"message":"Shoe is busy"}"""));
        var closed = 0;
        PopupBase dialog = item == "shoe" ? OpenSellShoe(f, () => closed++) : OpenSellBox(f, () => closed++);
        // Remembered before the request, to show afterwards that the failure left the price text
        // alone.
        var priceText = Listing(dialog).priceTxt!.Text;
        Listing(dialog).OnButtonConfirm();
        f.RunUntilSettled();
        Assert.True(dialog.SceneObject.ActiveSelf);
        Assert.Equal(priceText, Listing(dialog).priceTxt!.Text);
        Assert.False(f.ToastShown);
        Assert.Equal(0, closed);

        Listing(dialog).OnButtonCancel();
        f.Host.RunFrames(5);
        Assert.False(dialog.SceneObject.ActiveSelf);
        Assert.Single(f.CallsTo("market.item.sell"));
        // The callback reports a completed listing only, so cancelling closes the dialog without
        // calling it.
        Assert.Equal(0, closed);
    }

    private static PopupConfirmSellShoe OpenSellShoe(ShoeSceneFixture f, Action closed)
    {
        var dialog = f.Popups.Show<PopupConfirmSellShoe>()!;
        dialog.SetData(Shoe(id: 501), 12.5f, closed);
        return dialog;
    }

    private static PopupConfirmSellShoeBox OpenSellBox(ShoeSceneFixture f, Action closed)
    {
        var dialog = f.Popups.Show<PopupConfirmSellShoeBox>()!;
        dialog.SetData(new ShoeBoxDetail { shoeBoxId = 77, marketItemId = "m-9" }, 3f, closed);
        return dialog;
    }

    /// <summary>
    /// The tests hold both sell dialogs as PopupBase, so this maps either one to the same three
    /// members. A new sell dialog needs its own arm here, or the call throws with the name of its
    /// type.
    /// </summary>
    private static (Platform.Ui.Label? priceTxt, Action OnButtonConfirm, Action OnButtonCancel) Listing(PopupBase dialog) => dialog switch
    {
        PopupConfirmSellShoe shoe => (shoe.priceTxt, shoe.OnButtonConfirm, shoe.OnButtonCancel),
        PopupConfirmSellShoeBox box => (box.priceTxt, box.OnButtonConfirm, box.OnButtonCancel),
        _ => throw new ArgumentException(dialog.GetType().Name),
    };

    [Fact]
    public void A_failed_deletion_shows_the_message_titled_delete_fail_and_closing_forgets_the_password()
    {
        using var f = Lobby();
        var dialog = f.Popups.Show<PopupDeleteAccount>()!;
        dialog.inputTxt!.Text = "hunter2";
        // The typed text stays in the field's Text while the visible component shows one asterisk
        // per character, seven here.
        Assert.Equal("*******", dialog.inputTxt.TextComponent!.Text);

        dialog.DeleteAccountFail("Wrong password");
        var message = f.Popup<PopupMessage>();
        Assert.True(message.SceneObject.ActiveSelf);
        Assert.Equal(("DELETE FAIL", "Wrong password"), (message.titleTxt!.Text, message.messageTxt!.Text));

        // With the message already open a second failure shows nothing more.
        dialog.DeleteAccountFail("Again");
        // The first message is kept, not replaced, while its popup is open.
        Assert.Equal("Wrong password", message.messageTxt.Text);

        message.OnClose();
        dialog.OnClose();
        Assert.False(dialog.SceneObject.ActiveSelf);
        // The dialog object is reused by the popup manager, so text left in the field would be
        // there at the next opening.
        Assert.Equal("", dialog.inputTxt.Text);
        // The typed password must not reach the captured log at any point in the run.
        Assert.DoesNotContain("hunter2", f.Log.Text);
    }
}
