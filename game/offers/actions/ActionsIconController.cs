/*
 * CheckActionsState finds the group's running offers, takes the first in sorting order that has a
 * duration, and shows its icon with the seconds left. It runs on each
 * RefreshPurchasableActionsSignal and can also be called directly. A tap opens the offers window
 * filtered to the same group.
 */
namespace Caldrom.Quenhal.Offers;

/// <summary>An icon in a window for the running offer of one group, such as the warehouse offer in the barn; a tap shows the offer.</summary>
public sealed class ActionsIconController : Component
{
    public BaseIconSlotController ActionsIcon = null!;
    public PurchasableActionPublicScheme.ActionsSortingGroup ActionsSortingGroup = PurchasableActionPublicScheme.ActionsSortingGroup.StockUpgradeOffer;

    [Inject] private readonly PurchasableActionsManager _purchasableActionsManager = null!;
    [Inject] private readonly TimeManager _timeManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    protected override void OnCreate()
    {
        ActionsIcon.Init(OnActionsIconClick);
        // The icon starts hidden and stays so until a check finds an offer with time left.
        ActionsIcon.Node.Active = false;
        _signalBus.Subscribe<RefreshPurchasableActionsSignal>(CheckActionsState).Until(Lifetime);
    }

    public void CheckActionsState()
    {
        // An offer without a scheme fails the group comparison, which is why the later steps can
        // take the scheme as present. The group's order decides first, and the offer's own order
        // breaks ties.
        var running = _purchasableActionsManager.GetRunningActionsWithoutLinked()
            .Select(action => (action, scheme: _purchasableActionsManager.GetActionPublicScheme(action.Id)))
            .Where(pair => pair.scheme?.ActionSortingType.SortingGroup == ActionsSortingGroup)
            .OrderBy(pair => pair.scheme!.ActionSortingType.SortingOrder)
            .ThenBy(pair => pair.scheme!.SortingOrder)
            .ToList();
        if (running.Count == 0)
        {
            ActionsIcon.DeleteIcon();
            ActionsIcon.Node.Active = false;
            return;
        }

        // Offers without a duration have no end to count down to, so they are passed over. When
        // none has one, the search returns a default pair whose action is null, and the icon is
        // hidden.
        if (running.FirstOrDefault(pair => pair.action.Duration > 0) is not { action: not null } main)
        {
            ActionsIcon.Node.Active = false;
            return;
        }

        // The end belongs to the run worked out from the start, duration, periodicity and present
        // time, so a repeating offer counts down to the end of that run.
        var (_, end) = ActionsHelpers.GetActionRunningPeriod(main.action.StartDate, main.action.Duration, main.action.Periodicity, _timeManager.CurrentDateTime);
        var left = (int)TimeManager.DateTimeToUnixTimestamp(end) - _timeManager.CurrentTime;
        // With 0 or fewer seconds left the icon is hidden and its state is not updated.
        ActionsIcon.Node.Active = left >= 1;
        if (left >= 1)
            ActionsIcon.UpdateIconState(main.scheme!.icon ?? "", _timeManager.CurrentTime, left, []);
    }

    /// <summary>
    /// The filter goes by group alone, so it also admits offers without a duration, which the icon
    /// itself passes over.
    /// </summary>
    public void OnActionsIconClick() => _signalBus.Fire(new OpenWindowSignal(PurchasableActionsWindowController.PrefabName,
        new PurchasableActionsWindowController.Params
        {
            WindowBehaviourType = typeof(PopUpWindowBehaviour),
            Weight = WindowsOrder.PurchasableActionsWindow,
            ActionsManager = _purchasableActionsManager,
            PublicFilter = scheme => scheme.ActionSortingType.SortingGroup == ActionsSortingGroup,
        }));

    /// <summary>The icon's place in a window.</summary>
    public static Node Slot(string name, out ActionsIconController controller)
    {
        // Both components share one node, so hiding the icon deactivates the controller's node as
        // well; a refresh signal or a direct CheckActionsState call shows it again.
        var slot = new ActionIconSlotController();
        controller = new ActionsIconController { ActionsIcon = slot };
        return new Node(name).Sized(OffersHudElement.Cell).Having(slot).Having(controller);
    }
}
