/*
 * Feeds the decoder pictures with known pixels and data that is no picture, and checks both the
 * result and the log. PNG input is built in memory by TinyPng, so its pixels can be compared
 * exactly, while the JPEG comes from a data file and is compared with a tolerance. Bad input must
 * still yield a usable texture, the placeholder, so those tests compare pixels and then look for
 * the error line.
 */
using System.Text;
using Platform.Assets;
using Platform.Core;
using Platform.Tests.Audio;

namespace Platform.Tests.Assets;

public class ImageDecoderTests
{
    [Fact]
    public void Png_pixels_come_out_unchanged_with_rows_from_the_top()
    {
        // 2x2: red, green / blue, half-transparent white.
        byte[] pixels = [255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 128];
        var texture = ImageDecoder.Decode(TinyPng.Encode(2, 2, pixels), "p");
        Assert.Equal((2, 2), (texture.Width, texture.Height));
        Assert.Equal(pixels, texture.Pixels);
    }

    [Fact]
    public void Jpeg_pictures_decode_to_rgba()
    {
        using var log = new LogCapture();
        var sprite = ImageDecoder.DecodeSprite(TestData.Read("red-blue.jpg"), "shoe");
        var t = sprite.Texture;
        Assert.Equal((16, 8), (t.Width, t.Height));
        Assert.Equal((16f, 8f), (sprite.Area.Width, sprite.Area.Height));
        Assert.Equal(new(0.5f, 0.5f), sprite.Pivot);
        AssertNear([255, 0, 0, 255], t.Pixels.AsSpan(0, 4).ToArray()); // left edge red
        AssertNear([0, 0, 255, 255], t.Pixels.AsSpan(15 * 4, 4).ToArray()); // right edge blue
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// The cut PNG keeps 40 bytes: 8 of signature, 25 of header chunk and the first 7 of the data
    /// chunk, so its size is readable but its pixels are not.
    /// </summary>
    public static TheoryData<byte[]?> NotPictures => new()
    {
        null,
        Array.Empty<byte>(),
        Encoding.UTF8.GetBytes("{\"code\":404,\"message\":\"Not Found\"}"),
        TinyPng.Encode(4, 4, new byte[64]).AsSpan(0, 40).ToArray(), // cut short
    };

    [Theory]
    [MemberData(nameof(NotPictures))]
    public void A_non_picture_gives_the_placeholder_and_one_error_line(byte[]? data)
    {
        using var log = new LogCapture();
        var texture = ImageDecoder.Decode(data, "https://x.test/shoe.png");
        Assert.Equal(ImageDecoder.Placeholder().Pixels, texture.Pixels);
        // Single with a condition counts the matching lines, so exactly one error must name the
        // source.
        Assert.Single(log.Errors, l => l.Contains("https://x.test/shoe.png"));
    }

    [Fact]
    public void A_picture_too_large_to_keep_is_refused_before_decoding()
    {
        using var log = new LogCapture();
        var png = TinyPng.Encode(1, 1, new byte[4]);
        // Width starts at byte 16, after the 8-byte signature, the 4-byte chunk length and the
        // 4-byte chunk type.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), 100_000); // width in the header
        Assert.False(ImageDecoder.TryDecode(png, "big", out _, out var problem));
        Assert.Contains("larger", problem);
    }

    private static void AssertNear(byte[] expected, byte[] actual)
    {
        // JPEG is lossy, so a channel may be off by 12. The bounds are computed as int, so 0 - 12
        // is -12 and does not wrap round as a byte would.
        for (var i = 0; i < expected.Length; i++) Assert.InRange(actual[i], expected[i] - 12, expected[i] + 12);
    }
}
