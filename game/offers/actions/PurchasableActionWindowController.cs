/*
 * Runs one offer page from Init to Destroy. Init wires the buttons, fills the base offer at once
 * and starts loading the second and third offers, whose looks arrive later. A click passes the
 * part's state and product id to the callback from Init; HandlePurchaseSuccess then greys what was
 * bought, if the page has related offers, and refreshes the counts. The parts share one countdown
 * and one lifetime scope, and Destroy ends both.
 */
namespace Caldrom.Quenhal.Offers;

/// <summary>One page of the offers window: the base offer and, for offers that name them, a second and a third offer beside it.</summary>
public sealed class PurchasableActionWindowController : Component, IActionWindow
{
    public BindLocale TitleField = null!;
    public BindLocale? DescriptionField;
    public Label TimerField = null!;
    public BindLocale TimeLeftLabel = null!;
    public Node? CharacterContainer;
    public OfferPart BaseOffer = null!;
    public OfferPart? SecondOffer;
    public OfferPart? ThirdOffer;

    [Inject] private readonly LockitsManager _lockitsManager = null!;
    [Inject] private readonly IAssetService _assetService = null!;
    [Inject] private readonly PublicModelProvider _publicModelProvider = null!;
    [Inject] private readonly TimeManager _timeManager = null!;
    [Inject] private readonly TimeConvertUtil _timeConvert = null!;
    [Inject] private readonly CharactersPrefabPool _characters = null!;

    /// <summary>
    /// Its token is checked once a related look has loaded, so that an ended page is not filled.
    /// </summary>
    private readonly Scope _lifetime = new();
    /// <summary>
    /// Null while no countdown runs: SetupTimer replaces it and StopTimer clears it.
    /// </summary>
    private CountdownTimer? _timer;
    private Action<PurchasableActionPrivateScheme, string>? _onBuyClickCallback;
    private PurchasableActionsManager? _actionsManager;
    private PurchasableActionPublicScheme _publicScheme = null!;
    private PersonageLoaderController? _character;

    public enum WindowTypes
    {
        Normal = 0,
        RelatedAction = 1,
    }

    public string? IconPrefabPath { get; set; }

    /// <summary>
    /// Stays Normal until SetupRelatedOffer runs. HandlePurchaseSuccess reads it to decide whether
    /// a bought base offer is greyed on the page or left as it is.
    /// </summary>
    public WindowTypes WindowType { get; private set; }

    public string BaseOfferProductId => BaseOffer.ProductId;

    public string? SecondOfferProductId => SecondOffer?.ProductId;

    public string? ThirdOfferProductId => ThirdOffer?.ProductId;

    public void Init(PurchasableActionsWindowController.PageParams parameters)
    {
        // Another kind of manager leaves the field null. Related offers then find no running state
        // and are greyed, and IsSoldAsBase rests on the base offer's own limit.
        _actionsManager = parameters.ActionsManager as PurchasableActionsManager;
        _publicScheme = parameters.ActionPublicScheme;
        // Has to be set before SetupBaseOffer, whose call to RunEnd reads it without a null test.
        BaseOffer.PrivateScheme = parameters.State;
        _onBuyClickCallback = parameters.OnBuyClick;
        Node.Name = _publicScheme.Id;
        BaseOffer.BuyButton.SetListener(OnBaseOfferButtonClick);
        SecondOffer?.BuyButton.SetListener(OnSecondOfferButtonClick);
        ThirdOffer?.BuyButton.SetListener(OnThirdOfferButtonClick);
        // The marks go off before the setup, since SetupBaseOffer may switch the base offer's mark
        // on again.
        HideSoldMarks();

        // A large card takes the large look if the parameters carry one, else the ordinary look.
        SetupBaseOffer(BaseOffer.LargeLook ? parameters.LargeLookRef ?? parameters.LookRef : parameters.LookRef);
        // The related offers are not awaited, so the base offer shows without waiting for their
        // looks.
        if (!string.IsNullOrEmpty(_publicScheme.doubleAction))
            SetupSecondOffer().Forget();
        if (!string.IsNullOrEmpty(_publicScheme.tripleAction))
            SetupThirdOffer().Forget();
    }

    public void OnBaseOfferButtonClick() => OnBuyClick(BaseOffer);

    public void OnSecondOfferButtonClick()
    {
        if (SecondOffer is not null)
            OnBuyClick(SecondOffer);
    }

    public void OnThirdOfferButtonClick()
    {
        if (ThirdOffer is not null)
            OnBuyClick(ThirdOffer);
    }

    /// <summary>Restores the second offer's look, pictures, texts and buy button, or greys them.</summary>
    public void ToggleSecondOfferUI(bool value) => SecondOffer?.Toggle(enabled: value);

    public void ToggleThirdOfferUI(bool value) => ThirdOffer?.Toggle(enabled: value);

    public void HandlePurchaseSuccess(string id)
    {
        if (id == BaseOfferProductId)
        {
            // On a lone offer's page nothing changes here, not even the count of purchases left.
            if (WindowType == WindowTypes.Normal)
                return;

            DisableBaseOfferUI();
            // With both related offers still holding a state, the countdown restarts from a run
            // end worked out for the present moment.
            if (SecondOffer?.PrivateScheme is not null && ThirdOffer?.PrivateScheme is not null && RunEnd() > _timeManager.CurrentDateTime)
                SetupTimer(RunEnd());
        }
        else if (SecondOffer is not null && id == SecondOfferProductId)
        {
            MarkSold(SecondOffer);
        }
        else if (ThirdOffer is not null && id == ThirdOfferProductId)
        {
            MarkSold(ThirdOffer);
        }

        // The counts come from the states held by the parts, so a purchase shows only if BuyCount
        // was raised there before this call.
        UpdatedAvailablePurchases();
    }

    public void Reinitilize()
    {
    }

    /// <summary>Ends the page with its object.</summary>
    public new void Destroy()
    {
        _lifetime.Dispose();
        StopTimer();
        _character?.ReleaseCharacter();
        // A click that still arrives after this reaches no buyer.
        _onBuyClickCallback = null;
        Node.Destroy();
    }

    public void DisableBaseOfferUI()
    {
        BaseOffer.SoldMark?.Active = true;
        BaseOffer.Toggle(enabled: false);
    }

    /// <summary>
    /// Ends the scope also when the node goes without a call to the page's own Destroy, so a look
    /// still loading is not placed.
    /// </summary>
    protected override void OnDestroy() => _lifetime.Dispose();

    private void SetupBaseOffer(NodeTemplate lookRef)
    {
        BaseOffer.ProductId = _publicScheme.Id;
        TitleField.Localize(_publicScheme.Title);
        DescriptionField?.Localize(_publicScheme.Description);
        BaseOffer.Discount.SetData(_publicScheme.discount, _publicScheme.bonus);
        SetupTimer(RunEnd());
        BaseOffer.Price.Init(_publicScheme.Id, rawPrice: FormatPrice(_publicScheme.price));
        TimeLeftLabel.Localize(null);
        TimeLeftLabel.TextMesh.Compose(() => Shown.Punctuated(_lockitsManager.Translate(_lockitsManager.GetKeysMap().DailyBonusTimeLeftKey), ':'));
        BaseOffer.Look = PlaceLook(BaseOffer, lookRef, _publicScheme);
        if (!string.IsNullOrEmpty(_publicScheme.character) && CharacterContainer is not null)
            ShowCharacter(_publicScheme.character).Forget();

        UpdatedAvailablePurchases();
        // Comes after PlaceLook, because Toggle greys the look the part holds; done earlier, the
        // new look would stay in colour.
        if (BaseOffer.PrivateScheme is { PurchasedAsBaseOffer: true } state && IsSoldAsBase(state))
            DisableBaseOfferUI();
    }

    /// <summary>
    /// A base offer bought beside its second and third offers waits while one of them is on sale; once they are bought up, what is
    /// left of its own limit is on sale again, and its last purchase takes it away.
    /// </summary>
    private bool IsSoldAsBase(PurchasableActionPrivateScheme state) =>
        state.LinkedOffersId.Any(id => _actionsManager?.GetRunningAction(id) is not null)
        || PurchasableActionsManager.IsBoughtUp(state);

    /// <summary>
    /// Completes at once when the page has no second part or the definition names no second offer.
    /// </summary>
    private Task SetupSecondOffer() =>
        SecondOffer is { } part && _publicScheme.doubleAction is { Length: > 0 } id ? SetupRelatedOffer(part, id, isThird: false) : Task.CompletedTask;

    private Task SetupThirdOffer() =>
        ThirdOffer is { } part && _publicScheme.tripleAction is { Length: > 0 } id ? SetupRelatedOffer(part, id, isThird: true) : Task.CompletedTask;

    private async Task SetupRelatedOffer(OfferPart part, string id, bool isThird)
    {
        // Set before the first await, so the page already counts as RelatedAction when Init
        // returns, whether or not the look loads later.
        WindowType = WindowTypes.RelatedAction;
        part.ProductId = id;
        if (_publicModelProvider.Get<PurchasableActionsPublicModel>().GetAction(id) is not { } related)
        {
            // An offer that the data have switched off leaves the page to the others, rather than an empty card with a blank button.
            Log.Error("Public scheme with id: " + id + " does not exists!");
            part.Card.Active = false;
            return;
        }

        // Price needs only the definition, so it is filled in before the wait for the look.
        part.Price.Init(related.Id, rawPrice: FormatPrice(related.price));
        var token = _lifetime.Token;
        var lookKey = related.look ?? "";
        var look = await _assetService.GetAssetAsync<NodeTemplate>(part.LargeLook ? ActionPages.LargeLookOf(lookKey) : lookKey, GetType());
        // Without a look the part keeps a null PrivateScheme, and OnBuyClick ignores its button.
        if (token.IsCancellationRequested || look is null)
            return;

        part.Look = PlaceLook(part, look, related);
        part.Discount.SetData(related.discount, related.bonus);
        part.PrivateScheme = _actionsManager?.GetRunningAction(id);
        // The third offer is greyed even while it runs once its limit is used up: a limit of 3
        // with a BuyCount of 3 is sold out. The second is greyed here only when it has no running
        // state.
        var soldOut = isThird && part.PrivateScheme is { MaxPurchasesNumber: { } limit } running && running.BuyCount >= limit;
        if (part.PrivateScheme is null || soldOut)
        {
            if (isThird)
                ToggleThirdOfferUI(false);
            else
                ToggleSecondOfferUI(false);
        }

        UpdatedAvailablePurchases();
    }

    private static ActionLookController PlaceLook(OfferPart part, NodeTemplate lookRef, PurchasableActionPublicScheme offer)
    {
        // Whatever the container held goes first, so a repeated setup does not stack looks.
        part.LookContainer.DestroyChildren();
        var look = lookRef.Instantiate<ActionLookController>(part.LookContainer);
        look.Init(offer);
        return look;
    }

    private void UpdatedAvailablePurchases()
    {
        foreach (var part in new[] { BaseOffer, SecondOffer, ThirdOffer })
        {
            if (part?.PurchasesLeft is not { } text || part.PrivateScheme is not { } scheme)
                continue;

            // A limit of 5 with 2 bought shows 3 of 5; an offer without a limit shows "/". Parts
            // lacking a label or a state were skipped above and keep their text.
            if (scheme.MaxPurchasesNumber is { } limit)
                text.SetFraction(limit - scheme.BuyCount, limit);
            else
                text.Text = "/";
        }
    }

    private void MarkSold(OfferPart part)
    {
        part.SoldMark?.Active = true;
        part.Toggle(enabled: false);
    }

    private void HideSoldMarks()
    {
        BaseOffer.SoldMark?.Active = false;
        SecondOffer?.SoldMark?.Active = false;
        ThirdOffer?.SoldMark?.Active = false;
    }

    private void OnBuyClick(OfferPart part)
    {
        // A part without a state has nothing on sale, so its click is dropped.
        if (part.PrivateScheme is { } scheme)
            _onBuyClickCallback?.Invoke(scheme, part.ProductId);
    }

    /// <summary>
    /// Works out the run's end from start, duration, periodicity and the current time, not from the
    /// saved EndDate. The base offer must have its PrivateScheme by now.
    /// </summary>
    private DateTime RunEnd()
    {
        var scheme = BaseOffer.PrivateScheme!;
        return ActionsHelpers.GetActionRunningPeriod(scheme.StartDate, scheme.Duration, scheme.Periodicity, _timeManager.CurrentDateTime).End;
    }

    private void SetupTimer(DateTime end)
    {
        // The old countdown stops first, so two timers do not write to TimerField in turn.
        StopTimer();
        var now = _timeManager.CurrentTime;
        // The timer counts the seconds left: an end 600 seconds after now gives 600.
        _timer = _timeManager.CreateCountdownTimer(now, (int)TimeManager.DateTimeToUnixTimestamp(end) - now);
        _timer.SubscribeToTick(OnTimerTick);
    }

    private void StopTimer()
    {
        // The handler is taken off before Stop, so stopping cannot write to the label. With no
        // timer the method does nothing.
        _timer?.UnsubscribeFromTick(OnTimerTick);
        _timer?.Stop();
        _timer = null;
    }

    private void OnTimerTick(int seconds) =>
        TimerField.Text = _timeConvert.SecondsToStringLocalized(seconds, displayZero: true, forceHours: false, schowSeconds: true, forceMinutes: false);

    // Characters come from the game's pool, which lays them out on the anchor.
    private async Task ShowCharacter(string characterId)
    {
        if (CharacterContainer is null)
            return;

        // The loader is made on first use and kept, so that Destroy can release its character.
        _character ??= new PersonageLoaderController(_characters, CharacterContainer);
        await _character.LoadPersonage(characterId, nameof(DialogCharacter.Emotion.Happy));
    }

    // The stand-in store has no prices of its own, so the offer's price is the fallback.
    private static string FormatPrice(float price) => string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}", price);
}
