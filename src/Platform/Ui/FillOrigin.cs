namespace Platform.Ui;

/// <summary>
/// Where a fill starts. Horizontal fills start at <see cref="Left"/> or <see cref="Right"/> (other values
/// mean left), vertical fills at <see cref="Bottom"/> or <see cref="Top"/> (other values mean bottom),
/// radial fills at the middle of the named edge.
/// </summary>
public enum FillOrigin
{
    Bottom,
    Right,
    Top,
    Left,
}
