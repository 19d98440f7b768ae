namespace Caldrom.Platform.UI;

/// <summary>A column, from top to bottom.</summary>
public sealed class VerticalLayout : LinearLayout
{
    protected override Axis Direction => Axis.Vertical;
}
