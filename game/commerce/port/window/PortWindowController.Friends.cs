namespace Caldrom.Quenhal.Commerce;

// The port of a friend's town: only its ships at the pier show, and the visitor may load the crate its owner asked help for.
public sealed partial class PortWindowController
{
    [Inject] private readonly FriendsManager _friends = null!;
    [Inject] private readonly LocationManager _locationManager = null!;
    [Inject] private readonly Container _container = null!;

    private bool IsFriendTown => _locations.Mode == LocationMode.Friend;

    private FriendsSocketRequest FriendsRequests => _container.Resolve<FriendsSocketRequest>();

    private void PrepareFriendsBerth(int ship)
    {
        if (ship >= Owner.AvailableActorsCount || StateOf(ship) != DeliveryActorState.WaitForSend)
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
            reward.AddRange(port.FriendsHelpRewardLines());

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
            SendFriendHelp(ship, box, usedTicket, ticketTaken);
        else
            LoadBox(ship, box, usedTicket).Forget();
    }

    private void SendFriendHelp(int ship, int box, bool usedTicket, bool ticketTaken)
    {
        var owner = _locationManager.LocationOwnerId;
        var help = _friends.FriendsModel.HelpCollection.Find(request => request.RequestingUserId == owner
            && request.LocationId == _locationManager.CurrentLocation && request.InstanceId == CustomParams.UnitController.Index && request.Index == ship);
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

        FriendsRequests.SendHelp(help, CustomParams.UnitController.Id, reply =>
        {
            if (reply.Error == 0 && Exists)
                LoadBox(ship, box, usedTicket).Forget();
            else
                GiveTicketBack(ticketTaken);
        });
    }

    // The buy dialog takes the ticket before it calls back, so a help that does not happen gives it back.
    private void GiveTicketBack(bool ticketTaken)
    {
        if (ticketTaken)
            _stock.AddItem(TicketId, 1, PrefabName);
    }
}
