namespace Platform.Graphics;

/// <summary>
/// A picture in memory: RGBA, 8 bits a channel, rows from the top. Backends upload it when first drawn
/// and again whenever <see cref="Version"/> changes (camera frames update in place).
/// </summary>
public sealed class Texture
{
    public Texture(int width, int height, byte[]? pixels = null, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        Width = width;
        Height = height;
        Name = name;
        Pixels = pixels ?? new byte[width * height * 4];
        if (Pixels.Length != width * height * 4) throw new ArgumentException("Pixel data does not match the size.", nameof(pixels));
    }

    public int Width { get; private set; }
    public int Height { get; private set; }
    public string Name { get; }
    public byte[] Pixels { get; private set; }

    /// <summary>Grows by one on every change of the pixels or size.</summary>
    public int Version { get; private set; }

    /// <summary>Backend data (an uploaded copy); owned by the backend that set it.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>Replaces the pixels, possibly with another size.</summary>
    public void Update(byte[] pixels, int width, int height)
    {
        if (pixels.Length != width * height * 4) throw new ArgumentException("Pixel data does not match the size.", nameof(pixels));
        Pixels = pixels;
        Width = width;
        Height = height;
        Version++;
    }

    /// <summary>Marks the pixels changed after writing into <see cref="Pixels"/> directly.</summary>
    public void MarkChanged() => Version++;

    /// <summary>A texture of one colour.</summary>
    public static Texture Solid(int width, int height, Color color, string name = "")
    {
        var (r, g, b, a) = color.ToBytes();
        var pixels = new byte[width * height * 4];
        for (var i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = r;
            pixels[i + 1] = g;
            pixels[i + 2] = b;
            pixels[i + 3] = a;
        }
        return new Texture(width, height, pixels, name);
    }
}
