using Caldrom.Engine.Signals.Clans;
using Caldrom.Quenhal.Clans;

namespace Caldrom.Quenhal.ClanRace;

/// <summary>
/// The clan coin shop: decorations for the coins earned with race cards, some only for clans of a higher league. It is closed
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
    [Inject] private readonly Container _container = null!;

    private PurchaseEventUnitService _purchases = null!;
    private CountdownTimer? _timer;

    private ClanCompetitionConfigScheme Balance => _publicModelProvider.Get<ClanCompetitionConfigModel>().Content ?? new ClanCompetitionConfigScheme();

    private ClanLeague League => (ClanLeague)(_clanCompetitionModel.CompetitionData?.League ?? 0);

    private string Coin => Balance.PersonalRewardMaterial ?? "clan_coin";

    public override void Initialize()
    {
        base.Initialize();
        _purchases = _container.Create<PurchaseEventUnitService>();
        _leagueButton.SetListener(() => signalBus.Fire(new OpenWindowSignal(LeaguesInfoWindow.PrefabName, new PopUpWindowParams())));
    }

    protected override void BeforeOpenHook()
    {
        base.BeforeOpenHook();
        signalBus.Subscribe<TryUpdateCompetitionStateSignal>(OnStateChanged).Until(WhileOpen);
        signalBus.Subscribe<PlayerKickedClanSignal>(FireClose).Until(WhileOpen);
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

    private void ShowCoins() => _scoresField.Text = Shown.Fraction(_runtimeModels.Get<IStockModel>().Count(Coin), Balance.PersonalPointsLimit.GetValueOrDefault(League));

    private void ShowOpen()
    {
        _eventTitleLocale.Node.Active = true;
        _eventTitleLocale.Localize(lockitsManager.GetKeysMap().ClansCompetitionsShopTitleKey);
        UpdateData();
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

    public void UpdateData()
    {
        var offers = _publicModelProvider.Get<ClanCompetitionPublicModel>().Config?.shopOffers ?? [];
        var coins = _runtimeModels.Get<IStockModel>().Count(Coin);
        _scrollController.UpdateData([.. offers.Select(offer => (object)new EventShopCard.Params
        {
            Offer = offer,
            OnClick = (_, position) => OnOfferClick(offer, position),
            IsLocked = League < offer.League,
            IsExistsValuePrice = coins >= offer.Price,
        })], refreshBounds: true);
    }

    // Every offer is paid in clan coins, whatever it names; a player short of them is sent to the race to earn more.
    public void OnOfferClick(ClanShopOffer offer, Vector2 position)
    {
        if (_runtimeModels.Get<IStockModel>().Count(Coin) < offer.Price)
        {
            signalBus.Fire(new OpenWindowSignal(ConfirmDialogPopupController.PrefabName, new ConfirmDialogPopupController.Params
            {
                TitleKey = "clans:shop:no_coins:title",
                MessageKey = "clans:shop:no_coins",
                SimpleReaction = go =>
                {
                    if (go)
                        OpenClanCompetitionsWindow();
                },
            }));
            return;
        }

        signalBus.Fire(new OpenWindowSignal(ConfirmPurchaseMessageWindow.PrefabName, new ConfirmPurchaseMessageWindow.Params
        {
            TitleKey = "confirm",
            MessageKey = "want_buy_decor",
            GreenButtonTextKey = "buy",
            GreenButtonCounter = offer.Price,
            IsCloseButtonVisible = true,
            MainSprite = _atlases.GetSprite(offer.Id + "_preview", SpriteAtlasManager.Units),
            ButtonSprite = _atlases.GetSprite(Coin, SpriteAtlasManager.Items),
            OnGreenButtonClick = () =>
            {
                signalBus.Fire(new CloseWindowSignal(ConfirmPurchaseMessageWindow.PrefabName));
                if (!_purchases.ProcessPurchase(Coin, offer.Price, offer.Id, MechanicTag, new RewardViewParams((string?)null) { Position = position }))
                    Log.Error("There are not enough items in stock! Tag:" + MechanicTag);

                UpdateData();
            },
        }));
    }

    public void OpenClanCompetitionsWindow()
    {
        FireClose();
        signalBus.Fire(new OpenWindowSignal(BaseClanCompetitionsWindowController.PrefabName));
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
    public override string Name => ClanCompetitionsShopWindowController.PrefabName;

    public override Node Build(Kit kit) => kit.Window<ClanCompetitionsShopWindowController>("clancompetition:ttl:shop", WindowSize.Large, (window, frame) =>
    {
        window._eventTitleLocale = frame.Title;
        var top = kit.Row("Top",
            kit.ButtonWith("LeagueButton", ButtonLook.Blue, out window._leagueButton, kit.Icon("League", null, 60, out window._leagueButtonIcon),
                kit.Text("Leagues", "clans:competitions:leagues", TextLook.Caption)).Sized(260, 84),
            kit.Counter("Coins", "clan_coin", out window._scoresField, 260).Out("Icon", out window._scoreIcon),
            kit.Spring(),
            kit.Timer("Timer", out window._timerField, 300).Out(out window._timerObj)).Gap(Theme.Gap).High(90);
        var list = kit.LoopList("Offers", () => kit.EventShopCard("Offer", out _), out window._scrollController, Axis.Horizontal).Sized(1200, 420);
        var closed = kit.Text("Closed", "clans:shop:closed", TextLook.Body.Sized(30)).Wide(900).OutsideLayout().CenteredOn(Alignment.MiddleCenter)
            .Out(out window._closedLable);
        return kit.Column(top, kit.Stack("Shelf", 1200, 420, list, closed)).Gap(Theme.Gap);
    });

    public override IEnumerable<WindowSample> Samples(Container game)
    {
        game.Resolve<PublicModelProvider>().Get<ClanCompetitionPublicModel>().TrySetActiveCompetition();
        return [new(new PopUpWindowParams()) { Seconds = 1 }];
    }
}

/// <summary>The clan's trading tent: a tap opens the clan coin shop.</summary>
[UnitBehaviour(Key, LocationMode.Home)]
public sealed class ClanCompetitionShopUnitBehaviour : BaseClanCompetitionShopUnitBehaviour, IClickableUnitBehaviour
{
    public override bool IsInteractableOnClosedZone() => true;

    public override void OnClick()
    {
        base.OnClick();
        SignalBus.Fire(new OpenWindowSignal(ClanCompetitionsShopWindowController.PrefabName, new PopUpWindowParams()));
    }
}
