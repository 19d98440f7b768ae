namespace Caldrom.Platform.UI;

/// <summary>A component whose content has a size of its own, which layouts and fitters then give it.</summary>
public interface ILayoutElement
{
    /// <summary>
    /// The room wanted along <paramref name="axis"/>. Widths are settled before heights are asked for, so a height may depend on the width.
    /// </summary>
    LayoutSize Measure(Axis axis);
}
