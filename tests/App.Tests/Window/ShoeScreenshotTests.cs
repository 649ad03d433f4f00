/*
 * Compares seven pictures from a single scripted window run with stored references, one theory row
 * per picture. xUnit builds the LobbyRun fixture once for the class, and its constructor only
 * prepares the folder, the server's answers and a Lazy. The first row to read Result plays the
 * whole script; later rows reuse the outcome and check their own file. A file name therefore has
 * to agree between the Shots table and the Shot calls in Play.
 */
using System.Drawing;
using Module.Tests.Net;
using Platform.Core;
using Platform.Desktop;
using Platform.Desktop.Tests;
using TrelvoApp;

namespace App.Tests.Window;

/// <summary>
/// The shoe lobby in a window with a signed-in player whose shoes come from a local game server: the lobby
/// with its full and compact cards, the detail popup, each dialog and the shoebox overlay, each matching
/// its reference picture. One window run takes every picture.
/// </summary>
[Collection(AppWindowCollection.Name)]
public sealed class ShoeScreenshotTests(ShoeScreenshotTests.LobbyRun run) : IClassFixture<ShoeScreenshotTests.LobbyRun>
{
    // The cards and the dialogs' small parts are held to the tolerance on their own.
    private static readonly Rectangle FullCard = new(142, 120, 256, 320);
    private static readonly Rectangle CompactCard = new(30, 480, 480, 130);

    public static readonly TheoryData<string, Rectangle[]> Shots = new()
    {
        { "shoe-lobby.png", [FullCard, CompactCard] },
        { "shoe-detail.png", [new Rectangle(142, 50, 256, 320), new Rectangle(30, 490, 480, 300)] },
        { "shoe-add-point.png", [new Rectangle(70, 360, 400, 320)] },
        { "shoe-sell.png", [new Rectangle(70, 440, 400, 80)] },
        { "shoebox-sell.png", [new Rectangle(70, 440, 400, 80)] },
        { "delete-account.png", [new Rectangle(70, 440, 400, 100)] },
        { "shoebox-overlay.png", [new Rectangle(100, 300, 340, 280)] },
    };

    [WindowTheory]
    [MemberData(nameof(Shots))]
    public void The_shoe_screens_show_as_in_their_references(string reference, Rectangle[] regions)
    {
        var (code, log) = run.Result.Value;
        Assert.True(code == 0, $"The window run ended with {code}. Log:\n{log.Text}");
        // An error logged at any point in the shared run fails every row, not just the row whose
        // screen caused it.
        Assert.Empty(log.Errors);
        ReferencePictures.AssertMatches(Path.Combine(run.Folder, reference), reference, regions);
    }

    /// <summary>One window run of the lobby, made when the first test asks for it.</summary>
    public sealed class LobbyRun : IDisposable
    {
        private readonly BackendServer _server = new();

        public LobbyRun()
        {
            Folder = Directory.CreateTempSubdirectory("shoe-shots-").FullName;
            // Only the shoe list gets real data; any other request is answered with an empty
            // object.
            _server.Answer = call => call.Target == "/nft.shoe.list" ? Reply.Ok(ShoeFixtures.ShoeList) : Reply.EmptyObject;
            // Lazy keeps an exception as well as a value, so a run that throws is not retried and
            // fails each row alike.
            Result = new Lazy<(int, LogCapture)>(Play);
        }

        public string Folder { get; }

        public Lazy<(int ExitCode, LogCapture Log)> Result { get; }

        private (int, LogCapture) Play()
        {
            // Looked up at each use, because the script is built before the window run loads the
            // scene.
            ShoeLobbyScreen Lobby() => SceneObject.FindComponent<ShoeLobbyScreen>()!;
            void Close() => PopupManager.Instance!.Hide<PopupBase>();
            var shots = new List<ScreenshotRequest>();
            void Shot(string name, double at) => shots.Add(new ScreenshotRequest(Path.Combine(Folder, name), at));

            Shot("shoe-lobby.png", 1.5);
            Shot("shoe-detail.png", 2.5);
            Shot("shoe-add-point.png", 3.5);
            Shot("shoe-sell.png", 4.5);
            Shot("shoebox-sell.png", 5.5);
            Shot("delete-account.png", 6.5);
            Shot("shoebox-overlay.png", 9.0);
            // Times count from one shared clock, and each popup is closed before the next opens.
            // The add-point dialog opens at 2.7, is pictured at 3.5 and closes at 3.6; the sell
            // dialog follows at 3.7. The box overlay gets longer, from 6.7 to 9.0. Moving one step
            // means moving its shot and all that follow.
            ModuleWindow.Step[] script =
            [
                new(1.6, () => Lobby().OnButtonDetails()),
                new(2.6, Close),
                new(2.7, () =>
                {
                    Lobby().OnButtonAddPoint();
                    // The dialog must already exist when OnButtonAddPoint returns, since it is
                    // searched for in the same step.
                    var dialog = SceneObject.FindComponent<PopupAddPoint>()!;
                    dialog.addPerformanceAtt!.OnAdd();
                    dialog.addPerformanceAtt.OnAdd();
                }),
                new(3.6, Close),
                new(3.7, () =>
                {
                    Lobby().priceInput!.Text = "12.5";
                    Lobby().OnButtonSellShoe();
                }),
                new(4.6, Close),
                new(4.7, () => Lobby().OnButtonSellShoeBox()),
                new(5.6, Close),
                new(5.7, () =>
                {
                    Lobby().OnButtonDeleteAccount();
                    SceneObject.FindComponent<PopupDeleteAccount>()!.inputTxt!.Text = "hunter2";
                }),
                new(6.6, Close),
                new(6.7, () => Lobby().OnButtonOpenBox()),
            ];
            // The run ends at 9.1, just after the last shot at 9.0. The token is set before the
            // scene loads, so the lobby starts with a signed-in player.
            return ModuleWindow.Run(ShoeLobbyScene.Name, _server.BaseAddress, script, shots, 9.1,
                beforeScene: () => NetworkManager.Instance.SetAccessToken("tok-lobby"));
        }

        public void Dispose()
        {
            _server.Dispose();
            // A folder that cannot be deleted because of an I/O error is left behind rather than
            // failing the tests.
            try { Directory.Delete(Folder, recursive: true); }
            catch (IOException) { }
        }
    }
}
