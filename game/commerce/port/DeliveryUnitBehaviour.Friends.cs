using System.Globalization;

namespace Caldrom.Quenhal.Commerce;

// A friend's port, and the help between friends: the owner asks for help with a crate and collects it; a visitor loads it.
public sealed partial class DeliveryUnitBehaviour
{
    public const string FriendsHelpReward = "frinds_help";
    public const string NeedHelpCloud = "UnitNeedHelpCloud";

    [Inject] private readonly FriendsManager _friends = null!;
    [Inject] private readonly LocationManager _locationManager = null!;
    [Inject] private readonly IRewardTemplateProvider _rewardTemplates = null!;
    [Inject] private readonly Lazy<FriendsSocketRequest> _friendsRequests = null!;
    [Inject] private readonly SyncManager _sync = null!;

    private bool _isListeningToHelp;

    private FriendPrivateSaveModel SavedHelp => PrivateModelProvider.Get<FriendPrivateSaveModel>();

    /// <summary>The town shown is another player's: nothing here may touch the visitor's own orders, alerts or saves.</summary>
    public bool IsInFriendTown => _location.Mode == LocationMode.Friend;

    /// <summary>The crate waits for a friend's help.</summary>
    public void OnRequestHelp(int ship, int box)
    {
        Ships[ship].SetState(box, OrderState.NeedHelp);
        Save();
    }

    public void OnRequestHelpRefused(int ship, int box)
    {
        if (OrderOf(ship).State[box] != OrderState.NeedHelp)
            return;

        Ships[ship].SetState(box, OrderState.WaitLoad);
        Save();
    }

    /// <summary>A friend's help has been collected: the crate counts as loaded, and the ship sails once all are.</summary>
    public void OnHelpReceived(int ship, int box, int helpedUserId)
    {
        var order = OrderOf(ship);
        order.State[box] = OrderState.LoadedByFriend;
        order.HelpedFriendId[box] = helpedUserId;
        ShipIfLoaded(ship);
        Save();
        OnStockChanged();
    }

    /// <summary>
    /// Collects a friend's help with one of the owner's crates. The help is noted in the saved state before the collection goes out and
    /// until the answer, so that help the server collected while the answer was lost, or while the game died, still loads its crate:
    /// the server answers a collection asked again as the first. Without an answer it is asked again at once, and at the next start.
    /// </summary>
    public async Task<bool> CollectHelp(ProfileHelpSchema help, int ship, int box)
    {
        SavedHelp.NoteReceivingHelp(help);

        // The server holds the note before it hears of the collection; a game that closes first asks at the next start.
        if (!await _sync.PushNowAsync())
            return false;

        var collected = await _friendsRequests.Value.ReceiveHelp(help) ?? await _friendsRequests.Value.ReceiveHelp(help);
        return collected is { } answered && Collected(help, ship, box, answered);
    }

    // A collection sent in a run that ended, or lost its connection, before the answer.
    private void SettleCollectedHelp()
    {
        if (!_friends.Ready)
        {
            _friends.OnUpdateState -= SettleCollectedHelp;
            _friends.OnUpdateState += SettleCollectedHelp;
            return;
        }

        _friends.OnUpdateState -= SettleCollectedHelp;
        foreach (var help in SavedHelp.ReceivingHelp.Where(help => help.InstanceId == InstanceId && help.LocationId == _locationManager.CurrentLocation).ToList())
            SettleCollectedHelpAsync(help).Forget();
    }

    private async Task SettleCollectedHelpAsync(ProfileHelpSchema help)
    {
        if (await _friendsRequests.Value.ReceiveHelp(help) is { } answered && Exists)
            Collected(help, help.Index, help.UnitData?.GetValueOrDefault("BoxId") is { } box ? Convert.ToInt32(box, CultureInfo.InvariantCulture) : -1, answered);
    }

    // The crate is loaded in the same step as the note goes, so that a quit in between cannot lose the help or count it twice.
    private bool Collected(ProfileHelpSchema help, int ship, int box, bool answered)
    {
        SavedHelp.ForgetReceivingHelp(help);
        if (!answered || ship < 0 || ship >= Ships.Count || box < 0 || box >= OrderOf(ship).Count || OrderOf(ship).State[box] != OrderState.NeedHelp)
            return false;

        _friendsRequests.Value.DeleteHelpRequest(help);
        OnHelpReceived(ship, box, help.SendingUserId);
        return true;
    }

    /// <summary>In a friend's town, points the camera at the port and shows a cloud while its owner waits for help here.</summary>
    public void CheckFriendNeedHelpCloud()
    {
        if (!IsInFriendTown || !Exists)
            return;

        var owner = _locationManager.LocationOwnerId;
        var asks = _friends.FriendsModel.HelpCollection.Exists(help => help.RequestingUserId == owner && help.SendingUserId == 0
            && help.InstanceId == InstanceId && help.LocationId == _locationManager.CurrentLocation);
        if (!asks)
        {
            UnitStateMachine.HideCloudIfExist();
            return;
        }

        SignalBus.Fire(new LocationFocusOnUnitSignal { InstanceId = InstanceId, Priority = 1 });
        ShowNeedHelpCloudAsync().Forget();
    }

    private async Task ShowNeedHelpCloudAsync()
    {
        var cloud = await UnitStateMachine.GetCloudAsync<BaseCloudUnitComponent>(NeedHelpCloud, OnClick);
        cloud?.Enable();
        cloud?.Show();
    }

    private void ListenToFriendsHelp()
    {
        _friends.FriendsModel.OnHelpListChanged += CheckFriendNeedHelpCloud;
        _isListeningToHelp = true;
    }

    private void StopListeningToFriendsHelp()
    {
        if (_isListeningToHelp)
            _friends.FriendsModel.OnHelpListChanged -= CheckFriendNeedHelpCloud;

        _isListeningToHelp = false;
    }

    // The friend's ships stand as the friend saved them; no timer runs and nothing is formed, shipped or saved.
    private void ShowFriendsShips()
    {
        for (var ship = 0; ship < Math.Min(AvailableActorsCount, Ships.Count); ship++)
        {
            if (Ships[ship].State == DeliveryActorState.WaitForSend)
                _shipsView.SetShipView(ship, isGoOut: true, OrderOf(ship));
        }

        CheckFriendNeedHelpCloud();
    }

    // The visitor's copy of the crate is helped; the visitor gets the crate's reward and the friends' help reward on top.
    /// <summary>
    /// The friends' help reward for a crate, each count raised by the friends' booster. It is drawn from the crate's place and what it
    /// takes, so that the crate's tip shows what its help then pays.
    /// </summary>
    public List<KeyValuePair<string, int>> FriendsHelpRewardLines(int ship, int box)
    {
        var (item, count) = OrderOf(ship).Required[box];
        var seed = RewardTemplateProvider.SeedOf(ship * 16 + box, string.Create(CultureInfo.InvariantCulture, $"{count}:{item}/{FriendsHelpReward}"));
        return [.. (_rewardTemplates.GenerateReward(FriendsHelpReward, seed) ?? [])
            .Select(line => KeyValuePair.Create(line.Key, _boosters.BoostValue(BoosterTags.FriendBooster, line.Value)))];
    }
}
