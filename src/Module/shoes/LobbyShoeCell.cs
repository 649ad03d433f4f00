using Platform.Graphics;
using Platform.Ui;

namespace TrelvoApp;

/// <summary>
/// One cell of the lobby shoe list: a full shoe card with its status tag. The cell in the selected place
/// shows at full size; its neighbours are smaller and fainter the further they are from it.
/// </summary>
public class LobbyShoeCell : RecyclingScrollCell<ShoeBase, LobbyShoeContext>
{
    public ShoeInfo? card;

    /// <summary>The picture a card shows for a shoe without one (a reused cell must not keep another shoe's).</summary>
    public Sprite? defaultPicture;

    public OpacityGroup? fade;

    /// <summary>Where the selected cell sits along the list, as the list's scroll offset.</summary>
    public float centre = 0.5f;

    /// <summary>Share of the list's length over which a cell shrinks to its smallest.</summary>
    public float falloff = 0.5f;

    public override void UpdateContent(ShoeBase item)
    {
        if (card is null) return;
        if (card.shoeIcon is { } icon && !ReferenceEquals(card.Shoe, item))
        {
            icon.Sprite = defaultPicture;
            icon.Color = Color.White;
        }
        card.SetData(item, true);
    }

    public override void UpdatePosition(float position)
    {
        var away = Math.Clamp(MathF.Abs(position - centre) / falloff, 0f, 1f);
        Transform.LocalScale = new System.Numerics.Vector3(1f - 0.25f * away);
        if (fade is not null) fade.Alpha = 1f - 0.6f * away;
    }
}
