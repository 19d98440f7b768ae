using Caldrom.Engine.Signals.Clans;
using Caldrom.Quenhal.Clans;

namespace Caldrom.Quenhal.ClanRace;

/// <summary>
/// The clan coin shop: skins, decorations and goods for the coins earned with race cards, some only for clans of a higher league. It is closed
/// between seasons and while the race is off.
/// </summary>
public sealed class ClanCompetitionsShopWindowController : BaseWindowController<PopUpWindowParams>
{
    public const string PrefabName = "Clans/Competitions/Shop/CompetitionsShopWindow";
    public const string MechanicTag = "ClanCompetitionShop";

    public BindLocale _eventTitleLocale = null!;
    public LoopScrollController _scrollController = null!;
    public Image _scoreIcon = null!, _leagueButtonIcon = null!;
    public Label _scoresField = null!, _timerField = null!;
    public Node _closedLable = null!, _timerObj = null!;
    public Button _leagueButton = null!;

    [Inject] private readonly PublicModelProvider _publicModelProvider = null!;
    [Inject] private readonly ClanModel _clanCompetitionModel = null!;
    [Inject] private readonly RuntimeModelProvider _runtimeModels = null!;
    [Inject] private readonly ClanCompetitionEventObserver _competitionEventObserver = null!;
    [Inject] private readonly TimeConvertUtil _timeConvertUtil = null!;
    [Inject] private readonly ScriptableObjectConfigProvider _configs = null!;
    [Inject] private readonly SpriteAtlasManager _atlases = null!;
    [Inject] private readonly StockUnitsModel _stockUnits = null!;
    [Inject] private readonly IWindowManager _windowManager = null!;
    private CountdownTimer? _timer;

    private ClanCompetitionConfigScheme Balance => _publicModelProvider.Get<ClanCompetitionConfigModel>().Content ?? new ClanCompetitionConfigScheme();

    private ClanLeague League => (ClanLeague)(_clanCompetitionModel.CompetitionData?.League ?? 0);

    private string Coin => Balance.PersonalRewardMaterial ?? "clan_coin";

    public override void Initialize()
    {
        base.Initialize();
        _leagueButton.SetListener(() => signalBus.Fire(new OpenWindowSignal(LeaguesInfoWindow.PrefabName, new PopUpWindowParams())));
    }

    protected override void BeforeOpenHook()
    {
        base.BeforeOpenHook();
        signalBus.Subscribe<TryUpdateCompetitionStateSignal>(OnStateChanged).Until(WhileOpen);
        signalBus.Subscribe<PlayerKickedClanSignal>(OnKicked).Until(WhileOpen);
        signalBus.Subscribe<StockChangedSignal>(ShowCoins).Until(WhileOpen);
        WhileOpen.OnEnd(StopTimer);
        Open().Forget();
    }

    private async Task Open()
    {
        var config = await _configs.CreateOrResolve<ClanConfig>(ClanConfig.AssetKey);
        _leagueButtonIcon.Sprite = config.GetLeagueIcon(League == ClanLeague.None ? ClanLeague.Wood : League);
        _scoreIcon.Sprite = _atlases.GetSprite(Coin, SpriteAtlasManager.Items);
        ShowCoins();
        _closedLable.Active = false;
        _timerObj.Active = false;
        var state = await _competitionEventObserver.GetCompetitionState();
        if (state.State is CompetitionEventStatus.Cooldown or CompetitionEventStatus.Gamedata_off)
            ShowClosed();
        else
            ShowOpen();
    }

    private void ShowCoins() => _scoresField.SetFraction(_runtimeModels.Get<IStockModel>().Count(Coin), Balance.PersonalPointsLimit.GetValueOrDefault(League));

    private void ShowOpen()
    {
        _eventTitleLocale.Node.Active = true;
        _eventTitleLocale.Localize(lockitsManager.GetKeysMap().ClansCompetitionsShopTitleKey);
        _scrollController.UpdateData(GetCardParams(), refreshBounds: true);
        StopTimer();
        if (_competitionEventObserver.GeneralCompetitionTimer is { IsPlaying: true } timer)
        {
            _timer = timer;
            _timerObj.Active = true;
            timer.SubscribeToTick(OnTick);
            OnTick(timer.TimeLeft);
        }
    }

    private void ShowClosed()
    {
        _scrollController.UpdateData([], refreshBounds: true);
        _closedLable.Active = true;
        StopTimer();
        _timerField.Text = "";
        _eventTitleLocale.Node.Active = false;
    }

    private void OnStateChanged(TryUpdateCompetitionStateSignal signal)
    {
        if (signal.Status is not (CompetitionEventStatus.Cooldown or CompetitionEventStatus.Gamedata_off))
            return;

        Log.Info("Cooldown started, shop closed!");
        ShowClosed();
    }

    /// <summary>One card for each offer, in the order of the race's configuration.</summary>
    public List<object> GetCardParams()
    {
        var offers = _publicModelProvider.Get<ClanCompetitionPublicModel>().Config?.shopOffers ?? [];
        return [.. offers.Select(offer => (object)new CompetitionShopCard.Params
        {
            _shopOffer = offer,
            _personalRewardMaterial = Coin,
            IsPurchased = offer.IsSkin && _stockUnits.ExistsId(offer.Id),
            // A clan that the race has not placed yet races in the lowest league, whose goods are open to it as its chests are.
            IsLocked = (ClanLeague)Math.Max((int)League, (int)ClanLeague.Wood) < offer.League,
            OnClick = OnOfferClick,
        })];
    }

    /// <summary>After a purchase: the coins left and the cards, where the list stands.</summary>
    public void UpdateData()
    {
        ShowCoins();
        _scrollController.UpdateData(GetCardParams(), refreshBounds: false);
    }

    // Every offer is paid in clan coins; a player short of them is sent to the race to earn more.
    public void OnOfferClick(KeyValuePair<string, int> offer, KeyValuePair<string, int> price, Vector2 position, Sprite? icon) =>
        signalBus.Fire(new OpenWindowSignal(BuyShopItemWindowController.PrefabName, new BuyShopItemWindowController.Params
        {
            ProductIcon = icon,
            Offer = offer,
            CurrencyName = price.Key,
            Price = price.Value,
            Position = position,
            OnBuyConfirm = UpdateData,
            OnBuyFail = () => signalBus.Fire(new OpenWindowSignal(NotEnoughClanCoinsWindowController.PrefabName,
                new NotEnoughClanCoinsWindowController.Params { PlayerPointsIcon = price.Key, OnClick = OpenClanCompetitionsWindow })),
        }));

    /// <summary>Closes the shop and, once nothing else is open, opens the race, where clan coins are earned.</summary>
    public void OpenClanCompetitionsWindow()
    {
        FireClose();
        OpenRaceWhenClear().Forget();
    }

    private async Task OpenRaceWhenClear()
    {
        await Wait.Until(() => !_windowManager.HasOpenWindow(), App.Current.Lifetime.Token);
        signalBus.Fire(new OpenWindowSignal(BaseClanCompetitionsWindowController.PrefabName));
    }

    // A player put out of the clan is told so, as the race's window tells it; the shop closes with the message.
    private void OnKicked()
    {
        var keys = lockitsManager.GetKeysMap();
        signalBus.Fire(new OpenWindowSignal(SimpleMessagePopupController.PrefabName, new SimpleMessagePopupController.Params
        {
            TitleKey = keys.PaymentNotificationFailHeaderKey,
            MessageKey = keys.ClansKickedClanKey,
            OnClose = FireClose,
        }));
    }

    private void OnTick(int seconds) => _timerField.Text = _timeConvertUtil.SecondsToStringLocalized(Math.Max(0, seconds), displayZero: true);

    private void StopTimer()
    {
        _timer?.UnsubscribeFromTick(OnTick);
        _timer = null;
    }
}

internal sealed class ClanCompetitionsShopWindowLayout : WindowLayout
{
    private const float CardWidth = 250;
    private const float CardHeight = 320;

    // A long name, such as a sign's or a barn's in Russian, takes a second line rather than shrink on one; every card keeps room
    // for two, so that their pictures stand in line, and the marks at the picture's corners stand that much lower.
    private const float TitleHeight = 50;
    private const float TitleDrop = 20;
    private static readonly TextLook TitleLook = new(TextLook.Strong.Sized(23).Style with { LineHeight = 1, LineInset = 0.15f }, Theme.Brown);
    private const int CardsInSight = 4;
    private const float ShelfHeight = CardHeight + 20;

    public override string Name => ClanCompetitionsShopWindowController.PrefabName;

    public override Node Build(Kit kit) => kit.Window<ClanCompetitionsShopWindowController>("clancompetition:ttl:shop", WindowSize.Fit(WindowSize.Large.Width), (window, frame) =>
    {
        window._eventTitleLocale = frame.Title;

        // The shelf shows whole cards, so that the one cut at its edge does not read as a broken card, and is as high as they are;
        // the window is as high as its shelf, with no empty paper over and under it.
        var width = Kit.WellFor(CardsInSight, CardWidth);
        var top = kit.Row("Top",
            kit.ButtonWith("LeagueButton", ButtonLook.Blue, out window._leagueButton, kit.Icon("League", null, 60, out window._leagueButtonIcon),
                kit.Text("Leagues", "clans:competitions:leagues", TextLook.Caption)).Sized(260, 84),
            kit.Counter("Coins", "clan_coin", out window._scoresField, 260).Out("Icon", out window._scoreIcon),
            kit.Spring(),
            kit.Timer("Timer", out window._timerField, 300).Out(out window._timerObj)).Gap(Theme.Gap).Sized(width, 90);
        var list = kit.LoopList("Offers", () => Card(kit), out window._scrollController, Axis.Horizontal).Sized(width, ShelfHeight);
        var closed = kit.Text("Closed", "clans:shop:closed", TextLook.Body.Sized(28)).Wide(900).OutsideLayout().CenteredOn(Alignment.MiddleCenter)
            .Out(out window._closedLable);
        return kit.Column(top, kit.Stack("Shelf", width, ShelfHeight, list, closed)).Gap(Theme.Gap);
    });

    // A card of one offer: its picture, title and number, its price in clan coins, and the league it asks for in a corner; a
    // locked one shows that league large under its lock, a skin owned a check.
    private static Node Card(Kit kit)
    {
        var card = new CompetitionShopCard();
        // The price is on the card's buy button, which does what a press on the card does.
        var price = kit.ButtonWith("BuyButton", ButtonLook.Confirm, out card._buyButton, kit.Icon("ScoreIcon", null, 40, out card._scoreIcon),
            kit.Value("Score", out card._scoresField, TextLook.Number.Sized(28))).Sized(CardWidth - 40, 66).Out(out card._scoresDisplay);
        var amount = kit.Value("Amount", out card._productAmountField, TextLook.Number).Out(out card._productAmountDisplay);
        // The picture stands on a halo, as the other shops' cards show theirs, so that a bench or a bed of flowers reads at a glance.
        var product = kit.Stack("ProductStack", 160, 160, kit.Halo(160).Out("Icon", out card._productIcon),
            amount.OnCorner(Alignment.LowerRight, 4));
        var content = kit.Panel("Content", PanelLook.Card,
                kit.Text("Title", null, out card._titleLocale, TitleLook).High(TitleHeight),
                product,
                price,
                // A locked card hides its price: the room left below keeps its title in line with its siblings'.
                kit.Spacer())
            .Gap(Theme.SmallGap).Padded(12).Sized(CardWidth, CardHeight).Having(new CanvasGroup(), out card._hiddableContent);
        // The league badge and the padlock stand inside the card, at the corners of its picture under the title, so that a row of
        // cards keeps its gaps clear and a badge is read as the card's own.
        var node = kit.Clickable("Offer", kit.Stack("Card", CardWidth, CardHeight, content,
            kit.Icon("LeagueSmall", null, 54, out card._leagueIconSmall).OutsideLayout().CenteredOn(Alignment.UpperLeft, 38, -92 - TitleDrop),
            kit.Icon("League", null, 84, out card._leagueIcon).OnCorner(Alignment.LowerCenter, 52),
            kit.Tick("Check").Out(out card._checkIcon),
            kit.Icon("Lock", "lock", 70).OutsideLayout().CenteredOn(Alignment.UpperRight, -44, -150 - TitleDrop).Out(out card._lockIcon)), out card._hitArea);
        return node.Having(card);
    }

    // The shop as a clan in the race sees it, its league's goods open and those of higher leagues locked.
    public override IEnumerable<WindowSample> Samples(Container game) => RaceSamples.Shop(game);
}

/// <summary>The clan's trading tent: a tap opens the clan coin shop, or the lodge for a player in no clan.</summary>
[UnitBehaviour(Key, LocationMode.Home)]
public sealed class ClanCompetitionShopUnitBehaviour : BaseClanCompetitionShopUnitBehaviour, IClickableUnitBehaviour
{
    public override bool IsInteractableOnClosedZone() => true;

    public override void OnClick()
    {
        base.OnClick();
        if (clanManagementService.IsUserMemberOfClan)
            SignalBus.Fire(new OpenWindowSignal(ClanCompetitionsShopWindowController.PrefabName, new PopUpWindowParams()));
        else
            ClansUnitBehaviour.TakeClanlessPlayerToLodge(unitsManager);
    }
}
