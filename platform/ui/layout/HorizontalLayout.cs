namespace Caldrom.Platform.UI;

/// <summary>A row, from left to right.</summary>
public sealed class HorizontalLayout : LinearLayout
{
    protected override Axis Direction => Axis.Horizontal;
}
