/*
 * The order carries meaning: TextLayout multiplies the spare height by the value and halves it.
 */
namespace Caldrom.Platform.Text;

public enum VerticalAlign
{
    Top,
    Middle,
    Bottom,
}
