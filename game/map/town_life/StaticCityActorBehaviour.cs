/*
 * Shows and hides the View node while holding at most one signal subscription: a hidden actor
 * waits for the show signal, a shown one for the hide signal. Nothing is subscribed at first, so
 * the first HideUnit has to be a direct call.
 */
namespace Caldrom.Quenhal.Map;

/// <summary>An actor that stays put. Once it has been hidden, it hides and shows with the units until it is released.</summary>
public sealed class StaticCityActorBehaviour : BaseCityActor
{
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly ITilemapGridService _gridService = null!;
    private IDisposable? _subscription;

    public required Node View { get; init; }

    public bool UnitHiden => !View.Active;

    public void PlaceOnGrid(Vector3Int cell) => Node.Position = _gridService.CellToWorld(cell);

    public void HideUnit()
    {
        if (UnitHiden)
            return;

        View.Active = false;
        ListenTo(_signalBus.Subscribe<ShowUnitsSignal>(ShowUnit));
    }

    public void ShowUnit()
    {
        if (!UnitHiden)
            return;

        View.Active = true;
        ListenTo(_signalBus.Subscribe<HideUnitsSignal>(HideUnit));
    }

    public override void Release()
    {
        // Leaves the actor visible and deaf to both signals, so after a release it again takes a
        // direct HideUnit to start the cycle.
        View.Active = true;
        ListenTo(null);
    }

    protected override void OnDestroy() => ListenTo(null);

    /// <summary>
    /// Replaces the current subscription, dropping the old one first; null only drops it.
    /// </summary>
    private void ListenTo(IDisposable? subscription)
    {
        _subscription?.Dispose();
        _subscription = subscription;
    }
}
