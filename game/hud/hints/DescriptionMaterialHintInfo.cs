namespace Caldrom.Quenhal.Hud;

/// <summary>Shows the count only for goods that the warehouse keeps, and the time only for those that the town makes.</summary>
public sealed class DescriptionMaterialHintInfo : DescriptionMaterialHint
{
    public Node TimerContainer = null!;

    [Inject] private readonly ItemProvider _itemProvider = null!;

    protected override void Fill(DescriptionMaterialHintParam param)
    {
        base.Fill(param);
        var type = _itemProvider.GetItemType(param.Id);
        var isMadeInTown = type is ItemType.Plant or ItemType.Craft or ItemType.Yard;
        TimerContainer.Active = isMadeInTown && !string.IsNullOrEmpty(param.TimeText);
        CountOnBarnTxt.Node.Active = isMadeInTown || type is ItemType.Exotic or ItemType.Construction or ItemType.Mine;
    }
}
