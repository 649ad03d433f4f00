using Platform.Assets;
using Platform.Graphics;

namespace Platform.Tracking;

/// <summary>Pictures the drawing objects share (made once, tinted per drawing).</summary>
internal static class AnnotationSprites
{
    private static readonly Lazy<Sprite> LazyCircle = new(() => SpriteFactory.Circle(64, Color.White, "landmark point"));

    /// <summary>A white disc.</summary>
    public static Sprite Circle => LazyCircle.Value;
}
