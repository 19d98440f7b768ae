/*
 * Runs the feeding window of a pen, between the slots on screen and the FeedBehaviour that holds
 * their data. CreateSlot wires each slot's callbacks to this class, whose handlers check the cost
 * or the stock, change the data, and then have the slot show its new state. Slots call back into
 * ShowHint at every state change, and share ClickOnSlot to let one held press collect from several
 * of them. In tutorial mode, feeding and collecting also end in ReportToTutorial, which raises
 * ActionDone once enough slots qualify.
 */
using Caldrom.Quenhal.TrailPass;
using Caldrom.Quenhal.Windows;

namespace Caldrom.Quenhal.Buildings;

/// <summary>The window of every pen; each kind of animal has a layout of its own.</summary>
public sealed class AnimalFeedingWindowController : BaseFeedingWindowController, ICraftUnitWindow
{
    private const string EatingHintKey = "pen:hint:eating";

    public AnimalFeedingInfoController Info = null!;
    public TrailPassOfferComponent TrailPassOffer = null!;
    public Node HintHand = null!;
    public BindLocale Hint = null!;
    public Func<Node> SlotTemplate = null!;

    /// <summary>The animal's name inside the keys of designs.</summary>
    public string AnimalName = "";

    [Inject] private readonly StockService _stockService = null!;
    [Inject] private readonly IItemProvider _itemProvider = null!;
    [Inject] private readonly PlayerModel _player = null!;
    [Inject] private readonly ISoundAdapter _sounds = null!;

    /// <summary>In a tutorial: three animals have been fed, or three have been collected from.</summary>
    public event Action? ActionDone;

    /// <summary>A press that began on a finished slot is still held, and collects from every slot that it slides over.</summary>
    public bool ClickOnSlot { get; set; }

    protected override IInfoController FeedInfo => Info;

    protected override bool IsFeedAvailable => _player.Level >= Product.Level;

    /// <summary>
    /// Looked up at each access from the behaviour's current MaterialId, so it follows the pen for
    /// which the window is open.
    /// </summary>
    private ItemBalanceConfig Product => _itemProvider.GetItemSheme(FeedBehaviour.MaterialId).Config;

    public Vector2 GetCraftColliderPosition(string childTransformName = "") =>
        Slots.Find(slot => slot.Node.Name == childTransformName)?.Node.Position ?? Vector2.Zero;

    public HoverComponent GetCraftHoverComponent(string itemId) => HoverComponent;

    /// <summary>
    /// Counts slots by their present state, not by actions taken: a collection counts the Free
    /// slots, a feeding those that are Crafting or Crafted.
    /// </summary>
    public bool IsTutorialActionDone(bool isCollection) => BaseFeedUnitBehaviour.TutorialSlotCount <= Slots.Count(slot =>
        isCollection ? slot.SlotState == FeedingSlotStates.Free : IsFed(slot));

    /// <summary>
    /// Judges only the slot that contains the anchor. An anchor outside the slots gives false, and
    /// for a collection any state but Crafted counts as done.
    /// </summary>
    public bool IsTutorialAnchorDone(TutorialAnchor anchor, bool isCollection) =>
        Slots.Find(slot => anchor.Node.IsWithin(slot.Node)) is { } slot
        && (isCollection ? slot.SlotState != FeedingSlotStates.Crafted : IsFed(slot));

    protected override void BeforeOpenHook()
    {
        base.BeforeOpenHook();
        Title.Localize(FeedBehaviour.UnitPublicData.Title);
        TrailPassOffer.UpdateState();
        // The pass's offer takes the hand's place at the head of the tray, so that the hint keeps its room.
        HintHand.Active = !TrailPassOffer.Node.Active;
        // The event tells only of later changes, so the design that the unit already has is
        // applied by hand on the next line.
        signalBus.Subscribe<GameEventSignal>(OnDesignChanged).Until(WhileOpen);
        ChangeDesign(CustomParams.UnitController.GetBehaviourByInterface<IViewUnitBehaviour>()?.ViewKey);
    }

    protected override void AfterOpenHook()
    {
        base.AfterOpenHook();
        _sounds.PlaySound(SFX.UI.FeedingFarms.GetFeedingWindowOpenedKey(WindowId));
    }

    /// <summary>
    /// The flag can only be cleared here, when the button is let go; a slot sets it when a press
    /// collects.
    /// </summary>
    protected override void OnUpdate() => ClickOnSlot &= Input.IsHeld(Key.MouseLeft);

    /// <summary>
    /// Only the first ingredient counts as the feed: its key is the item taken from stock, its
    /// value the amount handed to Feed.
    /// </summary>
    protected override KeyValuePair<string, int> GetRecipe() => Product.Recipe![0];

    protected override IFeedingWindowSlot CreateSlot(int index)
    {
        // Each closure captures its own slot, so the handlers learn which slot was used without
        // searching for it.
        var slot = SlotTemplate().Require<AnimalFeedingWindowSlot>();
        slot.Node.SetParent(SlotsContainer);
        slot.Init(index, this, ProductPoints());
        slot.BuyClicked = () => OnBuySlot(slot);
        slot.SpeedUpClicked = (price, position) => OnSpeedUp(slot, price, position);
        slot.CollectClicked = position => OnCollect(slot, position);
        slot.Finished = () => OnSlotFinish(slot);
        return slot;
    }

    protected override void ReuseSlot(IFeedingWindowSlot slot) => ((AnimalFeedingWindowSlot)slot).Reuse(ProductPoints());

    protected override void OnFeedItemBeginDrag() => _sounds.PlaySound(SFX.UI.FeedingFarms.TakeFeedKey);

    /// <summary>
    /// Not a pure check: when the feed is missing it also opens the dialog to buy it, and returns
    /// false so that the caller does not feed now. The dialog's button then calls AddFeed for the
    /// same slot.
    /// </summary>
    protected override bool HasItemOnStock(IFeedingWindowSlot slot)
    {
        if (stock.HasItem(Recipe.Key, 1))
            return true;

        signalBus.Fire(new OpenWindowSignal(BuyItemDialogController.PrefabName, new BaseBuyItemDialogController.Params
        {
            TitleKey = _itemProvider.GetItemSheme(Recipe.Key).Title,
            ButtonMainLableKey = lockitsManager.GetKeysMap().SpentKey,
            RequiredMaterials = [new(Recipe.Key, 1)],
            OnButtonClick = () => AddFeed(slot),
        }));
        return false;
    }

    protected override void AddFeed(IFeedingWindowSlot slot)
    {
        // The dialog may call this after the slot's node is gone. Existence is tested first, so no
        // feed is taken for a slot that can't be shown.
        if (!slot.Node.Exists || !stock.TakeItem(Recipe.Key, 1, WindowId))
            return;

        FeedBehaviour.Feed(Recipe.Value, Recipe.Key, FeedBehaviour.Data.Slots[slot.Index]);
        ShowSavedState(slot);
        _sounds.PlaySound(SFX.UI.FeedingFarms.PutFeedKey);
        ReportToTutorial(isCollection: false);
    }

    protected override bool OnCollect(IFeedingWindowSlot slot, Vector2 position)
    {
        // A refused collection also ends the sweep, so sliding on over other finished slots with
        // the button held does not try again for each.
        if (!base.OnCollect(slot, position))
            return ClickOnSlot = false;

        _sounds.PlaySound(SFX.UI.FeedingFarms.CoolectCraftKey);
        ReportToTutorial(isCollection: true);
        return true;
    }

    /// <summary>
    /// The tray's hint says what the player can do now: feed while an animal is hungry, gather once none is and some goods
    /// are ready, and wait while the rest eat, when the hand that stands for a gesture goes too.
    /// </summary>
    public void ShowHint()
    {
        // The order of the tests is the priority: with one slot Free, one Crafted and one Crafting
        // the hint is "pen:hint"; once the Free one is fed it becomes "pen:hint:collect". Closed
        // slots and slots for sale play no part.
        var key = Slots.Exists(slot => slot.SlotState == FeedingSlotStates.Free) ? "pen:hint"
            : Slots.Exists(slot => slot.SlotState == FeedingSlotStates.Crafted) ? "pen:hint:collect"
            : EatingHintKey;
        Hint.Localize(key);
        HintHand.Active = !TrailPassOffer.Node.Active && key != EatingHintKey;
    }

    /// <summary>
    /// Builds the event of a completed feeding only to ask which extra points it would bring, for
    /// the slot to display.
    /// </summary>
    private List<KeyValuePair<string, int>> ProductPoints() => eventsPointAggregator.GetExtraPoints(FeedCompleteEvent(FeedBehaviour.GetOut()));

    private static bool IsFed(IFeedingWindowSlot slot) => slot.SlotState is FeedingSlotStates.Crafting or FeedingSlotStates.Crafted;

    private void ReportToTutorial(bool isCollection)
    {
        // The test is "at least", so a further action that still meets it raises the event again.
        if (CustomParams.TutorialMode && IsTutorialActionDone(isCollection))
            ActionDone?.Invoke();
    }

    private void OnBuySlot(IFeedingWindowSlot slot)
    {
        // Read once before the slot is added, so that the check and the SpentSignal speak of the
        // same price.
        var price = FeedBehaviour.BuySlotPrice();
        if (!_stockService.HasItem(price.Key, price.Value, isOpenBank: true))
            return;

        FeedBehaviour.AddNewSlot(FeedBehaviour.GetSlotCount(), needCheckAnimation: true);
        // Refreshes the bought slot and those after it, since the purchase can change what the
        // later ones show. Buying slot 3 redraws slots 3, 4 and so on, and leaves 0 to 2 alone.
        foreach (var changed in Slots.Skip(slot.Index))
            ShowSavedState(changed);
        signalBus.Fire(new SpentSignal([price], WindowId, slot.Node.Position));
    }

    private void OnSpeedUp(IFeedingWindowSlot slot, int price, Vector2 position)
    {
        if (!_stockService.HasHard(price, isOpenBank: true))
            return;

        signalBus.Fire(new SpentSignal([new(CurrencyName.Hard, price)], WindowId, position));
        FeedBehaviour.SpeedUpCraft(slot.Index, CurrencyName.Hard, price);
        // The state comes before OnSlotFinish, the same order in which a slot reports a timer that
        // ran out.
        slot.SetState(FeedingSlotStates.Crafted);
        OnSlotFinish(slot);
    }

    private void OnDesignChanged(GameEventSignal signal)
    {
        // The signal is shared by many events, so both its name and the animal's name must match
        // before the design is touched.
        if (signal.Eventname == BaseGameEvents.ViewChangeDesign && signal.GetParam<string>(EventParams.ID) == AnimalName)
            ChangeDesign(signal.GetParam<string>(EventParams.State));
    }

    private void ChangeDesign(string? skinType)
    {
        // Without a design the skins stay as they are. The animal's name is cut from the key: with
        // AnimalName "cow", "cow_x" becomes "x".
        if (skinType is not null)
            Slots.ForEach(slot => slot.Animal.SetSkin(skinType.Replace(AnimalName + "_", "")));
    }
}
