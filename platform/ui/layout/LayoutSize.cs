namespace Caldrom.Platform.UI;

/// <summary>
/// The room something asks for along one axis: at least <paramref name="Min"/>, <paramref name="Preferred"/> if there is enough, and
/// a share of what is left by the weight <paramref name="Flexible"/>.
/// </summary>
public readonly record struct LayoutSize(float Min, float Preferred, float Flexible = 0)
{
    public static LayoutSize Fixed(float size) => new(size, size);
}
