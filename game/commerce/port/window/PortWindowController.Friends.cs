namespace Caldrom.Quenhal.Commerce;

// The port of a friend's town: only its ships at the pier show, and the visitor may load the crate its owner asked help for.
public sealed partial class PortWindowController
{
    [Inject] private readonly FriendsManager _friends = null!;
    [Inject] private readonly LocationManager _locationManager = null!;
    [Inject] private readonly Lazy<FriendsSocketRequest> _friendsRequests = null!;
    [Inject] private readonly ILocalUser _localUser = null!;
    [Inject] private readonly IWindowManager _windowManager = null!;
    [Inject] private readonly ITutorialManager _tutorials = null!;
    [Inject] private readonly FriendsHelpGiver _helpGiver = null!;
    [Inject] private readonly FriendsHelpWithdrawal _withdrawal = null!;

    /// <summary>The friends' lodge lesson, which leads to the built-in friend's town.</summary>
    public const string FriendsDigTutorial = "friends_dig";

    private bool IsFriendTown => _locations.Mode == LocationMode.Friend;

    private FriendsSocketRequest FriendsRequests => _friendsRequests.Value;

    private void PrepareFriendsBerth(int ship)
    {
        // A friend's town may hold records of fewer ships than its port has berths: those berths stay empty.
        if (ship >= Owner.AvailableActorsCount || ship >= Owner.DeliveryActorParams.Count || StateOf(ship) != DeliveryActorState.WaitForSend)
            return;

        var view = ShipsControllers[ship];
        view.SetWaitWithRewards();
        view.PlayShipIdle();
        var order = OrderOf(ship);
        view.SetTravelDuration(Owner.OnTravelDurationUpdated(ship), hintFlipped: ship == 0);
        foreach (var (index, box) in view.PrepareBoxes(order.Count).Index())
        {
            var required = order.Required[index];
            box.SetOrder(required, () => OnFriendsBoxClick(ship, index));
            box.SetState(order.State[index], _stock.HasItem(required.Key, required.Value));
        }
    }

    // Away from home only a crate that waits for help can be pressed, and only by the town owner's friends.
    private void OnFriendsBoxClick(int ship, int box)
    {
        if (ShipsControllers[ship].AnimationInProgress || OrderOf(ship).State[box] != OrderState.NeedHelp)
            return;

        var owner = _locationManager.LocationOwnerId;
        if (owner != 0 && !_friends.IsFriendInFriends(owner))
        {
            signalBus.Fire(new OpenWindowSignal(SimpleMessagePopupController.PrefabName, new SimpleMessagePopupController.Params
            {
                TitleKey = "friends:port_help_title",
                MessageKey = _texts.GetKeysMap().PortMessageNotFriendsLocation,
            }));
            return;
        }

        var required = OrderOf(ship).Required[box];
        List<KeyValuePair<string, int>> reward = [.. OrderOf(ship).PrepareReward[box] ?? []];
        if (Owner is DeliveryUnitBehaviour port)
            reward.AddRange(port.FriendsHelpRewardLines(ship, box));

        var hint = new PortShipOrrderHintParams
        {
            SpawnPosition = ShipsControllers[ship].GetBox(box)!.Node.Position,
            Direction = ship == 0 ? PortShipOrrderHintParams.DirectionType.Up : PortShipOrrderHintParams.DirectionType.Down,
            Require = required,
            Reward = reward,
            OnLoadClick = () => TryLoadBox(ship, box, usedTicket: false),
            TitleKey = _items.GetTitle(required.Key),
            IsTutorialHint = _game.IsTutorialState(),
        };
        signalBus.Fire(new HintCloudSignal(ShipOrderHintComponent.HintCloudId, hint, 0, isGuiHint: true, dontCloseInBounds: true));
    }

    // At home the goods go in at once; in a friend's town the server records the help first.
    private void Fill(int ship, int box, bool usedTicket, bool ticketTaken)
    {
        if (IsFriendTown && !_game.IsTutorialState())
            SendFriendHelp(ship, box, usedTicket, ticketTaken).Forget();
        else
            LoadBox(ship, box, usedTicket).Forget();
    }

    // The request of the town's owner for the ship, among the friends' requests.
    private ProfileHelpSchema? FriendsRequest(int ship)
    {
        var owner = _locationManager.LocationOwnerId;
        return _friends.FriendsModel.HelpCollection.Find(request => request.RequestingUserId == owner
            && request.LocationId == _locationManager.CurrentLocation && request.InstanceId == CustomParams.UnitController.Index && request.Index == ship);
    }

    private bool IsHelpHeld(int ship) => IsFriendTown && FriendsRequest(ship) is { } request && _helpGiver.Held(request) is not null;

    private async Task SendFriendHelp(int ship, int box, bool usedTicket, bool ticketTaken)
    {
        var help = FriendsRequest(ship);
        if (help is null)
        {
            Log.Error("Cant find help schema for send help");
            GiveTicketBack(ticketTaken);
            return;
        }

        if (!_friends.IsFriendInFriends(help.RequestingUserId))
        {
            Log.Error("This is not our friend");
            GiveTicketBack(ticketTaken);
            return;
        }

        // A help already on its way, its answer not heard, is asked about again rather than paid for a second time.
        if (_helpGiver.Held(help) is { } held)
        {
            GiveTicketBack(ticketTaken);
            await _helpGiver.AskAgainAsync(held, () => PaidHere(ship, box));
            return;
        }

        // Goods that are still flying to the barn cannot be taken yet.
        var order = OrderOf(ship);
        var required = order.Required[box];
        while (!usedTicket && !_stock.HasItem(required.Key, required.Value) && _stock.PendingCount(required.Key) > 0)
            await Wait.NextFrame(WhileOpen.Token);

        if (order.State[box] is not (OrderState.WaitLoad or OrderState.NeedHelp) || !(usedTicket || _stock.HasItem(required.Key, required.Value)))
        {
            GiveTicketBack(ticketTaken);
            return;
        }

        // What the crate takes is held in the saved state, from the frame it leaves the stock until the server's answer: the buy
        // dialog has taken the ticket already.
        if (usedTicket && !ticketTaken && !_stock.TakeItem(TicketId, 1, PrefabName))
            return;

        if (!usedTicket)
            _stock.TakeItem(required.Key, required.Value, PrefabName);

        var given = new GivenHelpSchema
        {
            Help = new()
            {
                RequestingUserId = help.RequestingUserId,
                InstanceId = help.InstanceId,
                LocationId = help.LocationId,
                Index = help.Index,
                UnitData = help.UnitData is { } data ? new(data) : null,
                RequestId = help.RequestId,
            },
            Box = box,
            Required = required,
            Spent = usedTicket ? KeyValuePair.Create(TicketId, 1) : required,
            Reward = [.. order.PrepareReward[box] ?? [], .. Owner is DeliveryUnitBehaviour port ? port.FriendsHelpRewardLines(ship, box) : []],
            UnitId = CustomParams.UnitController.Id,
            UnitType = CustomParams.UnitController.Type,
        };
        await _helpGiver.GiveAsync(given, () => PaidHere(ship, box));
    }

    // The help is recorded while the player still looks at the crate: it is loaded here, and the port pays as for any crate.
    private bool PaidHere(int ship, int box)
    {
        if (!Exists || !IsFriendTown || OrderOf(ship).State[box] is not (OrderState.WaitLoad or OrderState.NeedHelp))
            return false;

        PutIn(ship, box);
        return true;
    }

    private void GiveTicketBack(bool ticketTaken)
    {
        if (ticketTaken)
            _stock.AddItem(TicketId, 1, PrefabName);
    }

    private int PortInstanceId => CustomParams.UnitController.Index;

    private string HereLocation => _locationManager.CurrentLocation;

    /// <summary>The player's own request for this port's ship, while the friends feature has its lists.</summary>
    private ProfileHelpSchema? OwnRequest(int ship) => _friends.Ready
        ? _friends.FriendsModel.Data.Help.Find(help => help.InstanceId == PortInstanceId && help.LocationId == HereLocation && help.Index == ship)
        : null;

    private static int BoxOf(ProfileHelpSchema help) =>
        help.UnitData?.GetValueOrDefault("BoxId") is { } box ? Convert.ToInt32(box, System.Globalization.CultureInfo.InvariantCulture) : -1;

    // One box of a ship at a time, none once a friend's help is in one of its boxes, and none while a withdrawal there waits.
    private bool CanAskForHelp(int ship) =>
        _friends.Ready && !IsFriendTown && OwnRequest(ship) is null && !OrderOf(ship).State.Contains(OrderState.LoadedByFriend)
        && !_withdrawal.IsWithdrawing(HereLocation, PortInstanceId, ship);

    private void RequestHelp(int ship, int box)
    {
        var help = new ProfileHelpSchema
        {
            RequestingUserId = _localUser.UserId,
            LocationId = HereLocation,
            InstanceId = PortInstanceId,
            Index = ship,
            UnitData = new() { ["BoxId"] = box },
        };
        _friends.FriendsModel.Data.Help.Add(help);
        ShipsControllers[ship].GetBox(box)?.SetState(OrderState.NeedHelp);
        Owner.OnRequestHelp(ship, box);
        signalBus.Fire(new ShipCrateActionSignal { ShipIndex = ship, CrateIndex = box, OrderState = OrderOf(ship).State[box] });
        AskFriends(help, ship, box).Forget();
    }

    private async Task AskFriends(ProfileHelpSchema help, int ship, int box)
    {
        // Without an answer the request may be open on the server, where friends can answer it: the crate keeps waiting for help, and
        // the next pull of the friends tells whether it is.
        var asked = await FriendsRequests.RequestHelp(help) ?? await FriendsRequests.RequestHelp(help);
        if (asked is null)
            return;

        if (asked == false)
        {
            // Refused, the crate waits for goods again, saved as such, so that it is not left asking nobody.
            _friends.FriendsModel.Data.Help.Remove(help);
            Owner.OnRequestHelpRefused(ship, box);
            if (Exists)
                ShipsControllers[ship].GetBox(box)?.SetState(OrderState.WaitLoad);
            return;
        }

        signalBus.Fire(new GameEventSignal(QuenhalGameEvents.port_help_request).Add(EventParams.ID, CustomParams.UnitController.Id));
    }

    /// <summary>The owner presses a crate that a friend has loaded: the help is collected.</summary>
    private void OnReciveHelpClick(int ship, int box)
    {
        var help = OwnRequest(ship);
        if (help is not null && BoxOf(help) == box)
        {
            Collect(help, ship, box).Forget();
            return;
        }

        if (help is null && OrderOf(ship).State[box] == OrderState.Helped && Ship(ship).OrderDataReadOnly is DeliveryActorPrivateScheme.DeliveryOrderData order)
            order.State[box] = OrderState.WaitLoad;
    }

    private async Task Collect(ProfileHelpSchema help, int ship, int box)
    {
        if (!await Owner.CollectHelp(help, ship, box))
            return;

        _friends.FriendsModel.Data.Help.Remove(help);
        if (Exists)
            HelpReceived(ship, box, help);
    }

    // The crate is loaded already: the view follows.
    private void HelpReceived(int ship, int box, ProfileHelpSchema help)
    {
        var view = ShipsControllers[ship].GetBox(box)!;
        view.SetState(OrderState.LoadedByFriend);
        view.SetAvatar(help.SendingUserId);
        view.AnimateReadyToSell(OrderOf(ship).Required[box]);
        signalBus.Fire(new ShipCrateActionSignal { ShipIndex = ship, CrateIndex = box, OrderState = OrderOf(ship).State[box] });
    }

    // The owner loads a crate that was asked for: the request is withdrawn.
    private void WithdrawOwnRequest(int ship, int box)
    {
        if (OwnRequest(ship) is not { } help || BoxOf(help) != box)
            return;

        _withdrawal.Withdraw(help);
    }

    /// <summary>Shows on each waiting ship which crate friends were asked to load, and whether one of them has.</summary>
    private void CheckHelpBox()
    {
        for (var ship = 0; ship < Math.Min(ShipsControllers.Count, Math.Min(Owner.AvailableActorsCount, Owner.DeliveryActorParams.Count)); ship++)
        {
            if (StateOf(ship) != DeliveryActorState.WaitForSend)
                continue;

            var help = IsFriendTown
                ? _friends.FriendsModel.HelpCollection.Find(request => request.RequestingUserId == _locationManager.LocationOwnerId
                    && request.InstanceId == PortInstanceId && request.LocationId == HereLocation && request.Index == ship)
                : OwnRequest(ship);
            for (var box = 0; box < OrderOf(ship).Count; box++)
            {
                if (ShipsControllers[ship].GetBox(box) is not { } view)
                    continue;

                // The lodge's lesson stages the first crate of the friend's first ship as asked for, with no request behind it.
                if (IsFriendTown && ship == 0 && _tutorials.IsActiveTutorial(FriendsDigTutorial))
                {
                    view.SetState(OrderState.NeedHelp);
                    return;
                }

                if (help is not null && BoxOf(help) == box)
                {
                    view.SetState(help.SendingUserId != 0 ? OrderState.Helped : OrderState.NeedHelp);
                    if (help.SendingUserId != 0)
                        view.SetAvatar(help.SendingUserId);
                }
                else if (view.State is OrderState.NeedHelp or OrderState.Helped && !IsFriendTown)
                {
                    var required = OrderOf(ship).Required[box];
                    view.SetState(OrderOf(ship).State[box], _stock.HasItem(required.Key, required.Value));
                    if (_windowManager.IsWindowOpened(BuyNotEnoughItemsWindowController.PrefabName))
                        ReportBoxTaken();
                }
            }
        }
    }

    private void ReportBoxTaken()
    {
        signalBus.Fire(new CloseWindowSignal(BuyNotEnoughItemsWindowController.PrefabName));
        var keys = _texts.GetKeysMap();
        signalBus.Fire(new OpenWindowSignal(SimpleMessagePopupController.PrefabName, new SimpleMessagePopupController.Params
        {
            TitleKey = "friends:port_help_title",
            MessageKey = keys.PortMessageBoxAlreadyLoaded,
        }));
    }
}
