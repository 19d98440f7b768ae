/*
 * Lays out the reward track of the active season and keeps its scroll position, pointers, progress
 * fills and offer buttons in step with the player's progress. SetActive drives the page: opening
 * builds the columns, draws them, listens to scrolling and jumps to the reward last taken, while
 * closing cancels the token that running fills and scrolls watch and destroys the columns. Taking
 * a reward goes through the observer and then redraws the page. Each column fills its own segment,
 * and a separate element picks out the next key reward.
 */
using System.Globalization;

namespace Caldrom.Quenhal.TrailPass;

/// <summary>
/// The awards page: one column per level with its gold and free rewards, the final reward after them, a lock after the earned level,
/// pointers to the next reward when it is out of sight, the golden ticket, and the end-of-season offer in the pass's last two days.
/// </summary>
public sealed class TrailPassAwardsSubwindowController : Subwindow
{
    public const int OFFER_AVAILABLE_HOURS = 48;
    public const int EndOfferLevel = 25;

    private const float LeftEdge = 70;
    private const float StopEdge = 100;
    private const int LayoutFrames = 30;

    public Node rectView = null!, container = null!, rewardContainer = null!, lockSeparator = null!, goldenTicketPoint = null!;
    public ScrollView scroll = null!;
    public Button leftGiftPointer = null!, rightGiftPointer = null!, goldenTicketButton = null!;
    public NodeTemplate rewardTemplate = null!;
    public TrailPassRewardItem lastReward = null!;
    public List<Button> endOfferBttn = [];

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly TimeManager _timeManager = null!;
    [Inject] private readonly PublicModelProvider _publicModels = null!;
    [Inject] private readonly TrailPassEventObserver _observer = null!;
    [Inject] private readonly LockitsManager _lockits = null!;

    private readonly List<TrailPassRewardItemContainer> _items = [];
    private CancellationTokenSource? _cancellationTokenSource;
    /// <summary>
    /// Outlives the closing of the page, as lastLevel does, so levels earned while the page was
    /// shut fill with an animation at the next opening.
    /// </summary>
    private bool isFirstOpen = true;
    private int lastLevel;
    private float lastPercentPoints;

    public IReadOnlyList<TrailPassRewardItemContainer> Columns => _items;

    private TrailpassEventPublicDataProvider Data => _observer.DataProvider;

    /// <summary>
    /// Worked out afresh at each read. Without an active event the record is null in spite of its
    /// type, so callers test it before use.
    /// </summary>
    private (int Id, TrailPassEventScheme Record) First => Data.ActiveEvent is var (id, record) ? (id, record) : (0, null!);

    /// <summary>
    /// Needs an active event, which OpenHook and RenderItems make sure of before they read it. A
    /// pass that the model does not hold gives an empty list, and so no columns.
    /// </summary>
    private List<PassReward> Levels => _publicModels.Get<TrailPassesPublicModel>()[First.Record.EventId]?.config.Rewards ?? [];

    public override void SetActive(bool value)
    {
        base.SetActive(value);
        if (value)
            OpenHook();
        else
            CloseHook();
    }

    public void OpenHook()
    {
        if (Data.ActiveEvent is null)
            return;

        _cancellationTokenSource = new CancellationTokenSource();
        // The final level is drawn by lastReward and gets no column: 31 levels make columns 0 to
        // 30 - 1, and lastReward stands for index 30. RenderItems relies on this match when it
        // indexes _items.
        for (var index = 0; index < Levels.Count - 1; index++)
        {
            var column = rewardTemplate.Instantiate<TrailPassRewardItemContainer>(rewardContainer);
            column.Node.Name = "Level" + index.ToString(CultureInfo.InvariantCulture);
            _items.Add(column);
        }
        RenderItems();
        scroll.Scrolled += OnScrolled;
        UpdateOfferBttnsState();
        MoveScrollToReward(8, instantly: true).Forget();
    }

    public void CloseHook()
    {
        // Cancelling comes before the columns are destroyed, so a fill or scroll that resumes
        // afterwards finds its token cancelled and stops.
        _cancellationTokenSource?.Cancel();
        foreach (var column in _items)
            column.Node.Destroy();
        _items.Clear();
        scroll.Scrolled -= OnScrolled;
    }

    public void RenderItems()
    {
        var (id, record) = First;
        if (record is null)
            return;

        var eventId = record.EventId;
        var earned = Data.GetEarnedRewardIndex(id, eventId);
        var count = Levels.Count;
        for (var index = 0; index < count; index++)
        {
            if (index < count - 1)
            {
                _items[index].Set(id, eventId, index, OnCollectGoldRewardClick, OnCollectFreeRewardClick);
                continue;
            }

            lastReward.Node.MoveToFront();
            // The final reward is collected through the free handler, whether or not the pass is
            // bought.
            lastReward.Setup(id, eventId, index, OnCollectFreeRewardClick);
        }

        // The flag is set only after the cells have been set up, so whatever reads it during this
        // pass still finds the purchase animation unseen.
        if (_observer.IsTrailPassPurchased() && !Data.SawPurchaseAnim(id))
            Data.SetSawPurchaseAnim(id);

        // Not awaited, since the fills can take several seconds; the separator moves without
        // waiting for them.
        SetProgressBar().Forget();
        SetSeparator(earned);
    }

    /// <summary>
    /// Puts the lock just after the earned level, or hides it when that place would reach the final
    /// reward. RenderItems moves lastReward beforehand, because its sibling index is the limit
    /// here.
    /// </summary>
    public void SetSeparator(int index)
    {
        if (index + 1 < lastReward.Node.SiblingIndex)
            lockSeparator.SiblingIndex = index + 1;
        else
            lockSeparator.Active = false;
    }

    /// <summary>
    /// Fills the segments from the level shown last time to the level earned now. The first run
    /// sets them at once; later runs animate only what changed, one column after another. It reads
    /// the record without a test, so an event must be active, as RenderItems checks.
    /// </summary>
    public async Task SetProgressBar()
    {
        var (id, record) = First;
        var eventId = record.EventId;
        // Taken once at the start, so a run begun before the page closed stays cancelled even if
        // reopening has made a new source.
        var token = _cancellationTokenSource?.Token ?? CancellationToken.None;
        var current = Data.GetEarnedRewardIndex(id, eventId);
        var points = Data.GetPoints(id, eventId);
        var start = Data.GetMinPointsLevel(id, eventId, points);
        var next = Data.GetMaxPointsLevel(id, eventId, points);
        // The part of the current level already covered: 150 points between bounds 100 and 300
        // give 50 / 200 = 0.25. Equal bounds give 1, which also avoids dividing by zero.
        var share = next == start ? 1f : (float)(points - start) / (next - start);
        // A copy, because CloseHook can clear _items while this method is waiting for a fill.
        var columns = _items.ToList();
        for (var index = 0; index < columns.Count; index++)
        {
            var column = columns[index];
            var nextColumn = index + 1 < columns.Count ? columns[index + 1] : null;
            if (isFirstOpen)
            {
                column.UpdatedProgressBar(index < current ? 1 : index == current ? share : 0, isInstall: true).Forget();
            }
            else if (lastLevel == current)
            {
                if (index < lastLevel)
                    column.UpdatedProgressBar(1, isInstall: true).Forget();
                else if (index == lastLevel)
                    await column.UpdatedProgressBar(share, isInstall: false);
                else
                    column.UpdatedProgressBar(0, isInstall: true).Forget();
            }
            else if (index < lastLevel)
            {
                column.UpdatedProgressBar(1, isInstall: true).Forget();
            }
            else if (index == lastLevel || index < current)
            {
                // Awaiting makes the segments fill in turn. Going from level 3 to 5, columns 0 to
                // 2 are set at once, 3 and then 4 fill and bump the column after them, 5 gets its
                // share, and the rest get 0.
                await column.UpdatedProgressBar(1, isInstall: false, nextColumn);
            }
            else if (index == current)
            {
                await column.UpdatedProgressBar(share, isInstall: false);
            }
            else
            {
                column.UpdatedProgressBar(0, isInstall: true).Forget();
            }

            if (token.IsCancellationRequested)
                break;
        }

        (lastLevel, isFirstOpen, lastPercentPoints) = (current, false, share);
    }

    public Task MoveScrollToReward(float speed, bool instantly)
    {
        var (_, record) = First;
        if (record is null)
            return Task.CompletedTask;

        // With the pass bought, the track that lags behind decides: free taken to 6 and gold to 4
        // scrolls to 4. Otherwise the gold track is left out.
        var target = _observer.IsTrailPassPurchased()
            ? Math.Min(record.TakenFreeRewardIndex, record.TakenGoldRewardIndex)
            : record.TakenFreeRewardIndex;
        return ScrollToIndex(target, speed, instantly);
    }

    public Task MoveScrollToEnd(float speed, bool instantly) => ScrollToIndex(_items.Count, speed, instantly);

    public async Task ScrollToIndex(int index, float speed, bool instantly)
    {
        if (_items.Count == 0)
            return;

        // Any index is accepted and brought into range. With 30 columns, 30 from MoveScrollToEnd
        // becomes 28 and -1 becomes 0. Max stands outermost so that a single column, where Count -
        // 2 is -1, still gives 0.
        index = Math.Max(0, Math.Min(index, _items.Count - 2));
        var column = _items[index];
        var token = _cancellationTokenSource?.Token ?? CancellationToken.None;
        if (instantly)
        {
            // A column is placed by the layout before the frame is drawn; until then every new column stands where the first does, at
            // the row's margin. So the layout is worked out now, and a column that still stands with the first waits for a later one;
            // one that never moves ends the wait after a while.
            Layout.Flush();
            for (var frame = 0; frame < LayoutFrames && !IsPlaced(index) && !token.IsCancellationRequested; frame++)
            {
                await Wait.NextFrame(token).ConfigureAwait(true);
                Layout.Flush();
            }

            scroll.Offset = new Vector2(ColumnX(column) - LeftEdge, scroll.Offset.Y);
            OnScroll();
            return;
        }

        scroll.StopMovement();
        // Player scrolling is off while the offset is driven from here; the finally block turns it
        // on again even if the wait throws on cancellation.
        scroll.Enabled = false;
        try
        {
            // Units moved per frame: a speed of 8 gives 80. The last step is cut to the distance
            // left, so the view lands on the goal without overshooting.
            var step = speed * 10;
            // Held within the scroll's range, so that the loop does not chase an offset past the
            // end of the row.
            var goal = Math.Clamp(ColumnX(column) - StopEdge, 0, scroll.Range.X);
            while (Math.Abs(scroll.Offset.X - goal) > 0.5f && !token.IsCancellationRequested)
            {
                var x = scroll.Offset.X;
                scroll.Offset = new Vector2(x + Math.Clamp(goal - x, -step, step), scroll.Offset.Y);
                await Wait.NextFrame(token).ConfigureAwait(true);
            }
        }
        finally
        {
            scroll.Enabled = true;
        }

        OnScroll();
    }

    public void OnScroll()
    {
        (leftGiftPointer.Node.Active, rightGiftPointer.Node.Active) = (false, false);
        // Both pointers are already hidden here, so each early return below leaves them so.
        var (id, record) = First;
        if (record is null || _items.Count < 2)
            return;

        var earned = Data.GetEarnedRewardIndex(id, record.EventId);
        var (free, goldTaken) = (record.TakenFreeRewardIndex, record.TakenGoldRewardIndex);
        var bought = _observer.IsTrailPassPurchased();
        var behind = bought ? Math.Min(free, goldTaken) : free;
        if (earned <= free && (!bought || earned <= goldTaken + 1))
            return;

        // The column after the last one taken holds the next reward: 4 taken looks at column 5.
        // The cap at Count - 2 keeps the added 1 inside the list.
        var goal = GetScreenCoordinates(_items[Math.Min(behind, _items.Count - 2) + 1].Node.Rect);
        var view = GetScreenCoordinates(rectView.Rect);
        if (goal.Overlaps(view))
            return;

        if (goal.Center.X < view.Center.X)
            leftGiftPointer.Node.Active = true;
        else
            rightGiftPointer.Node.Active = true;
    }

    /// <summary>Where a rectangle of the page stands on the screen.</summary>
    public static Rect GetScreenCoordinates(RectTransform rect) => rect.WorldRect;

    public void OnCollectGoldRewardClick(int index) => Collect(index, "gold", _observer.TakeGoldReward);

    public void OnCollectFreeRewardClick(int index) => Collect(index, "free", _observer.TakeFreeReward);

    public void OnGoldenTicketClick()
    {
        if (!_observer.IsTrailPassPurchased())
        {
            TrailPassWindowController.OpenPurchaseWindow(_signalBus, _observer);
            return;
        }

        _signalBus.Fire(new HintCloudSignal(VerticalScrollHintView.HintCloudId, new TextHintParam
        {
            SpawnPosition = goldenTicketPoint.Position,
            Text = _lockits.GetKeysMap().ThankYouForPurchaseKey,
        }));
    }

    public void OnEndOfferBttnClick() => _signalBus.Fire(new OpenWindowSignal(EndOfTrailPassOfferWindowController.WindowName,
        new EndOfTrailPassOfferWindowController.Params { WindowBehaviourType = typeof(PopUpWindowBehaviour), OnPurchased = OnOfferPurchased }));

    public void OnOfferPurchased()
    {
        RenderItems();
        UpdateOfferBttnsState();
    }

    /// <summary>The last-chance offer shows for a bought pass, from level 25 on, in the season's last two days.</summary>
    public void UpdateOfferBttnsState()
    {
        var (id, record) = First;
        // The record test comes first and guards the later reads. Hours are cut to whole numbers:
        // 47 h 59 min counts as 47 and passes, while exactly 48 h does not.
        var shown = record is not null && _observer.GetPublicEventScheme(id) is { } entry
            && (int)(entry.enddate - _timeManager.CurrentDateTime).TotalHours < OFFER_AVAILABLE_HOURS
            && Data.GetEarnedRewardIndex(id, record.EventId) >= EndOfferLevel
            && _observer.IsTrailPassPurchased()
            && !Data.IsEndOfferPurchased(id)
            && !Data.HasFinishedAllStages(id, record.EventId);
        foreach (var button in endOfferBttn)
        {
            button.Node.Active = shown;
            if (shown)
                button.SetListener(OnEndOfferBttnClick);
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        // Both pointers make the same move, since ScrollToIndex finds the direction from where the
        // column stands.
        leftGiftPointer.SetListener(() => MoveScrollToReward(8, instantly: false).Forget());
        rightGiftPointer.SetListener(() => MoveScrollToReward(8, instantly: false).Forget());
        goldenTicketButton.SetListener(OnGoldenTicketClick);
    }

    /// <summary>
    /// Shared by both tracks. The reward is taken before the redraw so that the cells show the new
    /// state, and then the alert for that track and level is removed.
    /// </summary>
    private void Collect(int index, string track, Action<int, int> take)
    {
        take(First.Id, index);
        RenderItems();
        var level = index.ToString(CultureInfo.InvariantCulture);
        _signalBus.Fire(new DeleteAlertSignal(TrailPassEventObserver.TrailPassEventType, "reward", track, level) { DeleteAll = true });
    }

    private void OnScrolled(Vector2 _) => OnScroll();

    /// <summary>
    /// Column 0 has no earlier column to compare with, so it counts as placed once it is off the
    /// row's left edge.
    /// </summary>
    private bool IsPlaced(int index) => index == 0 ? ColumnX(_items[0]) != 0 : ColumnX(_items[index]) > ColumnX(_items[0]);

    // Where the column starts within the row, in the row's own units.
    private float ColumnX(TrailPassRewardItemContainer column)
    {
        var row = container.Rect.WorldRect;
        // Turns world units into the row's own: a row 1080 wide that measures 540 in the world
        // gives 2, so 100 world units become 200. A row without width uses 1 and avoids dividing
        // by zero.
        var scale = row.Width > 0 ? container.Rect.Size.X / row.Width : 1;
        return (column.Node.Rect.WorldRect.X - row.X) * scale;
    }
}

/// <summary>One level of the track: its gold reward, its free reward, its number, and the segment that fills once it is passed.</summary>
public sealed class TrailPassRewardItemContainer : Component
{
    private const float FillSeconds = 1.5f;

    public Slider slider = null!;
    public TrailPassRewardItem goldReward = null!, freeReward = null!;
    public Label? levelText;
    public Node? horseshoeSkeleton;

    public void Set(int id, int eventId, int index, Action<int> goldClick, Action<int> freeClick)
    {
        if (levelText is { } text)
        {
            // Column 0 shows no number.
            text.Node.Active = index != 0;
            text.Text = index.ToString(CultureInfo.InvariantCulture);
        }

        goldReward.Setup(id, eventId, index, goldClick);
        freeReward.Setup(id, eventId, index, freeClick);
    }

    /// <summary>The segment shows whole levels only: any value below 1 leaves it as it is.</summary>
    public Task UpdatedProgressBar(float value, bool isInstall, TrailPassRewardItemContainer? nextItem = null)
    {
        (slider.MinValue, slider.MaxValue) = (0, 1);
        if (value < 1)
            return Task.CompletedTask;

        if (isInstall)
        {
            slider.Value = 1;
            return Task.CompletedTask;
        }

        // Lets the caller await the tween, which is how SetProgressBar fills one column after
        // another.
        var done = new TaskCompletionSource();
        Tween.Value(slider.Node, slider.Value, 1, FillSeconds, fill => slider.Value = fill)
            .OnComplete(() =>
            {
                nextItem?.HorseshoeAnimation();
                done.TrySetResult();
            })
            .Until(Lifetime);
        // Ends the wait if the column goes away in mid-fill, when OnComplete may not run. Both
        // paths use TrySetResult because the second to arrive must not throw.
        Lifetime.OnEnd(() => done.TrySetResult());
        return done.Task;
    }

    public void HorseshoeAnimation()
    {
        if (horseshoeSkeleton is { } horseshoe)
            TrailPassWindowController.Pop(horseshoe, 1.25f, 0.15f, 0.15f, 0).Until(Lifetime);
        goldReward.BumpIcon();
        freeReward.BumpIcon();
    }
}

/// <summary>The next key reward ahead of the player, shown beside the awards page.</summary>
public sealed class TrailPassKeyRewardElement : Component
{
    public Node keyRewardContainer = null!, _podiumRewardPoint = null!;
    public Image keyRewardIcon = null!;
    public Label rewardIndex = null!;
    public Button _podiumRewardButton = null!;

    [Inject] private readonly PublicModelProvider _publicModels = null!;
    [Inject] private readonly TrailPassEventObserver _observer = null!;
    [Inject] private readonly SpriteAtlasManager _atlases = null!;
    [Inject] private readonly IBaseItemProvider _items = null!;
    [Inject] private readonly ShopUnitService _shop = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    private string _rewardItemId = "";
    private int _rewardIndex;

    /// <summary>The item that the key reward shows, drawn as its level's cell draws it.</summary>
    public string RewardItemId => _rewardItemId;
    private bool lastReward;

    public void Refresh()
    {
        if (_observer.DataProvider.ActiveEvent is not var (id, record)
            || _publicModels.Get<TrailPassesPublicModel>()[record.EventId] is not { } pass)
            return;

        var earned = _observer.DataProvider.GetEarnedRewardIndex(id, record.EventId);
        var levels = pass.config.Rewards;
        // At the final level nothing lies ahead, so the key reward is hidden.
        if (earned >= levels.Count - 1)
        {
            keyRewardContainer.Active = false;
            return;
        }

        keyRewardContainer.Active = true;
        // Stops at the first flagged level beyond the earned one: with 7 earned and 10 and 15
        // flagged, it shows 10.
        for (var index = earned + 1; index < levels.Count; index++)
        {
            var level = levels[index];
            if (!level.freeKeyLevel && !level.goldKeyLevel)
                continue;

            // On a level flagged for both tracks the free reward is the one shown.
            _rewardItemId = _observer.LevelReward(id, record, level, index, gold: !level.freeKeyLevel).Key ?? "";
            keyRewardIcon.Sprite = TrailPassRewardIcons.Get(_atlases, _rewardItemId, _items.IsMaterial(_rewardItemId));
            rewardIndex.Text = index.ToString(CultureInfo.InvariantCulture);
            _rewardIndex = index;
            break;
        }

        if (_rewardIndex >= levels.Count)
            Node.Active = false;
        lastReward = _rewardIndex == levels.Count - 1;
    }

    public void OnPodiumRewardClick()
    {
        if (string.IsNullOrWhiteSpace(_rewardItemId))
            return;

        // The final reward is never marked as locked by gold, in keeping with the awards page,
        // which hands it out through the free track.
        var tip = new TrailPassRewardHintParam
        {
            SpawnPosition = _podiumRewardPoint.Position,
            LockByGold = !_observer.IsTrailPassPurchased() && !lastReward,
            LockByRewardIndex = _rewardIndex,
        };
        // Materials take their texts from the item provider; other ids are looked up as shop
        // units.
        if (_items.IsMaterial(_rewardItemId))
        {
            (tip.TitleText, tip.DescriptionText) = (_items.GetTitle(_rewardItemId), _items.GetDescription(_rewardItemId));
        }
        else
        {
            var unit = _shop.GetShopData(_rewardItemId);
            (tip.TitleText, tip.DescriptionText) = (unit.Title, unit.Description);
        }

        _signalBus.Fire(new HintCloudSignal(TrailPassRewardHint.HintCloudId, tip, this.GetInstanceId()));
    }

    protected override void OnCreate() => _podiumRewardButton.SetListener(OnPodiumRewardClick);

    /// <summary>
    /// Each enabling looks for the key reward again, so the element follows levels earned while it
    /// was off.
    /// </summary>
    protected override void OnEnable() => Refresh();
}
