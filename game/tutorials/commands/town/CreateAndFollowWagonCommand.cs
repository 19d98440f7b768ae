/*
 * Plays the market's cart animation slowed down, puts the camera on the cart, changes the HUD and
 * holds the step for a fixed time.
 */
namespace Caldrom.Quenhal.Tutorials;

/// <summary>Follows the ox cart through its call at the market. The camera stays on it until something else moves it.</summary>
public sealed class CreateAndFollowWagonCommand(Dictionary<string, object?> parameters, SignalBus signalBus, UnitsManager unitsManager)
    : BaseTutorialCommand(parameters)
{
    public const string Key = "CreateAndFollowWagonCommand";

    private const float SlowSpeed = 0.7f;
    private const float Zoom = 0.5454f;
    /// <summary>
    /// Not tied to the animation's end: at speed 0.7 these 4.6 seconds cover about 3.2 seconds of
    /// it, so a change of SlowSpeed changes how much is seen.
    /// </summary>
    private const int RunMilliseconds = 4600;

    public override async Task<int> LaunchAsync()
    {
        var market = unitsManager.RequireBehaviour<MarketUnitBehaviour>();
        var cart = market.Animation ?? throw new InvalidOperationException("The market has no cart.");
        cart.SetSpeed(SlowSpeed);
        // Tied to the Lifetime, so the cart regains normal speed even if the step is cancelled
        // during the wait.
        Lifetime.OnEnd(() => cart.SetSpeed(1));
        market.PlayCarAnimation();

        // The camera jumps to the cart before it is told to track it, so the follow starts at the
        // cart and at this zoom.
        signalBus.Fire(new ChangeCameraStateSignal().SetMoveToAndZoomToState(cart.Car.Position, Zoom, instantly: true));
        signalBus.Fire(new ChangeCameraStateSignal().SetTrackObjectState(cart.Car, isForced: true));
        signalBus.Fire(new SetHudStateSignal(new HudState()));
        await Wait.Milliseconds(RunMilliseconds, Token);
        return flow.SuccessExit;
    }
}
