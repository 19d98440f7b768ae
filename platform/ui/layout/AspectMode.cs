/*
 * Selects which side AspectFitter computes; None keeps the current size.
 */
namespace Caldrom.Platform.UI;

public enum AspectMode
{
    None,
    WidthControlsHeight,
    HeightControlsWidth,
    FitInParent,
    EnvelopeParent,
}
