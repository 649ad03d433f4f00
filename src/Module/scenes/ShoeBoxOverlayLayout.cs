using System.Numerics;
using Platform.Animation;
using Platform.Audio;
using Platform.Core;
using Platform.Graphics;
using Platform.Tweening;
using Platform.Ui;

namespace TrelvoApp;

/// <summary>
/// The shoebox opening overlay in the module's look: the box shakes and fades, the shoe pops out of it over
/// a glow, the opening sound plays as it does, and a button closes the overlay before its time is up.
/// </summary>
public static class ShoeBoxOverlayLayout
{
    public const string Title = "A NEW SHOE!";

    /// <summary>When the shoe comes out of the box, in seconds after the overlay opens.</summary>
    public const float RevealAt = 0.85f;

    private static Sprite? _glow;

    private static Sprite Glow => _glow ??= MakeGlow(256);

    /// <summary>The overlay on its own full-screen object under <paramref name="parent"/>; it starts hidden.</summary>
    public static AnimOpenShoeBox Build(SceneObject parent)
    {
        var root = UiKit.Fill(nameof(AnimOpenShoeBox), parent);
        UiKit.Backdrop("Backdrop", root, Theme.Ink with { A = 0.96f });
        var overlay = root.AddComponent<AnimOpenShoeBox>();
        overlay.audio = root.AddComponent<AudioSource>();
        overlay.audio.Clip = Sounds.ShoeBoxOpen;
        Play(root, new AnimationClip("Open", 1.4f).AddEvent(RevealAt, nameof(AnimOpenShoeBox.PlayAudio)));

        UiKit.Label("Title", root, Title, 44, Color.White, 480, 60, y: 300, bold: true);
        var glow = UiKit.Image(UiKit.Box("Glow", root, 420, 420, 0, 40), Glow, Theme.Accent);
        glow.RaycastTarget = false;
        Play(glow.SceneObject, new AnimationClip("Glow", 1.4f)
            .AnimateScale((0f, new Vector3(0.6f)), (RevealAt, new Vector3(0.7f)), (1.2f, new Vector3(1.05f)), (1.4f, Vector3.One)));

        overlay.boxIcon = UiKit.Image(UiKit.Box("Box", root, 260, 260, 0, 40), null, Color.White);
        overlay.boxIcon.PreserveAspect = true;
        overlay.boxIcon.RaycastTarget = false;
        Play(overlay.boxIcon.SceneObject, new AnimationClip("Shake", 1.4f)
            .AnimateScale((0f, Vector3.One), (0.15f, new Vector3(1.08f)), (0.3f, new Vector3(0.96f)), (0.45f, new Vector3(1.08f)),
                (0.6f, Vector3.One), (1.0f, new Vector3(1.3f)))
            .AnimateOpacity(new Keyframe(0f, 1f), new Keyframe(0.7f, 1f), new Keyframe(1.0f, 0f, Ease.InQuad)));

        overlay.shoeIcon = UiKit.Image(UiKit.Box("Shoe", root, 340, 212, 0, 40), ShoeArt.ShoePicture, Color.White);
        overlay.shoeIcon.PreserveAspect = true;
        overlay.shoeIcon.RaycastTarget = false;
        Play(overlay.shoeIcon.SceneObject, new AnimationClip("Reveal", 1.4f)
            .AnimateScale((0f, new Vector3(0.4f)), (RevealAt, new Vector3(0.4f)), (1.15f, new Vector3(1.12f)), (1.35f, Vector3.One))
            .AnimateOpacity(new Keyframe(0f, 0f), new Keyframe(RevealAt, 0f), new Keyframe(1.1f, 1f)));

        UiKit.Button("Continue", root, "CONTINUE", 240, 68, 0, -330, overlay.CloseAnim);
        root.SetActive(false);
        return overlay;
    }

    /// <summary>A white disc that fades from the middle out, to be tinted.</summary>
    private static Sprite MakeGlow(int size)
    {
        var pixels = new byte[size * size * 4];
        var centre = (size - 1) / 2f;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var d = MathF.Sqrt((x - centre) * (x - centre) + (y - centre) * (y - centre)) / (size / 2f);
                var fade = Math.Clamp(1f - d, 0f, 1f);
                var i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(255 * 0.8f * fade * fade);
            }
        return Sprite.FromTexture(new Texture(size, size, pixels, "glow"), "glow");
    }

    /// <summary>Plays <paramref name="clip"/> once each time the object is switched on.</summary>
    private static void Play(SceneObject o, AnimationClip clip)
    {
        var controller = new AnimatorController();
        controller.BaseLayer.AddState(clip.Name, clip);
        o.AddComponent<Animator>().Controller = controller;
    }
}
