namespace Caldrom.Quenhal.Core;

public abstract class BaseProductionSmartTip : BaseSmartTip
{
    [Inject] private readonly ItemProvider _items = null!;
    [Inject] private readonly IStockModel _stock = null!;

    /// <summary>The stock holds the whole recipe of something that the agent's own unit makes.</summary>
    protected bool CanCraft() =>
        _items.GetItemsByPower(Agent.UnitPublicData.Id).Exists(id => _stock.HasItems(_items.GetItemSheme(id).Config.Recipe));
}
