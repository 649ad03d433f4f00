/*
 * Either state call hands its sprite to one shared step that looks up the image when needed and
 * keeps it.
 */
using Platform.Core;
using Platform.Graphics;
using Platform.Ui;

namespace TrelvoApp;

/// <summary>Switches the sprite of the image on its own object between two sprites.</summary>
public class StateImageUpdate : StateGraphicUpdate
{
    private Image? targetGraphic;

    public Sprite? activeSpr;
    public Sprite? deactiveSpr;

    public override void SetActive() => Show(activeSpr);

    public override void SetDeActive() => Show(deactiveSpr);

    private void Show(Sprite? sprite)
    {
        if (!targetGraphic.IsAlive()) targetGraphic = GetComponent<Image>();
        if (targetGraphic is null)
        {
            Log.Error($"StateImageUpdate on \"{Name}\" has no image to change.");
            return;
        }
        // A slot left empty assigns null here instead of keeping the sprite of the other state.
        targetGraphic.Sprite = sprite;
    }
}
