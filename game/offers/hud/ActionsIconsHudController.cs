/*
 * Keeps four HUD slots in step with two action managers. OnCreate binds the taps, hides the slots
 * and hooks each manager; once a manager is observing, OnObservationStarted subscribes to its
 * refresh signal and runs its check once. A check reads the manager's actions afresh and fills a
 * slot with an icon and the seconds left, or hides it. No list of offers is kept between checks,
 * so it is the refresh signal that brings a later change to the panel.
 */
namespace Caldrom.Quenhal.Offers;

/// <summary>
/// The HUD's panel of running sales: one icon for the preset, the special and the starter offers each, and one for the prize wheel,
/// each with its time left. A tap opens the matching window.
/// </summary>
public sealed class ActionsIconsHudController : Component
{
    public BaseIconSlotController ActionsForRealSlot = null!;
    public BaseIconSlotController ActionsStarterSlot = null!;
    public BaseIconSlotController SpecialActionsSlot = null!;
    public BaseIconSlotController PrizeRouletteActionSlot = null!;
    public Node GridLayout = null!;

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly TimeManager _timeManager = null!;
    [Inject] private readonly PurchasableActionsManager _purchasableActionsManager = null!;
    [Inject] private readonly PrizeRouletteActionsManager _prizeRouletteActionsManager = null!;

    protected override void OnCreate()
    {
        ActionsForRealSlot.Init(() => OpenActions(PurchasableActionPublicScheme.ActionsSortingGroup.Preset));
        ActionsStarterSlot.Init(() => OpenActions(PurchasableActionPublicScheme.ActionsSortingGroup.Starter));
        SpecialActionsSlot.Init(() => OpenActions(PurchasableActionPublicScheme.ActionsSortingGroup.Special));
        PrizeRouletteActionSlot.Init(OpenPrizeRoulette);
        foreach (var slot in new[] { ActionsForRealSlot, ActionsStarterSlot, SpecialActionsSlot, PrizeRouletteActionSlot })
            slot.Node.Active = false;

        // Hooking comes last: a manager that is already observing runs its check at once, and
        // hiding the slots after that would put out an icon just shown.
        Hook(_purchasableActionsManager);
        Hook(_prizeRouletteActionsManager);
    }

    public void CheckPurchasableActionsState()
    {
        var running = _purchasableActionsManager.GetRunningActionsWithoutLinked();
        if (running.Count == 0)
        {
            Hide(ActionsForRealSlot);
            Hide(SpecialActionsSlot);
            Hide(ActionsStarterSlot);
            return;
        }

        foreach (var (group, slot) in new[]
        {
            (PurchasableActionPublicScheme.ActionsSortingGroup.Preset, ActionsForRealSlot),
            (PurchasableActionPublicScheme.ActionsSortingGroup.Special, SpecialActionsSlot),
            (PurchasableActionPublicScheme.ActionsSortingGroup.Starter, ActionsStarterSlot),
        })
        {
            // An action without a public scheme drops out here, since null equals no group, and
            // that is what lets the code below use scheme! freely. The order of the sorting type
            // counts first and the scheme's own order breaks ties, so (1, 5) stands before (2, 0).
            var offers = running
                .Select(action => (action, scheme: _purchasableActionsManager.GetActionPublicScheme(action.Id)))
                .Where(pair => pair.scheme?.ActionSortingType.SortingGroup == group)
                .OrderBy(pair => pair.scheme!.ActionSortingType.SortingOrder)
                .ThenBy(pair => pair.scheme!.SortingOrder)
                .ToList();
            if (offers.Count == 0)
            {
                Hide(slot);
                continue;
            }

            // The first offer in that order with a positive duration gives the slot its picture
            // and time. With no match FirstOrDefault returns a tuple of nulls, not null itself,
            // hence the test on action.
            if (offers.FirstOrDefault(pair => pair.action.Duration > 0) is not { action: not null } main)
            {
                slot.Node.Active = false;
                return;
            }

            var (_, end) = ActionsHelpers.GetActionRunningPeriod(main.action.StartDate, main.action.Duration, main.action.Periodicity, _timeManager.CurrentDateTime);
            // Seconds from now to the end of the period: an end at 10600 with the clock at 10000
            // leaves 600. The cast applies to the timestamp alone, before the subtraction.
            var left = (int)TimeManager.DateTimeToUnixTimestamp(end) - _timeManager.CurrentTime;
            if (left <= 0)
            {
                slot.Node.Active = false;
                return;
            }

            slot.Node.Active = true;
            // The countdown is started from now with the seconds left, not from the offer's start
            // date with its full duration. The icon keys go along in the sort order above.
            slot.UpdateIconState(main.scheme!.icon ?? "", _timeManager.CurrentTime, left, [.. offers.Select(pair => pair.scheme!.icon ?? "")]);
        }
    }

    public void CheckPrizeRouletteActionsState()
    {
        var first = _prizeRouletteActionsManager.GetUncompletedSortedActionPrivateSchemes()?.FirstOrDefault();
        // A null list, an empty list and an action without a public scheme all end in a hidden
        // wheel.
        if (first is null || _prizeRouletteActionsManager.GetActionPublicScheme(first.Id) is not { } roulette)
        {
            Hide(PrizeRouletteActionSlot);
            return;
        }

        PrizeRouletteActionSlot.Node.Active = true;
        // EndTime is a point in time on the same scale as CurrentTime, so the difference is the
        // time left. The empty list leaves the icon's deck without pictures.
        PrizeRouletteActionSlot.UpdateIconState(roulette.icon ?? "", _timeManager.CurrentTime, roulette.EndTime - _timeManager.CurrentTime, []);
    }

    /// <summary>
    /// Starts at once when the manager is already observing, because waiting for an event that has
    /// passed would leave the slots hidden. Otherwise it waits for the event and takes the handler
    /// off when this component's lifetime ends.
    /// </summary>
    private void Hook<TPrivate, TPublic, TObserver>(BaseActionsManager<TPrivate, TPublic, TObserver> manager)
        where TPrivate : IActionPrivateScheme
        where TPublic : IActionPublicScheme
        where TObserver : class, IActionsObserver<TPrivate>
    {
        if (manager.IsObserving)
        {
            OnObservationStarted(manager);
            return;
        }

        manager.ObservationStarted += OnObservationStarted;
        Lifetime.OnEnd(() => manager.ObservationStarted -= OnObservationStarted);
    }

    /// <summary>
    /// One handler serves both managers and tells them apart by reference.
    /// </summary>
    private void OnObservationStarted(object manager)
    {
        if (manager == _purchasableActionsManager)
        {
            // Taken off so that a later start does not subscribe to the refresh signal a second
            // time. When Hook called this method directly, no handler was added and the removal
            // does nothing.
            _purchasableActionsManager.ObservationStarted -= OnObservationStarted;
            _signalBus.Subscribe<RefreshPurchasableActionsSignal>(CheckPurchasableActionsState).Until(Lifetime);
            CheckPurchasableActionsState();
        }
        else if (manager == _prizeRouletteActionsManager)
        {
            _prizeRouletteActionsManager.ObservationStarted -= OnObservationStarted;
            _signalBus.Subscribe<RefreshPrizeRouletteActionsSignal>(CheckPrizeRouletteActionsState).Until(Lifetime);
            CheckPrizeRouletteActionsState();
        }
    }

    /// <summary>
    /// Deleting an ActionIconController also ends its countdown, through its OnDestroy; switching
    /// the node off alone would leave the icon in place.
    /// </summary>
    private static void Hide(BaseIconSlotController slot)
    {
        slot.DeleteIcon();
        slot.Node.Active = false;
    }

    private void OpenActions(PurchasableActionPublicScheme.ActionsSortingGroup group) => _purchasableActionsManager.OpenActionsWindow(
        scheme => scheme.ActionSortingType.SortingGroup == group);

    private void OpenPrizeRoulette() => _signalBus.Fire(new OpenWindowSignal(PrizeRouletteActionsWindowController.PrefabName,
        new PrizeRouletteActionsWindowController.Params { ActionsManager = _prizeRouletteActionsManager }));
}
