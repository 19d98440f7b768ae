/*
 * Opens on half of the held material, lets the player move the count with plus and minus, and
 * shows the price for it. Pressing a button steps the count by one and starts a tween towards that
 * button's end; releasing it, leaving it or closing the window kills the tween. Each change of the
 * count goes through ChangeOrder, which keeps it in range and refreshes the buttons and texts. A
 * subclass places the window, draws the count and carries out the sale.
 */
namespace Caldrom.Engine.UI;

/// <summary>Chooses how many of a material to sell. Holding plus or minus runs the count faster and faster.</summary>
public abstract class BaseSellWindowController : BaseWindowController<BaseSellWindowController.Params>
{
    public const string PrefabName = "SellWindow";

    /// <summary>
    /// Bounds of the divisor in ChangeCount, so they are average counts per second over a whole
    /// run.
    /// </summary>
    private const int SlowestRun = 5;
    private const int FastestRun = 8;

    public Button PlusButton = null!, MinusButton = null!, SellButton = null!;
    public Image MaterialIcon = null!, CostMaterialIcon = null!;
    public BindLocale TitleText = null!;
    public Label CostMaterialCountText = null!;

    [Inject] protected readonly IStockModel stockModel = null!;
    [Inject] private readonly SpriteAtlasManager _atlases = null!;
    [Inject] private readonly IBaseItemProvider _items = null!;

    [NotCloned] private Tween? _tweenCounter;
    /// <summary>
    /// Read once at each opening; stock that changes while the window is open does not move it.
    /// </summary>
    private int _maxOrderCount;

    public int CurrOrderCount { get; private set; }

    /// <summary>
    /// Asked anew at each read, so it follows CurrOrderCount. The key is the material paid, the
    /// value its amount.
    /// </summary>
    protected KeyValuePair<string, int> CostOrder => _items.GetSellPrice(CustomParams.materialID, CurrOrderCount);

    public override void Initialize()
    {
        // The end is a function, so each press reads the maximum of the current opening.
        RunWhileHeld(PlusButton, () => _maxOrderCount);
        RunWhileHeld(MinusButton, () => 1);
        SellButton.SetListener(OnSellBttnClick);
    }

    protected override void BeforeOpenHook()
    {
        var id = CustomParams.materialID;
        RePosition();

        // Pieces that are still flying in cannot be sold yet.
        _maxOrderCount = stockModel.Count(id);
        // Half, rounded up: 5 held gives 3, and 4 gives 2.
        ChangeOrder((_maxOrderCount + 1) / 2);
        TitleText.Localize(_items.GetTitle(id));
        MaterialIcon.Sprite = _atlases.GetSprite(id, SpriteAtlasManager.Items);
        // Comes after ChangeOrder, since the price is asked for the current count.
        CostMaterialIcon.Sprite = _atlases.GetSprite(CostOrder.Key, SpriteAtlasManager.Items);
    }

    protected override void BeforeCloseHook() => _tweenCounter?.Kill();

    protected abstract void RePosition();

    protected abstract void UpdateOrderCountTxt(int count);

    protected abstract void OnSellBttnClick();

    private void RunWhileHeld(Button button, Func<int> end)
    {
        var trigger = button.Node.Add<PointerTrigger>();
        trigger.Up += _ => _tweenCounter?.Kill();
        trigger.Exited += _ => _tweenCounter?.Kill();
        trigger.Down += _ =>
        {
            if (button.IsUsable)
                ChangeCount(end());
        };
    }

    private void ChangeCount(int to)
    {
        _tweenCounter?.Kill();
        // One step at once, so a short tap counts even if the tween has not yet moved a whole
        // unit. At the end the sign is 0 and nothing moves.
        ChangeOrder(CurrOrderCount + Math.Sign(to - CurrOrderCount));

        var from = CurrOrderCount;
        // From 10 to 40 takes 30 / 8 = 3.75 seconds; from 2 to 10 takes 8 / 5 = 1.6.
        var seconds = (float)Math.Abs(to - from) / Math.Clamp(from, SlowestRun, FastestRun);
        // The tween runs over the offset, because the cast cuts towards zero: a step counts only
        // when whole, both upwards and downwards (-2.7 gives -2).
        _tweenCounter = Tween.Value(Node, 0, to - from, seconds, moved => ChangeOrder(from + (int)moved)).WithEase(Ease.InCubic);
    }

    private void ChangeOrder(int wishOrderCount)
    {
        // The lower bound is applied last, so the count never falls below 1.
        CurrOrderCount = Math.Max(1, Math.Min(wishOrderCount, _maxOrderCount));
        PlusButton.Node.Active = CurrOrderCount < _maxOrderCount;
        MinusButton.Node.Active = CurrOrderCount > 1;
        UpdateOrderCountTxt(CurrOrderCount);
        CostMaterialCountText.SetNumber(CostOrder.Value);
    }

    public sealed class Params : PopUpWindowParams
    {
        public string materialID { get; set; } = "";

        /// <summary>What the window points at, in screen pixels.</summary>
        public Vector2 windowPosition { get; set; }
    }
}
