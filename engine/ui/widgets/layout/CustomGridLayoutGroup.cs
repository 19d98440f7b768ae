namespace Caldrom.Engine.UI;

/// <summary>A grid whose short last line is aligned by its own length.</summary>
public sealed class CustomGridLayoutGroup : GridLayout
{
    public CustomGridLayoutGroup() => AlignLastLine = true;
}
