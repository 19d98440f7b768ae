/*
 * Shows the challenge in a window and runs its day cards. BeforeOpenHook makes a card for each
 * configured reward, hands it its period and two callbacks, and then fills the progress bar;
 * BeforeCloseHook stops the countdown and releases the cards. A card works out its look in
 * SetUpButton from the clock and the flags it is given, and claims through the manager's TryClaim.
 * The chest's click comes back through OnRewardRecieved, which closes the window after the last
 * day. What was spent and taken lives in the manager's Data.
 */
namespace Caldrom.Quenhal.Offers;

/// <summary>The newcomer's challenge: the money spent against the target, the time left, the day rewards, and a way to the bank.</summary>
public sealed class NewUserOfferWindowController : BaseWindowController
{
    public const string PrefabName = "Actions/NewUserOfferWindow";
    private const float GrowDelaySeconds = 1;
    private const float GrowSeconds = 1;

    public Node _timer = null!;
    public Label _timerText = null!;
    public Node _rewardsContainer = null!;
    public Button _goShoppingButton = null!;
    public Slider _progress = null!;
    public Label _progressText = null!;
    public BindLocale _targetCostText = null!;
    public Node _spendTextContainer = null!;
    public Node _getRewardText = null!;
    public Node _giftObject = null!;
    public Node _saluteParticles = null!;
    public Func<Node> dayItemTemplate = null!;
    public Vector2 _punchOffset = new(0.25f);
    public float _punchDuration = 0.6f;

    [Inject] private readonly NewUserOfferManager _manager = null!;
    [Inject] private readonly TimeManager _time = null!;
    [Inject] private readonly TimeConvertUtil _timeConvert = null!;

    private readonly List<RewardDayItemController> _rewardsItems = [];
    private CountdownTimer? _countdownTimer;

    public IReadOnlyList<RewardDayItemController> Days => _rewardsItems;

    private NewUserOfferPrivateModel Data => _manager.Data;

    protected override void BeforeOpenHook()
    {
        base.BeforeOpenHook();
        var reached = _manager.PlayerReachedTarget();
        _timer.Active = !reached;
        if (!reached)
        {
            // Counted from the challenge's start over its full duration, not from the opening, so
            // the end falls at the same moment however late the window opens. Reaching it closes
            // the window.
            _countdownTimer = _time.CreateCountdownTimer(Data.GetStartTime(), _manager.Config.GetOfferDuration(), FireClose);
            _countdownTimer.SubscribeToTick(left => _timerText.Text = _timeConvert.SecondsToStringLocalized(left, displayZero: true, forceHours: false,
                schowSeconds: true, forceMinutes: false));
        }

        var rewards = _manager.Config.GetRewards();
        for (var i = 0; i < rewards.Count; i++)
        {
            var node = dayItemTemplate();
            _rewardsContainer.With(node);
            var item = node.Require<RewardDayItemController>();
            var (start, end) = _manager.DayOf(i);
            // Before the target is reached the reward days have no real start, so the periods mean
            // nothing yet; passing reached as the active flag keeps those cards greyed whatever
            // the clock says.
            item.Init(i, start, end, Data.PlayerRecievedReward(i), reached, OnRewardRecieved, TryCloseWindow);
            _rewardsItems.Add(item);
        }

        _goShoppingButton.SetListener(OpenBank);
        UpdateProgressBar();
    }

    protected override void BeforeCloseHook()
    {
        base.BeforeCloseHook();
        _countdownTimer?.Stop();
        _countdownTimer = null;
        foreach (var item in _rewardsItems)
            item.Release();
        // Opening appends to this list and OnRewardRecieved indexes it by day, so cards left over
        // from an earlier opening would shift the indexes.
        _rewardsItems.Clear();
    }

    private void UpdateProgressBar()
    {
        var reached = _manager.PlayerReachedTarget();
        _spendTextContainer.Active = !reached;
        _getRewardText.Active = reached;
        if (!reached)
            _targetCostText.Localize("newuser:spend", _manager.GetLocalizedTargetValue());

        // The bar starts from what the player last saw and grows to what is spent now. With target
        // 4.99, viewed 1.99 and spent 6.98 it stands at 1.99 for a second, then grows for another
        // and stops at 4.99, since each step is capped at the target.
        var (target, viewed, spent) = (Data.GetTargetValue(), Data.GetLastViewedValue(), Data.GetReachedValue());
        // The floor keeps the slider's range above zero when the target is 0, as it is for a price
        // that could not be read.
        _progress.MaxValue = Math.Max(target, 0.01f);
        _progress.Value = Math.Min(viewed, target);
        _progressText.Text = Fraction(viewed, target);
        if (spent > viewed)
        {
            // Marked before the animation ends, so closing the window midway does not replay it.
            // The tween still starts from the old value, which was read into a local above.
            Data.SetValueViewed();
            Tween.Sequence(Node).AppendInterval(GrowDelaySeconds)
                .Append(Tween.Value(Node, viewed, spent, GrowSeconds, value =>
                {
                    _progress.Value = Math.Min(value, target);
                    _progressText.Text = string.Format(Shown.Culture, "{0:0.00}/{1}", Math.Min(value, target), target);
                }))
                .OnComplete(AnimateGift);
        }
        else if (reached)
        {
            (_progress.MaxValue, _progress.Value) = (1, 1);
            // With nothing new to grow, both sides show the target, 4,99/4,99, even when more than
            // that was spent.
            _progressText.Text = Fraction(target, target);
        }
    }

    // Written as the prices are, so that the bar's 1,99/4,99 reads like the USD 4,99 above it.
    private static string Fraction(float value, float target) => Shown.Money((decimal)value) + "/" + Shown.Money((decimal)target);

    private void AnimateGift()
    {
        if (!_manager.PlayerReachedTarget())
            return;

        // The node may still be active from an earlier run; switching it off first makes the
        // activation a change again, so the effect restarts.
        _saluteParticles.Active = false;
        _saluteParticles.Active = true;
        _giftObject.PunchScale(_punchOffset, _punchDuration, 10, 1);
    }

    private void OnRewardRecieved(int index)
    {
        // The chest can be clicked after the window has closed and emptied the list; the length
        // check then skips the card.
        if (index < _rewardsItems.Count)
            _rewardsItems[index].UpdateState();
        TryCloseWindow(index);
    }

    private void TryCloseWindow(int index)
    {
        var last = _manager.Config.GetRewards().Count - 1;
        // With three rewards last is 2, so claiming day 0 or 1 leaves the window open. A card's
        // start timer also calls this, but its day is not taken yet at that moment, so nothing
        // closes.
        if (index == last && Data.PlayerRecievedReward(last))
            FireClose();
    }

    private void OpenBank()
    {
        signalBus.Fire(new OpenWindowSignal(MainBankWindowController.PrefabName, new BaseBankWindowController.Params
        {
            pageContentType = PageContentType.bucks,
            WindowBehaviourType = typeof(CloseOtherWindowBehaviour),
        }));
    }
}

/// <summary>One reward day: upcoming with the time to its start, claimable within it, missed after it, or claimed.</summary>
public sealed class RewardDayItemController : Component
{
    public const int MaxRewardsDisplayed = 3;

    public Label _dayNumberText = null!;
    public Label _timerText = null!;
    public Node _claimText = null!;
    public Button _claimButton = null!;
    public Node _greenCheck = null!;
    public GrayscaleImagesComponent _buttonGrayScale = null!;
    public ItemList _rewardsContainer = null!;
    public int _maxRewardsDisplayed = MaxRewardsDisplayed;

    [Inject] private readonly TimeManager _time = null!;
    [Inject] private readonly TimeConvertUtil _timeConvert = null!;
    [Inject] private readonly NewUserOfferManager _manager = null!;

    /// <summary>
    /// This timer runs to the start of an upcoming day, and _lifeTimer to the day's end; an
    /// upcoming card holds both at once.
    /// </summary>
    private CountdownTimer? _countdownTimer;
    private CountdownTimer? _lifeTimer;
    private int _index;
    private int _startTime;
    private int _endTime;
    private Action<int>? _onRewardRecieved;
    private Action<int>? _onTimerFinish;

    public int Index => _index;

    /// <summary>
    /// A claimed card hides its button without resetting Interactable, so both have to be checked.
    /// </summary>
    public bool IsClaimable => _claimButton.Interactable && _claimButton.Node.Active;

    public bool IsClaimed => _greenCheck.Active;

    public void Init(int index, int start, int end, bool received, bool active, Action<int> onRewardRecieved, Action<int> onTimerFinish)
    {
        (_index, _startTime, _endTime, _onRewardRecieved, _onTimerFinish) = (index, start, end, onRewardRecieved, onTimerFinish);
        _dayNumberText.SetNumber(index + 1);
        _rewardsContainer.ShowTimes(_manager.RewardOf(index).Take(_maxRewardsDisplayed));
        SetUpButton(start, end, received, active);
    }

    public void UpdateState() => SetUpButton(_startTime, _endTime, received: true, active: true);

    public void Release()
    {
        // The timers' callbacks write to this card's nodes, so they are stopped before the node is
        // destroyed.
        StopTimers();
        _rewardsContainer.Show(null);
        Node.Destroy();
    }

    /// <summary>
    /// Picks the card's state afresh and can be run again at will, since it first drops the old
    /// timers. For a day from 1000 to 1500 an active card counts down 100 at 900, is claimable from
    /// 1000 to 1500 with both ends included, as in TryClaim, and is greyed from 1501.
    /// </summary>
    private void SetUpButton(int start, int end, bool received, bool active)
    {
        var now = _time.CurrentTime;
        _greenCheck.Active = false;
        StopTimers();
        if (received)
        {
            if (active)
            {
                _claimButton.Node.Active = false;
                _timerText.Node.Active = false;
                _greenCheck.Active = true;
            }
            else
            {
                Disabled();
            }

            return;
        }

        // Built from the day's own start and length, so it ends with the day even when the day is
        // still to come.
        _lifeTimer = _time.CreateCountdownTimer(start, end - start, OnLifeTimerFinish);
        if (now > end || !active)
        {
            Disabled();
            return;
        }

        if (now < start)
        {
            _countdownTimer = _time.CreateCountdownTimer(now, start - now, OnTimerFinish);
            _countdownTimer.SubscribeToTick(left => _timerText.Text = _timeConvert.SecondsToStringLocalized(left, displayZero: true,
                forceHours: false, schowSeconds: true, forceMinutes: false));
            _timerText.Node.Active = true;
            _claimText.Active = false;
            _claimButton.Node.Active = true;
            _claimButton.Interactable = false;
            _buttonGrayScale.ApplyGrayscale();
            return;
        }

        Claimable();
    }

    private void Claimable()
    {
        _timerText.Node.Active = false;
        _claimText.Active = true;
        _claimButton.Node.Active = true;
        _claimButton.Interactable = true;
        _buttonGrayScale.CancelGrayscale();
        _claimButton.SetListener(OnClaimButtonClick);
    }

    private void Disabled()
    {
        _timerText.Node.Active = false;
        _claimText.Active = true;
        _claimButton.Node.Active = true;
        _claimButton.Interactable = false;
        _claimButton.ClearListeners();
        _buttonGrayScale.ApplyGrayscale();
    }

    private void OnTimerFinish()
    {
        _onTimerFinish?.Invoke(_index);
        // Goes straight to Claimable instead of through SetUpButton, which leaves _lifeTimer
        // running to grey the card at the day's end.
        Claimable();
    }

    private void OnLifeTimerFinish()
    {
        // Disabled shows the button again, which would put it beside the check on a claimed card.
        if (!_greenCheck.Active)
            Disabled();
    }

    // The day is marked taken as it is granted; the chest's click only shows it claimed.
    private void OnClaimButtonClick()
    {
        // TryClaim tests the clock and the taken mark again, as the card may be out of date by the
        // click. When it refuses, the card is redrawn from the manager's present state.
        if (_manager.TryClaim(_index, () => _onRewardRecieved?.Invoke(_index)))
            UpdateState();
        else
            SetUpButton(_startTime, _endTime, _manager.Data.PlayerRecievedReward(_index), _manager.PlayerReachedTarget());
    }

    private void StopTimers()
    {
        _countdownTimer?.Stop();
        _lifeTimer?.Stop();
        (_countdownTimer, _lifeTimer) = (null, null);
    }
}
