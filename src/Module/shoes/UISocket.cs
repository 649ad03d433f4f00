using System.Globalization;
using Platform.Core;
using Platform.Graphics;
using Platform.Ui;

namespace TrelvoApp;

/// <summary>One socket slot of a shoe card: the first character of the socket's type, or an empty slot when there is no socket or no type.</summary>
public class UISocket : Component
{
    private SocketData? _data;

    public Label? socketType;

    /// <summary>The slot's background; it takes the filled or the empty colour.</summary>
    public Image? slotImg;

    public Color filledColor = Color.White;
    public Color emptyColor = new(1, 1, 1, 0.35f);

    public SocketData? Data => _data;

    public void SetData(SocketData? data)
    {
        _data = data;
        var type = data?.socketType ?? "";
        var empty = string.IsNullOrWhiteSpace(type);
        if (socketType is not null) socketType.Text = empty ? "" : type[..StringInfo.GetNextTextElementLength(type)];
        if (slotImg is not null) slotImg.Color = empty ? emptyColor : filledColor;
    }
}
