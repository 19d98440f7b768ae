namespace Caldrom.Quenhal.Core;

/// <summary>
/// Tells the goods of a reward from the buildings, decorations and designs in it, and books each where it belongs: goods in the
/// stock, the others as stored units. A unit that cannot be stored is left out.
/// </summary>
public sealed class RewardEntities(
    IItemProvider items, IStockModel stock, UnitsPublicModel unitTypes, StockUnitsModel storedUnits, RuntimeModelProvider models,
    SignalBus signalBus)
{
    /// <summary>Books the goods as pending, to be handed over as their icons land, when <paramref name="putToStock"/>.</summary>
    public List<RewardContent> Identify(IEnumerable<KeyValuePair<string, int>> rewards, string mechanickTag, bool putToStock) =>
        Sort(rewards, mechanickTag, putToStock ? Booking.Pending : Booking.None);

    /// <summary>Books everything at once, with nothing to show it: goods straight into the stock.</summary>
    public List<RewardContent> Credit(IEnumerable<KeyValuePair<string, int>> rewards, string mechanickTag) =>
        Sort(rewards, mechanickTag, Booking.Handed);

    private enum Booking
    {
        None,
        Pending,
        Handed,
    }

    private List<RewardContent> Sort(IEnumerable<KeyValuePair<string, int>> rewards, string mechanickTag, Booking booking)
    {
        var contents = new List<RewardContent>();

        foreach (var (id, count) in rewards.ToList())
        {
            if (items.IsMaterial(id))
            {
                if (booking == Booking.Pending)
                    stock.AddPendingItem(id, count, mechanickTag);
                else if (booking == Booking.Handed)
                    stock.AddItem(id, count, mechanickTag);

                contents.Add(new(id, count, EntityType.Material));
            }
            else if (unitTypes.GetUnitPublicSchemeFromUnitId(id) is not { } unit)
            {
                // What is neither a good nor a unit is the stock's to count, as it always was when nothing showed it.
                if (booking == Booking.Handed)
                    stock.AddItem(id, count, mechanickTag);

                contents.Add(new(id, count, EntityType.Virtual));
            }
            else if (unit.CanPutOnStock)
            {
                if (booking != Booking.None)
                    Store(unit, mechanickTag);

                contents.Add(new(id, count, EntityType.Unit));
            }
        }

        return contents;
    }

    private void Store(UnitPublicScheme unit, string mechanickTag)
    {
        storedUnits.Add(models.Get<UnitsModel>().Create(unit.Id, 0), unit.RawType);

        signalBus.Fire(new GameEventSignal(QuenhalGameEvents.CollectUnitAsReward)
            .Add(EventParams.Mechanick, mechanickTag)
            .Add(EventParams.ID, unit.Id)
            .Add(EventParams.Type, unit.Type));
    }
}
