/*
 * Runs one page of a step-by-step offer, where the progress kept in the private scheme decides
 * which single option is open. Init binds the schemes, lists the options, fills the elements and
 * starts the countdown. Clicks come back through callbacks placed in the elements' data: real
 * payments are passed to the page's owner, other options are granted and recorded here. Elements
 * show a snapshot that may lag behind the scheme, so each click is checked against the live state.
 */
namespace Caldrom.Quenhal.Offers;

/// <summary>
/// One unlimited offer's page: its options in the order they are taken, each shown by an element, and the time its run has left.
/// Which element lists the page's layout fills decides its look.
/// </summary>
public class UnlimitedOfferInfoWindowController : Component, IHorisontalScrollWithDotsElement
{
    private const int RefreshDelayMilliseconds = 1000;

    public BindLocale TitleField = null!;
    public BindLocale TimerLeftLabel = null!;
    public Label TimerField = null!;
    /// <summary>
    /// An empty list turns its look off. The snake always starts at the first option, while the
    /// line moves along with the progress.
    /// </summary>
    public List<UnlimitedOfferScrollElement> SnakeElements = [];
    public List<UnlimitedOfferScrollElement> InLineElements = [];

    [Inject] protected readonly LockitsManager lockitsManager = null!;
    [Inject] protected readonly TimeManager timeManager = null!;
    [Inject] protected readonly TimeConvertUtil timeConvert = null!;
    [Inject] protected readonly SignalBus signalBus = null!;
    [Inject] protected readonly UnlimitedOffersPrivateModel offersPrivateModel = null!;
    [Inject] protected readonly PurchasePrivateModel purchasePrivateModel = null!;

    protected readonly Scope lifetime = new();
    /// <summary>
    /// An entry's position is the step number compared with CurrentOfferReward, so the order must
    /// stay that of the public scheme.
    /// </summary>
    protected List<(string Id, UnlimitedOfferPublicScheme.UnlimitedOfferRewardsPublicScheme Option)> dataSet = [];

    private CountdownTimer? _timer;
    private Action<UnlimitedOfferPrivateScheme, string>? _onBuyClickCallback;

    public UnlimitedOfferPrivateScheme BaseOfferPrivateScheme { get; private set; } = null!;

    public UnlimitedOfferPublicScheme BaseOfferPublicScheme { get; private set; } = null!;

    public virtual void Init(UnlimitedOffersWindowController.PageParams parameters, bool firstInit)
    {
        BaseOfferPrivateScheme = parameters.UnlimitedOfferPrivateScheme;
        BaseOfferPublicScheme = parameters.UnlimitedOfferPublicScheme;
        _onBuyClickCallback = parameters.OnBuyClick;
        Node.Name = BaseOfferPublicScheme.Id;
        TitleField.Localize(BaseOfferPublicScheme.Title);
        dataSet = [.. BaseOfferPublicScheme.offer_rewards.Select(option => (option.id, option))];
        UpdatedScrolls(firstInit, doScroll: true);
        SetupTimer();
    }

    public void Reinitilize()
    {
    }

    /// <summary>Refreshes the elements, after a moment unless this is the first showing.</summary>
    public virtual void UpdatedScrolls(bool firstInit, bool doScroll)
    {
        // Worked out now, not after the delay, so the elements get the states as they were at this
        // call.
        var data = PrepareDataForScrollItems();
        if (SnakeElements.Count > 0)
            Later(firstInit, () => Fill(SnakeElements, data, 0));

        if (InLineElements.Count > 0)
        {
            Later(firstInit, () => Fill(InLineElements, data, InLineStart(data)));
        }
    }

    /// <summary>
    /// The show state is fixed here, while the two callbacks look the option up again when they are
    /// called.
    /// </summary>
    public virtual List<UnlimitedOfferScrollElement.Params> PrepareDataForScrollItems() =>
        [.. dataSet.Select((entry, index) => new UnlimitedOfferScrollElement.Params(
            entry.Id, entry.Option.look, index == dataSet.Count - 1, GetShowState(index, entry.Id), entry.Option.purchasing_Method,
            entry.Option.price, () => OnPurchaseClick(entry.Id), BaseOfferPublicScheme, () => CanTake(entry.Id)))];

    /// <summary>
    /// Records the take of an option, or starts its purchase. An option that is no longer on show is refused: the refresh comes a
    /// moment after a take, and a second click before it would grant the option again.
    /// </summary>
    public virtual void OnPurchaseClick(string optionId)
    {
        if (!CanTake(optionId))
            return;

        var option = dataSet.Find(entry => entry.Id == optionId).Option;
        if (option.purchasing_Method == UnlimitedOfferPurchasingMethod.RealPayment)
        {
            // Nothing is recorded on this path: the page's progress stays as it is, and without a
            // callback the click does nothing.
            _onBuyClickCallback?.Invoke(BaseOfferPrivateScheme, optionId);
            return;
        }

        signalBus.Fire(new RewardSignal(option.RewardItemsData, UnlimitedOffersWindowController.MechanicTag, new ChestRewardParams()));
        // Sent before the take is recorded, so the position is the count without this one.
        signalBus.Fire(new AnalyticsCustomEventSignal(UnlimitedOffersWindowController.AnalyticsEvent)
            .Add("id", BaseOfferPublicScheme.Id)
            .Add("position", BaseOfferPrivateScheme.BuyCount));
        purchasePrivateModel.SavePurchasedOffer(BaseOfferPrivateScheme);
        // The progress must change before the refresh below, which computes the elements' states
        // from it at once.
        BaseOfferPrivateScheme.SetPurchasedOffer(optionId);
        offersPrivateModel.SaveChanges();
        UpdatedScrolls(firstInit: false, doScroll: false);
    }

    /// <summary>Whether the option is on show now, whatever its element still shows.</summary>
    public bool CanTake(string optionId)
    {
        var index = dataSet.FindIndex(entry => entry.Id == optionId);
        return index >= 0 && GetShowState(index, optionId) == UnlimitedOfferShowState.Show;
    }

    /// <summary>
    /// Hides the base method instead of overriding it, so it runs only when called through this
    /// type or a subclass. Waiting refreshes and the countdown are stopped before the node goes, as
    /// both write to its parts.
    /// </summary>
    public new void Destroy()
    {
        lifetime.Dispose();
        _timer?.Stop();
        _onBuyClickCallback = null;
        Node.Destroy();
    }

    /// <summary>
    /// With CurrentOfferReward at 2 and five options, 0 and 1 are purchased, 2 is on show, 3 and 4
    /// are previews; at 5 all are purchased and none can be taken.
    /// </summary>
    protected virtual UnlimitedOfferShowState GetShowState(int index, string optionId)
    {
        var taken = BaseOfferPrivateScheme.CurrentOfferReward;
        return index < taken ? UnlimitedOfferShowState.Purchased : index == taken ? UnlimitedOfferShowState.Show : UnlimitedOfferShowState.Preview;
    }

    protected void Later(bool firstInit, Action refresh)
    {
        if (firstInit)
        {
            refresh();
            return;
        }

        RefreshLater(refresh).Forget();
    }

    /// <summary>
    /// Element k shows entry start + k. Elements without an entry are hidden and get no data: with
    /// three elements, two entries and start 0, the third is switched off.
    /// </summary>
    protected static void Fill(List<UnlimitedOfferScrollElement> elements, List<UnlimitedOfferScrollElement.Params> data, int start)
    {
        for (var k = 0; k < elements.Count; k++)
        {
            var element = elements[k];
            element.Node.Active = start + k >= 0 && start + k < data.Count;
            if (element.Node.Active)
                element.ProvideData(data[start + k]);
        }
    }

    protected override void OnDestroy() => lifetime.Dispose();

    private async Task RefreshLater(Action refresh)
    {
        await Wait.Milliseconds(RefreshDelayMilliseconds, lifetime.Token);
        refresh();
    }

    // The step last taken, then the one to take and those after it; all taken, the last steps.
    private int InLineStart(List<UnlimitedOfferScrollElement.Params> data)
    {
        // With six options and three elements, step 2 gives first 1 and shows 1 to 3; step 0 gives
        // -1, raised to 0; step 5 gives 4, lowered to 3; all taken gives 3. With fewer options
        // than elements the limit is negative and becomes 0.
        var n = InLineElements.Count;
        var current = data.FindIndex(entry => entry.ShowState == UnlimitedOfferShowState.Show);
        var first = current < 0 ? data.Count - n : current - 1;
        return Math.Max(0, Math.Min(first, data.Count - n));
    }

    private void SetupTimer()
    {
        TimerLeftLabel.Localize(null);
        TimerLeftLabel.TextMesh.Compose(() => Shown.Punctuated(lockitsManager.Translate(lockitsManager.GetKeysMap().DailyBonusTimeLeftKey), ':'));
        var scheme = BaseOfferPrivateScheme;
        var (_, end) = BaseUnlimitedOffersManager.GetOfferRunningPeriod(scheme.StartDate, scheme.Duration, scheme.Periodicity, timeManager.CurrentDateTime);
        var now = timeManager.CurrentTime;
        // A repeated Init would otherwise leave two countdowns writing to the same field.
        _timer?.Stop();
        // The timer takes a length, not an end time: with now at 1000 and the end at 4600 Unix
        // seconds, it gets 3600.
        _timer = timeManager.CreateCountdownTimer(now, (int)TimeManager.DateTimeToUnixTimestamp(end) - now);
        _timer.SubscribeToTick(seconds => TimerField.Text = timeConvert.SecondsToStringLocalized(seconds, displayZero: true));
    }
}
