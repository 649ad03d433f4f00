/*
 * Places TextLayout's kept lines as one block; when too tall, Bottom overflows upwards.
 */
namespace Platform.Text;

public enum VerticalAlignment
{
    Top,
    Middle,
    Bottom,
}
