namespace Caldrom.Engine.Commands;

/// <summary>Offers to finish a unit's timer. Takes the fail exit when it has run out already.</summary>
public sealed class TryOpenSpeedUpWindowTutorialCommand(
    Dictionary<string, object?> parameters, SignalBus signalBus, UnitsManager unitsManager, IWindowManager windowManager)
    : BaseTutorialCommand(parameters)
{
    public const string Key = "TryOpenSpeedUpWindow";

    public override Task<int> LaunchAsync()
    {
        if (windowManager.IsWindowOpened(BaseSpeedUpWindowController.PrefabName))
            return Task.FromResult(flow.SuccessExit);

        // A timer that ran out has often taken its behaviour with it, into the unit's next state.
        var unit = FindUnit(unitsManager) ?? throw new InvalidOperationException("There is no unit to speed up.");
        if (unit.GetBehaviourByInterface<ISpeedUpUnit>() is not { Timer.IsPlaying: true } busy)
            return Task.FromResult(flow.FailExit);

        var request = BaseSpeedUpWindowController.OpenFor(busy);
        request.CustomParams.WindowBehaviourType = typeof(NormalWindowBehaviour);
        signalBus.Fire(request);
        return Task.FromResult(flow.SuccessExit);
    }
}
