namespace Caldrom.Quenhal.Adapters;

/// <summary>A unit on the map, and the seconds until what it is doing is done.</summary>
public readonly record struct UnitTimer(int InstanceId, int SecondsLeft);

/// <summary>The fields whose crops are growing.</summary>
public interface IGrowingFields
{
    IEnumerable<UnitTimer> Timers { get; }
}

/// <summary>Every animal pen, with its longest time left.</summary>
public interface IAnimalPens
{
    IEnumerable<UnitTimer> Timers { get; }
}

public interface IWaitingShips
{
    /// <summary>The instance of the port if a ship there waits to be sent, else null.</summary>
    int? PortWithWaitingShip { get; }
}

/// <summary>The trading post, once for each of its carts on the road.</summary>
public interface ITravellingCarts
{
    IEnumerable<UnitTimer> Timers { get; }
}

public interface ITimedOffers
{
    IEnumerable<int> SecondsLeftOfActiveOffers { get; }
}

/// <summary>An event that has reminders of its own.</summary>
public interface IEventReminders
{
    IEnumerable<(int NotificationId, int Seconds)> Reminders { get; }
}

public interface IFriendGifts
{
    /// <summary>Null until the friends have loaded.</summary>
    FriendsPrivateModel? LoadedFriends { get; }
}
