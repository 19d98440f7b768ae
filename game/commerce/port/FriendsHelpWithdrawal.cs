namespace Caldrom.Quenhal.Commerce;

/// <summary>
/// The owner's withdrawal of a call for help, once the owner has loaded the crate alone. It is noted in the saved state, which the
/// server holds before it hears of the withdrawal, until the server answers, and asked again at once and whenever the friends are
/// pulled, the next start's first pull included: until then friends could still answer the request, and their goods would go to a
/// crate already loaded. Once the server has the withdrawal, a help that comes for the request is refused and its goods go back.
/// </summary>
public sealed class FriendsHelpWithdrawal : IInitializable
{
    private readonly FriendsManager _friends;
    private readonly Lazy<FriendsSocketRequest> _requests;
    private readonly SyncManager _sync;
    private readonly RuntimeModelProvider _models;
    private readonly HashSet<ProfileHelpSchema> _asking = [];

    public FriendsHelpWithdrawal(FriendsManager friends, Lazy<FriendsSocketRequest> requests, SyncManager sync, RuntimeModelProvider models) =>
        (_friends, _requests, _sync, _models) = (friends, requests, sync, models);

    private FriendPrivateSaveModel Saved => _models.Get<FriendPrivateSaveModel>();

    public void Initialize() => _friends.OnUpdateState += SettleAll;

    /// <summary>Whether a withdrawal of the player's request at that ship of that port waits for the server's answer.</summary>
    public bool IsWithdrawing(string locationId, int instanceId, int ship) =>
        Saved.WithdrawingHelp.Any(help => help.LocationId == locationId && help.InstanceId == instanceId && help.Index == ship);

    /// <summary>Withdraws the player's own request, which leaves the player's list at once.</summary>
    public void Withdraw(ProfileHelpSchema help)
    {
        _friends.FriendsModel.Data.Help.Remove(help);
        Saved.NoteWithdrawingHelp(help);
        AskAsync(help, again: true).Forget();
    }

    // A pull brings back the requests that the server still holds: those withdrawn stay out of the list, and are asked about again.
    private void SettleAll()
    {
        if (!_friends.Ready)
            return;

        foreach (var help in Saved.WithdrawingHelp.ToList())
        {
            _friends.FriendsModel.Data.Help.RemoveAll(own => own.LocationId == help.LocationId && own.InstanceId == help.InstanceId && own.Index == help.Index);
            AskAsync(help, again: false).Forget();
        }
    }

    private async Task AskAsync(ProfileHelpSchema help, bool again)
    {
        if (!_asking.Add(help))
            return;

        bool? answered;
        try
        {
            // The crate loaded alone is stored before the server hears of the withdrawal, so that the two cannot part in a quit.
            if (!await _sync.PushNowAsync())
                return;

            answered = await _requests.Value.RejectHelp(help);
            if (answered is null && again)
                answered = await _requests.Value.RejectHelp(help);
        }
        finally
        {
            _asking.Remove(help);
        }

        // Withdrawn, or gone already: either way the server holds no request of it.
        if (answered is null)
            return;

        Saved.ForgetWithdrawingHelp(help);
        _requests.Value.DeleteHelpRequest(help);
    }
}
