namespace Caldrom.Quenhal.Shop;

/// <summary>Asks whether to switch one booster on or off. By itself it can only switch on one whose item the player holds.</summary>
public sealed class BoosterActivateWindowController : BaseWindowController<BoosterActivateWindowController.Params>
{
    public const string PrefabName = "Boosters/BoosterActivateWindow";

    public WarningSubWindowPopup WarningPopup = null!;
    public Image Icon = null!;
    public BindLocale Header = null!, BoosterTitle = null!, Description = null!;
    public Label TimerText = null!;
    public ItemList Ingots = null!;
    public TwoButtonSwitch ActivateButton = null!;

    [Inject] private readonly BoosterShelf _shelf = null!;
    [Inject] private readonly IStockModel _stock = null!;

    private string Id => CustomParams.BoosterId;

    protected override void BeforeOpenHook()
    {
        var keys = lockitsManager.GetKeysMap();
        var card = _shelf.Card(Id);
        Header.Localize(null);
        var question = card.IsActivated ? keys.DeactivateBoosterKey : keys.ActivateBoosterKey;
        Header.TextMesh.Compose(() => Shown.Punctuated(lockitsManager.Translate(question), '?'));
        BoosterTitle.Localize(card.TitleKey);
        Description.Localize(card.DescriptionKey);
        Icon.Sprite = Icons.Get(BoosterShelf.ItemOf(Id));
        TimerText.Text = _shelf.TimeText(card);
        Ingots.Node.Active = !card.IsActivated && _shelf.CountInStock(Id) == 0 && CustomParams.IsUnivercity;
        Ingots.ShowNeeds(CustomParams.PricesDict?.Values.Select(ingot => KeyValuePair.Create(ingot.Id, ingot.Required)), _stock.Count);
        ActivateButton.Initialize(card.IsActivated, OnChange);
        WarningPopup.Node.Active = false;
        if (card.IsActivated)
            signalBus.Subscribe<EverySecondSignal>(_ => CountDown(card)).Until(WhileOpen);
    }

    private void CountDown(BoosterCard card)
    {
        TimerText.Text = _shelf.TimeText(card);
        if (_shelf.SecondsLeft(card) == 0 && State == WindowStatesEnum.Opened)
            FireClose();
    }

    private void OnChange(bool isOn)
    {
        if (CustomParams.ActivateBooster is { } respond)
        {
            respond(isOn);
        }
        else if (!isOn)
        {
            _shelf.Deactivate(Id);
        }
        else if (_shelf.CountInStock(Id) > 0 && !_shelf.Activate(Id))
        {
            WarningPopup.Flash(lockitsManager.GetKeysMap().ExceedingBoostersKey);
            return;
        }

        FireClose();
    }

    /// <param name="isUnivercity">Whether the academy asks, which may pay with ingots; then the price is shown.</param>
    public sealed class Params(bool isUnivercity = false) : PopUpWindowParams
    {
        public bool IsUnivercity { get; } = isUnivercity;

        public string BoosterId { get; set; } = "";

        /// <summary>The academy's price of the booster, by ingot.</summary>
        public Dictionary<string, IngotData>? PricesDict { get; set; }

        /// <summary>Set by the academy, which carries out the answer itself and may pay with ingots.</summary>
        public Action<bool>? ActivateBooster { get; set; }
    }
}
