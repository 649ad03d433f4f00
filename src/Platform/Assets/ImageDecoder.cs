using Platform.Core;
using Platform.Graphics;
using StbImageSharp;

namespace Platform.Assets;

/// <summary>
/// Turns PNG and JPEG bytes (downloads, shipped files) into RGBA textures with rows from the top, in
/// managed code. Data that is not a picture gives a small checker placeholder and an error line, so a
/// screen still shows something. Safe to call from any thread.
/// </summary>
public static class ImageDecoder
{
    /// <summary>Larger pictures are refused before decoding: nothing the module shows needs more.</summary>
    public const int MaxSide = 8192;

    public const int PlaceholderSide = 8;

    /// <summary>Decodes a picture; on failure logs an error and gives the placeholder.</summary>
    public static Texture Decode(byte[]? data, string name)
    {
        if (TryDecode(data, name, out var texture, out var problem)) return texture;
        Log.Error($"Picture \"{name}\" could not be decoded: {problem}.");
        return Placeholder(name);
    }

    /// <summary>A sprite of the whole decoded picture, pivot at its centre.</summary>
    public static Sprite DecodeSprite(byte[]? data, string name) => Sprite.FromTexture(Decode(data, name), name);

    /// <summary>Decodes without logging; false (and a reason) when the data is not a picture.</summary>
    public static bool TryDecode(byte[]? data, string name, out Texture texture, out string problem)
    {
        texture = null!;
        problem = "";
        if (data is null || data.Length == 0)
        {
            problem = "no data";
            return false;
        }
        try
        {
            var info = ImageInfo.FromStream(new MemoryStream(data, writable: false));
            if (info is null)
            {
                problem = "not a PNG or JPEG picture";
                return false;
            }
            if (info.Value.Width > MaxSide || info.Value.Height > MaxSide)
            {
                problem = $"{info.Value.Width}x{info.Value.Height} is larger than {MaxSide} on a side";
                return false;
            }
            var image = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
            texture = new Texture(image.Width, image.Height, image.Data, name);
            return true;
        }
        catch (Exception e)
        {
            problem = e.Message;
            return false;
        }
    }

    /// <summary>The stand-in for a picture that could not be had: an 8x8 grey and magenta checker.</summary>
    public static Texture Placeholder(string name = "placeholder")
    {
        var pixels = new byte[PlaceholderSide * PlaceholderSide * 4];
        for (var y = 0; y < PlaceholderSide; y++)
            for (var x = 0; x < PlaceholderSide; x++)
            {
                var i = (y * PlaceholderSide + x) * 4;
                var magenta = ((x / 2) + (y / 2)) % 2 == 0;
                pixels[i] = magenta ? (byte)255 : (byte)128;
                pixels[i + 1] = magenta ? (byte)0 : (byte)128;
                pixels[i + 2] = magenta ? (byte)255 : (byte)128;
                pixels[i + 3] = 255;
            }
        return new Texture(PlaceholderSide, PlaceholderSide, pixels, name);
    }
}
