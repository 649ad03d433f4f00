using Module.Tests.Net;
using Platform.Core;
using TrelvoApp;

namespace Module.Tests.Shoes;

/// <summary>The scene "ShoeLobby": fetching the player's shoes, the carousel with its arrows and selection, and the compact card of the selected shoe.</summary>
public class LobbyTests
{
    private const string ShoeListBody = """{"sort":[{"field":"createdTime","order":"DESC"}],"limit":999,"offset":0,"type":"SHOE"}""";

    internal static string ShoeJson(int id, string status = "", int point = 0, int shoeBoxId = 0) =>
        $$"""{"shoeId":{{id}},"class":"TRAINER","quality":"EPIC","level":{{id % 10}},"durable":90,"status":"{{status}}","point":{{point}},"shoeBoxId":{{shoeBoxId}},"attributes":""" +
        """{"total":{"performance":10.5,"speed":8,"luck":6,"recovery":4}}}""";

    internal static string ShoeList(params int[] ids) => $$"""{"data":[{{string.Join(",", ids.Select(id => ShoeJson(id)))}}],"total":{{ids.Length}}}""";

    /// <summary>The lobby with the server answering the shoe list with <paramref name="list"/>, every answer handed out.</summary>
    internal static ShoeSceneFixture Lobby(string list, bool signedIn = true, Func<ReceivedRequest, ServerReply>? others = null)
    {
        var server = new LocalHttpServer();
        server.Answer = call => call.Target == "/nft.shoe.list" ? ServerReply.Ok(list) : others?.Invoke(call) ?? ServerReply.EmptyObject;
        var f = new ShoeSceneFixture(ShoeLobbyScene.Name, server, signedIn: signedIn, ownsServer: true);
        f.RunUntilSettled();
        f.Host.RunFrames(1);
        return f;
    }

    internal static ShoeLobbyScreen Screen => SceneObject.FindComponent<ShoeLobbyScreen>()!;

    private static LobbyShoeList List => Screen.list!;

    private static (bool Previous, bool Next) Arrows => (List.buttonPrevious!.SceneObject.ActiveSelf, List.buttonNext!.SceneObject.ActiveSelf);

    [Fact]
    public void Signed_in_the_lobby_fetches_the_shoes_and_selects_the_first()
    {
        using var f = Lobby(ShoeList(11, 12, 13));
        var call = Assert.Single(f.CallsTo("nft.shoe.list"));
        Assert.Equal(ShoeListBody, call.BodyText);
        Assert.Contains(("authorization", "Bearer " + ShoeSceneFixture.Token), call.Among(["authorization"]).Select(h => (h.Key, h.Value)));
        Assert.Equal([11, 12, 13], List.Data.Select(s => s.shoeId));
        Assert.Equal(11, Screen.Selected!.shoeId);
        Assert.Equal("#11", Screen.selectedCard!.idTxt!.Text);
        Assert.False(Screen.emptyTxt!.SceneObject.ActiveSelf);
        // The cells show full cards with the status tag.
        var cell = List.Cells.Single(c => c.Index == 0);
        Assert.Equal("#11", ((LobbyShoeCell)cell).card!.idTxt!.Text);
    }

    public static readonly TheoryData<string, bool, string?, string> EmptyStates = new()
    {
        { "nobody signed in", false, null, ShoeLobbyScreen.NotSignedIn },
        { "no shoes", true, """{"data":[],"total":0}""", ShoeLobbyScreen.NoShoes },
        { "no list at all", true, "{}", ShoeLobbyScreen.NoShoes },
        { "server fails", true, null, ShoeLobbyScreen.FetchFailed },
        { "answer unreadable", true, """{"data":"many"}""", ShoeLobbyScreen.FetchFailed },
    };

    [Theory]
    [MemberData(nameof(EmptyStates))]
    public void Without_shoes_the_lobby_says_why_and_the_shoe_buttons_cannot_be_pressed(string what, bool signedIn, string? answer, string line)
    {
        var server = new LocalHttpServer();
        server.Answer = _ => answer is null ? ServerReply.Error(500) : ServerReply.Ok(answer);
        using var f = new ShoeSceneFixture(ShoeLobbyScene.Name, server, signedIn: signedIn, ownsServer: true);
        f.RunUntilSettled();
        f.Host.RunFrames(1);
        Assert.True(Screen.emptyTxt!.SceneObject.ActiveSelf, what);
        Assert.Equal(line, Screen.emptyTxt.Text);
        Assert.Equal(signedIn ? 1 : 0, f.CallsTo("nft.shoe.list").Length);
        Assert.Null(Screen.Selected);
        Assert.False(Screen.selectedCard!.SceneObject.ActiveSelf);
        Assert.All([Screen.detailsBtn, Screen.pointsBtn, Screen.sellShoeBtn, Screen.sellBoxBtn, Screen.openBoxBtn], b => Assert.False(b!.Interactable));
        Assert.Equal((false, false), Arrows);
        // The account deletion dialog opens whoever is signed in.
        Screen.OnButtonDeleteAccount();
        Assert.True(f.IsOpen<PopupDeleteAccount>());
    }

    [Theory]
    [InlineData(1, false, false)]
    [InlineData(2, false, true)]
    [InlineData(3, false, true)]
    public void The_arrows_show_where_there_are_more_shoes(int count, bool previous, bool next)
    {
        using var f = Lobby(ShoeList([.. Enumerable.Range(1, count)]));
        Assert.Equal((previous, next), Arrows);
    }

    [Fact]
    public void Moving_on_selects_the_next_shoe_tells_the_listener_and_turns_the_arrows()
    {
        using var f = Lobby(ShoeList(1, 2));
        List.buttonNext!.Press();
        f.Host.RunSeconds(LobbyShoeList.MoveDuration + 0.05);
        Assert.Equal((1, 2), (List.Selection.ActiveIndex, List.Selection.ActiveShoe!.shoeId));
        Assert.Equal("#2", Screen.selectedCard!.idTxt!.Text);
        Assert.Equal((true, false), Arrows);
        Assert.Equal(1f, List.CurrentPosition);

        // Past the last shoe the scroll list keeps the target in range.
        List.OnMoveNext();
        f.Host.RunSeconds(0.5);
        Assert.Equal(1, List.Selection.ActiveIndex);

        List.buttonPrevious!.Press();
        f.Host.RunSeconds(0.5);
        Assert.Equal((0, "#1"), (List.Selection.ActiveIndex, Screen.selectedCard.idTxt.Text));
        Assert.Equal((false, true), Arrows);
    }

    [Fact]
    public void An_empty_list_hides_the_arrows_and_keeps_what_was_there()
    {
        using var f = Lobby(ShoeList(1, 2));
        var heard = new List<int>();
        List.SetData([], s => heard.Add(s.shoeId));
        Assert.Equal((false, false), Arrows);
        Assert.Equal([1, 2], List.Data.Select(s => s.shoeId));
        Assert.Equal(1, List.Selection.ActiveShoe!.shoeId);
        List.SetData(null, null);
        Assert.Equal([1, 2], List.Data.Select(s => s.shoeId));
        Assert.Empty(heard);
    }

    [Fact]
    public void A_fresh_copy_of_a_shoe_replaces_every_entry_with_its_id_and_the_selection_stays()
    {
        using var f = Lobby(ShoeList(1, 2));
        var twice = new List<ShoeBase> { new() { shoeId = 5 }, new() { shoeId = 6 }, new() { shoeId = 5 } };
        var heard = new List<ShoeBase>();
        List.SetData(twice, heard.Add);
        List.OnMoveNext();
        f.Host.RunSeconds(0.5);
        heard.Clear();
        var position = List.CurrentPosition;

        var fresh = new ShoeBase { shoeId = 5, level = 9 };
        List.Selection.OnFetchNewshoeData!(fresh);
        Assert.Same(fresh, List.Data[0]);
        Assert.Same(fresh, List.Data[2]);
        Assert.Equal(6, List.Data[1].shoeId);
        Assert.Equal((1, 6), (List.Selection.ActiveIndex, List.Selection.ActiveShoe!.shoeId));
        Assert.Equal(position, List.CurrentPosition);
        Assert.Equal([6], heard.Select(s => s.shoeId));
        // The cells show the fresh copies.
        Assert.Equal("Lv 9", ((LobbyShoeCell)List.Cells.Single(c => c.Index == 2)).card!.levelTxt!.Text);
    }

    [Fact]
    public void The_box_buttons_need_a_box_and_the_overlay_shows_the_selected_shoe_coming_out_of_it()
    {
        var list = $$"""{"data":[{{ShoeJson(1, shoeBoxId: 77)}},{{ShoeJson(2)}}]}""";
        using var f = Lobby(list);
        Assert.True(Screen.sellBoxBtn!.Interactable);
        Screen.openBoxBtn!.Press();
        var overlay = GlobalEffectManager.Instance!.animOpenShoeBox!;
        Assert.True(overlay.SceneObject.ActiveSelf);
        Assert.Same(ResourceManager.Instance.GetShoeBoxCard("EPIC"), overlay.boxIcon!.Sprite);
        overlay.CloseAnim();

        List.OnMoveNext();
        f.Host.RunSeconds(0.5);
        Assert.False(Screen.sellBoxBtn.Interactable);
        Assert.False(Screen.openBoxBtn.Interactable);
    }

    [Fact]
    public void Back_closes_the_module_as_the_other_screens_do()
    {
        using var f = Lobby(ShoeList(1));
        var back = SceneObject.FindComponents<Platform.Ui.Button>().Single(b => b.Name == "Back");
        back.Press();
        f.Host.RunFrames(2);
        Assert.Equal(ModuleScenes.BootName, Scenes.ActiveName);
    }

    [Theory]
    [InlineData("")]
    [InlineData("0")]
    [InlineData(".")]
    [InlineData("-3")]
    public void Selling_without_a_price_above_0_says_what_is_wanted_and_opens_nothing(string typed)
    {
        using var f = Lobby(ShoeList(1));
        Screen.priceInput!.Text = typed;
        Screen.OnButtonSellShoe();
        Screen.OnButtonSellShoeBox();
        Assert.Equal(ShoeLobbyScreen.PriceNeeded, Screen.messageTxt!.Text);
        Assert.Empty(f.Popups.stacks);
    }

    [Fact]
    public void After_a_listing_the_lobby_fetches_the_shoes_again_and_stays_on_the_same_shoe()
    {
        using var f = Lobby(ShoeList(1, 2, 3));
        var listed = false;
        f.Server.Answer = call =>
        {
            if (call.Target == "/market.item.sell") listed = true;
            return call.Target switch
            {
                "/nft.shoe.list" when listed => ServerReply.Ok($$"""{"data":[{{ShoeJson(1)}},{{ShoeJson(2, status: "SELLING")}},{{ShoeJson(3)}}]}"""),
                "/market.item.sell" => ServerReply.Ok("{}"),
                _ => ServerReply.EmptyObject,
            };
        };
        List.OnMoveNext();
        f.Host.RunSeconds(0.5);
        Screen.priceInput!.Text = "12.5";
        Screen.sellShoeBtn!.Press();
        Assert.Equal("", Screen.messageTxt!.Text);
        var dialog = f.Popup<PopupConfirmSellShoe>();
        Assert.Equal(2, dialog.Shoe!.shoeId);
        dialog.OnButtonConfirm();
        f.RunUntil(() => f.CallsTo("nft.shoe.list").Length == 2, "the second fetch");
        f.RunUntilSettled();
        f.Host.RunFrames(1);

        Assert.Equal("""{"itemId":2,"type":"SHOE","price":12.5}""", Assert.Single(f.CallsTo("market.item.sell")).BodyText);
        Assert.Equal((1, "SELLING"), (List.Selection.ActiveIndex, Screen.Selected!.status));
        Assert.Equal("SELLING", Screen.selectedCard!.statusTxt!.Text);
        Assert.Equal(1f, List.CurrentPosition);
        Assert.Equal("Selling", ((LobbyShoeCell)List.Cells.Single(c => c.Index == 1)).card!.statusTxt!.Text);
    }

    [Fact]
    public void Added_points_come_back_into_the_list_with_a_toast()
    {
        var updated = ShoeJson(2, point: 0).Replace("\"level\":2", "\"level\":3");
        using var f = Lobby($$"""{"data":[{{ShoeJson(1)}},{{ShoeJson(2, point: 2)}}]}""",
            others: call => call.Target == "/nft.shoe.add_point" ? ServerReply.Ok(updated) : ServerReply.EmptyObject);
        List.OnMoveNext();
        f.Host.RunSeconds(0.5);
        Screen.pointsBtn!.Press();
        var dialog = f.Popup<PopupAddPoint>();
        f.Host.RunFrames(1);
        dialog.addLuckAtt!.addBtn!.Press();
        dialog.OnButtonConfirm();
        f.RunUntilSettled();

        Assert.False(dialog.SceneObject.ActiveSelf);
        Assert.Equal("Points added", f.ToastTitle);
        Assert.Equal((3, 0), (List.Data[1].level, List.Data[1].point));
        Assert.Equal("Lv 3", Screen.selectedCard!.levelTxt!.Text);
    }
}
