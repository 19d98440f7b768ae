/*
 * Runs the mine's window, where a tool dragged onto the cart digs up ore. BeforeOpenHook binds the
 * cart, adds a list cell per mining order and listens for stock and game state changes while the
 * window is open. OnDrag lights the lamps and may offer a missing tool for purchase; OnDrop and
 * the purchase dialog both lead to Dig. Dig empties the cart, checks the warehouse, starts the
 * order on MineUnitBehaviour, which owns the load, and plays the animation that ends in
 * collecting.
 */
using Caldrom.Platform.Audio;

namespace Caldrom.Quenhal.Buildings;

public sealed class MineWindowController : BaseMineWindowController<MineWindowController.Params>
{
    private const float SoundFadeSeconds = 0.5f;

    public BigSpriteLoader Backdrop = null!;
    public MineSlotController MineSlot = null!;
    public MineInfoController InfoController = null!;
    public Node LampsIdle = null!, LampsActive = null!;

    [Inject] private readonly IStockModel _stock = null!;
    [Inject] private readonly StockCapacityService _capacity = null!;
    [Inject] private readonly ISoundAdapter _sounds = null!;

    /// <summary>
    /// Runs parallel to _orders: RefreshItems pairs the two by index, so both must be filled in the
    /// same order.
    /// </summary>
    private readonly List<MineDraggableItem> _draggableItems = [];
    private List<MiningOrder> _orders = [];
    private Voice? _windowSound;
    /// <summary>
    /// Keeps one drag from opening the purchase dialog again with each further move; the drop
    /// resets it.
    /// </summary>
    private bool _hasOfferedTool;

    public override event Action? ActionDone;

    protected override IInfoController InfoPanel => InfoController;

    private MineUnitBehaviour Mine => CustomParams.MineUnitBehaviour;

    public override Vector2 GetCraftColliderPosition(string childTransformName = "") => MineSlot.GetCartTriggerPosition();

    /// <summary>
    /// Collecting is done once the cart is free, and digging once it is loaded.
    /// </summary>
    public override bool IsTutorialActionDone(bool isCollection) => Mine.IsFree() == isCollection;

    /// <summary>
    /// Requests to close are ignored during a tutorial, when SwichButtons hides the close buttons
    /// as well.
    /// </summary>
    public override void FireClose()
    {
        if (!gameManager.IsTutorialState())
            base.FireClose();
    }

    protected override Task BeforeOpenHookAsync() => LoadWhileOpen(Backdrop);

    protected override void BeforeOpenHook()
    {
        LightLamps(false);
        // The cart needs its scheme before RefreshView can tell whether it is loaded.
        MineSlot.Setup(Mine.GetMineSlot(), OnCollectClick);
        MineSlot.RefreshView();
        _orders = Mine.GetOrdersSchemes();
        // Cells of an earlier opening must go, or the indexes would no longer match _orders.
        _draggableItems.Clear();
        _orders.ForEach(AddTool);
        signalBus.Subscribe<StockChangedSignal>(RefreshItems).Until(WhileOpen);
        InfoController.Initialize(Mine);
        // Shows the first tool until another is touched or hovered; without orders the panel stays
        // as it is.
        if (_orders is [var first, ..])
            InfoPanel.SetupView(first.Id);

        _windowSound = _sounds.PlaySound(SFX.UI.Mine.MineOpen);
        SwichButtons();
        signalBus.Subscribe<GameStateChangedSignal>(SwichButtons).Until(WhileOpen);
    }

    protected override void BeforeCloseHook() => _sounds.FadeSoundVolume(_windowSound, SoundFadeSeconds, toZero: true);

    protected override void AfterCloseHook()
    {
        base.AfterCloseHook();
        Mine.WindowClosed();
    }

    /// <summary>Every tool can be dragged again, with the count the warehouse holds now.</summary>
    public void RefreshItems()
    {
        for (var i = 0; i < _draggableItems.Count; i++)
        {
            _draggableItems[i].SetDraggable(true);
            _draggableItems[i].SetupCount(_orders[i].Tool.Value, _stock.Count(_orders[i].Tool.Key), showCheckmark: true);
        }
    }

    private static string? SoundOf(string tool) => tool switch
    {
        "shovel" => SFX.UI.Mine.MineShovel,
        "pickaxe" => SFX.UI.Mine.MinePick,
        "dynamite" => SFX.UI.Mine.MineDynamite,
        _ => null,
    };

    private void SwichButtons() => CloseButtons.ForEach(button => button.Node.Active = !gameManager.IsTutorialState());

    private void LightLamps(bool isBright) => (LampsIdle.Active, LampsActive.Active) = (!isBright, isBright);

    private void AddTool(MiningOrder order)
    {
        var cell = DraggableScrollView.AddItemToScroll(
            draggable: true,
            onTouchDown: () => InfoPanel.SetupView(order.Id),
            onDrag: (hover, _) => OnDrag(order, hover),
            onDragFinish: (hover, _) => OnDrop(order, hover));
        cell.Name = order.Id;
        cell.Out(out MineDraggableItem item).Out(out HoverComponent handle);
        item.HoverComponent = handle;
        _draggableItems.Add(item);
        item.SetupMaterial(order.Tool.Key);
        item.SetupCount(order.Tool.Value, _stock.Count(order.Tool.Key), showCheckmark: true);
        handle.Node.Add<PointerHover>().Entered += () => InfoPanel.SetupView(order.Id);
    }

    private void OnDrag(MiningOrder order, HoverComponent hover)
    {
        // While a tutorial leads the player here with the tool it gave, an offer of another would stand over its gesture.
        if (hover.InDroptargetRect && !_hasOfferedTool && _stock.Count(order.Tool.Key) == 0 && !gameManager.IsTutorialState())
            OfferTool(order);
        // Bright lamps tell that the warehouse has room; they stay idle when it is full.
        LightLamps(!_capacity.IsStockFull());
        hover.Node.GetInChildren<MineDraggableItem>()?.SetDragAndDrop(true);
    }

    private void OnDrop(MiningOrder order, HoverComponent hover)
    {
        // One tool is enough to get past here; Dig checks the full amount that the order takes.
        if (hover.InDroptargetRect && _stock.Count(order.Tool.Key) > 0)
            Dig(order);
        _hasOfferedTool = false;
        LightLamps(false);
        hover.Node.GetInChildren<MineDraggableItem>()?.SetDragAndDrop(false);
    }

    private void OfferTool(MiningOrder order)
    {
        _hasOfferedTool = true;
        var keys = lockitsManager.GetKeysMap();
        // The dialog digs by itself after its button is clicked, so the player need not drag the
        // tool again.
        signalBus.Fire(new OpenWindowSignal(BuyNotEnoughItemsWindowController.PrefabName, new BaseBuyItemDialogController.Params
        {
            TitleKey = keys.BuyKey,
            ButtonMainLableKey = keys.SpentKey,
            TakeRequired = false,
            RequiredMaterials = order.Required,
            OnButtonClick = () => Dig(order),
        }));
    }

    private void Dig(MiningOrder order)
    {
        // Starting an order replaces the cart's load, so ore still waiting there has to be
        // collected first.
        if (!TryEmptyCart())
            return;

        // A tutorial may dig even with a full warehouse, so that its step can be finished.
        if (!gameManager.IsTutorialState() && _capacity.IsStockFull())
        {
            signalBus.Fire(new ShotFlyTextSignal(lockitsManager.GetKeysMap().StorageFullKey, MineSlot.GetCartTriggerPosition()));
            return;
        }

        // Checked again because the purchase dialog comes here without passing OnDrop.
        if (!_stock.HasItems([order.Tool]))
            return;

        Mine.StartMining(order.Id);
        // StartMining does not take the tool; this signal reports it as spent, flying from the
        // cart.
        signalBus.Fire(new SpentSignal([order.Tool], PrefabName, MineSlot.GetSpentMaterialPosition()));
        // Fired after the cart is loaded, so that IsTutorialActionDone(false) already holds for a
        // listener.
        ActionDone?.Invoke();
        // The ore must be listed and active before the animation lifts it.
        MineSlot.RefreshView();
        MineSlot.PlayAnimation(order.Id);
        if (SoundOf(order.Tool.Key) is { } sound)
            PlaySound(sound);
    }

    private bool TryEmptyCart()
    {
        if (Mine.IsFree())
            return true;

        // The load is collected whole or not at all. If it does not fit, the player gets the full
        // warehouse window, the cart stays loaded and the dig is dropped.
        if (_capacity.HasSpace(Mine.GetMineSlot().Reward))
            OnCollectClick();
        else
            signalBus.Fire<OpenStockFullWindowSignal>();
        return Mine.IsFree();
    }

    private void OnCollectClick()
    {
        // Collect first: the rewards fly from the places of the items still shown, which
        // RefreshView then hides. Space is not checked here, as both ways to this method have done
        // so.
        Mine.CollectReward(MineSlot.GetRewardPosition);
        MineSlot.RefreshView();
    }

    public sealed class Params : PopUpWindowParams
    {
        public MineUnitBehaviour MineUnitBehaviour { get; set; } = null!;
    }
}
