namespace Caldrom.Engine.InputHud;

/// <summary>The pictures built for one layer of the loading screen, and whether they should fade in.</summary>
/// <param name="NeedAnimate">True when at least one of them came from the network.</param>
public sealed record LayoutResult(bool NeedAnimate, IReadOnlyList<Image> ImagesForShow)
{
    public static readonly LayoutResult Empty = new(false, []);
}
