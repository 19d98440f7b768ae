/*
 * Fires a ClickSignal at a configured point, with a pause before and after, then returns the
 * success exit. The constructor parses "position", so a malformed point throws when the step is
 * built.
 */
namespace Caldrom.Engine.Commands;

/// <summary>Clicks the map for the player, at a point of the world or at a share of the screen.</summary>
public sealed class SimulateClickTutorialCommand : BaseTutorialCommand
{
    public const string Key = "SimulateClickCommand";

    private const int PauseMilliseconds = 250;

    private readonly SignalBus _signalBus;
    private readonly Vector2 _position;

    public SimulateClickTutorialCommand(Dictionary<string, object?> parameters, SignalBus signalBus) : base(parameters)
    {
        _signalBus = signalBus;
        _position = PointSetting("position") ?? throw new ArgumentException("SimulateClickCommand: Error! Can't parse params");
    }

    public override async Task<int> LaunchAsync()
    {
        await Wait.Milliseconds(PauseMilliseconds, Token);
        // The point is worked out after the first pause, so a world position is converted to the
        // screen with the view as it is at the click.
        _signalBus.Fire(new ClickSignal(CalculatePosition(), InputGameState.MapOverview));
        await Wait.Milliseconds(PauseMilliseconds, Token);
        return flow.SuccessExit;
    }

    private Vector2 CalculatePosition() => Setting("isScreen", false) ? Screen.Bounds.PointAt(_position) : MapView.ToScreen(_position);
}
