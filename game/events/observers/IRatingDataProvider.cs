namespace Caldrom.Quenhal.Events;

/// <summary>What a rating room shows of its event.</summary>
public interface IRatingDataProvider
{
    /// <summary>The art key that the event's picture names are formed from.</summary>
    string EventPrefab { get; }

    /// <summary>The item id of the event's points.</summary>
    string Currency { get; }
}
