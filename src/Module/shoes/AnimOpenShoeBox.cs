using Platform.Audio;
using Platform.Core;
using Platform.Ui;

namespace TrelvoApp;

/// <summary>
/// The overlay shown while a shoebox opens: the box and the shoe that came out of it. It closes itself in
/// the first frame more than <see cref="closeTime"/> seconds after its object was enabled, or at once
/// through <see cref="CloseAnim"/>, running the callback it was given each time it closes.
/// </summary>
public class AnimOpenShoeBox : Component
{
    private Action? callback;

    public Image? shoeIcon;
    public Image? boxIcon;
    public float closeTime = 8;
    private float timer;
    public AudioSource? audio;

    /// <summary>Seconds since the overlay was last enabled.</summary>
    public float Timer => timer;

    public void SetData(ShoeBase shoebase, ShoeBoxDetail boxData, Action? callback)
    {
        this.callback = callback;
        shoeIcon?.SetImageURL(shoebase.image);
        boxIcon?.SetImageURL(boxData.image);
        SceneObject.SetActive(true);
    }

    public void CloseAnim()
    {
        callback?.Invoke();
        SceneObject.SetActive(false);
    }

    /// <summary>The opening sound; the overlay's animation calls it.</summary>
    public void PlayAudio() => audio?.Play();

    /// <summary>Runs each time the overlay's object is enabled: the stay starts again.</summary>
    protected override void OnEnable() => timer = 0;

    protected override void OnUpdate()
    {
        timer += Time.DeltaTime;
        if (closeTime < timer) CloseAnim();
    }
}
