namespace Caldrom.Quenhal.Adapters;

/// <summary>The friends as the gift reminder reads them: there once they have been pulled.</summary>
public sealed class FriendGiftsReminderSource(FriendsManager friends) : IFriendGifts
{
    public FriendsPrivateModel? LoadedFriends => friends.Ready ? friends.FriendsModel : null;
}
