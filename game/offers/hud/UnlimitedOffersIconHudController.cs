/*
 * Watches the unlimited offers manager and shows or hides a single slot. Once the manager is
 * observing, the state is checked straight away and again at each UnlimitedOfferChangedSignal.
 * Each check works out the time left anew and hands it to the slot, whose icon counts down by
 * itself.
 */
namespace Caldrom.Quenhal.Offers;

/// <summary>Shows the unlimited offers' icon while one of them runs, with the time it has left.</summary>
public sealed class UnlimitedOffersIconHudController : Component
{
    public UnlimitedOfferIconSlotController IconSlotController = null!;

    [Inject] private readonly UnlimitedOffersManager _offersManager = null!;
    [Inject] private readonly TimeManager _timeManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    protected override void OnCreate()
    {
        IconSlotController.Init(() => _offersManager.OpenWindow());
        // Hidden before the check below can run, since that check may show the slot at once.
        IconSlotController.Node.Active = false;
        if (_offersManager.IsObserving)
        {
            OnObservationStarted();
            return;
        }

        _offersManager.ObservationStarted += OnObservationStarted;
        Lifetime.OnEnd(() => _offersManager.ObservationStarted -= OnObservationStarted);
    }

    public void CheckOffersState()
    {
        var offer = _offersManager.GetRunningOffers().FirstOrDefault(offer => offer.Duration > 0);
        // No offer counts as 0 seconds left, which hides the slot just as an ended period does. An
        // end at 5090 with the clock at 5000 gives 90.
        var left = offer is null ? 0 : (int)TimeManager.DateTimeToUnixTimestamp(
            BaseUnlimitedOffersManager.GetOfferRunningPeriod(offer.StartDate, offer.Duration, offer.Periodicity, _timeManager.CurrentDateTime).End) - _timeManager.CurrentTime;
        IconSlotController.Node.Active = left >= 1;
        if (offer is not null && left >= 1)
            IconSlotController.UpdateIconState(_offersManager.GetOfferPublicScheme(offer.Id)?.icon ?? "", _timeManager.CurrentTime, left, []);
    }

    private void OnObservationStarted()
    {
        // Removed so that another start cannot add a second signal subscription; without a handler
        // this does nothing.
        _offersManager.ObservationStarted -= OnObservationStarted;
        _signalBus.Subscribe<UnlimitedOfferChangedSignal>(CheckOffersState).Until(Lifetime);
        CheckOffersState();
    }
}
