namespace Caldrom.Quenhal.Core;

/// <summary>Sells a building in an event's shop. It goes into storage, not onto the map.</summary>
public sealed class PurchaseEventUnitService(
    IStockModel stock, UnitsPublicModel unitTypes, StockUnitsModel storedUnits, RuntimeModelProvider models, SignalBus signalBus)
{
    /// <summary>False, with nothing changed, when the player cannot pay or the shop offers a unit that the data does not have.</summary>
    public bool ProcessPurchase(string currency, int price, string unitId, string mechanickTag, RewardViewParams? viewParams)
    {
        if (unitTypes.GetUnitPublicSchemeFromUnitId(unitId)?.Type is not { } type)
        {
            Log.Error($"Shop data for unit '{unitId}' not found. Tag:{mechanickTag}");
            return false;
        }

        if (!stock.TakeItem(currency, price, mechanickTag))
            return false;

        storedUnits.Add(models.Get<UnitsModel>().Create(unitId, 0));
        signalBus.Fire(new RewardSignal(unitId, 1, mechanickTag, viewParams).SetPutToStock(false));

        signalBus.Fire(new GameEventSignal(BaseGameEvents.UnitBought)
            .Add(EventParams.Amount, 1)
            .Add(EventParams.ID, unitId)
            .Add(EventParams.Type, type)
            .Add(EventParams.Mechanick, mechanickTag)
            .Add(EventParams.ItemsSpent, KeyValuePair.Create(currency, price)));

        return true;
    }
}
