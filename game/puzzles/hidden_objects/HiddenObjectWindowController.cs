using Caldrom.Platform.Audio;
using Caldrom.Engine.Signals.HiddenObject;
using Caldrom.Quenhal.Offers;

namespace Caldrom.Quenhal.Puzzles;

/// <summary>The hidden-object event's map: one card for each scene under the panel of time, energy and chests.</summary>
public sealed class HiddenObjectWindowController : BaseWindowController<HiddenObjectWindowController.Params>
{
    public const string PrefabName = HiddenObjectEventObserver.WindowName;

    public HiddenObjectUpPanelController UpPanel = null!;
    public Node CardsParent = null!;
    public Func<HiddenObjectLevelCardController> CardTemplate = null!;

    [Inject] private readonly PublicModelProvider _publicModels = null!;
    [Inject] private readonly Container _container = null!;

    private readonly List<HiddenObjectLevelCardController> _cardControllers = [];

    public IReadOnlyList<HiddenObjectLevelCardController> Cards => _cardControllers;

    private HiddenObjectEventPublicScheme? Scheme => _publicModels.Get<HiddenObjectEventPublicModel>()[CustomParams.EventId];

    protected override async Task BeforeOpenHookAsync()
    {
        await base.BeforeOpenHookAsync();
        ShowLevels();
        await LoadWhileOpen(_cardControllers.Select(card => card.LocationController.SpriteLoader));
    }

    protected override void BeforeOpenHook()
    {
        UpPanel.Init(CustomParams.Id, CustomParams.EventId, 0);
        base.BeforeOpenHook();
        foreach (var close in CloseButtons)
            close.SetListener(OnPlayerCloseWindow);
    }

    public void ShowLevels()
    {
        if (_cardControllers.Count == 0)
            CreateCards();
        foreach (var card in _cardControllers)
            card.Show();
    }

    public void SetData() => ShowLevels();

    public void OnPlayerCloseWindow()
    {
        CustomParams.Observer?.OnEventExit();
        FireClose();
    }

    protected override void BeforeCloseHook()
    {
        UpPanel.OnCloseWindow();
        base.BeforeCloseHook();
    }

    protected override void AfterCloseHook()
    {
        base.AfterCloseHook();
        foreach (var close in CloseButtons)
            close.SetListener(FireClose);
        foreach (var card in _cardControllers)
            card.Node.Destroy();
        _cardControllers.Clear();
    }

    private void CreateCards()
    {
        if (Scheme is not { } scheme)
            return;

        var levels = _publicModels.Get<HiddenObjectLevelPublicModel>();
        var record = CustomParams.hiddenObjectPrivateModel?.GetEventByCalendarId(CustomParams.Id);
        foreach (var (index, levelId) in scheme.levels.Index())
        {
            if (levels[levelId] is not { } level)
                continue;

            var card = CardTemplate();
            card.Node.Name = "Level" + (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            card.Node.SetParent(CardsParent);
            _container.Inject(card.Node);
            card.Init(index + 1, levelId, scheme, level, record);
            _cardControllers.Add(card);
        }
    }

    public sealed class Params : BaseWindowParams
    {
        public HiddenObjectEventsModel? hiddenObjectPrivateModel { get; set; }

        /// <summary>The calendar id.</summary>
        public int Id { get; set; }

        public int EventId { get; set; }

        public HiddenObjectEventObserver? Observer { get; set; }

        public bool FirstTimeOpened { get; set; }
    }
}

/// <summary>
/// The five stars of a level: full ones, the one being earned with its share, and empty ones. On the finish the row fills its stars in
/// turn up to the one the round's total reaches; every star it completes flies up to the event's bar, and the row ends a moment after
/// the last of them has landed.
/// </summary>
public sealed class HiddenObjectStarsController : Component
{
    public const float EndDelay = 1;

    public HiddenObjectStarController[] Stars = [];
    public Node UnavailableStars = null!;
    public Node Row = null!;

    [Inject] private readonly SignalBus _signalBus = null!;

    private int _currentPoints;
    private int _pointsToAdd;
    private int _currentStar;
    private int _reachedStar;
    private bool _waitForFinishedStarsToFly;
    private bool _ended;

    public HiddenObjectEventPublicScheme? Scheme { get; private set; }

    /// <summary>The row has ended, after <see cref="StarsAnimationFinishSignal"/>.</summary>
    public Action? Ended { get; set; }

    /// <summary>The fill share of star n for a level's points: whole once reached, a sliver once the star before is reached.</summary>
    public static float GetPercentageForStar(HiddenObjectEventPublicScheme scheme, int starNumber, int points)
    {
        var target = scheme.GetMaxPointsOnStar(starNumber);
        var before = starNumber > 1 ? scheme.GetMaxPointsOnStar(starNumber - 1) : 0;
        if (points >= target)
            return 1;
        if (points < before)
            return 0;
        if (points == before)
            return 0.02f;

        return Math.Max(0.02f, (float)(points - before) / (target - before));
    }

    public void Init(HiddenObjectEventPublicScheme scheme, int currentPoints, int pointsToAdd, bool isAvailable)
    {
        Scheme = scheme;
        Row.Active = isAvailable;
        UnavailableStars.Active = !isAvailable;
        (_currentPoints, _pointsToAdd, _waitForFinishedStarsToFly, _ended) = (currentPoints, pointsToAdd, false, false);
        _currentStar = scheme.GetCurrentStar(currentPoints);
        _reachedStar = scheme.GetCurrentStar(currentPoints + pointsToAdd);
        foreach (var (index, star) in Stars.Index())
            star.Init(this, GetPercentageForStar(scheme, index + 1, currentPoints));
    }

    public void StartAnimationForActiveStar()
    {
        _waitForFinishedStarsToFly = false;
        _signalBus.Fire(new ShowHideUpPanelSignal(false));
        if (Scheme is not { } scheme)
        {
            OnFilledStarsArrivedToProgressBar();
            return;
        }

        // A star that was full before the round (its points lay exactly on the threshold) neither fills nor flies: the next one does.
        while (_currentStar >= 1 && _currentStar < HiddenObjectEventPublicScheme.MaxStars && Stars[_currentStar - 1].Fill >= 0.999f)
            _currentStar++;
        var star = _currentStar >= 1 && _currentStar <= Stars.Length ? Stars[_currentStar - 1] : null;
        var share = star is null ? 0 : GetPercentageForStar(scheme, _currentStar, Total);
        if (star is not null && share > 0 && star.Fill < 0.999f)
            star.StartFillingAnimation(share, OnFillingFinish);
        else
            OnFilledStarsArrivedToProgressBar();
    }

    /// <summary>A flying star has landed: once none is left in the air and no star is filling, the row ends.</summary>
    public void CheckContinueAnimations()
    {
        if (_waitForFinishedStarsToFly && !Stars.Any(star => star.IsFlying))
            OnFilledStarsArrivedToProgressBar();
    }

    private int Total => _currentPoints + _pointsToAdd;

    private void OnFillingFinish()
    {
        if (_currentStar <= 4 && _currentStar < _reachedStar && Scheme is { } scheme)
        {
            _currentStar++;
            var star = Stars[_currentStar - 1];
            var share = GetPercentageForStar(scheme, _currentStar, Total);
            star.MakeActive(() => star.StartFillingAnimation(share, OnFillingFinish));
            return;
        }

        _waitForFinishedStarsToFly = true;
        CheckContinueAnimations();
    }

    private void OnFilledStarsArrivedToProgressBar()
    {
        if (_ended)
            return;

        _ended = true;
        Tween.After(Node, EndDelay, () =>
        {
            if (Scheme is { } scheme && Total >= scheme.GetMaxPointsOnStar(HiddenObjectEventPublicScheme.MaxStars))
                _signalBus.Fire(new FiveStarsCompleteSignal());
            _signalBus.Fire(new StarsAnimationFinishSignal());
            Ended?.Invoke();
        });
    }
}

/// <summary>One star of a row: a grey star under a gold one that fills from the left.</summary>
public sealed class HiddenObjectStarController : Component
{
    public const float MakeActiveDelay = 0.2f;

    public Image Filler = null!;
    public float FillDuration = 0.6f;

    [Inject] private readonly ISoundAdapter _sounds = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    private HiddenObjectStarsController? _starsController;
    private Voice? _fillLoop;

    public float Fill => Filler.FillAmount;

    /// <summary>Whether the star's copy is on its way to the event's bar.</summary>
    public bool IsFlying { get; private set; }

    public void Init(HiddenObjectStarsController starsController, float completionPercentage)
    {
        (_starsController, IsFlying) = (starsController, false);
        SetFill(completionPercentage);
    }

    public void SetFill(float share) => Filler.FillAmount = Math.Clamp(share, 0, 1);

    /// <summary>
    /// Fills the star to its share; a star that it completes is then ready to fly, and whoever flies it (the event's panel) tells the
    /// star when it has landed.
    /// </summary>
    public void StartFillingAnimation(float percentageToFill, Action callback)
    {
        var finishing = percentageToFill > 0.999f;
        _fillLoop = _sounds.PlaySound(SFX.UI.HiddenObject.ScoreToStarsLoop, isLoop: true);
        var seconds = FillDuration * Math.Max(0.5f, percentageToFill - Fill);
        Filler.TweenFill(Math.Clamp(percentageToFill, 0, 1), seconds).WithEase(finishing ? Ease.InSine : Ease.OutSine).OnComplete(() =>
        {
            _sounds.StopSFXSound(_fillLoop);
            _fillLoop = null;
            if (finishing)
            {
                _sounds.PlaySound(SFX.UI.HiddenObject.StarFly);
                IsFlying = true;
                _signalBus.Fire(new StarReadyToFlySignal(Node));
            }

            callback();
        });
    }

    /// <summary>The next star lights up a moment before it fills.</summary>
    public void MakeActive(Action callback) => Tween.After(Node, MakeActiveDelay, callback);

    /// <summary>The star's copy has reached the event's bar.</summary>
    public void OnArrivedToProgress()
    {
        IsFlying = false;
        _starsController?.CheckContinueAnimations();
    }

    protected override void OnDestroy()
    {
        _sounds?.StopSFXSound(_fillLoop);
        base.OnDestroy();
    }
}

/// <summary>A level on the map: its number, title and picture, its stars, the rewards hidden in it, and its play button.</summary>
public sealed class HiddenObjectLevelCardController : Component
{
    public HiddenObjectStarsController StarsController = null!;
    public HiddenObjectLevelCardLocationController LocationController = null!;
    public HiddenObjectLevelRewardsController RewardsController = null!;
    public HiddenObjectPlayLevelButtonController PlayButtonController = null!;
    public CanvasGroup Group = null!;

    public bool IsLevelAvailable { get; private set; }

    public int LevelId { get; private set; }

    public void Init(int number, int levelId, HiddenObjectEventPublicScheme eventPublicScheme, HiddenObjectLevelPublicScheme publicScheme, HiddenObjectEventScheme? privateData)
    {
        LevelId = levelId;
        var pointsOnLevels = privateData?.PointsOnLevel ?? [];
        IsLevelAvailable = eventPublicScheme.IsAvailable(levelId, pointsOnLevels);
        Group.Interactable = IsLevelAvailable;
        var points = privateData?.GetPointsOnLevel(levelId) ?? 0;
        PlayButtonController.Init(eventPublicScheme.play_price, levelId, IsLevelAvailable);
        if (IsLevelAvailable && eventPublicScheme.GetStarsOnLevel(points) > 4)
            PlayButtonController.SetCompleted();
        LocationController.Init(publicScheme, number, IsLevelAvailable);
        RewardsController.Init(levelId, IsLevelAvailable, eventPublicScheme.NeedStarsForLevel(levelId), privateData?.RewardsFoundedOnLevel.GetValueOrDefault(levelId), isLevelFinish: false);
        RewardsController.ShowRewardsInMainWindow();
        StarsController.Init(eventPublicScheme, points, 0, IsLevelAvailable);
    }

    public void Show() => Node.Active = true;
}

/// <summary>The picture of a level on its card, with its number and title; grey while the level is closed.</summary>
public sealed class HiddenObjectLevelCardLocationController : Component
{
    public BigSpriteLoader SpriteLoader = null!;
    public BindLocale Title = null!;
    public Image GrayScaleComponent = null!;
    public Label NumberText = null!;

    public void Init(HiddenObjectLevelPublicScheme publicScheme, int number, bool isAvailable)
    {
        NumberText.SetNumber(number);
        Title.Localize(publicScheme.title);
        SpriteLoader.SetSpriteKey(HiddenObjectPictures.IconKey(publicScheme.prefab ?? ""));
        GrayScaleComponent.Greyscale = false;
        if (!isAvailable)
            MakeGray();
    }

    public void MakeGray() => GrayScaleComponent.Greyscale = true;
}

/// <summary>
/// The rewards hidden in a scene. On the map each is shown and ticked once found, and a locked scene says how many stars it needs
/// instead; on the finish only those the round found show, with their amounts and the round's coins in front.
/// </summary>
public sealed class HiddenObjectLevelRewardsController : Component
{
    public const string LockedByStarsKey = "ho:location:lockedbystars";
    public const float FinishSpacing = 30;
    private const float FadeSeconds = 1;

    public Node RewardsContainer = null!;
    public Node UnAvailableTextContainer = null!;
    public BindLocale UnAvailableText = null!;
    public Node RewardsParent = null!;
    public Func<HiddenObjectLevelRewardItemController> RewardItemTemplate = null!;
    public Func<HiddenObjectLevelRewardItemController> CoinsItemTemplate = null!;
    public LinearLayout RewardsLayout = null!;
    public CanvasGroup Group = null!;

    [Inject] private readonly Container _container = null!;
    [Inject] private readonly PublicModelProvider _publicModels = null!;

    private readonly List<HiddenObjectLevelRewardItemController> _items = [];
    private HiddenObjectLevelRewardItemController? _coinsItem;

    public IReadOnlyList<HiddenObjectLevelRewardItemController> Items => _items;

    public HiddenObjectLevelRewardItemController? CoinsItem => _coinsItem;

    public HiddenObjectLevelPublicScheme? LevelPublicModel { get; private set; }

    /// <summary>The coins that the finish showed, and so that lead the merged reward.</summary>
    public KeyValuePair<string, int>? CoinsRewardKeyValue { get; private set; }

    public void Init(int levelId, bool isLevelAvailable, int neededLevel, IReadOnlyCollection<int>? rewardsFoundedOnLevel, bool isLevelFinish)
    {
        foreach (var item in _items)
            item.Node.Destroy();
        _items.Clear();
        _coinsItem?.Node.Destroy();
        _coinsItem = null;
        CoinsRewardKeyValue = null;
        LevelPublicModel = _publicModels.Get<HiddenObjectLevelPublicModel>()[levelId];
        RewardsContainer.Active = isLevelAvailable;
        UnAvailableTextContainer.Active = !isLevelAvailable;
        if (!isLevelAvailable)
        {
            UnAvailableText.Localize(LockedByStarsKey, () => [Shown.Number(neededLevel)]);
            return;
        }

        foreach (var (index, prize) in (LevelPublicModel?.hidden_rewards ?? []).Index())
        {
            var item = RewardItemTemplate();
            item.Node.SetParent(RewardsParent);
            _container.Inject(item.Node);
            item.Initialize(prize, rewardsFoundedOnLevel?.Contains(index) == true);
            _items.Add(item);
        }
    }

    public void ShowRewardsInMainWindow()
    {
        foreach (var item in _items)
            item.Show();
    }

    /// <summary>Lays out what the round found, still faded out: the coins first, then each reward found with its merged amount.</summary>
    public void ShowRewardsOnFinish(HiddenObjectLevelFinishWindowController.Params p)
    {
        Group.TweenAlpha(0, FadeSeconds);
        if (p.Coins > 0)
        {
            _coinsItem = CoinsItemTemplate();
            _coinsItem.Node.SetParent(RewardsParent);
            _coinsItem.Node.SiblingIndex = 0;
            _container.Inject(_coinsItem.Node);
            _coinsItem.Initialize(new HiddenObjectLevelPrizeItemScheme { icon = CurrencyName.Soft }, isFound: false);
            _coinsItem.SetAmountField(p.Coins);
            _coinsItem.Show();
            CoinsRewardKeyValue = new(CurrencyName.Soft, p.Coins);
        }

        var found = p.Rewards ?? [];
        var merged = GetMergedReward(found);
        foreach (var (index, items) in found.OrderBy(entry => entry.Key))
        {
            if (index < 0 || index >= _items.Count || items.Count == 0)
                continue;

            var item = _items[index];
            item.SetAmountField(merged.FirstOrDefault(entry => entry.Key == items[0].Key).Value);
            item.Show();
        }

        RewardsLayout.Spacing = FinishSpacing;
    }

    public void FadeInRewards(Action flyRewards)
    {
        Group.Node.KillTweens();
        Group.TweenAlpha(1, FadeSeconds).WithEase(Ease.InSine).OnComplete(flyRewards);
    }

    /// <summary>The coins the finish showed first, then every item of every reward found, an item's counts added together.</summary>
    public List<KeyValuePair<string, int>> GetMergedReward(IReadOnlyDictionary<int, List<KeyValuePair<string, int>>>? foundRewards)
    {
        var merged = new List<KeyValuePair<string, int>>();
        if (CoinsRewardKeyValue is { } coins)
            merged.Add(coins);
        foreach (var (item, count) in (foundRewards ?? new Dictionary<int, List<KeyValuePair<string, int>>>()).OrderBy(entry => entry.Key).SelectMany(entry => entry.Value))
        {
            var at = merged.FindIndex(entry => entry.Key == item);
            if (at >= 0)
                merged[at] = new(item, merged[at].Value + count);
            else
                merged.Add(new(item, count));
        }

        return merged;
    }
}

/// <summary>One reward hidden in a scene: its icon, with a tick once it has been found, and on the finish the amount the round gives.</summary>
public sealed class HiddenObjectLevelRewardItemController : Component
{
    public const string BigSpritesMark = "BigSprites/";

    public Image RewardIcon = null!;
    public BigSpriteLoader SpriteLoader = null!;
    public Node CheckMark = null!;
    public Label AmountField = null!;

    public HiddenObjectLevelPrizeItemScheme? Scheme { get; private set; }

    public void Initialize(HiddenObjectLevelPrizeItemScheme scheme, bool isFound)
    {
        Scheme = scheme;
        if (IsBigSpriteIcon())
            SpriteLoader.SetSpriteKey(scheme.icon!, isAutoLoad: true);
        else
            RewardIcon.Sprite = Icons.Get(scheme.icon ?? "");
        Hide();
        CheckMark.Active = false;
        if (isFound)
            Found();
        SetAmountField(0);
    }

    public bool IsBigSpriteIcon() => Scheme?.icon?.Contains(BigSpritesMark, StringComparison.Ordinal) == true;

    public void Show() => Node.Active = true;

    public void Hide() => Node.Active = false;

    public void Found() => CheckMark.Active = true;

    public void SetAmountField(int count)
    {
        AmountField.Node.Active = count != 0;
        AmountField.SetTimes(count);
    }
}

/// <summary>The play button of a level: its energy price, or a lock while the level is closed; without the energy it opens the bank.</summary>
public sealed class HiddenObjectPlayLevelButtonController : Component
{
    public Button Button = null!;
    public BindLocale ButtonText = null!;
    public Label PriceText = null!;
    public Node PriceObject = null!;
    public Node LockIconObject = null!;

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly RuntimeModelProvider _models = null!;
    [Inject] private readonly WindowManager _windows = null!;

    public int LevelId { get; private set; } = -1;

    public int EnergyCost { get; private set; } = -1;

    public void Init(int energyCost, int levelId, bool isAvailable)
    {
        (EnergyCost, LevelId) = (energyCost, levelId);
        PriceText.SetNumber(energyCost);
        Button.SetListener(OnClick);
        Button.Interactable = true;
        Node.Active = true;
        PriceObject.Active = true;
        LockIconObject.Active = false;
        ButtonText.Localize("hidden_objects:play");
        if (!isAvailable)
            MakeBlocked();
    }

    public void SetCompleted() => Node.Active = false;

    public void MakeBlocked()
    {
        LockIconObject.Active = true;
        PriceObject.Active = false;
        ButtonText.Localize("locked");
        Button.Interactable = false;
    }

    public void OnClick()
    {
        if (_windows.HasWindowInQueue() || !Button.Interactable)
            return;

        if (_models.Get<IStockModel>().Count(HOEventEnergyManager.EnergyItem) < EnergyCost)
        {
            OpenEnergyBank();
            return;
        }

        Button.Interactable = false;
        _signalBus.Fire(new LevelStartSignal(LevelId));
        _signalBus.Fire(new SpentSignal([new(HOEventEnergyManager.EnergyItem, EnergyCost)], EventTypesConstants.HiddenObject, Node.Position, IsTakeFromStock: false));
    }

    public void OpenEnergyBank() => _signalBus.Fire(new OpenWindowSignal(MainBankWindowController.PrefabName, new BaseBankWindowController.Params
    {
        pageContentType = PageContentType.ho_energy,
        WindowBehaviourType = typeof(PopUpWindowBehaviour),
    }));
}
