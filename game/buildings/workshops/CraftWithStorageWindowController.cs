/*
 * Runs the workshop window: it lists recipes, starts crafts, speeds them up, hands out finished
 * goods and sells belt slots. StartCraft checks for a slot and ingredients, pays from the stock,
 * queues the oven's act and then passes the craft to the base class. When the behaviour reports a
 * finished craft, OnFinish in the oven's half of the class plays it out and puts the goods on the
 * shelf, from where OnCollect moves them to the stock. BeforeOpenHook fills the views and
 * subscribes, and AfterCloseHook empties them.
 */
using Caldrom.Quenhal.TrailPass;
using Caldrom.Quenhal.Art;

namespace Caldrom.Quenhal.Buildings;

/// <summary>
/// A workshop's window. The behaviour's record changes at once; the belt, the gate and the shelf then act the change out, and are built
/// anew from the record at every opening.
/// </summary>
public sealed partial class CraftWithStorageWindowController : BaseCraftWithStorageWindowController
{
    private const float TextWarningResetTime = 120;
    private const int TextWarningsPerPeriod = 2;
    private const float WarningDrop = 150;

    public BindLocale Title = null!;
    public BigSpriteLoader Backdrop = null!;
    public CraftQueueView Queue = null!;
    public CraftShelfView Shelf = null!;
    public CraftCountdownView Countdown = null!;
    public CraftInfoController Info = null!;
    public TrailPassOfferComponent TrailPassOffer = null!;

    [Inject] private readonly IItemProvider _items = null!;
    [Inject] private readonly IStockModel _stock = null!;
    [Inject] private readonly StockService _stockService = null!;

    private int _textWarningShowCount;
    private double _textWarningStartTime;

    protected override IInfoController CraftInfo => Info;

    private LockitMapPublicScheme Keys => lockitsManager.GetKeysMap();

    public override void Initialize() => Countdown.SpeedUp.Button.SetListener(OnSpeedUp);

    /// <summary>
    /// Finds a child of the first slot by name and falls back to the slot itself, so the belt must
    /// have been filled before this is called.
    /// </summary>
    public override Vector2 GetCraftColliderPosition(string childTransformName = "")
    {
        var slot = Queue.Slots[0].Node;
        return (slot.Children.FirstOrDefault(child => child.Name == childTransformName) ?? slot).Position;
    }

    protected override Task BeforeOpenHookAsync() => LoadWhileOpen(Backdrop);

    protected override void BeforeOpenHook()
    {
        // Held in a local so that the handler is later removed from the same workshop it was added
        // to, whatever Behaviour returns by then.
        var workshop = Behaviour;
        Title.Localize(workshop.UnitPublicData.Title);
        TrailPassOffer.UpdateState();
        // The rig has to be in place before OpenOven plays a clip on the building.
        Building.Rig = BuildingArt.RigOf(workshop.UnitId);
        Shelf.Show(workshop.Data.StoredItems, OnCollect);
        Queue.Show(workshop, AskBuySlot);
        workshop.CraftFinished += OnFinish;
        WhileOpen.OnEnd(() => workshop.CraftFinished -= OnFinish);
        OpenOven();
        base.BeforeOpenHook();
        // Shows the craft in progress, or else the recipe of the lowest level. With no recipes the
        // default pair has a null key, and the info panel is left as it is.
        if ((workshop.Data.CurrentCraft ?? RecipeEnumerator().FirstOrDefault().Key) is { } shown)
            Info.SetupView(shown);
    }

    protected override void AfterCloseHook()
    {
        // OnBuySlot reads an empty slot list as a closed window, so the queue has to be cleared
        // here.
        Queue.Clear();
        Shelf.Clear();
        Countdown.Hide();
        StopCraftSound();
        base.AfterCloseHook();
    }

    protected override IEnumerable<KeyValuePair<string, int>> RecipeEnumerator() =>
        _items.RecipesOf(Behaviour.UnitId).OrderBy(recipe => recipe.Level).Select(recipe => KeyValuePair.Create(recipe.Id, recipe.Level));

    protected override void SetupItemView(string itemId, Node item, bool available)
    {
        item.Out(out RecipeItemView view);
        view.Show(_items.GetItemSheme(itemId).Config, available, () => Info.SetupView(itemId));
        view.Icon.Greyscale = !available;
    }

    /// <summary>
    /// With the belt full there is no free slot, and the preview is simply skipped.
    /// </summary>
    protected override void PreviewCraft(string craftId) => Queue.FirstFree?.PreviewCraft(craftId);

    protected override void CancelPreviewCraft(string craftId) => Queue.FirstFree?.CancelPreviewCraft();

    protected override void StartCraft(string craftId)
    {
        // A full belt ends the attempt before the stock is touched, with a text flying up a little
        // below the window's centre.
        if (Queue.FirstFree is not { } slot)
        {
            signalBus.Fire(new ShotFlyTextSignal(Keys.NoShelfsKey, Node.ToWorld(new Vector2(0, -WarningDrop))));
            return;
        }

        var ingredients = _items.IngredientsOf(craftId);
        // The tutorial gives the ingredients first and takes them again below, so its craft cannot
        // fail for lack of stock.
        if (CustomParams.TutorialMode)
            _stock.AddItems(ingredients, PrefabName);
        if (!_stock.HasItems(ingredients))
        {
            // The craft does not start now, so the picture previewed in the slot has to go.
            slot.CancelPreviewCraft();
            AskForIngredients(craftId, ingredients);
            return;
        }

        _stock.TakeItems(ingredients, PrefabName);
        // The slot is made ready before the act is queued, because FeedOvenAsync may run at once
        // and looks for the next crate and its loading task.
        slot.SetIcon(craftId);
        slot.SetState(CraftWithStorageWindowSlot.State.WaitCraft);
        slot.PlayLoading(ingredients).Forget();
        Act(FeedOvenAsync);
        base.StartCraft(craftId);
    }

    private void AskForIngredients(string craftId, List<KeyValuePair<string, int>> ingredients)
    {
        // One buyable ingredient is enough for the purchase dialog, which still lists all of them.
        // Only when none can be bought does the other window open.
        if (ingredients.Exists(ingredient => _items.IsBuyable(ingredient.Key)))
        {
            // Confirming runs StartCraft again from the top, with every check repeated. It takes
            // the ingredients itself, which is why the dialog is told not to.
            signalBus.Fire(new OpenWindowSignal(BuyItemDialogController.PrefabName, new BaseBuyItemDialogController.Params
            {
                TitleKey = Keys.RequiredKey,
                Subject = Icons.Get(craftId),
                RequiredMaterials = ingredients,
                ButtonMainLableKey = Keys.BuyKey,
                TakeRequired = false,
                OnButtonClick = () => StartCraft(craftId),
            }));
            return;
        }

        // No ticket is offered: it would be taken, and start nothing.
        signalBus.Fire(new OpenWindowSignal(CompleteMapResourceWindowController.PrefabName, new CompleteMapResourceWindowController.Params
        {
            RequiredMaterials = ingredients,
            TitleKey = Keys.RequiredKey,
            Subject = Icons.Get(craftId),
            ButtonMainLableKey = Keys.ButtonHealKey,
            TakeRequired = false,
            DescriptionLableKey = Keys.GetMaterialDescriptionKey,
        }));
    }

    private void OnSpeedUp()
    {
        // Work is tested before payment, so a click that comes after the craft has ended costs
        // nothing.
        if (Behaviour.AtWork && Countdown.TryPay(PrefabName))
            Behaviour.SpeedUpCraft(CurrencyName.Hard, Countdown.Price);
    }

    private void OnCollect(CraftWithStorageWindowStorageItem item)
    {
        // In the tutorial a full warehouse does not stop the collection.
        if (!Behaviour.CanCollect(item.Id) && !gameManager.IsTutorialState())
        {
            WarnWarehouseFull(item.Node.Position);
            return;
        }

        // Both values are read first, since collecting changes the storage and removal takes the
        // item off the shelf.
        var wasFull = Behaviour.Data.IsStorageFull;
        var position = item.GetRewardPosition();
        Shelf.Remove(item);
        // Null means that nothing was collected, so neither sound nor reward follows.
        if (Behaviour.CollectCraft(item.Id) is not { } goods)
            return;

        PlaySound(SFX.UI.Craft.TakeManufacturedItem);
        signalBus.Fire(new RewardSignal(goods, PrefabName, new FlyRewardViewParams { Position = position }));

        // An act in progress ends by showing the oven anyway.
        if (wasFull && !IsAnimating)
            ShowOven();
    }

    /// <summary>
    /// The first refusals in a period show a flying text; after that, the window about the full
    /// stock opens instead.
    /// </summary>
    private void WarnWarehouseFull(Vector2 position)
    {
        if (!CanShowTextWarning())
        {
            signalBus.Fire<OpenStockFullWindowSignal>();
            return;
        }

        signalBus.Fire(new ShotFlyTextSignal(Keys.WarehouseFullKey, position));
        signalBus.Fire<ShowStockFullTextSignal>();
    }

    /// <summary>
    /// Once the period has run out, a call restarts it with the count at 0 and returns true. The
    /// next call counts 1 and is true as well, and the third counts 2 and is false, as are later
    /// ones until more than 120 has passed since the restart. Calling this changes the count, so
    /// call it once per refusal.
    /// </summary>
    private bool CanShowTextWarning()
    {
        _textWarningShowCount++;
        if (Time.Now - _textWarningStartTime > TextWarningResetTime)
            (_textWarningStartTime, _textWarningShowCount) = (Time.Now, 0);
        return _textWarningShowCount < TextWarningsPerPeriod;
    }

    private void AskBuySlot()
    {
        if (CustomParams.TutorialMode)
            return;

        // Taken now for the delayed confirmation: the new slot's cost will be shown as spent at
        // the last slot on the belt.
        var (workshop, position) = (Behaviour, Queue.Slots[^1].Node.Position);
        signalBus.Fire(new OpenWindowSignal(BaseUniversalInformationWindow.PrefabName, new BaseUniversalInformationWindow.Params
        {
            Action = () => OnBuySlot(workshop, position),
            Title = Keys.BuySlotKey,
            Description = Keys.BuySlotDescriptionKey,
            BgSpriteShow = true,
            SpriteName = "filled_big_box",
            IconAtlasType = SpriteAtlasManager.UiIcons,
            ButtonAtlasType = SpriteAtlasManager.UiIcons,
            BttnInfo = Keys.BuyKey,
            BttnIcon = CurrencyName.Hard,
            BttnPrice = $"{Behaviour.BuySlotPrice()}",
        }));
    }

    // The confirmation acts after a pause, in which this window may have closed, or opened for another workshop.
    private void OnBuySlot(BaseCraftWithStorageUnitBehaviour workshop, Vector2 position)
    {
        // Worked out anew and before the slot is added, because the price depends on how many
        // slots there are.
        var price = workshop.BuySlotPrice();
        // The limit is tested first, so a workshop with all its slots never sends the player to
        // the bank.
        if (workshop.Data.Slots.Count >= workshop.MaxSlotCount || !_stockService.HasHard(price, isOpenBank: true))
            return;

        signalBus.Fire(new SpentSignal([new(CurrencyName.Hard, price)], PrefabName, position));
        workshop.AddNewSlot();
        // The slot is bought in any case, but it is shown only if the belt is filled and still
        // belongs to that workshop.
        if (Queue.Slots.Count > 0 && Behaviour == workshop)
            Queue.ShowBoughtSlot();
    }
}
