namespace Caldrom.Quenhal.Commerce;

/// <summary>The running gold rush, as far as its orders go.</summary>
public interface IGoldenRushOrders
{
    /// <summary>The item id of the event's currency.</summary>
    string Currency { get; }
}
