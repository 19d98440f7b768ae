namespace Caldrom.Engine.UI;

/// <summary>A paged view whose dots are small pictures of their pages.</summary>
public sealed class HorizontalScrollWithIconDots : HorizontalScrollWithDots
{
    private List<string> _icons = [];

    public Task SetupContent(Params parameters, int index, List<string> iconNames)
    {
        _icons = iconNames;
        return SetupContent(parameters, index);
    }

    protected override void SetAdditionalDataForNavigator() => PointNavigator.SetIconNames(_icons);
}
