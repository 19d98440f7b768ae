namespace Caldrom.Quenhal.Layouts;

/// <summary>
/// The room that a block asks for until it is given a size. Unlike a <see cref="LayoutElement"/>, it yields to <c>Wide</c> and
/// <c>High</c>. Add it before any picture, which would otherwise answer first.
/// </summary>
internal sealed class NaturalSize(LayoutSize width, LayoutSize height = default) : Component, ILayoutElement
{
    public LayoutSize Measure(Axis axis) => axis == Axis.Horizontal ? width : height;
}
