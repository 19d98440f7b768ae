/*
 * Shows one look of a ship by switching between box decks, one per box count, and by driving the
 * wheel and the particles. Init has to come first: until it picks CurrentLayout, ShowBox and
 * SetBoxAvailability do nothing. The Display methods set the wheel through TurnWheel, which keeps
 * a single speed change running at a time.
 */
namespace Caldrom.Quenhal.Commerce;

/// <summary>One look of a ship on the map: its paddle wheel, its smoke and wake, and its boxes.</summary>
public sealed class PortShipView : Component
{
    [NotCloned] private Tween? _wheelChange;

    public required Figure WheelAnimator { get; init; }

    public required List<Particles> ParticleSystems { get; init; }

    /// <summary>By the number of boxes.</summary>
    public required Dictionary<int, ShipBoxesLayoutComponent> BoxesLayouts { get; init; }

    public ShipBoxesLayoutComponent? CurrentLayout { get; private set; }

    public void Init(IDeliveryOrderData orderData, bool isGoOut)
    {
        CurrentLayout?.Node.Active = false;
        // The count must have a deck: PortShipsFitting builds them for 1 to 5 boxes, and another
        // count throws here.
        CurrentLayout = BoxesLayouts[orderData.Count];
        CurrentLayout.Node.Active = true;
        CurrentLayout.ShowBoxes(orderData, isGoOut);
    }

    public void ShowBox(ShipCrateActionSignal signal)
    {
        if (CurrentLayout is not { } layout)
            return;

        layout.Node.Active = true;
        layout.ShowBoxByIndex(signal);
    }

    public void SetBoxAvailability(ShipCrateAvailabilitySignal signal) => CurrentLayout?.SetBoxAvailability(signal);

    public void ToggleVisibility(bool value)
    {
        if (value == Node.Active)
            return;

        Node.Active = value;
        // Either way the wheel stops and a running speed change is killed, so a Display call has
        // to follow the toggle.
        TurnWheel(0, 0, seconds: 0);
    }

    public void DisplayDepartureState()
    {
        TurnWheel(0, 1, seconds: 2);
        StartParticles(prewarm: false);
    }

    public void DisplayStartMoveFromRemoteLocation()
    {
        TurnWheel(1, 1, seconds: 0);
        StartParticles(prewarm: true);
    }

    public void DisplayArrivalState()
    {
        TurnWheel(1, 0, seconds: 1);
        ParticleSystems.ForEach(particles => particles.Stop());
    }

    private void StartParticles(bool prewarm)
    {
        foreach (var particles in ParticleSystems)
        {
            particles.Prewarm = prewarm;
            particles.Play();
        }
    }

    private void TurnWheel(float from, float to, float seconds)
    {
        _wheelChange?.Kill();
        WheelAnimator.Speed = from;
        // With zero seconds only the starting speed counts: (1, 1, 0) sets full speed at once,
        // without a tween.
        if (seconds > 0)
            _wheelChange = Tween.Value(Node, from, to, seconds, speed => WheelAnimator.Speed = speed);
    }
}
