using Platform.Core;
using Platform.Graphics;
using Platform.Ui;

namespace TrelvoApp;

public static partial class Extendsion
{
    /// <summary>
    /// Shows the picture at <paramref name="url"/> in <paramref name="image"/>, untinted, once the image
    /// cache has it: at once when it is cached, otherwise in the frame its download ends. An image destroyed
    /// meanwhile is left alone. No address: the image keeps what it shows. Main thread.
    /// </summary>
    public static void SetImageURL(this Image image, string? url)
    {
        ResourceManager.Instance.RequestSpriteByURL(url, sprite =>
        {
            if (!image.IsAlive()) return;
            image.Sprite = sprite;
            image.Color = Color.White;
        });
    }
}
