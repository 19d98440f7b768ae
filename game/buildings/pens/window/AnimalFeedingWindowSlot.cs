/*
 * Shows one slot of the feeding window and turns presses on it into callbacks. The controller
 * calls Init once, or Reuse at a later opening, then hands over the data with SetSlotScheme and
 * SetBuySlotPrice and picks the look with SetState. SetState is the only place where parts are
 * shown or hidden, and it starts or stops following the scheme's timer. While an animal eats,
 * ticks update the time and the speed-up price, and the finish moves the slot to Crafted and
 * invokes Finished.
 */
using static Caldrom.Engine.UI.BaseFeedingWindowController;

namespace Caldrom.Quenhal.Buildings;

public sealed class AnimalFeedingWindowSlot : Component, IFeedingWindowSlot
{
    public Node UnlockedGroup = null!;
    public Node LockedGroup = null!;
    public Node LockIcon = null!;
    public Node BuyGroup = null!;
    public Node HungryMark = null!;
    public Node InProcessMark = null!;
    public Node ReadyMark = null!;
    public Node ReadyCaption = null!;
    public Image ProductIcon = null!;
    public Button SlotButton = null!;
    public PriceButtonView BuyButton = null!;
    public PriceButtonView SpeedUpButton = null!;
    public TimerView TimerView = null!;
    public List<EventInfoPointsView> EventPoints = [];

    /// <summary>The shadow of the animal that a slot for sale shows.</summary>
    public Figure Silhouette = null!;

    [Inject] private readonly FormulasProvider _formulas = null!;
    [Inject] private readonly TimeConvertUtil _timeConvert = null!;
    [Inject] private readonly BoosterService _boosters = null!;

    private AnimalFeedingWindowController _window = null!;
    /// <summary>
    /// Must be set before SetState(Crafting), which takes the timer from it; without a scheme no
    /// timer is followed.
    /// </summary>
    private AnimalFeedingUnitScheme.Slot? _scheme;
    /// <summary>
    /// Holds the timer that was subscribed to, so that unsubscribing reaches that one even after
    /// _scheme has been replaced.
    /// </summary>
    private CountdownTimer? _timer;
    /// <summary>
    /// Renewed at each tick; a click on the button sends the price that was last shown.
    /// </summary>
    private int _speedUpPrice;

    public FeedingSlotStates SlotState { get; private set; }

    public int Index { get; private set; }

    public EntityBeingFedAnimationsController Animal { get; set; } = null!;

    public Action? BuyClicked { get; set; }

    /// <summary>Gives the price and the button's place on the screen.</summary>
    public Action<int, Vector2>? SpeedUpClicked { get; set; }

    public Action<Vector2>? CollectClicked { get; set; }

    public Action? Finished { get; set; }

    /// <summary>
    /// Meant to run once for each slot, since it adds a pointer trigger and its handlers; Reuse
    /// leaves them alone, as a second set would answer every press twice. The window is stored
    /// first because ShowProduct reads it.
    /// </summary>
    public void Init(int index, AnimalFeedingWindowController window, List<KeyValuePair<string, int>> eventPoints)
    {
        (Index, _window) = (index, window);
        SlotButton.Node.Name = $"SlotButton_{index}";
        ShowProduct(eventPoints);
        BuyButton.Button.SetListener(() => BuyClicked?.Invoke());
        SpeedUpButton.Button.SetListener(() => SpeedUpClicked?.Invoke(_speedUpPrice, SpeedUpButton.Node.Position));

        // The press collects. The click is for a tutorial, which has no press; after a refused press it must not warn again.
        var pointer = SlotButton.Node.Add<PointerTrigger>();
        // Shared by the handlers below. A real press goes Down, which collects, then click, which
        // passes false and resets the flag. A tutorial's click comes with the flag still false,
        // passes true and so collects.
        var wasPressed = false;
        pointer.Down += _ => OnPress(wasPressed = true);
        pointer.Entered += _ => OnPress(window.ClickOnSlot);
        SlotButton.SetListener(() =>
        {
            OnPress(!wasPressed);
            wasPressed = false;
        });
    }

    /// <summary>For another opening of the window, perhaps for another pen of the same animal.</summary>
    public void Reuse(List<KeyValuePair<string, int>> eventPoints)
    {
        ShowProduct(eventPoints);
        Animal.Rest();
        // Cleared first, so that the idle animation starts afresh.
        Silhouette.Clear();
        Silhouette.Play(EntityBeingFedAnimationsController.IdleAnimation, loop: true);
    }

    /// <summary>
    /// A slot put away must let go of its timer, or ticks would go on updating it.
    /// </summary>
    public void PutAway()
    {
        StopFollowing();
        Animal.Rest();
    }

    public void SetSlotScheme(AnimalFeedingUnitScheme.Slot slot) => _scheme = slot;

    public void SetBuySlotPrice(KeyValuePair<string, int> price) => BuyButton.SetPrice(price.Key, price.Value);

    public void SetState(FeedingSlotStates state)
    {
        // Rejected before anything changes, so an undefined value leaves the slot as it was.
        if (!Enum.IsDefined(state))
            throw new ArgumentOutOfRangeException(nameof(state));

        SlotState = state;
        // The two groups are exact opposites: Closed and BuyNew show the locked view, all other
        // states the unlocked one.
        UnlockedGroup.Active = state is not (FeedingSlotStates.Closed or FeedingSlotStates.BuyNew);
        LockedGroup.Active = !UnlockedGroup.Active;
        LockIcon.Active = state == FeedingSlotStates.Closed;
        BuyGroup.Active = BuyButton.Node.Active = state == FeedingSlotStates.BuyNew;
        HungryMark.Active = state is FeedingSlotStates.Free or FeedingSlotStates.WaitCraft;
        InProcessMark.Active = SpeedUpButton.Node.Active = TimerView.Node.Active = state == FeedingSlotStates.Crafting;
        ReadyMark.Active = ReadyCaption.Active = state == FeedingSlotStates.Crafted;
        // Runs for every state, so that setting Crafting twice does not subscribe twice and
        // leaving it ends the ticks.
        StopFollowing();
        if (state == FeedingSlotStates.Crafting)
            FollowTimer();
        // The hint is worked out from the states of all slots, so it must follow the change of
        // SlotState.
        _window.ShowHint();
    }

    public override string ToString() => $"[name: {Name}, state: {SlotState}]";

    protected override void OnDestroy() => StopFollowing();

    private void OnPress(bool isPressed)
    {
        if (!isPressed || SlotState != FeedingSlotStates.Crafted || _window.State != WindowStatesEnum.Opened)
            return;

        // Set before the callback, because a refused collection clears it again; the other way
        // round, the refusal would be lost and the sweep would go on.
        _window.ClickOnSlot = true;
        CollectClicked?.Invoke(ProductIcon.Node.Position);
    }

    private void ShowProduct(List<KeyValuePair<string, int>> eventPoints)
    {
        ProductIcon.Sprite = Icons.Get(_window.CustomParams.AnimalFeedingUnitBehaviour.MaterialId);
        EventPoints.ProvideViewData(eventPoints, (view, points) => view.EnableEventIcon(Icons.Get(points.Key), points.Value, true));
    }

    private void FollowTimer()
    {
        _timer = _scheme?.Timer;
        TimerView.SetActiveBooster(_boosters.HasBooster(BoosterTags.FarmerBooster, _scheme?.StartTime ?? 0));
        _timer?.SubscribeToFinish(OnFinish);
        _timer?.SubscribeToTick(OnTick);
    }

    private void StopFollowing()
    {
        _timer?.UnsubscribeFromTick(OnTick);
        _timer?.UnsubscribeFromFinish(OnFinish);
        _timer = null;
    }

    private void OnTick(int secondsLeft)
    {
        // Speeding up is free in a tutorial; otherwise the price follows from the seconds left.
        _speedUpPrice = _window.CustomParams.TutorialMode ? 0 : _formulas.GetSpeedUpCost(secondsLeft);
        SpeedUpButton.SetPrice(CurrencyName.Hard, _speedUpPrice);
        TimerView.TimerText.Text = _timeConvert.SecondsToStringLocalized(secondsLeft, true, true);
    }

    private void OnFinish()
    {
        // SetState also drops the subscriptions, so the slot has let go of the timer and shows
        // Crafted by the time Finished is heard.
        SetState(FeedingSlotStates.Crafted);
        Finished?.Invoke();
    }
}
