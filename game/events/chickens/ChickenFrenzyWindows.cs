/*
 * Runs the windows of the chicken frenzy: wave progress, countdown, wave result, announcement and
 * weekly top. The layouts fill the public fields, and each opening reads its values from
 * CustomParams in the hooks that run before the window opens. Signal subscriptions end with
 * WhileOpen, while timer and scroll subscriptions are paired by hand with an unsubscribe in a
 * closing hook. The weekly top also grants the reward: it finds the group for the player's place,
 * reports the collection through OnRewardComplete and fires a RewardSignal. Its rows come from a
 * pool that is filled on opening and emptied after closing.
 */
using System.Globalization;

namespace Caldrom.Quenhal.Events;

/// <summary>The running wave: the time it has left, as a bar that turns red near the end, and the chickens caught in it.</summary>
public sealed class ChickenProgressController : BaseWindowController<ChickenProgressController.Params>
{
    /// <summary>
    /// The layout returns this same constant as its Name, so the observer, the window and its node
    /// tree share one name.
    /// </summary>
    public const string PrefabName = ChickenFrenzyEventObserver.ProgressHandler.ProgressWindowName;

    public BindLocale? _title;
    public Label _counterText = null!;
    public Slider _progress = null!;
    public Image _fill = null!;
    public Image _counterImage = null!;
    /// <summary>
    /// In percent, while the bar's value runs from 0 to 1, so it is divided by 100 before the two
    /// are compared: 25 means a quarter of the bar.
    /// </summary>
    public float _switchColorPersantage = 25;
    public Color _greenColor = Theme.Good;
    public Color _redColor = Theme.Bad;
    public float _scaleDuration = 0.6f;
    public Ease _scaleOutEase = Ease.OutSine;
    public Vector2 _animalBumpScale = new(0.3f, 0.3f);
    public int _vibrato = 6;
    public float _elasticity = 6;

    [Inject] private readonly SpriteAtlasManager _atlases = null!;

    /// <summary>
    /// Trails the signals by one bump, since points are added only when the bump they started has
    /// ended.
    /// </summary>
    private int _collectedPoints;
    /// <summary>
    /// The bar's current glide; a new progress step kills it first, so that two glides never write
    /// the bar at once.
    /// </summary>
    private Tween? _barTween;
    /// <summary>
    /// The bumps still running, each holding points that are not yet in _collectedPoints.
    /// </summary>
    private readonly List<Tween> _bumps = [];
    private Vector2 _counterScale = Vector2.One;

    /// <summary>The chickens counted so far in this wave, as the window shows them.</summary>
    public int CollectedPoints => _collectedPoints;

    // The town stays in sight and in reach, for the chickens are caught on it.
    public override void Initialize()
    {
        base.Initialize();
        DisableDefaultFader = true;
        // The icon's resting scale, read before any bump can change it and put back when the last
        // one ends.
        _counterScale = _counterImage.Node.LocalScale;
    }

    /// <summary>
    /// The bar is set full first and then glides to the timer's progress, so a window opened in
    /// mid-wave shows the right time without waiting for the next step. With no timer the bar stays
    /// full.
    /// </summary>
    protected override void BeforeOpenHook()
    {
        base.BeforeOpenHook();
        _counterImage.Sprite = _atlases.GetSprite(CustomParams.PublicScheme.Config?.ProgressLoaderIcon ?? "", SpriteAtlasManager.UiIcons);
        _title?.Localize(CustomParams.PublicScheme.title);
        _collectedPoints = CustomParams.CollectedPoints;
        _counterText.SetNumber(_collectedPoints);
        _progress.Value = 1;
        CustomParams.Timer?.SubscribeToProgress(UpdateProgress);
        if (CustomParams.Timer is { } timer)
            UpdateProgress(timer.Progress);
        signalBus.Subscribe<ChickenFrenzyWaveEnded>(_ => FireClose()).Until(WhileOpen);
        // Only the text is emptied; the count is kept, and a bump that ends later writes the
        // number again.
        signalBus.Subscribe<RemoveAllChickensSignal>(_ => _counterText.Text = "").Until(WhileOpen);
        signalBus.Subscribe<CollectedChickensChanged>(OnCollected).Until(WhileOpen);
    }

    protected override void BeforeCloseHook()
    {
        CustomParams.Timer?.UnsubscribeFromProgress(UpdateProgress);
        _barTween?.Kill();
        // Completing a bump runs its callback, which adds its points and takes it out of _bumps,
        // so the loop goes over a copy. Without the completion, chickens caught just before
        // closing would be missing from CollectedPoints.
        foreach (var bump in _bumps.ToList())
            bump.Kill(complete: true);
        _bumps.Clear();
        base.BeforeCloseHook();
    }

    /// <summary>
    /// Takes the elapsed share of the wave and lets the bar glide to what remains: 0.4 elapsed
    /// gives 0.6, and anything past 1 gives 0. The colour goes by the bar's value before this
    /// glide, or by the time left: with less than 5 to go the bar is red even if a short wave still
    /// leaves it above a quarter.
    /// </summary>
    public void UpdateProgress(float elapsed)
    {
        var value = _progress.Value;
        _barTween?.Kill();
        _barTween = Tween.Value(Node, value, Maths.Clamp01(1 - elapsed), 1, step => _progress.Value = step).WithEase(Ease.Linear);
        var late = CustomParams.Timer is { TimeLeft: < 5 };
        _fill.Color = value < _switchColorPersantage / 100 || late ? _redColor : _greenColor;
    }

    // Every chicken's points are added once, when its own bump ends; bumps that meet punch the icon together.
    private void OnCollected(CollectedChickensChanged signal)
    {
        var icon = _counterImage.Node;
        // Declared apart from its assignment because the callback has to name the very tween it
        // belongs to.
        Tween? bump = null;
        bump = icon.PunchScale(_animalBumpScale, _scaleDuration, _vibrato, _elasticity).WithEase(_scaleOutEase)
            .OnComplete(() =>
            {
                _collectedPoints += signal.Points;
                _counterText.SetNumber(_collectedPoints);
                _bumps.Remove(bump!);
                if (_bumps.Count == 0)
                    icon.LocalScale = _counterScale;
            });
        _bumps.Add(bump);
    }

    public sealed class Params : BaseWindowParams
    {
        /// <summary>
        /// May be null; the window then opens with a full bar that does not move.
        /// </summary>
        public CountdownTimer? Timer { get; set; }

        /// <summary>
        /// The count to start from, so that a window opened in mid-wave does not begin at 0.
        /// </summary>
        public int CollectedPoints { get; set; }

        public ChickenFrenzyEventPublicScheme PublicScheme { get; set; } = new();
    }
}

/// <summary>The last seconds before a wave, counted aloud.</summary>
public sealed class FrenzyEventWaveAnnounceWindowController : BaseWindowController<FrenzyEventWaveAnnounceWindowController.Params>
{
    public const string PrefabName = ChickenFrenzyEventObserver.ProgressHandler.CounterWindowName;

    public Label? _counter;

    [Inject] private readonly TimeManager _timeManager = null!;

    protected override void BeforeOpenHook()
    {
        base.BeforeOpenHook();
        // The timer starts now and runs for CountFrom; each tick writes the seconds and the finish
        // closes the window. It is bound to WhileOpen, so a window closed early does not leave it
        // running.
        _timeManager.CreateCountdownTimer(_timeManager.CurrentTime, CustomParams.CountFrom, seconds => _counter?.Text = seconds.ToString(CultureInfo.InvariantCulture), null, FireClose)
            .Until(WhileOpen);
    }

    public sealed class Params : BaseWindowParams
    {
        public int CountFrom { get; set; }
    }
}

/// <summary>What a wave caught.</summary>
public sealed class FrenzyWaveResultWindowController : BaseWindowController<FrenzyWaveResultWindowController.Params>
{
    public const string PrefabName = ChickenFrenzyEventObserver.ProgressHandler.ResultWindowName;

    public BigSpriteLoader _background = null!;
    public Label _counterText = null!;
    public BindLocale _textAfterCounter = null!;

    protected override async Task BeforeOpenHookAsync()
    {
        // The key has to be set before the load starts. The picture and the base hook then run
        // side by side, and the texts are written once both are done.
        _background.SpriteKey = CustomParams.BigSpriteKey;
        await Task.WhenAll(base.BeforeOpenHookAsync(), LoadWhileOpen([_background]));
        _counterText.Text = CustomParams.CounterText;
        _textAfterCounter.Localize(CustomParams.TextAfterCounter);
    }

    public sealed class Params : BaseWindowParams
    {
        /// <summary>
        /// Shown as it is, so the caller formats the number; TextAfterCounter goes through Localize
        /// instead.
        /// </summary>
        public string CounterText { get; set; } = "0";

        public string TextAfterCounter { get; set; } = "";

        public string BigSpriteKey { get; set; } = "";
    }
}

/// <summary>The frenzy's announcement: its picture, title and what it is about.</summary>
public sealed class FrenzyEventAnnounceWindowController : BaseWindowController<FrenzyEventAnnounceWindowController.Params>
{
    public BigSpriteLoader _background = null!;
    public BindLocale _title = null!;
    public BindLocale _description = null!;
    public Button _okButton = null!;

    protected override void OnCreate()
    {
        base.OnCreate();
        // Set once on creation, since the button does the same for every announcement: it only
        // closes the window.
        _okButton.SetListener(FireClose);
    }

    protected override async Task BeforeOpenHookAsync()
    {
        _background.SpriteKey = CustomParams.BigSpriteKey;
        // The title and description wait for the picture and the base hook, so they are set last.
        await Task.WhenAll(base.BeforeOpenHookAsync(), LoadWhileOpen([_background]));
        _title.Localize(CustomParams.TitleKey);
        _description.Localize(CustomParams.DescriptionKey);
    }

    public sealed class Params : BaseWindowParams
    {
        public string TitleKey { get; set; } = "";

        public string DescriptionKey { get; set; } = "";

        public string BigSpriteKey { get; set; } = "";
    }
}

/// <summary>
/// The frenzy's weekly top: every row with the chest of its place's reward group, the time to the next wave and to the end, and once
/// the frenzy is over, the button that collects the player's reward.
/// </summary>
public sealed class FrenzyEventRatingWindowController : BaseWindowController<FrenzyEventRatingWindowController.Params>, ITipRewardsShower
{
    public const string PrefabName = ChickenFrenzyEventObserver.RatingWindowName;

    public BindLocale? _title;
    public BindLocale? _description;
    public Node _nextWaveBlock = null!;
    public Label _nextWaveText = null!;
    public Node _eventEndBlock = null!;
    public Label _eventEndText = null!;
    public Button _collectButton = null!;
    public Node _contentParent = null!;
    public ScrollView? _scrollView;
    /// <summary>
    /// Builds one new row; the pool calls it when it has no idle one.
    /// </summary>
    public Func<Node> _playerItem = null!;
    public Node _tip = null!;
    public RewardsListSetupBehaviour _tipRewards = null!;
    public List<BigSpriteLoader> _bigSpriteLoaders = [];

    [Inject] private readonly ChickenFrenzyEventObserver _observer = null!;
    [Inject] private readonly TimeConvertUtil _timeConvertUtil = null!;
    [Inject] private readonly SpriteAtlasManager _atlases = null!;
    [Inject] private readonly RewardTemplateProvider _rewardTemplates = null!;
    [Inject] private readonly AuthService _auth = null!;

    private RatingUsersPool<ChickenFrenzyPlayerElement>? _pool;
    /// <summary>
    /// Guards against granting the reward twice within one opening; AfterCloseHook clears it for
    /// the next.
    /// </summary>
    private bool _collected;
    private Tween? _tipTween;
    /// <summary>
    /// This timer and the next are kept so that closing unsubscribes from the very ones subscribed
    /// to, even if the handler holds others by then.
    /// </summary>
    private CountdownTimer? _nextWave;
    private CountdownTimer? _eventEnd;

    public IReadOnlyList<ChickenFrenzyPlayerElement> Rows => Pool.HandedOut;

    /// <summary>
    /// Whether the player closed the standings since they last opened, by a close button or a tap beside them, where the game
    /// closes them for a town to load or for the map: a prize the player left is offered again at the next start only.
    /// </summary>
    public bool ClosedByPlayer { get; private set; }

    /// <summary>
    /// Made on first use, because the row factory and the parent are fields that the layout fills
    /// only after construction.
    /// </summary>
    private RatingUsersPool<ChickenFrenzyPlayerElement> Pool => _pool ??= new(_playerItem, _contentParent);

    protected override void OnCreate()
    {
        base.OnCreate();
        foreach (var button in CloseButtons)
            button.Clicked += () => ClosedByPlayer = true;
    }

    protected override void MissClick()
    {
        // A tap beside the window counts only when it would close it. The flag is set before the
        // base call, which may do the closing.
        if (MissClickEffect.HasFlag(WindowMissClickEffect.CloseWindow) && !IsHeldOpen)
            ClosedByPlayer = true;

        base.MissClick();
    }

    protected override async Task BeforeOpenHookAsync()
    {
        ClosedByPlayer = false;
        await Task.WhenAll(base.BeforeOpenHookAsync(), LoadWhileOpen(_bigSpriteLoaders));
        _title?.Localize(CustomParams.Title);
        _description?.Localize(CustomParams.Description);
        // Outside the event's interval both timers stay null, which hides their blocks and makes
        // the calls below write a time of 0.
        var running = _observer.IsInTimeIntervalEvent(CustomParams.EventId);
        _nextWave = running ? _observer.Handler.NextWaveTimer : null;
        _eventEnd = running ? _observer.Handler.EventEndTimer : null;
        _nextWaveBlock.Active = _nextWave is not null;
        _eventEndBlock.Active = _eventEnd is not null;
        _nextWave?.SubscribeToTick(OnNextWaveTick);
        _eventEnd?.SubscribeToTick(OnEventEndTick);
        // Writes the texts at once, as they would otherwise keep the last opening's time until the
        // first tick.
        OnNextWaveTick(_nextWave?.TimeLeft ?? 0);
        OnEventEndTick(_eventEnd?.TimeLeft ?? 0);
        _collectButton.SetListener(OnCollectButtonClick);
        _collectButton.Node.Active = CustomParams.CanCollectReward;
        _collectButton.Interactable = CustomParams.CanCollectReward && !_collected;
        UpdateRatingTable();
    }

    protected override void BeforeOpenHook()
    {
        base.BeforeOpenHook();
        _scrollView?.Scrolled += OnScrolled;
    }

    protected override void BeforeCloseHook()
    {
        HideTip();
        _scrollView?.Scrolled -= OnScrolled;
        base.BeforeCloseHook();
    }

    /// <summary>
    /// Undoes what opening set up: the rows go back to the pool, the timers lose their handlers and
    /// the reward callback is dropped. UpdateRatingTable only adds rows, so without the return the
    /// next opening would show the old ones too.
    /// </summary>
    protected override void AfterCloseHook()
    {
        CustomParams.OnRewardComplete = null;
        _collectButton.Interactable = false;
        _collected = false;
        _collectButton.SetListener(null);
        Pool.ReturnAllObjectToPool();
        _nextWave?.UnsubscribeFromTick(OnNextWaveTick);
        _eventEnd?.UnsubscribeFromTick(OnEventEndTick);
        base.AfterCloseHook();
    }

    /// <summary>
    /// Merges the player's own record into the top and renders it by place. The record replaces the
    /// row with the same user id or, if there is none, is added; with 0 points it is left out and
    /// the top stays as received. The work is done on a copy, so TopData is not changed. Equal
    /// places keep their order in the list.
    /// </summary>
    public void UpdateRatingTable()
    {
        var top = CustomParams.TopEventDTO.TopData.ToList();
        var own = CustomParams.CurrentUserDTO;
        if (own.Points != 0)
        {
            var index = top.FindIndex(row => row.UserId == own.UserId);
            if (index >= 0)
                top[index] = own;
            else
                top.Add(own);
        }

        var pointsSprite = _atlases.GetSprite(CustomParams.PublicScheme.Currency ?? "", SpriteAtlasManager.Items);
        foreach (var user in top.OrderBy(row => row.Place))
            RenderCellView(user, user.UserId == _auth.UserId, pointsSprite);
    }

    /// <summary>
    /// A group covers its places from start to end inclusive: 4 to 10 takes place 7. Where groups
    /// overlap, the one that ends first wins, so of 1 to 3 and 1 to 10, place 2 gets the former.
    /// Null means that no group covers the place.
    /// </summary>
    public EventRewardGroupScheme? GetAcceptableGroup(int place) => CustomParams.PublicScheme.RewardGroups
        .OrderBy(group => group.endplace)
        .FirstOrDefault(group => group.startplace == group.endplace ? group.startplace == place : group.startplace <= place && place <= group.endplace);

    public void OnCollectButtonClick()
    {
        CalculateAndGetReward(CustomParams.CurrentUserDTO.Place);
        _collectButton.Interactable = false;
    }

    public void CalculateAndGetReward(int place)
    {
        // A press that reaches here once the reward is taken (the button locks as it is pressed) has nothing left to do.
        if (_collected)
            return;

        // With no group nothing is granted or reported, and _collected stays false.
        if (GetAcceptableGroup(place) is not { } group)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "There is no acceptable reward group, check admin panel for user place {0}", place));
            return;
        }

        // A reward text that yields nothing becomes an empty list, and the collection is still
        // marked and reported.
        var rewards = _rewardTemplates.GetRewardFromUnspecifiedString(group.reward ?? "", 0) ?? [];

        // The reward is marked collected as it is granted, so that a quit during its chest cannot offer it again.
        _collected = true;
        CustomParams.OnRewardComplete?.Invoke(CustomParams.EventId);
        TakeReward(rewards, () => _collectButton.Interactable = false);
    }

    /// <summary>
    /// Two or more rewards are shown as a chest, whose click runs the completion; one or none uses
    /// the plain material view, which runs it when complete.
    /// </summary>
    public void TakeReward(List<KeyValuePair<string, int>> rewards, Action completion)
    {
        RewardViewParams view = rewards.Count > 1
            ? new ChestRewardParams { SkinName = ChestRewardParams.SkinNameType.case1, BackgroundWindowType = ChestRewardParams.BackgroundWindow.Fader, OnClick = completion }
            : new MaterialRewardParams { OnComplete = completion };
        signalBus.Fire(new RewardSignal(rewards, PrefabName, view));
    }

    public void ShowMaterialRewardsTip(IReadOnlyList<KeyValuePair<string, int>> rewards, Node at)
    {
        // A list still gliding would hide the tip with its next step.
        _scrollView?.StopMovement();
        _tipRewards.SetupRewardItems(rewards);
        // Completing the previous tip's sequence runs its callback, which hides the tip, so this
        // has to come before the tip is made active again.
        _tipTween?.Kill(complete: true);
        _tip.Position = at.Position;
        _tip.MoveToFront();
        _tip.Active = true;
        _tip.LocalScale = Vector2.Zero;
        // Grows for 0.1, stays for 2 and shrinks for 0.1, then hides itself, 2.2 in all unless
        // HideTip cuts it short.
        _tipTween = Tween.Sequence(_tip)
            .Append(_tip.TweenScale(Vector2.One, 0.1f))
            .AppendInterval(2)
            .Append(_tip.TweenScale(Vector2.Zero, 0.1f))
            .OnComplete(() => _tip.Active = false);
    }

    public void HideTip()
    {
        // Finishing the sequence keeps an old callback from hiding a later tip. The line after it
        // covers the case where no tip has been shown yet.
        _tipTween?.Kill(complete: true);
        _tip.Active = false;
    }

    private void OnScrolled(Vector2 _) => HideTip();

    private void RenderCellView(FrenzyEvetUserDTO user, bool isCurrentUser, Sprite? pointsSprite)
    {
        var row = Pool.GetObjectFromPool();
        row.Node.Name = isCurrentUser ? "Self" : "Member" + user.Place.ToString(CultureInfo.InvariantCulture);
        // A row from the pool still has its old position among its siblings. Moving each one to
        // the front as it is rendered leaves them in order of place.
        row.Node.MoveToFront();
        row.SetCellSize(_contentParent.Rect.Width);
        var group = GetAcceptableGroup(user.Place);
        var rewards = group?.reward is { Length: > 0 } text ? _rewardTemplates.GetRewardFromUnspecifiedString(text, 0) : null;
        // Stays null when there is no group, no config or no icon listed for the group's id, and
        // the row then gets no chest sprite.
        var chest = group is null ? null : CustomParams.PublicScheme.Config?.RewardChestIcons.FirstOrDefault(pair => pair.Key == group.id).Value;
        row.Init(this, user.UserId, isCurrentUser, user.Avatar ?? "", user.Name ?? "", user.Points, user.Place, pointsSprite, rewards,
            chest is { Length: > 0 } ? _atlases.GetSprite(chest, SpriteAtlasManager.UiIcons) : null, -1);
    }

    /// <summary>
    /// The rows of a standings table, kept between openings: a row handed out comes from the idle ones when there are some, and all
    /// go back together when the table is cleared.
    /// </summary>
    public sealed class RatingUsersPool<T>(Func<Node> template, Node parent)
        where T : Component
    {
        private readonly Queue<T> _idle = new();
        private readonly List<T> _handedOut = [];

        public IReadOnlyList<T> HandedOut => _handedOut;

        /// <summary>
        /// Reuses the row that has been idle longest, or builds one and puts it under the parent.
        /// The template's node must carry a T. A reused row keeps its old content until the caller
        /// sets it again.
        /// </summary>
        public T GetObjectFromPool()
        {
            T row;
            if (_idle.TryDequeue(out var idle))
            {
                row = idle;
                row.Node.Active = true;
            }
            else
            {
                var node = template();
                parent.With(node);
                row = node.Require<T>();
            }

            _handedOut.Add(row);
            return row;
        }

        public void ReturnAllObjectToPool()
        {
            foreach (var row in _handedOut)
            {
                // Idle rows are hidden but stay under the parent, so taking one again only has to
                // switch it on.
                row.Node.Active = false;
                _idle.Enqueue(row);
            }

            _handedOut.Clear();
        }
    }

    private void OnNextWaveTick(int seconds) =>
        _nextWaveText.Text = _timeConvertUtil.SecondsToStringLocalized(Math.Max(0, seconds), displayZero: true, forceHours: false, schowSeconds: true);

    private void OnEventEndTick(int seconds) =>
        _eventEndText.Text = _timeConvertUtil.SecondsToStringLocalized(Math.Max(0, seconds), displayZero: true, forceHours: false, schowSeconds: true);

    public sealed class Params : BaseWindowParams
    {
        public Params() => WindowBehaviourType = typeof(PopUpWindowBehaviour);

        public ChickenFrenzyEventPublicScheme PublicScheme { get; set; } = new();

        public string Title { get; set; } = "";

        public string Description { get; set; } = "";

        public string Icon { get; set; } = "";

        /// <summary>
        /// Used to ask the observer whether the event is running, and handed to OnRewardComplete.
        /// </summary>
        public int EventId { get; set; }

        /// <summary>
        /// Decides both whether the button is shown and, together with _collected, whether it can
        /// be pressed.
        /// </summary>
        public bool CanCollectReward { get; set; }

        public FrenzyEvetUserDTO CurrentUserDTO { get; set; } = new();

        public FrenzyEventDTO TopEventDTO { get; set; } = new();

        /// <summary>
        /// Called with the event's id before the reward is shown, and set to null after closing, so
        /// these parameters cannot report a second time.
        /// </summary>
        public Action<int>? OnRewardComplete { get; set; }
    }
}
