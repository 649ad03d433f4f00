using System.Globalization;
using Platform.Graphics;
using Platform.Text;
using Platform.Ui;
using TrelvoApp;

namespace Benchmarks;

/// <summary>A screen for the UI benchmarks: a grid of small rounded tiles over the whole screen, each with its number on it.</summary>
internal static class TileScreen
{
    private const int Columns = 25;

    /// <summary>Builds the screen on a new canvas; returns the first tile's label.</summary>
    public static Label Build(int tiles)
    {
        var root = UiKit.Canvas("Tiles").SceneObject;
        UiKit.Image(UiKit.Fill("Background", root), UiKit.White, Theme.Paper);
        var rows = (tiles + Columns - 1) / Columns;
        float w = Theme.ScreenWidth / Columns, h = Theme.ScreenHeight / rows;
        Color[] colors = [Theme.Accent, Theme.Warm, Theme.Reward, Theme.InkSoft];
        Label? first = null;
        for (var i = 0; i < tiles; i++)
        {
            int column = i % Columns, row = i / Columns;
            var x = -Theme.ScreenWidth / 2 + (column + 0.5f) * w;
            var y = Theme.ScreenHeight / 2 - (row + 0.5f) * h;
            var tile = UiKit.Panel($"Tile {i}", root, w - 2, h - 2, colors[i % colors.Length], x, y).SceneObject;
            var label = UiKit.Label("Number", tile, i.ToString(CultureInfo.InvariantCulture), 10, Color.White, w, h, align: HorizontalAlignment.Center);
            first ??= label;
        }
        return first!;
    }
}
