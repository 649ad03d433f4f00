/*
 * Opens the notice scene in a real window against a local server that answers with one prepared
 * notice, and compares a screenshot of the popup with its reference picture. Each case pairs the
 * notice's JSON with its reference and the popup's area. A second local server supplies the
 * promotion's banner, and both servers are up before the window run begins.
 */
using System.Drawing;
using Module.Tests.Images;
using Module.Tests.Net;
using Platform.Desktop;
using Platform.Desktop.Tests;
using TrelvoApp;

namespace App.Tests.Window;

/// <summary>The scene "Notice" in a window, with a local game server answering a notice of each type: the popup matches its reference.</summary>
[Collection(AppWindowCollection.Name)]
public sealed class NoticeScreenshotTests
{
    private const string Banner = "/banner.png";

    /// <summary>
    /// The rectangles are in window pixels and centred on the 540x960 screen: 190 above plus 580 of
    /// height leaves 190 below, and 220 plus 520 leaves 220.
    /// </summary>
    public static readonly TheoryData<string, string, Rectangle> Notices = new()
    {
        {
            """{"id":42,"type":"MAINTAINENT","status":"ACTIVE","title":"Server maintenance","description":"The game servers rest from 02:00 to 04:00 UTC. Update the app to keep playing afterwards.","url":"https://example.org/update"}""",
            "notice-maintenance.png", new Rectangle(40, 190, 460, 580)
        },
        {
            """{"id":43,"type":"NOTICE","status":"ACTIVE","title":"New season","description":"Season two starts on Monday with new shoes and double rewards for a week."}""",
            "notice-notice.png", new Rectangle(40, 220, 460, 520)
        },
        {
            """{"id":44,"type":"PROMOTION","status":"ACTIVE","description":"BANNER","url":"https://example.org/sale"}""",
            "notice-promotion.png", new Rectangle(40, 220, 460, 520)
        },
    };

    [WindowTheory]
    [MemberData(nameof(Notices))]
    public void Each_notice_type_shows_its_popup_as_in_its_reference(string notice, string reference, Rectangle popup)
    {
        using var server = new BackendServer();
        using var pictures = new ImageServer();
        pictures.AnswerPng(Banner, 420, 300);
        // The banner's address is known only once the picture server exists, so it is filled in
        // here. The other notices do not contain the marker and pass through unchanged.
        var answer = notice.Replace("BANNER", pictures.Url(Banner));
        server.Answer = call => call.Target == "/init.notification" ? Reply.Ok(answer) : Reply.EmptyObject;
        var folder = Directory.CreateTempSubdirectory("notice-shots-").FullName;
        try
        {
            var shot = Path.Combine(folder, reference);
            // Quitting at 1.6 leaves about six frames of 1/60 second after the picture is due at
            // 1.5.
            var (code, log) = ModuleWindow.Run(NoticeScene.Name, server.BaseAddress, [], [new ScreenshotRequest(shot, 1.5)], 1.6);

            Assert.True(code == 0, $"The window run ended with {code}. Log:\n{log.Text}");
            Assert.Empty(log.Errors);
            // Exactly one request is allowed, so a scene that asked again would fail even with the
            // right picture.
            Assert.Single(server.Calls, c => c.Target == "/init.notification");
            ReferencePictures.AssertMatches(shot, reference, popup);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
