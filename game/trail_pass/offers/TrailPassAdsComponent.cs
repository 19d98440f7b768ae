using Caldrom.Quenhal.TrailPass;

namespace Caldrom.Quenhal.Offers;

/// <summary>A small trail-pass buy button in a window, shown while a pass runs that the player has not bought.</summary>
public sealed class TrailPassAdsComponent : Component
{
    public Button button = null!;
    public Node container = null!;

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly TrailPassPurchaseService _purchases = null!;
    [Inject] private readonly TrailPassEventObserver _observer = null!;

    /// <summary>The button, for the corner of a window's row of buttons.</summary>
    public static Node Build(Kit kit, string name = "TrailPassBuy")
    {
        var component = new TrailPassAdsComponent();
        var face = kit.Button(name, "trail_pass:buy", "ticket_trailpass", ButtonLook.Purple, out component.button);
        component.container = face;
        return face.Having(component);
    }

    /// <summary>The same as a round icon, for a crowded row.</summary>
    public static Node Icon(Kit kit, string name = "TrailPassBuy")
    {
        var component = new TrailPassAdsComponent();
        var face = kit.IconButton(name, "ticket_trailpass", ButtonLook.Purple, out component.button);
        component.container = face;
        return face.Having(component);
    }

    public void UpdateStatus() => container.Active = _purchases.CanBuy() && !_observer.IsTrailPassPurchased();

    // The button hides itself, so it listens for as long as it exists, and looks again as its window opens.
    protected override void OnCreate()
    {
        button.SetListener(OnBuyTrailPassClick);
        _signalBus.Subscribe<GameEventSignal>(OnGameEvent).Until(Lifetime);
        _signalBus.Subscribe<WindowOpenedSignal>(_ => UpdateStatus()).Until(Lifetime);
        UpdateStatus();
    }

    private void OnGameEvent(GameEventSignal signal)
    {
        if (signal.Eventname == BaseGameEvents.PurchaseTrailPass)
            UpdateStatus();
    }

    private void OnBuyTrailPassClick() => TrailPassWindowController.OpenPurchaseWindow(_signalBus, _observer);
}
