/*
 * Lays out the crates of the ships in the port window and carries out a press on one. ShowCargo
 * fills a ship with orders or rewards, by its state. A press on an order opens a hint cloud, whose
 * load button runs TryLoadBox, then Fill; the home path through LoadBox and the friend-town path
 * meet in PutIn. A press on a reward goes to OnTakeReward. Orders are read from Owner at each
 * step, and ShipCrateActionSignal passes box changes on to the map's ships.
 */
namespace Caldrom.Quenhal.Commerce;

public sealed partial class PortWindowController
{
    private const string TicketId = "ticket_pier";

    [Inject] private readonly StockCapacityService _capacity = null!;
    [Inject] private readonly IItemProvider _items = null!;
    [Inject] private readonly EventsPointAggregator _eventPoints = null!;
    [Inject] private readonly LockitsManager _texts = null!;
    [Inject] private readonly IFindUnitService _findUnits = null!;
    [Inject] private readonly ILocationStateManager _locations = null!;

    public event Action<IUITutorialTarget>? ActionDone;

    private void ShowCargo(int ship)
    {
        if (StateOf(ship) == DeliveryActorState.WaitWithRewards)
            PrepareShipWithRewards(ship);
        else
            PrepareShipWithOrders(ship);
    }

    private void PrepareShipWithOrders(int ship)
    {
        var order = OrderOf(ship);
        var view = ShipsControllers[ship];
        view.SetTravelDuration(Owner.OnTravelDurationUpdated(ship), hintFlipped: ship == 0);
        view.SetBridgeButtonState(!view.AnimationInProgress);
        foreach (var (index, box) in view.PrepareBoxes(order.Count).Index())
        {
            var required = order.Required[index];
            // The handlers keep only the ship and box numbers and look the order up again when
            // pressed.
            box.SetOrder(required, () => OnBoxWithOrderClickHandler(ship, index), () => OnReciveHelpClick(ship, index));
            box.SetState(order.State[index], _stock.HasItem(required.Key, required.Value));
            if (order.State[index] == OrderState.LoadedByFriend)
                box.SetAvatar(order.HelpedFriendId[index]);
        }
    }

    private void PrepareShipWithRewards(int ship)
    {
        // Runs before the order is read, so that whatever it changes in the rewards is in the
        // counts and looks below.
        Owner.ApplyLateBoosters(ship);
        var order = OrderOf(ship);
        ShipsControllers[ship].SetTravelDuration(0, hintFlipped: ship == 0);
        foreach (var (index, box) in ShipsControllers[ship].PrepareBoxes(order.Count).Index())
        {
            // A box emptied earlier gets no reward here, and BoxController ignores presses on it
            // while its state is Empty.
            if (order.State[index] == OrderState.Reward)
                box.SetReward(order.ShipReward[index], () => OnTakeReward(ship, index));

            // A reward of 2 or more counts as boosted, a single one does not.
            box.SetState(order.State[index], isBoosted: order.ShipReward[index].Value > 1);
        }

        signalBus.Fire(new ShipCrateAvailabilitySignal(ship, 0, CanLoad: false, IsBoosted: order.ShipReward[0].Value > 1));
    }

    private void OnAvailability(ShipCrateAvailabilitySignal signal) =>
        ShipsControllers[signal.ShipIndex].GetBox(signal.CrateIndex)?.SetView(signal.CanLoad, signal.IsBoosted);

    private void OnBoxWithOrderClickHandler(int ship, int box)
    {
        if (ShipsControllers[ship].AnimationInProgress)
            return;

        var required = OrderOf(ship).Required[box];
        // A box without a prepared reward gives an empty list, and the copy keeps this list apart
        // from the order's own.
        List<KeyValuePair<string, int>> reward = [.. OrderOf(ship).PrepareReward[box] ?? []];
        var hint = new PortShipOrrderHintParams
        {
            SpawnPosition = ShipsControllers[ship].GetBox(box)!.Node.Position,
            Direction = ship == 0 ? PortShipOrrderHintParams.DirectionType.Up : PortShipOrrderHintParams.DirectionType.Down,
            Require = required,
            Reward = [.. reward, .. _eventPoints.GetExtraPoints(DeliveryUnitBehaviour.BoxFillEvent(Owner, required, reward))],
            OnLoadClick = () => TryLoadBox(ship, box, usedTicket: false),
            TitleKey = _items.GetTitle(required.Key),
            IsTutorialHint = _game.IsTutorialState(),
            CanAskFriends = _friends.Ready,
            OnAskHelpClick = CanAskForHelp(ship) ? () => RequestHelp(ship, box) : null,
        };
        signalBus.Fire(new HintCloudSignal(ShipOrderHintComponent.HintCloudId, hint, 0, isGuiHint: true, dontCloseInBounds: true));
    }

    private void TryLoadBox(int ship, int box, bool usedTicket)
    {
        var order = OrderOf(ship);
        // The cloud can still be open after the box has been loaded some other way, so the state
        // is checked again on the press.
        if (order.State[box] is not (OrderState.WaitLoad or OrderState.NeedHelp))
            return;

        // A help whose goods are held while the server's answer is awaited: the press asks again, and takes nothing more.
        var (item, count) = order.Required[box];
        if ((usedTicket && _stock.HasItem(TicketId, 1)) || _stock.TotalCount(item) >= count || IsHelpHeld(ship))
        {
            Fill(ship, box, usedTicket && _stock.HasItem(TicketId, 1), ticketTaken: false);
            return;
        }

        var keys = _texts.GetLockitMapPublic();
        // The dialog asks only for the gap: with 5 needed and 3 in total, it asks for 2. It does
        // not take the goods, since the load that follows takes the full count. On the ticket path
        // the dialog has taken the ticket, which ticketTaken records so that a failed friend's
        // help can return it.
        signalBus.Fire(new OpenWindowSignal(BuyNotEnoughItemsWindowController.PrefabName, new BaseBuyItemDialogController.Params
        {
            TitleKey = keys.BuyKey,
            ButtonMainLableKey = keys.SpentKey,
            RequiredMaterials = [new(item, count - _stock.TotalCount(item))],
            TakeRequired = false,
            OnButtonClick = () => Fill(ship, box, usedTicket: false, ticketTaken: false),
            OnTicketClick = () => Fill(ship, box, usedTicket: true, ticketTaken: true),
            TicketKey = TicketId,
            OnSearchButtonClick = OnSearchClick,
        }));
    }

    /// <summary>Leads to a building that makes the item, from the home town.</summary>
    private void OnSearchClick(string itemId)
    {
        // Away from home the search loads the home town first. A null result leaves the press
        // without effect.
        var search = _locations.IsHomeLoaded ? _findUnits.GetFindUnitForCraft(itemId) : _findUnits.LoadMainLocationAndFind(itemId);
        if (search is not null)
            signalBus.Fire(new RegisterCommandSignal(new CommandPack().Add(search)));
    }

    /// <summary>What each box asks for is drawn green or brown by the stock, which a loaded box has just changed.</summary>
    private void UpdateOrders()
    {
        // A ship with rewards on board shows their counts where the counts of an order would be.
        foreach (var (ship, view) in ShipsControllers.Index().Take(Owner.DeliveryActorParams.Count))
        {
            if (StateOf(ship) != DeliveryActorState.WaitForSend || Ship(ship).OrderDataReadOnly is not { } order)
                continue;

            // The flags follow the order's lines, so the flag at index 2 colours the count on box
            // 2.
            view.UpdateBoxesText(order.Required, [.. order.Required.Select(line => _stock.HasItem(line.Key, line.Value))]);
        }
    }

    private async Task LoadBox(int ship, int box, bool usedTicket)
    {
        var order = OrderOf(ship);
        var (item, count) = order.Required[box];

        // Goods that are still flying to the barn cannot be taken yet.
        while (!usedTicket && !_stock.HasItem(item, count) && _stock.PendingCount(item) > 0)
            await Wait.NextFrame(WhileOpen.Token);

        // Frames may have passed in the wait, so box and stock are checked again. If 5 are needed,
        // 3 have landed and none are pending, the load ends here with nothing taken.
        if (order.State[box] is not (OrderState.WaitLoad or OrderState.NeedHelp) || !(usedTicket || _stock.HasItem(item, count)))
            return;

        // Taken before PutIn, whose UpdateOrders recolours the other boxes by what is left.
        if (!usedTicket)
            _stock.TakeItem(item, count, PrefabName);

        PutIn(ship, box);
    }

    // The crate's goods have left the stock: it shows them loaded, and the port pays for them.
    private void PutIn(int ship, int box)
    {
        var order = OrderOf(ship);
        var item = order.Required[box].Key;
        if (!IsFriendTown)
            WithdrawOwnRequest(ship, box);

        // In a friend's town the crate is only Helped, because its owner has yet to collect the
        // load.
        var loaded = IsFriendTown ? OrderState.Helped : OrderState.Loaded;
        var view = ShipsControllers[ship].GetBox(box)!;
        // SetState stops the box's animator, so it has to come before the loading animation, or it
        // would cut that short.
        view.SetState(loaded);
        view.AnimateReadyToSell(order.Required[box]);
        Owner.OnPutMaterial(ship, box, view.Node.Position);
        signalBus.Fire(new ShipCrateActionSignal { ShipIndex = ship, CrateIndex = box, ProductId = item, OrderState = loaded });
        UpdateOrders();
    }

    private void OnTakeReward(int ship, int box)
    {
        if (ShipsControllers[ship].AnimationInProgress)
            return;

        // Kept in a local because taking the last reward can bring the next order, and this index
        // would then mean another line.
        var reward = OrderOf(ship).ShipReward[box];
        // With a full barn nothing has changed yet, so the reward stays in its box for a later
        // press.
        if (!_capacity.HasSpace(reward.Key, reward.Value))
        {
            signalBus.Fire(new OpenStockFullWindowSignal());
            return;
        }

        var view = ShipsControllers[ship].GetBox(box)!;
        view.PlayBoxRewardAnimation();
        // Raised before SetState renames the node, so a listener still finds the box as
        // "Box{n}Reward".
        ActionDone?.Invoke(view);
        // Emptied before Owner is told, so that a next order laid out below is not wiped by this
        // state.
        view.SetState(OrderState.Empty);
        signalBus.Fire(new ShipCrateActionSignal { ShipIndex = ship, CrateIndex = box, OrderState = OrderState.Empty });

        Owner.OnTakenReward(ship, box);
        _sounds.PlaySound(BaseSFX.BaseUI.BasePort.BoxUnload);
        signalBus.Fire(new RewardSignal(reward, PrefabName, new FlyRewardViewParams { Position = view.RewardImage.Node.Position }));

        // The ship waits for sending again once its rewards are gone, and only then do the boxes
        // take the new order.
        if (StateOf(ship) == DeliveryActorState.WaitForSend)
            PrepareShipWithOrders(ship);
    }
}
