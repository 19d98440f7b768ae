/*
 * Runs the feeding window of one pen. Opening prepares the feed item, subscribes to signals and
 * spawns the slots; closing or hiding puts the slots away for reuse. ShowSavedState draws each
 * slot from the pen's Data, which remains the record, while the slot states here only display it.
 * Feeding comes from dragging the feed item, and collecting goes through OnCollect, which empties
 * the slot in the pen before it fires the rewards. Derived classes create the slots and ready them
 * for reuse.
 */
using SavedState = Caldrom.Engine.Units.AnimalFeedingUnitScheme.Slot.SlotState;

namespace Caldrom.Engine.UI;

/// <summary>A row of animals. Feed is dragged over the hungry ones, and the products are taken from those that have finished.</summary>
public abstract partial class BaseFeedingWindowController : BaseWindowController<BaseFeedingWindowController.Params>
{
    private const int MaxWarningsCount = 1;

    public BindLocale Title = null!;
    public Node SlotsContainer = null!;

    [Inject] protected readonly EventsPointAggregator eventsPointAggregator = null!;
    [Inject] protected readonly IStockModel stock = null!;

    [Inject] private readonly BoosterService _boosterService = null!;

    // Built on the first opening and kept with the window, as the rest of it is: building them again was most of an opening's
    // time and memory. A pen with fewer slots than the window has built leaves the rest put away.
    private readonly List<IFeedingWindowSlot> _built = [];
    /// <summary>
    /// Full-warehouse warnings since the window opened; it chooses between the flying text and the
    /// stock window.
    /// </summary>
    private int _textWarningShowCount;

    public enum FeedingSlotStates
    {
        Closed,
        BuyNew,
        Free,
        WaitCraft,
        Crafting,
        Crafted,
    }

    /// <summary>
    /// The slots in use now, emptied on hiding and closing, whereas _built keeps them for the next
    /// time.
    /// </summary>
    protected List<IFeedingWindowSlot> Slots { get; } = [];

    protected BaseFeedUnitBehaviour FeedBehaviour => CustomParams.AnimalFeedingUnitBehaviour;

    /// <summary>Also the mechanic tag of whatever the window takes or grants.</summary>
    protected string WindowId => CustomParams.WindowPrefabName;

    protected override void BeforeOpenHook()
    {
        _textWarningShowCount = 0;
        ShowCloseButtons(!CustomParams.TutorialMode);
        InitFeedItem();
        SubscribeSignals();
        SpawnSlots();
    }

    protected override void BeforeCloseHook()
    {
        // Drops the drag handler first, so that a drag still under way feeds no animal while the
        // window closes.
        ReleaseFeedItem();
        Slots.ForEach(slot => slot.Animal.DisableSounds());
    }

    protected override void AfterCloseHook()
    {
        DestroySlots();
        base.AfterCloseHook();
    }

    /// <summary>
    /// Shares its cleanup with closing. If both run, the second finds Slots empty and does nothing.
    /// </summary>
    protected override void AfterHideHook() => DestroySlots();

    protected override void BeforeShowHook() => SpawnSlots();

    protected virtual void SubscribeSignals()
    {
        // The subscriptions end with WhileOpen; otherwise each opening of the kept window would
        // add another set of handlers.
        signalBus.Subscribe<StockChangedSignal>(OnStockChanged).Until(WhileOpen);
        signalBus.Subscribe<OpenWindowSignal>(OnOpenedAgain).Until(WhileOpen);
        signalBus.Subscribe<GameEventSignal>(OnGameEvent).Until(WhileOpen);
        signalBus.Subscribe<HighlightFoundProductItemSignal>(_ => HighlightFeed(true)).Until(WhileOpen);
    }

    /// <summary>Makes the slot under <see cref="SlotsContainer"/>.</summary>
    protected abstract IFeedingWindowSlot CreateSlot(int index);

    /// <summary>Readies a slot kept from an opening before for this one, as <see cref="CreateSlot"/> would have made it.</summary>
    protected abstract void ReuseSlot(IFeedingWindowSlot slot);

    protected virtual void SpawnSlots()
    {
        for (var index = 0; index < CustomParams.MaxSlotCount; index++)
        {
            IFeedingWindowSlot slot;
            // Slots are built in index order, so the position in _built is also the slot's index,
            // whichever pen the window shows.
            if (index < _built.Count)
            {
                slot = _built[index];
                slot.Node.Active = true;
                ReuseSlot(slot);
            }
            else
            {
                slot = CreateSlot(index);
                slot.Node.Name = $"FeedingSlot_{index}";
                _built.Add(slot);
            }

            Slots.Add(slot);
            ShowSavedState(slot);
        }
    }

    /// <summary>Shows what the pen's record says of the slot: its animal, or that it is for sale, or neither yet.</summary>
    protected void ShowSavedState(IFeedingWindowSlot slot)
    {
        var owned = FeedBehaviour.Data.Slots;
        // With 3 owned slots and room for 6, indexes 0 to 2 show animals, 3 is for sale, and 4 and
        // 5 are closed. Only the next slot can be bought, which keeps the pen's list without gaps.
        if (slot.Index >= owned.Count)
        {
            slot.SetState(slot.Index == owned.Count ? FeedingSlotStates.BuyNew : FeedingSlotStates.Closed);
            if (slot.Index == owned.Count)
                slot.SetBuySlotPrice(FeedBehaviour.BuySlotPrice());
            return;
        }

        slot.SetSlotScheme(owned[slot.Index]);
        slot.SetState(owned[slot.Index].State switch
        {
            SavedState.Crafting => FeedingSlotStates.Crafting,
            SavedState.Finished => FeedingSlotStates.Crafted,
            _ => FeedingSlotStates.Free,
        });
        CheckAnimalState(slot, force: true);
    }

    protected void CheckAnimalState(IFeedingWindowSlot slot, bool force) => slot.Animal.SetState(slot.SlotState, force, WindowId);

    protected void OnSlotFinish(IFeedingWindowSlot slot) => CheckAnimalState(slot, force: false);

    /// <summary>False when nothing was collected.</summary>
    protected virtual bool OnCollect(IFeedingWindowSlot slot, Vector2 position)
    {
        // A tutorial collects even when the warehouse is full, so that its step cannot get stuck
        // here.
        if (!FeedBehaviour.CanCollect() && !gameManager.IsTutorialState())
        {
            WarnOfFullWarehouse(slot.Node.Position);
            return false;
        }

        // From here the pen has already emptied the slot and saved, so the rewards below must
        // follow. Null means that the slot was not finished, and nothing is granted.
        if (FeedBehaviour.CollectCraft(slot.Index) is not { } yield)
            return false;

        var booster = BoosterTags.AssistanceToFarmerX2Booster;
        // The booster raises the products but leaves experience as it is.
        var items = yield.ConvertAll(item =>
            CurrencyName.IsExperience(item.Key) ? item : new(item.Key, _boosterService.BoostValue(booster, item.Value)));
        slot.SetState(FeedingSlotStates.Free);
        CheckAnimalState(slot, force: false);

        var collected = FeedCompleteEvent(items);
        // The extra points are worked out from the same event that is fired below, which carries
        // the boosted amounts.
        var points = eventsPointAggregator.GetExtraPoints(collected);
        var isExperience = items.ToLookup(item => CurrencyName.IsExperience(item.Key));
        signalBus.Fire(collected);
        // Products and experience go out as separate rewards, so that only the products are shown
        // as boosted.
        signalBus.Fire(new RewardSignal(isExperience[false], WindowId, Flight().SetBoosted(_boosterService.HasBooster(booster))));
        signalBus.Fire(new RewardSignal(isExperience[true], WindowId, Flight()));
        signalBus.Fire(new RewardSignal(points, nameof(IGrower), Flight()));
        return true;

        // Each reward gets view parameters of its own, so marking one as boosted does not touch
        // the others.
        RewardViewParams Flight() => new(RewardViewType.FlyMaterial) { Position = position };
    }

    /// <summary>
    /// The ID is the key of the first item, or null when the list is empty; ItemsGet carries the
    /// whole list.
    /// </summary>
    protected GameEventSignal FeedCompleteEvent(List<KeyValuePair<string, int>> items) => new GameEventSignal(BaseGameEvents.FeedComplete)
        .Add(EventParams.Amount, 1)
        .Add(EventParams.ID, items.FirstOrDefault().Key)
        .Add(EventParams.Mechanick, WindowId)
        .Add(EventParams.ItemsGet, items);

    private void WarnOfFullWarehouse(Vector2 position)
    {
        // The count is compared before it grows: the first warning sees 0 and flies a text, the
        // second sees 1 and opens the stock window, as do later ones until the window is opened
        // anew.
        if (_textWarningShowCount++ < MaxWarningsCount)
            signalBus.Fire(new ShotFlyTextSignal(lockitsManager.GetKeysMap().WarehouseFullKey, position));
        else
            signalBus.Fire<OpenStockFullWindowSignal>();
    }

    private void OnOpenedAgain(OpenWindowSignal signal)
    {
        // A request to open this same window while it is open changes only the tutorial mode; the
        // pen and the other parameters stay as they were.
        if (signal.WindowName != WindowId || signal.CustomParams is not Params again)
            return;

        CustomParams.TutorialMode = again.TutorialMode;
        ShowCloseButtons(!again.TutorialMode);
    }

    private void OnGameEvent(GameEventSignal signal)
    {
        // Brings back the close buttons that tutorial mode had hidden.
        if (signal.Eventname == BaseGameEvents.TutorialCompleted)
            ShowCloseButtons(true);
    }

    private void ShowCloseButtons(bool isShown) => CloseButtons.ForEach(button => button.Node.Active = isShown);

    private void DestroySlots()
    {
        foreach (var slot in Slots)
        {
            // The nodes are switched off and not destroyed, because _built still holds them for
            // the next spawn.
            slot.PutAway();
            slot.Node.Active = false;
        }

        Slots.Clear();
    }

    public sealed class Params : BaseWindowParams
    {
        public BaseFeedUnitBehaviour AnimalFeedingUnitBehaviour { get; init; } = null!;

        public UnitController UnitController { get; init; } = null!;

        public string WindowPrefabName { get; init; } = "";

        public int StartSlotCount { get; init; }

        public int MaxSlotCount { get; init; }

        public List<List<List<KeyValuePair<string, int>>>> SlotsPrice { get; init; } = [];

        /// <summary>
        /// Settable, unlike the other parameters, because a repeated open request changes it while
        /// the window is open.
        /// </summary>
        public bool TutorialMode { get; set; }
    }
}
