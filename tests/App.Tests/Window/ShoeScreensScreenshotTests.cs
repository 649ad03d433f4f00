using System.Diagnostics;
using System.Drawing;
using Module.Tests.Images;
using Platform.Core;
using Platform.Desktop;
using Platform.Desktop.Tests;
using TrelvoApp;

namespace App.Tests.Window;

/// <summary>
/// The shoe and notice screens in a window, against a local game server: a notice of each type in the scene
/// "Notice", then the shoe lobby of a signed-in player with its full and compact cards, the detail popup,
/// each dialog and the shoebox overlay, each matching its reference picture. One window run, in a process
/// of its own, takes every picture.
/// </summary>
[Collection(AppWindowCollection.Name)]
public sealed class ShoeScreensScreenshotTests(ShoeScreensScreenshotTests.ScreensRun run) : IClassFixture<ShoeScreensScreenshotTests.ScreensRun>
{
    // The cards, the popups and the dialogs' small parts are held to the tolerance on their own.
    public static readonly TheoryData<string, Rectangle[]> Shots = new()
    {
        { "notice-maintenance.png", [new Rectangle(40, 190, 460, 580)] },
        { "notice-notice.png", [new Rectangle(40, 220, 460, 520)] },
        { "notice-promotion.png", [new Rectangle(40, 220, 460, 520)] },
        { "shoe-lobby.png", [new Rectangle(142, 120, 256, 320), new Rectangle(30, 480, 480, 130)] },
        { "shoe-detail.png", [new Rectangle(142, 50, 256, 320), new Rectangle(30, 490, 480, 300)] },
        { "shoe-add-point.png", [new Rectangle(70, 360, 400, 320)] },
        { "shoe-sell.png", [new Rectangle(70, 440, 400, 80)] },
        { "shoebox-sell.png", [new Rectangle(70, 440, 400, 80)] },
        { "delete-account.png", [new Rectangle(70, 440, 400, 100)] },
        { "shoebox-overlay.png", [new Rectangle(100, 300, 340, 280)] },
    };

    [WindowTheory]
    [MemberData(nameof(Shots))]
    public void The_screen_shows_as_in_its_reference(string reference, Rectangle[] regions)
    {
        var (code, log) = run.Result.Value;
        Assert.True(code == 0, $"The window run ended with {code}. Log:\n{log}");
        Assert.DoesNotContain(ScreensRun.ErrorMark, log);
        Assert.Equal(3, run.NoticeRequests);
        ReferencePictures.AssertMatches(Path.Combine(run.Folder, reference), reference, regions);
    }

    /// <summary>The one window run, made in a child process when the first test asks for it.</summary>
    public sealed class ScreensRun : IDisposable
    {
        public const string ErrorMark = "ERROR ";

        private const string Banner = "/banner.png";

        private readonly ImageServer _pictures = new();
        private int _notices;

        public ScreensRun()
        {
            Folder = Directory.CreateTempSubdirectory("shoe-shots-").FullName;
            _pictures.AnswerPng(Banner, 420, 300);
            string[] notices =
            [
                """{"id":42,"type":"MAINTAINENT","status":"ACTIVE","title":"Server maintenance","description":"The game servers rest from 02:00 to 04:00 UTC. Update the app to keep playing afterwards.","url":"https://example.org/update"}""",
                """{"id":43,"type":"NOTICE","status":"ACTIVE","title":"New season","description":"Season two starts on Monday with new shoes and double rewards for a week."}""",
                $$"""{"id":44,"type":"PROMOTION","status":"ACTIVE","description":"{{_pictures.Url(Banner)}}","url":"https://example.org/sale"}""",
            ];
            Server.Answer = call => call.Target switch
            {
                "/init.notification" => ServerReply.Ok(notices[Math.Min(Interlocked.Increment(ref _notices), 3) - 1]),
                "/nft.shoe.list" => ServerReply.Ok(ShoeFixtures.ShoeList),
                _ => ServerReply.EmptyObject,
            };
            Result = new Lazy<(int, string)>(() => Play(Folder, Server.BaseAddress));
        }

        /// <summary>The notices the window run asked for.</summary>
        public int NoticeRequests => Volatile.Read(ref _notices);

        public string Folder { get; }

        internal LocalHttpServer Server { get; } = new();

        /// <summary>The child's exit code and its log.</summary>
        public Lazy<(int ExitCode, string Log)> Result { get; }

        private static (int, string) Play(string folder, string server)
        {
            // The virtual display resets when its last client leaves and breaks a window opened meanwhile.
            using var display = Xdotool.MissingReason is null ? Xdotool.HoldDisplay() : null;
            var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { typeof(WindowProgram).Assembly.Location, "--shoe-screens", folder, server }) start.ArgumentList.Add(a);
            using var child = Process.Start(start)!;
            var output = child.StandardOutput.ReadToEndAsync();
            var errors = child.StandardError.ReadToEndAsync();
            if (!child.WaitForExit(TimeSpan.FromMinutes(5)))
            {
                child.Kill(entireProcessTree: true);
                return (-1, "The window run did not end within 5 minutes.");
            }
            var log = Path.Combine(folder, "log.txt");
            return (child.ExitCode, (File.Exists(log) ? File.ReadAllText(log) : "") + output.Result + errors.Result);
        }

        /// <summary>The window run itself, in the child process: the script of screens and pictures; the log goes to the folder.</summary>
        public static int PlayHere(string folder, string server)
        {
            var shots = new List<ScreenshotRequest>();
            var script = new List<ModuleWindow.Step>();
            var at = 0.0;
            void Shot(string name, double after) => shots.Add(new ScreenshotRequest(Path.Combine(folder, name), at += after));
            void Then(Action act, double after = 0.1) => script.Add(new ModuleWindow.Step(at += after, act));
            ShoeLobbyScreen Lobby() => SceneObject.FindComponent<ShoeLobbyScreen>()!;
            void Close() => PopupManager.Instance!.Hide<PopupBase>();

            // Each notice: its answer, its popup; then the next scene holding a manager asks again.
            foreach (var name in new[] { "notice-maintenance.png", "notice-notice.png", "notice-promotion.png" })
            {
                Shot(name, 1.5);
                Then(() =>
                {
                    Close();
                    SceneObject.DestroyNow(NotificationManager.Instance!.SceneObject);
                    if (name == "notice-promotion.png")
                    {
                        NetworkManager.Instance.SetAccessToken("tok-lobby");
                        Scenes.Load(ShoeLobbyScene.Name);
                    }
                    else
                    {
                        Scenes.Load(NoticeScene.Name);
                    }
                });
            }

            Shot("shoe-lobby.png", 1.5);
            Then(() => Lobby().OnButtonDetails());
            Shot("shoe-detail.png", 0.9);
            Then(Close);
            Then(() =>
            {
                Lobby().OnButtonAddPoint();
                var dialog = SceneObject.FindComponent<PopupAddPoint>()!;
                dialog.addPerformanceAtt!.OnAdd();
                dialog.addPerformanceAtt.OnAdd();
            });
            Shot("shoe-add-point.png", 0.8);
            Then(Close);
            Then(() =>
            {
                Lobby().priceInput!.Text = "12.5";
                Lobby().OnButtonSellShoe();
            });
            Shot("shoe-sell.png", 0.8);
            Then(Close);
            Then(() => Lobby().OnButtonSellShoeBox());
            Shot("shoebox-sell.png", 0.8);
            Then(Close);
            Then(() =>
            {
                Lobby().OnButtonDeleteAccount();
                SceneObject.FindComponent<PopupDeleteAccount>()!.inputTxt!.Text = "hunter2";
            });
            Shot("delete-account.png", 0.8);
            Then(Close);
            Then(() => Lobby().OnButtonOpenBox());
            // The box has opened and the shoe stands still.
            Shot("shoebox-overlay.png", 2.3);
            var (code, log) = ModuleWindow.Run(NoticeScene.Name, server, script, shots, at + 0.1);
            File.WriteAllLines(Path.Combine(folder, "log.txt"), log.Lines.Select(l => (l.Level == LogLevel.Error ? ErrorMark : "") + l.Message));
            return code;
        }

        public void Dispose()
        {
            Server.Dispose();
            _pictures.Dispose();
            try { Directory.Delete(Folder, recursive: true); }
            catch (IOException) { }
        }
    }
}
