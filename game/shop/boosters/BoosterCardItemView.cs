/*
 * Draws one booster's card in two steps. Initialize sets what stays the same for a booster: its
 * texts, icon, switch callback and hint. Show then brings the switch, price, stock count and time
 * up to date, and can be called again whenever they change.
 */
namespace Caldrom.Quenhal.Shop;

public sealed class BoosterCardItemView : Component, IUITutorialTarget
{
    public TwoButtonSwitch ActivateButton = null!;
    public Node ActivatedFrame = null!;
    public Image Icon = null!;
    public BindLocale Title = null!, Description = null!;
    public Label TimeField = null!;
    public ItemList Ingots = null!;
    public Button InfoButton = null!;
    public CounterDisplayComponent StockCounter = null!;

    [Inject] private readonly BoosterShelf _shelf = null!;
    [Inject] private readonly IStockModel _stock = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    /// <summary>
    /// The ingot row's rect, not the whole card's; Show hides that row while the booster runs.
    /// </summary>
    public RectTransform Rect => Ingots.Node.Rect;

    public void Initialize(BoosterCard card, Action<bool> onSwitch)
    {
        Title.Localize(card.TitleKey);
        Description.Localize(card.DescriptionKey);
        Icon.Sprite = Icons.Get(BoosterShelf.ItemOf(card.Id));
        // Off is only the starting value; Show sets the real one from the card.
        ActivateButton.Initialize(false, onSwitch);
        // The hint is made at the tap, so it takes the button's position at that moment.
        InfoButton.SetListener(() => _signalBus.Fire(new HintCloudSignal(
            "TitleAndDescriptionHint",
            new DescriptionMaterialHintParam
            {
                SpawnPosition = InfoButton.Node.Position,
                TitleText = card.TitleKey,
                DescriptionText = card.DescriptionKey,
            },
            this.GetInstanceId())));
    }

    public void Show(BoosterCard card)
    {
        ActivateButton.Value = ActivatedFrame.Active = Description.Node.Active = card.IsActivated;
        Ingots.Node.Active = !card.IsActivated;
        Ingots.ShowNeeds(BoosterShelf.PriceOf(card), _stock.Count);
        StockCounter.SetValue(_shelf.CountInStock(card.Id));
        TimeField.Text = _shelf.TimeText(card);
    }
}
