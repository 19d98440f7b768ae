namespace Caldrom.Quenhal.TrailPass;

/// <summary>The advantages page: what the bought pass grants, one item each.</summary>
public sealed class TrailPassAdvantagesSubindowController : Subwindow
{
    public TrailPassAdvantagesItem[] _content = [];

    private List<string> _benefits = [];

    public void SetData(List<string> benefits) => _benefits = benefits;

    public override void SetActive(bool value)
    {
        base.SetActive(value);
        UpdateContent();
    }

    /// <summary>The page has room for so many; a pass lists no more.</summary>
    public void UpdateContent()
    {
        for (var index = 0; index < _benefits.Count && index < _content.Length; index++)
            _content[index].UpdateContent(_benefits[index]);
    }
}

/// <summary>One advantage of the bought pass: its picture and name, a tip, and a buy button until the pass is bought.</summary>
public sealed class TrailPassAdvantagesItem : Component
{
    public Button _clickCollider = null!, _buyBattlepassButton = null!;
    public Node _pointForHint = null!, goldTicketContainer = null!, goldTicketCheck = null!, unblock = null!;
    public Image _itemIcon = null!;
    public BindLocale _titleTxt = null!;

    [Inject] private readonly SpriteAtlasManager _atlases = null!;
    [Inject] private readonly IItemProvider _items = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly TrailPassEventObserver _observer = null!;

    private string _itemId = "";

    public void UpdateContent(string itemId)
    {
        _itemId = itemId;
        _itemIcon.Sprite = _atlases.GetSprite(itemId, SpriteAtlasManager.Items);
        _titleTxt.Localize(_items.GetItemSheme(itemId).Title);
        ShowPurchase();
    }

    public void OnClickCollider()
    {
        var item = _items.GetItemSheme(_itemId);
        _signalBus.Fire(new HintCloudSignal(TrailPassRewardHint.HintCloudId, new TrailPassRewardHintParam
        {
            SpawnPosition = _pointForHint.Position,
            TitleText = item.Title,
            DescriptionText = item.Description,
            UsedOnlySpace = true,
        }, this.GetInstanceId()));
    }

    public void OnBuyBattlepassClick() => TrailPassWindowController.OpenPurchaseWindow(_signalBus, _observer);

    protected override void OnCreate() => _clickCollider.SetListener(OnClickCollider);

    protected override void OnEnable() => ShowPurchase();

    private void ShowPurchase()
    {
        var bought = _observer.IsTrailPassPurchased();
        goldTicketContainer.Active = !bought;
        goldTicketCheck.Active = bought;
        unblock.Active = !bought;
        if (!bought)
            _buyBattlepassButton.SetListener(OnBuyBattlepassClick);
    }
}

/// <summary>A tip from two texts of its own.</summary>
public sealed class TrailPassHintElement : Component
{
    public string _titleKey = "", _descriptionKey = "";
    public Button _clickCollider = null!;
    public Node _pointForHint = null!;

    [Inject] private readonly SignalBus _signalBus = null!;

    public void SetTitleAndDescription(string titleKey, string descriptionKey) => (_titleKey, _descriptionKey) = (titleKey, descriptionKey);

    public void OnClickCollider() => _signalBus.Fire(new HintCloudSignal(TrailPassRewardHint.HintCloudId, new TrailPassRewardHintParam
    {
        SpawnPosition = _pointForHint.Position,
        TitleText = _titleKey,
        DescriptionText = _descriptionKey,
        UsedOnlySpace = true,
    }, this.GetInstanceId()));

    protected override void OnCreate() => _clickCollider.SetListener(OnClickCollider);
}

/// <summary>
/// The trail pass in another window: a button that opens the pass when it is bought and the purchase otherwise, with a ticket while the
/// booster that the host window cares about is held, and a buy panel.
/// </summary>
public sealed class TrailPassOfferComponent : Component
{
    public const string FolderName = BaseTrailPassWindowController.FolderName;
    public const string PrefabName = BaseTrailPassWindowController.PrefabName;

    public Node _trailPassTicket = null!, _trailPassBuyPanel = null!;
    public Button _getButton = null!;
    public string _boosterName = "";

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly RuntimeModelProvider _privateModels = null!;
    [Inject] private readonly TrailPassEventObserver _observer = null!;
    [Inject] private readonly EventManager _events = null!;

    private IEventObserver? _eventObserver;

    public string Type => TrailPassEventObserver.TrailPassEventType;

    public void UpdateState()
    {
        _eventObserver ??= _events.GetWorkerByType(Type);
        var bought = _observer.IsTrailPassPurchased();
        _getButton.SetListener(bought ? OpenBattlepassClick : OnBuyBattlepassClick);
        // Without a season the widget has nothing to offer, and keeps out of the way.
        var running = _eventObserver?.HasRunningEvent() == true;
        Node.Active = running;
        if (!running)
        {
            (_trailPassTicket.Active, _trailPassBuyPanel.Active) = (false, false);
            return;
        }

        var holds = _privateModels.Get<IStockModel>().HasItem(_boosterName);
        _trailPassTicket.Active = bought && holds;
        _trailPassBuyPanel.Active = !bought || !holds;
    }

    public void OpenBattlepassClick()
    {
        if (_observer.GetCurrentEventData() is not { } data)
            return;

        _signalBus.Fire(new OpenWindowSignal(TrailPassEventObserver.WindowName(data, PrefabName),
            new BaseWindowParams { WindowBehaviourType = typeof(PopUpWindowBehaviour) }));
    }

    public void OnBuyBattlepassClick() => TrailPassWindowController.OpenPurchaseWindow(_signalBus, _observer);
}
