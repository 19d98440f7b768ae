using System.Globalization;

namespace Caldrom.Quenhal.TrailPass;

/// <summary>
/// The last chance of a season: the rewards of the levels still ahead, the time left, and an offer that raises the points to the end of
/// the track.
/// </summary>
public sealed class EndOfTrailPassOfferWindowController : BaseWindowController<EndOfTrailPassOfferWindowController.Params>
{
    public const string PrefabName = "EndOfTrailPassOfferWindow";
    public const string WindowName = BaseTrailPassWindowController.FolderName + "/" + PrefabName;
    public const string Character = "dog";

    public Button BuyButton = null!;
    public PurchaseButtonComponent? BuyPrice;
    public BindLocale BuyCaption = null!;
    public Node StoreUnavailable = null!;
    public Label TimerText = null!;
    public Node? CharacterAnchor;
    public Node BigChest = null!, SmallChest = null!;
    public RewardsLook _oneToFourRewardsLook = null!, _fiveToTenRewardsLook = null!;

    [Inject] private readonly TrailPassPurchaseService _purchases = null!;
    [Inject] private readonly TrailPassEventObserver _observer = null!;
    [Inject] private readonly TrailPassesEventModel _records = null!;
    [Inject] private readonly PublicModelProvider _publicModels = null!;
    [Inject] private readonly TimeManager _timeManager = null!;
    [Inject] private readonly TimeConvertUtil _timeConvert = null!;
    [Inject] private readonly CharactersPrefabPool _characters = null!;

    private CountdownTimer? _timer;
    private PersonageLoaderController? _character;

    public override void Initialize()
    {
        base.Initialize();
        BuyButton.SetListener(OnBuyBttnClick);
        if (CharacterAnchor is { } anchor)
            _character = new PersonageLoaderController(_characters, anchor);
    }

    public void OnBuyBttnClick() => _purchases.Buy(TrailPassEventObserver.TrailPassProductEndOfferId, OnPurchaseSuccess, OnPurchaseFail);

    public void OnPurchaseSuccess()
    {
        Record(_observer, _records);
        CustomParams.OnPurchased?.Invoke();
        FireClose();
    }

    public void OnPurchaseFail(PurchaseErrorCode errorCode) =>
        TrailPassPurchaseWindowController.ShowFailure(signalBus, _purchases, TrailPassEventObserver.TrailPassProductEndOfferId, errorCode);

    /// <summary>What the offer gives: the points to the end of the track. The start does it too, for an order handed over again.</summary>
    public static void Record(TrailPassEventObserver observer, TrailPassesEventModel records)
    {
        if (observer.DataProvider.ActiveEvent is var (id, _))
        {
            records.BoostToEnd();
            records.EndOfferPurchased(id);
        }
    }

    public void OnTimerTick(int secondsLeft) =>
        TimerText.Text = _timeConvert.SecondsToStringLocalized(secondsLeft, displayZero: true, forceHours: false, schowSeconds: true);

    protected override Task BeforeOpenHookAsync() => _character?.LoadPersonage(Character, "Happy") ?? Task.CompletedTask;

    protected override void BeforeOpenHook()
    {
        base.BeforeOpenHook();
        PrepareRewards();
        var available = _purchases.IsStoreAvailable;
        (StoreUnavailable.Active, BuyButton.Interactable) = (!available, available);
        if (available)
            BuyPrice?.Init(_purchases.GetEndOfferProductId(), "0,99 usd");
        else
            BuyCaption.Localize(TrailPassPurchaseWindowController.StoreUnavailableKey);

        _timer?.Stop();
        if (_observer.GetCurrentEventData() is { } data)
        {
            var left = Math.Max(0, (int)(data.EndDate - _timeManager.CurrentDateTime).TotalSeconds);
            _timer = _timeManager.CreateCountdownTimer(_timeManager.CurrentTime, left, OnTimerTick, null, null);
            OnTimerTick(left);
        }
    }

    protected override void AfterCloseHook()
    {
        base.AfterCloseHook();
        _timer?.Stop();
        _timer = null;
        _character?.ReleaseCharacter();
        _oneToFourRewardsLook.Release();
        _fiveToTenRewardsLook.Release();
    }

    /// <summary>The rewards of the levels after the earned one, the last level left out; a big chest when none is left.</summary>
    private void PrepareRewards()
    {
        (BigChest.Active, SmallChest.Active) = (false, false);
        (_oneToFourRewardsLook.Node.Active, _fiveToTenRewardsLook.Node.Active) = (false, false);
        if (_observer.DataProvider.ActiveEvent is not var (id, record)
            || _publicModels.Get<TrailPassesPublicModel>()[record.EventId] is not { } pass)
            return;

        var earned = _observer.DataProvider.GetEarnedRewardIndex(id, record.EventId);
        var ahead = (pass.config.Rewards.Count - earned) * 2 - 4;
        if (ahead <= 0)
        {
            BigChest.Active = true;
            return;
        }

        SmallChest.Active = true;

        // A level whose template draws several items can hold more than the row of four has cells: the two rows take them then.
        var items = RewardsLook.Ahead(_observer, id, record, pass, earned).Select(reward => reward.Item.Key).Where(key => !string.IsNullOrEmpty(key));
        var look = ahead > 4 || items.Distinct().Count() > _oneToFourRewardsLook.Capacity ? _fiveToTenRewardsLook : _oneToFourRewardsLook;
        look.Node.Active = true;
        look.Setup(_observer, id, record, pass, earned);
    }

    public sealed class Params : BaseWindowParams
    {
        public Action? OnPurchased { get; set; }
    }
}

/// <summary>A layout of reward cells: each item once, with the sum of its counts.</summary>
public sealed class RewardsLook : Component
{
    public List<TrailPassOfferRewardItem> _rewards = [];

    /// <summary>
    /// Adds a cell to a layout that scrolls, for more items than it has cells: the player pays for all of them, so none may be left
    /// out. Without it the layout shows as many items as it has cells.
    /// </summary>
    public Action? AddCell;

    private readonly Dictionary<string, TrailPassOfferRewardItem> _items = [];

    public IReadOnlyDictionary<string, TrailPassOfferRewardItem> Items => _items;

    public void Setup(TrailPassEventObserver observer, int id, ITrailPassPrivateScheme record, TrailPassPublicScheme pass, int earned)
    {
        foreach (var cell in _rewards)
            cell.Node.Active = false;

        var next = 0;
        foreach (var (item, kind) in Ahead(observer, id, record, pass, earned))
            Add(item, kind);

        // Each opening shows the first rewards, those of the nearest levels.
        Node.Get<ScrollView>()?.SetNormalizedPosition(1, Axis.Vertical);

        void Add(KeyValuePair<string, int> reward, string? kind)
        {
            if (string.IsNullOrEmpty(reward.Key))
                return;
            if (_items.TryGetValue(reward.Key, out var shown))
            {
                shown.AddCount(reward.Value);
                return;
            }

            if (next >= _rewards.Count)
                AddCell?.Invoke();
            if (next >= _rewards.Count)
                return;

            var cell = _rewards[next++];
            cell.Node.Active = true;
            cell.Setup(reward.Key, reward.Value, kind);
            _items[reward.Key] = cell;
        }
    }

    public void Release() => _items.Clear();

    /// <summary>How many items the layout can show.</summary>
    public int Capacity => AddCell is null ? _rewards.Count : int.MaxValue;

    /// <summary>
    /// Every item that the levels after the earned one pay, the last level left out, gold before free, drawn as the trail and the
    /// season's end draw them, with the level's kind of reward.
    /// </summary>
    public static IEnumerable<(KeyValuePair<string, int> Item, string? Kind)> Ahead(
        TrailPassEventObserver observer, int id, ITrailPassPrivateScheme record, TrailPassPublicScheme pass, int earned)
    {
        var levels = pass.config.Rewards;
        for (var index = Math.Max(earned + 1, 0); index < levels.Count - 1; index++)
        {
            var level = levels[index];
            if (index >= 1)
            {
                foreach (var item in observer.LevelItems(id, record, level, index, gold: true))
                    yield return (item, level.goldRewardType);
            }

            foreach (var item in observer.LevelItems(id, record, level, index, gold: false))
                yield return (item, level.freeRewardType);
        }
    }
}

/// <summary>One reward of the end-of-season offer.</summary>
public sealed class TrailPassOfferRewardItem : Component
{
    public static readonly IReadOnlyList<string> specialTypes = ["Skin"];

    public Image Icon = null!;
    public Label CountText = null!;
    public Node? SkinBackground;

    [Inject] private readonly SpriteAtlasManager _atlases = null!;
    [Inject] private readonly IBaseItemProvider _items = null!;

    private string _rewardItemId = "";
    private int _count;

    public string ItemId => _rewardItemId;

    public int Count => _count;

    public void Setup(string itemId, int count, string? kind)
    {
        SkinBackground?.Active = specialTypes.Contains(kind);
        (_rewardItemId, _count) = (itemId, count);
        ShowCount();
        Icon.Sprite = TrailPassRewardIcons.Get(_atlases, itemId, _items.IsMaterial(itemId));
    }

    public void AddCount(int count)
    {
        _count += count;
        ShowCount();
    }

    public void BumpIcon() => TrailPassWindowController.Pop(Icon.Node, 1.2f, 0.2f, 0.2f).Until(Lifetime);

    private void ShowCount() => CountText.SetTimes(_count);
}
