/*
 * Builds a view for each booster on the shelf and for each slot in Initialize, then refills them
 * from the shelf in Refresh while the window is open. A flick of a card's switch goes to OnSwitch,
 * which refuses it, reports a shortage or opens a confirming window. The answer comes back through
 * Respond, the one place here that changes the shelf.
 */
namespace Caldrom.Quenhal.Shop;

/// <summary>The academy: every booster with its price and switch, under the slots of those that run.</summary>
public sealed class BoostersWindowController : BaseBoostersWindowController
{
    public const string PrefabName = "Boosters/BoostersWindow";

    private const int TutorialCard = 1;

    public WarningSubWindowPopup WarningPopup = null!;
    public Node CardsContainer = null!, SlotsContainer = null!;
    public Func<Node> CardItem = null!, SlotItem = null!;
    public Label ActivatedBoostersField = null!;

    [Inject] private readonly BoosterShelf _shelf = null!;
    [Inject] private readonly IStockModel _stock = null!;

    /// <summary>
    /// Held in the order of the shelf's cards, because Refresh pairs the two by position.
    /// </summary>
    private List<BoosterCardItemView> _cards = [];
    private List<ActivatedBoosterCard> _slots = [];

    /// <summary>How many boosters ran at the last refresh.</summary>
    public int ActivatedBoostersCount { get; private set; }

    public override void Initialize()
    {
        _slots = [.. Enumerable.Range(0, _shelf.SlotCount).Select(_ => Add<ActivatedBoosterCard>(SlotsContainer, SlotItem))];
        _cards = [.. _shelf.Cards.Select(_ => Add<BoosterCardItemView>(CardsContainer, CardItem))];
        foreach (var (index, card) in _shelf.Cards.Index())
        {
            // The second card gets a fixed name, which stays the same whichever booster stands
            // there; the others are named by their ids.
            _cards[index].Node.Name = index == TutorialCard ? "BoosterCardForTutorial" : card.Id;
            _cards[index].Initialize(card, isOn => OnSwitch(card, isOn));
        }

        static T Add<T>(Node parent, Func<Node> build) where T : Component
        {
            var node = build();
            parent.With(node);
            return node.Require<T>();
        }
    }

    protected override void BeforeOpenHook()
    {
        signalBus.Subscribe<StockChangedSignal>(Refresh).Until(WhileOpen);
        signalBus.Subscribe<ActiveBoosterChangeStatusSignal>(Refresh).Until(WhileOpen);
        signalBus.Subscribe<EverySecondSignal>(Refresh).Until(WhileOpen);
        WarningPopup.Node.Active = false;
        // Fills the views at once, before the first signal comes.
        Refresh();
    }

    private void Refresh()
    {
        var running = _shelf.Running;
        ActivatedBoostersCount = running.Count;
        ActivatedBoostersField.Text =
            Shown.Labelled(lockitsManager.Translate(lockitsManager.GetKeysMap().ActivatedKey), Shown.Fraction(ActivatedBoostersCount, _shelf.SlotCount));
        foreach (var (view, card) in _cards.Zip(_shelf.Cards))
            view.Show(card);

        // With one booster running and three slots, slot 0 gets it and slots 1 and 2 get the
        // default.
        foreach (var (index, slot) in _slots.Index())
            slot.Show(running.ElementAtOrDefault(index));
    }

    private void OnSwitch(BoosterCard card, bool isOn)
    {
        var keys = lockitsManager.GetKeysMap();
        var price = BoosterShelf.PriceOf(card);
        // Only switching on can be refused; the count dates from the last refresh, while IsFull
        // asks the shelf now.
        if (isOn && (ActivatedBoostersCount >= _shelf.SlotCount || _shelf.IsFull))
        {
            WarningPopup.Flash(keys.ExceedingBoostersKey);
        }
        else if (isOn && _shelf.CountInStock(card.Id) == 0 && !_stock.HasItems(price))
        {
            // One of the booster in stock would skip the price check. The prompt's action goes to
            // Respond without the confirming window.
            signalBus.Fire(ShortagePrompt.For(price, _stock, keys, () => Respond(card.Id, isOn: true)));
        }
        else
        {
            // Switching off always lands here, since both checks above need isOn.
            var question = new BoosterActivateWindowController.Params(isUnivercity: true)
            {
                BoosterId = card.Id,
                ActivateBooster = on => Respond(card.Id, on),
                PricesDict = _shelf.PricesOf(card),
            };
            signalBus.Fire(new OpenWindowSignal(BoosterActivateWindowController.PrefabName, question));
        }
    }

    private void Respond(string id, bool isOn)
    {
        // Activate may still refuse after a yes, and its false becomes a warning.
        if (!isOn)
            _shelf.Deactivate(id);
        else if (!_shelf.Activate(id))
            WarningPopup.Flash(lockitsManager.GetKeysMap().BoosterCanNotBeActivatedKey);
    }
}
