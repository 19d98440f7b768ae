/*
 * Plans reminders for ships and trading carts in two ways. SendActor schedules a ship's return as
 * it sails, and that reminder outlasts pauses and returns to the game. The waiting ship and the
 * next cart are looked up only on pause, and OnAppUnpause cancels just those two ids.
 */
namespace Caldrom.Quenhal.Adapters;

public sealed class DeliveryNotificationNotifiers(NotificationsManager manager, IWaitingShips? ships = null, ITravellingCarts? carts = null)
    : BaseNotificationNotifiers(manager)
{
    private const int WaitWithRewardsNotificationId = 12;
    private const int WaitSentNotificationId = 13;
    private const int ArriveNotificationId = 14;
    private const int TradingPostNotificationId = 31;

    public override string NotificationType => "delivery";

    /// <param name="maxDuration">The seconds until the last of the sailing ships is back.</param>
    public void SendActor(int unitInstanceId, int actorIndex, int duration, int maxDuration)
    {
        var port = new NotificationData(UnitInstanceId: unitInstanceId);
        // The id is worked out from the kind and the ship's index, so each ship has its own
        // reminder and SpeedUpActor can find it again.
        Schedule(ArriveNotificationId, duration, port, uniqueId: CalculateNotificationInstanceId(ArriveNotificationId, actorIndex));
        // The fleet shares one reminder, moved at each sailing: a 600-second ship sent while
        // another needs 3600 arrives at 600, and this falls due at 3600.
        Manager.CancelNotification(WaitWithRewardsNotificationId);
        Schedule(WaitWithRewardsNotificationId, maxDuration, port);
    }

    public void SpeedUpActor(int actorIndex) =>
        Manager.CancelNotification(CalculateNotificationInstanceId(ArriveNotificationId, actorIndex));

    public override void OnAppPause()
    {
        if (ships?.PortWithWaitingShip is { } port)
            Schedule(WaitSentNotificationId, 0, new NotificationData(UnitInstanceId: port));

        // Only the cart that arrives soonest gets a reminder; a missing source or an empty list
        // doesn't match.
        if (carts?.Timers.OrderBy(cart => cart.SecondsLeft).ToList() is [var next, ..])
            Schedule(TradingPostNotificationId, next.SecondsLeft, new NotificationData(UnitInstanceId: next.InstanceId));
    }

    public override void OnAppUnpause()
    {
        Manager.CancelNotification(WaitSentNotificationId);
        Manager.CancelNotification(TradingPostNotificationId);
    }
}
