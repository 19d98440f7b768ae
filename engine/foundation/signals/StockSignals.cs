/*
 * Messages about stock, capacity, ship crates, boosters and new orders, sent as immutable records.
 */
namespace Caldrom.Engine.Signals;

public sealed record StockChangedSignal(string Id, int Count) : ISignal;

public sealed record RecountCapacitySignal : ISignal;

public sealed record OpenStockFullWindowSignal : ISignal;

public sealed record ShowStockFullTextSignal : ISignal;

public sealed record HighlightFoundProductItemSignal(string ProductId) : ISignal;

public sealed record ShipCrateAvailabilitySignal(int ShipIndex, int CrateIndex, bool CanLoad, bool IsBoosted = false) : ISignal;

public sealed record ActiveBoosterChangeStatusSignal : ISignal
{
    /// <summary>
    /// Not required, so an initializer that sets only BoosterId reports the booster as not
    /// activated. Set it to true explicitly when one starts.
    /// </summary>
    public bool IsActivated { get; init; }

    public required string BoosterId { get; init; }
}

public sealed record OrderCreatedSignal(BaseOrder NewOrder) : ISignal;
