namespace Caldrom.Quenhal.Commerce;

/// <summary>
/// The player's help with a friend's crate. What the crate takes leaves the stock in the frame the help is noted in the saved state,
/// and the server holds the note before it hears of the help; the help is paid once the server says it recorded it, and what it took
/// given back once the server refuses it. An answer lost, or a game that died waiting, is asked again at once and whenever the
/// friends are pulled, the next start's first pull included: the server answers the same help asked again as the first, so that the
/// help is neither lost nor paid twice.
/// </summary>
public sealed class FriendsHelpGiver : IInitializable
{
    private readonly SignalBus _signalBus;
    private readonly FriendsManager _friends;
    private readonly Lazy<FriendsSocketRequest> _requests;
    private readonly SyncManager _sync;
    private readonly RuntimeModelProvider _models;
    private readonly IStockModel _stock;
    private readonly EventsPointAggregator _eventPoints;
    private readonly HashSet<GivenHelpSchema> _asking = [];

    public FriendsHelpGiver(
        SignalBus signalBus,
        FriendsManager friends,
        Lazy<FriendsSocketRequest> requests,
        SyncManager sync,
        RuntimeModelProvider models,
        IStockModel stock,
        EventsPointAggregator eventPoints)
    {
        (_signalBus, _friends, _requests, _sync) = (signalBus, friends, requests, sync);
        (_models, _stock, _eventPoints) = (models, stock, eventPoints);
    }

    private FriendPrivateSaveModel Saved => _models.Get<FriendPrivateSaveModel>();

    public void Initialize() => _friends.OnUpdateState += SettleAll;

    /// <summary>
    /// The help noted for that request of a friend's whose answer has not been heard, if any. A help and a request that both carry
    /// the server's name for the request match only by it, so that a help held for an earlier request at the same ship is not taken
    /// for one at a later; a help or a request heard of before the server named them matches by its place alone.
    /// </summary>
    public GivenHelpSchema? Held(ProfileHelpSchema request) => Saved.GivingHelp.FirstOrDefault(given => given.Help is { } help
        && help.RequestingUserId == request.RequestingUserId && help.LocationId == request.LocationId
        && help.InstanceId == request.InstanceId && help.Index == request.Index
        && (help.RequestId is not { } named || request.RequestId is not { } asked || named == asked));

    /// <summary>
    /// Notes the help, whose goods have just left the stock in this frame, and asks the server to record it.
    /// </summary>
    /// <param name="paidHere">
    /// Pays the help where the player still looks at the crate, in the step that its note goes: false when it cannot, and the help
    /// is then paid from its note.
    /// </param>
    /// <returns>Whether the server recorded the help; null while that is not known.</returns>
    public Task<bool?> GiveAsync(GivenHelpSchema given, Func<bool> paidHere)
    {
        Saved.NoteGivingHelp(given);
        return AskAsync(given, again: true, paidHere);
    }

    /// <summary>Asks again about a help whose answer has not been heard.</summary>
    /// <inheritdoc cref="GiveAsync"/>
    public Task<bool?> AskAgainAsync(GivenHelpSchema given, Func<bool> paidHere) => AskAsync(given, again: false, paidHere);

    private void SettleAll()
    {
        if (!_friends.Ready)
            return;

        foreach (var given in Saved.GivingHelp.ToList())
            AskAsync(given, again: false, paidHere: null).Forget();
    }

    private async Task<bool?> AskAsync(GivenHelpSchema given, bool again, Func<bool>? paidHere)
    {
        if (given.Help is not { } help)
        {
            Saved.ForgetGivingHelp(given);
            return null;
        }

        if (!_asking.Add(given))
            return null;

        bool? recorded;
        try
        {
            // A game that closes before the note is stored starts again with the goods: the server hears of nothing the state does not hold.
            if (!await _sync.PushNowAsync())
                return null;

            recorded = await _requests.Value.SendHelp(help, given.UnitId ?? "");
            if (recorded is null && again)
                recorded = await _requests.Value.SendHelp(help, given.UnitId ?? "");
        }
        finally
        {
            _asking.Remove(given);
        }

        // The payment, or the goods given back, go in the same step as the note, so that a quit in between cannot do either twice.
        if (recorded is not { } answered || !Saved.ForgetGivingHelp(given))
            return null;

        if (!answered)
            _stock.AddItem(given.Spent.Key, given.Spent.Value, PortWindowController.PrefabName);
        else if (paidHere?.Invoke() != true)
            Pay(given);

        return answered;
    }

    // Away from the crate: the reward flies as a visit's would, and the crate counts as one the player filled.
    private void Pay(GivenHelpSchema given)
    {
        var unitId = given.UnitId ?? "";
        List<KeyValuePair<string, int>> reward = [.. given.Reward ?? []];
        var filled = DeliveryUnitBehaviour.BoxFillEvent(unitId, given.UnitType, given.Required, reward);
        _signalBus.Fire(filled);
        _signalBus.Fire(new RewardSignal(reward, unitId));
        if (_eventPoints.GetExtraPoints(filled) is { Count: > 0 } points)
            _signalBus.Fire(new RewardSignal(points, unitId));
    }
}
