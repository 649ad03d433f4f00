/*
 * Tells scroll lists and scrollers whether positions and drags use X or Y.
 */
namespace Platform.Ui;

public enum ScrollAxis
{
    Horizontal,
    Vertical,
}
