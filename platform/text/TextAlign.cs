/*
 * Names the horizontal alignments of text, with Left as default.
 */
namespace Caldrom.Platform.Text;

public enum TextAlign
{
    Left,
    Center,
    Right,
}
