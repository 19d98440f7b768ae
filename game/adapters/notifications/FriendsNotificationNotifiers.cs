/*
 * Leaving the game while friends' gifts are loaded schedules a reminder with no delay that names
 * one sender, and coming back cancels it.
 */
namespace Caldrom.Quenhal.Adapters;

public sealed class FriendsNotificationNotifiers(NotificationsManager manager, IFriendGifts? gifts = null)
    : BaseNotificationNotifiers(manager)
{
    private const int GiftNotificationId = 18;

    public override string NotificationType => "friends";

    public override void OnAppPause()
    {
        // Also covers a missing source and friends not yet loaded; past this point there is at
        // least one sender.
        if (gifts?.LoadedFriends is not { Data.Gifts.Count: > 0 } friends)
            return;

        // Shuffled so that the named friend varies; if no sender has a known name, the last one's
        // id stands in.
        var senders = friends.Data.Gifts.Select(gift => gift.UserId).OrderBy(_ => Rng.Value).ToList();
        var name = senders.Select(id => friends.Profiles.GetValueOrDefault(id)?.PlayerName).FirstOrDefault(known => known != null);
        Schedule(GiftNotificationId, 0, new NotificationData("mail"), name ?? senders[^1].ToInvariantString());
    }

    public override void OnAppUnpause() => Manager.CancelNotification(GiftNotificationId);
}
