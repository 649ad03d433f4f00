/*
 * Exercises the image cache against a local picture server that counts its hits. Requests for one
 * address wait on a single download, and their callbacks run later from the frame loop, so the
 * tests run frames until the expected effect shows. Once an answer has arrived, its sprite is kept
 * and handed out inside the request call itself. Only an address that gave no answer at all is
 * fetched again. AssertAnsweredFromCache holds the shared check for a kept address.
 */
using System.Numerics;
using System.Text;
using Platform.Assets;
using Platform.Core;
using Platform.Graphics;
using TrelvoApp;

namespace Module.Tests.Images;

public class ImageCacheTests
{
    [Fact]
    public void Requests_made_together_share_one_download_and_hear_in_order_and_later_ones_are_answered_at_once()
    {
        using var fixture = new ImageCacheHost();
        fixture.Server.AnswerPng("/shoe.png", 6, 4);
        var url = fixture.Server.Url("/shoe.png");
        var heard = new List<(int Who, Sprite Sprite)>();

        ImageCacheHost.Cache.RequestSpriteByURL(url, s => heard.Add((1, s)));
        // A request without a callback is allowed; it joins the same download and must not disturb
        // the order of the others.
        ImageCacheHost.Cache.RequestSpriteByURL(url, null);
        ImageCacheHost.Cache.RequestSpriteByURL(url, s => heard.Add((2, s)));
        ImageCacheHost.Cache.RequestSpriteByURL(url, s => heard.Add((3, s)));
        // No frame has run yet, so a first request never answers inside the call.
        Assert.Empty(heard);
        fixture.RunUntil(() => heard.Count == 3, "the three callbacks");

        Assert.Equal([1, 2, 3], heard.Select(h => h.Who));
        var sprite = heard[0].Sprite;
        // The callbacks get the same sprite object, not equal copies, so screens share one
        // texture.
        Assert.All(heard, h => Assert.Same(sprite, h.Sprite));
        Assert.Equal((6, 4), (sprite.Texture.Width, sprite.Texture.Height));
        Assert.Equal(new Vector2(0.5f, 0.5f), sprite.Pivot);
        AssertAnsweredFromCache(fixture, "/shoe.png", sprite);
    }

    [Fact]
    public void Set_image_url_fills_only_the_images_still_alive_and_ignores_a_missing_address()
    {
        using var fixture = new ImageCacheHost();
        fixture.Server.AnswerPng("/banner.png", 3, 3);
        var url = fixture.Server.Url("/banner.png");
        var closed = ImageCacheHost.NewImage("Closed screen");
        var open = ImageCacheHost.NewImage("Open screen");
        var blank = ImageCacheHost.NewImage("No address");
        var shown = SpriteFactory.Solid(2, 2, Color.Red);
        // The images start with a red picture and a half-transparent grey, so both a replaced
        // sprite and a changed colour can be told from the untouched state.
        foreach (var image in new[] { closed, open, blank })
        {
            image.Sprite = shown;
            image.Color = new Color(0.2f, 0.2f, 0.2f, 0.5f);
        }

        closed.SetImageURL(url);
        open.SetImageURL(url);
        blank.SetImageURL(null);
        blank.SetImageURL("  ");
        // The image is destroyed while its download is still pending, so the answer finds one dead
        // and one live image.
        SceneObject.DestroyNow(closed.SceneObject);
        fixture.RunUntil(() => open.Sprite != shown, "the open image's picture");

        Assert.Equal((3, 3), (open.Sprite!.Texture.Width, open.Sprite.Texture.Height));
        // The colour turns white when the picture arrives, so the earlier grey no longer tints it;
        // the image without an address keeps its grey.
        Assert.Equal(Color.White, open.Color);
        Assert.Same(shown, closed.Sprite);
        Assert.Same(shown, blank.Sprite);
        Assert.Equal(new Color(0.2f, 0.2f, 0.2f, 0.5f), blank.Color);
        Assert.Equal(1, fixture.Server.Hits("/banner.png"));
        Assert.Empty(fixture.Log.Errors);
    }

    [Fact]
    public void An_address_that_got_no_answer_delivers_nothing_and_is_fetched_again_by_the_next_request()
    {
        using var fixture = new ImageCacheHost();
        // Nothing listens on this port yet, so the connection fails without any HTTP status, which
        // is the case that must not be cached.
        var port = ImageServer.FreePort();
        var url = $"http://127.0.0.1:{port}/late.png";
        fixture.Server.AnswerPng("/other.png", 2, 2);
        var heard = 0;
        Sprite? other = null;

        ImageCacheHost.Cache.RequestSpriteByURL(url, _ => heard++);
        ImageCacheHost.Cache.RequestSpriteByURL(url, _ => heard++);
        // A request to a working address shows that the failure does not hold up other downloads.
        ImageCacheHost.Cache.RequestSpriteByURL(fixture.Server.Url("/other.png"), s => other = s);
        fixture.RunUntil(() => fixture.Log.Errors.Any(e => e.Contains(url)), "the failure line");
        fixture.RunUntil(() => other is not null, "the other address");
        // A few more frames give a late callback the chance to run before the count is taken.
        fixture.Host.RunFrames(3);
        Assert.Equal(0, heard);

        // The server comes up on that port: the address is fetched anew and this time delivered.
        using var late = new ImageServer(port);
        late.AnswerPng("/late.png", 5, 5);
        Sprite? delivered = null;
        ImageCacheHost.Cache.RequestSpriteByURL(url, s => delivered = s);
        fixture.RunUntil(() => delivered is not null, "the second fetch");
        Assert.Equal(5, delivered!.Texture.Width);
        Assert.Equal(1, late.Hits("/late.png"));
        // The two early callbacks were dropped with the failed download, so the later success does
        // not reach them.
        Assert.Equal(0, heard);
    }

    /// <summary>
    /// The decoded body decides the result, not the status or content type: a 503 with a real
    /// picture gives its width of 4, while a 200 with HTML or an empty body gives the placeholder.
    /// </summary>
    public static TheoryData<int, string, string, int> Answers => new()
    {
        // status, content type, body ("png" for a 4x4 picture), width expected
        { 200, "text/html", "<html>not a picture</html>", ImageDecoder.PlaceholderSide },
        { 200, "image/png", "", ImageDecoder.PlaceholderSide },
        { 404, "text/plain", "no such picture", ImageDecoder.PlaceholderSide },
        { 500, "text/plain", "", ImageDecoder.PlaceholderSide },
        { 503, "image/png", "png", 4 },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void Whatever_an_answer_decodes_to_is_cached_and_never_fetched_again(int status, string contentType, string body, int width)
    {
        using var fixture = new ImageCacheHost();
        fixture.Server.Answer("/odd", status, contentType, body == "png" ? TestPng.Solid(4, 4, 200, 30, 30) : Encoding.UTF8.GetBytes(body));
        var url = fixture.Server.Url("/odd");
        Sprite? first = null;

        ImageCacheHost.Cache.RequestSpriteByURL(url, s => first = s);
        fixture.RunUntil(() => first is not null, "the delivery");
        Assert.Equal(width, first!.Texture.Width);
        // Compares two truth values, so the decode error must be logged for a placeholder and must
        // be absent for a real picture.
        Assert.Equal(width == ImageDecoder.PlaceholderSide, fixture.Log.Errors.Any(e => e.Contains("could not be decoded")));
        // A placeholder is kept like any picture, so a broken address is not asked again.
        AssertAnsweredFromCache(fixture, "/odd", first);
    }

    [Fact]
    public void A_failing_callback_does_not_keep_the_picture_from_the_others()
    {
        using var fixture = new ImageCacheHost();
        fixture.Server.AnswerPng("/shoe.png", 2, 2);
        var url = fixture.Server.Url("/shoe.png");
        var heard = new List<int>();

        ImageCacheHost.Cache.RequestSpriteByURL(url, _ => heard.Add(1));
        // The throwing callback stands between two good ones, so the third is reached only if the
        // exception is caught for each callback separately.
        ImageCacheHost.Cache.RequestSpriteByURL(url, _ => throw new InvalidOperationException("screen broke"));
        ImageCacheHost.Cache.RequestSpriteByURL(url, _ => heard.Add(3));
        fixture.RunUntil(() => heard.Count == 2, "the other callbacks");

        Assert.Equal([1, 3], heard);
        Assert.Contains(fixture.Log.Errors, e => e.Contains("screen broke"));
    }

    /// <summary>A cached address is answered inside the call, with no new download however long one waits.</summary>
    private static void AssertAnsweredFromCache(ImageCacheHost fixture, string path, Sprite cached)
    {
        Sprite? again = null;
        ImageCacheHost.Cache.RequestSpriteByURL(fixture.Server.Url(path), s => again = s);
        // No frame runs between the request and this check, so the callback must have been called
        // inside the request. The address must have been delivered once before.
        Assert.Same(cached, again);
        fixture.Host.RunFrames(5);
        // One hit in total is the first download; five frames leave room for a second one to
        // start.
        Assert.Equal(1, fixture.Server.Hits(path));
    }
}
