using System.Drawing;
using System.Numerics;

namespace Platform.Graphics;

/// <summary>
/// An area of a texture drawn as a picture. <see cref="Border"/> (left, bottom, right, top, in texture
/// pixels) marks the edges that keep their size when the sprite is stretched (rounded panels).
/// </summary>
public sealed class Sprite
{
    public Sprite(Texture texture, RectangleF? area = null, Vector2? pivot = null, Vector4 border = default, string name = "")
    {
        Texture = texture;
        Area = area ?? new RectangleF(0, 0, texture.Width, texture.Height);
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        Border = border;
        Name = name;
    }

    public Texture Texture { get; }

    /// <summary>Pixel area inside the texture (origin top-left).</summary>
    public RectangleF Area { get; }

    /// <summary>Pivot as a fraction of the area (0,0 bottom-left).</summary>
    public Vector2 Pivot { get; }

    public Vector4 Border { get; }
    public string Name { get; }

    public float Width => Area.Width;
    public float Height => Area.Height;

    public static Sprite FromTexture(Texture texture, string name = "") => new(texture, name: name);
}
