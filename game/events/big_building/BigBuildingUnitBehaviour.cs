namespace Caldrom.Quenhal.Events;

/// <summary>
/// The big building's site on the home map. While the building goes up a tap opens the event's window; once every stage is built it
/// opens the completed window; with no big building running the site says that one is coming.
/// </summary>
[UnitBehaviour(Key, LocationMode.Home)]
public sealed class BigBuildingUnitBehaviour : BaseUnitBehaviour
{
    public const string Key = "BigBuilding";

    /// <summary>The unit that the shipped big building stands on.</summary>
    public const string UnitKey = "rail_depot";

    [Inject] private readonly BigBuildingEventObserver _observer = null!;

    // The site stands beyond the town's land, and is tapped there all the same.
    public override bool IsInteractableOnClosedZone() => true;

    public override void OnClick()
    {
        base.OnClick();
        if (!_observer.HasRunningEvent())
        {
            ShowFlyText(LockitsManager.GetKeysMap().SmplMessageComingSoonKey, UnitController.CalculateUnitVisualCenter());
            return;
        }

        if (_observer.Handler.IsCompletedAllStages())
        {
            SignalBus.Fire(new OpenWindowSignal(BigBuildingEventCompletedWindowController.PrefabName, new BaseWindowParams()));
            return;
        }

        var (id, eventId) = _observer.GetRunningEvent();
        _observer.OpenWindow(id, eventId);
    }
}
