namespace Caldrom.Engine.UI;

/// <summary>The player's friends, the built-in friend first: remove, with a question first, and send a gift.</summary>
public sealed class FriendsListController : BaseFriendsListController
{
    /// <summary>
    /// The built-in friend's row, made anew each time: a row holds the actions of the window that shows it, and of two games run side
    /// by side in one process, as two players are in tests, neither may send the other's visit.
    /// </summary>
    public static FriendItemData DefaultFriend =>
        new() { Id = 0, Name = "Johnny", Level = 99, Avatar = "farmer", IsGoldenFrame = false, IsBot = true };

    [Inject] private readonly LockitsManager _lockits = null!;

    public override FriendsWindowController.FriendsTabType TabType => FriendsWindowController.FriendsTabType.Friends;

    public override string GameEventAlertKey => BaseGameEvents.AddedFriend;

    protected override void FuncOnShowList(List<FriendItemData> friendsData) => friendsData.Insert(0, DefaultFriend);

    protected override void OnSetupItem(FriendItemData data)
    {
        base.OnSetupItem(data);
        if (data.IsBot)
            return;

        data.OnRemoveButtonClick = AskToRemove;
        data.OnSendButtonClick = data.IsShowSentGift ? null : friend => friendsSocketRequest.SendGift(friend.Id);
    }

    // Only a question opens here: its answer sends the removal.
    private Task AskToRemove(FriendItemData friend)
    {
        var keys = _lockits.GetKeysMap();
        pictureDeliveryervice.SetSpriteCallbackWithQuery(friend.Avatar, sprite => signalBus.Fire(new OpenWindowSignal(
            MessageWindowController.PrefabName,
            new MessageWindowController.Params
            {
                TitleKey = keys.FriendsRemoveKey,
                MessageKey = keys.FriendsRemoveDescriptionKey,
                MessageParams = [friend.Name ?? ""],
                RedButtonTextKey = keys.RemoveKey,
                IsCloseButtonVisible = true,
                SpriteSet = sprite,
                IsGoldenFrame = friend.IsGoldenFrame,
                IsAddingFriend = true,
                OnRedButtonClick = () =>
                {
                    friendsSocketRequest.RemoveFriend(friend.Id);
                    signalBus.Fire(new RemoveFriendSignal());
                },
            })));
        return Task.CompletedTask;
    }
}

/// <summary>Suggested players, each with an invitation unless one has gone out.</summary>
public sealed class FindFriendsListController : BaseFriendsListController
{
    public override FriendsWindowController.FriendsTabType TabType => FriendsWindowController.FriendsTabType.FindFriends;

    public override string GameEventAlertKey => BaseGameEvents.FoundFriend;

    protected override void OnSetupItem(FriendItemData data)
    {
        base.OnSetupItem(data);
        data.OnInviteButtonClick = data.IsShowRequestSent ? null : friend => friendsSocketRequest.SendRequest(friend.Id);
    }
}

/// <summary>Friends who ask for help, visited from the row.</summary>
public sealed class FriendsNeedHelpListController : BaseFriendsListController
{
    public override FriendsWindowController.FriendsTabType TabType => FriendsWindowController.FriendsTabType.NeedHelp;

    public override string GameEventAlertKey => BaseGameEvents.HelpAsked;
}

/// <summary>Requests both ways: accept or refuse one received, withdraw one sent.</summary>
public sealed class FriendsNotificationsListController : BaseFriendsListController
{
    public override FriendsWindowController.FriendsTabType TabType => FriendsWindowController.FriendsTabType.Notifications;

    public override string GameEventAlertKey => BaseGameEvents.NewNotification;

    protected override void OnSetupItem(FriendItemData data)
    {
        base.OnSetupItem(data);
        data.OnAcceptButtonClick = data.IsShowRequestSent ? null : row => friendsSocketRequest.AcceptRequest(row.FriendItemData.Id);
        data.OnRemoveButtonClick = data.IsShowRequestSent
            ? friend => friendsSocketRequest.CancelRequest(friend.Id)
            : friend => friendsSocketRequest.RejectRequest(friend.Id);
    }
}

/// <summary>Friends who helped lately, to thank with a gift.</summary>
public sealed class ResentHelpersListController : BaseFriendsListController
{
    public override FriendsWindowController.FriendsTabType TabType => FriendsWindowController.FriendsTabType.ResentHelps;

    public override string GameEventAlertKey => BaseGameEvents.NewLastRecentHelp;

    protected override void OnSetupItem(FriendItemData data)
    {
        base.OnSetupItem(data);
        data.OnSendButtonClick = data.IsShowSentGift ? null : friend => friendsSocketRequest.SendGift(friend.Id);
    }
}
